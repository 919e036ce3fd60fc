namespace Talvex.Desktop;

/// <summary>A window's size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width} x {Height}";
}

/// <summary>
/// What size the window opens at and where: plain arithmetic on the screen's size, kept apart from
/// the window library so it can be checked without a screen.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The size the game is laid out for, and opens at on any screen with room for it.</summary>
    public static readonly WindowSize Preferred = new(1280, 720);

    /// <summary>The smallest window the player can make; the interface still fits it.</summary>
    public static readonly WindowSize Smallest = new(320, 180);

    /// <summary>
    /// Larger than any screen sold: a saved size past it is not a size a window ever had, and the
    /// settings that hold it are thrown away rather than believed.
    /// </summary>
    public const int LargestSide = 16384;

    /// <summary>A first window leaves a tenth of the screen free, for the title bar, the task bar and a glimpse of the desktop.</summary>
    const float ScreenShare = 0.9f;

    /// <summary>
    /// The size a window first opens at on a screen of <paramref name="screen"/> pixels:
    /// <see cref="Preferred"/> when nine tenths of the screen hold it, else the largest 16:9 size that
    /// fits nine tenths of the screen (whole multiples of 16 × 9, so the shape is exact). An unknown
    /// screen (a size of zero, as a library reports when it cannot tell) gets <see cref="Preferred"/>.
    /// </summary>
    public static WindowSize Opening(WindowSize screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0) return Preferred;
        int roomW = (int)(screen.Width * ScreenShare), roomH = (int)(screen.Height * ScreenShare);
        if (Preferred.Width <= roomW && Preferred.Height <= roomH) return Preferred;
        int steps = Math.Min(roomW / 16, roomH / 9);
        steps = Math.Max(steps, Smallest.Width / 16);
        return new WindowSize(16 * steps, 9 * steps);
    }

    /// <summary>
    /// The size to open at: the saved windowed size while the screen holds it whole, else that size
    /// brought down, shape kept, to nine tenths of the screen (never below <see cref="Smallest"/>);
    /// with nothing saved, <see cref="Opening"/>.
    /// </summary>
    public static WindowSize Restored(WindowSettings? saved, WindowSize screen)
    {
        if (saved == null) return Opening(screen);
        var size = new WindowSize(saved.Width, saved.Height);
        if (screen.Width <= 0 || screen.Height <= 0 || (size.Width <= screen.Width && size.Height <= screen.Height))
            return AtLeastSmallest(size);
        float k = MathF.Min(screen.Width * ScreenShare / size.Width, screen.Height * ScreenShare / size.Height);
        return AtLeastSmallest(new WindowSize((int)(size.Width * k), (int)(size.Height * k)));
    }

    static WindowSize AtLeastSmallest(WindowSize s) =>
        new(Math.Max(s.Width, Smallest.Width), Math.Max(s.Height, Smallest.Height));

    /// <summary>The top-left corner that centres a window of <paramref name="window"/> on a monitor whose top-left corner is at <paramref name="monitorX"/>, <paramref name="monitorY"/>.</summary>
    public static (int X, int Y) Centred(WindowSize window, int monitorX, int monitorY, WindowSize monitor) =>
        (monitorX + Math.Max(0, (monitor.Width - window.Width) / 2), monitorY + Math.Max(0, (monitor.Height - window.Height) / 2));
}
