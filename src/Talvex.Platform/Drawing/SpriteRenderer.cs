using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// Draws a sprite at its object's placement: the object's position sits on the sprite's pivot, and
/// the object's rotation, scale and mirroring (a negative scale anywhere above) apply to the picture.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; white leaves them as painted, alpha fades them.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture about its pivot, without touching the object or its children.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// The four corners of the drawn picture in world space (bottom-left, bottom-right, top-right,
    /// top-left of the unflipped sprite), for hit tests and culling. False when there is no sprite.
    /// </summary>
    public bool GetWorldCorners(Span<Vector2> corners)
    {
        var s = Sprite;
        if (s == null || corners.Length < 4) return false;
        var size = s.WorldSize;
        float x0 = -s.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -s.Pivot.Y * size.Y, y1 = y0 + size.Y;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        var m = Object.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), m);
        corners[1] = Vector2.Transform(new Vector2(x1, y0), m);
        corners[2] = Vector2.Transform(new Vector2(x1, y1), m);
        corners[3] = Vector2.Transform(new Vector2(x0, y1), m);
        return true;
    }
}
