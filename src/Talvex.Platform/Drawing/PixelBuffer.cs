using System.Runtime.InteropServices;

namespace Talvex.Platform.Drawing;

/// <summary>
/// A rectangle of straight-alpha pixels, row 0 at the top, stored row by row in <see cref="Pixels"/>.
/// Reads outside the rectangle give transparent and writes outside are dropped, so painting code
/// can run shapes off the edge without clipping them itself.
/// </summary>
public sealed class PixelBuffer
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, index y * Width + x. Code that writes here directly calls <see cref="MarkChanged"/>.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Goes up whenever the pixels change, so a renderer knows when to upload the texture again.</summary>
    public int Version { get; private set; }

    public PixelBuffer(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "a pixel buffer needs at least one column");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "a pixel buffer needs at least one row");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public PixelBuffer(int width, int height, Color32 fill) : this(width, height) => Array.Fill(Pixels, fill);

    /// <summary>The pixels as bytes R, G, B, A, row by row from the top, ready for a texture upload.</summary>
    public Span<byte> Bytes => MemoryMarshal.AsBytes(Pixels.AsSpan());

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color32 Get(int x, int y) => Contains(x, y) ? Pixels[y * Width + x] : default;

    public void Set(int x, int y, Color32 color)
    {
        if (!Contains(x, y)) return;
        Pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>Draws the colour over the pixel (source-over), its alpha scaled by coverage 0..1.</summary>
    public void Blend(int x, int y, Color32 color, float coverage = 1f)
    {
        if (!Contains(x, y)) return;
        ref var p = ref Pixels[y * Width + x];
        p = Over(p, color, coverage);
        Version++;
    }

    public void Clear(Color32 color)
    {
        Array.Fill(Pixels, color);
        Version++;
    }

    public void MarkChanged() => Version++;

    public PixelBuffer Clone()
    {
        var copy = new PixelBuffer(Width, Height);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        return copy;
    }

    /// <summary>
    /// Source-over compositing of straight-alpha colours: the source's alpha (times coverage) decides
    /// how much of it shows, and the result keeps straight alpha so a pixel painted over transparent
    /// keeps the source's own colour instead of turning darker.
    /// </summary>
    public static Color32 Over(Color32 dst, Color32 src, float coverage = 1f)
    {
        float sa = src.A * coverage * (1f / 255f);
        if (sa <= 0f) return dst;
        if (sa >= 1f) return new Color32(src.R, src.G, src.B, 255);
        float da = dst.A * (1f / 255f);
        float k = da * (1f - sa);
        float oa = sa + k;
        float inv = 1f / oa;
        return new Color32(
            (byte)((src.R * sa + dst.R * k) * inv + 0.5f),
            (byte)((src.G * sa + dst.G * k) * inv + 0.5f),
            (byte)((src.B * sa + dst.B * k) * inv + 0.5f),
            (byte)(oa * 255f + 0.5f));
    }
}
