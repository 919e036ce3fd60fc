using System.Runtime.InteropServices;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// What a run leaves in its log for whoever reads it after a failure: a header at the start (version,
/// system, runtime, data folder), and for an exception nobody caught, on any thread, one crash report (time,
/// version, system, runtime, the exception with its stack) with a one-line message on standard
/// error naming the log, and an exit code that says the run failed.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an exception nobody caught.</summary>
    public const int ExitCode = 70;

    static int installed;
    static int reported;

    /// <summary>The header a run's log starts with: what ran, on what, and on which data folder.</summary>
    public static string Header(string dataDirectory) =>
        $"==== {GameVersion.Title} on {System()} · {Runtime()} · data {FullPath(dataDirectory)} · started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}";

    static string FullPath(string directory)
    {
        try { return Path.GetFullPath(directory); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return directory; }
    }

    static string System() => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    static string Runtime() => $"{RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})";

    /// <summary>
    /// Reports an exception that escapes any thread and ends the process with <see cref="ExitCode"/>,
    /// instead of the runtime's stack dump on standard error with the log left as it was.
    /// </summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var error = e.ExceptionObject as Exception ?? new InvalidOperationException($"a thrown object that is no exception: {e.ExceptionObject}");
            int code = ReportOnce(error, $"on the thread \"{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(global::System.Globalization.CultureInfo.InvariantCulture)}\"");
            try { Log.CloseFile(); } catch { }
            Environment.Exit(code);
        };
        // A task whose failure nobody looked at: the runtime lets the program go on, and so does the
        // game, but the failure goes into the log in full.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            try
            {
                Log.FileOnly("[error] a background task failed and nobody waited for it:\n" + Describe(e.Exception));
                Console.Error.WriteLine($"talvex: a background task failed ({Summary(e.Exception)}){Where()}");
            }
            catch { }
            e.SetObserved();
        };
    }

    /// <summary>
    /// The run's one crash report: a second thread failing while the first reports waits for the
    /// first to end the process rather than write a second.
    /// </summary>
    public static int ReportOnce(Exception error, string where = "on the main thread")
    {
        if (Interlocked.Exchange(ref reported, 1) == 1)
        {
            if (where != "on the main thread") Thread.Sleep(Timeout.Infinite);
            return ExitCode;
        }
        return Report(error, where);
    }

    /// <summary>
    /// Writes the crash report for <paramref name="error"/> and the line on standard error, and gives
    /// the exit code. Never throws: a failure while reporting (a broken exception, a broken log) still
    /// ends in the exit code, with whatever could be said.
    /// </summary>
    public static int Report(Exception error, string where = "on the main thread")
    {
        string? path = null;
        try
        {
            Log.FileOnly($"==== crash {where} at {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}\n" +
                         $"{GameVersion.Title} on {System()} · {Runtime()}\n" + Describe(error));
            path = Log.FilePath;
        }
        catch { }
        try
        {
            string line = $"talvex: the game stopped on an error ({Summary(error)})";
            Console.Error.WriteLine(path != null ? $"{line}; the report is in {path}" : $"{line}; this run keeps no log, so here is the report:");
            if (path == null) Console.Error.WriteLine(Describe(error));
        }
        catch { }
        return ExitCode;
    }

    /// <summary>
    /// TALVEX_TEST_CRASH, read only so that tests and CI can provoke a crash in a real run: "start"
    /// throws on the main thread as the run starts, "thread" on a thread of its own.
    /// </summary>
    public static void TestHook()
    {
        switch (Environment.GetEnvironmentVariable("TALVEX_TEST_CRASH"))
        {
            case "start":
                throw new InvalidOperationException("a crash asked for by TALVEX_TEST_CRASH=start");
            case "thread":
                var thread = new Thread(() => throw new InvalidOperationException("a crash asked for by TALVEX_TEST_CRASH=thread")) { Name = "test crash" };
                thread.Start();
                thread.Join();
                break;
        }
    }

    static string Where() => Log.FilePath is { } path ? "; see " + path : "";

    // The exception as the runtime writes it: type, message, stack, inner exceptions.
    static string Describe(Exception error)
    {
        try { return error.ToString(); }
        catch (Exception broken)
        {
            return $"{SafeTypeName(error)} (and writing it out failed too: {SafeTypeName(broken)})";
        }
    }

    static string Summary(Exception error)
    {
        string message;
        try { message = error.Message; }
        catch { message = ""; }
        message = message.Replace('\r', ' ').Replace('\n', ' ').Trim();
        if (message.Length > 200) message = message[..200] + "…";
        return message.Length == 0 ? SafeTypeName(error) : $"{SafeTypeName(error)}: {message}";
    }

    static string SafeTypeName(Exception error)
    {
        try { return error.GetType().FullName ?? "an exception"; }
        catch { return "an exception"; }
    }
}
