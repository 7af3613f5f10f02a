using System.Security.Cryptography;
using NGNet;

namespace Duskvale.Server;

/// <summary>Between messages and their bytes on the wire.</summary>
internal static class Frames
{
    /// <summary>About what one network packet holds; below it, compressing saves nothing that matters.</summary>
    private const int LargeMessage = 1400;

    // Handlers read a request to the end before the next is cut, so each loop's thread decodes into one message.
    [ThreadStatic]
    private static Message? received;

    // How far the last received message reached, which is as far as the next must clear.
    [ThreadStatic]
    private static int receivedReach;

    /// <summary>One key for every role, since a client keeps only the last that it was given.</summary>
    public static uint[] ScrambleKey { get; } = [NewKeyWord(), NewKeyWord(), NewKeyWord()];

    public static byte[] Encode(Message message, int id, RmiContext context, int sequence)
    {
        message.Seal(context == RmiContext.Reliable && message.position > LargeMessage ? RmiContext.ReliableCompress : context, id);
        message.SequenceNum = sequence;
        BodyTransform.Apply(message, ScrambleKey);
        return message.Frame.ToArray();
    }

    /// <summary>
    /// The message in a frame, read as a new one would be, where what the peer left out reads as zeros. It is good only
    /// until the next call on the same thread.
    /// </summary>
    /// <exception cref="MessageException">The body is not what the header says.</exception>
    public static Message Decode(ReadOnlySpan<byte> frame)
    {
        var message = received ??= new Message();
        if (receivedReach > frame.Length)
        {
            message.buffer.AsSpan(frame.Length, receivedReach - frame.Length).Clear();
        }

        // Inflating may write up to the whole buffer before it finds the body too long.
        receivedReach = message.buffer.Length;
        frame.CopyTo(message.buffer);
        message.Rewind();
        try
        {
            if (!BodyTransform.Undo(message, ScrambleKey))
            {
                throw new MessageException("The body has another size than declared.");
            }

            // An inflated body may reach past the frame; past the body, the rest of the frame has been cleared.
            receivedReach = Math.Max(frame.Length, message.Length);
            return message;
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            throw new MessageException(error.Message);
        }
    }

    private static uint NewKeyWord() => BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(sizeof(uint)));
}
