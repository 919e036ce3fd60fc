/*
 * Paints the defences and traps onto a Pad the caller supplies and returns nothing, so turning the
 * result into a sprite is the caller's step. Order of calls is depth: a ground shadow or patch
 * goes down first, then the parts from back to front, then small details over them. y grows
 * upwards from the cell's centre. Bag and Caltrop are stamps that Sandbag and Caltrops repeat at
 * fixed spots, and the only shared state is a few read-only colours.
 */
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;
using static Talvex.Game.Content.Art.SoldierArt;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The buildings and traps of the grid, each painted round its cell's centre (0, 0) on a one-unit
/// cell. Walls rise above the cell because the soldiers they shelter stand 0.8 above theirs;
/// traps lie low on the ground.
/// </summary>
public static class BuildingArt
{
    /// <summary>
    /// Eight-digit strings carry alpha in the last pair: the shadow colour "#00000040" is black at
    /// 64 of 255.
    /// </summary>
    static Color32 H(string hex) => Color32.FromHex(hex);
    static readonly Color32 Sand = H("#d2b77e"), SandShade = H("#9c8150"), SandTie = H("#6e5a37");

    /// <summary>
    /// x and y are the bag's centre. Corners and tie positions are fractions of w and h, so the
    /// stamp keeps its proportions at other sizes, but line widths stay fixed.
    /// </summary>
    static void Bag(Pad p, float x, float y, float w, float h)
    {
        Solid(p, p.SRect(x - w / 2, y - h / 2, w, h, h * 0.45f), Brush.RadialFit(Sand.Lighter(0.15f), SandShade, 0.35f, 0.3f, 0.8f), 0.02f);
        p.Line(0.012f, SandTie, x - w * 0.36f, y + h * 0.3f, x - w * 0.3f, y - h * 0.3f);
        p.Line(0.012f, SandTie, x + w * 0.36f, y + h * 0.3f, x + w * 0.3f, y - h * 0.3f);
    }

    public static void Sandbag(Pad p)
    {
        p.Ellipse(0, -0.42f, 0.5f, 0.09f, H("#00000040"));
        // Rows climb by 0.18 while a bag is 0.2 high, so each row overlaps the one below by 0.02
        // and no gap shows. Painting must run bottom to top for upper bags to rest on lower ones.
        float w = 0.32f, h = 0.2f;
        for (int i = 0; i < 3; i++) Bag(p, -0.32f + i * 0.32f, -0.34f, w, h);
        for (int i = 0; i < 3; i++) Bag(p, -0.3f + i * 0.3f + 0.02f, -0.16f, w, h);
        for (int i = 0; i < 3; i++) Bag(p, -0.31f + i * 0.31f, 0.02f, w, h);
        for (int i = 0; i < 2; i++) Bag(p, -0.16f + i * 0.32f, 0.2f, w, h);
        p.P.Noise(0.06f, 3f, 11);
    }

    public static void IronWall(Pad p)
    {
        p.Ellipse(0, -0.44f, 0.5f, 0.08f, H("#00000040"));
        // Props behind the plate.
        p.Line(0.05f, MetalDark, 0.25f, 0.6f, 0.45f, -0.42f);
        // The plate spans x -0.4 to 0.28 and y -0.45 to 0.7; the seams, rivets and stripes below
        // repeat these numbers and must move with it.
        Solid(p, p.SRect(-0.4f, -0.45f, 0.68f, 1.15f, 0.03f), Brush.Horizontal(H("#aab4c0"), H("#5d6672")));
        p.Line(0.02f, H("#4a525d"), -0.4f, 0.12f, 0.28f, 0.12f);
        p.Line(0.02f, H("#4a525d"), -0.06f, -0.45f, -0.06f, 0.7f);
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 4; j++)
            {
                // Columns fall at -0.34 and 0.22, both 0.06 in from the plate's sides. The top
                // rivets, at y 0.61, lie in the stripe band and are partly painted over.
                float x = -0.34f + i * 0.56f, y = -0.38f + j * 0.33f;
                p.Circle(x, y, 0.022f, H("#dfe5ec"));
                p.P.Outline(p.SCircle(x, y, 0.022f), p.L(0.01f), Ink);
            }
        // Warning stripes along the top edge.
        var top = p.SRect(-0.4f, 0.55f, 0.68f, 0.15f, 0.03f);
        // Stripes lean right by 0.15 over the band's height, so counting starts left of the plate:
        // k = -1 has its foot at -0.52 but its top at -0.37, filling the upper left corner.
        for (int k = -4; k < 8; k++) p.Shade(p.SPoly(-0.4f + k * 0.12f, 0.55f, -0.34f + k * 0.12f, 0.55f, -0.25f + k * 0.12f, 0.7f, -0.31f + k * 0.12f, 0.7f), H("#ffcf33"));
        p.P.Outline(top, p.L(0.015f), Ink);
        p.P.Noise(0.05f, 4f, 5);
        p.Shade(p.SRect(-0.1f, 0.25f, 0.08f, 0.05f), H("#8a5a3280"));
    }

    public static void BarbedWire(Pad p)
    {
        p.Ellipse(0, -0.4f, 0.48f, 0.07f, H("#00000030"));
        foreach (float x in new[] { -0.4f, 0.4f })
            Solid(p, p.SRect(x - 0.03f, -0.42f, 0.06f, 0.5f, 0.01f), Brush.Horizontal(Wood, WoodDark), 0.016f);
        // Coils of wire seen from the side: overlapping loops.
        for (int i = 0; i < 7; i++)
        {
            // Loops are 0.2 wide but only 0.13 apart, so neighbours cross by 0.07. The same ring
            // is then stroked twice, wide grey under thin dark, and the order matters.
            float x = -0.39f + i * 0.13f;
            var ring = p.SEllipse(x, -0.16f, 0.1f, 0.2f);
            p.P.Outline(ring, p.L(0.018f), H("#8b949e"));
            p.P.Outline(ring, p.L(0.006f), H("#2c3036"));
        }
        for (int i = 0; i < 12; i++)
        {
            // Barbs alternate between 0.03 and -0.35, just inside the loops' top (0.04) and bottom
            // (-0.36), so they seem to sit on the wire.
            float x = -0.42f + i * 0.075f, y = i % 2 == 0 ? 0.03f : -0.35f;
            p.Line(0.012f, H("#3a3f46"), x - 0.025f, y - 0.025f, x + 0.025f, y + 0.025f);
            p.Line(0.012f, H("#3a3f46"), x - 0.025f, y + 0.025f, x + 0.025f, y - 0.025f);
        }
        p.Line(0.015f, H("#6b737d"), -0.4f, 0.05f, 0.4f, 0.05f);
        p.Line(0.015f, H("#6b737d"), -0.4f, -0.2f, 0.4f, -0.2f);
    }

    /// <summary>
    /// Four spikes meet near (x, y): up, left, right and a short one down. Offsets are multiplied
    /// by s, so the piece grows about that point.
    /// </summary>
    static void Caltrop(Pad p, float x, float y, float s)
    {
        var c = Brush.Vertical(H("#aeb6c0"), H("#4b525b"));
        p.Poly(c, x - 0.01f * s, y, x, y + 0.09f * s, x + 0.01f * s, y);
        p.Poly(c, x, y - 0.01f * s, x - 0.08f * s, y - 0.04f * s, x - 0.005f * s, y + 0.01f * s);
        p.Poly(c, x, y - 0.01f * s, x + 0.08f * s, y - 0.045f * s, x + 0.005f * s, y + 0.01f * s);
        p.Poly(c, x - 0.012f * s, y, x + 0.02f * s, y - 0.06f * s, x + 0.012f * s, y + 0.005f * s);
    }

    public static void Caltrops(Pad p)
    {
        p.Ellipse(0, -0.2f, 0.46f, 0.2f, H("#4a3b2840"));
        var spots = new (float x, float y, float s)[] { (-0.32f, -0.1f, 1.1f), (-0.1f, -0.28f, 1f), (0.14f, -0.08f, 1.15f), (0.33f, -0.3f, 1f), (-0.25f, -0.33f, 0.9f), (0.02f, -0.05f, 0.85f), (0.28f, -0.02f, 0.9f), (0.1f, -0.32f, 1.05f) };
        foreach (var (x, y, s) in spots) Caltrop(p, x, y, s * 1.3f);
        // The spikes are plain polygons without ink of their own; one outline at the end serves
        // the whole group.
        p.Outline(Ink, 0.012f);
    }

    public static void Mine(Pad p, bool frozen)
    {
        // The frozen flag changes colours and adds the frost star below; the mine's shape is the
        // same either way.
        Color32 body = frozen ? H("#bfe9f7") : H("#6b7a3a"), dark = frozen ? H("#3f93c2") : H("#3c4620");
        Color32 light = frozen ? H("#5ff2ff") : H("#ff3b2f");
        p.Ellipse(0, -0.2f, 0.26f, 0.07f, H("#00000050"));
        Solid(p, p.SRect(-0.22f, -0.22f, 0.44f, 0.08f, 0.03f), Brush.Vertical(dark, dark.Darker(0.3f)), 0.018f);
        Solid(p, p.SEllipse(0, -0.14f, 0.22f, 0.07f), Brush.RadialFit(body.Lighter(0.2f), dark, 0.4f, 0.3f, 0.7f), 0.018f);
        Solid(p, p.SRect(-0.06f, -0.14f, 0.12f, 0.06f, 0.02f), Brush.Vertical(MetalLight, MetalDark), 0.014f);
        p.Circle(0, -0.07f, 0.028f, light);
        p.Circle(0, -0.07f, 0.07f, Brush.RadialFit(light.WithAlpha(140), light.WithAlpha(0)));
        if (frozen)
            for (int i = 0; i < 3; i++)
            {
                // Angles 0, 60 and 120 degrees give three strokes through (0.12, -0.15), a
                // six-pointed star. Its height is a third of its width so that it lies flat on the
                // lid.
                float a = i * MathF.PI / 3;
                p.Line(0.012f, H("#ffffff"), -MathF.Cos(a) * 0.09f + 0.12f, -MathF.Sin(a) * 0.03f - 0.15f, MathF.Cos(a) * 0.09f + 0.12f, MathF.Sin(a) * 0.03f - 0.15f);
            }
    }
}
