using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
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
            Resources.RegisterSprite(DefenseIconPath(i), i < WeaponArt.Guns.Count && i <= DefenseIndex.LastMercenary ? d["Icon/Gun/" + WeaponArt.Guns[i].Name] : d["Icon/Defense/" + i]);
        for (int i = 0; i < UpgradeIcons; i++) Resources.RegisterSprite(UpgradeIconPath(i), d["Icon/Upgrade/" + i]);
    }

    // How far the painting has got, for the loading bar: jobs done out of all jobs plus the packing.
    static int jobsDone, jobsTotal;

    /// <summary>0 to 1 while the pictures are being painted (read from any thread); 1 once they are.</summary>
    public static float PaintProgress => all.IsValueCreated ? 1f
        : Volatile.Read(ref jobsTotal) == 0 ? 0f : Volatile.Read(ref jobsDone) / (float)(Volatile.Read(ref jobsTotal) + 1);

    /// <summary>True once every picture has been painted and packed.</summary>
    public static bool IsPainted => all.IsValueCreated;

    [ThreadStatic] static List<Sprite>? paintedByThisJob;

    static Dictionary<string, Sprite> Paint() => Paint(standIns: GamePreload.ShowsNothing);

    /// <summary>
    /// Every picture by name; with <paramref name="standIns"/>, blank stand-ins under the same names,
    /// painted and packed not at all.
    /// </summary>
    internal static Dictionary<string, Sprite> Paint(bool standIns)
    {
        var d = new Dictionary<string, Sprite>();
        // Each job paints pictures that do not depend on each other, so they run side by side on the
        // cores there are; the atlas is packed once all of them are done.
        var jobs = new List<(Action paint, bool large)>();
        // The names each job adds, for the stand-ins.
        var names = new List<string>();
        void Job(Action a, params string[] made)
        {
            jobs.Add((a, made.Any(LargePictures.Contains)));
            names.AddRange(made);
        }
        void Add(string name, Sprite s)
        {
            lock (d) d[name] = s;
            (paintedByThisJob ??= new List<Sprite>()).Add(s);
        }
        Sprite Part(string name, float w, float h, float ox, float oy, Action<Pad> draw)
        {
            var p = new Pad(w, h, ox, oy);
            draw(p);
            var s = p.ToSprite(name);
            Add(name, s);
            return s;
        }
        void PartJob(string name, float w, float h, float ox, float oy, Action<Pad> draw) => Job(() => Part(name, w, h, ox, oy, draw), name);
        void AddJob(string name, Func<string, Sprite> make) => Job(() => Add(name, make(name)), name);

        // The soldier, one sprite per animated part.
        PartJob("Unit/HighBody", 0.45f, 0.46f, 0.2f, 0.06f, SoldierArt.Torso);
        PartJob("Unit/LowBody", 0.34f, 0.22f, 0.17f, 0.18f, SoldierArt.Hips);
        PartJob("Unit/HighFoot", 0.2f, 0.46f, 0.1f, 0.37f, p => SoldierArt.Thigh(p, true));
        PartJob("Unit/HighFootFront", 0.2f, 0.46f, 0.1f, 0.37f, p => SoldierArt.Thigh(p, false));
        PartJob("Unit/LowFoot", 0.19f, 0.43f, 0.1f, 0.35f, p => SoldierArt.Shin(p, true));
        PartJob("Unit/LowFootFront", 0.19f, 0.43f, 0.1f, 0.35f, p => SoldierArt.Shin(p, false));
        PartJob("Unit/Boot", 0.28f, 0.21f, 0.18f, 0.11f, p => SoldierArt.Boot(p, true));
        PartJob("Unit/BootFront", 0.28f, 0.21f, 0.18f, 0.11f, p => SoldierArt.Boot(p, false));
        PartJob("Unit/Face", 0.4f, 0.4f, 0.2f, 0.22f, SoldierArt.Face);
        PartJob("Unit/SideMark", 0.44f, 0.24f, 0.23f, 0.04f, SoldierArt.Helmet);
        PartJob("Unit/HighArm", 0.32f, 0.25f, 0.23f, 0.16f, p => SoldierArt.UpperArm(p, SoldierRig.FrontElbow, false));
        PartJob("Unit/LowArm", 0.28f, 0.17f, 0.21f, 0.07f, p => SoldierArt.Forearm(p, SoldierRig.FrontWrist, false));
        PartJob("Unit/HighArmBack", 0.33f, 0.28f, 0.24f, 0.19f, p => SoldierArt.UpperArm(p, SoldierRig.BackElbow, true));
        PartJob("Unit/LowArmBack", 0.32f, 0.21f, 0.25f, 0.07f, p => SoldierArt.Forearm(p, SoldierRig.BackWrist, true));
        PartJob("Unit/Hand", 0.14f, 0.13f, 0.07f, 0.065f, p => SoldierArt.Hand(p, false));
        PartJob("Unit/HandBack", 0.14f, 0.13f, 0.07f, 0.065f, p => SoldierArt.Hand(p, true));
        PartJob("Unit/Shadow", 0.56f, 0.16f, 0.28f, 0.08f, SoldierArt.Shadow);
        AddJob("Unit/HeadShot", EffectArt.HeadShot);
        AddJob("Unit/RangeCircle", FieldArt.RangeCircle);
        AddJob("Unit/SelectMark", FieldArt.SelectMark);
        AddJob("Unit/Flame0", n => EffectArt.Flame(n, 0));
        AddJob("Unit/Flame1", n => EffectArt.Flame(n, 1));

        // Weapons, their flashes and their menu pictures; blueprint figures of the mercenaries.
        var guns = WeaponArt.Guns;
        for (int i = 0; i < guns.Count + WeaponArt.Swords.Count; i++)
        {
            var look = i < guns.Count ? guns[i] : WeaponArt.Swords[i - guns.Count];
            int index = i;
            PartJob("Weapon/" + look.Name, look.MaxX - look.MinX, look.MaxY - look.MinY, -look.MinX, -look.MinY, look.Paint);
            AddJob("Weapon/" + look.Name + "/Flash", n => EffectArt.MuzzleFlash(n, look.FlashLength, look.FlashWidth, look.FlashColor));
            if (i >= guns.Count) continue;
            AddJob("Icon/Gun/" + look.Name, n => IconArt.Gun(look, n));
            AddJob("Icon/Defense/" + i, n => IconArt.Mercenary(look, n));
            // The blueprint faces right, as the mercenary who will stand there does.
            Job(() =>
            {
                var fig = new Pad(2.0f, 1.6f, 1.45f, 0.82f);
                SoldierArt.Figure(fig, look.Paint, Color.White, Color.White);
                var plan = ArtFx.Blueprint(fig.P.Buffer);
                ArtFx.FlipX(plan);
                Add("Blueprint/Mercenary" + index, new Sprite("Blueprint/Mercenary" + index, plan, new Vector2(1f - fig.Pivot.X, fig.Pivot.Y), fig.Ppu));
            }, "Blueprint/Mercenary" + index);
        }

        // Bullets and what flies with them.
        AddJob("Bullet/Normal", n => EffectArt.Slug(n, 0.2f, 0.03f, Color32.FromHex("#fffbe0"), Color32.FromHex("#ffc53a")));
        AddJob("Bullet/Frozen", EffectArt.IceShard);
        AddJob("Bullet/Fire", EffectArt.FireBall);
        AddJob("Bullet/Penetration", n => EffectArt.Slug(n, 0.3f, 0.032f, Color32.FromHex("#ffffff"), Color32.FromHex("#8fd8ff")));
        AddJob("Bullet/Rocket", EffectArt.Rocket);
        AddJob("Bullet/Exhaust", EffectArt.Exhaust);
        AddJob("Bullet/Laser", n => EffectArt.LaserBeam(n, 0.9f));
        AddJob("Bullet/LaserGlow", n => EffectArt.Glow(n, 0.16f, Palette.Laser.WithAlpha(170), Palette.Laser.WithAlpha(0)));

        // Blasts, fields and marks.
        AddJob("Blast/Fire", EffectArt.Blast);
        AddJob("Blast/Smoke", EffectArt.Smoke);
        AddJob("Blast/Ring", n => EffectArt.Ring(n, 0.5f, 0.08f, Color32.FromHex("#fff3c8d0")));
        AddJob("Blast/Frost", EffectArt.FrostBurst);
        AddJob("Blast/FrostRing", n => EffectArt.Ring(n, 0.5f, 0.07f, Color32.FromHex("#d8f8ffe0")));
        AddJob("Chaos/Field", n => EffectArt.ChaosSwirl(n, ChaosRadius));
        AddJob("Chaos/Mark", EffectArt.ChaosMark);
        AddJob("Nuke/Flash", n => EffectArt.NukeFlash(n, NukeRadius));
        AddJob("FX/Glow", n => EffectArt.Glow(n, 0.15f, Color32.FromHex("#ffffffd0"), Color32.FromHex("#ffffff00")));
        AddJob("Nuke/Ring", n => EffectArt.Ring(n, NukeRadius, 0.5f, Color32.FromHex("#fff6d8e0"), 25f));

        // Buildings and traps, built and as blueprints, and their menu pictures.
        // Each is framed for its menu picture by the part of the cell it fills.
        void Building(string name, int index, float minY, float maxY, float iconHalfWidth, Action<Pad> paint)
        {
            Job(() =>
            {
                var s = Part("Building/" + name, 1.1f, maxY - minY, 0.55f, -minY, paint);
                Add("Blueprint/" + name, ArtFx.Blueprint(s, "Blueprint/" + name));
            }, "Building/" + name, "Blueprint/" + name);
            float mid = (minY + maxY) / 2, half = MathF.Max(iconHalfWidth, (maxY - minY) / 2);
            AddJob("Icon/Defense/" + index, n => IconArt.Building(paint, -iconHalfWidth, iconHalfWidth, mid - half, mid + half, n));
        }
        Building("Sandbag", 10, -0.55f, 0.36f, 0.55f, BuildingArt.Sandbag);
        Building("IronWall", 11, -0.55f, 0.75f, 0.55f, BuildingArt.IronWall);
        Building("BarbedWire", 12, -0.5f, 0.12f, 0.5f, BuildingArt.BarbedWire);
        Building("Caltrops", 13, -0.45f, 0.05f, 0.48f, BuildingArt.Caltrops);
        Building("LandMine", 14, -0.3f, 0.0f, 0.28f, p => BuildingArt.Mine(p, false));
        Building("FrozenMine", 15, -0.3f, 0.0f, 0.28f, p => BuildingArt.Mine(p, true));
        for (int i = 16; i < DefenseIcons; i++) AddJob("Icon/Defense/" + i, IconArt.Unknown);
        for (int i = 0; i < UpgradeIcons; i++) { int k = i; AddJob("Icon/Upgrade/" + i, n => IconArt.Upgrade(k, n)); }

        // The field.
        AddJob("Field/Cell", FieldArt.Cell);
        AddJob("Field/FreeMarker", FieldArt.FreeMarker);
        AddJob("Field/PlaceCursor", FieldArt.PlaceCursor);
        AddJob("Field/Sky", n => FieldArt.Sky(n, FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.SkyHeight));
        AddJob("Field/Ground", n => FieldArt.Field(n, FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.GroundTop - FieldLayout.GroundBottom, FieldLayout.FirstRowBottom - FieldLayout.GroundBottom));
        AddJob("Field/Bank", n => FieldArt.Bank(n, FieldLayout.ArtLeft, FieldLayout.ArtRight, FieldLayout.GroundBottom + 0.1f - FieldLayout.BankFoot, FieldLayout.GroundBottom + FieldLayout.HalfHeight + 0.5f));
        AddJob("Field/Deep", n => FieldArt.Patch(n, FieldArt.EarthDeep));
        AddJob("Field/Rampart", n => FieldArt.Rampart(n, FieldLayout.GroundTop - FieldLayout.GroundBottom + 0.4f));

        // Interface pieces in the world: the health bar and the build bar.
        AddJob("UI/HpBack", n => FieldArt.Panel(n, 0.5f, 0.08f, Palette.HpBack, Palette.Ink));
        AddJob("UI/HpFill", n => FieldArt.Bar(n, 0.23f, 0.05f, Palette.HpGreen));
        AddJob("UI/DelayBack", n => FieldArt.Panel(n, 0.8f, 0.12f, Color32.FromHex("#0d2438d0"), Palette.Ink));
        AddJob("UI/Coin", IconArt.Coin);
        AddJob("UI/DelayFill", n => FieldArt.Bar(n, 0.74f, 0.07f, Palette.Blueprint));

        // The menus' own pictures.
        AddJob("Menu/Star", n => MenuArt.Star(n, MenuArt.MapStar));
        AddJob("Menu/EndStar", n => MenuArt.Star(n, MenuArt.EarnedStar));
        AddJob("Menu/EndStarOff", n => MenuArt.Star(n, MenuArt.EmptyStar));
        AddJob("Menu/Lock", MenuArt.Lock);
        AddJob("Menu/Gem", n => MenuArt.Gem(n, MenuArt.MenuGem));
        AddJob("Menu/EndGem", n => MenuArt.Gem(n, MenuArt.EndGem));
        AddJob("Menu/Pause", MenuArt.Pause);
        AddJob("Menu/Check", MenuArt.Check);
        AddJob("Menu/Chevron", MenuArt.Chevron);
        AddJob("Menu/SoundOn", n => MenuArt.Speaker(n, true));
        AddJob("Menu/SoundOff", n => MenuArt.Speaker(n, false));
        AddJob("Menu/Pointer", MenuArt.Pointer);
        AddJob("Menu/Ring", MenuArt.Ring);
        AddJob("Menu/Glow", MenuArt.Glow);
        AddJob("Menu/Backdrop", MenuArt.Backdrop);

        if (standIns)
        {
            // Nothing is ever drawn: one blank page serves every name, and no page is packed.
            var blank = new PixelBuffer(4, 4);
            foreach (var name in names) d[name] = new Sprite(name, blank, new Vector2(0.5f, 0.5f));
            return d;
        }

        // The few large pictures first, each to a worker of its own, then the many small ones handed
        // out one at a time to whichever worker is free: handed out in ranges, the large ones that sit
        // side by side in the list fell to one worker, back to back, while the others stood idle.
        var order = jobs.Where(j => j.large).Concat(jobs.Where(j => !j.large)).Select(j => j.paint).ToArray();
        Volatile.Write(ref jobsDone, 0);
        Volatile.Write(ref jobsTotal, jobs.Count);
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), GamePreload.Parallel, job =>
        {
            job();
            // A job's pictures are finished when it ends (no job draws on another's): they wait
            // deflated for the packing, so that all of them unpacked never sit in memory at once.
            if (paintedByThisJob != null)
            {
                foreach (var s in paintedByThisJob) s.Texture.Park();
                paintedByThisJob.Clear();
            }
            Interlocked.Increment(ref jobsDone);
        });
        // The painters leave megabytes of spent scratch behind, young enough that the
        // collector has not looked at it yet; sweep it now, before the pages are made on top of it,
        // so that start-up never holds both (under ten milliseconds, on this worker). Swept and handed
        // back to the system: a younger sweep kept the emptied regions committed, and the pages and
        // the music still being mixed then came on top of them, the highest point of the start.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // All on a few pages: a battle draws hundreds of parts a frame, and one texture for all of
        // them lets the renderer send them in a handful of batches. The menus' pictures and the icons
        // go on pages of their own, so the main menu brings only those to the GPU. The coin is drawn
        // only by the interface (the main menu's reward button, the build bar's prices), never in the
        // world: on the field's page it made the main menu upload a whole 2048-wide page for itself.
        var field = SpriteAtlas.Pack(d.Where(kv => !MenuPage(kv.Key)).Select(kv => kv.Value));
        var menu = SpriteAtlas.Pack(d.Where(kv => MenuPage(kv.Key)).Select(kv => kv.Value), pageSize: 1024);
        foreach (var name in d.Keys.ToList()) d[name] = MenuPage(name) ? menu[d[name]] : field[d[name]];
        // Finished: the pages wait deflated until a screen draws them, and go back to that once
        // they are on the GPU. The battle's pages alone are some fourteen megabytes unpacked.
        var finished = d.Values.Select(s => s.Texture).Distinct(ReferenceEqualityComparer.Instance).Cast<PixelBuffer>().ToArray();
        Parallel.ForEach(finished, GamePreload.Parallel, b => b.Park());
        return d;
    }

    // The pictures the menus draw, packed on pages of their own.
    static bool MenuPage(string name) => name.StartsWith("Icon/", StringComparison.Ordinal) || name.StartsWith("Menu/", StringComparison.Ordinal) || name == "UI/Coin";

    /// <summary>The pages the menus' pictures are packed on (what the main menu's first frame draws of the art).</summary>
    public static IReadOnlyList<PixelBuffer> MenuPages =>
        all.Value.Where(kv => MenuPage(kv.Key)).Select(kv => kv.Value.Texture).Distinct(ReferenceEqualityComparer.Instance).Cast<PixelBuffer>().ToList();

    // The pictures that take longest to paint, the size of a screen or more.
    static readonly HashSet<string> LargePictures = new(StringComparer.Ordinal)
    {
        "Field/Sky", "Field/Ground", "Field/Bank", "Menu/Backdrop", "Field/Rampart",
    };

    /// <summary>Reach of the chaos field's zone and picture at scale 1.</summary>
    public const float ChaosRadius = 2.5f;

    /// <summary>Reach of the nuke's zone and picture at scale 1.</summary>
    public const float NukeRadius = 6f;
}
