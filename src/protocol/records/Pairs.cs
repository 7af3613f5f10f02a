namespace Duskvale.Protocol;

/// <summary>Two numbers, such as a body part and the item chosen for it.</summary>
[WireRecord]
public sealed class NGPairInt2
{
    public int first;
    public int second;
}

/// <summary>An id with a number.</summary>
[WireRecord]
public sealed class NGPairInt64Int
{
    public long first;
    public int second;
}

/// <summary>Two ids, such as a voter and the account voted for.</summary>
[WireRecord]
public sealed class NGPairInt64Int64
{
    public long first = -1;
    public long second = -1;
}

/// <summary>A point in the plane.</summary>
[WireRecord]
public sealed class Vec2
{
    public float x;
    public float y;
}
