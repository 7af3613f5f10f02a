namespace Duskvale.Client;

/// <summary>What the guild screens read of the player's guild and the guild tables.</summary>
internal static class Guilds
{
    public static bool HasGuild => MUserInfo.Ins.myGuild is { GuildUID: not -1 };

    public static bool IsMember(NGGuildMember member) => (ClanPopup.MemberState)member.MemberState is
        ClanPopup.MemberState.Guild_MemberState_Master or ClanPopup.MemberState.Guild_MemberState_SubMaster
        or ClanPopup.MemberState.Guild_MemberState_Member;

    public static bool IsApplicant(NGGuildMember member) =>
        member.MemberState == (int)ClanPopup.MemberState.Guild_MemberState_Apply;

    /// <summary>The guild level that its experience has reached; -1, after a client error, beyond the table.</summary>
    public static int Level(NGGuildBase guild) => JsonManager.Instance.getClanRank(guild.GuildExp);

    /// <summary>How many members the guild's level allows; 0 when the level is not in the table.</summary>
    public static int Capacity(NGGuildBase guild)
    {
        var level = Level(guild);
        return JsonManager.Instance.GuildLevelInfoJson.Find(row => row.GuildLevel == level)?.MaxCount ?? 0;
    }

    public static int CreateGold => JsonManager.Instance.GuildInfoJson is [var terms, ..] ? terms.CreateGold : 0;

    public static int JoinLevel => JsonManager.Instance.GuildInfoJson is [var terms, ..] ? terms.JoinLevel : 1;
}
