/*
 * Provides three-part keys that compare by value, so two keys built separately from equal numbers
 * find the same entry. The GetKey overloads build them from plain numbers or from records.
 */
namespace Duskvale.Protocol;

/// <summary>The key of a resource.</summary>
public sealed record Type3Key(int Type1 = -1, int Type2 = -1, int Type3 = -1)
{
    public static Type3Key GetKey(int a, int b, int c) => new(a, b, c);

    public static Type3Key GetKey(NGResourceInfo a) => new(a.Type1, a.Type2, a.Type3);

    /// <summary>
    /// Equal parts give equal text and so equal hashes, as record equality requires.
    /// </summary>
    public override int GetHashCode() => $"{Type1}_{Type2}_{Type3}".GetHashCode();
}

/// <summary>The key of an equipment slot.</summary>
public sealed record Type3Int64Key(long Type1 = -1, int Type2 = -1, int Type3 = -1)
{
    public static Type3Int64Key GetKey(long a, int b, int c) => new(a, b, c);

    /// <summary>
    /// Type3 stays -1: unit 7 with slot 2 gives (7, 2, -1), so a lookup by numbers must pass -1
    /// too.
    /// </summary>
    public static Type3Int64Key GetKey(NGUnitEquipInfo a) => new(a.UnitUID, a.ItemType);

    public override int GetHashCode() => $"{Type1}_{Type2}_{Type3}".GetHashCode();
}

/// <summary>The key of a collection counter.</summary>
public sealed record Type3int64(long Type1 = -1, long Type2 = -1, long Type3 = -1)
{
    public static Type3int64 GetKey(long a, long b = -1, long c = -1) => new(a, b, c);

    public static Type3int64 GetKey(NGCollectionInfo a) => new(a.Type1, a.Type2, a.Type3);

    public override int GetHashCode() => $"{Type1}_{Type2}_{Type3}".GetHashCode();
}

public static class Type3KeyExtension
{
    public static bool CompareKey(this Type3Key a, NGResourceInfo b) => b.CompareKey(a.Type1, a.Type2, a.Type3);
}
