using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// Grey-scale dilation of a buffer's alpha by a disc: each result is the highest alpha within
/// Euclidean distance r. Done as running horizontal maxima for every half-width the disc has,
/// then one vertical pass, so the cost grows with r rather than with r squared; every pass is an
/// element-wise maximum of byte rows, which vectorises.
/// </summary>
static class AlphaDilation
{
    public static byte[] Dilate(PixelBuffer buffer, int r)
    {
        int w = buffer.Width, h = buffer.Height, n = w * h;
        var pixels = buffer.Pixels;

        // rows[k][i] = highest alpha in the same row within k pixels of i, built from rows[k - 1]
        // by adding the two pixels exactly k away.
        var rows = new byte[r + 1][];
        var alpha = rows[0] = new byte[n];
        for (int i = 0; i < n; i++) alpha[i] = pixels[i].A;
        for (int k = 1; k <= r; k++)
        {
            var cur = rows[k] = (byte[])rows[k - 1].Clone();
            if (k >= w) continue;
            for (int y = 0; y < h; y++)
            {
                var a = alpha.AsSpan(y * w, w);
                var c = cur.AsSpan(y * w, w);
                MaxInto(c[k..], a[..^k]);
                MaxInto(c[..^k], a[k..]);
            }
        }

        // The disc's half-width at each row offset: the largest dx with dx² + dy² <= r².
        var halfWidth = new int[r + 1];
        for (int dy = 0; dy <= r; dy++)
        {
            int dx = 0;
            while ((dx + 1) * (dx + 1) + dy * dy <= r * r) dx++;
            halfWidth[dy] = Math.Min(dx, r);
        }

        var result = new byte[n];
        for (int y = 0; y < h; y++)
        {
            var dst = result.AsSpan(y * w, w);
            for (int dy = -r; dy <= r; dy++)
            {
                int yy = y + dy;
                if ((uint)yy >= (uint)h) continue;
                MaxInto(dst, rows[halfWidth[Math.Abs(dy)]].AsSpan(yy * w, w));
            }
        }
        return result;
    }

    /// <summary>dst[i] = max(dst[i], src[i]).</summary>
    static void MaxInto(Span<byte> dst, ReadOnlySpan<byte> src)
    {
        int i = 0, n = dst.Length;
        if (Vector.IsHardwareAccelerated)
        {
            int step = Vector<byte>.Count;
            for (; i <= n - step; i += step)
                Vector.Max(new Vector<byte>(dst[i..]), new Vector<byte>(src[i..])).CopyTo(dst[i..]);
        }
        for (; i < n; i++)
            if (src[i] > dst[i]) dst[i] = src[i];
    }
}
