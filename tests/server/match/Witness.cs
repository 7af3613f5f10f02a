/*
 * Keeps a model of what one seat has fairly learnt and holds each message against it. See first
 * resets the model when a match starts, then adds what the message teaches, then checks the rooms,
 * seats and chat line inside it. That order matters, because a message may reveal a role and show
 * it at once. Faults are collected and not thrown, so a run goes on and its caller reads them at
 * the end.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static Duskvale.Tables.JobType;

namespace Duskvale.Server.Tests;

/// <summary>
/// Follows what one seat is told and fails at the first thing that seat may not know: a role it has not learnt, another
/// seat's choice or findings, the Mafia's night votes, a night or dead line, a password, another role's result.
/// </summary>
public sealed class Witness(long viewer)
{
    /// <summary>
    /// Only in these messages may another seat's choice be filled in.
    /// </summary>
    private static readonly HashSet<string> SkillAnswers = ["JobSkillUseAck"];
    /// <summary>
    /// Accounts whose role this seat has been told during the current match.
    /// </summary>
    private readonly HashSet<long> mayKnow = [];
    /// <summary>
    /// Stays -1 until a room first shows this seat's own role.
    /// </summary>
    private int job = -1;
    private bool contacted;
    /// <summary>
    /// The last room seen. A chat notice does not bring the phase with it, so CheckLine takes it
    /// from here.
    /// </summary>
    private NGRoomInfo room = new();

    public List<string> Faults { get; } = [];

    /// <summary>The roles in which this seat used a skill successfully.</summary>
    public HashSet<int> SkillsUsed { get; } = [];

    public void See(Received message)
    {
        if (message.Name is "GameStartAck" or "GameStartNot")
        {
            // A bot plays match after match: each starts from nothing.
            (job, contacted) = (-1, false);
            mayKnow.Clear();
        }

        // What a message teaches comes with it: its own room may show it.
        switch (message.Name)
        {
            // A refused vote matches no case, so it does not count as a skill used.
            case "MafiaVoteAck" when message.Error == ServerError.None:
                SkillsUsed.Add(job);
                break;
            case "MafiaVoteNot":
                Check(job == (int)JobType_Mafia, message, "the Mafia's votes");
                break;
            case "DetectiveSkillUseResultNot":
                Check(job == (int)JobType_Detective, message, "the Detective's finding");
                break;
            case "SpyFindMafiaNot":
                Check(job is (int)JobType_Mafia or (int)JobType_Spy, message, "the Spy's contact");
                // Contact opens the roles of all the Mafia and the Spy, while the line below adds
                // only the one Spy, for the Mafia's side.
                contacted = true;
                mayKnow.Add(message.Get<long>("_SpyAccountID"));
                break;
            case "JobSkillUseAck" when message.Error == ServerError.None:
                Check(job is (int)JobType_Police or (int)JobType_Spy or (int)JobType_Psychic or (int)JobType_Doctor
                    or (int)JobType_Detective or (int)JobType_Reporter, message, "a skill's answer");
                SkillsUsed.Add(job);
                // The Psychic learns the role whatever it is; the others only when the target is
                // found to be Mafia. After a miss the target's role must stay hidden.
                if (job == (int)JobType_Psychic || message.Get<bool>("_FindMafia"))
                {
                    mayKnow.Add(message.Get<NGRoomUserInfo>().AccountID);
                }

                break;
            // These two notices reveal a role to whoever hears them, so the viewer's own role is
            // not checked.
            case "ReporterFindUserJobTypeNot":
            case "SoldierMafiaAttackDefenseNot":
                mayKnow.Add(message.Get<long>("_AccountID"));
                break;
            case "PoliticianVoteKillDefenseNot":
                mayKnow.Add(message.Get<long>("_PoliticianAccountID"));
                break;
        }

        foreach (var info in message.Values.Values.OfType<NGRoomInfo>())
        {
            Check(info.RoomPwd.Length == 0, message, "a password");
            // Must come before the seats are checked: the first night's room shows a Mafia player
            // their partner too, which would count as a fault while the job is still -1.
            if (info.vecUser.Find(seat => seat.AccountID == viewer) is { JobType: > 0 } ownSeat && job < 0)
            {
                job = ownSeat.JobType;
            }

            foreach (var seat in info.vecUser)
            {
                CheckSeat(seat, message);
            }

            // Only the Mafia may see votes at night, so for all others both lists must be empty.
            if (info.RoomState == (int)RoomState.RoomState_Night && job != (int)JobType_Mafia)
            {
                Check(info.vecRoomUserVoteResult.Count == 0 && info.vecUserVoteInfo.Count == 0, message, "the Mafia's votes");
            }

            room = info;
        }

        foreach (var seat in message.Values.Values.OfType<NGRoomUserInfo>())
        {
            CheckSeat(seat, message);
        }

        if (message.Name == "RoomChatNot")
        {
            CheckLine(message.Get<NGRoomUserInfo>(), message);
        }
    }

    private void CheckSeat(NGRoomUserInfo seat, Received message)
    {
        if (seat.AccountID == viewer)
        {
            return;
        }

        // The role is fine if it is hidden, learnt by name, or shared: Mafia see Mafia, the Couple
        // see each other, and after contact both Mafia and Spy are open. A Spy without contact who
        // is shown a Mafia role is therefore a fault.
        var known = seat.JobType == -1
            || mayKnow.Contains(seat.AccountID)
            || (job == (int)JobType_Mafia && seat.JobType is (int)JobType_Mafia)
            || (contacted && seat.JobType is (int)JobType_Mafia or (int)JobType_Spy)
            || (job == (int)JobType_Couple && seat.JobType == (int)JobType_Couple);
        Check(known, message, $"the role {seat.JobType} of seat {seat.Index}, being {job}");
        Check(seat.vecFindMafia.Count == 0, message, $"the findings of seat {seat.Index}");
        Check(seat.SelectUser == -1 || SkillAnswers.Contains(message.Name), message, $"the choice of seat {seat.Index}");
    }

    /// <summary>At night only the Mafia talk, among themselves, and the dead talk only to the dead and the Psychic.</summary>
    private void CheckLine(NGRoomUserInfo speaker, Received message)
    {
        // State 0 is a room with no match running, where anyone may talk.
        if (room.RoomState == 0 || speaker.AccountID == viewer)
        {
            return;
        }

        var me = room.vecUser.Find(seat => seat.AccountID == viewer);
        // A viewer missing from the room counts as alive, which is the stricter reading.
        var alive = me?.IsAlive ?? true;
        var psychic = job == (int)JobType_Psychic;
        if (!speaker.IsAlive)
        {
            // The living may not hear the dead, except the Psychic, and only at night.
            Check(!alive || (psychic && room.RoomState == (int)RoomState.RoomState_Night), message, "a dead player's line");
        }
        else if (room.RoomState == (int)RoomState.RoomState_Night)
        {
            // The speaker is alive here. A living citizen who hears the line is a fault; a dead
            // one is not.
            Check(job == (int)JobType_Mafia || !alive || psychic, message, "a night line");
        }
    }

    private void Check(bool fine, Received message, string secret)
    {
        if (!fine)
        {
            // Names the seat, the secret and the message, but not the room or time, so repeats of
            // one leak become equal texts that the caller can merge.
            Faults.Add($"Seat of {viewer} was told {secret} by {message.Name}.");
        }
    }
}
