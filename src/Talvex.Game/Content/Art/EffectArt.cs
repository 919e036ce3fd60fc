/*
 * Builds the sprites for shots, blasts, fields and status marks. Nearly every method follows one
 * path: size a Pad with its pivot measured from the left and bottom edges, paint translucent
 * shapes from the widest and faintest to the smallest and brightest, and return ToSprite. Star is
 * the exception, painting onto a Pad its caller owns. Shots point towards -x, so tails fade
 * towards +x. No state passes between calls, and uneven shapes come from index arithmetic, not
 * random numbers. ChaosMark and HeadShot end with a dark outline, which has to follow the last
 * shape.
 */
using System.Numerics;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;

namespace Talvex.Game.Content.Art;

/// <summary>
/// Flashes, bullets, blasts, fields, flames and markers. Effects carry no ink line: they are light,
/// drawn over the soldiers, and a soft edge is what tells them apart from solid things.
/// </summary>
public static class EffectArt
{
    static Color32 H(string hex) => Color32.FromHex(hex);

    /// <summary>A soft round glow, opaque-ish in the middle and gone at the edge.</summary>
    public static Sprite Glow(string name, float radius, Color32 inner, Color32 outer, float ppu = 100f)
    {
        // The canvas is exactly as wide as the disc, with no margin, so the edge is soft only if
        // the caller's outer colour is transparent.
        var p = new Pad(radius * 2, radius * 2, radius, radius, ppu);
        p.Circle(0, 0, radius, Brush.RadialFit(inner, outer));
        return p.ToSprite(name);
    }

    /// <summary>A muzzle flash: its pivot is the muzzle and it bursts forward (towards -x).</summary>
    public static Sprite MuzzleFlash(string name, float length, float width, Color32 color)
    {
        // The canvas runs from -length to 0.06 past the muzzle, leaving room for the star's back
        // point at 0.03 and the round glow at the pivot.
        var p = new Pad(length + 0.06f, width + 0.04f, length, width / 2 + 0.02f);
        // The fade ends in the same colour at zero alpha, so the glow thins out without drifting
        // towards another hue.
        var edge = color.WithAlpha(0);
        p.Ellipse(-length * 0.45f, 0, length * 0.5f, width * 0.45f, Brush.RadialFit(color.WithAlpha(230), edge));
        // A four-pointed star: long forward spike, short side spikes.
        p.Poly(Brush.RadialFit(FlashCore, color.WithAlpha(200), 0.85f, 0.5f, 0.8f),
            0.03f, 0f, -length * 0.25f, width * 0.22f, -length, 0f, -length * 0.25f, -width * 0.22f);
        // This diamond makes the side spikes: centred 0.18 of the length ahead of the muzzle, it
        // reaches the full width but only 0.08 of the length each way.
        p.Poly(Brush.RadialFit(FlashCore, color.WithAlpha(160), 0.5f, 0.5f, 0.7f),
            -length * 0.18f, width * 0.5f, -length * 0.1f, 0f, -length * 0.18f, -width * 0.5f, -length * 0.26f, 0f);
        p.Circle(-0.02f, 0, width * 0.2f, Brush.RadialFit(FlashCore, FlashCore.WithAlpha(0)));
        return p.ToSprite(name);
    }

    /// <summary>A bullet drawn along x, nose at -x, pivot at its centre.</summary>
    public static Sprite Slug(string name, float length, float thick, Color32 core, Color32 rim)
    {
        var p = new Pad(length + 0.04f, thick * 2 + 0.04f, length / 2 + 0.02f, thick + 0.02f);
        // The axis stops one radius short of each end so that the round caps land on the stated
        // length: length 0.3 and thick 0.03 give an axis of -0.12 to 0.12 and tips at ±0.15.
        // Length must exceed twice thick or the ends cross over.
        p.Capsule(-length / 2 + thick, 0, length / 2 - thick, 0, thick, Brush.Horizontal(rim, rim.WithAlpha(0)));
        // The core stops near a quarter of the length behind the centre, leaving just the fading
        // rim as a tail.
        p.Capsule(-length / 2 + thick, 0, length / 4, 0, thick * 0.55f, Brush.Horizontal(core, rim));
        return p.ToSprite(name);
    }

    /// <summary>
    /// The pivot lies just behind the ball, not at the canvas centre: 0.11 of canvas is ahead of it
    /// and 0.15 behind for the tail, which reaches zero alpha at the canvas edge. The ball goes on
    /// last to cover the tail's blunt front.
    /// </summary>
    public static Sprite FireBall(string name)
    {
        var p = new Pad(0.26f, 0.16f, 0.11f, 0.08f);
        p.Poly(Brush.Horizontal(Fire, FireDeep.WithAlpha(0)), -0.06f, 0.06f, 0.15f, 0.02f, 0.15f, -0.02f, -0.06f, -0.06f);
        p.Circle(-0.04f, 0, 0.06f, Brush.RadialFit(H("#fff3b0"), Fire.WithAlpha(120), 0.4f, 0.5f, 0.6f));
        return p.ToSprite(name);
    }

    /// <summary>
    /// A stretched diamond whose widest point, x -0.02, is slightly ahead of the middle; it fades
    /// from white at the tip to nearly clear at the back.
    /// </summary>
    public static Sprite IceShard(string name)
    {
        var p = new Pad(0.24f, 0.1f, 0.12f, 0.05f);
        p.Poly(Brush.Horizontal(H("#ffffff"), IceDeep.WithAlpha(40)), -0.11f, 0f, -0.02f, 0.035f, 0.11f, 0.0f, -0.02f, -0.035f);
        p.Line(0.008f, H("#ffffffd0"), -0.09f, 0.0f, 0.06f, 0.0f);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Built from solid parts, unlike the glows. Fins come first, so the body covers their roots,
    /// and the nose cone comes last over the body's rounded front at -0.128.
    /// </summary>
    public static Sprite Rocket(string name)
    {
        var p = new Pad(0.34f, 0.14f, 0.17f, 0.07f);
        SoldierArt.Solid(p, p.SPoly(0.06f, 0.02f, 0.15f, 0.06f, 0.15f, -0.06f, 0.06f, -0.02f), Brush.Vertical(OliveDark, OliveDark.Darker(0.3f)), 0.012f);
        SoldierArt.Solid(p, p.SCapsule(-0.1f, 0, 0.1f, 0, 0.028f), Brush.Vertical(Olive.Lighter(0.2f), OliveDark), 0.012f);
        SoldierArt.Solid(p, p.SPoly(-0.16f, 0f, -0.1f, 0.03f, -0.1f, -0.03f), Brush.Vertical(H("#ff5a3c"), H("#a32212")), 0.012f);
        return p.ToSprite(name);
    }

    /// <summary>The rocket's exhaust, pivot at the nozzle, streaming back (+x).</summary>
    public static Sprite Exhaust(string name)
    {
        var p = new Pad(0.36f, 0.16f, 0.0f, 0.08f);
        p.Poly(Brush.Horizontal(H("#fff3b0"), Fire.WithAlpha(0)), 0f, 0.045f, 0.34f, 0f, 0f, -0.045f);
        // Painted over the flame's widest end, so the jet looks hottest at the nozzle.
        p.Ellipse(0.04f, 0, 0.05f, 0.035f, Brush.RadialFit(H("#ffffff"), H("#ffd54a00")));
        return p.ToSprite(name);
    }

    /// <summary>
    /// The glow's caps end exactly at ±length / 2, so the sprite can be matched to a distance. The
    /// thin core stops about 0.08 short of the far end, where the beam weakens. Length must be
    /// above 0.14 for both axes to run forwards.
    /// </summary>
    public static Sprite LaserBeam(string name, float length)
    {
        var p = new Pad(length, 0.14f, length / 2, 0.07f);
        p.Fill(p.SCapsule(-length / 2 + 0.05f, 0, length / 2 - 0.05f, 0, 0.05f), Brush.Horizontal(Laser.WithAlpha(230), Laser.WithAlpha(40)));
        p.Capsule(-length / 2 + 0.04f, 0, length / 2 - 0.1f, 0, 0.018f, Brush.Horizontal(LaserCore, Laser.WithAlpha(120)));
        return p.ToSprite(name);
    }

    /// <summary>The fireball of an explosion: radius 0.5 at scale 1, like its zone.</summary>
    public static Sprite Blast(string name)
    {
        var p = new Pad(1.2f, 1.2f, 0.6f, 0.6f);
        var spikes = new List<float>();
        for (int i = 0; i < 24; i++)
        {
            // Even points are the 12 spikes at 0.58, just inside the 0.6 canvas. Odd points are
            // the valleys, which cycle through 0.45, 0.4 and 0.5 (i = 1, 3, 5), so the burst looks
            // ragged yet is identical on each call.
            float a = i * MathF.Tau / 24, r = i % 2 == 0 ? 0.58f : 0.4f + 0.05f * ((i * 7) % 3);
            spikes.Add(MathF.Cos(a) * r); spikes.Add(MathF.Sin(a) * r);
        }
        p.Poly(Brush.RadialFit(H("#ffe08a"), H("#ff6a1a00"), 0.5f, 0.5f, 0.55f), spikes.ToArray());
        p.Circle(0, 0, 0.42f, Brush.RadialFit(H("#fffbe8"), H("#ff8c2a60"), 0.45f, 0.4f, 0.6f));
        p.Circle(0.0f, 0.05f, 0.22f, Brush.RadialFit(H("#ffffff"), H("#fff0b000")));
        return p.ToSprite(name);
    }

    /// <summary>
    /// Five puffs with clear rims overlap, so the smoke is densest in the middle. The furthest
    /// reaches 0.58 from the centre line, inside the same 1.2 canvas that Blast uses, so the two
    /// line up at equal scale.
    /// </summary>
    public static Sprite Smoke(string name)
    {
        var p = new Pad(1.2f, 1.2f, 0.6f, 0.6f);
        var puffs = new (float x, float y, float r)[] { (-0.25f, 0.05f, 0.28f), (0.22f, 0.1f, 0.3f), (0f, 0.28f, 0.3f), (0.05f, -0.18f, 0.3f), (-0.1f, 0.1f, 0.3f) };
        foreach (var (x, y, r) in puffs) p.Circle(x, y, r, Brush.RadialFit(H("#5a5550c0"), H("#3a363200"), 0.45f, 0.4f, 0.55f));
        return p.ToSprite(name);
    }

    /// <summary>A ring of light that an expanding blast leaves.</summary>
    public static Sprite Ring(string name, float radius, float width, Color32 color, float ppu = 100f)
    {
        var p = new Pad(radius * 2 + 0.04f, radius * 2 + 0.04f, radius + 0.02f, radius + 0.02f, ppu);
        p.Circle(0, 0, radius, Brush.RadialFit(color.WithAlpha(0), color, 0.5f, 0.5f, 0.5f));
        // Cutting the middle out of a full disc makes the band, so this must follow the fill.
        // Radius 1 and width 0.2 leave 0.8 to 1; width has to be smaller than radius.
        p.Erase(p.SCircle(0, 0, radius - width));
        return p.ToSprite(name);
    }

    public static Sprite FrostBurst(string name)
    {
        var p = new Pad(1.2f, 1.2f, 0.6f, 0.6f);
        p.Circle(0, 0, 0.55f, Brush.RadialFit(H("#e8fbffd0"), H("#5fd0ff00")));
        for (int i = 0; i < 8; i++)
        {
            // Long and short shards alternate, and the 0.2 radian turn keeps them off the axes.
            float a = i * MathF.Tau / 8 + 0.2f, r = i % 2 == 0 ? 0.56f : 0.4f;
            float c = MathF.Cos(a), s = MathF.Sin(a), w = 0.07f;
            // (-s, c) is the direction at right angles to the shard, giving its base a half-width
            // of 0.07. The base corners lie about 0.106 from the centre, so the 0.14 disc painted
            // afterwards hides the joins.
            p.Poly(Brush.RadialFit(H("#ffffff"), IceDeep.WithAlpha(180), 0.5f, 0.5f, 0.7f),
                c * 0.08f - s * w, s * 0.08f + c * w, c * r, s * r, c * 0.08f + s * w, s * 0.08f - c * w);
        }
        p.Circle(0, 0, 0.14f, Brush.RadialFit(H("#ffffff"), Ice.WithAlpha(0)));
        return p.ToSprite(name);
    }

    /// <summary>The chaos field: a violet swirl of the given radius.</summary>
    public static Sprite ChaosSwirl(string name, float radius)
    {
        // Half of Glow's default density: a radius of 2 needs 200 pixels a side instead of 400,
        // enough for a blurred field.
        var p = new Pad(radius * 2, radius * 2, radius, radius, 50f);
        p.Circle(0, 0, radius, Brush.RadialFit(Chaos.WithAlpha(70), Chaos.WithAlpha(0)));
        for (int arm = 0; arm < 3; arm++)
        {
            var pts = new List<float>();
            for (int k = 0; k <= 40; k++)
            {
                // Arms start a third of a turn apart; each winds 4.2 radians (about 240 degrees)
                // while moving out from 0.12 to 0.92 of the radius, which keeps the stroke's width
                // inside the canvas.
                float t = k / 40f, a = arm * MathF.Tau / 3 + t * 4.2f, r = radius * (0.12f + 0.8f * t);
                pts.Add(MathF.Cos(a) * r); pts.Add(MathF.Sin(a) * r);
            }
            p.Line(radius * 0.07f, ChaosLight.WithAlpha(150), pts.ToArray());
        }
        p.Circle(0, 0, radius * 0.15f, Brush.RadialFit(H("#ffffffc0"), ChaosLight.WithAlpha(0)));
        return p.ToSprite(name);
    }

    /// <summary>The mark over a confused soldier: a dizzy spiral with two stars.</summary>
    public static Sprite ChaosMark(string name)
    {
        var p = new Pad(0.4f, 0.3f, 0.2f, 0.15f);
        var pts = new List<float>();
        for (int k = 0; k <= 48; k++)
        {
            // 11 radians is about one and three quarter turns. The radius grows to 0.115, then is
            // stretched to 0.15 across and squashed to 0.08 high, so the spiral looks tilted.
            float t = k / 48f, a = t * 11f, r = 0.015f + 0.1f * t;
            pts.Add(MathF.Cos(a) * r * 1.3f); pts.Add(MathF.Sin(a) * r * 0.7f);
        }
        p.Line(0.028f, Chaos, pts.ToArray());
        Star(p, 0.15f, 0.07f, 0.045f, H("#ffe14d"));
        Star(p, -0.15f, -0.05f, 0.035f, H("#ffe14d"));
        p.Outline(Ink, 0.015f);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Adds a five-pointed star to the caller's Pad, centred on (x, y) with r as its tip distance.
    /// Ten corners, stored as x, y pairs, step 36 degrees from straight up, switching between r and
    /// 0.45 r.
    /// </summary>
    public static void Star(Pad p, float x, float y, float r, Color32 c)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[2 * i] = x + MathF.Cos(a) * rr; pts[2 * i + 1] = y + MathF.Sin(a) * rr;
        }
        p.Poly(c, pts);
    }

    /// <summary>The nuke's flash: a white-hot disc with a shock ring, radius as given.</summary>
    public static Sprite NukeFlash(string name, float radius)
    {
        // A low density keeps a huge flash affordable: radius 6 takes 300 pixels a side here
        // against 1200 at 100 per unit.
        var p = new Pad(radius * 2, radius * 2, radius, radius, 25f);
        p.Circle(0, 0, radius, Brush.RadialFit(H("#fffef0f0"), H("#ff9a3000"), 0.5f, 0.5f, 0.5f));
        // The outer colour keeps alpha 128, so this disc ends in a visible step; that step is what
        // reads as the ring, as no separate ring is drawn.
        p.Circle(0, 0, radius * 0.45f, Brush.RadialFit(H("#ffffff"), H("#fff3c080")));
        return p.ToSprite(name);
    }

    /// <summary>One tongue of the burning effect, pivot at its base; the unit shows it at half size.</summary>
    public static Sprite Flame(string name, int seed)
    {
        var p = new Pad(0.4f, 0.6f, 0.2f, 0.1f);
        // seed only picks between two shapes: 0 leans right, any other value leans left. The tip
        // moves by twice the lean, to 0.06 or -0.08, while the base stays put, so swapping the two
        // looks like flickering.
        float lean = seed == 0 ? 0.03f : -0.04f;
        p.Poly(Brush.Vertical(H("#ffd54ad0"), H("#e3320fe0")),
            -0.15f, 0.02f, -0.13f, 0.2f, -0.05f + lean, 0.34f, -0.04f, 0.24f, lean * 2, 0.48f, 0.05f, 0.3f, 0.07f + lean, 0.38f, 0.14f, 0.2f, 0.15f, 0.02f, 0.0f, -0.07f);
        p.Poly(Brush.Vertical(H("#fffbe0"), H("#ffb02a")),
            -0.08f, 0.02f, -0.05f, 0.16f, lean, 0.3f, 0.04f, 0.16f, 0.08f, 0.02f, 0.0f, -0.04f);
        return p.ToSprite(name);
    }

    /// <summary>The head-shot marker: a red burst with a cross, faded out by the unit.</summary>
    public static Sprite HeadShot(string name)
    {
        var p = new Pad(0.36f, 0.36f, 0.18f, 0.18f);
        var pts = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen corners make eight spikes, 0.17 at the tips and 0.08 between them.
            float a = i * MathF.Tau / 16, r = i % 2 == 0 ? 0.17f : 0.08f;
            pts.Add(MathF.Cos(a) * r); pts.Add(MathF.Sin(a) * r);
        }
        p.Poly(Brush.RadialFit(H("#fff0d0"), H("#ff2a2a")), pts.ToArray());
        p.Line(0.03f, H("#ffffff"), -0.05f, 0, 0.05f, 0);
        p.Line(0.03f, H("#ffffff"), 0, -0.05f, 0, 0.05f);
        p.Outline(H("#5a0a0a"), 0.015f);
        return p.ToSprite(name);
    }
}
