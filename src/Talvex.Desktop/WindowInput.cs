/*
 * Polls Raylib and writes what it reports into an InputState, first the pointer, then the keys of
 * a fixed table that pairs an engine key with one or two keyboard keys. It holds no state between
 * calls, so the pressed and released flags are only as fresh as Raylib's own last poll.
 */
using Raylib_cs;
using System.Numerics;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>Copies the window's pointer and keys into the engine's input at the start of a frame.</summary>
public static class WindowInput
{
    /// <summary>
    /// The third entry is a second keyboard key for the same engine key, with Null for none; a key
    /// without a row here is not passed on by Feed.
    /// </summary>
    static readonly (Key key, KeyboardKey raylib, KeyboardKey alt)[] Map =
    {
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Backspace),
        (Key.U, KeyboardKey.U, KeyboardKey.Null),
        (Key.Digit1, KeyboardKey.One, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Two, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Four, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Five, KeyboardKey.Kp5),
        (Key.F, KeyboardKey.F, KeyboardKey.Null),
    };

    /// <summary>
    /// The height must be in the units of the mouse position: with 720, a pointer at y 700 is
    /// stored as 20.
    /// </summary>
    public static void Feed(InputState input, int screenHeight)
    {
        input.BeginFrame();
        var m = Raylib.GetMousePosition();
        // The engine counts pixels from the bottom-left corner, the window from the top-left.
        input.PointerPosition = new Vector2(m.X, screenHeight - m.Y);
        // Pressed and released hold only for the frame of the change, down for as long as the
        // button is held.
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        foreach (var (key, a, b) in Map)
        {
            bool down = Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b));
            // Pressing keypad Enter while the main Enter is held gives a second press, though down
            // was already true.
            bool pressed = Raylib.IsKeyPressed(a) || (b != KeyboardKey.Null && Raylib.IsKeyPressed(b));
            input.SetKey(key, down, pressed);
        }
    }
}
