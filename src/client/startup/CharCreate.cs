using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The first character: gender, skin colour and the five starter parts, then a nickname that the game server accepts.
/// Creating sends the character and then the nickname, and goes on to the lobby.
/// </summary>
public sealed partial class CharCreate : View
{
    private const int PartCount = 5;

    public float NickName_EngMax = NicknameRules.EngMax;
    public float NickName_KorMax = NicknameRules.KorMax;

    public CharInfoData selectchardata = new();
    public int selectSkinNumber;
    public readonly Dictionary<int, List<int>> DefaultDic = [];
    public int openPart = -1;

    /// <summary>A creation is in flight: the character, its name or the account's new reading is awaited.</summary>
    public bool isNicknameCreateSuccess
    {
        get
        {
            var server = GameServer.Ins;
            return server.OnCreateUnitInfoAck.IsAwaited || server.OnChangeNicknameAck.IsAwaited || MUserInfo.Ins.Check_LoginAck.IsAwaited;
        }
    }

    /// <summary>The nickname that the last duplicate check was sent for.</summary>
    private string checkedNickname = "";

    public void GenderSelectBtnOn(int genderSelcet)
    {
        selectchardata.genders = genderSelcet == 0 ? 1 : 0;
        Gender_Button[genderSelcet].SetActive(false);
        Gender_Button[selectchardata.genders].SetActive(true);
        ShowModel(selectchardata.genders);
        for (var part = 0; part < PartCount; part++)
        {
            CharobjectInit(part);
        }

        PartsBtnOn(0);
    }

    public void SkinButtonOn(int skinNumber)
    {
        selectSkinNumber = skinNumber;
        foreach (var skin in Skin_Content.Children.Where(child => child.ActiveSelf).Select(child => child.Get<SkinButton>()!))
        {
            skin.Mark.SetActive(skin.getSkinID() == skinNumber);
        }

        for (var part = 0; part < PartCount - 1; part++)
        {
            CharobjectInit(part);
        }
    }

    public void PartsBtnOn(int partnum)
    {
        openPart = partnum;
        // The open tab is lit rather than dimmed: pressing it again only opens it again.
        Parts_Button.Selected = partnum;

        var items = DefaultDic.GetValueOrDefault(partnum, []);
        foreach (var (i, child) in Items_Content.Children.Index())
        {
            child.SetActive(i < items.Count);
            if (i < items.Count && child.Get<CharPartButton>() is { } button)
            {
                button.SelectBtnOff();
                button.InitData(items, partnum, i);
                if (button.ItemID == ChosenItem(partnum))
                {
                    button.SelectBtnOn();
                }

                if (partnum == 0)
                {
                    Log.Info("On" + button.ItemID + " : " + selectchardata.Hair);
                }
            }
        }
    }

    public void PartsSelectBtn(int ItemID, int partNum)
    {
        var shown = Math.Min(DefaultDic.GetValueOrDefault(openPart, []).Count, Items_Content.Children.Count);
        foreach (var button in Items_Content.Children.Take(shown).Select(child => child.Get<CharPartButton>()))
        {
            button?.SelectBtnOff();
        }

        SetChosenItem(openPart, ItemID);
        CharobjectInit(openPart);
    }

    /// <summary>Ends the dressing and asks for a nickname.</summary>
    public void CharDataSave()
    {
        Sounds.Click();
        NickName_Popup.SetActive(true);
        Nickname_InputField.Text = "";
        Create_Button.Interactable = false;
        Say(Texts.Get(NicknameRules.MessageCheckFirst), Palette.Muted);
    }

    public void NicknameFieldCheck()
    {
        Create_Button.Interactable = false;
        Say(Texts.Get(NicknameRules.MessageCheckFirst), Palette.Muted);
    }

    public void NicknameCheck()
    {
        var text = Nickname_InputField.Text;
        if (NicknameProblem(text) is { } problem)
        {
            Sounds.Refused();
            Say(Texts.Get(problem), Palette.Danger);
            return;
        }

        Sounds.Click();
        Say("", Palette.Muted);
        Run(CheckNickNameOverlapAckCour());
    }

    public void NickNameCreate()
    {
        if (isNicknameCreateSuccess)
        {
            return;
        }

        Sounds.Click();
        NickName_Popup.SetActive(false);

        var d = selectchardata;
        List<NGPairInt2> vecEquipInfo = [.. new[] { d.Hair, d.Face, d.BodyUp, d.BodyDown, d.Shoes }
            .Select((item, part) => new NGPairInt2 { first = part, second = item })];
        foreach (var (i, pair) in vecEquipInfo.Index())
        {
            Log.Info($"vecEquipInfo({i}) : First : {pair.first}, Second : {pair.second}");
        }

        Run(Create(Nickname_InputField.Text, vecEquipInfo));
    }

    /// <summary>The string id of what is wrong with a nickname; none when it may be checked with the server.</summary>
    public int? NicknameProblem(string text) => NicknameRules.LocalRefusal(text, NickName_EngMax, NickName_KorMax);

    protected override void OnStart()
    {
        // Nothing made here can reach the server without its link, and only a new sign-in brings the link back.
        GameServer.Ins.OnLinkLost.Subscribe(_ => LinkLost()).EndWith(this);
        BuildModels();
        foreach (var row in JsonManager.Instance.CreateUnitItemJson.Where(row => row.Type1 == (int)ResourceType.ResourceType_Item))
        {
            if (JsonManager.Instance.ItemJson.Find(item => item.ItemID == row.Type2) is { ItemType: >= 0 and < PartCount } item)
            {
                DefaultDic.TryAdd(item.ItemType, []);
                DefaultDic[item.ItemType].Add(row.Type2);
            }
        }

        int First(int part) => DefaultDic.GetValueOrDefault(part) is [var first, ..] ? first : -1;
        selectchardata = new CharInfoData(First(0), First(1), First(2), First(3), First(4));

        var skins = JsonManager.Instance.SkinInfoJson;
        foreach (var (i, child) in Skin_Content.Children.Index())
        {
            child.SetActive(i < skins.Count);
            if (i < skins.Count)
            {
                child.Get<SkinButton>()!.InitData(skins[i], this);
            }
        }

        GenderSelectBtnOn(1);
        SkinButtonOn(0);
    }

    private IEnumerable<Wait> CheckNickNameOverlapAckCour()
    {
        var nickname = checkedNickname = Nickname_InputField.Text;
        return NicknameRules.AskFree(nickname, () => Nickname_InputField.Text == nickname && checkedNickname == nickname, error =>
        {
            Create_Button.Interactable = error == 0;
            if (error == 0)
            {
                Say(Texts.Get(NicknameRules.MessageAvailable), Palette.Good);
            }
            else
            {
                Say(ErrorManager.Ins.getErrorString(error), Palette.Danger);
            }
        });
    }

    /// <summary>Makes the character, then names it, each under the overlay; a step that fails brings the name back.</summary>
    private IEnumerable<Wait> Create(string nickname, List<NGPairInt2> equipment)
    {
        var server = GameServer.Ins;
        var made = server.OnCreateUnitInfoAck;
        var named = server.OnChangeNicknameAck;
        yield return Loading_Object.Ask(made, () => server.proxy.CreateUnitInfoReq(RmiContext.Reliable, selectchardata.genders, equipment, selectSkinNumber));
        if (made.Succeeded)
        {
            yield return Loading_Object.Ask(named, () => server.proxy.ChangeNicknameReq(RmiContext.Reliable, nickname));
            if (named.Succeeded)
            {
                EnterLobby();
                yield break;
            }

            if (named.WasUnanswered && named.Error != AnswerFlag.LinkLost)
            {
                // The server may have named the character all the same, and then makes no other: only the login's answer
                // carries the name, and the server answers a second login on the same link as it did the first.
                var read = MUserInfo.Ins.Check_LoginAck;
                yield return Loading_Object.Ask(read, server.SendLogIn);
                if (read.Succeeded && MUserInfo.Ins.HasChosenNickname)
                {
                    EnterLobby();
                    yield break;
                }
            }
            else if (!named.WasUnanswered)
            {
                // The refusal's own words: a taken name is not a name with bad letters. The name is no longer known to
                // be free, so it is checked again before it can be sent.
                checkedNickname = "";
                Create_Button.Interactable = false;
                Say(ErrorManager.Ins.getErrorString(named.Error), Palette.Danger);
            }
        }

        NickName_Popup.SetActive(true);
    }

    private static void EnterLobby()
    {
        MUserInfo.Ins.VoiceFollowsFigure();
        LoadManager.LoadScene("Main", "Create");
    }

    private void LinkLost()
    {
        Popups.Message(ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable), StringId.Confirm, () => LoadManager.OpenSignIn());
    }

    /// <summary>The message under the nickname field: red for a refusal, green for a name that may be taken.</summary>
    private void Say(string message, Color tint)
    {
        Nickname_SubTitle_Text.RichText = message;
        Nickname_SubTitle_Text.Tint = tint;
    }

    private int ChosenItem(int part) => part switch
    {
        0 => selectchardata.Hair,
        1 => selectchardata.Face,
        2 => selectchardata.BodyUp,
        3 => selectchardata.BodyDown,
        4 => selectchardata.Shoes,
        _ => 0,
    };

    private void SetChosenItem(int part, int item)
    {
        switch (part)
        {
            case 0: selectchardata.Hair = item; break;
            case 1: selectchardata.Face = item; break;
            case 2: selectchardata.BodyUp = item; break;
            case 3: selectchardata.BodyDown = item; break;
            case 4: selectchardata.Shoes = item; break;
        }
    }
}
