using System.Runtime.InteropServices;

namespace Duskvale.Desktop;

/// <summary>The C library's heap, where the OpenGL driver, the interface painter and SDL keep their memory.</summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Returns the heap's free pages to the system. The allocator spreads a threaded driver's memory over many arenas
    /// and keeps what is freed in each, so without this the working set creeps up from match to match.
    /// </summary>
    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library; its allocator has no such call.
            unavailable = true;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
