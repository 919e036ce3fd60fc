using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// How the player left the window: its size when it was last a window (not the screen it filled
/// in fullscreen), and whether it was fullscreen.
/// </summary>
public sealed class WindowSettings
{
    public int Width;
    public int Height;
    public bool Fullscreen;

    public WindowSettings() { }
    public WindowSettings(WindowSize windowed, bool fullscreen) { Width = windowed.Width; Height = windowed.Height; Fullscreen = fullscreen; }

    public WindowSize Windowed => new(Width, Height);

    /// <summary>Why these values cannot be a window the game made, or null when they can.</summary>
    public string? Fault()
    {
        if (Width < WindowPlacement.Smallest.Width || Height < WindowPlacement.Smallest.Height)
            return $"a window of {Width} x {Height} is smaller than the smallest the game makes ({WindowPlacement.Smallest})";
        if (Width > WindowPlacement.LargestSide || Height > WindowPlacement.LargestSide)
            return $"a window of {Width} x {Height} is larger than any screen";
        return null;
    }
}

/// <summary>
/// The window's settings file, <see cref="FileName"/> in the data directory beside the save folder:
/// how the window looked is no part of the player's progress, and a damaged one must never cost
/// the save. Read defensively: a missing file is a first start, and a file that cannot be used
/// (unreadable, not JSON, too large, values no window has) says so in one log line and gives the
/// defaults. Without a data directory (a run that keeps its progress in memory) nothing is read or
/// written.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "WindowSettings.json";

    /// <summary>Three numbers and a flag take some fifty bytes; anything near this size is not ours.</summary>
    public const int SizeLimit = 4096;

    bool writeFailed;

    /// <param name="dataDirectory">The data directory, or null to keep nothing.</param>
    public WindowSettingsFile(string? dataDirectory)
    {
        Path = string.IsNullOrWhiteSpace(dataDirectory) ? null : System.IO.Path.Combine(dataDirectory, FileName);
    }

    /// <summary>The file, or null when the settings are kept nowhere.</summary>
    public string? Path { get; }

    /// <summary>The saved settings, or null for the defaults (nothing saved, or nothing usable).</summary>
    public WindowSettings? Load()
    {
        if (Path == null || !File.Exists(Path)) return null;
        string text;
        try { text = Storage.ReadAllTextUpTo(Path, SizeLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            Log.Warn($"window settings {Path} cannot be read ({e.Message}); the window opens at its usual size");
            return null;
        }
        if (!Json.TryFromJson<WindowSettings>(text, out var s, out var error))
        {
            Log.Warn($"window settings {Path} are damaged ({error}); the window opens at its usual size");
            return null;
        }
        var fault = s.Fault();
        if (fault != null)
        {
            Log.Warn($"window settings {Path} are not usable ({fault}); the window opens at its usual size");
            return null;
        }
        return s;
    }

    /// <summary>
    /// Writes the settings whole or not at all. A failure says so once a run and the game plays on:
    /// the window's size is not worth interrupting anyone for.
    /// </summary>
    public bool Save(WindowSettings s)
    {
        if (Path == null || s == null) return false;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Storage.WriteAllTextAtomic(Path, Json.ToJson(s));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) Log.Warn($"window settings cannot be written to {Path} ({e.Message}); the next start opens at the usual size");
            writeFailed = true;
            return false;
        }
    }
}

/// <summary>
/// Decides when the window's settings are written: once the window has held a new size or state
/// for <see cref="SettleSeconds"/>, so dragging a window's corner writes once at the end rather than
/// every frame, and the file is current even if the game is ended without closing its window.
/// </summary>
public sealed class WindowSettingsKeeper
{
    /// <summary>How long a new size must stand before it is written.</summary>
    public const double SettleSeconds = 0.5;

    WindowSettings? written, pending;
    double pendingSince;

    /// <param name="written">What the file holds now (null: nothing yet).</param>
    public WindowSettingsKeeper(WindowSettings? written) { this.written = written; }

    /// <summary>
    /// Reports the window as it is at <paramref name="now"/> seconds; returns the settings to write
    /// now, or null. Called every frame, it makes nothing while the window stays as it is.
    /// </summary>
    public WindowSettings? Observe(WindowSize windowed, bool fullscreen, double now)
    {
        if (Matches(written, windowed, fullscreen)) { pending = null; return null; }
        if (!Matches(pending, windowed, fullscreen))
        {
            var current = new WindowSettings(windowed, fullscreen);
            if (current.Fault() != null) return null;
            pending = current;
            pendingSince = now;
            return null;
        }
        if (now - pendingSince < SettleSeconds) return null;
        return Take();
    }

    /// <summary>The settings to write as the window closes, or null when the file already holds them.</summary>
    public WindowSettings? Closing(WindowSize windowed, bool fullscreen)
    {
        if (Matches(written, windowed, fullscreen)) return null;
        var current = new WindowSettings(windowed, fullscreen);
        if (current.Fault() != null) return null;
        pending = current;
        return Take();
    }

    static bool Matches(WindowSettings? s, WindowSize windowed, bool fullscreen) =>
        s != null && s.Width == windowed.Width && s.Height == windowed.Height && s.Fullscreen == fullscreen;

    WindowSettings? Take()
    {
        written = pending;
        pending = null;
        return written;
    }
}
