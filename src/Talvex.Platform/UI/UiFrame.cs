using System.Numerics;

namespace Talvex.Platform.UI;

/// <summary>
/// Where a rectangle of the interface lands on the screen: the screen point of its local origin
/// (the pivot), the screen step of one local unit along x and y (rotation, scale and mirroring
/// included), and the rectangle itself in local units. A parallelogram covers every case the
/// hierarchy can produce, so drawing and hit tests share this one description.
/// </summary>
public readonly struct UiFrame
{
    public readonly Vector2 Origin, AxisX, AxisY;
    /// <summary>The rectangle's lower-left corner and size in its own local units.</summary>
    public readonly Vector2 Min, Size;

    public UiFrame(Vector2 origin, Vector2 axisX, Vector2 axisY, Vector2 min, Vector2 size)
    {
        Origin = origin; AxisX = axisX; AxisY = axisY; Min = min; Size = size;
    }

    /// <summary>A local point (units from the pivot) on the screen.</summary>
    public Vector2 Point(float x, float y) => Origin + AxisX * x + AxisY * y;

    /// <summary>A point given as fractions of the rectangle (0, 0 lower-left; 1, 1 upper-right) on the screen.</summary>
    public Vector2 Normalized(float u, float v) => Point(Min.X + u * Size.X, Min.Y + v * Size.Y);

    /// <summary>A local offset (no origin) on the screen, for outline and shadow distances.</summary>
    public Vector2 Offset(Vector2 local) => AxisX * local.X + AxisY * local.Y;

    /// <summary>Screen pixels per local unit upwards: the scale text is drawn at.</summary>
    public float VerticalScale => AxisY.Length();

    /// <summary>The turn of the rectangle on the screen, degrees counter-clockwise, read from its up axis so a mirrored label stays upright.</summary>
    public float RotationDegrees
    {
        get
        {
            if (AxisY.LengthSquared() < 1e-12f) return 0f;
            float deg = MathF.Atan2(AxisY.Y, AxisY.X) * (180f / MathF.PI) - 90f;
            if (deg <= -180f) deg += 360f;
            return MathF.Abs(deg) < 1e-3f ? 0f : deg;
        }
    }

    /// <summary>Corners lower-left, lower-right, upper-right, upper-left.</summary>
    public void Corners(Span<Vector2> c)
    {
        c[0] = Normalized(0, 0);
        c[1] = Normalized(1, 0);
        c[2] = Normalized(1, 1);
        c[3] = Normalized(0, 1);
    }

    public ScreenRect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            return ScreenRect.Bounding(c);
        }
    }

    /// <summary>Whether a screen point lies on the rectangle, edges included.</summary>
    public bool Contains(Vector2 screen)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-12f) return false; // squashed flat: nothing to hit
        var d = screen - Origin;
        float lx = (d.X * AxisY.Y - d.Y * AxisY.X) / det;
        float ly = (AxisX.X * d.Y - AxisX.Y * d.X) / det;
        const float eps = 1e-3f;
        return lx >= Min.X - eps && lx <= Min.X + Size.X + eps && ly >= Min.Y - eps && ly <= Min.Y + Size.Y + eps;
    }
}
