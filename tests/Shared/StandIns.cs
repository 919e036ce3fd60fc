using System.Numerics;
using Talvex.Game.Combat;
using Talvex.Game.Data;
using Talvex.Game.Stage;
using Talvex.Game.Unit;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Testing;

/// <summary>
/// Plain stand-ins for the game's templates, for fields that are about shots and blasts rather
/// than about how things look: a bullet that is a thin zone, a blast that is a round zone, and a
/// standing unit with the two hit zones of a soldier.
/// </summary>
public static class StandIns
{
    /// <summary>A bullet of <paramref name="kind"/>: the shell (4) and the laser (5) carry their flame or beam child.</summary>
    public static SceneObject Bullet(int kind, bool trail)
    {
        var t = new SceneObject("Bullet" + kind);
        var zone = t.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(0.3f, 0.06f);
        t.AddComponent<BulletCtrl>().bulletType = (BulletCtrl.BulletType)kind;
        if (kind == 4 || kind == 5) new SceneObject(kind == 4 ? "Flame" : "Beam").SetParent(t, false);
        if (trail)
        {
            var tail = new SceneObject("Trail");
            tail.AddComponent<TrailRenderer>();
            tail.SetParent(t, false);
        }
        return t;
    }

    public static SceneObject Blast<T>(string name, float radius) where T : AreaBlast, new()
    {
        var t = new SceneObject(name);
        var zone = t.AddComponent<CircleCollider>();
        zone.IsTrigger = true;
        zone.Radius = radius;
        t.AddComponent<T>();
        return t;
    }

    /// <summary>
    /// A unit standing at <paramref name="at"/>: body zone 0.44 × 0.7 around its feet-to-chest centre,
    /// head zone 0.36 × 0.36 centred 0.55 above it (head spans y +0.37 to +0.73, body −0.35 to +0.35).
    /// Its controller is switched off after creation, so it never walks, aims or dies on its own;
    /// hits still reach it through its zones.
    /// </summary>
    public static EnemyCtrl Unit(Engine engine, bool enemy, Vector2 at, float hp)
    {
        var root = engine.CreateObject(enemy ? "Enemy" : "Mercenary");
        root.SetActive(false);
        root.Tag = enemy ? GameTags.Enemy : GameTags.Player;
        root.Layer = enemy ? GameLayers.Enemy : GameLayers.Player;
        root.LocalPosition = new Vector3(at.X, at.Y, 0);
        var ec = root.AddComponent<EnemyCtrl>();
        string bodyTag = enemy ? GameTags.EnemyBody : GameTags.PlayerBody;
        int bodyLayer = enemy ? GameLayers.EnemyBody : GameLayers.PlayerBody;
        Zone(engine, root, "Head", new Vector2(0, 0.55f), new Vector2(0.36f, 0.36f), EnemyBodyColider.BodyType.Head, bodyTag, bodyLayer);
        Zone(engine, root, "BodyCom", Vector2.Zero, new Vector2(0.44f, 0.7f), EnemyBodyColider.BodyType.Body, bodyTag, bodyLayer);
        engine.Scene.CreateObject("HeadShot", root).SetActive(false);
        root.SetActive(true);
        ec.Enabled = false;
        ec.EnemyClass = enemy;
        ec.Range = 10;
        ec.TargetName = enemy ? GameTags.Player : GameTags.Enemy;
        ec.enemyStat = new EnemyStat(hp, 0, 0, 0, 0);
        ec.enemyBool = new EnemyBool(false, false, false, false, false, false, false);
        return ec;
    }

    static void Zone(Engine engine, SceneObject root, string name, Vector2 at, Vector2 size, EnemyBodyColider.BodyType type, string tag, int layer)
    {
        var z = engine.Scene.CreateObject(name, root);
        z.LocalPosition = new Vector3(at.X, at.Y, 0);
        z.Tag = tag;
        z.Layer = layer;
        var box = z.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        z.AddComponent<EnemyBodyColider>().bodyType = type;
    }
}
