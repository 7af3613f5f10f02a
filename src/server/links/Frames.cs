using System.Security.Cryptography;
using NGNet;

namespace Duskvale.Server;

/// <summary>Between messages and their bytes on the wire.</summary>
internal static class Frames
{
    /// <summary>About what one network packet holds; below it, compressing saves nothing that matters.</summary>
    private const int LargeMessage = 1400;

    /// <summary>One key for every role, since a client keeps only the last that it was given.</summary>
    public static uint[] ScrambleKey { get; } = [NewKeyWord(), NewKeyWord(), NewKeyWord()];

    public static byte[] Encode(Message message, int id, RmiContext context, int sequence)
    {
        message.Seal(context == RmiContext.Reliable && message.position > LargeMessage ? RmiContext.ReliableCompress : context, id);
        message.SequenceNum = sequence;
        BodyTransform.Apply(message, ScrambleKey);
        return message.Frame.ToArray();
    }

    /// <exception cref="MessageException">The body is not what the header says.</exception>
    public static Message Decode(ReadOnlySpan<byte> frame)
    {
        var message = new Message();
        frame.CopyTo(message.buffer);
        try
        {
            return BodyTransform.Undo(message, ScrambleKey)
                ? message
                : throw new MessageException("The body has another size than declared.");
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            throw new MessageException(error.Message);
        }
    }

    private static uint NewKeyWord() => BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(sizeof(uint)));
}
