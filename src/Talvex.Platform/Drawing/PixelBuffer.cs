using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Talvex.Platform.Drawing;

/// <summary>
/// A rectangle of straight-alpha pixels, row 0 at the top, stored row by row in <see cref="Pixels"/>.
/// Reads outside the rectangle give transparent and writes outside are dropped, so painting code
/// can run shapes off the edge without clipping them itself.
/// <para>
/// A finished picture can be <see cref="Park"/>ed: its pixels are kept deflated (painted art, with
/// its transparent margins and flat fills, packs to a tenth or less) and made again the next time
/// <see cref="Pixels"/> is read. The game's atlas pages spend most of the run parked: once on the
/// GPU their pixels are not needed, and the battle's pages wait parked through the menus.
/// </para>
/// </summary>
public sealed class PixelBuffer
{
    public int Width { get; }
    public int Height { get; }

    Color32[]? pixels;
    // The pixels deflated, and the version they were taken at; kept while the pixels are unchanged,
    // so parking again after a read costs nothing.
    byte[]? packed;
    int packedVersion;
    readonly Lock gate = new();

    /// <summary>
    /// The pixels, index y * Width + x. Code that writes here directly calls <see cref="MarkChanged"/>.
    /// Reading them from a parked buffer unpacks it (safe from any thread).
    /// </summary>
    public Color32[] Pixels => Volatile.Read(ref pixels) ?? Unpack();

    /// <summary>True while the pixels are held deflated only.</summary>
    public bool IsParked => Volatile.Read(ref pixels) == null;

    /// <summary>Bytes the pixels take while parked (0 when not parked).</summary>
    public int ParkedBytes { get { lock (gate) return pixels == null ? packed?.Length ?? 0 : 0; } }

    /// <summary>Goes up whenever the pixels change, so a renderer knows when to upload the texture again.</summary>
    public int Version { get; private set; }

    public PixelBuffer(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "a pixel buffer needs at least one column");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "a pixel buffer needs at least one row");
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>
    /// Lets the pixels go, keeping them deflated; the next read of <see cref="Pixels"/> brings them
    /// back exactly. Only for a finished picture: a caller still holding the array from before
    /// would write to a copy that is no longer the buffer's.
    /// </summary>
    public void Park()
    {
        lock (gate)
        {
            var p = pixels;
            if (p == null) return;
            if (packed == null || packedVersion != Version)
            {
                using var to = new MemoryStream();
                using (var z = new ZLibStream(to, CompressionLevel.Fastest, leaveOpen: true))
                    z.Write(MemoryMarshal.AsBytes(p.AsSpan()));
                packed = to.ToArray();
                packedVersion = Version;
            }
            Volatile.Write(ref pixels, null);
        }
    }

    Color32[] Unpack()
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var p = new Color32[Width * Height];
            using (var z = new ZLibStream(new MemoryStream(packed!), CompressionMode.Decompress))
                z.ReadExactly(MemoryMarshal.AsBytes(p.AsSpan()));
            // These are exactly the packed pixels, whatever the version says now.
            packedVersion = Version;
            Volatile.Write(ref pixels, p);
            return p;
        }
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
        // Integer maths with alpha in 0..255: it is exact at both ends, and far cheaper per pixel
        // than float-to-byte conversions.
        int a = (int)(src.A * Math.Clamp(coverage, 0f, 1f) + 0.5f);
        if (a <= 0) return dst;
        if (a >= 255) return new Color32(src.R, src.G, src.B, 255);
        if (dst.A == 0) return new Color32(src.R, src.G, src.B, (byte)a);
        int ia = 255 - a;
        if (dst.A == 255)
            return new Color32(
                (byte)((src.R * a + dst.R * ia + 127) / 255),
                (byte)((src.G * a + dst.G * ia + 127) / 255),
                (byte)((src.B * a + dst.B * ia + 127) / 255),
                255);
        // Weights scaled by 255: the source counts a * 255, what shows of the destination dst.A * (255 - a).
        int ws = a * 255, wd = dst.A * ia, wo = ws + wd, half = wo / 2;
        return new Color32(
            (byte)((src.R * ws + dst.R * wd + half) / wo),
            (byte)((src.G * ws + dst.G * wd + half) / wo),
            (byte)((src.B * ws + dst.B * wd + half) / wo),
            (byte)((wo + 127) / 255));
    }
}
