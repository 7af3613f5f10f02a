using System.Diagnostics;

namespace Duskvale.Client;

/// <summary>
/// One awaited answer or notice. It keeps that answer's own error code, which no other answer of the same frame can
/// overwrite, and it is also the subject that screens listening for every such answer subscribe to.
/// <para>
/// A wait started with <see cref="Ask"/> always ends: with the answer (a refusal included), when its link is lost, when
/// the link comes back after a reset that may have taken the request or its answer, or after <see cref="Waits.Limit"/>.
/// Each of the last three ends it with a code of its own below, and <see cref="Waits"/> tells the player why.
/// </para>
/// </summary>
/// <param name="opensLink">The request opens the link, as a join does, so the link is not gone before it is sent.</param>
/// <param name="quiet">The screen that waits tells the player in words of its own when the wait ends without its answer.</param>
public sealed class AnswerFlag(ServerLink link = ServerLink.Game, bool repeatable = false, bool opensLink = false, bool quiet = false)
    : Observable<int>
{
    /// <summary>The answer will never come: its link is gone.</summary>
    public const int LinkLost = -1;

    /// <summary>No answer came within <see cref="Waits.Limit"/>.</summary>
    public const int NoAnswer = int.MinValue + 1;

    /// <summary>The link was reset and came back; whether the request was carried out is not known.</summary>
    public const int Interrupted = int.MinValue + 2;

    private readonly Subject<int> answers = new();
    private Action? send;
    private long asked;
    private int endedAtRead;

    public ServerLink Link => link;

    /// <summary>Asking again is harmless (a read), so a reset link asks again instead of ending the wait.</summary>
    public bool Repeatable => repeatable;

    /// <summary>The request opens the link, as a join does: the link is not gone before it is sent.</summary>
    public bool OpensLink => opensLink;

    /// <summary>The waiting screen tells the player in words of its own when the wait ends without its answer.</summary>
    public bool Quiet => quiet;

    public bool IsSet { get; private set; }

    public int Error { get; private set; }

    public bool Succeeded => IsSet && Error == 0;

    /// <summary>Whether a request has been sent and its wait has not ended.</summary>
    public bool IsAwaited => send is not null;

    /// <summary>Whether the wait ended without the server's answer.</summary>
    public bool WasUnanswered => IsSet && Error is LinkLost or NoAnswer or Interrupted;

    /// <summary>
    /// Whether the screen can know what came of the request: its answer came, or the account has been read from the server
    /// since the wait ended without it.
    /// </summary>
    public bool OutcomeKnown => !WasUnanswered || Waits.Ins.Reads > endedAtRead;

    /// <summary>
    /// Whether a screen must wait for the account to be read again before it draws what this request may have changed: its
    /// wait ended without the answer, and asking changes the account. A read changes nothing.
    /// </summary>
    public bool RereadDue => !OutcomeKnown && !Repeatable;

    /// <summary>The answer has come with this error code, 0 for success.</summary>
    public void Set(int error = 0)
    {
        EndWait();
        (IsSet, Error) = (true, error);
        answers.OnNext(error);
    }

    public void Clear() => IsSet = false;

    /// <summary>Whether the flag was set; afterwards it is clear.</summary>
    public bool Take()
    {
        var wasSet = IsSet;
        Clear();
        return wasSet;
    }

    /// <summary>
    /// Clears the flag and sends the request; the result is the wait for its answer, which always ends. A routine that is
    /// cut off while it waits gives the wait up, so that nobody is told of an answer that no screen waits for.
    /// </summary>
    public Wait Ask(Action send)
    {
        Clear();
        Start(send);
        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            try
            {
                yield return Wait.Until(() => IsSet);
            }
            finally
            {
                EndWait();
            }
        }
    }

    /// <summary>
    /// Sends a request whose answer is heard through a subscription rather than waited for in a routine. The wait still
    /// ends as <see cref="Ask"/>'s does, and the subscribers hear how.
    /// </summary>
    public void Send(Action send)
    {
        Clear();
        Start(send);
    }

    /// <summary>
    /// After a wait that ended without its answer, waits until the account has been read from the server again, so that
    /// a screen drawn afterwards shows whether the request was carried out; it asks for the read if none is on its way.
    /// After an answer, or a read's wait, it goes on at once. It too ends after <see cref="Waits.Limit"/>, and then the
    /// player is told that the screen may not show what the server holds (<see cref="OutcomeKnown"/> stays false).
    /// </summary>
    public Wait Reread()
    {
        if (!RereadDue)
        {
            // Nothing to wait for: an empty inner routine goes on in the same frame.
            return Wait.For([]);
        }

        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            var waits = Waits.Ins;
            waits.AskForRead();
            var since = Stopwatch.GetTimestamp();
            yield return Wait.Until(() => OutcomeKnown || Stopwatch.GetElapsedTime(since) > waits.Limit);

            // Of an interruption the player hears from the waits, once the read has come or could not be had.
            if (!OutcomeKnown && (Quiet || Error != Interrupted))
            {
                waits.TellNotReread();
            }
        }
    }

    // The subject gets observers of its own: an observer takes one subscription only, and the base class assigns this one.
    protected override IDisposable SubscribeCore(Observer<int> observer) =>
        answers.Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);

    /// <summary>How long ago, in real time, the request now awaited was sent.</summary>
    internal TimeSpan Age => Stopwatch.GetElapsedTime(asked);

    /// <summary>Sends the awaited request once more, as after a reset of its link.</summary>
    internal void AskAgain() => Start(send!);

    /// <summary>Ends the wait without the answer, with one of the codes above.</summary>
    internal void End(int code)
    {
        endedAtRead = Waits.Ins.Reads;
        Set(code);
    }

    private void Start(Action request)
    {
        (send, asked) = (request, Stopwatch.GetTimestamp());
        if (Waits.Ins.Add(this))
        {
            request();
        }
    }

    private void EndWait()
    {
        if (send is not null)
        {
            send = null;
            Waits.Ins.Remove(this);
        }
    }
}
