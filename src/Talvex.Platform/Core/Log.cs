using System.Text;

namespace Talvex.Platform;

/// <summary>
/// The debug log. Lines go to standard error and, once a data directory is known, to
/// "talvex.log" in it. Tests can listen on their own thread without touching other tests.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static readonly HashSet<string> onceKeys = new();

    /// <summary>When false nothing is written to standard error (the file still gets the line).</summary>
    public static bool ToStandardError { get; set; } = true;

    [ThreadStatic] static Action<string>? listener;

    /// <summary>Receives every line written on the calling thread; tests use it to read the log.</summary>
    public static Action<string>? Listener { get => listener; set => listener = value; }

    /// <summary>Opens (appending) the log file in the given directory. Failing to open it is not fatal.</summary>
    public static void OpenFile(string directory)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(directory);
                file = new StreamWriter(Path.Combine(directory, "talvex.log"), append: true, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                if (ToStandardError) Console.Error.WriteLine($"[log] cannot open the log file in {directory}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Writes the warning only the first time this key is seen, so a lookup that fails every frame says so once.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (gate) { if (!onceKeys.Add(key)) return; }
        Write("warn", message);
    }

    static void Write(string level, string message)
    {
        string line = level == "info" ? message : $"[{level}] {message}";
        listener?.Invoke(line);
        lock (gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}"); } catch { /* a full disk must not stop the game */ }
        }
    }
}
