using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Game.Unit;

/// <summary>
/// A battlefield for unit tests on a real engine, built from the stage's own parts: the camera of
/// the stage (the view spans x ±13.3, y ±7.5), the kept controllers (database, sound), the parents,
/// the HUD canvas, the grid, small pools of the game's templates and the HUD manager. Units are
/// placed through <see cref="PooledUnits"/>.
/// </summary>
public sealed class UnitWorld : SceneWorld
{
    readonly List<SceneObject> gunModels = WeaponModels.Guns();

    public PlayerDatabase Db { get; private set; }
    public SoundManager Sound { get; private set; }
    public MemoryPoolManager Pool { get; private set; }
    public GridManager Grid { get; private set; }
    public const int UnitPoolSize = 12;
    public const int BulletPoolSize = 40;

    public UnitWorld(int seed = 7) : base("Battle", seed, Build)
    {
        Db = Engine.Single<PlayerDatabase>();
        Sound = Engine.Single<SoundManager>();
        Pool = Engine.Single<MemoryPoolManager>();
        Grid = Engine.Single<GridManager>();
        Db.Day = 1;
        for (int t = 0; t < 10; t++) SetGun(t, damage: 10, fireSpeed: 10, magazine: 10);
    }

    static void Build(Scene scene) =>
        StageParts.UnitField(scene, new PoolSizes(UnitPoolSize, BulletPoolSize, ScoreTexts: 4, Explosions: 2, FrozenExplosions: 2), grid: true);

    /// <summary>Puts a gun of type <paramref name="type"/> with these numbers at catalogue position <paramref name="type"/>.</summary>
    public Weapon SetGun(int type, float damage, float fireSpeed, int magazine, Weapon.BulletType bullet = Weapon.BulletType.Normal)
    {
        var w = new Weapon
        {
            Index = type, WeaponName = "Test" + type, Damage = damage, FireSpeed = fireSpeed,
            MaxMagazine = magazine, Template = gunModels[type],
            weaponType = (Weapon.WeaponType)type, bulletType = bullet, WeaponMaxLv = 2,
        };
        Db.Gun[type] = w;
        return w;
    }

    public void Buy(params int[] boosts)
    {
        foreach (int b in boosts) Db.player.consumAble.BoostPurchase[b] = true;
    }

    /// <summary>An enemy at (<paramref name="x"/>, <paramref name="y"/>) with gun <paramref name="weapon"/> (100: a sword).</summary>
    public EnemyCtrl Enemy(float x, float y, int weapon = 0, float hp = 100, int degree = 0, int gold = 5)
        => Spawn(x, y, true, weapon, new UnitDataBae(hp, 0, degree, 0, gold), 0);

    /// <summary>A mercenary of cell <paramref name="cell"/> standing at (<paramref name="x"/>, <paramref name="y"/>), mirrored as the spawner leaves it.</summary>
    public EnemyCtrl Mercenary(float x, float y, int weapon = 0, int cell = 3, float hp = 120)
        => Spawn(x, y, false, weapon, new UnitDataBae(hp, 0, 0, 0, 0), cell);

    public EnemyCtrl Spawn(float x, float y, bool enemy, int weapon, UnitDataBae stats, int cell)
    {
        var ctrl = PooledUnits.Place(Pool, enemy, new Vector3(x, y, 0), weapon, stats, cell);
        Assert.NotNull(ctrl);
        return ctrl;
    }

    /// <summary>A mercenary recruited the grid's way: its cell is filled and the pool's spawner brings it.</summary>
    public EnemyCtrl Recruit(int cell, int weapon)
    {
        Grid.GridList[cell].ObjectIn(weapon);
        Grid.gridData[cell].UnitIndex = weapon;
        Grid.BluePrintDoneCtrl(cell, weapon);
        return Grid.gridData[cell].GridObject.Present($"defense on cell {cell}").Get<EnemyCtrl>();
    }

    /// <summary>Copies of the unit pool that are out in the field.</summary>
    public int UnitsOut => Pool.Units.targetArray.Count(SceneObject.Exists);

    /// <summary>The bullets of one kind that are out, in slot order.</summary>
    public List<SceneObject> BulletsOut(int kind) => Pool.BulletMemory[kind].targetArray.OfType<SceneObject>().Where(SceneObject.Exists).ToList();

    /// <summary>How many sources of a battle-sound pool are playing.</summary>
    public static int Playing(List<AudioSource> pool) => pool.Count(s => s.IsPlaying);
}
