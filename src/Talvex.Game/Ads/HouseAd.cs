using System.Numerics;
using Talvex.Platform.Ads;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Ads;

/// <summary>
/// The one advertisement the game shows: its own, for Talvex. Nothing is fetched from anywhere; the
/// picture is painted here once and shared by every showing.
/// </summary>
public static class HouseAd
{
    public const int PictureWidth = 480, PictureHeight = 270;

    static readonly Lazy<Sprite> picture = new(PaintPicture, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Picture => picture.Value;

    /// <summary>A fresh creative (callers may change its texts without touching anyone else's).</summary>
    public static AdCreative Creative() => new()
    {
        Title = "TALVEX",
        Body = "Hold the left edge for fifty days. Recruit gunners, stack sandbags, lay mines.",
        Picture = Picture,
        FollowText = "HOLD THE LINE",
        CountdownSeconds = 3f,
    };

    // A sunset battlefield: our gunner behind sandbags on the left, the enemy walking in from the right.
    static Sprite PaintPicture()
    {
        if (Talvex.Game.Content.GamePreload.ShowsNothing) return new Sprite("house ad", new PixelBuffer(PictureWidth, PictureHeight), new Vector2(0.5f, 0.5f));
        const int w = PictureWidth, h = PictureHeight;
        const float ground = 196;
        var p = new Painter(w, h);
        p.FillRect(0, 0, w, h, Brush.Vertical(Color32.FromHex("#e9894f"), Color32.FromHex("#f8dc9c")));
        p.FillCircle(352, 118, 44, Brush.RadialFit(Color32.FromHex("#fff6d8"), Color32.FromHex("#ffd98a")));
        p.FillEllipse(120, ground + 10, 210, 46, Color32.FromHex("#9a6f4c"));
        p.FillEllipse(400, ground + 14, 190, 40, Color32.FromHex("#85603f"));
        p.FillRect(0, ground, w, h - ground, Brush.Vertical(Color32.FromHex("#70843c"), Color32.FromHex("#435423")));

        // Flag on the left edge, the line the player holds.
        p.Line(26, ground, 26, 84, 3, Color32.FromHex("#3b2f25"));
        p.FillPolygon(new[] { new Vector2(28, 86), new Vector2(70, 96), new Vector2(28, 108) }, Color32.FromHex("#2f5fa8"));

        Soldier(p, 92, ground - 4, Color32.FromHex("#2f5fa8"), facingRight: true);
        Sandbags(p, 108, ground);

        // The enemy, strung out as they come, smaller with distance.
        Soldier(p, 300, ground - 2, Color32.FromHex("#a83b34"), facingRight: false, scale: 0.95f);
        Soldier(p, 370, ground - 6, Color32.FromHex("#a83b34"), facingRight: false, scale: 0.85f);
        Soldier(p, 430, ground - 10, Color32.FromHex("#a83b34"), facingRight: false, scale: 0.75f);

        // Tracer from our gun towards the first enemy.
        p.Line(134, ground - 52, 282, ground - 46, 2, Color32.FromHex("#fff3a0"));
        p.Noise(0.05f, 3f, seed: 7);
        return p.ToSprite("house ad", new Vector2(0.5f, 0.5f));
    }

    static void Sandbags(Painter p, float x, float ground)
    {
        var sand = Color32.FromHex("#cdb57d");
        var seam = Color32.FromHex("#6e5a35");
        for (int row = 0; row < 3; row++)
        {
            float y = ground - 16 * (row + 1);
            for (int i = 0; i < 2; i++)
            {
                var bag = Shape.RoundedRect(x + i * 24 + (row % 2) * 10, y, 26, 16, 7);
                p.Fill(bag, Brush.Vertical(sand.Lighter(0.15f), sand.Darker(0.15f)));
                p.Outline(bag, 1.5f, seam);
            }
        }
    }

    static void Soldier(Painter p, float x, float feet, Color32 coat, bool facingRight, float scale = 1f)
    {
        float s = scale, dir = facingRight ? 1 : -1;
        var dark = coat.Darker(0.45f);
        var skin = Color32.FromHex("#e2b48a");
        p.FillCapsule(x - 5 * s, feet - 4 * s, x - 5 * s, feet - 26 * s, 4 * s, dark);
        p.FillCapsule(x + 5 * s, feet - 4 * s, x + 5 * s, feet - 26 * s, 4 * s, dark);
        p.FillRoundedRect(x - 10 * s, feet - 58 * s, 20 * s, 34 * s, 6 * s, coat);
        p.FillCircle(x, feet - 68 * s, 9 * s, skin);
        p.FillEllipse(x, feet - 73 * s, 11 * s, 6 * s, dark);
        // The rifle held level towards the other side.
        p.Line(x, feet - 48 * s, x + dir * 34 * s, feet - 50 * s, 4 * s, Color32.FromHex("#2a2a2a"));
        p.FillCircle(x + dir * 8 * s, feet - 48 * s, 4 * s, skin);
    }
}
