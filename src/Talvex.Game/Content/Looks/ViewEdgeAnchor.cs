using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Puts its object on the left edge of the view, as the grid puts its first column one unit to the
/// right of that edge when the stage starts; the rampart so always stands between the edge and
/// the grid. It looks once, at the same moment the grid does, so both agree after a resize too.
/// </summary>
public sealed class ViewEdgeAnchor : Behaviour
{
    /// <summary>How far right of the edge the object stands.</summary>
    public float Offset;

    protected override void OnCreate() => Place();
    protected override void OnFirstFrame() => Place();

    void Place()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var left = cam.ScreenToWorldPoint(new Vector3(0f, Screen.Height / 2, 1f));
        var p = Object.Position;
        Object.Position = new Vector3(left.X + Offset, p.Y, p.Z);
    }
}
