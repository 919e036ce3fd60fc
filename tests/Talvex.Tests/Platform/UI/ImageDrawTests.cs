/*
 * Checks the draw commands that images produce: their corners, texture coordinates, colours and
 * order. Each test builds a UiWorld, sets up images, calls Draw and reads the commands back,
 * either for one image through For or for the whole list through AsSpan. Screen y grows upwards
 * while texture v is counted from the top, so the two run in opposite directions. Draw is called
 * again after each change, because the assertions concern the state at that moment. The last
 * ordering test also ties drawing to hit testing, which must walk the same order backwards.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Tests.Platform.UI;

public class ImageDrawTests
{
    // A 200 x 40 bar whose lower-left corner is at (100, 100) on a 1280 x 720 screen.
    static (UiWorld, Image) Bar(Sprite? sprite = null)
    {
        var f = new UiWorld();
        var img = UiBuild.Image(f.Root, "DelayBar", new Vector2(200, 120), new Vector2(200, 40), Color.White, sprite, anchor: Vector2.Zero);
        return (f, img);
    }

    /// <summary>
    /// The sprite is a 200 x 40 part of a 400 x 100 texture, so it covers u 0.25 to 0.75 and v 0.2
    /// to 0.6. A part that does not start at zero shows up any crop computed against the whole
    /// texture.
    /// </summary>
    static Sprite Atlas() => new("bar", new PixelBuffer(400, 100), 100, 20, 200, 40, new Vector2(0.5f));

    [Theory]
    // method, origin, amount -> visible x range and y range (screen), texture u range and v range (v from the top)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 150, 100, 140, 0.25f, 0.375f, 0.6f, 0.2f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 300, 100, 140, 0.625f, 0.75f, 0.6f, 0.2f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100, 300, 100, 120, 0.25f, 0.75f, 0.6f, 0.4f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 300, 120, 140, 0.25f, 0.75f, 0.4f, 0.2f)]
    public void AFilledImage_IsCroppedToItsFillAmount(FillMethod method, int origin, float amount,
        float x0, float x1, float y0, float y1, float u0, float u1, float vBottom, float vTop)
    {
        var (f, img) = Bar(Atlas());
        img.Type = ImageType.Filled;
        img.Method = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        // P0 and T0 belong to the lower-left corner, P2 and T2 to the upper-right. For the first
        // case, a quarter of 200 pixels ends at x 150, and a quarter of the 0.5 wide u range ends
        // at 0.375. Origin 1 fills from the right or from the top instead.
        var q = Assert.Single(f.Draw().For(img));
        Assert.Equal(UiCommandKind.Quad, q.Kind);
        AssertNear(new Vector2(x0, y0), q.P0);
        AssertNear(new Vector2(x1, y1), q.P2);
        AssertNear(new Vector2(u0, vBottom), q.T0);
        AssertNear(new Vector2(u1, vTop), q.T2);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_an_empty_fill_draws_nothing_while_a_simple_image_ignores_it()
    {
        var (f, img) = Bar();
        // The setter clamps, so the value read back is already in range: 1.7 becomes 1, and NaN
        // below becomes 0 and cannot reach the geometry.
        img.FillAmount = 1.7f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = 0f;
        Assert.Single(f.Draw().For(img));          // simple: the whole picture
        // The amount is still 0 from before; only the type changes, and that alone turns one
        // command into none.
        img.Type = ImageType.Filled;
        Assert.Empty(f.Draw().For(img));
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.99f)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount)
    {
        var f = new UiWorld();
        var img = UiBuild.Image(f.Root, "Clock", new Vector2(300, 300), new Vector2(100, 100), Color.White, anchor: Vector2.Zero);
        img.Type = ImageType.Filled;
        img.Method = FillMethod.Radial360;
        img.FillAmount = amount;
        float area = 0;
        foreach (var t in f.Draw().For(img))
        {
            // A radial fill arrives as quads whose last two corners coincide, so the area below
            // needs only P0, P1 and P2.
            Assert.Equal(t.P2, t.P3);   // triangles
            // Half the cross product of two edges; the absolute value makes the sum independent of
            // winding.
            area += MathF.Abs((t.P1.X - t.P0.X) * (t.P2.Y - t.P0.Y) - (t.P2.X - t.P0.X) * (t.P1.Y - t.P0.Y)) / 2f;
        }
        // Equal angles cut equal areas only where the edge is equally far; these amounts are checked against the square's geometry.
        Assert.InRange(area, ExpectedSquareSector(amount) * 10000f - 1f, ExpectedSquareSector(amount) * 10000f + 1f);
    }

    // The area of a clockwise sector of the unit square from the bottom-centre direction, by angle.
    static float ExpectedSquareSector(float amount)
    {
        // Sums thin sectors of area r * r * angle / 2, sampled at the middle of each slice. An
        // amount of 0.6 gives about 0.591, not 0.6: half the square plus a 36 degree triangle of
        // 0.125 * tan 36.
        double a = 0, steps = 20000, total = amount * 2 * Math.PI;
        for (int i = 0; i < steps; i++)
        {
            double t = -Math.PI / 2 - total * (i + 0.5) / steps;
            // Distance from the centre to the edge of the unit square in direction t: 0.5 straight
            // towards a side, about 0.707 towards a corner.
            double r = 0.5 / Math.Max(Math.Abs(Math.Cos(t)), Math.Abs(Math.Sin(t)));
            a += 0.5 * r * r * total / steps;
        }
        return (float)a;
    }

    [Fact]
    public void An_outline_draws_four_faded_copies_beneath_the_image()
    {
        var (f, img) = Bar();
        img.Color = new Color(1, 1, 1, 0.5f);
        var outline = img.Object.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 1, 0, 1);
        outline.EffectDistance = new Vector2(2, 2);
        var list = f.Draw();
        var mine = new List<UiDrawCommand>();
        // Keeps the commands in drawing order, so the last of the five is the one on top and must
        // be the image itself.
        foreach (var c in list.AsSpan()) if (c.Source == img) mine.Add(c);
        Assert.Equal(5, mine.Count);
        // The effect's alpha is multiplied by the image's: 1 x 0.5 gives 0.5, so an outline fades
        // along with its image.
        Assert.All(mine.Take(4), c => Assert.True(c.IsEffect && c.Color == new Color(0, 1, 0, 0.5f)));
        Assert.False(mine[4].IsEffect);
        // The bar's corner at (100, 100) moved by the distance of 2 down and to the left.
        Assert.Contains(mine, c => c.P0 == new Vector2(98, 98));

        outline.Enabled = false;
        Assert.Single(f.Draw().For(img));
        Assert.Equal(1, f.Draw().Count);
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_the_hierarchy()
    {
        var f = new UiWorld();
        var top = UiBuild.ScreenCanvas(f.Engine.Scene, "Top", sortOrder: 3);
        var a = UiBuild.Image(top.Object, "a", Vector2.Zero, Vector2.One * 10, Color.White);
        var panel = UiBuild.Image(f.Root, "panel", Vector2.Zero, Vector2.One * 10, Color.White);
        var child = UiBuild.Image(panel.Object, "child", Vector2.Zero, Vector2.One * 10, Color.White);
        var sibling = UiBuild.Image(f.Root, "sibling", Vector2.Zero, Vector2.One * 10, Color.White);
        var hidden = UiBuild.Image(f.Root, "hidden", Vector2.Zero, Vector2.One * 10, Color.White);
        hidden.Object.SetActive(false);
        var order = new List<Graphic?>();
        foreach (var c in f.Draw().AsSpan()) order.Add(c.Source);
        // The canvas made first comes last, for its order 3 outranks the root canvas. Within a
        // canvas a parent precedes its child, and the child precedes the parent's next sibling;
        // the inactive image has no command.
        Assert.Equal(new Graphic?[] { panel, child, sibling, a }, order);
    }

    [Fact]
    public void Canvases_that_come_alive_later_take_their_place_in_the_drawing_order()
    {
        var f = new UiWorld();
        f.Engine.CreateObject("Main Camera").AddComponent<Camera>().Object.Tag = "MainCamera";
        var first = UiBuild.Image(f.Root, "first", Vector2.Zero, Vector2.One * 10, Color.White);
        var high = UiBuild.ScreenCanvas(f.Engine.Scene, "High", sortOrder: 2);
        var h = UiBuild.Image(high.Object, "h", Vector2.Zero, Vector2.One * 10, Color.White);
        // Draws afresh on each call, so every comparison sees the canvases as they are by then.
        List<Graphic?> Order() { var o = new List<Graphic?>(); foreach (var c in f.Draw().AsSpan()) o.Add(c.Source); return o; }
        Assert.Equal(new Graphic?[] { first, h }, Order());

        // A unit's bar made after the screens draws under them; a screen canvas made last but with
        // the lowest order draws first of the screens; two bars and a screen canvas at once, too.
        Image Bar(string name)
        {
            var unit = f.Engine.CreateObject(name);
            var canvas = UiBuild.WorldCanvas(unit, name + "Canvas", new Vector2(100, 20));
            return UiBuild.Image(canvas.Object, name + "Bar", Vector2.Zero, new Vector2(100, 20), Color.White);
        }
        var w1 = Bar("unit1");
        Assert.Equal(new Graphic?[] { w1, first, h }, Order());
        var low = UiBuild.ScreenCanvas(f.Engine.Scene, "Low", sortOrder: -1);
        var l = UiBuild.Image(low.Object, "l", Vector2.Zero, Vector2.One * 10, Color.White);
        var w2 = Bar("unit2");
        var w3 = Bar("unit3");
        var last = UiBuild.ScreenCanvas(f.Engine.Scene, "Last", sortOrder: 2);
        var z = UiBuild.Image(last.Object, "z", Vector2.Zero, Vector2.One * 10, Color.White);
        // World canvases come first in the order they were made, then screen canvases by sort
        // order. "High" and "Last" share order 2, and the one made earlier is drawn first.
        Assert.Equal(new Graphic?[] { w1, w2, w3, l, first, h, z }, Order());

        // A canvas whose order changes moves; the hit test follows the same order backwards.
        high.SortOrder = -2;
        Assert.Equal(new Graphic?[] { w1, w2, w3, h, l, first, z }, Order());
        // The screen images lie on the same spot, so the hit goes to the one drawn last; with z's
        // canvas switched off, it falls to first, the next one down.
        Assert.Same(z, f.Ui.Raycast(z.Rect.GetScreenRect().Center));
        last.Object.SetActive(false);
        Assert.Same(first, f.Ui.Raycast(z.Rect.GetScreenRect().Center));
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_solid_rectangle_and_preserve_aspect_fits_the_sprite()
    {
        var (f, img) = Bar();
        img.Color = new Color(0.2f, 0.4f, 0.6f);
        var q = Assert.Single(f.Draw().For(img));
        Assert.Null(q.Texture);
        Assert.Equal(img.Color, q.Color);

        img.Sprite = new Sprite("square", new PixelBuffer(8, 8), new Vector2(0.5f));
        img.PreserveAspect = true;
        q = Assert.Single(f.Draw().For(img));
        // A square sprite in a 200 x 40 box is limited by the height: 40 x 40, centred on x 200,
        // hence 180 to 220.
        AssertNear(new Vector2(180, 100), q.P0);
        AssertNear(new Vector2(220, 140), q.P2);
    }

    /// <summary>
    /// Compares by distance, since scaled positions and texture coordinates may differ from the
    /// expected ones by float rounding.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
