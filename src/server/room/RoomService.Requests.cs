using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class RoomService
{
    private const int LongestPassword = 20;

    private readonly PasswordTries passwordTries = new();

    /// <summary>Checks what a room is to be made with, for the game server's approval and again for the room server.</summary>
    internal void CheckSettings(long accountId, string name, int modeId, int maxUser, bool hasPassword, string password, int mapId)
    {
        var trimmed = name.Trim();
        Refuse.If(trimmed.Length == 0 || trimmed.Length > Rules.CREATE_ROOM_NAME_MAX_LENGTH, ServerError.RoomNameInvalid);
        Refuse.If(trimmed.Any(char.IsControl), ServerError.RoomNameInvalid);
        Refuse.If(modeId == Room.RankedMode || !Tables.Modes.Any(mode => mode.ModeID == modeId), ServerError.RoomSettingsInvalid);
        var fewest = Math.Max(Rules.CREATE_ROOM_MIN_USER, Roles.FewestPlayers);
        var most = Math.Min(Rules.CREATE_ROOM_MAX_USER, Roles.MostPlayers);
        Refuse.If(maxUser < fewest || maxUser > most, ServerError.RoomSettingsInvalid);

        // The request's flag means "has a password", the opposite of the listed room's Public.
        Refuse.If(hasPassword != (password.Length > 0) || password.Length > LongestPassword, ServerError.RoomSettingsInvalid);
        Refuse.If(password.Any(char.IsControl), ServerError.RoomSettingsInvalid);
        Refuse.Unless(Tables.Maps.Any(map => map.MapID == mapId), ServerError.RoomSettingsInvalid);
        Refuse.Unless(game.OwnsMap(accountId, mapId), ServerError.MapNotOwned);
    }

    private void Bind(RoomClient client)
    {
        client.Closed += () =>
        {
            passwordTries.Forget(client);
            OnClientClosed(client);
        };
        var (stub, to) = (client.Stub, client.Send);
        stub.CreateRoomReq = (accountId, _, name, mode, maxUser, hasPassword, password, _, _, _, map, _) => Serve(
            () =>
            {
                var card = Newcomer(client, accountId);
                CheckSettings(accountId, name, mode, maxUser, hasPassword, password, map);
                var room = Open(name.Trim(), mode, maxUser, password, map);
                return TakeSeat(room, card, client, password).Room;
            },
            (error, room) => to.CreateRoomAck(Reliable, error, View(room, accountId)));
        stub.JoinRoomReq = (accountId, _, roomIndex, password, _, _, _, _) => Serve(
            () =>
            {
                var card = Newcomer(client, accountId);
                var room = Find(roomIndex).OrRefuse(ServerError.RoomNotFound);
                Refuse.If(room.IsRanked, ServerError.RankedRoom);
                return AlreadySeated(room, accountId, client) ?? TakeSeat(room, card, client, password).Room;
            },
            (error, room) => to.JoinRoomAck(Reliable, error, View(room, accountId)));
        stub.InviteJoinRoomReq = (accountId, _, roomIndex, password, _, _, _, _) => Serve(
            () =>
            {
                var card = Newcomer(client, accountId);
                var room = Find(roomIndex).OrRefuse(ServerError.RoomNotFound);
                Refuse.If(room.IsRanked, ServerError.RankedRoom);
                return AlreadySeated(room, accountId, client) ?? TakeSeat(room, card, client, password, viaInvitation: true).Room;
            },
            (error, room) => to.InviteJoinRoomAck(Reliable, error, View(room, accountId)));
        stub.MatchJoinRoomReq = (accountId, _, waitRoomIndex, _, _, _, _, _) => Serve<Room>(
            () =>
            {
                Speak(client, accountId);
                if (Find(waitRoomIndex) is { IsRanked: true, Match: not null } running && running.Find(accountId)?.Client == client)
                {
                    // A rejoined player's match screen joins again: it is in, and its waiting board may close.
                    to.MatchJoinRoomAck(Reliable, 0, running.ViewFor(accountId));
                    to.MatchRoomStartSendHostNot(Reliable, running.ViewFor(accountId));
                    return null;
                }

                var card = Newcomer(client, accountId);
                var room = Find(waitRoomIndex).OrRefuse(ServerError.MatchNotFound);
                Refuse.Unless(room.IsRanked && room.IsExpected(accountId), ServerError.MatchNotFound);
                var (seated, _) = TakeSeat(room, card, client, "");
                seated.OnMatchedJoin();
                return seated;
            },
            (error, room) =>
            {
                if (room is not null || error != 0)
                {
                    to.MatchJoinRoomAck(Reliable, error, View(room, accountId));
                }
            });
        stub.ReconnectJoinRoomReq = (accountId, roomIndex) => Serve(
            () =>
            {
                var passed = PassedRoom(accountId, roomIndex);
                Speak(client, accountId, rejoins: true, showsPass: passed is not null);
                var room = Find(passed ?? roomIndex).OrRefuse(ServerError.RoomNotFound);
                var member = room.Find(accountId).OrRefuse(ServerError.CannotRejoin);
                Refuse.Unless(room.Match?.Find(accountId) is { HasLeft: false }, ServerError.CannotRejoin);
                room.Reseat(member, client);
                return room;
            },
            (error, room) =>
            {
                to.ReconnectJoinRoomAck(Reliable, error, View(room, accountId), room?.HistoryFor(accountId) ?? []);
                if (room?.Match is { State: RoomState.RoomState_VoteResultLiveOrDie, Accused: { } accused })
                {
                    // The trial's popup opens only on its notice.
                    to.CitizenVoteLiveOrDieNot(Reliable, room.Tally(accused), room.ViewFor(accountId));
                }
            });
        stub.LeaveRoomReq = (accountId, roomIndex) => Serve(
            () =>
            {
                var (room, member) = Seated(client, accountId, roomIndex);
                room.Remove(member);
                return room;
            },
            (error, _) => to.LeaveRoomAck(Reliable, error));
        stub.ChangeRoomInfoReq = (_, _, _, _, _) => Serve<Room>(
            () => throw new RefusedException(ServerError.NotSupported),
            (error, _) => to.ChangeRoomInfoAck(Reliable, error, new NGRoomInfo()));
        stub.RoomChatReq = (accountId, roomIndex, text) => Serve(
            () =>
            {
                var (room, member) = Seated(client, accountId, roomIndex);
                room.Chat(member, text);
                return room;
            },
            (error, _) => to.RoomChatAck(Reliable, error));
        stub.GameSceneLoadCompleteReq = (accountId, roomIndex) => Serve(
            () =>
            {
                var (room, member) = Seated(client, accountId, roomIndex);
                room.Loaded(member);
                return room;
            },
            (error, _) => to.GameSceneLoadCompleteAck(Reliable, error));
        stub.ChangeRoomHostReq = (accountId, roomIndex, newHost) => Serve(
            () => Act(client, accountId, roomIndex, (room, member) => room.ChangeHost(member, newHost)),
            (error, room) => to.ChangeRoomHostAck(Reliable, error, View(room, accountId)));
        stub.RoomHostUserKickReq = (accountId, roomIndex, target) => Serve(
            () => Act(client, accountId, roomIndex, (room, member) => room.Kick(member, target)),
            (error, room) => to.RoomHostUserKickAck(Reliable, error, View(room, accountId)));
        stub.GameStartReq = (accountId, roomIndex) => Serve(
            () => Act(client, accountId, roomIndex, (room, member) => room.Start(member)),
            (error, room) => to.GameStartAck(Reliable, error, View(room, accountId)));
        BindMatchRequests(client);
    }

    private void BindMatchRequests(RoomClient client)
    {
        var (stub, to) = (client.Stub, client.Send);
        stub.MafiaVoteReq = (accountId, roomIndex, target) => Serve(
            () => Play(client, accountId, roomIndex, match => match.MafiaVote(accountId, target)),
            (error, room) => to.MafiaVoteAck(Reliable, error, View(room, accountId)));
        stub.CitizenVoteReq = (accountId, roomIndex, target) => Serve(
            () => Play(client, accountId, roomIndex, match => match.CitizenVote(accountId, target, Now)),
            (error, room) => to.CitizenVoteAck(Reliable, error, View(room, accountId)));
        stub.CitizenLiveOrDieReq = (accountId, roomIndex, live) => Serve(
            () => Play(client, accountId, roomIndex, match => match.TrialVote(accountId, live, Now)),
            (error, _) => to.CitizenLiveOrDieAck(Reliable, error, live));
        stub.GameDayTimeIncreaseReq = (accountId, roomIndex) => Serve(
            () => Play(client, accountId, roomIndex, match => match.ChangeDayTime(accountId, longer: true, Now)),
            (error, room) => to.GameDayTimeIncreaseAck(Reliable, error, View(room, accountId)));
        stub.GameDayTimeDecreaseReq = (accountId, roomIndex) => Serve(
            () => Play(client, accountId, roomIndex, match => match.ChangeDayTime(accountId, longer: false, Now)),
            (error, room) => to.GameDayTimeDecreaseAck(Reliable, error, View(room, accountId)));
        stub.JobSkillUseReq = (accountId, roomIndex, target) =>
        {
            Room? room = null;
            SkillAnswer? answer = null;
            var error = Attempt(() =>
            {
                (room, _) = Seated(client, accountId, roomIndex);
                answer = room.Play(match => match.UseSkill(accountId, target));
            });

            // What the skill set off, such as the Spy's contact with its room, comes before the answer.
            room?.Pump();
            if (answer is { } found)
            {
                var seat = room!.SeatView(found.Target.AccountId, accountId);
                seat.SelectUser = found.Target.AccountId;
                to.JobSkillUseAck(Reliable, 0, found.FoundMafia, found.FoundJob, seat);
            }
            else
            {
                to.JobSkillUseAck(Reliable, error, false, -1, new NGRoomUserInfo());
            }

            return true;
        };
    }

    /// <summary>Runs a request and answers it; a refused request changes nothing and is answered with its error.</summary>
    private bool Serve<T>(Func<T?> request, Action<int, T?> answer)
        where T : class
    {
        T? result = null;
        var error = Attempt(() => result = request());
        answer(error, result);
        (result as Room)?.Pump();
        return true;
    }

    private static int Attempt(Action request)
    {
        try
        {
            request();
            return 0;
        }
        catch (RefusedException refused)
        {
            return (int)refused.Error;
        }
    }

    private Room Act(RoomClient client, long accountId, long roomIndex, Action<Room, Member> request)
    {
        var (room, member) = Seated(client, accountId, roomIndex);
        request(room, member);
        return room;
    }

    private Room Play(RoomClient client, long accountId, long roomIndex, Action<Match> request)
    {
        var (room, _) = Seated(client, accountId, roomIndex);
        return room.Play(match =>
        {
            request(match);
            return room;
        });
    }

    private static NGRoomInfo View(Room? room, long accountId) => room?.ViewFor(accountId) ?? new NGRoomInfo();

    /// <summary>
    /// A request acts only for the account that the client took its seat with, and only while that account is logged in
    /// to the game server from the client's address: a player who logged in elsewhere, or deleted the account, no longer
    /// speaks over the old link. The requests carry nothing but the account's id, which a second program at the same
    /// address also knows; so a seat belongs to the link that took it. No other link speaks for that account while that
    /// link is connected. Once it is down or gone, a link made after a later login of the account may speak, but only a
    /// rejoin that names the pass which that login was given takes the seat back.
    /// </summary>
    /// <param name="rejoins">The request is to take the seat over.</param>
    /// <param name="showsPass">It names the pass of the account's current login.</param>
    private void Speak(RoomClient client, long accountId, bool rejoins = false, bool showsPass = false)
    {
        Refuse.If(client.AccountId != RoomClient.NoAccount && client.AccountId != accountId, ServerError.BadRequest);
        if (client.IsBot)
        {
            return;
        }

        var session = game.SessionOf(accountId);
        if (session is null || !session.Address.Equals(client.Address))
        {
            throw new RefusedException(ServerError.NotLoggedIn);
        }

        var seat = SeatOf(accountId)?.Member;
        if (seat is not null && seat.Client != client)
        {
            var comesWithLaterLogin = session.Login > seat.Login && session.Login <= client.LoginsBefore;
            Refuse.If(seat.Client is { IsReachable: true } || !(rejoins ? showsPass : comesWithLaterLogin), ServerError.SeatHeldElsewhere);
        }

        client.AccountId = accountId;
        client.Login = Math.Max(client.Login, session.Login);
        if (seat?.Client == client)
        {
            seat.Login = client.Login;
        }
    }

    private (Room Room, Member Member) Seated(RoomClient client, long accountId, long roomIndex)
    {
        Speak(client, accountId);
        var room = Find(roomIndex).OrRefuse(ServerError.RoomNotFound);
        var member = room.Find(accountId).OrRefuse(ServerError.NotInRoom);
        Refuse.Unless(member.Client == client, ServerError.NotInRoom);
        return (room, member);
    }

    /// <summary>The player's card, for a client that is to take a seat; the card comes from the store, not the request.</summary>
    private PlayerCard Newcomer(RoomClient client, long accountId)
    {
        Speak(client, accountId);
        var card = game.CardOf(accountId).OrRefuse(ServerError.NoCharacter);

        // A player whose match still runs may only rejoin it.
        Refuse.If(SeatOf(accountId)?.Room.Match?.Find(accountId) is { HasLeft: false }, ServerError.AlreadyInRoom);
        return card;
    }

    /// <summary>
    /// The room, when this link already holds the account's seat in it: a join asked again, as after a reset that took the
    /// first answer, is answered with that seat, so that asking twice seats once.
    /// </summary>
    private static Room? AlreadySeated(Room room, long accountId, RoomClient client) => room.Find(accountId)?.Client == client ? room : null;

    /// <summary>Seats the player, who first leaves any room that waits elsewhere.</summary>
    private (Room Room, Member Member) TakeSeat(Room room, PlayerCard card, RoomClient client, string password, bool viaInvitation = false)
    {
        var previous = SeatOf(card.AccountId);
        Refuse.If(previous?.Room == room && previous?.Member.Client == client, ServerError.AlreadyInRoom);

        // Checked before the old seat is let go, so that a refusal changes nothing. A wrong password asked again on the same
        // link, as after a reset that took its refusal, is answered as before and counted once.
        var asksPassword = room.AsksPassword(card, viaInvitation);
        var repeated = asksPassword && !room.Opens(password) && passwordTries.Repeats(client, card.AccountId, room.Index, password);
        if (asksPassword && !repeated && passwordTries.Refusal(client, card.AccountId, Now) is { } tooMany)
        {
            throw new RefusedException(tooMany);
        }

        try
        {
            room.CheckEntry(card, password, viaInvitation);
        }
        catch (RefusedException refused) when (refused.Error == ServerError.WrongPassword && asksPassword && !repeated)
        {
            passwordTries.CountWrong(client, card.AccountId, room.Index, password, Now);
            throw;
        }

        if (previous is var (left, seat))
        {
            left.Remove(seat);
        }

        // A seat taken anywhere ends the player's ranked search, which would otherwise match them into a room they never come to.
        CancelSearch(card.AccountId);
        foreach (var matched in rooms.Values.Where(other => other != room && other.IsRanked && other.IsExpected(card.AccountId)).ToList())
        {
            matched.GiveUpOn(card.AccountId);
        }

        return (room, room.Seat(card, client, password, viaInvitation));
    }
}
