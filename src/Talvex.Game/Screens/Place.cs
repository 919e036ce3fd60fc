using System.Numerics;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// Where a piece of a screen sits in its parent, said by the edge or corner it holds on to: a
/// margin inward from that edge and a size, or a stretch along the parent with an inset. Pieces
/// pinned this way stay whole and in the window at any size and on resize, because each keeps its
/// distance to its own edge rather than to the reference window's.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    /// <summary>Fills the parent, less the inset.</summary>
    public static Place Fill(UiPadding inset = default) => new(Vector2.Zero, Vector2.One, new Vector2(0.5f),
        new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f),
        new Vector2(-(inset.Left + inset.Right), -(inset.Top + inset.Bottom)));

    /// <summary>Centred in the parent, moved by <paramref name="offset"/> (y up).</summary>
    public static Place Center(Vector2 size, Vector2 offset = default) => Pin(new Vector2(0.5f), size, offset);

    public static Place TopLeft(Vector2 size, Vector2 margin = default) => Pin(new Vector2(0, 1), size, new Vector2(margin.X, -margin.Y));
    public static Place Top(Vector2 size, float margin = 0, float offsetX = 0) => Pin(new Vector2(0.5f, 1), size, new Vector2(offsetX, -margin));
    public static Place TopRight(Vector2 size, Vector2 margin = default) => Pin(new Vector2(1, 1), size, new Vector2(-margin.X, -margin.Y));
    public static Place Left(Vector2 size, float margin = 0, float offsetY = 0) => Pin(new Vector2(0, 0.5f), size, new Vector2(margin, offsetY));
    public static Place Right(Vector2 size, float margin = 0, float offsetY = 0) => Pin(new Vector2(1, 0.5f), size, new Vector2(-margin, offsetY));
    public static Place BottomLeft(Vector2 size, Vector2 margin = default) => Pin(new Vector2(0, 0), size, margin);
    public static Place Bottom(Vector2 size, float margin = 0, float offsetX = 0) => Pin(new Vector2(0.5f, 0), size, new Vector2(offsetX, margin));
    public static Place BottomRight(Vector2 size, Vector2 margin = default) => Pin(new Vector2(1, 0), size, new Vector2(-margin.X, margin.Y));

    /// <summary>A band along the top edge, <paramref name="height"/> tall, as wide as the parent less the inset.</summary>
    public static Place TopBand(float height, UiPadding inset = default) => new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
        new Vector2((inset.Left - inset.Right) * 0.5f, -inset.Top), new Vector2(-(inset.Left + inset.Right), height));

    /// <summary>A band along the bottom edge.</summary>
    public static Place BottomBand(float height, UiPadding inset = default) => new(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0),
        new Vector2((inset.Left - inset.Right) * 0.5f, inset.Bottom), new Vector2(-(inset.Left + inset.Right), height));

    /// <summary>A band along the left edge.</summary>
    public static Place LeftBand(float width, UiPadding inset = default) => new(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f),
        new Vector2(inset.Left, (inset.Bottom - inset.Top) * 0.5f), new Vector2(width, -(inset.Top + inset.Bottom)));

    /// <summary>A band along the right edge.</summary>
    public static Place RightBand(float width, UiPadding inset = default) => new(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f),
        new Vector2(-inset.Right, (inset.Bottom - inset.Top) * 0.5f), new Vector2(width, -(inset.Top + inset.Bottom)));

    /// <summary>Pinned to a point of the parent (fractions), the piece's same point on it, moved by <paramref name="offset"/>.</summary>
    public static Place Pin(Vector2 anchor, Vector2 size, Vector2 offset = default) => new(anchor, anchor, anchor, offset, size);

    /// <summary>Sets the rectangle to this place.</summary>
    public void ApplyTo(UiRect r)
    {
        r.AnchorMin = AnchorMin;
        r.AnchorMax = AnchorMax;
        r.Pivot = Pivot;
        r.SizeDelta = SizeDelta;
        r.AnchoredPosition = Position;
    }
}
