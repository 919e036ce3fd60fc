using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// The game database: the weapon, sword, boost and defense catalogues, the designer's weapon tuning,
/// the player's saved progress, the live counters of the running stage, the chosen day and the stage's
/// gold. One copy lives for the whole run; a copy brought by a later scene removes itself.
/// Loading and saving the progress file is in PlayerDatabase.Save.cs.
/// </summary>
public sealed partial class PlayerDatabase : Behaviour
{
    /// <summary>The surviving database. Kept per thread, because every test runs its own engine on its
    /// own thread; in the game there is one thread and so one instance.</summary>
    [ThreadStatic] public static PlayerDatabase? instance;

    /// <summary>Reach of fire by weapon type (and by mercenary catalogue index); designer-set.</summary>
    public List<float> WeaponRange = new();
    /// <summary>Upgrade price base by mercenary catalogue index; designer-set.</summary>
    public List<float> WeaponUpgradeVariable = new();
    public StageInfo stageInfo = new();
    public int StageGold;
    public int Day;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public Player player = null!;
    public bool Mobile;
    public List<UpgradeDataBase> UpgradeList = new();
    public List<DefenseDataBase> DefenseList = new();
    public List<Weapon> Gun = new();
    /// <summary>One weapon template per table row read; designer-set.</summary>
    public List<SceneObject> WeaponTemplates = new();
    public List<Weapon> Sword = new();
    /// <summary>One template per sword; designer-set.</summary>
    public List<SceneObject> SwordTemplates = new();
    string? PlayersaveDirectory;
    string PlayersaveFilename = null!;
    bool bPaused;
    /// <summary>Set when a save file is there but this run could not read it or set it aside: the run
    /// plays on in memory and never writes over that file.</summary>
    bool saveHeld;
    /// <summary>The one-stage extras as the player has them, while the stage plays with extras added for
    /// it alone (see <see cref="AddStageOnlyExtras"/>); null when the record holds the player's alone.</summary>
    PlayerConsumableData? playersExtras;

    /// <summary>Sprite folder below "0.Sprite/" that the gun pictures live in.</summary>
    public const string GunSpritePath = "0.Gun/";

    protected override void OnCreate()
    {
        // A later copy leaves the scene and takes no part; the first one is kept across loads.
        if (!SceneEngine.KeepSingle(this)) return;
        instance = this;

        Test();
        Screen.NeverSleep = true;

        // The packaging check has already refused to start with a faulty table; should one get here
        // anyway (a test, a tool), the run goes on without catalogues rather than without its save.
        try
        {
            CsvCtrl(Gun, CSVReader.Read(WeaponTableCheck.WeaponTable), WeaponTemplates, GunSpritePath);
            UpgradeCSV();
            DefenseCSV();
        }
        catch (PackagingException fault)
        {
            Log.Error(fault.Message);
        }

        player = new Player();
        // The desktop build never runs on a handheld.
        Mobile = false;

        Application.Paused += OnApplicationPaused;
        Application.Resumed += OnApplicationResumed;
        Application.Quitting += OnApplicationQuitting;

        var session = RunSession.Of(SceneEngine);
        if (session.ProgressInMemory)
        {
            // No file behind the record: it starts as a first start does and goes nowhere.
            MarkFirstStart();
            return;
        }
        PlayersaveDirectory = (session.DataDirectory ?? Storage.DataDirectory) + "/SaveFolder";
        PlayersaveFilename = "/TalvexSave.txt";
        EnsureSaveDirectory();

        PlayerLoad();
        if (session.SavingRefused != null) RefuseSaving(session.SavingRefused);
    }

    protected override void OnDestroyed()
    {
        Application.Paused -= OnApplicationPaused;
        Application.Resumed -= OnApplicationResumed;
        Application.Quitting -= OnApplicationQuitting;
        if (instance == this) instance = null;
    }

    // ---- catalogue building; the rules themselves live in Catalogues ----

    /// <summary>Turns table rows into weapons, one per template, and appends them to <paramref name="TargetWeapon"/>.</summary>
    public void CsvCtrl(List<Weapon> TargetWeapon, List<Dictionary<string, object>> data, List<SceneObject> Templates, string spritePath)
        => Catalogues.CsvCtrl(TargetWeapon, data, Templates, spritePath);

    /// <summary>Applies the refill rule to one weapon.</summary>
    public void inputBullet(Weapon weapon) => Catalogues.inputBullet(weapon);

    /// <summary>Builds the sword catalogue from <see cref="SwordTemplates"/>.</summary>
    public void Test() => Catalogues.Test(Sword, SwordTemplates);

    public void UpgradeCSV() => Catalogues.UpgradeCSV(UpgradeList);

    public void DefenseCSV() => Catalogues.DefenseCSV(DefenseList, Gun);
}
