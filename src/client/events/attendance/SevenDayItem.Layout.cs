namespace Duskvale.Client;

public sealed partial class SevenDayItem
{
    private Button Cell = null!;
    private Widget Select_Image = null!;
    private Widget Done_Image = null!;
    private Label Day_Text = null!;
    private Widget NoClear_Object = null!;
    private Widget claimMark = null!;
    private ItemSpriteDisplay reward = null!;

    protected override SceneObject Layout() =>
        Pressable(Attendance7DayReward,
            Column(Space.XS,
                Strong(out Day_Text).Font(FontSize.Small),
                Stack(
                    Slot(out reward, 128),
                    Stack().On(Skins.Highlight).As(out Select_Image).PassThrough().Hidden(),
                    Stack(Symbol(Glyphs.Check, 88).Tinted(Palette.Good)).On(new(Palette.Night.WithAlpha(0.6f), 24))
                        .As(out Done_Image).PassThrough().Hidden(),
                    // The lock takes the top corner, so that the amount at the bottom stays readable.
                    Stack(Symbol(Glyphs.Lock, 48).Tinted(Palette.Muted).At(Anchor.TopLeft, 4, -4).Named("DayLock"))
                        .As(out NoClear_Object).PassThrough().Hidden(),
                    // Today's day says that it is to be claimed, not only that it is lit.
                    Chip(StringId.Claim).Tinted(Palette.Ink).On(Skins.Gold with { Radius = Skins.Round }).At(Anchor.Top, 0, 8)
                        .Named("DayClaim").As(out claimMark).Hidden())
                .Sized(128))
            .Pad(Space.S))
        .On(Skins.Well).Named("SevenDay").As(out Cell);
}
