using System.Numerics;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Fx;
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
/// stands at the cell's centre; a mercenary's 0.8 above it, where his waist will be.
/// </summary>
public static class BuildingTemplates
{
    public const int Count = 20;
    public const float SandbagHp = 300f, IronWallHp = 1500f;

    /// <summary>The placed-object templates by defense index; 16 to 19 are not offered by the menu and stay empty.</summary>
    public static List<SceneObject> Build()
    {
        var list = new List<SceneObject>(Count);
        for (int i = 0; i < 10; i++) list.Add(Mercenary(i));
        list.Add(Wall("Sandbag", SandbagHp, 0.9f, 1.45f, 0.28f, 0.36f));
        list.Add(Wall("IronWall", IronWallHp, 0.85f, 1.65f, 0.37f, 0.75f));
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

    static SceneObject Wall(string name, float hp, float w, float h, float cy, float top)
    {
        var root = new SceneObject(name);
        root.AddComponent<FieldUnit>();
        root.AddComponent<DepthSort>().FootOffset = 0.45f;
        Sprite(Child(root, BuildingPaths.BluePrint), "Blueprint/" + name, UnitLayer, 8);
        var stage = Child(root, BuildingPaths.StageObject);
        stage.Tag = GameTags.Wall;
        stage.Layer = GameLayers.PlayerWall;
        Sprite(stage, "Building/" + name, UnitLayer, 8);
        // The zone reaches up to the chest of a soldier standing on the cell, whose shots it shelters.
        Box(stage, w, h, 0f, cy);
        stage.AddComponent<PlayerWallCtrl>().Hp = hp;
        stage.SetActive(false);
        Canvas(root, 0f, top);
        return root;
    }

    static SceneObject Trap(string name, string tag, float w, float h, float cy, float top, Action<SceneObject> behaviour)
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
