namespace Duskvale.Protocol;

/// <summary>An owned, priced or rewarded amount of one kind of thing, keyed by its three types.</summary>
[WireRecord]
public sealed class NGResourceInfo
{
    public int Type1 = -1; // A ResourceType.
    public int Type2 = -1; // Row in the kind's table, if it has one.
    public int Type3 = -1;
    public long Value1; // The amount.
    public int Value2;
    public int Value3;
    public DateTime RegDate;

    public NGResourceInfo()
    {
    }

    public NGResourceInfo(int type1, int type2, int type3, long value1, int value2, int value3, DateTime regDate)
    {
        (Type1, Type2, Type3) = (type1, type2, type3);
        (Value1, Value2, Value3) = (value1, value2, value3);
        RegDate = regDate;
    }

    public bool CompareKey(NGResourceInfo res) => CompareKey(res.Type1, res.Type2, res.Type3);

    public bool CompareKey(int type1, int type2, int type3) => Type1 == type1 && Type2 == type2 && Type3 == type3;

    public NGResourceInfo Clone() => new(Type1, Type2, Type3, Value1, Value2, Value3, RegDate);

    /// <summary>Adds the values of a record with the same key; any other record changes nothing.</summary>
    public NGResourceInfo AddValue(NGResourceInfo a) => Accumulate(a, 1);

    /// <summary>Subtracts the values of a record with the same key; any other record changes nothing.</summary>
    public NGResourceInfo SubValue(NGResourceInfo a) => Accumulate(a, -1);

    public NGResourceInfo MultiplyValue(int v)
    {
        Value1 *= v;
        Value2 *= v;
        Value3 *= v;
        return this;
    }

    /// <summary>A copy that holds <paramref name="a"/>'s values minus this record's, whatever the keys.</summary>
    public NGResourceInfo GetDifferenceValue(NGResourceInfo a) =>
        new(Type1, Type2, Type3, a.Value1 - Value1, a.Value2 - Value2, a.Value3 - Value3, RegDate);

    public override string ToString() =>
        $"Type1({Type1}), Type2({Type2}), Type3({Type3}), Value1({Value1}), Value2({Value2}), Value3({Value3})";

    private NGResourceInfo Accumulate(NGResourceInfo a, int sign)
    {
        if (CompareKey(a))
        {
            Value1 += sign * a.Value1;
            Value2 += sign * a.Value2;
            Value3 += sign * a.Value3;
        }

        return this;
    }
}
