using System.Numerics;

namespace Talvex.Platform.UI;

/// <summary>
/// Places the active children of its object: instantiated slots land in a grid or a row without the
/// code placing each one, and hidden slots leave no gap. The layout runs with the interface's layout
/// pass (before taps are tested and before drawing) and whenever code asks a child for its screen
/// rectangle; the children's anchors, size and anchored position are set by it.
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<UiRect> scratch = new();

    public UiPadding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal static void ArrangeParentOf(UiRect child)
    {
        var parent = child.Object?.Parent;
        var group = parent?.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Arrange();
    }

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        var o = Object;
        var rect = o?.GetComponent<UiRect>();
        if (o == null || rect == null) return;
        scratch.Clear();
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.ActiveSelf) continue;
            var r = c.GetComponent<UiRect>();
            if (r != null) scratch.Add(r);
        }
        Place(rect.Size, scratch);
    }

    /// <summary>Places the children; <paramref name="area"/> is the group's own size.</summary>
    protected abstract void Place(Vector2 area, List<UiRect> children);

    /// <summary>Puts a child's box (upper-left corner <paramref name="topLeft"/>, y down from the parent's top edge, and size) in place.</summary>
    protected static void PlaceBox(UiRect child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(topLeft.X + p.X * size.X, -(topLeft.Y + (1f - p.Y) * size.Y));
    }
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the upper left.</summary>
public sealed class UiGridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    protected override void Place(Vector2 area, List<UiRect> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var pad = Padding;
        var cell = CellSize;
        var gap = Spacing;
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cols = Math.Max(1, ConstraintCount); break;
            case GridConstraint.FixedRowCount: cols = (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount); break;
            default:
                float free = area.X - pad.Left - pad.Right + gap.X;
                cols = cell.X + gap.X > 0 ? Math.Max(1, (int)MathF.Floor(free / (cell.X + gap.X) + 1e-4f)) : n;
                break;
        }
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        var block = new Vector2(usedCols * cell.X + (usedCols - 1) * gap.X, rows * cell.Y + (rows - 1) * gap.Y);
        var inner = new Vector2(area.X - pad.Left - pad.Right, area.Y - pad.Top - pad.Bottom);
        float startX = pad.Left + (inner.X - block.X) * ChildAlignment.Horizontal();
        float startY = pad.Top + (inner.Y - block.Y) * ChildAlignment.VerticalFromTop();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            PlaceBox(children[i], new Vector2(startX + col * (cell.X + gap.X), startY + row * (cell.Y + gap.Y)), cell);
        }
    }
}

/// <summary>Children one after another in a row (or a column), each keeping its own size.</summary>
public sealed class UiStackLayout : LayoutGroup
{
    public bool Vertical { get; set; }
    public float Spacing { get; set; }

    protected override void Place(Vector2 area, List<UiRect> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var pad = Padding;
        var inner = new Vector2(area.X - pad.Left - pad.Right, area.Y - pad.Top - pad.Bottom);
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            var s = children[i].Size;
            total += (Vertical ? s.Y : s.X) + (i > 0 ? Spacing : 0);
        }
        float h = ChildAlignment.Horizontal(), v = ChildAlignment.VerticalFromTop();
        float along = Vertical ? pad.Top + (inner.Y - total) * v : pad.Left + (inner.X - total) * h;
        for (int i = 0; i < n; i++)
        {
            var c = children[i];
            var s = c.Size;
            Vector2 topLeft = Vertical
                ? new Vector2(pad.Left + (inner.X - s.X) * h, along)
                : new Vector2(along, pad.Top + (inner.Y - s.Y) * v);
            PlaceBox(c, topLeft, s);
            along += (Vertical ? s.Y : s.X) + Spacing;
        }
    }
}
