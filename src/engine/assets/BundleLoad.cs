namespace Duskvale.Engine;

/// <summary>A bundle file on its way into memory.</summary>
public sealed class BundleLoad : IOperation
{
    private readonly Task<Bundle?> reading;

    internal BundleLoad(string file)
    {
        reading = Task.Run(() => TryOpen(file));
        Started.Add(this);
    }

    /// <summary>Null until the load is done, and when the file is missing or damaged.</summary>
    public Bundle? Bundle => IsDone() ? reading.Result : null;

    private static List<BundleLoad> Started => World.Current.Service<List<BundleLoad>>();

    public bool IsDone() => reading.IsCompleted;

    internal static void UnloadAll()
    {
        Started.ForEach(load => load.Bundle?.Unload());
        Started.RemoveAll(load => load.IsDone());
    }

    private static Bundle? TryOpen(string file)
    {
        try
        {
            return Bundle.Open(file);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}

/// <summary>An asset that is handed over in the next frame.</summary>
public sealed class AssetLoad(object? asset) : IOperation
{
    private readonly long started = Time.Frame;

    /// <summary>Null until the load is done, and when there is no such asset.</summary>
    public object? Asset => IsDone() ? asset : null;

    public bool IsDone() => Time.Frame > started;
}
