using System.Numerics;
using Talvex.Game.Content.Art;
using Talvex.Game.Data;
using Talvex.Platform.Animation;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// How a soldier moves. The base layer holds the idle stance and the three attacks, picked by the
/// integer "Class" (0 pistol, 1 other gun, 2 sword) while the bool "Attack" is on, each played at the
/// float "fireSpeed" times its speed; the trigger "Death" ends it. Layer 1 swings the legs; the unit
/// sets its weight to 1 while it walks.
/// <para>
/// The arm's own rotation is never animated: the unit aims it every frame, and an animated property
/// belongs to the animator. The attacks move the upper arms inside it instead (recoil, sword swing).
/// Every limb the rag doll throws is keyed in the idle clip, so the animator owns their places and
/// puts them back when it is switched on for the next life.
/// </para>
/// </summary>
public static class UnitAnimations
{
    const string Class = UnitAnimator.Class, Attack = UnitAnimator.Attack, FireSpeed = UnitAnimator.FireSpeed, Death = UnitAnimator.Death;
    public const string Idle = "Idle", PistolAttack = "PistolAttack", GunAttack = "GunAttack", SwordAttack = "SwordAttack", Dead = "Death", Walk = "Walk";

    /// <summary>Length of each attack clip at speed 1: one shot (or strike) per play.</summary>
    public const float AttackSeconds = WeaponDesign.GunAttackClipSeconds;

    /// <summary>When in a gun clip the shot happens, and when the flash goes out.</summary>
    public const float ShotAt = 0.02f, FireAt = 0.03f, FlashOffAt = 0.12f;
    public const float StrikeAt = 0.45f;

    const string Body = UnitPaths.Torso, Hips = UnitPaths.Hips;
    const string BackLeg = UnitPaths.BackLeg, FrontLeg = UnitPaths.FrontLeg;
    const string BackShin = UnitPaths.BackShin, FrontShin = UnitPaths.FrontShin;
    const string FrontArm = UnitPaths.FrontArm, BackArm = UnitPaths.BackArm;
    const string FrontForearm = UnitPaths.FrontForearm;

    static Vector3 V(Vector2 v, float dx = 0f, float dy = 0f) => new(v.X + dx, v.Y + dy, 0f);

    static readonly Lazy<AnimatorController> controller = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The soldier's controller, built and checked once and shared by every unit.</summary>
    public static AnimatorController Controller => controller.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Soldier")
            .AddInt(Class).AddBool(Attack).AddFloat(FireSpeed, 1f).AddTrigger(Death);

        var layer = c.AddLayer("Base");
        var idle = layer.AddState(Idle, IdleClip());
        var pistol = layer.AddState(PistolAttack, GunClip(PistolAttack, 9f, 0.035f)).WithSpeed(1f, FireSpeed);
        var gun = layer.AddState(GunAttack, GunClip(GunAttack, 5f, 0.045f)).WithSpeed(1f, FireSpeed);
        var sword = layer.AddState(SwordAttack, SwordClip()).WithSpeed(1f, FireSpeed);
        var dead = layer.AddState(Dead, DeathClip());

        idle.AddTransition(pistol).IfTrue(Attack).IfEquals(Class, 0);
        idle.AddTransition(gun).IfTrue(Attack).IfEquals(Class, 1);
        idle.AddTransition(sword).IfTrue(Attack).IfEquals(Class, 2);
        foreach (var s in new[] { pistol, gun, sword }) s.AddTransition(idle).IfFalse(Attack);
        layer.AddAnyStateTransition(dead).IfTrigger(Death);

        var walk = c.AddLayer("Walk", 0f);
        walk.AddState(Walk, WalkClip());

        c.Compile();
        return c;
    }

    /// <summary>Breathing: the torso and arms rise a hair and settle. Keys every limb at rest.</summary>
    static AnimationClip IdleClip()
    {
        const float len = 2f;
        return new AnimationClip(Idle, len)
            .Position(Body, (0f, Vector3.Zero), (len / 2, new Vector3(0f, 0.008f, 0f)), (len, Vector3.Zero))
            .Rotation(Body, (0f, 0f))
            .Position(Hips, (0f, Vector3.Zero))
            .Rotation(Hips, (0f, 0f))
            .Position(BackLeg, (0f, V(SoldierRig.BackHip)))
            .Rotation(BackLeg, (0f, 0f))
            .Position(FrontLeg, (0f, V(SoldierRig.FrontHip)))
            .Rotation(FrontLeg, (0f, 0f))
            .Rotation(BackShin, (0f, 0f))
            .Rotation(FrontShin, (0f, 0f))
            .Position(FrontArm, (0f, V(SoldierRig.FrontShoulder)), (len / 2, V(SoldierRig.FrontShoulder, 0f, 0.006f)), (len, V(SoldierRig.FrontShoulder)))
            .Rotation(FrontArm, (0f, 0f))
            .Position(BackArm, (0f, V(SoldierRig.BackShoulder)), (len / 2, V(SoldierRig.BackShoulder, 0f, 0.006f)), (len, V(SoldierRig.BackShoulder)))
            .Rotation(BackArm, (0f, 0f))
            .Rotation(FrontForearm, (0f, 0f));
    }

    /// <summary>
    /// One shot: flash on, bullet out, a kick of the arms back and the muzzle up, flash off, settle.
    /// The flash stays on for a tenth of the clip, so it is seen for several frames on slow guns and
    /// flickers on the fastest, as automatic fire does.
    /// </summary>
    static AnimationClip GunClip(string name, float kickDegrees, float kickBack)
    {
        float len = AttackSeconds;
        var front = SoldierRig.FrontShoulder;
        var back = SoldierRig.BackShoulder;
        return new AnimationClip(name, len)
            .Position(FrontArm, (0f, V(front)), (ShotAt, V(front)), (0.06f, V(front, kickBack)), (0.35f, V(front)), (len, V(front)))
            .Position(BackArm, (0f, V(back)), (ShotAt, V(back)), (0.06f, V(back, kickBack)), (0.35f, V(back)), (len, V(back)))
            // Facing left, a turn clockwise (negative) lifts the muzzle.
            .Rotation(FrontArm, (0f, 0f), (ShotAt, 0f), (0.06f, -kickDegrees), (0.4f, 0f), (len, 0f))
            .Rotation(BackArm, (0f, 0f), (ShotAt, 0f), (0.06f, -kickDegrees * 0.8f), (0.4f, 0f), (len, 0f))
            .Position(Body, (0f, Vector3.Zero), (0.06f, new Vector3(kickBack * 0.3f, 0f, 0f)), (0.4f, Vector3.Zero))
            .Event(ShotAt, "EffectShow")
            .Event(FireAt, "BulletFire")
            .Event(FlashOffAt, "EffectClose");
    }

    /// <summary>Wind up over the head, strike down and forward, recover; the blow lands at <see cref="StrikeAt"/>.</summary>
    static AnimationClip SwordClip()
    {
        float len = AttackSeconds;
        return new AnimationClip(SwordAttack, len)
            .Rotation(FrontArm, (0f, 0f), (0.3f, -75f), (0.38f, -80f), (StrikeAt, 40f), (0.55f, 45f), (0.85f, 0f), (len, 0f))
            .Rotation(BackArm, (0f, 0f), (0.3f, -55f), (StrikeAt, 30f), (0.85f, 0f), (len, 0f))
            .Rotation(FrontForearm, (0f, 0f), (0.3f, -20f), (StrikeAt, 10f), (0.85f, 0f), (len, 0f))
            .Rotation(Body, (0f, 0f), (0.3f, -6f), (StrikeAt, 8f), (0.85f, 0f), (len, 0f))
            .Event(StrikeAt, "SwordAttackCtrl");
    }

    /// <summary>A brief slump; the unit turns its animator off at once and throws the limbs.</summary>
    static AnimationClip DeathClip() => new AnimationClip(Dead, 0.3f, loop: false)
        .Rotation(Body, (0f, 0f), (0.3f, 25f))
        .Rotation(FrontArm, (0f, 0f), (0.3f, 60f))
        .Rotation(BackArm, (0f, 0f), (0.3f, 50f));

    /// <summary>A march: thighs swing opposite, knees bend on the back swing, the body bobs twice a stride.</summary>
    static AnimationClip WalkClip()
    {
        const float len = 0.7f, q = len / 4;
        const float swing = 28f, knee = 38f, bob = 0.02f;
        return new AnimationClip(Walk, len)
            // Facing left, clockwise (negative) brings the foot forward.
            .Rotation(FrontLeg, (0f, -swing), (2 * q, swing), (len, -swing))
            .Rotation(BackLeg, (0f, swing), (2 * q, -swing), (len, swing))
            .Rotation(FrontShin, (0f, 0f), (q, knee * 0.3f), (2 * q, knee), (3 * q, knee * 0.4f), (len, 0f))
            .Rotation(BackShin, (0f, knee), (q, knee * 0.4f), (2 * q, 0f), (3 * q, knee * 0.3f), (len, knee))
            .Position(Body, (0f, Vector3.Zero), (q, new Vector3(0f, bob, 0f)), (2 * q, Vector3.Zero), (3 * q, new Vector3(0f, bob, 0f)), (len, Vector3.Zero))
            .Position(Hips, (0f, Vector3.Zero), (q, new Vector3(0f, bob * 0.7f, 0f)), (2 * q, Vector3.Zero), (3 * q, new Vector3(0f, bob * 0.7f, 0f)), (len, Vector3.Zero));
    }

    static readonly Lazy<AnimatorController> blueprint = new(BuildBlueprint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The controller of a mercenary's blueprint: it only carries "Class", which the build sets,
    /// and lets the drawing shimmer while it waits.
    /// </summary>
    public static AnimatorController Blueprint => blueprint.Value;

    static AnimatorController BuildBlueprint()
    {
        var c = new AnimatorController("SoldierBlueprint").AddInt(Class);
        var layer = c.AddLayer("Base");
        var white = Platform.Drawing.Color.White;
        layer.AddState(Idle, new AnimationClip("Shimmer", 1.2f)
            .Tint("BodyCom", (0f, white.WithAlpha(0.75f)), (0.6f, white.WithAlpha(1f)), (1.2f, white.WithAlpha(0.75f))));
        c.Compile();
        return c;
    }
}
