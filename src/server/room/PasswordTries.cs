using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>
/// Counts wrong room passwords, by link, by account and by address, so that guessing a short one takes days rather
/// than seconds, whether from one link or from the many accounts an address may make: one with too many in the last
/// while may not try again until the oldest of them is old enough. A room itself is never locked, so that nobody can
/// shut a password room to its own players by guessing wrong.
/// </summary>
public sealed class PasswordTries
{
    public const int Allowed = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    private readonly Dictionary<object, Queue<DateTime>> wrong = [];

    /// <summary>The last wrong password that each link gave, with its account and room.</summary>
    private readonly Dictionary<RoomClient, (long AccountId, long Room, string Password)> lastWrong = [];
    private DateTime sweptAt;

    /// <summary>How many links, accounts and addresses have wrong passwords in their window.</summary>
    internal int Counted => wrong.Count;

    /// <summary>
    /// Null when the password may be tried; else the refusal, which tells a player whose own tries are used up from one
    /// who shares an address with those who used them.
    /// </summary>
    internal ServerError? Refusal(RoomClient client, long accountId, DateTime now) =>
        !MayTry(client, now) || !MayTry(accountId, now) ? ServerError.TooManyPasswordTries
            : client.Address is { } address && !MayTry(address, now) ? ServerError.TooManyPasswordTriesHere
            : null;

    /// <summary>
    /// Whether the link gave this wrong password for this room last: a join asked again because a reset took its refusal,
    /// which is one try and counts once. Guessing gains nothing from asking the same again.
    /// </summary>
    internal bool Repeats(RoomClient client, long accountId, long room, string password) =>
        lastWrong.TryGetValue(client, out var last) && last == (accountId, room, password);

    internal void CountWrong(RoomClient client, long accountId, long room, string password, DateTime now)
    {
        lastWrong[client] = (accountId, room, password);
        Sweep(now);
        Count(client, now);
        Count(accountId, now);
        if (client.Address is { } address)
        {
            Count(address, now);
        }
    }

    /// <summary>A link's own count ends with it; the others' last their window.</summary>
    internal void Forget(RoomClient client)
    {
        wrong.Remove(client);
        lastWrong.Remove(client);
    }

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

    /// <summary>Once a window, drops the counts whose every wrong password is old enough, of those who never came back.</summary>
    private void Sweep(DateTime now)
    {
        if (now - sweptAt < Window)
        {
            return;
        }

        sweptAt = now;
        foreach (var who in wrong.Keys.ToList())
        {
            Recent(who, now);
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
