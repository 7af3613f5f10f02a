/*
 * Drives a signed-in client over the room link from start to end: create a character, ask the game
 * server for the room server's address, connect, create a room, let a second player in, and leave
 * by a scene change. The servers answer through events, so handlers are subscribed before the
 * request that triggers them, and Game.Until waits for a local variable that the handler changes.
 * The client's own state in MUserInfo.Ins is then compared with what the servers reported.
 */
using Duskvale.Client;
using NGNet;

namespace Duskvale.Client.Tests;

public sealed class RoomLinkTests : IDisposable
{
    private readonly SignedIn town = new();

    public void Dispose() => town.Dispose();

    private static MUserInfo User => MUserInfo.Ins;

    private TestClient Game => town.Game;

    [Fact]
    public void A_room_made_over_the_room_link_is_stored_and_a_newcomer_is_heard()
    {
        // Starts at a value other than the expected 0, so that the wait below can tell "no answer
        // yet" from success.
        var created = -100;
        GameServer.Ins.OnCreateUnitInfoAck.Take(1).Subscribe(error => created = error);
        GameServer.Ins.proxy.CreateUnitInfoReq(RmiContext.Reliable, 0, ScriptedPlayer.StarterLook(), TestServers.Tables.Skins[0].SkinID);
        Game.Until(() => created != -100);
        Assert.Equal(0, created);

        // The address comes from the game server, the join from the room server, and only then the request.
        var room = RoomServer.Ins;
        var made = new List<int>();
        GameServer.Ins.OnCheckRoomServerInfoAck.Subscribe(_ =>
        {
            // Clearing the container inside the handler ends this subscription, so a later
            // acknowledgement can't connect a second time. The join handler below does the same.
            GameServer.Ins.sOnCheckRoomServerInfoCompleteDisposable.Clear();
            room.sOnJoinServerComplete.Subscribe(_ =>
            {
                room.sOnJoinServerCompleteDisposable.Clear();
                room.OnCreateRoomAck.Subscribe(made.Add).AddTo(room.OnCreateRoomAckDisposable);
                room.proxy.CreateRoomReq(
                    RmiContext.Reliable, User.AccountID, User.Nickname, "등불 아래", 0, 8, false, "", User.GetUnitInfo(), 0, 0, 0, "");
            }).AddTo(room.sOnJoinServerCompleteDisposable);
            room.Connect(GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort);
        }).AddTo(GameServer.Ins.sOnCheckRoomServerInfoCompleteDisposable);
        GameServer.Ins.proxy.CheckRoomServerInfoReq(RmiContext.Reliable);
        Game.Until(() => made.Count == 1);

        Assert.Equal([0], made);
        Assert.True(room.IsConnected());
        Assert.True(User.IsInRoom);
        var index = User.roomInfo.RoomIndex;

        // Counting starts only once the room exists and before the guest asks to join, so the
        // notice awaited below can't be missed.
        var changes = 0;
        using var listening = room.OnChangeRoomInfoNot.Subscribe(_ => changes++);
        var guest = town.Servers.NewPlayer("길손");
        using var guestRoom = guest.JoinRoomServer();
        guestRoom.Ask(server => server.JoinRoomReq(RmiContext.Reliable, guest.AccountId, guest.Nickname, index, "", new NGUnitInfo(), 0, 0, "")).Ok();
        Game.Until(() => changes > 0);

        Assert.Equal(index, User.roomInfo.RoomIndex);
        Assert.Contains(User.roomInfo.vecUser, seat => seat.AccountID == guest.AccountId);

        // Going back from a match to the lobby ends the room link on the way.
        LoadManager.LoadScene("Main", "Game");
        Game.Until(() => !room.IsConnected(), what: "the room link to close");
    }
}
