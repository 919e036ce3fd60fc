/*
 * Feeds command lines to CommandLineTable.Parse and checks the result it returns. A wrong line
 * gives Exit 2, one Error and the usage; a right one gives Options, with Exit and Error null; help
 * and version give Exit 0 and an Output text. Wrong and Right hold the cases of the two main
 * theories, and Split turns each line into the words a shell would pass. One test starts the
 * program through GameProcess to see an error as it is printed.
 */
using Talvex.Desktop;
using Talvex.Game.Content;

namespace Talvex.Tests.Desktop;

public class CommandLineTests
{
    // Each wrong command line and the one line it gets; every one exits 2 with the usage after it.
    public static TheoryData<string, string> Wrong => new()
    {
        { "--scnee Stage", "unknown option --scnee (did you mean --scene?)" },
        { "simulate --day 1 --plcae 0@35", "unknown option --plcae for simulate (did you mean --place?)" },
        { "--sneaky", "unknown option --sneaky" },
        { "simulate --day 1 --headless", "unknown option --headless for simulate" },
        { "--max-seconds 5", "unknown option --max-seconds" },
        { "--scene Stage --day 600", "--day expects a whole number from 1 to 499, not 600" },
        { "simulate --day 600", "--day expects a whole number from 1 to 499, not 600" },
        { "--day 0", "--day expects a whole number from 1 to 499, not 0" },
        { "--day 99999999999", "--day expects a whole number from 1 to 499, not 99999999999" },
        { "--day abc", "--day expects a whole number from 1 to 499, not \"abc\"" },
        { "--day", "--day needs a value: a whole number from 1 to 499" },
        { "--day 3 --day 4", "--day is given more than once; it takes one value" },
        { "--frames --headless", "--frames needs a value: a whole number, 1 or more (\"--headless\" is an option)" },
        { "--frames 0", "--frames expects a whole number, 1 or more, not 0" },
        { "--seed 1.5", "--seed expects a whole number, not \"1.5\"" },
        { "--gold -5", "--gold expects a whole number from 1 to 1,000,000,000, not -5" },
        { "--gold 1,000", "--gold expects a whole number from 1 to 1,000,000,000, not \"1,000\"" },
        { "simulate --day 1 --gold 0", "--gold expects a whole number from 1 to 1,000,000,000, not 0" },
        { "simulate --day 1 --max-seconds 0", "--max-seconds expects a number of seconds above 0, at most 86,400, not 0" },
        { "simulate --day 1 --max-seconds soon", "--max-seconds expects a number of seconds above 0, at most 86,400, not \"soon\"" },
        { "--scene Nowhere", "--scene expects one of Loading, MainMenu, Stage, Showcase, not \"Nowhere\"" },
        { "--scene MainMenu --skip-tutorial", "--skip-tutorial is for the Stage scene, not MainMenu" },
        { "--scene Showcase --day 3", "--day is for the Stage scene, not Showcase" },
        { "--scene Showcase --place 0@35", "--place is for the Stage scene, not Showcase" },
        { "--data-dir", "--data-dir needs a value: a folder path" },
        { "--screenshot \"\"", "--screenshot expects a file path, not an empty text" },
        { "--headless --screenshot shot.png", Headless },
        { "--screenshot shot.png --frames 5 --headless --day 2", Headless },
        { "simulate", "simulate needs --day N, a whole number from 1 to 499" },
        { "simulate --day 1 --place 0@999", "--place: cell 999 in \"0@999\" is not 0 to 183" },
        { "--place 0@35+5", "--place: \"0@35+5\": a mercenary is upgraded 1 to 2 times" },
        { "--boosts 7", "--boosts: \"7\" is not a boost index 0 to 4" },
        { "simulate --day 3 --hold 3@10,x@2", "--hold: \"x@2\" is not INDEX@CELL or INDEX@CELL+UPGRADES" },
        { "simulate --day 3 --hold 0@184", "--hold: cell 184 in \"0@184\" is not 0 to 183" },
        { "simulate --day 3 --hold 10@92+1", "--hold: \"10@92+1\": the build menu upgrades mercenaries only, and 10 is a building" },
        { "simulate --day 3 --hold 0@10,1@10", "--hold: cell 10 is held twice (\"1@10\" and an item before it); each cell once" },
        { "simulate --day 3 --place 0@10 --hold 3@10", "--hold: cell 10 in \"3@10\" is in --place too; a cell is placed once or held" },
        { "simulate --day 3 --hold", "--hold needs a value: INDEX@CELL pairs" },
        { "--scene MainMenu --hold 0@10", "--hold is for the Stage scene, not MainMenu" },
        { "simulat --day 1", "unexpected argument \"simulat\"; the commands are simulate and check-png" },
        { "check-png", "check-png needs FILE, the PNG to check" },
        { "check-png a.png b.png", "unexpected argument \"b.png\"" },
        { "export-icon", "export-icon needs DIR, the folder to write the icons into" },
        { "--frames 0 check-png shot.png", "--frames is for the game, not for check-png" },
        { "--day 3 check-png shot.png", "--day is for the game, not for check-png" },
        { "--data-dir d export-icon icons", "--data-dir is for the game, not for export-icon" },
        { "--headless simulate --day 1", "--headless is for the game, not for simulate" },
        { "--day 3 simulate --day 2", "--day before simulate is the game's own option; give it after simulate" },
        { "--seed 4 simulate --day 2", "--seed before simulate is the game's own option; give it after simulate" },
        { "--version check-png shot.png", "--version is for the game, not for check-png" },
        { "--version --day 3", "--version stands alone: talvex --version" },
        { "--day 3 campaign", CommandLineTable.CampaignMoved },
        { "--sneaky campaign --days 1-5", CommandLineTable.CampaignMoved },
        { "simulate --day 1 --boosts 0,0", "--boosts: boost 0 is given more than once; each boost index once" },
        { "--boosts 1,3,1", "--boosts: boost 1 is given more than once; each boost index once" },
        { "-- --day 5", "unexpected argument \"--day\": the words after -- are not read as options" },
        { "--day 3 -- --day 5", "unexpected argument \"--day\": the words after -- are not read as options" },
        { "simulate --day 1 -- --seed 2", "unexpected argument \"--seed\": the words after -- are not read as options" },
        { "@options.txt", "unexpected argument \"@options.txt\"; the commands are simulate and check-png" },
    };

    /// <summary>
    /// Shared by two rows of Wrong, which give the two options in either order and with others
    /// between them, so the message must not depend on position.
    /// </summary>
    const string Headless = "--screenshot writes what the window shows, and --headless opens no window; leave out one of them";

    /// <summary>
    /// The rows also fix which fault wins when a line has several. In "--frames 0 check-png
    /// shot.png" the 0 is out of range too, but the error is that --frames does not belong to
    /// check-png; in "--sneaky campaign --days 1-5" the moved command is told before the unknown
    /// option. A value that is not a plain number is quoted in the message: 600 stands bare, "abc"
    /// and "1,000" do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_option(string line, string error)
    {
        // Split makes two words of --screenshot "", the second one empty, so the empty value
        // reaches the parser instead of vanishing.
        var read = CommandLineTable.Parse(Split(line));

        Assert.Equal(2, read.Exit);
        // Options stay null on an error, so a caller gets no half-read values to start with.
        Assert.Null(read.Options);
        // The whole text is compared, so a limit changed in the parser needs its rows changed
        // here: 499 for the last day, 183 for the last cell, 1,000,000,000 for the most gold.
        Assert.Equal(error, read.Error);
        Assert.StartsWith("usage: talvex", read.Usage);
    }

    /// <summary>
    /// Covers what Parse alone cannot show: that the program exits with the parser's code and
    /// prints the error first and the usage after it.
    /// </summary>
    [Fact]
    public void A_bad_game_option_before_check_png_is_one_line_and_exit_2_in_a_real_run()
    {
        var run = GameProcess.Run(new[] { "--frames", "0", "check-png", "shot.png" });
        Assert.Equal(2, run.Exit);
        // The program puts "talvex: " before the parser's error, which has no prefix itself, as
        // the row of Wrong for the same command line shows.
        Assert.Equal("talvex: --frames is for the game, not for check-png", run.ErrorLines[0]);
        Assert.StartsWith("usage: talvex", run.ErrorLines[1]);
    }

    [Fact]
    public void An_empty_data_directory_is_refused_for_the_game_and_the_simulator()
    {
        // The words are given as arrays because Split cuts at blanks and could not make the " " of
        // the second case. A value of one blank counts as empty, just as "" does.
        foreach (var args in new[] { new[] { "--data-dir", "" }, new[] { "simulate", "--day", "1", "--data-dir", " " } })
        {
            var read = CommandLineTable.Parse(args);
            Assert.Equal(2, read.Exit);
            Assert.Equal("--data-dir expects a folder path, not an empty text", read.Error);
        }
    }

    // Lines that must keep working as they did, with what they ask for.
    public static TheoryData<string, Action<Options>> Right => new()
    {
        { "", o => { Assert.Null(o.Command); Assert.Equal(LoadingScene.Name, o.StartScene); Assert.Null(o.Day); Assert.Equal(-1, o.Frames); Assert.False(o.SkipTutorial); } },
        { "--day 3", o => { Assert.Equal(StageScene.Name, o.StartScene); Assert.Equal(3, o.Day); } },
        { "--skip-tutorial", o => { Assert.Equal(StageScene.Name, o.StartScene); Assert.True(o.SkipTutorial); } },
        { "simulate --day 1 --skip-tutorial", o => Assert.True(o.SkipTutorial) },
        { "--scene MainMenu", o => Assert.Equal(MainMenuScene.Name, o.StartScene) },
        { "--headless --frames 120 --data-dir d --seed -3 --frame-stats",
            o => { Assert.True(o.Headless); Assert.Equal(120, o.Frames); Assert.Null(o.Screenshot); Assert.Equal("d", o.DataDir); Assert.Equal(-3, o.Seed); Assert.True(o.FrameStats); } },
        { "--frames 120 --screenshot shot.png", o => { Assert.False(o.Headless); Assert.Equal(120, o.Frames); Assert.Equal("shot.png", o.Screenshot); } },
        { "--scene Stage --day 3 --place 0@83,10@92 --boosts 0,3 --gold 5000",
            o => { Assert.Equal(StageScene.Name, o.StartScene); Assert.Equal(3, o.Day); Assert.Equal(new[] { new PlannedPlacement(0, 83), new PlannedPlacement(10, 92) }, o.Plan.Placements); Assert.Equal(new[] { 0, 3 }, o.Plan.Boosts); Assert.Equal(5000, o.Gold); } },
        { "--scene showcase", o => Assert.Equal(Showcase.SceneName, o.StartScene) },
        { "--day=499", o => Assert.Equal(499, o.Day) },
        { "--place \"\"", o => Assert.Empty(o.Plan.Placements) },
        { "simulate --day 1 --seed 1 --place 0@35,0@36 --boosts 2 --gold 900 --max-seconds 90.5 --data-dir sim",
            o => { Assert.Equal("simulate", o.Command); Assert.Equal(1, o.Day); Assert.Equal(1, o.Seed); Assert.Equal(2, o.Plan.Placements.Count); Assert.Equal(900, o.Gold); Assert.Equal(90.5, o.MaxSeconds); Assert.Equal("sim", o.DataDir); } },
        { "simulate --day 3 --place 0@35 --hold 3@10+2,10@50",
            o => Assert.Equal(new[] { new PlannedPlacement(0, 35), new PlannedPlacement(3, 10, 2, Hold: true), new PlannedPlacement(10, 50, Hold: true) }, o.Plan.Placements) },
        { "--hold 3@10", o => { Assert.Equal(StageScene.Name, o.StartScene); Assert.True(o.Plan.Holds); } },
        { "simulate --day 7", o => { Assert.Null(o.DataDir); Assert.Equal(3600, o.MaxSeconds); Assert.Equal(0, o.Gold); } },
        { "check-png shot.png", o => { Assert.Equal("check-png", o.Command); Assert.Equal("shot.png", o.File); } },
        { "export-icon out/icons", o => { Assert.Equal("export-icon", o.Command); Assert.Equal("out/icons", o.File); } },
    };

    /// <summary>
    /// The rows also fix the defaults and what an option implies. --day, --skip-tutorial or --hold
    /// without --scene starts the Stage scene instead of Loading; no --frames gives -1; simulate
    /// without --max-seconds gives 3600. An empty --place means no placements, while an empty
    /// --screenshot is an error. "--place 0@35 --hold 3@10+2,10@50" gives one list of three: index
    /// 0 on cell 35, then index 3 on cell 10 with 2 upgrades and index 10 on cell 50, both held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Right))]
    public void A_right_command_line_gives_its_options(string line, Action<Options> check)
    {
        var read = CommandLineTable.Parse(Split(line));
        Assert.Null(read.Error);
        // Null and not 0: help and version return 0 along with their Output, so null marks a line
        // that is to be carried out.
        Assert.Null(read.Exit);
        Assert.NotNull(read.Options);
        // Each row brings its own assertions; an option it does not mention goes unchecked.
        check(read.Options);
    }

    /// <summary>
    /// The third case has no --day, which simulate otherwise demands, so help must be answered
    /// before required options are checked. It looks for --max-seconds, which the game itself
    /// refuses as unknown, and so for the usage of simulate.
    /// </summary>
    [Theory]
    [InlineData("--help", "--scene <NAME>")]
    [InlineData("-h", "simulate")]
    [InlineData("simulate --help", "--max-seconds <T>")]
    public void Help_prints_the_usage_and_exits_0(string line, string shows)
    {
        var read = CommandLineTable.Parse(Split(line));
        Assert.Equal(0, read.Exit);
        Assert.Null(read.Error);
        Assert.Contains("Usage:", read.Output);
        Assert.Contains(shows, read.Output);
    }

    [Fact]
    public void Version_prints_the_games_version_alone_and_exits_0()
    {
        var read = CommandLineTable.Parse(new[] { "--version" });

        Assert.Equal(0, read.Exit);
        // Trim lets the output end in a line break, but any other word beside the version fails.
        Assert.Equal(GameVersion.Text, read.Output?.Trim());
        // The one version of the build, as Directory.Build.props sets it: three numbers, no commit.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version?.ToString(3), GameVersion.Text);
    }

    /// <summary>
    /// The command itself still parses, as a row of Right shows. The error for an unexpected
    /// argument leaves it out of its list of commands too.
    /// </summary>
    [Fact]
    public void The_packaging_command_is_left_out_of_the_players_help()
    {
        var read = CommandLineTable.Parse(new[] { "--help" });
        Assert.DoesNotContain("export-icon", read.Output);
    }

    // Words as a shell would pass them: split at blanks, "" for an empty word.
    static string[] Split(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w == "\"\"" ? "" : w).ToArray();
}
