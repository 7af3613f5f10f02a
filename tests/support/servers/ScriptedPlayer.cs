/*
 * Plays one account against the servers for tests: the constructor gets the account and the game
 * server's address from the center server, then opens the game link. Requests go out through Ask,
 * and Remember, hooked to the link's Arrived event, writes what messages carry into State, Shop
 * and the other held values. A log-in answer replaces State whole, and later deltas are merged
 * into its lists, so a log-in has to come before the deltas that build on it. Callers read the
 * results from the properties or from Held.
 */
using System.Net;
using Duskvale.Protocol;
using Duskvale.Server;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Support;

/// <summary>A player without screens, on real sockets. It keeps its state current from the deltas, as the client does.</summary>
public sealed class ScriptedPlayer : IDisposable
{
    public const int GuestAuth = 10;
    private const int Android = 20;

    private readonly IPAddress address;

    /// <summary>Asks the center server for the device's account, which is made if there is none, and joins the game server.</summary>
    public ScriptedPlayer(IPAddress address, string deviceId, int authType = GuestAuth)
    {
        (this.address, DeviceId, AuthType) = (address, deviceId, authType);
        // Serves only the questions below and closes when the constructor ends, by which time the
        // game link is open.
        using var center = new ScriptedLink<CenterServerC2S.Proxy>(address, Ports.Center);
        var known = center.Ask(server => server.GetServerGroupInfoReq(Reliable, deviceId, authType, Android))
            .Ok().Get<List<NGAccountInfo>>();
        // Creation is requested only when the list of known accounts is empty; otherwise the first
        // one is used, so the same device ID can return to an existing account.
        var account = known.FirstOrDefault()
            ?? center.Ask(server => server.CreateAccountInfoReq(Reliable, deviceId, authType)).Ok().Get<NGAccountInfo>();
        AccountId = account.AccountID;
        var game = center.Ask(server => server.GetConnectGameServerInfoReq(Reliable)).Ok();
        Link = Join(IPAddress.Parse(game.Get<string>("_HostName")), game.Get<int>("_Port"));
    }

    public long AccountId { get; }
    public string DeviceId { get; }
    public int AuthType { get; }
    public string Nickname => State.userInfo.NickName;

    /// <summary>The link to the game server.</summary>
    public ScriptedLink<GameServerC2S.Proxy> Link { get; private set; }
    public GameServerC2S.Proxy Game => Link.Proxy;

    /// <summary>
    /// A new log-in answer puts another object here, while deltas change the present one in place.
    /// Read it afresh after LogInAgain, because a reference taken earlier gets no more updates.
    /// </summary>
    public NGLogInAck State { get; private set; } = new();
    public NGLogInAck02 Shop { get; private set; } = new();
    public NGAttendanceInfo? Attendance { get; private set; }
    public NGAttendanceEvent7Day? SevenDays { get; private set; }
    public List<NGSeasonValue> Seasons { get; private set; } = [];

    public long Gold => Held(ResourceType.ResourceType_Gold);
    public long Diamonds => Held(ResourceType.ResourceType_Cash) + Held(ResourceType.ResourceType_EventCash);

    /// <summary>A new account that is logged in and has a character with that nickname.</summary>
    public static ScriptedPlayer Create(IPAddress address, string nickname)
    {
        // A fresh GUID as device ID keeps this player from picking up an account made for another
        // one.
        var player = new ScriptedPlayer(address, Guid.NewGuid().ToString());
        player.LogIn().Ok();
        player.Ask(game => game.CreateUnitInfoReq(Reliable, 0, StarterLook(), TestServers.Tables.Skins[0].SkinID)).Ok();
        player.Ask(game => game.ChangeNicknameReq(Reliable, nickname)).Ok();
        return player;
    }

    /// <summary>The first item on offer for each of a new character's five parts.</summary>
    public static List<NGPairInt2> StarterLook() =>
    [
        .. TestServers.Tables.StarterItems.Select(row => TestServers.Tables.FindItem(row.Type2)).OfType<Item>()
            .DistinctBy(item => item.ItemType).Select(item => new NGPairInt2 { first = item.ItemType, second = item.ItemID }),
    ];

    public Received LogIn(string appVersion = "1.0.0", int resourceVersion = 1)
    {
        var answer =
            Ask(game => game.LogInReq(Reliable, AccountId, AuthType, DeviceId, Android, appVersion, "", Android, resourceVersion));
        // A refused log-in is returned as it is, without a poll, so a test can examine its error.
        if (answer.Error == ServerError.None)
        {
            // Attendance, SevenDays and Seasons are filled only from deltas, so one is fetched at
            // once. Its result can be dropped here because Remember merges it.
            Poll();
        }

        return answer;
    }

    /// <summary>Leaves the game server and logs in again on a new link.</summary>
    public void LogInAgain()
    {
        Link.Dispose();
        // Uses the constructor's address and the fixed game port, without asking the center server
        // again.
        Link = Join(address, Ports.Game);
        LogIn().Ok();
    }

    /// <inheritdoc cref="ScriptedLink{TProxy}.Ask"/>
    public Received Ask(Action<GameServerC2S.Proxy> request) => Link.Ask(request);

    /// <summary>Fetches what has changed, as the lobby does every minute.</summary>
    public NGCheckServerInfo Poll() => Ask(game => game.CheckServerInfoReq(Reliable)).Ok().Get<NGCheckServerInfo>();

    /// <summary>A new link to the room server, for the caller to dispose.</summary>
    public ScriptedLink<RoomServerC2S.Proxy> JoinRoomServer() => new(address, Ports.Room);

    /// <summary>
    /// A resource without a row counts as 0.
    /// </summary>
    public long Held(ResourceType kind, int id = Amounts.NoRow) =>
        State.vecResource.Find(Amounts.Of(kind, 0, id).CompareKey)?.Value1 ?? 0;

    public void Dispose() => Link.Dispose();

    /// <summary>
    /// Updates a list in place by key: with 1, 2 and 3 held, a current 2 and 4 and a removed 3
    /// leave 1, the new 2 and 4. Replaced records move to the end, so nothing may rely on the
    /// order. A key that is in both current and removed stays, since current is added last.
    /// </summary>
    private static void Merge<T>(List<T> held, Func<T, object> keyOf, List<T> current, List<T>? removed = null)
    {
        var keys = current.Concat(removed ?? []).Select(keyOf).ToHashSet();
        held.RemoveAll(record => keys.Contains(keyOf(record)));
        held.AddRange(current);
    }

    private ScriptedLink<GameServerC2S.Proxy> Join(IPAddress host, int port)
    {
        var link = new ScriptedLink<GameServerC2S.Proxy>(host, port);
        // Both the first link and the one from LogInAgain need this handler, or State would stop
        // following the server.
        link.Arrived += Remember;
        return link;
    }

    private void Remember(Received message)
    {
        // A failed answer changes nothing that is held.
        if (message.Error != ServerError.None)
        {
            return;
        }

        // State is replaced first, so that user info, nickname and delta from the same message
        // land on the new object.
        State = message.Find<NGLogInAck>() ?? State;
        Shop = message.Find<NGLogInAck02>() ?? Shop;
        State.userInfo = message.Find<NGUserInfo>() ?? State.userInfo;
        // The new nickname comes as a bare string, so only the message's name tells what it means.
        if (message.Name == nameof(GameServerS2C.Stub.ChangeNicknameAck))
        {
            State.userInfo.NickName = message.Get<string>();
        }

        if (message.Find<NGCheckServerInfo>() is { } delta)
        {
            Merge(delta);
        }
    }

    private void Merge(NGCheckServerInfo delta)
    {
        Merge(State.vecPostInfo, post => post.UID, [.. delta.vecAddPost, .. delta.vecChangePost], delta.vecDelPost);
        // No removals are passed, so a row goes only when another with the same three-part key
        // replaces it.
        Merge(State.vecResource, held => (held.Type1, held.Type2, held.Type3), delta.vecAddResourceInfo);
        Merge(State.vecCollectionInfo, counter => (counter.Type1, counter.Type2, counter.Type3), delta.vecAddCollectionInfo);
        Merge(State.vecAchievementInfo, goal => goal.AchievementID,
            [.. delta.vecAddAchievementInfo, .. delta.vecChangeAchievementInfo]);
        Merge(State.vecMissionInfo, goal => goal.ID,
            [.. delta.vecAddMissionInfo, .. delta.vecChangeMissionInfo], delta.vecDelMissionInfo);
        // A changed unit that is not held yet is added.
        Merge(State.vecUnitInfo, unit => unit.UID, delta.vecChangeUnitInfo);
        Merge(State.vecPetInfo, pet => pet.PetUID, [.. delta.vecAddPetInfo, .. delta.vecChangePetInfo]);
        Merge(State.vecFriend, friend => friend.AccountID,
            [.. delta.vecAddFriendInfo, .. delta.vecChangeFriendInfo], delta.vecDelFriendInfo);
        Merge(State.vecShopGoodsBuyInfo, record => record.GoodsUID,
            [.. delta.vecAddShopGoodsBuyInfo, .. delta.vecChangeShopGoodsBuyInfo], delta.vecDelShopGoodsBuyInfo);
        // An empty list means no change: Exp 120 stays 120, while a list starting with 150 makes
        // it 150. The three lines below follow the same rule.
        State.userInfo.Exp = delta.vecChangeUserExp.FirstOrDefault(State.userInfo.Exp);
        State.ngMatchUserInfo = delta.vecChangeMatchUserInfo.FirstOrDefault(State.ngMatchUserInfo);
        Attendance = delta.vecChangeAttendanceInfo.FirstOrDefault(Attendance);
        SevenDays = delta.vecAttendanceEvent7Day.FirstOrDefault(SevenDays);
        // Seasons are replaced as a whole list, not merged by key.
        Seasons = delta.vecSeasonValue.Count > 0 ? delta.vecSeasonValue : Seasons;
    }
}
