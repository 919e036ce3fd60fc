using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// Keys the game and the host care about, each a key of its own: the game's controls table says
/// which of them (a main key and an alternate, such as Delete and Backspace) give each action.
/// </summary>
public enum Key
{
    None, Escape, Space, Enter, F11, Left, Right, Tab, Delete, U, Digit1, Digit2, Digit3, Digit4, Digit5, F,
    KeypadEnter, Backspace, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5,
}

/// <summary>The pointer and keys as the host saw them at the start of this frame.</summary>
public sealed class InputState
{
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> down = new();

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }
    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }
    /// <summary>The primary pointer is held.</summary>
    public bool PointerDown { get; set; }
    /// <summary>The secondary pointer button (the mouse's right button) went down this frame.</summary>
    public bool SecondaryPressed { get; set; }
    /// <summary>Screen position in pixels, origin at the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Notches the mouse wheel turned this frame: positive away from the player (up), negative towards.</summary>
    public float ScrollDelta { get; set; }

    public bool KeyPressed(Key k) => pressed.Contains(k);
    public bool KeyDown(Key k) => down.Contains(k);
    public void SetKey(Key k, bool isDown, bool wentDown) { if (isDown) down.Add(k); else down.Remove(k); if (wentDown) pressed.Add(k); }

    /// <summary>A button or key went down or up, or the wheel turned, this frame: the player did something.</summary>
    public bool AnyPressed => PointerPressed || PointerReleased || SecondaryPressed || ScrollDelta != 0f || pressed.Count > 0;

    /// <summary>Clears what only lasts one frame; the host calls it before feeding the next frame.</summary>
    public void BeginFrame() { PointerPressed = false; PointerReleased = false; SecondaryPressed = false; ScrollDelta = 0; pressed.Clear(); }
}

/// <summary>Input of the current engine.</summary>
public static class Input
{
    public static bool PointerPressed => Engine.Current.Input.PointerPressed;
    public static bool PointerDown => Engine.Current.Input.PointerDown;
    public static Vector2 PointerPosition => Engine.Current.Input.PointerPosition;
    public static bool SecondaryPressed => Engine.Current.Input.SecondaryPressed;
    public static bool KeyPressed(Key k) => Engine.Current.Input.KeyPressed(k);
    public static float ScrollDelta => Engine.Current.Input.ScrollDelta;
}

/// <summary>Size of the window (or of the headless host's pretend screen), pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;
    /// <summary>Keep the display awake while the game runs; the host honours it.</summary>
    public static bool NeverSleep { get => Engine.Current.KeepAwake; set => Engine.Current.KeepAwake = value; }
}
