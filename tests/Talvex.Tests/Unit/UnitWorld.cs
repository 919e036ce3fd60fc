using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Unit;

/// <summary>
/// A battlefield for unit tests on a real engine: a camera looking at the origin (the view spans
/// x ±13.3, y ±7.5), the game database with its catalogues, the controllers units look up, and
/// the test soldier template. Units are made from the template and set up through
/// <see cref="EnemyCtrl.MemoryPoolDefault"/>, as the spawners do.
/// </summary>
public sealed class UnitWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PlayerDatabase Db;
    public readonly MemoryPoolManager Pool;
    public readonly SceneObject Template;
    public readonly List<string> LogLines = new();
    readonly string dataDir;

    public Talvex.Platform.Engine Engine => Host.Engine;

    public UnitWorld(int seed = 7)
    {
        GameRandom.Seed(seed);
        dataDir = Directory.CreateTempSubdirectory("talvex-unit").FullName;
        Storage.ThreadDataDirectory = dataDir;
        Log.Listener = LogLines.Add;
        GameLayers.Define();

        Host = new HeadlessHost(1280, 720);
        Host.Engine.RegisterScene("Battle", _ => { });
        Host.Engine.LoadSceneNow("Battle");
        var scene = Host.Engine.Scene;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 7.5f;

        Db = KeptControllers.Database(scene);
        Db.Day = 1;

        var poolObject = scene.CreateObject("MemoryPoolManager");
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<MemoryPoolManager>();
        Pool.FireEffect = UnitRig.Flame();
        poolObject.SetActive(true);

        Template = UnitRig.Template();
        ArmAll();
    }

    /// <summary>Every gun slot gets a test gun of its own type: damage 10, rate 10, magazine 10.</summary>
    void ArmAll()
    {
        for (int t = 0; t < Db.Gun.Count && t < 10; t++) SetGun(t, damage: 10, fireSpeed: 10, magazine: 10);
    }

    /// <summary>Puts a gun of type <paramref name="type"/> with these numbers at catalogue position <paramref name="type"/>.</summary>
    public Weapon SetGun(int type, float damage, float fireSpeed, int magazine, Weapon.BulletType bullet = Weapon.BulletType.Normal)
    {
        var w = new Weapon
        {
            Index = type, WeaponName = "Test" + type, Damage = damage, FireSpeed = fireSpeed,
            MaxMagazine = magazine, Template = UnitRig.Gun("Gun" + type),
            weaponType = (Weapon.WeaponType)type, bulletType = bullet, WeaponMaxLv = 2,
        };
        Db.Gun[type] = w;
        return w;
    }

    public void Buy(params int[] boosts)
    {
        foreach (int b in boosts) Db.player.consumAble.BoostPurchase[b] = true;
    }

    /// <summary>An enemy at <paramref name="x"/>, <paramref name="y"/> with gun <paramref name="weapon"/> (100: a sword).</summary>
    public EnemyCtrl Enemy(float x, float y, int weapon = 0, float hp = 100, int degree = 0, int gold = 5)
        => Spawn(x, y, true, weapon, new UnitDataBae(hp, 0, degree, 0, gold), 0);

    /// <summary>A mercenary on cell <paramref name="cell"/> at <paramref name="x"/>, <paramref name="y"/>, mirrored as the spawner places it.</summary>
    public EnemyCtrl Mercenary(float x, float y, int weapon = 0, int cell = 3, float hp = 120)
        => Spawn(x, y, false, weapon, new UnitDataBae(hp, 0, 0, 0, 0), cell);

    public EnemyCtrl Spawn(float x, float y, bool enemy, int weapon, UnitDataBae stats, int cell)
    {
        var unit = Engine.Instantiate(Template);
        if (!enemy) unit.LocalScale = new Vector3(-1, 1, 1);
        unit.Position = new Vector3(x, y, 0);
        var ctrl = unit.GetComponent<EnemyCtrl>();
        ctrl.MemoryPoolDefault(stats, cell, enemy, weapon, x);
        return ctrl;
    }

    /// <summary>Steps one frame.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps for about <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Log.Listener = null;
        Storage.ThreadDataDirectory = null;
        PlayerDatabase.instance = null;
        try { Directory.Delete(dataDir, recursive: true); } catch { }
    }
}
