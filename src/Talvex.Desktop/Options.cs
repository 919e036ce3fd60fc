/*
 * Turns the argument words into one Options object in a single pass from left to right. Known
 * switches fill their own fields, and unknown ones are kept in Extra, not refused. Bad input does
 * not throw but leaves a message in Errors, so read that list before relying on the fields.
 */
using System.Globalization;

namespace Talvex.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class Options
{
    public bool Headless;
    /// <summary>Print what frames cost (update, drawing, the wait for the screen) when the window closes.</summary>
    public bool FrameStats;
    /// <summary>
    /// Stays -1 when --frames is absent or its value is missing or unreadable.
    /// </summary>
    public int Frames = -1;
    public string Screenshot;
    public string DataDir;
    public int? Seed;
    public string Scene;
    public int? Day;
    public string Command;
    /// <summary>Words after the command ("check-png shot.png").</summary>
    public readonly List<string> Arguments = new();
    public readonly List<string> Errors = new();
    /// <summary>
    /// Keyed by the switch with its dashes; a repeated switch keeps its last value.
    /// </summary>
    public readonly Dictionary<string, string> Extra = new();

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value is not read again as an argument.
            string Next()
            {
                if (i + 1 < args.Length) return args[++i];
                o.Errors.Add($"{a} needs a value");
                return null;
            }
            // Null comes with one entry in Errors, also for a number beyond int such as
            // 3000000000.
            int? NextInt()
            {
                var v = Next();
                if (v == null) return null;
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
                o.Errors.Add($"{a} expects a whole number, not \"{v}\"");
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--frames": o.Frames = NextInt() ?? -1; break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--scene": o.Scene = Next(); break;
                case "--day": o.Day = NextInt(); break;
                default:
                    // Only the very first word can be the command. An unknown "--foo bar" stores
                    // bar, while "--foo --headless" stores an empty string and leaves --headless
                    // for the next turn.
                    if (i == 0 && !a.StartsWith("--")) o.Command = a;
                    else if (o.Command != null && !a.StartsWith("--")) o.Arguments.Add(a);
                    else if (a.StartsWith("--") && i + 1 < args.Length && !args[i + 1].StartsWith("--")) o.Extra[a] = args[++i];
                    else if (a.StartsWith("--")) o.Extra[a] = "";
                    else o.Errors.Add($"unexpected argument \"{a}\"");
                    break;
            }
        }
        return o;
    }
}
