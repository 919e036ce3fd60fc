using System.Runtime.InteropServices;

namespace Talvex.Desktop;

/// <summary>
/// Keeps the display from blanking while the game asks for it (<c>Screen.NeverSleep</c>). On X11 it
/// tells the X server every half minute that the user is still there (XResetScreenSaver), which resets
/// the server's own screen-saver and power-saving timers. Desktops that watch idleness themselves
/// (a Wayland compositor, some power managers) are not reached this way; elsewhere it does nothing.
/// The window library has no such call of its own.
/// </summary>
internal sealed unsafe class KeepAwake : IDisposable
{
    const double PokeEverySeconds = 30;

    readonly IntPtr lib, display;
    readonly delegate* unmanaged<IntPtr, int> reset, flush, close;
    double lastPoke = double.NegativeInfinity;

    public KeepAwake()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XResetScreenSaver", out var r)
            || !NativeLibrary.TryGetExport(lib, "XFlush", out var f)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var c))
        {
            NativeLibrary.Free(lib);
            lib = IntPtr.Zero;
            return;
        }
        reset = (delegate* unmanaged<IntPtr, int>)r;
        flush = (delegate* unmanaged<IntPtr, int>)f;
        close = (delegate* unmanaged<IntPtr, int>)c;
        display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
    }

    /// <summary>Called once a frame with the run's clock; pokes the server now and then while asked to.</summary>
    public void Tick(bool wanted, double now)
    {
        if (!wanted || display == IntPtr.Zero || now - lastPoke < PokeEverySeconds) return;
        lastPoke = now;
        reset(display);
        flush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) close(display);
        if (lib != IntPtr.Zero) NativeLibrary.Free(lib);
    }
}
