using NGNet;

namespace Duskvale.Client;

// Every message of the game server has a handler of the same name here or in the topic files beside this one. A handler
// stores into the model before it raises a flag or fires a subject, so listeners read the model, never the message.
public sealed partial class GameServer
{
    /// <summary>The play state of an account still seated in a running match.</summary>
    private const int PlayState_Start = 0;

    private static MUserInfo User => MUserInfo.Ins;

    private void Show(int error)
    {
        // A deletion that may have gone through has logged the session out: what it asks meanwhile is refused, which is no
        // news, since the login that follows tells the player whether the account is gone.
        if (error == (int)ServerError.NotLoggedIn && (deletionInDoubt || IsAccountDeleted))
        {
            return;
        }

        ErrorManager.Ins.errorPopupOn(error);
    }

    /// <summary>Empties a list that a screen may still hold before the new one takes its place.</summary>
    private static void Replace<T>(ref List<T> held, List<T> incoming)
    {
        if (!ReferenceEquals(held, incoming))
        {
            held?.Clear();
        }

        held = incoming;
    }

    private static void Merge(NGCheckServerInfo _CheckInfo) => User.NGCheckServerInfo_Classify(_CheckInfo);

    private static void Badges(List<NGResourceInfo> _vecDisplay) => AlertNotManager.Ins.AlertResourceInit(_vecDisplay);

    private static void Save() => User.SaveGameData();

    private void BindHandlers()
    {
        stub.LogInAck = LogInAck;
        stub.LogInAck02 = LogInAck02;
        stub.ChangeNicknameAck = ChangeNicknameAck;
        stub.UserKickNot = UserKickNot;
        stub.CheckServerInfoAck = CheckServerInfoAck;
        stub.AttendanceRewardAck = AttendanceRewardAck;
        stub.GetMissionRewardAck = GetMissionRewardAck;
        stub.DecomposeItemRandomBoxAck = DecomposeItemRandomBoxAck;
        stub.GetSelectBoxRewardAck = GetSelectBoxRewardAck;
        stub.CheckEventInfoAck = CheckEventInfoAck;
        stub.SystemNoticeInfoNot = SystemNoticeInfoNot;
        stub.CheckRoomServerInfoAck = CheckRoomServerInfoAck;
        stub.GetRoomListAck = GetRoomListAck;
        stub.CouponRewardAck = CouponRewardAck;
        stub.CheckNickNameOverlapAck = CheckNickNameOverlapAck;
        stub.CreateUnitInfoAck = CreateUnitInfoAck;
        stub.CharEquipInfoChangeAck = CharEquipInfoChangeAck;
        stub.BuyShopGoodsAck = BuyShopGoodsAck;
        stub.ChangeUserProfileAck = ChangeUserProfileAck;
        stub.ChangeUserFrameAck = ChangeUserFrameAck;
        stub.GetPostRewardAck = GetPostRewardAck;
        stub.GetPostRewardTypeAck = GetPostRewardTypeAck;
        stub.DelPostAck = DelPostAck;
        stub.GetAchievementRewardAck = GetAchievementRewardAck;
        stub.EndGameNot = EndGameNot;
        stub.GetDepartmentShopInfoAck = GetDepartmentShopInfoAck;
        stub.RecomFriendListAck = RecomFriendListAck;
        stub.FindFriendAck = FindFriendAck;
        stub.ApplicationFriendAck = ApplicationFriendAck;
        stub.ChangeFriendInfoAck = ChangeFriendInfoAck;
        stub.ChatAck = ChatAck;
        stub.ChatNot = ChatNot;
        stub.CreateGuildAck = CreateGuildAck;
        stub.GetGuildInfoAck = GetGuildInfoAck;
        stub.RecomGuildAck = RecomGuildAck;
        stub.FindGuildInfoAck = FindGuildInfoAck;
        stub.DirectJoinGuildAck = DirectJoinGuildAck;
        stub.JoinGuildAck = JoinGuildAck;
        stub.ChooseJoinGuildMemberAck = ChooseJoinGuildMemberAck;
        stub.RejectJoinGuildMemberAck = RejectJoinGuildMemberAck;
        stub.ChangeGuildMemberStateAck = ChangeGuildMemberStateAck;
        stub.WithdrawGuildAck = WithdrawGuildAck;
        stub.ChangeGuildInfoAck = ChangeGuildInfoAck;
        stub.InviteGuildMemberAck = InviteGuildMemberAck;
        stub.InviteGuildInfoNot = InviteGuildInfoNot;
        stub.GetInviteGuildInfoAck = GetInviteGuildInfoAck;
        stub.RejectGuildInviteAck = RejectGuildInviteAck;
        stub.DirectJoinInviteGuildAck = DirectJoinInviteGuildAck;
        stub.GuildInfoUpdateNot = GuildInfoUpdateNot;
        stub.GuildMemberInfoUpdateNot = GuildMemberInfoUpdateNot;
        stub.GuildMemberInfoDelNot = GuildMemberInfoDelNot;
        stub.GuildMarkChangeAck = GuildMarkChangeAck;
        stub.GuildDonationAck = GuildDonationAck;
        stub.AttendanceEvent7DayRewardAck = AttendanceEvent7DayRewardAck;
        stub.UnitSkinChangeAck = UnitSkinChangeAck;
        stub.AdvertisingCheckAck = AdvertisingCheckAck;
        stub.AdvertisingRewardAck = AdvertisingRewardAck;
        stub.StartMatchAck = StartMatchAck;
        stub.CancleMatchAck = CancleMatchAck;
        stub.MatchSuccessNot = MatchSuccessNot;
        stub.SeasonPassRewardAck = SeasonPassRewardAck;
        stub.CheckCreateRoomAck = CheckCreateRoomAck;
        stub.InviteRoomInfoNot = InviteRoomInfoNot;
        stub.InviteUserAck = InviteUserAck;
        stub.AddUserDeviceAck = AddUserDeviceAck;
        stub.WithdrawUserDeviceAck = WithdrawUserDeviceAck;
        stub.GetSeasonPassRankInfoAck = GetSeasonPassRankInfoAck;
    }

    /// <summary>
    /// A login has been answered and the delta that completes it is on its way. A poll's delta alone is no reading of the
    /// account: one that the server made before a reset may arrive after it, without what the lost answers held.
    /// </summary>
    private bool readingAccount;

    /// <summary>A login asked for the account and its delta is still to come.</summary>
    internal bool ReadingAccount => readingAccount;

    public bool LogInAck(NGLogInAck _Ack)
    {
        var user = User;
        LoggedIn = _Ack.Error == 0;
        user.Check_LoginAck.Set(_Ack.Error);
        if (_Ack.Error == (int)ServerError.AccountNotFound && deletionInDoubt)
        {
            // The deletion whose answer was lost went through: the server has no such account to log in.
            Log.Info("LogInAck : the account was deleted");
            AccountDeleted();
            return true;
        }

        // A login of the account says that no deletion in doubt went through.
        deletionInDoubt &= _Ack.Error != 0;
        Show(_Ack.Error);
        if (_Ack.Error != 0)
        {
            Log.Info($"LogInAck : Error({_Ack.Error})");
            if (Scene.ActiveName == "Main")
            {
                ErrorManager.Ins.ClientErrorPopupOn(ClientError.ReloginRefused);
            }

            return true;
        }

        Log.Info($"LogInAck : Error({_Ack.Error}), Nickname({_Ack.userInfo.NickName}), AccountID({_Ack.userInfo.AccountID})");
        Log.Info("NickName : " + _Ack.userInfo.NickName);
        user.logInAck = _Ack;
        SocialBadges.RaiseForWaiting(_Ack);

        // The server tells the applications that it holds after the login answer.
        user.AppliedGuilds.Clear();
        if (_Ack.ngGuildMember is { } member)
        {
            user.myGuild = new NGGuild { GuildUID = member.GuildUID };
        }

        Save();

        // The delta after a login is the whole of what the login answer has no place for: with it, the account is read.
        // Its wait is asked again after a reset and ends on a lost link or the limit, so that a later read can ask.
        readingAccount = true;
        OnCheckServerInfoAck.Send(() => proxy.CheckServerInfoReq(RmiContext.Reliable));
        // A login asked again during the match, to read the account, finds the player in the match that is on the screen.
        if (_Ack.ngPlayState is { PlayState: PlayState_Start, RoomServerIp.Length: > 0 } play && play.RoomServerPort != -1 && Scene.ActiveName != "Game")
        {
            isReconnectPopup = true;
        }

        return true;
    }

    public bool LogInAck02(NGLogInAck02 _Ack)
    {
        Log.Info("LogInAck02");
        User.loginAck02 = _Ack;
        return true;
    }

    public bool ChangeNicknameAck(int Error, string _Nickname, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"ChangeNicknameAck : Error({Error}), Nickname({_Nickname})");
        if (Error == 0)
        {
            Save();
            User.Nickname = _Nickname;
            Merge(_CheckInfo);
        }

        OnChangeNicknameAck.Set(Error);
        return true;
    }

    public bool UserKickNot(string KickMsg)
    {
        Log.Info("UserKickNot");
        ErrorManager.Ins.ServerKickPopup(KickMsg);
        return true;
    }

    public bool CheckServerInfoAck(int Error, DateTime tmCurr, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"CheckServerInfoAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            User.ReadServerClock(tmCurr);
            Merge(_CheckInfo);
            Save();

            // The merge may bring gold or diamonds that the top bar must show.
            TopBar.Redraw();
            if (readingAccount)
            {
                readingAccount = false;
                Waits.Ins.AccountRead();
            }
        }

        User.Check_CheckServerInfoAck.Set(Error);
        OnCheckServerInfoAck.Set(Error);
        return true;
    }

    public bool CheckEventInfoAck(int Error, List<NGEventInfo> vecEventInfo)
    {
        Log.Info($"CheckEventInfoAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Replace(ref User.eventInfo, vecEventInfo);
            Save();
        }

        OnCheckEventInfoAck.Set(Error);
        return true;
    }

    public bool SystemNoticeInfoNot(string NoticeMsg)
    {
        Log.Info($"SystemNoticeInfoNot Message({NoticeMsg})");
        OnSystemNoticeInfoNot.OnNext(NoticeMsg);
        return true;
    }

    public bool CheckNickNameOverlapAck(int Error, string _Nickname)
    {
        Log.Info($"CheckNickNameOverlapAck : Error({Error}), Nickname({_Nickname})");
        if (_Nickname != User.NicknameAsked)
        {
            // The answer for a name that was checked before the one now in question.
            return true;
        }

        Show(Error);
        User.NickNameOverlapAckError = Error;
        User.Check_NickNameOverlapAck.Set(Error);
        Save();
        return true;
    }

    public bool CreateUnitInfoAck(int Error, NGUnitInfo UnitInfo)
    {
        Log.Info($"CreateUnitInfoAck : Error({Error}), UnitID({UnitInfo.ID})");
        Show(Error);
        if (Error == 0)
        {
            var units = User.logInAck.vecUnitInfo ??= [];
            if (units.Count == 0)
            {
                units.Add(UnitInfo);
            }
            else
            {
                units[0] = UnitInfo;
            }

            Save();
        }

        OnCreateUnitInfoAck.Set(Error);
        return true;
    }

    public bool CharEquipInfoChangeAck(int Error, List<NGUnitEquipInfo> _vecEquipInfo, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"CharEquipInfoChangeAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }
        else
        {
            for (var i = 0; i < _vecEquipInfo.Count; i++)
            {
                var equip = _vecEquipInfo[i];
                Log.Info($"i : {i} / UnitUID: {equip.UnitUID} / ItemKey : {equip.ItemKey} / ItemType : {equip.ItemType}");
            }
        }

        User.CharEquipInfoChangeAckError = Error;
        User.Check_CharEquipInfoChangeAck.Set(Error);
        Save();
        return true;
    }

    public bool ChangeUserProfileAck(int Error, NGUserInfo _UserInfo)
    {
        Log.Info($"ChangeUserProfileAck : Error({Error})");
        User.Check_ChangeUserProfileAck.Set(Error);
        Show(Error);
        if (Error == 0)
        {
            User.logInAck.userInfo = _UserInfo;
            Save();
        }

        return true;
    }

    public bool ChangeUserFrameAck(int Error, NGUserInfo _UserInfo)
    {
        Log.Info($"ChangeUserFrameAck : Error({Error})");
        User.Check_ChangeUserFrameAck.Set(Error);
        Show(Error);
        if (Error == 0)
        {
            User.logInAck.userInfo = _UserInfo;
            Save();
        }

        return true;
    }

    public bool UnitSkinChangeAck(int Error, NGUnitInfo UnitInfo, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"UnitSkinChangeAck : Error({Error})");
        return true;
    }

    public bool AddUserDeviceAck(int Error, string AddDeviceID, int AddAuthType)
    {
        Log.Info($"AddUserDeviceAck : Error({Error})");
        OnAddUserDeviceAck.Set(Error);
        return true;
    }

    public bool WithdrawUserDeviceAck(int Error, string withDrawDeviceID, int withDrawAuthType)
    {
        Log.Info($"WithdrawUserDeviceAck : Error({Error})");
        OnWithdrawUserDeviceAck.Set(Error);
        Show(Error);
        if (Error == 0)
        {
            AccountDeleted();
        }

        return true;
    }

    /// <summary>
    /// The account is gone, as the deletion's answer or a login after its lost answer says: the farewell, whose button
    /// quits, and the sign-in forgotten, so that the next start offers the sign-in choices. Said once, however it is learnt.
    /// </summary>
    private void AccountDeleted()
    {
        deletionInDoubt = false;
        if (IsAccountDeleted)
        {
            return;
        }

        IsAccountDeleted = true;
        Popups.Message(Texts.Format(AccountText.Deleted), AccountText.QuitGame, App.Quit);
        GFirebase.Ins.InitSaveAuthInfo();
    }
}
