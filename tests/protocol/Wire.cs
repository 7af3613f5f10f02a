// The scramble key, the message log and the console are one per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Duskvale.Protocol.Tests;

/// <summary>Messages to and from bytes written out by hand.</summary>
internal static class Wire
{
    /// <summary>
    /// Blanks are dropped so that tests can group the bytes by field.
    /// </summary>
    public static byte[] Hex(string text) => Convert.FromHexString(string.Concat(text.Where(c => !char.IsWhiteSpace(c))));

    /// <summary>
    /// The length comes first and counts the 13 header bytes as well: a body of 8 bytes gives 21.
    /// </summary>
    public static byte[] Frame(int id, byte[]? body = null, byte context = 0, int sequence = 0) =>
    [
        .. BitConverter.GetBytes(13 + (body?.Length ?? 0)), .. BitConverter.GetBytes(id), .. BitConverter.GetBytes(sequence),
        context, .. body ?? [],
    ];

    /// <summary>
    /// Only the buffer is filled, so the length and ID that the message reports come from these
    /// bytes.
    /// </summary>
    public static Message Received(byte[] frame)
    {
        var message = new Message();
        frame.CopyTo(message.buffer, 0);
        return message;
    }

    public static Message WithBody(string hex) => Received(Frame(1, Hex(hex)));

    /// <summary>
    /// The position after writing marks the end of the body, so the message need not be sealed.
    /// </summary>
    public static byte[] BodyOf(Action<Message> write)
    {
        var message = new Message();
        write(message);
        return message.buffer[13..message.position];
    }
}

/// <summary>Keeps the frames that a proxy sends.</summary>
internal sealed class Outbox : IRmiSender
{
    public List<byte[]> Frames { get; } = [];

    public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        packet.Seal(rmiContext, packetID);
        // Sealing comes first so that the header is complete, and the copy stays as it is if the
        // packet changes later.
        Frames.Add(packet.Frame.ToArray());
    }
}

internal sealed class StoppedClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2030, 5, 6, 7, 8, 9, TimeSpan.Zero);

    /// <summary>
    /// With a fixed zone, local time equals Now on every machine.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
