using Raylib_cs;
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Desktop;

/// <summary>The main camera's view in window pixels: y runs down from the top-left corner.</summary>
public readonly struct ScreenView
{
    public readonly float PixelsPerUnit, CameraX, CameraY, Width, Height;

    public ScreenView(Camera camera, int width, int height)
    {
        // The camera's own fit for this window: the kept height, or more of it on a narrow window.
        var (centre, size) = camera.ViewAt(width, height);
        PixelsPerUnit = height / size.Y;
        CameraX = centre.X; CameraY = centre.Y; Width = width; Height = height;
    }

    public Vector2 ToScreen(Vector2 world) =>
        new((world.X - CameraX) * PixelsPerUnit + Width * 0.5f, Height * 0.5f - (world.Y - CameraY) * PixelsPerUnit);
}

/// <summary>The arguments of one textured-rectangle call: which part of the texture, where, turned how far.</summary>
public readonly struct SpriteQuad
{
    /// <summary>The texture region; a negative width or height mirrors it.</summary>
    public readonly Rectangle Source;
    /// <summary>Where <see cref="Origin"/> lands (x, y) and the drawn size.</summary>
    public readonly Rectangle Dest;
    public readonly Vector2 Origin;
    /// <summary>Degrees, clockwise on screen.</summary>
    public readonly float Rotation;

    public SpriteQuad(Rectangle source, Rectangle dest, Vector2 origin, float rotation) { Source = source; Dest = dest; Origin = origin; Rotation = rotation; }
}

/// <summary>
/// Turns a sprite renderer's world placement into a textured-rectangle call. The object's world
/// matrix is split into a turn, a scale along x and a signed scale along y; a negative determinant
/// (an odd number of mirrorings above) becomes a flip of the picture about its pivot.
/// </summary>
public static class SpritePlacement
{
    /// <summary>False when there is nothing to draw: no sprite, a collapsed scale, or wholly off screen.</summary>
    public static bool TryPlace(SpriteRenderer r, in ScreenView view, out SpriteQuad quad)
    {
        quad = default;
        var sprite = r.Sprite;
        if (sprite == null) return false;
        var m = r.Object.WorldMatrix;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (sx < 1e-6f) return false;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float sy = det / sx;
        if (MathF.Abs(sy) < 1e-6f) return false;
        bool flipX = r.FlipX, flipY = r.FlipY ^ (sy < 0);
        sy = MathF.Abs(sy);
        float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);

        float w = sprite.W / sprite.PixelsPerUnit * sx * view.PixelsPerUnit;
        float h = sprite.H / sprite.PixelsPerUnit * sy * view.PixelsPerUnit;
        var at = view.ToScreen(new Vector2(m.M31, m.M32));
        // The reach covers the picture whichever way it is turned about its pivot.
        float reach = (MathF.Abs(sprite.Pivot.X - 0.5f) + 0.5f) * w + (MathF.Abs(sprite.Pivot.Y - 0.5f) + 0.5f) * h;
        if (at.X + reach < 0 || at.Y + reach < 0 || at.X - reach > view.Width || at.Y - reach > view.Height) return false;

        var source = new Rectangle(sprite.X, sprite.Y, flipX ? -sprite.W : sprite.W, flipY ? -sprite.H : sprite.H);
        var origin = new Vector2((flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * w, (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * h);
        // A counter-clockwise turn in the world is a clockwise one in window pixels, whose y runs down.
        quad = new SpriteQuad(source, new Rectangle(at.X, at.Y, w, h), origin, -angle);
        return true;
    }
}
