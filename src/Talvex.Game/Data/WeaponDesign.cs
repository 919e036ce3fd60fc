namespace Talvex.Game.Data;

/// <summary>
/// The designer's weapon tuning that lives beside the weapon table: the reach of each gun type and the
/// base of each mercenary's upgrade price. The stage content copies these into the database.
/// </summary>
/// <remarks>
/// Shots per second: a unit plays its attack clip at FireSpeed / 10 of the clip's speed, and fires once
/// per play. The gun attack clips are made 1.0 s long at speed 1 (<see cref="GunAttackClipSeconds"/>),
/// so FireSpeed 10 is one shot a second and the table's FireSpeed values read as tenths of shots per second.
///
/// Reach is in world units. The view is about 27 units wide, the grid 23 one-unit columns from the
/// left edge, and enemies walk in from the right and stop at a third less than their own reach from the
/// mercenary they hunt. Short guns (shotgun, fire thrower) want walls in front of them; the two snipers
/// outreach every enemy gun, which matters once enemies carry snipers themselves (from day 15).
/// </remarks>
public static class WeaponDesign
{
    /// <summary>Length of a gun's attack clip at speed 1, in seconds; one shot per play.</summary>
    public const float GunAttackClipSeconds = 1.0f;

    /// <summary>Reach by weapon type 0 to 9 (also by mercenary type, which carries the gun of its index).</summary>
    public static readonly IReadOnlyList<float> WeaponRange = Array.AsReadOnly(new[]
    {
        6f,    // 0 pistol
        9f,    // 1 rifle
        6f,    // 2 vector: a short-reach bullet hose
        16f,   // 3 sniper
        4.5f,  // 4 shotgun
        11f,   // 5 bazooka
        9f,    // 6 minigun
        16f,   // 7 frozen sniper
        4f,    // 8 fire thrower
        13f,   // 9 laser launcher
    });

    /// <summary>
    /// Upgrade price base by mercenary type: level L costs nearest(f^L × price). The cheap guns grow by 1.5
    /// so the first day's pistol can be bought and raised twice from the starting gold; the strong guns grow
    /// faster, so a second strong gun competes with raising the first.
    /// </summary>
    public static readonly IReadOnlyList<float> WeaponUpgradeVariable = Array.AsReadOnly(new[]
    {
        1.5f,  // 0 pistol: 30, then 45 and 68
        1.5f,  // 1 rifle
        1.5f,  // 2 vector
        1.6f,  // 3 sniper
        1.6f,  // 4 shotgun
        1.7f,  // 5 bazooka
        1.7f,  // 6 minigun
        1.8f,  // 7 frozen sniper
        1.8f,  // 8 fire thrower
        2.0f,  // 9 laser launcher
    });
}
