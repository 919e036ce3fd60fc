using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;
using static Talvex.Tests.Platform.Physics.PhysicsKit;

using Physics2D = Talvex.Platform.Physics;

namespace Talvex.Tests.Platform.Physics;

/// <summary>How single dynamic bodies fall onto, rest on and leave the fixed solids under them.</summary>
public class RigidBodyTests
{
    static (BoxCollider zone, Rigidbody body) Piece(HeadlessHost host, Vector2 at, Vector2 size, float angle = 0, float gravity = 1)
    {
        var zone = host.Box("piece", at, size, layer: DeadLayer, trigger: false);
        zone.Object.Rotation = angle;
        var rb = zone.Object.AddComponent<Rigidbody>();
        rb.GravityScale = gravity;
        return (zone, rb);
    }

    static BoxCollider Ground(HeadlessHost host, float top = -0.5f, float thickness = 1f, float width = 40f)
        => host.Box("ground", new Vector2(0, top - thickness / 2), new Vector2(width, thickness), layer: 0, trigger: false);

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]     // lands on a corner and tips over
    [InlineData(-65f)]
    [InlineData(135f)]
    public void A_piece_dropped_at_any_angle_comes_to_rest_lying_on_a_side(float angle)
    {
        var host = World.Empty();
        Ground(host);
        var (zone, rb) = Piece(host, new Vector2(0, 2), new Vector2(0.15f, 0.4f), angle);
        host.Step(400);
        Assert.True(rb.IsSleeping, $"still moving at {rb.Velocity}, {rb.AngularVelocity}°/s");
        float a = zone.Object.Rotation;
        // Flat on a side: the angle is a multiple of 90°, and the centre half a side above the ground.
        float off = MathF.Abs(MathF.IEEERemainder(a, 90f));
        Assert.True(off < 3f, $"rests at {a}°");
        bool standing = MathF.Abs(MathF.IEEERemainder(a, 180f)) < 3f;
        float half = standing ? 0.2f : 0.075f;
        Assert.Equal(-0.5f + half, zone.Object.Position.Y, 2);
    }

    [Fact]
    public void A_fast_piece_does_not_fall_through_a_thin_floor()
    {
        var host = World.Empty();
        Ground(host, top: -0.8f, thickness: 0.1f);
        var (zone, rb) = Piece(host, new Vector2(0, 1), new Vector2(0.13f, 0.3f), 30f);
        rb.Velocity = new Vector2(3, -7); // about 0.12 units a step: more than the floor is thick
        host.Step(300);
        Assert.True(zone.Object.Position.Y > -0.8f, $"fell through to {zone.Object.Position.Y}");
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void A_sliding_piece_slows_to_a_stop_by_friction()
    {
        var host = World.Empty();
        Ground(host);
        var (zone, rb) = Piece(host, new Vector2(0, -0.5f + 0.076f), new Vector2(0.4f, 0.15f));
        host.Step();
        rb.Velocity = new Vector2(2, 0);
        host.Step(240);
        float x = zone.Object.Position.X;
        // Friction 0.6 under gravity stops 2 units a second in about a third of a unit.
        Assert.InRange(x, 0.15f, 0.6f);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void A_sleeping_piece_falls_again_when_its_floor_goes_away()
    {
        var host = World.Empty();
        var ground = Ground(host);
        var (zone, rb) = Piece(host, new Vector2(0, 0), new Vector2(0.3f, 0.3f));
        host.Step(200);
        Assert.True(rb.IsSleeping);
        float y = zone.Object.Position.Y;
        ground.Object.SetActive(false);
        host.Step(30);
        Assert.False(rb.IsSleeping);
        Assert.True(zone.Object.Position.Y < y - 0.5f);
    }

    public enum SolidChange { Appears, Goes, KinematicColliderComesOn, PieceTurnsDynamic, DynamicPieceColliderComesOn }

    [Theory]
    [InlineData(SolidChange.Appears, 0.05f, true)]
    [InlineData(SolidChange.Appears, 6f, false)]
    [InlineData(SolidChange.Goes, 0.05f, true)]
    [InlineData(SolidChange.Goes, 6f, false)]
    [InlineData(SolidChange.KinematicColliderComesOn, 0.05f, true)]
    [InlineData(SolidChange.KinematicColliderComesOn, 6f, false)]
    [InlineData(SolidChange.PieceTurnsDynamic, 0.05f, true)]
    [InlineData(SolidChange.PieceTurnsDynamic, 6f, false)]
    // A piece made dynamic before its collider comes on is no fixed solid: nothing near it wakes.
    [InlineData(SolidChange.DynamicPieceColliderComesOn, 0.05f, false)]
    public void A_solid_that_changes_wakes_only_the_sleeping_pieces_near_it(SolidChange change, float gap, bool wakes)
    {
        var host = World.Empty();
        Ground(host);
        var (zone, rb) = Piece(host, new Vector2(0, -0.35f), new Vector2(0.3f, 0.3f));
        host.Step(200);
        Assert.True(rb.IsSleeping);

        // A post standing on the ground beside the piece, gap away from it.
        var at = new Vector2(0.15f + gap + 0.1f, -0.3f);
        var post = host.Box("post", at, new Vector2(0.2f, 0.4f), layer: 0, trigger: false);
        Rigidbody? postBody = null;
        if (change != SolidChange.Goes) post.Enabled = false;
        if (change is SolidChange.KinematicColliderComesOn or SolidChange.PieceTurnsDynamic or SolidChange.DynamicPieceColliderComesOn)
        {
            postBody = post.Object.AddComponent<Rigidbody>();
            postBody.IsKinematic = true;
        }
        if (change == SolidChange.PieceTurnsDynamic) post.Enabled = true;
        host.Step(60);
        Assert.True(rb.IsSleeping);

        switch (change)
        {
            case SolidChange.Appears:
            case SolidChange.KinematicColliderComesOn: post.Enabled = true; break;
            case SolidChange.Goes: post.Enabled = false; break;
            // A kinematic piece with its collider on turning dynamic leaves the fixed solids.
            case SolidChange.PieceTurnsDynamic: Assert.NotNull(postBody); postBody.IsKinematic = false; break;
            case SolidChange.DynamicPieceColliderComesOn: Assert.NotNull(postBody); postBody.IsKinematic = false; post.Enabled = true; break;
        }
        host.Step();
        Assert.Equal(wakes, !rb.IsSleeping);
    }

    [Fact]
    public void Pieces_land_on_solids_of_kinematic_bodies_and_ignore_solids_of_layers_they_do_not_touch()
    {
        var host = World.Empty();
        Physics2D.SetLayerContact(DeadLayer, WallLayer, false);
        // A kinematic platform carries a solid; a wall-layer slab lies above it.
        var platform = host.Box("platform", new Vector2(0, -1), new Vector2(4, 0.5f), layer: 0, trigger: false);
        platform.Object.AddComponent<Rigidbody>().IsKinematic = true;
        host.Box("slab", new Vector2(0, 0.5f), new Vector2(4, 0.2f), layer: WallLayer, trigger: false);
        var (zone, rb) = Piece(host, new Vector2(0, 2), new Vector2(0.3f, 0.3f));
        host.Step(300);
        Assert.Equal(-0.75f + 0.15f, zone.Object.Position.Y, 2);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void A_round_piece_lands_on_a_box_and_a_box_on_a_round_post()
    {
        var host = World.Empty();
        Ground(host);
        var ball = host.Circle("ball", new Vector2(-2, 1), 0.2f, layer: DeadLayer);
        ball.IsTrigger = false;
        ball.Object.AddComponent<Rigidbody>();
        var post = host.Circle("post", new Vector2(2, -0.5f), 0.5f, layer: 0);
        post.IsTrigger = false;
        var (box, _) = Piece(host, new Vector2(2, 1), new Vector2(0.3f, 0.3f));
        host.Step(120);
        Assert.Equal(-0.5f + 0.2f, ball.Object.Position.Y, 2);
        // The box sits on top of the post, or has slid off it onto the ground; never inside it.
        var p = new Vector2(box.Object.Position.X, box.Object.Position.Y);
        Assert.True(Vector2.Distance(p, new Vector2(2, -0.5f)) > 0.5f, $"box sank into the post at {p}");
        Assert.True(p.Y > -0.5f);
    }
}
