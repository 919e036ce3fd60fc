using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// A region of a pixel buffer drawn in the world: its size in world units comes from
/// <see cref="PixelsPerUnit"/>, and the object's position sits on the <see cref="Pivot"/>.
/// Several sprites may share one texture (an atlas); the renderer keys its upload on the texture.
/// </summary>
[ShareOnCopy]
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public string Name { get; }
    public PixelBuffer Texture { get; }

    /// <summary>The region in the texture in pixels, origin at the texture's top-left corner.</summary>
    public int X { get; }
    public int Y { get; }
    public int W { get; }
    public int H { get; }

    /// <summary>
    /// Where the object's position sits inside the region, as fractions of its size: (0, 0) is the
    /// bottom-left corner, (0.5, 0.5) the centre, y counted upwards like world coordinates.
    /// Values outside 0..1 are allowed, for art that hangs off its anchor.
    /// </summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The region's size in world units.</summary>
    public Vector2 WorldSize => new(W / PixelsPerUnit, H / PixelsPerUnit);

    /// <summary>The pivot in pixels from the region's top-left corner, y down, as a renderer's origin wants it.</summary>
    public Vector2 PivotPixels => new(Pivot.X * W, (1f - Pivot.Y) * H);

    /// <summary>Follows the texture's version, so repainting the pixels tells the renderer to re-upload.</summary>
    public int Version => Texture.Version;

    /// <summary>A sprite showing the whole texture.</summary>
    public Sprite(string name, PixelBuffer texture, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(name, texture, 0, 0, texture?.Width ?? 0, texture?.Height ?? 0, pivot, pixelsPerUnit) { }

    /// <summary>A sprite showing part of the texture.</summary>
    /// <exception cref="ArgumentException">The region is empty or reaches outside the texture, or the scale is not positive.</exception>
    public Sprite(string name, PixelBuffer texture, int x, int y, int w, int h, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height)
            throw new ArgumentException($"region ({x}, {y}, {w}, {h}) does not lie inside the {texture.Width} x {texture.Height} texture of sprite \"{name}\"");
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "pixels per unit must be a positive number");
        Name = name;
        Texture = texture;
        X = x; Y = y; W = w; H = h;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public override string ToString() => $"Sprite \"{Name}\" {W}x{H}";
}
