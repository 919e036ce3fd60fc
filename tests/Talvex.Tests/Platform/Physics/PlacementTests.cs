using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;

using Physics2D = Talvex.Platform.Physics;

namespace Talvex.Tests.Platform.Physics;

public class PlacementTests
{
    /// <summary>
    /// A zone (box 0.4 × 0.4 with an offset) on an object under a parent. The zone's world centre
    /// must follow position, rotation, scale and mirroring of both.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 0f, 3f, 0f)]     // plain: offset adds to the position
    [InlineData(-1f, 2f, 1f, 0f, 1f, 0f)]    // the object faces the other way: the offset flips
    [InlineData(2f, 2f, 1f, 0f, 4f, 0f)]     // scaled: the offset scales
    [InlineData(1f, 2f, 1f, 90f, 2f, 1f)]    // turned a quarter: the offset turns
    [InlineData(-1f, 2f, 1f, 90f, 2f, -1f)]  // mirrored and turned: the turn shows the other way round
    public void ZoneLiesWhereItsObjectPutsIt(float scaleX, float posX, float offsetX, float rotation, float ex, float ey)
    {
        var host = World.Empty();
        var o = host.Engine.CreateObject("unit");
        o.Position = new Vector3(posX, 0, 0);
        o.LocalRotation = rotation;
        o.LocalScale = new Vector3(scaleX, MathF.Abs(scaleX), 1);
        var box = o.AddComponent<BoxCollider>();
        box.Offset = new Vector2(offsetX, 0);
        box.Size = new Vector2(0.4f, 0.4f);
        AssertZoneAt(box, new Vector2(ex, ey), 0.2f * MathF.Abs(scaleX));
    }

    [Fact]
    public void Zone_on_a_child_of_a_mirrored_unit_flips_with_the_unit_and_follows_its_moves()
    {
        var host = World.Empty();
        var unit = host.Engine.CreateObject("unit");
        var head = host.Engine.Scene.CreateObject("Head", unit);
        head.LocalPosition = new Vector3(1, 0.5f, 0);
        var zone = head.AddComponent<CircleCollider>();
        zone.Radius = 0.2f;
        zone.Offset = new Vector2(0.5f, 0);
        AssertZoneAt(zone, new Vector2(1.5f, 0.5f), 0.2f);

        unit.LocalScale = new Vector3(-1, 1, 1); // turns to face right
        AssertZoneAt(zone, new Vector2(-1.5f, 0.5f), 0.2f);

        unit.Position = new Vector3(3, 1, 0);
        host.Step();
        AssertZoneAt(zone, new Vector2(1.5f, 1.5f), 0.2f);

        unit.LocalScale = new Vector3(-2, 2, 1);
        AssertZoneAt(zone, new Vector2(0, 2), 0.4f);
    }

    [Fact]
    public void Resizing_a_zone_takes_effect_at_once()
    {
        var host = World.Empty();
        var box = host.Engine.CreateObject("wall").AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 1);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        box.Size = new Vector2(2, 1);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        box.Offset = new Vector2(-3, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        // Sized to nothing, it is nowhere: neither under a point nor in the way of a ray.
        box.Size = Vector2.Zero;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-3, 0)));
        Assert.False(Physics2D.RayCast(new Vector2(-5, 0), Vector2.UnitX, 10).Hit);
    }

    /// <summary>The point tests find the zone just inside its half-size around the centre and not just outside.</summary>
    static void AssertZoneAt(Collider zone, Vector2 center, float half)
    {
        Assert.Same(zone, Physics2D.OverlapPoint(center));
        foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            Assert.Same(zone, Physics2D.OverlapPoint(center + dir * (half - 0.02f)));
            Assert.Null(Physics2D.OverlapPoint(center + dir * (half + 0.02f)));
        }
    }
}
