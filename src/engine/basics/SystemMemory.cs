namespace Duskvale.Engine;

/// <summary>The process's memory as the system counts it.</summary>
public static class SystemMemory
{
    /// <summary>
    /// Gives memory that native libraries have freed back to the system, where the platform's allocator would keep it
    /// for later. A few milliseconds' work, for when a scene or a match is over.
    /// </summary>
    public static void ReleaseFreed() => World.Current.FreedMemoryReleaser?.Invoke();
}
