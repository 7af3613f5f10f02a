/*
 * Turns single values and lists into bytes of a Message and back, through static overloads chosen
 * by the value's type. Every overload moves the message's position, and nothing in the bytes names
 * a type, so a reader must call the same overloads in the same order as the writer did. A list is
 * an int16 count followed by its items, each handled by the single-value overload for the item
 * type. The class holds no state of its own; a derived marshal can build on the count helpers for
 * further list types.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace NGNet;

/// <summary>Reads and writes the protocol's primitives, texts and dates, and lists of them.</summary>
public class MessageMarshal
{
    private const int DateSize = 6 * sizeof(short);
    /// <summary>
    /// Inclusive: a date in 1899 itself is still accepted.
    /// </summary>
    private const int EarliestYear = 1899;

    /// <summary>
    /// All members are static; the class is left inheritable, not static, so that a derived marshal
    /// gains these overloads and the protected count helpers.
    /// </summary>
    protected MessageMarshal()
    {
    }

    /// <summary>
    /// Needed because Action and Func cannot carry an out parameter.
    /// </summary>
    private delegate void Reader<T>(Message msg, out T value);

    public static void Write(Message msg, bool value) => msg.Write(value ? (byte)1 : (byte)0);
    public static void Write(Message msg, short value) => msg.Write(value);
    public static void Write(Message msg, ushort value) => msg.Write(value);
    public static void Write(Message msg, int value) => msg.Write(value);
    public static void Write(Message msg, uint value) => msg.Write(value);
    public static void Write(Message msg, long value) => msg.Write(value);
    public static void Write(Message msg, ulong value) => msg.Write(value);
    public static void Write(Message msg, float value) => msg.Write(value);
    public static void Write(Message msg, double value) => msg.Write(value);
    /// <summary>
    /// Null goes out as a zero length, so the reader gets an empty text and cannot tell the two
    /// apart.
    /// </summary>
    public static void Write(Message msg, string? value) => msg.Write(value ?? "");

    /// <summary>
    /// Any non-zero byte reads as true, though the writer sends only 1 or 0.
    /// </summary>
    public static void Read(Message msg, out bool value) => value = msg.Take(1)[0] != 0;
    public static void Read(Message msg, out short value) => msg.Read(out value);
    public static void Read(Message msg, out ushort value) => msg.Read(out value);
    public static void Read(Message msg, out int value) => msg.Read(out value);
    public static void Read(Message msg, out uint value) => msg.Read(out value);
    public static void Read(Message msg, out long value) => msg.Read(out value);
    public static void Read(Message msg, out ulong value) => msg.Read(out value);
    public static void Read(Message msg, out float value) => msg.Read(out value);
    public static void Read(Message msg, out double value) => msg.Read(out value);
    public static void Read(Message msg, out string value) => msg.Read(out value);

    /// <summary>
    /// The bare name Write resolves to the overload taking one item of the list's type, so a new
    /// list type needs a single-value overload first.
    /// </summary>
    public static void Write(Message msg, List<short>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<ushort>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<int>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<uint>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<long>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<ulong>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<float>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<double>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<string>? values) => WriteList(msg, values, Write);
    public static void Write(Message msg, List<DateTime>? values) => WriteList(msg, values, Write);

    /// <summary>
    /// The type argument is spelled out because it cannot be inferred from an overloaded method
    /// name.
    /// </summary>
    public static void Read(Message msg, out List<short> values) => values = ReadList<short>(msg, Read);
    public static void Read(Message msg, out List<ushort> values) => values = ReadList<ushort>(msg, Read);
    public static void Read(Message msg, out List<int> values) => values = ReadList<int>(msg, Read);
    public static void Read(Message msg, out List<uint> values) => values = ReadList<uint>(msg, Read);
    public static void Read(Message msg, out List<long> values) => values = ReadList<long>(msg, Read);
    public static void Read(Message msg, out List<ulong> values) => values = ReadList<ulong>(msg, Read);
    public static void Read(Message msg, out List<float> values) => values = ReadList<float>(msg, Read);
    public static void Read(Message msg, out List<double> values) => values = ReadList<double>(msg, Read);
    public static void Read(Message msg, out List<string> values) => values = ReadList<string>(msg, Read);
    public static void Read(Message msg, out List<DateTime> values) => values = ReadList<DateTime>(msg, Read);

    /// <summary>Writes year, month, day, hour, minute and second; there is no fraction and no time zone.</summary>
    public static void Write(Message msg, DateTime value)
    {
        var (year, month, day) = value;
        // Reserving all 12 bytes at once means a date that does not fit throws before any part of
        // it is written.
        var bytes = msg.Put(DateSize);
        WriteInt16LittleEndian(bytes, (short)year);
        WriteInt16LittleEndian(bytes[2..], (short)month);
        WriteInt16LittleEndian(bytes[4..], (short)day);
        WriteInt16LittleEndian(bytes[6..], (short)value.Hour);
        WriteInt16LittleEndian(bytes[8..], (short)value.Minute);
        WriteInt16LittleEndian(bytes[10..], (short)value.Second);
    }

    /// <summary>Reads a date. One that does not exist or lies before 1899 reads as the current local time.</summary>
    public static void Read(Message msg, out DateTime value)
    {
        // The 12 bytes are consumed before they are judged, so an invalid date still leaves the
        // position at the next value.
        var bytes = msg.Take(DateSize);
        int year = ReadInt16LittleEndian(bytes);
        int month = ReadInt16LittleEndian(bytes[2..]);
        int day = ReadInt16LittleEndian(bytes[4..]);
        int hour = ReadInt16LittleEndian(bytes[6..]);
        int minute = ReadInt16LittleEndian(bytes[8..]);
        int second = ReadInt16LittleEndian(bytes[10..]);

        // Year and month are tested first because DaysInMonth throws outside 1 to 9999 and 1 to
        // 12. For example, 29 February 2023 fails as 29 > 28, and twelve zero bytes fail on year
        // 0; both give the clock's time.
        var valid = year is >= EarliestYear and <= 9999 && month is >= 1 and <= 12
            && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and < 24 && minute is >= 0 and < 60 && second is >= 0 and < 60;
        value = valid ? new DateTime(year, month, day, hour, minute, second) : msg.Clock.GetLocalNow().DateTime;
    }

    /// <summary>Writes a list's count and returns the items that must follow; an absent list counts as empty.</summary>
    protected static ReadOnlySpan<T> WriteCount<T>(Message msg, List<T>? values)
    {
        // AsSpan gives an empty span for null. Otherwise the span views the list's own storage, so
        // the list must not grow or shrink until the items are written.
        var items = CollectionsMarshal.AsSpan(values);
        // The count travels as an int16, so 32767 items is the limit. Checking before the write
        // keeps a wrapped count out of the message.
        if (items.Length > short.MaxValue)
        {
            throw new MessageException($"A list of {items.Length} items is too long to send.");
        }

        msg.Write((short)items.Length);
        return items;
    }

    /// <summary>Reads a list's count; a negative one means an empty list.</summary>
    protected static int ReadCount(Message msg)
    {
        msg.Read(out short count);
        // A count of -1 gives 0, which keeps the list constructor from throwing on a negative
        // capacity.
        return Math.Max((int)count, 0);
    }

    private static void WriteList<T>(Message msg, List<T>? values, Action<Message, T> write)
    {
        // WriteCount runs once, before the first item, which puts the count ahead of the items.
        foreach (var item in WriteCount(msg, values))
        {
            write(msg, item);
        }
    }

    private static List<T> ReadList<T>(Message msg, Reader<T> read)
    {
        var count = ReadCount(msg);
        // The count has at most 15 significant bits, so a false one reserves room for no more than
        // 32767 items; reading past the buffer then throws from Take.
        var values = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            read(msg, out var item);
            values.Add(item);
        }

        return values;
    }
}
