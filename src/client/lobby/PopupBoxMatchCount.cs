/*
 * Plays the countdown before a ranked match as a stack of hidden images shown one at a time. The
 * caller's parameter object comes in through CopyFrom, OnStart runs the Count routine, and that
 * routine dismisses the popup after its last image. Close raises the parameter's subject, which
 * tells the caller that the countdown is over.
 */
namespace Duskvale.Client;

/// <inheritdoc cref="PopupBoxMatchCount"/>
public sealed class PopupBoxMatchCountParam : PopupBoxBaseParam
{
    /// <summary>Raised with 0 when the countdown closes, however it is closed.</summary>
    public readonly Subject<int> subjectCountComplete = new();

    public PopupBoxMatchCountParam() => (isNoTouch, isAttackDefaultCanvas, isCloseToPopup) = (true, true, false);
}

/// <summary>The start of a ranked match: five, four, three, two, one and go, after which it closes itself.</summary>
public sealed class PopupBoxMatchCount() : PopupBoxBase(PopupBoxType.PopupBoxMatchCount)
{
    /// <summary>
    /// Seconds that each of the six images stays up, so the default of 1 gives a countdown of about
    /// 6 seconds.
    /// </summary>
    public float countDelaySecnds = 1;

    /// <summary>
    /// Begins as a fresh parameter so that Close has a subject to raise even if CopyFrom has not
    /// run.
    /// </summary>
    private PopupBoxMatchCountParam param = new();
    private Widget img05 = null!;
    private Widget img04 = null!;
    private Widget img03 = null!;
    private Widget img02 = null!;
    private Widget img01 = null!;
    private Widget imgStart = null!;

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxMatchCountParam)_param;

    public override void Close() => param.subjectCountComplete.OnNext(0);

    protected override void OnStart()
    {
        AudioManager.Instance.PlayBGM("");
        Run(Count());
    }

    protected override SceneObject Layout() =>
        Stack(
            Digit("5").As(out img05), Digit("4").As(out img04), Digit("3").As(out img03),
            Digit("2").As(out img02), Digit("1").As(out img01),
            Heading(LobbyText.GameStart).Font(FontSize.Huge * 1.6f).Tinted(Palette.Gold).Outlined().Hidden().EasingIn().As(out imgStart))
        .Sized(640, 480).PassThrough();

    private static Label Digit(string number) =>
        Heading(number).Font(FontSize.Huge * 4).Tinted(Palette.Gold).Outlined().Hidden().EasingIn();

    private IEnumerable<Wait> Count()
    {
        Widget? shown = null;
        foreach (var image in new[] { img05, img04, img03, img02, img01, imgStart })
        {
            // There is nothing to hide on the first pass; after that, the previous image goes
            // first so that two do not overlap in the stack.
            shown?.SetActive(false);
            (shown = image).SetActive(true);
            AudioManager.Instance.PlaySFX(image == imgStart ? "InGame_GameStart" : "InGame_GameCount");
            yield return Wait.Seconds(countDelaySecnds);
        }

        imgStart.SetActive(false);
        Dismiss();
    }
}
