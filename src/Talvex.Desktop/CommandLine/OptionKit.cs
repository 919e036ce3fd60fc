using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Talvex.CommandLine;

/// <summary>
/// The kinds of option value the game's command line and the campaign tool's read alike, with the
/// same words for every fault: a missing value, a value that is another option, a number that is
/// not one or lies out of range, an empty text. One source file, compiled into both programs (the
/// tool must not carry the game's host), so the two command lines cannot drift apart.
/// </summary>
internal static class OptionKit
{
    // What each option expects, for the line that says a value is missing.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Option, string> expects = new();

    /// <summary>Keeps what <paramref name="option"/> expects, for <see cref="Expects"/>.</summary>
    public static void Remember(Option option, string what) => expects.AddOrUpdate(option, what);

    /// <summary>What <paramref name="o"/> expects, in the words of its own faults.</summary>
    public static string Expects(Option o) => expects.TryGetValue(o, out var what) ? what : "a value";

    /// <summary>The option a parse fault belongs to, if any.</summary>
    public static Option? OptionOf(SymbolResult r) => r switch
    {
        OptionResult o => o.Option,
        ArgumentResult { Parent: OptionResult o } => o.Option,
        _ => null,
    };

    // "--out --jobs": the next option is not the value of this one.
    public static bool LooksLikeOption(string v) => v.StartsWith("--", StringComparison.Ordinal);

    public static string NeedsValue(string name, string what, string next) => $"{name} needs a value: {what} (\"{next}\" is an option)";

    /// <summary>An option taking one whole number from <paramref name="min"/> to <paramref name="max"/> (either end may be open).</summary>
    public static Option<int?> Whole(string name, string valueName, int min, int max, string description)
    {
        string what = min == int.MinValue ? "a whole number"
            : max == int.MaxValue ? $"a whole number, {min} or more"
            : $"a whole number from {min} to {max.ToString("N0", CultureInfo.InvariantCulture)}";
        return Ranged<int>(name, valueName, what, description, v =>
            !long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? (false, 0)
            : (true, n < min || n > max ? null : (int)n));
    }

    /// <summary>
    /// An option taking one number: <paramref name="read"/> says whether the text is a number at all
    /// and gives its value, or null when it lies out of range, so the two faults read differently.
    /// </summary>
    public static Option<T?> Ranged<T>(string name, string valueName, string what, string description, Func<string, (bool IsNumber, T? Value)> read)
        where T : struct => OneValue<T?>(name, valueName, what, $"{description} ({what})", (v, r) =>
        {
            var (isNumber, value) = read(v);
            if (!isNumber) r.AddError($"{name} expects {what}, not \"{v}\"");
            else if (value == null) r.AddError($"{name} expects {what}, not {v}");
            return isNumber ? value : null;
        });

    /// <summary>An option taking one text, never another option and, unless <paramref name="allowEmpty"/>, never an empty one.</summary>
    public static Option<string> Text(string name, string valueName, string what, string description, bool allowEmpty = false) =>
        OneValue<string>(name, valueName, what, description, (v, r) =>
        {
            if (allowEmpty || !string.IsNullOrWhiteSpace(v)) return v;
            r.AddError($"{name} expects {what}, not an empty text");
            return null!;
        });

    /// <summary>
    /// An option taking exactly one value, <paramref name="what"/> in its fault lines: another option in
    /// the value's place is a missing value; else <paramref name="read"/> turns the text into the value,
    /// or adds its own fault to the result and gives the default.
    /// </summary>
    public static Option<T> OneValue<T>(string name, string valueName, string what, string description, Func<string, ArgumentResult, T> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string v = r.Tokens[0].Value;
                if (LooksLikeOption(v)) { r.AddError(NeedsValue(name, what, v)); return default!; }
                return read(v, r);
            },
        };
        Remember(option, what);
        return option;
    }
}
