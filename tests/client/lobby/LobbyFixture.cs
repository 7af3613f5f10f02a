using System.Net;
using System.Net.Sockets;
using Duskvale.Client;
using NGNet;

namespace Duskvale.Client.Tests;

/// <summary>
/// A signed-in player in the lobby, with no server behind it: what the lobby sends is kept, and the tests play the
/// servers' part by raising the connection objects' subjects and flags.
/// </summary>
public sealed class LobbyFixture : IDisposable
{
    /// <param name="figures">Makes the figure templates, which the stage needs to show the player.</param>
    public LobbyFixture(Action<MUserInfo>? prepare = null, bool figures = false)
    {
        Game = TestClient.WithContent();
        if (figures)
        {
            Game.Finish(MUserInfo.Ins.CharSetting());
        }

        GameServer.Ins.proxy.m_core = Sent;
        RoomServer.Ins.proxy.m_core = Sent;
        var user = MUserInfo.Ins;
        user.logInAck.userInfo = new() { AccountID = 7, NickName = "달빛탐정", Exp = 0, CurrentProfile = 1, CurrentFrame = 1 };
        user.logInAck.vecUnitInfo = [new NGUnitInfo()];
        user.logInAck.vecResource = [new() { Type1 = (int)ResourceType.ResourceType_Map, Type2 = 0, Value1 = 1 }];
        user.logInAck.vecCollectionInfo = [];
        user.logInAck.vecPlayWinLose = [];
        user.logInAck.vecFriend = [];
        GameServer.Ins.LoggedIn = true;
        prepare?.Invoke(user);
        Scene.Load(new Template("Main", () => new MainController().Build()));
        Game.Step(2);
        Lobby = Game.Find<MainController>();
    }

    public TestClient Game { get; }

    public MainController Lobby { get; }

    public SentMessages Sent { get; } = new();

    private TcpListener? silent;

    /// <summary>
    /// Makes the room server's link answer as the tests say: the link is started towards a server that takes the connection
    /// and never answers, so that only the tests decide how the join ends.
    /// </summary>
    public void NoRoomServerYet()
    {
        silent ??= new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        (GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort) = ("127.0.0.1", ((IPEndPoint)silent.LocalEndpoint).Port);
    }

    /// <summary>Reports the room server's link as made, and keeps what is sent on it.</summary>
    public void RoomServerJoins()
    {
        RoomServer.Ins.proxy.m_core = Sent;
        RoomServer.Ins.OnJoinServerComplete(ErrorType.ErrorType_Ok);
    }

    public void Dispose()
    {
        Game.Dispose();
        silent?.Dispose();
    }
}

/// <summary>The requests that the client sent, oldest first, each readable from its first parameter.</summary>
public sealed class SentMessages : IRmiSender
{
    private readonly List<(int Id, Message Body)> sent = [];

    public IEnumerable<int> Ids => sent.Select(message => message.Id);

    public int Count(int id) => sent.Count(message => message.Id == id);

    /// <summary>The body of the last request of that kind, to be read in wire order.</summary>
    public Message Last(int id)
    {
        var body = sent.FindLast(message => message.Id == id).Body ?? throw new InvalidOperationException($"Nothing with id {id} was sent.");
        body.Rewind();
        return body;
    }

    public void Clear() => sent.Clear();

    void IRmiSender.RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        var copy = new Message();
        packet.buffer.CopyTo(copy.buffer, 0);
        sent.Add((packetID, copy));
    }
}
