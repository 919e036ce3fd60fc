using System.Runtime.InteropServices;

namespace Talvex.Desktop;

/// <summary>
/// The C heap below the window, the graphics driver and the font rasteriser. On Linux, glibc's
/// malloc raises the size above which a block gets a mapping of its own each time such a block is
/// freed; after the first texture upload every later one (megabytes each, and the driver copies
/// each texture once more while it builds the smaller mipmap levels) lands on the main heap, whose
/// freed pages stay with the process. A fixed threshold keeps every large block in its own mapping,
/// handed back to the system the moment it is freed: about six megabytes less for the whole run.
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    const int LargeBlock = 128 * 1024;  // glibc's own starting threshold

    [LibraryImport("libc", EntryPoint = "mallopt")] private static partial int SetOption(int option, int value);
    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int TrimHeap(nuint pad);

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
        try { _ = SetOption(MmapThresholdOption, LargeBlock); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }
}
