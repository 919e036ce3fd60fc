using System.Numerics;
using Talvex.Desktop;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Desktop;

public class SpritePlacementTests
{
    /// <summary>
    /// Where the textured-rectangle call puts each corner of the texture region, the way Raylib
    /// computes it: corners of the destination around the origin, turned by the rotation, with a
    /// negative source width or height swapping the texture's edges.
    /// </summary>
    static Vector2[] TextureCornersOnScreen(SpriteQuad q)
    {
        float rad = q.Rotation * MathF.PI / 180f, c = MathF.Cos(rad), s = MathF.Sin(rad);
        Vector2 At(float lx, float ly)
        {
            float dx = lx - q.Origin.X, dy = ly - q.Origin.Y;
            return new Vector2(q.Dest.X + dx * c - dy * s, q.Dest.Y + dx * s + dy * c);
        }
        float w = q.Dest.Width, h = q.Dest.Height;
        bool fx = q.Source.Width < 0, fy = q.Source.Height < 0;
        // Texture corners in the order bottom-left, bottom-right, top-right, top-left.
        Vector2 Corner(bool right, bool top) => At((right ^ fx) ? w : 0, (top ^ fy) ? 0 : h);
        return new[] { Corner(false, false), Corner(true, false), Corner(true, true), Corner(false, true) };
    }

    public static IEnumerable<object[]> Cases()
    {
        // parent scale x, parent rotation, own rotation, own scale, flipX, flipY
        yield return new object[] { 1f, 0f, 0f, 1f, false, false };
        yield return new object[] { 1f, 0f, 30f, 1f, false, false };
        yield return new object[] { -1f, 0f, 0f, 1f, false, false };      // a unit facing the other way
        yield return new object[] { -2f, 0f, 25f, 1f, false, false };     // its aimed arm
        yield return new object[] { -1f, 15f, -40f, 0.5f, false, false };
        yield return new object[] { 1f, 0f, 0f, 1f, true, false };
        yield return new object[] { 1f, 0f, 60f, 1.5f, false, true };
        yield return new object[] { -1f, 90f, 10f, 1f, true, true };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_texture_corners_land_where_the_renderer_says_they_are(float parentScaleX, float parentRotation, float rotation, float scale, bool flipX, bool flipY)
    {
        var host = World.Empty();
        var camObj = host.Engine.CreateObject("cam");
        camObj.LocalPosition = new Vector3(1, -2, -10);
        var cam = camObj.AddComponent<Camera>();
        var parent = host.Engine.CreateObject("unit");
        parent.LocalPosition = new Vector3(2, 1, 0);
        parent.LocalScale = new Vector3(parentScaleX, MathF.Abs(parentScaleX), 1);
        parent.LocalRotation = parentRotation;
        var part = host.Engine.Scene.CreateObject("arm", parent);
        part.LocalPosition = new Vector3(0.3f, 0.4f, 0);
        part.LocalRotation = rotation;
        part.LocalScale = new Vector3(scale, scale, 1);
        var r = part.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("arm", new PixelBuffer(100, 40), 10, 0, 60, 40, new Vector2(0.2f, 0.3f), 100f);
        r.FlipX = flipX;
        r.FlipY = flipY;

        var view = new ScreenView(cam, 1280, 720);
        Assert.True(SpritePlacement.TryPlace(r, view, out var quad));
        Span<Vector2> world = stackalloc Vector2[4];
        r.GetWorldCorners(world);
        var drawn = TextureCornersOnScreen(quad);
        for (int i = 0; i < 4; i++)
        {
            var expected = view.ToScreen(world[i]);
            Assert.Equal(expected.X, drawn[i].X, 2);
            Assert.Equal(expected.Y, drawn[i].Y, 2);
        }
    }

    [Fact]
    public void A_sprite_wholly_outside_the_view_is_not_drawn()
    {
        var host = World.Empty();
        var cam = host.Engine.CreateObject("cam").AddComponent<Camera>();
        var r = host.Engine.CreateObject("far").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s", new PixelBuffer(50, 50), new Vector2(0.5f, 0.5f));
        r.Object.LocalPosition = new Vector3(14.5f, 0, 0); // the view reaches 13.33 to the right
        Assert.False(SpritePlacement.TryPlace(r, new ScreenView(cam, 1280, 720), out _));
        r.Object.LocalPosition = new Vector3(13.5f, 0, 0); // half a unit wide: its left edge shows
        Assert.True(SpritePlacement.TryPlace(r, new ScreenView(cam, 1280, 720), out _));
    }
}
