/*
 * Checks the emblem that AppIcon paints and the PNG, ICO and ICNS bytes that IconFiles makes from
 * it. Painted pixels go through EncodePng into a container, and the tests take the result apart
 * with ReadIco and DecodePng, which do not call IconFiles, while ScreenshotCheck gives a second
 * opinion on the picture's size. ReadIco and DecodePng assert as they read, so a malformed file
 * fails the test that called them. RepoRoot leads to the committed icon in the source tree.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Talvex.Desktop;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Desktop;

public class IconFilesTests
{
    /// <summary>
    /// Distinct keeps a size found in both lists from becoming two identical test cases.
    /// </summary>
    public static TheoryData<int> Sizes => new(IconFiles.PngSizes.Concat(IconFiles.IcoSizes).Distinct());

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_emblem_fills_its_square_with_a_badge_and_clear_corners(int size)
    {
        var icon = AppIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // The badge's rounded corners leave the very corners clear (at 16 px its outline just reaches them); its middle is solid.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(icon.Get(x, y).A < 64, $"corner ({x}, {y}) is clear");
        Assert.Equal(255, icon.Get(size / 2, size / 2).A);
        Assert.True(icon.Pixels.Distinct().Count() > 8, "the emblem is a picture, not a flat square");
    }

    [Fact]
    public void The_png_reads_back_as_the_painted_pixels()
    {
        var icon = AppIcon.Paint(48);
        var png = IconFiles.EncodePng(icon);

        var info = ScreenshotCheck.Inspect(png);
        Assert.Equal((48, 48), (info.Width, info.Height));
        // Compares whole arrays in order, rows from the top and pixels from the left, so a flipped
        // picture or swapped colour channels would fail too.
        Assert.Equal(icon.Pixels, DecodePng(png, out _, out _));
    }

    [Fact]
    public void The_ico_lists_each_size_once_with_its_png_inside_the_file()
    {
        var ico = IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, IconFiles.EncodePng(AppIcon.Paint(s)))));

        var entries = ReadIco(ico);
        // The order counts as well: the directory must list the sizes just as IcoSizes does.
        Assert.Equal(IconFiles.IcoSizes, entries.Select(e => e.Size));
        foreach (var (size, png) in entries)
        {
            var info = ScreenshotCheck.Inspect(png);
            Assert.Equal((size, size), (info.Width, info.Height));
        }
    }

    [Fact]
    public void The_icns_walks_from_entry_to_entry_to_its_declared_end()
    {
        var icns = IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, IconFiles.EncodePng(AppIcon.Paint(e.Size)))));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The first eight bytes are the "icns" mark and the big-endian length of the whole file;
        // entries start right after them.
        int pos = 8;
        var seen = new List<(string, int)>();
        while (pos < icns.Length)
        {
            string type = Encoding.ASCII.GetString(icns, pos, 4);
            // An entry's length includes its own eight bytes of type and length. A PNG of 1000
            // bytes is stored with length 1008: the picture is read from pos + 8 and the next
            // entry begins at pos + 1008.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
            var info = ScreenshotCheck.Inspect(icns.AsSpan(pos + 8, length - 8).ToArray());
            Assert.Equal(info.Width, info.Height);
            seen.Add((type, info.Width));
            pos += length;
        }
        Assert.Equal(icns.Length, pos);
        // The size in IcnsEntries is thus the width in pixels of the embedded PNG, and the entries
        // must come in the listed order.
        Assert.Equal(IconFiles.IcnsEntries, seen);
    }

    // The Windows program carries packaging/icons/talvex.ico; it must stay the picture the game paints.
    // Compared pixel by pixel with a little room, so a machine whose floating point rounds a shade
    // differently still agrees; a changed emblem without a new file does not.
    [Fact]
    public void The_committed_windows_icon_is_the_painted_emblem()
    {
        var path = Path.Combine(RepoRoot(), "packaging", "icons", "talvex.ico");
        var entries = ReadIco(File.ReadAllBytes(path));

        Assert.Equal(IconFiles.IcoSizes, entries.Select(e => e.Size));
        foreach (var (size, png) in entries)
        {
            var committed = DecodePng(png, out int w, out int h);
            // Checked before the pixels, because the loop below uses one index for both arrays and
            // that needs equal dimensions.
            Assert.Equal((size, size), (w, h));
            var painted = AppIcon.Paint(size).Pixels;
            int off = 0;
            for (int i = 0; i < painted.Length; i++)
                if (Math.Abs(painted[i].R - committed[i].R) > 3 || Math.Abs(painted[i].G - committed[i].G) > 3 ||
                    Math.Abs(painted[i].B - committed[i].B) > 3 || Math.Abs(painted[i].A - committed[i].A) > 3) off++;
            // The allowance is a whole-number division: a 16 px icon has 256 pixels and may differ
            // in 1, a 256 px icon has 65536 and may differ in 327. A pixel counts once, however
            // many of its channels are off by more than 3.
            Assert.True(off <= painted.Length / 200,
                $"{size} px: {off} pixels differ from the painted emblem; run `dotnet run --project src/Talvex.Desktop -- export-icon DIR` and keep its talvex.ico in packaging/icons");
        }
    }

    [Fact]
    public void Export_writes_every_file_the_packages_take()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-icons").FullName;
        try
        {
            var written = IconFiles.Export(dir).Select(Path.GetFileName);

            // The returned order is part of the check: PNGs in the order of PngSizes, then the
            // ICO, then the ICNS.
            var expected = IconFiles.PngSizes.Select(s => $"talvex-{s}.png").Append("talvex.ico").Append("talvex.icns");
            Assert.Equal(expected, written);
            Assert.All(Directory.GetFiles(dir), f => Assert.True(new FileInfo(f).Length > 100));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Reads the six-byte header (zero, type 1 for icons, count) and then one 16-byte directory
    /// entry per picture, all little-endian. With three entries the directory ends at 6 + 3 * 16 =
    /// 54.
    /// </summary>
    static List<(int Size, byte[] Png)> ReadIco(byte[] ico)
    {
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var list = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The size is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            int size = e[0] == 0 ? 256 : e[0];
            Assert.Equal(e[0], e[1]);
            // The offset counts from the start of the file, not from the end of the directory.
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            list.Add((size, ico.AsSpan(offset, length).ToArray()));
        }
        return list;
    }

    // The icons are written with unfiltered rows; that is all this reads.
    static Color32[] DecodePng(byte[] png, out int width, out int height)
    {
        // Width and height follow the 8-byte signature and the first chunk's 4-byte length and
        // 4-byte type, hence offsets 16 and 20.
        width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        using var idat = new MemoryStream();
        for (int pos = 8; pos < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (Encoding.ASCII.GetString(png, pos + 4, 4) == "IDAT") idat.Write(png, pos + 8, len);
            // A chunk is its length, type, data and checksum, so 12 bytes more than the data. The
            // header chunk holds 13 bytes, which moves pos from 8 to 33. Checksums are skipped,
            // not verified.
            pos += 12 + len;
        }
        // The IDAT chunks form one compressed stream once joined. Without the rewind the
        // decompressor would start at its end and find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var pixels = new Color32[width * height];
        var row = new byte[width * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter number, and 0 means unfiltered. ReadByte gives -1 at
            // the end of the data, so a picture with too few rows fails here as well.
            Assert.Equal(0, z.ReadByte());
            // A decompressing stream may return less than asked for in one Read; ReadExactly fills
            // the row or throws.
            z.ReadExactly(row);
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = new Color32(row[4 * x], row[4 * x + 1], row[4 * x + 2], row[4 * x + 3]);
        }
        return pixels;
    }

    /// <summary>
    /// Climbs from the tests' output folder to the nearest parent holding Talvex.slnx, and throws
    /// if the tests run outside the source tree.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Talvex.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Talvex.slnx above " + AppContext.BaseDirectory);
    }
}
