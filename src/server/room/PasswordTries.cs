namespace Duskvale.Server;

/// <summary>
/// Counts wrong room passwords, by link and by account, so that guessing a short one takes days rather than seconds: a
/// link or an account with too many in the last while may not try again until the oldest of them is old enough.
/// </summary>
public sealed class PasswordTries
{
    public const int Allowed = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    private readonly Dictionary<object, Queue<DateTime>> wrong = [];

    internal bool MayTry(RoomClient client, long accountId, DateTime now) => MayTry(client, now) && MayTry(accountId, now);

    internal void CountWrong(RoomClient client, long accountId, DateTime now)
    {
        Count(client, now);
        Count(accountId, now);
    }

    /// <summary>A link's own count ends with it; an account's lasts its window.</summary>
    internal void Forget(RoomClient client) => wrong.Remove(client);

    private bool MayTry(object who, DateTime now) => Recent(who, now) is not { Count: >= Allowed };

    private void Count(object who, DateTime now)
    {
        if (Recent(who, now) is { } times)
        {
            times.Enqueue(now);
        }
        else
        {
            wrong[who] = new Queue<DateTime>([now]);
        }
    }

    private Queue<DateTime>? Recent(object who, DateTime now)
    {
        if (!wrong.TryGetValue(who, out var times))
        {
            return null;
        }

        while (times.TryPeek(out var oldest) && now - oldest >= Window)
        {
            times.Dequeue();
        }

        if (times.Count == 0)
        {
            wrong.Remove(who);
            return null;
        }

        return times;
    }
}
