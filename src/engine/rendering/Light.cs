namespace Duskvale.Engine;

/// <summary>The two bands of toon shading and the direction that parts them.</summary>
public readonly record struct Lighting(Vector3 Direction, Color Lit, Color Shaded);

/// <summary>A distant light that shines along its object's +z. A camera uses the first one on its layers.</summary>
public sealed class Light : Component
{
    private static readonly Color Shade = new(0.82f, 0.76f, 0.88f);
    private static readonly Vector3 OverTheShoulder = Vector3.Normalize(new(0.45f, -0.5f, 0.75f));

    private float? shown;

    /// <summary>From 0, where only <see cref="Ambient"/> is left, to 1.</summary>
    public float Intensity { get; set => Picture.SetScene(ref field, value); } = 1;

    public Color Color { get; set => Picture.SetScene(ref field, value); } = Color.White;

    public Color Ambient { get; set => Picture.SetScene(ref field, value); } = new(0.66f, 0.64f, 0.88f);

    /// <summary>How long the picture takes to follow a change of intensity from 0 to 1.</summary>
    public float FadeSeconds { get; set; } = 2;

    /// <summary>The light of a camera's picture; where the scene has none, it comes from over the camera's shoulder.</summary>
    public static Lighting For(Camera camera)
    {
        if (Registry<Light>.Items is [var light, ..])
        {
            var lit = Color.Lerp(light.Ambient, light.Color, light.shown ?? light.Intensity);
            return new(light.Owner.Forward, lit, lit * Shade);
        }

        return new(Vector3.Transform(OverTheShoulder, camera.Owner.Rotation), Color.White, Shade);
    }

    protected override void OnEnable()
    {
        Registry<Light>.Items.Add(this);
        Picture.Scene();
    }

    protected internal override void OnUpdate()
    {
        var before = shown;
        shown = Ease.Towards(shown ?? Intensity, Intensity, Time.Delta / FadeSeconds);
        if (shown != before)
        {
            Picture.Scene();
        }
    }

    protected override void OnDisable()
    {
        Registry<Light>.Items.Remove(this);
        Picture.Scene();
    }
}
