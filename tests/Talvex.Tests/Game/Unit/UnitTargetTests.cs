/*
 * Checks the choice, loss and replacement of targets by placing a few units and stepping a frame
 * or two at a time. Small step counts matter: one frame finds a target, and a lost one is cleared
 * in one frame and replaced in the next. Targets are invalidated by hand, through their tag or by
 * destroying the object, so no fight has to be played out. Facing and aim are read from the scale
 * and from the direction of the sight ray.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Game.Unit;

/// <summary>Which target a unit picks, when it lets go of one, and how it faces and aims.</summary>
public class UnitTargetTests : IDisposable
{
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(new[] { 4f, 2f, 6f }, 1)]
    [InlineData(new[] { 3f, 3f }, 0)]        // a tie goes to the one listed first
    [InlineData(new[] { -3f, 2.5f }, 1)]     // behind or in front, only the distance counts
    public void An_enemy_picks_the_nearest_mercenary(float[] offsets, int chosen)
    {
        // Offsets count to the left of the enemy at x = 6, so 4, 2 and 6 put the mercenaries at 2,
        // 4 and 0, and -3 puts one behind it at 9.
        var mercs = offsets.Select((dx, i) => w.Mercenary(6 - dx, 0, cell: i)).ToList();
        var e = w.Enemy(6, 0);
        w.Step();
        Assert.Same(mercs[chosen].Object, e.Target);
        Assert.Equal(GameTags.PlayerBody, e.Object.GetInChildren<RayCast>().Target);
    }

    [Fact]
    public void A_dead_target_is_dropped_in_one_frame_and_replaced_in_the_next()
    {
        var near = w.Mercenary(3, 0, cell: 1);
        var far = w.Mercenary(-3, 0, cell: 2);
        var e = w.Enemy(6, 0);
        w.Step();
        Assert.Same(near.Object, e.Target);

        // Only the tag changes; the object stays where it is and is still the nearest.
        near.Object.Tag = GameTags.Dead;
        w.Step();
        Assert.Null(e.Target);
        w.Step();
        Assert.Same(far.Object, e.Target);
    }

    [Theory]
    [InlineData(GameTags.Remove)]
    [InlineData("destroyed")]
    public void A_returned_or_destroyed_target_counts_as_none(string how)
    {
        var m = w.Mercenary(3, 0);
        var e = w.Enemy(6, 0);
        w.Step();
        if (how == GameTags.Remove) m.Object.Tag = GameTags.Remove;
        else w.Engine.Destroy(m.Object);
        // The first step drops the target and the second would choose again, so a null here means
        // that it wasn't picked up a second time.
        w.Step(2);
        Assert.Null(e.Target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_target_an_enemy_walks_left_facing_left_and_a_mercenary_stands(bool enemy)
    {
        var u = enemy ? w.Enemy(6, 1) : w.Mercenary(6, 1);
        // Both sides start mirrored, so the enemy must turn itself to face left while the
        // mercenary must stay as it is.
        u.Object.LocalScale = new Vector3(-1, 1, 1);
        w.Step(60);
        Assert.Null(u.Target);
        // 60 steps at speed 1 take the enemy from 6 to 5.
        Assert.Equal(enemy ? 5f : 6f, u.Object.Position.X, 1);
        Assert.Equal(1f, u.Object.Position.Y, 4);
        Assert.Equal(enemy ? 1f : -1f, u.Object.LocalScale.X);
        // Layer 1 has full weight while the unit walks and none while it stands.
        Assert.Equal(enemy ? 1f : 0f, u.Get<Animator>().GetLayerWeight(1));
    }

    [Theory]
    [InlineData(-4f, 1f)]
    [InlineData(4f, -1f)]
    public void A_unit_faces_its_target_and_its_weapon_points_at_it(float targetDx, float facing)
    {
        var e = w.Enemy(0, 0);
        var m = w.Mercenary(targetDx, 2);
        // One step to find the target and one more to turn and aim at it.
        w.Step(2);
        // 1 faces left, the way the unit is drawn, and -1 mirrors it to the right.
        Assert.Equal(facing, e.yaxis);
        Assert.Equal(facing, e.Object.LocalScale.X);
        // The sight looks along its local left axis: that direction must run from the shoulder to the target.
        var sight = e.Object.GetInChildren<RayCast>().Object;
        var dir = Vector2.Normalize(sight.TransformDirection(new Vector2(-1, 0)));
        // Measured from the arm, because the weapon turns about the shoulder and not about the
        // unit's own position.
        var toTarget = Vector2.Normalize(new Vector2(m.Object.Position.X - e.ArmCom.Present("ArmCom").Position.X, m.Object.Position.Y - e.ArmCom.Present("ArmCom").Position.Y));
        Assert.Equal(toTarget.X, dir.X, 3);
        Assert.Equal(toTarget.Y, dir.Y, 3);
    }

    [Fact]
    public void A_confused_enemy_takes_the_first_other_enemy_and_looks_for_enemy_zones()
    {
        // Placed first but 9 away, while another enemy and a mercenary stand 1 away, so neither
        // distance nor the usual side can explain the choice.
        var first = w.Enemy(9, 0);
        var e = w.Enemy(0, 0);
        var other = w.Enemy(1, 0);
        w.Mercenary(-1, 0);
        e.HitChaosAttack();
        w.Step();
        Assert.Same(first.Object, e.Target);
        Assert.Equal(GameTags.EnemyBody, e.Object.GetInChildren<RayCast>().Target);
        // The layer mask must change along with the tag, or the ray would never touch an enemy's
        // zones.
        Assert.Equal(1 << Layers.NameToLayer("EnemyBody"), e.Object.GetInChildren<RayCast>().layerMask);
        Assert.NotSame(other.Object, e.Target);
    }

    [Fact]
    public void A_confused_enemy_alone_finds_nobody_but_itself_and_keeps_searching()
    {
        var e = w.Enemy(0, 0);
        e.HitChaosAttack();
        // The unit is itself on the enemy side it now searches; over several frames it must go on
        // passing itself over.
        w.Step(3);
        Assert.Null(e.Target);
    }
}
