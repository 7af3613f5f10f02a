/*
 * Shows one starter skin colour as a round button and reports a press to the character creation
 * screen. Layout builds the swatch and mark, InitData then fills them for one skin, and a press
 * hands that skin's ID to charCreate.
 */
using AssetBundles;

namespace Duskvale.Client;

/// <summary>One skin colour of the starter set.</summary>
public sealed class SkinButton : View
{
    public SkinInfo skinInfo = new();
    public CharCreate charCreate = null!;

    private Image swatch = null!;
    private Widget mark = null!;

    /// <summary>The selection mark, which the screen shows on the chosen colour.</summary>
    public Widget Mark => mark;

    public void InitData(SkinInfo _skinInfo, CharCreate _charCreate)
    {
        (skinInfo, charCreate) = (_skinInfo, _charCreate);
        var icon = AssetBundleManager.LoadAsset<Sprite>("Etc/" + skinInfo.SkinIcon);
        swatch.Sprite = icon;
        // Without an icon, a round fill in the skin's own colour stands in, its channels scaled
        // from 0-255 to 0-1, so 51 becomes 0.2. With one, null clears an earlier fill.
        swatch.Skin = icon is null ? new(new Color(skinInfo.R / 255f, skinInfo.G / 255f, skinInfo.B / 255f), Skins.Round) : null;
    }

    public void SkinSelectBtnOn()
    {
        Sounds.Click();
        charCreate.SkinButtonOn(skinInfo.SkinID);
    }

    public int getSkinID() => skinInfo.SkinID;

    protected override SceneObject Layout() =>
        Pressable(SkinSelectBtnOn,
            new Widget().Covering().On(new(Color.Clear, Skins.Round) { Border = Palette.Gold, BorderWidth = 6 }).PassThrough()
                .As(out mark).Named("Select_Image"),
            Picture(out swatch).Sized(72).Tinted(Color.White))
        .Sized(Metrics.Touch + Space.S);
}
