using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Talvex.Desktop;

/// <summary>
/// Asks, before the first call into it, whether the window and graphics library (raylib's, shipped
/// beside the game) can be loaded at all, and if not says why in one line: a missing file, a file for
/// another kind of machine, or on Linux a C library older than the one it was built against.
/// Otherwise the first call would end the run in an exception the player cannot act on.
/// </summary>
public static partial class NativeLibraryCheck
{
    /// <summary>The oldest glibc the shipped raylib library runs on.</summary>
    public const string RequiredGlibc = "2.35";

    /// <summary>Why raylib's library cannot be loaded, or null when it can (it then stays loaded).</summary>
    public static string? Problem() => Problem("raylib");

    /// <summary>The same for the library <paramref name="name"/>, looked for as the game's own imports are.</summary>
    public static string? Problem(string name)
    {
        try
        {
            NativeLibrary.Load(name, typeof(NativeLibraryCheck).Assembly, null);
            return null;
        }
        catch (DllNotFoundException e) { return Explain(name, e.Message, GlibcVersion()); }
        catch (BadImageFormatException e) { return Explain(name, e.Message, GlibcVersion()); }
    }

    /// <summary>The one line for the loader's own <paramref name="error"/>, given the system's glibc version (null when not glibc).</summary>
    public static string Explain(string name, string error, string? glibc)
    {
        var needed = GlibcNeeded().Match(error);
        if (needed.Success)
            return $"the graphics library ({name}) needs glibc {RequiredGlibc} or newer, and this system has " +
                   (glibc != null ? $"glibc {glibc}" : $"an older C library (it lacks GLIBC_{needed.Groups[1].Value})") +
                   "; the game runs on Linux systems from 2022 on (Ubuntu 22.04, Debian 12, Fedora 36)";
        if (error.Contains("wrong ELF class", StringComparison.Ordinal) || error.Contains("invalid ELF header", StringComparison.Ordinal)
            || error.Contains("file too short", StringComparison.Ordinal)
            || error.Contains("incompatible architecture", StringComparison.Ordinal) || error.Contains("not a valid", StringComparison.OrdinalIgnoreCase))
            return $"the graphics library ({name}) beside the game is damaged or made for another kind of computer; download the game for this system again ({Reason(name, error)})";
        return $"the graphics library ({name}) cannot be loaded: {Reason(name, error)}";
    }

    // The loader's message lists each place it tried. A place where the file was found but could not
    // be loaded ("libraylib.so: libX11.so.6: cannot open ...", "... invalid ELF header") tells why;
    // otherwise the place that names the library's own file says it is missing.
    static string Reason(string name, string error)
    {
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains(": ", StringComparison.Ordinal) && !l.StartsWith("Unable to load", StringComparison.Ordinal)).ToList();
        var telling = lines.FirstOrDefault(l => !MissingItself().IsMatch(l))
            ?? lines.FirstOrDefault(l => l.Contains("lib" + Path.GetFileName(name) + ".", StringComparison.Ordinal))
            ?? lines.FirstOrDefault()
            ?? error.Split('\n')[0].Trim();
        return telling.Length > 300 ? telling[..300] + "…" : telling;
    }

    /// <summary>The version of the GNU C library this process runs on, or null elsewhere.</summary>
    public static unsafe string? GlibcVersion()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out var get)) return null;
            return Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)get)());
        }
        finally { NativeLibrary.Free(libc); }
    }

    [GeneratedRegex(@"^[^:]*: cannot open shared object file")]
    private static partial Regex MissingItself();

    [GeneratedRegex(@"GLIBC_(\d+\.\d+(?:\.\d+)?)'? not found")]
    private static partial Regex GlibcNeeded();
}
