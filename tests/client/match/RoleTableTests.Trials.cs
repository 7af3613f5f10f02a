using Duskvale.Client;
using static Duskvale.Tables.JobType;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

// The vote and the trial with the scripted seats voting as told, so that the accused seat is known beforehand.
public sealed partial class RoleTableTests
{
    public enum Trial
    {
        /// <summary>Every other seat votes for the client, who is tried and executed.</summary>
        OwnExecuted,

        /// <summary>Another seat is tried while the client looks on, and executed.</summary>
        OtherExecuted,

        /// <summary>Another seat is tried and spared.</summary>
        OtherSpared,

        /// <summary>The votes are split evenly: nobody is tried.</summary>
        Tie,
    }

    public static TheoryData<Trial> Trials => [.. Enum.GetValues<Trial>()];

    /// <summary>
    /// The accused is never offered the live-or-die question of their own trial, and a press sends nothing; the others'
    /// question goes with the verdict, which says who lives; a tie says that nobody is tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trials))]
    public void The_trial_is_asked_of_all_but_the_accused_and_its_end_is_told(Trial trial)
    {
        Deal(JobType_Citizen, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        var own = MUserInfo.Ins.AccountID;
        var accusedAccount = trial == Trial.OwnExecuted ? own : Of(JobType_Citizen).AccountId;
        var accused = Room.vecUser.Single(user => user.AccountID == accusedAccount).Index;
        AtPhase(RoomState.RoomState_CitizenVote, 1);
        foreach (var ((seat, _), i) in others.Select((other, i) => (other, i)))
        {
            // A tie splits the four scripted votes two and two; otherwise the accused votes for the Mafia.
            var target = trial == Trial.Tie ? (i % 2 == 0 ? Of(JobType_Police).AccountId : Of(JobType_Mafia).AccountId)
                : seat.AccountId == accusedAccount ? Of(JobType_Mafia).AccountId : accusedAccount;
            seat.Link.Proxy.CitizenVoteReq(Reliable, seat.AccountId, seat.Room, target);
        }

        if (trial == Trial.Tie)
        {
            AtPhase(RoomState.RoomState_VoteResult, 1);
            Game.Until(() => Settled() && InChat(Texts.Get(MatchText.HintNoTrial)), seconds: 60, what: "the chat line that nobody is tried");
            Game.Until(() => Settled() && HintSays(MatchText.HintNoTrial), what: "the hint that nobody is tried");
            return;
        }

        AtPhase(RoomState.RoomState_VoteResultLiveOrDie, 1);
        Game.Until(() => Settled() && manager.EnteredState == ((int)RoomState.RoomState_VoteResultLiveOrDie, 1), what: "the trial's notice");
        Game.Step(5);
        var offered = Game.FindAll("Live").Any(Game.CanPress);
        Assert.Equal(trial != Trial.OwnExecuted, offered);
        if (trial == Trial.OwnExecuted)
        {
            Assert.True(HintSays(MatchText.HintAccusedTrial));
            Assert.Equal(0, PressesSent(() => manager.CitizenVoteLiveOrDieBtnOn(true)));
        }

        foreach (var (seat, _) in others.Where(other => other.Seat.AccountId != accusedAccount))
        {
            seat.Link.Proxy.CitizenLiveOrDieReq(Reliable, seat.AccountId, seat.Room, trial == Trial.OtherSpared);
        }

        if (trial == Trial.OtherSpared)
        {
            Expect(Texts.Format(MatchText.Spared, accused + 1));
            return;
        }

        // The verdict is told while the execution is still being shown: the question goes with it, and a late press sends nothing.
        Expect(Texts.Format(175, accused + 1));
        Assert.Equal((int)RoomState.RoomState_VoteResultLiveOrDie, Room.RoomState);
        Assert.False(Game.FindAll("Live").Any(Game.CanPress), "the live-or-die question outlived the verdict");
        Assert.Equal(0, PressesSent(() => manager.CitizenVoteLiveOrDieBtnOn(true)));
    }

    /// <summary>While the vote's question asks about a seat, its ring stays through the others' votes as they come in.</summary>
    [Fact]
    public void The_seat_asked_about_keeps_its_ring_while_votes_come_in()
    {
        Deal(JobType_Citizen, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        AtPhase(RoomState.RoomState_CitizenVote, 1);
        var asked = SeatOf(JobType_Mafia);
        Touch(asked);
        Game.Until(() => Settled() && Game.FindAll("VoteYes").Any(Game.CanPress), what: "the vote's question");
        Assert.True(Ringed(asked));
        foreach (var (seat, role) in others.Where(other => other.Role is JobType_Police or JobType_Doctor))
        {
            var target = Of(role == JobType_Police ? JobType_Doctor : JobType_Police).AccountId;
            seat.Link.Proxy.CitizenVoteReq(Reliable, seat.AccountId, seat.Room, target);
        }

        Game.Until(() => Settled() && Room.vecUserVoteInfo.Count == 2, what: "the others' votes");
        for (var frame = 0; frame < 10; frame++)
        {
            Settled();
            Game.Step();
        }

        Assert.True(Game.FindAll("VoteYes").Any(Game.CanPress) && Ringed(asked), "the asked seat lost its ring to an incoming vote");

        bool Ringed(int seat) => Game.World.Root.GetInTree<SceneObject>().Single(found => found.Name == $"Board {seat}")
            .GetInTree<SceneObject>().Any(found => found.Name == "CharSelect_Effect" && found.Exists() && found.IsActive);
    }

    /// <summary>The Detective who follows a player with no skill to use is told that there is nothing to report.</summary>
    [Fact]
    public void The_Detective_hears_that_the_followed_chose_nobody()
    {
        Deal(JobType_Detective, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        AtNight(1);
        MafiaVote(Of(JobType_Police).AccountId);
        Touch(SeatOf(JobType_Citizen));
        Expect(Texts.Format(MatchText.TrackedNobody, SeatOf(JobType_Citizen) + 1));
    }

    /// <summary>A player who leaves mid-match counts as dead, and everyone is told who left.</summary>
    [Fact]
    public void A_player_who_leaves_the_match_is_told_in_the_chat()
    {
        Deal(JobType_Citizen, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        AtPhase(RoomState.RoomState_Day, 1);
        var (leaver, seat) = (Of(JobType_Citizen), SeatOf(JobType_Citizen));
        leaver.Link.Proxy.LeaveRoomReq(Reliable, leaver.AccountId, leaver.Room);
        Game.Until(() => Settled() && InChat(Texts.Format(MatchText.LeftMidMatch, seat + 1)), seconds: 60, what: "the chat line of the leaver");
    }

    private bool InChat(string text)
    {
        var plain = Markup().Replace(text, "");
        return Game.Find<ChatManager>().Owner.GetInTree<Label>().Any(label => Markup().Replace(label.Text.Replace('\u00A0', ' '), "").Contains(plain, StringComparison.Ordinal));
    }

    private bool HintSays(int text) =>
        Game.FindAll("Hint").SelectMany(chip => chip.GetInTree<Label>()).Any(label => label.Text.Contains(Texts.Get(text), StringComparison.Ordinal));

    /// <summary>How many live-or-die votes the room answered after <paramref name="press"/>, within a few frames.</summary>
    private int PressesSent(Action press)
    {
        var answers = 0;
        void Heard(LogLine line) => answers += line.Text.StartsWith("CitizenLiveOrDieAck", StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Heard;
        try
        {
            press();
            for (var frame = 0; frame < 10; frame++)
            {
                Settled();
                Game.Step();
            }
        }
        finally
        {
            Log.Written -= Heard;
        }

        return answers;
    }
}
