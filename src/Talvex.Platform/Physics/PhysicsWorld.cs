namespace Talvex.Platform;

/// <summary>The 2D physics of one engine (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    public PhysicsWorld(Engine engine) { this.engine = engine; }
    internal void Step(float dt) { }
    internal void DispatchContacts() { }
    internal void OnMoved(SceneObject o) { }
    internal void OnSceneChanged() { }
}
