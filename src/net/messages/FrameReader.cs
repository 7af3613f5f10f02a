using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using static NGNet.BasicType;

namespace NGNet;

/// <summary>
/// Cuts a byte stream into messages: receive into <see cref="FreeSpace"/>, report the count to <see cref="Advance"/>, then call
/// <see cref="TryRead"/> until it has no more.
/// </summary>
public sealed class FrameReader(TimeProvider? clock = null)
{
    private readonly byte[] bufferRecv = new byte[MAX_PACKET_SIZE];
    private int start;
    private int end;

    /// <summary>The message that the next frame goes into, made while the stream was idle.</summary>
    private Message? next;

    /// <summary>Where the next bytes go. Never empty once <see cref="TryRead"/> has returned false.</summary>
    public Memory<byte> FreeSpace => bufferRecv.AsMemory(end);

    public void Advance(int received) => end += received;

    /// <summary>Makes the next frame's message ahead of time, so that a frame's arrival does not wait for its buffer.</summary>
    public void MakeReady() => next ??= NewMessage();

    /// <summary>Takes the next whole message, its body still as it travelled (see <see cref="BodyTransform.Undo"/>).</summary>
    /// <exception cref="MessageException">The stream announces an impossible length and cannot be read any further.</exception>
    public bool TryRead([NotNullWhen(true)] out Message? message)
    {
        var held = bufferRecv.AsSpan(start..end);
        if (BinaryPrimitives.TryReadInt32LittleEndian(held, out var length))
        {
            if (length is < HEADSIZE or > MAX_PACKET_SIZE)
            {
                throw new MessageException($"A frame cannot be {length} bytes long.");
            }

            if (length <= held.Length)
            {
                message = next ?? NewMessage();
                next = null;
                held[..length].CopyTo(message.buffer);
                start += length;
                return true;
            }
        }

        // Moving the rest once for each receive, not for each frame, keeps a burst of small frames linear.
        held.CopyTo(bufferRecv);
        (start, end) = (0, held.Length);
        message = null;
        return false;
    }

    private Message NewMessage() => new() { Clock = clock ?? TimeProvider.System };
}
