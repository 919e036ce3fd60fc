using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Desktop;

/// <summary>
/// How the player left the window: its size when it was last a window (not the screen it filled
/// in fullscreen), and whether it was fullscreen; and how loud the music and the effects were set
/// (files from before the sliders have no volumes, and play at the defaults).
/// </summary>
public sealed class WindowSettings
{
    public int Width;
    public int Height;
    public bool Fullscreen;
    public float MusicVolume = AudioMix.DefaultGain;
    public float EffectsVolume = AudioMix.DefaultGain;

    public WindowSettings() { }
    public WindowSettings(WindowSize windowed, bool fullscreen) { Width = windowed.Width; Height = windowed.Height; Fullscreen = fullscreen; }
    public WindowSettings(WindowSize windowed, bool fullscreen, float music, float effects) : this(windowed, fullscreen)
    {
        MusicVolume = music;
        EffectsVolume = effects;
    }

    /// <summary>Gives the mix the volumes kept here; without settings, the mix keeps its defaults.</summary>
    public static void Restore(WindowSettings? saved, AudioMix mix)
    {
        ArgumentNullException.ThrowIfNull(mix);
        if (saved == null) return;
        mix.MusicGain = saved.MusicVolume;
        mix.EffectsGain = saved.EffectsVolume;
    }

    /// <summary>A volume that is not one the sliders make (outside 0 to 1) goes back to the default; says which, or null.</summary>
    public string? CleanVolumes()
    {
        string? fault = null;
        if (!(MusicVolume >= 0f && MusicVolume <= 1f)) { fault = FormattableString.Invariant($"a music volume of {MusicVolume}"); MusicVolume = AudioMix.DefaultGain; }
        if (!(EffectsVolume >= 0f && EffectsVolume <= 1f))
        {
            fault = (fault == null ? "" : fault + " and ") + FormattableString.Invariant($"an effects volume of {EffectsVolume}");
            EffectsVolume = AudioMix.DefaultGain;
        }
        return fault;
    }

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
        // A wrong volume costs only itself: the window keeps its size.
        var loud = s.CleanVolumes();
        if (loud != null) Log.Warn($"window settings {Path} hold {loud}, which no slider sets; it plays at full volume");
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
/// Decides when the window's settings are written: once the window has held a new size or state (or
/// the volumes a new setting) for <see cref="SettleSeconds"/>, so dragging a window's corner or a
/// slider writes once at the end rather than every frame, and the file is current even if the game is ended without closing its window.
/// </summary>
public sealed class WindowSettingsKeeper
{
    /// <summary>How long a new size must stand before it is written.</summary>
    public const double SettleSeconds = 0.5;

    WindowSettings? written, pending;
    double pendingSince;

    /// <param name="written">What the file holds now (null: nothing yet).</param>
    public WindowSettingsKeeper(WindowSettings? written) { this.written = written; }

    /// <summary>The mix whose volumes are kept with the window's size; null keeps the volumes the file had.</summary>
    public AudioMix? Mix { get; set; }

    (float Music, float Effects) Volumes => Mix != null ? (Mix.MusicGain, Mix.EffectsGain)
        : written != null ? (written.MusicVolume, written.EffectsVolume) : (AudioMix.DefaultGain, AudioMix.DefaultGain);

    WindowSettings Current(WindowSize windowed, bool fullscreen)
    {
        var (music, effects) = Volumes;
        return new WindowSettings(windowed, fullscreen, music, effects);
    }

    /// <summary>
    /// Reports the window as it is at <paramref name="now"/> seconds; returns the settings to write
    /// now, or null. Called every frame, it makes nothing while the window stays as it is.
    /// </summary>
    public WindowSettings? Observe(WindowSize windowed, bool fullscreen, double now)
    {
        if (Matches(written, windowed, fullscreen)) { pending = null; return null; }
        if (!Matches(pending, windowed, fullscreen))
        {
            var current = Current(windowed, fullscreen);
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
        var current = Current(windowed, fullscreen);
        if (current.Fault() != null) return null;
        pending = current;
        return Take();
    }

    bool Matches(WindowSettings? s, WindowSize windowed, bool fullscreen)
    {
        var (music, effects) = Volumes;
        return s != null && s.Width == windowed.Width && s.Height == windowed.Height && s.Fullscreen == fullscreen
            && s.MusicVolume == music && s.EffectsVolume == effects;
    }

    WindowSettings? Take()
    {
        written = pending;
        pending = null;
        return written;
    }
}
