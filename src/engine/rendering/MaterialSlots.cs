/*
 * Keeps a fixed row of materials, built from a collection expression, and marks the scene as
 * changed when a slot gets a different one.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Duskvale.Engine;

/// <summary>A renderer's materials, one a mesh. Putting another material into a slot shows at once.</summary>
[CollectionBuilder(typeof(MaterialSlots), nameof(Create))]
public sealed class MaterialSlots : IReadOnlyList<Material?>
{
    private readonly Material?[] slots;

    private MaterialSlots(Material?[] slots) => this.slots = slots;

    public int Length => slots.Length;

    int IReadOnlyCollection<Material?>.Count => slots.Length;

    public Material? this[int index]
    {
        get => slots[index];
        // Materials compare by reference, so a copy with equal settings still counts as a change.
        set => Picture.SetScene(ref slots[index], value);
    }

    /// <summary>
    /// Copies the span, so filling a slot later leaves the source list alone.
    /// </summary>
    public static MaterialSlots Create(ReadOnlySpan<Material?> materials) => new(materials.ToArray());

    public IEnumerator<Material?> GetEnumerator() => ((IEnumerable<Material?>)slots).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
