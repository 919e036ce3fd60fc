using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.UI;

public class WorldCanvasTests
{
    // A camera at the origin showing 15 units of height on 1280 x 720: 48 pixels per unit, (0, 0) at (640, 360).
    static (HeadlessHost host, SceneObject unit, Image left, Image right) Unit()
    {
        var host = World.Empty();
        host.Engine.CreateObject("Main Camera").AddComponent<Camera>().Object.Tag = "MainCamera";
        var unit = host.Engine.CreateObject("Enemy");
        unit.LocalPosition = new Vector3(2, 1, 0);
        // 100 x 20 units at 0.01 world units each: a bar one unit wide and 0.2 high, hanging 0.5 above the unit.
        var canvas = UiBuild.WorldCanvas(unit, "UnitCanvas", new Vector2(100, 20));
        canvas.Object.LocalPosition = new Vector3(0, 0.5f, 0);
        var bar = UiBuild.Stretch(canvas.Object, "HpBar");
        var left = UiBuild.Image(bar.Object, "HpBarLeft", new Vector2(-25, 0), new Vector2(50, 20), Color.White);
        var right = UiBuild.Image(bar.Object, "HpBarRight", new Vector2(25, 0), new Vector2(50, 20), Color.White);
        foreach (var (img, origin) in new[] { (left, 1), (right, 0) })
        {
            img.Type = ImageType.Filled;
            img.Method = FillMethod.Horizontal;
            img.FillOrigin = origin;
        }
        return (host, unit, left, right);
    }

    [Fact]
    public void A_world_canvas_follows_its_object_on_the_screen()
    {
        var (host, unit, left, right) = Unit();
        var bar = left.Object.Up().Get<UiRect>();
        Assert.Equal(new ScreenRect(640 + 96 - 24, 360 + 72 - 4.8f, 48, 9.6f), Round(bar.GetScreenRect()));

        unit.Position = new Vector3(-3, 0, 0);
        host.Step();
        Assert.Equal(new ScreenRect(640 - 144 - 24, 360 + 24 - 4.8f, 48, 9.6f), Round(bar.GetScreenRect()));

        // Half the health: each half of the bar shrinks towards the middle.
        left.FillAmount = right.FillAmount = 0.5f;
        var list = new UiDrawList();
        UiSystem.Of(host.Engine).BuildDrawList(list);
        var l = Assert.Single(list.For(left));
        var r = Assert.Single(list.For(right));
        Assert.Equal((640 - 144 - 12f, 640 - 144f), (Round(l.P0.X), Round(l.P1.X)));
        Assert.Equal((640 - 144f, 640 - 144 + 12f), (Round(r.P0.X), Round(r.P1.X)));
    }

    [Fact]
    public void A_world_canvas_does_not_take_taps_unless_asked_to_and_is_not_drawn_without_a_camera()
    {
        var (host, unit, left, _) = Unit();
        var at = left.Rect.GetScreenRect().Center;
        host.Tap(at);
        host.Step();
        Assert.False(UiSystem.Of(host.Engine).PointerOverUi);

        var canvas = left.Object.Up().Up().Get<Canvas>();
        canvas.ReceivesPointer = true;
        host.Tap(at);
        host.Step();
        Assert.Same(left, UiSystem.Of(host.Engine).PointerHit);

        host.Engine.Child("Main Camera").SetActive(false);
        var list = new UiDrawList();
        UiSystem.Of(host.Engine).BuildDrawList(list);
        Assert.Equal(0, list.Count);
    }

    static float Round(float v) => MathF.Round(v, 2);
    static ScreenRect Round(ScreenRect r) => new(Round(r.X), Round(r.Y), Round(r.Width), Round(r.Height));
}
