/*
 * Keeps the friend, chat and guild data in User in step with the server. Answers to the player's
 * own requests change data only on Error 0, and many then set a signal for the waiting screen;
 * notices carry no code and are applied as they come. Guild state is spread over myGuild,
 * myGuildMember and AppliedGuilds, with a GuildUID of -1 meaning no guild. A member record may
 * describe a membership or a pending application, so IsOwnApplication and KeepApplication sort out
 * the player's applications before the member notices touch the guild. GuildNotices counts guild
 * notices, so a remembered value tells whether more have arrived.
 */
namespace Duskvale.Client;

// Friends, chat and guilds. Guild handlers change the guild only while the player has a guild record.
public sealed partial class GameServer
{
    public bool RecomFriendListAck(int Error, List<NGFriendInfo> vecInfo)
    {
        Log.Info($"RecomFriendListAck : Error({Error})");
        Show(Error);
        User.Check_RecomFriendListAck.Set(Error);
        Save();
        return true;
    }

    public bool FindFriendAck(int Error, List<NGFriendInfo> vecInfo)
    {
        Log.Info($"FindFriendAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            // Passed by ref, so User.FindFriendAck has to stay a field; an ordinary property would
            // not compile here. A failed search keeps the earlier results.
            Replace(ref User.FindFriendAck, vecInfo);
        }

        User.Check_FindFriendAck.Set(Error);
        Save();
        return true;
    }

    public bool ApplicationFriendAck(int Error, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"ApplicationFriendAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }

        User.Check_ApplicationFriendAck.Set(Error);
        Save();
        return true;
    }

    public bool ChangeFriendInfoAck(int Error, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"ChangeFriendInfoAck : Error({Error})");
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }

        User.Check_ChangeFriendInfoAck.Set(Error);
        Save();
        Show(Error);
        return true;
    }

    public bool ChatAck(int Error)
    {
        Log.Info($"ChatAck : Error({Error})");
        Show(Error);
        User.Check_ChatAck.Set(Error);
        Save();
        return true;
    }

    public bool ChatNot(NGChatInfo _info)
    {
        Log.Info($"ChatNot : ChatType({_info.ChatType})");
        User.Check_ChatNot.Set();
        Save();
        return true;
    }

    public bool CreateGuildAck(int Error, NGGuild _Guild, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"CreateGuildAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            // Also clears the pending applications when the guild has a real id, so the signal
            // below finds both the guild and AppliedGuilds up to date.
            JoinedGuild(_Guild);
            Save();
        }

        User.Check_CreateGuildAck.Set(Error);
        return true;
    }

    public bool GetGuildInfoAck(int Error, NGGuild _Guild, NGGuildMember _Member, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"GetGuildInfoAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            JoinedGuild(_Guild);
            // Works on the guild just handed to JoinedGuild, which is now User.myGuild, so the
            // member record shows up there too.
            _Guild.UpdateGuildMember(_Member);
        }

        User.Check_GetGuildInfoAck.Set(Error);
        Save();
        return true;
    }

    public bool RecomGuildAck(int Error, List<NGGuildBase> _vecGuild)
    {
        Log.Info($"RecomGuildAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Replace(ref User.RecommendGuild, _vecGuild);
        }

        User.Check_RecomGuildAck.Set(Error);
        Save();
        return true;
    }

    public bool FindGuildInfoAck(int Error, List<NGGuildBase> _vecGuild)
    {
        Log.Info($"FindGuildInfoAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Replace(ref User.FindGuild, _vecGuild);
        }

        User.Check_FindGuildInfoAck.Set(Error);
        Save();
        return true;
    }

    /// <summary>
    /// Joins at once: the answer brings the whole guild, where JoinGuildAck brings only a member
    /// record. Both set Check_JoinGuildAck, so one wait covers either way of joining.
    /// </summary>
    public bool DirectJoinGuildAck(int Error, NGGuild _Guild, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"DirectJoinGuildAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            JoinedGuild(_Guild);
        }

        User.Check_JoinGuildAck.Set(Error);
        Save();
        return true;
    }

    public bool JoinGuildAck(int Error, NGGuildMember _Member, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"JoinGuildAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            User.myGuild?.UpdateGuildMember(_Member);
            // The result can be ignored: a record that is not an application leaves AppliedGuilds
            // as it is.
            KeepApplication(_Member);
        }

        User.Check_JoinGuildAck.Set(Error);
        Save();
        return true;
    }

    public bool ChooseJoinGuildMemberAck(int Error, NGGuildMember _Member)
    {
        Log.Info($"ChooseJoinGuildMemberAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            User.myGuild?.UpdateGuildMember(_Member);
        }

        User.Check_ChooseJoinGuildMemberAck.Set(Error);
        return true;
    }

    public bool RejectJoinGuildMemberAck(int Error, NGGuildMember _Member)
    {
        Log.Info($"RejectJoinGuildMemberAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            // A rejection updates the applicant's record with what the server sent; taking a
            // member off the list is done in GuildMemberInfoDelNot.
            User.myGuild?.UpdateGuildMember(_Member);
        }

        User.Check_RejectJoinGuildMemberAck.Set(Error);
        return true;
    }

    public bool ChangeGuildMemberStateAck(int Error, NGGuildBase _Guild, List<NGGuildMember> _vecMember)
    {
        Log.Info($"ChangeGuildMemberStateAck : Error({Error})");
        Show(Error);
        if (Error == 0 && User.myGuild is { } guild)
        {
            // The old list is emptied as well as replaced, so a holder of it sees no members
            // rather than outdated ones. The answer brings the full list, so one change may alter
            // several members.
            guild.vecMember?.Clear();
            guild.vecMember = _vecMember;
        }

        User.Check_ChangeGuildMemberStateAck.Set(Error);
        return true;
    }

    public bool WithdrawGuildAck(int Error, NGGuildMember _Member)
    {
        Log.Info($"WithdrawGuildAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            // Leaves an empty guild instead of null, so a null test alone does not tell that the
            // player has left.
            User.myGuild = new NGGuild();
        }

        OnWithdrawGuildAck.Set(Error);
        return true;
    }

    public bool ChangeGuildInfoAck(int Error, NGGuildBase _Guild)
    {
        Log.Info($"ChangeGuildInfoAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            User.myGuild?.Update(_Guild);
        }

        return true;
    }

    public bool InviteGuildMemberAck(int Error)
    {
        Log.Info($"InviteGuildMemberAck : Error({Error})");
        Show(Error);
        return true;
    }

    public bool InviteGuildInfoNot(NGGuildInvite _Invite)
    {
        Log.Info($"InviteGuildInfoNot : GuildID({_Invite.GuildUID})");
        return true;
    }

    public bool GetInviteGuildInfoAck(int Error, List<NGGuildBase> _vecGuild)
    {
        Log.Info($"GetInviteGuildInfoAck : Error({Error})");
        Show(Error);
        return true;
    }

    public bool RejectGuildInviteAck(int Error, long _GuildUID)
    {
        Log.Info($"RejectGuildInviteAck : Error({Error})");
        Show(Error);
        return true;
    }

    public bool DirectJoinInviteGuildAck(int Error, NGGuild _Guild)
    {
        Log.Info($"DirectJoinInviteGuildAck : Error({Error})");
        Show(Error);
        return true;
    }

    public bool GuildInfoUpdateNot(NGGuildBase _Guild)
    {
        Log.Info($"GuildInfoUpdateNot : GuildID({_Guild.GuildUID})");
        User.myGuild?.Update(_Guild);
        // Rises even when there is no guild to update: it counts notices received, not changes
        // made.
        User.GuildNotices++;
        return true;
    }

    public bool GuildMemberInfoUpdateNot(NGGuildMember _Member)
    {
        Log.Info($"GuildMemberInfoUpdateNot : AccountID({_Member.AccountID})");
        // Must come first, because an application belongs to another guild and may not enter this
        // guild's members or become myGuildMember. For a player 7 in no guild, a record of account
        // 7 in guild 30 in the applying state adds 30 to AppliedGuilds and ends here, with
        // GuildNotices unchanged.
        if (KeepApplication(_Member))
        {
            return true;
        }

        if (_Member.AccountID == User.AccountID)
        {
            // Once an application is accepted, the player's record is no longer in the applying
            // state and arrives here. Only the member record changes; myGuild itself is set
            // through JoinedGuild.
            User.myGuildMember = _Member;
        }

        User.myGuild?.UpdateGuildMember(_Member);
        User.GuildNotices++;
        return true;
    }

    public bool GuildMemberInfoDelNot(NGGuildMember _Member)
    {
        Log.Info($"GuildMemberInfoDelNot : AccountID({_Member.AccountID})");
        // Has to be asked before GuildUID is set to -1 below. For a player in guild 12, a record
        // for guild 12 is a membership; with the guild already marked -1 the same record would
        // pass for an application. The member state is not tested, as an ended application may
        // carry another one.
        if (IsOwnApplication(_Member))
        {
            User.AppliedGuilds.Remove(_Member.GuildUID);
            return true;
        }

        if (_Member.AccountID == User.AccountID)
        {
            if (User.myGuild is { } guild)
            {
                // Marks the guild as left but keeps the object, so the calls below still work on
                // it and later comparisons read the player as having no guild.
                guild.GuildUID = -1;
            }

            User.myGuildMember = _Member;
        }

        User.myGuild?.DeleteGuildMember(_Member);
        User.GuildNotices++;
        return true;
    }

    /// <summary>The player's guild; on joining one the server withdraws every application, which the rows then no longer show.</summary>
    private void JoinedGuild(NGGuild guild)
    {
        User.myGuild = guild;
        // An id of -1 stands for no guild, so applications still pending are kept.
        if (guild.GuildUID != -1)
        {
            User.AppliedGuilds.Clear();
        }
    }

    /// <summary>
    /// The player's own record in a guild other than the player's: an application, which the server tells at each sign-in
    /// and whose end it tells too.
    /// </summary>
    private bool IsOwnApplication(NGGuildMember member) =>
        member.AccountID == User.AccountID && member.GuildUID != -1 && member.GuildUID != (User.myGuild?.GuildUID ?? -1);

    /// <summary>Remembers an application that the server holds, so that the guild's row shows it as sent.</summary>
    private bool KeepApplication(NGGuildMember member)
    {
        // Both tests are needed: the first picks the player's own record in another guild, the
        // second leaves out one already past applying, which the caller then treats as a
        // membership.
        if (!IsOwnApplication(member) || member.MemberState != (int)ClanPopup.MemberState.Guild_MemberState_Apply)
        {
            return false;
        }

        User.AppliedGuilds.Add(member.GuildUID);
        // Tells GuildMemberInfoUpdateNot that the record is dealt with and must not reach the
        // guild.
        return true;
    }

    public bool GuildMarkChangeAck(int Error, NGGuildBase _Guild, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"GuildMarkChangeAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            User.myGuild?.Update(_Guild);
        }

        return true;
    }

    /// <summary>
    /// One donation touches three records: the account through the delta, the guild's base data and
    /// the giver's member record. Without a guild only the account changes.
    /// </summary>
    public bool GuildDonationAck(int Error, NGGuildBase _Guild, NGGuildMember _Member, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"GuildDonationAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            User.myGuild?.Update(_Guild);
            User.myGuild?.UpdateGuildMember(_Member);
        }

        return true;
    }
}
