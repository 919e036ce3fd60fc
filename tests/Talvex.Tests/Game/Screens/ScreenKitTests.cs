/*
 * Builds the themed screen pieces on a canvas in a headless window and checks the rectangles and
 * draw commands that come out. Window makes the host and canvas; each layout test then adds pieces
 * and steps the host before it reads positions, because layout follows the engine's screen size.
 * Expected pixel positions are theme units times the canvas's scale factor. The tooltip test also
 * drives the pointer, and the last test needs no canvas: it checks what the ad service does when
 * no presenter is set.
 */
using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Screens;

/// <summary>The screen pieces built with the theme, laid out in windows of the sizes players use.</summary>
public class ScreenKitTests
{
    static (HeadlessHost Host, Canvas Canvas) Window(int w, int h)
    {
        // The size is set before the canvas is built, so the first layout already uses the tested
        // window.
        var host = World.Empty();
        host.Engine.ScreenWidth = w;
        host.Engine.ScreenHeight = h;
        return (host, ScreenKit.Canvas(host.Engine.Scene, "Canvas", Theme.Layer.Hud));
    }

    static void AssertInside(ScreenRect r, int w, int h, string what)
    {
        // Half a pixel of slack on each side absorbs rounding in the scaled layout.
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f, $"{what} {r} leaves the {w} x {h} window");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void Pinned_pieces_keep_their_corners_and_a_dialog_stays_whole(int w, int h)
    {
        var (host, canvas) = Window(w, h);
        var root = canvas.Object;
        var bar = ScreenKit.Bar(root, "LvPanel", Place.Top(new Vector2(420, Theme.Space.BarHeight), Theme.Space.Margin), Theme.Bar, "DelayBar");
        var pause = ScreenKit.Button(root, "SettingButton", "II", Place.TopRight(Vector2.Zero, new Vector2(Theme.Space.Margin)), Theme.Icon);
        var gold = ScreenKit.Label(root, "Gold", "12,345", Place.TopLeft(new Vector2(200, 40), new Vector2(Theme.Space.Margin)), Theme.Hud);
        var modal = ScreenKit.Modal(root, "GameEndPanel", "DAY 1", new Vector2(720, 700));
        // Opened before the step so that the dialog is laid out along with the other pieces.
        modal.Open();
        host.Step();

        float k = canvas.ScaleFactor;
        // Margins are given in canvas units, and the scale factor turns them into the pixels that
        // screen rectangles use.
        float m = Theme.Space.Margin * k;
        var p = pause.Object.Get<UiRect>().GetScreenRect();
        Assert.Equal(w - m, p.XMax, 0.5f);
        // Screen y runs upward, so the top edge is YMax and the margin is taken off the window's
        // height.
        Assert.Equal(h - m, p.YMax, 0.5f);
        var g = gold.Rect.GetScreenRect();
        Assert.Equal(m, g.X, 0.5f);
        // Bar returns the fill, so the centring is checked on its parent, the frame around it.
        Assert.Equal(w * 0.5f, bar.Object.Up().Get<UiRect>().GetScreenRect().Center.X, 0.5f);
        // The dialog is 700 units high, so in the 600-pixel window it fits only if a unit comes to
        // about 0.86 pixels or less.
        foreach (var r in new[] { p, g, bar.Rect.GetScreenRect(), modal.Dialog.Rect.GetScreenRect() }) AssertInside(r, w, h, "piece");
        // The dimmer covers the whole window, whatever its shape.
        var dim = modal.Root.Get<UiRect>().GetScreenRect();
        Assert.Equal(new ScreenRect(0, 0, w, h), dim);
    }

    [Fact]
    public void A_resize_moves_pinned_pieces_with_their_edges()
    {
        var (host, canvas) = Window(1280, 720);
        var pause = ScreenKit.Button(canvas.Object, "Pause", "II", Place.TopRight(Vector2.Zero, new Vector2(10)), Theme.Icon);
        host.Step();
        host.Engine.ScreenWidth = 1600;
        host.Engine.ScreenHeight = 720;
        host.Step();
        var r = pause.Object.Get<UiRect>().GetScreenRect();
        // The scale factor is read after the resize, since it may have changed with the window. At
        // a factor of 1 the right edge would be at 1590.
        Assert.Equal(1600 - 10 * canvas.ScaleFactor, r.XMax, 0.5f);
        Assert.Equal(720 - 10 * canvas.ScaleFactor, r.YMax, 0.5f);
    }

    [Fact]
    public void A_sliced_face_keeps_its_corners_at_any_size_and_a_bar_fill_shortens_without_squashing_them()
    {
        var (host, canvas) = Window(1280, 720);
        var fill = ScreenKit.Bar(canvas.Object, "Bar", Place.BottomLeft(new Vector2(400, 30)), Theme.Bar);
        host.Step();
        var list = new UiDrawList();
        UiSystem.Of(host.Engine).BuildDrawList(list);
        var pieces = list.For(fill);
        // A sliced face is drawn as a grid of three by three pieces, the first at the lower left
        // and the last at the upper right.
        Assert.Equal(9, pieces.Count);
        float corner = fill.Border.Left * fill.BorderScale;
        // Lower-left piece: exactly the corner's size, whatever the bar's length.
        Assert.Equal(corner, pieces[0].P1.X - pieces[0].P0.X, 0.01f);

        // The whole drawn length, from the left edge of the first piece to the right edge of the
        // last.
        float full = pieces[8].P2.X - pieces[0].P0.X;
        fill.FillAmount = 0.25f;
        // The draw list is a snapshot, so a new fill amount shows only after the list is built
        // again and the pieces are fetched anew.
        UiSystem.Of(host.Engine).BuildDrawList(list);
        pieces = list.For(fill);
        // Indexed from the end, so the check doesn't depend on how many pieces a shortened fill
        // has.
        Assert.Equal(full * 0.25f, pieces[^1].P2.X - pieces[0].P0.X, 0.01f);
        Assert.Equal(corner, pieces[0].P1.X - pieces[0].P0.X, 0.01f);
        fill.FillAmount = 0f;
        UiSystem.Of(host.Engine).BuildDrawList(list);
        // An empty bar must draw nothing at all, not two leftover corners.
        Assert.Empty(list.For(fill));
    }

    [Fact]
    public void A_tooltip_shows_after_the_pointer_rests_also_while_paused_and_goes_when_it_leaves()
    {
        var (host, canvas) = Window(1280, 720);
        var layer = TooltipLayer.Build(host.Engine.Scene);
        var speed = ScreenKit.Button(canvas.Object, "Speed", "x1", Place.BottomLeft(new Vector2(80, 50), new Vector2(100, 100)), Theme.Icon);
        ScreenKit.Tip(speed, "Game speed (F)");
        Time.TimeScale = 0;
        // The middle of the button in canvas units: 100 + 80 / 2 across and 100 + 50 / 2 up.
        host.Engine.Input.PointerPosition = new Vector2(140, 125);
        host.Step(5);
        Assert.Null(layer.Showing);
        // Nothing shows after 5 frames, about 0.08 s, but the tooltip must be up after 35, about
        // 0.58 s. The delay has to stay between those two and run on real time, as the game's
        // clock is stopped.
        host.Step(30);
        Assert.Same(speed.Object.GetComponent<Tooltip>(), layer.Showing);
        Assert.Equal("Game speed (F)", layer.Label.Value);
        Assert.NotNull(layer.Panel);
        AssertInside(layer.Panel.Rect.GetScreenRect(), 1280, 720, "tooltip");

        // The pointer moves off the control: the tooltip goes.
        host.Engine.Input.PointerPosition = new Vector2(10, 10);
        host.Step(40);
        Assert.Null(layer.Showing);
        // The time scale is static and outlives this test's host, so it is set back to normal
        // speed.
        Time.TimeScale = 1;
    }

    [Fact]
    public void Without_a_screen_of_its_own_the_service_closes_each_advertisement_at_once()
    {
        var host = World.Empty();
        var service = AdService.Initialize("app");
        service.LoadDelaySeconds = 0;
        var events = new List<string>();
        var ad = new InterstitialAd("unit");
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(null);
        host.Step();
        ad.Show();
        host.Step();
        // Opening still comes before closed, so code that waits for the close carries on even when
        // nothing was drawn.
        Assert.Equal(new[] { "opening", "closed" }, events);
        Assert.Equal(AdState.Idle, ad.State);
    }
}
