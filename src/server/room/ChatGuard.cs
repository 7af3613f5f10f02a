using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>Blocks a player's chat for a while after too many lines in a short time.</summary>
internal sealed class ChatGuard
{
    private readonly Queue<DateTime> recent = [];
    private DateTime blockedUntil = DateTime.MinValue;

    /// <summary>Counts a line; false when it may not be said.</summary>
    public bool Allow(ConstValue rules, DateTime now)
    {
        if (rules.CHAT_BLOCK_ENABLE == 0)
        {
            return true;
        }

        if (now < blockedUntil)
        {
            return false;
        }

        var window = TimeSpan.FromSeconds(rules.CHAT_BLOCK_CHECK_SECOND);
        while (recent.TryPeek(out var oldest) && now - oldest >= window)
        {
            recent.Dequeue();
        }

        if (recent.Count >= rules.CHAT_BLOCK_CHECK_COUNT)
        {
            recent.Clear();
            blockedUntil = now + TimeSpan.FromSeconds(rules.CHAT_BLOCK_REMAIN_SECOND);
            return false;
        }

        recent.Enqueue(now);
        return true;
    }
}
