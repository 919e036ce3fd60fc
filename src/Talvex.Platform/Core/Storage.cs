using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Talvex.Platform;

/// <summary>The systems whose own place for a program's data the data directory follows.</summary>
public enum StorageOs { Linux, Windows, MacOS }

/// <summary>
/// The per-user data directory and whole-file access. The directory is, in order of precedence:
/// the --data-dir option, the TALVEX_DATA_DIR variable, then where the system keeps a program's
/// data: %LOCALAPPDATA%\Talvex on Windows, ~/Library/Application Support/Talvex on macOS, and
/// $XDG_DATA_HOME/Talvex or ~/.local/share/Talvex elsewhere.
/// </summary>
public static class Storage
{
    static string? dataDirectory;

    /// <summary>The program's data directory. An engine's game can be pointed elsewhere through its
    /// session, which is how tests give each engine a folder of its own.</summary>
    [AllowNull]
    public static string DataDirectory
    {
        get => dataDirectory ??= DefaultDataDirectory();
        set => dataDirectory = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The system this process runs on, as far as where its data goes.</summary>
    public static StorageOs CurrentOs =>
        OperatingSystem.IsWindows() ? StorageOs.Windows : OperatingSystem.IsMacOS() ? StorageOs.MacOS : StorageOs.Linux;

    public static string DefaultDataDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = AppContext.BaseDirectory;
        return DefaultDataDirectory(CurrentOs, Environment.GetEnvironmentVariable, home);
    }

    /// <summary>
    /// The data directory on <paramref name="os"/> with the environment <paramref name="environment"/>
    /// and the home folder <paramref name="home"/>. A variable that holds no rooted path is passed over,
    /// as the system's own rules say, except TALVEX_DATA_DIR, which is taken from the working folder.
    /// </summary>
    public static string DefaultDataDirectory(StorageOs os, Func<string, string?> environment, string home)
    {
        var own = environment("TALVEX_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return IsRooted(os, own) ? own : System.IO.Path.GetFullPath(own);
        switch (os)
        {
            case StorageOs.Windows:
                var local = environment("LOCALAPPDATA");
                return IsRooted(os, local) ? Join(os, local!, "Talvex") : Join(os, home, "AppData", "Local", "Talvex");
            case StorageOs.MacOS:
                return Join(os, home, "Library", "Application Support", "Talvex");
            default:
                var xdg = environment("XDG_DATA_HOME");
                return IsRooted(os, xdg) ? Join(os, xdg!, "Talvex") : Join(os, home, ".local", "share", "Talvex");
        }
    }

    // Paths are put together by the rules of the system asked about, not of the one running, so the
    // choice can be checked for every system on any one.
    static bool IsRooted(StorageOs os, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (os != StorageOs.Windows) return path.StartsWith('/');
        return path.StartsWith(@"\\", StringComparison.Ordinal)
            || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
    }

    static string Join(StorageOs os, string first, params string[] rest)
    {
        char separator = os == StorageOs.Windows ? '\\' : '/';
        var path = first.TrimEnd('/', separator);
        foreach (var part in rest) path += separator + part;
        return path;
    }

    /// <summary>A byte count as people read it: "812 bytes", "1 MB", "1.2 GB".</summary>
    public static string Size(long bytes)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (bytes < 1000) return bytes.ToString(c) + " bytes";
        string[] units = { "KB", "MB", "GB", "TB" };
        double v = bytes;
        int u = -1;
        do { v /= 1000; u++; } while (v >= 1000 && u < units.Length - 1);
        return v.ToString(v < 10 && v != Math.Floor(v) ? "0.#" : "0", c) + " " + units[u];
    }

    public static bool FileExists(string path) => File.Exists(path);
    public static bool DirectoryExists(string path) => Directory.Exists(path);
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public static string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);
    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));

    /// <summary>
    /// Reads a whole text file of at most <paramref name="maxBytes"/> bytes. A larger file is
    /// refused before any of it is read, so a file that has grown out of all measure costs neither the
    /// time nor the memory of reading it. The size is checked on the opened file, and reading stops one
    /// byte past the limit, so a file that grows meanwhile (or reports no size) is refused too. The text
    /// is UTF-8 unless a byte-order mark says UTF-16 or UTF-32.
    /// </summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="NotRegularFileException">The path names a pipe, a device or a socket.</exception>
    /// <exception cref="IOException">The file is missing, locked or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllTextUpTo(string path, int maxBytes) => ReadAllTextUpTo(path, maxBytes, out _);

    /// <summary>As above; <paramref name="encoding"/> names the encoding a byte-order mark chose
    /// ("UTF-16 LE" and so on), or is null for UTF-8.</summary>
    public static string ReadAllTextUpTo(string path, int maxBytes, out string? encoding)
    {
        encoding = null;
        // Opening a pipe for reading waits for a writer, for ever if there is none: look first.
        if (NotRegularFile(path) is string kind) throw new NotRegularFileException(path, kind);
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long length = fs.CanSeek ? fs.Length : -1;
        if (length > maxBytes) throw new FileTooLargeException(path, length, maxBytes);
        // Room for what the file says it holds, plus one byte to notice that it holds more.
        long cap = maxBytes + 1L;
        var buffer = new byte[Math.Clamp(length + 1, 1, cap)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length >= cap) break;
                Array.Resize(ref buffer, (int)Math.Min(cap, buffer.Length * 2L + 4096));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new FileTooLargeException(path, -1, maxBytes);
        return Decode(new ReadOnlySpan<byte>(buffer, 0, total), out encoding);
    }

    // UTF-32 LE is tried before UTF-16 LE: its mark begins with the same two bytes.
    static readonly (byte[] Mark, Encoding Encoding, string Name)[] marks =
    {
        (new byte[] { 0xFF, 0xFE, 0x00, 0x00 }, new UTF32Encoding(bigEndian: false, byteOrderMark: false), "UTF-32 LE"),
        (new byte[] { 0x00, 0x00, 0xFE, 0xFF }, new UTF32Encoding(bigEndian: true, byteOrderMark: false), "UTF-32 BE"),
        (new byte[] { 0xFF, 0xFE }, new UnicodeEncoding(bigEndian: false, byteOrderMark: false), "UTF-16 LE"),
        (new byte[] { 0xFE, 0xFF }, new UnicodeEncoding(bigEndian: true, byteOrderMark: false), "UTF-16 BE"),
    };

    /// <summary>Text from bytes: UTF-8, or what a byte-order mark names. A mark is not part of the
    /// text, as File.ReadAllText would have it.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, out string? encoding)
    {
        encoding = null;
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) return Encoding.UTF8.GetString(bytes[Encoding.UTF8.Preamble.Length..]);
        foreach (var (mark, enc, name) in marks)
        {
            if (!bytes.StartsWith(mark)) continue;
            encoding = name;
            return enc.GetString(bytes[mark.Length..]);
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Writes the whole file or nothing: the text goes to a temporary file beside the target, under a
    /// name of its own for each write (a stray file or folder cannot block it), is flushed to disk, and
    /// then replaces the target in one rename. A target that is a symbolic link is written through the
    /// link: the file it points to is replaced and the link stays. A target that is not a regular file
    /// (a pipe, a device, a folder) is refused.
    /// </summary>
    /// <exception cref="NotRegularFileException">The target is a pipe, a device, a socket or a folder.</exception>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var target = WriteTarget(path);
        if (NotRegularFile(target) is string kind) throw new NotRegularFileException(target, kind);
        var tmp = target + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch { }
            throw;
        }
        RemoveStaleTemporaries(target);
    }

    /// <summary>What every temporary file of <see cref="WriteAllTextAtomic"/> ends with.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The file a write to <paramref name="path"/> replaces: the path itself, or the final
    /// target of the symbolic link it is (a relative link counts from the link's own folder).</summary>
    public static string WriteTarget(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            var link = new FileInfo(full);
            if (link.LinkTarget == null) return full;
            var final = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return final == null ? full : System.IO.Path.GetFullPath(final.FullName);
        }
        catch (IOException) { return full; }
    }

    // A write cut short by the process being killed leaves its temporary file behind; the next
    // write that gets through clears them, so they do not pile up beside the save.
    static void RemoveStaleTemporaries(string target)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(target);
            if (string.IsNullOrEmpty(dir)) return;
            foreach (var stale in Directory.EnumerateFiles(dir, System.IO.Path.GetFileName(target) + ".*" + TempSuffix))
                try { File.Delete(stale); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file, is missing, or cannot be looked at (opening
    /// it will say why); otherwise what it is: "a pipe", "a device", "a socket", "a folder". Symbolic
    /// links are followed.
    /// </summary>
    public static string? NotRegularFile(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (OperatingSystem.IsWindows()) return null;
        int mode;
        try
        {
            if (!UnixStat.TryMode(path, out mode)) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a regular file",
        };
    }
}

/// <summary>
/// The file status the runtime's own native layer reads on Unix (the same call FileInfo rests on).
/// Its record starts with two 32-bit fields, flags and mode; the mode's type bits are those of POSIX.
/// The buffer given is larger than the record, so a longer record in a later runtime still fits.
/// </summary>
static unsafe partial class UnixStat
{
    internal static bool TryMode(string path, out int mode)
    {
        byte* status = stackalloc byte[512];
        mode = 0;
        if (Stat(path, status) != 0) return false;
        mode = *(int*)(status + 4);
        return true;
    }

    [System.Runtime.InteropServices.LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte* status);
}

/// <summary>A path refused because it is not a regular file (a pipe, a device, a socket, a folder).</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, string kind) : base($"{path} is {kind}, not a regular file")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public string Kind { get; }
}

/// <summary>A file refused for its size before it was read.</summary>
public sealed class FileTooLargeException : Exception
{
    public FileTooLargeException(string path, long length, int limit)
        : base(length >= 0
            ? $"the file holds {Storage.Size(length)}, more than the {Storage.Size(limit)} it may hold"
            : $"the file holds more than the {Storage.Size(limit)} it may hold")
    {
        Path = path;
        Length = length;
        Limit = limit;
    }

    public string Path { get; }
    /// <summary>The size found, or -1 when reading ran past the limit without one.</summary>
    public long Length { get; }
    public int Limit { get; }
}
