namespace Duskvale.Client;

/// <summary>The head of the step list: the free and the pass track's names, the pass one locked until the pass is bought.</summary>
public sealed class SeasonFirstContent : View
{
    private Widget Block_Object = null!;

    public bool Blocked => Block_Object.ActiveSelf;

    public void setBlock(bool _setActive) => Block_Object.SetActive(_setActive);

    protected override SceneObject Layout() =>
        Row(Space.M,
                new Widget().Wide(SeasonContent.StepColumn),
                Caption(SeasonPassText.FreeTrack).FillWidth(),
                Stack(
                        Row(Space.XS, Symbol(Glyphs.Crown, 32), Caption(SeasonPassText.PassTrack).Tinted(Palette.Gold)).Hug().At(Anchor.Center),
                        Stack(Symbol(Glyphs.Lock, 32).Tinted(Palette.Muted).At(Anchor.Right, -Space.S, 0))
                            .Covering().On(new(Palette.Night.WithAlpha(0.45f), 20)).PassThrough().As(out Block_Object).Named("PassTrackLock").Hidden())
                    .High(48).FillWidth())
            .Pad(Space.M, 0);
}
