namespace Talvex.Platform;

/// <summary>A trigger zone on a scene object (placeholder until the physics layer lands).</summary>
public abstract class Collider : Component
{
}
