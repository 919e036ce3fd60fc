namespace Talvex.Game.Data;

/// <summary>
/// The fixed numbers of the game, each written here once: the menus' captions, the stage's checks and
/// the campaign tool all read them, so a change here reaches every one of them together.
/// </summary>
public static class GameRules
{
    /// <summary>Gems one boost costs in the boost shop.</summary>
    public const int BoostPrice = 20;
    /// <summary>Boosts the shop offers (health, damage, ammunition, mercenary limit, building limit).</summary>
    public const int BoostCount = 5;
    /// <summary>Percent more health, damage or ammunition that the first three boosts give.</summary>
    public const int StatBoostPercent = 50;

    /// <summary>Starting gold the stage bonus adds, once per stage.</summary>
    public const int BonusGold = 2000;
    /// <summary>Gems for the first win of a day.</summary>
    public const int FirstClearGems = 10;

    /// <summary>Mercenaries lost at most for three stars, and for two; more lost gives one.</summary>
    public const int ThreeStarsMostLost = 2, TwoStarsMostLost = 5;

    /// <summary>Stars of a won day by mercenaries lost.</summary>
    public static int StarsFor(int mercenariesLost) =>
        mercenariesLost <= ThreeStarsMostLost ? 3 : mercenariesLost <= TwoStarsMostLost ? 2 : 1;

    /// <summary>Reach of every sword, world units (the guns' reach is the designer's, by gun type).</summary>
    public const float SwordRange = 3f;

    /// <summary>Seconds a soldier spends reloading, whatever his gun.</summary>
    public const float ReloadSeconds = 1.5f;

    /// <summary>Mercenaries on the grid at once, blueprints included: without and with the population boost.</summary>
    public const int UnitLimit = 16, UnitLimitBoosted = 26;
    /// <summary>Buildings on the grid at once, blueprints included: without and with the building boost.</summary>
    public const int BuildingLimit = 30, BuildingLimitBoosted = 50;
}

/// <summary>
/// Positions in the defense catalogue: mercenaries first, each armed with the gun of his index, then
/// the buildings. The index is the identifier the grid, the build menu, the plan and the saves use.
/// </summary>
public static class DefenseIndex
{
    public const int Pistol = 0, Rifle = 1, Smg = 2, Sniper = 3, ShotGun = 4,
        Bazooka = 5, MiniGun = 6, FrozenSniper = 7, FireThrower = 8, LaserLauncher = 9;
    public const int Sandbag = 10, IronWall = 11, BarbedWire = 12, Caltrops = 13, LandMine = 14;

    /// <summary>Indices up to this one are mercenaries; the rest are buildings.</summary>
    public const int LastMercenary = LaserLauncher;
    /// <summary>The build menu offers defenses 0 to this one; the catalogue's later entries have no placed object.</summary>
    public const int LastOffered = LandMine;
    /// <summary>Entries in the catalogue, the unoffered spares included.</summary>
    public const int Count = 20;

    public static bool IsMercenary(int index) => index >= 0 && index <= LastMercenary;
}
