using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// The game's layers: which objects a ray can see and which zones can touch. Sides, targets
/// and hits are decided by tags; layers keep the physics from even looking at pairs that
/// can never matter (a bullet and its own side, a dead body and a trap).
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Enemy = 8;
    public const int Player = 9;
    public const int EnemyBody = 10;
    public const int PlayerBody = 11;
    public const int DeadBody = 12;
    public const int PlayerWall = 13;
    public const int Bullet = 14;
    public const int EnemyBullet = 15;
    public const int Grenade = 16;
    public const int EnemySubWeapon = 17;
    public const int Explosion = 18;
    public const int EnemyExplosion = 19;
    public const int Grid = 20;
    /// <summary>Barbed wire, caltrops and mines: fixtures that the zones of units of either side meet.</summary>
    public const int Trap = 21;
    /// <summary>Shields that stop enemy bullets.</summary>
    public const int Shield = 22;
    /// <summary>The whole pile of a wall, which walking enemies meet; its bullet zone is on "PlayerWall".</summary>
    public const int WallFooting = 23;

    /// <summary>The layers' names, for code that names a layer rather than numbering it.</summary>
    public static class Names
    {
        public const string Default = "Default", Enemy = "Enemy", Player = "Player", EnemyBody = "EnemyBody",
            PlayerBody = "PlayerBody", DeadBody = "DeadBody", PlayerWall = "PlayerWall", Bullet = "Bullet",
            EnemyBullet = "EnemyBullet", Grenade = "Grenade", EnemySubWeapon = "EnemySubWeapon",
            Explosion = "Explosion", EnemyExplosion = "EnemyExplosion", Grid = "Grid", Trap = "Trap", Shield = "Shield",
            WallFooting = "WallFooting";
    }

    static readonly (int number, string name)[] table =
    {
        (Default, Names.Default), (Enemy, Names.Enemy), (Player, Names.Player), (EnemyBody, Names.EnemyBody),
        (PlayerBody, Names.PlayerBody), (DeadBody, Names.DeadBody), (PlayerWall, Names.PlayerWall),
        (Bullet, Names.Bullet), (EnemyBullet, Names.EnemyBullet), (Grenade, Names.Grenade),
        (EnemySubWeapon, Names.EnemySubWeapon), (Explosion, Names.Explosion), (EnemyExplosion, Names.EnemyExplosion),
        (Grid, Names.Grid), (Trap, Names.Trap), (Shield, Names.Shield), (WallFooting, Names.WallFooting),
    };

    // Which layers can touch: every contact the game reacts to, and nothing else, so the
    // physics never looks at a bullet and its own side or a dead body and a trap.
    static readonly (int a, int b)[] contacts =
    {
        // Walls stop the bullets of both sides; what lets a mercenary shoot past his own sandbags
        // is where their zones lie (see the wall templates).
        (Bullet, EnemyBody), (Bullet, EnemySubWeapon), (Bullet, PlayerWall),
        (EnemyBullet, PlayerBody), (EnemyBullet, Grenade), (EnemyBullet, Shield), (EnemyBullet, PlayerWall),
        (Explosion, EnemyBody),
        (EnemyExplosion, PlayerBody), (EnemyExplosion, PlayerWall),
        (EnemyBody, WallFooting), (EnemyBody, Grenade),
        // Traps act on the zones of either side.
        (EnemyBody, Trap), (PlayerBody, Trap),
        (PlayerBody, EnemySubWeapon),
        (Grenade, EnemySubWeapon),
        (EnemySubWeapon, PlayerWall),
        // Rag-doll limbs fall onto the floor piece that each fallen unit shows.
        (DeadBody, Default),
    };

    /// <summary>Sets the contact table of the current engine's physics.</summary>
    public static void SetContacts()
    {
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++) Physics.SetLayerContact(a, b, false);
        foreach (var (a, b) in contacts) Physics.SetLayerContact(a, b, true);
    }

    /// <summary>Names the layers. Safe to call more than once.</summary>
    public static void Define()
    {
        foreach (var (n, name) in table) Layers.Define(n, name);
    }
}
