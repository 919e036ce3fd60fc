using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// The main menu: the title view, the campaign map of 50 days in five pages of ten, the boost panel
/// that opens for a chosen day, the settings panel with the sound switch, and the way into the
/// stage (at once for day 1, behind the full-screen advertisement for any later day).
/// <para>
/// On the desktop, Escape closes the topmost panel (the quit question, the boost panel, the
/// settings, the map) and on the title view asks before quitting; the wheel and the arrow keys page
/// the map; Enter starts: on the title view it opens the map, on the map it chooses the day to play
/// next, on the boost panel it starts the day. On the quit question Enter stays, as Esc does:
/// quitting takes its own button. The settings are a dialog that Enter leaves alone.
/// </para>
/// </summary>
public sealed class TestMainMenuManager : Behaviour
{
    public const int Days = 50;
    public const int SlotsPerPage = 10;
    public const int LastPage = 40;
    public const int MaxStars = Days * 3;

    public PlayerDatabase? database;
    public SoundManager? sound;
    public AdManager? adManager;
    public Text? DiaText;
    /// <summary>The shown page: 0, 10, 20, 30 or 40 (days StagePanelIndex + 1 to + 10).</summary>
    public int StagePanelIndex;
    public SceneObject? CampainPanel;
    public SceneObject? CampainGrid;
    /// <summary>The day slot template.</summary>
    public SceneObject? CampainSlot;
    public readonly List<CampainSlot> CampainSlotList = new();
    public SceneObject? LeftButtonObject;
    public SceneObject? RightButtonObject;
    public SceneObject? BoostPanel;
    public Text? StartCount;
    /// <summary>The boost slot template.</summary>
    public SceneObject? BoostSlot;
    public readonly List<UpgradeSlot> BoostSlotCom = new();
    public SceneObject? BoostSlotGrid;
    public SceneObject? SettingPanel;
    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public SceneObject? RewardButton;
    public SceneObject? RewardButtonCheck;

    // The desktop's additions: the title view, the quit question, the hover line under the map, the
    // page caption, the boost panel's heading, the gem count on the map and the title view, the
    // line about a save that was set aside, and the shade behind the settings.
    public SceneObject? TitleView;
    public SceneObject? QuitPanel;
    public SceneObject? InUsePanel;
    public SceneObject? HowToPlayPanel;
    public SceneObject? SettingShade;
    public Text? HoverText;
    public Text? PageText;
    public Text? BoostTitle;
    public Text? StartText;
    public Text? PreviewEnemies;
    public Text? PreviewGuns;
    public readonly List<Text> GemTexts = new();
    public Text? NoticeText;
    public Text? QuitText;

    bool starting;

    /// <summary>True from the start button until the stage loads (the advertisement may be up meanwhile).</summary>
    public bool IsStarting => starting;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        sound = FindSingle<SoundManager>();
        adManager = FindSingle<AdManager>();

        var canvas = SceneEngine.Scene.Find(MainMenuNames.Canvas);
        if (canvas == null) { Log.Error("the main menu has no canvas"); return; }
        // Every part is looked up with Find, which says once in the log what it did not find: a part
        // renamed in the scene shows there (and in the scene-path test), not as a count left at 0.
        TitleView = canvas.Find(MainMenuNames.TitleView);
        QuitPanel = canvas.Find(MainMenuNames.QuitPanel);
        InUsePanel = canvas.Find(MainMenuNames.InUsePanel);
        HowToPlayPanel = canvas.Find(MainMenuNames.HowToPlayPanel);
        CampainPanel = canvas.Find(MainMenuNames.CampainPanel);
        CampainGrid = canvas.Find(MainMenuNames.CampainGrid);
        LeftButtonObject = canvas.Find(MainMenuNames.LeftButton);
        RightButtonObject = canvas.Find(MainMenuNames.RightButton);
        PageText = canvas.Find(MainMenuNames.Page)?.GetComponent<Text>();
        StartCount = canvas.Find(MainMenuNames.StartCount)?.GetComponent<Text>();
        HoverText = canvas.Find(MainMenuNames.Hover)?.GetComponent<Text>();
        BoostPanel = canvas.Find(MainMenuNames.BoostPanel);
        BoostSlotGrid = canvas.Find(MainMenuNames.BoostSlotGrid);
        DiaText = canvas.Find(MainMenuNames.DiaText)?.GetComponent<Text>();
        RewardButton = canvas.Find(MainMenuNames.RewardButton);
        RewardButtonCheck = canvas.Find(MainMenuNames.RewardButtonCheck);
        BoostTitle = canvas.Find(MainMenuNames.BoostTitle)?.GetComponent<Text>();
        StartText = canvas.Find(MainMenuNames.StartText)?.GetComponent<Text>();
        PreviewEnemies = canvas.Find(MainMenuNames.PreviewEnemies)?.GetComponent<Text>();
        PreviewGuns = canvas.Find(MainMenuNames.PreviewGuns)?.GetComponent<Text>();
        SettingPanel = canvas.Find(MainMenuNames.SettingPanel);
        SettingShade = canvas.Find(MainMenuNames.SettingShade);
        if (SettingPanel != null && SettingPanel.ChildCount >= 2)
        {
            SoundOn = SettingPanel.GetChild(0);
            SoundOff = SettingPanel.GetChild(1);
        }
        NoticeText = canvas.Find(MainMenuNames.Notice)?.GetComponent<Text>();
        QuitText = canvas.Find(MainMenuNames.QuitText)?.GetComponent<Text>();
        foreach (var path in new[] { MainMenuNames.TitleGemsText, MainMenuNames.MapGemsText })
        {
            var t = canvas.Find(path)?.GetComponent<Text>();
            if (t != null) GemTexts.Add(t);
        }
    }

    protected override void OnFirstFrame()
    {
        DollorCtrl();
        CampainSlotInstantiate();
        CampainSlotUpdate();
        BoostPanel?.SetActive(false);
        StatCountUpdate();
        UpgradeSlotInstantiate();
        UpgradeSlotsUpdate();
        CampainPanel?.SetActive(false);
        SoundButtonCtrl(true);
        if (RewardButton?.GetComponent<Button>() is Button reward && adManager != null) reward.OnClick.AddListener(adManager.ShowRewardAD);
        sound?.BGMSound();

        SetSettings(false);
        QuitPanel?.SetActive(false);
        // A second game on one data folder is told so once, in so many words, before anything else.
        bool tell = database != null && database.FolderInUse && !database.FolderInUseTold;
        InUsePanel?.SetActive(tell);
        if (tell && database != null) database.FolderInUseTold = true;
        ShowNotice();
    }

    protected override void OnFrame()
    {
        // A save made while the menu shows (the window losing the focus) may fail or get through again.
        ShowNotice();
        bool claimed = database != null && database.player.consumAble.RewardADwatch;
        RewardButton?.SetActive(!claimed);
        RewardButtonCheck?.SetActive(claimed);
        UpdateHover();
        HandleKeys();
    }

    // ---------------------------------------------------------------- the map

    void CampainSlotInstantiate()
    {
        if (CampainSlot == null || CampainGrid == null) return;
        for (int i = 0; i < SlotsPerPage; i++)
        {
            var o = Instantiate(CampainSlot, CampainGrid);
            o.Name = "Slot" + i;
            o.LocalScale = System.Numerics.Vector3.One;
            var slot = o.GetComponent<CampainSlot>();
            if (slot != null) CampainSlotList.Add(slot);
        }
    }

    /// <summary>Fills the ten slots of the shown page from the progress.</summary>
    public void CampainSlotUpdate()
    {
        LeftButtonObject?.SetActive(true);
        RightButtonObject?.SetActive(true);
        if (StagePanelIndex == LastPage) RightButtonObject?.SetActive(false);
        if (StagePanelIndex == 0) LeftButtonObject?.SetActive(false);
        if (database == null) return;
        var info = database.player.info;
        for (int s = 0; s < CampainSlotList.Count; s++)
        {
            int d = s + StagePanelIndex + 1;
            CampainSlotList[s].SlotUpdate(!info.DayClear[d], d, info.Star[d]);
            CampainSlotList[s].SetCurrent(false);
        }
        int n = NextDay();
        if ((n - 1) / 10 == StagePanelIndex / 10)
        {
            int slot = n - StagePanelIndex - 1;
            if (slot >= 0 && slot < CampainSlotList.Count)
            {
                CampainSlotList[slot].SlotUpdate(false, n, 0);
                CampainSlotList[slot].SetCurrent(true);
            }
        }
        if (PageText != null)
            PageText.Value = string.Format(CultureInfo.InvariantCulture, "DAYS {0} – {1}", StagePanelIndex + 1, StagePanelIndex + SlotsPerPage);
    }

    /// <summary>The first day not yet won (0 when every entry is won): the day the map opens.</summary>
    public int NextDay()
    {
        var clear = database?.player.info.DayClear;
        if (clear == null) return 0;
        int n = clear.IndexOf(false);
        return n < 0 ? 0 : n;
    }

    public void LeftButton()
    {
        sound?.ButtonSound();
        if (StagePanelIndex != 0)
        {
            StagePanelIndex -= 10;
            CampainSlotUpdate();
        }
    }

    public void RightButton()
    {
        sound?.ButtonSound();
        if (StagePanelIndex != LastPage)
        {
            StagePanelIndex += 10;
            CampainSlotUpdate();
        }
    }

    /// <summary>The star total: "  N / 150".</summary>
    public void StatCountUpdate()
    {
        if (database == null || StartCount == null) return;
        int sum = 0;
        foreach (int s in database.player.info.Star) sum += s;
        StartCount.Value = "  " + sum + " / " + MaxStars;
    }

    public void CamPainAcitveButton(bool on)
    {
        CampainPanel?.SetActive(on);
        sound?.ButtonSound();
    }

    public void SelectDay(int Day)
    {
        BoostPanelOpen(true);
        if (database != null) database.Day = Day;
        if (BoostTitle != null) BoostTitle.Value = "DAY " + Day.ToString(CultureInfo.InvariantCulture);
        if (StartText != null) StartText.Value = "START DAY " + Day.ToString(CultureInfo.InvariantCulture);
        DayPreviewShow(Day);
    }

    /// <summary>The boost panel's preview of day <paramref name="day"/>: its enemy weapons, the new ones marked, and the player's guns.</summary>
    void DayPreviewShow(int day)
    {
        if (database == null) return;
        if (PreviewEnemies != null) PreviewEnemies.Value = PreviewEnemyLine(DayPreview.For(day, database));
        if (PreviewGuns != null) PreviewGuns.Value = "YOUR GUNS' RANGE:  " + DayPreview.GunsLine(database);
    }

    /// <summary>The preview's first line, "NEW" in gold: "ENEMY WEAPONS:  PISTOL 6  ·  SWORD 3  ·  RIFLE 9 NEW".</summary>
    public static string PreviewEnemyLine(IEnumerable<EnemyWeaponPreview> kinds)
        => "ENEMY WEAPONS:  " + DayPreview.EnemyLine(kinds).Replace(" NEW", "<color=#ffcf4a> NEW</color>", StringComparison.Ordinal);

    // ---------------------------------------------------------------- the boost panel

    public void BoostPanelOpen(bool on)
    {
        sound?.ButtonSound();
        BoostPanel?.SetActive(on);
    }

    void UpgradeSlotInstantiate()
    {
        if (BoostSlot == null || BoostSlotGrid == null || database == null) return;
        for (int i = 0; i < database.UpgradeList.Count; i++)
        {
            var o = Instantiate(BoostSlot, BoostSlotGrid);
            o.Name = "Boost" + i;
            o.LocalScale = System.Numerics.Vector3.One;
            var slot = o.GetComponent<UpgradeSlot>();
            if (slot != null) BoostSlotCom.Add(slot);
        }
    }

    public void UpgradeSlotsUpdate()
    {
        if (database == null) return;
        var bought = database.player.consumAble.BoostPurchase;
        for (int i = 0; i < BoostSlotCom.Count && i < database.UpgradeList.Count; i++)
        {
            var u = database.UpgradeList[i];
            BoostSlotCom[i].Default(i, u.sprite, u.Title, UpgradeVariable(i), u.Price);
            bool done = i < bought.Count && bought[i];
            BoostSlotCom[i].SlotUpdate(done);
            // One that cannot be bought (bought already, or too few gems) looks it.
            BoostSlotCom[i].CanBuy(!done && database.player.info.Dia >= u.Price);
        }
    }

    /// <summary>The effect text of a boost: "+ 50%" for health, damage and ammunition, "+ 10" and "+ 20" for the limits.</summary>
    public static string UpgradeVariable(int Index) => Index switch
    {
        0 or 1 or 2 => "+ " + GameRules.StatBoostPercent + "%",
        3 => "+ " + (GameRules.UnitLimitBoosted - GameRules.UnitLimit),
        4 => "+ " + (GameRules.BuildingLimitBoosted - GameRules.BuildingLimit),
        _ => "+ " + 0,
    };

    public void Boost(int Index)
    {
        if (database == null) return;
        var bought = database.player.consumAble.BoostPurchase;
        if (Index < 0 || Index >= bought.Count || Index >= database.UpgradeList.Count) return;
        if (bought[Index]) { RefusalNote.Refuse(this, BoughtAlready); return; }
        int rest = database.player.info.Dia - database.UpgradeList[Index].Price;
        if (rest < 0) { RefusalNote.Refuse(this, GemsNeeded(database.UpgradeList[Index].Price)); return; }
        database.player.info.Dia = rest;
        DollorCtrl();
        bought[Index] = true;
        UpgradeSlotsUpdate();
    }

    public const string BoughtAlready = "Bought already for the next day";

    /// <summary>"Not enough gems: 20 needed".</summary>
    public static string GemsNeeded(int price) => "Not enough gems: " + price.ToString("N0", CultureInfo.InvariantCulture) + " needed";

    /// <summary>"Day 5 is locked: win day 4 first".</summary>
    public static string DayLocked(int day)
        => string.Format(CultureInfo.InvariantCulture, "Day {0} is locked: win day {1} first", day, day - 1);

    /// <summary>The gem count, with digit groups.</summary>
    public void DollorCtrl()
    {
        if (database == null) return;
        string gems = database.player.info.Dia.ToString("N0", CultureInfo.InvariantCulture);
        if (DiaText != null) DiaText.Value = gems;
        foreach (var t in GemTexts) t.Value = gems;
    }

    // ---------------------------------------------------------------- into the stage

    public void StageGo()
    {
        if (starting) return;
        starting = true;
        if (database == null || database.Day == 1)
        {
            SceneEngine.LoadScene(Content.StageScene.Name);
            return;
        }
        StartRoutine(ScreenAdCheck());
    }

    IEnumerator ScreenAdCheck()
    {
        adManager?.ShowScreenAd();
        yield return null;
        while (adManager != null && adManager.ShowingScreenAd) yield return null;
        SceneEngine.LoadScene(Content.StageScene.Name);
    }

    // ---------------------------------------------------------------- settings and quitting

    public void SoundButtonCtrl(bool soundOn)
    {
        SoundOff?.SetActive(!soundOn);
        SoundOn?.SetActive(soundOn);
        sound?.SourceSoundCtrl(!soundOn);
    }

    /// <summary>Opens or closes the settings panel, with the build-menu click.</summary>
    public void SettingOpen(bool on)
    {
        SetSettings(on);
        sound?.DefenseSound((int)SoundManager.DefenseSoundType.Slot);
    }

    void SetSettings(bool on)
    {
        SettingPanel?.SetActive(on);
        SettingShade?.SetActive(on);
    }

    /// <summary>Opens or closes the page of the rules and the keys.</summary>
    public void HowToPlayOpen(bool on)
    {
        sound?.ButtonSound();
        HowToPlayPanel?.SetActive(on);
    }

    /// <summary>Asks before quitting (on) or takes the question back (off).</summary>
    public void QuitAsk(bool on)
    {
        sound?.ButtonSound();
        if (on && QuitText != null) QuitText.Value = QuitLine;
        QuitPanel?.SetActive(on);
    }

    /// <summary>Closes the dialog that says this run does not save.</summary>
    public void InUseClose()
    {
        sound?.ButtonSound();
        InUsePanel?.SetActive(false);
    }

    /// <summary>Quits the game; the progress is saved on the way out.</summary>
    public void QuitGame()
    {
        sound?.ButtonSound();
        SceneEngine.QuitRequested = true;
    }

    // ---------------------------------------------------------------- the desktop's keys and hover

    static bool Open([NotNullWhen(true)] SceneObject? o) => o != null && o.ActiveSelf;

    void HandleKeys()
    {
        // While the advertisement is up, or the stage is on its way, keys belong to nobody here.
        if (starting || (adManager != null && adManager.ShowingScreenAd)) return;
        var input = SceneEngine.Input;
        // The dialog has one answer: Esc and Enter both give it, and nothing behind it hears them.
        if (Open(InUsePanel))
        {
            if (Controls.Pressed(input, GameAction.Back) || Controls.Pressed(input, GameAction.Confirm)) InUseClose();
            return;
        }
        if (Controls.Pressed(input, GameAction.Back))
        {
            if (Open(QuitPanel)) QuitAsk(false);
            else if (Open(HowToPlayPanel)) HowToPlayOpen(false);
            else if (Open(BoostPanel)) BoostPanelOpen(false);
            else if (Open(SettingPanel)) SettingOpen(false);
            else if (Open(CampainPanel)) CamPainAcitveButton(false);
            else QuitAsk(true);
            return;
        }
        // Enter on the quit question gives its default answer, staying, and never quits; neither it
        // nor Enter on the settings or the rules reaches the view behind them.
        if (Open(QuitPanel))
        {
            if (Controls.Pressed(input, GameAction.Confirm)) QuitAsk(false);
            return;
        }
        if (Open(SettingPanel) || Open(HowToPlayPanel)) return;
        if (Open(BoostPanel))
        {
            if (Controls.Pressed(input, GameAction.Confirm)) StageGo();
            return;
        }
        if (Open(CampainPanel))
        {
            if (Controls.Pressed(input, GameAction.PageLeft) || input.ScrollDelta > 0) LeftButton();
            else if (Controls.Pressed(input, GameAction.PageRight) || input.ScrollDelta < 0) RightButton();
            else if (Controls.Pressed(input, GameAction.Confirm) && NextDay() > 0) SelectDay(NextDay());
            return;
        }
        if (Controls.Pressed(input, GameAction.Confirm)) CamPainAcitveButton(true);
    }

    /// <summary>Under the map, says why the day under the pointer is locked.</summary>
    void UpdateHover()
    {
        if (HoverText == null) return;
        string line = "";
        if (Open(CampainPanel) && !Open(BoostPanel))
        {
            var hit = UiSystem.Of(SceneEngine).PointerHit;
            CampainSlot? slot = null;
            for (var o = hit?.Object; o != null && slot == null; o = o.Parent) slot = o.GetComponent<CampainSlot>();
            if (slot != null) line = HoverLine(slot);
        }
        HoverText.Value = line;
    }

    /// <summary>What the map says about a day the pointer rests on.</summary>
    public string HoverLine(CampainSlot slot)
    {
        int d = slot.DayCount;
        var inv = CultureInfo.InvariantCulture;
        if (slot.Lock) return string.Format(inv, "Day {0} is locked: win day {1} to open it.", d, d - 1) + (database != null ? DayPreview.NewOn(d, database) : "");
        int stars = database?.player.info.Star[d] ?? 0;
        if (stars > 0) return string.Format(inv, "Day {0}: won with {1} of 3 stars. Play it again for more.", d, stars);
        return string.Format(inv, "Day {0}: ready. Click to choose your boosts and start.", d);
    }

    /// <summary>What the quit question says: that the progress is saved, unless it is not.</summary>
    public string QuitLine => database?.SaveNotice ?? "Your progress is saved.";

    // The problem the notice was last written for: the line names the last good save, which asks
    // the file system, so it is made again only when the problem changes, not on every frame.
    string? noticeFor;
    bool noticeShown;

    void ShowNotice()
    {
        if (NoticeText == null) return;
        string? problem = database?.SaveProblem;
        if (noticeShown && ReferenceEquals(problem, noticeFor)) return;
        noticeShown = true;
        noticeFor = problem;
        // A save that is failing now matters more than one set aside at the start.
        string? kept = database?.SetAsidePath;
        string line = database?.SaveNotice
            ?? (kept == null ? "" : "Your saved progress could not be read, so the game started afresh. The old file is kept at " + kept);
        if (NoticeText.Value != line) NoticeText.Value = line;
        if (NoticeText.Object.ActiveSelf != (line.Length > 0)) NoticeText.Object.SetActive(line.Length > 0);
    }
}
