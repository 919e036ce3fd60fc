using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Talvex.Game;
using static Talvex.CommandLine.OptionKit;

namespace Talvex.Desktop;

/// <summary>
/// The command line: one table of options with the kind of value each takes, shared by the game and
/// the day simulator, read strictly. An unknown option, a missing or malformed value or one out of
/// range gives one line naming the option and what it expects, then the usage, and exit code 2;
/// nothing is ever ignored in silence.
/// </summary>
public sealed class CommandLineTable
{
    /// <summary>What reading the command line came to: options to run with, or an exit with text to print.</summary>
    public sealed record Outcome(Options? Options, int? Exit, string? Error, string? Output)
    {
        /// <summary>The usage lines printed after an error.</summary>
        public string Usage => CommandLineTable.Usage;
    }

    public const int ExitUsage = 2;

    /// <summary>What <c>talvex campaign</c> says now that the campaign bot is a developer's tool of its own, outside the player's build.</summary>
    public const string CampaignMoved = "campaign is no longer a command of the game; the campaign bot is run as " +
                                        "dotnet run -c Release --project tools/Talvex.Campaign -- [--days A-B] [--seeds N] [--players LIST] [--jobs J] [--out DIR]";
    /// <summary>The most gold a day can be started with: room for a day's earnings on top without overflow.</summary>
    public const int MaxGold = 1_000_000_000;
    /// <summary>The longest a simulated day may run: a whole day of game time.</summary>
    public const double MaxSimulatedSeconds = 86_400;

    // ---- the table: every option once, with its value and what it does ----

    readonly Option<bool> headless = Flag("--headless", "no window and no sound; runs the frame loop at 60 frames a second of game time");
    readonly Option<int?> frames = Whole("--frames", "N", 1, int.MaxValue, "quit after N frames");
    readonly Option<string> screenshot = Text("--screenshot", "PATH", "a file path", "write a PNG of the window's last frame (not with --headless, which draws nothing)");
    readonly Option<string> dataDir = Text("--data-dir", "DIR", "a folder path",
        "keep the save folder and the log in DIR (also TALVEX_DATA_DIR); by default %LOCALAPPDATA%\\Talvex on Windows, " +
        "~/Library/Application Support/Talvex on macOS, $XDG_DATA_HOME/Talvex or ~/.local/share/Talvex on Linux. " +
        "simulate writes nothing without it");
    readonly Option<int?> seed = Whole("--seed", "N", int.MinValue, int.MaxValue, "fixed random draws");
    readonly Option<bool> frameStats = Flag("--frame-stats", "when the window closes, print the median cost of a frame's update, its drawing and the wait for the screen");
    readonly Option<string> scene = Choice("--scene", "NAME", GameScenes.Names, $"the scene to open on; the {GameScenes.Start} screen when not given, or {StageScene.Name} when a stage option is");
    readonly Option<int?> day = Whole("--day", "N", StageLaunch.FirstDay, StageLaunch.LastDay, "the day of the campaign to play");
    readonly Option<string> place = Text("--place", "LIST", "INDEX@CELL pairs",
        "defenses placed as the gold allows, INDEX@CELL pairs (0@83,10@92); cells count up each column from the bottom row, 8 to a column", allowEmpty: true);
    readonly Option<string> hold = Text("--hold", "LIST", "INDEX@CELL pairs",
        "defenses placed as --place places them, after its own, and held: each bought again, upgrades and all, whenever its cell is free and the gold allows", allowEmpty: true);
    readonly Option<string> boosts = Text("--boosts", "LIST", "boost indexes", "boosts for the day, by index (0,3), on top of those bought in the menu; never saved as bought", allowEmpty: true);
    readonly Option<int?> gold = Whole("--gold", "N", 1, MaxGold, "the day starts with N gold");
    readonly Option<bool> skipTutorial = Flag("--skip-tutorial", "day 1 without its guided first builds, for the bare day");
    readonly Option<double?> maxSeconds = Number("--max-seconds", "T", MaxSimulatedSeconds, "stop after T seconds of game time (3600 when not given)");
    readonly Option<string> record = Text("--record", "FILE", "a file path", "also keep the day as a replay in FILE, which replay FILE plays again");
    readonly Option<bool> window = Flag("--window", "show the replay in a window (F: ×1, ×2, ×3; Esc leaves) instead of printing its outcome");
    readonly Argument<string> pngFile = new("FILE") { Description = "the PNG to check" };
    readonly Argument<string> replayFile = new("FILE") { Description = "the replay to play" };
    readonly Argument<string> iconDir = new("DIR") { Description = "the folder the icon files are written into" };

    /// <summary>Options that only the Stage scene reads.</summary>
    IEnumerable<Option> StageOnly => new Option[] { day, place, hold, boosts, gold, skipTutorial };

    IEnumerable<Option> GameOptions => new Option[] { headless, frames, screenshot, dataDir, seed, frameStats, scene, day, place, hold, boosts, gold, skipTutorial };
    IEnumerable<Option> SimulateOptions => new Option[] { day, place, hold, boosts, seed, gold, skipTutorial, maxSeconds, dataDir, record };

    readonly RootCommand root = new("Talvex, a side-view defense game: hold the left edge against the soldiers of each day.");
    readonly Command simulate = new("simulate", "play one day headless as fast as the machine allows and print one JSON line of its outcome; " +
                                                "the progress is a fresh record in memory unless --data-dir is given");
    readonly Command replay = new("replay", "play a kept day again headless and print the same JSON line as simulate (exit 1 when it does not end as " +
                                            "recorded, 2 when the file is not a replay this game reads); it never touches the save");
    readonly Command checkPng = new("check-png", "say whether a PNG shows a picture (exit 0) or is one flat colour (exit 1)");
    // For the packaging script: the game's icon as PNGs, .ico and .icns. Not a player's command.
    readonly Command exportIcon = new("export-icon", "write the game's icon as PNGs, a Windows .ico and a macOS .icns into DIR") { Hidden = true };

    CommandLineTable()
    {
        foreach (var o in GameOptions) root.Options.Add(o);
        foreach (var o in SimulateOptions) simulate.Options.Add(o);
        replay.Arguments.Add(replayFile);
        replay.Options.Add(window);
        root.Subcommands.Add(replay);
        checkPng.Arguments.Add(pngFile);
        exportIcon.Arguments.Add(iconDir);
        root.Subcommands.Add(simulate);
        root.Subcommands.Add(checkPng);
        root.Subcommands.Add(exportIcon);
        // Each command runs as the program decides; the parser only says which and with what.
        foreach (var c in new[] { root, simulate, replay, checkPng, exportIcon }) c.SetAction(_ => 0);
        // --version names the game's own version; the parser's would name whatever program hosts it.
        foreach (var v in root.Options.OfType<VersionOption>()) v.Action = new PrintVersion();
    }

    /// <summary>The usage, printed after a command-line error.</summary>
    public static string Usage =>
        "usage: talvex [--headless | --screenshot PATH] [--frames N] [--data-dir DIR] [--seed N] [--frame-stats]\n" +
        "              [--scene NAME] [--day N] [--place LIST] [--hold LIST] [--boosts LIST] [--gold N]\n" +
        "       talvex simulate --day N [--place LIST] [--hold LIST] [--boosts LIST] [--seed N] [--gold N] [--max-seconds T] [--data-dir DIR]\n" +
        "       talvex simulate ... --record FILE\n" +
        "       talvex replay FILE [--window]\n" +
        "       talvex check-png FILE\n" +
        "       talvex --help   tells what each option does";

    /// <summary>Reads <paramref name="args"/>. Never throws; a wrong command line becomes an exit with its line.</summary>
    public static Outcome Parse(IReadOnlyList<string> args) => new CommandLineTable().Read(args);

    Outcome Read(IReadOnlyList<string> args)
    {
        // No response files: "@name" is a value like any other, not a file to read options from.
        var config = new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
        var result = root.Parse(args, config);

        // The game's own options before a command ("--frames 5 check-png x.png") would be read for
        // nothing, and one that fails to read would fail only when its value is asked for.
        var command = result.CommandResult.Command;
        if (command != root)
            foreach (var given in result.RootCommandResult.Children.OfType<OptionResult>())
                if (!given.Implicit && given.Option is not HelpOption)
                    return Fail(NotFor(given.Option, command));

        if (result.Errors.Count > 0) return Fail(ErrorLine(result, args));
        // --help (and --version): the parser's own answer, printed as it writes it.
        if (result.Action != result.CommandResult.Command.Action)
        {
            var output = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new Outcome(null, 0, null, output.ToString());
        }

        var o = new Options
        {
            Command = command == root ? null : command.Name,
            Headless = result.GetValue(headless),
            FrameStats = result.GetValue(frameStats),
            Frames = result.GetValue(frames) ?? -1,
            Screenshot = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Scene = result.GetValue(scene),
            Day = result.GetValue(day),
            Gold = result.GetValue(gold) ?? 0,
            MaxSeconds = result.GetValue(maxSeconds) ?? 3600,
            SkipTutorial = result.GetValue(skipTutorial),
            File = command == checkPng ? result.GetValue(pngFile) : command == exportIcon ? result.GetValue(iconDir) : command == replay ? result.GetValue(replayFile) : null,
            Record = command == simulate ? result.GetValue(record) : null,
            Window = command == replay && result.GetValue(window),
        };

        // The picture is read back from the window's screen; a run without a window draws nothing to read.
        if (o.Headless && o.Screenshot != null)
            return Fail("--screenshot writes what the window shows, and --headless opens no window; leave out one of them");
        if (o.Command == simulate.Name && o.Day == null)
            return Fail($"simulate needs --day N, {Expects(day)}");
        if (o.Command == null && o.Scene != null && o.Scene != StageScene.Name)
            foreach (var stageOption in StageOnly)
                if (result.GetResult(stageOption) is { Implicit: false })
                    return Fail($"{stageOption.Name} is for the {StageScene.Name} scene, not {o.Scene}");
        // "--day 3" alone means that day's stage, as it always has.
        foreach (var stageOption in StageOnly)
            if (result.GetResult(stageOption) is { Implicit: false }) o.StageAsked = true;

        // The plan's own language and checks belong to the stage; its message names the option.
        if (!StagePlan.TryParse(result.GetValue(place), result.GetValue(boosts), result.GetValue(hold), out var plan, out var planError))
            return Fail(planError);
        o.Plan = plan;
        return new Outcome(o, null, null, null);
    }

    sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
            return 0;
        }
    }

    static Outcome Fail(string line) => new(null, ExitUsage, OneLine(line), null);

    static string NotFor(Option option, Command command) =>
        command.Options.Contains(option)
            ? $"{option.Name} before {command.Name} is the game's own option; give it after {command.Name}"
            : $"{option.Name} is for the game, not for {command.Name}";

    // The first fault, said in the table's words rather than the parser's.
    string ErrorLine(ParseResult result, IReadOnlyList<string> args)
    {
        var error = result.Errors[0];
        switch (error.SymbolResult)
        {
            case OptionResult { Option: VersionOption } v:
                return $"{v.Option.Name} stands alone: talvex {v.Option.Name}";
            case OptionResult or ArgumentResult when OptionOf(error.SymbolResult) is Option option:
            {
                var tokens = error.SymbolResult.Tokens;
                if (tokens.Count == 0) return $"{option.Name} needs a value: {Expects(option)}";
                if (OptionOf(error.SymbolResult) != null && CountGiven(result, option) > 1) return $"{option.Name} is given more than once; it takes one value";
                if (error.Message.StartsWith(option.Name, StringComparison.Ordinal)) return error.Message;
                return $"{option.Name} expects {Expects(option)}, not \"{tokens[0].Value}\"";
            }
            case ArgumentResult a when a.Argument == pngFile:
                return "check-png needs FILE, the PNG to check";
            case ArgumentResult a when a.Argument == replayFile:
                return "replay needs FILE, the replay to play";
            case ArgumentResult a when a.Argument == iconDir:
                return "export-icon needs DIR, the folder to write the icons into";
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            var command = result.CommandResult.Command;
            // "--day 3 campaign": the old command, wherever it stands, gets the line that says where it went.
            if (command == root && result.UnmatchedTokens.Contains("campaign") && !AfterDoubleDash(args, "campaign")) return CampaignMoved;
            if (token.StartsWith('-') && AfterDoubleDash(args, token))
                return $"unexpected argument \"{token}\": the words after -- are not read as options";
            if (!token.StartsWith('-')) return $"unexpected argument \"{token}\"" + (command == root ? "; the commands are simulate and check-png" : "");
            string where = command == root ? "" : $" for {command.Name}";
            return $"unknown option {token}{where}" + Suggestion(token, command);
        }
        return error.Message;
    }

    // "-- --day 5": the parser takes every word after a lone "--" as an argument, never an option.
    static bool AfterDoubleDash(IReadOnlyList<string> args, string token)
    {
        int dashes = args.ToList().IndexOf("--");
        return dashes >= 0 && args.Skip(dashes + 1).Contains(token);
    }

    static int CountGiven(ParseResult result, Option option)
    {
        int n = 0;
        foreach (var t in result.Tokens)
            if (t.Type == TokenType.Option && (t.Value == option.Name || option.Aliases.Contains(t.Value))) n++;
        return n;
    }

    // "--scnee" is most likely "--scene": name the nearest option when it is a slip of a letter or two.
    static string Suggestion(string token, Command command)
    {
        string name = token.Split('=', ':')[0];
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var o in command.Options)
        {
            if (o is HelpOption || o is VersionOption) continue;
            int d = Distance(name, o.Name);
            if (d < bestDistance) { bestDistance = d; best = o.Name; }
        }
        // Distance 0 is the option itself, given where it is not read: no slip to point at.
        return best != null && bestDistance is > 0 and <= 2 ? $" (did you mean {best}?)" : "";
    }

    // Edits (insert, delete, change, swap of neighbours) that turn a into b.
    static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    static string OneLine(string s) => (s ?? "").Replace("\r", " ").Replace("\n", " ");

    // ---- the kinds of value ----

    static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    static Option<double?> Number(string name, string valueName, double max, string description)
    {
        string what = $"a number of seconds above 0, at most {max.ToString("N0", CultureInfo.InvariantCulture)}";
        return Ranged<double>(name, valueName, what, description, v =>
            !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) || !double.IsFinite(x) ? (false, 0)
            : (true, x <= 0 || x > max ? null : x));
    }

    static Option<string> Choice(string name, string valueName, IReadOnlyList<string> names, string description)
    {
        string what = "one of " + string.Join(", ", names);
        return OneValue<string>(name, valueName, what, description + " (" + string.Join(", ", names) + ")", (v, r) =>
        {
            foreach (var n in names)
                if (string.Equals(n, v, StringComparison.OrdinalIgnoreCase)) return n;
            r.AddError($"{name} expects {what}, not \"{v}\"");
            return null!;
        });
    }
}
