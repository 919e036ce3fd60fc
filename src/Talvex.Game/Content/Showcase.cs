/*
 * Assembles a demo scene in code and wires its actors to each other. Build paints the art, makes
 * the bullet and spark templates, builds two soldiers that share one animator controller, and ends
 * with the interface, because that needs the finished gunner. Nothing here runs per frame: the
 * behaviours in the actor classes move things, and the gunner's attack clip raises the events that
 * fire bullets. Object names such as "BodyCom/ArmCom" tie the code together, since the clips, the
 * Find calls and the walker's repainting look parts up by them, so a rename must be made in all of
 * those places.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// A small scene that puts the drawing pieces through their paces until the game's own scenes
/// stand: painted soldiers in parts, an attack clip whose events fire bullets that hit a walking
/// enemy, a walking layer, a blinking mark driven by an active-flag track, a trail behind a moving
/// dot, and the interface toolkit's text, filling bar and button.
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";

    static readonly Color Sky = new(0.56f, 0.74f, 0.88f);
    static readonly Color Friend = new(0.62f, 0.74f, 0.5f);
    const float GroundY = -3.6f;

    public static void Register(Engine engine) => engine.RegisterScene(SceneName, Build);

    /// <summary>
    /// The order follows the references: spark before bullet, walker before gunner, gunner before
    /// interface, as each is handed to the next.
    /// </summary>
    public static void Build(Scene scene)
    {
        var art = ShowcaseArt.Paint();

        SceneParts.MainCamera(scene, Sky);

        var ground = scene.CreateObject("Ground");
        // The ground sprite's pivot is its top edge, so the grass starts at -3.35, a quarter unit
        // above the soldiers' root, and their feet stand in it rather than on its rim.
        ground.LocalPosition = new Vector3(0, GroundY + 0.25f, 0);
        ground.LocalScale = new Vector3(12f, 7f, 1f);
        Sprite(ground, art.Ground, "Back", 0);

        // Made with the constructor, not scene.CreateObject, because this is a template: a bullet
        // instantiates it where it hits. The bullet below is likewise the gunner's template.
        var spark = new SceneObject("Spark");
        Sprite(spark, art.Spark, "Effect", 2);
        spark.AddComponent<ShowcaseSpark>();

        var bullet = new SceneObject("Bullet");
        Sprite(bullet, art.Bullet, "Effect", 1);
        var trail = bullet.AddComponent<TrailRenderer>();
        // At the bullet's default speed of 16 units a second, 0.12 s of trail is about 1.9 units
        // long.
        trail.Time = 0.12f; trail.StartWidth = 0.09f; trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.93f, 0.55f, 0.9f); trail.EndColor = new Color(1f, 0.55f, 0.1f, 0f);
        trail.SortingLayer = "Effect";
        bullet.AddComponent<ShowcaseBullet>().SparkTemplate = spark;

        var controller = SoldierController();
        var walker = Soldier(scene, "Enemy", art, controller, new Vector3(7f, GroundY, 0), facingRight: false, ShowcaseWalker.Rest);
        var walk = walker.AddComponent<ShowcaseWalker>();
        // The walker's hit test measures from this part, so a missing one is reported here instead
        // of at the first bullet.
        walk.Body = Parts.Need(walker.Find("BodyCom"), "walker body");
        // The walking layer is created with weight 0 and raised for this soldier alone; the gunner
        // shares the controller but keeps his legs still.
        Parts.Need(walker.GetComponent<Animator>(), "walker animator").SetLayerWeight(1, 1f);
        AlertMark(scene, walker, art);

        var gunnerObj = Soldier(scene, "Mercenary", art, controller, new Vector3(-8f, GroundY, 0), facingRight: true, Friend);
        var gunner = gunnerObj.AddComponent<ShowcaseGunner>();
        gunner.BulletTemplate = bullet;
        gunner.FirePos = Parts.Need(gunnerObj.Find("BodyCom/ArmCom/FirePos"), "gunner fire position");
        // No Need here: the flash is optional, and the gunner's handlers skip it when it is null.
        gunner.Flash = gunnerObj.Find("BodyCom/ArmCom/FirePos/Flash");
        gunner.Target = walk;

        var dot = scene.CreateObject("Dot");
        // This is the orbit's default centre, where its path also begins, so the trail starts
        // without a jump.
        dot.LocalPosition = new Vector3(0, 3, 0);
        dot.LocalScale = new Vector3(2f, 2f, 1f);
        Sprite(dot, art.Dot, "Effect", 5);
        var dotTrail = dot.AddComponent<TrailRenderer>();
        dotTrail.Time = 0.9f; dotTrail.StartWidth = 0.3f; dotTrail.EndWidth = 0f;
        dotTrail.StartColor = new Color(0.55f, 0.92f, 1f, 0.85f); dotTrail.EndColor = new Color(0.3f, 0.45f, 1f, 0f);
        dotTrail.SortingLayer = "Effect"; dotTrail.SortingOrder = 4;
        dot.AddComponent<ShowcaseOrbit>();

        Interface(scene, gunner);
    }

    /// <summary>
    /// Without a tint the renderer is white, which leaves the painted colours as they are.
    /// </summary>
    static SpriteRenderer Sprite(SceneObject o, Sprite sprite, string layer, int order, Color? tint = null)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Color = tint ?? Color.White;
        return r;
    }

    static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 at)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = at;
        return o;
    }

    /// <summary>A soldier built the way the game's units are: named parts below "BodyCom", the aim under "ArmCom".</summary>
    static SceneObject Soldier(Scene scene, string name, ShowcaseArt art, AnimatorController controller, Vector3 at, bool facingRight, Color cloth)
    {
        var root = scene.CreateObject(name);
        root.LocalPosition = at;
        // A negative x scale mirrors the whole soldier, as the parts are painted facing right.
        root.LocalScale = new Vector3(facingRight ? 2f : -2f, 2f, 1f);
        // The shadow hangs from the root, not from BodyCom, so it stays on the ground while the
        // body bobs or falls.
        Sprite(Part(scene, root, "Shadow", Vector3.Zero), art.Shadow, "Unit", -1);
        var body = Part(scene, root, "BodyCom", new Vector3(0, 0.4f, 0));
        Sprite(Part(scene, body, "HighFoot", new Vector3(-0.06f, 0.03f, 0)), art.Leg, "Unit", 0, cloth * new Color(0.85f, 0.85f, 0.85f));
        Sprite(Part(scene, body, "HighFoot (1)", new Vector3(0.05f, 0.03f, 0)), art.Leg, "Unit", 1, cloth);
        Sprite(Part(scene, body, "HighBody", Vector3.Zero), art.Torso, "Unit", 2, cloth);
        Sprite(Part(scene, body, "Head", new Vector3(0.01f, 0.45f, 0)), art.Head, "Unit", 3);
        var arm = Part(scene, body, "ArmCom", new Vector3(0.02f, 0.36f, 0));
        Sprite(Part(scene, arm, "Weapon", new Vector3(0.2f, -0.03f, 0)), art.Rifle, "Unit", 4);
        Sprite(Part(scene, arm, "HighArm", Vector3.Zero), art.Arm, "Unit", 5, cloth);
        // For the gunner this puts the muzzle at x = -8 + 2 × (0.02 + 0.72) = -6.52 and y = -3.6 +
        // 2 × (0.4 + 0.36) = -2.08. The walker can be hit between about -3.6 and -1.4, so a level
        // shot lands; check this when moving the arm or changing the scale.
        var fire = Part(scene, arm, "FirePos", new Vector3(0.72f, 0.0f, 0));
        var flash = Part(scene, fire, "Flash", Vector3.Zero);
        Sprite(flash, art.Flash, "Unit", 6);
        flash.SetActive(false);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>
    /// The soldiers' animator: idle breathing and a rifle attack on the base layer (chosen by "Attack"
    /// and "Class" as the game's units choose theirs), a walk on layer 1, and death from any state.
    /// </summary>
    static AnimatorController SoldierController()
    {
        var idle = new AnimationClip("Idle", 1.2f)
            .Scale("BodyCom/HighBody", (0f, Vector3.One), (0.6f, new Vector3(1f, 1.03f, 1f)), (1.2f, Vector3.One))
            .Rotation("BodyCom/ArmCom", (0f, 0f), (0.6f, -2f), (1.2f, 0f));
        // One pass is one shot, so at normal speed six rounds leave at 0.3 s intervals. EffectShow
        // is listed before BulletFire because the last round starts the reload, which closes the
        // flash; showing it afterwards could leave it lit.
        var attack = new AnimationClip("RifleAttack", 0.3f)
            // The shot leaves at the start, before the kick lifts the rifle, so it flies level.
            .Rotation("BodyCom/ArmCom", (0f, 0f), (0.04f, 7f), (0.2f, 0f))
            .Position("BodyCom/ArmCom", (0f, new Vector3(0.02f, 0.36f, 0)), (0.04f, new Vector3(-0.01f, 0.365f, 0)), (0.2f, new Vector3(0.02f, 0.36f, 0)))
            .Event(0f, "EffectShow").Event(0f, "BulletFire").Event(0.07f, "EffectClose");
        // The first position key repeats BodyCom's built height of 0.4, as the walk's keys do;
        // change them together.
        var death = new AnimationClip("Death", 0.5f, loop: false)
            .Rotation("BodyCom", (0f, 0f), (0.5f, 80f))
            .Position("BodyCom", (0f, new Vector3(0, 0.4f, 0)), (0.5f, new Vector3(0.2f, 0.12f, 0)));
        // The legs swing in opposition, and the body rises twice a cycle, as they pass each other.
        // Idle and attack move only HighBody and ArmCom, so this layer does not compete with them.
        var walk = new AnimationClip("Walk", 0.7f)
            .Rotation("BodyCom/HighFoot", (0f, 25f), (0.35f, -25f), (0.7f, 25f))
            .Rotation("BodyCom/HighFoot (1)", (0f, -25f), (0.35f, 25f), (0.7f, -25f))
            .Position("BodyCom", (0f, new Vector3(0, 0.4f, 0)), (0.175f, new Vector3(0, 0.425f, 0)), (0.35f, new Vector3(0, 0.4f, 0)), (0.525f, new Vector3(0, 0.425f, 0)), (0.7f, new Vector3(0, 0.4f, 0)));

        // Class starts at 1, the value the attack transition asks for, so Attack alone decides
        // when to fire. Only the gunner sets it; the walker stays in Idle on this layer.
        var c = new AnimatorController("ShowcaseSoldier").AddInt("Class", 1).AddBool("Attack").AddFloat("fireSpeed", 1f).AddTrigger("Death");
        var baseLayer = c.AddLayer("Base");
        var sIdle = baseLayer.AddState("Idle", idle);
        var sAttack = baseLayer.AddState("RifleAttack", attack).WithSpeed(1f, "fireSpeed");
        var sDeath = baseLayer.AddState("Death", death);
        baseLayer.AddTransition(sIdle, sAttack).IfTrue("Attack").IfEquals("Class", 1);
        baseLayer.AddTransition(sAttack, sIdle).IfFalse("Attack");
        baseLayer.AddAnyStateTransition(sDeath).IfTrigger("Death");
        c.AddLayer("Walking", 0f).AddState("Walk", walk);
        c.Compile();
        return c;
    }

    /// <summary>An alert mark over the enemy whose glyph an active-flag track blinks.</summary>
    static void AlertMark(Scene scene, SceneObject unit, ShowcaseArt art)
    {
        var mark = Part(scene, unit, "Mark", new Vector3(0f, 1.25f, 0));
        // The animator sits on the mark and the clip switches its child, so hiding the glyph does
        // not switch off the object that runs the blink. It shows for 0.65 s of every 0.8 s.
        var glyph = Part(scene, mark, "Glyph", Vector3.Zero);
        glyph.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Sprite(glyph, art.Mark, "Effect", 0);
        var blink = new AnimationClip("Blink", 0.8f)
            .Active("Glyph", (0f, true), (0.65f, false))
            .Position("Glyph", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.06f, 0)), (0.55f, Vector3.Zero));
        var c = new AnimatorController("AlertMark");
        c.AddLayer("Base").AddState("Blink", blink);
        mark.AddComponent<Animator>().Controller = c;
    }

    static void Interface(Scene scene, ShowcaseGunner gunner)
    {
        var canvas = UiBuild.ScreenCanvas(scene, "Canvas");
        var root = canvas.Object;
        var topLeft = new Vector2(0f, 1f);

        // Positions here are written as margin plus half the size, since they place the centre: 24
        // + 400 puts the left edge of an 800-wide label 24 from the corner. Right and top margins
        // are negative.
        var title = UiBuild.Label(root, "Title", "<b>Talvex</b>  <color=#ffe08a>engine showcase</color>", 40, new Vector2(24 + 400, -18 - 28), new Vector2(800, 56), TextAnchor.UpperLeft, topLeft);
        title.Object.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        UiBuild.Label(root, "Caption", "Painted sprites in parts, clips with events, trails, text, a bar and a button.  F11: full screen",
            18, new Vector2(26 + 450, -72 - 14), new Vector2(900, 28), TextAnchor.UpperLeft, topLeft).Color = new Color(0.1f, 0.14f, 0.2f);

        var bottomLeft = Vector2.Zero;
        // Starts empty because the gunner rewrites the text each frame.
        var label = UiBuild.Label(root, "MagazineText", "", 22, new Vector2(40 + 180, 82 + 15), new Vector2(360, 30), TextAnchor.MiddleLeft, bottomLeft);
        label.Object.AddComponent<Outline>();
        var back = UiBuild.Image(root, "MagazineBar", new Vector2(40 + 180, 40 + 17), new Vector2(360, 34), new Color(0.08f, 0.1f, 0.12f, 0.75f), anchor: bottomLeft);
        var fill = UiBuild.Stretch(back.Object, "Fill", new UiPadding(4, 4, 4, 4)).Object.AddComponent<Image>();
        fill.Color = new Color(0.98f, 0.78f, 0.25f);
        // The gunner drives the bar through FillAmount, which needs the filled type; the
        // horizontal method makes it run sideways.
        fill.Type = ImageType.Filled;
        fill.Method = FillMethod.Horizontal;

        var bottomRight = new Vector2(1f, 0f);
        var button = UiBuild.Button(root, "FireButton", new Vector2(-40 - 110, 40 + 30), new Vector2(220, 60), new Color(0.86f, 0.36f, 0.22f), anchor: bottomRight);
        // Must match the gunner's starting state, which is firing; ToggleFire swaps the wording
        // from then on.
        var caption = UiBuild.Label(button.Object, "Text", "Hold fire", 26, Vector2.Zero, new Vector2(220, 60));
        caption.Bold = true;
        button.OnClick.AddListener(gunner.ToggleFire);

        gunner.MagazineFill = fill;
        gunner.MagazineLabel = label;
        gunner.FireButtonLabel = caption;
    }
}
