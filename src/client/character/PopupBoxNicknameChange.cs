using System.Text.RegularExpressions;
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
    public const int PressCheck = 142;
    public const int MessageEmpty = 143;
    public const int MessageBadLetters = 144;
    public const int MessageTooLong = 145;
    public const int MessageAvailable = 146;
    public const int MessageBadWord = 670;

    private static readonly Regex Allowed = new("^[a-zA-Z0-9가-힣]*\\z");
    private static readonly Regex Latin = new("^[a-zA-Z0-9]*\\z");
    private static readonly Regex Hangul = new("^[가-힣]*\\z");

    public float NickName_EngMax = 12;
    public float NickName_KorMax = 8;

    private PopupBoxNicknameChangeParam param = new();
    private InputField Nickname_InputField = null!;
    private Label Nickname_SubTitle_Text = null!;
    private TextButton Create_Button = null!;
    private LoadingOverlay Loading_Object = null!;
    private string checkedNickname = "";

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxNicknameChangeParam)_param;

    /// <returns>The message that refuses the name, or none when it passes the local rules.</returns>
    public static int? LocalRefusal(string text, float engMax = 12, float korMax = 8)
    {
        if (text.Length == 0)
        {
            return MessageEmpty;
        }

        if (!Allowed.IsMatch(text))
        {
            return MessageBadLetters;
        }

        var length = 0f;
        foreach (var letter in text)
        {
            var one = letter.ToString();
            length += Latin.IsMatch(one) ? korMax / engMax : Hangul.IsMatch(one) ? 1 : 0;
        }

        if (length > korMax)
        {
            return MessageTooLong;
        }

        return StringFilter.Ins.IsValid(FILTER_TYPE.NICKNAME, text) ? null : MessageBadWord;
    }

    public void NicknameFieldCheck()
    {
        checkedNickname = "";
        Create_Button.Interactable = false;
        Nickname_SubTitle_Text.RichText = Texts.Get(PressCheck);
    }

    public void NicknameCheck()
    {
        Sounds.Click();
        if (LocalRefusal(Nickname_InputField.Text, NickName_EngMax, NickName_KorMax) is { } refusal)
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
        Loading_Object.SetActive(true);
        var server = GameServer.Ins;
        server.OnChangeNicknameAckDisposable.Clear();
        server.OnChangeNicknameAck.Subscribe(code =>
        {
            server.OnChangeNicknameAckDisposable.Clear();
            if (code == 0)
            {
                var user = MUserInfo.Ins;
                if (user.saveInfo.Client_Voice_Gender == -1 && user.logInAck.vecUnitInfo.Count > 0)
                {
                    user.saveInfo.Client_Voice_Gender = user.logInAck.vecUnitInfo[0].Gender;
                }

                Loading_Object.SetActive(false);
                param.subjectChange.OnNext(0);
                Dismiss();
            }
            else
            {
                Nickname_SubTitle_Text.RichText = Texts.Format(MessageBadLetters, code);
                Loading_Object.SetActive(false);
            }
        }).AddTo(server.OnChangeNicknameAckDisposable);
        server.proxy.ChangeNicknameReq(RmiContext.Reliable, Nickname_InputField.Text);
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
        Nickname_SubTitle_Text.RichText = Texts.Get(PressCheck);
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
        var user = MUserInfo.Ins;
        var nickname = checkedNickname = Nickname_InputField.Text;
        var answer = user.Check_NickNameOverlapAck;
        yield return answer.Ask(() => GameServer.Ins.proxy.CheckNickNameOverlapReq(RmiContext.Reliable, nickname));

        // An answer for a name that has since been edited decides nothing.
        if (Nickname_InputField.Text != nickname || checkedNickname != nickname)
        {
            yield break;
        }

        if (answer.Error != 0)
        {
            Create_Button.Interactable = false;
            Nickname_SubTitle_Text.RichText = ErrorManager.Ins.getErrorString(answer.Error);
        }
        else
        {
            Create_Button.Interactable = true;
            Nickname_SubTitle_Text.RichText = Texts.Get(MessageAvailable);
        }
    }
}
