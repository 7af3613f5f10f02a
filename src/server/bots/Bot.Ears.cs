using Duskvale.Protocol;

namespace Duskvale.Server;

public sealed partial class Bot
{
    /// <summary>What each message tells the bot's seat. Nothing here answers at once: replies are planned for later.</summary>
    private void Listen()
    {
        var s = ears;
        s.CreateRoomAck = (error, info) => Handled(() => Seated(error, info));
        s.JoinRoomAck = (error, info) => Handled(() => Seated(error, info));
        s.InviteJoinRoomAck = (error, info) => Handled(() =>
        {
            Seated(error, info);
            if (error == 0)
            {
                Say(town.Lines.Pick("thanks", Chance), TimeSpan.FromSeconds(1.5));
            }
        });
        s.MatchJoinRoomAck = (error, info) => Handled(() => Seated(error, info));
        s.ReconnectJoinRoomAck = (_, _, _) => true;
        s.JoinRoomNot = (user, info) => Handled(() =>
        {
            Update(info);
            if (room.RoomState == 0 && Chance.NextDouble() < 0.3)
            {
                Say(town.Lines.Pick("welcome", Chance, user.Nickname), TimeSpan.FromSeconds(1 + Chance.NextDouble() * 2));
            }
        });
        s.MatchJoinRoomNot = (_, info) => Handled(() => Update(info));
        s.LeaveRoomAck = _ => Handled(Left);
        s.LeaveRoomNot = (user, info) => Handled(() =>
        {
            if (user.AccountID == AccountId)
            {
                Left();
            }
            else
            {
                Update(info);
            }
        });
        s.ChangeRoomInfoAck = (_, _) => true;
        s.ChangeRoomInfoNot = info => Handled(() => Update(info));
        s.RoomChatAck = _ => true;
        s.RoomChatNot = (speaker, text) => Handled(() => Hear(speaker, text));
        s.GameStartAck = (error, info) => Handled(() =>
        {
            if (error == 0)
            {
                Update(info);
                ForgetMatch();
            }
        });
        s.GameStartNot = info => Handled(() =>
        {
            Update(info);
            ForgetMatch();
        });
        s.ChangeRoomStateNot = info => Handled(() =>
        {
            Update(info);
            EnterPhase();
        });
        s.MafiaVoteAck = (_, info) => true;
        s.MafiaVoteNot = info => Handled(() => Update(info));
        s.MafiaVoteKillUserNot = (victim, info) => Handled(() =>
        {
            Update(info);
            Died(victim.AccountID, atNight: true);
        });
        s.CitizenVoteAck = (_, _) => true;
        s.CitizenVoteNot = info => Handled(() => Update(info));
        s.CitizenVoteResultNot = info => Handled(() => Update(info));
        s.CitizenVoteLiveOrDieNot = (accused, info) => Handled(() =>
        {
            Update(info);
            JudgeTrial(accused.AccountID);
        });
        s.CitizenLiveOrDieAck = (_, _) => true;
        s.CitizenLiveOrDieNot = _ => true;
        s.CitizenVoteKillUserNot = (executed, info) => Handled(() =>
        {
            Update(info);
            Died(executed.AccountID, atNight: false);
        });
        s.CitizenVoteNotDeadUserNot = (_, info) => Handled(() => Update(info));
        s.GameDayTimeIncreaseAck = (_, _) => true;
        s.GameDayTimeIncreaseNot = info => Handled(() => Update(info));
        s.GameDayTimeDecreaseAck = (_, _) => true;
        s.GameDayTimeDecreaseNot = info => Handled(() => Update(info));
        s.JobSkillUseAck = (error, foundMafia, foundJob, target) => Handled(() =>
        {
            if (error == 0)
            {
                Found(target.SelectUser, foundMafia, foundJob);
            }
        });
        s.DetectiveSkillUseResultNot = (chose, followed) => Handled(() => Tracked(followed, chose));
        s.SoldierMafiaAttackDefenseNot = (soldier, _) => Handled(() => Learn(soldier, 5));
        s.DoctorMafiaAttackDefenseNot = (_, _) => Handled(() => quietNight = true);
        s.ReporterFindUserJobTypeNot = (subject, _, job, info) => Handled(() =>
        {
            Update(info);
            Learn(subject, job);
            Say(town.Lines.Pick("reporterReact", Chance, SeatOf(subject), town.JobName(job)), TimeSpan.FromSeconds(2 + Chance.NextDouble() * 4));
        });
        s.CoupleDieNot = (_, _, dies, _, _, _) => Handled(() => Died(dies, atNight: true));
        s.CitizenLastArgumentNot = info => Handled(() =>
        {
            Update(info);
            if (info.CitizenVoteResult.AccountID == AccountId)
            {
                Say(town.Lines.Pick("lastArgument", Chance), TimeSpan.FromSeconds(1 + Chance.NextDouble() * 3));
            }
        });
        s.SpyFindMafiaNot = (spy, _, info) => Handled(() =>
        {
            Update(info);
            foreach (var mafia in info.vecUser.Where(user => user.JobType == 1))
            {
                knownMafia.Add(mafia.AccountID);
            }

            knownMafia.Add(spy);
        });
        s.PoliticianVoteKillDefenseNot = (politician, _) => Handled(() => Learn(politician, 11));
        s.MatchRoomStartSendHostNot = info => Handled(() => Update(info));
        s.MatchRoomLeaveNot = _ => Handled(Left);
        s.MatchEndGameRoomNot = () => Handled(() => Later(TimeSpan.FromSeconds(8), Leave));
        s.ChangeRoomHostAck = (_, info) => Handled(() => Update(info));
        s.ChangeRoomHostNot = info => Handled(() => Update(info));
        s.RoomHostUserKickAck = (_, info) => Handled(() => Update(info));
        s.RoomHostUserKickNot = info => Handled(() => Update(info));
        s.RoomHostUserKickTargetNot = _ => Handled(Left);
        s.GameSceneLoadCompleteAck = _ => true;
    }

    private static bool Handled(Action handle)
    {
        handle();
        return true;
    }
}
