using System.Numerics;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Looks;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// What the grid places on a cell, by defense index: mercenaries 0 to 9 (a blueprint figure under
/// "BodyCom" and an animator with "Class"; the soldier himself comes from the unit pool when the
/// build is done) and buildings 10 to 15 (the blueprint under "BluePrint", the working building
/// under "StageObject"). Every one carries <see cref="FieldUnit"/>, the build bar
/// "UnitCanvas/Delay/DelayBar" and the selection mark "UnitCanvas/Mark". A building's template
/// stands at the cell's centre (a wall's pieces half a unit above it); a mercenary's 0.8 above it,
/// where his waist will be.
/// </summary>
public static class BuildingTemplates
{
    public const int Count = 20;
    public const float SandbagHp = 300f, IronWallHp = 1500f;

    /// <summary>The placed-object templates by defense index; 16 to 19 are not offered by the menu and stay empty.</summary>
    public static List<SceneObject?> Build()
    {
        var list = new List<SceneObject?>(Count);
        for (int i = 0; i < 10; i++) list.Add(Mercenary(i));
        // The footings are the painted piles: the sandbag from 0.45 below its piece to 0.3 above,
        // the iron plate to 0.7 above.
        list.Add(Wall("Sandbag", SandbagHp, 0.9f, 0.75f, -0.075f, 0.36f));
        list.Add(Wall("IronWall", IronWallHp, 0.85f, 1.15f, 0.125f, 0.75f));
        list.Add(Trap("BarbedWire", GameTags.Wire, 0.9f, 0.5f, -0.2f, 0.12f, so => so.AddComponent<WireCtrl>()));
        list.Add(Trap("Caltrops", GameTags.Spike, 0.9f, 0.4f, -0.2f, 0.05f, null));
        list.Add(Trap("LandMine", GameTags.Mine, 0.45f, 0.3f, -0.15f, 0f, so => Mine(so, MineCtrl.MineType.Normal)));
        list.Add(Trap("FrozenMine", GameTags.Mine, 0.45f, 0.3f, -0.15f, 0f, so => Mine(so, MineCtrl.MineType.Frozen)));
        while (list.Count < Count) list.Add(null);
        return list;
    }

    /// <summary>The build bar along the bottom of the cell and the selection mark above the piece.</summary>
    static void Canvas(SceneObject root, float canvasY, float markHeight)
    {
        var canvas = WorldCanvas(root, Parent(BuildingPaths.Delay), 0f, canvasY);
        var delay = Image(canvas, Leaf(BuildingPaths.Delay), new Vector2(0f, -38f), new Vector2(80f, 12f), "UI/DelayBack");
        FillBar(delay.Object, Leaf(BuildingPaths.DelayBar), Vector2.Zero, new Vector2(74f, 7f), "UI/DelayFill", 0).FillAmount = 0f;
        var mark = Image(canvas, Leaf(BuildingPaths.Mark), new Vector2(0f, markHeight * 100f + 18f), new Vector2(30f, 23f), "Unit/SelectMark");
        mark.Object.SetActive(false);
    }

    static SceneObject Mercenary(int index)
    {
        var root = new SceneObject("Mercenary" + index);
        root.AddComponent<FieldUnit>();
        root.AddComponent<Animator>().Controller = UnitAnimations.Blueprint;
        var depth = root.AddComponent<DepthSort>();
        depth.FootOffset = -SoldierRig.SoleY;
        var figure = Child(root, BuildingPaths.Figure);
        Sprite(figure, "Blueprint/Mercenary" + index, UnitLayer, UnitTemplate.OrderTorso);
        // The build hides "StageObject" and shows it at the end; a mercenary has nothing there,
        // because the finished soldier is taken from the unit pool.
        Child(root, BuildingPaths.StageObject).SetActive(false);
        Canvas(root, -0.8f, 0.8f + 0.7f);
        return root;
    }

    /// <summary>
    /// How high a wall stands above its cell's centre: its foot on the centre line, where a
    /// mercenary on the same cell puts his feet, so a sandbag is waist-high beside him.
    /// </summary>
    public const float WallLift = 0.5f;

    /// <summary>
    /// Where a wall stops bullets, relative to its cell's centre: a band from 0.35 to 0.55 up, at
    /// the back of the wall (the side towards the mercenaries), 0.2 deep. Rows are one unit apart
    /// but a soldier is two units tall, so the gun line of a mercenary (1.07 above his cell) runs
    /// through the lower part of the cell above his, and aimed at an enemy a row up or down it
    /// sweeps a unit's height across the column ahead. The band keeps clear of the lines of the
    /// mercenaries on the cell behind and of the row below, near the back where those lines are
    /// still close together; enemy shots that come in low are caught there.
    /// </summary>
    public static readonly Vector2 CoverSize = new(0.2f, 0.2f);
    public static readonly Vector2 CoverCentre = new(-0.35f, 0.45f);

    /// <summary>
    /// A wall: the working piece "StageObject" (tag "WALL", layer "PlayerWall", its health and the
    /// zone that stops bullets and meets blasts) and its "Footing" below it (tag "WALL", layer
    /// "WallFooting"), the whole pile, which the zones of walking enemies meet: a sword fighter
    /// stops at its front and strikes.
    /// </summary>
    static SceneObject Wall(string name, float hp, float w, float h, float cy, float top)
    {
        var root = new SceneObject(name);
        root.AddComponent<FieldUnit>();
        root.AddComponent<DepthSort>().FootOffset = 0.45f - WallLift;
        Sprite(Child(root, BuildingPaths.BluePrint, 0f, WallLift), "Blueprint/" + name, UnitLayer, 8);
        var stage = Child(root, BuildingPaths.StageObject, 0f, WallLift);
        stage.Tag = GameTags.Wall;
        stage.Layer = GameLayers.PlayerWall;
        Sprite(stage, "Building/" + name, UnitLayer, 8);
        Box(stage, CoverSize.X, CoverSize.Y, CoverCentre.X, CoverCentre.Y - WallLift);
        stage.AddComponent<PlayerWallCtrl>().Hp = hp;
        var footing = Child(stage, "Footing");
        footing.Tag = GameTags.Wall;
        footing.Layer = GameLayers.WallFooting;
        Box(footing, w, h, 0f, cy);
        stage.SetActive(false);
        Canvas(root, 0f, top + WallLift);
        return root;
    }

    static SceneObject Trap(string name, string tag, float w, float h, float cy, float top, Action<SceneObject>? behaviour)
    {
        var root = new SceneObject(name);
        root.AddComponent<FieldUnit>();
        Sprite(Child(root, BuildingPaths.BluePrint), "Blueprint/" + name, Supply, 3);
        var stage = Child(root, BuildingPaths.StageObject);
        stage.Tag = tag;
        stage.Layer = GameLayers.Trap;
        Sprite(stage, "Building/" + name, Supply, 3);
        Box(stage, w, h, 0f, cy);
        behaviour?.Invoke(stage);
        stage.SetActive(false);
        Canvas(root, 0f, top);
        return root;
    }

    static void Mine(SceneObject stage, MineCtrl.MineType type)
    {
        stage.AddComponent<MineCtrl>().mineType = type;
        var light = Child(stage, "Light", 0f, -0.07f);
        var c = type == MineCtrl.MineType.Normal ? new Color(1f, 0.25f, 0.2f, 1f) : new Color(0.4f, 0.95f, 1f, 1f);
        Sprite(light, "FX/Glow", Supply, 4, c);
        light.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        light.AddComponent<Blink>();
    }
}
