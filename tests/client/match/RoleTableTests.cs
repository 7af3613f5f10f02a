using System.Text.RegularExpressions;
using Duskvale.Client;
using static Duskvale.Tables.JobType;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>
/// Each of the eleven roles, played by the client in a match on the manual clock against scripted players whose roles
/// are fixed: the role uses its skill as a person does and sees its result.
/// </summary>
public sealed partial class RoleTableTests : IDisposable
{
    private const string Me = "노을탐정";

    private readonly Dictionary<long, JobType> roles = [];
    private readonly LobbyGame lobby;
    private readonly List<(RoomSeat Seat, JobType Role)> others = [];
    private GameManager manager = null!;

    // Every seat's role is fixed before the start, by the account that takes it.
    public RoleTableTests() => lobby = new(Me, clock: new ManualClock(), servers: options => options with { Roles = (account, _) => roles[account] });

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    public static TheoryData<JobType> Roles => [.. Enum.GetValues<JobType>().Where(role => (int)role is >= 1 and <= 11)];

    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_role_uses_its_skill_and_sees_its_result(JobType role)
    {
        switch (role)
        {
            case JobType_Mafia:
                Deal(role, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Citizen);
                AtNight(1);
                Touch(SeatOf(JobType_Citizen));
                Expect(Texts.Format(165, SeatOf(JobType_Citizen) + 1));
                break;
            case JobType_Spy:
                Deal(role, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Politician, JobType_Citizen);
                AtNight(1);
                Touch(SeatOf(JobType_Mafia), offered: true);
                Expect(Texts.Get(260));
                break;
            case JobType_Police:
                Deal(role, JobType_Mafia, JobType_Doctor, JobType_Citizen);
                AtNight(1);
                Touch(SeatOf(JobType_Mafia), offered: true);
                Expect(Texts.Format(258, SeatOf(JobType_Mafia) + 1));
                break;
            case JobType_Doctor:
                Deal(role, JobType_Mafia, JobType_Police, JobType_Citizen);
                AtNight(1);
                MafiaVote(Of(JobType_Citizen).AccountId);
                Touch(SeatOf(JobType_Citizen));
                Expect(Texts.Format(166, SeatOf(JobType_Citizen) + 1));
                break;
            case JobType_Soldier:
                Deal(role, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
                AtNight(1);
                MafiaVote(MUserInfo.Ins.AccountID);
                Expect(Texts.Format(167, OwnSeat + 1));
                break;
            case JobType_Couple:
                Deal(role, JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Couple, JobType_Reporter, JobType_Citizen);
                AtNight(1);
                MafiaVote(MUserInfo.Ins.AccountID);
                Expect(Ending(168));
                break;
            case JobType_Reporter:
                Deal(role, JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Couple, JobType_Couple, JobType_Citizen);
                AtNight(2);
                Touch(SeatOf(JobType_Police), offered: true);
                Expect(Texts.Format(169, SeatOf(JobType_Police) + 1, InGameData.getKoreanJobType((int)JobType_Police)));
                break;
            case JobType_Detective:
                Deal(role, JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Citizen);
                AtNight(1);
                MafiaVote(Of(JobType_Citizen).AccountId);
                Touch(SeatOf(JobType_Mafia));
                Expect(Ending(285));
                break;
            case JobType_Citizen:
                Deal(role, JobType_Mafia, JobType_Police, JobType_Doctor);
                AtPhase(RoomState.RoomState_CitizenVote, 1);
                Touch(SeatOf(JobType_Mafia), offered: true);
                Expect(Opening(291));
                break;
            case JobType_Psychic:
                Deal(role, JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Politician, JobType_Citizen);
                AtNight(1);
                MafiaVote(Of(JobType_Citizen).AccountId);
                AtNight(2);
                Touch(SeatOf(JobType_Citizen), offered: true);
                Expect(Texts.Format(170, InGameData.getKoreanJobType((int)JobType_Citizen), SeatOf(JobType_Citizen) + 1));
                break;
            case JobType_Politician:
                Deal(role, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Citizen);
                AtPhase(RoomState.RoomState_CitizenVote, 1);
                foreach (var (seat, _) in others)
                {
                    seat.Link.Proxy.CitizenVoteReq(Reliable, seat.AccountId, seat.Room, MUserInfo.Ins.AccountID);
                }

                AtPhase(RoomState.RoomState_VoteResultLiveOrDie, 1);
                foreach (var (seat, _) in others)
                {
                    seat.Link.Proxy.CitizenLiveOrDieReq(Reliable, seat.AccountId, seat.Room, false);
                }

                Expect(Texts.Get(923));
                break;
        }

        Assert.Equal((int)role, manager.inGameData.JobCode);
    }

    private int OwnSeat => Room.vecUser.Single(user => user.AccountID == MUserInfo.Ins.AccountID).Index;

    /// <summary>Seats the client and one scripted player for each of the other roles, and starts a match that deals them so.</summary>
    private void Deal(JobType own, params JobType[] theirs)
    {
        manager = lobby.EnterOwnRoom("배역 시험", seats: theirs.Length + 1);
        roles[MUserInfo.Ins.AccountID] = own;
        foreach (var (role, i) in theirs.Select((role, i) => (role, i)))
        {
            var seat = lobby.Seat($"손님{i + 1}", Room.RoomIndex);
            roles[seat.AccountId] = role;
            others.Add((seat, role));
        }

        Game.Until(() => Settled() && Room.vecUser.Count == theirs.Length + 1, what: "every seat taken");
        Game.Click("GameStart");
        Game.Until(() => Settled() && manager.inGameData.JobCode > 0, seconds: 60, what: "the own role");
        Game.FrameSeconds = 0.1;
    }

    private RoomSeat Of(JobType role) => others.First(other => other.Role == role).Seat;

    private int SeatOf(JobType role) => Room.vecUser.Single(user => user.AccountID == Of(role).AccountId).Index;

    private void MafiaVote(long target)
    {
        foreach (var (seat, _) in others.Where(other => other.Role == JobType_Mafia))
        {
            seat.Link.Proxy.MafiaVoteReq(Reliable, seat.AccountId, seat.Room, target);
        }
    }

    private void AtNight(int day) => AtPhase(RoomState.RoomState_Night, day);

    // The client's frames run far quicker than the servers' loop: each waits for the servers to catch up with the clock,
    // so that no phase passes between two frames.
    private void AtPhase(RoomState state, int day) =>
        Game.Until(() => Settled() && Room.RoomState == (int)state && Room.DayCount == day, seconds: 900, what: $"{state} of day {day}");

    private bool Settled()
    {
        lobby.Servers.Servers.Settle();
        return true;
    }

    /// <summary>Taps a seat's tile, as a player chooses a target, and says yes when the choice is asked about.</summary>
    private void Touch(int seat, bool offered = false)
    {
        for (var frame = 0; frame < 5; frame++)
        {
            Settled();
            Game.Step();
        }

        var board = Game.World.Root.GetInTree<SceneObject>().Single(found => found.Name == $"Board {seat}");
        var tile = board.Children.First(child => child.Tag == GameManager.TileTag);
        var point = Camera.Main!.WorldToScreen(tile.Position);

        // The seats nearest the camera lie under the chat, where a tap reaches the chat: the touch is then handed over as the tile would.
        if (Input.WidgetAt(point) is null)
        {
            Game.Click(point);
        }
        else
        {
            manager.CharTouch(seat);
        }

        if (offered)
        {
            Game.Click("VoteYes");
        }
    }

    /// <summary>Waits until the text shows, in the chat or on the notice strip.</summary>
    private void Expect(string text)
    {
        var plain = Markup().Replace(text, "").Replace('\u00A0', ' ');
        Game.Until(() => Settled() && Game.Texts.Any(shown => Markup().Replace(shown, "").Contains(plain, StringComparison.Ordinal)), seconds: 900, what: $"\"{plain}\"");
    }

    /// <summary>What a text says before the first of its places, where the tally it holds does not matter.</summary>
    private static string Opening(int id) => Texts.Get(id)[..Texts.Get(id).IndexOf('{', StringComparison.Ordinal)];

    /// <summary>What a text says after the last of its places, where the seats it names do not matter.</summary>
    private static string Ending(int id) => Texts.Get(id)[(Texts.Get(id).LastIndexOf('}') + 1)..];

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Markup();
}
