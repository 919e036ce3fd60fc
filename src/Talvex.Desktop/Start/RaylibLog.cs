using Raylib_cs;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// Raylib's own messages (warnings and worse) go to the game's log, so they are in talvex.log too.
/// While the window opens, a message that the window library could not make an OpenGL context ends
/// the run at once with one clear line: raylib goes on after that failure and crashes inside its own
/// code, so the line could not be said any later.
/// </summary>
public static unsafe partial class RaylibLog
{
    static volatile bool openingWindow;

    /// <summary>From now on raylib's messages come here rather than to standard output.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Set around the window's opening: a context refused then ends the run.</summary>
    public static bool OpeningWindow { get => openingWindow; set => openingWindow = value; }

    /// <summary>
    /// Why no OpenGL 3.3 context can be made, when raylib's <paramref name="message"/> says the window
    /// library refused one; null for any other message. The window library's errors that mean so: no
    /// OpenGL of the kind asked for (65542), not the version (65543), no pixel format (65545).
    /// </summary>
    public static string? NoContext(string message)
    {
        var m = GlfwError().Match(message);
        if (!m.Success) return null;
        string description = m.Groups[2].Value.Trim();
        return m.Groups[1].Value switch
        {
            "65542" => $"the display offers no OpenGL the game can use ({description}); the game needs OpenGL 3.3",
            "65543" => $"the display does not offer OpenGL 3.3, which the game needs; its graphics driver may be too old ({description})",
            "65545" => $"the display offers no picture format the game can draw into ({description}); the game needs OpenGL 3.3",
            _ => null,
        };
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (openingWindow && NoContext(message) is string why)
            {
                int code = WindowHost.NoWindow(why);
                Log.CloseFile();
                Environment.Exit(code);
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
            // A glyph taller than its face's size ("|" in the shipped face) is drawn whole all the
            // same; raylib says so for every face it makes, which is noise on a player's terminal.
            else if (message.StartsWith("FONT: Character", StringComparison.Ordinal)) Log.FileOnly("raylib: " + message);
            else Log.Warn("raylib: " + message);
        }
        catch { }
    }

    [GeneratedRegex(@"GLFW: Error: (\d+) Description: (.*)", RegexOptions.Singleline)]
    private static partial Regex GlfwError();
}
