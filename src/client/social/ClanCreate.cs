/*
 * Gathers a guild's name, join type and mark in one record and sends it to the server once the
 * local checks pass. OnEnable starts a fresh record, and the picker hands its choice back through
 * MarkSelectDone. ClanCreateBtnOn then tests gold, mark and name in that order and stops at the
 * first that fails. The request goes through the ClanPopup above this view, whose InInitData is
 * called after a success.
 */
using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>Founds a guild: a name, a join type and a two-layer mark, for the gold that the caption names.</summary>
public sealed partial class ClanCreate : View
{
    private NGGuild createGuild = new();
    private bool markChosen;
    private ClanPopup.Guild_JoinType joinType;

    public void ClanJoinType(int num)
    {
        // Kept apart from the record, which receives the join type only when the founding is sent.
        joinType = (ClanPopup.Guild_JoinType)num;
        foreach (var (index, button) in ClanType_Button.Index())
        {
            button.Skin = index == num ? Skins.Chosen with { Radius = 24 } : Skins.Secondary with { Radius = 24 };
            button.Caption.Tint = index == num ? Palette.Gold : Color.White;
        }
    }

    public void ClanMarkSelectBtnOn()
    {
        Sounds.Click();
        MarkSelect_Popup.SetActive(true);
    }

    public void NameInputFieldChanged(string text)
    {
        ShowOffer();
        if (text.Length > 0)
        {
            // An emptied field leaves the earlier name in the record; that does no harm, as
            // ClanCreateBtnOn writes the trimmed field text over it.
            createGuild.GuildName = text;
        }
    }

    /// <summary>Why the server would refuse the founding's price now, or None.</summary>
    private static ServerError Shortfall => Purse.Shortfall(Purse.Gold(Guilds.CreateGold));

    /// <summary>The founding is offered for a name and the gold it costs; without the gold it stands dimmed and says so.</summary>
    private void ShowOffer()
    {
        var shortfall = Shortfall;
        // The length is taken untrimmed, so a name of three spaces enables the button and is
        // turned down only after the press, where trimming leaves nothing.
        Create_Button.Interactable = ClanName_InputField.Text.Length > 0 && shortfall == ServerError.None;
        CreateWhy_Text.Text = shortfall == ServerError.None ? "" : Purse.Says(shortfall);
        CreateWhy_Text.SetActive(shortfall != ServerError.None);
    }

    public void ClanCreateBtnOn()
    {
        Sounds.Click();
        // The gold may have changed since the offer was last drawn, so it is checked again and the
        // form redrawn with the reason.
        if (Shortfall != ServerError.None)
        {
            ShowOffer();
            return;
        }

        if (!markChosen)
        {
            ErrorManager.Ins.ClientErrorPopupOn(SocialError.NoMarkChosen);
            return;
        }

        var name = ClanName_InputField.Text.Trim();
        if (name.Length == 0)
        {
            ErrorManager.Ins.ClientErrorPopupOn(SocialError.NoGuildName);
            return;
        }

        createGuild.GuildName = name;
        createGuild.JoinType = (int)joinType;
        var page = Owner.Parent!.GetInParents<ClanPopup>()!;
        // The request holds on to this record even if OnEnable puts a new one in the field
        // meanwhile.
        var wanted = createGuild;
        page.Await(MUserInfo.Ins.Check_CreateGuildAck, () => GameServer.Ins.proxy.CreateGuildReq(Reliable, wanted), error =>
        {
            if (error == 0)
            {
                ClanName_InputField.Text = "";
                TopBar.Redraw();
                page.InInitData();
            }
        });
    }

    /// <summary>Takes the mark composed in the picker: entry 0 is the emblem, entry 1 the frame.</summary>
    public void MarkSelectDone(int[] selectMarkID, Color[] selectColor, int[] selectColorIndex)
    {
        // Each array needs two entries. The colours serve only the drawing here, while the record
        // takes the colour indices.
        markChosen = true;
        mark.Owner.SetActive(true);
        MarkSelect_Text.SetActive(false);
        mark.Show(selectMarkID[0], selectColor[0], selectMarkID[1], selectColor[1]);
        MarkInit(selectMarkID[0], selectColorIndex[0], selectMarkID[1], selectColorIndex[1]);
    }

    public void MarkInit(int FirstMarkFlag, int FirstMarkColorIndex, int SecondMarkFlag, int SecondMarkColorIndex) =>
        (createGuild.FirstMarkFlag, createGuild.FirstMarkColorIndex, createGuild.SecondMarkFlag, createGuild.SecondMarkColorIndex) =
        (FirstMarkFlag, FirstMarkColorIndex, SecondMarkFlag, SecondMarkColorIndex);

    protected override void OnCreate() => ClanName_InputField.Changed += NameInputFieldChanged;

    protected override void OnEnable()
    {
        CreateButton_Text.RichText = Texts.Format(SocialText.CreateCost, Guilds.CreateGold);
        // The new record has no name, although text typed earlier may still stand in the field;
        // the press copies it over.
        createGuild = new NGGuild { JoinRank = Guilds.JoinLevel };
        markChosen = false;
        mark.Owner.SetActive(false);
        MarkSelect_Text.SetActive(true);
        ClanJoinType((int)ClanPopup.Guild_JoinType.Guild_JoinType_Public);
        // Comes last so that the button and the reason match the field's present text and the
        // present gold.
        ShowOffer();
    }
}
