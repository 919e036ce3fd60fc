namespace Talvex.Platform.Drawing;

/// <summary>Work done on one pixel given the shape's distance at its centre.</summary>
interface IPixelOp
{
    /// <param name="d">Signed distance at the pixel centre, or negative infinity when the whole tile lies deeper inside than the scan's deep limit.</param>
    void Apply(ref Color32 pixel, float cx, float cy, float d);
}

/// <summary>
/// Walks the pixels a shape can touch in 8 x 8 tiles. One distance at a tile's centre tells whether
/// the whole tile is out of reach or deep inside, because a true distance changes by at most one
/// pixel per pixel moved; only tiles that straddle an edge pay for a distance at every pixel.
/// </summary>
static class ShapeScan
{
    const int Tile = 8;

    /// <param name="reachBelow">Pixels with distance at or above this get nothing (0.5 for a fill).</param>
    /// <param name="reachAbove">Pixels with distance at or below this get nothing (negative infinity for a fill).</param>
    /// <param name="deepBelow">Pixels with distance at or below this all get the same result, so their distance is not needed.</param>
    public static void Run<TOp>(PixelBuffer buffer, Shape shape, PixelBounds bounds, float reachBelow, float reachAbove, float deepBelow, ref TOp op)
        where TOp : struct, IPixelOp
    {
        // One pixel of margin catches the soft edge, whose coverage reaches half a pixel outside.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.MinX) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.MinY) - 1);
        int x1 = Math.Min(buffer.Width - 1, (int)MathF.Ceiling(bounds.MaxX));
        int y1 = Math.Min(buffer.Height - 1, (int)MathF.Ceiling(bounds.MaxY));
        if (x0 > x1 || y0 > y1) return;
        var pixels = buffer.Pixels;
        int w = buffer.Width;
        for (int ty = y0; ty <= y1; ty += Tile)
        {
            int ty1 = Math.Min(ty + Tile - 1, y1);
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile - 1, x1);
                float hx = (tx1 - tx) * 0.5f, hy = (ty1 - ty) * 0.5f;
                float reach = MathF.Sqrt(hx * hx + hy * hy);
                float dc = shape.SafeDistance(tx + hx + 0.5f, ty + hy + 0.5f);
                if (dc - reach >= reachBelow || dc + reach <= reachAbove) continue;
                bool deep = dc + reach <= deepBelow;
                for (int y = ty; y <= ty1; y++)
                {
                    float cy = y + 0.5f;
                    int row = y * w;
                    for (int x = tx; x <= tx1; x++)
                    {
                        float cx = x + 0.5f;
                        if (deep)
                        {
                            op.Apply(ref pixels[row + x], cx, cy, float.NegativeInfinity);
                            continue;
                        }
                        float d = shape.Distance(cx, cy);
                        if (d >= reachBelow || d <= reachAbove) continue;
                        op.Apply(ref pixels[row + x], cx, cy, d);
                    }
                }
            }
        }
        buffer.MarkChanged();
    }
}
