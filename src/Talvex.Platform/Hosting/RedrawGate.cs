namespace Talvex.Platform;

/// <summary>
/// Decides, frame by frame, whether a window host paints the frame the engine has just run or
/// leaves the last picture on the screen. The engine's update runs every frame either way, so game
/// time, routines and sound go on exactly as before; only the painting, by far the dearest part of
/// a frame on a software renderer, is left out while it would repeat the picture already shown.
/// <list type="bullet">
/// <item>A hidden or minimised window paints nothing.</item>
/// <item>The first frame, the first after the window shows again, a frame whose window changed
/// size and a frame in which the player pressed or released a button or key (or turned the wheel)
/// are always painted, so the answer to an input is on the screen the same frame.</item>
/// <item>Otherwise a frame is painted when its <see cref="ScreenSignature"/> differs from the one
/// shown, and at least every <see cref="RestRepaintSeconds"/> even at rest, in case the window
/// system lost the picture (a window uncovered with no compositor keeping its pixels).</item>
/// <item>A window that has had the focus and lost it (the player is looking elsewhere) paints
/// what animates at most every <see cref="UnfocusedInterval"/>.</item>
/// </list>
/// It reads no clock of its own: the host passes the time, so tests can drive it frame by frame.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>A picture left on the screen this long is painted again even if nothing changed.</summary>
    public double RestRepaintSeconds { get; set; } = 1.0;

    /// <summary>The shortest time between two paintings of an unfocused window: ten a second.</summary>
    public double UnfocusedInterval { get; set; } = 0.1;

    ulong shown;
    double shownAt = double.NegativeInfinity;
    bool everPainted, hidden, everFocused;
    int width, height;

    /// <summary>Frames painted and left out so far.</summary>
    public long Painted { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>
    /// Frames in a row up to the last one in which nothing changed and the player did nothing (0 when
    /// the last frame showed a change or answered an input); a repaint of the same picture keeps counting.
    /// </summary>
    public long RestFrames { get; private set; }

    /// <summary>
    /// Whether to paint this frame. <paramref name="signature"/> is the frame's
    /// <see cref="ScreenSignature"/>, <paramref name="now"/> the host's clock in seconds. A frame it
    /// says yes to counts as shown.
    /// </summary>
    public bool ShouldPaint(ulong signature, bool input, bool visible, bool focused, int screenWidth, int screenHeight, double now)
    {
        if (!visible)
        {
            hidden = true;
            return Skip();
        }
        if (focused) everFocused = true;
        bool sized = screenWidth != width || screenHeight != height;
        bool must = !everPainted || hidden || sized || input;
        bool changed = signature != shown;
        if (!must && !changed)
        {
            if (now - shownAt < RestRepaintSeconds) return Skip();
            // The same picture again, only so the window keeps it: still at rest.
            shownAt = now;
            Painted++;
            RestFrames++;
            return true;
        }
        // Unfocused, what moves on its own is shown at a lower rate; the picture that differs is
        // still owed, and goes up once the interval has passed.
        if (!must && !focused && everFocused && now - shownAt < UnfocusedInterval) return Skip();
        everPainted = true;
        hidden = false;
        width = screenWidth; height = screenHeight;
        shown = signature;
        shownAt = now;
        Painted++;
        RestFrames = 0;
        return true;
    }

    bool Skip()
    {
        Skipped++;
        RestFrames++;
        return false;
    }
}
