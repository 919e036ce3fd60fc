using System.Text;

namespace Talvex.Platform;

/// <summary>
/// The debug log. Lines go to standard error and, once a data directory is known, to
/// "talvex.log" in it. Tests can listen on their own thread without touching other tests.
/// The file never grows past <see cref="FileCap"/>: the older part moves to "talvex.log.1" (one
/// such file, replaced each time), so a player's disk never fills with it. A log that cannot be
/// opened or written never stops the game: it plays on without one and says so once.
/// </summary>
public static class Log
{
    public const string FileName = "talvex.log";
    /// <summary>The largest the log file may grow to before its older part moves aside.</summary>
    public const long DefaultFileCap = 1 << 20;

    static readonly object gate = new();
    static StreamWriter? file;
    static string? filePath;
    static long fileLength;
    static bool saidNoFile;
    // The standard error that failed a write (sent to a file on a full disk); it is not tried again.
    static TextWriter? brokenError;
    static readonly HashSet<string> onceKeys = new();

    /// <summary>When false nothing is written to standard error (the file still gets the line).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>The size at which the file moves aside; <see cref="DefaultFileCap"/> unless a test wants it smaller.</summary>
    public static long FileCap { get; set; } = DefaultFileCap;

    /// <summary>The full path of the log file being written, or null when this run keeps none.</summary>
    public static string? FilePath { get { lock (gate) return file == null ? null : filePath; } }

    /// <summary>
    /// Opens the log file for appending. Tests put a failing stream here to stand for a full disk or a
    /// file taken away; the game always uses the default.
    /// </summary>
    internal static Func<string, Stream> OpenStream { get; set; } = DefaultOpenStream;

    internal static Stream DefaultOpenStream(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    [ThreadStatic] static Action<string>? listener;

    /// <summary>Receives every line written on the calling thread; tests use it to read the log.</summary>
    public static Action<string>? Listener { get => listener; set => listener = value; }

    /// <summary>
    /// Opens (appending) the log file in the given directory; true when it is open. A file already
    /// past the cap moves aside first. Failing to open it is not fatal: the run goes on without a log
    /// file and says so once on standard error.
    /// </summary>
    public static bool OpenFile(string directory)
    {
        lock (gate)
        {
            DisposeLocked();
            saidNoFile = false;
            try
            {
                Directory.CreateDirectory(directory);
                filePath = Path.GetFullPath(Path.Combine(directory, FileName));
                OpenLocked(rotateIfFull: true);
                return true;
            }
            catch (Exception e)
            {
                file = null;
                NoFileLocked($"cannot open the log file in {directory}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Closes the log file. Never throws: lines that cannot reach a full disk are lost, not the run.</summary>
    public static void CloseFile()
    {
        lock (gate) DisposeLocked();
    }

    static void DisposeLocked()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        file = null;
    }

    public static void Info(string message) => Write("info", message, toStandardError: true);
    public static void Warn(string message) => Write("warn", message, toStandardError: true);
    public static void Error(string message) => Write("error", message, toStandardError: true);

    /// <summary>
    /// A line for the log file only (and the listeners): the run's header, or a report whose one-line
    /// summary the caller says on standard error itself. Lines of a long text are written together.
    /// </summary>
    public static void FileOnly(string message) => Write("info", message, toStandardError: false);

    /// <summary>Writes the warning only the first time this key is seen, so a lookup that fails every frame says so once.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (gate) { if (!onceKeys.Add(key)) return; }
        Write("warn", message, toStandardError: true);
    }

    static void Write(string level, string message, bool toStandardError)
    {
        string line = level == "info" ? message : $"[{level}] {message}";
        listener?.Invoke(line);
        lock (gate)
        {
            if (toStandardError && ToStandardError && Console.Error != brokenError)
            {
                // Standard error sent to a file on a full disk: the line still reaches the log file.
                try { Console.Error.WriteLine(line); }
                catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
                {
                    brokenError = Console.Error;
                    WriteFileLocked($"[log] standard error cannot be written ({e.Message}); the log file alone goes on");
                }
            }
            WriteFileLocked(line);
        }
    }

    static void WriteFileLocked(string line)
    {
        if (file == null) return;
        try
        {
            string stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}";
            long bytes = Encoding.UTF8.GetByteCount(stamped) + Environment.NewLine.Length;
            if (fileLength > 0 && fileLength + bytes > FileCap) Rotate();
            file!.WriteLine(stamped);
            fileLength += bytes;
        }
        catch (Exception e)
        {
            // A full disk, a file taken away: the game plays on without the file.
            DisposeLocked();
            NoFileLocked($"cannot write the log file {filePath}: {e.Message}");
        }
    }

    static void OpenLocked(bool rotateIfFull)
    {
        var info = new FileInfo(filePath!);
        if (rotateIfFull && info.Exists && info.Length >= FileCap) MoveAside();
        var stream = OpenStream(filePath!);
        fileLength = stream.CanSeek ? stream.Length : 0;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    // The file is full: its lines so far become talvex.log.1 and a fresh file goes on.
    static void Rotate()
    {
        DisposeLocked();
        MoveAside();
        OpenLocked(rotateIfFull: false);
    }

    static void MoveAside()
    {
        try { File.Move(filePath!, filePath + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It cannot move (a read-only folder, say): start it again rather than let it grow.
            File.WriteAllBytes(filePath!, Array.Empty<byte>());
        }
    }

    static void NoFileLocked(string why)
    {
        if (saidNoFile) return;
        saidNoFile = true;
        // Said even when the log keeps off standard error: the player must learn there is no log.
        if (Console.Error == brokenError) return;
        try { Console.Error.WriteLine($"[log] {why}; playing on without a log file"); } catch { brokenError = Console.Error; }
    }
}
