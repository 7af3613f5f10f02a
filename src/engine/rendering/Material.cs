using System.Text.Json.Nodes;

namespace Duskvale.Engine;

public enum Blend
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>How a surface is drawn. A loaded material is shared by all its users; change a <see cref="Copy"/>.</summary>
public sealed class Material(string name = "")
{
    /// <summary>The name of <see cref="Color"/> among the named colours.</summary>
    public const string MainColor = "_Color";

    /// <summary>The float that blends a mesh from its day colours (0) to its night colours (1).</summary>
    public const string Night = "_Night";

    private Dictionary<string, Color> colors = [];
    private Dictionary<string, float> floats = [];

    public string Name => name;

    /// <summary>Multiplies the mesh's own colours.</summary>
    public Color Color { get; set => Picture.SetScene(ref field, value); } = Color.White;

    public Sprite? Texture { get; set => Picture.SetScene(ref field, value); }

    /// <summary>Lays the texture over the colour instead of multiplying, so that tinting a face leaves its eyes alone.</summary>
    public bool IsDecal { get; set => Picture.SetScene(ref field, value); }

    public Blend Blend { get; set => Picture.SetScene(ref field, value); }

    /// <summary>How far the surface ignores light and shade, from 0 to 1.</summary>
    public float Glow { get; set => Picture.SetScene(ref field, value); }

    /// <summary>The width of the outline in model units; 0 for none.</summary>
    public float Outline { get; set => Picture.SetScene(ref field, value); }

    public Color OutlineColor { get; set => Picture.SetScene(ref field, value); } = Color.Hex(0x161129);

    public bool IsDoubleSided { get; set => Picture.SetScene(ref field, value); }

    public bool IsInvisible => Blend != Blend.Opaque && Color.A <= 0;

    /// <summary>Reads a ".mat" file.</summary>
    public static Material Parse(string name, string json)
    {
        var material = new Material(name);
        material.Apply(JsonNode.Parse(json));
        return material;
    }

    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        (copy.colors, copy.floats) = (new(colors), new(floats));
        return copy;
    }

    public void SetColor(string property, Color value)
    {
        if (property == MainColor)
        {
            Color = value;
        }
        else if (colors.GetValueOrDefault(property) != value || !colors.ContainsKey(property))
        {
            colors[property] = value;
            Picture.Scene();
        }
    }

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value)
    {
        if (!floats.TryGetValue(property, out var old) || old != value)
        {
            floats[property] = value;
            Picture.Scene();
        }
    }

    public override string ToString() => name;

    /// <summary>Takes over the settings that are present.</summary>
    internal void Apply(JsonNode? settings)
    {
        if (settings is null)
        {
            return;
        }

        Color = ReadColor(settings["color"]) ?? Color;
        Texture = (string?)settings["texture"] is { } png ? new Sprite(name, Convert.FromBase64String(png)) : Texture;
        IsDecal = (bool?)settings["decal"] ?? IsDecal;
        Blend = (string?)settings["blend"] is { } blend ? Enum.Parse<Blend>(blend, ignoreCase: true) : Blend;
        Glow = (bool?)settings["unlit"] == true ? 1 : (float?)settings["glow"] ?? Glow;
        Outline = (float?)settings["outline"] ?? Outline;
        OutlineColor = ReadColor(settings["outlineColor"]) ?? OutlineColor;
        IsDoubleSided = (bool?)settings["doubleSided"] ?? IsDoubleSided;
        foreach (var (property, value) in settings["floats"]?.AsObject() ?? [])
        {
            floats[property] = (float?)value ?? 0;
        }
    }

    private Color? ReadColor(JsonNode? text) =>
        text is null ? null
        : Color.TryParse((string?)text, out var color) ? color
        : throw new InvalidDataException($"Material '{name}': '{text}' is not a colour.");
}
