/*
 * Starts the game through GameProcess with a temporary data folder, then compares the exit code,
 * the standard error lines and talvex.log. Headless runs three frames without a window; the two
 * Linux tests leave out --headless so that opening the window is what fails. The last test instead
 * calls CrashReport.Report in this process and swaps Console.Error, which is shared by the whole
 * process. Classes in one xunit collection do not run in parallel, which keeps that swap away from
 * other members of the collection.
 */
using Talvex.Desktop;
using Talvex.Platform;

namespace Talvex.Tests.Desktop;

/// <summary>
/// A run that fails says so in one line on standard error, leaves its report in talvex.log and exits
/// with a code that says so; a run that cannot start says why before opening anything.
/// </summary>
[Collection(ProcessConsole.Name)]
public sealed class CrashReportTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("talvex-crash").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Read from disk at each use, so take it after the run has ended; GameProcess.Run returns once
    /// the process has exited.
    /// </summary>
    string LogText => File.ReadAllText(Path.Combine(data, "talvex.log"));

    /// <summary>
    /// Without an argument the variable's value is null, which GameProcess.Run turns into removing
    /// it, so the run has no crash hook set.
    /// </summary>
    GameProcess.Result Headless(string? crash = null) =>
        GameProcess.Run(new[] { "--headless", "--frames", "3", "--data-dir", data },
            new Dictionary<string, string?> { ["TALVEX_TEST_CRASH"] = crash });

    [Theory]
    [InlineData("start", "on the main thread")]
    [InlineData("thread", "on the thread \"test crash\"")]
    public void An_exception_nobody_catches_leaves_one_report_in_the_log_and_one_line(string where, string thread)
    {
        var run = Headless(where);

        Assert.Equal(CrashReport.ExitCode, run.Exit);
        // A single line also means that the runtime's own dump of an unhandled exception did not
        // reach standard error.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("talvex: the game stopped on an error (System.InvalidOperationException: a crash asked for by TALVEX_TEST_CRASH=" + where, line);
        Assert.EndsWith("the report is in " + Path.Combine(data, "talvex.log"), line);
        var log = LogText;
        Assert.StartsWith(DateTime.Now.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), log);
        Assert.Contains("==== Talvex ", log);
        Assert.Contains("==== crash " + thread, log);
        // The crash header may appear once: an error reported by two handlers would show up as a
        // second match.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "==== crash "));
        // The stack names where it was thrown; the header names the system and runtime.
        Assert.Contains("at Talvex.Desktop.CrashReport.TestHook", log.Replace("<TestHook>", "TestHook", StringComparison.Ordinal).Replace("<>c.", "", StringComparison.Ordinal));
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription, log);
    }

    [Fact]
    public void A_run_that_goes_well_starts_its_log_with_the_header_and_exits_0()
    {
        // An existing log is the precondition: the run has to append after this line, so the
        // header is expected at index 1 and not 0.
        File.WriteAllText(Path.Combine(data, "talvex.log"), "an earlier run's line\n");
        var run = Headless();

        Assert.Equal(0, run.Exit);
        var lines = File.ReadAllLines(Path.Combine(data, "talvex.log"));
        Assert.Equal("an earlier run's line", lines[0]);
        // The two leading \S+ take the date and time stamp. The data path is escaped because a
        // folder name may hold characters that mean something in a pattern.
        Assert.Matches(@"^\S+ \S+ ==== Talvex \S+ on .+ · \.NET .+ · data " + System.Text.RegularExpressions.Regex.Escape(data) + " · started ", lines[1]);
        Assert.Contains(lines, l => l.EndsWith("window: none (--headless)", StringComparison.Ordinal));
    }

    [Fact]
    public void No_display_is_one_line_in_the_log_too_and_exit_1()
    {
        // Elsewhere the test returns early and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Null values remove both variables even when the tests themselves run on a desktop, so
        // the outcome does not depend on the machine's display.
        var run = GameProcess.Run(new[] { "--frames", "3", "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(Program.ExitCannotStart, run.Exit);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("talvex: cannot open a window: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)", line);
        // The log repeats the standard error line whole, its "talvex: " prefix included, after the
        // [error] mark.
        Assert.Contains("[error] " + line, LogText);
    }

    [Fact]
    public void A_graphics_library_that_cannot_load_is_one_line_not_a_stack_dump()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The game's own files, with its raylib library left out.
        var copy = Path.Combine(data, "game");
        Directory.CreateDirectory(copy);
        // Listed by name so that the native library stays behind. An assembly the game newly needs
        // at start must be added here, or the run fails for that reason instead.
        foreach (var name in new[] { "Talvex.dll", "Talvex.deps.json", "Talvex.runtimeconfig.json", "Talvex.Game.dll", "Talvex.Platform.dll", "Raylib-cs.dll", "System.CommandLine.dll" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, name), Path.Combine(copy, name));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources"), "*", SearchOption.AllDirectories))
        {
            // The path relative to the tests' folder keeps the Resources tree in the same shape
            // under the copy.
            var to = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // The folder argument sets both the working directory and the Talvex.dll that is started,
        // so the run uses the copy and not the complete build beside the tests.
        var run = GameProcess.Run(new[] { "--frames", "3", "--data-dir", data }, folder: copy);

        Assert.Equal(Program.ExitCannotStart, run.Exit);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("talvex: the graphics library (raylib) cannot be loaded: ", line);
        Assert.Contains("libraylib.so", line);
        Assert.Contains("[error] " + line, LogText);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_never_stops_the_game_and_is_said_once()
    {
        // A folder where the log file should be: no file can be opened there.
        Directory.CreateDirectory(Path.Combine(data, "talvex.log"));
        var run = Headless();

        Assert.Equal(0, run.Exit);
        // Other lines on standard error are allowed; the ones that speak of the log file are
        // counted, and there must be exactly one.
        var said = run.ErrorLines.Where(l => l.Contains("log file", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said);
        Assert.StartsWith("[log] cannot open the log file in " + data, line);
        Assert.EndsWith("playing on without a log file", line);
    }

    [Fact]
    public void A_damaged_log_is_written_on_and_a_full_one_moves_aside()
    {
        var log = Path.Combine(data, "talvex.log");
        // Not text at all, and past the cap.
        var junk = new byte[Log.DefaultFileCap + 10];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(5).NextBytes(junk);
        File.WriteAllBytes(log, junk);
        var run = Headless();

        Assert.Equal(0, run.Exit);
        // The old content must survive byte for byte under talvex.log.1, and the new log starts
        // with the header line instead of following the junk.
        Assert.Equal(junk, File.ReadAllBytes(log + ".1"));
        var lines = File.ReadAllLines(log);
        Assert.Contains("==== Talvex ", lines[0]);
        Assert.True(new FileInfo(log).Length < Log.DefaultFileCap);
    }

    /// <summary>
    /// Message, StackTrace and ToString all throw, so a report can rely on little more than the
    /// type's name. That is why the expected text ends at FullName.
    /// </summary>
    sealed class BrokenException : Exception
    {
        public override string Message => throw new InvalidOperationException("no message");
        public override string? StackTrace => throw new InvalidOperationException("no stack");
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    [Fact]
    public void A_failure_while_reporting_still_gives_the_exit_code_and_a_line()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        int exit;
        // The finally block restores the real writer even if Report throws; otherwise later tests
        // would write into this StringWriter.
        try { exit = CrashReport.Report(new BrokenException(), "in a test"); }
        finally { Console.SetError(old); }

        Assert.Equal(CrashReport.ExitCode, exit);
        Assert.Contains("talvex: the game stopped on an error (" + typeof(BrokenException).FullName, error.ToString());
    }
}
