/*
 * Times physics steps on headless engines and prints the median, the 99th percentile and the bytes
 * allocated per step. RunOnce fills a battle whose Walker, Zone and Shot behaviours move, cast and
 * count on their own, so its timed call is just the host's step. RunDeaths drives its dolls from
 * outside: a local Step starts falls and recoveries, steps the host and tallies sleeping limbs.
 * Both reserve the area, register and load a scene, set layer contacts after the load, warm up,
 * and only then measure. Fixed random seeds give every run the same draws.
 */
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

    /// <summary>
    /// Layer indices from 0 to 31, used both in the contact table and as bit positions in the
    /// walkers' ray masks.
    /// </summary>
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
            // Turns back 1 unit inside the field's edge, at x = ±12.5. The ray below uses the new
            // sign, so it already looks the way the unit will walk next.
            if (p.X > HalfW - 1 || p.X < -HalfW + 1) Speed = -Speed;
            Object.Position = p;
            // A unit's body zone spans 0.1 to 0.7 above its origin, so a ray at 0.6 meets the body
            // of a unit standing at the same height, not its head, which starts at 0.75.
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
        public CircleCollider Co = null!; // set with the shot, before its first physics step
        /// <summary>
        /// Random state of this bullet alone, so where it comes back does not depend on the order
        /// in which bullets leave the field.
        /// </summary>
        public uint Seed;
        public int Hits;
        protected override void OnPhysicsStep()
        {
            var p = Object.Position + new Vector3(Velocity * Time.DeltaTime, 0);
            if (MathF.Abs(p.X) > HalfW || MathF.Abs(p.Y) > HalfH)
            {
                // Back into play from a new muzzle, the way the pool reuses a bullet.
                Co.Enabled = false;
                // The product wraps around in 32 bits, which the generator relies on; a checked
                // build would throw here.
                Seed = Seed * 1664525 + 1013904223;
                // X falls in -11.5 to 11.5 and Y in -4 to 4, well inside the limits tested above,
                // so a returned bullet is not thrown out again on its next step. Bullet 0 starts
                // with seed 1, which becomes 1015568748: 748 / 2000 * 23 - 11.5 gives x = -2.898,
                // and 883 / 1000 * 8 - 4 gives y = 3.064. The velocity stays as it was.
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
        // The first three runs share one battle and differ only in the contact table and the added
        // limbs, so their figures can be set against each other.
        RunOnce("contacts the game reacts to", realisticTable: true, ragdolls: false);
        RunOnce("every layer touching every layer", realisticTable: false, ragdolls: false);
        RunOnce("contacts the game reacts to, 10 rag dolls of 6 limbs thrown and falling", realisticTable: true, ragdolls: true);
        // These two runs draw the same impulses in the same sequence; only the order of two
        // assignments in Fall differs.
        RunDeaths("a death every 0.4 s, each limb made dynamic before its collider comes on (the game's order)", collidersFirst: false);
        RunDeaths("a death every 0.4 s, each limb's collider on while it is still kinematic", collidersFirst: true);
    }

    /// <summary>
    /// Rag dolls made the way a unit's death makes them: limbs kept kinematic with their colliders
    /// off until the fall, a floor that appears under each fallen unit, a death every 24 steps, and
    /// each doll lying 4 s before it is put back for a later death. Prints the share of the fallen
    /// limbs that sleep, over all steps.
    /// </summary>
    static void RunDeaths(string title, bool collidersFirst)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Physics.ReserveArea(new Vector2(-34, -14), new Vector2(34, 12));
        // A doll's turn comes round every 12 * 24 = 288 steps, and it gets up 241 steps after
        // falling. Keep the first number above the second, or dolls are put back before they have
        // lain their full time.
        const int Dolls = 12, LimbsEach = 6, DeathEvery = 24, LieSteps = 240;
        var rnd = new Random(4321);
        var floors = new SceneObject[Dolls];
        var limbs = new Rigidbody[Dolls, LimbsEach];
        var zones = new BoxCollider[Dolls, LimbsEach];
        var rest = new Vector3[Dolls, LimbsEach];
        // Frame count at which each doll fell, or -1 while it stands.
        var fellAt = new int[Dolls];
        engine.RegisterScene("Deaths", s =>
        {
            for (int d = 0; d < Dolls; d++)
            {
                var unit = s.CreateObject("unit");
                // Twelve units 2 apart from x = -11 to 11, on four levels from y = -4 to 2.6.
                unit.Position = new Vector3(-11 + 2 * d, -4 + (d % 4) * 2.2f, 0);
                var floor = s.CreateObject("Floor", unit);
                // The floor's top lies 0.8 below the unit, and the lowest limb's underside 0.65
                // below it, so limbs start 0.15 clear of the floor.
                floor.LocalPosition = new Vector3(0, -0.85f, 0);
                var fc = floor.AddComponent<BoxCollider>();
                // As wide as the game's: a limb skids a long way before it stops.
                fc.Size = new Vector2(30, 0.1f);
                fc.IsTrigger = false;
                floor.SetActive(false);
                floors[d] = floor;
                for (int k = 0; k < LimbsEach; k++)
                {
                    var limb = s.CreateObject("limb", unit);
                    limb.Layer = Limb;
                    limb.LocalPosition = new Vector3(0.1f * (k - 2.5f), -0.5f + 0.15f * (k % 3), 0);
                    var co = limb.AddComponent<BoxCollider>();
                    co.Size = new Vector2(0.15f, 0.3f);
                    co.IsTrigger = false;
                    co.Enabled = false;
                    var rb = limb.AddComponent<Rigidbody>();
                    rb.IsKinematic = true;
                    rb.GravityScale = 0.6f;
                    limbs[d, k] = rb;
                    zones[d, k] = co;
                    // Kept so that GetUp can put the limb back exactly where it started, relative
                    // to its unit.
                    rest[d, k] = limb.LocalPosition;
                }
                fellAt[d] = -1;
            }
        });
        engine.LoadSceneNow("Deaths");
        // Starting b at a visits each unordered pair once, a layer with itself included.
        // Everything is switched off first, so the one pair enabled below is the whole table.
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++) Physics.SetLayerContact(a, b, false);
        Physics.SetLayerContact(Limb, 0, true);

        // Brings the floor in before any limb is let go, so there is something to land on from the
        // first step.
        void Fall(int d)
        {
            floors[d].SetActive(true);
            for (int k = 0; k < LimbsEach; k++)
            {
                // Both branches end in the same state before the impulse; what is compared is the
                // moment between the two assignments, with the collider on a kinematic body or the
                // body dynamic without its collider.
                if (collidersFirst) { zones[d, k].Enabled = true; limbs[d, k].IsKinematic = false; }
                else { limbs[d, k].IsKinematic = false; zones[d, k].Enabled = true; }
                // Next excludes its upper bound: sideways 2 or 3, to the right for even dolls and
                // to the left for odd ones, and upwards 1.5 to 2.7.
                limbs[d, k].AddImpulse(new Vector2(rnd.Next(2, 4) * (d % 2 == 0 ? 1 : -1), rnd.Next(5, 10) * 0.3f));
            }
            fellAt[d] = engine.Clock.FrameCount;
        }
        // Undoes Fall. Colliders go off before the limbs are moved, so the jump back to the rest
        // pose is made without them, and the velocity is cleared so the next fall starts from
        // rest.
        void GetUp(int d)
        {
            for (int k = 0; k < LimbsEach; k++)
            {
                zones[d, k].Enabled = false;
                limbs[d, k].Object.LocalPosition = rest[d, k];
                limbs[d, k].Object.LocalRotation = 0;
                limbs[d, k].Velocity = Vector2.Zero;
                limbs[d, k].IsKinematic = true;
            }
            floors[d].SetActive(false);
            fellAt[d] = -1;
        }

        long asleep = 0, fallen = 0;
        int next = 0;
        // One timed call: the deaths and recoveries due this frame, the engine's step, then the
        // sleep count. Its own bookkeeping is therefore part of the measured time.
        void Step()
        {
            int frame = engine.Clock.FrameCount;
            if (frame % DeathEvery == 0)
            {
                if (fellAt[next] >= 0) GetUp(next);
                Fall(next);
                next = (next + 1) % Dolls;
            }
            for (int d = 0; d < Dolls; d++)
                if (fellAt[d] >= 0 && frame - fellAt[d] > LieSteps) GetUp(d);
            host.Step();
            for (int d = 0; d < Dolls; d++)
            {
                if (fellAt[d] < 0) continue;
                for (int k = 0; k < LimbsEach; k++) { fallen++; if (limbs[d, k].IsSleeping) asleep++; }
            }
        }
        for (int i = 0; i < 600; i++) Step();
        // Drops the tallies of the 600 warm-up steps, which cover 25 deaths, so the share covers
        // the measured steps only. That is also why Frames is given no warm-up of its own.
        asleep = fallen = 0;
        var (ms, bytes) = Measure.Frames(Step, 0, 3000);
        Console.WriteLine($"-- {title}");
        Console.WriteLine($"   step median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/step");
        // The maximum keeps the division defined if no limb has fallen.
        Console.WriteLine($"   fallen limbs asleep: {100.0 * asleep / Math.Max(1, fallen):F1} % of limb-steps");
    }

    /// <summary>
    /// Measures one battle on a host of its own. With realisticTable false the contact table is
    /// left untouched; with ragdolls true, 60 limbs are thrown in just before timing starts.
    /// </summary>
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
            // 23 columns by 8 rows make the 184 cells. Moving the parent afterwards carries them
            // along, to x from -12.5 to 9.5 and y from -3.8 to 3.2.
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
                // The ray sees only the other side's layer: an enemy's mask is 1 << 9, or 512.
                w.Mask = 1 << (enemy ? PlayerBody : EnemyBody);
                walkers.Add(w);
                var body = s.CreateObject("BodyCom", unit);
                body.Layer = enemy ? EnemyBody : PlayerBody;
                body.LocalPosition = new Vector3(0, 0.4f, 0);
                body.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.6f);
                body.AddComponent<Zone>();
                var head = s.CreateObject("Head", unit);
                // Head and body share a layer, so one entry in the contact table covers both zones
                // of a side.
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
                // Up to 0.15 radians either side of level, with enemy bullets turned by half a
                // circle to fly left.
                float angle = (rnd.NextSingle() - 0.5f) * 0.3f + (enemy ? MathF.PI : 0);
                shot.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f;
                shot.Co = co;
                // A different start for each bullet; equal seeds would send bullets through the
                // same series of muzzles.
                shot.Seed = (uint)i * 7919u + 1;
                shots.Add(shot);
            }

            var ground = s.CreateObject("ground");
            ground.Position = new Vector3(0, -7, 0);
            var gc = ground.AddComponent<BoxCollider>();
            // Its top is at y = -6.5, and it reaches past the field on both sides, from x = -20 to
            // 20. Limbs start with their undersides at -5.2 or higher and fall onto it.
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

        List<Rigidbody>? limbs = null;
        // Thrown only after the warm-up, so the fall itself is timed. The draws continue the
        // sequence used to build the scene, so a change in the number of draws there changes these
        // throws too.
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
        // The shorter run keeps the throw and landing a large part of the sample; over 3000 steps
        // they would hardly move the median.
        int count = ragdolls ? 240 : 3000;
        // The shots have been counting since the scene loaded, so the warm-up's hits are
        // subtracted to leave those of the timed steps.
        int hitsBefore = shots.Sum(s => s.Hits);
        var (ms, bytes) = Measure.Frames(host.Step, 0, count);
        int hits = shots.Sum(s => s.Hits) - hitsBefore;
        Console.WriteLine($"-- {title}");
        // The ray figure is simply the number of walkers, since each casts one ray a frame.
        Console.WriteLine($"   zones {physics.LiveColliderCount}, touching pairs now {physics.TouchingPairCount}, bullet hits per step {hits / (double)count:F1}, rays per step {walkers.Count}");
        Console.WriteLine($"   step median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms");
        Console.WriteLine($"   allocated {bytes:F1} bytes/step");
        if (limbs != null)
            Console.WriteLine($"   limbs asleep at the end: {limbs.Count(l => l.IsSleeping)} of {limbs.Count}");
    }
}
