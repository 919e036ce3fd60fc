/*
 * Builds a synthetic interface in a headless engine and prints two costs: rebuilding the draw list
 * after small changes, and one hit test. Run makes the objects up front, then passes the local
 * function Frame to Measure.Frames, which returns time samples and bytes per call. Frame calls
 * BuildDrawList itself and doesn't step the host, so the engine's other frame work stays out of
 * the figures. The hit test comes last, on the interface as the final Frame call left it.
 */
using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Bench;

/// <summary>
/// A stage's interface: a HUD of 15 slots with icons and captions, a gold label rewritten every frame,
/// a level bar, and 140 units with world-canvas health bars that move. Measures building the draw
/// list (what the window does each frame) and a tap's hit test.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        // The builder is empty because the objects are added after the load; the name must be
        // registered before LoadSceneNow asks for it.
        host.Engine.RegisterScene("Bench", _ => { });
        host.Engine.LoadSceneNow("Bench");
        var e = host.Engine;
        e.CreateObject("Main Camera").AddComponent<Camera>().Object.Tag = "MainCamera";
        var canvas = UiBuild.ScreenCanvas(e.Scene);
        var panel = UiBuild.Image(canvas.Object, "DefensePanel", new Vector2(0, 120), new Vector2(1200, 220), new Color(0, 0, 0, 0.6f), anchor: new Vector2(0.5f, 0));
        var grid = UiBuild.Rect(panel.Object, "Grid", Vector2.Zero, new Vector2(1100, 200)).Object.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 90);
        grid.Spacing = new Vector2(8, 8);
        for (int i = 0; i < 15; i++)
        {
            var slot = UiBuild.Button(grid.Object, "Slot" + i, Vector2.Zero, new Vector2(100, 90), new Color(1, 1, 1, 0.16f));
            slot.Object.AddComponent<Outline>().Enabled = i == 3;
            UiBuild.Image(slot.Object, "Sprite", new Vector2(0, -8.6f), new Vector2(74, 40), Color.White);
            UiBuild.Label(slot.Object, "Text", "Rifle " + i, 16, new Vector2(0, 30), new Vector2(96, 24));
        }
        var gold = UiBuild.Label(canvas.Object, "Gold", "0", 30, new Vector2(-120, -40), new Vector2(200, 40), TextAnchor.MiddleRight, anchor: Vector2.One);
        var bar = UiBuild.Image(canvas.Object, "DelayBar", new Vector2(0, -30), new Vector2(400, 16), Color.White, anchor: new Vector2(0.5f, 1));
        bar.Type = ImageType.Filled;
        var units = new List<SceneObject>();
        for (int i = 0; i < 140; i++)
        {
            var u = e.CreateObject("Enemy" + i);
            // Rows of 20, relying on integer division: unit 25 has column 5 and row 1, so it
            // stands at x = -12 + 5 * 1.2 = -6 and y = -3.
            u.LocalPosition = new Vector3(-12 + i % 20 * 1.2f, -4 + i / 20, 0);
            var wc = UiBuild.WorldCanvas(u, "UnitCanvas", new Vector2(100, 16));
            var hp = UiBuild.Stretch(wc.Object, "HpBar");
            // The halves are 50 wide and centred 25 either side of the middle, so they meet there
            // and span the canvas's 100; their fill origins are opposite.
            foreach (var (n, x, o) in new[] { ("HpBarLeft", -25f, 1), ("HpBarRight", 25f, 0) })
            {
                var img = UiBuild.Image(hp.Object, n, new Vector2(x, 0), new Vector2(50, 16), new Color(0.2f, 1, 0.2f));
                img.Type = ImageType.Filled;
                img.FillOrigin = o;
            }
            units.Add(u);
        }
        var list = new UiDrawList();
        int frame = 0;
        void Frame()
        {
            frame++;
            // The number moves only once in 30 frames (frame 29 gives 1,000, frame 30 gives
            // 1,001), but the text is formatted on each call, so that allocation is part of the
            // result.
            gold.Value = (1000 + frame / 30).ToString("N0", CultureInfo.InvariantCulture);
            bar.FillAmount = frame % 600 / 600f;
            for (int i = 0; i < units.Count; i++) units[i].LocalPosition += new Vector3(-0.001f, 0, 0);
            UiSystem.Of(e).BuildDrawList(list);
        }
        var (ms, bytes) = Measure.Frames(Frame, 300, 3000);
        Console.WriteLine($"draw list: {list.Count} steps, {UiSystem.Of(e).Canvases.Count} canvases");
        Console.WriteLine($"build median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame");

        var ui = UiSystem.Of(e);
        var (hitMs, hitBytes) = Measure.Frames(() => ui.Raycast(new Vector2(640, 120)), 300, 3000);
        Console.WriteLine($"hit test median {Measure.Median(hitMs):F4} ms, allocated {hitBytes:F1} bytes/tap");
    }
}
