/*
 * Gives names to the numeric ids by which the match views ask for their texts, either directly in
 * a button or heading or through Texts.Format. The numbers are the link to the text entries, so
 * each must stay unique and match its entry. Being constants, they are compiled into the code that
 * uses them, which must be rebuilt when a number changes.
 */
namespace Duskvale.Client;

/// <summary>The match screen's own texts.</summary>
public static class MatchText
{
    public const int Leave = 9600, Memo = 9601, DayLength = 9602, Longer = 9603, Shorter = 9604, Start = 9605;
    public const int Yes = 9606, No = 9607, Live = 9608, Die = 9609, LiveOrDie = 9610, ChatHint = 9611, ChatLoading = 9612;
    public const int CitizensWin = 9613, MafiaWins = 9614, Confirm = 9615, MakeHost = 9616, Kick = 9617, Invite = 9618;
    /// <summary>
    /// EmptySeat is formatted with the one-based seat number: the popup for seat index 4 passes 5.
    /// </summary>
    public const int Cancel = 9619, EmptySeat = 9620, Waiting = 9621, WaitingHost = 9622, HintVote = 9623, HintNight = 9624;
    public const int HintDay = 9625, HintDead = 9626, HintSleep = 9627, Voted = 9628, MemoTitle = 9629, NoGuess = 9630;
    public const int MyJob = 9631, Target = 9632, HintTrial = 9633, HintLiveOrDie = 9634, Players = 9635, WaitingRoom = 9636;
    public const int HintOpening = 9637, HintCount = 9638, HintAccusedArgues = 9639, HintAccusedTrial = 9640, HintVerdict = 9641;
    public const int HintChosenMafia = 9642, HintChosenDoctor = 9643, HintChosenDetective = 9644, HintChosenReporter = 9645;
    public const int HintSkillUsed = 9646, HintReporterNotYet = 9647, HintArticleDone = 9648, HintSpyDone = 9649;
    public const int ChatNight = 9650, ChatLastArgument = 9651, VotesOfSeat = 9652, NoVotes = 9653;
    public const int HintMafia = 9654, HintDetective = 9655, HintDoctor = 9656, HintReporter = 9657, HintPolice = 9658, HintSpy = 9659;
    public const int HintPsychic = 9660, WaitingPlayers = 9661, Starting = 9662, StillLoading = 9663;
    public const int WaitingForHost = 9664;
    /// <summary>
    /// Numbering resumes at 9680 here; 9665 to 9679 have no name in this class.
    /// </summary>
    public const int HintNoTrial = 9680, Spared = 9681, TrackedNobody = 9682, LeftMidMatch = 9683, ChatMafiaNight = 9684, ChatPsychicNight = 9685;
    public const int TrialVoteRefused = 9686, DayLengthNotDay = 9687, DayLengthDead = 9688, DayLengthUsed = 9689;
}
