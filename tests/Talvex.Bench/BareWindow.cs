using Raylib_cs;
using Talvex.Desktop;

namespace Talvex.Bench;

/// <summary>
/// A Raylib window with nothing of the game in it: opened hidden, given its size, shown, and drawn
/// with a line of text at 60 frames a second, as the game's own window is. The start-up benchmark
/// launches it beside the game (this program with <see cref="Command"/>, width and height), so its
/// figures say how much of the game's start is the window system, the graphics driver and the
/// runtime alone on this machine. <see cref="Replay"/> is the window-frames benchmark's yardstick:
/// one recorded frame of the game's sprites, quads and texts drawn again with plain Raylib calls and
/// nothing of the engine, every sprite blended as Raylib draws it.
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

    /// <summary>
    /// Draws <paramref name="sprites"/> and <paramref name="ui"/> (as the game's drawers noted them,
    /// on the same textures) into the open window over <paramref name="clear"/>: one frame, swapped.
    /// </summary>
    public static void Replay(IReadOnlyList<DrawnSprite> sprites, IReadOnlyList<DrawnUi> ui, Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            Raylib.DrawTexturePro(s.Texture, s.Source, s.Dest, s.Origin, s.Rotation, s.Tint);
        }
        for (int i = 0; i < ui.Count; i++)
        {
            var u = ui[i];
            if (u.Text != null) { Raylib.DrawTextPro(u.Font, u.Text, u.At, System.Numerics.Vector2.Zero, u.Rotation, u.Size, u.Spacing, u.Color); continue; }
            var q = u.Quad;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(u.Texture);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(u.Color.R, u.Color.G, u.Color.B, u.Color.A);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
            Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
            Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
            Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Raylib.EndDrawing();
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
