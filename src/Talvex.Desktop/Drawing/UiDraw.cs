using Raylib_cs;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;
using DColor = Talvex.Platform.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Talvex.Desktop;

/// <summary>
/// Draws the interface over the world: builds the engine's interface draw list and turns each step
/// into Raylib calls. Quads go straight to the batch as textured four-cornered shapes (so turned,
/// mirrored, cropped and pie-cut images all take one path), text through the fonts the window loaded.
/// The list is in screen pixels with y up; the window has y down, so every y is turned over here.
/// </summary>
public static class UiDraw
{
    static readonly UiDrawList list = new();

    /// <summary>When set, every quad and text drawn is noted here as its call (for the window-frames benchmark's bare replay).</summary>
    public static List<DrawnUi>? Record { get; set; }

    /// <summary>Steps drawn in the last frame, for the frame statistics.</summary>
    public static int CommandsDrawn { get; private set; }

    /// <summary>
    /// Builds this frame's interface of <paramref name="engine"/> into the list the drawing reads:
    /// the host builds it once a frame, fingerprints it to decide whether to paint, and paints from it.
    /// </summary>
    public static UiDrawList Build(Engine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui == null) list.Clear();
        else ui.BuildDrawList(list);
        return list;
    }

    /// <summary>Draws an interface list already built for this frame into a window <paramref name="height"/> pixels high.</summary>
    public static void Draw(UiDrawList built, int height)
    {
        CommandsDrawn = 0;
        var span = built.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            if (c.Kind == UiCommandKind.Quad) DrawQuad(c, height);
            else DrawText(c, height);
        }
        CommandsDrawn = span.Length;
        // After the frame's own drawing: a picture the next screen will need, if one is asked for.
        Textures.WarmOne();
    }

    static void DrawQuad(in UiDrawCommand c, int height)
    {
        var color = ToRaylib(c.Color);
        if (color.A == 0) return;
        uint texture = c.Texture != null ? Textures.Get(c.Texture).Id : Rlgl.GetTextureIdDefault();
        // Raylib's own quads wind one way in window pixels (negative by Cross below); a shape that
        // arrives wound the other way (mirrored by a negative scale) is fed in reverse, or the batch
        // would cull it as a back face.
        var p0 = Flip(c.P0, height); var p1 = Flip(c.P1, height); var p2 = Flip(c.P2, height); var p3 = Flip(c.P3, height);
        float area = Cross(p1 - p0, p2 - p0) + Cross(p2 - p0, p3 - p0);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        if (area <= 0)
        {
            Vertex(p0, c.T0); Vertex(p1, c.T1); Vertex(p2, c.T2); Vertex(p3, c.T3);
        }
        else
        {
            Vertex(p0, c.T0); Vertex(p3, c.T3); Vertex(p2, c.T2); Vertex(p1, c.T1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (Record != null)
        {
            var q = area <= 0 ? new Quad(p0, p1, p2, p3, c.T0, c.T1, c.T2, c.T3) : new Quad(p0, p3, p2, p1, c.T0, c.T3, c.T2, c.T1);
            Record.Add(new DrawnUi(texture, q, color, default, null, default, 0, 0, 0));
        }
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void DrawText(in UiDrawCommand c, int height)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var color = ToRaylib(c.Color);
        if (color.A == 0) return;
        // Drawn at a whole pixel size from a face made at that size, on whole pixels when upright:
        // letters land on the pixel grid the face was rasterised for.
        float px = Fonts.DrawSize(c.FontSize);
        var font = Fonts.Get(px, c.Bold);
        var at = Flip(c.P0, height);
        if (c.Rotation == 0f) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        Raylib.DrawTextPro(font, c.Text, at, Vector2.Zero, -c.Rotation, px, Fonts.Spacing(px), color);
        Record?.Add(new DrawnUi(0, default, color, font, c.Text, at, -c.Rotation, px, Fonts.Spacing(px)));
        // Without a bold face a heavier line is drawn by going over it again a pixel to the right.
        if (c.Bold && Fonts.BoldPath == null)
        {
            var right = new Vector2(MathF.Cos(-c.Rotation * MathF.PI / 180f), MathF.Sin(-c.Rotation * MathF.PI / 180f));
            Raylib.DrawTextPro(font, c.Text, at + right, Vector2.Zero, -c.Rotation, px, Fonts.Spacing(px), color);
        }
    }

    static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static RColor ToRaylib(DColor c) => WorldDrawer.ToRaylib(c);
}

/// <summary>A quad's corners in the order they went to the batch, with their texture coordinates.</summary>
public readonly record struct Quad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3);

/// <summary>One call of the interface drawer: a quad (Text null) or a line of text, as Raylib took it.</summary>
public readonly record struct DrawnUi(uint Texture, Quad Quad, RColor Color, Font Font, string? Text, Vector2 At, float Rotation, float Size, float Spacing);
