/*
 * Places units in a UnitWorld, lets time run and compares positions to check how a unit walks,
 * where it stops and what the edges of the view do to it. Expected distances rest on an enemy
 * speed of 1 on day 1 and 60 steps a second, so 30 steps cover half a unit. Tests about the view
 * set both speeds to 0 after placing, so that the unit stays at the spot under test.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Game.Unit;

/// <summary>Walking towards a target, standing in reach, and the view's edges.</summary>
public class UnitMovementTests : IDisposable
{
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(0, 6f, 4f)]     // a gun of range 6 stops within 6 / 1.5 = 4
    [InlineData(100, 3f, 2f)]   // a sword closes to within 2
    public void An_enemy_walks_until_it_is_within_two_thirds_of_its_range(int weapon, float range, float stop)
    {
        w.Db.WeaponRange[0] = range;
        var m = w.Mercenary(-8, 0);
        // Keeps the mercenary alive under fire; if it died, the enemy would lose its target and
        // walk on.
        m.enemyStat.hp = 1e6f;
        var e = w.Enemy(4, 0, weapon);
        // The units start 12 apart, so at speed 1 the gunner needs 8 seconds to close to 4 and the
        // sword 10 to close to 2.
        w.Seconds(12);
        float d = Vector3.Distance(e.Object.Position, m.Object.Position);
        // A step covers about 0.017, so the enemy may end slightly inside the stopping distance
        // but never outside it.
        Assert.InRange(d, stop - 0.05f, stop);
        Assert.Equal(0f, e.Get<Animator>().GetLayerWeight(1));
        var before = e.Object.Position;
        w.Seconds(1);
        Assert.Equal(before, e.Object.Position);
    }

    [Fact]
    public void An_enemy_walks_straight_at_its_target_in_x_and_y_and_keeps_its_depth()
    {
        var m = w.Mercenary(-6, -3);
        var e = w.Spawn(4, 3, true, 3, new Talvex.Game.Data.UnitDataBae(100, 0, 0, 0, 0), 0);
        // With a range of 1.5 the enemy would stop only within 1 of its target, so it walks during
        // the whole test.
        e.Range = 1.5f;
        // A depth other than zero shows that walking leaves Z alone.
        e.Object.Position = new Vector3(4, 3, 2);
        w.Step(30);
        var p = e.Object.Position;
        // Half a second at speed 1: half a unit along the line to the target.
        var moved = new Vector2(4 - p.X, 3 - p.Y);
        Assert.Equal(0.5f, moved.Length(), 2);
        // The target lies 10 to the left and 6 down, a line of length √136, so the vertical share
        // of the path is about 0.514.
        Assert.Equal(6f / MathF.Sqrt(136f), moved.Y / moved.Length(), 3);
        Assert.Equal(2f, p.Z);
    }

    [Fact]
    public void A_frozen_enemy_neither_walks_nor_animates()
    {
        var e = w.Enemy(4, 0);
        e.DamageHit(1, 2, 2);
        var before = e.Object.Position;
        w.Step(30);
        Assert.Equal(before, e.Object.Position);
        Assert.Equal(0f, e.Get<Animator>().Speed);
        // With the 30 steps above this makes two seconds, past the freeze, so the enemy has walked
        // again for a while.
        w.Seconds(1.5f);
        Assert.True(e.Object.Position.X < before.X);
        Assert.Equal(1f, e.Get<Animator>().Speed);
    }

    [Theory]
    [InlineData(14.5f, 0f, true)]    // right of the view: still walking in
    [InlineData(0f, 7.6f, true)]     // above
    [InlineData(0f, -9.1f, true)]    // below, past the tenth of a view's grace
    [InlineData(0f, -8.9f, false)]   // below, within it
    [InlineData(12f, 0f, false)]
    public void Outside_the_view_at_top_right_or_bottom_a_unit_can_neither_be_hit_nor_see(float x, float y, bool outside)
    {
        // The view is 15 high, so a tenth of it is 1.5 and the lower limit lies at -7.5 - 1.5 =
        // -9.
        var e = w.Enemy(x, y);
        e.MovingSpeed = e.DefaultSpeed = 0;
        w.Step();
        Assert.Equal(outside, e.CameraOut);
        Assert.Equal(!outside, e.colider[0].Enabled);
        Assert.Equal(!outside, e.colider[1].Enabled);
        // A ray of length 0 is what blinds the unit; inside the view it gets its full range back.
        Assert.Equal(outside ? 0f : e.Range, e.Object.GetInChildren<RayCast>().MaxDistance);
    }

    [Fact]
    public void An_enemy_past_the_left_edge_loses_the_day_but_keeps_its_zones_and_sight()
    {
        // One step takes it to about -15.92 and the 0.2 s below to about -16.12, so the flag must
        // turn between those two places.
        var e = w.Enemy(-15.9f, 0);
        w.Step();
        Assert.False(w.Db.stageInfo.EnemyCameraOut);
        w.Seconds(0.2f);
        Assert.True(w.Db.stageInfo.EnemyCameraOut);
        Assert.False(e.CameraOut);
        Assert.True(e.colider[0].Enabled);
    }

    [Fact]
    public void An_enemy_right_of_the_view_still_walks_at_a_target_it_has()
    {
        var m = w.Mercenary(-6, 0);
        var e = w.Enemy(16, 0);
        // Given by hand, so the walk doesn't depend on a search. Half a second at speed 1 takes it
        // from 16 to 15.5, still right of the view.
        e.Target = m.Object;
        w.Step(30);
        Assert.True(e.CameraOut);
        Assert.Equal(15.5f, e.Object.Position.X, 2);
    }
}
