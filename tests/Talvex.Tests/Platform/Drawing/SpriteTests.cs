/*
 * Checks the arithmetic and the argument checks of Sprite: world size, pivot in pixels, defaults
 * and the bounds of its region. A sprite covers either its whole texture or a rectangle in it, and
 * every measure must come from that rectangle.
 */
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Drawing;

public class SpriteTests
{
    [Theory]
    [InlineData(200, 100, 100f, 2f, 1f)]
    [InlineData(64, 32, 32f, 2f, 1f)]
    [InlineData(50, 75, 100f, 0.5f, 0.75f)]
    public void World_size_is_pixels_over_pixels_per_unit(int w, int h, float ppu, float ww, float wh)
    {
        var s = new Sprite("s", new PixelBuffer(w, h), new Vector2(0.5f, 0.5f), ppu);
        Assert.Equal(new Vector2(ww, wh), s.WorldSize);
    }

    [Fact]
    public void Region_sprite_measures_its_region_only()
    {
        var atlas = new PixelBuffer(256, 128);
        // 40 x 20 pixels at 20 a unit give 2 x 1; measuring the whole atlas would give 12.8 x 6.4.
        var s = new Sprite("icon", atlas, 64, 32, 40, 20, new Vector2(0.5f, 0.5f), 20f);
        Assert.Equal(new Vector2(2f, 1f), s.WorldSize);
        Assert.Equal((64, 32, 40, 20), (s.X, s.Y, s.W, s.H));
    }

    [Fact]
    public void Default_scale_is_a_hundred_pixels_per_unit()
    {
        var s = new Painter(150, 50).ToSprite("s");
        Assert.Equal(100f, s.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 20f, 10f)]
    [InlineData(0.5f, 0f, 20f, 20f)]   // bottom centre: feet on the ground
    [InlineData(0f, 1f, 0f, 0f)]       // top-left
    [InlineData(1f, 0f, 40f, 20f)]     // bottom-right
    public void Pivot_counts_up_from_the_bottom_but_pivot_pixels_count_down_from_the_top(float px, float py, float ox, float oy)
    {
        // Across it is pivot x times width, down it is (1 - pivot y) times height: for (0.5, 0)
        // that is 20 and 20, the bottom row's lower edge.
        var s = new Sprite("s", new PixelBuffer(40, 20), new Vector2(px, py));
        Assert.Equal(new Vector2(ox, oy), s.PivotPixels);
    }

    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, 0, 0, 10)]
    [InlineData(0, 0, 10, 0)]
    [InlineData(25, 0, 10, 10)]
    [InlineData(0, 15, 10, 10)]
    public void RegionMustLieInsideTheTexture(int x, int y, int w, int h)
    {
        // The last two cases start inside but run over: 25 + 10 = 35 is past the width of 32, and
        // 15 + 10 = 25 is past the height of 24.
        Assert.Throws<ArgumentException>(() => new Sprite("s", new PixelBuffer(32, 24), x, y, w, h, Vector2.Zero));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void Pixels_per_unit_must_be_positive(float ppu)
    {
        // NaN has its own case because every ordered comparison with it is false, so a plain "ppu
        // <= 0" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("s", new PixelBuffer(8, 8), Vector2.Zero, ppu));
    }
}
