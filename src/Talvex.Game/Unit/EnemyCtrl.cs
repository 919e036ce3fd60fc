using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.UI;

namespace Talvex.Game.Unit;

/// <summary>
/// The controller of every fighting soldier, enemy or mercenary: one unit template serves both
/// sides, and each life is set up by <see cref="MemoryPoolDefault"/>. Creation and the lookups of
/// the template's parts are here; the reset, the weapon and the stats are in EnemyCtrl.Setup.cs,
/// what it does each frame in EnemyCtrl.Frame.cs and EnemyCtrl.Fire.cs, hits and death in
/// EnemyCtrl.Damage.cs and EnemyCtrl.Death.cs.
/// </summary>
public sealed partial class EnemyCtrl : Behaviour
{
    /// <summary>Side of this life: true for an enemy walking in from the right, false for a mercenary.</summary>
    public bool EnemyClass;
    /// <summary>The unit is above, right of or below the camera's view: untouchable and blind.</summary>
    public bool CameraOut;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public PlayerDatabase? database;
    public MemoryPoolManager? mm;
    public UIManager? UI;
    public SoundManager? sound;
    public DayManager? dayManager;
    public EnemyStat enemyStat = null!;
    public EnemyBool enemyBool = null!;
    public EnemyWeapon enemyWeapon = null!;
    /// <summary>The head and body zones, in hierarchy order.</summary>
    public List<Collider> colider = new();
    public EnemyBodyColor? bodyColor;
    public Animator? ani;
    public Rigidbody? rigid;
    public RayCast? rayCast;
    /// <summary>The unit root (or wall) this unit hunts; null while it searches.</summary>
    public SceneObject? Target;
    /// <summary>The muzzle flash: the first child of the weapon model.</summary>
    public SceneObject? Effect;
    public SceneObject? Floor;
    public SceneObject? Shadow;
    /// <summary>Tag of the unit roots this unit hunts.</summary>
    public string TargetName = null!;
    /// <summary>Tag of the hit zones its sight ray looks for.</summary>
    public string TargetBody = null!;
    /// <summary>Layer of its own two hit zones.</summary>
    public string LayerBody = null!;
    public SceneObject? Head;
    public SceneObject? ArmCom;
    public SceneObject? BodyCom;
    public SceneObject? FirePos;
    public SceneObject? GunHand;
    public SceneObject? HeadShot;
    /// <summary>The five burning effects, made once per unit object.</summary>
    public List<SceneObject> FireEffect = new();
    /// <summary>Facing sign: +1 when the target lies to the left, -1 when to the right.</summary>
    public float yaxis;
    /// <summary>Horizontal sign of the death impulse: +1 for an enemy, -1 for a mercenary.</summary>
    public int DestroyDirection;
    public float MovingSpeed;
    public float DefaultSpeed;
    /// <summary>Weapon range: length of the sight ray and base of the approach distance.</summary>
    public float Range;
    public float DefaultRange;
    public float MaxDistance;
    public Routine reloadingC, fireC, fireHitC, frozenC, chaosingC;
    /// <summary>The limb pieces that become a rag doll at death.</summary>
    public List<SceneObject> bodys = new();
    public SceneObject? HpCanvas;
    /// <summary>Template of the mark shown over a confused unit.</summary>
    public SceneObject ChaosMark = null!;
    public SceneObject GrenadeMark = null!;
    public bool MarkOn;
    public Image? HpbarLeft, HpbarRight;
    /// <summary>A mercenary's grid cell; 0 for an enemy.</summary>
    public int UnitGridIndex;

    public const int SwordType = (int)Weapon.WeaponType.Sword;
    public const int RandomSwordIndex = 100;

    // The grid frees a dead mercenary's cell, which hands the unit back to its pool.
    GridManager? grid;
    // Where every hit this unit takes is booked by its source.
    DamageLedger ledger = null!;
    StageRecap recap = null!;
    // The weapon kind of the last blow taken alive (the one that kills) and of the fire burning the unit.
    int lastHitKind = RecapKind.Other, burnKind = RecapKind.Other;
    // Reused every frame by the target search so that searching allocates nothing.
    readonly List<SceneObject> candidates = new();
    // The limb pieces' colliders, bodies and the pose they hang in while the unit lives.
    Collider?[] limbColliders = Array.Empty<Collider?>();
    Rigidbody?[] limbBodies = Array.Empty<Rigidbody?>();
    LimbPose[] limbRest = Array.Empty<LimbPose>();

    readonly struct LimbPose
    {
        public readonly System.Numerics.Vector3 Position, Scale;
        public readonly float Rotation;
        public LimbPose(SceneObject o) { Position = o.LocalPosition; Rotation = o.LocalRotation; Scale = o.LocalScale; }
        public void Apply(SceneObject o) { o.LocalPosition = Position; o.LocalRotation = Rotation; o.LocalScale = Scale; }
    }

    protected override void OnCreate()
    {
        dayManager = FindSingle<DayManager>();
        database = FindSingle<PlayerDatabase>();
        mm = FindSingle<MemoryPoolManager>();
        UI = FindSingle<UIManager>();
        sound = FindSingle<SoundManager>();
        grid = FindSingle<GridManager>();
        ledger = DamageLedger.Of(SceneEngine);
        recap = StageRecap.Of(SceneEngine);

        ani = Object.GetComponent<Animator>();
        rigid = Object.GetComponent<Rigidbody>();
        bodyColor = Object.GetComponent<EnemyBodyColor>();
        rayCast = Object.GetComponentInChildren<RayCast>();

        var zones = new List<EnemyBodyColider>();
        Object.GetComponentsInChildren(zones);
        colider.Clear();
        foreach (var z in zones)
        {
            var c = z.Object.GetComponent<Collider>();
            if (c != null) colider.Add(c);
        }

        Head = Part(UnitPaths.Head);
        BodyCom = Part(UnitPaths.BodyCom);
        ArmCom = Part(UnitPaths.ArmCom);
        FirePos = Part(UnitPaths.FirePos);
        HeadShot = Part(UnitPaths.HeadShot);
        GunHand = Part(UnitPaths.Hand);
        Floor = Part(UnitPaths.Floor);
        Shadow = Part(UnitPaths.Shadow);
        bodys.Clear();
        ChildrenWithTag(GameTags.BodyChild, bodys);
        CacheLimbs();

        MakeFireEffects();

        HpCanvas = Part(UnitPaths.UnitCanvas);
        HpbarLeft = Part(UnitPaths.HpBarLeft)?.GetComponent<Image>();
        HpbarRight = Part(UnitPaths.HpBarRight)?.GetComponent<Image>();
    }

    /// <summary>A part of the template by its path below the root; a missing part is reported once.</summary>
    SceneObject? Part(string path) => Object.Find(path);

    /// <summary>
    /// The direct children of the body zone, then those of the arm, that carry <paramref name="tag"/>,
    /// each in child order.
    /// </summary>
    public void ChildrenWithTag(string tag, List<SceneObject> results)
    {
        AddChildrenWithTag(BodyCom, tag, results);
        AddChildrenWithTag(ArmCom, tag, results);
    }

    static void AddChildrenWithTag(SceneObject? parent, string tag, List<SceneObject> results)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.CompareTag(tag)) results.Add(c);
        }
    }

    void CacheLimbs()
    {
        int n = bodys.Count;
        limbColliders = new Collider?[n];
        limbBodies = new Rigidbody?[n];
        limbRest = new LimbPose[n];
        for (int i = 0; i < n; i++)
        {
            limbColliders[i] = bodys[i].GetComponent<Collider>();
            limbBodies[i] = bodys[i].GetComponent<Rigidbody>();
            limbRest[i] = new LimbPose(bodys[i]);
        }
    }

    static readonly string[] FireEffectParts = { UnitPaths.Torso, UnitPaths.Hips, UnitPaths.FrontArm, UnitPaths.BackLeg, UnitPaths.FrontLeg };
    static readonly System.Numerics.Vector2[] FireEffectPlaces =
    {
        new(0f, 0.07f), new(0.013925f, 0.2461357f), new(-0.099f, -0.359f), new(-0.224f, -0.343f), new(-0.187f, -0.315f),
    };

    /// <summary>Five flames, one on each burning part, made once per unit object and reused every life.</summary>
    void MakeFireEffects()
    {
        FireEffect.Clear();
        var template = mm?.FireEffect;
        if (template == null)
        {
            Log.WarnOnce("unit:fireeffect", "the pool manager has no burning-effect template: units burn without flames");
            return;
        }
        for (int i = 0; i < FireEffectParts.Length; i++)
        {
            var parent = Part(FireEffectParts[i]);
            if (parent == null) continue;
            var fx = Instantiate(template, parent);
            fx.LocalPosition = System.Numerics.Vector3.Zero;
            fx.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
            FireEffect.Add(fx);
            fx.SetActive(false);
            // Each flame is fitted to its own part, so a missing part shifts no other flame.
            fx.LocalPosition = new System.Numerics.Vector3(FireEffectPlaces[i].X, FireEffectPlaces[i].Y, 0f);
        }
    }
}
