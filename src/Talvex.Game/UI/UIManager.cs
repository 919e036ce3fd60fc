using System.Collections;
using System.Globalization;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// The stage's screen controller: the level bar coloured by the difficulty, the HUD clock, the
/// score, the floating gold over a kill, the pause panel and, when the day manager reports the end,
/// the stage-end panel (boosts cleared, stars, kills, time, score, best score, first-clear gems, the
/// save) with its replay and main-menu buttons. On the desktop it also answers Esc (after the
/// stage's other Esc handlers, see <see cref="Escape"/>), opens the pause panel when the window
/// loses the focus, and runs the speed control; on the stage-end panel Enter replays and Esc goes to
/// the main menu.
/// </summary>
public sealed class UIManager : Behaviour
{
    PlayerDatabase? database;
    DayManager? dayManager;
    MemoryPoolManager? mm;
    SoundManager? sound;
    GridManager? grid;
    SceneObject? canvas;
    AdManager? adManager;
    SceneObject? LvPanel;
    Image? LvFill;
    SceneObject? SettingButton;
    SceneObject? SettingPanel;
    SceneObject? GameEndPanel;
    float curTime;
    float second;
    int minute;

    /// <summary>The level bar's colour for each difficulty step, VeryEasy to VeryHard.</summary>
    public static readonly Color[] DifficultyColors =
    {
        new(40f / 255f, 1f, 0f, 1f),
        new(171f / 255f, 1f, 0f, 1f),
        new(1f, 252f / 255f, 0f, 1f),
        new(1f, 130f / 255f, 0f, 1f),
        new(1f, 0f, 39f / 255f, 1f),
    };

    /// <summary>Esc handlers of the stage's other screens, asked before the pause panel opens.</summary>
    public readonly EscapeChain Escape = new();

    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    StageSpeed speed = null!;
    Text? clockText;
    Text? speedText;
    Tooltip? speedTip;
    Tooltip? levelTip;
    int shownSeconds = -1, shownSpeed = -1, shownDifficulty = -1;
    bool stoppedUnderPause;

    /// <summary>Null while the day runs; then whether it was won.</summary>
    public bool? Outcome { get; private set; }
    /// <summary>Stars of the finished day (0 for a loss).</summary>
    public int Stars { get; private set; }
    /// <summary>The day's recap, made at the stage's end (null while the day runs).</summary>
    public RecapReport? Recap { get; private set; }
    /// <summary>Gems this stage's end granted (the first-clear gems on a first clear, else 0).</summary>
    public int GemsEarned { get; private set; }
    public int Minute => minute;
    public int Second => (int)second;
    /// <summary>The HUD clock as the panel shows it, "02 : 05".</summary>
    public string ClockText => ClockFormat(minute, (int)second);
    public bool IsPaused => SettingPanel != null && SettingPanel.ActiveSelf;
    public bool IsEnded => Outcome != null;
    public StageSpeed Speed => speed;

    public static string ClockFormat(int minute, int second) => string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", minute, second);

    protected override void OnCreate() => UIDefault();

    void UIDefault()
    {
        database = FindSingle<PlayerDatabase>();
        dayManager = FindSingle<DayManager>();
        mm = FindSingle<MemoryPoolManager>();
        sound = FindSingle<SoundManager>();
        grid = FindSingle<GridManager>();
        adManager = FindSingle<AdManager>();
        canvas = SceneEngine.Find(HudNames.Canvas);
        LvPanel = canvas?.Find(HudNames.LvPanel);
        LvFill = LvPanel?.Find(HudNames.DelayBar)?.GetComponent<Image>();
        levelTip = LvPanel?.GetComponent<Tooltip>();
        SettingButton = canvas?.Find(HudNames.SettingButton);
        SettingPanel = canvas?.Find(HudNames.SettingPanel);
        GameEndPanel = canvas?.Find(HudNames.GameEndPanel);
        clockText = canvas?.Find(HudNames.Clock)?.GetComponent<Text>();
        var speedButton = canvas?.Find(HudNames.SpeedButton);
        speedText = speedButton?.Find("Text")?.GetComponent<Text>();
        speedTip = speedButton?.GetComponent<Tooltip>();
        speed = Object.GetComponent<StageSpeed>() ?? Object.AddComponent<StageSpeed>();
        curTime = Time.GameTime;
        minute = 0;
        second = 0;
        Application.Paused += OnApplicationPaused;
    }

    protected override void OnDestroyed() => Application.Paused -= OnApplicationPaused;

    protected override void OnFrame()
    {
        LvSliderCtrl();
        ClockCtrl();
        Keys();
        ShowSpeed();
    }

    // ------------------------------------------------------------------ level bar and clock

    public void LvSliderCtrl()
    {
        if (LvFill == null || database == null) return;
        var info = database.stageInfo;
        float fill = info.StageEndTime > 0 ? info.StageNowTime / info.StageEndTime : 0f;
        LvFill.FillAmount = Math.Clamp(fill, 0f, 1f);
        if (dayManager == null) return;
        int d = Math.Clamp((int)dayManager.difficulty, 0, DifficultyColors.Length - 1);
        LvFill.Color = DifficultyColors[d];
        // The tip names the difficulty the colour stands for; rewritten only when it changes.
        if (d != shownDifficulty && levelTip != null) levelTip.Text = LevelBarTip((DayManager.Difficulty)d);
        shownDifficulty = d;
    }

    /// <summary>What the level bar's tooltip says: what fills it, and the difficulty its colour shows now.</summary>
    public static string LevelBarTip(DayManager.Difficulty difficulty) =>
        "The day's sending time: the bar fills as it passes, and once it is full no more enemies come. " +
        "Its colour is the difficulty now: " + DifficultyName(difficulty) + " (green very easy, yellow normal, red very hard).";

    public static string DifficultyName(DayManager.Difficulty difficulty) => difficulty switch
    {
        DayManager.Difficulty.VeryEasy => "very easy",
        DayManager.Difficulty.Easy => "easy",
        DayManager.Difficulty.Normal => "normal",
        DayManager.Difficulty.Hard => "hard",
        _ => "very hard",
    };

    void ClockCtrl()
    {
        float now = Time.GameTime;
        second = MathF.Floor(now - curTime);
        if (second >= 60)
        {
            curTime = now;
            second = 0;
            minute++;
        }
        // The label is written only when the shown time changes: once a second, not every frame. After
        // the end it stays at the time the panel shows, though a won field plays on behind the panel.
        int shown = minute * 60 + (int)second;
        if (clockText != null && shown != shownSeconds && !IsEnded)
        {
            shownSeconds = shown;
            clockText.Value = ClockFormat(minute, (int)second);
        }
    }

    void ShowSpeed()
    {
        int s = speed.Speed;
        if (s == shownSpeed) return;
        shownSpeed = s;
        if (speedText != null) speedText.Value = SpeedCaption(s);
        if (speedTip != null) speedTip.Text = "Game speed " + SpeedCaption(s) + " (" + Controls.Caption(GameAction.Speed) + ")";
    }

    public static string SpeedCaption(int speed) => speed switch { 1 => "×1", 2 => "×2", 3 => "×3", _ => "×" + speed.ToString(CultureInfo.InvariantCulture) };

    // ------------------------------------------------------------------ keys and the window

    void Keys()
    {
        if (IsEnded) { EndKeys(); return; }
        if (Controls.Pressed(GameAction.Back)) EscapePressed();
        if (Controls.Pressed(GameAction.Speed) && !AdOnScreen) SpeedButton();
    }

    // Set by the stage-end panel's two ways out: once one is on its way, no key starts another.
    bool leaving;

    /// <summary>
    /// The stage-end panel's keys, as its buttons: Enter replays, Esc goes to the main menu. Nothing
    /// answers while an advertisement covers the window or once the player has chosen.
    /// </summary>
    void EndKeys()
    {
        if (leaving || AdOnScreen || GameEndPanel == null || !GameEndPanel.ActiveInHierarchy) return;
        if (Controls.Pressed(GameAction.Replay)) RePlay();
        else if (Controls.Pressed(GameAction.ToMainMenu)) MainMenu();
    }

    bool AdOnScreen => adManager != null && adManager.ShowingScreenAd;

    /// <summary>
    /// Esc: closes the pause panel when it is open; otherwise the stage's other handlers leave what
    /// they have open, and only when none had anything does the pause panel open. Nothing answers
    /// once the stage has ended or while an advertisement covers the window.
    /// </summary>
    public void EscapePressed()
    {
        if (IsEnded || AdOnScreen) return;
        if (IsPaused) { SettingPanelCtrl(false); return; }
        if (Escape.Run()) return;
        SettingPanelCtrl(true);
    }

    /// <summary>The speed button and key F: ×1, ×2, ×3 and round again.</summary>
    public void SpeedButton()
    {
        sound?.DefenseSound((int)SoundManager.DefenseSoundType.Slot);
        speed.Cycle();
        ShowSpeed();
    }

    // The window lost the focus or was minimised: the database saves (as for any pause of the
    // application) and the stage stops behind the pause panel until the player comes back to it.
    void OnApplicationPaused()
    {
        if (!IsLive || IsEnded || IsPaused) return;
        SettingPanelCtrl(true);
    }

    // ------------------------------------------------------------------ score and gold

    public void ScoreCtrl(int score)
    {
        // A score past what an int holds stays at the top instead of wrapping below zero.
        if (database != null) database.stageInfo.Score = StageResult.SaturatingAdd(database.stageInfo.Score, score);
    }

    public void GoldUiCtrl(SceneObject targetPos, float Damage) => mm?.MakeScore(targetPos, Damage);

    // ------------------------------------------------------------------ the stage's end

    public void BoostOff() => database?.SpendStageExtras();

    public void GameEndCtrl(bool win)
    {
        BoostOff();
        Outcome = win;
        SceneObject? winPanel = null, losePanel = null;
        if (GameEndPanel != null)
        {
            GameEndPanel.SetActive(true);
            winPanel = GameEndPanel.ChildCount > HudNames.WinPanelChild ? GameEndPanel.GetChild(HudNames.WinPanelChild) : null;
            losePanel = GameEndPanel.ChildCount > HudNames.LosePanelChild ? GameEndPanel.GetChild(HudNames.LosePanelChild) : null;
            winPanel?.SetActive(win);
            losePanel?.SetActive(!win);
        }
        // The stage's own controls go: the panel covers the field and nothing is left to pause.
        SettingButton?.SetActive(false);
        canvas?.Find(HudNames.SpeedButton)?.SetActive(false);
        sound?.SoundAllStop();
        if (database == null) return;
        var info = database.stageInfo;
        var progress = database.player.info;
        var result = StageResult.Apply(database.player, database.Day, win, info.DeathPlayerUnit, info.Score);
        var recap = StageRecap.Of(SceneEngine);
        if (!win) recap.Lost(ClockText);
        Recap = RecapReport.From(recap, database, win);
        StageRecapView.Show(win ? winPanel : losePanel, Recap, win);
        if (!win)
        {
            var values = losePanel?.Find(HudNames.Value);
            SetChildText(values, HudNames.TimeValueChild, ClockText);
            SetChildText(values, HudNames.KillsValueChild, info.EnemyDeathCount.ToString(CultureInfo.InvariantCulture));
            SetChildText(values, HudNames.ScoreValueChild, info.Score.ToString("N0", CultureInfo.InvariantCulture));
            ShowBest(losePanel, progress.BestScore);
            database.PlayerSave();
            ShowSaveNotice(losePanel);
            Time.TimeScale = 0;
            return;
        }
        sound?.WinSound();
        Stars = result.Stars;
        winPanel?.Find(HudNames.Stars)?.GetComponent<Animator>()?.SetInteger(HudNames.StarCount, Stars);
        var rule = winPanel?.Find(HudNames.StarRule)?.GetComponent<Text>();
        if (rule != null) rule.Value = StarLine(info.DeathPlayerUnit);
        var winValues = winPanel?.Find(HudNames.Value);
        SetChildText(winValues, HudNames.TimeValueChild, ClockText);
        SetChildText(winValues, HudNames.KillsValueChild, info.EnemyDeathCount.ToString(CultureInfo.InvariantCulture));
        SetChildText(winValues, HudNames.ScoreValueChild, info.Score.ToString("N0", CultureInfo.InvariantCulture));
        ShowBest(winPanel, progress.BestScore);
        GemsEarned = result.GemsEarned;
        winPanel?.Find(HudNames.DiaPanel)?.SetActive(result.FirstClear);
        database.PlayerSave();
        ShowSaveNotice(winPanel);
    }

    /// <summary>
    /// How a win's stars were earned: the band the men lost fell in, and how many that was
    /// ("3 stars: 0–2 men lost. You lost 1 man."), so a player sees what a better result takes.
    /// </summary>
    public static string StarLine(int mercenariesLost)
    {
        int lost = Math.Max(0, mercenariesLost);
        var inv = CultureInfo.InvariantCulture;
        string band = GameRules.StarsFor(lost) switch
        {
            3 => string.Format(inv, "3 stars: 0–{0} men lost", GameRules.ThreeStarsMostLost),
            2 => string.Format(inv, "2 stars: {0}–{1} men lost", GameRules.ThreeStarsMostLost + 1, GameRules.TwoStarsMostLost),
            _ => string.Format(inv, "1 star: {0} or more men lost", GameRules.TwoStarsMostLost + 1),
        };
        return string.Format(inv, "{0}. You lost {1} {2}.", band, lost.ToString("N0", inv), lost == 1 ? "man" : "men");
    }

    static void SetChildText(SceneObject? parent, int child, string text)
    {
        if (parent == null || parent.ChildCount <= child) return;
        var t = parent.GetChild(child).GetComponent<Text>();
        if (t != null) t.Value = text;
    }

    void ShowSaveNotice(SceneObject? panel)
    {
        var t = panel?.Find(HudNames.SaveNotice)?.GetComponent<Text>();
        if (t != null) t.Value = database?.SaveProblem ?? "";
    }

    static void ShowBest(SceneObject? panel, int best)
    {
        var t = panel?.Find(HudNames.Best)?.GetComponent<Text>();
        if (t != null) t.Value = "BEST  " + best.ToString("N0", CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ the panels' buttons

    public void SettingPanelCtrl(bool on)
    {
        sound?.DefenseSound((int)SoundManager.DefenseSoundType.Slot);
        if (grid != null) grid.Pause = on;
        // A pause opened over a stop of the game's own (a step of the first day's tutorial) gives
        // that stop back when it closes: resuming must not run the battle under the tutorial's prompt.
        if (on && !IsPaused) stoppedUnderPause = Time.TimeScale == 0;
        Time.TimeScale = on || stoppedUnderPause ? 0 : 1;
        if (!on) stoppedUnderPause = false;
        SettingButton?.SetActive(!on);
        SettingPanel?.SetActive(on);
    }

    public void RePlay()
    {
        Leave();
        StartRoutine(ScreenAdCheck());
    }

    // Whichever way the stage is left: normal speed, the sounds stopped, the day's boosts spent, the progress saved.
    void Leave()
    {
        leaving = true;
        speed.Normal();
        Time.TimeScale = 1;
        sound?.SoundAllStop();
        BoostOff();
        database?.PlayerSave();
    }

    IEnumerator ScreenAdCheck()
    {
        adManager?.ShowScreenAd();
        yield return null;
        while (adManager != null && adManager.ShowingScreenAd) yield return null;
        SceneEngine.LoadScene(Content.StageScene.Name);
    }

    public void MainMenu()
    {
        Leave();
        SceneEngine.LoadScene(MainMenuScene.Name);
    }
}
