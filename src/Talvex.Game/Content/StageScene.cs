using System.Numerics;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// The "Stage" scene: camera, battlefield, pools, grid, day manager, build menu and HUD, with
/// the object names the game's code looks up ("Pack/ZombiePack", "ObjectParent", ...).
/// </summary>
public static class StageScene
{
    public const string Name = "Stage";

    // Designer values of the stage, each named once.
    /// <summary>Units: the larger population limit (26) plus the most enemies alive at once (40), plus room for the fallen who lie 1.5 s before they go back.</summary>
    public const int UnitPoolSize = 96;
    /// <summary>
    /// Bullets of each kind in flight at once. Five of the guns fire the same kind, and a full line
    /// of miniguns (26 × 15 shots a second, a second or so of flight each) keeps about 390 of it
    /// airborne; a smaller pool would quietly drop their shots.
    /// </summary>
    public const int BulletPoolSize = 400;
    public const int ScoreTextPoolSize = 24;
    public const int ExplosionPoolSize = 24;
    public const int FrozenExplosionPoolSize = 12;
    public const float CameraHalfHeight = FieldLayout.HalfHeight;

    public static void Register(Engine engine) => engine.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        GameLayers.Define();
        GameLayers.SetContacts();
        // The whole field and what flies off it: limbs thrown past the edges, the floors of the
        // fallen, bullets that miss high or low.
        Physics.ReserveArea(new Vector2(-FieldLayout.Width / 2 - 16, -FieldLayout.HalfHeight - 6),
            new Vector2(FieldLayout.Width / 2 + 16, FieldLayout.HalfHeight + 4));
        KeptControllers.Build(scene);

        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = "MainCamera";
        // At depth 0: the spawners give each unit its old screen depth, which is world z less the
        // camera's z, so any other depth would move a pooled unit by that much at each new life and
        // put distances between units (measured in three dimensions) out of true.
        camObject.LocalPosition = Vector3.Zero;
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = CameraHalfHeight;
        cam.BackgroundColor = BattlefieldArt.Clear;

        BattlefieldArt.Build(scene);

        var pack = scene.CreateObject("Pack");
        scene.CreateObject("ZombiePack", pack);
        scene.CreateObject("WeaponPack", pack);
        scene.CreateObject("ObjectParent");

        // The HUD canvas comes before the pools: the score texts live under "Canvas/ScorePack".
        var canvas = UiBuild.ScreenCanvas(scene, "Canvas");
        UiBuild.Stretch(canvas.Object, "ScorePack");
        var warningPanel = UiBuild.Stretch(canvas.Object, "WaringPanel");
        var warning = UiBuild.Label(warningPanel.Object, "Text", "Population limit reached", 34, new Vector2(0, 120), new Vector2(900, 60));
        warning.Object.AddComponent<Outline>();

        var gridObject = scene.CreateObject("GridManager");
        scene.CreateObject("ParentGrid", gridObject);
        var grid = gridObject.AddComponent<GridManager>();
        grid.Grid = CellTemplate.Build();
        grid.Target.AddRange(BuildingTemplates.Build());

        scene.CreateObject("StageMenuManager").AddComponent<StageMenuManager>();

        var poolObject = scene.CreateObject("MemoryPoolManager");
        var pools = poolObject.AddComponent<MemoryPoolManager>();
        pools.Unit = UnitTemplate.Build();
        pools.UnitMaxCount = UnitPoolSize;
        pools.BulletList.AddRange(BulletTemplates.Build());
        pools.BulletMaxCount = BulletPoolSize;
        pools.ScoreText = BlastTemplates.ScoreText();
        pools.ScoreCount = ScoreTextPoolSize;
        pools.Explosion = BlastTemplates.Explosion();
        pools.ExplosionCount = ExplosionPoolSize;
        pools.FrozenExplosion = BlastTemplates.FrozenExplosion();
        pools.FrozenExplosionCount = FrozenExplosionPoolSize;
        pools.FireEffect = BlastTemplates.BurningEffect();

        scene.CreateObject("UIManager").AddComponent<UIManager>();
        scene.CreateObject("DayManager").AddComponent<DayManager>();
        scene.CreateObject("StageDirector").AddComponent<StageDirector>();
    }
}
