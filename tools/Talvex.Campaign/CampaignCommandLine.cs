using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using static Talvex.CommandLine.OptionKit;

namespace Talvex.Campaign;

/// <summary>
/// The campaign's command line, read as strictly as the game's: an unknown option, a missing or
/// malformed value or one out of range gives one line naming the option and what it expects, then
/// the usage, and exit code 2. The word <c>campaign</c> may stand first, as it did when the bot was
/// one of the game's commands, so old command lines keep working.
/// </summary>
public sealed class CampaignCommandLine
{
    /// <summary>What reading the command line came to: options to run with, or an exit with text to print.</summary>
    public sealed record Outcome(CampaignOptions? Options, int? Exit, string? Error, string? Output);

    public const int ExitUsage = 2;

    public const string Usage =
        "usage: dotnet run -c Release --project tools/Talvex.Campaign -- [--days A-B] [--seeds N] [--players LIST] [--jobs J] [--gold N] [--out DIR] [--record DIR]\n" +
        "       --help   tells what each option does";

    readonly Option<(int, int)?> days = DayRange("--days", "A-B", "the days of the campaign to play, a range A-B (1-50 when not given)");
    readonly Option<int?> seeds = Whole("--seeds", "N", 1, 1000, "seeds played per day (10 when not given)");
    readonly Option<IReadOnlyList<string>> players = Names("--players", "LIST", Strategies.Names, "the players, by name (all of them when not given)");
    readonly Option<int?> jobs = Whole("--jobs", "J", 1, 1024, "days played at once, each on its own engine (the machine's cores when not given)");
    readonly Option<int?> gold = Whole("--gold", "N", 1, 1_000_000, "start every day with N gold instead of the day's own (the bonus adds its 2,000 to it): to measure how much a day needs, not to balance by");
    readonly Option<string> recordDir = Text("--record", "DIR", "a folder path", "also keep every day played as a replay in DIR, which the game's replay FILE plays again");
    readonly Option<string> outDir = Text("--out", "DIR", "a folder path", "where campaign.json, campaign.md and campaign.png are written (campaign when not given)");

    readonly RootCommand root = new("The campaign bot: plays the campaign's days headless with four players (the bot, holder, idle, pistols), " +
                                    "several days at once, and writes a balance report: campaign.json, campaign.md and campaign.png.");

    CampaignCommandLine()
    {
        foreach (var o in new Option[] { days, seeds, players, jobs, gold, outDir, recordDir }) root.Options.Add(o);
        root.SetAction(_ => 0);
    }

    /// <summary>Reads <paramref name="args"/>. Never throws; a wrong command line becomes an exit with its line.</summary>
    public static Outcome Parse(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == "campaign") args = args.Skip(1).ToArray();
        return new CampaignCommandLine().Read(args);
    }

    Outcome Read(IReadOnlyList<string> args)
    {
        var config = new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
        var result = root.Parse(args, config);
        if (result.Errors.Count > 0) return new Outcome(null, ExitUsage, ErrorLine(result, args), null);
        if (result.Action != root.Action)
        {
            var output = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new Outcome(null, 0, null, output.ToString());
        }
        var o = new CampaignOptions();
        (o.FirstDay, o.LastDay) = result.GetValue(days) ?? (o.FirstDay, o.LastDay);
        o.Seeds = result.GetValue(seeds) ?? o.Seeds;
        o.Players = result.GetValue(players) ?? o.Players;
        o.Jobs = result.GetValue(jobs) ?? o.Jobs;
        o.Out = result.GetValue(outDir) ?? o.Out;
        o.Record = result.GetValue(recordDir);
        o.Gold = result.GetValue(gold);
        return new Outcome(o, null, null, null);
    }

    static string ErrorLine(ParseResult result, IReadOnlyList<string> args)
    {
        var error = result.Errors[0];
        if (error.SymbolResult is OptionResult { Option: VersionOption } v) return $"{v.Option.Name} stands alone";
        if (error.SymbolResult is OptionResult or ArgumentResult && OptionOf(error.SymbolResult) is Option option)
        {
            var tokens = error.SymbolResult.Tokens;
            if (tokens.Count == 0) return $"{option.Name} needs a value: {Expects(option)}";
            int given = result.Tokens.Count(t => t.Type == TokenType.Option && t.Value == option.Name);
            if (given > 1) return $"{option.Name} is given more than once; it takes one value";
            if (error.Message.StartsWith(option.Name, StringComparison.Ordinal)) return error.Message;
            return $"{option.Name} expects {Expects(option)}, not \"{tokens[0].Value}\"";
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            // "-- --days 3": every word after a lone "--" is an argument, never an option.
            int dashes = args.ToList().IndexOf("--");
            if (token.StartsWith('-') && dashes >= 0 && args.Skip(dashes + 1).Contains(token))
                return $"unexpected argument \"{token}\": the words after -- are not read as options";
            return token.StartsWith('-') ? $"unknown option {token}" : $"unexpected argument \"{token}\"";
        }
        return error.Message.Replace("\r", " ").Replace("\n", " ");
    }

    // "bot,holder": names from the list, each once, in any order; the report keeps its own order.
    static Option<IReadOnlyList<string>> Names(string name, string valueName, IReadOnlyList<string> names, string description)
    {
        string what = "names from " + string.Join(", ", names) + ", separated by commas";
        return OneValue<IReadOnlyList<string>>(name, valueName, what, $"{description} ({what})", (v, r) =>
        {
            var chosen = new List<string>();
            foreach (var item in v.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!names.Contains(item)) { r.AddError(item.Length == 0 ? $"{name} expects {what}, not \"{v}\"" : $"{name} expects {what}, not \"{item}\""); return null!; }
                if (chosen.Contains(item)) { r.AddError($"{name}: {item} is given more than once; each player once"); return null!; }
                chosen.Add(item);
            }
            return names.Where(chosen.Contains).ToList();
        });
    }

    // "1-50", or one day alone ("7"); the first day no later than the last.
    static Option<(int, int)?> DayRange(string name, string valueName, string description)
    {
        int last = CampaignPlan.LastDay;
        string what = $"a range of days A-B from 1 to {last}";
        return OneValue<(int, int)?>(name, valueName, what, $"{description} ({what})", (v, r) =>
        {
            var parts = v.Split('-');
            bool Day(string t, out int d) => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out d) && d >= 1 && d <= last;
            if (parts.Length == 1 && Day(parts[0], out int only)) return (only, only);
            if (parts.Length == 2 && Day(parts[0], out int a) && Day(parts[1], out int b) && a <= b) return (a, b);
            r.AddError($"{name} expects {what}, not \"{v}\"");
            return null;
        });
    }
}
