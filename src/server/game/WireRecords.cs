/*
 * Builds the protocol's records from accounts, guilds and the calendar, holding no state beyond
 * the town and the login check it is given. State assembles the whole login answer and draws on
 * User, Friend, Member and Post for its parts, while Guild fills its member list through Member.
 * Nothing is cached, so clock, ranks and presence are looked up again on each call. Friend and
 * Member both take the time an account was last seen from LastSeen, which treats citizens
 * differently from players.
 */
using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>Puts what the store holds into the records that go over the wire.</summary>
internal sealed class WireRecords(Town town, Func<long, bool> isLoggedIn)
{
    /// <summary>
    /// These four go out as SeasonType and are what tells the entries of Seasons apart.
    /// </summary>
    private const int DailySeason = 1;
    private const int WeeklySeason = 2;
    private const int PassSeason = 3;
    private const int MonthlySeason = 9;

    /// <summary>
    /// LastLoginDate is the stored value as it stands; it does not pass through LastSeen, so for a
    /// citizen it can differ from what Friend and Member show.
    /// </summary>
    public static NGUserInfo User(Account account) => new()
    {
        AccountID = account.Id,
        NickName = account.Nickname,
        RegDate = account.Created,
        LastLoginDate = account.LastSeen,
        Exp = account.Exp,
        CurrentProfile = account.Profile,
        CurrentFrame = account.Frame,
    };

    /// <summary>A login answer that carries nothing but its result.</summary>
    public static NGLogInAck Login(int error) =>
        new() { Error = error, ngGuildMember = new(), ngPlayState = new(), ngMatchUserInfo = new() };

    /// <summary>
    /// The lists given straight from the account are not copied here, so finish with the answer
    /// before changing them. Mail does go through Post: with a RemoveHour of 72, a post sent five
    /// and a half hours ago shows 67, as the elapsed hours are cut to whole ones.
    /// </summary>
    public NGLogInAck State(Account account) => new()
    {
        Error = 0,
        IsNew = !account.HasChosenNickname(),
        userInfo = User(account),
        vecPostInfo = account.Posts.ConvertAll(Post),
        vecMissionInfo = account.Missions,
        vecResource = account.Resources,
        vecCollectionInfo = account.Counters,
        vecUnitInfo = account.Unit is null ? [] : [account.Unit],
        vecShopGoodsBuyInfo = account.Purchases,
        vecPetInfo = account.Pets,
        vecAchievementInfo = account.Achievements,
        vecFriend = [.. account.Friends.Keys.Select(id => Friend(account, AccountOf(id)))],
        ngGuildMember = town.Store.GuildOf(account.Id) is { } guild ? Member(guild, account.Id) : new NGGuildMember(),
        ngPlayState = new NGPlayState(),
        vecPlayWinLose = account.History,
        vecAdvertisingReward = account.AdvertViews,
        ngMatchUserInfo = account.Ranked,
        vecSeasonPassInfo = account.PassTracks,
    };

    /// <summary>
    /// The pass entry has the dates of the calendar quarter but the number that the town keeps. In
    /// mid-May it runs from 1 April to 1 July, whatever that number is.
    /// </summary>
    public List<NGSeasonValue> Seasons()
    {
        // Read once, so that all four periods belong to the same moment even when midnight passes
        // in between.
        var now = town.Now;
        return
        [
            Season(DailySeason, Period.Day(now)),
            Season(WeeklySeason, Period.Week(now)),
            Season(PassSeason, Period.Season(now) with { Number = town.PassSeason }),
            Season(MonthlySeason, Period.Month(now)),
        ];

        // The end date sent is exclusive: it is the first moment of the next period, not
        // Period.LastSecond.
        static NGSeasonValue Season(int type, Period period) =>
            new() { SeasonType = type, SeasonValue = period.Number, tmStartDate = period.Start, tmEndDate = period.End };
    }

    /// <summary>
    /// Also works for two accounts that are not friends: the relation is then None and the
    /// registration date the default one.
    /// </summary>
    public NGFriendInfo Friend(Account viewer, Account other)
    {
        // Only the viewer's side is consulted; what the other account holds about the viewer plays
        // no part.
        var friendship = viewer.Friends.GetValueOrDefault(other.Id);
        return new NGFriendInfo
        {
            AccountID = other.Id,
            NickName = other.Nickname,
            FriendType = (int)(friendship?.Relation ?? Relation.None),
            FriendState = isLoggedIn(other.Id) || town.IsCitizenAbout(other.Id) ? 0 : 1,
            Exp = other.Exp,
            tmRegDate = friendship?.Since ?? default,
            tmLastLogIn = LastSeen(other),
            Profile = other.Profile,
            Frame = other.Frame,
            vecUnitInfo = other.Unit is null ? [] : [other.Unit],
        };
    }

    /// <summary>The guild with its members; also serves where only a header is sent.</summary>
    public NGGuild Guild(Guild guild) => new()
    {
        GuildUID = guild.Id,
        GuildName = guild.Name,
        Introduction = guild.Introduction,
        FirstMarkFlag = guild.Emblem.Mark,
        FirstMarkColorIndex = guild.Emblem.MarkColor,
        SecondMarkFlag = guild.Emblem.Frame,
        SecondMarkColorIndex = guild.Emblem.FrameColor,
        JoinRank = guild.JoinLevel,
        JoinType = (int)guild.JoinRule,
        MemberCount = guild.Members().Count(),
        tmCreateTime = guild.Created,
        GuildExp = guild.Exp,
        GuildRank = town.Store.RankOf(guild),
        vecMember = [.. guild.Places.OrderBy(place => place.Role).Select(place => Member(guild, place.AccountId))],
    };

    /// <summary>An account's place in a guild; without one it counts as withdrawn.</summary>
    public NGGuildMember Member(Guild guild, long accountId)
    {
        var place = guild.PlaceOf(accountId);
        var member = new NGGuildMember
        {
            AccountID = accountId,
            GuildUID = guild.Id,
            MemberState = (int)(place?.Role ?? GuildRole.Withdrawn),
        };
        // Without an account in the store, the record still goes out with its ids and state, and
        // the fields below keep their defaults.
        if (town.Store.Accounts.Find(accountId) is { } account)
        {
            member.NickName = account.Nickname;
            member.CurrentProfile = account.Profile;
            member.CurrentFrame = account.Frame;
            // Derived from experience through the tables each time, so a change to the level table
            // shows at once.
            member.UserRank = town.Tables.LevelOf(account.Exp);

            // An applicant's row shows this as the day of the application.
            member.tmLastLogIn = place is { Role: GuildRole.Applicant } ? place.Since : LastSeen(account);
        }

        return member;
    }

    /// <summary>
    /// The operator checks nothing at run time: State relies on each friend's id having an account
    /// in the store.
    /// </summary>
    private Account AccountOf(long id) => town.Store.Accounts.Find(id)!;

    /// <summary>
    /// A citizen never logs in: it was last seen at a table, or otherwise some hours before today.
    /// </summary>
    private DateTime LastSeen(Account account)
    {
        if (!account.IsCitizen)
        {
            return account.LastSeen;
        }

        // The id serves as the number of hours, which spreads citizens out yet keeps each one's
        // time steady until midnight. Id 5 gives 19:00 yesterday, id 30 gives 18:00 the day before
        // that.
        var someHoursBefore = town.Now.Date.AddHours(-account.Id);
        // The later time wins: citizen 5, last at a table at 21:00 yesterday, shows 21:00, but
        // after a game at 10:00 it shows 19:00.
        return account.LastSeen > someHoursBefore ? account.LastSeen : someHoursBefore;
    }

    /// <summary>The mailbox shows <c>RemoveHour</c> as the time that is left.</summary>
    private NGPostInfo Post(NGPostInfo post) => post.RemoveHour == Resident.NeverRemoved ? post : new NGPostInfo
    {
        UID = post.UID,
        Type = post.Type,
        FromAccountID = post.FromAccountID,
        FromNickname = post.FromNickname,
        Subjects = post.Subjects,
        Contents = post.Contents,
        RegDate = post.RegDate,
        RemoveHour = post.RemoveHour - (int)(town.Now - post.RegDate).TotalHours,
        ReceivedReward = post.ReceivedReward,
        vecRewardInfo = post.vecRewardInfo,
    };
}
