using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Bench;

/// <summary>
/// A battle's worth of projectiles: 40 enemies and 30 mercenaries (140 hit zones) facing each other,
/// with both sides firing so that several hundred bullets are in flight at once, a bazooka shell now
/// and then and its explosion. Prints the frame time and the bytes allocated per frame; the bullets'
/// own share is one end routine per shot.
/// </summary>
public sealed class EffectsBench : IBenchmark
{
    public string Name => "effects";

    const int PerKind = 700;
    // Shots a frame: at 40 units per second across a 27-unit field this keeps several hundred in the air.
    const int ShotsPerFrame = 14;

    public void Run()
    {
        Log.ToStandardError = false;
        GameLayers.Define();
        GameRandom.Seed(5);
        var host = new HeadlessHost(1280, 720);
        host.Engine.RegisterScene("Bench", _ => { });
        host.Engine.LoadSceneNow("Bench");
        var e = host.Engine;
        GameLayers.SetContacts();

        var cam = e.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 7.5f;

        var pool = e.CreateObject("MemoryPoolManager");
        pool.SetActive(false);
        var mm = pool.AddComponent<MemoryPoolManager>();
        for (int k = 0; k < 6; k++) mm.BulletList.Add(Bullet(k));
        mm.BulletMaxCount = PerKind;
        mm.Explosion = Blast();
        mm.ExplosionCount = 20;
        mm.FrozenExplosion = Blast();
        mm.FrozenExplosionCount = 4;
        pool.SetActive(true);

        // Enemies on the right half, mercenaries on the left, in loose columns.
        for (int i = 0; i < 40; i++) Unit(e, true, new Vector2(3 + (i % 8) * 1.3f, -5 + (i / 8) * 2.4f));
        for (int i = 0; i < 30; i++) Unit(e, false, new Vector2(-12 + (i % 6) * 1.3f, -5 + (i / 6) * 2.4f));

        var muzzle = e.CreateObject("Muzzle");
        int shot = 0;
        void Frame()
        {
            for (int i = 0; i < ShotsPerFrame; i++, shot++)
            {
                bool merc = (shot & 1) == 0;
                float y = -5.5f + (shot * 7 % 23) * 0.5f;
                muzzle.Position = new Vector3(merc ? -13.5f : 13.5f, y, 0);
                muzzle.Rotation = (shot % 5 - 2) * 1.5f;
                int kind = shot % 97 == 0 ? 4 : shot % 3 == 0 ? 3 : 0;
                mm.BulletFire(kind, merc ? -1 : 1, muzzle, 0, 0.001f, 40, 0, false, merc ? 1 : 0);
            }
            host.Step();
        }

        var (ms, bytes) = Measure.Frames(Frame, 600, 3000);
        int flying = 0, ending = 0;
        foreach (var kind in mm.BulletMemory)
            foreach (var o in kind.targetArray)
            {
                if (!SceneObject.Exists(o) || !o.ActiveSelf) continue;
                var b = o.GetComponent<BulletCtrl>();
                if (b.movingBool) flying++; else ending++;
            }
        Console.WriteLine($"bullets in flight {flying}, ending {ending}, live zones {e.Physics.LiveColliderCount}, routines {e.RunningRoutineCount}");
        Console.WriteLine($"frame median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame ({bytes / ShotsPerFrame:F1} per shot)");
    }

    static SceneObject Bullet(int kind)
    {
        var t = new SceneObject("Bullet" + kind);
        var zone = t.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(0.3f, 0.06f);
        t.AddComponent<BulletCtrl>().bulletType = (BulletCtrl.BulletType)kind;
        if (kind == 4 || kind == 5) new SceneObject("Flame").SetParent(t, false);
        return t;
    }

    static SceneObject Blast()
    {
        var t = new SceneObject("Explosion");
        var zone = t.AddComponent<CircleCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1;
        t.AddComponent<ExplosionCtrl>();
        return t;
    }

    static void Unit(Engine e, bool enemy, Vector2 at)
    {
        var root = e.CreateObject(enemy ? "Enemy" : "Mercenary");
        root.SetActive(false);
        root.Tag = enemy ? "ENEMY" : "PLAYER";
        root.LocalPosition = new Vector3(at.X, at.Y, 0);
        var ec = root.AddComponent<EnemyCtrl>();
        string tag = enemy ? "ENEMYBODY" : "PLAYERBODY";
        int layer = enemy ? GameLayers.EnemyBody : GameLayers.PlayerBody;
        Zone(e, root, "Head", new Vector2(0, 0.55f), new Vector2(0.36f, 0.36f), EnemyBodyColider.BodyType.Head, tag, layer);
        Zone(e, root, "BodyCom", Vector2.Zero, new Vector2(0.44f, 0.7f), EnemyBodyColider.BodyType.Body, tag, layer);
        root.SetActive(true);
        // Standing targets that never die: the benchmark is about the shots, not the soldiers.
        ec.Enabled = false;
        ec.EnemyClass = enemy;
        ec.enemyStat = new EnemyStat(1e9f, 0, 0, 0, 0);
        ec.enemyBool = new EnemyBool(false, false, false, false, false, false, false);
    }

    static void Zone(Engine e, SceneObject root, string name, Vector2 at, Vector2 size, EnemyBodyColider.BodyType type, string tag, int layer)
    {
        var z = e.Scene.CreateObject(name, root);
        z.LocalPosition = new Vector3(at.X, at.Y, 0);
        z.Tag = tag;
        z.Layer = layer;
        var box = z.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        z.AddComponent<EnemyBodyColider>().bodyType = type;
    }
}
