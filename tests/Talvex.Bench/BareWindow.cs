using Raylib_cs;

namespace Talvex.Bench;

/// <summary>
/// A Raylib window with nothing of the game in it: opened hidden, given its size, shown, and drawn
/// with a line of text at 60 frames a second, as the game's own window is. The start-up benchmark
/// launches it beside the game (this program with <see cref="Command"/>, width and height), so its
/// figures say how much of the game's start is the window system, the graphics driver and the
/// runtime alone on this machine.
/// </summary>
public static class BareWindow
{
    public const string Command = "bare-window";

    public static int Run(string[] args)
    {
        int width = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        int height = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(60);
        for (long frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.DrawText("bare window", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
            // The same lines the game prints: the benchmark reads both the same way.
            if (frame == 0) Say("startup first-frame");
            if (frame == 60) Say("startup menu-frame");
        }
        Raylib.CloseWindow();
        return 0;
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
