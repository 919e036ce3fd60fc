using System.Numerics;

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

    internal override void MassShape(Vector2 scale, out float area, out float inertiaPerMass)
    {
        float r = radius * Larger(scale);
        area = MathF.Max(1e-6f, MathF.PI * r * r);
        inertiaPerMass = MathF.Max(1e-6f, r * r * 0.5f);
    }
}
