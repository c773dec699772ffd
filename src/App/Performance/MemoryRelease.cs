using System.Runtime;
using System.Runtime.InteropServices;

namespace Fairground.App;

/// <summary>
/// Gives back what painting leaves behind. The painted arrays are large and short-lived: once they are on the GPU
/// they are garbage, but the managed heap keeps the room they took until a full collection compacts it; and the
/// C heap, where the window library and the GL driver put the pictures and fonts on their way to the GPU, keeps
/// freed room until it is asked to trim it.
/// </summary>
internal static class MemoryRelease
{
    /// <summary>A full, compacting collection, large objects included, then the C heap trimmed.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>A full collection that runs beside the game (not one that stops it while it works).</summary>
    public static void InBackground() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to trim
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int malloc_trim(nuint pad);
}
