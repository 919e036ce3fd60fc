/*
 * Checks how bodies behave when they switch between kinematic and dynamic, mainly for the limbs of
 * a unit that dies. Build makes a unit whose limbs are held by their parent, with colliders off
 * and bodies kinematic; Die turns both around and throws the limbs, which then fall onto the box
 * from Ground. The order matters: impulses must come after a body turns dynamic, since a kinematic
 * one ignores them. The last two tests use loose pieces to check impulses, gravity scale and mass.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;
using static Talvex.Tests.Platform.Physics.PhysicsKit;

namespace Talvex.Tests.Platform.Physics;

public class RagdollTests
{
    /// <summary>A unit body with limb pieces that are kinematic with their colliders off while it lives.</summary>
    sealed class Doll
    {
        public required SceneObject Root;
        /// <summary>
        /// Kept in the order they were built, so index i matches startX[i] in the test that
        /// compares positions.
        /// </summary>
        public readonly List<(BoxCollider co, Rigidbody rb)> Limbs = new();
    }

    static Doll Build(HeadlessHost host, float facing)
    {
        var doll = new Doll { Root = host.Engine.CreateObject("unit") };
        // A facing of -1 mirrors everything below the root, so limb offsets and turns come out
        // reversed in the world.
        doll.Root.LocalScale = new Vector3(facing, 1, 1);
        doll.Root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = host.Engine.Scene.CreateObject("BodyCom", doll.Root);
        body.LocalPosition = new Vector3(0, 1, 0);
        for (int i = 0; i < 4; i++)
        {
            var limb = host.Engine.Scene.CreateObject("limb" + i, body);
            limb.Tag = "BODY_CHILD";
            limb.Layer = DeadLayer;
            // Puts the limbs at x = -0.3, -0.1, 0.1 and 0.3, every other one raised by 0.3.
            limb.LocalPosition = new Vector3(0.2f * i - 0.3f, 0.3f * (i % 2), 0);
            var co = limb.AddComponent<BoxCollider>();
            co.Size = new Vector2(0.15f, 0.4f);
            co.IsTrigger = false;
            co.Enabled = false;
            var rb = limb.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            doll.Limbs.Add((co, rb));
        }
        return doll;
    }

    static void Ground(HeadlessHost host)
    {
        // Centred on y = -1 and one unit thick, so its top is at y = -0.5, the height the resting
        // checks start from.
        var ground = host.Box("ground", new Vector2(0, -1), new Vector2(40, 1), layer: 0, trigger: false);
        Assert.False(ground.IsTrigger);
    }

    /// <summary>The unit dies: limbs get their colliders, turn dynamic and are thrown by an impulse.</summary>
    static void Die(Doll doll, float direction)
    {
        // The fixed seed gives the same throws on each run. Next leaves out its upper bound, so
        // each part of an impulse is 2 or 3.
        var rnd = new Random(7);
        foreach (var (co, rb) in doll.Limbs)
        {
            co.Enabled = true;
            rb.IsKinematic = false;
        }
        foreach (var (_, rb) in doll.Limbs) rb.AddImpulse(new Vector2(rnd.Next(2, 4) * direction, rnd.Next(2, 4)));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]  // a mirrored mercenary flies to the left
    public void Limbs_thrown_at_death_fall_and_come_to_rest_on_the_ground(float facing, float direction)
    {
        var host = World.Empty();
        Ground(host);
        var doll = Build(host, facing);
        var startX = doll.Limbs.Select(l => l.co.Object.Position.X).ToArray();
        host.Step(30);
        // Alive, the limbs stay where the body holds them.
        Assert.Equal(startX, doll.Limbs.Select(l => l.co.Object.Position.X).ToArray());
        // The body is held at y = 1, so its limbs sit at 1 or 1.3 unless gravity has pulled them
        // down.
        Assert.All(doll.Limbs, l => Assert.True(l.co.Object.Position.Y > 0.5f));

        Die(doll, direction);
        host.Step(300);
        for (int i = 0; i < doll.Limbs.Count; i++)
        {
            var (co, rb) = doll.Limbs[i];
            var p = co.Object.Position;
            Assert.True(rb.Velocity.Length() < 0.05f, $"limb {i} still moves at {rb.Velocity}");
            // Resting on the ground's top (y = -0.5): its centre lies about half its width or half its height above .
            Assert.InRange(p.Y, -0.5f + 0.07f, -0.5f + 0.23f);
            // Multiplying by the direction lets one check serve both rows: a limb thrown left from
            // 0.3 to -0.5 gives -0.8 * -1 = 0.8.
            Assert.True((p.X - startX[i]) * direction > 0.2f, $"limb {i} did not fly the right way: {startX[i]} -> {p.X}");
            // The zone went along with the limb, turned as the body turned, mirrored or not.
            // (Limbs pass through one another, so another may lie over this one: ask this zone itself.)
            Assert.True(co.shape.Contains(new Vector2(p.X, p.Y)), $"limb {i}'s zone was left behind");
            // Reads place and turn back from the object's world matrix and compares them with the
            // body's own, which must agree even under a mirrored parent.
            PhysicsWorld.Decompose(co.Object.WorldMatrix, out var pos, out float angle, out _);
            Assert.Equal(rb.origin.X, pos.X, 3);
            Assert.Equal(rb.origin.Y, pos.Y, 3);
            // Half the difference goes into the sine so that whole turns count as equal: a gap of
            // 2π gives 0, while a limb lying the wrong way round, a gap of π, gives 1.
            Assert.Equal(0, MathF.Sin((angle - rb.angle) / 2), 3);
        }
    }

    [Fact]
    public void Kinematic_limbs_follow_their_unit_so_the_rag_doll_starts_where_the_unit_now_stands()
    {
        var host = World.Empty();
        Ground(host);
        var doll = Build(host, 1);
        host.Step();
        // The bodies have already stepped at the old place. A limb that kept its old position
        // would come down near x = 0, far outside the range checked below.
        doll.Root.Position = new Vector3(6, 0, 0);
        host.Step();
        // No impulse is given, so the limbs drop from where they hang, between x = 5.7 and 6.3,
        // and need little room to either side.
        foreach (var (co, rb) in doll.Limbs) { co.Enabled = true; rb.IsKinematic = false; }
        host.Step(200);
        Assert.All(doll.Limbs, l => Assert.InRange(l.co.Object.Position.X, 5.3f, 6.7f));
        Assert.All(doll.Limbs, l => Assert.InRange(l.co.Object.Position.Y, -0.5f, 0f));
    }

    [Fact]
    public void Impulses_on_a_kinematic_body_are_ignored_and_gravity_scale_zero_floats()
    {
        var host = World.Empty();
        var o = host.Engine.CreateObject("piece");
        var piece = o.AddComponent<BoxCollider>();
        piece.Size = new Vector2(0.2f, 0.2f);
        piece.IsTrigger = false;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.AddImpulse(new Vector2(50, 0));
        host.Step(10);
        // Exact equality, since neither the impulse nor gravity may move a kinematic body at all.
        Assert.Equal(Vector3.Zero, o.Position);

        rb.IsKinematic = false;
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(1, 0);
        // Sixty steps make one second, so a speed of 1 covers one unit, and with no gravity the
        // height stays put.
        host.Step(60);
        Assert.Equal(1f, o.Position.X, 1);
        Assert.Equal(0f, o.Position.Y, 3);

        rb.GravityScale = 0.5f;
        // The fall has to start from rest for the distance to be 0.5 * (0.5 * 9.81) * 1², about
        // 2.45.
        rb.Velocity = Vector2.Zero;
        var y0 = o.Position.Y;
        host.Step(60);
        // Half gravity for one second: about a quarter of 9.81 units down.
        Assert.InRange(y0 - o.Position.Y, 2.2f, 2.7f);
    }

    [Fact]
    public void Body_mass_is_its_own_whatever_the_size_of_its_collider()
    {
        var host = World.Empty();
        var small = host.Engine.CreateObject("small");
        var smallZone = small.AddComponent<BoxCollider>();
        smallZone.Size = new Vector2(0.1f, 0.1f);
        smallZone.IsTrigger = false;
        var a = small.AddComponent<Rigidbody>();
        var big = host.Engine.CreateObject("big");
        // Set well apart so that the two pieces cannot touch and disturb each other's speed.
        big.Position = new Vector3(5, 0, 0);
        var bigZone = big.AddComponent<BoxCollider>();
        bigZone.Size = new Vector2(1, 1);
        bigZone.IsTrigger = false;
        var b = big.AddComponent<Rigidbody>();
        // Without gravity, the impulse is the only thing that changes the velocities.
        a.GravityScale = 0; b.GravityScale = 0;
        a.Mass = 2; b.Mass = 2;
        host.Step();
        a.AddImpulse(new Vector2(2, 0));
        b.AddImpulse(new Vector2(2, 0));
        // An impulse of 2 on a mass of 2 gives a speed of 1 for both, though one collider has a
        // hundred times the area. No step lies between, so the impulse must show in the velocity
        // at once.
        Assert.Equal(1f, a.Velocity.X, 3);
        Assert.Equal(1f, b.Velocity.X, 3);
    }
}
