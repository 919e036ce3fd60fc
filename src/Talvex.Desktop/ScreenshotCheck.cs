/*
 * Decodes just enough of a PNG to count its distinct colours and turns that count into an exit
 * code. Run maps bad arguments and read failures to codes; Inspect walks the chunks, gathers the
 * compressed image data, inflates it row by row and has Unfilter, with Paeth, restore each row
 * before its pixels are counted. Rows must be decoded from the top down, because each may be
 * predicted from the one above.
 */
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
            var info = Inspect(File.ReadAllBytes(args[0]));
            Console.WriteLine($"{args[0]}: {info.Width} x {info.Height}, {info.Colours}{(info.Colours >= ColourCap ? "+" : "")} colours");
            if (info.Colours > 1) return 0;
            Console.Error.WriteLine($"{args[0]}: the picture is one flat colour");
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Counting stops here; a real frame has far more, a flat one exactly one.</summary>
    public const int ColourCap = 4096;

    public readonly record struct PngInfo(int Width, int Height, int Colours);

    /// <summary>Decodes an 8-bit, non-interlaced PNG (grey, grey with alpha, RGB or RGBA) and counts its colours.</summary>
    /// <exception cref="InvalidDataException">Not such a PNG.</exception>
    public static PngInfo Inspect(byte[] png)
    {
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            // The 12 bytes around the data are length, type and checksum, four each.
            if (len < 0 || pos + 12 + len > png.Length) throw new InvalidDataException("truncated chunk " + type);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                // Bytes per pixel; 0 marks a colour type that is refused below.
                channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"only 8-bit non-interlaced grey/RGB/RGBA PNGs are read (depth {depth}, type {colourType}, interlace {interlace})");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // Both stay 0 when no IHDR chunk was met.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // All zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var row = new byte[stride];
        var colours = new HashSet<uint>();
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            if (filter < 0) throw new InvalidDataException("image data ends early");
            // A short row throws EndOfStreamException, an IOException, so Run returns 1.
            z.ReadExactly(row);
            Unfilter(filter, row, prev, channels);
            // Tested once per row, so the count can pass the cap within a row; later rows are
            // still decoded.
            if (colours.Count < ColourCap)
            {
                for (int x = 0; x < stride; x += channels)
                {
                    uint c = 0;
                    // Packs the channels into one key: RGB 1, 2, 3 gives 0x010203.
                    for (int k = 0; k < channels; k++) c = (c << 8) | row[x + k];
                    colours.Add(c);
                }
            }
            (prev, row) = (row, prev);
        }
        return new PngInfo(width, height, Math.Min(colours.Count, ColourCap));
    }

    static void Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // Left, above and above-left bytes, one pixel apart; the left one is already restored
            // because the row is decoded in place.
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
            // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
            row[i] = (byte)(row[i] + add);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest a + b - c, ties going to a, then b: 10, 20, 15 gives p = 15,
        // distances 5, 5, 0, so c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
