using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// The real Stage scene with its day's own sending switched off: defenses placed through the grid,
/// soldiers brought through the real spawners, so depth, reach and geometry are those of a stage.
/// </summary>
sealed class Battlefield : IDisposable
{
    public readonly StageWorld W;
    public const int Pistol = 0, Sandbag = 10, IronWall = 11, LandMine = 14, Caltrops = 13, Sword = EnemyCtrl.RandomSwordIndex;

    public Battlefield(int day = 2)
    {
        W = new StageWorld(day);
        W.Host.Step();
        // No sends and no end of the day: each test brings its own enemies.
        W.Day.Object.SetActive(false);
        W.Db.StageGold = 1_000_000;
    }

    public Talvex.Platform.Engine Engine => W.Engine;
    public MemoryPoolManager Pools => W.Pools;
    public GridManager Grid => W.Grid;
    public DamageLedger Ledger => DamageLedger.Of(Engine);
    public void Seconds(float s) => W.Host.Step((int)MathF.Round(s * 60f));

    /// <summary>Places defense <paramref name="index"/> on <paramref name="cell"/> and waits for the build.</summary>
    public SceneObject Place(int index, int cell)
    {
        var menu = Engine.Single<StageMenuManager>(includeInactive: true);
        menu.SelectDefenseSlotIndex = index;
        Grid.DisPosingMode();
        Assert.True(Grid.TryPlace(Grid.GridList[cell], cell), $"defense {index} could not be placed on cell {cell}");
        Grid.NoneMode();
        Assert.True(W.Host.StepUntil(() => Grid.gridData[cell].BluePrintDone, 60 * 60), $"defense {index} on cell {cell} was never built");
        W.Host.Step();
        return Grid.gridData[cell].GridObject.Present($"defense on cell {cell}");
    }

    public Vector3 Cell(int cell) => Grid.ReturnGridPos(cell);

    /// <summary>The mercenary a finished mercenary cell holds, kept alive through the test.</summary>
    public EnemyCtrl Mercenary(int index, int cell)
    {
        var unit = Place(index, cell).Get<EnemyCtrl>();
        unit.HpCtrl(1e6f);
        return unit;
    }

    /// <summary>An enemy sent by the real spawner, then put where the test wants it to walk from.</summary>
    public EnemyCtrl Enemy(int weapon, Vector2 at, float hp = 1e6f)
    {
        int slot = Pools.Units.FirstEmptySlot();
        Assert.True(slot >= 0);
        Pools.UnitGenerator(new UnitDataBae(hp, 0, 0, 0, 5), weapon);
        var taken = Pools.Units.targetArray[slot];
        Assert.NotNull(taken);
        var unit = taken.Get<EnemyCtrl>();
        var p = unit.Object.Position;
        unit.Object.Position = new Vector3(at.X, at.Y, p.Z);
        return unit;
    }

    /// <summary>Holds a unit where it stands; it still aims, fires and strikes.</summary>
    public static void Hold(EnemyCtrl unit) => unit.MovingSpeed = unit.DefaultSpeed = 0f;

    public static float Lost(EnemyCtrl unit, float from = 1e6f) => from - unit.enemyStat.hp;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public void Dispose() => W.Dispose();
}

public class DepthOnStageTests
{
    [Fact]
    public void A_pooled_soldier_keeps_its_depth_through_five_lives_on_either_side()
    {
        using var b = new Battlefield();
        var depths = new List<float>();
        SceneObject? copy = null;
        for (int life = 0; life < 5; life++)
        {
            int slot = b.Pools.Units.FirstEmptySlot();
            bool enemy = life % 2 == 0;
            if (enemy) b.Pools.UnitGenerator(new UnitDataBae(100, 0, 0, 0, 5), Battlefield.Pistol);
            else b.Pools.MercenaryGenerator(83, new UnitDataBae(120, 0, 0, 0, 0), Battlefield.Pistol);
            var taken = b.Pools.Units.targetArray[slot];
            // The lowest free copy: the same object every life.
            copy ??= taken;
            Assert.Same(copy, taken);
            Assert.NotNull(taken);
            depths.Add(taken.Position.Z);
            b.W.Host.Step(2);
            taken.Get<EnemyCtrl>().ForceDelat();
            b.W.Host.Step(2);
        }
        Assert.All(depths, z => Assert.Equal(depths[0], z));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_gun_enemy_stops_at_two_thirds_of_its_reach_from_its_target_in_any_life(int life)
    {
        using var b = new Battlefield();
        var merc = b.Mercenary(Battlefield.Pistol, 83);
        var pistolEnemy = b.Engine.Single<PlayerDatabase>().WeaponRange[0] / 1.5f;
        for (int i = 1; i < life; i++)
        {
            var earlier = b.Enemy(Battlefield.Pistol, new Vector2(30, 0));
            b.W.Host.Step(2);
            earlier.ForceDelat();
            b.W.Host.Step(2);
        }
        var m = merc.Object.Position;
        var e = b.Enemy(Battlefield.Pistol, new Vector2(m.X + 8, m.Y + 1.5f));
        Assert.True(b.W.Host.StepUntil(() => Battlefield.Flat(e.Object.Position, merc.Object.Position) < pistolEnemy + 0.05f, 60 * 10));
        b.Seconds(1);
        float flat = Battlefield.Flat(e.Object.Position, merc.Object.Position);
        float step = e.DefaultSpeed / 60f;
        Assert.InRange(flat, pistolEnemy - step - 1e-3f, pistolEnemy);
        Assert.Equal(merc.Object.Position.Z, e.Object.Position.Z);
    }
}

public class WallsOnStageTests
{
    [Fact]
    public void A_sword_enemy_beside_a_wall_hacks_at_it_ten_a_blow()
    {
        using var b = new Battlefield();
        // The wall two cells ahead of the mercenary: a sword reaches two units, so one cell ahead
        // the enemy would strike the mercenary over it before meeting it.
        var merc = b.Mercenary(Battlefield.Pistol, 83);
        var wall = b.Place(Battlefield.Sandbag, 99).GetInChildren<PlayerWallCtrl>();
        float start = wall.Hp;
        var c = b.Cell(99);
        var e = b.Enemy(Battlefield.Sword, new Vector2(c.X + 5, merc.Object.Position.Y));
        b.Seconds(8);
        Assert.True(wall.Hp < start && (start - wall.Hp) % 10 == 0, $"wall at {wall.Hp} of {start}");
        Assert.Equal(start - wall.Hp, b.Ledger.Total(DamageVictim.Walls, DamageSource.Sword), 3);
        // It stands at the wall's front, not in the pile nor past it.
        Assert.InRange(e.Object.Position.X, c.X + 0.45f, c.X + 1.2f);
    }

    // Bullet kinds in pool order: Normal, Frozen, Fire, Penetration, BazooKa, Laser.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_players_bullet_fired_at_a_wall_in_its_row_stops_there_unless_it_penetrates(int kind, bool stops)
    {
        using var b = new Battlefield();
        var wall = b.Place(Battlefield.Sandbag, 91).GetInChildren<PlayerWallCtrl>();
        float start = wall.Hp;
        var c = b.Cell(91);
        // Level with the middle of the wall's cover, from two cells behind it, at an enemy five cells beyond.
        float y = c.Y + BuildingTemplates.CoverCentre.Y;
        var target = b.Enemy(Battlefield.Sword, new Vector2(c.X + 5, y - 0.2f));
        Battlefield.Hold(target);
        var muzzle = b.Engine.CreateObject("Muzzle");
        muzzle.Position = new Vector3(c.X - 2, y, 0);
        b.Pools.BulletFire(kind, -1f, muzzle, 0, 10, 40, 0, false, (int)BulletCtrl.BulletTarget.Enemy);
        b.Seconds(0.5f);
        Assert.Equal(stops ? 0f : 10f, Battlefield.Lost(target));
        // The player's own shots never wear a wall down.
        Assert.Equal(start, wall.Hp);
    }

    // Enemies standing in the pistol's row and the rows beside it, where they stop to shoot (two
    // thirds of a pistol's reach, or a rifle's) or where a sword fighter stands at the sandbags.
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0f, 5.5f)]
    [InlineData(1f, 4f)]
    [InlineData(1f, 5.5f)]
    [InlineData(-1f, 4f)]
    [InlineData(-1f, 5.5f)]
    [InlineData(0f, 1.7f)]
    [InlineData(0.5f, 1.7f)]
    [InlineData(-0.5f, 1.7f)]
    public void Behind_the_first_days_sandbags_a_pistol_hits_enemies_in_its_row_and_the_rows_beside_it(float rows, float ahead)
    {
        using var b = new Battlefield();
        // The tutorial's layout: a pistol on cell 83 behind sandbags on 92, 91 and 90.
        var pistol = b.Mercenary(Battlefield.Pistol, 83);
        foreach (int cell in new[] { 92, 91, 90 }) b.Place(Battlefield.Sandbag, cell);
        var p = pistol.Object.Position;
        var e = b.Enemy(Battlefield.Sword, new Vector2(p.X + ahead, p.Y + rows));
        Battlefield.Hold(e);
        b.Seconds(4);
        float pistolDamage = b.W.Db.Gun[Battlefield.Pistol].Damage;
        Assert.True(Battlefield.Lost(e) >= pistolDamage, $"the pistol did not hit an enemy {rows} rows off and {ahead} ahead");
    }
}

public class TrapsOnStageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_land_mine_met_by_head_and_body_in_one_frame_goes_off_twice_for_either_side(bool enemy)
    {
        using var b = new Battlefield();
        b.Place(Battlefield.LandMine, 100);
        var c = b.Cell(100);
        EnemyCtrl unit;
        if (enemy) unit = b.Enemy(Battlefield.Sword, new Vector2(c.X + 6, c.Y + 3));
        else
        {
            b.Pools.MercenaryGenerator(40, new UnitDataBae(120, 0, 0, 0, 0), Battlefield.Pistol);
            unit = b.Grid.gridData[40].GridObject.Present("defense on cell 40").Get<EnemyCtrl>();
        }
        Battlefield.Hold(unit);
        b.W.Host.Step(2);
        int Blasts() => b.Pools.Explosions.targetArray.Count(o => SceneObject.Exists(o));
        Assert.Equal(0, Blasts());
        // Onto the mine at once, at a height where its head and its body both cover it.
        var p = unit.Object.Position;
        unit.Object.Position = new Vector3(c.X, c.Y - 0.45f, p.Z);
        b.W.Host.Step(2);
        Assert.Equal(2, Blasts());
        b.W.Host.Step(2);
        Assert.Null(b.Grid.gridData[100].GridObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Caltrops_hurt_the_zones_of_either_side_that_meet_them(bool enemy)
    {
        using var b = new Battlefield();
        b.Place(Battlefield.Caltrops, 100);
        var c = b.Cell(100);
        EnemyCtrl unit;
        if (enemy) unit = b.Enemy(Battlefield.Sword, new Vector2(c.X + 6, c.Y + 3), hp: 1000);
        else
        {
            b.Pools.MercenaryGenerator(40, new UnitDataBae(1000, 0, 0, 0, 0), Battlefield.Pistol);
            unit = b.Grid.gridData[40].GridObject.Present("defense on cell 40").Get<EnemyCtrl>();
        }
        Battlefield.Hold(unit);
        b.W.Host.Step(2);
        var p = unit.Object.Position;
        unit.Object.Position = new Vector3(c.X, c.Y - 0.45f, p.Z);
        b.W.Host.Step(2);
        Assert.Equal(40f, Battlefield.Lost(unit, 1000));
        var victim = enemy ? DamageVictim.Enemies : DamageVictim.Mercenaries;
        Assert.Equal(40, b.Ledger.Total(victim, DamageSource.Spike));
    }
}

public class DamageLedgerOnStageTests
{
    [Fact]
    public void A_fire_bullet_books_its_hit_and_its_burn_and_a_new_stage_starts_the_ledger_afresh()
    {
        using var b = new Battlefield();
        var e = b.Enemy(Battlefield.Sword, new Vector2(4, 0));
        Battlefield.Hold(e);
        b.W.Host.Step(2);
        var muzzle = b.Engine.CreateObject("Muzzle");
        // Level with the middle of the body zone, so the hit is a body hit.
        muzzle.Position = new Vector3(0, e.Object.Position.Y - 0.19f, 0);
        b.Pools.BulletFire((int)BulletCtrl.BulletType.Fire, -1f, muzzle, 1, 20, 40, 0, false, (int)BulletCtrl.BulletTarget.Enemy);
        b.Seconds(6);
        Assert.Equal(20, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Bullet), 3);
        // A twentieth of the hit on each of 300 frames.
        Assert.Equal(300, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Burn), 2);
        Assert.Equal(320f, Battlefield.Lost(e), 2);

        var table = b.Ledger.Snapshot();
        Assert.Equal(new[] { "enemies", "mercenaries", "walls" }, table.Keys);
        Assert.All(table.Values, row => Assert.Equal(new[] { "bullet", "sword", "explosion", "burn", "spike", "nuke" }, row.Keys));
        Assert.Equal(20, table["enemies"]["bullet"]);

        b.Engine.LoadSceneNow(Talvex.Game.Content.StageScene.Name);
        Assert.Equal(0, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Bullet));
    }

    // Bullet kinds in pool order: Normal 0, Fire 2.
    [Theory]
    [InlineData(0, 0, 50f, 80f, 50f, 0f)]     // a hit it survives: all of it
    [InlineData(0, 0, 50f, 10f, 10f, 0f)]     // a killing hit: only the 10 it had left
    [InlineData(2, 1, 20f, 100f, 20f, 80f)]   // the burn ends it with 80; the flames on the fallen body count for nothing
    [InlineData(2, 1, 20f, 15f, 15f, 0f)]     // the hit ends it, and it burns on for nothing
    public void The_ledger_books_the_health_an_enemy_lost_and_nothing_once_it_is_gone(int kind, int hitType, float damage, float hp, float byBullet, float byBurn)
    {
        using var b = new Battlefield();
        var e = b.Enemy(Battlefield.Sword, new Vector2(4, 0), hp);
        Battlefield.Hold(e);
        b.W.Host.Step(2);
        var muzzle = b.Engine.CreateObject("Muzzle");
        // Level with the middle of the body zone, so the hit is a body hit.
        muzzle.Position = new Vector3(0, e.Object.Position.Y - 0.19f, 0);
        b.Pools.BulletFire(kind, -1f, muzzle, hitType, damage, 40, 0, false, (int)BulletCtrl.BulletTarget.Enemy);
        b.Seconds(6);
        Assert.Equal(byBullet + byBurn >= hp, e.enemyBool.DieBool);
        Assert.Equal(byBullet, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Bullet), 3);
        Assert.Equal(byBurn, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Burn), 2);
    }

    [Fact]
    public void A_wall_books_no_more_than_the_health_it_had()
    {
        using var b = new Battlefield();
        var wall = b.Place(Battlefield.Sandbag, 91).GetInChildren<PlayerWallCtrl>();
        Assert.Equal(BuildingTemplates.SandbagHp, wall.Hp);
        var c = b.Cell(91);
        // An enemy's shot from three cells ahead, level with the wall's cover, worth three walls.
        var muzzle = b.Engine.CreateObject("Muzzle");
        muzzle.Position = new Vector3(c.X + 3, c.Y + BuildingTemplates.CoverCentre.Y, 0);
        b.Pools.BulletFire(0, 1f, muzzle, 0, 900, 40, 0, false, (int)BulletCtrl.BulletTarget.Player);
        b.Seconds(0.5f);
        Assert.Null(b.Grid.gridData[91].GridObject);
        Assert.Equal(BuildingTemplates.SandbagHp, b.Ledger.Total(DamageVictim.Walls, DamageSource.Bullet), 3);
    }
}

public class FallenOnStageTests
{
    [Fact]
    public void A_death_leaves_a_resting_piece_elsewhere_on_the_field_asleep()
    {
        using var b = new Battlefield();
        // A piece lying on a floor of its own, well below where the soldier falls.
        var floor = b.Engine.CreateObject("Floor");
        floor.Position = new Vector3(0, -5.6f, 0);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector2(6, 0.2f);
        floorBox.IsTrigger = false;
        var piece = b.Engine.CreateObject("Piece");
        piece.Layer = GameLayers.DeadBody;
        piece.Position = new Vector3(0, -5.3f, 0);
        var pieceBox = piece.AddComponent<BoxCollider>();
        pieceBox.Size = new Vector2(0.3f, 0.3f);
        pieceBox.IsTrigger = false;
        var body = piece.AddComponent<Rigidbody>();
        var unit = b.Enemy(Battlefield.Sword, new Vector2(4, 3), hp: 10);
        Battlefield.Hold(unit);
        Assert.True(b.W.Host.StepUntil(() => body.IsSleeping, 120));

        // The fall turns six limbs into dynamic bodies with solid colliders and puts a floor under them.
        unit.DamageHit(100, 2, 0);
        b.W.Host.Step();
        Assert.False(unit.bodys[0].Get<Rigidbody>().IsKinematic);
        Assert.True(body.IsSleeping);
    }
}

public class SendingOnStageTests
{
    [Fact]
    public void A_full_unit_pool_sends_nothing_and_draws_nothing()
    {
        using var b = new Battlefield();
        while (b.Pools.Units.Take() != null) { }
        GameRandom.Seed(9);
        b.Pools.UnitGenerator(new UnitDataBae(100, 0, 0, 0, 5), Battlefield.Pistol);
        float next = GameRandom.Range(0f, 1f);
        GameRandom.Seed(9);
        Assert.Equal(GameRandom.Range(0f, 1f), next);
    }
}
