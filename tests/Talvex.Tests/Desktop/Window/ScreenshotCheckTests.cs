/*
 * Checks that ScreenshotCheck.Inspect reports the size and colour count of a real PNG and refuses
 * anything else with an InvalidDataException that says what is wrong. Good pictures come from
 * Raylib's own writer; the malformed ones are joined by hand from a signature, chunks and packed
 * rows, so a single piece can be wrong at a time. An endless stream and a run of the game on
 * /dev/zero then check that input with no end is turned away early. The tests share only constant
 * bytes and builders, so their order does not matter.
 */
using Raylib_cs;
using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

public class ScreenshotCheckTests
{
    // Raylib's image functions run on the CPU, so PNGs can be written without a window. Its PNG
    // writer picks row filters by content, which exercises every filter the reader undoes.
    static byte[] Png(Image image)
    {
        // The GUID gives each call its own file, so tests running side by side cannot overwrite
        // one another's picture.
        var path = Path.Combine(Path.GetTempPath(), $"talvex-check-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            // Takes over the caller's image: its native memory is freed here even when the export
            // fails, so the image must not be used after this call.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void A_flat_picture_has_one_colour()
    {
        var info = ScreenshotCheck.Inspect(Png(Raylib.GenImageColor(320, 180, new Color(30, 60, 90, 255))));
        Assert.Equal((320, 180, 1), (info.Width, info.Height, info.Colours));
    }

    /// <summary>
    /// Red climbs from 0 to 199 over 200 columns, about one shade per column. The lower bound of
    /// 150 lets neighbouring columns round to the same shade.
    /// </summary>
    [Fact]
    public void A_gradient_has_as_many_colours_as_its_columns()
    {
        var info = ScreenshotCheck.Inspect(Png(Raylib.GenImageGradientLinear(200, 50, 90, new Color(0, 0, 0, 255), new Color(199, 0, 0, 255))));
        Assert.InRange(info.Colours, 150, 200);
    }

    [Fact]
    public void A_file_that_is_no_png_is_refused()
    {
        // Nine bytes, one more than a PNG signature, so the refusal has to come from their content
        // and not from a lack of bytes.
        Assert.Throws<InvalidDataException>(() => ScreenshotCheck.Inspect(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }

    // A PNG's pieces by hand, for files no PNG writer would make.
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// Lays out a chunk as PNG does: big-endian data length, four letters of type, the data, then
    /// four bytes for the checksum. The checksum stays zero, and the hand-made picture below must
    /// still read, so these tests rely on a zero checksum being accepted.
    /// </summary>
    static byte[] Chunk(string type, byte[] data)
    {
        var c = new byte[12 + data.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(c, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        data.CopyTo(c, 8);
        return c;
    }

    /// <summary>
    /// Builds the 13 bytes of an IHDR chunk. Sizes are written unchecked, so negative or huge ones
    /// can be made. Byte 8 is the bit depth and byte 9 the colour type, where 2 means RGB; the last
    /// three stay zero for standard compression, standard filtering and no interlacing.
    /// </summary>
    static byte[] Header(int width, int height, byte colourType = 2)
    {
        var h = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(h, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        h[8] = 8;
        h[9] = colourType;
        return h;
    }

    static byte[] Rows(int width, int height)
    {
        // One filter byte leads each row of three-byte pixels: a 16 x 16 picture takes (16 * 3 +
        // 1) * 16 = 784 bytes.
        var raw = new byte[(width * 3 + 1) * height];
        // Filter 0 leaves a row as it stands. The other bytes step by 7 and wrap at 256, so the
        // first pixels are (7, 14, 21) and (28, 35, 42) and the picture has several colours.
        for (int i = 0; i < raw.Length; i++) raw[i] = i % (width * 3 + 1) == 0 ? (byte)0 : (byte)(i * 7);
        using var packed = new MemoryStream();
        // The compressor must be disposed before ToArray, because closing it writes out the last
        // of the packed data.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// Joins the pieces exactly as given and adds nothing, so a case can leave out, cut short or
    /// reorder any of them.
    /// </summary>
    static byte[] Png(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Each row holds a name for the failure message, the file's bytes and a fragment the error
    /// must contain. The cut header keeps 20 of its chunk's 25 bytes, so it declares 13 bytes of
    /// data and carries 12. The last row declares 0x7fffffff bytes, about 2 GB, and has none behind
    /// it, so the claim must be judged before it is believed.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "zeros", new byte[64], "not a PNG file" },
        { "the signature alone", Signature, "no image header" },
        { "a short image header", Png(Signature, Chunk("IHDR", new byte[8])), "the image header is 8 bytes long, not 13" },
        { "a header cut off", Png(Signature, Chunk("IHDR", Header(16, 16))[..20]), "the image header ends early" },
        { "another chunk first", Png(Signature, Chunk("tEXt", new byte[13])), "no image header" },
        { "a huge width", Png(Signature, Chunk("IHDR", Header(2_000_000_000, 2))), "2000000000 x 2 is larger than a screenshot can be" },
        { "wider than a window", Png(Signature, Chunk("IHDR", Header(WindowPlacement.LargestSide + 1, 1))), "larger than a screenshot can be" },
        { "too many pixels", Png(Signature, Chunk("IHDR", Header(16384, 16384))), "16384 x 16384 is larger than a screenshot can be" },
        { "a negative size", Png(Signature, Chunk("IHDR", Header(-4, 16))), "the image header gives a size of -4 x 16" },
        { "megabytes of text beside a small picture", Png(Signature, Chunk("IHDR", Header(16, 16)), Chunk("tEXt", new byte[3 << 20]), Chunk("IDAT", Rows(16, 16)), Chunk("IEND", Array.Empty<byte>())), "more than a 16 x 16 picture can take" },
        { "a chunk claiming gigabytes", Png(Signature, Chunk("IHDR", Header(16, 16)), new byte[] { 0x7f, 0xff, 0xff, 0xff }, "IDAT"u8.ToArray()), "chunk IDAT runs past what a 16 x 16 picture can take" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_no_screenshot_is_refused_with_what_is_wrong(string what, byte[] file, string error)
    {
        var refused = Assert.Throws<InvalidDataException>(() => ScreenshotCheck.Inspect(file));
        Assert.True(refused.Message.Contains(error, StringComparison.Ordinal), $"{what}: {refused.Message}");
    }

    [Fact]
    public void A_hand_made_picture_next_to_the_refused_ones_reads()
    {
        // Has the same layout as the refused file with megabytes of text, but with 100 bytes of
        // it, which shows that a text chunk alone is no ground for refusal.
        var info = ScreenshotCheck.Inspect(Png(Signature, Chunk("IHDR", Header(16, 16)), Chunk("tEXt", new byte[100]), Chunk("IDAT", Rows(16, 16)), Chunk("IEND", Array.Empty<byte>())));
        Assert.Equal((16, 16), (info.Width, info.Height));
        Assert.True(info.Colours > 1);
    }

    /// <summary>An endless stream, as a device gives: counts what was taken from it.</summary>
    sealed class Endless(byte fill) : Stream
    {
        public long Taken;
        /// <summary>
        /// Fills the whole request and never returns 0, so a reader that waits for the end of the
        /// stream would never finish.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) { Array.Fill(buffer, fill, offset, count); Taken += count; return count; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Taken; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void A_device_of_endless_zeros_is_refused_after_its_first_bytes()
    {
        var zeros = new Endless(0);
        Assert.Throws<InvalidDataException>(() => ScreenshotCheck.Inspect(zeros));
        // At least the 8 signature bytes must be read to judge the stream; the limit of 64 fails a
        // reader that fetches a large block first.
        Assert.InRange(zeros.Taken, 8, 64);
    }

    [Fact]
    public void Check_png_on_dev_zero_says_not_a_png_and_exits_1()
    {
        // Where the system has no such device, the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;
        var run = GameProcess.Run(new[] { "check-png", "/dev/zero" });
        Assert.Equal(1, run.Exit);
        Assert.Equal(new[] { "/dev/zero: not a PNG file" }, run.ErrorLines);
    }
}
