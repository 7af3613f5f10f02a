using NGNet;

namespace Duskvale.Client;

// What this player may do now, in one place: which seats a touch acts on, what the line under the top bar says, and
// whether the chat takes a line. Each rule follows what the room server accepts, so that nothing is offered that it
// would refuse.
public sealed partial class GameManager
{
    public const int RoomState_Opening = 1, RoomState_VoteResult = 5, RoomState_LastArgument = 6, RoomState_LiveOrDie = 7;

    private const int RankedMode = 1;

    /// <summary>What a touch on a seat does.</summary>
    public enum TouchAct
    {
        /// <summary>Nothing: the room would refuse whatever the touch sent.</summary>
        None,

        /// <summary>The choice is sent at once; a touch on another seat changes it.</summary>
        ChooseNow,

        /// <summary>The seat is offered in the target popup, and "선택" sends it.</summary>
        Offer,
    }

    // The seat of this night's choice that acts at once, or -1.
    private int nightChoice = -1;

    // A skill that answers at once has been used tonight (or its request is on its way).
    private bool nightSkillUsed;

    // The own skill request whose answer is awaited, so that only its refusal takes back what it chose.
    private bool skillAsked;

    // The own trial vote has been sent, the room refused it, and the trial's outcome is known.
    private bool trialVoted, trialRefused, verdictKnown;

    private SceneObject? accusedMark;

    /// <summary>What a touch on the seat would do now, and the popup's text when it offers one.</summary>
    public (TouchAct Act, int Text) TouchOn(int seat)
    {
        // Once the phase's time is up the room counts what it has: a late touch would only be refused.
        if (Room.RoomState == RoomState_Wait || !voteReqCheck || inGameData.DieCheck || User.ServerNow >= Room.StateEndTime
            || Room.vecUser?.LastOrDefault(user => user.Index == seat) is not { } target)
        {
            return (TouchAct.None, 0);
        }

        var dead = !target.IsAlive || inGameData.OutChar_Number.Contains(seat);
        var own = target.AccountID == User.AccountID;
        var livingOther = !dead && !own;
        if (Room.RoomState == RoomState_CitizenVote)
        {
            return !dead && !HasVoted() ? (TouchAct.Offer, AskVote) : (TouchAct.None, 0);
        }

        if (Room.RoomState != RoomState_Night)
        {
            return (TouchAct.None, 0);
        }

        return inGameData.JobCode switch
        {
            // The Mafia's victim is a living player who is not one of them (a Spy may be one).
            InGameData.Mafia when livingOther && target.JobType != InGameData.Mafia => (TouchAct.ChooseNow, 0),
            InGameData.Doctor when !dead => (TouchAct.ChooseNow, 0),
            InGameData.Detective when livingOther => (TouchAct.ChooseNow, 0),
            InGameData.Spy when livingOther && !inGameData.Spy_Tangent_Check && !nightSkillUsed => (TouchAct.Offer, 195),
            InGameData.Police when livingOther && !nightSkillUsed => (TouchAct.Offer, 192),
            InGameData.Reporter when livingOther && CanReport() => (TouchAct.Offer, 194),
            InGameData.Psychic when dead && !nightSkillUsed => (TouchAct.Offer, 196),
            _ => (TouchAct.None, 0),
        };
    }

    /// <summary>The Reporter writes one article, from the second night on.</summary>
    private bool CanReport() => Room.DayCount > 1 && OwnEntry()?.UseSkillEnable != false;

    private bool HasVoted() => Room.vecUserVoteInfo.Any(vote => vote.first == User.AccountID);

    private int OwnSeat() => OwnEntry()?.Index ?? -1;

    /// <summary>The seat on trial, from the count of the votes until the night; -1 when there is none.</summary>
    public int AccusedSeat() =>
        Room.RoomState is RoomState_VoteResult or RoomState_LastArgument or RoomState_LiveOrDie && Room.CitizenVoteResult is { AccountID: > 0 } accused
            ? AccountIDtoIndex(accused.AccountID)
            : -1;

    /// <summary>The line under the top bar: what this player may do now.</summary>
    private string HintNow()
    {
        var accused = AccusedSeat();
        var meAccused = accused >= 0 && accused == OwnSeat();
        var hint = Room.RoomState switch
        {
            RoomState_Wait => WaitingHint(),
            _ when inGameData.DieCheck => MatchText.HintDead,
            RoomState_Opening => MatchText.HintOpening,
            RoomState_CitizenVote => voteReqCheck && !HasVoted() ? MatchText.HintVote : MatchText.Voted,
            RoomState_VoteResult => accused >= 0 ? MatchText.HintCount : MatchText.HintNoTrial,
            RoomState_LastArgument => meAccused ? MatchText.HintAccusedArgues : MatchText.HintTrial,
            RoomState_LiveOrDie when verdictKnown => MatchText.HintVerdict,
            RoomState_LiveOrDie when meAccused => MatchText.HintAccusedTrial,
            RoomState_LiveOrDie when trialRefused => MatchText.TrialVoteRefused,
            RoomState_LiveOrDie => trialVoted ? MatchText.Voted : MatchText.HintLiveOrDie,
            RoomState_Night => NightHint(),
            _ => MatchText.HintDay,
        };
        return hint switch
        {
            MatchText.HintChosenMafia or MatchText.HintChosenDoctor or MatchText.HintChosenDetective or MatchText.HintChosenReporter =>
                Texts.Format(hint, Seat(nightChoice)),
            MatchText.StillLoading => Texts.Format(hint, string.Join(", ", SeatsStillLoading().Select(Seat))),
            _ => Texts.Get(hint),
        };
    }

    /// <summary>
    /// What the waiting room lets this player do: the host learns what the start waits for, the others whether it is the
    /// host's to press. A ranked room starts by itself once its count ends.
    /// </summary>
    private int WaitingHint() =>
        Room.ModeID == RankedMode ? (User.Check_GameStartAck.IsAwaited ? MatchText.Starting : MatchText.Waiting)
        : !roomHostCheck ? (EnoughPlayers() ? MatchText.WaitingForHost : MatchText.Waiting)
        : User.Check_GameStartAck.IsAwaited ? MatchText.Starting
        : !EnoughPlayers() ? MatchText.WaitingPlayers
        : SeatsStillLoading().Count > 0 ? MatchText.StillLoading
        : MatchText.WaitingHost;

    private int NightHint()
    {
        var job = inGameData.JobCode;
        if (nightChoice >= 0)
        {
            return job switch
            {
                InGameData.Mafia => MatchText.HintChosenMafia,
                InGameData.Doctor => MatchText.HintChosenDoctor,
                InGameData.Detective => MatchText.HintChosenDetective,
                _ => MatchText.HintChosenReporter,
            };
        }

        return job switch
        {
            InGameData.Reporter when Room.DayCount <= 1 => MatchText.HintReporterNotYet,
            InGameData.Reporter when !CanReport() => MatchText.HintArticleDone,
            InGameData.Spy when inGameData.Spy_Tangent_Check => MatchText.HintSpyDone,
            InGameData.Police or InGameData.Spy or InGameData.Psychic when nightSkillUsed => MatchText.HintSkillUsed,
            _ when !voteReqCheck => MatchText.HintSleep,
            InGameData.Mafia => MatchText.HintMafia,
            InGameData.Detective => MatchText.HintDetective,
            InGameData.Doctor => MatchText.HintDoctor,
            InGameData.Reporter => MatchText.HintReporter,
            InGameData.Police => MatchText.HintPolice,
            InGameData.Spy => MatchText.HintSpy,
            InGameData.Psychic => MatchText.HintPsychic,
            _ => MatchText.HintSleep,
        };
    }

    /// <summary>Who hears a line typed now, as the chat box's placeholder, where it is not everyone.</summary>
    public int ChatHeardBy() => Room.RoomState == RoomState_Night && !inGameData.DieCheck
        ? inGameData.JobCode switch
        {
            InGameData.Mafia => MatchText.ChatMafiaNight,
            InGameData.Psychic => MatchText.ChatPsychicNight,
            _ => MatchText.ChatHint,
        }
        : MatchText.ChatHint;

    /// <summary>Why the chat cannot be heard now, as a text id; 0 when it can. It follows whom the room lets hear a line.</summary>
    public int ChatClosedBecause()
    {
        if (Room.RoomState == RoomState_Wait || inGameData.DieCheck)
        {
            return 0;
        }

        return Room.RoomState switch
        {
            RoomState_Night when inGameData.JobCode is not (InGameData.Mafia or InGameData.Psychic) => MatchText.ChatNight,
            RoomState_LastArgument when AccusedSeat() is var accused && accused >= 0 && accused != OwnSeat() => MatchText.ChatLastArgument,
            _ => 0,
        };
    }

    /// <summary>
    /// The accused seat carries a mark from the count of the votes until the night: a red hoop round the figure and a red
    /// edge on its label.
    /// </summary>
    private void ShowAccused()
    {
        var seat = AccusedSeat();
        if (seat >= 0 && bottomBoards.TryGetValue(seat, out var board) && !inGameData.OutChar_Number.Contains(seat))
        {
            if (!accusedMark.Exists() || accusedMark!.Parent != board)
            {
                accusedMark?.Destroy();
                accusedMark = board.Add(Effects.Accused.Build());
                accusedMark.LocalPosition = new(0, 0, -distance);

                FitToSeat(accusedMark, seat);
            }
        }
        else if (accusedMark is not null)
        {
            accusedMark.Destroy();
            accusedMark = null;
        }

        MarkLabels();
    }

    /// <summary>A new phase begins with none of the last phase's choices.</summary>
    private void ForgetChoices()
    {
        nightChoice = -1;
        nightSkillUsed = false;
        skillAsked = false;
        trialVoted = false;
        trialRefused = false;
        verdictKnown = false;
    }

    private void ListenToAnswers()
    {
        var room = RoomServer.Ins;

        // A refused vote may be cast again while its phase runs.
        room.OnCitizenVoteAck.Subscribe(error =>
        {
            if (error != 0 && Room.RoomState == RoomState_CitizenVote && !inGameData.DieCheck)
            {
                voteReqCheck = true;
            }

            PhaseHint();
        }).EndWith(this);
        room.OnCitizenLiveOrDieAck.Subscribe(error =>
        {
            // A refused vote is not asked again: its popup is gone, and the room would refuse it once more.
            trialVoted = error == 0;
            trialRefused = error != 0;
            PhaseHint();
        }).EndWith(this);
        room.OnJobSkillUseAck.Subscribe(error =>
        {
            // A skill already used tonight stays used; any other refusal leaves the night's choice open again.
            if (skillAsked && error != 0 && error != (int)ServerError.SkillAlreadyUsed)
            {
                nightSkillUsed = false;
                nightChoice = -1;
            }

            skillAsked = false;
            PhaseHint();
        }).EndWith(this);
    }

    /// <summary>Sends the night choice that a touch makes at once, and shows it.</summary>
    private void ChooseAtOnce(int seat, long account)
    {
        if (inGameData.JobCode == InGameData.Mafia)
        {
            Send.MafiaVoteReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, account);
        }
        else
        {
            Send.JobSkillUseReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, account);
            skillAsked = true;
            JobSkillEffectCheck = false;
            Run(DestoryVoteEffect());
            selectCharEffect(seat, false);
        }

        nightChoice = seat;
        PhaseHint();
    }
}
