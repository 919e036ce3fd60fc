namespace Talvex.Game.Screens.MainMenu;

/// <summary>
/// The names of the main menu's objects, used by the scene that builds them and by
/// <see cref="TestMainMenuManager"/>, which looks them up under the canvas. Paths are relative to
/// the canvas; the slots' own parts are in <see cref="DaySlot"/> and <see cref="BoostSlot"/>.
/// </summary>
public static class MainMenuNames
{
    public const string Canvas = "Canvas";

    // The title view.
    public const string TitleView = "TitleView";
    public const string PlayButton = TitleView + "/Play";
    public const string SettingsButton = TitleView + "/Settings";
    public const string QuitButton = TitleView + "/Quit";
    public const string HowToPlayButton = TitleView + "/HowToPlay";
    /// <summary>The gem count on the title view.</summary>
    public const string TitleGems = TitleView + "/Gems";
    public const string TitleGemsText = TitleGems + "/" + CounterText;
    /// <summary>The line about a save that failed, is not made, or was set aside.</summary>
    public const string Notice = TitleView + "/Notice";

    // The campaign map.
    public const string CampainPanel = "CampainPanel";
    /// <summary>The parent of the ten day slots.</summary>
    public const string CampainGrid = CampainPanel + "/Grid";
    public const string TitleBar = CampainPanel + "/TitleBar";
    public const string LeftButton = TitleBar + "/LeftButton";
    public const string RightButton = TitleBar + "/RightButton";
    /// <summary>The page caption, "DAYS 1 – 10".</summary>
    public const string Page = TitleBar + "/Page";
    public const string BackButton = CampainPanel + "/BackButton";
    /// <summary>The line under the map about the day under the pointer.</summary>
    public const string Hover = CampainPanel + "/Hover";
    public const string BottomBar = CampainPanel + "/bottom_bar";
    public const string StarPanel = BottomBar + "/StarPanel";
    /// <summary>The star total, "  N / 150".</summary>
    public const string StartCount = StarPanel + "/StartCount";
    /// <summary>The gem count on the map.</summary>
    public const string MapGems = BottomBar + "/GemPanel";
    public const string MapGemsText = MapGems + "/" + CounterText;

    // The boost panel.
    public const string BoostPanel = "BoostGrid";
    /// <summary>The parent of the five boost slots.</summary>
    public const string BoostSlotGrid = BoostPanel + "/Grid";
    /// <summary>The panel's heading, "DAY N".</summary>
    public const string BoostTitle = BoostPanel + "/Title";
    public const string BoostCloseButton = BoostPanel + "/CloseButton";
    /// <summary>The day's preview under the boosts: the enemy weapons it sends, and the player's guns, with their reach.</summary>
    public const string BoostPreview = BoostPanel + "/Preview";
    public const string PreviewEnemies = BoostPreview + "/Enemies";
    public const string PreviewGuns = BoostPreview + "/Guns";
    /// <summary>The line under the boosts: what winning a day means and what the first win pays.</summary>
    public const string WinRule = BoostPanel + "/WinRule";
    public const string BoostBottomBar = BoostPanel + "/BottomBar";
    /// <summary>The gem count on the boost panel.</summary>
    public const string DiaPanel = BoostBottomBar + "/DiaPanel";
    public const string DiaText = DiaPanel + "/" + CounterText;
    public const string RewardButton = BoostBottomBar + "/RewardButton";
    public const string RewardButtonCheck = BoostBottomBar + "/RewardButtonCheck";
    public const string StartButton = BoostBottomBar + "/StartButton";
    public const string StartText = StartButton + "/Text";

    // The settings: the panel's first two children are the sound switch's two faces.
    public const string SettingShade = "SettingShade";
    public const string SettingPanel = "SettingPanel";
    public const string SoundOn = SettingPanel + "/SoundOn";
    public const string SoundOff = SettingPanel + "/SoundOff";
    public const string SettingClose = SettingPanel + "/Close";
    /// <summary>The volume sliders; their parts are in <see cref="Slider"/>.</summary>
    public const string MusicSlider = SettingPanel + "/Music";
    public const string EffectsSlider = SettingPanel + "/Effects";

    // The rules on one screen, opened from the title view.
    public const string HowToPlayPanel = "HowToPlay";
    public const string HowToPlayClose = HowToPlayPanel + "/Dialog/Buttons/Close";

    // The quit question.
    public const string QuitPanel = "QuitPanel";
    public const string QuitButtons = QuitPanel + "/Dialog/Buttons";
    public const string StayButton = QuitButtons + "/Stay";
    public const string QuitNowButton = QuitButtons + "/QuitNow";
    /// <summary>The question's line: that the progress is saved, or what failed and where the last good save is.</summary>
    public const string QuitText = QuitPanel + "/Dialog/Body/Text";

    // Told once, at the first menu of a run, when another game holds the data folder.
    public const string InUsePanel = "InUsePanel";
    public const string InUseText = InUsePanel + "/Dialog/Body/Text";
    public const string InUseOkButton = InUsePanel + "/Dialog/Buttons/Ok";

    /// <summary>The label of a gem counter, under the counter.</summary>
    const string CounterText = "Text";

    /// <summary>The parts of a day slot, under the slot.</summary>
    public static class DaySlot
    {
        /// <summary>The day number.</summary>
        public const string Text = "Text";
        /// <summary>The small "DAY" over the number.</summary>
        public const string Caption = "Caption";
        /// <summary>The lock.</summary>
        public const string Image = "Image";
        /// <summary>The three star images.</summary>
        public const string Stars = "stars";
    }

    /// <summary>The parts of a volume slider, under the slider.</summary>
    public static class Slider
    {
        /// <summary>The strip that takes the presses, holding the bar and the knob.</summary>
        public const string Track = "Track";
        /// <summary>The value, "75%".</summary>
        public const string Value = "Value";
    }

    /// <summary>The parts of a boost slot, under the slot.</summary>
    public static class BoostSlot
    {
        public const string Title = "Title";
        /// <summary>The effect text.</summary>
        public const string Variable = "Variable";
        public const string Image = "Image";
        /// <summary>The buy button.</summary>
        public const string Upgrade = "Upgrade";
        /// <summary>The price on the buy button.</summary>
        public const string Price = Upgrade + "/Text";
        /// <summary>The bought mark.</summary>
        public const string UpgradeCompleat = "UpgradeCompleat";
    }
}
