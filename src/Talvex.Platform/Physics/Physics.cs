using System.Numerics;

namespace Talvex.Platform;

/// <summary>The physics of the current engine, read the way game code asks for it.</summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    static PhysicsWorld W => Engine.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld.RayCast"/>
    public static RayHit RayCast(Vector2 origin, Vector2 direction, float length, int layerMask = AllLayers)
        => W.RayCast(origin, direction, length, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider? OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers) => W.OverlapPoint(worldPoint, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle"/>
    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => W.OverlapCircle(center, radius, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleAll"/>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers)
        => W.OverlapCircleAll(center, radius, results, layerMask);

    /// <summary>Lets zones of layers <paramref name="a"/> and <paramref name="b"/> touch (the default), or stops them.</summary>
    public static void SetLayerContact(int a, int b, bool touch) => W.Contacts.Set(a, b, touch);

    public static bool GetLayerContact(int a, int b) => W.Contacts.CanTouch(a, b);

    /// <inheritdoc cref="PhysicsWorld.ReserveArea"/>
    public static void ReserveArea(Vector2 min, Vector2 max) => W.ReserveArea(min, max);

    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }
}
