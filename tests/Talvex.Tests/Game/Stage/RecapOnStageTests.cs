using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Game.Stage;
using Talvex.Platform;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// The stage-end recap on the real stage: mercenaries and traps bought and placed through the build
/// menu and taps on the grid, enemies brought in by the real spawner where the test wants them, the
/// day's own sending held so that only they fight, and the day ended by the day manager itself.
/// </summary>
public class RecapOnStageTests
{
    const int Pistol = 0, Sniper = 3, LandMine = 14, Sword = EnemyCtrl.RandomSwordIndex;

    static PlayStage HeldDay()
    {
        var p = new PlayStage(day: 2, gold: 1000);
        // The day sends nobody of its own: the field holds the test's enemies alone.
        p.Db.stageInfo.MaximumEnemyCount = 0;
        return p;
    }

    /// <summary>An enemy from the real spawner, put at <paramref name="at"/>, armed with gun <paramref name="weapon"/> (or a sword).</summary>
    static EnemyCtrl Enemy(PlayStage p, int weapon, Vector2 at, float hp)
    {
        var pools = p.World.Pools;
        int slot = pools.Units.FirstEmptySlot();
        Assert.True(slot >= 0);
        pools.UnitGenerator(new UnitDataBae(hp, 0, 0, 0, 5), weapon);
        var unit = pools.Units.targetArray[slot].Present("sent enemy").Get<EnemyCtrl>();
        var z = unit.Object.Position.Z;
        unit.Object.Position = new Vector3(at.X, at.Y, z);
        return unit;
    }

    static string Said(PlayStage p, string panel) => p.Label("GameEndPanel/" + panel + "/Recap/Text").PlainText;

    [Fact]
    public void A_pistol_line_out_ranged_by_a_sniper_breaks_and_the_recap_says_where_when_and_why()
    {
        using var p = HeldDay();
        // Two pistols in the third row from the bottom (cells 8 × column + 2).
        p.Build(Pistol, 42, 50);
        var line = p.Grid.ReturnGridPos(50);
        // A sniper well beyond a pistol's reach, at the height of that row's men; he cannot be shot.
        Enemy(p, Sniper, new Vector2(line.X + 14, line.Y + MemoryPoolManager.MercenaryLift), hp: 1e6f);

        Assert.True(p.Host.StepUntil(() => p.World.Ui.IsEnded, 60 * 120), "the day never ended");
        Assert.False(p.World.Ui.Outcome);
        var recap = p.World.Ui.Recap.Present("recap");

        var broke = recap.line.Present("the line's break");
        Assert.Equal(3, broke.row);
        Assert.Equal("SNIPER", broke.by);
        // The time is the HUD clock the panel shows beside it.
        Assert.Equal(p.World.Ui.ClockText, broke.clock);
        Assert.Equal(broke.clock, p.Label("GameEndPanel/LosePanel/Value/Time").Value);

        var o = Assert.Single(recap.outranged);
        Assert.Equal(("SNIPER", 16f, "PISTOL", 6f), (o.enemy, o.enemyRange, o.yours, o.yourRange));
        Assert.Equal(2, recap.menLost);
        Assert.Equal(new Dictionary<string, int> { ["SNIPER"] = 2 }, recap.menLostBy);
        // Each man had 120 health, all of it taken by the sniper.
        Assert.Equal(new Dictionary<string, double> { ["SNIPER"] = 240 }, recap.hurtBy);

        string said = Said(p, "LosePanel");
        Assert.Contains("The line broke in row 3 at " + broke.clock + ": a SNIPER got through.", said);
        Assert.Contains("Hurt most by SNIPER (240).", said);
        Assert.Contains("Their SNIPER (range 16) out-ranged your PISTOL (6).", said);
        Assert.Contains("Lost 2 men: SNIPER 2.", said);
        // The picture: the broken row in red, one bar for the one weapon that hurt.
        Assert.Equal(Theme.Palette.Bad, p.Ui("GameEndPanel/LosePanel/Recap/Picture/Field/Row2").Get<Image>().Color);
        Assert.NotEqual(Theme.Palette.Bad, p.Ui("GameEndPanel/LosePanel/Recap/Picture/Field/Row3").Get<Image>().Color);
        Assert.Equal("SNIPER", p.Label("GameEndPanel/LosePanel/Recap/Picture/Bars/Bar0/Name").Value);
        Assert.False(p.Ui("GameEndPanel/LosePanel/Recap/Picture/Bars/Bar1").ActiveSelf);
    }

    [Fact]
    public void A_won_day_tells_the_enemys_closest_approach_and_the_kills_by_weapon()
    {
        using var p = HeldDay();
        // The sending ends after eight seconds; the day is won once the field is clear.
        p.Db.stageInfo.StageEndTime = 8;
        p.Build(Pistol, 34);
        p.Build(LandMine, 98);
        var gunner = p.Grid.ReturnGridPos(34);
        var mine = p.Grid.ReturnGridPos(98);
        float y = gunner.Y + MemoryPoolManager.MercenaryLift;
        // A pistol held in the gunner's reach, and a sword that walks onto the mine out of it.
        var held = Enemy(p, Pistol, new Vector2(gunner.X + 4, y), hp: 10);
        held.MovingSpeed = held.DefaultSpeed = 0;
        Enemy(p, Sword, new Vector2(mine.X + 1, mine.Y - 0.45f), hp: 10);
        float nearest = Lookups.MainCamera.WorldToViewportPoint(held.Object.Position).X;

        Assert.True(p.Host.StepUntil(() => p.World.Ui.IsEnded, 60 * 60), "the day never ended");
        Assert.True(p.World.Ui.Outcome);
        var recap = p.World.Ui.Recap.Present("recap");
        Assert.Null(recap.line);
        // Share of the field from the view's right edge to the line where the day is lost.
        Assert.Equal(Math.Round((1 - nearest) / 1.1, 2), recap.closest, 2);
        Assert.Equal(new Dictionary<string, int> { ["PISTOL"] = 1, ["LAND MINE"] = 1 }, recap.killsBy);
        Assert.Equal(0, recap.menLost);

        string said = Said(p, "WinPanel");
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The closest the enemy came: {0:0}% of the way to your edge.", recap.closest * 100), said);
        Assert.Contains("Kills: PISTOL 1 and LAND MINE 1.", said);
        Assert.Contains("No men lost.", said);
        Assert.True(p.Ui("GameEndPanel/WinPanel/Recap/Picture/Field/Reach").ActiveSelf);
    }

    [Fact]
    public void A_replay_starts_the_recap_afresh()
    {
        using var p = HeldDay();
        var recap = StageRecap.Of(p.Engine);
        recap.Died(enemy: true, Pistol);
        recap.Broke(4, Sniper);
        p.Engine.LoadSceneNow(Talvex.Game.Content.StageScene.Name);
        p.Host.Step();
        Assert.Equal(0, recap.KillsBy(Pistol));
        Assert.False(recap.Broken);
    }
}
