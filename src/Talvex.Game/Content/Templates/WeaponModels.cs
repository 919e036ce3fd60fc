using Talvex.Game.Content.Art;
using Talvex.Platform;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// The weapons a soldier holds: one model per gun of the weapon table, in table order, and one per
/// sword. A model's origin is its grip (the unit puts it in its hand at local zero) and its barrel
/// runs along the arm's line. Its first child, "Effect", is the muzzle flash, placed at the muzzle:
/// the unit shows and hides it as the attack animation fires, and moves its firing point there.
/// </summary>
public static class WeaponModels
{
    /// <summary>Template names, in weapon-table order.</summary>
    public static readonly IReadOnlyList<string> GunNames = new[]
    {
        "Pistol", "Rifle", "Vector", "Sniper", "ShotGun", "BazooKa", "MiniGun", "FrozenSniper", "FireThrower", "LaserLauncher",
    };

    public static readonly IReadOnlyList<string> SwordNames = new[] { "Sword", "Machete" };

    /// <summary>Fresh gun templates, weapon type 0 to 9.</summary>
    public static List<SceneObject> Guns()
    {
        var list = new List<SceneObject>(GunNames.Count);
        for (int i = 0; i < GunNames.Count; i++) list.Add(Model(GunNames[i], WeaponArt.Guns[i]));
        return list;
    }

    /// <summary>Fresh sword templates.</summary>
    public static List<SceneObject> Swords()
    {
        var list = new List<SceneObject>(SwordNames.Count);
        for (int i = 0; i < SwordNames.Count; i++) list.Add(Model(SwordNames[i], WeaponArt.Swords[i]));
        return list;
    }

    static SceneObject Model(string name, WeaponLook look)
    {
        var model = new SceneObject(name);
        Sprite(model, "Weapon/" + look.Name, UnitLayer, UnitTemplate.OrderWeapon);
        // A sword's "flash" is the glint at its tip; nothing shows it, but the unit still finds a
        // first child to put its firing point on.
        var flash = Child(model, "Effect", look.Muzzle);
        Sprite(flash, "Weapon/" + look.Name + "/Flash", Effect, 10);
        flash.SetActive(false);
        return model;
    }
}
