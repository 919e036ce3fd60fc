using System.Numerics;

namespace Talvex.Platform;

/// <summary>The first zone a ray met: where, how far along the ray, and the face it met.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector2 point, float distance, Vector2 normal)
    {
        Collider = collider; Point = point; Distance = distance; Normal = normal;
    }

    /// <summary>The zone that was hit; null when the ray met nothing.</summary>
    public Collider Collider { get; }
    /// <summary>World point where the ray met the zone (the origin when it starts inside).</summary>
    public Vector2 Point { get; }
    /// <summary>World units from the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
    /// <summary>Unit normal of the face that was met; against the ray when it starts inside.</summary>
    public Vector2 Normal { get; }
    public bool Hit => Collider != null;
    /// <summary>The object of the zone that was hit, or null.</summary>
    public SceneObject? Object => Collider?.Object;
}
