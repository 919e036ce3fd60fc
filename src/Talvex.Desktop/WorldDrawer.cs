using System.Numerics;
using Raylib_cs;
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
        var view = new View(cam, width, height);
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

    readonly struct View
    {
        public readonly float Ppu, CamX, CamY, HalfW, HalfH;
        public View(Camera cam, int w, int h)
        {
            Ppu = h / (2f * MathF.Max(cam.OrthographicSize, 1e-6f));
            var p = cam.Object.Position;
            CamX = p.X; CamY = p.Y; HalfW = w * 0.5f; HalfH = h * 0.5f;
        }
        public Vector2 ToScreen(Vector2 world) => new((world.X - CamX) * Ppu + HalfW, HalfH - (world.Y - CamY) * Ppu);
    }

    void DrawSprite(SpriteRenderer r, in View view)
    {
        var sprite = r.Sprite;
        if (sprite == null || r.Color.A <= 0f) return;
        var m = r.Object.WorldMatrix;
        // Split the matrix into a turn, a scale along x, and a signed scale along y; a negative
        // determinant is a mirror, drawn as a flip of the picture about its pivot.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (sx < 1e-6f) return;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float sy = det / sx;
        if (MathF.Abs(sy) < 1e-6f) return;
        bool flipX = r.FlipX, flipY = r.FlipY ^ (sy < 0);
        sy = MathF.Abs(sy);
        float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);

        float w = sprite.W / sprite.PixelsPerUnit * sx * view.Ppu;
        float h = sprite.H / sprite.PixelsPerUnit * sy * view.Ppu;
        var at = view.ToScreen(new Vector2(m.M31, m.M32));
        // Skip what lies wholly outside the window; the reach covers any turn about the pivot.
        float reach = (MathF.Abs(sprite.Pivot.X - 0.5f) + 0.5f) * w + (MathF.Abs(sprite.Pivot.Y - 0.5f) + 0.5f) * h;
        if (at.X + reach < 0 || at.Y + reach < 0 || at.X - reach > view.HalfW * 2 || at.Y - reach > view.HalfH * 2) return;

        var tex = Textures.Get(sprite.Texture);
        var source = new Rectangle(sprite.X, sprite.Y, flipX ? -sprite.W : sprite.W, flipY ? -sprite.H : sprite.H);
        var origin = new Vector2((flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * w, (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * h);
        // A counter-clockwise turn in the world is a clockwise one in window pixels, whose y runs down.
        Raylib.DrawTexturePro(tex, source, new Rectangle(at.X, at.Y, w, h), origin, -angle, ToRaylib(r.Color));
        SpritesDrawn++;
    }

    void DrawTrail(TrailRenderer t, in View view, double now)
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
