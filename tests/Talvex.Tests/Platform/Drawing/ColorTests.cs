/*
 * Checks colour parsing, interpolation, the conversion between byte and float colours, and the
 * blending and bounds handling of PixelBuffer. Colours use straight alpha, so the channels are not
 * scaled by it, and blending has to divide by the resulting alpha. Expected blends are worked out
 * by hand in BlendCases and compared within one byte step.
 */
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Drawing;

public class ColorTests
{
    /// <summary>
    /// Six digits imply alpha 255 and eight carry their own. The cases also accept either letter
    /// case, a missing hash and surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData(" #00000000 ", 0, 0, 0, 0)]
    public void From_hex_reads_both_forms(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromHex(hex));
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Color.FromHex(hex));
    }

    /// <summary>
    /// Null gives a FormatException like other bad input. Four and seven digits have the wrong
    /// length, and the last case has the right length but a sign where a digit belongs, which a
    /// lenient number parser could accept.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#ff80")]
    [InlineData("#ff80000")]
    [InlineData("#gg0000")]
    [InlineData("#-f0000")]
    public void FromHexRejectsWhatIsNotAColour(string? hex)
    {
        Assert.Throws<FormatException>(() => Color32.FromHex(hex));
    }

    /// <summary>
    /// T outside 0 to 1 acts as the nearest end: -2 gives the first colour, 3 the second. At 0.5,
    /// red is 10 + 240 / 2 = 130 and green is 200 / 2 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 200)]
    [InlineData(1f, 250, 0)]
    [InlineData(-2f, 10, 200)]
    [InlineData(3f, 250, 0)]
    [InlineData(0.5f, 130, 100)]
    public void LerpHitsItsEndsExactlyAndClampsT(float t, int r, int g)
    {
        var c = Color32.Lerp(new Color32(10, 200, 0, 0), new Color32(250, 0, 0, 255), t);
        Assert.Equal((byte)r, c.R);
        Assert.Equal((byte)g, c.G);
    }

    [Fact]
    public void Every_byte_survives_the_trip_through_float()
    {
        // Goes through the 256 byte values, rising in red and falling in green, so a conversion
        // that lost one step to rounding would show.
        for (int v = 0; v < 256; v++)
        {
            var c = new Color32((byte)v, (byte)(255 - v), (byte)(v / 2), (byte)v);
            Assert.Equal(c, ((Color)c).ToColor32());
        }
    }

    [Fact]
    public void Float_colour_clamps_on_the_way_to_bytes()
    {
        // Out of range channels are clamped rather than wrapped, and 0.5 * 255 = 127.5 rounds up
        // to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), (Color32)new Color(1.7f, -0.3f, 0.5f, 2f));
    }

    [Fact]
    public void Tints_multiply_channel_by_channel()
    {
        var c = new Color(0.5f, 1f, 0.2f, 0.8f);
        Assert.Equal(c, Color.White * c);
        var squared = c * c;
        // Uses a tolerance because the float product 0.2 * 0.2 need not equal the literal 0.04.
        Assert.Equal(new[] { 0.25f, 1f, 0.04f, 0.64f }, new[] { squared.R, squared.G, squared.B, squared.A }, (x, y) => MathF.Abs(x - y) < 1e-6f);
        Assert.Equal(Color.Clear, c * Color.Clear);
        Assert.Equal(new Color(0.5f, 1f, 0.2f, 0f), Color.Lerp(c, c.WithAlpha(0f), 1f));
    }

    public static IEnumerable<object[]> BlendCases()
    {
        Color32 red = new(255, 0, 0), blue = new(0, 0, 255);
        yield return new object[] { "opaque over anything", blue.WithAlpha(77), red, 1f, red };
        yield return new object[] { "no coverage", blue, red, 0f, blue };
        yield return new object[] { "transparent source", blue, red.WithAlpha(0), 1f, blue };
        yield return new object[] { "half alpha over opaque", blue, red.WithAlpha(128), 1f, new Color32(128, 0, 127, 255) };
        yield return new object[] { "half coverage over opaque", blue, red, 0.5f, new Color32(128, 0, 127, 255) };
        yield return new object[] { "over transparent keeps the colour", Color32.Transparent, red.WithAlpha(100), 1f, red.WithAlpha(100) };
        // Red weighs 0.502 and blue 0.502 * 0.498 = 0.25, so alpha is 0.752, about 191. Dividing
        // by it gives red 0.502 / 0.752, about 170, and blue about 85.
        yield return new object[] { "half over half", blue.WithAlpha(128), red.WithAlpha(128), 1f, new Color32(170, 0, 85, 191) };
        // Weights are 0.2 and 0.2 * 0.8 = 0.16, together 0.36 or alpha 92; red is 0.2 / 0.36 of
        // 255, about 142.
        yield return new object[] { "faint over faint", blue.WithAlpha(51), red.WithAlpha(51), 1f, new Color32(142, 0, 113, 92) };
    }

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Source_over_follows_straight_alpha_maths(string name, Color32 dst, Color32 src, float coverage, Color32 expected)
    {
        var got = PixelBuffer.Over(dst, src, coverage);
        Assert.True(Math.Abs(got.R - expected.R) <= 1 && Math.Abs(got.G - expected.G) <= 1
            && Math.Abs(got.B - expected.B) <= 1 && Math.Abs(got.A - expected.A) <= 1, $"{name}: {got}, expected {expected}");
    }

    [Fact]
    public void Buffer_reads_transparent_and_drops_writes_outside_itself()
    {
        var b = new PixelBuffer(4, 3, new Color32(9, 9, 9));
        b.Set(-1, 0, Color32.White);
        b.Set(4, 0, Color32.White);
        b.Blend(0, 3, Color32.White);
        // Without a check on X, writing to (4, 0) would land at index 4, the first pixel of the
        // next row, so the whole buffer is inspected.
        Assert.All(b.Pixels, c => Assert.Equal(new Color32(9, 9, 9), c));
        Assert.Equal(Color32.Transparent, b.Get(0, -1));
        b.Set(3, 2, Color32.White);
        // Pixels are stored row by row: (3, 2) is index 11, the last one, and its four bytes start
        // at 44.
        Assert.Equal(Color32.White, b.Pixels[2 * 4 + 3]);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, b.Bytes.Slice((2 * 4 + 3) * 4, 4).ToArray());
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-3, 5)]
    public void Buffer_needs_a_positive_size(int w, int h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelBuffer(w, h));
    }
}
