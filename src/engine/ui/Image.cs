namespace Duskvale.Engine;

public enum ImageFit
{
    /// <summary>The whole picture, as large as fits.</summary>
    Contain,

    /// <summary>The whole box, cropping the picture.</summary>
    Cover,

    /// <summary>The whole box and the whole picture; a picture's border keeps its size.</summary>
    Stretch,
}

/// <summary>Shows a picture, or nothing. Its size comes from the layout, never from the picture.</summary>
public class Image : Widget
{
    public Sprite? Sprite { get; set => SetLook(ref field, value); }

    public ImageFit Fit { get; set => SetLook(ref field, value); }

    /// <summary>How much of the picture shows, from its left edge.</summary>
    public float FillAmount { get; set => SetLook(ref field, value); } = 1;
}
