using System.Numerics;
using Duskvale.Protocol;

namespace Duskvale.Tables;

/// <summary>A row that holds a reward: kind, row id and sub-key, then the amount and two further values.</summary>
public class SResourceInfo
{
    public int ResourceType1;
    public int ResourceType2;
    public int ResourceType3;
    public int ResourceValue1;
    public int ResourceValue2;
    public int ResourceValue3;

    /// <summary>The reward as a new record, which the caller may keep and change.</summary>
    public NGResourceInfo GetInfo()
    {
        var info = new NGResourceInfo();
        CopyTo(ref info);
        return info;
    }

    public void CopyTo(ref NGResourceInfo info)
    {
        info.Type1 = ResourceType1;
        info.Type2 = ResourceType2;
        info.Type3 = ResourceType3;
        info.Value1 = ResourceValue1;
        info.Value2 = ResourceValue2;
        info.Value3 = ResourceValue3;
    }
}

/// <summary>A row that holds a goal. <see cref="Goals"/> says how its clear type reads the two values.</summary>
public class SClearVal
{
    public int ClearVal_1;
    public int ClearVal_2;

    /// <summary>The two values under the keys 1 and 2.</summary>
    public Dictionary<int, int> GetClearInfo()
    {
        var values = new Dictionary<int, int>();
        CopyTo(ref values);
        return values;
    }

    /// <summary>Puts the two values under the keys 1 and 2, in place of any held there.</summary>
    public void CopyTo(ref Dictionary<int, int> clearval)
    {
        clearval[1] = ClearVal_1;
        clearval[2] = ClearVal_2;
    }
}

/// <summary>A row that holds a colour, each channel from 0 to 255.</summary>
public class SColor
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>The channels as stored; divide by 255 to draw with them.</summary>
    public Vector4 GetColorInfo() => new(R, G, B, A);

    public void CopyTo(ref Vector4 colorinfo) => colorinfo = GetColorInfo();
}
