using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Tests.Platform.UI;

public class LayoutTests
{
    static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        const float tol = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol
            && MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol,
            $"expected {expected}, got {actual}");
    }

    [Theory]
    // window, match (0 width, 1 height) -> scale factor
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(640, 1440, 0.5f, 1f)]   // half as wide, twice as tall: the blend lands on 1
    public void ScreenCanvas_ScalesFromTheReferenceResolution(int w, int h, float match, float expected)
    {
        var f = new UiWorld(w, h);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
        AssertRect(new ScreenRect(0, 0, w, h), f.Canvas.Rect.GetScreenRect());
    }

    [Fact]
    public void Anchors_and_pivot_keep_an_element_on_its_corner_when_the_window_is_resized()
    {
        var f = new UiWorld();
        // Pinned to the upper-right corner by its own upper-right corner, 10 reference pixels in.
        var corner = UiBuild.Rect(f.Root, "Gold", new Vector2(-10, -10), new Vector2(100, 50), anchor: Vector2.One, pivot: Vector2.One);
        // Stretched over the bottom edge, 20 high, 10 in from each side.
        var bar = UiBuild.Rect(f.Root, "Bar", Vector2.Zero, new Vector2(-20, 20), pivot: new Vector2(0.5f, 0f));
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.AnchoredPosition = new Vector2(0, 10);

        AssertRect(new ScreenRect(1170, 660, 100, 50), corner.GetScreenRect());
        AssertRect(new ScreenRect(10, 10, 1260, 20), bar.GetScreenRect());

        f.Engine.ScreenWidth = 2560;
        f.Engine.ScreenHeight = 1440;
        f.Host.Step();
        AssertRect(new ScreenRect(2560 - 20 - 200, 1440 - 20 - 100, 200, 100), corner.GetScreenRect());
        AssertRect(new ScreenRect(20, 20, 2520, 40), bar.GetScreenRect());
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);

        // A wider window at match 0.5 scales by sqrt(1.5): the stretched bar widens, the corner keeps its size.
        f.Engine.ScreenWidth = 1920;
        f.Engine.ScreenHeight = 720;
        float s = MathF.Sqrt(1.5f);
        AssertRect(new ScreenRect(1920 - 110 * s, 720 - 60 * s, 100 * s, 50 * s), corner.GetScreenRect());
        AssertRect(new ScreenRect(10 * s, 10 * s, 1920 - 20 * s, 20 * s), bar.GetScreenRect());
    }

    [Fact]
    public void Code_that_moves_an_element_to_a_screen_point_moves_its_rectangle()
    {
        var f = new UiWorld(2560, 1440);
        var pack = UiBuild.Rect(f.Root, "ScorePack", Vector2.Zero, new Vector2(10, 10));
        var score = UiBuild.Rect(pack.Object, "Score", Vector2.Zero, new Vector2(60, 20));
        // The floating score is placed by world position, which under a screen canvas is the screen point.
        score.Object.Position = new Vector3(500, 300, 0);
        var r = score.GetScreenRect();
        Assert.Equal(new Vector2(500, 300), r.Center);
        Assert.Equal(new Vector2(120, 40), r.Size);
        Assert.Equal(new Vector2((500 - 1280) / 2f, (300 - 720) / 2f), score.AnchoredPosition);
    }

    [Fact]
    public void A_grid_places_its_active_children_in_order_and_hidden_ones_leave_no_gap()
    {
        var f = new UiWorld();
        var gridRect = UiBuild.Rect(f.Root, "Grid", new Vector2(640, 360), new Vector2(300, 200), anchor: Vector2.Zero);
        var grid = gridRect.Object.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(90, 90);
        grid.Spacing = new Vector2(10, 10);
        var template = new SceneObject("Slot");
        template.AddComponent<UiRect>();
        var slots = Enumerable.Range(0, 5).Select(_ => f.Engine.Instantiate(template, gridRect.Object)).ToList();
        // Instantiated slots are put at local position 0 by their maker; the grid places them all the same.
        foreach (var s in slots) s.LocalPosition = Vector3.Zero;
        slots[0].SetActive(false);
        slots[2].SetActive(false);
        f.Host.Step();

        // Grid's upper-left corner: (490, 460). Three columns fit in 300.
        Assert.Equal(new Vector2(535, 415), slots[1].Get<UiRect>().GetScreenRect().Center);
        Assert.Equal(new Vector2(635, 415), slots[3].Get<UiRect>().GetScreenRect().Center);
        Assert.Equal(new Vector2(735, 415), slots[4].Get<UiRect>().GetScreenRect().Center);
        Assert.Equal(new Vector2(90, 90), slots[4].Get<UiRect>().GetScreenRect().Size);
    }

    [Fact]
    public void An_instantiated_element_keeps_its_anchored_place_in_its_new_parent()
    {
        var f = new UiWorld();
        var panel = UiBuild.Rect(f.Root, "Panel", new Vector2(200, 200), new Vector2(200, 100), anchor: Vector2.Zero);
        var template = new SceneObject("Icon");
        var r = template.AddComponent<UiRect>();
        r.Anchor = Vector2.One;            // the parent's upper-right corner
        r.SizeDelta = new Vector2(20, 20);
        r.AnchoredPosition = new Vector2(-10, -10);
        var copy = f.Engine.Instantiate(template, panel.Object).Get<UiRect>();
        Assert.Equal(new Vector2(290, 240), copy.GetScreenRect().Center);
    }
}
