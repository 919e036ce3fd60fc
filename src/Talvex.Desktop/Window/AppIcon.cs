using Talvex.Game.Content.Art;
using Talvex.Platform.Drawing;

namespace Talvex.Desktop;

/// <summary>
/// The game's emblem, painted like the rest of its art: the rifle resting on a pile of sandbags,
/// both facing the enemy on the right as our men do on the field, on a dusk-blue badge with the
/// pieces' dark outline. It is the window's icon and, through <see cref="IconFiles"/>, the icon of
/// every package, so they all show the same picture. Each size is painted from the shapes rather
/// than shrunk from a big one, so small icons stay sharp.
/// </summary>
public static class AppIcon
{
    /// <summary>The size the window's icon is painted at.</summary>
    public const int WindowSize = 256;

    static Color32 H(string hex) => Color32.FromHex(hex);

    // The badge spans this square of world units around the sandbags' cell centre.
    const float Left = -0.8f, Bottom = -0.72f, Side = 1.6f;
    const float GunScale = 1.4f;

    /// <summary>The emblem at <paramref name="size"/> × <paramref name="size"/> pixels, transparent around the badge.</summary>
    public static PixelBuffer Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        float ppu = size / Side;
        var badge = new Pad(Side, Side, -Left, -Bottom, ppu);
        float margin = Side * 0.03f, radius = Side * 0.2f;
        var face = badge.SRect(Left + margin, Bottom + margin, Side - 2 * margin, Side - 2 * margin, radius);
        badge.Fill(face, Brush.Vertical(H("#27406a"), H("#0e1420")));
        // The dusk glow low on the right, where they come from, and the earth the bags stand on.
        badge.Shade(badge.SCircle(0.55f, -0.2f, 0.75f), Brush.RadialFit(H("#ffb45a70"), H("#ffb45a00")));
        badge.Shade(badge.SRect(Left, Bottom, Side, 0.3f), Brush.Vertical(H("#4d3e2a"), H("#2b2218")));

        // The pieces on layers of their own: painted facing left as the art is, then turned round.
        var bags = badge.Blank();
        BuildingArt.Sandbag(bags);
        bags.Outline(Palette.Ink, 0.025f);
        // The rifle drawn larger than on the field, so it reads at a glance: a layer of the same
        // pixels with GunScale times the pixels per unit, its barrel resting on the top row of bags.
        var gun = new Pad(Side / GunScale, Side / GunScale, -Left / GunScale, -Bottom / GunScale, ppu * GunScale)
        {
            Shift = new System.Numerics.Vector2(0.125f, 0.22f),
        };
        WeaponArt.Rifle.Paint(gun);
        gun.Shift = default;
        gun.Outline(Palette.Ink, 0.025f / GunScale);
        foreach (var layer in new[] { bags, gun })
        {
            ArtFx.FlipX(layer.P.Buffer);
            badge.Over(layer);
        }

        badge.P.Outline(face, Math.Max(1f, badge.L(0.035f)), H("#090a0d"));
        var buffer = badge.P.Buffer;
        buffer.MarkChanged();
        return buffer;
    }
}
