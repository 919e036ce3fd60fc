using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// Shrinks the pinned children of its object (those of one size, not stretched with it), each about
/// its pivot, when the window leaves the object smaller than a child plus the margin, so a dialog
/// made for the reference window stays whole in a small or oddly shaped window. Children are never
/// grown past their own size.
/// </summary>
public sealed class FitInParent : Behaviour
{
    public float Margin;

    protected override void OnFrame() => Fit();

    protected override void OnEnabled() => Fit();

    /// <summary>Fits the children now (the frame step does it every frame).</summary>
    public void Fit()
    {
        var o = Object;
        var area = o.GetComponent<UiRect>();
        if (area == null) return;
        var room = area.Size - new Vector2(Margin * 2);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            var r = c.GetComponent<UiRect>();
            if (r == null || r.AnchorMin != r.AnchorMax) continue;
            var need = r.Size;
            float k = 1f;
            if (need.X > 0 && room.X < need.X) k = MathF.Min(k, MathF.Max(0.1f, room.X / need.X));
            if (need.Y > 0 && room.Y < need.Y) k = MathF.Min(k, MathF.Max(0.1f, room.Y / need.Y));
            if (c.LocalScale.X != k) c.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
