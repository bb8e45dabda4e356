using System.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The managed heap's habits. The runtime sizes its youngest generation by the processor's cache
/// (tens of megabytes on a large one) and collects it only once that much has been allocated; the
/// game allocates a few tens of kilobytes a second, so minutes go by between collections, and each
/// page walked through meanwhile stays resident: memory grew by a megabyte a minute for ten minutes
/// of play. Collecting the youngest generation every few seconds keeps it to what those seconds
/// allocated (a collection of a heap this small takes a fraction of a millisecond). The size cannot
/// be set from the application's own configuration, only from the environment before the start.
/// </summary>
public static class ManagedHeap
{
    /// <summary>How often the youngest generation is collected.</summary>
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(4);

    private static long _last = Stopwatch.GetTimestamp();

    /// <summary>Collects the youngest generation when <see cref="Every"/> has gone by since the last time; once a frame, main thread.</summary>
    public static void Tidy()
    {
        var now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(_last, now) < Every) return;
        _last = now;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
