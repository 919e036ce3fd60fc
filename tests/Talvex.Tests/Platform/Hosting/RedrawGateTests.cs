using System.Globalization;
using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Game.UI;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Placement;
using Talvex.Tests.Game.UI;

namespace Talvex.Tests.Platform.Hosting;

/// <summary>
/// The window's choice to paint a frame or leave the last picture up, driven frame by frame on
/// the headless host with the frame count as its clock, as the window host makes it: the frame's
/// fingerprint, whether the player did anything, and the window's state.
/// </summary>
public sealed class RedrawGateTests
{
    /// <summary>
    /// Paints or skips each frame of a host as the window would, and checks, by a plain copy of
    /// everything drawn rather than by the fingerprint, that every frame it leaves unpainted on a
    /// shown window is the very picture last painted.
    /// </summary>
    sealed class Painter
    {
        readonly HeadlessHost host;
        readonly UiDrawList list = new();
        readonly ScreenSignature signature = new();
        public readonly RedrawGate Gate = new();
        public bool Visible = true, Focused = true;
        List<string> shown = new();

        public Painter(HeadlessHost host) { this.host = host; }

        /// <summary>Runs one frame and says whether the window paints it.</summary>
        public bool Frame()
        {
            host.Step();
            UiSystem.Of(host.Engine).BuildDrawList(list);
            var e = host.Engine;
            bool paint = Gate.ShouldPaint(signature.Of(e, list, e.ScreenWidth, e.ScreenHeight), e.Input.AnyPressed, Visible, Focused, e.ScreenWidth, e.ScreenHeight, host.Frame / 60.0);
            var picture = Picture();
            if (paint) shown = picture;
            else if (Visible)
            {
                int at = Enumerable.Range(0, Math.Max(shown.Count, picture.Count)).FirstOrDefault(i => i >= shown.Count || i >= picture.Count || shown[i] != picture[i], -1);
                if (at >= 0)
                    Assert.Fail($"frame {host.Frame} was left unpainted but differs from the picture shown: {(at < picture.Count ? picture[at] : "(gone)")} was {(at < shown.Count ? shown[at] : "(none)")}");
            }
            return paint;
        }

        /// <summary>Everything the window would draw, one line per sprite, trail and interface step.</summary>
        List<string> Picture()
        {
            var lines = new List<string>();
            var world = RenderList.Of(host.Engine);
            var cam = world.MainCamera;
            if (cam != null) lines.Add($"camera {cam.Object.WorldMatrix} {cam.OrthographicSize} {cam.BackgroundColor}");
            foreach (var r in world.Renderers.OrderBy(r => r.CreationSequence))
                lines.Add(r is SpriteRenderer s
                    ? $"sprite {s.Object.Path} {s.Object.WorldMatrix} {s.Color} {s.FlipX} {s.FlipY} {s.Sprite?.Name} {s.Sprite?.Version} {s.SortingLayerOrder} {s.SortingOrder}"
                    : $"trail {r.Object.Path} {((TrailRenderer)r).PointCount} {r.Object.Position}");
            foreach (ref readonly var c in list.AsSpan())
                lines.Add($"ui {c.Kind} {c.P0} {c.P1} {c.P2} {c.P3} {c.T0} {c.T1} {c.T2} {c.T3} {c.Color} {c.Text} {c.FontSize} {c.Rotation} {c.Bold} {(c.Texture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c.Texture))} {c.Texture?.Version}");
            return lines;
        }

        /// <summary>Frames painted out of <paramref name="frames"/>.</summary>
        public int Frames(int frames)
        {
            int painted = 0;
            for (int i = 0; i < frames; i++) if (Frame()) painted++;
            return painted;
        }
    }

    const ulong A = 1, B = 2;

    public static TheoryData<string, bool> Rules => new()
    {
        // Each case: the frames after a first painted frame of picture A at second 0, one a line:
        // "picture seconds [input] [hidden] [unfocused] [w x h]", the last one's answer expected.
        { "A 0.1", false },
        { "B 0.1", true },
        { "A 0.1 input", true },
        { "A 0.1 1000x720", true },
        { "A 0.5|A 1.0", true },
        { "A 0.1 hidden", false },
        { "B 0.1 hidden", false },
        { "A 0.1 hidden|A 0.2", true },
        { "A 0.05 unfocused|B 0.08 unfocused", false },
        { "A 0.05 unfocused|B 0.12 unfocused", true },
        { "A 0.05 unfocused|A 0.08 unfocused input", true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Paints_a_frame_when_its_picture_changes_or_the_player_acts_and_not_while_hidden(string frames, bool paints)
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldPaint(A, false, true, true, 1280, 720, 0));
        bool last = false;
        foreach (var frame in frames.Split('|'))
        {
            var w = frame.Split(' ');
            var size = (w.FirstOrDefault(x => x.Contains('x')) ?? "1280x720").Split('x').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            last = gate.ShouldPaint(w[0] == "A" ? A : B, w.Contains("input"), !w.Contains("hidden"), !w.Contains("unfocused"),
                size[0], size[1], double.Parse(w[1], CultureInfo.InvariantCulture));
        }
        Assert.Equal(paints, last);
    }

    [Fact]
    public void A_paused_stage_rests_and_answers_a_tap_and_a_key_in_their_own_frame()
    {
        using var p = new PlayStage();
        var painter = new Painter(p.Host);
        painter.Frames(60);
        p.Host.Key(Key.Escape);
        Assert.True(painter.Frame());
        Assert.True(p.Engine.Single<UIManager>().IsPaused);
        painter.Frames(30);
        // Three seconds at rest: only the once-a-second repaint of the same picture.
        Assert.InRange(painter.Frames(180), 1, 3);
        Assert.True(painter.Gate.RestFrames >= 180);

        p.Host.Tap(p.CellOnScreen(100));
        Assert.True(painter.Frame());
        Assert.Equal(0, painter.Gate.RestFrames);
        painter.Frames(30);
        p.Host.Key(Key.Escape);
        Assert.True(painter.Frame());
        Assert.False(p.Engine.Single<UIManager>().IsPaused);
    }

    [Fact]
    public void A_tooltip_over_a_paused_stage_is_painted_the_frame_it_appears()
    {
        using var p = new PlayStage();
        var painter = new Painter(p.Host);
        p.Host.Key(Key.Escape);
        painter.Frames(60);
        var tips = new List<Tooltip>();
        p.Engine.Child("Canvas").GetComponentsInChildren(tips);
        var resume = tips.Single(t => t.Text.StartsWith("Back to the battle", StringComparison.Ordinal));
        var layer = p.Engine.Single<TooltipLayer>();
        p.Host.PointAt(p.OnScreen(resume.Object));
        int frames = 0;
        bool painted = false;
        while (layer.Showing == null && frames++ < 240) painted = painter.Frame();
        Assert.Same(resume, layer.Showing);
        Assert.True(painted, "the frame the tooltip came up on was left unpainted");
        // It fades in or settles over a few frames, then the screen rests again.
        painter.Frames(60);
        Assert.InRange(painter.Frames(120), 1, 2);
    }

    [Fact]
    public void The_menu_at_rest_paints_almost_nothing_a_click_at_once_and_a_minimised_window_nothing()
    {
        using var m = new MenuWorld();
        var painter = new Painter(m.Host);
        painter.Frames(180);
        Assert.InRange(painter.Frames(300), 1, 5);
        painter.Visible = false;
        Assert.Equal(0, painter.Frames(120));
        painter.Visible = true;
        Assert.True(painter.Frame());
        painter.Frames(60);
        var play = m.Find("TitleView/Play");
        var r = play.Get<UiRect>().GetScreenRect();
        m.Host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.True(painter.Frame());
        // The map comes up: its frames are painted as it changes.
        Assert.True(painter.Frame() || painter.Frame());
    }

    [Fact]
    public void The_advertisements_countdown_and_its_close_button_are_painted_as_they_come()
    {
        using var w = new MenuWorld(new[] { 3 });
        w.OpenMap();
        w.Click(w.Slots[1].Object);
        w.Host.Step(40);
        var painter = new Painter(w.Host);
        var r = w.Find("BoostGrid/BottomBar/StartButton").Get<UiRect>().GetScreenRect();
        w.Host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        painter.Frames(60);
        Assert.True(w.Ads.ShowingScreenAd);
        // Four seconds of the countdown: each frame left out matches the picture up (the Painter
        // checks), and the picture does change (its digits, then the X).
        int painted = painter.Frames(240);
        Assert.InRange(painted, 3, 200);
    }

    [Fact]
    public void The_loading_screen_paints_its_bar_as_it_fills()
    {
        var host = Talvex.Game.StageHost.Open(RunSession.InMemory(), scene: LoadingScene.Name).Host;
        var painter = new Painter(host);
        int painted = 0, frames = 0;
        while (host.Engine.Scene.Name == LoadingScene.Name && frames++ < 600)
            if (painter.Frame()) painted++;
        Assert.True(painted >= 10, $"{painted} of {frames} frames painted while the bar filled");
    }
}
