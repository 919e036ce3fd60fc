using System.Runtime.InteropServices;

namespace Talvex.Desktop;

/// <summary>
/// The C heap below the window, the graphics driver and the font rasteriser. On Linux, glibc's
/// malloc raises the size above which a block gets a mapping of its own each time such a block is
/// freed; after the first texture upload every later one (megabytes each, and the driver copies
/// each texture once more while it builds the smaller mipmap levels) lands on the main heap, whose
/// freed pages stay with the process. A fixed threshold keeps every large block in its own mapping,
/// handed back to the system the moment it is freed: about six megabytes less at the start.
/// <para>
/// Kept for a whole run, though, the same threshold makes the software renderer (Mesa's, in a
/// virtual machine or under Xvfb) map, fault in and unmap its large per-frame buffers on every
/// frame: some six hundred page faults a battle frame and a quarter more frame time. So the fixed
/// threshold holds only while the start's pictures and faces are made; once the first screen past
/// the start has settled, large blocks go back to the heap, where the renderer reuses them frame
/// after frame, and the host hands the heap's free pages back whenever a screen settles instead.
/// </para>
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    const int LargeBlock = 128 * 1024;  // glibc's own starting threshold
    // glibc's own ceiling for the threshold it raises by itself on 64-bit systems, and the free top
    // of the heap it then keeps (twice that): as if the threshold had never been fixed.
    const int HeapBlockCeiling = 32 * 1024 * 1024;
    const int KeptTop = 2 * HeapBlockCeiling;

    [LibraryImport("libc", EntryPoint = "mallopt")] private static partial int SetOption(int option, int value);
    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int TrimHeap(nuint pad);

    /// <summary>True between <see cref="KeepLargeBlocksApart"/> and <see cref="LetLargeBlocksShare"/>.</summary>
    public static bool LargeBlocksApart { get; private set; }

    /// <summary>
    /// Hands the free pages of every thread's heap back to the system. The font rasteriser and the
    /// driver free many small blocks once a screen's faces and textures are made, and glibc keeps
    /// such pages until asked. Takes about a millisecond; call it when a screen has settled.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = TrimHeap(0); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>Call once, at the start, before the fonts are rasterised and the window opens. Elsewhere than glibc it does nothing.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        // musl and other C libraries without mallopt simply keep their own policy.
        try { LargeBlocksApart = SetOption(MmapThresholdOption, LargeBlock) == 1; }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>
    /// Ends <see cref="KeepLargeBlocksApart"/>: large blocks come from the heap again, up to glibc's
    /// own ceiling, and a free top of the heap is kept for the next frame rather than given back at
    /// each free. Call once the start's work is done and a screen has settled.
    /// </summary>
    public static void LetLargeBlocksShare()
    {
        if (!LargeBlocksApart) return;
        LargeBlocksApart = false;
        try
        {
            _ = SetOption(MmapThresholdOption, HeapBlockCeiling);
            _ = SetOption(TrimThresholdOption, KeptTop);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }
}
