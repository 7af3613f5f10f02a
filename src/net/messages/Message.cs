using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;
using static NGNet.BasicType;

namespace NGNet;

/// <summary>
/// One unit of the protocol: a 13-byte header and a body, little-endian, in a buffer of its own. Reads are checked against the
/// buffer and not against <see cref="Length"/>, so parameters that a peer left out read as zeros.
/// </summary>
public sealed class Message
{
    public readonly byte[] buffer;
    public int position = HEADSIZE;

    public Message() => buffer = new byte[MAX_PACKET_SIZE];

    private Message(byte[] buffer) => this.buffer = buffer;

    /// <summary>
    /// A message to write and send. Only its header starts as zeros: what is written goes out, what lies past it is never
    /// read or sent, so the buffer is not cleared first. A message to be read, whose short body must read as zeros, is made
    /// with the constructor.
    /// </summary>
    public static Message ForSending()
    {
        var message = new Message(GC.AllocateUninitializedArray<byte>(MAX_PACKET_SIZE));
        message.buffer.AsSpan(0, HEADSIZE).Clear();
        return message;
    }

    /// <summary>Gives the time that an invalid date reads as.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The size in bytes, header included.</summary>
    public int Length
    {
        get => ReadInt32LittleEndian(buffer.AsSpan(HEAD_POS_PACKET_SIZE));
        set => WriteInt32LittleEndian(buffer.AsSpan(HEAD_POS_PACKET_SIZE), value);
    }

    /// <summary>Names the remote call; negative ids are the connection's own.</summary>
    public int ID
    {
        get => ReadInt32LittleEndian(buffer.AsSpan(HEAD_POS_PACKET_ID));
        set => WriteInt32LittleEndian(buffer.AsSpan(HEAD_POS_PACKET_ID), value);
    }

    /// <summary>The sender's running count of messages put on the socket.</summary>
    public int SequenceNum
    {
        get => ReadInt32LittleEndian(buffer.AsSpan(HEAD_POS_SEQUENCE_NUM));
        set => WriteInt32LittleEndian(buffer.AsSpan(HEAD_POS_SEQUENCE_NUM), value);
    }

    public byte RmiContextValue
    {
        get => buffer[HEAD_POS_RMICONTEXT];
        set => buffer[HEAD_POS_RMICONTEXT] = value;
    }

    /// <summary>Header and body, as they go on the wire.</summary>
    public ReadOnlyMemory<byte> Frame => buffer.AsMemory(0, Length);

    /// <summary>Ends the body at the current position.</summary>
    public void WriteEnd() => Length = position;

    /// <summary>Ends the body and fills in the header, ready for sending.</summary>
    public void Seal(RmiContext rmiContext, int packetID)
    {
        ID = packetID;
        RmiContextValue = (byte)rmiContext;
        WriteEnd();
    }

    /// <summary>Goes back to the start of the body.</summary>
    public void Rewind() => position = HEADSIZE;

    public void Write(byte value) => Put(sizeof(byte))[0] = value;
    public void Write(short value) => WriteInt16LittleEndian(Put(sizeof(short)), value);
    public void Write(ushort value) => WriteUInt16LittleEndian(Put(sizeof(ushort)), value);
    public void Write(int value) => WriteInt32LittleEndian(Put(sizeof(int)), value);
    public void Write(uint value) => WriteUInt32LittleEndian(Put(sizeof(uint)), value);
    public void Write(long value) => WriteInt64LittleEndian(Put(sizeof(long)), value);
    public void Write(ulong value) => WriteUInt64LittleEndian(Put(sizeof(ulong)), value);
    public void Write(float value) => WriteSingleLittleEndian(Put(sizeof(float)), value);
    public void Write(double value) => WriteDoubleLittleEndian(Put(sizeof(double)), value);

    public void Read(out byte value) => value = Take(sizeof(byte))[0];
    public void Read(out short value) => value = ReadInt16LittleEndian(Take(sizeof(short)));
    public void Read(out ushort value) => value = ReadUInt16LittleEndian(Take(sizeof(ushort)));
    public void Read(out int value) => value = ReadInt32LittleEndian(Take(sizeof(int)));
    public void Read(out uint value) => value = ReadUInt32LittleEndian(Take(sizeof(uint)));
    public void Read(out long value) => value = ReadInt64LittleEndian(Take(sizeof(long)));
    public void Read(out ulong value) => value = ReadUInt64LittleEndian(Take(sizeof(ulong)));
    public void Read(out float value) => value = ReadSingleLittleEndian(Take(sizeof(float)));
    public void Read(out double value) => value = ReadDoubleLittleEndian(Take(sizeof(double)));

    /// <summary>Writes the count of the text's UTF-8 bytes, then the bytes.</summary>
    public void Write(string value)
    {
        var count = Put(sizeof(int));
        if (!Encoding.UTF8.TryGetBytes(value, buffer.AsSpan(position), out var size))
        {
            throw Overflow(Encoding.UTF8.GetByteCount(value));
        }

        WriteInt32LittleEndian(count, size);
        position += size;
    }

    public void Read(out string value)
    {
        Read(out int size);
        value = Encoding.UTF8.GetString(Take(size));
    }

    /// <summary>Decodes the body written so far as plain text; an empty body leaves <paramref name="text"/> alone.</summary>
    public void ConvertTo(ref string text)
    {
        if (position > HEADSIZE)
        {
            text = Encoding.Default.GetString(buffer, HEADSIZE, position - HEADSIZE);
        }
    }

    /// <summary>Puts plain text at the start of the body without moving the position.</summary>
    public void ConvertFrom(string? text) => Encoding.Default.GetBytes(text, buffer.AsSpan(HEADSIZE));

    /// <summary>Steps over the next bytes and returns them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Span<byte> Take(int size)
    {
        var start = position;
        if ((uint)size > (uint)(MAX_PACKET_SIZE - start))
        {
            ThrowOutOfBounds(size);
        }

        position = start + size;
        return buffer.AsSpan(start, size);
    }

    /// <summary>Steps over the next bytes, to be written.</summary>
    /// <exception cref="MessageOverflowException">They do not fit.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Span<byte> Put(int size)
    {
        var start = position;
        if ((uint)size > (uint)(MAX_PACKET_SIZE - start))
        {
            throw Overflow(size);
        }

        position = start + size;
        return buffer.AsSpan(start, size);
    }

    [DoesNotReturn]
    private void ThrowOutOfBounds(int size) => throw new MessageException($"{size} bytes at {position} do not fit a message.");

    private MessageOverflowException Overflow(int size) => new($"{size} bytes at {position} do not fit a message.");
}
