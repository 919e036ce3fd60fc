using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Physics;

/// <summary>Writes every contact it hears of into a journal as "label begin other" / "label end other".</summary>
public sealed class ContactLog : Behaviour
{
    public Journal? Journal;
    public string? Label;
    public Action<ContactLog, Collider>? OnBegin;

    protected override void OnContactBegin(Collider other)
    {
        Journal?.Add($"{Label} begin {other.Object.Name}");
        OnBegin?.Invoke(this, other);
    }

    protected override void OnContactEnd(Collider other) => Journal?.Add($"{Label} end {other.Object.Name}");
}

/// <summary>Moves its object each physics step, the way bullets and thrown weapons fly.</summary>
public sealed class Mover : Behaviour
{
    public Vector2 Velocity;

    protected override void OnPhysicsStep()
    {
        var step = Velocity * Time.DeltaTime;
        Object.Position += new Vector3(step, 0);
    }
}

public static class PhysicsKit
{
    public const int UnitLayer = 8, WallLayer = 9, BulletLayer = 10, BlastLayer = 11, DeadLayer = 12, GridLayer = 13;

    /// <summary>An object with a box zone and a contact journal, at a world position.</summary>
    public static BoxCollider Box(this HeadlessHost host, string name, Vector2 pos, Vector2 size, Journal? journal = null,
        int layer = UnitLayer, bool trigger = true, SceneObject? parent = null)
    {
        var o = parent == null ? host.Engine.CreateObject(name) : host.Engine.Scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Position = new Vector3(pos, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (journal != null) { var log = o.AddComponent<ContactLog>(); log.Journal = journal; log.Label = name; }
        return box;
    }

    public static CircleCollider Circle(this HeadlessHost host, string name, Vector2 pos, float radius, Journal? journal = null,
        int layer = BulletLayer)
    {
        var o = host.Engine.CreateObject(name);
        o.Layer = layer;
        o.Position = new Vector3(pos, 0);
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        if (journal != null) { var log = o.AddComponent<ContactLog>(); log.Journal = journal; log.Label = name; }
        return c;
    }

    public static void MoveTo(this Collider c, float x, float y) => c.Object.Position = new Vector3(x, y, 0);

    /// <summary>The journal lines, and a fresh start for the next look.</summary>
    public static string[] Take(this Journal j)
    {
        var lines = j.Lines.ToArray();
        j.Clear();
        return lines;
    }
}
