/*
 * Checks what happens to a unit from the hit that kills it until its object is handed out again. A
 * test brings the health below zero with DamageHit and steps a frame, after which the unit is
 * tagged dead, the day's counters in Db.stageInfo have moved and the limbs have gone over to
 * physics. The body then lies for 1.5 seconds, is tagged for removal, and returns to the pool on
 * the next frame. The timed checks rely on that order, stepping to just before and just after a
 * change.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Game.Unit;

/// <summary>Death: once per life, the day's counters, the rag doll, and the way back to the pool.</summary>
public class UnitDeathTests : IDisposable
{
    /// <summary>
    /// A fresh world for each test and theory row, so the exact counts below start from nothing.
    /// </summary>
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(7, 9, false)]
    [InlineData(12, 3, true)]   // a confused enemy pays like any other
    public void A_killed_enemy_counts_scores_the_day_times_ten_pays_its_gold_and_shows_it(int day, int gold, bool confused)
    {
        w.Db.Day = day;
        w.Db.StageGold = 100;
        var e = w.Enemy(0, 0, hp: 10, gold: gold);
        if (confused) e.HitChaosAttack();
        var info = w.Db.stageInfo;
        // Read after the enemy is placed, so it includes the one about to die.
        int alive = info.EnemyNowCount;
        e.DamageHit(15, 1, 0);
        w.Step();

        Assert.Equal(alive - 1, info.EnemyNowCount);
        Assert.Equal(1, info.EnemyDeathCount);
        Assert.Equal(day * 10, info.Score);
        Assert.Equal(100 + gold, w.Db.StageGold);
        // Exists drops entries with no live object, and Single then fails unless exactly one score
        // text is out.
        var text = w.Pool.ScoreMemory.targetArray.Single(SceneObject.Exists);
        Assert.NotNull(text);
        Assert.Equal(1, UnitWorld.Playing(w.Sound.UnitDieSource));
    }

    [Fact]
    public void A_unit_dies_once_however_often_it_is_hit_afterwards()
    {
        var e = w.Enemy(0, 0, hp: 10);
        e.DamageHit(15, 1, 0);
        w.Step();
        e.DamageHit(15, 1, 1);
        e.DamageHit(15, 1, 2);
        w.Step(5);
        Assert.Equal(1, w.Db.stageInfo.EnemyDeathCount);
        // Damage still lands on the dead, burning and freezing included.
        Assert.True(e.enemyStat.hp < -20);
        Assert.True(e.enemyBool.HitFiring && e.enemyBool.Frozing);
    }

    [Fact]
    public void The_dead_are_tagged_dead_laid_on_the_dead_layer_and_drop_their_target()
    {
        var m = w.Mercenary(-5, 0);
        var e = w.Enemy(0, 0, hp: 10);
        w.Step();
        Assert.Same(m.Object, e.Target);
        e.DamageHit(15, 2, 0);
        w.Step();
        Assert.Equal(GameTags.Dead, e.Object.Tag);
        Assert.Equal(GameTags.Dead, e.BodyCom.Present("BodyCom").Tag);
        Assert.Equal(GameTags.Dead, e.Head.Present("Head").Tag);
        Assert.Equal("DeadBody", e.Object.LayerName);
        Assert.Equal("DeadBody", e.BodyCom.Present("BodyCom").LayerName);
        Assert.Equal("DeadBody", e.ArmCom.Present("ArmCom").LayerName);
        Assert.Equal("Default", e.Floor.Present("Floor").LayerName);
        Assert.Null(e.Target);
        Assert.True(e.Floor.Present("Floor").ActiveSelf);
        Assert.False(e.Shadow.Present("Shadow").ActiveSelf);
        Assert.False(e.HpCanvas.Present("HpCanvas").ActiveSelf);
        // A running animator would go on posing the limbs that physics now moves.
        Assert.False(e.Get<Animator>().Enabled);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void The_rag_doll_is_flung_away_from_the_fight(bool enemy, float side)
    {
        var u = enemy ? w.Enemy(0, 0, hp: 10) : w.Mercenary(0, 0, hp: 10);
        // ToList reads the positions now; a lazy query would read them after the fling and find no
        // movement.
        var start = u.bodys.Select(b => b.Position).ToList();
        u.DamageHit(15, 2, 0);
        w.Step();
        Assert.NotEmpty(u.bodys);
        foreach (var limb in u.bodys)
        {
            var rb = limb.Get<Rigidbody>();
            Assert.False(rb.IsKinematic);
            Assert.True(limb.Get<Collider>().Enabled);
        }
        w.Seconds(0.3f);
        // Multiplying by side makes the right way positive for both: a mercenary moved by -0.5
        // gives 0.5.
        for (int i = 0; i < u.bodys.Count; i++)
            Assert.True((u.bodys[i].Position.X - start[i].X) * side > 0.3f, $"{u.bodys[i].Name} moved {u.bodys[i].Position.X - start[i].X}");
    }

    [Fact]
    public void An_enemy_goes_back_to_its_pool_1_5_seconds_after_death_and_comes_out_whole()
    {
        var e = w.Enemy(0, 0, hp: 10);
        int outBefore = w.UnitsOut;
        e.DamageHit(15, 2, 0);
        w.Step();
        // With the frame above this makes 89 frames dead; 1.5 seconds is 90, and the two steps
        // after this cross it.
        w.Step(88);
        Assert.Equal(GameTags.Dead, e.Object.Tag);
        w.Step(2);
        Assert.Equal(GameTags.Remove, e.Object.Tag);
        w.Step();
        Assert.False(e.Object.ActiveSelf);
        Assert.Equal(outBefore - 1, w.UnitsOut);

        // The same copy comes out again as a living, standing soldier.
        var again = w.Mercenary(-3, 0);
        // Both sides draw from one pool, so the enemy's copy serves as a mercenary, and whatever
        // death changed has to be undone.
        Assert.Same(e, again);
        w.Step();
        Assert.Equal(GameTags.Player, again.Object.Tag);
        Assert.True(again.Get<Animator>().Enabled);
        Assert.False(again.Floor.Present("Floor").ActiveSelf);
        foreach (var limb in again.bodys)
        {
            Assert.True(limb.Get<Rigidbody>().IsKinematic);
            Assert.False(limb.Get<Collider>().Enabled);
        }
        // The limbs hang from the body again, not where they fell.
        var torso = again.BodyCom.Present("BodyCom").Child("HighBody");
        Assert.Equal(again.BodyCom.Present("BodyCom").Position.Y, torso.Position.Y, 1);
    }

    [Fact]
    public void A_dead_mercenary_counts_a_loss_frees_its_cell_and_goes_back_to_the_pool()
    {
        const int cell = 42;
        var m = w.Recruit(cell, 1);
        Assert.Equal(cell, m.UnitGridIndex);
        Assert.Equal(-1, m.DestroyDirection);
        m.DamageHit(500, 1, 0);
        w.Step();
        Assert.Equal(1, w.Db.stageInfo.DeathPlayerUnit);
        Assert.Equal(0, w.Db.stageInfo.EnemyDeathCount);
        // The cell stays taken while the body lies there: 1.4 seconds is short of the 1.5, and 0.2
        // more passes it.
        w.Seconds(1.4f);
        Assert.True(w.Grid.GridList[cell].In);
        w.Seconds(0.2f);
        Assert.False(w.Grid.GridList[cell].In);
        Assert.Null(w.Grid.gridData[cell].GridObject);
        Assert.False(m.Object.ActiveSelf);
    }

    [Fact]
    public void A_mercenary_killed_while_a_cell_is_selected_ends_the_selection()
    {
        var m = w.Recruit(40, 1);
        w.Recruit(50, 2);
        // The mode is set directly, and the test names no cell as the selected one.
        w.Grid.gridMode = GridManager.GridMode.Select;
        m.DamageHit(500, 1, 0);
        w.Step();
        Assert.Equal(GridManager.GridMode.None, w.Grid.gridMode);
    }

    [Fact]
    public void Death_ends_the_attack_the_reload_and_the_confusion_but_burning_runs_on()
    {
        var e = w.Enemy(0, 0, hp: 1000);
        e.MovingSpeed = e.DefaultSpeed = 0;
        w.Mercenary(-3, 0, hp: 1e6f);
        Assert.True(w.Host.StepUntil(() => e.enemyBool.Firing, 200));
        e.HitChaosAttack();
        e.DamageHit(20, 2, 1);
        // Handles are taken before the kill, because the unit's fields may be cleared or reused
        // when the routines stop.
        var fire = e.fireC;
        var chaos = e.chaosingC;
        e.DamageHit(2000, 2, 0);
        w.Step();
        Assert.True(e.enemyBool.DieBool);
        Assert.False(fire.IsRunning);
        Assert.False(chaos.IsRunning);
        Assert.True(e.fireHitC.IsRunning);
        float hp = e.enemyStat.hp;
        w.Seconds(1);
        // One second of burning is 60 frames at 1 each, which the dead unit still loses.
        Assert.Equal(hp - 60f, e.enemyStat.hp, 1);
    }
}
