using System.Buffers.Binary;
using System.IO.Compression;

namespace Talvex.Desktop;

/// <summary>
/// "talvex check-png FILE": reads a PNG and says whether it shows a picture, i.e. is not one flat
/// colour. The window test uses it on the screenshot, so a window that opened but drew nothing fails.
/// Exit code 0 for a picture, 1 for a flat or unreadable file, 2 for a wrong command line.
/// </summary>
public static class ScreenshotCheck
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1) { Console.Error.WriteLine("usage: talvex check-png FILE"); return 2; }
        try
        {
            PngInfo info;
            using (var file = new FileStream(args[0], FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                info = Inspect(file);
            Console.WriteLine($"{args[0]}: {info.Width} x {info.Height}, {info.Colours}{(info.Colours >= ColourCap ? "+" : "")} colours");
            if (info.Colours > 1) return 0;
            Console.Error.WriteLine($"{args[0]}: the picture is one flat colour");
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Counting stops here; a real frame has far more, a flat one exactly one.</summary>
    public const int ColourCap = 4096;

    /// <summary>
    /// The most pixels a screenshot can hold: more than two of the largest screens sold. A header past
    /// it is not one of the game's screenshots, and its picture is never read.
    /// </summary>
    public const long MaxPixels = 1L << 26;

    public readonly record struct PngInfo(int Width, int Height, int Colours);

    /// <summary>Decodes an 8-bit, non-interlaced PNG (grey, grey with alpha, RGB or RGBA) and counts its colours.</summary>
    /// <exception cref="InvalidDataException">Not such a PNG.</exception>
    public static PngInfo Inspect(byte[] png) => Inspect(new MemoryStream(png, writable: false));

    /// <summary>
    /// As <see cref="Inspect(byte[])"/>, from a stream read only as far as the picture its header
    /// describes can reach: the signature and the image header come first and are checked before
    /// anything else is read, so a device or a huge file is refused after a few bytes.
    /// </summary>
    /// <exception cref="InvalidDataException">Not such a PNG, or larger than a screenshot can be.</exception>
    public static PngInfo Inspect(Stream png)
    {
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        var head = new byte[8 + 8 + 13];
        int got = ReadUpTo(png, head.AsSpan(0, 16));
        if (got < 8 || !head.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        if (got < 16) throw new InvalidDataException("no image header");
        int headerLength = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(8));
        if (System.Text.Encoding.ASCII.GetString(head, 12, 4) != "IHDR") throw new InvalidDataException("no image header");
        if (headerLength != 13) throw new InvalidDataException($"the image header is {headerLength} bytes long, not 13");
        if (ReadUpTo(png, head.AsSpan(16)) < 13) throw new InvalidDataException("the image header ends early");
        var ihdr = head.AsSpan(16, 13);
        int width = BinaryPrimitives.ReadInt32BigEndian(ihdr);
        int height = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
        byte depth = ihdr[8], colourType = ihdr[9], interlace = ihdr[12];
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (depth != 8 || channels == 0 || interlace != 0)
            throw new InvalidDataException($"only 8-bit non-interlaced grey/RGB/RGBA PNGs are read (depth {depth}, type {colourType}, interlace {interlace})");
        if (width <= 0 || height <= 0) throw new InvalidDataException($"the image header gives a size of {width} x {height}");
        if (width > WindowPlacement.LargestSide || height > WindowPlacement.LargestSide || (long)width * height > MaxPixels)
            throw new InvalidDataException($"{width} x {height} is larger than a screenshot can be");

        // The most the rest of the file can hold: the picture's rows stored without compression, the
        // framing of its blocks and chunks, and room for small chunks besides.
        long rows = ((long)width * channels + 1) * height;
        long budget = rows + rows / 64 + (1 << 20);
        if (png.CanSeek && png.Length - png.Position - 4 > budget)
            throw new InvalidDataException($"{png.Length:N0} bytes is more than a {width} x {height} picture can take");

        using var idat = new MemoryStream();
        long read = 4;
        Skip(png, 4); // the header's check sum
        var frame = new byte[8];
        while (ReadUpTo(png, frame) == 8)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(frame);
            string type = System.Text.Encoding.ASCII.GetString(frame, 4, 4);
            read += 12L + Math.Max(len, 0);
            if (len < 0 || read > budget) throw new InvalidDataException($"chunk {type} runs past what a {width} x {height} picture can take");
            if (type == "IDAT")
            {
                long start = idat.Length;
                idat.SetLength(start + len);
                if (ReadUpTo(png, idat.GetBuffer().AsSpan((int)start, len)) < len) throw new InvalidDataException("truncated chunk " + type);
                idat.Position = idat.Length;
            }
            else if (type == "IEND") break;
            else if (!Skip(png, len)) throw new InvalidDataException("truncated chunk " + type);
            if (!Skip(png, 4)) throw new InvalidDataException("truncated chunk " + type);
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var prev = new byte[stride];
        var row = new byte[stride];
        var colours = new HashSet<uint>();
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            if (filter < 0) throw new InvalidDataException("image data ends early");
            z.ReadExactly(row);
            Unfilter(filter, row, prev, channels);
            if (colours.Count < ColourCap)
            {
                for (int x = 0; x < stride; x += channels)
                {
                    uint c = 0;
                    for (int k = 0; k < channels; k++) c = (c << 8) | row[x + k];
                    colours.Add(c);
                }
            }
            (prev, row) = (row, prev);
        }
        return new PngInfo(width, height, Math.Min(colours.Count, ColourCap));
    }

    // Reads until the span is full or the stream ends; how many bytes came.
    static int ReadUpTo(Stream s, Span<byte> into)
    {
        int n = 0;
        while (n < into.Length)
        {
            int got = s.Read(into[n..]);
            if (got == 0) break;
            n += got;
        }
        return n;
    }

    static bool Skip(Stream s, int count)
    {
        Span<byte> sink = stackalloc byte[4096];
        while (count > 0)
        {
            int got = ReadUpTo(s, sink[..Math.Min(count, sink.Length)]);
            if (got == 0) return false;
            count -= got;
        }
        return true;
    }

    static void Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("unknown row filter " + filter),
            };
            row[i] = (byte)(row[i] + add);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
