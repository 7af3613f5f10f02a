namespace Duskvale.Client;

/// <summary>
/// A small pill at the top of every scene while one of the links is down and being taken up again, so that a lobby or a
/// match that stops answering for a moment says why. It never blocks a touch.
/// </summary>
public sealed class ResumingBadge : View
{
    private const int Reconnecting = 13360;

    private Widget pill = null!;

    /// <summary>Puts the badge over the scenes once; the links call it when they first connect.</summary>
    public static void Ensure()
    {
        if (World.Current.Root.GetInTree<ResumingBadge>().Any())
        {
            return;
        }

        Scene.Add(new ResumingBadge().Build()).KeepAcrossScenes();
    }

    /// <summary>Whether any link is being resumed right now.</summary>
    public static bool AnyResuming() => GameServer.Ins.IsResuming || RoomServer.Ins.IsResuming || CenterServer.Ins.IsResuming;

    protected override SceneObject Layout() =>
        Layer(Layers.System - 1,
            Row(Space.S, Spinner(40), Strong(Reconnecting).Font(FontSize.Small))
                .Hug().Pad(Space.M, Space.S).On(Skins.Pill).PassThrough()
                .With(new LateFadeIn()).As(out pill).Named("Reconnecting").Hidden())
        .Named(nameof(ResumingBadge));

    protected override void OnUpdate()
    {
        var resuming = AnyResuming();
        if (resuming == pill.ActiveSelf)
        {
            return;
        }

        // Where each scene has room: under the match's top bar on the right, and below the lobby's notices elsewhere.
        if (Scene.ActiveName == "Game")
        {
            pill.At(Anchor.TopRight, -Space.M, -136);
        }
        else
        {
            pill.At(Anchor.Top, 0, -352);
        }

        pill.SetActive(resuming);
    }
}
