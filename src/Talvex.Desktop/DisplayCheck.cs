using System.Runtime.InteropServices;

namespace Talvex.Desktop;

/// <summary>
/// Asks, before the window library is started, whether there is a display to open a window on.
/// Raylib carries on after failing to start its window system and then crashes, so without this a
/// missing display would end in a segmentation fault instead of one clear line.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one probably can (or this cannot be told here).</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "there is no display (DISPLAY is not set)" : null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var openPtr) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var closePtr)) return null;
            var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
            var close = (delegate* unmanaged<IntPtr, int>)closePtr;
            var d = open(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the display \"{display}\" cannot be reached";
            close(d);
            return null;
        }
        finally { NativeLibrary.Free(lib); }
    }
}
