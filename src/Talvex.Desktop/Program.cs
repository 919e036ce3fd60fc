using System.Reflection;
using System.Runtime.InteropServices;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Desktop;

public static partial class Program
{
    /// <summary>Exit code of a run that could not start: no display, no OpenGL, the native library unloadable.</summary>
    public const int ExitCannotStart = 1;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        AttachParentConsole();
        // Whatever escapes, here or on any other thread, ends in a crash report in the log and one
        // line on standard error, never in a stack dump with the log left empty.
        CrashReport.Install();
        try { return Run(args); }
        catch (Exception e) { return CrashReport.ReportOnce(e); }
        finally { Log.CloseFile(); }
    }

    static int Run(string[] args)
    {
        NativeHeap.KeepLargeBlocksApart();
        if (args.Length > 0 && args[0] == "campaign")
        {
            Console.Error.WriteLine("talvex: " + CommandLineTable.CampaignMoved);
            return CommandLineTable.ExitUsage;
        }
        var read = CommandLineTable.Parse(args);
        if (read.Exit is int exit)
        {
            if (read.Error != null)
            {
                Console.Error.WriteLine("talvex: " + read.Error);
                Console.Error.WriteLine(read.Usage);
            }
            else Console.Out.Write(read.Output);
            return exit;
        }
        var options = read.Options ?? throw new InvalidOperationException("the command line gave neither options nor an exit");
        if (options.Command == "check-png") return ScreenshotCheck.Run(options.File is { } file ? new[] { file } : Array.Empty<string>());
        if (options.Command == "export-icon") return IconFiles.Run(options.File ?? ".");
        if (options.DataDir != null) Storage.DataDirectory = options.DataDir;
        // The day simulator keeps away from the player's data directory: without --data-dir it
        // writes nothing at all, not even a log.
        bool simulate = options.Command == "simulate";
        // A replay plays on a record in memory: it neither reads nor writes the save, nor takes its folder.
        if (options.Command == "replay")
        {
            if (!options.Window) GamePreload.Start();
            return ReplayCommand.Run(options);
        }
        // One game per data folder: two that both write their whole record back would undo each
        // other's days. The lock is held until this method returns, and by the OS no longer than the
        // process lives.
        DataFolderLock? folderLock = null;
        string? lockedOut = null, unlocked = null;
        if (!simulate || options.DataDir != null)
        {
            var outcome = DataFolderLock.TryTake(Storage.DataDirectory, out folderLock, out var why);
            if (outcome == DataFolderLock.Outcome.HeldElsewhere)
            {
                if (simulate)
                {
                    Console.Error.WriteLine("talvex: " + why + "; stopping without playing the day");
                    return CommandLineTable.ExitUsage;
                }
                lockedOut = why;
                Console.Error.WriteLine("talvex: " + why + "; this one plays on without saving");
            }
            else if (outcome == DataFolderLock.Outcome.Unavailable) unlocked = why;
            Log.OpenFile(Storage.DataDirectory);
            Log.FileOnly(CrashReport.Header(Storage.DataDirectory));
            if (unlocked != null) Log.Warn(unlocked + "; playing on without the lock");
        }
        SavingRefused = lockedOut;
        using var held = folderLock;
        try
        {
            CrashReport.TestHook();
            // Without a complete weapon table there are no catalogues and nothing can be played:
            // say what is wrong in one line and stop before any scene.
            var fault = GameBoot.CheckPackaging();
            if (fault != null) { Console.Error.WriteLine("talvex: " + fault); Log.FileOnly("talvex: " + fault); return 3; }
            // Painting, synthesising and packing run on worker threads. The simulator starts them now;
            // the window starts them once it is open (see WindowHost).
            bool window = !options.Headless && options.Command == null;
            // A run without a window never shows a picture or plays a sound: it makes stand-ins of
            // them. Only when this program is the process (the tests call Main among other work).
            if (!window && Assembly.GetEntryAssembly() == typeof(Program).Assembly) GamePreload.ForAProcessThatShowsNothing();
            if (!window) GamePreload.Start();
            if (simulate) return Simulator.Run(options);
            if (options.Seed is int seed) GameRandom.Seed(seed);
            if (options.Headless) Log.FileOnly("window: none (--headless)");
            return options.Headless ? RunHeadless(options) : new WindowHost(options).Run();
        }
        // Reported here, while the log is still open.
        catch (Exception e) { return CrashReport.ReportOnce(e); }
        finally { Log.CloseFile(); }
    }

    /// <summary>
    /// This run of the game: the data directory the progress lives in (the game itself plays on the
    /// player's real save), and whether another game holds it.
    /// </summary>
    public static RunSession ThisRun() => new() { DataDirectory = Storage.DataDirectory, SavingRefused = SavingRefused };

    /// <summary>The command line's launch of the first stage: the day, the plan, the gold and the tutorial choice.</summary>
    public static StageLaunch LaunchOf(Options options) => new()
    {
        Day = options.Day ?? 0,
        Plan = options.Plan,
        Gold = options.Gold,
        SkipTutorial = options.SkipTutorial,
    };

    /// <summary>Why this run does not save (another game holds its data folder), or null.</summary>
    internal static string? SavingRefused;

    /// <summary>
    /// On Windows the game is built as a windowed program, which gets no console of its own. Started
    /// from a command prompt, it borrows that prompt's console, so --help, --version and simulate print
    /// where they were asked for. Output sent to a file or a pipe already has somewhere to go. The
    /// handle is asked of Windows itself: Console.IsOutputRedirected calls a missing handle
    /// redirected, and it would remember that answer after the console is attached.
    /// </summary>
    static void AttachParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        var handle = GetStdHandle(StdOutputHandle);
        uint type = handle == IntPtr.Zero || handle == new IntPtr(-1) ? 0 : GetFileType(handle);
        if (type == FileTypeDisk || type == FileTypePipe) return;
        AttachConsole(AttachParentProcess);
    }

    const int AttachParentProcess = -1, StdOutputHandle = -11;
    const uint FileTypeDisk = 1, FileTypePipe = 3;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);

    static int RunHeadless(Options options)
    {
        var host = StageHost.Open(ThisRun(), LaunchOf(options), options.StartScene).Host;
        int frames = options.Frames < 0 ? 60 : options.Frames;
        for (int i = 0; i < frames && !host.Engine.QuitRequested; i++) host.Step();
        Application.RaiseQuitting(host.Engine);
        return 0;
    }
}
