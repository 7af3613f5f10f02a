namespace Duskvale.Engine;

/// <summary>A picture in the world, unaffected by light. Unless it lies flat, it faces the camera.</summary>
public readonly record struct Quad(Sprite Sprite, Vector3 Center, Vector2 Size, Color Color)
{
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Roll { get; init; }

    /// <summary>Lies on the world's xz plane.</summary>
    public bool IsFlat { get; init; }

    /// <summary>Adds light instead of covering what is behind.</summary>
    public bool IsAdditive { get; init; }
}

/// <summary>A renderer that draws pictures rather than meshes.</summary>
public abstract class QuadRenderer : Renderer
{
    /// <summary>Shows through whatever stands in front.</summary>
    public bool OnTop { get; init; }

    public abstract void Collect(List<Quad> quads);

    /// <summary>The object's scale in the world; a picture keeps its shape, so only the x axis counts.</summary>
    protected float WorldScale => Vector3.TransformNormal(Vector3.UnitX, Owner.WorldMatrix).Length();
}

/// <summary>Draws one picture of a given width at its object's place, rolled as the object is.</summary>
public sealed class SpriteRenderer(Sprite? sprite, float width) : QuadRenderer
{
    public Sprite? Sprite { get; set => Picture.SetScene(ref field, value); } = sprite;

    public Color Color { get; set => Picture.SetScene(ref field, value); } = Color.White;

    /// <summary>How wide the picture is drawn, before its object's scale.</summary>
    public float Width => width;

    /// <inheritdoc cref="Quad.IsFlat"/>
    public bool IsFlat { get; init; }

    /// <inheritdoc cref="Quad.IsAdditive"/>
    public bool IsAdditive { get; init; }

    /// <summary>The soft shadow under a figure.</summary>
    public static SpriteRenderer BlobShadow(float radius) =>
        new(Shapes.Blob, 2 * radius) { Color = Color.Hex(0x161129).WithAlpha(0.4f), IsFlat = true };

    public override void Collect(List<Quad> quads)
    {
        if (Sprite is not null && Color.A > 0)
        {
            var size = Sprite.Size / Sprite.Size.X * width * WorldScale;
            quads.Add(new(Sprite, Owner.Position, size, Color) { Roll = Owner.LocalAngles.Z, IsFlat = IsFlat, IsAdditive = IsAdditive });
        }
    }
}
