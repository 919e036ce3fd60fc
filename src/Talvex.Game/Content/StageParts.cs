using System.Numerics;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>How many copies each pool of the stage holds.</summary>
public readonly record struct PoolSizes(int Units, int Bullets, int ScoreTexts, int Explosions, int FrozenExplosions)
{
    /// <summary>The stage's own sizes.</summary>
    public static PoolSizes Stage => new(StageScene.UnitPoolSize, StageScene.BulletPoolSize,
        StageScene.ScoreTextPoolSize, StageScene.ExplosionPoolSize, StageScene.FrozenExplosionPoolSize);
}

/// <summary>The templates the pools copy; a template left null makes no pool.</summary>
public sealed class PoolTemplates
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SceneObject Unit = null!;
    /// <summary>One template per bullet kind, in <see cref="Weapon.BulletType"/> order.</summary>
    public readonly List<SceneObject> Bullets = new();
    public SceneObject ScoreText = null!;
    public SceneObject Explosion = null!;
    public SceneObject FrozenExplosion = null!;
    public SceneObject FireEffect = null!;

    /// <summary>The game's own templates: the soldier, the six bullets, the blasts, the score text and the flame.</summary>
    public static PoolTemplates Game()
    {
        var t = new PoolTemplates
        {
            Unit = UnitTemplate.Build(),
            ScoreText = BlastTemplates.ScoreText(),
            Explosion = BlastTemplates.Explosion(),
            FrozenExplosion = BlastTemplates.FrozenExplosion(),
            FireEffect = BlastTemplates.BurningEffect(),
        };
        t.Bullets.AddRange(BulletTemplates.Build());
        return t;
    }
}

/// <summary>
/// The parts the "Stage" scene is made of, each with the object names the game's code looks up.
/// The stage builds all of them in its order; test fields and benchmarks build the ones they need,
/// so a change to a part reaches them all.
/// </summary>
public static class StageParts
{
    /// <summary>The game's layers and which of them touch.</summary>
    public static void Layers()
    {
        GameLayers.Define();
        GameLayers.SetContacts();
    }

    /// <summary>
    /// Room in the contact grid for the whole field and what flies off it: limbs thrown past the
    /// edges, the floors of the fallen, bullets that miss high or low.
    /// </summary>
    public static void FieldArea() =>
        Physics.ReserveArea(new Vector2(-FieldLayout.Width / 2 - 16, -FieldLayout.HalfHeight - 6),
            new Vector2(FieldLayout.Width / 2 + 16, FieldLayout.HalfHeight + 4));

    /// <summary>The parents of pooled units, of pooled bullets and blasts, and of placed objects.</summary>
    public static void Parents(Scene scene)
    {
        var pack = scene.CreateObject(StagePaths.Pack);
        scene.CreateObject(Kit.Leaf(StagePaths.ZombiePack), pack);
        scene.CreateObject(Kit.Leaf(StagePaths.WeaponPack), pack);
        scene.CreateObject(StagePaths.ObjectParent);
    }

    /// <summary>
    /// The HUD canvas with the parent of the score texts and the population warning. It comes
    /// before the pools: the score texts live under <see cref="StagePaths.ScorePack"/>.
    /// </summary>
    public static Canvas HudCanvas(Scene scene)
    {
        var canvas = UiBuild.ScreenCanvas(scene, StagePaths.Canvas);
        // Scaled by the window's tighter side, so the build menu is whole on a 4:3 window and stays
        // below the grid on a 32:9 one; at 16:9 this is the 1280 × 720 layout as it stands.
        canvas.ReferenceResolution = BuildMenuLayout.NarrowestScreen;
        canvas.Expand = true;
        UiBuild.Stretch(canvas.Object, Kit.Leaf(StagePaths.ScorePack));
        var warningPanel = UiBuild.Stretch(canvas.Object, Kit.Leaf(StagePaths.WarningPanel));
        var warning = UiBuild.Label(warningPanel.Object, "Text", "Population limit reached", 34, new Vector2(0, 120), new Vector2(900, 60));
        warning.Object.AddComponent<Outline>();
        return canvas;
    }

    /// <summary>The placement grid with its cell and building templates.</summary>
    public static GridManager Grid(Scene scene)
    {
        var gridObject = scene.CreateObject("GridManager");
        scene.CreateObject("ParentGrid", gridObject);
        var grid = gridObject.AddComponent<GridManager>();
        grid.Grid = CellTemplate.Build();
        grid.Target.AddRange(BuildingTemplates.Build());
        return grid;
    }

    /// <summary>
    /// The build menu: its controller, and its parts on the HUD canvas with each control bound to
    /// its handler. Comes after the HUD canvas and the grid, whose cells it shows and hides.
    /// </summary>
    public static StageMenuManager BuildMenu(Scene scene)
    {
        var menu = scene.CreateObject("StageMenuManager").AddComponent<StageMenuManager>();
        var canvas = scene.Find(BuildMenuNames.Canvas);
        var grid = scene.Find("GridManager")?.GetComponent<GridManager>();
        if (canvas == null || grid == null) return menu;
        var ui = BuildMenuLayout.Build(canvas);
        menu.DefenseSlot = ui.SlotTemplate;
        menu.Grid = grid.Object.GetChild(0);
        ui.UnitTab.OnClick.Bind(menu, m => m.DefensePanelSelect(true));
        ui.BuildingTab.OnClick.Bind(menu, m => m.DefensePanelSelect(false));
        ui.LeftButton.OnClick.Bind(menu, m => m.UnitPanelSelect(false));
        ui.RightButton.OnClick.Bind(menu, m => m.UnitPanelSelect(true));
        ui.BuyButton.OnClick.Bind(menu, m => m.DefenseDisPose());
        ui.OpenButton.OnClick.Bind(menu, m => m.DefensePanelOpenCtrl(true));
        ui.CloseButton.OnClick.Bind(menu, m => m.DefensePanelOpenCtrl(false));
        ui.UpgradeButton.OnClick.Bind(menu, m => m.UpgradeButton());
        ui.SellButton.OnClick.Bind(menu, m => m.SellButton());
        ui.NoneModeButton.OnClick.Bind(grid, g => g.NoneMode());

        // What a desktop player expects on top: keys, the cell under the pointer lit while
        // placing with the mercenary's reach around it, and tooltips over the slots.
        menu.Object.AddComponent<BuildMenuShortcuts>();
        var preview = menu.Object.AddComponent<PlacementPreview>();
        preview.Highlight = scene.CreateObject("PlacementHighlight");
        Kit.Sprite(preview.Highlight, "Field/PlaceCursor", Kit.UiLayer, 9);
        preview.Circle = scene.CreateObject("PlacementRange");
        Kit.Sprite(preview.Circle, "Unit/RangeCircle", Kit.UiLayer, 6);
        var tooltip = menu.Object.AddComponent<SlotTooltip>();
        tooltip.Panel = ui.Tooltip;
        tooltip.Label = Parts.Need(ui.Tooltip.Find("Text")?.GetComponent<Text>(), "tooltip text");
        return menu;
    }

    /// <summary>
    /// The pool manager with its templates and sizes. Its object is switched off while they are
    /// set, because the manager fills its pools in its creation step, which in a scene already
    /// loaded runs as soon as it is added.
    /// </summary>
    public static MemoryPoolManager Pools(Scene scene, PoolSizes sizes, PoolTemplates templates)
    {
        var poolObject = scene.CreateObject("MemoryPoolManager");
        poolObject.SetActive(false);
        var pools = poolObject.AddComponent<MemoryPoolManager>();
        pools.Unit = templates.Unit;
        pools.UnitMaxCount = sizes.Units;
        pools.BulletList.AddRange(templates.Bullets);
        pools.BulletMaxCount = sizes.Bullets;
        pools.ScoreText = templates.ScoreText;
        pools.ScoreCount = sizes.ScoreTexts;
        pools.Explosion = templates.Explosion;
        pools.ExplosionCount = sizes.Explosions;
        pools.FrozenExplosion = templates.FrozenExplosion;
        pools.FrozenExplosionCount = sizes.FrozenExplosions;
        pools.FireEffect = templates.FireEffect;
        poolObject.SetActive(true);
        return pools;
    }

    /// <summary>
    /// The HUD's manager (score, gold, clock, pause and the stage's end) with its screens on the
    /// canvas, and the tooltips of the stage. Its object is off while the screens are built and
    /// bound, because the manager looks them up in its creation step.
    /// </summary>
    public static UIManager Hud(Scene scene)
    {
        var o = scene.CreateObject("UIManager");
        o.SetActive(false);
        var ui = o.AddComponent<UIManager>();
        var canvas = scene.Find(HudNames.Canvas);
        if (canvas != null) StageHud.Build(canvas, ui);
        if (scene.Find("TooltipCanvas") == null) TooltipLayer.Build(scene);
        if (scene.Find("RefusalCanvas") == null) RefusalNote.Build(scene);
        o.SetActive(true);
        return ui;
    }

    /// <summary>
    /// What units need to fight on a bare field, without the backdrop, the build menu or the day's
    /// flow: the layers, the kept controllers, the camera, the parents, the HUD canvas, the grid if
    /// asked for, pools of the game's templates and the HUD manager.
    /// </summary>
    public static MemoryPoolManager UnitField(Scene scene, PoolSizes sizes, bool grid = false)
    {
        Layers();
        KeptControllers.Build(scene);
        SceneParts.MainCamera(scene);
        Parents(scene);
        HudCanvas(scene);
        if (grid) Grid(scene);
        var pools = Pools(scene, sizes, PoolTemplates.Game());
        Hud(scene);
        return pools;
    }

    /// <summary>The day's flow: the day manager that sends the enemies, and the director that applies the command line's plan.</summary>
    public static DayManager DayFlow(Scene scene)
    {
        var day = scene.CreateObject("DayManager").AddComponent<DayManager>();
        scene.CreateObject("StageDirector").AddComponent<StageDirector>();
        return day;
    }
}
