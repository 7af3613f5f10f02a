using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// A row of the own guild's tabs. The member and applicant rows share it and differ in the parts that they have; each
/// part is filled only where it exists.
/// </summary>
public abstract class MyClanListContent : View
{
    protected PlayerPortrait portrait = null!;
    protected Label Level_Text = null!;
    protected Label NickName_Text = null!;
    protected Label? Class_Text;
    protected Button? Exile_Button;
    protected Label? ReqDate_Text;
    protected Widget? Answer_Buttons;
    protected Button? Accept_Button;

    private ClanPopup clanPopup = null!;

    public NGGuildMember guildMember { get; private set; } = new();

    public void InitData(NGGuildMember member, ClanPopup page)
    {
        (guildMember, clanPopup) = (member, page);
        portrait.Show(member.CurrentProfile, member.CurrentFrame);
        Level_Text.RichText = Texts.Format(SocialText.Level, member.UserRank);
        NickName_Text.Text = member.NickName;
        Class_Text?.RichText = (ClanPopup.MemberState)member.MemberState switch
        {
            ClanPopup.MemberState.Guild_MemberState_Master => Texts.Get(SocialText.Master),
            ClanPopup.MemberState.Guild_MemberState_SubMaster => Texts.Get(SocialText.SubMaster),
            ClanPopup.MemberState.Guild_MemberState_Member => Texts.Get(SocialText.Member),
            _ => "",
        };

        var user = MUserInfo.Ins;
        Exile_Button?.SetActive(
            user.myGuildMember?.MemberState == (int)ClanPopup.MemberState.Guild_MemberState_Master && member.AccountID != user.AccountID);
        // A full guild takes nobody in: an applicant may still be refused, but not accepted, and the row says why.
        var full = IsFull(user.myGuild);
        ReqDate_Text?.RichText = Texts.Format(SocialText.MonthDay, member.tmLastLogIn.Month, member.tmLastLogIn.Day)
            + (full && Accept_Button is not null ? "  " + Texts.Get(SocialText.GuildFull) : "");
        Accept_Button?.Interactable = !full;

        // Only those who run the guild may answer an application.
        Answer_Buttons?.SetActive((ClanPopup.MemberState?)user.myGuildMember?.MemberState is
            ClanPopup.MemberState.Guild_MemberState_Master or ClanPopup.MemberState.Guild_MemberState_SubMaster);
    }

    public void MemberAcceptCancelBtnOn(bool value)
    {
        Sounds.Click();
        var applicant = guildMember.AccountID;
        clanPopup.Check_ChooseJoinGuildMemberAck(() => GameServer.Ins.proxy.ChooseJoinGuildMemberReq(Reliable, applicant, value));
    }

    public void ExileBtnOn()
    {
        Sounds.Click();
        clanPopup.ExilePopupOn(guildMember);
    }

    protected Widget Who(Label below) => SocialPieces.Who(out Level_Text, out NickName_Text, below);

    private static bool IsFull(NGGuild? guild)
    {
        var capacity = guild is null ? 0 : Guilds.Capacity(guild);
        return capacity > 0 && (guild!.vecMember ?? []).Count(Guilds.IsMember) >= capacity;
    }
}

/// <summary>A member: role, and for the master the exile button.</summary>
public sealed class ClanMemberRow : MyClanListContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => Class_Text = it)),
            Destructive(SocialText.Exile, ExileBtnOn).Small().Named("Exile").Do(it => Exile_Button = it));
}

/// <summary>An applicant: the day of the application, and the buttons that answer it.</summary>
public sealed class ClanApplicantRow : MyClanListContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => ReqDate_Text = it)),
            Row(Space.S,
                Secondary(SocialText.Refuse, () => MemberAcceptCancelBtnOn(false)).Small().Named("Refuse"),
                Secondary(SocialText.Accept, () => MemberAcceptCancelBtnOn(true)).Led(Glyphs.Check).Small().Named("Accept").Do(it => Accept_Button = it))
            .Hug().Do(it => Answer_Buttons = it));
}
