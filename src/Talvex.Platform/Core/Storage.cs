using System.Text;

namespace Talvex.Platform;

/// <summary>
/// The per-user data directory and whole-file access. The directory is, in order of precedence:
/// the --data-dir option, the TALVEX_DATA_DIR variable, $XDG_DATA_HOME/Talvex, ~/.local/share/Talvex.
/// </summary>
public static class Storage
{
    static string dataDirectory;
    [ThreadStatic] static string threadDataDirectory;

    public static string DataDirectory
    {
        get => threadDataDirectory ?? (dataDirectory ??= DefaultDataDirectory());
        set => dataDirectory = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>
    /// A data directory seen only by the calling thread, ahead of <see cref="DataDirectory"/>'s own.
    /// Tests run side by side, each with its engine on its own thread, and each needs its own save
    /// folder; null goes back to the shared one.
    /// </summary>
    public static string ThreadDataDirectory
    {
        get => threadDataDirectory;
        set => threadDataDirectory = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
    {
        var env = Environment.GetEnvironmentVariable("TALVEX_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "Talvex");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = AppContext.BaseDirectory;
        return System.IO.Path.Combine(home, ".local", "share", "Talvex");
    }

    public static bool FileExists(string path) => File.Exists(path);
    public static bool DirectoryExists(string path) => Directory.Exists(path);
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public static string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);
    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));

    /// <summary>
    /// Writes the whole file or nothing: the text goes to a temporary file beside the target,
    /// is flushed to disk, and then replaces the target in one rename.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch { }
            throw;
        }
    }
}
