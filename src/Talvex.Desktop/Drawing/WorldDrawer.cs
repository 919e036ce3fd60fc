using Raylib_cs;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using DColor = Talvex.Platform.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Talvex.Desktop;

/// <summary>
/// Draws the world as the main camera sees it: every live renderer of the engine in drawing order
/// (sorting layer, then order, then creation), sprites as textured quads placed by their object's
/// world matrix and trails as coloured triangle strips. Window pixels have y down; the world has y up.
/// </summary>
public sealed class WorldDrawer
{
    readonly List<TrailVertex> strip = new();

    public int SpritesDrawn { get; private set; }

    /// <summary>The colour the window is cleared to: the main camera's background, black without a camera.</summary>
    public static RColor Background(Engine engine)
    {
        var cam = RenderList.Of(engine).MainCamera;
        return cam == null ? RColor.Black : ToRaylib(cam.BackgroundColor);
    }

    public void Draw(Engine engine, int width, int height)
    {
        SpritesDrawn = 0;
        var list = RenderList.Of(engine);
        var cam = list.MainCamera;
        if (cam == null) return;
        var view = new ScreenView(cam, width, height);
        var renderers = list.InDrawOrder();
        for (int i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SpriteRenderer s: DrawSprite(s, view); break;
                case TrailRenderer t: DrawTrail(t, view, engine.Clock.GameTime); break;
            }
        }
    }

    void DrawSprite(SpriteRenderer r, in ScreenView view)
    {
        if (r.Sprite is not { } sprite || r.Color.A <= 0f || !SpritePlacement.TryPlace(r, view, out var q)) return;
        Raylib.DrawTexturePro(Textures.Get(sprite.Texture), q.Source, q.Dest, q.Origin, q.Rotation, ToRaylib(r.Color));
        SpritesDrawn++;
    }

    void DrawTrail(TrailRenderer t, in ScreenView view, double now)
    {
        int n = t.BuildStrip(strip, now);
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit((n - 1) * 6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            var a = strip[i];
            var b = strip[i + 1];
            var al = view.ToScreen(a.Left); var ar = view.ToScreen(a.Right);
            var bl = view.ToScreen(b.Left); var br = view.ToScreen(b.Right);
            var ca = ToRaylib(a.Color); var cb = ToRaylib(b.Color);
            Triangle(al, ca, ar, ca, br, cb);
            Triangle(al, ca, br, cb, bl, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One triangle wound the way the renderer keeps (counter-clockwise as seen in the window), so
    /// a trail shows whichever way its object travels.
    /// </summary>
    static void Triangle(Vector2 p0, RColor c0, Vector2 p1, RColor c1, Vector2 p2, RColor c2)
    {
        float cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (cross > 0) { (p1, p2) = (p2, p1); (c1, c2) = (c2, c1); }
        Vertex(p0, c0); Vertex(p1, c1); Vertex(p2, c2);
    }

    static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static RColor ToRaylib(DColor c)
    {
        var b = c.ToColor32();
        return new RColor(b.R, b.G, b.B, b.A);
    }
}
