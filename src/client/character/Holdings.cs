using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// What the player holds, summed by kind, and the pets: taken before a request whose answer may be lost, so that what the
/// request paid can be found once the account has been read again.
/// </summary>
internal sealed class Holdings
{
    private readonly Dictionary<(int Type1, int Type2), long> held;
    private readonly List<NGPetInfo> pets;

    private Holdings(MUserInfo user)
    {
        held = (user.logInAck.vecResource ?? []).GroupBy(entry => (entry.Type1, entry.Type2))
            .ToDictionary(kind => kind.Key, kind => kind.Sum(entry => entry.Value1));
        pets = [.. user.logInAck.vecPetInfo ?? []];
    }

    public static Holdings Of(MUserInfo user) => new(user);

    /// <summary>
    /// Whether one random box of this kind is gone since <paramref name="before"/>, and then what came instead: the first
    /// kind that grew, or a new pet. Nothing when the box is still held or what it held cannot be told.
    /// </summary>
    public NGResourceInfo? OpenedBox(Holdings before, int boxId, out bool opened)
    {
        var box = ((int)ResourceType_ItemRandomBox, boxId);
        opened = before.Count(box) - Count(box) == 1;
        if (!opened)
        {
            return null;
        }

        foreach (var (kind, count) in held)
        {
            if (kind != box && count > before.Count(kind))
            {
                return new() { Type1 = kind.Type1, Type2 = kind.Type2, Type3 = -1, Value1 = count - before.Count(kind) };
            }
        }

        return pets.Find(pet => !before.pets.Exists(old => old.PetUID == pet.PetUID)) is { } adopted
            ? new() { Type1 = (int)ResourceType_PetInfo, Type2 = adopted.PetID, Type3 = -1, Value1 = 1 }
            : null;
    }

    private long Count((int Type1, int Type2) kind) => held.GetValueOrDefault(kind);
}
