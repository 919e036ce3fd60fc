/*
 * Checks Painter by drawing into small buffers and reading the pixels back. Shape tests compare
 * the painted area, summed from alpha, with the area known from geometry, and then probe single
 * pixels. Pixel (x, y) covers one unit square with its centre at x + 0.5, y + 0.5, which explains
 * most of the expected positions and tolerances. Other tests cover gradients, outlines, paint
 * modes, seeded textures and edge bleeding. Painter calls change one buffer in place and return a
 * painter for chaining, so a test that needs the earlier pixels clones them first.
 */
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Drawing;

public class PainterTests
{
    static readonly Color32 Red = new(255, 0, 0);
    static readonly Color32 Blue = new(0, 0, 255);
    /// <summary>
    /// A colour with four different channels and low alpha, so a pixel that was cleared or blended
    /// by mistake can be told from one left alone.
    /// </summary>
    static readonly Color32 Sentinel = new(1, 2, 3, 4);

    /// <summary>Painted area in pixels: the sum of alpha over the buffer.</summary>
    static double Area(PixelBuffer b) => b.Pixels.Sum(p => p.A / 255.0);

    /// <summary>
    /// Measures from the pixel's centre, hence the half added to both coordinates.
    /// </summary>
    static float DistanceToCentre(int x, int y, float cx, float cy) => MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy));
    static float Sq(float v) => v * v;

    static void AssertClose(Color32 expected, Color32 actual, int tolerance)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected} within {tolerance}, got {actual}");
    }

    [Theory]
    [InlineData(32f, 32f, 10f)]
    [InlineData(31.3f, 30.7f, 7.5f)]
    [InlineData(40f, 40f, 20.25f)]
    [InlineData(20.5f, 20.5f, 2.5f)]
    public void Circle_covers_its_area_with_solid_inside_and_untouched_outside(float cx, float cy, float r)
    {
        var p = new Painter(80, 80).FillCircle(cx, cy, r, Red);
        double expected = Math.PI * r * r;
        // For radius 10 the area is 314.16 and the accepted range about 310.5 to 317.8. The fixed
        // half pixel gives small circles some room.
        Assert.InRange(Area(p.Buffer), expected * 0.99 - 0.5, expected * 1.01 + 0.5);

        // Painted a second time over the sentinel, because on an empty buffer an outside pixel
        // that was wrongly overwritten with transparent would go unnoticed.
        var over = new Painter(new PixelBuffer(80, 80, Sentinel)).FillCircle(cx, cy, r, Red);
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                float d = DistanceToCentre(x, y, cx, cy);
                // Pixels whose centres lie within half a pixel of the rim are partly covered, so
                // neither check looks at them.
                if (d >= r + 0.5f) Assert.Equal(Sentinel, over.Buffer.Get(x, y));
                if (d <= r - 0.5f) Assert.Equal(Red, p.Buffer.Get(x, y));
            }
    }

    public static IEnumerable<object[]> ShapeAreas()
    {
        yield return new object[] { "rect on half pixels", Shape.Rect(3.5f, 4.25f, 20.5f, 11f), 20.5 * 11 };
        // Rounding takes (4 - pi) * r * r off the corners together: 800 - 30.9 is about 769.1.
        yield return new object[] { "rounded rect", Shape.RoundedRect(5, 5, 40, 20, 6), 40 * 20 - (4 - Math.PI) * 36 };
        yield return new object[] { "ellipse", Shape.Ellipse(30, 30, 22, 9), Math.PI * 22 * 9 };
        yield return new object[] { "tall ellipse", Shape.Ellipse(30, 30, 6, 25), Math.PI * 6 * 25 };
        // The segment runs 40 across and 30 down, so it is 50 long. A band of 10 by 50 plus one
        // full disc from the two caps gives about 578.5.
        yield return new object[] { "capsule", Shape.Capsule(10, 10, 50, 40, 5), 2 * 5 * 50 + Math.PI * 25 };
        // Half the cross product of the edges (50, 7) and (15, 45) from the first corner: 2145 / 2
        // = 1072.5.
        yield return new object[] { "triangle", Shape.Polygon(new[] { new Vector2(5, 5), new Vector2(55, 12), new Vector2(20, 50) }), 0.5 * Math.Abs(50 * 45 - 7 * 15) };
        yield return new object[] { "rotated rect", Shape.RotatedRect(30, 30, 30, 12, 0.6f), 30 * 12 };
    }

    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void Shapes_cover_their_area(string name, Shape shape, double expected)
    {
        var p = new Painter(64, 64).Fill(shape, Red);
        double area = Area(p.Buffer);
        // Allows 1.5 percent plus one pixel; for the rotated rect of 360 that is 6.4.
        Assert.True(Math.Abs(area - expected) <= expected * 0.015 + 1, $"{name}: painted {area:0.0}, expected {expected:0.0}");
    }

    [Fact]
    public void Pixel_aligned_rect_fills_exactly_its_pixels()
    {
        // The far edges are exclusive: columns 2 to 6 and rows 3 to 6 are filled, with no soft
        // pixels around them.
        var p = new Painter(16, 16).FillRect(2, 3, 5, 4, Red);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                Assert.Equal(x >= 2 && x < 7 && y >= 3 && y < 7 ? Red : Color32.Transparent, p.Buffer.Get(x, y));
    }

    [Fact]
    public void Edge_on_half_a_pixel_gives_half_coverage()
    {
        // Spans X 2.5 to 7.5, so columns 2 and 7 are half covered, with alpha near 127.5, and the
        // columns between are full.
        var p = new Painter(16, 16).FillRect(2.5f, 2, 5, 4, Red);
        Assert.InRange(p.Buffer.Get(2, 3).A, 126, 129);
        Assert.InRange(p.Buffer.Get(7, 3).A, 126, 129);
        Assert.Equal(255, p.Buffer.Get(3, 3).A);
    }

    [Fact]
    public void Shapes_running_off_the_buffer_are_clipped()
    {
        // A quarter of the first circle lies in the buffer, about 314 pixels. The second starts at
        // 42, past the 40 pixel edge, and must add nothing.
        var p = new Painter(40, 40).FillCircle(0, 0, 20, Red).FillCircle(45, 45, 3, Blue);
        Assert.InRange(Area(p.Buffer), Math.PI * 400 / 4 - 3, Math.PI * 400 / 4 + 3);
    }

    // A U shape (a notch cut from the top of a square) and an L shape, each in both windings.
    static readonly Vector2[] U = { new(5, 5), new(15, 5), new(15, 25), new(25, 25), new(25, 5), new(35, 5), new(35, 35), new(5, 35) };
    static readonly Vector2[] L = { new(5, 5), new(15, 5), new(15, 25), new(35, 25), new(35, 35), new(5, 35) };

    public static IEnumerable<object[]> ConcavePolygons()
    {
        // The square is 30 by 30 and the notch 10 by 20, leaving 700. For the L the missing corner
        // is 20 by 20, leaving 500. A fill that took the convex outline would paint the notch
        // point.
        yield return new object[] { U, 900.0 - 200, new Vector2(20, 10), new[] { new Vector2(10, 10), new Vector2(30, 10), new Vector2(20, 30) } };
        yield return new object[] { U.Reverse().ToArray(), 900.0 - 200, new Vector2(20, 10), new[] { new Vector2(10, 10), new Vector2(30, 10) } };
        yield return new object[] { L, 900.0 - 400, new Vector2(25, 15), new[] { new Vector2(10, 10), new Vector2(30, 30) } };
        yield return new object[] { L.Reverse().ToArray(), 900.0 - 400, new Vector2(25, 15), new[] { new Vector2(10, 30) } };
    }

    [Theory]
    [MemberData(nameof(ConcavePolygons))]
    public void Concave_polygon_leaves_its_notch_empty(Vector2[] points, double area, Vector2 inNotch, Vector2[] inside)
    {
        var p = new Painter(40, 40).FillPolygon(points, Red);
        Assert.InRange(Area(p.Buffer), area - 1, area + 1);
        Assert.Equal(0, p.Buffer.Get((int)inNotch.X, (int)inNotch.Y).A);
        foreach (var q in inside) Assert.Equal(Red, p.Buffer.Get((int)q.X, (int)q.Y));
    }

    [Fact]
    public void Polygon_winding_does_not_change_the_pixels()
    {
        // Compared pixel for pixel, so the soft edges must match as well as the filled inside.
        var a = new Painter(40, 40).FillPolygon(U, Red).Buffer.Pixels;
        var b = new Painter(40, 40).FillPolygon(U.Reverse().ToArray(), Red).Buffer.Pixels;
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Line_covers_length_times_thickness_plus_round_caps(float thickness)
    {
        var p = new Painter(64, 32).Line(10, 16, 50, 16, thickness, Red);
        // Two round caps make one disc: at thickness 4 that is 160 + 12.57. Below one pixel the
        // caps are left out of the expected area, so 0.5 gives 20.
        double expected = 40 * thickness + (thickness >= 1 ? Math.PI * thickness * thickness / 4 : 0);
        Assert.InRange(Area(p.Buffer), expected * 0.95 - 0.5, expected * 1.05 + 0.5);
    }

    [Fact]
    public void Polyline_joints_are_not_painted_twice()
    {
        // Half transparent paint reveals overlap: blending two segments separately would raise
        // alpha at the joint from 128 to about 192.
        var halfRed = Red.WithAlpha(128);
        var pts = new[] { new Vector2(5, 5), new Vector2(30, 5), new Vector2(30, 30) };
        var p = new Painter(40, 40).Polyline(pts, 6, halfRed);
        Assert.Equal(128, p.Buffer.Get(30, 5).A);
    }

    [Theory]
    [InlineData(0f, 0f, 16f, 32f)]
    [InlineData(10f, 40f, 20f, 20f)]
    public void Vertical_gradient_runs_from_top_to_bottom_of_the_shape(float x, float y, float w, float h)
    {
        var p = new Painter(64, 64).FillRect(x, y, w, h, Brush.Vertical(Red, Blue));
        int cx = (int)(x + w / 2);
        // The largest change from one row to the next, rounded up: 8 for height 32 and 13 for
        // height 20. The first and last row centres lie half a pixel inside the shape, so they
        // come close to the end colours without reaching them.
        int step = (int)MathF.Ceiling(255 / h);
        AssertClose(Red, p.Buffer.Get(cx, (int)y), step);
        AssertClose(Blue, p.Buffer.Get(cx, (int)(y + h) - 1), step);
        AssertClose(Color32.Lerp(Red, Blue, 0.5f), p.Buffer.Get(cx, (int)(y + h / 2)), step);
    }

    [Fact]
    public void Horizontal_gradient_runs_from_left_to_right()
    {
        var p = new Painter(64, 8).FillRect(0, 0, 64, 8, Brush.Horizontal(Red, Blue));
        // The first column's centre is at 0.5 of 64, about two byte steps from pure red; the last
        // column mirrors it.
        AssertClose(Red, p.Buffer.Get(0, 4), 3);
        AssertClose(Blue, p.Buffer.Get(63, 4), 3);
    }

    [Fact]
    public void Linear_gradient_holds_its_end_colours_beyond_its_points()
    {
        var brush = Brush.Linear(new Vector2(20, 0), Red, new Vector2(40, 0), Blue);
        var p = new Painter(64, 4).FillRect(0, 0, 64, 4, brush);
        Assert.Equal(Red, p.Buffer.Get(5, 1));
        Assert.Equal(Blue, p.Buffer.Get(60, 1));
        // The centre of pixel 30 is at 30.5, which is 0.525 of the way and some 6.4 byte steps
        // past the middle.
        AssertClose(Color32.Lerp(Red, Blue, 0.5f), p.Buffer.Get(30, 1), 7);
    }

    [Fact]
    public void Radial_gradient_has_inner_colour_at_the_centre_and_outer_beyond_the_radius()
    {
        var p = new Painter(64, 64).FillRect(0, 0, 64, 64, Brush.Radial(new Vector2(32, 32), 20, Red, Blue));
        // The pixel's centre is 0.71 from the gradient's centre, or 0.035 of the radius, about 9
        // byte steps away from red.
        AssertClose(Red, p.Buffer.Get(32, 32), 10);
        Assert.Equal(Blue, p.Buffer.Get(2, 2));

        // Here the gradient gets no centre or radius and takes them from the shape. Row 3 is 28.5
        // out of 30 from the centre, so it is nearly but not fully blue.
        var fit = new Painter(64, 64).FillCircle(32, 32, 30, Brush.RadialFit(Red, Blue));
        AssertClose(Red, fit.Buffer.Get(32, 32), 10);
        AssertClose(Blue, fit.Buffer.Get(32, 3), 20);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Outline_alpha_grows_a_single_pixel_to_a_disc_of_the_given_radius(int px)
    {
        var dark = new Color32(20, 20, 20);
        var p = new Painter(21, 21);
        p.Buffer.Set(10, 10, Red);
        p.OutlineAlpha(dark, px);
        for (int y = 0; y < 21; y++)
            for (int x = 0; x < 21; x++)
            {
                // Squared distance in whole pixels keeps the check free of rounding. Radius 1
                // reaches the four direct neighbours but not the diagonals, whose value is 2;
                // radius 5 includes offsets such as (3, 4).
                int d2 = (x - 10) * (x - 10) + (y - 10) * (y - 10);
                var c = p.Buffer.Get(x, y);
                if (d2 == 0) Assert.Equal(Red, c);
                else if (d2 <= px * px) Assert.Equal(dark, c);
                else Assert.Equal(Color32.Transparent, c);
            }
    }

    [Fact]
    public void Outline_alpha_grows_a_rect_by_exactly_the_pixels_on_each_side()
    {
        // The rect holds columns and rows 10 to 19, so three more pixels on either side make 7 to
        // 22.
        var p = new Painter(40, 40).FillRect(10, 10, 10, 10, Red).OutlineAlpha(Color32.Black, 3);
        Assert.Equal(0, p.Buffer.Get(6, 15).A);
        Assert.Equal(255, p.Buffer.Get(7, 15).A);
        Assert.Equal(255, p.Buffer.Get(22, 15).A);
        Assert.Equal(0, p.Buffer.Get(23, 15).A);
        Assert.Equal(0, p.Buffer.Get(15, 23).A);
        Assert.Equal(Red, p.Buffer.Get(10, 10));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    [InlineData(2, 2)]
    public void Outline_alpha_wider_than_the_buffer_stays_inside(int w, int h)
    {
        var p = new Painter(w, h);
        p.Buffer.Set(0, 0, Red);
        // The radius of 4 spans the whole buffer: in the 1 by 5 case the last pixel is exactly 4
        // away and still counts, so what is not red must be outline.
        p.OutlineAlpha(Color32.Black, 4);
        Assert.Equal(Red, p.Buffer.Get(0, 0));
        Assert.All(p.Buffer.Pixels.Skip(1), c => Assert.Equal(Color32.Black, c));
    }

    [Fact]
    public void Outline_alpha_keeps_opaque_pixels_and_darkens_soft_edges()
    {
        var p = new Painter(40, 40).FillCircle(20, 20, 10.3f, Red);
        // Pixels gives the buffer's own array, which the outline changes in place, so the
        // comparison needs a clone.
        var before = (Color32[])p.Buffer.Pixels.Clone();
        p.OutlineAlpha(Color32.Black, 2);
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i].A == 255) Assert.Equal(before[i], p.Buffer.Pixels[i]);
            else Assert.True(p.Buffer.Pixels[i].A >= before[i].A);
        }
        // Finds the first clearly soft pixel in storage order; the fractional radius makes the rim
        // partly covered. Alpha must rise there, and red must drop as black shows through.
        var edge = Array.FindIndex(before, c => c.A > 30 && c.A < 200);
        Assert.True(p.Buffer.Pixels[edge].A > before[edge].A);
        Assert.True(p.Buffer.Pixels[edge].R < 255);
    }

    [Fact]
    public void Outline_of_a_shape_covers_the_band_outside_and_the_fills_soft_edge()
    {
        var circle = Shape.Circle(32, 32, 12);
        // The shape ends at 12 and the band at 15. Inward, the outline also has to back the fill's
        // partly covered rim, so that no see-through seam is left between the two.
        var p = new Painter(64, 64).Fill(circle, Red).Outline(circle, 3, Color32.Black);
        Assert.Equal(Color32.Black, p.Buffer.Get(32 + 13, 32));   // centre 13.5 out: inside the band
        Assert.Equal(Color32.Black, p.Buffer.Get(32 + 11, 32));   // centre 11.5 out: the fill's soft edge
        Assert.Equal(Red, p.Buffer.Get(32 + 9, 32));
        Assert.Equal(0, p.Buffer.Get(32 + 16, 32).A);              // centre 16.5 out: past the band
    }

    [Fact]
    public void Erase_cuts_a_hole()
    {
        // Leaves 1024 - 113.1, about 910.9 pixels of alpha, with two pixels allowed for the soft
        // rim of the hole.
        var p = new Painter(32, 32).FillRect(0, 0, 32, 32, Red).Erase(Shape.Circle(16, 16, 6));
        Assert.Equal(0, p.Buffer.Get(16, 16).A);
        Assert.Equal(Red, p.Buffer.Get(2, 2));
        Assert.InRange(Area(p.Buffer), 1024 - Math.PI * 36 - 2, 1024 - Math.PI * 36 + 2);
    }

    [Fact]
    public void Atop_paints_only_where_something_is_painted_and_keeps_its_alpha()
    {
        // The left 16 columns are painted at alpha 200 and the strip then crosses the full width.
        // Where it meets paint, the colour turns blue but alpha stays 200; on the empty right half
        // nothing appears.
        var p = new Painter(32, 32).FillRect(0, 0, 16, 32, Red.WithAlpha(200))
            .Fill(Shape.Rect(0, 10, 32, 4), Blue, PaintMode.Atop);
        Assert.Equal(new Color32(0, 0, 255, 200), p.Buffer.Get(5, 11));
        Assert.Equal(Color32.Transparent, p.Buffer.Get(25, 11));
    }

    /// <summary>
    /// Paints a plain disc and then textures it, passing one seed to both effects, so the seed
    /// alone decides how two results differ.
    /// </summary>
    static Painter Textured(int seed)
    {
        var p = new Painter(48, 48).FillCircle(24, 24, 18, new Color32(120, 140, 90));
        return p.Noise(0.2f, 5f, seed).Speckle(new Color32(40, 30, 20), 0.15f, seed);
    }

    [Fact]
    public void Noise_and_speckle_are_the_same_for_the_same_seed()
    {
        Assert.Equal(Textured(7).Buffer.Pixels, Textured(7).Buffer.Pixels);
        Assert.NotEqual(Textured(7).Buffer.Pixels, Textured(8).Buffer.Pixels);
    }

    [Fact]
    public void Noise_and_speckle_keep_the_shapes_alpha()
    {
        var plain = new Painter(48, 48).FillCircle(24, 24, 18, new Color32(120, 140, 90)).Buffer.Pixels;
        var textured = Textured(3).Buffer.Pixels;
        for (int i = 0; i < plain.Length; i++) Assert.Equal(plain[i].A, textured[i].A);
        // Guards the alpha check above: it would also pass if the texturing did nothing, so some
        // solid pixel must have changed colour.
        Assert.Contains(textured, c => c.A == 255 && c != new Color32(120, 140, 90));
    }

    [Fact]
    public void Speckle_hits_about_the_asked_share_of_pixels()
    {
        var p = new Painter(100, 100).Clear(Color32.White).Speckle(Color32.Black, 0.2f, seed: 11);
        int hits = p.Buffer.Pixels.Count(c => c == Color32.Black);
        // A share of 0.2 of 10000 pixels is 2000, with 200 allowed either way. The fixed seed
        // makes the count repeatable.
        Assert.InRange(hits, 1800, 2200);
    }

    [Fact]
    public void Bleed_edges_colours_transparent_neighbours_without_showing_them()
    {
        var p = new Painter(8, 8).FillRect(2, 2, 4, 4, Red);
        var before = (Color32[])p.Buffer.Pixels.Clone();
        p.BleedEdges();
        // Pixel (1, 3) touches the rect, which starts at column 2, so it takes red while its alpha
        // stays 0. Pixel (0, 0) is two steps from the nearest corner and stays untouched.
        Assert.Equal(new Color32(255, 0, 0, 0), p.Buffer.Get(1, 3));
        Assert.Equal(Color32.Transparent, p.Buffer.Get(0, 0));
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i].A, p.Buffer.Pixels[i].A);
    }

    [Fact]
    public void Painting_bumps_the_version_so_the_sprite_is_uploaded_again()
    {
        var p = new Painter(16, 16);
        var sprite = p.ToSprite("s");
        // Read after the sprite is made and before painting, so a difference can come only from
        // the circle. The sprite holds the painter's buffer itself, which is how later painting
        // reaches it.
        int v = sprite.Version;
        p.FillCircle(8, 8, 4, Red);
        Assert.NotEqual(v, sprite.Version);
        Assert.Same(p.Buffer, sprite.Texture);
    }
}
