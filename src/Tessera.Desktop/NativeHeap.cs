using System.Runtime.InteropServices;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The C heap's habits, where the C library is glibc. Left to itself, glibc raises the size from
/// which a block gets memory of its own each time such a block is freed, so after the first
/// decoded image is given back the next ones come out of the shared heap, and the holes they leave
/// stay resident: tens of megabytes held for images already on the GPU. A fixed size keeps every
/// image's pixels in memory of their own, returned to the system when the image is released.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int OwnMemoryFrom = 128 * 1024;   // glibc's own starting figure
    private static bool _tuned;

    /// <summary>Blocks of 128 KiB and more get memory of their own; call before the images decode.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _tuned = mallopt(MmapThresholdOption, OwnMemoryFrom) == 1;
            if (!_tuned) Log.Info("Desktop", "The C library did not take the large-block setting; memory may stay higher than it need be.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("Desktop", $"The C library is not glibc ({e.GetType().Name}); its heap is left as it is.");
        }
    }

    /// <summary>Gives the free pages inside the heap back to the system (after a burst of loading).</summary>
    public static void GiveBackFree()
    {
        if (!_tuned) return;
        malloc_trim(0);
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
