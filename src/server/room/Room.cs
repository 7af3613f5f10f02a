using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>A room: its seats, its host, its chat and the match played in it.</summary>
public sealed partial class Room
{
    public const int RankedMode = 1;
    private const int HistoryLength = 60;

    private readonly RoomService service;
    private readonly List<Member> members = [];
    private readonly LinkedList<ChatLine> history = [];
    private readonly HashSet<long> kicked = [];
    private readonly HashSet<long> invited = [];

    internal Room(RoomService service, RoomSettings settings)
    {
        this.service = service;
        Settings = settings;
    }

    public long Index => Settings.Index;
    public RoomSettings Settings { get; }
    public bool IsRanked => Settings.ModeId == RankedMode;
    public IReadOnlyList<Member> Members => members;
    public long HostId { get; private set; } = -1;
    public bool IsClosed { get; private set; }

    public RoomState State => Match?.State ?? RoomState.RoomState_Wait;
    public bool IsFull => members.Count >= Settings.MaxUser;
    public bool HasPeople => members.Exists(member => !member.IsBot);

    /// <summary>A person has sat in the room: once none is left, a room that is not the town's closes.</summary>
    public bool HadPeople { get; private set; }

    public Member? Find(long accountId) => members.Find(member => member.AccountId == accountId);

    internal void Invite(long accountId) => invited.Add(accountId);

    /// <summary>Refuses a player who may not take a seat now.</summary>
    internal void CheckEntry(PlayerCard card, string password, bool viaInvitation)
    {
        Refuse.If(IsClosed, ServerError.RoomNotFound);
        Refuse.If(kicked.Contains(card.AccountId), ServerError.KickedFromRoom);
        Refuse.If(Match is not null, ServerError.RoomPlaying);
        Refuse.Unless(!AsksPassword(card, viaInvitation) || Opens(password), ServerError.WrongPassword);
        Refuse.If(IsFull && (card.IsBot || GivesWay() is null), ServerError.RoomFull);
    }

    /// <summary>Whether this is the room's password.</summary>
    internal bool Opens(string password) => password == Settings.Password;

    /// <summary>Whether the player must give the room's password to come in.</summary>
    internal bool AsksPassword(PlayerCard card, bool viaInvitation) =>
        Settings.Password.Length > 0 && !(viaInvitation && invited.Contains(card.AccountId));

    /// <summary>Seats a player. A bot gives its seat up to a person who finds the room full.</summary>
    internal Member Seat(PlayerCard card, RoomClient client, string password, bool viaInvitation = false)
    {
        CheckEntry(card, password, viaInvitation);
        if (IsFull && GivesWay() is { } bot)
        {
            Remove(bot);
        }

        var seat = Enumerable.Range(0, Settings.MaxUser).First(index => !members.Exists(member => member.Seat == index));
        var member = new Member(card, seat) { Client = client, Login = client.Login, HasLoaded = card.IsBot };
        members.Insert(members.FindIndex(other => other.Seat > seat) is var at and >= 0 ? at : members.Count, member);
        invited.Remove(card.AccountId);
        HadPeople |= !card.IsBot;
        if (HostId < 0 || (Find(HostId) is { IsBot: true } && !card.IsBot && IsRanked))
        {
            HostId = card.AccountId;
        }

        var seated = SeatView(member, to: null);
        TellAll(
            (to, view) =>
            {
                if (IsRanked)
                {
                    to.MatchJoinRoomNot(Reliable, seated, view);
                }
                else
                {
                    to.JoinRoomNot(Reliable, seated, view);
                }
            },
            except: member);
        service.OnSeatsChanged(this);
        return member;
    }

    private Member? GivesWay() => members.FindLast(member => member.IsBot && member.AccountId != HostId);

    /// <summary>Takes a player out of the room, and out of its match, in which the player then counts as dead.</summary>
    internal void Remove(Member member, bool wasKicked = false)
    {
        if (!members.Remove(member))
        {
            return;
        }

        if (wasKicked)
        {
            kicked.Add(member.AccountId);
        }

        if (member.AccountId == HostId)
        {
            HostId = (members.Find(other => !other.IsBot) ?? members.FirstOrDefault())?.AccountId ?? -1;
        }

        var gone = SeatView(member, to: null);
        if (!wasKicked)
        {
            TellAll((to, view) => to.LeaveRoomNot(Reliable, gone, view));
        }

        if (Match is { } match)
        {
            match.Leave(member.AccountId, service.Now);
            Pump();
        }

        service.OnSeatsChanged(this);
    }

    internal void ChangeHost(Member host, long newHostId)
    {
        Refuse.Unless(host.AccountId == HostId, ServerError.NotHost);
        Refuse.If(Match is not null, ServerError.RoomPlaying);
        var next = Find(newHostId).OrRefuse(ServerError.UserNotFound);
        Refuse.If(IsRanked && next.IsBot, ServerError.RankedRoom);
        HostId = next.AccountId;
        TellAll((to, view) => to.ChangeRoomHostNot(Reliable, view), except: host);
    }

    internal void Kick(Member host, long targetId)
    {
        Refuse.Unless(host.AccountId == HostId, ServerError.NotHost);
        Refuse.If(Match is not null, ServerError.RoomPlaying);
        Refuse.If(IsRanked, ServerError.RankedRoom);
        var target = Find(targetId).OrRefuse(ServerError.UserNotFound);
        Refuse.If(target == host, ServerError.InvalidTarget);
        var client = target.Client;
        Remove(target, wasKicked: true);
        TellAll((to, view) => to.RoomHostUserKickNot(Reliable, view), except: host);

        // The removed player's link stays open: the client leaves the room on its own.
        client?.Send.RoomHostUserKickTargetNot(Reliable, ViewFor(target.AccountId));
    }

    /// <summary>
    /// Whether the seat's player is in the room with its match scene open, as the seat's record tells everyone: a match
    /// starts only when all are (a bot always is).
    /// </summary>
    internal static bool IsPresent(Member member) => member.IsBot || (member.HasLoaded && member.Client is { IsClosed: false });

    /// <summary>
    /// The seat's player has opened the match scene. The others in a waiting room are told, since its host's start waits
    /// for it; the player knows.
    /// </summary>
    internal void Loaded(Member member)
    {
        if (member.HasLoaded)
        {
            return;
        }

        member.HasLoaded = true;
        if (Match is null && !IsRanked)
        {
            TellAll((to, view) => to.ChangeRoomInfoNot(Reliable, view), except: member);
        }
    }

    /// <summary>Another client of the same account takes the seat, as after a rejoin.</summary>
    internal void Reseat(Member member, RoomClient client)
    {
        member.Client = client;
        member.Login = client.Login;
        member.HasLoaded = true;
    }

    internal void Close()
    {
        IsClosed = true;
        matchTimer?.Dispose();
        Abandon();
        rankedTimer?.Dispose();
        members.RemoveAll(member => member.IsBot);
    }

    /// <summary>The room as a list entry.</summary>
    public NGSimpleRoomInfo Entry() => new()
    {
        RoomServerIp = service.Host,
        RoomServerPort = Ports.Room,
        RoomIndex = Index,
        RoomName = Settings.Name,
        ModeID = Settings.ModeId,
        MapID = Settings.MapId,
        MaxUser = Settings.MaxUser,
        Public = Settings.Password.Length == 0,
        CurrentUser = members.Count,
        RoomState = (int)State,
    };

    /// <summary>Sends each client in the room the message with the room as that client's seat may see it.</summary>
    internal void TellAll(Action<RoomServerS2C.Proxy, NGRoomInfo> message, Member? except = null, Func<Member, bool>? only = null)
    {
        foreach (var member in members.ToList())
        {
            if (member != except && member.Client is { IsClosed: false } client && (only?.Invoke(member) ?? true))
            {
                message(client.Send, ViewFor(member.AccountId));
            }
        }
    }

    private sealed record ChatLine(int Seat, string Nickname, string Text, HashSet<long> Heard);
}

/// <summary>What a room is made with. The password stays on the server: no client is ever sent it.</summary>
public sealed record RoomSettings(long Index, string Name, int ModeId, int MaxUser, string Password, int MapId)
{
    /// <summary>A room of the town, kept by bots, which stays when the last person goes.</summary>
    public bool Lasting { get; init; }
}
