namespace Talvex.Platform;

/// <summary>
/// One game per data folder: a lock on the folder's lock file, held for as long as this object lives.
/// It is the operating system's own lock on an open file, so it goes with the process however that
/// ends (a crash, kill -9): there is never a stale lock to clear by hand. A second holder, in this
/// process or another, is refused while the first keeps it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "talvex.lock";

    FileStream? stream;

    DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>What trying to take the lock found.</summary>
    public enum Outcome
    {
        /// <summary>The lock is this run's.</summary>
        Taken,
        /// <summary>Another game (or another holder in this process) has it.</summary>
        HeldElsewhere,
        /// <summary>The lock file could not be made or opened at all (a read-only folder, no permission).</summary>
        Unavailable,
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, making the folder when it is missing. Never throws:
    /// <paramref name="held"/> is the lock when it was taken, and <paramref name="problem"/> says why not.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        var full = Path.GetFullPath(folder);
        var file = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None is the lock: on Windows a sharing mode, elsewhere an exclusive flock the
            // runtime takes on the open file. The file itself is never deleted, so two games cannot
            // each hold a lock on a different file of the same name.
            var fs = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a person who looks; nothing reads it back.
                var line = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId + "\n");
                fs.SetLength(0);
                fs.Write(line);
                fs.Flush();
            }
            catch (IOException) { }
            held = new DataFolderLock(full, fs);
            problem = null;
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = $"another Talvex is using the data folder {full} (it holds {FileName})";
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {full}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    // Windows says ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; elsewhere the runtime passes on the
    // refused flock's EWOULDBLOCK (11 on Linux, 35 on macOS).
    static bool IsSharingViolation(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult is 11 or 35;

    /// <summary>Gives the lock back.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
