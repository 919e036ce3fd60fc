namespace Talvex.Game.Screens.BuildMenu;

/// <summary>
/// The object names and paths of the build menu, written once: the stage content builds its canvas
/// with them and <see cref="StageMenuManager"/> and <see cref="DefenseSlot"/> look their parts up by them.
/// </summary>
public static class BuildMenuNames
{
    public const string Canvas = StagePaths.Canvas;

    // Under the canvas.
    public const string PopPanel = "PopPanel";
    public const string Day = "Day";
    public const string OpenButton = "DefensePanelOpen";
    public const string CloseButton = "DefenseCloseButton";
    public const string DefensePanel = "DefensePanel";
    public const string WarningPanel = "WaringPanel";

    // Under the pop panel.
    public const string Gold = "Gold";
    public const string UnitPop = "UnitPop";
    public const string BuildingPop = "BuildlingPop";
    public const string Label = "Text";
    public const string GoldText = Gold + "/" + Label;
    public const string UnitPopText = UnitPop + "/" + Label;
    public const string BuildingPopText = BuildingPop + "/" + Label;

    // Under the defense panel; its first three children are the tabs, the slot grid and the description.
    public const string TypeSelectPanel = "TypeSelectPanel";
    public const string GridPanel = "GridPanel";
    public const string Description = "Description";
    public const string UnitSelect = "UnitSelect";
    public const string NoneModeButton = "NoneModeButton";
    public const string SlotGrid = GridPanel + "/Grid";
    public const string LeftButton = GridPanel + "/LeftButton";
    public const string RightButton = GridPanel + "/RightButton";
    /// <summary>A tab's picture, tinted white when the tab is shown and grey when not; its first child is the chosen mark.</summary>
    public const string TabImage = "Image";

    // Under the description.
    public const string Title = "Title";
    public const string Price = "Price";
    public const string Time = "Time";
    public const string Icon = "Sprite";
    public const string Coin = "coin";
    public const string BuyButton = "BuyButton";
    public const string BuyCaption = BuyButton + "/" + Label;

    // Under the selected object's panel.
    public const string UpgradeButton = "ButtonGrid/UpgradeButton";
    public const string SellButton = "ButtonGrid/SellButton";
    public const string UpgradePrice = UpgradeButton + "/" + Price;
    public const string SellPrice = SellButton + "/" + Price;
    public const string StatDescription = "Description";
    public const string DamagePanel = "DamagePanel", RpmPanel = "RPMPanel", RangePanel = "RangePanel", AmmoPanel = "AmmoPanel";
    /// <summary>A statistic's value label, below its panel.</summary>
    public const string Value = "vaue";
    public const string DamageCaption = StatDescription + "/" + DamagePanel + "/" + Label;
    public const string DamageValue = StatDescription + "/" + DamagePanel + "/" + Value;
    public const string RpmValue = StatDescription + "/" + RpmPanel + "/" + Value;
    public const string RangeValue = StatDescription + "/" + RangePanel + "/" + Value;
    public const string AmmoValue = StatDescription + "/" + AmmoPanel + "/" + Value;

    // On each slot.
    public const string SlotIcon = "Sprite";
    /// <summary>The slot's price and its shortcut key, shown under the icon.</summary>
    public const string SlotCost = "Cost", SlotKey = "Key";
}
