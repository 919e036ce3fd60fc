using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// Burning on the real stage, played through its keys: it stands still while the game does, and
/// keeps its damage and its five seconds of game time at every speed.
/// </summary>
public class BurnOnStageTests
{
    public enum Stop { PausePanel, TutorialPrompt, LostStage }

    /// <summary>An enemy sent by the real spawner, held where it stands, far from the left edge.</summary>
    static EnemyCtrl Enemy(PlayStage p, float hp, int gold = 7)
    {
        var pools = p.World.Pools;
        int slot = pools.Units.FirstEmptySlot();
        Assert.True(slot >= 0);
        pools.UnitGenerator(new UnitDataBae(hp, 0, 0, 0, gold), EnemyCtrl.RandomSwordIndex);
        var unit = pools.Units.targetArray[slot].Present("sent enemy").Get<EnemyCtrl>();
        unit.MovingSpeed = unit.DefaultSpeed = 0f;
        return unit;
    }

    static void Ignite(EnemyCtrl unit) => unit.DamageHitFrom(DamageSource.Bullet, 20f, 1, 1);

    [Theory]
    [InlineData(Stop.PausePanel)]
    [InlineData(Stop.TutorialPrompt)]
    [InlineData(Stop.LostStage)]
    public void While_time_stands_still_a_burn_takes_no_health_so_nobody_dies_pays_or_counts_as_a_kill(Stop stop)
    {
        using var p = new PlayStage(day: stop == Stop.TutorialPrompt ? 1 : 2, tutorial: stop == Stop.TutorialPrompt);
        var info = p.World.Info;
        // No sends: the only enemy is the burning one.
        info.MaximumEnemyCount = 0;
        var ui = p.World.Ui;
        // 20 at the hit and 1 on each of 300 steps: a burn that would kill it four times over.
        var e = Enemy(p, hp: 100);
        if (stop == Stop.TutorialPrompt)
        {
            Assert.True(p.Menu.TutorialRunning);
            Assert.Equal(0f, Time.TimeScale);
            Ignite(e);
        }
        else
        {
            Ignite(e);
            p.Seconds(0.5f);
            if (stop == Stop.PausePanel) p.Press(Key.Escape);
            else
            {
                info.EnemyCameraOut = true;
                Assert.True(p.Host.StepUntil(() => ui.Outcome != null, 10));
            }
            Assert.Equal(0f, Time.TimeScale);
        }
        float hp = e.enemyStat.hp;
        Assert.True(hp > 0);
        int gold = p.Gold, kills = info.EnemyDeathCount, score = info.Score;

        p.Seconds(10);

        Assert.Equal(hp, e.enemyStat.hp);
        Assert.True(e.enemyBool.HitFiring);
        Assert.False(e.enemyBool.DieBool);
        Assert.Equal(gold, p.Gold);
        Assert.Equal(kills, info.EnemyDeathCount);
        Assert.Equal(score, info.Score);
        Assert.Equal(1, info.EnemyNowCount);

        if (stop != Stop.PausePanel) return;
        // Resumed, the burn goes on where it stood and finishes the enemy, who pays then.
        p.Press(Key.Escape);
        Assert.True(p.Host.StepUntil(() => e.enemyBool.DieBool, 60 * 5));
        Assert.Equal(gold + 7, p.Gold);
        Assert.Equal(kills + 1, info.EnemyDeathCount);
    }

    [Fact]
    public void Once_a_day_is_won_a_burning_mercenary_loses_no_more_health_and_the_stars_stand()
    {
        using var p = new PlayStage(gold: 1000);
        var info = p.World.Info;
        info.MaximumEnemyCount = 0;
        p.Build(0, 83);
        var man = p.Grid.gridData[83].GridObject.Present("mercenary on cell 83").Get<EnemyCtrl>();
        // A fire hit that would burn him down twice over in its five seconds.
        man.enemyStat.hp = 200;
        man.DamageHitFrom(DamageSource.Bullet, 20f, 1, 1);
        p.Host.Step();
        // The sending time is over and nobody is left: the day is won, and time keeps running.
        info.StageEndTime = info.StageNowTime;
        Assert.True(p.Host.StepUntil(() => p.World.Day.IsGameEnd, 60));
        float hp = man.enemyStat.hp;
        Assert.True(hp > 0);

        Assert.True(p.Host.StepUntil(() => p.World.Ui.Outcome != null, 60 * 5));
        p.Seconds(6);

        Assert.True(p.World.Ui.Outcome);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(hp, man.enemyStat.hp);
        Assert.False(man.enemyBool.DieBool);
        Assert.Equal(0, info.DeathPlayerUnit);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_every_game_speed_a_fire_hit_of_20_burns_300_more_over_five_seconds_of_game_time(int speed)
    {
        using var p = new PlayStage();
        p.World.Info.MaximumEnemyCount = 0;
        for (int i = 1; i < speed; i++) p.Press(Key.F);
        Assert.Equal(speed, Time.TimeScale);
        var ledger = DamageLedger.Of(p.Engine);
        var e = Enemy(p, hp: 10_000);

        Ignite(e);
        double start = Time.GameTimeExact;
        Assert.True(p.Host.StepUntil(() => !e.enemyBool.HitFiring, 60 * 20));
        double lasted = Time.GameTimeExact - start;

        Assert.Equal(320f, 10_000f - e.enemyStat.hp);
        Assert.Equal(300, ledger.Total(DamageVictim.Enemies, DamageSource.Burn), 3);
        // The flames go out on the first frame after the last step: within a frame of five seconds.
        Assert.InRange(lasted, 5.0 - 1e-3, 5.0 + speed / 60.0 + 1e-3);
        Assert.All(e.FireEffect, f => Assert.False(f.ActiveSelf));
    }
}
