using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;
using static Talvex.Tests.Platform.Physics.PhysicsKit;

using Physics2D = Talvex.Platform.Physics;

namespace Talvex.Tests.Platform.Physics;

public class TunnelTests
{
    const float Speed = 40f;           // world units per second
    const float Step = Speed / 60f;    // 0.667 per physics step: more than the zone and the bullet together

    /// <summary>
    /// A bullet of radius 0.1 flies at a body zone 0.3 wide placed so that no step ends on it: every
    /// step ends well before or well past the zone, and it must still be hit, then left.
    /// </summary>
    [Theory]
    [InlineData(-0.41f, 1f, 0f)]
    [InlineData(-0.33f, 1f, 0f)]
    [InlineData(-0.26f, 1f, 0f)]
    [InlineData(-0.33f, -1f, 0f)]
    [InlineData(-0.30f, 0f, 1f)]
    [InlineData(-0.335f, 0.70710677f, 0.70710677f)]
    public void FastSmallBullet_CrossingAZoneBetweenTwoSteps_StillBeginsAndEnds(float lastBefore, float dx, float dy)
    {
        var host = World.Empty();
        var j = new Journal();
        var dir = new Vector2(dx, dy);
        host.Box("body", Vector2.Zero, new Vector2(0.3f, 0.3f), j);
        var start = dir * (lastBefore - 2 * Step);
        var bullet = host.Circle("bullet", start, 0.1f, j);
        bullet.Object.AddComponent<Mover>().Velocity = dir * Speed;

        var touchingAtStepEnds = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            touchingAtStepEnds.Add(Physics2D.OverlapCircle(new Vector2(bullet.Object.Position.X, bullet.Object.Position.Y), 0.1f, 1 << UnitLayer) != null);
        }
        Assert.DoesNotContain(true, touchingAtStepEnds); // no step ever ended on the zone
        Assert.Equal(new[] { "body begin bullet", "bullet begin body", "body end bullet", "bullet end body" }, j.Take());
    }

    [Fact]
    public void Penetrating_bullet_meets_every_zone_on_its_way_in_order()
    {
        var host = World.Empty();
        var j = new Journal();
        for (int i = 0; i < 3; i++) host.Box("u" + i, new Vector2(1 + 0.9f * i, 0), new Vector2(0.3f, 1.2f), j);
        var bullet = host.Circle("bullet", new Vector2(-0.5f, 0.3f), 0.1f, null);
        bullet.Object.AddComponent<Mover>().Velocity = new Vector2(Speed, 0);
        host.Step(10);
        Assert.Equal(new[] { "u0 begin bullet", "u0 end bullet", "u1 begin bullet", "u1 end bullet", "u2 begin bullet", "u2 end bullet" }, j.Take());
    }

    [Fact]
    public void Bullet_put_into_play_far_away_is_not_swept_across_the_field()
    {
        // A pooled bullet taken out again is placed at a new muzzle: it did not fly there.
        var host = World.Empty();
        var j = new Journal();
        host.Box("body", Vector2.Zero, new Vector2(0.3f, 1), j);
        var bullet = host.Circle("bullet", new Vector2(-2, 0), 0.1f, null);
        host.Step();
        bullet.MoveTo(2, 0); // frame code moved it: a placement, however short the way
        host.Step(3);
        Assert.Empty(j.Take());
    }
}
