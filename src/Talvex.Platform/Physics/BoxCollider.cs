using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Talvex.Platform;

/// <summary>A rectangular zone of <see cref="Size"/> around <see cref="Collider.Offset"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { value = Vector2.Abs(value); if (size == value) return; size = value; NotifyShapeChanged(); }
    }

    internal override WorldShape MakeShape(in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        var ux = Vector2.TransformNormal(new Vector2(size.X * 0.5f, 0), world);
        var uy = Vector2.TransformNormal(new Vector2(0, size.Y * 0.5f), world);
        return WorldShape.Quad(c, ux, uy);
    }

    internal override AShape MakeBodyShape(Vector2 scale, Vector2 center, float density)
    {
        // The physics engine refuses flat polygons; a sliver stands in for a zero size.
        float hx = MathF.Max(1e-3f, size.X * 0.5f * MathF.Abs(scale.X));
        float hy = MathF.Max(1e-3f, size.Y * 0.5f * MathF.Abs(scale.Y));
        var v = new Vertices(4)
        {
            new AVec(center.X - hx, center.Y - hy), new AVec(center.X + hx, center.Y - hy),
            new AVec(center.X + hx, center.Y + hy), new AVec(center.X - hx, center.Y + hy),
        };
        return new PolygonShape(v, density);
    }

    internal override float BodyArea(Vector2 scale) => MathF.Max(1e-6f, size.X * size.Y * MathF.Abs(scale.X * scale.Y));
}
