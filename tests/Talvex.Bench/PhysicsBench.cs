using System.Numerics;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>
/// A full battle's worth of physics: 140 units (a head and a body zone each, walking, one sight ray
/// each per step), 300 bullets flying at 40 units/s and put back into play when they leave the
/// 27 × 15 field, and the 184 cells of the placement grid. One frame runs one physics step.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    const int EnemyBody = 8, PlayerBody = 9, Bullet = 10, EnemyBullet = 11, Grid = 12, Limb = 20;
    const float HalfW = 13.5f, HalfH = 7.5f;

    sealed class Walker : Behaviour
    {
        public float Speed;
        public int Mask;
        public int Seen;
        protected override void OnFrame()
        {
            var p = Object.Position;
            p.X += Speed * Time.DeltaTime;
            if (p.X > HalfW - 1 || p.X < -HalfW + 1) Speed = -Speed;
            Object.Position = p;
            var hit = Physics.RayCast(new Vector2(p.X, p.Y + 0.6f), new Vector2(Speed < 0 ? -1 : 1, 0), 8f, Mask);
            if (hit.Hit) Seen++;
        }
    }

    sealed class Zone : Behaviour
    {
        public int Hits;
        protected override void OnContactBegin(Collider other) => Hits++;
    }

    sealed class Shot : Behaviour
    {
        public Vector2 Velocity;
        public CircleCollider Co;
        public uint Seed;
        public int Hits;
        protected override void OnPhysicsStep()
        {
            var p = Object.Position + new Vector3(Velocity * Time.DeltaTime, 0);
            if (MathF.Abs(p.X) > HalfW || MathF.Abs(p.Y) > HalfH)
            {
                // Back into play from a new muzzle, the way the pool reuses a bullet.
                Co.Enabled = false;
                Seed = Seed * 1664525 + 1013904223;
                p = new Vector3((Seed % 2000) / 2000f * 2 * (HalfW - 2) - (HalfW - 2), ((Seed >> 11) % 1000) / 1000f * 8 - 4, 0);
                Object.Position = p;
                Co.Enabled = true;
                return;
            }
            Object.Position = p;
        }
        protected override void OnContactBegin(Collider other) => Hits++;
    }

    public void Run()
    {
        Log.ToStandardError = false;
        RunOnce("contacts the game reacts to", realisticTable: true, ragdolls: false);
        RunOnce("every layer touching every layer", realisticTable: false, ragdolls: false);
        RunOnce("contacts the game reacts to, 10 rag dolls of 6 limbs thrown and falling", realisticTable: true, ragdolls: true);
    }

    static void RunOnce(string title, bool realisticTable, bool ragdolls)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        // As the stage does: the field and its margins have their grid cells from the start.
        engine.Physics.ReserveArea(new Vector2(-34, -14), new Vector2(34, 12));
        var walkers = new List<Walker>();
        var shots = new List<Shot>();
        var rnd = new Random(12345);
        engine.RegisterScene("Bench", s =>
        {
            var grid = s.CreateObject("Grid");
            for (int col = 0; col < 23; col++)
                for (int row = 0; row < 8; row++)
                {
                    var cell = s.CreateObject("cell", grid);
                    cell.Layer = Grid;
                    cell.LocalPosition = new Vector3(col, row - 4, 0);
                    cell.AddComponent<BoxCollider>();
                }
            grid.Position = new Vector3(-12.5f, 0.2f, 1);

            for (int i = 0; i < 140; i++)
            {
                bool enemy = i % 2 == 0;
                var unit = s.CreateObject(enemy ? "enemy" : "merc");
                unit.Position = new Vector3(rnd.NextSingle() * 22 - 11, rnd.NextSingle() * 9 - 5, 0);
                var w = unit.AddComponent<Walker>();
                w.Speed = (enemy ? -1 : 1) * (1 + rnd.NextSingle());
                w.Mask = 1 << (enemy ? PlayerBody : EnemyBody);
                walkers.Add(w);
                var body = s.CreateObject("BodyCom", unit);
                body.Layer = enemy ? EnemyBody : PlayerBody;
                body.LocalPosition = new Vector3(0, 0.4f, 0);
                body.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.6f);
                body.AddComponent<Zone>();
                var head = s.CreateObject("Head", unit);
                head.Layer = body.Layer;
                head.LocalPosition = new Vector3(0, 0.9f, 0);
                head.AddComponent<CircleCollider>().Radius = 0.15f;
                head.AddComponent<Zone>();
            }

            for (int i = 0; i < 300; i++)
            {
                bool enemy = i % 2 == 0;
                var b = s.CreateObject("bullet");
                b.Layer = enemy ? EnemyBullet : Bullet;
                b.Position = new Vector3(rnd.NextSingle() * 26 - 13, rnd.NextSingle() * 8 - 4, 0);
                var co = b.AddComponent<CircleCollider>();
                co.Radius = 0.1f;
                var shot = b.AddComponent<Shot>();
                float angle = (rnd.NextSingle() - 0.5f) * 0.3f + (enemy ? MathF.PI : 0);
                shot.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f;
                shot.Co = co;
                shot.Seed = (uint)i * 7919u + 1;
                shots.Add(shot);
            }

            var ground = s.CreateObject("ground");
            ground.Position = new Vector3(0, -7, 0);
            var gc = ground.AddComponent<BoxCollider>();
            gc.Size = new Vector2(40, 1);
            gc.IsTrigger = false;
        });
        engine.LoadSceneNow("Bench");
        if (realisticTable)
        {
            // Only what the game reacts to: each side's bullets against the other side's zones, and
            // limbs against the ground they land on. The grid is there for the pointer only.
            for (int a = 0; a < 32; a++)
                for (int b = a; b < 32; b++) Physics.SetLayerContact(a, b, false);
            Physics.SetLayerContact(Bullet, EnemyBody, true);
            Physics.SetLayerContact(EnemyBullet, PlayerBody, true);
            Physics.SetLayerContact(Limb, 0, true);
        }
        host.Step(120);
        // A long warm-up lets every list reach the size the battle needs.
        host.Step(6000);

        List<Rigidbody> limbs = null;
        if (ragdolls)
        {
            limbs = new List<Rigidbody>();
            for (int d = 0; d < 10; d++)
                for (int k = 0; k < 6; k++)
                {
                    var limb = engine.CreateObject("limb");
                    limb.Layer = Limb;
                    limb.Position = new Vector3(-10 + 2 * d + 0.2f * k, -5 + 0.3f * (k % 3), 0);
                    var co = limb.AddComponent<BoxCollider>();
                    co.Size = new Vector2(0.15f, 0.4f);
                    co.IsTrigger = false;
                    var rb = limb.AddComponent<Rigidbody>();
                    rb.AddImpulse(new Vector2(rnd.Next(2, 4) * (d % 2 == 0 ? 1 : -1), rnd.Next(5, 10) * 0.3f));
                    limbs.Add(rb);
                }
        }

        var physics = engine.Physics;
        int count = ragdolls ? 240 : 3000;
        int hitsBefore = shots.Sum(s => s.Hits);
        var (ms, bytes) = Measure.Frames(host.Step, 0, count);
        int hits = shots.Sum(s => s.Hits) - hitsBefore;
        Console.WriteLine($"-- {title}");
        Console.WriteLine($"   zones {physics.LiveColliderCount}, touching pairs now {physics.TouchingPairCount}, bullet hits per step {hits / (double)count:F1}, rays per step {walkers.Count}");
        Console.WriteLine($"   step median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms");
        Console.WriteLine($"   allocated {bytes:F1} bytes/step");
        if (limbs != null)
            Console.WriteLine($"   limbs asleep at the end: {limbs.Count(l => l.IsSleeping)} of {limbs.Count}");
    }
}
