using Duskvale.Client;
using NGNet;

namespace Duskvale.Client.Tests;

/// <summary>
/// A real match against bots on the manual clock, played from one seat of each role. At every phase each seat is
/// touched: what the touch offers or sends is taken by the room, and what it does not offer the room refuses. The line
/// under the top bar, the chat box and the day-length panel are held to the same rule.
/// </summary>
public sealed class OffersTests
{
    private const int Seats = 6, Unanswered = int.MinValue;

    /// <summary>Every role with one Mafia about it, and the Mafia once more beside a second Mafia, whom it may not touch.</summary>
    public static TheoryData<int, bool> Jobs
    {
        get
        {
            var rows = new TheoryData<int, bool>();
            foreach (var job in Enumerable.Range(InGameData.Mafia, InGameData.Politician))
            {
                rows.Add(job, false);
            }

            rows.Add(InGameData.Mafia, true);
            return rows;
        }
    }

    private static MUserInfo User => MUserInfo.Ins;

    private static NGRoomInfo Room => User.roomInfo;

    private static RoomServerC2S.Proxy Send => RoomServer.Ins.proxy;

    [Theory]
    [MemberData(nameof(Jobs))]
    public void Every_phase_offers_each_role_what_the_room_takes_and_nothing_that_it_refuses(int job, bool twoMafia)
    {
        // The bots spare the own seat, and a lover's partner, whose death takes the lover: each phase is probed from a
        // living seat, with the dead seen by the Psychic brought by the Mafia all the same.
        var partner = -1L;
        using var lobby = new LobbyGame("새벽지기", bots: true, clock: new ManualClock(), servers: options => options with
        {
            Roles = (account, seat) =>
            {
                partner = seat == 2 && job == InGameData.Couple ? account : partner;
                return RolesAround((JobType)job, twoMafia)[seat];
            },
            SparedByBots = account => account == User.AccountID || account == partner,
        });
        var game = lobby.Client;

        // The clock moves only once the servers have done all that is due: on a busy machine it would otherwise run ahead
        // of them, and a phase could pass, or end before its answers came, without the client ever seeing it run.
        game.BeforeFrame = lobby.Servers.Servers.Settle;
        var manager = lobby.EnterOwnRoom("역할 연습", seats: Seats);
        game.Until(() => Room.vecUser.Count == Seats, seconds: 60, what: "bots taking the empty seats");
        game.Click("GameStart");
        game.Until(() => Room.RoomState != 0, what: "the start");

        var seen = new Dictionary<(int State, int Day), DateTime>();
        var phases = new HashSet<int>();
        game.FrameSeconds = 0.1;
        game.Until(() =>
        {
            if (Room.RoomState == 0 || Room.DayCount > 3)
            {
                return true;
            }

            // Once into each phase, when its notices have come, the seat is looked at as a player would.
            // The room record may already be the next phase's while its notice of the phase change is still on the way.
            var phase = (Room.RoomState, Room.DayCount);
            if (manager.EnteredState != phase && Room.RoomState != GameManager.RoomState_Opening)
            {
                return false;
            }

            if (!seen.TryGetValue(phase, out var since))
            {
                seen[phase] = User.ServerNow;
            }
            else if (since != DateTime.MaxValue && User.ServerNow > since.AddSeconds(0.6))
            {
                seen[phase] = DateTime.MaxValue;
                if (!manager.inGameData.DieCheck)
                {
                    phases.Add(Room.RoomState);
                }

                if (Probe(game, manager, job, Decided))
                {
                    // A request that the probe sent as the phase turned was taken by the next one: that phase no
                    // longer starts as a player would find it.
                    seen.TryAdd((Room.RoomState, Room.DayCount), DateTime.MaxValue);
                }
            }

            return false;
        }, seconds: 1800, what: "three days of the match");

        // Once the match is decided, everyone may talk while its last death is shown: the client has not been told yet.
        bool Decided()
        {
            var (servers, index) = (lobby.Servers.Servers, Room.RoomIndex);
            return servers.Call(() => servers.Rooms.Find(index)?.Match?.MafiaWon is not null);
        }

        Assert.Superset(new HashSet<int> { GameManager.RoomState_Night, GameManager.RoomState_Day, GameManager.RoomState_CitizenVote }, phases);
    }

    /// <summary>The own role at seat 0 among one Mafia and citizens; the Mafia seat holds a citizen when the own role is Mafia.</summary>
    private static JobType[] RolesAround(JobType own, bool twoMafia)
    {
        var roles = Enumerable.Repeat(JobType.JobType_Citizen, Seats).ToArray();
        roles[0] = own;
        roles[1] = own == JobType.JobType_Mafia && !twoMafia ? JobType.JobType_Citizen : JobType.JobType_Mafia;
        if (own == JobType.JobType_Couple)
        {
            roles[2] = JobType.JobType_Couple;
        }

        // A Psychic needs the dead, whom the Mafia brings.
        return roles;
    }

    /// <returns>Whether a request sent by the probe itself was taken by the phase after.</returns>
    private static bool Probe(TestClient game, GameManager manager, int job, Func<bool> decided)
    {
        var phase = (Room.RoomState, Room.DayCount);
        bool Same() => (Room.RoomState, Room.DayCount) == phase && !decided();
        var where = $"role {job}, state {phase.RoomState}, day {phase.DayCount}, {(Room.StateEndTime - User.ServerNow).TotalSeconds:0.0} s left";
        AssertHint(game, manager, job, where);

        foreach (var seat in Room.vecUser.Select(user => user.Index).Order().ToList())
        {
            // Near the phase's end a request sent now could be taken by the next phase.
            if (!Same() || Room.StateEndTime - User.ServerNow < TimeSpan.FromSeconds(2))
            {
                return false;
            }

            var account = Room.vecUser.Last(user => user.Index == seat).AccountID;
            var (act, text) = manager.TouchOn(seat);
            var what = $"{where}, seat {seat + 1}: {act}";
            int answer;
            if (act == GameManager.TouchAct.ChooseNow)
            {
                answer = Answer(game, job == InGameData.Mafia ? "MafiaVoteReq" : "JobSkillUseReq", () => manager.CharTouch(seat));
            }
            else if (act == GameManager.TouchAct.Offer)
            {
                manager.CharTouch(seat);
                game.Step(2);
                Assert.True(game.Sees(Texts.Format(OfferText(job), seat + 1)) && text == OfferText(job), what);
                answer = Answer(game, Room.RoomState == GameManager.RoomState_Night ? "JobSkillUseReq" : "CitizenVoteReq", () => game.Click("VoteYes"));
            }
            else
            {
                manager.CharTouch(seat);
                game.Step(2);
                Assert.False(game.FindAll("VoteYes").Any(game.CanPress), what);
                var request = TouchRequest(job);
                answer = Answer(game, request, () => SendAsATouch(request, account));
            }

            // A room that has moved on answers that the phase is over, or that the player has died, before the client is
            // told of it.
            if (Same() && answer is not ((int)ServerError.WrongPhase or (int)ServerError.PlayerDead))
            {
                Assert.True(act == GameManager.TouchAct.None ? answer != 0 : answer == 0, $"{what}, the room answered {answer}");
            }
            else if (act == GameManager.TouchAct.None && answer == 0)
            {
                return true;
            }
        }

        if (Same() && Room.RoomState == GameManager.RoomState_LiveOrDie)
        {
            var offered = game.FindAll("Live").Any(game.CanPress);
            // The popup goes with the verdict; a press that comes after it sends nothing.
            var answer = Answer(game, "CitizenLiveOrDieReq", () =>
            {
                if (offered)
                {
                    game.Click("Live");
                }
                else
                {
                    Send.CitizenLiveOrDieReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, true);
                }
            }, gaveUp: () => offered && !Same());
            Assert.True(!Same() || offered == (answer == 0), $"{where}: live-or-die offered {offered}, the room answered {answer}");
        }

        var chat = game.Find<ChatManager>();
        var open = chat.IsOpen;
        var said = Answer(game, "RoomChatReq", () => Send.RoomChatReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, "잠깐만요"));
        Assert.True(!Same() || !open || said == 0, $"{where}: the chat took a line that the room refused with {said}");
        if (Same())
        {
            // A closed chat says why in its box, before anything is typed.
            Assert.Equal(chat.IsOpen, !game.Sees(Texts.Get(MatchText.ChatNight)) && !game.Sees(Texts.Get(MatchText.ChatLastArgument)));

            // An open box at night says who will hear the line.
            var heardBy = Room.RoomState != GameManager.RoomState_Night || manager.inGameData.DieCheck ? 0
                : job == InGameData.Mafia ? MatchText.ChatMafiaNight : job == InGameData.Psychic ? MatchText.ChatPsychicNight : 0;
            Assert.True(heardBy == 0 || game.Sees(Texts.Get(heardBy)), $"{where}: the chat box does not say who hears it");
        }

        // The menu's entry stands dimmed whenever the room would refuse a change of the day's length, and says why under it.
        manager.Menu_Button();
        game.Step(2);
        var entry = game.FindAll("TimeOpen").OfType<Button>().Single().Interactable;
        var why = game.FindAll("DayLengthWhy").OfType<Label>().Any(label => label.IsActive && label.Text.Length > 0);
        manager.Menu_Button();
        Assert.True(!Same() || entry != why, $"{where}: the day-length entry offered {entry}, its reason shown {why}");
        manager.TimeBtnOn();
        game.Step(2);
        var panel = game.FindAll("Longer").Any(game.CanPress);
        var changed = Answer(game, "GameDayTimeIncreaseReq", () =>
        {
            if (panel)
            {
                game.Click("Longer");
            }
            else
            {
                Send.GameDayTimeIncreaseReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
            }
        });
        Assert.True(!Same() || (panel == (changed == 0) && entry == panel), $"{where}: the day-length entry offered {entry}, its panel shown {panel}, the room answered {changed}");
        return false;
    }

    /// <summary>The line under the top bar names what this player may do in the phase.</summary>
    private static void AssertHint(TestClient game, GameManager manager, int job, string where)
    {
        var own = Room.vecUser.First(user => user.AccountID == User.AccountID);
        var accused = Room.CitizenVoteResult is { AccountID: > 0 } trial && Room.RoomState >= GameManager.RoomState_VoteResult
            && trial.AccountID == User.AccountID;
        int? expected = Room.RoomState switch
        {
            _ when manager.inGameData.DieCheck => MatchText.HintDead,
            GameManager.RoomState_Day => MatchText.HintDay,
            GameManager.RoomState_CitizenVote => MatchText.HintVote,
            GameManager.RoomState_VoteResult => manager.AccusedSeat() >= 0 ? MatchText.HintCount : MatchText.HintNoTrial,
            GameManager.RoomState_LastArgument => accused ? MatchText.HintAccusedArgues : MatchText.HintTrial,
            GameManager.RoomState_LiveOrDie when accused => MatchText.HintAccusedTrial,
            GameManager.RoomState_Night => job switch
            {
                InGameData.Mafia => MatchText.HintMafia,
                InGameData.Doctor => MatchText.HintDoctor,
                InGameData.Detective => MatchText.HintDetective,
                InGameData.Police => MatchText.HintPolice,
                InGameData.Spy => manager.inGameData.Spy_Tangent_Check ? MatchText.HintSpyDone : MatchText.HintSpy,
                InGameData.Reporter => Room.DayCount <= 1 ? MatchText.HintReporterNotYet : own.UseSkillEnable ? MatchText.HintReporter : MatchText.HintArticleDone,
                InGameData.Psychic => manager.inGameData.OutChar_Number.Count > 0 ? MatchText.HintPsychic : MatchText.HintSleep,
                _ => MatchText.HintSleep,
            },
            _ => null,
        };
        if (expected is { } hint)
        {
            var shown = string.Join(" ", game.FindAll("Hint").OfType<Label>().Concat(game.FindAll("Hint").SelectMany(chip => chip.GetInTree<Label>())).Select(label => label.Text));
            Assert.True(shown.Contains(Texts.Get(hint), StringComparison.Ordinal), $"{where}: the hint should say \"{Texts.Get(hint)}\", not \"{shown}\"");
        }
    }

    private static int OfferText(int job) => Room.RoomState == GameManager.RoomState_CitizenVote ? 171 : job switch
    {
        InGameData.Spy => 195,
        InGameData.Police => 192,
        InGameData.Reporter => 194,
        InGameData.Psychic => 196,
        _ => -1,
    };

    /// <summary>The request that a touch would mean now.</summary>
    private static string TouchRequest(int job) =>
        Room.RoomState != GameManager.RoomState_Night ? "CitizenVoteReq" : job == InGameData.Mafia ? "MafiaVoteReq" : "JobSkillUseReq";

    /// <summary>Sends the request that a touch on the seat would send now, had the screen let it.</summary>
    private static void SendAsATouch(string request, long account)
    {
        var (own, room) = (User.AccountID, Room.RoomIndex);
        Action send = request switch
        {
            "CitizenVoteReq" => () => Send.CitizenVoteReq(RmiContext.Reliable, own, room, account),
            "MafiaVoteReq" => () => Send.MafiaVoteReq(RmiContext.Reliable, own, room, account),
            _ => () => Send.JobSkillUseReq(RmiContext.Reliable, own, room, account),
        };
        send();
    }

    /// <summary>The error of the room's answer to what <paramref name="send"/> sends; 0 when it is taken.</summary>
    private static int Answer(TestClient game, string request, Action send, Func<bool>? gaveUp = null)
    {
        var error = Unanswered;
        var head = request.Replace("Req", "Ack : Error(", StringComparison.Ordinal);
        void Heard(LogLine line)
        {
            if (line.Text.StartsWith(head, StringComparison.Ordinal))
            {
                error = int.Parse(line.Text.AsSpan(head.Length, line.Text.IndexOf(')', head.Length) - head.Length), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Log.Written += Heard;
        try
        {
            send();
            game.Until(() => error != Unanswered || gaveUp?.Invoke() == true, what: "the room's answer to " + request);
        }
        finally
        {
            Log.Written -= Heard;
        }

        return error;
    }
}
