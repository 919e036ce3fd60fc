using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Ads;

namespace Talvex.Game.Content;

/// <summary>
/// The controllers that live for the whole run (database, sound, ads). Every scene builds them;
/// the first copies are kept across loads and later ones remove themselves.
/// </summary>
public static class KeptControllers
{
    public static void Build(Scene scene)
    {
        // The pictures before the database: its catalogues take their icons as they are built.
        GameArt.RegisterAll();
        // The database first: the ad manager looks it up when it is created.
        Database(scene);
        Sound(scene);
        Ads(scene);
    }

    /// <summary>The object carrying the game database with the designer's lists.</summary>
    public static PlayerDatabase Database(Scene scene)
    {
        var obj = Inactive(scene, "PlayerDatabase");
        var db = obj.AddComponent<PlayerDatabase>();
        db.WeaponRange.AddRange(WeaponDesign.WeaponRange);
        db.WeaponUpgradeVariable.AddRange(WeaponDesign.WeaponUpgradeVariable);
        db.WeaponTemplates.AddRange(WeaponModels.Guns());
        db.SwordTemplates.AddRange(WeaponModels.Swords());
        obj.SetActive(true);
        return db;
    }

    /// <summary>
    /// Six sources per battle-sound pool. A gunshot lasts 0.16 s, so six let about 37 shots a second
    /// be heard, the rattle of a full line of gunners; a death cry lasts 0.55 s, so about eleven deaths
    /// a second. More copies of one short sound at once add only loudness, not information, and 4 × 6
    /// battle voices over the music and the interface keep the mix clear of clipping and the mixer cheap.
    /// </summary>
    public const int SoundPoolSize = 6;

    /// <summary>The sound manager with its clips and pool size.</summary>
    public static SoundManager Sound(Scene scene)
    {
        var clips = Sounds.All;
        var obj = Inactive(scene, "SoundManager");
        var sound = obj.AddComponent<SoundManager>();
        sound.BGMClip = clips.Music;
        sound.ButtonClip = clips.Button;
        sound.WinClip = clips.Win;
        sound.SFXLimitCount = SoundPoolSize;
        sound.DieClip.AddRange(clips.DeathCries);
        sound.BodyHitCilp = clips.BodyHit;
        sound.HeadHitCilp = clips.HeadHit;
        sound.FireClip = clips.Gunfire;
        sound.DefenseClip.AddRange(clips.DefenseSounds);
        obj.SetActive(true);
        return sound;
    }

    /// <summary>The ad manager with its identifiers. They are local names, not real ones: the desktop
    /// game fetches no advertisements and shows only its own.</summary>
    public static AdManager Ads(Scene scene)
    {
        // What the advertising service shows, the game's own house advertisement, on the game's own screen.
        var service = AdService.For(scene.Engine);
        service.Creative = HouseAd.Creative();
        if (service.Presenter is ClosingAdPresenter) service.Presenter = new AdScreenPresenter(scene.Engine);
        var obj = Inactive(scene, "AdManager");
        var ads = obj.AddComponent<AdManager>();
        ads.appId = "talvex-desktop";
        ads.screenid = "talvex-house-interstitial";
        ads.isTest = false;
        ads.deviceId = "";
        obj.SetActive(true);
        return ads;
    }

    // The designer values must be in place before the creation step reads them, also when a
    // scene is built outside a load (where creation would run inside AddComponent).
    static SceneObject Inactive(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
