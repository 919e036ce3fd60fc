using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Tests.Unit;

/// <summary>
/// A small soldier template with every part the unit code looks up, laid out the way the game's
/// soldier is (facing left, waist at the root), and an animator whose attack clips call the unit
/// back: guns show the flash, fire and hide it once per play; swords strike once per play.
/// </summary>
public static class UnitRig
{
    /// <summary>Length of the test attack clips at speed 1; FireSpeed 10 plays them at that speed.</summary>
    public const float AttackClipSeconds = 0.5f;

    /// <summary>The muzzle of the test guns in the gun's own space; the grip sits at the origin.</summary>
    public static readonly Vector2 Muzzle = new(-0.4f, 0.04f);

    public static SceneObject Template()
    {
        var root = new SceneObject("Unit") { Tag = "ENEMY" };
        root.AddComponent<EnemyCtrl>();
        root.AddComponent<EnemyBodyColor>();
        root.AddComponent<FieldUnit>();
        root.AddComponent<Animator>().Controller = Controller();
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var head = Child(root, "Head", 0f, 0.47f);
        head.AddComponent<CircleCollider>().Radius = 0.15f;
        head.GetComponent<CircleCollider>().IsTrigger = true;
        head.AddComponent<EnemyBodyColider>().bodyType = EnemyBodyColider.BodyType.Head;
        Sprite(head);

        var body = Child(root, "BodyCom", 0f, -0.19f);
        var bodyZone = body.AddComponent<BoxCollider>();
        bodyZone.Size = new Vector2(0.3f, 1.08f);
        bodyZone.IsTrigger = true;
        body.AddComponent<EnemyBodyColider>().bodyType = EnemyBodyColider.BodyType.Body;

        Limb(body, "HighBody", 0f, 0.25f);
        Limb(body, "LowBody", 0f, 0.05f);
        var foot = Limb(body, "HighFoot", 0.045f, -0.2f);
        Sprite(Child(foot, "LowFoot", 0f, -0.28f));
        var foot1 = Limb(body, "HighFoot (1)", -0.04f, -0.2f);
        Sprite(Child(foot1, "LowFoot", 0f, -0.28f));

        var arm = Child(body, "ArmCom", 0f, 0.46f);
        var highArm = Limb(arm, "HighArm", -0.01f, 0f);
        var lowArm = Child(highArm, "LowArm", -0.15f, -0.08f);
        Sprite(lowArm);
        var weaponPos = Child(lowArm, "WeaponPos", -0.16f, 0.04f);
        Child(weaponPos, "Hand", 0f, 0f);
        var backArm = Limb(arm, "HighArm (1)", 0.05f, 0f);
        Sprite(Child(backArm, "LowArm", -0.16f, -0.11f));
        Child(arm, "FirePos", -0.72f, 0f);
        // The sight starts beyond the unit's own zones, on the arm's line, so it turns with the weapon.
        Child(arm, "Sight", -0.75f, 0f).AddComponent<RayCast>();

        Sprite(Child(root, "HeadShot", 0.097f, 0.53f));
        var floor = Child(root, "Floor", 0f, -0.8f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(3f, 0.1f);
        Child(root, "Shadow", 0f, -0.75f);
        var canvas = Child(root, "UnitCanvas", -0.05f, 0.18f);
        var bar = Child(canvas, "HpBar", 0f, 0.6f);
        Child(bar, "HpBarLeft", -0.1f, 0f).AddComponent<Image>().Type = ImageType.Filled;
        Child(bar, "HpBarRight", 0.1f, 0f).AddComponent<Image>().Type = ImageType.Filled;
        Child(canvas, "Mark", 0f, 0.9f);
        Child(root, "Circle", 0f, 0f);
        return root;
    }

    /// <summary>A gun model whose first child is its muzzle flash.</summary>
    public static SceneObject Gun(string name = "Gun")
    {
        var gun = new SceneObject(name);
        Sprite(gun);
        var flash = Child(gun, "Effect", Muzzle.X, Muzzle.Y);
        Sprite(flash);
        flash.SetActive(false);
        return gun;
    }

    /// <summary>A flame for the burning effect.</summary>
    public static SceneObject Flame()
    {
        var flame = new SceneObject("Flame");
        Sprite(flame);
        return flame;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("TestSoldier")
            .AddInt("Class").AddBool("Attack").AddFloat("fireSpeed", 1f).AddTrigger("Death");
        var gunClip = new AnimationClip("GunAttack", AttackClipSeconds)
            .Event(0.05f, "EffectShow").Event(0.1f, "BulletFire").Event(0.2f, "EffectClose");
        var swordClip = new AnimationClip("SwordAttack", AttackClipSeconds).Event(0.25f, "SwordAttackCtrl");

        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", null);
        var pistol = baseLayer.AddState("PistolAttack", gunClip).WithSpeed(1f, "fireSpeed");
        var gun = baseLayer.AddState("GunAttack", gunClip).WithSpeed(1f, "fireSpeed");
        var sword = baseLayer.AddState("SwordAttack", swordClip).WithSpeed(1f, "fireSpeed");
        var death = baseLayer.AddState("Death", null);
        baseLayer.AddAnyStateTransition(death).IfTrigger("Death");
        idle.AddTransition(pistol).IfTrue("Attack").IfEquals("Class", 0);
        idle.AddTransition(gun).IfTrue("Attack").IfEquals("Class", 1);
        idle.AddTransition(sword).IfTrue("Attack").IfEquals("Class", 2);
        foreach (var s in new[] { pistol, gun, sword }) s.AddTransition(idle).IfFalse("Attack");

        c.AddLayer("Walk", 0f).AddState("Walk", null);
        return c;
    }

    static SceneObject Child(SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorld: false);
        o.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    static SceneObject Limb(SceneObject parent, string name, float x, float y)
    {
        var o = Child(parent, name, x, y);
        o.Tag = "BODY_CHILD";
        Sprite(o);
        o.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.2f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    static void Sprite(SceneObject o) => o.AddComponent<SpriteRenderer>();
}
