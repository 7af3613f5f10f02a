/*
 * Asks for consent to the game terms and the privacy terms, and holds back the agree button until
 * both boxes are ticked. Each tick runs TosToggleChanged, which sets the button from both toggles.
 * Agreeing passes control to the login manager and hides the popup, while refusing quits the app.
 */
namespace Duskvale.Client;

/// <summary>The terms, which a player accepts once before the first connection. Refusing them quits the game.</summary>
public sealed class ToSPopup : View
{
    public const string GameTerms =
        "더스크베일은 누구나 즐겁게 어울리는 마을을 만들기 위해 몇 가지 약속을 부탁드립니다.\n" +
        "· 다른 플레이어를 욕하거나 괴롭히지 않습니다.\n" +
        "· 게임 밖에서 역할을 알려 주는 등 공정한 진행을 해치지 않습니다.\n" +
        "· 약속을 어긴 계정은 이용이 제한될 수 있습니다.";

    public const string PrivacyTerms =
        "원활한 접속을 위해 기기 식별 정보, 닉네임, 게임 기록을 수집합니다.\n" +
        "수집한 정보는 게임 운영에만 쓰이며, 계정을 삭제하면 함께 지워집니다.";

    public Toggle GameTosAgree_Toggle = null!;
    public Toggle PrivacyTosAgree_Toggle = null!;
    public TextButton Agree_Button = null!;
    /// <summary>
    /// Nothing here assigns it, so it must be set before the player can agree.
    /// </summary>
    public LoginManager _loginManager = null!;

    public void TosToggleChanged() => Agree_Button.Interactable = GameTosAgree_Toggle.IsOn && PrivacyTosAgree_Toggle.IsOn;

    public void TosAgree()
    {
        Sounds.Click();
        _loginManager.ToSAgree();
        SetActive(false);
    }

    public void TosDisAgree() => App.Quit();

    /// <summary>
    /// Each showing starts unticked, so earlier ticks never count as consent. The direct call locks
    /// the button even if assigning IsOn raises no change.
    /// </summary>
    protected override void OnEnable()
    {
        GameTosAgree_Toggle.IsOn = false;
        PrivacyTosAgree_Toggle.IsOn = false;
        TosToggleChanged();
    }

    protected override SceneObject Layout() =>
        Modal(
            Dialog("이용약관 동의", onClose: null,
                Caption("게임을 시작하려면 아래 약관에 모두 동의해 주세요.").Wrapping(),
                Terms(out GameTosAgree_Toggle, "게임 이용약관 동의 (필수)", GameTerms, nameof(GameTosAgree_Toggle)),
                Terms(out PrivacyTosAgree_Toggle, "개인정보 수집 및 이용 동의 (필수)", PrivacyTerms, nameof(PrivacyTosAgree_Toggle)),
                EvenRow(
                    Secondary("동의하지 않음", TosDisAgree).Named("TosDisAgree"),
                    Primary("동의하고 시작", TosAgree).As(out Agree_Button).Named(nameof(Agree_Button)))));

    /// <summary>A terms text as the first start and the settings both show it: its bullet lines start at the left.</summary>
    public static Label TermsText(string text) => Body(text).Font(FontSize.Small).Tinted(Palette.Muted).Aligned(Anchor.Left);

    /// <summary>
    /// The handler ignores the new value and rereads both toggles, so the order of ticking doesn't
    /// matter. It also needs Agree_Button, which Layout fills last.
    /// </summary>
    private Widget Terms(out Toggle toggle, string title, string text, string name) =>
        Column(Space.S,
            CheckBox(out toggle, title).Named(name).Do(box => box.Changed += _ => TosToggleChanged()),
            Well(TermsText(text)));
}
