using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Talvex.Platform;

/// <summary>
/// A round zone of <see cref="Radius"/> around <see cref="Collider.Offset"/>. Under an uneven scale
/// it stays round, sized by the larger of the two axes.
/// </summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { value = MathF.Abs(value); if (radius == value) return; radius = value; NotifyShapeChanged(); }
    }

    static float AxisScale(in Matrix3x2 m)
        => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    internal override WorldShape MakeShape(in Matrix3x2 world)
        => WorldShape.Circle(Vector2.Transform(Offset, world), radius * AxisScale(world));

    static float Larger(Vector2 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    internal override AShape MakeBodyShape(Vector2 scale, Vector2 center, float density)
        => new CircleShape(MathF.Max(1e-3f, radius * Larger(scale)), density) { Position = new AVec(center.X, center.Y) };

    internal override float BodyArea(Vector2 scale)
    {
        float r = radius * Larger(scale);
        return MathF.Max(1e-6f, MathF.PI * r * r);
    }
}
