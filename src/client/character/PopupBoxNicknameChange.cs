using NGNet;

namespace Duskvale.Client;

/// <inheritdoc cref="PopupBoxBaseParam"/>
public sealed class PopupBoxNicknameChangeParam : PopupBoxBaseParam
{
    /// <summary>Raised with 0 once the nickname has been changed.</summary>
    public readonly Subject<int> subjectChange = new();
}

/// <summary>
/// A new nickname, paid with a ticket. The name is checked here (letters, weighted length, word list), then for being
/// free on the server, and only then may it be sent.
/// </summary>
public sealed class PopupBoxNicknameChange() : PopupBoxBase(PopupBoxType.PopupBoxNicknameChange)
{
    public float NickName_EngMax = NicknameRules.EngMax;
    public float NickName_KorMax = NicknameRules.KorMax;

    private PopupBoxNicknameChangeParam param = new();
    private InputField Nickname_InputField = null!;
    private Label Nickname_SubTitle_Text = null!;
    private TextButton Create_Button = null!;
    private LoadingOverlay Loading_Object = null!;
    private string checkedNickname = "";

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxNicknameChangeParam)_param;

    public void NicknameFieldCheck()
    {
        checkedNickname = "";
        Create_Button.Interactable = false;
        Nickname_SubTitle_Text.RichText = Texts.Get(NicknameRules.MessageCheckFirst);
    }

    public void NicknameCheck()
    {
        Sounds.Click();
        if (NicknameRules.LocalRefusal(Nickname_InputField.Text, NickName_EngMax, NickName_KorMax) is { } refusal)
        {
            Nickname_SubTitle_Text.RichText = Texts.Get(refusal);
            return;
        }

        Nickname_SubTitle_Text.Text = "";
        Run(CheckNickNameOverlapAckCour());
    }

    public void NickNameCreate()
    {
        if (Loading_Object.ActiveSelf)
        {
            return;
        }

        Sounds.Click();
        Run(ChangeNickname(Nickname_InputField.Text));
    }

    private IEnumerable<Wait> ChangeNickname(string nickname)
    {
        var answer = GameServer.Ins.OnChangeNicknameAck;
        yield return Loading_Object.AskAndReread(answer, () => GameServer.Ins.proxy.ChangeNicknameReq(RmiContext.Reliable, nickname));

        // A change whose answer was lost may have been made, and its ticket spent: the account read again tells.
        if (answer.Succeeded || (answer.WasUnanswered && answer.OutcomeKnown && MUserInfo.Ins.Nickname == nickname))
        {
            MUserInfo.Ins.VoiceFollowsFigure();
            param.subjectChange.OnNext(0);
            Dismiss();
            yield break;
        }

        // A change that a lost link kept from the server may be sent again as it was checked.
        if (answer.WasUnanswered)
        {
            yield break;
        }

        // Refused: the name is no longer known to be free, so it has to be checked again before it can be sent. The
        // refusal's own words say why: a taken name is not a name with bad letters.
        checkedNickname = "";
        Create_Button.Interactable = false;
        Nickname_SubTitle_Text.RichText = ErrorManager.Ins.getErrorString(answer.Error);
    }

    public void ClosePopup()
    {
        Sounds.Click();
        Dismiss();
    }

    protected override void OnStart()
    {
        Loading_Object.SetActive(false);
        Create_Button.Interactable = false;
        Nickname_SubTitle_Text.RichText = Texts.Get(NicknameRules.MessageCheckFirst);
    }

    protected override SceneObject Layout() =>
        Stack(
            Dialog(CharacterText.Nickname, ClosePopup,
                Row(Space.S,
                    Field(out Nickname_InputField, CharacterText.NicknameHint, maxLength: 12).FillWidth().Named(nameof(Nickname_InputField))
                        .Do(field => field.Changed += _ => NicknameFieldCheck()),
                    Secondary(CharacterText.DuplicateCheck, NicknameCheck).Named("NicknameCheck").Hug().High(96)),
                Caption(out Nickname_SubTitle_Text).Wrapping().Named(nameof(Nickname_SubTitle_Text)),
                Primary(CharacterText.Change, NickNameCreate).Led(Glyphs.Pencil).As(out Create_Button).Named(nameof(Create_Button))),
            Loading(out Loading_Object))
        .Covering();

    private IEnumerable<Wait> CheckNickNameOverlapAckCour()
    {
        var nickname = checkedNickname = Nickname_InputField.Text;
        return NicknameRules.AskFree(nickname, () => Nickname_InputField.Text == nickname && checkedNickname == nickname, error =>
        {
            Create_Button.Interactable = error == 0;
            Nickname_SubTitle_Text.RichText = error == 0 ? Texts.Get(NicknameRules.MessageAvailable) : ErrorManager.Ins.getErrorString(error);
        });
    }
}
