namespace Duskvale.Engine;

/// <summary>The running world's enabled components of one kind, in the order in which they were enabled.</summary>
internal sealed class Registry<T>
{
    private readonly List<T> items = [];

    public static List<T> Items => World.Current.Service<Registry<T>>().items;
}
