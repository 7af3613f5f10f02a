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
            lobby.Seat("달무리", Room.RoomIndex);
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

            lobby.Seat("달무리", oldHost.Room);
        }

        // Four, all in the room with the match scene open, so that the start is the host's to press.
        Game.Until(
            () => Room.vecUser.Count == 4 && Room.vecUser.All(user => user.IsOnline || user.AccountID == MUserInfo.Ins.AccountID) && Labels().Count() == 4,
            what: "four players on the ring");
        Assert.Equal(seat == "old host", Game.FindAll("GameStart").Any());
        Assert.Equal(seat != "old host", Game.Sees(Texts.Get(MatchText.WaitingForHost)));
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
        Assert.Equal(seat != "new host", Game.Sees(Texts.Get(MatchText.WaitingForHost)));
        Assert.Equal($"Board {SeatOf(newHostId)}", Assert.Single(Game.World.Root.GetInTree<SceneObject>(), found => found.Name == "Crown").Parent!.Name);
    }

    [Theory]
    [InlineData("invitee")]
    [InlineData("host")]
    public void An_invitation_accepted_during_a_ranked_search_ends_the_search(string seat)
    {
        if (seat == "invitee")
        {
            var host = lobby.Seat("여우비", roomName: RoomName);
            Befriend(host.Player);
            Game.Click("RankGame");
            Assert.True(MUserInfo.Ins.RandomMatchStart);
            host.Player.Ask(server => server.InviteUserReq(Reliable, 0, MUserInfo.Ins.AccountID, "", 0, host.Room)).Ok();
            Game.Click(Texts.Get(LobbyText.Join));
            lobby.OpenMatchScene();
            Assert.False(MUserInfo.Ins.RandomMatchStart);
            Assert.Contains(Me, Labels());
            Assert.False(lobby.Servers.Servers.Call(() => lobby.Servers.Servers.Rooms.IsSearching(MUserInfo.Ins.AccountID)));
            return;
        }

        // The host sees the invited player come in, no longer searching, so that no ranked room waits for them.
        lobby.EnterOwnRoom(RoomName);
        var invitee = lobby.Servers.NewPlayer("밤안개");
        Befriend(invitee);
        invitee.Ask(server => server.StartMatchReq(Reliable)).Ok();
        GameServer.Ins.proxy.InviteUserReq(Reliable, 0, invitee.AccountId, Room.RoomServerIp, Room.RoomServerPort, Room.RoomIndex);
        invitee.Link.Await(nameof(GameServerS2C.Stub.InviteRoomInfoNot));
        using var link = invitee.JoinRoomServer();
        link.Ask(server => server.InviteJoinRoomReq(Reliable, invitee.AccountId, invitee.Nickname, Room.RoomIndex, "", invitee.State.vecUnitInfo[0], 0, 0, "")).Ok();
        Game.Until(() => Labels().Contains("밤안개"), what: "the invited player on the ring");
        Assert.False(lobby.Servers.Servers.Call(() => lobby.Servers.Servers.Rooms.IsSearching(invitee.AccountId)));
    }

    /// <summary>
    /// Friends come and go while the host sits in the room: the invite list reads who is online when it opens, so a friend
    /// who logged off is not offered and one who came online is, and an invitation refused because its friend has just
    /// left draws the list again.
    /// </summary>
    [Fact]
    public void The_invite_list_offers_the_friends_online_now_and_a_refused_invitation_redraws_it()
    {
        var leaving = lobby.Servers.NewPlayer("밤안개");
        var coming = lobby.Servers.NewPlayer("새벽별");
        Befriend(leaving);
        Befriend(coming);
        coming.Dispose();
        Game.Until(() => LoggedOut(coming), what: "새벽별 logged off");
        ReadInLobby(() => ShownOnline(leaving) && !ShownOnline(coming));

        lobby.EnterOwnRoom(RoomName);
        leaving.Dispose();
        coming.LogInAgain();
        Game.Until(() => LoggedOut(leaving), what: "밤안개 logged off");

        TouchSeat(Enumerable.Range(0, Room.MaxUser).First(seat => Room.vecUser.TrueForAll(user => user.Index != seat)), "Invite");
        Game.Click("Invite");
        Game.Until(() => InviteRows().Contains("새벽별"), what: "새벽별 on the invite list");
        Assert.DoesNotContain("밤안개", InviteRows());
        Assert.Empty(Game.Widgets.OfType<LoadingOverlay>());

        // 새벽별 leaves again before the tap: the refusal is told and the list is read and drawn anew.
        coming.Dispose();
        Game.Until(() => LoggedOut(coming), what: "새벽별 logged off again");
        Game.Click("Invite", within: Game.All<InviteListContent>().Single(row => row.AccountID == coming.AccountId).Owner);
        Game.WaitFor(Texts.Get(1111));
        Game.Until(() => !InviteRows().Contains("새벽별"), what: "the list drawn without 새벽별");
        Assert.NotEmpty(InviteRows());

        // As the lobby's own poll reads the account; an answer to an earlier read may come first, so it reads until it sees.
        void ReadInLobby(Func<bool> shown)
        {
            var read = MUserInfo.Ins.Check_CheckServerInfoAck;
            Game.Until(
                () =>
                {
                    if (!read.IsAwaited && !shown())
                    {
                        read.Send(() => GameServer.Ins.proxy.CheckServerInfoReq(Reliable));
                    }

                    return shown();
                },
                what: "the lobby to read that 새벽별 logged off");
        }

        bool LoggedOut(ScriptedPlayer player) => lobby.Servers.Servers.Call(() => lobby.Servers.Servers.Game.SessionOf(player.AccountId) is null);
        static bool ShownOnline(ScriptedPlayer player) => MUserInfo.Ins.logInAck.vecFriend.Single(friend => friend.AccountID == player.AccountId).FriendState == 0;
    }

    /// <summary>The player asks the client's account to be friends, and the client accepts.</summary>
    private void Befriend(ScriptedPlayer other)
    {
        other.Ask(server => server.ApplicationFriendReq(Reliable, (int)MUserInfo.Ins.AccountID)).Ok();
        var accepted = MUserInfo.Ins.Check_ChangeFriendInfoAck;
        accepted.Clear();
        GameServer.Ins.proxy.ChangeFriendInfoReq(Reliable, (int)other.AccountId, (int)FriendPopup.FriendType.FriendType_Friend);
        Game.Until(() => accepted.IsSet, what: "the friendship");
        Assert.Equal(0, accepted.Error);
    }

    private IEnumerable<string> InviteRows() =>
        Game.All<InviteListContent>().Select(row => row.Owner.GetInTree<Label>().First().Text);

    private IEnumerable<string> Labels() => Game.All<NicknameTextPro>().Select(label => label.Name.Text);

    private static int SeatOf(long accountId) => Room.vecUser.Single(user => user.AccountID == accountId).Index;

    /// <summary>Taps the floor tile of a seat, as the host does to choose a player or an empty seat.</summary>
    private void TouchSeat(int seat, string offered = "Kick")
    {
        var board = Game.World.Root.GetInTree<SceneObject>().Single(found => found.Name == $"Board {seat}");
        var tile = board.Children.First(child => child.Tag == GameManager.TileTag);
        Game.Click(Camera.Main!.WorldToScreen(tile.Position));
        Game.Until(() => Game.FindAll(offered).Any(), what: "the host's popup for the seat");
    }
}
