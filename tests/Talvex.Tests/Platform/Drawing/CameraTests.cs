/*
 * Checks the orthographic camera's conversions between world, screen and viewport points, its
 * fitting to window shapes, and the choice of Camera.Main. Tests start from World.Empty, set the
 * screen size where the default does not serve, and build cameras with MakeCamera. Screen and
 * viewport points start at the bottom left, and their Z is the distance in front of the camera
 * along Z. Comparisons allow for rounding except where a result must match exactly.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Drawing;

public class CameraTests
{
    /// <summary>
    /// The default size of 7.5 is half the view height, so the view is 15 units high. The default
    /// tag makes the camera a candidate for Camera.Main ahead of untagged ones.
    /// </summary>
    static Camera MakeCamera(HeadlessHost host, Vector3 position, float size = 7.5f, string tag = "MainCamera")
    {
        var o = host.Engine.CreateObject("Main Camera");
        o.Tag = tag;
        o.LocalPosition = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(2560, 1080)]
    public void View_height_stays_the_same_when_the_window_changes_shape(int w, int h)
    {
        var host = World.Empty();
        host.Engine.ScreenWidth = w; host.Engine.ScreenHeight = h;
        var cam = MakeCamera(host, new Vector3(0, 0, -10));
        Assert.Equal(15f, cam.ViewSize.Y, 4);
        // Width follows the window's shape: 1280 by 720 gives 26.667 units, 800 by 800 gives 15,
        // and 2560 by 1080 gives 35.556.
        Assert.Equal(15f * w / h, cam.ViewSize.X, 3);
        // The top edge of the screen is 7.5 units above the camera whatever the width.
        Assert.Equal(7.5f, cam.ScreenToWorldPoint(new Vector3(w / 2f, h, 10)).Y, 4);
    }

    [Fact]
    public void Screen_corners_and_centre_map_to_the_view_edges()
    {
        var host = World.Empty();
        var cam = MakeCamera(host, new Vector3(2, -1, -10));
        // Relies on the host's default screen of 1280 by 720, whose centre this is. A depth of 1
        // from a camera at Z -10 gives world Z -9.
        var centre = cam.ScreenToWorldPoint(new Vector3(640, 360, 1));
        Assert.Equal(new Vector3(2, -1, -9), centre);
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        // Half of the 26.667 wide view lies left of the camera at X 2, so the edge is at about
        // -11.333. Below, -1 - 7.5 gives -8.5.
        Assert.Equal(2 - 15f * 16 / 9 / 2, bottomLeft.X, 4);
        Assert.Equal(-8.5f, bottomLeft.Y, 4);
        Assert.Equal(0f, bottomLeft.Z, 4);
        // Y 6.5 is the camera's -1 plus the half height 7.5, the top edge, hence viewport Y 1.
        // Depth is 0 - (-10) = 10.
        var vp = cam.WorldToViewportPoint(new Vector3(2, 6.5f, 0));
        Assert.Equal(new Vector3(0.5f, 1f, 10f), vp);
    }

    public static IEnumerable<object[]> RoundTripCases()
    {
        yield return new object[] { 1280, 720, new Vector3(0, 0, -10), 7.5f, new Vector3(3.25f, -4.5f, 0) };
        // This point lies 6 units left of the camera while half the view is about 5.33 wide, so
        // conversion must also work outside the view, without clamping.
        yield return new object[] { 1024, 768, new Vector3(-5, 2, -3), 4f, new Vector3(-11f, 5.9f, 7f) };
        yield return new object[] { 640, 1136, new Vector3(1, 1, 0), 10f, new Vector3(0.1f, 0.2f, 0.3f) };
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Conversions_round_trip(int w, int h, Vector3 camPos, float size, Vector3 world)
    {
        var host = World.Empty();
        host.Engine.ScreenWidth = w; host.Engine.ScreenHeight = h;
        var cam = MakeCamera(host, camPos, size);
        var screen = cam.WorldToScreenPoint(world);
        // Depth has to survive the conversion to the screen, or the way back could not restore the
        // world Z.
        Assert.Equal(world.Z - camPos.Z, screen.Z, 4);
        AssertClose(world, cam.ScreenToWorldPoint(screen));
        AssertClose(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
        AssertClose(screen, cam.ViewportToScreenPoint(cam.ScreenToViewportPoint(screen)));
        AssertClose(screen, cam.ViewportToScreenPoint(cam.WorldToViewportPoint(world)));
    }

    /// <summary>
    /// About 26.667 units: the width a 15 unit high view has at 16:9. It is a constant because
    /// attribute arguments must be.
    /// </summary>
    const float Fit16By9 = 15f * 16f / 9f;

    /// <summary>
    /// A narrower window grows the height: 26.667 * 768 / 1024 = 20. A wider one keeps height 15
    /// and gets 15 * 2560 / 720 = 53.333 of width, and the anchor places the surplus: the left edge
    /// is at -13.333 for 0, -26.667 for 0.5 and -40 for 1.
    /// </summary>
    [Theory]
    // w, h, wide anchor, expected view width, height, left edge
    [InlineData(1280, 720, 0f, Fit16By9, 15f, -Fit16By9 / 2)]        // the fit shape: the kept height
    [InlineData(1024, 768, 0f, Fit16By9, 20f, -Fit16By9 / 2)]        // narrower: the width stays, the height grows
    [InlineData(600, 800, 0.5f, Fit16By9, 35.5556f, -Fit16By9 / 2)]  // stood on its end
    [InlineData(2560, 720, 0f, 53.3333f, 15f, -Fit16By9 / 2)]        // wider, left edge held: more on the right
    [InlineData(2560, 720, 0.5f, 53.3333f, 15f, -53.3333f / 2)]      // wider, centred: more on both sides
    [InlineData(2560, 720, 1f, 53.3333f, 15f, Fit16By9 / 2 - 53.3333f)] // wider, right edge held: more on the left
    public void FitWidth_KeepsThatWidthInView_AndTheWideAnchorSaysWhereExtraWidthGoes(int w, int h, float anchor, float viewW, float viewH, float left)
    {
        var host = World.Empty();
        host.Engine.ScreenWidth = w; host.Engine.ScreenHeight = h;
        var cam = MakeCamera(host, new Vector3(0, 0, -10));
        cam.FitWidth = Fit16By9;
        cam.WideAnchor = anchor;
        Assert.Equal(viewW, cam.ViewSize.X, 3);
        Assert.Equal(viewH, cam.ViewSize.Y, 3);
        var (min, max) = cam.ViewBounds();
        Assert.Equal(left, min.X, 3);
        // The camera stands at Y 0, so a middle of 0 means that added height is split evenly above
        // and below.
        Assert.Equal(0f, (min.Y + max.Y) / 2, 4);
        // The conversions and the drawing agree with the bounds: the screen's corners are the view's.
        AssertClose(new Vector3(min.X, min.Y, 0), cam.ScreenToWorldPoint(new Vector3(0, 0, 10)));
        AssertClose(new Vector3(max.X, max.Y, 0), cam.ScreenToWorldPoint(new Vector3(w, h, 10)));
        Assert.Equal(h / viewH, cam.PixelsPerUnit, 3);
        var world = new Vector3(min.X + 3.3f, max.Y - 2.2f, 1f);
        AssertClose(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void At_the_fit_shape_every_conversion_is_the_kept_heights_to_the_last_bit(int w, int h)
    {
        // The game's rules are tuned at 16:9, so a fit width there must not move anything by a rounding.
        var host = World.Empty();
        host.Engine.ScreenWidth = w; host.Engine.ScreenHeight = h;
        var plain = MakeCamera(host, new Vector3(0.5f, -0.25f, -10));
        var fitted = MakeCamera(host, new Vector3(0.5f, -0.25f, -10), tag: "Untagged");
        fitted.FitWidth = Fit16By9;
        fitted.WideAnchor = 0f;
        // The same triples serve as world points and then as screen points, and some lie outside
        // the view.
        foreach (var p in new[] { new Vector3(-13.1f, 4.7f, 0), new Vector3(9.99f, -3.3f, 2), new Vector3(15.7f, 0.35f, -1) })
        {
            // Equality here has no tolerance, so a different order of float operations in the
            // fitted path could already fail.
            Assert.Equal(plain.WorldToViewportPoint(p), fitted.WorldToViewportPoint(p));
            Assert.Equal(plain.ScreenToWorldPoint(p), fitted.ScreenToWorldPoint(p));
        }
        Assert.Equal(plain.PixelsPerUnit, fitted.PixelsPerUnit);
    }

    [Fact]
    public void Main_prefers_the_live_camera_tagged_main_camera_then_the_first_live_one()
    {
        var host = World.Empty();
        Assert.Null(Camera.Main);
        var plain = MakeCamera(host, Vector3.Zero, tag: "Untagged");
        Assert.Same(plain, Camera.Main);
        // Made after the plain camera, so it can win by its tag but not by coming first.
        var main = MakeCamera(host, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Object.SetActive(false);
        Assert.Same(plain, Camera.Main);
        // Made active again so that the next check depends on the camera being destroyed, not on
        // its being inactive.
        main.Object.SetActive(true);
        host.Engine.Destroy(main.Object);
        host.Step();
        Assert.Same(plain, Camera.Main);
    }

    /// <summary>
    /// Compares by component to three decimals, since plain equality of vectors would demand exact
    /// floats.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
