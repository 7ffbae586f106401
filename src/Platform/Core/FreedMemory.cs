using System.Runtime.InteropServices;

namespace Orvane.Platform;

/// <summary>
/// Gives back to the system the native memory of what nothing holds any more. Pictures keep their pixels outside the
/// managed heap, which stays at a few megabytes, so the collector alone would seldom run and the pixels of scenes
/// long gone would stay resident; a scene's end is the moment to collect them, then to hand the freed pages back.
/// </summary>
internal static class FreedMemory
{
    static bool _noTrim;

    public static void GiveBack()
    {
        OwnedMemory.PurgeCaches();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // What the first finalizers let go (a picture a wrapper's finalizer held) is collected now, but its own
        // finalizer, which frees its pixels, runs on the finalizer thread: waited for, so the pixels are back before
        // the heap is trimmed and before anyone counts them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Trim();
    }

    /// <summary>The C library keeps freed blocks for its next allocations; on Linux it can return them.</summary>
    static void Trim()
    {
        if (_noTrim || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not every C library has it (musl): the freed blocks are then reused, not returned.
            _noTrim = true;
        }
    }

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}
