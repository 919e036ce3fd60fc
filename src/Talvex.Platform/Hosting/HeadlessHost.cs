using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// Runs the frame loop without a window or sound: a fixed frame time, a pretend screen size and
/// a scripted pointer. Tests and the day simulator drive whole scenes through it.
/// </summary>
public sealed class HeadlessHost
{
    readonly SortedDictionary<int, List<Vector2>> presses = new();
    readonly SortedDictionary<int, List<Key>> keys = new();
    readonly SortedDictionary<int, Vector2> secondary = new();
    Vector2? pointAt;

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720, float frameTime = 1f / 60f, Engine? engine = null)
    {
        Engine = engine ?? new Engine();
        Engine.ScreenWidth = screenWidth;
        Engine.ScreenHeight = screenHeight;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    /// <summary>Frames run so far by this host.</summary>
    public int Frame { get; private set; }

    /// <summary>Presses the pointer at a screen position (pixels, origin bottom-left) on the given frame (1 = the next one run).</summary>
    public void PressAt(int frame, Vector2 screenPosition)
    {
        if (!presses.TryGetValue(frame, out var l)) presses[frame] = l = new List<Vector2>();
        l.Add(screenPosition);
    }

    /// <summary>Presses the pointer on the next frame.</summary>
    public void Tap(Vector2 screenPosition) => PressAt(Frame + 1, screenPosition);

    /// <summary>Presses the secondary (right) button at a screen position on the next frame.</summary>
    public void RightClick(Vector2 screenPosition) => secondary[Frame + 1] = screenPosition;

    /// <summary>Moves the pointer without pressing (a mouse hovering); it stays there until the next press or move.</summary>
    public void PointAt(Vector2 screenPosition) => pointAt = screenPosition;

    /// <summary>Presses a key on the next frame.</summary>
    public void Key(Key key) => PressKey(Frame + 1, key);

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> on the next frame (positive: up).</summary>
    public void Scroll(float notches) => scroll = notches;

    float scroll;

    public void PressKey(int frame, Key key)
    {
        if (!keys.TryGetValue(frame, out var l)) keys[frame] = l = new List<Key>();
        l.Add(key);
    }

    /// <summary>Runs one frame, feeding the scripted input first.</summary>
    public void Step()
    {
        Frame++;
        var input = Engine.Input;
        input.BeginFrame();
        if (input.PointerDown) { input.PointerDown = false; input.PointerReleased = true; }
        if (pointAt is Vector2 at) { input.PointerPosition = at; pointAt = null; }
        if (secondary.Remove(Frame, out var s)) { input.PointerPosition = s; input.SecondaryPressed = true; }
        input.ScrollDelta = scroll;
        scroll = 0;
        if (presses.Remove(Frame, out var p))
        {
            input.PointerPosition = p[^1];
            input.PointerPressed = true;
            input.PointerDown = true;
        }
        if (keys.Remove(Frame, out var k)) foreach (var key in k) input.SetKey(key, false, true);
        Engine.RunFrame(FrameTime);
    }

    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames until the condition holds or the limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
