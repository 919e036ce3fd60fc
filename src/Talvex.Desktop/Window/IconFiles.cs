using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Talvex.Platform.Drawing;

namespace Talvex.Desktop;

/// <summary>
/// The emblem as the files each platform wants: PNGs for Linux's icon theme, a Windows .ico and a
/// macOS .icns, every size painted by <see cref="AppIcon"/>. "talvex export-icon DIR" writes them
/// all; the packaging script runs it, so the packages' icons are always today's picture. The .ico
/// the Windows program carries is kept in packaging/icons, written by the same command.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes of the PNGs for the freedesktop icon theme (hicolor/NxN/apps).</summary>
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The sizes in the .ico: what Windows asks for in lists, the taskbar and Explorer.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    /// <summary>The .icns entries: each type with the pixel size of its PNG.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    public const string BaseName = "talvex";

    /// <summary>Writes talvex-N.png for each theme size, talvex.ico and talvex.icns into <paramref name="dir"/>.</summary>
    public static IReadOnlyList<string> Export(string dir)
    {
        Directory.CreateDirectory(dir);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var b) ? b : pngs[size] = EncodePng(AppIcon.Paint(size));
        var written = new List<string>();
        foreach (int size in PngSizes)
            written.Add(Write(Path.Combine(dir, $"{BaseName}-{size}.png"), Png(size)));
        written.Add(Write(Path.Combine(dir, BaseName + ".ico"), Ico(IcoSizes.Select(s => (s, Png(s))))));
        written.Add(Write(Path.Combine(dir, BaseName + ".icns"), Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))))));
        return written;
    }

    static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>"talvex export-icon DIR": writes the icon files and names them; exit 1 when the folder cannot be written.</summary>
    public static int Run(string dir)
    {
        try
        {
            foreach (var path in Export(dir)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"talvex: cannot write the icons into {dir}: {e.Message}");
            return 1;
        }
    }

    /// <summary>An 8-bit RGBA PNG of the buffer, rows unfiltered (icons are small; the files stay simple to read).</summary>
    public static byte[] EncodePng(PixelBuffer image)
    {
        int w = image.Width, h = image.Height;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + w * 4];
            var pixels = image.Pixels;
            for (int y = 0; y < h; y++)
            {
                row[0] = 0;
                for (int x = 0; x < w; x++)
                {
                    var c = pixels[y * w + x];
                    int o = 1 + x * 4;
                    row[o] = c.R; row[o + 1] = c.G; row[o + 2] = c.B; row[o + 3] = c.A;
                }
                z.Write(row);
            }
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static readonly uint[] crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc32(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>A Windows icon whose images are PNGs (read by Windows since Vista), one per size.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var s = new MemoryStream();
        using var o = new BinaryWriter(s);
        o.Write((ushort)0);          // reserved
        o.Write((ushort)1);          // an icon
        o.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            o.Write((byte)(size >= 256 ? 0 : size));  // 0 stands for 256
            o.Write((byte)(size >= 256 ? 0 : size));
            o.Write((byte)0);        // no palette
            o.Write((byte)0);
            o.Write((ushort)1);      // planes
            o.Write((ushort)32);     // bits per pixel
            o.Write(png.Length);
            o.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) o.Write(png);
        o.Flush();
        return s.ToArray();
    }

    /// <summary>A macOS icon: "icns", its length, then each entry's type, length and PNG, lengths big-endian.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, png) in entries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        using var s = new MemoryStream();
        s.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        s.Write(word);
        body.Position = 0;
        body.CopyTo(s);
        return s.ToArray();
    }
}
