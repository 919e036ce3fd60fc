/*
 * Holds a box's full side lengths and turns them into a world quad for contacts, or area and
 * inertia for body mass.
 */
using System.Numerics;

namespace Talvex.Platform;

/// <summary>A rectangular zone of <see cref="Size"/> around <see cref="Collider.Offset"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        // The sign goes before the comparison, so (-1, 1) set over (1, 1) notifies nothing.
        set { value = Vector2.Abs(value); if (size == value) return; size = value; NotifyShapeChanged(); }
    }

    internal override WorldShape MakeShape(in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        // Half sides skip the translation, which the centre already carries.
        var ux = Vector2.TransformNormal(new Vector2(size.X * 0.5f, 0), world);
        var uy = Vector2.TransformNormal(new Vector2(0, size.Y * 0.5f), world);
        return WorldShape.Quad(c, ux, uy);
    }

    internal override void MassShape(Vector2 scale, out float area, out float inertiaPerMass)
    {
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        // The floor keeps a flat box's area positive, since UpdateMass divides by the total.
        area = MathF.Max(1e-6f, w * h);
        inertiaPerMass = MathF.Max(1e-6f, (w * w + h * h) / 12f);
    }
}
