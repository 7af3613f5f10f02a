using System.Text.RegularExpressions;
using Duskvale.Protocol;
using static Duskvale.Tables.JobType;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class Bot
{
    /// <summary>Seat numbers as players write them: "3번".</summary>
    private static readonly Regex SeatMention = new(@"(\d{1,2})번", RegexOptions.CultureInvariant);

    /// <summary>A bot answers an accusation once a phase, not to every line.</summary>
    private bool hasDefended;

    /// <summary>Players named in what was said this phase.</summary>
    private readonly HashSet<long> mentioned = [];

    /// <summary>By day a bot shares what it found, points at whom it doubts, and now and then changes the day's length.</summary>
    private void PlanDay()
    {
        var lines = new List<string>();
        if (diedLastNight.Count == 0 && Chance.NextDouble() < 0.4)
        {
            lines.Add(town.Lines.Pick("quietNight", Chance));
        }
        else if (diedLastNight.FirstOrDefault() is var victim and > 0 && Chance.NextDouble() < 0.5)
        {
            // One remark on the night's victim is enough for the table.
            Later(Within(0.02, 0.2), () =>
            {
                if (!mentioned.Contains(victim))
                {
                    server.RoomChatReq(Reliable, AccountId, RoomIndex, town.Lines.Pick("victim", Chance, SeatOf(victim)));
                }
            });
        }

        if (IsMafia)
        {
            Bluff(lines);
        }
        else
        {
            lines.AddRange(news);
            if (job == (int)JobType_Doctor && quietNight && !claimedRole && Chance.NextDouble() < 0.5)
            {
                (claimedRole, quietNight) = (true, false);
                lines.Add(town.Lines.Pick("doctorClaim", Chance));
            }
        }

        news.Clear();
        if (Suspect(forVote: true) is { } doubted && (Suspicion(doubted) > 0 || Chance.NextDouble() < 0.5))
        {
            lines.Add(town.Lines.Pick(Suspicion(doubted) > 1 ? "agree" : "accuse", Chance, SeatOf(doubted)));
        }

        if (lines.Count == 0)
        {
            lines.Add(town.Lines.Pick("dayOpening", Chance));
        }

        var at = 0.05;
        foreach (var line in lines.Take(3))
        {
            Say(line, Within(at, at + 0.15));
            at += 0.2;
        }

        if (Chance.NextDouble() < 0.12)
        {
            var longer = Chance.NextDouble() < 0.5;
            Later(Within(0.3, 0.6), () =>
            {
                if (longer)
                {
                    server.GameDayTimeIncreaseReq(Reliable, AccountId, RoomIndex);
                }
                else
                {
                    server.GameDayTimeDecreaseReq(Reliable, AccountId, RoomIndex);
                }
            });
        }
    }

    /// <summary>The Mafia lies now and then: a false finding against a citizen, never against a teammate.</summary>
    private void Bluff(List<string> lines)
    {
        if (room.DayCount >= 2 && !claimedRole && Chance.NextDouble() < 0.3 && Suspect(forVote: true) is { } scapegoat)
        {
            claimedRole = true;
            lines.Add(town.Lines.Pick("policeMafia", Chance, SeatOf(scapegoat)));
        }
    }

    /// <summary>Takes in a line: seats named beside "마피아" or doubt grow suspect, those vouched for less so.</summary>
    private void Hear(NGRoomUserInfo speaker, string text)
    {
        if (speaker.AccountID == AccountId || room.RoomState == 0)
        {
            return;
        }

        foreach (var victim in diedLastNight.Where(victim => text.Contains($"{SeatOf(victim)}번", StringComparison.Ordinal)))
        {
            mentioned.Add(victim);
        }

        var trust = knownMafia.Contains(speaker.AccountID) ? -1.0 : cleared.Contains(speaker.AccountID) ? 2.0 : 1.0;
        var vouches = text.Contains("아니에요") || text.Contains("시민이에요") || text.Contains("믿어도");
        var claimsPolice = text.Contains("경찰");
        foreach (System.Text.RegularExpressions.Match mention in SeatMention.Matches(text))
        {
            if (room.vecUser.Find(user => user.Index + 1 == int.Parse(mention.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
                is not { } named || named.AccountID == speaker.AccountID)
            {
                continue;
            }

            mentioned.Add(named.AccountID);

            var weight = (claimsPolice ? 2.5 : 0.6) * trust;
            if (named.AccountID == AccountId)
            {
                // Named: a citizen defends itself; a Mafia remembers who is dangerous.
                if (!vouches && IsAlive)
                {
                    if (IsMafia)
                    {
                        Suspect(speaker.AccountID, 3);
                    }

                    if (!hasDefended)
                    {
                        hasDefended = true;
                        Say(town.Lines.Pick("defend", Chance), TimeSpan.FromSeconds(1.5 + Chance.NextDouble() * 3));
                    }
                }

                continue;
            }

            if (IsMafia)
            {
                // What threatens the Mafia is whoever points at one of them.
                if (knownMafia.Contains(named.AccountID) && !vouches)
                {
                    Suspect(speaker.AccountID, 2);
                }

                continue;
            }

            Suspect(named.AccountID, vouches ? -weight : weight);
        }
    }
}
