using System.Diagnostics;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// Keeps every request that waits for its answer (<see cref="AnswerFlag"/>) and makes sure that each wait ends: it ends
/// those on a lost link, settles those on a link that was reset and came back, ends those that outlive the limit, and
/// tells the player once when any ended without its answer.
/// </summary>
public sealed class Waits : Singleton<Waits>
{
    private readonly List<AnswerFlag> pending = [];
    private int untold;

    // A wait that a reset interrupted is told of once the account has been read again, since only then do the screens
    // show what came of it: this is how many reads there had been when it ended, and whether the read has been asked for.
    private int? interruptedAtRead;
    private bool rereadAsked;
    private long interruptedAt;

    /// <summary>
    /// How long a request may go unanswered. It is real time: the network does not answer sooner because the game's
    /// clock runs fast.
    /// </summary>
    public TimeSpan Limit { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How many times the whole account has been read from the server: a login answered, with the delta that follows it.
    /// The server answers a second login on the same link as it did the first, so a read is a login asked again.
    /// </summary>
    public int Reads { get; private set; }

    /// <summary>The account has just been read from the server, and every screen may show it as it is.</summary>
    public void AccountRead() => Reads++;

    /// <summary>Asks the game server for the account, unless a read is already on its way or the account is not logged in.</summary>
    public void AskForRead()
    {
        var game = GameServer.Ins;
        if (game.LoggedIn && !ReadOnItsWay)
        {
            MUserInfo.Ins.Check_LoginAck.Send(game.SendLogIn);
        }
    }

    /// <summary>A login has been asked for and not answered, or answered with the delta that completes it still to come.</summary>
    internal static bool ReadOnItsWay => MUserInfo.Ins.Check_LoginAck.IsAwaited || GameServer.Ins.ReadingAccount;

    /// <summary>A screen waited in vain for the account to be read again: what it shows may not be what the server holds.</summary>
    public void TellNotReread() => ErrorManager.Ins.Tell(ErrorManager.Ins.getClientErrorString(ClientError.NotReread));

    /// <summary>Ends every wait on a link that is gone.</summary>
    public void FailAll(ServerLink link)
    {
        foreach (var flag in On(link))
        {
            End(flag, AnswerFlag.LinkLost);
        }
    }

    /// <summary>
    /// Settles every wait on a link that was reset and has come back, since the reset may have taken the request or its
    /// answer: a read is asked again, and anything else ends, since asking twice could buy or claim twice.
    /// </summary>
    /// <returns>Whether a wait ended that may have changed the account, whose state should then be read again.</returns>
    public bool SettleAfterResume(ServerLink link)
    {
        var changed = false;
        foreach (var flag in On(link))
        {
            if (flag.Repeatable)
            {
                flag.AskAgain();
            }
            else
            {
                changed = true;
                End(flag, AnswerFlag.Interrupted);
            }
        }

        return changed;
    }

    /// <summary>Ends every wait that has outlived the limit; the frame does so, before the routines look at their flags.</summary>
    public void ExpireOverdue()
    {
        foreach (var flag in pending.Where(flag => flag.Age > Limit).ToArray())
        {
            End(flag, AnswerFlag.NoAnswer);
        }
    }

    /// <summary>Keeps a wait whose request is about to be sent; on a link that is down it ends at once.</summary>
    /// <returns>Whether the request is to be sent.</returns>
    internal bool Add(AnswerFlag flag)
    {
        if (!pending.Contains(flag))
        {
            pending.Add(flag);
        }

        if (flag.OpensLink || !IsGone(flag.Link))
        {
            return true;
        }

        End(flag, AnswerFlag.LinkLost);
        return false;
    }

    internal void Remove(AnswerFlag flag) => pending.Remove(flag);

    protected override void OnUpdate()
    {
        ExpireOverdue();
        if (untold != 0)
        {
            // Several waits that end together, as on a lost link, are told once.
            Tell(untold);
            untold = 0;
        }

        TellInterruption();
    }

    /// <summary>
    /// Tells the player of an interrupted wait once what it did can be seen: the account has been read again, or that read
    /// could not be had, which is said instead. The read is asked for here when the link's own recovery has not asked.
    /// </summary>
    private void TellInterruption()
    {
        if (interruptedAtRead is not { } before)
        {
            return;
        }

        if (Reads > before)
        {
            interruptedAtRead = null;
            Tell(AnswerFlag.Interrupted);
            return;
        }

        if (!rereadAsked)
        {
            rereadAsked = true;
            AskForRead();
        }

        // The read ends on its answer, a lost link or the limit; a delta that never follows its login ends with the limit.
        if (!ReadOnItsWay || Stopwatch.GetElapsedTime(interruptedAt) > Limit)
        {
            interruptedAtRead = null;
            TellNotReread();
        }
    }

    /// <summary>
    /// Whether the link has been closed or given up, so that a request sent on it could never be answered. A link that is
    /// still joining or is being resumed is not gone: what it loses on the way is settled when it is back.
    /// </summary>
    private static bool IsGone(ServerLink link)
    {
        var client = link switch
        {
            ServerLink.Center => CenterServer.Ins.netClient,
            ServerLink.Room => RoomServer.Ins.netClient,
            ServerLink.GameServices => null,
            _ => GameServer.Ins.netClient,
        };
        return client is not null && client.GetConnectedState() == IsConnectedState.SocketNone;
    }

    private AnswerFlag[] On(ServerLink link) => pending.Where(flag => flag.Link == link).ToArray();

    private void End(AnswerFlag flag, int code)
    {
        flag.End(code);
        if (flag.Quiet)
        {
            return;
        }

        if (code == AnswerFlag.Interrupted)
        {
            if (interruptedAtRead is null)
            {
                (interruptedAtRead, interruptedAt, rereadAsked) = (Reads, Stopwatch.GetTimestamp(), false);
            }
        }
        else
        {
            untold = code;
        }
    }

    /// <summary>The game's words for a wait that ended without its answer, with that end's code.</summary>
    public static string Why(int code) => ErrorManager.Ins.getClientErrorString(code switch
    {
        AnswerFlag.NoAnswer => ClientError.NoAnswer,
        AnswerFlag.Interrupted => ClientError.Interrupted,
        _ => ClientError.LinkLostDuringRequest,
    });

    private static void Tell(int code) => ErrorManager.Ins.Tell(Why(code));
}
