namespace Talvex.Platform.Drawing;

/// <summary>
/// Grey-scale dilation of a buffer's alpha by a disc: each result is the highest alpha within
/// Euclidean distance r. Done as running horizontal maxima for every half-width the disc has,
/// then one vertical pass, so the cost grows with r rather than with r squared.
/// </summary>
static class AlphaDilation
{
    public static byte[] Dilate(PixelBuffer buffer, int r)
    {
        int w = buffer.Width, h = buffer.Height, n = w * h;
        var pixels = buffer.Pixels;

        // rows[k][i] = highest alpha in the same row within k pixels of i.
        var rows = new byte[r + 1][];
        rows[0] = new byte[n];
        for (int i = 0; i < n; i++) rows[0][i] = pixels[i].A;
        for (int k = 1; k <= r; k++)
        {
            var prev = rows[k - 1];
            var cur = rows[k] = new byte[n];
            for (int y = 0; y < h; y++)
            {
                int row = y * w;
                for (int x = 0; x < w; x++)
                {
                    byte m = prev[row + x];
                    if (x - k >= 0 && prev[row + x - k] > m) m = prev[row + x - k];
                    if (x + k < w && prev[row + x + k] > m) m = prev[row + x + k];
                    cur[row + x] = m;
                }
            }
        }

        // The disc's half-width at each row offset: the largest dx with dx² + dy² <= r².
        var halfWidth = new int[r + 1];
        for (int dy = 0; dy <= r; dy++)
        {
            int dx = 0;
            while ((dx + 1) * (dx + 1) + dy * dy <= r * r) dx++;
            halfWidth[dy] = dx;
        }

        var result = new byte[n];
        for (int y = 0; y < h; y++)
        {
            for (int dy = -r; dy <= r; dy++)
            {
                int yy = y + dy;
                if ((uint)yy >= (uint)h) continue;
                var src = rows[halfWidth[Math.Abs(dy)]];
                int srcRow = yy * w, dstRow = y * w;
                for (int x = 0; x < w; x++)
                    if (src[srcRow + x] > result[dstRow + x]) result[dstRow + x] = src[srcRow + x];
            }
        }
        return result;
    }
}
