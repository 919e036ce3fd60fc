using System.Runtime.InteropServices;

namespace Talvex.Desktop;

/// <summary>
/// Asks, before the window library is started, whether there is a display to open a window on and
/// whether it offers OpenGL at all. Raylib carries on after failing to start its window system or to
/// make its OpenGL context and then crashes, so without this a missing display or a display without
/// OpenGL would end in a segmentation fault instead of one clear line.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can open, or null when one probably can (or this cannot be told here).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openPtr) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closePtr)) return null;
            var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
            var close = (delegate* unmanaged<IntPtr, int>)closePtr;
            var d = open(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the display \"{display}\" cannot be reached";
            try { return OpenGlProblem(x11, d, display); }
            finally { close(d); }
        }
        finally { NativeLibrary.Free(x11); }
    }

    // The window library asks the X server for GLX before anything else; without it, it crashes.
    static string? OpenGlProblem(IntPtr x11, IntPtr display, string name)
    {
        if (!NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryPtr)) return null;
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)queryPtr;
        int opcode, firstEvent, firstError;
        fixed (byte* glx = "GLX\0"u8)
            if (query(display, glx, &opcode, &firstEvent, &firstError) == 0)
                return $"the display \"{name}\" offers no OpenGL (its X server has no GLX extension); the game needs OpenGL 3.3";
        // Without the system's OpenGL library the window library cannot make a context either.
        // It stays loaded: the window library loads it next.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) && !NativeLibrary.TryLoad("libGLX.so.0", out _))
            return "no OpenGL library is installed (libGL.so.1); the game needs OpenGL 3.3";
        // Whether the driver offers OpenGL 3.3 only a context can tell, and making one here costs the
        // start a driver load; RaylibLog catches the window library's own refusal instead.
        return null;
    }
}
