using Talvex.Campaign;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>The campaign command: its options, the report folder, and the same report however many jobs play it.</summary>
[Collection(ProcessConsole.Name)]
public sealed class CampaignCommandTests
{
    [Theory]
    [InlineData(new[] { "campaign" }, 1, 50, 10)]
    [InlineData(new[] { "campaign", "--days", "4-9", "--seeds", "2", "--jobs", "5", "--out", "x" }, 4, 9, 2)]
    [InlineData(new[] { "campaign", "--days", "7" }, 7, 7, 10)]
    [InlineData(new[] { "--days", "2-3", "--seeds", "4" }, 2, 3, 4)]
    public void Options_read(string[] args, int first, int last, int seeds)
    {
        var read = CampaignCommandLine.Parse(args);
        Assert.Null(read.Error);
        Assert.NotNull(read.Options);
        Assert.Equal((first, last, seeds), (read.Options.FirstDay, read.Options.LastDay, read.Options.Seeds));
        Assert.True(read.Options.Jobs >= 1);
        Assert.Equal(Strategies.Names, read.Options.Players);
    }

    [Theory]
    [InlineData("holder", new[] { "holder" })]
    [InlineData("pistols,bot", new[] { "bot", "pistols" })]
    [InlineData(" idle , holder ", new[] { "holder", "idle" })]
    public void Players_are_chosen_by_name_and_listed_in_the_reports_order(string list, string[] players)
    {
        var read = CampaignCommandLine.Parse(new[] { "--players", list });
        Assert.Null(read.Error);
        Assert.Equal(players, read.Options!.Players);
    }

    [Theory]
    [InlineData("--days", "0-3")]
    [InlineData("--days", "9-4")]
    [InlineData("--days", "1-51")]
    [InlineData("--days", "1..5")]
    [InlineData("--days", "")]
    [InlineData("--seeds", "0")]
    [InlineData("--seeds", "two")]
    [InlineData("--jobs", "0")]
    [InlineData("--jobs", "-3")]
    [InlineData("--gold", "0")]
    [InlineData("--gold", "lots")]
    [InlineData("--players", "robot")]
    [InlineData("--players", "bot,,idle")]
    [InlineData("--players", "")]
    [InlineData("--players", "bot,bot")]
    [InlineData("--players", "--seeds")]
    public void A_malformed_value_is_an_error_naming_its_option(string option, string value)
    {
        var read = CampaignCommandLine.Parse(new[] { "campaign", option, value });
        Assert.Equal(CampaignCommandLine.ExitUsage, read.Exit);
        Assert.Contains(option, read.Error);
        Assert.DoesNotContain("\n", read.Error);
    }

    [Theory]
    [InlineData("--seeds 0", "--seeds expects a whole number from 1 to 1,000, not 0")]
    [InlineData("--players robot", "--players expects names from bot, holder, idle, pistols, separated by commas, not \"robot\"")]
    [InlineData("--players bot,robot", "--players expects names from bot, holder, idle, pistols, separated by commas, not \"robot\"")]
    [InlineData("--players bot,bot", "--players: bot is given more than once; each player once")]
    [InlineData("--players", "--players needs a value: names from bot, holder, idle, pistols, separated by commas")]
    public void A_bad_new_option_is_one_line_naming_it_and_exit_2_in_a_real_run(string line, string error)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int exit;
        try { exit = Program.Main(line.Split(' ')); }
        finally { Console.SetError(old); }
        Assert.Equal(CampaignCommandLine.ExitUsage, exit);
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("talvex: " + error, lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    [Fact]
    public void The_game_names_the_campaign_tool_in_one_line_and_exits_2()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        int exit;
        try { exit = Talvex.Desktop.Program.Main(new[] { "campaign", "--days", "1-5" }); }
        finally { Console.SetError(old); }
        Assert.Equal(Talvex.Desktop.CommandLineTable.ExitUsage, exit);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--project tools/Talvex.Campaign", lines[0]);
    }

    [Fact]
    public void An_out_folder_that_cannot_be_written_stops_before_any_day()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            // A file where the folder should be.
            string blocked = Path.Combine(dir, "taken");
            File.WriteAllText(blocked, "");
            var error = new StringWriter();
            var old = Console.Error;
            Console.SetError(error);
            int exit;
            try { exit = Program.Main(new[] { "campaign", "--days", "1-50", "--out", Path.Combine(blocked, "report") }); }
            finally { Console.SetError(old); }
            Assert.Equal(CampaignCommandLine.ExitUsage, exit);
            Assert.Contains("--out", error.ToString());
            Assert.Null(CampaignCommand.CheckOut(Path.Combine(dir, "fine", "deeper")));
            Assert.NotNull(CampaignCommand.CheckOut(Path.Combine(blocked, "report")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Two_runs_of_days_1_and_2_write_the_same_json_whatever_the_jobs()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            var texts = new List<string>();
            foreach (var jobs in new[] { "1", "6" })
            {
                string outDir = Path.Combine(dir, "jobs" + jobs);
                var output = new StringWriter();
                var old = Console.Out;
                Console.SetOut(output);
                int exit;
                try { exit = Program.Main(new[] { "campaign", "--days", "1-2", "--seeds", "1", "--jobs", jobs, "--out", outDir }); }
                finally { Console.SetOut(old); }
                Assert.Equal(0, exit);
                texts.Add(File.ReadAllText(Path.Combine(outDir, "campaign.json")));
                Assert.True(new FileInfo(Path.Combine(outDir, "campaign.png")).Length > 10_000);
                Assert.Contains("| 2 |", File.ReadAllText(Path.Combine(outDir, "campaign.md")));
            }
            Assert.Equal(texts[0], texts[1]);
            // Both players who play go through days 1 and 2; the report carries their gems from day to day.
            Assert.Contains("\"gemsAfter\": 20", texts[0]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("-- --days 3", "unexpected argument \"--days\": the words after -- are not read as options")]
    [InlineData("campaign --days 1 -- --seeds 2", "unexpected argument \"--seeds\": the words after -- are not read as options")]
    [InlineData("--days 1 --version", "--version stands alone")]
    [InlineData("--days 1 --days 2", "--days is given more than once; it takes one value")]
    [InlineData("--days 1 extra", "unexpected argument \"extra\"")]
    public void A_wrong_campaign_line_is_one_line_naming_what_is_wrong(string line, string error)
    {
        var read = CampaignCommandLine.Parse(line.Split(' '));
        Assert.Equal(CampaignCommandLine.ExitUsage, read.Exit);
        Assert.Equal(error, read.Error);
    }

    [Fact]
    public void An_out_folder_without_room_for_the_report_stops_before_any_day()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            string? problem = CampaignCommand.CheckOut(dir, needed: long.MaxValue);
            Assert.NotNull(problem);
            Assert.Contains("free, and the report needs about", problem);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A file on a full disk: it opens, and the bytes written to it fail as ENOSPC does.</summary>
    sealed class FullDisk(string path) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] array, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_probe_that_cannot_take_bytes_is_a_folder_that_cannot_be_written()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            string? problem = CampaignCommand.CheckOut(dir, create: p => new FullDisk(p));
            Assert.Equal("cannot be written to (No space left on device)", problem);
            // The probe is gone.
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_report_file_that_fails_to_write_keeps_the_old_one_whole_and_leaves_no_part_behind()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            string path = Path.Combine(dir, "campaign.json");
            File.WriteAllText(path, "the last report");
            var failed = Assert.Throws<IOException>(() => CampaignReport.WriteWhole(path, new byte[100_000], p => new FullDisk(p)));
            Assert.Equal($"cannot write {path}: No space left on device", failed.Message);
            Assert.Equal("the last report", File.ReadAllText(path));
            Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(dir));

            CampaignReport.WriteWhole(path, "{}"u8.ToArray());
            Assert.Equal("{}", File.ReadAllText(path));
            Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_disk_that_fills_while_the_report_is_written_is_one_line_and_exit_1_after_the_summary()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-campaign").FullName;
        try
        {
            // Room for the probe and campaign.json, then the disk is full.
            int opened = 0;
            Stream Create(string p) => ++opened <= 2 ? new FileStream(p, FileMode.CreateNew, FileAccess.Write) : new FullDisk(p);
            var output = new StringWriter();
            var error = new StringWriter();
            var (oldOut, oldError) = (Console.Out, Console.Error);
            Console.SetOut(output);
            Console.SetError(error);
            int exit;
            try { exit = CampaignCommand.Run(new CampaignOptions { FirstDay = 1, LastDay = 1, Seeds = 1, Jobs = 2, Out = dir }, Create); }
            finally { Console.SetOut(oldOut); Console.SetError(oldError); }

            Assert.Equal(1, exit);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.StartsWith("talvex: the report was not written in full (cannot write " + Path.Combine(dir, "campaign.md"), line);
            // What was played is still said, and the file written before the disk filled is whole.
            Assert.Contains("bot: wins", output.ToString());
            Assert.Contains("\"firstDay\": 1", File.ReadAllText(Path.Combine(dir, "campaign.json")));
            Assert.Equal(new[] { Path.Combine(dir, "campaign.json") }, Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}
