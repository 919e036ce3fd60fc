using Talvex.Game.Content.Looks;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// One bullet template per kind, in <see cref="BulletCtrl.BulletType"/> order (the pool index).
/// Each has a round trigger zone of about 0.1 (the physics sweeps it along its path, so it cannot
/// pass through a zone between two steps), its pictures under "Body", which show only while it
/// flies and face its direction, and for the four plain kinds a trail under "Trail" that the
/// bullet clears when it ends. The shell's flame and the laser's beam live under "Body" too, which
/// the bullet collects as its effect children because the name is not "Trail".
/// </summary>
public static class BulletTemplates
{
    public const float ZoneRadius = 0.1f;

    public static List<SceneObject> Build() => new()
    {
        Plain(BulletCtrl.BulletType.Normal, "Bullet/Normal", 0.07f, 0.045f, new Color(1f, 0.92f, 0.55f, 0.9f), new Color(1f, 0.6f, 0.15f, 0f)),
        Plain(BulletCtrl.BulletType.Frozen, "Bullet/Frozen", 0.12f, 0.06f, new Color(0.85f, 1f, 1f, 0.9f), new Color(0.25f, 0.7f, 1f, 0f)),
        Plain(BulletCtrl.BulletType.Fire, "Bullet/Fire", 0.12f, 0.1f, new Color(1f, 0.75f, 0.2f, 0.85f), new Color(0.9f, 0.15f, 0.05f, 0f)),
        Plain(BulletCtrl.BulletType.Penetration, "Bullet/Penetration", 0.16f, 0.05f, new Color(1f, 1f, 1f, 0.9f), new Color(0.5f, 0.8f, 1f, 0f)),
        Shell(),
        Laser(),
    };

    static SceneObject Root(BulletCtrl.BulletType kind, out SceneObject body, float radius = ZoneRadius)
    {
        var root = new SceneObject("Bullet" + kind);
        root.AddComponent<BulletCtrl>().bulletType = kind;
        Circle(root, radius);
        body = Child(root, "Body");
        root.AddComponent<BulletLook>().Body = body;
        return root;
    }

    static TrailRenderer Trail(SceneObject root, float time, float width, Color start, Color end, float endWidth = 0f)
    {
        var t = Child(root, "Trail").AddComponent<TrailRenderer>();
        t.Time = time;
        t.StartWidth = width;
        t.EndWidth = endWidth;
        t.StartColor = start;
        t.EndColor = end;
        t.MinVertexDistance = 0.04f;
        t.SortingLayer = Effect;
        t.SortingOrder = 4;
        return t;
    }

    static SceneObject Plain(BulletCtrl.BulletType kind, string art, float trailTime, float width, Color start, Color end)
    {
        var root = Root(kind, out var body);
        Sprite(body, art, Effect, 5);
        Trail(root, trailTime, width, start, end);
        return root;
    }

    static SceneObject Shell()
    {
        var root = Root(BulletCtrl.BulletType.BazooKa, out var body, 0.12f);
        Sprite(Child(body, "Shell"), "Bullet/Rocket", Effect, 5);
        var flame = Child(body, "Flame", 0.15f, 0f);
        Sprite(flame, "Bullet/Exhaust", Effect, 4);
        flame.AddComponent<Flicker>().Wobble = 0.25f;
        // Smoke stays behind the shell; it is a trail, so the shell does not switch it off.
        Trail(root, 0.45f, 0.08f, new Color(0.85f, 0.83f, 0.8f, 0.55f), new Color(0.45f, 0.43f, 0.4f, 0f), 0.3f);
        return root;
    }

    static SceneObject Laser()
    {
        var root = Root(BulletCtrl.BulletType.Laser, out var body);
        // The bolt trails behind its head, which is where the zone is.
        Sprite(Child(body, "Beam", 0.38f, 0f), "Bullet/Laser", Effect, 5);
        Sprite(Child(body, "Glow"), "Bullet/LaserGlow", Effect, 6);
        return root;
    }
}
