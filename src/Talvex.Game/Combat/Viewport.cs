using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Combat;

/// <summary>
/// Where an object is in the main camera's view (0 to 1 across the view). Effects that leave
/// the screen end themselves by it; without a camera nothing is ever "out", so a scene that
/// has none (a test, a tool) keeps its effects alive instead of ending them all at once.
/// </summary>
internal static class Viewport
{
    public static bool TryGet(SceneObject o, out Vector3 point)
    {
        var cam = Camera.Main;
        if (cam == null) { point = default; return false; }
        point = cam.WorldToViewportPoint(o.Position);
        return true;
    }
}
