using Talvex.Platform;

namespace Talvex.Game.Content;

/// <summary>
/// The weapons a unit carries in its hand, one template per gun of the weapon table and one per sword.
/// These are stand-ins until the battle art exists: an object named for the gun with a child "Effect",
/// the muzzle flash that the attack animation shows and hides as the gun fires.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Names of the gun templates, in weapon table order; their number decides how many rows are read.</summary>
    public static readonly IReadOnlyList<string> GunNames = new[]
    {
        "Pistol", "Rifle", "Vector", "Sniper", "ShotGun", "BazooKa", "MiniGun", "FrozenSniper", "FireThrower", "LaserLauncher",
    };

    public const int SwordCount = 2;

    public static int GunCount => GunNames.Count;

    /// <summary>Fresh gun templates (objects outside any scene, only ever copied).</summary>
    public static List<SceneObject> Guns()
    {
        var list = new List<SceneObject>(GunNames.Count);
        foreach (string name in GunNames)
        {
            var gun = new SceneObject(name);
            var flash = new SceneObject("Effect");
            flash.SetParent(gun, keepWorld: false);
            // The flash is shown only for the frames of a shot.
            flash.SetActive(false);
            list.Add(gun);
        }
        return list;
    }

    /// <summary>Fresh sword templates.</summary>
    public static List<SceneObject> Swords()
    {
        var list = new List<SceneObject>(SwordCount);
        for (int i = 0; i < SwordCount; i++) list.Add(new SceneObject("Sword" + i));
        return list;
    }
}
