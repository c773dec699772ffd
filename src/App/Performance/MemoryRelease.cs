using System.Runtime;

namespace Fairground.App;

/// <summary>
/// Gives back what painting leaves on the managed heap. The painted arrays are large and short-lived: once they
/// are on the GPU they are garbage, but the heap keeps the room they took until a full collection compacts it.
/// </summary>
internal static class MemoryRelease
{
    /// <summary>A full, compacting collection, large objects included, with the room returned to the system.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>A full collection that runs beside the game (not one that stops it while it works).</summary>
    public static void InBackground() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
}
