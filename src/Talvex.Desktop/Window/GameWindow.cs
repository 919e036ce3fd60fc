using Raylib_cs;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Desktop;

/// <summary>
/// The game's window itself: it opens at the size <see cref="WindowPlacement"/> picks for the screen
/// (or the one the player left it at), centred, resizable; F11 toggles fullscreen (borderless, so no
/// display mode changes); and its size and fullscreen state go to the settings file once they settle
/// and when it closes. The interface follows the window's size on its own: the host hands the size to
/// the engine every frame.
/// </summary>
public sealed class GameWindow
{
    readonly WindowSettingsFile file;
    WindowSettingsKeeper keeper = new(null);
    WindowSettings? saved;
    WindowSize windowed;

    public GameWindow(WindowSettingsFile file) { this.file = file; }

    /// <summary>Opens the window; false when the window library could not.</summary>
    public bool Open(string title)
    {
        saved = file.Load();
        // Hidden until it has its size and place, so it never shows at the wrong size first.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowPlacement.Preferred.Width, WindowPlacement.Preferred.Height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(WindowPlacement.Smallest.Width, WindowPlacement.Smallest.Height);
        SetIcon();

        int monitor = Raylib.GetCurrentMonitor();
        var screen = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        windowed = WindowPlacement.Restored(saved, screen);
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        if (screen.Width > 0 && screen.Height > 0)
        {
            var corner = Raylib.GetMonitorPosition(monitor);
            var (x, y) = WindowPlacement.Centred(windowed, (int)corner.X, (int)corner.Y, screen);
            Raylib.SetWindowPosition(x, y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (saved is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        // A saved size that the screen could not hold was brought into it, but the file keeps the
        // player's own size until the player changes something: the next, larger screen gets it back.
        keeper = new WindowSettingsKeeper(saved == null ? null : new WindowSettings(windowed, saved.Fullscreen, saved.MusicVolume, saved.EffectsVolume));
        Log.Info($"window {windowed} on a screen of {screen}{(saved is { Fullscreen: true } ? ", fullscreen" : "")}");
        return true;
    }

    /// <summary>The engine's mix takes the volumes the file kept, and from now on they are kept with the window.</summary>
    public void Attach(AudioMix mix)
    {
        WindowSettings.Restore(saved, mix);
        keeper.Mix = mix;
    }

    /// <summary>The emblem in the title bar and the task switcher (macOS takes the bundle's icon instead).</summary>
    static unsafe void SetIcon()
    {
        if (OperatingSystem.IsMacOS()) return;
        var icon = AppIcon.Paint(AppIcon.WindowSize);
        fixed (Platform.Drawing.Color32* p = icon.Pixels)
        {
            // Raylib copies the pixels into the window system; the buffer need not outlive the call.
            var image = new Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fullscreen on or off, as the player's fullscreen key asks.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Once a frame, before the engine's frame: the settings kept up to date.</summary>
    public void Frame()
    {
        // Only a window's own size is kept: fullscreen fills the screen, and a minimised window
        // reports whatever the system leaves it.
        if (!Fullscreen && !Raylib.IsWindowMinimized())
            windowed = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var write = keeper?.Observe(windowed, Fullscreen, Raylib.GetTime());
        if (write != null) file.Save(write);
    }

    /// <summary>As the window closes: the last size and state, if the file does not hold them yet.</summary>
    public void Closing()
    {
        var write = keeper?.Closing(windowed, Fullscreen);
        if (write != null) file.Save(write);
    }
}
