namespace Duskvale.Engine;

/// <summary>Looks along its object's +z and draws what it sees into a rectangle of the screen.</summary>
public sealed class Camera(int order = -1) : Component
{
    public const string MainTag = "MainCamera";

    private const float Near = 0.5f;
    private const float Far = 200;

    private Rect? viewport;

    /// <summary>The enabled cameras, from back to front.</summary>
    public static IReadOnlyList<Camera> All => Registry<Camera>.Items;

    /// <summary>The first enabled camera whose object is tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => Registry<Camera>.Items.Find(static camera => camera.Owner.Tag == MainTag);

    /// <summary>Cameras and canvases are drawn in rising order.</summary>
    public int Order => order;

    /// <summary>The vertical angle of view in degrees. A picture narrower than 9:16 widens it, so the sides stay in view.</summary>
    public float FieldOfView { get; set => Picture.SetLayers(ref field, value); } = 30;

    /// <summary>Slides the picture without turning the camera; 1 is half its width or height.</summary>
    public Vector2 Shift { get; set => Picture.SetLayers(ref field, value); }

    /// <summary>What the picture is cleared to; with none, the camera draws over what is already there.</summary>
    public Color? Background { get; set => Picture.SetLayers(ref field, value); }

    /// <summary>The picture's place as fractions of the screen, from the bottom left. Until set, it is the 9:16 frame.</summary>
    public Rect Viewport
    {
        get => viewport ?? Rect.Between(Screen.Frame.Min / Screen.Size, Screen.Frame.Max / Screen.Size);
        set => Picture.SetLayers(ref viewport, value);
    }

    /// <summary>A widget whose box the picture fills, in place of the viewport; the picture follows it as it moves.</summary>
    public Widget? Within { get; set => Picture.SetLayers(ref field, value); }

    public Rect PixelRect => Within?.ScreenBounds ?? Rect.Between(Viewport.Min * Screen.Size, Viewport.Max * Screen.Size);

    /// <summary>From the world to the clip space of a picture of that size.</summary>
    public Matrix4x4 ViewProjection(Vector2 size)
    {
        var view = Matrix4x4.CreateTranslation(-Owner.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Owner.Rotation));
        var height = Near * Spread(size);
        var projection = Matrix4x4.CreatePerspectiveLeftHanded(height * size.X / size.Y, height, Near, Far);
        (projection.M31, projection.M32) = (Shift.X, Shift.Y);
        return view * projection;
    }

    /// <summary>How many units high a picture of that size is, one unit in front of the camera.</summary>
    public float Spread(Vector2 size)
    {
        var narrowness = Screen.Reference.X / Screen.Reference.Y / (size.X / size.Y);
        return 2 * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2) * Math.Max(narrowness, 1);
    }

    public Vector2 WorldToScreen(Vector3 point)
    {
        var picture = PixelRect;
        var clip = Vector4.Transform(point, ViewProjection(picture.Size));
        return picture.Center + new Vector2(clip.X, clip.Y) / clip.W * picture.Size / 2;
    }

    public Ray ScreenToRay(Vector2 screenPoint)
    {
        var picture = PixelRect;
        var offset = (screenPoint - picture.Center - Shift * picture.Size / 2) / picture.Height * Spread(picture.Size);
        return new(Owner.Position, Vector3.Normalize(Vector3.Transform(new Vector3(offset, 1), Owner.Rotation)));
    }

    protected override void OnEnable()
    {
        var cameras = Registry<Camera>.Items;
        cameras.Insert(cameras.FindLastIndex(other => other.Order <= Order) + 1, this);
        Picture.Layers();
    }

    protected override void OnDisable()
    {
        Registry<Camera>.Items.Remove(this);
        Picture.Layers();
    }
}
