using Talvex.Platform;

namespace Talvex.Tests.Engine;

[CollectionDefinition("Log file", DisableParallelization = true)]
public sealed class LogFileCollection { }

/// <summary>The log file keeps to its cap however long a run goes on. The file is the process's own, so these run alone.</summary>
[Collection("Log file")]
public sealed class LogFileTests
{
    [Fact]
    public void A_log_growing_past_its_cap_moves_its_older_part_aside()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-log").FullName;
        try
        {
            Log.FileCap = 2000;
            Assert.True(Log.OpenFile(dir));
            for (int i = 0; i < 120; i++) Log.FileOnly($"line {i:000} " + new string('x', 40));
            Log.CloseFile();

            var log = Path.Combine(dir, Log.FileName);
            Assert.InRange(new FileInfo(log).Length, 1, 2000);
            Assert.InRange(new FileInfo(log + ".1").Length, 1, 2000);
            // The newest lines are in the file, the ones just before them in the older part, in order.
            var lines = File.ReadAllLines(log);
            Assert.EndsWith("line 119 " + new string('x', 40), lines[^1]);
            var older = File.ReadAllLines(log + ".1");
            int last = int.Parse(older[^1].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            int first = int.Parse(lines[0].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(last + 1, first);
        }
        finally
        {
            Log.CloseFile();
            Log.FileCap = Log.DefaultFileCap;
            Directory.Delete(dir, true);
        }
    }
}
