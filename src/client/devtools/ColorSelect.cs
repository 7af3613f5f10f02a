using SkiaSharp;

namespace Duskvale.Client;

/// <summary>
/// A colour picker: a tap on the palette takes the colour under the finger, and closing the picker paints it onto the
/// target model. Other screens may listen to <see cref="Picked"/> instead.
/// </summary>
public sealed partial class ColorSelect : View
{
    public const string PalettePicture = "DevTools/Palette";

    /// <summary>The model to paint: each of its children is one model, whose first five children carry meshes.</summary>
    public SceneObject? gameobj;

    public bool ClickCheck;
    public Vector3 mPos;
    public SceneObject? targets;
    public Color selectColor = Color.White;

    private const int PaintedParts = 5;

    /// <summary>Raised with every colour that a tap takes.</summary>
    public event Action<Color>? Picked;

    protected override void OnCreate()
    {
        selectColor_Image.Tint = selectColor;
        selectColor_Text.Text = CodeOf(selectColor);
    }

    protected override void OnUpdate()
    {
        if (!Input.PointerPressed || ClickCheck)
        {
            return;
        }

        CastRay();
        if (targets != Color_Image)
        {
            return;
        }

        mPos = new(Input.PointerPosition, 0);
        ClickCheck = true;
        Run(ScrrenShotSpoid());
    }

    /// <summary>What lies under the pointer: the palette's picture counts as a hit on the palette.</summary>
    public void CastRay() => targets = Input.WidgetAt(Input.PointerPosition) is { } hit && hit.IsWithin(Color_Image) ? Color_Image : null;

    public IEnumerable<Wait> ScrrenShotSpoid()
    {
        yield return Wait.EndOfFrame;
        try
        {
            if (ColorAt(new(mPos.X, mPos.Y)) is { } picked)
            {
                Choose(picked);
            }
        }
        finally
        {
            ClickCheck = false;
        }
    }

    /// <summary>Takes a colour as a tap would.</summary>
    public void Choose(Color picked)
    {
        selectColor = picked with { A = 1 };
        selectColor_Image.Tint = selectColor;
        selectColor_Text.Text = CodeOf(selectColor);
        Picked?.Invoke(selectColor);
    }

    public void objectColorChange()
    {
        if (gameobj is null)
        {
            return;
        }

        foreach (var (index, model) in gameobj.Children.Index())
        {
            for (var part = 0; part < PaintedParts; part++)
            {
                if (part >= model.Children.Count || model.Children[part].Get<MeshRenderer>()?.Materials is not [{ } material, ..])
                {
                    return;
                }

                material.SetColor(Material.MainColor, selectColor);
            }

            Log.Info($"{index}");
        }
    }

    public void ClosePopup()
    {
        Sounds.Click();
        objectColorChange();
        SetActive(false);
    }

    private static string CodeOf(Color color) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "컬러코드 : R({0}) G({1}) B({2}))", color.R, color.G, color.B);

    /// <summary>The palette's colour at a screen point, or none off the picture.</summary>
    public Color? ColorAt(Vector2 screenPoint)
    {
        if (Color_Image.Sprite is not { } sprite)
        {
            return null;
        }

        var local = Color_Image.FromScreen(screenPoint);
        var box = Color_Image.Box;
        var (x, y) = ((int)(local.X / box.Width * sprite.Pixels.Width), (int)(local.Y / box.Height * sprite.Pixels.Height));
        if (x < 0 || y < 0 || x >= sprite.Pixels.Width || y >= sprite.Pixels.Height)
        {
            return null;
        }

        using var pixel = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!sprite.Pixels.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, x, y))
        {
            return null;
        }

        var color = pixel.GetPixel(0, 0);
        return Color.Bytes(color.Red, color.Green, color.Blue);
    }
}
