using Talvex.Desktop;
using Talvex.Game.Content;
using Talvex.Platform.Drawing;
using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Desktop;

/// <summary>
/// Which renderers the window draws once into its composed backdrop: the first ones in drawing
/// order that have stood still, on the real stage played through its input.
/// </summary>
public sealed class StillRenderersTests : IDisposable
{
    readonly PlayStage p = new();
    readonly StillRenderers still = new();
    public void Dispose() => p.Dispose();

    IReadOnlyList<Renderer> Order() => RenderList.Of(p.Engine).InDrawOrder();

    // One frame of the game, then what the window would measure of it.
    int Frame()
    {
        p.Host.Step();
        return still.Measure(Order());
    }

    int Frames(int n)
    {
        int run = 0;
        for (int i = 0; i < n; i++) run = Frame();
        return run;
    }

    static bool IsBackdropOrCell(Renderer r) =>
        r.SortingLayer == "Back" || (r is SpriteRenderer s && s.Sprite == GameArt.Get("Field/Cell"));

    [Fact]
    public void The_backdrop_and_the_idle_grid_settle_into_the_run_after_the_still_frames_and_a_placement_leaves_it_and_comes_back()
    {
        Assert.Equal(0, still.Measure(Order()));
        Assert.Equal(0, Frames(StillRenderers.StillFrames - 1));
        int run = Frame();
        var order = Order();
        // Before the first enemy nothing on the field moves: the run is the backdrop and the grid's cells.
        int cells = order.Take(run).Count(r => r is SpriteRenderer s && s.Sprite == GameArt.Get("Field/Cell"));
        Assert.Equal(184, cells);
        Assert.All(order.Take(run), r => Assert.True(IsBackdropOrCell(r), r.Object.Path));

        // A sandbag placed through the grid comes after the cells in drawing order: the backdrop and
        // the grid stay in the run, and once the built sandbag has stood still it is taken in too.
        p.Build(10, 92);
        Assert.Equal(run, still.Measure(Order()));
        Assert.True(Frames(StillRenderers.StillFrames + 1) > run);

        // A cell that changes (tinted here) cuts the run before it at once, and is taken back in once
        // it has stood still again.
        var cell = (SpriteRenderer)Order().First(r => r is SpriteRenderer s && s.Sprite == GameArt.Get("Field/Cell"));
        int at = Order().ToList().IndexOf(cell);
        int full = still.Measure(Order());
        cell.Color = new Color(1f, 0.5f, 0.5f, 1f);
        Assert.Equal(at, Frame());
        Assert.Equal(at, Frames(StillRenderers.StillFrames - 1));
        Assert.Equal(full, Frame());
    }

    [Fact]
    public void The_composition_is_made_again_when_the_window_changes_size_or_the_run_changes_and_only_then()
    {
        var cam = Talvex.Testing.Lookups.MainCamera;
        var c = new Composition();
        var small = new ScreenView(cam, 1280, 720);
        Assert.True(c.Stale(190, small));
        c.Made(190, small);
        Assert.False(c.Stale(190, new ScreenView(cam, 1280, 720)));
        Assert.True(c.Stale(189, small));
        Assert.True(c.Stale(190, new ScreenView(cam, 1920, 1080)));
        Assert.True(c.Stale(190, new ScreenView(cam, 1280, 960)));
        c.Made(190, new ScreenView(cam, 1920, 1080));
        Assert.False(c.Stale(190, new ScreenView(cam, 1920, 1080)));
        Assert.Equal(2, c.Count);
    }
}
