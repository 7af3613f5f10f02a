/*
 * Joins one player card to the room server over two in-process pipes and turns the server's
 * answers into the bot's next step. Join, AcceptInvitation and JoinMatch raise IsOnItsWay and send
 * a request, at once or after a delay. Seated lowers the flag and, on success, keeps the room from
 * which later requests take their index. Delayed actions go through Later into plans, which Forget
 * cancels as it drops the room.
 */
using Duskvale.Protocol;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>
/// A citizen of the town at the table. It sends only the room requests that a person sends and knows only what its
/// seat is told, which it keeps as a player would: its role, its findings, what it heard said.
/// </summary>
public sealed partial class Bot
{
    private readonly Bots town;
    private readonly RoomServerC2S.Proxy server;
    private readonly RoomServerS2C.Stub ears = new();
    private readonly List<IDisposable> plans = [];
    private NGRoomInfo room = new();

    internal Bot(Bots town, PlayerCard card, Action<NGNet.Message> heard)
    {
        this.town = town;
        Card = card;
        // Given no loop, this pipe handles a message at once and only then passes it to heard; the
        // request pipe below posts to the town's loop instead.
        Client = town.Rooms.Connect(card.AccountId, new BotPipe(() => ears, heard: heard));
        Client.MatchEnded = OnMatchEnded;
        server = new RoomServerC2S.Proxy { m_core = new BotPipe(() => Client.Stub, town.Loop) };
        Listen();
    }

    public PlayerCard Card { get; }
    public long AccountId => Card.AccountId;
    public RoomClient Client { get; }

    /// <summary>The room the bot sits in, or -1.</summary>
    public long RoomIndex => room.RoomIndex;

    /// <summary>Sent somewhere and not yet answered.</summary>
    internal bool IsOnItsWay { get; private set; }

    private Random Chance => town.Random;
    private NGRoomUserInfo? Me => room.vecUser.Find(user => user.AccountID == AccountId);

    internal void Join(Room target)
    {
        // Raised before the request goes out, because Bots.IsFree passes over a bot on its way and
        // so cannot pick it for a second seat meanwhile.
        IsOnItsWay = true;
        server.JoinRoomReq(Reliable, AccountId, Card.Nickname, target.Index, target.Settings.Password, Card.Unit, Card.Profile, Card.Frame, Card.GuildName);
    }

    internal void AcceptInvitation(long roomIndex)
    {
        // Raised now and not when the request is sent, so the bot also counts as taken during the
        // wait of 1 to 3 seconds.
        IsOnItsWay = true;
        Later(TimeSpan.FromSeconds(1 + Chance.NextDouble() * 2), () => server.InviteJoinRoomReq(
            Reliable, AccountId, Card.Nickname, roomIndex, "", Card.Unit, Card.Profile, Card.Frame, Card.GuildName));
    }

    internal void JoinMatch(long waitRoomIndex)
    {
        IsOnItsWay = true;
        Later(TimeSpan.FromSeconds(0.5 + Chance.NextDouble() * 2), () => server.MatchJoinRoomReq(
            Reliable, AccountId, Card.Nickname, waitRoomIndex, Card.Unit, Card.Profile, Card.Frame, Card.MatchPoint, Card.GuildName));
    }

    internal void StartMatch() => server.GameStartReq(Reliable, AccountId, RoomIndex);

    internal void Leave() => server.LeaveRoomReq(Reliable, AccountId, RoomIndex);

    /// <summary>The room was closed under the bot.</summary>
    internal void Forget()
    {
        // Delayed actions read RoomIndex only when they run, so one left pending could reach the
        // next room the bot sits in.
        CancelPlans();
        (room, IsOnItsWay) = (new NGRoomInfo(), false);
        ForgetMatch();
    }

    /// <summary>
    /// A non-zero error leaves the held room as it was. The town is told either way, so it can tend
    /// rooms that still lack players.
    /// </summary>
    private void Seated(int error, NGRoomInfo joined)
    {
        IsOnItsWay = false;
        if (error == 0)
        {
            // Must come before the request below, which reads RoomIndex from it.
            room = joined;
            server.GameSceneLoadCompleteReq(Reliable, AccountId, RoomIndex);
            if (joined.ModeID != Room.RankedMode && Chance.NextDouble() < 0.5)
            {
                Say(town.Lines.Pick(joined.vecUser.Count > 1 ? "greet" : "waiting", Chance), TimeSpan.FromSeconds(1 + Chance.NextDouble() * 3));
            }
        }

        town.OnBotMoved(this);
    }

    private void Left()
    {
        Forget();
        town.OnBotMoved(this);
    }

    private void Update(NGRoomInfo changed)
    {
        if (changed.RoomIndex == RoomIndex)
        {
            room = changed;
        }
    }

    private void Later(TimeSpan delay, Action action) => plans.Add(town.Loop.After(delay, action));

    private void CancelPlans()
    {
        plans.ForEach(plan => plan.Dispose());
        plans.Clear();
    }

    /// <summary>
    /// Pick gives an empty line for an occasion that has no text, and then nothing is scheduled.
    /// </summary>
    private void Say(string line, TimeSpan delay)
    {
        if (line.Length > 0)
        {
            Later(delay, () => server.RoomChatReq(Reliable, AccountId, RoomIndex, line));
        }
    }
}
