using Raylib_cs;
using Talvex.Game.Replays;
using Talvex.Game.UI;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// A replay shown in the window: the window takes the recorded size, the day plays its own recorded
/// steps and inputs (the player's clicks and keys never reach it), F runs it at ×1, ×2 or ×3 recorded
/// frames a window frame, and Esc leaves. After its last frame the field stands as it ended.
/// </summary>
public sealed class ReplayView
{
    readonly ReplayPlayer player;
    public int Speed { get; private set; } = 1;

    ReplayView(ReplayPlayer player) { this.player = player; }

    /// <param name="resizeWindow">The window takes the recorded size (a replay opened on its own); the stage-end panel's replay plays in the window as it is.</param>
    public static ReplayView Start(Engine engine, ReplayFile file, float[] steps, bool resizeWindow = true)
    {
        if (resizeWindow) Raylib.SetWindowSize(file.width, file.height);
        return new ReplayView(ReplayPlayer.Start(engine, file, steps));
    }

    /// <summary>The viewer's own keys, read from the window's input: true when Esc asks to leave.</summary>
    public bool Leave(InputState windowInput)
    {
        if (Controls.Pressed(windowInput, GameAction.Speed)) Speed = Speed % 3 + 1;
        return Controls.Pressed(windowInput, GameAction.Back);
    }

    /// <summary>One window frame: as many recorded frames as the speed asks, or the ended field standing.</summary>
    public void Frames(Engine engine, float windowStep)
    {
        if (player.Done) { engine.RunFrame(windowStep); return; }
        for (int i = 0; i < Speed && !player.Done; i++) engine.RunFrame(windowStep);
    }
}
