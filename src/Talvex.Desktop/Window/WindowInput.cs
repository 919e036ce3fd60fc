using Raylib_cs;
using System.Numerics;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>Copies the window's pointer and keys into the engine's input at the start of a frame.</summary>
public static class WindowInput
{
    // One window key to one engine key; which keys give which action is the game's controls table.
    static readonly (Key key, KeyboardKey raylib)[] Map =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.F11, KeyboardKey.F11),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.U, KeyboardKey.U),
        (Key.F, KeyboardKey.F),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Keypad1, KeyboardKey.Kp1),
        (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3),
        (Key.Keypad4, KeyboardKey.Kp4),
        (Key.Keypad5, KeyboardKey.Kp5),
    };

    public static void Feed(InputState input, int screenHeight)
    {
        input.BeginFrame();
        var m = Raylib.GetMousePosition();
        // The engine counts pixels from the bottom-left corner, the window from the top-left.
        input.PointerPosition = new Vector2(m.X, screenHeight - m.Y);
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        foreach (var (key, raylib) in Map)
            input.SetKey(key, Raylib.IsKeyDown(raylib), Raylib.IsKeyPressed(raylib));
    }
}
