/*
 * Shows one attendance day: its number, its reward, a tick once paid and a scrim until attended.
 * The board works out the three flags from its counts and passes them to InitData, which sets
 * every mark anew, so a cell can be filled again after a claim.
 */
namespace Duskvale.Client;

/// <summary>One day of the attendance board.</summary>
public sealed class AttandContent : View
{
    private Label Day_Text = null!;
    private ItemSpriteDisplay itemSpriteDisplay = null!;
    private Widget Accept_Object = null!;
    private Widget Block_Image = null!;

    public bool Rewarded => Accept_Object.ActiveSelf;

    /// <summary>
    /// With 3 days attended and 2 paid, the first two cells are ticked, the second is framed as
    /// today, the third is plain and the rest are dimmed.
    /// </summary>
    public void InitData(Attendance row, bool rewarded, bool today, bool attended)
    {
        Day_Text.Text = $"{row.Day:00}";
        itemSpriteDisplay.InitData(row.GetInfo());
        Accept_Object.SetActive(rewarded);
        Block_Image.SetActive(!attended);
        Owner.Require<Widget>().Skin = today ? Skins.Chosen : Skins.Well;
    }

    protected override SceneObject Layout() =>
        Column(4,
            Strong(out Day_Text).Font(FontSize.Small).Tinted(Palette.Muted),
            Stack(
                Slot(out itemSpriteDisplay, 112),
                Stack().On(Skins.Scrim with { Radius = 24 }).As(out Block_Image).PassThrough().Hidden(),
                Stack(Symbol(Glyphs.Check, 80).Tinted(Palette.Good)).On(new(Palette.Night.WithAlpha(0.6f), 24)).As(out Accept_Object).Hidden())
            .Sized(112))
        .Pad(Space.XS).On(Skins.Well);
}
