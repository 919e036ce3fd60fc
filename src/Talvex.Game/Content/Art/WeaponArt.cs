/*
 * Holds the guns and swords as data plus a painter, so one record gives a weapon's picture, its
 * muzzle point and the size and colour of its flash. Creating a look paints nothing: the lambda is
 * stored and runs when a caller invokes Paint with a pad. Painters lay parts from back to front
 * through a few shared helpers, so moving a call changes which part covers which. Coordinates are
 * relative to the grip, with the barrel's front end at negative x. The two lists read the static
 * fields above them, and static initialisers run in textual order, so a look must be declared
 * before its list.
 */
using System.Numerics;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;
using static Talvex.Game.Content.Art.SoldierArt;

namespace Talvex.Game.Content.Art;

/// <summary>
/// One weapon's look: how to paint it around its grip (0, 0), facing left, with the barrel
/// <see cref="SoldierRig.BarrelAboveGrip"/> above the grip; where its muzzle is; how big its flash.
/// </summary>
public sealed record WeaponLook(string Name, Vector2 Muzzle, float FlashLength, float FlashWidth,
    Color32 FlashColor, float MinX, float MaxX, float MinY, float MaxY, Action<Pad> Paint);

/// <summary>The ten guns (in weapon-table order) and the two swords.</summary>
public static class WeaponArt
{
    /// <summary>
    /// Has to equal SoldierRig.BarrelAboveGrip but is a separate literal. The rig's front arm adds
    /// up to y = 0 - 0.08 + 0.04 = -0.04, which negated gives 0.04. Moving the front shoulder,
    /// elbow or wrist vertically means changing this number too, or the barrels leave the line the
    /// arm aims along.
    /// </summary>
    const float B = 0.04f; // barrel line above the grip
    /// <summary>
    /// Inside a painter the string is parsed again on each paint. Only BazooKa's flash colour is
    /// parsed during static initialisation, where an exception would surface as a
    /// TypeInitializationException for the whole class.
    /// </summary>
    static Color32 H(string hex) => Color32.FromHex(hex);

    /// <summary>
    /// The top edge sits at B - 0.01 = 0.03, inside the body of the gun, so painters call this
    /// before the body and let that cover the joint. The back argument moves only the top rear
    /// corner; the calls here all keep 0.05.
    /// </summary>
    static void Grip(Pad p, Color32 c, float back = 0.05f)
    {
        Solid(p, p.SPoly(-0.035f, B - 0.01f, -0.045f, -0.1f, 0.005f, -0.11f, back, B - 0.01f), Brush.Horizontal(c, c.Darker(0.3f)));
    }

    /// <summary>
    /// An open polyline: forward along the underside, down, then part of the way back. With the x =
    /// -0.02 that callers pass, it runs through (-0.03, 0.02), (-0.08, 0.02), (-0.09, -0.02) and
    /// (-0.06, -0.03). Painters call it last because on the rifles its top lies within the
    /// receiver, which would otherwise cover it.
    /// </summary>
    static void TriggerGuard(Pad p, float x) => p.Line(0.014f, Ink, x - 0.01f, B - 0.02f, x - 0.06f, B - 0.02f, x - 0.07f, B - 0.06f, x - 0.04f, B - 0.07f);

    /// <summary>
    /// The four numbers after the flash colour are the bounds: min x, max x, min y, max y. They are
    /// typed by hand, not measured from the paint. Here the slide spans -0.21 to 0.05 and the
    /// bounds -0.24 to 0.08, leaving 0.03 at both ends, so enlarging a part means checking them.
    /// </summary>
    public static readonly WeaponLook Pistol = new("Pistol", new(-0.21f, B + 0.01f), 0.16f, 0.1f, Flash, -0.24f, 0.08f, -0.13f, 0.1f, p =>
    {
        Grip(p, MetalDark);
        Solid(p, p.SRect(-0.21f, B - 0.015f, 0.26f, 0.06f, 0.012f), Brush.Vertical(MetalLight, Metal));
        p.Line(0.008f, MetalDark, -0.18f, B + 0.03f, 0.02f, B + 0.03f);
        for (int i = 0; i < 4; i++) p.Line(0.008f, MetalDark, 0.0f + i * 0.012f, B + 0.035f, 0.0f + i * 0.012f, B + 0.0f);
        TriggerGuard(p, -0.02f);
    });

    /// <summary>
    /// Neighbouring parts overlap so that no gap shows at the joints. The stock starts at 0.14 and
    /// the handguard ends at -0.18, while the receiver spans -0.2 to 0.16 and is painted after both
    /// to hide the seams.
    /// </summary>
    public static readonly WeaponLook Rifle = new("Rifle", new(-0.6f, B), 0.28f, 0.16f, Flash, -0.63f, 0.38f, -0.17f, 0.12f, p =>
    {
        Solid(p, p.SPoly(0.14f, B + 0.04f, 0.36f, B + 0.01f, 0.37f, B - 0.08f, 0.32f, B - 0.09f, 0.14f, B - 0.03f), Brush.Vertical(Metal, MetalDark));
        Solid(p, p.SPoly(-0.12f, B - 0.03f, -0.04f, B - 0.03f, -0.05f, B - 0.17f, -0.11f, B - 0.16f), Brush.Horizontal(MetalDark, Metal));
        Grip(p, MetalDark);
        Solid(p, p.SRect(-0.56f, B - 0.012f, 0.3f, 0.024f), Brush.Vertical(MetalLight, MetalDark));
        Solid(p, p.SRect(-0.6f, B - 0.02f, 0.06f, 0.04f, 0.008f), MetalDark);
        Solid(p, p.SRect(-0.42f, B - 0.035f, 0.24f, 0.07f, 0.02f), Brush.Vertical(Olive, OliveDark));
        for (int i = 0; i < 4; i++) p.Line(0.01f, OliveDark.Darker(0.3f), -0.39f + i * 0.05f, B - 0.02f, -0.39f + i * 0.05f, B + 0.02f);
        Solid(p, p.SRect(-0.2f, B - 0.04f, 0.36f, 0.09f, 0.015f), Brush.Vertical(MetalLight, Metal));
        Solid(p, p.SRect(-0.12f, B + 0.05f, 0.16f, 0.03f, 0.01f), MetalDark);
        p.Line(0.01f, MetalDark, -0.15f, B + 0.01f, 0.1f, B + 0.01f);
        TriggerGuard(p, -0.02f);
    });

    /// <summary>
    /// Name is "Vector" here, not the field's name. BazooKa, FrozneSniper and LaserLanucher also
    /// differ from their strings, so code that matches on Name has to use the string.
    /// </summary>
    public static readonly WeaponLook Smg = new("Vector", new(-0.38f, B), 0.22f, 0.14f, Flash, -0.41f, 0.3f, -0.22f, 0.13f, p =>
    {
        // Painted first so that the strut's front end at 0.08 disappears under the body, which
        // reaches back to 0.1.
        p.Line(0.025f, MetalDark, 0.08f, B + 0.03f, 0.27f, B + 0.02f, 0.27f, B - 0.07f);
        Solid(p, p.SPoly(-0.11f, B - 0.03f, -0.05f, B - 0.03f, -0.06f, B - 0.22f, -0.1f, B - 0.21f), Brush.Horizontal(MetalDark, Metal));
        Grip(p, MetalDark);
        Solid(p, p.SRect(-0.38f, B - 0.014f, 0.1f, 0.028f, 0.006f), MetalDark);
        Solid(p, p.SPoly(-0.3f, B + 0.05f, 0.1f, B + 0.05f, 0.1f, B - 0.02f, -0.02f, B - 0.08f, -0.2f, B - 0.08f, -0.3f, B - 0.03f), Brush.Vertical(H("#3b3f47"), H("#24272d")));
        p.Shade(p.SPoly(-0.28f, B + 0.02f, 0.06f, B + 0.02f, 0.06f, B - 0.01f, -0.28f, B - 0.01f), H("#c2a878"));
        Solid(p, p.SRect(-0.16f, B + 0.05f, 0.18f, 0.025f, 0.008f), MetalDark);
        TriggerGuard(p, -0.02f);
    });

    /// <summary>
    /// Serves both Sniper and FrozneSniper, which differ in colours and in the frost branch. Each
    /// declaration repeats the muzzle and bounds, so changing a length here, such as the barrel's
    /// front end at -0.99, has to be followed in both. The accent colours only the scope's lens,
    /// while stock also sets the grip's colour.
    /// </summary>
    static void LongRifle(Pad p, Color32 body, Color32 bodyDark, Color32 stock, Color32 accent, bool frost)
    {
        Solid(p, p.SPoly(0.13f, B + 0.035f, 0.42f, B + 0.02f, 0.43f, B - 0.08f, 0.38f, B - 0.09f, 0.22f, B - 0.04f, 0.13f, B - 0.04f), Brush.Vertical(stock, stock.Darker(0.35f)));
        Solid(p, p.SRect(0.3f, B - 0.005f, 0.04f, 0.025f), stock.Darker(0.4f), 0.01f);
        Grip(p, stock.Darker(0.2f));
        Solid(p, p.SRect(-0.95f, B - 0.013f, 0.72f, 0.026f), Brush.Vertical(body.Lighter(0.2f), bodyDark));
        Solid(p, p.SRect(-0.99f, B - 0.022f, 0.07f, 0.044f, 0.01f), bodyDark);
        Solid(p, p.SRect(-0.5f, B - 0.035f, 0.28f, 0.06f, 0.02f), Brush.Vertical(body, bodyDark));
        Solid(p, p.SRect(-0.24f, B - 0.045f, 0.38f, 0.085f, 0.02f), Brush.Vertical(body.Lighter(0.15f), bodyDark));
        p.Line(0.012f, bodyDark.Darker(0.4f), -0.2f, B, 0.1f, B);
        // Scope with a glinting lens.
        Solid(p, p.SRect(-0.1f, B + 0.04f, 0.03f, 0.04f), MetalDark, 0.01f);
        Solid(p, p.SRect(0.02f, B + 0.04f, 0.03f, 0.04f), MetalDark, 0.01f);
        // A radius of 0.033 around B + 0.1 puts the tube's underside at B + 0.067, below the
        // mounts' tops at B + 0.08. It has to follow the mounts to look seated on them.
        Solid(p, p.SCapsule(-0.2f, B + 0.1f, 0.08f, B + 0.1f, 0.033f), Brush.Vertical(MetalLight, MetalDark));
        Solid(p, p.SEllipse(-0.215f, B + 0.1f, 0.018f, 0.045f), Brush.Vertical(accent.Lighter(0.5f), accent), 0.012f);
        if (frost)
        {
            // Bands at x = -0.82, -0.72 and so on to -0.42. Each is 0.06 tall against the barrel's
            // 0.026, so it stands out 0.017 above and below. The last lies over the handguard,
            // which begins at -0.5.
            for (int i = 0; i < 5; i++) Solid(p, p.SRect(-0.82f + i * 0.1f, B - 0.03f, 0.035f, 0.06f, 0.012f), Brush.Vertical(Ice, IceDeep), 0.01f);
            p.Line(0.02f, IceDeep.Lighter(0.3f), -0.22f, B - 0.015f, 0.12f, B - 0.015f);
        }
        else
        {
            p.Line(0.012f, MetalDark, -0.55f, B - 0.02f, -0.62f, B - 0.12f);
            p.Line(0.012f, MetalDark, -0.55f, B - 0.02f, -0.5f, B - 0.12f);
        }
        TriggerGuard(p, -0.02f);
    }

    public static readonly WeaponLook Sniper = new("Sniper", new(-1.0f, B), 0.34f, 0.18f, Flash, -1.03f, 0.46f, -0.15f, 0.18f,
        p => LongRifle(p, Olive, OliveDark, Wood, H("#7fd6ff"), false));

    /// <summary>
    /// The muzzle is at B + 0.015 because the upper barrel is not centred on B: it spans B - 0.005
    /// to B + 0.035, and this is its middle.
    /// </summary>
    public static readonly WeaponLook ShotGun = new("ShotGun", new(-0.68f, B + 0.015f), 0.3f, 0.26f, Flash, -0.71f, 0.42f, -0.15f, 0.12f, p =>
    {
        Solid(p, p.SPoly(0.1f, B + 0.035f, 0.4f, B + 0.0f, 0.41f, B - 0.09f, 0.35f, B - 0.1f, 0.1f, B - 0.04f), Brush.Vertical(Wood, WoodDark));
        Grip(p, WoodDark);
        Solid(p, p.SRect(-0.66f, B - 0.005f, 0.55f, 0.04f, 0.01f), Brush.Vertical(MetalLight, MetalDark));
        Solid(p, p.SRect(-0.6f, B - 0.04f, 0.48f, 0.032f, 0.01f), Brush.Vertical(Metal, MetalDark));
        Solid(p, p.SRect(-0.47f, B - 0.055f, 0.2f, 0.065f, 0.02f), Brush.Vertical(Wood, WoodDark));
        for (int i = 0; i < 5; i++) p.Line(0.01f, WoodDark.Darker(0.3f), -0.45f + i * 0.04f, B - 0.045f, -0.45f + i * 0.04f, B);
        Solid(p, p.SRect(-0.12f, B - 0.045f, 0.24f, 0.09f, 0.02f), Brush.Vertical(Metal, MetalDark));
        p.Circle(-0.64f, B + 0.04f, 0.012f, MetalLight);
        TriggerGuard(p, -0.02f);
    });

    /// <summary>
    /// The tube spans B - 0.04 to B + 0.1, which puts its axis and the muzzle at B + 0.03. The
    /// rocket's tip at -0.66 lies exactly on the lower x bound, so a longer nose needs wider
    /// bounds.
    /// </summary>
    public static readonly WeaponLook BazooKa = new("Bazooka", new(-0.62f, B + 0.03f), 0.3f, 0.34f, H("#fff1c7"), -0.66f, 0.42f, -0.14f, 0.2f, p =>
    {
        Grip(p, MetalDark);
        Solid(p, p.SPoly(-0.2f, B - 0.04f, -0.16f, B - 0.12f, -0.12f, B - 0.12f, -0.12f, B - 0.04f), MetalDark);
        var tube = p.SRect(-0.56f, B - 0.04f, 0.92f, 0.14f, 0.03f);
        Solid(p, tube, Brush.Vertical(Olive.Lighter(0.15f), OliveDark));
        Solid(p, p.SPoly(-0.6f, B - 0.06f, -0.52f, B - 0.04f, -0.52f, B + 0.1f, -0.6f, B + 0.12f), Brush.Vertical(OliveDark.Lighter(0.2f), OliveDark.Darker(0.3f)));
        Solid(p, p.SPoly(0.34f, B - 0.03f, 0.42f, B - 0.06f, 0.42f, B + 0.12f, 0.34f, B + 0.09f), Brush.Vertical(OliveDark, OliveDark.Darker(0.4f)));
        foreach (float x in new[] { -0.36f, 0.12f }) p.Shade(p.SRect(x, B - 0.05f, 0.05f, 0.16f), H("#d9b23a"));
        // The rocket's nose shows in the mouth of the tube.
        Solid(p, p.SPoly(-0.66f, B + 0.03f, -0.6f, B - 0.02f, -0.6f, B + 0.08f), Brush.Vertical(H("#ff5a3c"), H("#a32212")), 0.012f);
        Solid(p, p.SRect(-0.26f, B + 0.1f, 0.1f, 0.06f, 0.015f), MetalDark, 0.012f);
        p.Line(0.012f, OliveDark.Darker(0.3f), -0.5f, B + 0.085f, 0.32f, B + 0.085f);
    });

    public static readonly WeaponLook MiniGun = new("MiniGun", new(-0.74f, B), 0.3f, 0.2f, Flash, -0.77f, 0.3f, -0.2f, 0.19f, p =>
    {
        // Ammo box and belt hang behind the grip.
        Solid(p, p.SRect(0.04f, B - 0.2f, 0.22f, 0.14f, 0.02f), Brush.Vertical(Olive, OliveDark));
        p.Line(0.03f, H("#c9a03a"), 0.1f, B - 0.06f, 0.02f, B - 0.03f, -0.06f, B - 0.04f);
        Grip(p, MetalDark);
        for (int i = 0; i < 3; i++)
        {
            // Gives centre lines of 0.01, 0.04 and 0.07, so the middle barrel lies on the aiming
            // line. At 0.022 tall and 0.03 apart, the barrels leave gaps of 0.008.
            float y = B - 0.03f + i * 0.03f;
            Solid(p, p.SRect(-0.72f, y - 0.011f, 0.56f, 0.022f), Brush.Vertical(MetalLight, MetalDark), 0.012f);
        }
        foreach (float x in new[] { -0.66f, -0.42f }) Solid(p, p.SRect(x, B - 0.055f, 0.04f, 0.11f, 0.01f), Metal, 0.012f);
        Solid(p, p.SRect(-0.18f, B - 0.07f, 0.3f, 0.15f, 0.03f), Brush.Vertical(MetalLight, MetalDark));
        p.Line(0.03f, MetalDark, -0.12f, B + 0.08f, -0.1f, B + 0.14f, 0.06f, B + 0.14f, 0.08f, B + 0.08f);
        p.Circle(-0.03f, B, 0.03f, H("#d9b23a"));
    });

    public static readonly WeaponLook FrozneSniper = new("FrozenSniper", new(-1.0f, B), 0.36f, 0.2f, Ice, -1.03f, 0.46f, -0.15f, 0.18f,
        p => LongRifle(p, H("#dfeef5"), H("#7ea6bd"), H("#e8f4f9"), IceDeep, true));

    public static readonly WeaponLook FireThrower = new("FireThrower", new(-0.64f, B), 0.5f, 0.22f, Fire, -0.68f, 0.3f, -0.2f, 0.12f, p =>
    {
        Solid(p, p.SCapsule(0.0f, B - 0.12f, 0.22f, B - 0.12f, 0.055f), Brush.Vertical(H("#e0452c"), H("#8c1c10")));
        // The hose loops round from the rear of the tank and ends at x = 0.1, where the housing
        // painted later, reaching 0.12, hides its end.
        p.Line(0.03f, Strap, 0.22f, B - 0.1f, 0.26f, B - 0.02f, 0.1f, B + 0.02f);
        Grip(p, MetalDark);
        Solid(p, p.SRect(-0.6f, B - 0.02f, 0.45f, 0.04f, 0.01f), Brush.Vertical(MetalLight, MetalDark));
        Solid(p, p.SRect(-0.64f, B - 0.035f, 0.06f, 0.07f, 0.015f), MetalDark);
        Solid(p, p.SRect(-0.42f, B - 0.06f, 0.06f, 0.09f, 0.015f), Metal, 0.012f);
        Solid(p, p.SRect(-0.18f, B - 0.05f, 0.3f, 0.1f, 0.025f), Brush.Vertical(Metal, MetalDark));
        p.Circle(-0.62f, B - 0.045f, 0.016f, H("#6fc3ff"));
    });

    public static readonly WeaponLook LaserLanucher = new("LaserLauncher", new(-0.66f, B), 0.26f, 0.26f, Laser, -0.7f, 0.34f, -0.16f, 0.18f, p =>
    {
        Grip(p, H("#30333c"));
        Solid(p, p.SPoly(0.1f, B + 0.05f, 0.32f, B + 0.03f, 0.33f, B - 0.06f, 0.1f, B - 0.04f), Brush.Vertical(H("#e9edf3"), H("#9aa3b1")));
        Solid(p, p.SPoly(-0.62f, B + 0.03f, -0.2f, B + 0.1f, 0.14f, B + 0.08f, 0.14f, B - 0.05f, -0.2f, B - 0.07f, -0.62f, B - 0.03f), Brush.Vertical(H("#f4f6fa"), H("#a7afbd")));
        p.Shade(p.SRect(-0.58f, B - 0.012f, 0.68f, 0.024f), Laser);
        // Both strips are centred on B, this one 0.01 tall and the one before it 0.024. Painted
        // second, it leaves 0.007 of the Laser colour showing on either side.
        p.Shade(p.SRect(-0.58f, B - 0.005f, 0.68f, 0.01f), LaserCore);
        // The two prongs mirror each other about B, so a change to one needs the opposite sign in
        // the other.
        Solid(p, p.SPoly(-0.7f, B + 0.06f, -0.6f, B + 0.03f, -0.6f, B + 0.05f), H("#30333c"), 0.01f);
        Solid(p, p.SPoly(-0.7f, B - 0.06f, -0.6f, B - 0.03f, -0.6f, B - 0.05f), H("#30333c"), 0.01f);
        Solid(p, p.SCircle(-0.63f, B, 0.028f), Brush.RadialFit(LaserCore, Laser), 0.012f);
        Solid(p, p.SRect(-0.12f, B + 0.09f, 0.16f, 0.04f, 0.015f), H("#30333c"), 0.012f);
    });

    /// <summary>Guns in weapon-table order (weapon type 0 to 9).</summary>
    public static readonly IReadOnlyList<WeaponLook> Guns = new[] { Pistol, Rifle, Smg, Sniper, ShotGun, BazooKa, MiniGun, FrozneSniper, FireThrower, LaserLanucher };

    /// <summary>
    /// The swords do not use B: their y values are measured from the grip itself, since the blade
    /// runs on from the hand. Each part covers the end of the one before, as with the blade's root
    /// at -0.06, which lies under the guard spanning -0.075 to -0.035.
    /// </summary>
    public static readonly WeaponLook Sword = new("Sword", new(-0.8f, 0.02f), 0.5f, 0.2f, Steel, -0.84f, 0.12f, -0.12f, 0.14f, p =>
    {
        Solid(p, p.SPoly(-0.06f, 0.045f, -0.76f, 0.03f, -0.84f, 0.0f, -0.76f, -0.025f, -0.06f, -0.03f), Brush.Vertical(H("#f3f7fb"), SteelDark));
        p.Line(0.01f, SteelDark, -0.1f, 0.008f, -0.74f, 0.004f);
        Solid(p, p.SRect(-0.075f, -0.11f, 0.04f, 0.24f, 0.015f), Brush.Vertical(H("#e0b84a"), H("#9c7420")));
        Solid(p, p.SRect(-0.04f, -0.025f, 0.12f, 0.05f, 0.015f), Strap);
        Solid(p, p.SCircle(0.095f, 0.0f, 0.03f), H("#e0b84a"));
    });

    public static readonly WeaponLook Machete = new("Machete", new(-0.66f, 0.02f), 0.45f, 0.24f, Steel, -0.7f, 0.12f, -0.08f, 0.16f, p =>
    {
        Solid(p, p.SPoly(-0.05f, 0.03f, -0.5f, 0.06f, -0.66f, 0.13f, -0.7f, 0.05f, -0.6f, -0.04f, -0.05f, -0.035f), Brush.Vertical(H("#dfe6ee"), SteelDark));
        // Runs just inside the lower edge, at y = -0.02 to -0.025 against the blade's -0.035 to
        // -0.04, so the highlight stays on the steel.
        p.Line(0.014f, H("#ffffff"), -0.1f, -0.02f, -0.6f, -0.025f);
        Solid(p, p.SRect(-0.06f, -0.05f, 0.025f, 0.1f, 0.008f), MetalDark);
        Solid(p, p.SRect(-0.04f, -0.03f, 0.15f, 0.06f, 0.02f), Brush.Vertical(Wood, WoodDark));
        p.Circle(0.02f, 0f, 0.01f, MetalLight);
        p.Circle(0.07f, 0f, 0.01f, MetalLight);
    });

    /// <summary>
    /// Must stay below Sword and Machete: placed above them, it would capture null for both. Their
    /// order fixes the indices, 0 and 1.
    /// </summary>
    public static readonly IReadOnlyList<WeaponLook> Swords = new[] { Sword, Machete };
}
