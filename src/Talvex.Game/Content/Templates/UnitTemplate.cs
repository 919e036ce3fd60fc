using System.Numerics;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Looks;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// The soldier every enemy and mercenary is made from. Paths are those the unit code looks up:
/// "Head", "BodyCom" with "HighBody", "LowBody", "HighFoot"/"LowFoot", "HighFoot (1)"/"LowFoot" and
/// "ArmCom" ("HighArm"/"LowArm"/"WeaponPos"/"Hand", "HighArm (1)"/"LowArm", "FirePos", the sight
/// "Sight"), "HeadShot", "Floor", "Shadow", "UnitCanvas" ("HpBar" with "HpBarLeft"/"HpBarRight",
/// "Mark"), "Circle". The art faces left at scale x +1.
/// <para>
/// Cloth is painted white so the side colour of <see cref="EnemyBodyColor"/> shows as painted; face,
/// boots, hands and the helmet are not in its list. The helmet, "BodyCom/HighBody/Face/SideMark", is
/// the side marker: <see cref="SideMarker"/> colours it by the side of each life
/// (<see cref="Palette.EnemySide"/>, <see cref="Palette.MercenarySide"/>), so a red helmet is always
/// an attacker whatever colour his uniform drew.
/// </para>
/// </summary>
public static class UnitTemplate
{

    /// <summary>Sorting orders of the parts inside a soldier's band (see <see cref="DepthSort"/>).</summary>
    public const int OrderBackArm = 1, OrderBackHand = 2, OrderBackLeg = 3, OrderBackBoot = 4, OrderHips = 5,
        OrderFrontLeg = 6, OrderFrontBoot = 7, OrderTorso = 8, OrderFace = 9, OrderHelmet = 10,
        OrderWeapon = 11, OrderFrontArm = 12, OrderFrontHand = 13;

    /// <summary>
    /// Mass and gravity of each thrown limb. The death push is 25 to 40 across and 5 to 10 up; at this
    /// mass and a lighter fall the pieces fly a low arc of several units before they skid on the floor,
    /// thrown clear of the fight but mostly still in view for the second and a half they lie there.
    /// </summary>
    public const float LimbMass = 4f, LimbGravity = 0.6f;

    /// <summary>Width of the floor: wide enough to hold a limb skidding for the whole time the body lies.</summary>
    public const float FloorWidth = 30f;

    /// <summary>The height of the soles below the root, where the shadow lies and the dead fall.</summary>
    public const float FloorY = -0.8f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Unit");
        // The confusion mark is a template the unit copies when it is confused; copies share it.
        root.AddComponent<EnemyCtrl>().ChaosMark = BlastTemplates.ChaosMark();
        root.AddComponent<EnemyBodyColor>();
        // The unit's own placement behaviour only carries its selection mark.
        root.AddComponent<FieldUnit>();
        var anim = root.AddComponent<Animator>();
        anim.Controller = UnitAnimations.Controller;
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.GravityScale = 0f;
        var depth = root.AddComponent<DepthSort>();
        depth.FootOffset = -SoldierRig.SoleY;
        depth.HandPath = UnitPaths.Hand;
        root.AddComponent<SideMarker>().MarkPath = UnitPaths.SideMark;

        var shadow = Child(root, Leaf(UnitPaths.Shadow), 0f, SoldierRig.SoleY - 0.01f);
        Sprite(shadow, "Unit/Shadow", Supply, 5);

        var head = Child(root, Leaf(UnitPaths.Head), SoldierRig.HeadCentre);
        Circle(head, SoldierRig.HeadRadius + 0.01f);
        head.AddComponent<EnemyBodyColider>().bodyType = EnemyBodyColider.BodyType.Head;

        var body = Child(root, Leaf(UnitPaths.BodyCom));
        Box(body, SoldierRig.BodyZoneSize.X, SoldierRig.BodyZoneSize.Y, SoldierRig.BodyZoneCentre.X, SoldierRig.BodyZoneCentre.Y);
        body.AddComponent<EnemyBodyColider>().bodyType = EnemyBodyColider.BodyType.Body;

        // The tinted pieces, in the order the colouring reads them: direct children of the body zone.
        var backLeg = Limb(body, Leaf(UnitPaths.BackLeg), SoldierRig.BackHip, "Unit/HighFoot", OrderBackLeg, 0.13f, 0.3f, 0f, -0.14f);
        Leg(backLeg, "Unit/LowFoot", "Unit/Boot", OrderBackLeg, OrderBackBoot);
        Limb(body, Leaf(UnitPaths.Hips), Vector2.Zero, "Unit/LowBody", OrderHips, 0.26f, 0.15f, 0f, -0.07f);
        var frontLeg = Limb(body, Leaf(UnitPaths.FrontLeg), SoldierRig.FrontHip, "Unit/HighFootFront", OrderFrontLeg, 0.13f, 0.3f, 0f, -0.14f);
        Leg(frontLeg, "Unit/LowFootFront", "Unit/BootFront", OrderFrontLeg, OrderFrontBoot);
        var torso = Limb(body, Leaf(UnitPaths.Torso), Vector2.Zero, "Unit/HighBody", OrderTorso, 0.3f, 0.36f, 0f, 0.17f);
        // The head picture rides on the torso so it flies with it; the head zone stays on the root.
        var face = Child(torso, "Face", SoldierRig.HeadCentre);
        Sprite(face, "Unit/Face", UnitLayer, OrderFace);
        Sprite(Child(face, Leaf(UnitPaths.SideMark)), "Unit/SideMark", UnitLayer, OrderHelmet);

        var arm = Child(body, Leaf(UnitPaths.ArmCom), SoldierRig.Shoulder);
        var backArm = Limb(arm, Leaf(UnitPaths.BackArm), SoldierRig.BackShoulder, "Unit/HighArmBack", OrderBackArm, 0.2f, 0.12f, -0.08f, -0.05f);
        var backFore = Child(backArm, Leaf(UnitPaths.BackForearm), SoldierRig.BackElbow);
        Sprite(backFore, "Unit/LowArmBack", UnitLayer, OrderBackArm);
        Sprite(Child(backFore, "Fist", SoldierRig.BackWrist), "Unit/HandBack", UnitLayer, OrderBackHand);

        var frontArm = Limb(arm, Leaf(UnitPaths.FrontArm), SoldierRig.FrontShoulder, "Unit/HighArm", OrderFrontArm, 0.2f, 0.12f, -0.08f, -0.04f);
        var fore = Child(frontArm, Leaf(UnitPaths.FrontForearm), SoldierRig.FrontElbow);
        Sprite(fore, "Unit/LowArm", UnitLayer, OrderFrontArm);
        var weaponPos = Child(fore, "WeaponPos", SoldierRig.FrontWrist);
        Child(weaponPos, Leaf(UnitPaths.Hand));
        Sprite(Child(fore, "Fist", SoldierRig.FrontWrist), "Unit/Hand", UnitLayer, OrderFrontHand);

        // Bullets leave from here; the unit moves it to the muzzle of the gun it is given.
        Child(arm, Leaf(UnitPaths.FirePos), SoldierRig.Grip.X - 0.3f, 0f);
        // The sight ray starts at the shoulder and runs along the arm's line, which the barrels follow.
        Child(arm, "Sight").AddComponent<RayCast>();

        var headShot = Child(root, Leaf(UnitPaths.HeadShot), 0.097f, 0.53f);
        Sprite(headShot, "Unit/HeadShot", Effect, 20);
        headShot.SetActive(false);

        // A wide solid floor under the soles catches the thrown limbs; it exists only while dead.
        var floor = Child(root, Leaf(UnitPaths.Floor), 0f, FloorY - 0.05f);
        Box(floor, FloorWidth, 0.1f, trigger: false);
        floor.SetActive(false);

        BuildCanvas(root);

        var circle = Child(root, Leaf(UnitPaths.Circle));
        Sprite(circle, "Unit/RangeCircle", Supply, 6);
        circle.SetActive(false);
        return root;
    }

    /// <summary>A limb the rag doll throws: tagged, a solid collider off until death, a kinematic body.</summary>
    static SceneObject Limb(SceneObject parent, string name, Vector2 at, string art, int order, float w, float h, float cx, float cy)
    {
        var o = Child(parent, name, at);
        o.Tag = GameTags.BodyChild;
        Sprite(o, art, UnitLayer, order);
        var c = Box(o, w, h, cx, cy, trigger: false);
        c.Enabled = false;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = LimbMass;
        rb.GravityScale = LimbGravity;
        return o;
    }

    static void Leg(SceneObject thigh, string shinArt, string bootArt, int order, int bootOrder)
    {
        var shin = Child(thigh, Leaf(UnitPaths.BackShin), 0f, -SoldierRig.ThighLength);
        Sprite(shin, shinArt, UnitLayer, order);
        Sprite(Child(shin, "Boot", 0f, -SoldierRig.ShinLength), bootArt, UnitLayer, bootOrder);
    }

    /// <summary>
    /// The health bar and the selection mark. The bar is two halves that both show the same fill and
    /// shrink towards the middle, so it reads the same on a mirrored mercenary as on an enemy.
    /// </summary>
    static void BuildCanvas(SceneObject root)
    {
        var canvas = WorldCanvas(root, Leaf(UnitPaths.UnitCanvas), -0.05f, 0.18f);
        var bar = UiBuild.Rect(canvas, "HpBar", new Vector2(5f, 62f), new Vector2(50f, 8f)).Object;
        Image(bar, "HpBack", Vector2.Zero, new Vector2(50f, 8f), "UI/HpBack");
        FillBar(bar, Leaf(UnitPaths.HpBarLeft), new Vector2(-11.75f, 0f), new Vector2(23f, 5f), "UI/HpFill", 1);
        FillBar(bar, Leaf(UnitPaths.HpBarRight), new Vector2(11.75f, 0f), new Vector2(23f, 5f), "UI/HpFill", 0);
        var mark = Image(canvas, Leaf(UnitPaths.Mark), new Vector2(5f, 84f), new Vector2(30f, 23f), "Unit/SelectMark");
        mark.Object.SetActive(false);
    }
}
