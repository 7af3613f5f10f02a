/*
 * Checks rooms in a town without bots: making, listing, joining and leaving them, passwords,
 * invitations, chat, the host's powers and ranked matching. A test seats people with Gather, or
 * with Create and Join, sends requests through Ask, and compares the error in the answer or the
 * notices that reach the others. Requests about the list, friends, invitations and searches go
 * over the player link, those about seats and chat over the room link. Rules that depend on time
 * are reached by moving the town's time with Advance or Run, and PasswordTries is also called
 * directly with times of the test's choosing.
 */
using System.Net;
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class RoomTests : RoomTest
{
    [Fact]
    public void APlayerFindsMakesJoinsAndLeavesRooms()
    {
        var (host, guest) = (Guest("방장"), Guest("손님"));
        var server = host.Player.Game;
        // The game server tells the client where the room server is, so its answer must match the
        // address the town really uses.
        var address = host.Player.Ask(game => game.CheckRoomServerInfoReq(Reliable)).Ok();
        Assert.Equal((Town.Address.ToString(), Ports.Room), (address.Get<string>("_HostName"), address.Get<int>("_Port")));

        var made = host.Room.Ask(Create(host, "비밀 모임", seats: 6, password: "1234")).Ok().Get<NGRoomInfo>();
        Assert.Equal((host.Id, true, 0), (Assert.Single(made.vecUser).AccountID, made.vecUser[0].IsHost, made.vecUser[0].Index));
        // The password is left out of the answer even for the host who has just set it.
        Assert.Equal("", made.RoomPwd);
        var listed = Assert.Single(Listed(guest), room => room.RoomIndex == made.RoomIndex);
        // Public is false because a password was given; one of the six seats is taken.
        Assert.Equal(("비밀 모임", false, 1, 6), (listed.RoomName, listed.Public, listed.CurrentUser, listed.MaxUser));

        Assert.Equal(ServerError.WrongPassword, guest.Room.Ask(Join(guest, made.RoomIndex, "0000")).Error);
        var joined = guest.Room.Ask(Join(guest, made.RoomIndex, "1234")).Ok().Get<NGRoomInfo>();
        // Seats are numbered in the order of joining, from 0 for the host.
        Assert.Equal([0, 1], joined.vecUser.Select(user => user.Index));
        var came = host.Room.Await("JoinRoomNot");
        Assert.Equal(guest.Id, came.Get<NGRoomUserInfo>().AccountID);

        host.Room.Ask(server => server.LeaveRoomReq(Reliable, host.Id, made.RoomIndex)).Ok();
        var left = guest.Room.Await("LeaveRoomNot").Get<NGRoomInfo>();
        // The guest is alone now and has become host without asking for it.
        Assert.True(Assert.Single(left.vecUser).IsHost);
        Assert.Equal(1, Listed(guest).Single(room => room.RoomIndex == made.RoomIndex).CurrentUser);

        guest.Room.Ask(server => server.LeaveRoomReq(Reliable, guest.Id, made.RoomIndex)).Ok();
        Assert.DoesNotContain(Listed(guest), room => room.RoomIndex == made.RoomIndex);
        // The room ended with its last person, so even the right password finds nothing.
        Assert.Equal(ServerError.RoomNotFound, guest.Room.Ask(Join(guest, made.RoomIndex, "1234")).Error);
    }

    [Fact]
    public void TheRoomListNamesFiveHundredRoomsHoweverManyThereAreSoThatItFitsOneAnswer()
    {
        var guest = Guest("구경꾼");

        // More rooms with the longest names than one answer could hold, as throw-away accounts can make them.
        var longest = new string('밤', TestServers.Tables.Const.CREATE_ROOM_NAME_MAX_LENGTH);
        // The rooms are opened directly on the servers in one call, without a player for each.
        // 3000 is six times what the list may name.
        Town.Servers.Call(() =>
        {
            for (var made = 0; made < 3000; made++)
            {
                Town.Servers.Rooms.Open(longest, 0, 12, "", 1);
            }
        });

        var listed = Listed(guest);
        Assert.Equal(500, listed.Count);
        Assert.All(listed, room => Assert.Equal(longest, room.RoomName));
        // Rules out an answer that reaches 500 by naming some rooms twice.
        Assert.Equal(500, listed.DistinctBy(room => room.RoomIndex).Count());

        // The link is kept, and asks again.
        Assert.Equal(500, Listed(guest).Count);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others. The name is empty or too long; the seats are
    /// 3 or 13, while 6, 8 and 12 are accepted in other tests; the lock flag is set without a
    /// password, or a password is sent without the flag. Map 1 is refused as not owned, but map 77
    /// as a bad setting.
    /// </summary>
    [Theory]
    [InlineData("", 8, false, "", 0, ServerError.RoomNameInvalid)]
    [InlineData("스물한 글자가 넘는 아주아주아주 긴 방 이름", 8, false, "", 0, ServerError.RoomNameInvalid)]
    [InlineData("방", 3, false, "", 0, ServerError.RoomSettingsInvalid)]
    [InlineData("방", 13, false, "", 0, ServerError.RoomSettingsInvalid)]
    [InlineData("방", 8, true, "", 0, ServerError.RoomSettingsInvalid)]
    [InlineData("방", 8, false, "1234", 0, ServerError.RoomSettingsInvalid)]
    [InlineData("방", 8, false, "", 1, ServerError.MapNotOwned)]
    [InlineData("방", 8, false, "", 77, ServerError.RoomSettingsInvalid)]
    public void BadRoomSettingsAreRefusedByBothServers(string name, int seats, bool locked, string password, int map, ServerError expected)
    {
        var host = Guest("방장");
        var check = host.Player.Ask(game => game.CheckCreateRoomReq(
            Reliable, host.Id, host.Player.Nickname, name, 0, seats, locked, password, new NGUnitInfo(), 0, 0, map, ""));
        Assert.Equal(expected, check.Error);
        // The refusal still carries the name that was asked for.
        Assert.Equal(name, check.Get<string>("_RoomName"));
        // The same settings go straight to the room server, which must refuse them by itself and
        // not rely on the earlier check.
        var made = host.Room.Ask(server => server.CreateRoomReq(
            Reliable, host.Id, "", name, 0, seats, locked, password, new NGUnitInfo(), 0, 0, map, ""));
        Assert.Equal(expected, made.Error);
        // The town has no bots, so an empty list proves that neither request left a room behind.
        Assert.Empty(Listed(host));
    }

    [Fact]
    public void ARoomRequestSpeaksOnlyForTheAccountThatTookTheSeat()
    {
        var (host, other) = (Guest("방장"), Guest("남"));
        var room = Gather(host);

        // Someone else's account over this link, and an account that is not logged in at all.
        Assert.Equal(ServerError.BadRequest, host.Room.Ask(Join(other, room)).Error);
        using var stranger = other.Player.JoinRoomServer();
        Assert.Equal(ServerError.NotLoggedIn, stranger.Ask(server => server.JoinRoomReq(
            Reliable, 424242, "유령", room, "", new NGUnitInfo(), 0, 0, "")).Error);
        // Two different refusals: naming another's account over one's own link is a bad request,
        // while speaking for oneself without a seat is NotInRoom.
        Assert.Equal(ServerError.BadRequest, host.Room.Ask(server => server.RoomChatReq(Reliable, other.Id, room, "안녕")).Error);
        Assert.Equal(ServerError.NotInRoom, other.Room.Ask(server => server.RoomChatReq(Reliable, other.Id, room, "안녕")).Error);
        Assert.Equal(ServerError.NotInRoom, Kick(other, room, host.Id).Error);
        Assert.Equal(ServerError.NotInRoom, other.Room.Ask(server => server.GameStartReq(Reliable, other.Id, room)).Error);

        // The name and looks come from the account, not from the request.
        var joined = other.Room.Ask(server => server.JoinRoomReq(Reliable, other.Id, "가짜 이름", room, "", new NGUnitInfo(), 99, 99, "")).Ok();
        var seat = joined.Get<NGRoomInfo>().vecUser.Single(user => user.AccountID == other.Id);
        // The request said "가짜 이름", but the seat shows "남", the nickname the account was made
        // with.
        Assert.Equal("남", seat.Nickname);
        Assert.NotEqual(-1, seat.UnitInfo.UID);
    }

    [Fact]
    public void ARoomLinkSpeaksOnlyWhileItsPlayerIsLoggedIn()
    {
        var host = Guest("방장");
        var room = Gather(host);
        // Built once and sent in both states, so that the login is the only thing that differs
        // between refusal and success.
        Action<RoomServerC2S.Proxy> chat = server => server.RoomChatReq(Reliable, host.Id, room, "안녕");

        // Logged out of the game server, the seat stays but speaks no more; logged in again, it does.
        host.Player.Dispose();
        Town.Servers.Settle();
        Assert.Equal(ServerError.NotLoggedIn, host.Room.Ask(chat).Error);
        host.Player.LogInAgain();
        host.Room.Ask(chat).Ok();
    }

    [Fact]
    public void ChatReachesTheRoomAndAFloodIsHeldBack()
    {
        var (host, guest, sleeper) = (Guest("방장"), Guest("손님"), Guest("잠꾸러기"));
        var room = Gather(host, guest, sleeper);

        // A client that stops reading holds up nobody.
        sleeper.Room.Deaf = true;
        var rules = TestServers.Tables.Const;
        // Exactly as many lines as the rule counts, with no time moved between them. All pass, and
        // the next one is blocked.
        for (var line = 0; line < rules.CHAT_BLOCK_CHECK_COUNT; line++)
        {
            host.Room.Ask(Say(host, room, $"안녕 {line}")).Ok();
        }

        Assert.Equal(ServerError.ChatBlocked, host.Room.Ask(Say(host, room, "하나 더")).Error);
        // One second before the block ends it still holds. Two more seconds bring the time to
        // CHAT_BLOCK_REMAIN_SECOND + 1, and the line passes, so the refused line in between has
        // not started the block again.
        Town.Advance(TimeSpan.FromSeconds(rules.CHAT_BLOCK_REMAIN_SECOND - 1));
        Assert.Equal(ServerError.ChatBlocked, host.Room.Ask(Say(host, room, "아직?")).Error);
        Town.Advance(TimeSpan.FromSeconds(2));
        host.Room.Ask(Say(host, room, "이제 된다")).Ok();
        Assert.Equal(ServerError.TextTooLong, host.Room.Ask(Say(host, room, new string('가', Room.LongestLine + 1))).Error);

        Town.Servers.Settle();
        // The guest's inbox also holds the notice of the sleeper's join, hence the choice by name.
        var heard = guest.Take().Where(message => message.Name == "RoomChatNot").ToList();
        // Only the accepted lines arrive, in the order they were said. The blocked and overlong
        // ones reach nobody.
        Assert.Equal([.. Enumerable.Range(0, rules.CHAT_BLOCK_CHECK_COUNT).Select(line => $"안녕 {line}"), "이제 된다"],
            heard.Select(message => message.Get<string>("_ChatMsg")));
        Assert.All(heard, message => Assert.Equal((host.Id, 0), (message.Get<NGRoomUserInfo>().AccountID, message.Get<NGRoomUserInfo>().Index)));
    }

    /// <summary>
    /// Line breaks and control characters are removed, not replaced by a space, and the ends are
    /// trimmed. In the second row U+2028 goes but the space after it stays, and the escape
    /// character goes but "[2J" stays as plain text. A listed word is found even with a space
    /// inside it: "씨 발" becomes two stars, one for each letter. The last row has nothing left, so
    /// null stands for a refused line.
    /// </summary>
    [Theory]
    [InlineData("안녕\n[알림] 방장이 나갔습니다\u0007", "안녕[알림] 방장이 나갔습니다")]
    [InlineData("\r\n  밤에\u2028 봐요\u001b[2J  ", "밤에 봐요[2J")]
    [InlineData("씨 발 진짜", "** 진짜")]
    [InlineData("FUCK you", "**** you")]
    [InlineData("\n\t\r", null)]
    public void ChatReachesOthersAsOneLineAndWithListedWordsMasked(string said, string? heard)
    {
        var (host, guest) = (Guest("방장"), Guest("손님"));
        var room = Gather(host, guest);
        guest.Take();

        var answer = host.Room.Ask(Say(host, room, said));

        Town.Servers.Settle();
        Assert.Equal(heard is null ? ServerError.BadRequest : ServerError.None, answer.Error);
        // A refused line must also not be heard as an empty one.
        Assert.Equal(heard is null ? [] : [heard],
            guest.Take().Where(message => message.Name == "RoomChatNot").Select(message => message.Get<string>("_ChatMsg")));
    }

    [Fact]
    public void WrongPasswordsSoonStopBeingTriedByTheLinkTheAccountAndTheAddress()
    {
        var (host, guesser, other) = (Guest("방장"), Guest("추측꾼"), Guest("손님"));
        var room = host.Room.Ask(Create(host, password: "4821")).Ok().Get<NGRoomInfo>().RoomIndex;

        // The guesses are 0000, 0001 and so on. This holds only while Allowed is at most 4821,
        // since a higher count would reach the right password.
        for (var guess = 0; guess < PasswordTries.Allowed; guess++)
        {
            Assert.Equal(ServerError.WrongPassword, guesser.Room.Ask(Join(guesser, room, $"{guess:0000}")).Error);
        }

        // Now even the right one is not tried, nor by the same account over a new link, nor by invitation.
        Assert.Equal(ServerError.TooManyPasswordTries, guesser.Room.Ask(Join(guesser, room, "4821")).Error);
        using (var again = guesser.Player.JoinRoomServer())
        {
            Assert.Equal(ServerError.TooManyPasswordTries, again.Ask(Join(guesser, room, "4821")).Error);
            Assert.Equal(ServerError.TooManyPasswordTries, again.Ask(server => server.InviteJoinRoomReq(
                Reliable, guesser.Id, guesser.Player.Nickname, room, "4821", new NGUnitInfo(), 0, 0, "")).Error);
        }

        // Another account from the same address is told that the tries from there are used up; a room without a
        // password asks nothing of either.
        Assert.Equal(ServerError.TooManyPasswordTriesHere, other.Room.Ask(Join(other, room, "4821")).Error);
        var open = Guest("열린방장");
        var openRoom = open.Room.Ask(Create(open)).Ok().Get<NGRoomInfo>().RoomIndex;
        guesser.Room.Ask(Join(guesser, openRoom)).Ok();

        // One whole Window is enough to free both the account and the address.
        Town.Advance(PasswordTries.Window);
        other.Room.Ask(Join(other, room, "4821")).Ok();
        guesser.Room.Ask(Join(guesser, room, "4821")).Ok();
    }

    [Fact]
    public void WrongPasswordsFromManyAddressesLockNoRoomAndEveryCountEndsWithItsWindow()
    {
        var tries = new PasswordTries();
        var now = DateTime.Today;
        // Builds a client that differs only in the last byte of its address. Its first argument is
        // null, so the calls below must get by without it.
        RoomClient From(int address) => new(null!, new IPAddress([10, 0, 0, (byte)address]));

        // Each guess from its own address and account holds back none of them, and the room stays open to the next,
        // so that nobody can shut a password room to its own players by guessing wrong.
        for (var guess = 0; guess <= PasswordTries.Allowed; guess++)
        {
            var guesser = From(guess);
            Assert.Null(tries.Refusal(guesser, 100 + guess, now));
            tries.CountWrong(guesser, 100 + guess, room: 1, "0000", now);
        }

        // Counts of those who never come back end with their window too.
        Assert.Equal(3 * (PasswordTries.Allowed + 1), tries.Counted);
        var later = now + PasswordTries.Window;
        // Exactly one Window later the old counts no longer hold, and counting a newcomer clears
        // them away. Only the newcomer's three remain.
        tries.CountWrong(From(51), 151, room: 1, "0000", later);
        Assert.Equal(3, tries.Counted);
    }

    [Fact]
    public void TheHostHandsOverAndKicks()
    {
        var (host, second, third) = (Guest("방장"), Guest("둘"), Guest("셋"));
        var room = Gather(host, second, third);
        // Clears the notices that Gather caused, so that those awaited below come from the steps
        // of this test.
        host.Take();
        second.Take();
        third.Take();

        var handed = host.Room.Ask(server => server.ChangeRoomHostReq(Reliable, host.Id, room, second.Id)).Ok().Get<NGRoomInfo>();
        Assert.Equal(second.Id, handed.vecUser.Single(user => user.IsHost).AccountID);
        Assert.Equal(second.Id, third.Room.Await("ChangeRoomHostNot").Get<NGRoomInfo>().vecUser.Single(user => user.IsHost).AccountID);
        // The former host loses the right to kick as soon as the room is handed over.
        Assert.Equal(ServerError.NotHost, Kick(host, room, third.Id).Error);

        var kicked = Kick(second, room, third.Id).Ok().Get<NGRoomInfo>();
        Assert.DoesNotContain(kicked.vecUser, user => user.AccountID == third.Id);
        // The one who is kicked gets a notice of their own, while those who stay get one with the
        // new list of people.
        third.Room.Await("RoomHostUserKickTargetNot");
        Assert.DoesNotContain(host.Room.Await("RoomHostUserKickNot").Get<NGRoomInfo>().vecUser, user => user.AccountID == third.Id);

        // The link stays open, but the way back into that room is shut.
        Assert.Equal(ServerError.KickedFromRoom, third.Room.Ask(Join(third, room)).Error);
        // The host cannot be the target of their own kick.
        Assert.Equal(ServerError.InvalidTarget, Kick(second, room, second.Id).Error);
    }

    [Fact]
    public void AnInvitationOpensALockedRoom()
    {
        var (host, friend, stranger) = (Guest("방장"), Guest("친구"), Guest("낯선이"));
        host.Player.Game.ApplicationFriendReq(Reliable, (int)friend.Id);
        // The application has to reach the friend before the friend can answer it.
        Town.Servers.Settle();
        friend.Player.Ask(game => game.ChangeFriendInfoReq(Reliable, (int)host.Id, 3)).Ok();
        var room = host.Room.Ask(Create(host, password: "비밀")).Ok().Get<NGRoomInfo>().RoomIndex;

        Assert.Equal(ServerError.NotFriends, Invite(host, stranger, room).Error);
        // The first argument is 1 here and 0 in Invite. With 1 the invitation goes by guild, so
        // friendship does not help and the lack of a guild is what refuses it.
        Assert.Equal(ServerError.NotInGuild, host.Player.Ask(game => game.InviteUserReq(Reliable, 1, friend.Id, "", 0, room)).Error);
        Invite(host, friend, room).Ok();
        var invitation = friend.Player.Link.Await("InviteRoomInfoNot");
        Assert.Equal((Town.Address.ToString(), Ports.Room, room, "방장"), (
            invitation.Get<string>("_RoomServerHostName"), invitation.Get<int>("_RoomServerPort"),
            invitation.Get<long>("_RoomIndex"), invitation.Get<string>("_SendInviteNickName")));

        // Both send the same request with an empty password. Without an invitation it counts as a
        // wrong password, with one the password is not needed.
        Assert.Equal(ServerError.WrongPassword, InviteJoin(stranger, room).Error);
        InviteJoin(friend, room).Ok();
    }

    [Fact]
    public void RankedSearchesMeetPlayersOfNearPoints()
    {
        Guest[] near = [Guest("하나"), Guest("둘"), Guest("셋"), Guest("넷")];
        var far = Guest("고수");
        // Set before anyone searches, so that the search starts with these points. The other four
        // keep those of a new account.
        Town.Change(far.Id, resident => resident.Account.Ranked.MatchPoint = 2000);
        foreach (var person in near.Append(far))
        {
            person.Player.Ask(game => game.StartMatchReq(Reliable)).Ok();
        }

        Assert.Equal(ServerError.AlreadyMatching, far.Player.Ask(game => game.StartMatchReq(Reliable)).Error);
        Town.Run(TimeSpan.FromSeconds(6), stepSeconds: 1);
        var matched = near.Select(person => person.Player.Link.Await("MatchSuccessNot").Get<List<NGMatchWaitUser>>()).ToList();
        // Each of the four must be told of the same four people. Both sides are sorted, because
        // the order within a match does not matter here.
        Assert.All(matched, list => Assert.Equal(near.Select(person => person.Id).Order(), list.Select(user => user.AccountID).Order()));
        Assert.DoesNotContain(far.Player.Link.Inbox, message => message.Name == "MatchSuccessNot");

        // Alone and unmatched, the far player can still stop searching.
        far.Player.Ask(game => game.CancleMatchReq(Reliable)).Ok();
        Assert.Equal(ServerError.NotMatching, far.Player.Ask(game => game.CancleMatchReq(Reliable)).Error);
    }

    [Fact]
    public void A_seat_taken_anywhere_ends_the_ranked_search()
    {
        var host = Guest("여우비");
        var room = Gather(host);
        var others = new[] { Guest("하나"), Guest("둘"), Guest("셋") };
        var seeker = Guest("노을");
        seeker.Player.Ask(game => game.StartMatchReq(Reliable)).Ok();
        // An ordinary join over the room link has to end a search that was started over the player
        // link.
        seeker.Room.Ask(Join(seeker, room)).Ok();

        // Three who search afterwards would make the smallest match with the seated player, whom it must leave out.
        foreach (var person in others)
        {
            person.Player.Ask(game => game.StartMatchReq(Reliable)).Ok();
        }

        Town.Run(TimeSpan.FromSeconds(6), stepSeconds: 1);
        Assert.DoesNotContain(seeker.Player.Link.Inbox, message => message.Name == "MatchSuccessNot");
        // Without the seeker only three are left, one too few, so they must not be matched either.
        Assert.DoesNotContain(others[0].Player.Link.Inbox, message => message.Name == "MatchSuccessNot");
        // Shows that the search really ended and was not merely passed over.
        Assert.Equal(ServerError.NotMatching, seeker.Player.Ask(game => game.CancleMatchReq(Reliable)).Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMatchedPlayerWhoTakesASeatElsewhereOrCancelsDisbandsTheRankedRoomAtOnce(bool cancels)
    {
        Guest[] matched = [Guest("하나"), Guest("둘"), Guest("셋"), Guest("넷")];
        foreach (var person in matched)
        {
            person.Player.Ask(game => game.StartMatchReq(Reliable)).Ok();
        }

        Town.Run(TimeSpan.FromSeconds(6), stepSeconds: 1);
        var wait = matched[0].Player.Link.Await("MatchSuccessNot").Get<List<NGMatchWaitUser>>()[0].WaitRoomIndex;
        // Three take their seats in the ranked room, while the first player's is still open.
        foreach (var person in matched.Skip(1))
        {
            person.Room.Ask(server => server.MatchJoinRoomReq(Reliable, person.Id, "", wait, new NGUnitInfo(), 0, 0, 0, "")).Ok();
        }

        // The last one accepts an invitation instead, as it were, or cancels the search that its notice crossed: the others
        // hear at once, not after the room's patience.
        if (cancels)
        {
            // A cancel that comes after the match was found is still accepted, but only once.
            matched[0].Player.Ask(game => game.CancleMatchReq(Reliable)).Ok();
            Assert.Equal(ServerError.NotMatching, matched[0].Player.Ask(game => game.CancleMatchReq(Reliable)).Error);
        }
        else
        {
            matched[0].Room.Ask(Create(matched[0])).Ok();
        }

        Town.Servers.Settle();
        // No time is moved after the cancel or the new room, so this notice cannot come from a
        // wait that ran out.
        Assert.All(matched.Skip(1), person => Assert.Contains(person.Room.Inbox, message => message.Name == "MatchRoomLeaveNot"));
    }

    private static List<NGSimpleRoomInfo> Listed(Guest guest) =>
        guest.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>();

    /// <summary>
    /// Only builds the request; the link that asks decides who really speaks.
    /// </summary>
    private static Action<RoomServerC2S.Proxy> Say(Guest guest, long room, string text) =>
        server => server.RoomChatReq(Reliable, guest.Id, room, text);

    /// <summary>
    /// The first argument need not be the host. Tests also pass others here to see them refused.
    /// </summary>
    private static Received Kick(Guest host, long room, long target) =>
        host.Room.Ask(server => server.RoomHostUserKickReq(Reliable, host.Id, room, target));

    /// <summary>
    /// Goes over the player link, because the game server handles invitations and tells the
    /// invitee.
    /// </summary>
    private static Received Invite(Guest host, Guest invitee, long room) =>
        host.Player.Ask(game => game.InviteUserReq(Reliable, 0, invitee.Id, "", 0, room));

    /// <summary>
    /// Sends an empty password on purpose, so that only an invitation can open a locked room.
    /// </summary>
    private static Received InviteJoin(Guest guest, long room) => guest.Room.Ask(server =>
        server.InviteJoinRoomReq(Reliable, guest.Id, guest.Player.Nickname, room, "", new NGUnitInfo(), 0, 0, ""));
}
