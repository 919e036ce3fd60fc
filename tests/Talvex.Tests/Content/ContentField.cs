/*
 * Builds a small live battlefield for content tests on a headless host. The constructor seeds the
 * random numbers, points storage and log at this instance, loads an empty scene and fills it with
 * camera, database, containers, pools and UI manager, in that order. Tests then call Spawn to take
 * units from the pool, Seconds to advance the game, and read Db, Pool or LogLines. Storage, log
 * and controller instances are static state, so Dispose must run before another field takes over.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Content;

/// <summary>
/// A battlefield built from the game's own content: camera at the origin (view x ±13.3, y ±7.5),
/// the game's layers and contact table, the database with the shipped weapon table whose guns carry
/// the painted weapon models, and pools filled from the real unit, bullet and blast templates.
/// </summary>
public sealed class ContentField : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PlayerDatabase Db;
    public readonly MemoryPoolManager Pool;
    public readonly List<string> LogLines = new();
    readonly string dataDir;

    public Talvex.Platform.Engine Engine => Host.Engine;
    public Scene Scene => Host.Engine.Scene;

    public ContentField(int seed = 3)
    {
        GameRandom.Seed(seed);
        dataDir = Directory.CreateTempSubdirectory("talvex-content").FullName;
        Storage.ThreadDataDirectory = dataDir;
        Log.Listener = LogLines.Add;
        GameArt.RegisterAll();

        Host = new HeadlessHost(1280, 720);
        // The scene's builder does nothing; loading it only provides an empty scene for the rest
        // of the constructor to fill.
        Host.Engine.RegisterScene("Field", _ => { });
        Host.Engine.LoadSceneNow("Field");
        GameLayers.Define();
        GameLayers.SetContacts();
        var scene = Scene;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0, 0, -10);
        // Half the height is 7.5, and 1280 / 720 times that gives the 13.3 to each side.
        cam.AddComponent<Camera>().OrthographicSize = FieldLayout.HalfHeight;

        Db = KeptControllers.Database(scene);
        Db.Day = 1;
        var guns = WeaponModels.Guns();
        // Stops at the shorter list, so table entries beyond the painted models keep the template
        // they had.
        for (int i = 0; i < Db.Gun.Count && i < guns.Count; i++) Db.Gun[i].Template = guns[i];
        var swords = WeaponModels.Swords();
        for (int i = 0; i < Db.Sword.Count && i < swords.Count; i++) Db.Sword[i].Template = swords[i];

        var pack = scene.CreateObject("Pack");
        scene.CreateObject("ZombiePack", pack);
        scene.CreateObject("WeaponPack", pack);
        var canvas = Talvex.Platform.UI.UiBuild.ScreenCanvas(scene, "Canvas");
        Talvex.Platform.UI.UiBuild.Stretch(canvas.Object, "ScorePack");

        var poolObject = scene.CreateObject("MemoryPoolManager");
        // The object stays switched off until its templates and counts are set, so that the
        // manager starts with complete settings when it is switched on below.
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<MemoryPoolManager>();
        Pool.Unit = UnitTemplate.Build();
        Pool.UnitMaxCount = 6;
        Pool.BulletList.AddRange(BulletTemplates.Build());
        Pool.BulletMaxCount = 6;
        Pool.ScoreText = BlastTemplates.ScoreText();
        Pool.ScoreCount = 2;
        Pool.Explosion = BlastTemplates.Explosion();
        Pool.ExplosionCount = 2;
        Pool.FrozenExplosion = BlastTemplates.FrozenExplosion();
        Pool.FrozenExplosionCount = 2;
        Pool.FireEffect = BlastTemplates.BurningEffect();
        poolObject.SetActive(true);
        scene.CreateObject("UIManager").AddComponent<UIManager>();
    }

    /// <summary>A unit from the pool set up as the spawners do: weapon index into the guns, or 100 for a sword.</summary>
    public EnemyCtrl Spawn(bool enemy, float x, float y, int weapon, float hp = 100)
    {
        var unit = Pool.Units.Take();
        // An empty pool fails the test here, not later on a null unit.
        Assert.NotNull(unit);
        // Mercenaries are mirrored in x, so they face the opposite way to the enemies.
        unit.LocalScale = enemy ? Vector3.One : new Vector3(-1, 1, 1);
        unit.Position = new Vector3(x, y, 0);
        var ctrl = unit.GetComponent<EnemyCtrl>();
        ctrl.MemoryPoolDefault(new UnitDataBae(hp, 0, 0, 0, 5), enemy ? 0 : 3, enemy, weapon, x);
        return ctrl;
    }

    /// <summary>
    /// Sixty steps make a second, rounded to whole steps: 0.5 gives 30, 0.01 gives one, and 0.005
    /// gives none.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    public void Dispose()
    {
        Log.Listener = null;
        Storage.ThreadDataDirectory = null;
        PlayerDatabase.instance = null;
        SoundManager.instance = null;
        // Comes after storage has let go of the folder; a failed delete is ignored so that
        // cleaning up cannot fail a test.
        try { Directory.Delete(dataDir, recursive: true); } catch { }
    }
}
