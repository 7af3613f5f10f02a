namespace NGNet;

/// <summary>Does and undoes what a message's context byte asks for. An unknown context leaves the body alone.</summary>
public static class BodyTransform
{
    /// <summary>Turns a sealed message into its form on the wire.</summary>
    public static void Apply(Message msg, ReadOnlySpan<uint> key)
    {
        ScrambleIfAsked(msg, key);
        if (IsCompressed(msg))
        {
            ZipHelper.CompressToMessage(ref msg);
        }
    }

    /// <summary>Restores a received body. False means drop this message; an exception means the peer is broken.</summary>
    public static bool Undo(Message msg, ReadOnlySpan<uint> key)
    {
        if (IsCompressed(msg) && !ZipHelper.UncompressToMessage(ref msg))
        {
            return false;
        }

        ScrambleIfAsked(msg, key);
        return true;
    }

    private static bool IsCompressed(Message msg) =>
        (RmiContext)msg.RmiContextValue is RmiContext.ReliableCompress or RmiContext.FastEncrypCompress;

    private static void ScrambleIfAsked(Message msg, ReadOnlySpan<uint> key)
    {
        if ((RmiContext)msg.RmiContextValue is RmiContext.FastEncryp or RmiContext.FastEncrypCompress)
        {
            Crypto.Scramble(msg.buffer.AsSpan(BasicType.HEADSIZE..msg.Length), key);
        }
    }
}
