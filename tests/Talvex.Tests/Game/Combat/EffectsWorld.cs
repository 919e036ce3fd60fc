using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Combat;

/// <summary>
/// A small battlefield on the real engine and physics: a camera whose view is 30 × 15 world units
/// around the origin (viewport 1.25 lies at x 22.5 and y 11.25), a pool manager with six bullet
/// kinds, explosions and frozen blasts, and helpers that place units, walls and obstacles.
/// Units are real <see cref="EnemyCtrl"/>s with their two hit zones, switched off after creation so
/// they stand still and never die on their own; hits still reach them through their zones.
/// </summary>
public sealed class EffectsWorld
{
    public readonly HeadlessHost Host;
    public MemoryPoolManager Pools { get; private set; }
    readonly SceneObject muzzle;

    public Talvex.Platform.Engine Engine => Host.Engine;

    /// <param name="beforePools">Runs before the pools are filled, for objects whose zones must be older than every pooled one.</param>
    public EffectsWorld(int bulletsPerKind = 8, int blasts = 8, Action<EffectsWorld>? beforePools = null)
    {
        GameRandom.Seed(20240611);
        Host = new HeadlessHost(1000, 500);
        Host.Engine.RegisterScene("Field", _ => { });
        Host.Engine.LoadSceneNow("Field");
        // The game's contact table: only the pairs the game reacts to can touch.
        StageParts.Layers();
        // Centred, so the view's edges lie alike on both sides of the origin (the game's camera holds
        // its left edge still and shows a wide window's extra width on the right).
        SceneParts.MainCamera(Engine.Scene).WideAnchor = 0.5f;

        beforePools?.Invoke(this);

        var templates = new PoolTemplates
        {
            Explosion = BlastTemplate<ExplosionCtrl>("Explosion", 1f),
            FrozenExplosion = BlastTemplate<FrozenExplosionCtrl>("FrozenExplosion", 2f),
        };
        for (int k = 0; k < 6; k++) templates.Bullets.Add(StandIns.Bullet(k, trail: true));
        Pools = StageParts.Pools(Engine.Scene, new PoolSizes(0, bulletsPerKind, 0, blasts, blasts), templates);

        muzzle = Engine.CreateObject("Muzzle");
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    // ------------------------------------------------------------------ templates

    public static SceneObject BlastTemplate<T>(string name, float radius) where T : AreaBlast, new() => StandIns.Blast<T>(name, radius);

    // ------------------------------------------------------------------ shots and blasts

    /// <summary>
    /// Fires a bullet through the pool from <paramref name="from"/>. With rotation 0 and
    /// <paramref name="yAxis"/> +1 it flies toward −x (an enemy's shot), with −1 toward +x.
    /// </summary>
    public BulletCtrl? Fire(int kind, Vector2 from, float yAxis, float damage, BulletCtrl.BulletTarget target,
        bool chaosing = false, int hitType = 0, float speed = 40f, float rotation = 0f)
    {
        muzzle.Position = new Vector3(from.X, from.Y, 0);
        muzzle.Rotation = rotation;
        // The spawner fills the first empty slot; that is where the new shot is found.
        var slots = Pools.BulletMemory[kind].targetArray;
        int free = Array.FindIndex(slots, o => !SceneObject.Exists(o));
        Pools.BulletFire(kind, yAxis, muzzle, hitType, damage, speed, 0, chaosing, (int)target);
        return free < 0 ? null : slots[free]?.GetComponent<BulletCtrl>();
    }

    /// <summary>A mercenary's shot flying right (+x).</summary>
    public BulletCtrl MercenaryShot(int kind, Vector2 from, float damage, float speed = 40f)
        => Fire(kind, from, -1, damage, BulletCtrl.BulletTarget.Enemy, speed: speed) ?? throw PoolFull(kind);

    /// <summary>An enemy's shot flying left (−x).</summary>
    public BulletCtrl EnemyShot(int kind, Vector2 from, float damage, bool chaosing = false, float speed = 40f)
        => Fire(kind, from, 1, damage, BulletCtrl.BulletTarget.Player, chaosing, speed: speed) ?? throw PoolFull(kind);

    static InvalidOperationException PoolFull(int kind) => new($"the pool of bullet kind {kind} is full");

    /// <summary>The blasts of a pool that are out now.</summary>
    public static List<T> Out<T>(MemoryPoolKind kind) where T : Behaviour
    {
        var list = new List<T>();
        foreach (var o in kind.targetArray)
            if (SceneObject.Exists(o) && o.ActiveSelf) list.Add(o.Get<T>());
        return list;
    }

    public List<ExplosionCtrl> Explosions => Out<ExplosionCtrl>(Pools.Explosions);
    public List<FrozenExplosionCtrl> FrozenBlasts => Out<FrozenExplosionCtrl>(Pools.FrozenExplosions);

    /// <summary>A blast copy placed at <paramref name="at"/> and fired, as the blast spawners do.</summary>
    public T Blast<T>(Vector2 at, bool isPlayer, float damage, float scale = 1f) where T : AreaBlast, new()
    {
        var o = Engine.Instantiate(BlastTemplate<T>(typeof(T).Name, 1f));
        o.Position = new Vector3(at.X, at.Y, 0);
        var b = o.Get<T>();
        if (b is ExplosionCtrl e) e.Default(isPlayer, damage, scale);
        else if (b is FrozenExplosionCtrl fz) fz.Default(isPlayer, damage, scale);
        return b;
    }

    public SceneObject At(Vector2 p, string name = "Spot") { var o = Engine.CreateObject(name); o.Position = new Vector3(p.X, p.Y, 0); return o; }

    // ------------------------------------------------------------------ units and fixtures

    /// <summary>A standing unit at <paramref name="at"/>; see <see cref="StandIns.Unit"/> for its zones.</summary>
    public EnemyCtrl Unit(bool enemy, Vector2 at, float hp = 1000f) => StandIns.Unit(Engine, enemy, at, hp);

    /// <summary>A trigger zone with a tag, and optionally a behaviour on it, made while inactive so its fields can be set first.</summary>
    public (SceneObject obj, T behaviour) Thing<T>(string tag, Vector2 at, Vector2 size, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var o = Zone(tag, at, size, active: false);
        var b = o.AddComponent<T>();
        setup?.Invoke(b);
        o.SetActive(true);
        return (o, b);
    }

    /// <summary>The layer that objects carrying <paramref name="tag"/> sit on in the game.</summary>
    public static int LayerOf(string tag) => tag switch
    {
        GameTags.EnemyBody => GameLayers.EnemyBody,
        GameTags.PlayerBody => GameLayers.PlayerBody,
        GameTags.Wall => GameLayers.PlayerWall,
        GameTags.Shield => GameLayers.Shield,
        GameTags.Grenade => GameLayers.Grenade,
        GameTags.EnemySubWeapon => GameLayers.EnemySubWeapon,
        GameTags.Bullet => GameLayers.Bullet,
        GameTags.EnemyBullet => GameLayers.EnemyBullet,
        GameTags.Explosion => GameLayers.EnemyExplosion,
        GameTags.Mine or GameTags.Wire or GameTags.Spike => GameLayers.Trap,
        // Fields such as the chaos field and the nuke reach enemy zones as the player's blasts do.
        _ => GameLayers.Explosion,
    };

    /// <summary>A tagged trigger zone with no behaviour of its own, on its tag's layer.</summary>
    public SceneObject Obstacle(string tag, Vector2 at, Vector2 size) => Zone(tag, at, size, active: true);

    SceneObject Zone(string tag, Vector2 at, Vector2 size, bool active)
    {
        var o = Engine.CreateObject(tag);
        o.SetActive(active);
        o.Tag = tag;
        o.Layer = LayerOf(tag);
        o.Position = new Vector3(at.X, at.Y, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o;
    }

    public static float Lost(EnemyCtrl u, float startHp = 1000f) => startHp - u.enemyStat.hp;
}
