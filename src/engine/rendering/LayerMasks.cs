namespace Duskvale.Engine;

/// <summary>Sets of layers, one bit a layer. An object on layer 0 counts as being on its parent's layer.</summary>
public static class LayerMasks
{
    /// <summary>Only the layer on which everything starts.</summary>
    public const int Default = 1;

    public const int All = ~0;

    public static int Only(int layer) => 1 << layer;

    public static bool Include(int mask, SceneObject target)
    {
        while (target is { Layer: 0, Parent: { } parent })
        {
            target = parent;
        }

        return (mask & Only(target.Layer)) != 0;
    }
}
