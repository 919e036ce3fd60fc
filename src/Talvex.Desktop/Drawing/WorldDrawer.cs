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
/// <para>
/// The first renderers in drawing order that have stood still for a while (the sky, the field, the
/// bank, the rampart, the idle grid and whatever stands on it) are drawn once into a picture of the
/// window's size, and each frame that picture is copied to the window in one opaque draw, without
/// blending, in place of them all. Blended, mip-mapped fill over more than a screen and a half is what
/// a frame cost on a software renderer; the copy is one screen of plain fill. The picture is the same:
/// the composed renderers are drawn into it exactly as they would be into the window, over the same
/// clear colour. It is made again when the window's size or the view changes, or when the run of
/// still renderers grows or shrinks.
/// </para>
/// </summary>
public sealed class WorldDrawer
{
    readonly List<TrailVertex> strip = new();

    public int SpritesDrawn { get; private set; }

    /// <summary>Whether still renderers are composed (on unless a benchmark measures the frame without it).</summary>
    public bool ComposeStill { get; set; } = true;

    /// <summary>When set, every sprite drawn to the window is noted here as its call (for the window-frames benchmark's bare replay).</summary>
    public List<DrawnSprite>? Record { get; set; }

    /// <summary>How many renderers the last frame took from the composed picture.</summary>
    public int Composed { get; private set; }

    /// <summary>How many times the composed picture has been made.</summary>
    public int Compositions => composition.Count;

    readonly StillRenderers still = new();
    RenderTexture2D composite;
    bool hasComposite;
    int composedSprites;
    readonly Composition composition = new();
    readonly List<PixelBuffer> composedTextures = new();

    /// <summary>The colour the window is cleared to: the main camera's background, black without a camera.</summary>
    public static RColor Background(Engine engine)
    {
        var cam = RenderList.Of(engine).MainCamera;
        return cam == null ? RColor.Black : ToRaylib(cam.BackgroundColor);
    }

    public void Draw(Engine engine, int width, int height)
    {
        SpritesDrawn = 0;
        Composed = 0;
        var list = RenderList.Of(engine);
        var cam = list.MainCamera;
        if (cam == null) return;
        var view = new ScreenView(cam, width, height);
        var renderers = list.InDrawOrder();
        int run = ComposeStill ? still.Measure(renderers) : 0;
        int first = 0;
        if (run > 0 && width > 0 && height > 0)
        {
            if (!hasComposite || composition.Stale(run, view)) Compose(engine, renderers, run, view, width, height);
            DrawComposite(width, height);
            // The composed pictures' textures count as drawn: were they let go, they would have to
            // come back to the GPU at the next composition, a stall of tens of milliseconds for a
            // large page.
            for (int i = 0; i < composedTextures.Count; i++) Textures.Touch(composedTextures[i]);
            first = run;
            Composed = run;
            SpritesDrawn = composedSprites;
        }
        for (int i = first; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SpriteRenderer s: DrawSprite(s, view); break;
                case TrailRenderer t: DrawTrail(t, view, engine.Clock.GameTime); break;
            }
        }
    }

    /// <summary>Draws the first <paramref name="count"/> renderers into the composed picture, over the window's clear colour.</summary>
    void Compose(Engine engine, IReadOnlyList<Renderer> renderers, int count, in ScreenView view, int width, int height)
    {
        if (hasComposite && (composite.Texture.Width != width || composite.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(composite);
            hasComposite = false;
        }
        if (!hasComposite)
        {
            composite = Raylib.LoadRenderTexture(width, height);
            // Copied texel for pixel: no filtering may mix neighbours.
            Raylib.SetTextureFilter(composite.Texture, TextureFilter.Point);
            hasComposite = true;
        }
        Raylib.BeginTextureMode(composite);
        Raylib.ClearBackground(Background(engine));
        SpritesDrawn = 0;
        composedTextures.Clear();
        for (int i = 0; i < count; i++)
        {
            var r = (SpriteRenderer)renderers[i];
            DrawSprite(r, view);
            if (r.Sprite is { } sprite && !composedTextures.Contains(sprite.Texture)) composedTextures.Add(sprite.Texture);
        }
        Raylib.EndTextureMode();
        composedSprites = SpritesDrawn;
        composition.Made(count, view);
    }

    void DrawComposite(int width, int height)
    {
        // Blending is switched off for this one draw only; the batch is sent on either side of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture stands upside down in window pixels.
        Raylib.DrawTextureRec(composite.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void DrawSprite(SpriteRenderer r, in ScreenView view)
    {
        if (r.Sprite is not { } sprite || r.Color.A <= 0f || !SpritePlacement.TryPlace(r, view, out var q)) return;
        var texture = Textures.Get(sprite.Texture);
        Raylib.DrawTexturePro(texture, q.Source, q.Dest, q.Origin, q.Rotation, ToRaylib(r.Color));
        Record?.Add(new DrawnSprite(texture, q.Source, q.Dest, q.Origin, q.Rotation, ToRaylib(r.Color)));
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

/// <summary>One textured-rectangle call of the world drawer, as Raylib took it.</summary>
public readonly record struct DrawnSprite(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RColor Tint);
