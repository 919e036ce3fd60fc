using System.Numerics;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;
using static Talvex.Game.Content.Art.SoldierArt;

namespace Talvex.Game.Content.Art;

/// <summary>
/// Menu pictures: a picture per gun, per defense (the soldier with his gun, or the building) and
/// per boost. They are painted from the same parts as the battlefield, so the menu shows exactly
/// what will appear on the field.
/// </summary>
public static class IconArt
{
    public const int GunIconWidth = 192, GunIconHeight = 96, IconSize = 128;
    static Color32 H(string hex) => Color32.FromHex(hex);

    /// <summary>A pad of the given pixel size showing the unit box (minX..maxX, minY..maxY) centred with a margin.</summary>
    static Pad Frame(int pw, int ph, float minX, float maxX, float minY, float maxY, float margin = 0.1f)
    {
        float ppu = MathF.Min(pw * (1 - 2 * margin) / (maxX - minX), ph * (1 - 2 * margin) / (maxY - minY));
        float w = pw / ppu, h = ph / ppu;
        float ox = w / 2 - (minX + maxX) / 2, oy = h / 2 - (minY + maxY) / 2;
        return new Pad(w, h, ox, oy, ppu);
    }

    public static Sprite Gun(WeaponLook look, string name)
    {
        var p = Frame(GunIconWidth, GunIconHeight, look.MinX, look.MaxX, look.MinY, look.MaxY, 0.06f);
        look.Paint(p);
        p.Outline(H("#ffffffd0"), 1.2f / p.Ppu);
        return p.ToSprite(name);
    }

    /// <summary>A mercenary holding his gun, facing right as he will on the field.</summary>
    public static Sprite Mercenary(WeaponLook look, string name)
    {
        float gunMin = SoldierRig.Grip.X + look.MinX;
        var p = Frame(IconSize, IconSize, MathF.Min(-0.4f, gunMin), 0.4f, -0.8f, 0.72f, 0.05f);
        Figure(p, look.Paint, new Color(0.42f, 0.46f, 0.52f), Palette.MercenarySide);
        p.Outline(H("#ffffffc0"), 1.2f / p.Ppu);
        ArtFx.FlipX(p.P.Buffer);
        return p.ToSprite(name);
    }

    /// <summary>A building or trap shown on its cell.</summary>
    public static Sprite Building(Action<Pad> paint, float minX, float maxX, float minY, float maxY, string name)
    {
        var p = Frame(IconSize, IconSize, minX, maxX, minY, maxY, 0.06f);
        paint(p);
        p.Outline(H("#ffffffc0"), 1.2f / p.Ppu);
        return p.ToSprite(name);
    }

    /// <summary>The defenses the menu does not offer yet: a closed crate with a question mark.</summary>
    public static Sprite Unknown(string name)
    {
        var p = Frame(IconSize, IconSize, -0.5f, 0.5f, -0.5f, 0.5f);
        Solid(p, p.SRect(-0.42f, -0.42f, 0.84f, 0.84f, 0.06f), Brush.Vertical(Wood, WoodDark), 0.03f);
        p.Line(0.05f, WoodDark.Darker(0.3f), -0.42f, -0.42f, 0.42f, 0.42f);
        p.Line(0.04f, WoodDark.Darker(0.3f), -0.42f, 0.1f, 0.42f, 0.1f);
        p.Line(0.09f, H("#fff3c2"), -0.12f, 0.16f, -0.1f, 0.27f, 0.04f, 0.3f, 0.12f, 0.2f, 0.0f, 0.06f, 0.0f, -0.06f);
        p.Circle(0f, -0.2f, 0.055f, H("#fff3c2"));
        return p.ToSprite(name);
    }

    /// <summary>The gold coin of the floating gold text.</summary>
    public static Sprite Coin(string name)
    {
        var p = new Pad(0.4f, 0.4f, 0.2f, 0.2f);
        Solid(p, p.SCircle(0, 0, 0.18f), Brush.RadialFit(H("#fff0a0"), H("#d89a1c"), 0.35f, 0.3f, 0.8f), 0.025f);
        p.P.Outline(p.SCircle(0, 0, 0.12f), p.L(0.02f), H("#b07810"));
        p.Line(0.04f, H("#b07810"), 0f, -0.07f, 0f, 0.07f);
        p.Ellipse(-0.07f, 0.08f, 0.04f, 0.025f, H("#ffffffb0"));
        return p.ToSprite(name);
    }

    static void PlusBadge(Pad p, float x, float y)
    {
        Solid(p, p.SCircle(x, y, 0.17f), Brush.Vertical(H("#7dff7a"), H("#23a83a")), 0.03f);
        p.Line(0.06f, H("#ffffff"), x - 0.08f, y, x + 0.08f, y);
        p.Line(0.06f, H("#ffffff"), x, y - 0.08f, x, y + 0.08f);
    }

    /// <summary>The five boosts: health, damage, ammunition, soldier limit, building limit.</summary>
    public static Sprite Upgrade(int index, string name)
    {
        var p = Frame(IconSize, IconSize, -0.5f, 0.5f, -0.5f, 0.5f, 0.04f);
        switch (index)
        {
            case 0:
                Solid(p, p.SPoly(0f, -0.38f, -0.4f, 0.0f, -0.4f, 0.18f, -0.3f, 0.32f, -0.14f, 0.34f, 0f, 0.2f, 0.14f, 0.34f, 0.3f, 0.32f, 0.4f, 0.18f, 0.4f, 0.0f),
                    Brush.RadialFit(H("#ff8a8a"), H("#c21f2f"), 0.35f, 0.3f, 0.8f), 0.035f);
                p.Ellipse(-0.2f, 0.18f, 0.08f, 0.05f, H("#ffffffa0"));
                break;
            case 1:
                EffectArt.Star(p, -0.05f, 0.0f, 0.4f, H("#ffb02a"));
                EffectArt.Star(p, -0.05f, 0.0f, 0.26f, H("#fff1a8"));
                Solid(p, p.SPoly(-0.1f, -0.3f, -0.1f, 0.12f, 0f, 0.3f, 0.1f, 0.12f, 0.1f, -0.3f), Brush.Horizontal(H("#f5d37a"), H("#a87b22")), 0.03f);
                p.Rect(-0.1f, -0.3f, 0.2f, 0.08f, H("#8c6420"));
                break;
            case 2:
                // Two rounds ready on top of a magazine.
                foreach (var (x, y) in new[] { (0.06f, 0.42f), (-0.02f, 0.3f) })
                {
                    Solid(p, p.SCapsule(x - 0.16f, y, x + 0.04f, y, 0.05f), Brush.Vertical(H("#f5d37a"), H("#a87b22")), 0.025f);
                    Solid(p, p.SPoly(x - 0.16f, y + 0.05f, x - 0.28f, y, x - 0.16f, y - 0.05f), Brush.Vertical(H("#e08a4a"), H("#9a4a1c")), 0.02f);
                }
                Solid(p, p.SPoly(-0.22f, -0.42f, 0.08f, -0.42f, 0.2f, 0.26f, -0.1f, 0.26f), Brush.Horizontal(MetalLight, MetalDark), 0.035f);
                p.Line(0.03f, MetalDark, -0.14f, -0.28f, 0.08f, -0.28f);
                p.Line(0.02f, MetalLight.Lighter(0.3f), -0.06f, 0.16f, -0.16f, -0.34f);
                break;
            case 3:
                var start = p.Shift;
                foreach (var (x, y) in new[] { (0.17f, 0.08f), (-0.15f, -0.02f) })
                {
                    p.Shift = new Vector2(x, y);
                    HeadWithHelmet(p, Palette.MercenarySide);
                }
                p.Shift = start;
                break;
            case 4:
                var b = Frame(IconSize, IconSize, -0.55f, 0.55f, -0.55f, 0.8f, 0.04f);
                BuildingArt.IronWall(b);
                var wall = b.P.Buffer;
                for (int i = 0; i < wall.Pixels.Length; i++)
                    if (wall.Pixels[i].A != 0) p.P.Buffer.Blend(i % wall.Width, i / wall.Width, wall.Pixels[i]);
                break;
        }
        PlusBadge(p, 0.3f, -0.3f);
        p.Outline(H("#ffffffc0"), 1.2f / p.Ppu);
        return p.ToSprite(name);
    }
}
