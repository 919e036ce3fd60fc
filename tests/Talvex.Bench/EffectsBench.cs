using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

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
        GameRandom.Seed(5);
        var host = new HeadlessHost(1280, 720);
        host.Engine.RegisterScene("Bench", _ => { });
        host.Engine.LoadSceneNow("Bench");
        var e = host.Engine;
        StageParts.Layers();
        SceneParts.MainCamera(e.Scene);

        var templates = new PoolTemplates { Explosion = Blast(), FrozenExplosion = Blast() };
        for (int k = 0; k < 6; k++) templates.Bullets.Add(StandIns.Bullet(k, trail: false));
        var mm = StageParts.Pools(e.Scene, new PoolSizes(0, PerKind, 0, 20, 4), templates);

        // Enemies on the right half, mercenaries on the left, in loose columns; standing targets
        // that never die: the benchmark is about the shots, not the soldiers.
        for (int i = 0; i < 40; i++) StandIns.Unit(e, true, new Vector2(3 + (i % 8) * 1.3f, -5 + (i / 8) * 2.4f), 1e9f);
        for (int i = 0; i < 30; i++) StandIns.Unit(e, false, new Vector2(-12 + (i % 6) * 1.3f, -5 + (i / 6) * 2.4f), 1e9f);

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
                var b = o.Get<BulletCtrl>();
                if (b.movingBool) flying++; else ending++;
            }
        Console.WriteLine($"bullets in flight {flying}, ending {ending}, live zones {e.Physics.LiveColliderCount}, routines {e.RunningRoutineCount}");
        Console.WriteLine($"frame median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame ({bytes / ShotsPerFrame:F1} per shot)");
    }

    static SceneObject Blast() => StandIns.Blast<ExplosionCtrl>("Explosion", 1);
}
