namespace Talvex.Game.Stage;

/// <summary>
/// The game's tags, each written once. Sides, targets and contacts are decided by comparing them,
/// so a tag that the templates set and the controllers test must be the same constant.
/// </summary>
public static class GameTags
{
    /// <summary>The engine's tag of an object nobody has tagged.</summary>
    public const string Untagged = "Untagged";
    /// <summary>The camera that draws the world.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>Root of a living enemy.</summary>
    public const string Enemy = "ENEMY";
    /// <summary>Root of a living mercenary.</summary>
    public const string Player = "PLAYER";
    /// <summary>Head and body zone of a living enemy.</summary>
    public const string EnemyBody = "ENEMYBODY";
    /// <summary>Head and body zone of a living mercenary.</summary>
    public const string PlayerBody = "PLAYERBODY";
    /// <summary>Root, head and body zone of a dead unit.</summary>
    public const string Dead = "DEAD";
    /// <summary>A pooled object whose life has ended: the pool manager takes it back on its next frame.</summary>
    public const string Remove = "REMOVE";

    public const string Bullet = "BULLET";
    public const string EnemyBullet = "ENEMYBULLET";
    /// <summary>A player-side thrown weapon.</summary>
    public const string Grenade = "GRENADE";
    /// <summary>An enemy thrown weapon.</summary>
    public const string EnemySubWeapon = "ENEMYSUBWEAPON";
    /// <summary>Enemy explosions and frozen explosions.</summary>
    public const string Explosion = "EXPLOSION";

    public const string Wall = "WALL";
    public const string Wire = "WIRE";
    public const string Spike = "SPIKE";
    public const string Mine = "MINE";
    public const string Shield = "SHIELD";
    /// <summary>The limb pieces of the unit template, which become a rag doll at death.</summary>
    public const string BodyChild = "BODY_CHILD";
}
