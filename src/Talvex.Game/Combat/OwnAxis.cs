using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// Moves objects along their own axes: the direction follows the object's rotation (and any
/// mirroring above it) but not its scale, so a blast or bullet drawn larger does not fly faster.
/// </summary>
internal static class OwnAxis
{
    /// <summary>The world direction, of length 1, of the object's local axis (x, y).</summary>
    public static Vector2 Direction(SceneObject o, float x, float y)
    {
        var d = o.TransformDirection(new Vector2(x, y));
        float len = d.Length();
        if (len > 1e-6f) return d / len;
        // A flattened object has no axes of its own left; its rotation still says where it points.
        float rad = o.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(c * x - s * y, s * x + c * y);
    }

    /// <summary>Moves the object by <paramref name="distance"/> along its local axis (x, y).</summary>
    public static void Move(SceneObject o, float x, float y, float distance)
    {
        if (distance == 0) return;
        var d = Direction(o, x, y) * distance;
        var p = o.Position;
        o.Position = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
    }
}
