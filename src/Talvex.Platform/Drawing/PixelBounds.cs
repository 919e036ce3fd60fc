/*
 * Carries the extent of a shape or area as four float edges, from which brushes place relative
 * gradients and the painter limits its speckle loop.
 */
namespace Talvex.Platform.Drawing;

/// <summary>An axis-aligned box in pixel coordinates (origin top-left, y down), edges as floats.</summary>
public readonly struct PixelBounds
{
    public readonly float MinX, MinY, MaxX, MaxY;

    /// <summary>
    /// Edges are stored unchecked, so a minimum above its maximum gives a negative size.
    /// </summary>
    public PixelBounds(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    public static PixelBounds FromRect(float x, float y, float w, float h) => new(x, y, x + w, y + h);

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    /// <summary>
    /// Moves all four edges, so a width of 10 inflated by 2 becomes 14.
    /// </summary>
    public PixelBounds Inflate(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public PixelBounds Union(PixelBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public override string ToString() => FormattableString.Invariant($"[{MinX}, {MinY} .. {MaxX}, {MaxY}]");
}
