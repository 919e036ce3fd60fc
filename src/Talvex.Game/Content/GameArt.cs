using System.Numerics;
using System.Globalization;
using Talvex.Game.Content.Art;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>
/// Every picture of the battle, painted once per run on first use and shared by all templates.
/// <see cref="RegisterAll"/> also puts the menu pictures under the paths the catalogues load
/// ("0.Sprite/0.Gun/Rifle", "0.Sprite/2.Defense/defense_3", "0.Sprite/1.Upgrade/upgrade_0") and
/// every picture under "Art/" + its name, for tools and other scenes.
/// </summary>
public static class GameArt
{
    /// <summary>Folder of the gun pictures below <see cref="Catalogues.SpriteRoot"/>.</summary>
    public const string GunFolder = "0.Gun/";

    /// <summary>Number of defense pictures: 0 to 9 mercenaries, 10 to 19 buildings.</summary>
    public const int DefenseIcons = 20;
    public const int UpgradeIcons = 5;

    static readonly Lazy<Dictionary<string, Sprite>> all = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The picture of that name; throws for a name that was never painted, since that is a typo in a template.</summary>
    public static Sprite Get(string name) =>
        all.Value.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no picture named \"{name}\"");

    public static IReadOnlyCollection<string> Names => all.Value.Keys;

    /// <summary>Path of a gun's menu picture, from the sprite name in the weapon table.</summary>
    public static string GunIconPath(string spriteName) => Catalogues.SpriteRoot + GunFolder + spriteName;

    public static string DefenseIconPath(int index) => DefenseDataBase.IconPathPrefix + index.ToString(CultureInfo.InvariantCulture);
    public static string UpgradeIconPath(int index) => Catalogues.UpgradeIconPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers every picture with the resources. Safe to call again: the pictures are painted once.</summary>
    public static void RegisterAll()
    {
        var d = all.Value;
        foreach (var (name, sprite) in d) Resources.RegisterSprite("Art/" + name, sprite);
        foreach (var look in WeaponArt.Guns) Resources.RegisterSprite(GunIconPath(look.Name), d["Icon/Gun/" + look.Name]);
        // A mercenary's menu picture is his gun: the soldier is the same for every one, and the
        // slots of the build menu are cut to the proportions of long guns.
        for (int i = 0; i < DefenseIcons; i++)
            Resources.RegisterSprite(DefenseIconPath(i), i < WeaponArt.Guns.Count && i <= Placement.GridManager.LastMercenaryIndex ? d["Icon/Gun/" + WeaponArt.Guns[i].Name] : d["Icon/Defense/" + i]);
        for (int i = 0; i < UpgradeIcons; i++) Resources.RegisterSprite(UpgradeIconPath(i), d["Icon/Upgrade/" + i]);
    }

    static Dictionary<string, Sprite> Paint()
    {
        var d = new Dictionary<string, Sprite>();
        void Add(string name, Sprite s) => d[name] = s;
        Sprite Part(string name, float w, float h, float ox, float oy, Action<Pad> draw)
        {
            var p = new Pad(w, h, ox, oy);
            draw(p);
            var s = p.ToSprite(name);
            Add(name, s);
            return s;
        }

        // The soldier, one sprite per animated part.
        Part("Unit/HighBody", 0.45f, 0.46f, 0.2f, 0.06f, SoldierArt.Torso);
        Part("Unit/LowBody", 0.34f, 0.22f, 0.17f, 0.18f, SoldierArt.Hips);
        Part("Unit/HighFoot", 0.2f, 0.46f, 0.1f, 0.37f, p => SoldierArt.Thigh(p, true));
        Part("Unit/HighFootFront", 0.2f, 0.46f, 0.1f, 0.37f, p => SoldierArt.Thigh(p, false));
        Part("Unit/LowFoot", 0.19f, 0.43f, 0.1f, 0.35f, p => SoldierArt.Shin(p, true));
        Part("Unit/LowFootFront", 0.19f, 0.43f, 0.1f, 0.35f, p => SoldierArt.Shin(p, false));
        Part("Unit/Boot", 0.28f, 0.21f, 0.18f, 0.11f, p => SoldierArt.Boot(p, true));
        Part("Unit/BootFront", 0.28f, 0.21f, 0.18f, 0.11f, p => SoldierArt.Boot(p, false));
        Part("Unit/Face", 0.4f, 0.4f, 0.2f, 0.22f, SoldierArt.Face);
        Part("Unit/SideMark", 0.44f, 0.24f, 0.23f, 0.04f, SoldierArt.Helmet);
        Part("Unit/HighArm", 0.32f, 0.25f, 0.23f, 0.16f, p => SoldierArt.UpperArm(p, SoldierRig.FrontElbow, false));
        Part("Unit/LowArm", 0.28f, 0.17f, 0.21f, 0.07f, p => SoldierArt.Forearm(p, SoldierRig.FrontWrist, false));
        Part("Unit/HighArmBack", 0.33f, 0.28f, 0.24f, 0.19f, p => SoldierArt.UpperArm(p, SoldierRig.BackElbow, true));
        Part("Unit/LowArmBack", 0.32f, 0.21f, 0.25f, 0.07f, p => SoldierArt.Forearm(p, SoldierRig.BackWrist, true));
        Part("Unit/Hand", 0.14f, 0.13f, 0.07f, 0.065f, p => SoldierArt.Hand(p, false));
        Part("Unit/HandBack", 0.14f, 0.13f, 0.07f, 0.065f, p => SoldierArt.Hand(p, true));
        Part("Unit/Shadow", 0.56f, 0.16f, 0.28f, 0.08f, SoldierArt.Shadow);
        Add("Unit/HeadShot", EffectArt.HeadShot("Unit/HeadShot"));
        Add("Unit/RangeCircle", FieldArt.RangeCircle("Unit/RangeCircle"));
        Add("Unit/SelectMark", FieldArt.SelectMark("Unit/SelectMark"));
        Add("Unit/Flame0", EffectArt.Flame("Unit/Flame0", 0));
        Add("Unit/Flame1", EffectArt.Flame("Unit/Flame1", 1));

        // Weapons, their flashes and their menu pictures; blueprint figures of the mercenaries.
        var guns = WeaponArt.Guns;
        for (int i = 0; i < guns.Count + WeaponArt.Swords.Count; i++)
        {
            var look = i < guns.Count ? guns[i] : WeaponArt.Swords[i - guns.Count];
            Part("Weapon/" + look.Name, look.MaxX - look.MinX, look.MaxY - look.MinY, -look.MinX, -look.MinY, look.Paint);
            Add("Weapon/" + look.Name + "/Flash", EffectArt.MuzzleFlash("Weapon/" + look.Name + "/Flash", look.FlashLength, look.FlashWidth, look.FlashColor));
            if (i >= guns.Count) continue;
            Add("Icon/Gun/" + look.Name, IconArt.Gun(look, "Icon/Gun/" + look.Name));
            Add("Icon/Defense/" + i, IconArt.Mercenary(look, "Icon/Defense/" + i));
            // The blueprint faces right, as the mercenary who will stand there does.
            var fig = new Pad(2.0f, 1.6f, 1.45f, 0.82f);
            SoldierArt.Figure(fig, look.Paint, Color.White, Color.White);
            var plan = ArtFx.Blueprint(fig.P.Buffer);
            ArtFx.FlipX(plan);
            Add("Blueprint/Mercenary" + i, new Sprite("Blueprint/Mercenary" + i, plan, new Vector2(1f - fig.Pivot.X, fig.Pivot.Y), fig.Ppu));
        }

        // Bullets and what flies with them.
        Add("Bullet/Normal", EffectArt.Slug("Bullet/Normal", 0.2f, 0.03f, Color32.FromHex("#fffbe0"), Color32.FromHex("#ffc53a")));
        Add("Bullet/Frozen", EffectArt.IceShard("Bullet/Frozen"));
        Add("Bullet/Fire", EffectArt.FireBall("Bullet/Fire"));
        Add("Bullet/Penetration", EffectArt.Slug("Bullet/Penetration", 0.3f, 0.032f, Color32.FromHex("#ffffff"), Color32.FromHex("#8fd8ff")));
        Add("Bullet/Rocket", EffectArt.Rocket("Bullet/Rocket"));
        Add("Bullet/Exhaust", EffectArt.Exhaust("Bullet/Exhaust"));
        Add("Bullet/Laser", EffectArt.LaserBeam("Bullet/Laser", 0.9f));
        Add("Bullet/LaserGlow", EffectArt.Glow("Bullet/LaserGlow", 0.16f, Palette.Laser.WithAlpha(170), Palette.Laser.WithAlpha(0)));

        // Blasts, fields and marks.
        Add("Blast/Fire", EffectArt.Blast("Blast/Fire"));
        Add("Blast/Smoke", EffectArt.Smoke("Blast/Smoke"));
        Add("Blast/Ring", EffectArt.Ring("Blast/Ring", 0.5f, 0.08f, Color32.FromHex("#fff3c8d0")));
        Add("Blast/Frost", EffectArt.FrostBurst("Blast/Frost"));
        Add("Blast/FrostRing", EffectArt.Ring("Blast/FrostRing", 0.5f, 0.07f, Color32.FromHex("#d8f8ffe0")));
        Add("Chaos/Field", EffectArt.ChaosSwirl("Chaos/Field", ChaosRadius));
        Add("Chaos/Mark", EffectArt.ChaosMark("Chaos/Mark"));
        Add("Nuke/Flash", EffectArt.NukeFlash("Nuke/Flash", NukeRadius));
        Add("FX/Glow", EffectArt.Glow("FX/Glow", 0.15f, Color32.FromHex("#ffffffd0"), Color32.FromHex("#ffffff00")));
        Add("Nuke/Ring", EffectArt.Ring("Nuke/Ring", NukeRadius, 0.5f, Color32.FromHex("#fff6d8e0"), 25f));

        // Buildings and traps, built and as blueprints, and their menu pictures.
        // Each is framed for its menu picture by the part of the cell it fills.
        void Building(string name, int index, float minY, float maxY, float iconHalfWidth, Action<Pad> paint)
        {
            var s = Part("Building/" + name, 1.1f, maxY - minY, 0.55f, -minY, paint);
            Add("Blueprint/" + name, ArtFx.Blueprint(s, "Blueprint/" + name));
            float mid = (minY + maxY) / 2, half = MathF.Max(iconHalfWidth, (maxY - minY) / 2);
            Add("Icon/Defense/" + index, IconArt.Building(paint, -iconHalfWidth, iconHalfWidth, mid - half, mid + half, "Icon/Defense/" + index));
        }
        Building("Sandbag", 10, -0.55f, 0.36f, 0.55f, BuildingArt.Sandbag);
        Building("IronWall", 11, -0.55f, 0.75f, 0.55f, BuildingArt.IronWall);
        Building("BarbedWire", 12, -0.5f, 0.12f, 0.5f, BuildingArt.BarbedWire);
        Building("Caltrops", 13, -0.45f, 0.05f, 0.48f, BuildingArt.Caltrops);
        Building("LandMine", 14, -0.3f, 0.0f, 0.28f, p => BuildingArt.Mine(p, false));
        Building("FrozenMine", 15, -0.3f, 0.0f, 0.28f, p => BuildingArt.Mine(p, true));
        for (int i = 16; i < DefenseIcons; i++) Add("Icon/Defense/" + i, IconArt.Unknown("Icon/Defense/" + i));
        for (int i = 0; i < UpgradeIcons; i++) Add("Icon/Upgrade/" + i, IconArt.Upgrade(i, "Icon/Upgrade/" + i));

        // The field.
        Add("Field/Cell", FieldArt.Cell("Field/Cell"));
        Add("Field/FreeMarker", FieldArt.FreeMarker("Field/FreeMarker"));
        Add("Field/PlaceCursor", FieldArt.PlaceCursor("Field/PlaceCursor"));
        Add("Field/Sky", FieldArt.Sky("Field/Sky", FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.SkyHeight));
        Add("Field/Ground", FieldArt.Field("Field/Ground", FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.GroundTop - FieldLayout.GroundBottom, FieldLayout.FirstRowBottom - FieldLayout.GroundBottom));
        Add("Field/Bank", FieldArt.Bank("Field/Bank", FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.GroundBottom + 0.1f - FieldLayout.BankFoot, FieldLayout.GroundBottom + FieldLayout.HalfHeight + 0.5f));
        Add("Field/Deep", FieldArt.Patch("Field/Deep", FieldArt.EarthDeep));
        Add("Field/Rampart", FieldArt.Rampart("Field/Rampart", FieldLayout.GroundTop - FieldLayout.GroundBottom + 0.4f));

        // Interface pieces in the world: the health bar and the build bar.
        Add("UI/HpBack", FieldArt.Panel("UI/HpBack", 0.5f, 0.08f, Palette.HpBack, Palette.Ink));
        Add("UI/HpFill", FieldArt.Bar("UI/HpFill", 0.23f, 0.05f, Palette.HpGreen));
        Add("UI/DelayBack", FieldArt.Panel("UI/DelayBack", 0.8f, 0.12f, Color32.FromHex("#0d2438d0"), Palette.Ink));
        Add("UI/Coin", IconArt.Coin("UI/Coin"));
        Add("UI/DelayFill", FieldArt.Bar("UI/DelayFill", 0.74f, 0.07f, Palette.Blueprint));
        // All on a few pages: a battle draws hundreds of parts a frame, and one texture for all of
        // them lets the renderer send them in a handful of batches.
        var packed = SpriteAtlas.Pack(d.Values);
        foreach (var name in d.Keys.ToList()) d[name] = packed[d[name]];
        return d;
    }

    /// <summary>Reach of the chaos field's zone and picture at scale 1.</summary>
    public const float ChaosRadius = 2.5f;

    /// <summary>Reach of the nuke's zone and picture at scale 1.</summary>
    public const float NukeRadius = 6f;
}
