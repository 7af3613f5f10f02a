namespace Duskvale.Engine;

/// <summary>The process's memory as the system counts it.</summary>
public static class SystemMemory
{
    /// <summary>
    /// Empties the caches of whatever draws the world and gives the memory that native libraries have freed back to the
    /// system, where the platform's allocator would keep it for later. A few milliseconds' work, and the next frame
    /// uploads its pictures again: for when a scene or a match is over.
    /// </summary>
    public static void ReleaseFreed() => World.Current.FreedMemoryReleaser?.Invoke();
}
