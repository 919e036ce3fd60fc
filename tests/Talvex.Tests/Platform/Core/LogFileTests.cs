/*
 * Checks that the log file stays within its size cap and that a full disk neither throws nor stops
 * the game. Log is static, so the tests change its settings and Console.Error for the whole
 * process and put them back in finally blocks. The disk failures are played by a stream and a
 * writer that throw, and on Linux by a real game process writing to /dev/full.
 */
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

/// <summary>
/// Turning parallel running off for this collection keeps other tests from logging while the cap,
/// the stream opener or standard error is replaced.
/// </summary>
[CollectionDefinition("Log file", DisableParallelization = true)]
public sealed class LogFileCollection { }

/// <summary>The log file keeps to its cap however long a run goes on. The file is the process's own, so these run alone.</summary>
[Collection("Log file")]
public sealed class LogFileTests
{
    [Theory]
    [InlineData('x')]
    [InlineData('저')] // three bytes a letter: the cap counts bytes, not letters
    public void A_log_growing_past_its_cap_moves_its_older_part_aside(char fill)
    {
        var dir = Directory.CreateTempSubdirectory("talvex-log").FullName;
        try
        {
            // The cap is set before the file is opened and restored in the finally block. The 120
            // lines carry at least 49 bytes each, close to 6000 in all, so the log outgrows 2000
            // bytes more than once.
            Log.FileCap = 2000;
            Assert.True(Log.OpenFile(dir));
            for (int i = 0; i < 120; i++) Log.FileOnly($"line {i:000} " + new string(fill, 40));
            Log.CloseFile();

            var log = Path.Combine(dir, Log.FileName);
            Assert.InRange(new FileInfo(log).Length, 1, 2000);
            Assert.InRange(new FileInfo(log + ".1").Length, 1, 2000);
            // The newest lines are in the file, the ones just before them in the older part, in order.
            var lines = File.ReadAllLines(log);
            Assert.EndsWith("line 119 " + new string(fill, 40), lines[^1]);
            var older = File.ReadAllLines(log + ".1");
            // Splitting at spaces puts the number fourth: two fields written by the log, the word
            // line, then the number. A change to the log's line prefix would break this index.
            int last = int.Parse(older[^1].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            int first = int.Parse(lines[0].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            // The number that opens the new file must follow the one that closes the older part,
            // so no line is lost or written twice at the move.
            Assert.Equal(last + 1, first);
        }
        finally
        {
            // Closing again here covers a failed check above, so the file is not still open when
            // its folder is deleted.
            Log.CloseFile();
            Log.FileCap = Log.DefaultFileCap;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A disk with no room left: opening works, every byte written fails as ENOSPC does.</summary>
    sealed class FullDisk : Stream
    {
        /// <summary>
        /// Counts attempts and not bytes, so the test can tell whether the log keeps trying after
        /// the first failure.
        /// </summary>
        public int Tries;
        /// <summary>
        /// The constant does not fit a signed int, so the cast needs unchecked to compile.
        /// </summary>
        static IOException NoSpace() => new("No space left on device", unchecked((int)0x8007001C));
        /// <summary>
        /// The base Stream sends its span and single-byte writes through this overload, so they
        /// fail here too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) { Tries++; throw NoSpace(); }
        public override void Flush() { }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>Standard error sent to a file on a full disk.</summary>
    sealed class FullError : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// The string overloads are overridden as well, so that even a null or empty string throws;
        /// the base class would write no characters for one.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void Write(string? value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Writing_and_closing_the_log_on_a_full_disk_never_throws_and_says_so_once()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-log").FullName;
        var disk = new FullDisk();
        var error = new StringWriter();
        var oldError = Console.Error;
        bool toError = Log.ToStandardError;
        Console.SetError(error);
        try
        {
            Log.ToStandardError = true;
            // The opener must be replaced before OpenFile, which then gets the failing stream
            // whatever path it asks for.
            Log.OpenStream = _ => disk;
            Log.OpenFile(dir);
            for (int i = 0; i < 5; i++) { Log.Info("a line " + i); Log.FileOnly("a file line " + i); }
            Log.CloseFile();
            // Closing a second time, after the failure, must do no harm.
            Log.CloseFile();

            // Ten lines were logged but one write was tried: after the first failure the log
            // leaves the file alone. FilePath is null at the end for the same reason.
            Assert.Equal(1, disk.Tries);
            var said = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Single(said, l => l.StartsWith("[log] cannot write the log file", StringComparison.Ordinal));
            Assert.Contains("No space left on device", error.ToString());
            // The last Info line is still on standard error, so losing the file does not silence
            // the other output.
            Assert.Contains("a line 4", said);
            Assert.Null(Log.FilePath);
        }
        finally
        {
            Console.SetError(oldError);
            Log.ToStandardError = toError;
            Log.OpenStream = Log.DefaultOpenStream;
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_full_standard_error_never_stops_a_line_reaching_the_log_file()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-log").FullName;
        var oldError = Console.Error;
        bool toError = Log.ToStandardError;
        try
        {
            Log.ToStandardError = true;
            Assert.True(Log.OpenFile(dir));
            // The file is opened first, while standard error still works, so the only failure met
            // here is that of the error stream.
            Console.SetError(new FullError());
            Log.Info("first after the disk filled");
            Log.Warn("second after the disk filled");
            Console.SetError(oldError);
            Log.CloseFile();

            var lines = File.ReadAllLines(Path.Combine(dir, Log.FileName));
            Assert.Contains(lines, l => l.EndsWith(" first after the disk filled", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith(" [warn] second after the disk filled", StringComparison.Ordinal));
            // Two lines failed to reach standard error, but the log file mentions it only once.
            Assert.Single(lines, l => l.Contains("[log] standard error cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            Console.SetError(oldError);
            Log.ToStandardError = toError;
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_stage_run_with_its_log_on_dev_full_and_standard_error_on_dev_full_exits_0()
    {
        // Elsewhere the test returns at once and counts as passed, since /dev/full is a Linux
        // device that refuses every write for lack of space.
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full")) return;
        var dir = Directory.CreateTempSubdirectory("talvex-log").FullName;
        try
        {
            // The link has the log's own name, so the game opens it as its log file and each write
            // goes to the full device.
            File.CreateSymbolicLink(Path.Combine(dir, Log.FileName), "/dev/full");
            string game = Path.Combine(AppContext.BaseDirectory, "Talvex.dll");
            var start = new System.Diagnostics.ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add("-c");
            // The shell is there for the redirection of standard error. The two arguments after
            // the script become $0 and $1, so paths with spaces need no escaping, and exec puts
            // the game in the shell's place, making the exit code its own.
            start.ArgumentList.Add("exec dotnet \"$0\" --headless --frames 300 --day 2 --data-dir \"$1\" 2>/dev/full");
            start.ArgumentList.Add(game);
            start.ArgumentList.Add(dir);
            // The child inherits this process's environment, so variables that could change the
            // run are taken out.
            start.Environment.Remove("TALVEX_DATA_DIR");
            start.Environment.Remove("TALVEX_TEST_CRASH");
            using var run = System.Diagnostics.Process.Start(start)!;
            // Output is drained before waiting, because a child that filled the pipe would block
            // and never exit.
            run.StandardOutput.ReadToEnd();
            Assert.True(run.WaitForExit(TimeSpan.FromMinutes(3)));
            Assert.Equal(0, run.ExitCode);
        }
        finally { Directory.Delete(dir, true); }
    }
}
