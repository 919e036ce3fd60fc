namespace Talvex.Game.Screens.Hud;

/// <summary>
/// The names of the stage HUD's objects, used by the screen that builds them and by
/// <see cref="UIManager"/>, which looks them up under the canvas. Paths are relative to the canvas.
/// </summary>
public static class HudNames
{
    public const string Canvas = "Canvas";
    public const string LvPanel = "LvPanel";
    /// <summary>The level bar's fill, under <see cref="LvPanel"/>.</summary>
    public const string DelayBar = "DelayBar";
    public const string SettingButton = "SettingButton";
    public const string SettingPanel = "SettingPanel";
    public const string GameEndPanel = "GameEndPanel";
    /// <summary>The stage clock, top right.</summary>
    public const string Clock = "ClockPanel/Clock";
    /// <summary>The speed control (×1, ×2, ×3) beside the pause button.</summary>
    public const string SpeedButton = "SpeedButton";

    // The stage-end panel: child 0 the win panel, child 1 the lose panel, then the buttons.
    public const int WinPanelChild = 0;
    public const int LosePanelChild = 1;
    public const string Stars = "Stars";
    /// <summary>Three texts: child 0 the score, child 1 the kills, child 2 the time.</summary>
    public const string Value = "Value";
    public const int ScoreValueChild = 0, KillsValueChild = 1, TimeValueChild = 2;
    public const string DiaPanel = "DiaPanel";
    /// <summary>The win panel's line under the stars: how they were earned, with the men lost.</summary>
    public const string StarRule = "StarRule";
    /// <summary>The best score, beside the three values of each panel.</summary>
    public const string Best = "Best";
    /// <summary>The end dialog's line for a save that failed or is not made; empty while the progress is saved.</summary>
    public const string SaveNotice = "SaveNotice";
    public const string EndButtons = "Buttons";
    public const string ReplayButton = "ReplayButton";
    public const string MainMenuButton = "MainMenuButton";

    // The pause panel's buttons.
    public const string ResumeButton = "ResumeButton";
    public const string QuitButton = "QuitButton";

    /// <summary>The star animator's integer parameter: how many stars the panel shows.</summary>
    public const string StarCount = "StarCount";
}
