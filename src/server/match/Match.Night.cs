/*
 * Runs a match's nights, from the last-day check in BeginNight to the morning that BeginDay opens.
 * While the night step lasts, MafiaVote and UseSkill check each request and keep the choice in the
 * player's Target; the Police, Spy and Psychic also get their answer on the spot. EndNight then
 * reads those targets in a fixed order: the Mafia's attack, the Detective's report, the Reporter's
 * article, and last whether the match is decided. BeginNight must clear the targets first, or last
 * night's choices would count again.
 */
using Duskvale.Tables;
using static Duskvale.Tables.JobType;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server;

public sealed partial class Match
{
    /// <summary>
    /// The Reporter's subject, held from EndNight until BeginDay makes the role known to everyone.
    /// </summary>
    private MatchPlayer? article;

    /// <summary>A Mafia's choice of victim; the last one counts.</summary>
    public void MafiaVote(long accountId, long targetId)
    {
        var mafia = Actor(accountId);
        Refuse.Unless(mafia.IsMafia, ServerError.CannotVote);
        Refuse.Unless(State == RoomState_Night && step == Step.Night, ServerError.WrongPhase);
        var target = Living(targetId);
        Refuse.If(target.IsMafia, ServerError.InvalidTarget);
        // Overwriting is what makes the last vote count; MafiaTally and MafiaChoice both read this
        // field.
        mafia.Target = target.AccountId;
        events.Add(new MafiaVoted());
    }

    /// <summary>
    /// A night skill. Police, Spy and Psychic learn their answer at once, once a night; Doctor, Detective and Reporter
    /// choose, and may choose again until the night ends.
    /// </summary>
    public SkillAnswer UseSkill(long accountId, long targetId)
    {
        var actor = Actor(accountId);
        Refuse.Unless(State == RoomState_Night && step == Step.Night, ServerError.WrongPhase);
        var target = Find(targetId) ?? throw new RefusedException(ServerError.InvalidTarget);
        switch (actor.Job)
        {
            case JobType_Police:
                // Alive is evaluated before Instant, so a refused target does not use up the
                // night's skill.
                Instant(actor, Alive(target, other: actor));
                if (target.IsMafia)
                {
                    Learn(actor, target);
                }

                return Answer(target, revealsMafia: true);

            case JobType_Spy:
                // Two limits apply to the Spy: Instant allows one try a night, while SkillEnabled
                // stays on until a try finds a Mafia. A miss leaves the skill for a later night.
                Refuse.Unless(actor.SkillEnabled, ServerError.SkillAlreadyUsed);
                Instant(actor, Alive(target, other: actor));
                if (target.IsMafia)
                {
                    Contact(actor);
                }

                return Answer(target, revealsMafia: true);

            case JobType_Psychic:
                Refuse.If(target.IsAlive, ServerError.InvalidTarget);
                Instant(actor, target);
                actor.KnownRoles.Add(target.AccountId);
                return new SkillAnswer(false, (int)target.Job, target);

            case JobType_Doctor:
                // With no player excluded, the Doctor may choose themselves.
                Choose(actor, Alive(target, other: null));
                return Answer(target, revealsMafia: false);

            case JobType_Detective:
                Choose(actor, Alive(target, other: actor));
                return Answer(target, revealsMafia: false);

            case JobType_Reporter:
                Refuse.Unless(actor.SkillEnabled, ServerError.SkillAlreadyUsed);
                Refuse.If(DayCount <= 1, ServerError.SkillNotReady);
                // The skill is not spent here but in EndNight, so the Reporter may still change
                // the choice.
                Choose(actor, Alive(target, other: actor));
                return Answer(target, revealsMafia: false);

            default:
                throw new RefusedException(ServerError.NoSkill);
        }
    }

    private static MatchPlayer Alive(MatchPlayer target, MatchPlayer? other)
    {
        Refuse.Unless(target.IsAlive, ServerError.TargetDead);
        Refuse.If(target == other, ServerError.InvalidTarget);
        return target;
    }

    private static void Instant(MatchPlayer actor, MatchPlayer target)
    {
        Refuse.If(actor.UsedSkillTonight, ServerError.SkillAlreadyUsed);
        actor.UsedSkillTonight = true;
        // Kept although the answer is already given, because a Detective who follows this player
        // is told the target.
        actor.Target = target.AccountId;
    }

    private static void Choose(MatchPlayer actor, MatchPlayer target) => actor.Target = target.AccountId;

    /// <summary>
    /// A role of -1 means that none is told: either the target is not Mafia, or the skill does not
    /// reveal it.
    /// </summary>
    private static SkillAnswer Answer(MatchPlayer target, bool revealsMafia) =>
        new(revealsMafia && target.IsMafia, revealsMafia && target.IsMafia ? (int)JobType_Mafia : -1, target);

    private static void Learn(MatchPlayer who, MatchPlayer mafia)
    {
        if (!who.KnownMafia.Contains(mafia.AccountId))
        {
            who.KnownMafia.Add(mafia.AccountId);
        }
    }

    /// <summary>The Spy and the Mafia learn of each other, and the Spy has done its work.</summary>
    private void Contact(MatchPlayer spy)
    {
        spy.SkillEnabled = false;
        // Dead Mafia are included. Each Mafia gets the Spy in KnownMafia too, so those entries are
        // not all Mafia.
        foreach (var mafia in Players.Where(player => player.IsMafia))
        {
            Learn(spy, mafia);
            Learn(mafia, spy);
        }

        events.Add(new SpyContacted(spy));
    }

    private void BeginNight(DateTime now)
    {
        // Tested before the count goes up: with a LastDay of 8, a call at 7 opens night 8, and the
        // next call settles the match.
        if (DayCount >= times.LastDay)
        {
            // After the last day the match is settled: a Mafia that is still at large has won.
            MafiaWon = Players.Any(player => player.IsAlive && player.IsMafia);
            Pause(Step.Closing, now);
            return;
        }

        DayCount++;
        Accused = null;
        citizenVotes.Clear();
        trialVotes.Clear();
        // A target of -1 means no choice, which the tests for >= 0 rely on.
        foreach (var player in Players)
        {
            (player.Target, player.UsedSkillTonight) = (-1, false);
        }

        Enter(Step.Night, RoomState_Night, now + times.Night);
    }

    private void EndNight(DateTime now)
    {
        // Listed before the attack, so it still holds whoever dies in it; that is why the
        // Detective and Reporter are tested for IsAlive again below.
        var living = Players.Where(player => player.IsAlive).ToList();
        var victim = MafiaChoice(living);
        var died = victim is not null && Attack(victim);
        foreach (var detective in living.Where(player => player is { Job: JobType_Detective, IsAlive: true, Target: >= 0 }))
        {
            // A followed player who chose nobody is reported as such (-1), so that the Detective can tell it from silence.
            var followed = Find(detective.Target)!;
            if (followed != detective)
            {
                events.Add(new Tracked(detective, followed, followed.Target));
            }
        }

        if (living.FirstOrDefault(player => player is { Job: JobType_Reporter, IsAlive: true, Target: >= 0 }) is { } reporter)
        {
            // Spent only when an article is taken; a Reporter killed this night reaches neither
            // line.
            reporter.SkillEnabled = false;
            article = Find(reporter.Target);
        }

        if (Decide())
        {
            Close(now);
        }
        else
        {
            // Only a death holds the dawn back; a rescue or a night without a victim sets no
            // delay.
            Pause(Step.Dawn, died ? now + times.Death : now);
        }
    }

    /// <summary>The seat with most Mafia votes; a tie is broken by chance.</summary>
    private MatchPlayer? MafiaChoice(List<MatchPlayer> living)
    {
        var votes = living.Where(player => player.IsMafia && player.Target >= 0)
            .GroupBy(player => player.Target)
            .Select(group => (Target: group.Key, Count: group.Count()))
            .ToList();
        if (votes.Count == 0)
        {
            return null;
        }

        var most = votes.Max(vote => vote.Count);
        var top = votes.Where(vote => vote.Count == most).ToList();
        // With votes of 2, 2 and 1, top holds two seats and the draw picks one. If the chosen
        // player is no longer alive nobody is attacked; the choice does not pass to the runner-up.
        return Find(top[random.Next(top.Count)].Target) is { IsAlive: true } victim ? victim : null;
    }

    /// <returns>Whether someone died.</returns>
    private bool Attack(MatchPlayer victim)
    {
        // Asked before the armour, so a rescued Soldier keeps it for a later attack.
        var doctor = Players.FirstOrDefault(player => player is { Job: JobType_Doctor, IsAlive: true });
        if (doctor?.Target == victim.AccountId)
        {
            events.Add(new DoctorSaved(victim));
            return false;
        }

        if (victim.HasArmour)
        {
            // The armour holds once, and its price is that KnowsRole now shows the role to
            // everyone.
            victim.HasArmour = false;
            victim.KnownRoles.Add(victim.AccountId);
            revealed.Add(victim.AccountId);
            events.Add(new SoldierHeld(victim));
            return false;
        }

        if (victim.Job == JobType_Couple
            && Players.FirstOrDefault(player => player is { Job: JobType_Couple, IsAlive: true } && player != victim) is { } lover)
        {
            // The lover dies in the victim's place, and the victim lives on. With no other living
            // Couple, the victim dies as anyone would.
            lover.IsAlive = false;
            events.Add(new LoverDied(victim, lover));
            return true;
        }

        victim.IsAlive = false;
        events.Add(new KilledAtNight(victim));
        return true;
    }

    private void BeginDay(DateTime now)
    {
        foreach (var player in Players)
        {
            // ChangeDayTime counts against a limit for each day, so the count starts afresh here.
            player.TimeChanges = 0;
        }

        // The article comes out at dawn, before the day is announced with the room that shows it.
        if (article is { } subject)
        {
            article = null;
            revealed.Add(subject.AccountId);
            events.Add(new Reported(subject));
        }

        Enter(Step.Day, RoomState_Day, now + times.Day);
    }
}
