using System.Numerics;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The soldier's parts. Each painter draws one part around its own joint (0, 0) on a pad, so the
/// same strokes make the separate sprites of the animated unit and the one-piece figure of the
/// icons and blueprints. Cloth is painted near-white so the unit's tint decides its colour; boots,
/// straps, skin and the side marker are not tinted and keep every soldier readable.
/// </summary>
public static class SoldierArt
{
    public const float Line = 0.022f;

    /// <summary>Fills a shape and draws the ink line round it.</summary>
    public static void Solid(Pad p, Shape s, Brush fill, float line = Line)
    {
        p.Fill(s, fill);
        p.P.Outline(s, p.L(line), Ink);
    }

    static Brush ClothBrush(bool back) => back
        ? Brush.RadialFit(ClothBack, ClothBackShade, 0.3f, 0.25f, 0.9f)
        : Brush.RadialFit(ClothLight, ClothShade, 0.3f, 0.25f, 0.9f);

    public static void Torso(Pad p)
    {
        // The pack on the back (+x: the soldier faces left) sits behind the torso.
        Solid(p, p.SRect(0.1f, 0.03f, 0.12f, 0.28f, 0.04f), Brush.Vertical(ClothBack, ClothBackShade));
        p.Line(0.018f, ClothBackShade, 0.12f, 0.2f, 0.2f, 0.2f);
        var body = p.SPoly(-0.13f, -0.02f, -0.155f, 0.2f, -0.12f, 0.32f, -0.05f, 0.355f, 0.07f, 0.355f, 0.13f, 0.31f, 0.15f, 0.2f, 0.135f, -0.02f);
        Solid(p, body, ClothBrush(false));
        // Vest panel and pouches: darker greys, so they show in any tint.
        p.Shade(p.SPoly(-0.16f, 0.0f, -0.16f, 0.27f, 0.02f, 0.29f, 0.06f, 0.0f), Cloth);
        Solid(p, p.SRect(-0.135f, 0.04f, 0.065f, 0.075f, 0.015f), Brush.Vertical(Cloth, ClothShade), 0.015f);
        Solid(p, p.SRect(-0.06f, 0.04f, 0.065f, 0.075f, 0.015f), Brush.Vertical(Cloth, ClothShade), 0.015f);
        // Shoulder strap of the pack, dark so it holds its shape under a dark tint.
        p.Line(0.035f, Strap, 0.09f, 0.34f, 0.02f, 0.16f, -0.01f, 0.0f);
        p.Line(0.03f, ClothShade, -0.06f, 0.345f, 0.06f, 0.345f);
    }

    public static void Hips(Pad p)
    {
        Solid(p, p.SRect(-0.135f, -0.15f, 0.27f, 0.16f, 0.05f), ClothBrush(false));
        p.Rect(-0.14f, -0.045f, 0.28f, 0.05f, Strap);
        p.Rect(-0.12f, -0.04f, 0.04f, 0.04f, MetalLight, 0.008f);
        p.Rect(0.05f, -0.12f, 0.06f, 0.07f, ClothShade, 0.015f);
    }

    public static void Thigh(Pad p, bool back)
    {
        Solid(p, p.SCapsule(0, 0, 0, -SoldierRig.ThighLength, 0.07f), ClothBrush(back));
        p.Shade(p.SCapsule(0.05f, 0, 0.05f, -SoldierRig.ThighLength, 0.03f), back ? ClothBackShade : ClothShade);
        p.Shade(p.SRect(-0.08f, -0.15f, 0.07f, 0.06f, 0.015f), back ? ClothBackShade : ClothShade);
    }

    public static void Shin(Pad p, bool back)
    {
        Solid(p, p.SCapsule(0, 0, 0, -SoldierRig.ShinLength + 0.02f, 0.06f), ClothBrush(back));
        // Knee pad.
        Solid(p, p.SEllipse(-0.035f, -0.015f, 0.045f, 0.05f), back ? ClothBackShade : ClothShade, 0.016f);
    }

    /// <summary>Drawn around the ankle; the sole ends 0.09 below it.</summary>
    public static void Boot(Pad p, bool back)
    {
        var c = back ? Palette.Boot : BootLight;
        Solid(p, p.SPoly(0.065f, 0.07f, 0.07f, -0.07f, 0.05f, -0.09f, -0.15f, -0.09f, -0.155f, -0.04f, -0.07f, -0.015f, -0.06f, 0.07f), Brush.Vertical(c, Palette.Boot));
        p.Rect(-0.155f, -0.09f, 0.225f, 0.022f, Ink);
    }

    public static void Face(Pad p)
    {
        Solid(p, p.SRect(-0.055f, -0.2f, 0.1f, 0.12f), Brush.Horizontal(Skin, SkinShade));
        var head = p.SCircle(0, 0, SoldierRig.HeadRadius - 0.01f);
        p.Fill(head, Brush.RadialFit(Skin, SkinShade, 0.3f, 0.4f, 0.8f));
        // Nose and chin stick out at the front.
        p.Fill(p.SCircle(-0.135f, -0.015f, 0.032f), Skin);
        p.Fill(p.SEllipse(-0.09f, -0.09f, 0.05f, 0.04f), Skin);
        p.P.Outline(p.SCircle(0, 0, SoldierRig.HeadRadius - 0.01f), p.L(Line), Ink);
        p.P.Outline(p.SCircle(-0.135f, -0.015f, 0.032f), p.L(0.016f), Ink);
        p.Fill(p.SCircle(-0.128f, -0.012f, 0.028f), Skin);
        p.Fill(p.SEllipse(-0.09f, -0.085f, 0.045f, 0.035f), Skin);
        p.Ellipse(-0.075f, 0.0f, 0.017f, 0.024f, Ink);
        p.Line(0.016f, Ink, -0.105f, 0.045f, -0.05f, 0.04f);
        p.Line(0.012f, Ink, -0.12f, -0.075f, -0.085f, -0.08f);
        p.Circle(0.04f, -0.01f, 0.032f, SkinShade);
        p.P.Outline(p.SCircle(0.04f, -0.01f, 0.032f), p.L(0.012f), Ink);
        // Chin strap of the helmet.
        p.Line(0.02f, Strap, 0.06f, 0.02f, 0.02f, -0.1f, -0.05f, -0.12f);
    }

    /// <summary>The helmet: painted light so the unit can colour it by side.</summary>
    public static void Helmet(Pad p)
    {
        var dome = p.SEllipse(0.01f, 0.03f, 0.168f, 0.14f);
        p.Fill(dome, Brush.RadialFit(ClothLight, ClothShade, 0.35f, 0.2f, 0.85f));
        p.Erase(p.SRect(-0.3f, -0.3f, 0.6f, 0.315f));
        var brim = p.SCapsule(-0.19f, 0.02f, 0.16f, 0.02f, 0.024f);
        p.Fill(brim, Brush.Vertical(Cloth, ClothShade));
        p.Outline(Ink, Line);
        // A band round the dome in a lighter shade: the side colour reads as a helmet, not a hat.
        p.Shade(p.SRect(-0.2f, 0.075f, 0.4f, 0.03f), ClothLight);
        p.Shade(p.SEllipse(-0.05f, 0.12f, 0.05f, 0.025f), H("#ffffffc0"));
    }

    /// <summary>Face and helmet together, the helmet in the given colour.</summary>
    public static void HeadWithHelmet(Pad p, Color helmet)
    {
        var face = p.Blank();
        face.Shift = p.Shift;
        Face(face);
        var hat = p.Blank();
        hat.Shift = p.Shift;
        Helmet(hat);
        TintBuffer(hat.P.Buffer, helmet);
        p.Over(face).Over(hat);
    }

    public static void UpperArm(Pad p, Vector2 elbow, bool back)
    {
        Solid(p, p.SCapsule(0, 0, elbow.X, elbow.Y, back ? 0.048f : 0.052f), ClothBrush(back));
        Solid(p, p.SEllipse(0.005f, 0.0f, 0.068f, 0.06f), back ? Brush.Vertical(ClothBack, ClothBackShade) : Brush.Vertical(ClothLight, ClothShade), 0.018f);
    }

    public static void Forearm(Pad p, Vector2 wrist, bool back)
    {
        Solid(p, p.SCapsule(0, 0, wrist.X * 0.85f, wrist.Y * 0.85f, back ? 0.042f : 0.046f), ClothBrush(back));
        p.Shade(p.SCapsule(wrist.X * 0.7f, wrist.Y * 0.7f, wrist.X * 0.85f, wrist.Y * 0.85f, 0.05f), back ? ClothBackShade : ClothShade);
    }

    /// <summary>A fist, drawn round the wrist's end.</summary>
    public static void Hand(Pad p, bool back)
    {
        Solid(p, p.SEllipse(0, 0, 0.045f, 0.04f), Brush.RadialFit(back ? SkinShade : Skin, SkinShade, 0.4f, 0.3f, 0.8f), 0.016f);
        p.Line(0.01f, SkinShade, -0.03f, -0.005f, 0.01f, -0.01f);
    }

    public static void Shadow(Pad p) => p.Ellipse(0, 0, 0.26f, 0.06f, Brush.RadialFit(H("#00000070"), H("#00000000"), 0.5f, 0.5f, 0.5f));

    static Color32 H(string hex) => Color32.FromHex(hex);

    /// <summary>
    /// The whole soldier in one picture, in the rest pose of the template (arms level, aiming
    /// left), with the weapon painter called at the grip. Cloth and helmet colours are passed in,
    /// because a picture is not tinted at run time.
    /// </summary>
    public static void Figure(Pad p, Action<Pad> weapon, Color cloth, Color helmet)
    {
        var start = p.Shift;
        // One scratch pad for all the layers: a figure has some twenty, each as large as the figure,
        // and a fresh pad for each made this the largest single cost of painting at start-up.
        var t = p.Blank();
        void Layer(Vector2 at, Color? tint, Action<Pad> draw)
        {
            t.P.Clear(default);
            t.Shift = start + at;
            draw(t);
            if (tint is Color c) TintBuffer(t.P.Buffer, c);
            p.Over(t);
        }

        var sh = SoldierRig.Shoulder;
        var backArm = sh + SoldierRig.BackShoulder;
        var knee = new Vector2(0, -SoldierRig.ThighLength);
        var ankle = knee + new Vector2(0, -SoldierRig.ShinLength);
        Layer(backArm, cloth, t => UpperArm(t, SoldierRig.BackElbow, true));
        Layer(backArm + SoldierRig.BackElbow, cloth, t => Forearm(t, SoldierRig.BackWrist, true));
        foreach (var (hip, back) in new[] { (SoldierRig.BackHip, true), (SoldierRig.FrontHip, false) })
        {
            Layer(hip, cloth, t => Thigh(t, back));
            Layer(hip + knee, cloth, t => Shin(t, back));
            Layer(hip + ankle, null, t => Boot(t, back));
            if (back) Layer(Vector2.Zero, cloth, Hips);
        }
        Layer(Vector2.Zero, cloth, Torso);
        Layer(SoldierRig.HeadCentre, null, Face);
        Layer(SoldierRig.HeadCentre, helmet, Helmet);
        Layer(backArm + SoldierRig.BackElbow + SoldierRig.BackWrist, null, t => Hand(t, true));
        if (weapon != null) Layer(sh + SoldierRig.Grip, null, weapon);
        var frontArm = sh + SoldierRig.FrontShoulder;
        Layer(frontArm, cloth, t => UpperArm(t, SoldierRig.FrontElbow, false));
        Layer(frontArm + SoldierRig.FrontElbow, cloth, t => Forearm(t, SoldierRig.FrontWrist, false));
        Layer(sh + SoldierRig.Grip, null, t => Hand(t, false));
        p.Shift = start;
    }

    /// <summary>Multiplies every painted pixel by the colour, as the unit's tint would.</summary>
    public static void TintBuffer(PixelBuffer b, Color c)
    {
        if (c == Color.White) return;
        var px = b.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var q = px[i];
            if (q.A == 0) continue;
            px[i] = new Color32((byte)(q.R * c.R), (byte)(q.G * c.G), (byte)(q.B * c.B), q.A);
        }
        b.MarkChanged();
    }
}
