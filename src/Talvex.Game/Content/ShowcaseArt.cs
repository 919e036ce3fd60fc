using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>
/// The pictures of the showcase scene, painted once: a soldier in parts (torso, head, leg, arm, rifle,
/// muzzle flash), a bullet, a glowing dot, the ground and an alert mark. Cloth is light grey so a
/// renderer's tint colours a side; skin, boots and the rifle keep their own colours.
/// </summary>
public sealed class ShowcaseArt
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public Sprite Torso = null!, Head = null!, Leg = null!, Arm = null!, Rifle = null!, Flash = null!, Bullet = null!, Dot = null!, Ground = null!, Mark = null!, Spark = null!, Shadow = null!;

    static readonly Color32 Ink = Color32.FromHex("#1d1f22");
    static readonly Color32 ClothLight = Color32.FromHex("#e9ebe4");
    static readonly Color32 ClothShade = Color32.FromHex("#a9ada2");
    static readonly Color32 Skin = Color32.FromHex("#e2b48f");
    static readonly Color32 Boot = Color32.FromHex("#3b2f27");
    static readonly Color32 Steel = Color32.FromHex("#3a3f45");

    public static ShowcaseArt Paint() => new()
    {
        Torso = PaintTorso(),
        Head = PaintHead(),
        Leg = PaintLeg(),
        Arm = PaintArm(),
        Rifle = PaintRifle(),
        Flash = PaintFlash(),
        Bullet = PaintBullet(),
        Dot = PaintDot(),
        Ground = PaintGround(),
        Mark = PaintMark(),
        Spark = PaintSpark(),
        Shadow = PaintShadow(),
    };

    static Sprite PaintShadow()
    {
        var p = new Painter(64, 16);
        p.FillEllipse(32, 8, 30, 6, Brush.RadialFit(Color32.FromHex("#00000070"), Color32.FromHex("#00000000"), 0.5f, 0.5f, 0.55f));
        return p.ToSprite("showcase/shadow");
    }

    // The torso's pivot is the hip joint at the bottom centre.
    static Sprite PaintTorso()
    {
        var p = new Painter(40, 52);
        p.FillRoundedRect(4, 4, 32, 44, 8, Brush.Vertical(ClothLight, ClothShade))
         .FillRect(4, 38, 32, 5, ClothShade.Darker(0.35f))                       // belt
         .FillRoundedRect(9, 12, 10, 10, 2, ClothShade)                            // pouch
         .Noise(0.06f, 5f, seed: 11)
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/torso", new Vector2(0.5f, 0.06f));
    }

    static Sprite PaintHead()
    {
        var p = new Painter(34, 36);
        p.FillCircle(17, 21, 11, Skin)
         .FillEllipse(17, 14, 14, 10, Brush.Vertical(ClothShade.Lighter(0.2f), ClothShade.Darker(0.3f)))  // helmet
         .FillRect(3, 14, 28, 3, ClothShade.Darker(0.4f))                                                // brim
         .FillCircle(23, 22, 1.6f, Ink)                                                                  // eye, facing right
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/head", new Vector2(0.5f, 0.1f));
    }

    // A leg hangs from its hip joint at the top centre.
    static Sprite PaintLeg()
    {
        var p = new Painter(18, 44);
        p.FillCapsule(9, 6, 9, 32, 6, Brush.Horizontal(ClothLight, ClothShade))
         .FillRoundedRect(3, 32, 15, 9, 3, Boot)
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/leg", new Vector2(0.5f, 0.88f));
    }

    // The arm points along +x from the shoulder at its left end.
    static Sprite PaintArm()
    {
        var p = new Painter(46, 16);
        p.FillCapsule(7, 8, 34, 8, 5.5f, Brush.Vertical(ClothLight, ClothShade))
         .FillCircle(38, 8, 5, Skin)
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/arm", new Vector2(0.15f, 0.5f));
    }

    static Sprite PaintRifle()
    {
        var p = new Painter(64, 20);
        p.FillRoundedRect(2, 6, 22, 9, 3, Color32.FromHex("#6b4a2f"))      // stock
         .FillRect(20, 5, 26, 8, Steel)                                     // body
         .FillRect(44, 7, 18, 4, Steel.Lighter(0.15f))                      // barrel
         .FillRect(30, 12, 6, 7, Steel.Darker(0.2f))                        // magazine
         .FillRect(26, 2, 10, 3, Steel.Darker(0.3f))                        // sight
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/rifle", new Vector2(0.2f, 0.45f));
    }

    static Sprite PaintFlash()
    {
        var p = new Painter(40, 28);
        var star = new List<Vector2>();
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI / 7f;
            float r = i % 2 == 0 ? 13f : 5f;
            star.Add(new Vector2(14 + MathF.Cos(a) * r * 1.4f, 14 + MathF.Sin(a) * r * 0.9f));
        }
        p.FillPolygon(star, Brush.RadialFit(Color32.FromHex("#fffbe0"), Color32.FromHex("#ff9d1c"), 0.35f, 0.5f, 0.6f))
         .FillCircle(14, 14, 5, Color32.FromHex("#ffffff"));
        return p.ToSprite("showcase/flash", new Vector2(0.1f, 0.5f));
    }

    static Sprite PaintBullet()
    {
        var p = new Painter(20, 8);
        p.FillCapsule(3, 4, 16, 4, 2.6f, Brush.Horizontal(Color32.FromHex("#c88a1c"), Color32.FromHex("#fff3b0")));
        return p.ToSprite("showcase/bullet", new Vector2(0.8f, 0.5f));
    }

    static Sprite PaintDot()
    {
        var p = new Painter(32, 32);
        p.FillCircle(16, 16, 14, Brush.RadialFit(Color32.FromHex("#ffffff"), Color32.FromHex("#35d0ff00"), 0.5f, 0.5f, 0.5f))
         .FillCircle(16, 16, 6, Color32.FromHex("#e8fbff"));
        return p.ToSprite("showcase/dot");
    }

    static Sprite PaintSpark()
    {
        var p = new Painter(32, 32);
        p.FillCircle(16, 16, 15, Brush.RadialFit(Color32.FromHex("#fff7c8"), Color32.FromHex("#ff6a0000"), 0.5f, 0.5f, 0.5f));
        return p.ToSprite("showcase/spark");
    }

    static Sprite PaintMark()
    {
        var p = new Painter(20, 40);
        p.FillRoundedRect(6, 2, 8, 24, 4, Color32.FromHex("#ffd23c"))
         .FillCircle(10, 33, 4.5f, Color32.FromHex("#ffd23c"))
         .OutlineAlpha(Ink, 2);
        return p.ToSprite("showcase/mark", new Vector2(0.5f, 0f));
    }

    // A strip of ground, drawn stretched across the view: grass on top, earth below.
    static Sprite PaintGround()
    {
        var p = new Painter(256, 64);
        p.FillRect(0, 10, 256, 54, Brush.Vertical(Color32.FromHex("#8a6a45"), Color32.FromHex("#5a432b")))
         .FillRect(0, 0, 256, 14, Brush.Vertical(Color32.FromHex("#7fbf4d"), Color32.FromHex("#4f8a2e")))
         .Speckle(Color32.FromHex("#3e2d1d"), 0.05f, seed: 5)
         .Noise(0.08f, 9f, seed: 3);
        return p.ToSprite("showcase/ground", new Vector2(0.5f, 1f));
    }
}
