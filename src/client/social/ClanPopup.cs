using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// The lobby's guild page. A player without a guild finds, joins or founds one; a member sees the guild with its
/// members and applicants. The page owns the waits of the requests that its rows and panels send.
/// </summary>
public sealed partial class ClanPopup : View
{
    private const int RowsPerFrame = 5;


    // The waits and list builds that hold the overlay up; it goes when the last of them ends.
    private int busy;
    private int drawnNotices = -1;

    /// <summary>The own-guild tabs, numbered as the page's tab calls take them.</summary>
    public enum Guild_HaveMenu
    {
        Shop = 0,
        List = 1,
        Request = 2,
    }

    public enum Guild_JoinType
    {
        Guild_JoinType_Public = 0,
        Guild_JoinType_Apply = 1,
        Guild_JoinType_Private = 2,
    }

    public enum MemberState
    {
        Guild_MemberState_None = 0,
        Guild_MemberState_Master = 1,
        Guild_MemberState_SubMaster = 2,
        Guild_MemberState_Member = 3,
        Guild_MemberState_Apply = 4,
        Guild_MemberState_Withdraw = 5,
    }

    /// <summary>The own-guild tab shown last.</summary>
    public Guild_HaveMenu CurrentTab { get; private set; } = Guild_HaveMenu.List;

    /// <summary>Chooses the face and, for a member, asks for the guild afresh.</summary>
    public void InitData()
    {
        if (!Guilds.HasGuild)
        {
            Have_Clan_Group.SetActive(false);
            None_MenuBtnOn(0);
            None_Clan_Group.SetActive(true);
            return;
        }

        Have_Clan_Group.SetActive(true);
        None_Clan_Group.SetActive(false);
        Run(GuildInfoSteps(Guild_HaveMenu.List));
    }

    public void None_MenuBtnOn(int num)
    {
        foreach (var menu in None_Clan_Menu_Object)
        {
            menu.SetActive(false);
        }

        noneTabs.Selected = num;
        if (num >= 0 && num < None_Clan_Menu_Object.Length)
        {
            None_Clan_Menu_Object[num].SetActive(true);
        }
    }

    public void Have_MenuBtnOn(int num)
    {
        if ((Guild_HaveMenu)num is not (Guild_HaveMenu.List or Guild_HaveMenu.Request))
        {
            if (num == (int)Guild_HaveMenu.Shop)
            {
                ErrorManager.Ins.ClientErrorPopupOn(SocialError.NotOffered);
            }

            return;
        }

        CurrentTab = (Guild_HaveMenu)num;
        haveTabs.Selected = num - 1;
        Run(UnderOverlay(MenuPageInit(CurrentTab)));
    }

    public void WithDrawBtnOn()
    {
        Sounds.Click();
        Popups.Question(
            Texts.Get(WithdrawQuestion()), StringId.Confirm, StringId.Cancel,
            () => Await(GameServer.Ins.OnWithdrawGuildAck, () => GameServer.Ins.proxy.WithdrawGuildReq(Reliable), _ => InitData()),
            title: StringId.System);
    }

    /// <summary>A master is told what becomes of the guild: it passes to the longest-serving member, or ends with the last.</summary>
    private static int WithdrawQuestion()
    {
        var user = MUserInfo.Ins;
        if (user.myGuildMember?.MemberState != (int)MemberState.Guild_MemberState_Master)
        {
            return SocialText.WithdrawQuestion;
        }

        var others = (user.myGuild?.vecMember ?? []).Count(member => Guilds.IsMember(member) && member.AccountID != user.AccountID);
        return others > 0 ? SocialText.MasterWithdrawQuestion : SocialText.LastWithdrawQuestion;
    }

    public void ExilePopupOn(NGGuildMember member)
    {
        clanExilePopup.guildMember = member;
        clanExilePopup.SetActive(true);
    }

    /// <summary>Shows the page afresh a moment after a guild was founded.</summary>
    public void InInitData() => Run(Delayed());

    /// <summary>Sends a join request under the overlay; a direct join that succeeded shows the new guild.</summary>
    public void ClanRequestCheck(Action send, Action<int> answered) =>
        Await(MUserInfo.Ins.Check_JoinGuildAck, send, error =>
        {
            answered(error);
            if (error == 0 && Guilds.HasGuild)
            {
                InitData();
            }
        });

    /// <summary>Accepts or refuses an applicant, then shows the applicants as they are now.</summary>
    public void Check_ChooseJoinGuildMemberAck(Action send) =>
        Await(MUserInfo.Ins.Check_ChooseJoinGuildMemberAck, send, _ => Redraw());

    /// <summary>Exiles a member, then shows the tab as it is now.</summary>
    public void Check_ChangeGuildMemberStateAck(Action send) =>
        Await(MUserInfo.Ins.Check_ChangeGuildMemberStateAck, send, _ => Redraw());

    /// <summary>Waits on the page, which outlives the row or popup that asked.</summary>
    internal void Await(AnswerFlag answer, Action send, Action<int> then) => Run(AwaitSteps(answer, send, then));

    /// <summary>Runs steps under the page's overlay, which stays up while any such steps run.</summary>
    internal IEnumerable<Wait> UnderOverlay(IEnumerable<Wait> steps)
    {
        busy++;
        Loading_Object.SetActive(true);
        try
        {
            yield return Wait.For(steps);
        }
        finally
        {
            if (--busy == 0)
            {
                Loading_Object.SetActive(false);
            }
        }
    }

    protected override void OnEnable()
    {
        InitData();
    }

    /// <summary>
    /// Others' decisions change the face too: an application that a guild took in, or an exile. Others joining or leaving
    /// change the count in the header and whether an applicant can be taken in.
    /// </summary>
    protected override void OnUpdate()
    {
        if (busy == 0 && Have_Clan_Group.ActiveSelf != Guilds.HasGuild)
        {
            InitData();
        }
        else if (busy == 0 && drawnNotices != MUserInfo.Ins.GuildNotices && Guilds.HasGuild && Have_Clan_Group.ActiveSelf)
        {
            drawnNotices = MUserInfo.Ins.GuildNotices;
            DrawHeader();
            foreach (var row in applicantRows.GetInTree<MyClanListContent>().Concat(memberRows.GetInTree<MyClanListContent>()))
            {
                row.InitData(row.guildMember, this);
            }
        }
    }

    /// <summary>
    /// A request that ended without its answer may have been carried out all the same: the page stays covered until the
    /// account has been read again, and a member's guild is then asked for afresh, so that nothing is drawn from before.
    /// </summary>
    private IEnumerable<Wait> AwaitSteps(AnswerFlag answer, Action send, Action<int> then)
    {
        yield return Wait.For(UnderOverlay(Settled(answer, send)));
        yield return answer.Reread();
        if (answer.WasUnanswered && !answer.Repeatable && Guilds.HasGuild)
        {
            // The guild as the server holds it, on the tab that was shown if the player was a member already.
            var tab = Have_Clan_Group.ActiveSelf ? CurrentTab : Guild_HaveMenu.List;
            Have_Clan_Group.SetActive(true);
            None_Clan_Group.SetActive(false);
            Run(GuildInfoSteps(tab));
        }
        else
        {
            then(answer.Error);
        }
    }

    private static IEnumerable<Wait> Settled(AnswerFlag answer, Action send)
    {
        yield return answer.Ask(send);
        if (!AnswerWaits.LinkGone(answer))
        {
            yield return answer.Reread();
        }
    }

    private static IEnumerable<Wait> Answer(AnswerFlag answer, Action send)
    {
        yield return answer.Ask(send);
    }

    private IEnumerable<Wait> Delayed()
    {
        yield return Wait.Seconds(0.01f);
        InitData();
    }

    private IEnumerable<Wait> GuildInfoSteps(Guild_HaveMenu tab)
    {
        var answer = MUserInfo.Ins.Check_GetGuildInfoAck;
        yield return Wait.For(UnderOverlay(Answer(answer, () => GameServer.Ins.proxy.GetGuildInfoReq(Reliable))));
        if (answer.Error != 0)
        {
            yield break;
        }

        if (!Guilds.HasGuild)
        {
            InitData();
            yield break;
        }

        var user = MUserInfo.Ins;
        foreach (var member in user.myGuild!.vecMember ?? [])
        {
            if (member.AccountID == user.AccountID)
            {
                user.myGuildMember = member;
            }
        }

        user.SaveGameData();
        DrawHeader();
        Have_MenuBtnOn((int)tab);
    }

    private void Redraw()
    {
        if (Guilds.HasGuild)
        {
            DrawHeader();
            Have_MenuBtnOn((int)CurrentTab);
        }
    }

    private void DrawHeader()
    {
        var guild = MUserInfo.Ins.myGuild!;
        mark.Show(guild);
        ClanName_Text.Text = guild.GuildName;
        ClanLevel_Text.RichText = Texts.Format(SocialText.Level, Guilds.Level(guild));
        ClanCount_Text.RichText = Texts.Format(SocialText.MemberCount, (guild.vecMember ?? []).Count(Guilds.IsMember), Guilds.Capacity(guild));
        ClanRank_Text.RichText = Texts.Format(SocialText.RankLine, guild.GuildRank, guild.GuildExp);
    }

    private IEnumerable<Wait> MenuPageInit(Guild_HaveMenu tab)
    {
        var members = MUserInfo.Ins.myGuild?.vecMember ?? [];
        var showsMembers = tab == Guild_HaveMenu.List;
        memberList.SetActive(showsMembers);
        applicantList.SetActive(!showsMembers);
        yield return Wait.For(showsMembers
            ? memberRows.BuildRows<ClanMemberRow, NGGuildMember>(members.Where(Guilds.IsMember), RowsPerFrame, Fill)
            : applicantRows.BuildRows<ClanApplicantRow, NGGuildMember>(members.Where(Guilds.IsApplicant), RowsPerFrame, Fill));

        void Fill(MyClanListContent row, NGGuildMember member) => row.InitData(member, this);
    }
}
