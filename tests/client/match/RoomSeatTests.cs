using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>
/// What the waiting room's host does, seen from each seat in turn: the client plays one seat and scripted players the
/// others, in a room without bots.
/// </summary>
public sealed class RoomSeatTests : IDisposable
{
    private const string RoomName = "달밤 대기실";
    private const string Me = "노을탐정";

    private readonly LobbyGame lobby = new(Me);

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData("host")]
    [InlineData("kicked")]
    [InlineData("third")]
    public void A_kick_is_seen_from_every_seat(string seat)
    {
        RoomSeat? host = null, kicked = null, third = null;
        GameManager manager;
        if (seat == "host")
        {
            manager = lobby.EnterOwnRoom(RoomName);
            kicked = lobby.Seat("밤안개", Room.RoomIndex);
            third = lobby.Seat("새벽별", Room.RoomIndex);
        }
        else
        {
            host = lobby.Seat("여우비", roomName: RoomName);
            if (seat == "third")
            {
                kicked = lobby.Seat("밤안개", host.Room);
            }

            manager = lobby.JoinListedRoom(host.Room, RoomName);
            if (seat == "kicked")
            {
                third = lobby.Seat("새벽별", host.Room);
            }
        }

        Game.Until(() => Room.vecUser.Count == 3 && Labels().Count() == 3, what: "three players on the ring");
        var kickedId = kicked?.AccountId ?? MUserInfo.Ins.AccountID;
        if (host is null)
        {
            TouchSeat(SeatOf(kickedId));
            Game.Click("Kick");
        }
        else
        {
            host.Ask((me, room) => server => server.RoomHostUserKickReq(Reliable, me, room, kickedId)).Ok();
        }

        if (seat == "kicked")
        {
            // Told, and out of the room once the player has read it.
            Game.WaitFor(Texts.Get(984));
            Game.Click(Texts.Get(StringId.Confirm));
            Game.Until(() => LoadManager.nextScene == "Main", what: "the way back to the lobby");
            return;
        }

        Game.Until(() => Room.vecUser.Count == 2, what: "the kicked player gone from the room");
        Game.Step(3);
        Assert.DoesNotContain(kicked!.Nickname, Labels());
        Assert.Equal(2, Labels().Count());
        kicked.Link.Await(nameof(RoomServerS2C.Stub.RoomHostUserKickTargetNot));
    }

    [Theory]
    [InlineData("old host")]
    [InlineData("new host")]
    [InlineData("third")]
    public void A_host_change_is_seen_from_every_seat(string seat)
    {
        RoomSeat? oldHost = null, newHost = null;
        if (seat == "old host")
        {
            lobby.EnterOwnRoom(RoomName);
            newHost = lobby.Seat("밤안개", Room.RoomIndex);
            lobby.Seat("새벽별", Room.RoomIndex);
        }
        else
        {
            oldHost = lobby.Seat("여우비", roomName: RoomName);
            if (seat == "third")
            {
                newHost = lobby.Seat("밤안개", oldHost.Room);
            }

            lobby.JoinListedRoom(oldHost.Room, RoomName);
            if (seat == "new host")
            {
                lobby.Seat("새벽별", oldHost.Room);
            }
        }

        Game.Until(() => Room.vecUser.Count == 3 && Labels().Count() == 3, what: "three players on the ring");
        Assert.Equal(seat == "old host", Game.FindAll("GameStart").Any());
        var newHostId = newHost?.AccountId ?? MUserInfo.Ins.AccountID;
        if (oldHost is null)
        {
            TouchSeat(SeatOf(newHostId));
            Game.Click("MakeHost");
        }
        else
        {
            oldHost.Ask((me, room) => server => server.ChangeRoomHostReq(Reliable, me, room, newHostId)).Ok();
        }

        Game.Until(() => Room.vecUser.Single(user => user.IsHost).AccountID == newHostId, what: "the new host in the room record");
        Game.Step(3);
        Assert.Equal(seat == "new host", Game.FindAll("GameStart").Any());
        Assert.Equal($"Board {SeatOf(newHostId)}", Assert.Single(Game.World.Root.GetInTree<SceneObject>(), found => found.Name == "Crown").Parent!.Name);
    }

    private IEnumerable<string> Labels() => Game.All<NicknameTextPro>().Select(label => label.Name.Text);

    private static int SeatOf(long accountId) => Room.vecUser.Single(user => user.AccountID == accountId).Index;

    /// <summary>Taps the floor tile of a seat, as the host does to choose a player.</summary>
    private void TouchSeat(int seat)
    {
        var board = Game.World.Root.GetInTree<SceneObject>().Single(found => found.Name == $"Board {seat}");
        var tile = board.Children.First(child => child.Tag == GameManager.TileTag);
        Game.Click(Camera.Main!.WorldToScreen(tile.Position));
        Game.Until(() => Game.FindAll("Kick").Any(), what: "the host's popup for the seat");
    }
}
