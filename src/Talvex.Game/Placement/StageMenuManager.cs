using System.Globalization;
using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.BuildMenu.BuildMenuNames;

namespace Talvex.Game.Placement;

/// <summary>
/// The stage's build menu: a slot per defense in two tabs (mercenaries in two pages of five, and
/// buildings), the chosen defense's description with its buy button, the gold, day and population
/// labels, and, while the grid has something selected, that object's panel with its level, values,
/// upgrade price and sale value. Every price, charge, refund and the score earned by spending is
/// worked out here; the grid calls in at fixed points.
/// </summary>
public sealed partial class StageMenuManager : Behaviour
{
    /// <summary>Slots on one page of the mercenary tab, and on the building tab.</summary>
    public const int PageSize = 5;
    /// <summary>First slot of the building tab.</summary>
    public const int FirstBuildingSlot = DefenseIndex.LastMercenary + 1;
    /// <summary>Score for spending: the price times this when buying, the cost times <see cref="UpgradeScoreFactor"/> when upgrading.</summary>
    public const float BuyScoreFactor = 2.5f, UpgradeScoreFactor = 3f;
    /// <summary>Each level doubles the damage shown and multiplies the rate of fire by this.</summary>
    public const float DamageGrowth = 2f, RpmGrowth = 1.2f;
    /// <summary>The weapon table's rate of fire reads as rounds a minute times this.</summary>
    public const float RpmPerFireSpeed = 6f;
    /// <summary>Reach is shown in tenths of a world unit.</summary>
    public const float RangeShown = 10f;
    public const string RecruitCaption = "RECRUIT", BuyCaption = "BUY", MaxCaption = "MAX";
    public const string SecondsSuffix = " /s", DayPrefix = "DAY ";
    public const string LevelOpen = "<color=#00ff00>   Lv", LevelClose = "</color>";

    /// <summary>A slot not chosen, and the chosen one (a translucent green).</summary>
    public static readonly Color SlotIdle = new(1f, 1f, 1f, 40f / 255f), SlotChosen = new(80f / 255f, 1f, 0f, 120f / 255f);
    /// <summary>The tab picture of the tab shown, and of the other.</summary>
    public static readonly Color TabShown = new(1f, 1f, 1f), TabOther = new(144f / 255f, 144f / 255f, 144f / 255f);

    /// <summary>The buildings that show one value in the selected object's panel: caption and value.</summary>
    static readonly Dictionary<int, (string Caption, int Value)> BuildingStats = new()
    {
        [DefenseIndex.Sandbag] = ("HP", 300),
        [DefenseIndex.IronWall] = ("HP", 1500),
        [DefenseIndex.Caltrops] = ("DMG", 20),
        [DefenseIndex.LandMine] = ("DMG", 100),
    };

    public GridManager? gridManager;
    public PlayerDatabase? database;
    public SoundManager? sound;
    public UIManager? ui;
    public Text? Gold;
    public Text? UnitPopText;
    public Text? BuildingPoptText;
    public Text? DayText;
    public SceneObject? DefenseOpenButton;
    public SceneObject? DefenseCloseButton;
    public SceneObject? DefensePanel;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public DefenseDescription defenseDescription = null!;
    /// <summary>The slot template (scene input).</summary>
    public SceneObject? DefenseSlot;
    /// <summary>Shown and hidden together with the menu (scene input).</summary>
    public SceneObject? Grid;
    public List<SceneObject> DefenseSlotCom = new();
    public int SelectDefenseSlotIndex = -1;
    public int SelectUnitIndex = -1;
    public int UnitPanelIndex;
    public SceneObject? UnitSelect;
    public SceneObject? NoneModeButton;
    public SceneObject? SelectPanelButton0;
    public SceneObject? SelectPanelButton1;
    public SceneObject? UnitSelectButtonLeft;
    public SceneObject? UnitSelectButtonRight;
    public bool UnitSelectCheck;

    SceneObject? description;
    SceneObject? slotGrid;
    // The defense the player chose with a slot, which the description shows, or -1. It is kept
    // apart from SelectDefenseSlotIndex, which a placement plan borrows for its own purchases.
    int described = -1;
    // The selected object's panel, looked up once.
    Text? selectTitle, upgradePrice, sellPrice, damageCaption, damageValue, rpmValue, rangeValue, ammoValue;
    SceneObject? upgradeButton, statDescription;
    Button? upgradeControl;
    // What the labels show now, so text is built only when a shown number changes.
    int shownGold = int.MinValue, shownUnits = -1, shownBuildings = -1, shownUnitMax = -1, shownBuildingMax = -1;
    (bool On, int Grid, int Unit, int Lv) shownSelection = (true, -2, -2, -2);
    bool shownUpgradeOpen = true;

    /// <summary>True while the building tab is shown.</summary>
    public bool BuildingTabShown { get; private set; }

    /// <summary>True while the tab that holds the chosen defense is shown, so its description and buy button are too.</summary>
    public bool ChoiceShown => described >= 0 && GridManager.IsMercenary(described) != BuildingTabShown;

    /// <summary>True while the menu is open.</summary>
    public bool IsOpen => DefensePanel != null && DefensePanel.ActiveSelf;

    static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        TutorialLookups();
        ui = FindSingle<UIManager>();
        database = FindSingle<PlayerDatabase>();
        sound = FindSingle<SoundManager>();
        gridManager = FindSingle<GridManager>();
        var canvas = SceneEngine.Find(N.Canvas);
        if (canvas == null) return;
        var pop = canvas.Find(N.PopPanel);
        Gold = pop?.Find(N.GoldText)?.GetComponent<Text>();
        UnitPopText = pop?.Find(N.UnitPopText)?.GetComponent<Text>();
        BuildingPoptText = pop?.Find(N.BuildingPopText)?.GetComponent<Text>();
        DayText = canvas.Find(N.Day)?.GetComponent<Text>();
        DefenseOpenButton = canvas.Find(N.OpenButton);
        DefenseCloseButton = canvas.Find(N.CloseButton);
        DefensePanel = canvas.Find(N.DefensePanel);
        if (DefensePanel == null) return;
        UnitSelect = DefensePanel.Find(N.UnitSelect);
        NoneModeButton = DefensePanel.Find(N.NoneModeButton);
        var tabs = DefensePanel.Find(N.TypeSelectPanel);
        SelectPanelButton0 = tabs != null && tabs.ChildCount > 0 ? tabs.GetChild(0) : null;
        SelectPanelButton1 = tabs != null && tabs.ChildCount > 1 ? tabs.GetChild(1) : null;
        UnitSelectButtonLeft = DefensePanel.Find(N.LeftButton);
        UnitSelectButtonRight = DefensePanel.Find(N.RightButton);
        slotGrid = DefensePanel.Find(N.SlotGrid);
        description = DefensePanel.Find(N.Description);
        if (UnitSelect != null)
        {
            selectTitle = UnitSelect.Find(N.Title)?.GetComponent<Text>();
            upgradeButton = UnitSelect.Find(N.UpgradeButton);
            upgradeControl = upgradeButton?.GetComponent<Button>();
            upgradePrice = UnitSelect.Find(N.UpgradePrice)?.GetComponent<Text>();
            sellPrice = UnitSelect.Find(N.SellPrice)?.GetComponent<Text>();
            statDescription = UnitSelect.Find(N.StatDescription);
            damageCaption = UnitSelect.Find(N.DamageCaption)?.GetComponent<Text>();
            damageValue = UnitSelect.Find(N.DamageValue)?.GetComponent<Text>();
            rpmValue = UnitSelect.Find(N.RpmValue)?.GetComponent<Text>();
            rangeValue = UnitSelect.Find(N.RangeValue)?.GetComponent<Text>();
            ammoValue = UnitSelect.Find(N.AmmoValue)?.GetComponent<Text>();
            UnitSelect.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        if (sound != null) NoneModeButton?.GetComponent<Button>()?.OnClick.AddListener(sound.NoneButtonSound);
        if (DayText != null && database != null) DayText.Value = DayPrefix + N0(database.Day);
        DefenseSlotInstantiate();
        defensePanelDefault();
        DefenseSlotDefault();
        Grid?.SetActive(true);
        DefensePanel?.SetActive(true);
        DefenseOpenButton?.SetActive(false);
        DefenseCloseButton?.SetActive(true);
        SelectDefenseSlotIndex = -1;
        SelectUnitIndex = -1;
        Time.TimeScale = 1;
        TutorialCtrl();
    }

    protected override void OnFrame()
    {
        GoldCtrl();
        DimPrices();
        // A press on the locked upgrade button is heard, and answered with why it is locked.
        if (upgradeControl != null && !upgradeControl.Interactable && LockedPress.On(SceneEngine, upgradeControl)) RefuseUpgrade();
        TutorialKeys();
    }

    // ------------------------------------------------------------------ prices the gold does not reach

    // Whether each slot's price was shown dimmed, so colours change only when the gold crosses a price.
    readonly List<bool> slotDimmed = new();
    bool describedDimmed, upgradeDimmed;

    /// <summary>True when the price of slot <paramref name="index"/> is shown dimmed: the gold does not reach it.</summary>
    public bool SlotPriceDimmed(int index) => index >= 0 && index < slotDimmed.Count && slotDimmed[index];

    /// <summary>True when the selected object's upgrade price is shown dimmed (the gold does not reach it, or there is no level left).</summary>
    public bool UpgradePriceDimmed => upgradeDimmed;

    /// <summary>A colour kept at the part of its strength a price the player cannot pay shows with.</summary>
    static Color Dimmed(Color c, bool dim) => c.WithAlpha(dim ? Theme.DimmedAlpha : 1f);

    /// <summary>
    /// Dims each slot's price and icon, and the description's price, while the gold is below it; the
    /// labels are touched only when that changes, so a frame of a battle costs a comparison a slot.
    /// </summary>
    void DimPrices()
    {
        if (database == null) return;
        int gold = database.StageGold;
        while (slotDimmed.Count < DefenseSlotCom.Count) slotDimmed.Add(false);
        for (int i = 0; i < DefenseSlotCom.Count; i++)
        {
            bool dim = gold < PriceOf(i);
            if (dim == slotDimmed[i]) continue;
            slotDimmed[i] = dim;
            var slot = DefenseSlotCom[i].GetComponent<DefenseSlot>();
            if (slot?.Cost != null) slot.Cost.Color = Dimmed(slot.Cost.Color, dim);
            if (slot?.Icon != null) slot.Icon.Color = Dimmed(slot.Icon.Color, dim);
        }
        bool described = this.described >= 0 && gold < PriceOf(this.described);
        if (described != describedDimmed && description?.Find(N.Price)?.GetComponent<Text>() is Text price)
        {
            describedDimmed = described;
            price.Color = Dimmed(price.Color, described);
        }
    }

    void GoldCtrl()
    {
        if (Gold == null || database == null || database.StageGold == shownGold) return;
        shownGold = database.StageGold;
        Gold.Value = N0(shownGold);
    }

    // ------------------------------------------------------------------ slots, tabs and pages

    void DefenseSlotInstantiate()
    {
        if (DefenseSlot == null || slotGrid == null || database == null) return;
        var list = database.DefenseList;
        for (int i = 0; i < list.Count; i++)
        {
            var slot = Instantiate(DefenseSlot, slotGrid);
            slot.LocalScale = Vector3.One;
            slot.LocalPosition = Vector3.Zero;
            slot.GetComponent<DefenseSlot>()?.InputData(list[i].Index, list[i].Index, list[i].DefenseIcon);
            DefenseSlotCom.Add(slot);
        }
    }

    void HideAllSlots() { for (int i = 0; i < DefenseSlotCom.Count; i++) DefenseSlotCom[i].SetActive(false); }

    void ShowSlots(int first)
    {
        for (int i = first; i < first + PageSize && i < DefenseSlotCom.Count; i++) DefenseSlotCom[i].SetActive(true);
    }

    static void Tint(SceneObject? tab, Color c)
    {
        var img = tab?.FindQuiet(N.TabImage)?.GetComponent<Image>();
        if (img != null) img.Color = c;
    }

    static void MarkTab(SceneObject? tab, bool on) { if (tab != null && tab.ChildCount > 0) tab.GetChild(0).SetActive(on); }

    public void defensePanelDefault()
    {
        HideAllSlots();
        MarkTab(SelectPanelButton0, true);
        MarkTab(SelectPanelButton1, false);
        Tint(SelectPanelButton0, TabShown);
        Tint(SelectPanelButton1, TabOther);
        BuildingTabShown = false;
        UnitSelectCheck = false;
        UnitPanelIndex = 0;
        UnitSelectButtonLeft?.SetActive(false);
        UnitSelectButtonRight?.SetActive(true);
        ShowSlots(0);
    }

    public void DefenseSlotDefault()
    {
        gridManager?.NoneMode();
        SelectDefenseSlotIndex = -1;
        SelectUnitIndex = -1;
        described = -1;
        TintSlots();
        if (description != null) for (int i = 0; i < description.ChildCount; i++) description.GetChild(i).SetActive(false);
    }

    void TintSlots()
    {
        for (int i = 0; i < DefenseSlotCom.Count; i++)
        {
            var s = DefenseSlotCom[i].GetComponent<DefenseSlot>();
            if (s == null) continue;
            var img = s.Object.GetComponent<Image>();
            if (img != null) img.Color = SlotIdle;
            if (s.outLine != null) s.outLine.Enabled = false;
        }
    }

    /// <summary>The mercenary tab (true) or the building tab (false).</summary>
    public void DefensePanelSelect(bool isUnit)
    {
        HideAllSlots();
        MarkTab(SelectPanelButton0, isUnit);
        MarkTab(SelectPanelButton1, !isUnit);
        BuildingTabShown = !isUnit;
        if (isUnit)
        {
            UnitPanelSelect(UnitSelectCheck);
            ShowSlots(UnitPanelIndex);
            Tint(SelectPanelButton0, TabShown);
            Tint(SelectPanelButton1, TabOther);
        }
        else
        {
            UnitSelectButtonLeft?.SetActive(false);
            UnitSelectButtonRight?.SetActive(false);
            ShowSlots(FirstBuildingSlot);
            Tint(SelectPanelButton0, TabOther);
            Tint(SelectPanelButton1, TabShown);
            DefenseSound(SoundManager.DefenseSoundType.PanelSelect);
        }
        DescriptionFollowsTab();
    }

    /// <summary>
    /// The choice stays across tab changes, but its description and buy button show only on its own
    /// tab: on the other one they would describe, and buy, what is not shown. Placing it ends there too.
    /// </summary>
    void DescriptionFollowsTab()
    {
        if (described < 0) return;
        bool shown = ChoiceShown;
        SetChildren(description, shown);
        if (shown) Describe(described, described);
        else if (gridManager != null && gridManager.gridMode == GridManager.GridMode.DisPose) gridManager.NoneMode();
    }

    /// <summary>The second mercenary page (true) or the first (false).</summary>
    public void UnitPanelSelect(bool Right)
    {
        DefenseSound(SoundManager.DefenseSoundType.PanelSelect);
        UnitSelectCheck = Right;
        UnitPanelIndex = Right ? PageSize : 0;
        UnitSelectButtonLeft?.SetActive(Right);
        UnitSelectButtonRight?.SetActive(!Right);
        HideAllSlots();
        ShowSlots(UnitPanelIndex);
    }

    /// <summary>First defense index of the slots shown now.</summary>
    public int ShownFirstSlot => BuildingTabShown ? FirstBuildingSlot : UnitPanelIndex;

    // ------------------------------------------------------------------ choosing and buying

    /// <summary>A slot was pressed. The outline passed in is not used: every slot's is reset alike.</summary>
    public void DefenseSlotDow(int SlotIndex, int UnitIndex, Outline? outLine)
    {
        DefenseSound(SoundManager.DefenseSoundType.Slot);
        gridManager?.NoneMode();
        SelectDefenseSlotIndex = SlotIndex;
        SelectUnitIndex = UnitIndex;
        described = SlotIndex;
        if (description != null) for (int i = 0; i < description.ChildCount; i++) description.GetChild(i).SetActive(true);
        Describe(SlotIndex, UnitIndex);
        TintSlots();
        if (SlotIndex >= 0 && SlotIndex < DefenseSlotCom.Count)
        {
            var img = DefenseSlotCom[SlotIndex].GetComponent<Image>();
            if (img != null) img.Color = SlotChosen;
        }
    }

    /// <summary>Fills the description: title and icon of <paramref name="titleIndex"/>, caption, price and time of <paramref name="unitIndex"/>.</summary>
    void Describe(int titleIndex, int unitIndex)
    {
        if (description == null || database == null) return;
        var list = database.DefenseList;
        if (titleIndex < 0 || titleIndex >= list.Count || unitIndex < 0 || unitIndex >= list.Count) return;
        var title = description.Find(N.Title)?.GetComponent<Text>();
        var icon = description.Find(N.Icon)?.GetComponent<Image>();
        var price = description.Find(N.Price)?.GetComponent<Text>();
        var delay = description.Find(N.Time)?.GetComponent<Text>();
        var caption = description.Find(N.BuyCaption)?.GetComponent<Text>();
        if (title != null) title.Value = list[titleIndex].Title;
        if (icon != null) icon.Sprite = list[titleIndex].DefenseIcon;
        if (caption != null) caption.Value = GridManager.IsMercenary(unitIndex) ? RecruitCaption : BuyCaption;
        if (price != null) price.Value = list[unitIndex].Price.ToString(CultureInfo.InvariantCulture);
        if (delay != null) delay.Value = list[unitIndex].InstantiateDelay.ToString("N1", CultureInfo.InvariantCulture) + SecondsSuffix;
        defenseDescription = new DefenseDescription(icon, title, price, delay);
        description.Find(N.BuyButton)?.SetActive(true);
        description.Find(N.Coin)?.SetActive(true);
        price?.Object.SetActive(true);
    }

    /// <summary>The buy button: placing mode when the chosen defense is affordable now.</summary>
    public void DefenseDisPose()
    {
        // The button is hidden unless the chosen defense is described on the tab shown.
        if (!ChoiceShown) return;
        DefenseSound(SoundManager.DefenseSoundType.Slot);
        if (!BuyCheck()) { RefusalNote.Refuse(this, GridManager.GoldNeeded(PriceOf(SelectDefenseSlotIndex))); return; }
        gridManager?.NoneMode();
        gridManager?.DisPosingMode();
    }

    int PriceOf(int index) => database != null && index >= 0 && index < database.DefenseList.Count ? database.DefenseList[index].Price : int.MaxValue;

    public bool BuyCheck() => database != null && SelectDefenseSlotIndex >= 0 && database.StageGold - PriceOf(SelectDefenseSlotIndex) >= 0;

    /// <summary>Charges one placement of <paramref name="UnitIndex"/> and scores the spending.</summary>
    public void BuySucceses(int UnitIndex)
    {
        if (database == null || UnitIndex < 0 || UnitIndex >= database.DefenseList.Count) return;
        // The description is the player's: a purchase of something else (a placement plan's) leaves
        // it as it is, and with nothing chosen it stays empty.
        if (UnitIndex == described && ChoiceShown) Describe(described, UnitIndex);
        int price = database.DefenseList[UnitIndex].Price;
        ui?.ScoreCtrl(EnemyCtrl.Nearest(price * BuyScoreFactor));
        database.StageGold -= price;
        DefenseSound(GridManager.IsMercenary(UnitIndex) ? SoundManager.DefenseSoundType.ReCruit : SoundManager.DefenseSoundType.Building);
    }

    // ------------------------------------------------------------------ upgrade and sale

    float Factor(int unitIndex)
        => database != null && unitIndex >= 0 && unitIndex < database.WeaponUpgradeVariable.Count ? database.WeaponUpgradeVariable[unitIndex] : 1f;

    int MaxLevel(int unitIndex) => database != null && unitIndex >= 0 && unitIndex < database.Gun.Count ? database.Gun[unitIndex].WeaponMaxLv : 0;

    /// <summary>What a mercenary's level <paramref name="level"/> is worth: nearest(f^level × price), in single precision.</summary>
    public int LevelValue(int unitIndex, int level) => EnemyCtrl.Nearest(MathF.Pow(Factor(unitIndex), level) * PriceOf(unitIndex));

    /// <summary>What the next upgrade of an object at <paramref name="level"/> costs.</summary>
    public int UpgradePrice(int unitIndex, int level)
        => GridManager.IsMercenary(unitIndex) ? LevelValue(unitIndex, level + 1) : PriceOf(unitIndex);

    /// <summary>What selling an object at <paramref name="level"/> returns.</summary>
    public int SaleValue(int unitIndex, int level)
        => (GridManager.IsMercenary(unitIndex) ? LevelValue(unitIndex, level) : PriceOf(unitIndex)) / 2;

    /// <summary>True when the object can go up a level with the gold there is.</summary>
    public bool UpgradeCheck(int UnitIndex, int UnitLv)
    {
        if (database == null) return false;
        if (GridManager.IsMercenary(UnitIndex) && UnitLv >= MaxLevel(UnitIndex)) return false;
        return database.StageGold - UpgradePrice(UnitIndex, UnitLv) >= 0;
    }

    /// <summary>Charges the upgrade to <paramref name="UnitLv"/>, the new level.</summary>
    public void UpgradeSucceses(int GridIndex, int UnitIndex, int UnitLv)
    {
        if (database == null) return;
        int cost = GridManager.IsMercenary(UnitIndex) ? LevelValue(UnitIndex, UnitLv) : PriceOf(UnitIndex);
        ui?.ScoreCtrl(EnemyCtrl.Nearest(cost * UpgradeScoreFactor));
        database.StageGold -= cost;
        DefenseSound(SoundManager.DefenseSoundType.Upgrade);
    }

    /// <summary>Refunds half of what the object is worth; the score earned stays.</summary>
    public void SellSucceses(int GridIndex, int UnitIndex, int UnitLv)
    {
        if (database == null) return;
        database.StageGold += SaleValue(UnitIndex, UnitLv);
        DefenseSound(SoundManager.DefenseSoundType.ReSell);
    }

    public void UpgradeButton()
    {
        var g = gridManager;
        if (g != null && !g.UpgradeAt(g.selectData.SelectGridIndex, g.selectData.SelectFieldUnitIndex)) RefuseUpgrade();
    }

    public const string AtMax = "Already at MAX level", NoUpgrade = "Buildings have no upgrades";

    /// <summary>Says why the selected object cannot go up a level now: its last level, the gold, or a building.</summary>
    public void RefuseUpgrade()
    {
        var g = gridManager;
        if (g == null || database == null || g.TutorialMode || g.gridMode != GridManager.GridMode.Select) return;
        int cell = g.selectData.SelectGridIndex, unit = g.selectData.SelectFieldUnitIndex;
        if (!g.Selectable(cell) || !GridManager.IsOffered(unit)) return;
        int level = g.gridData[cell].UnitLv;
        string reason = !GridManager.IsMercenary(unit) ? NoUpgrade
            : level >= MaxLevel(unit) ? AtMax
            : GridManager.GoldNeeded(UpgradePrice(unit, level));
        RefusalNote.Refuse(this, reason);
    }

    public void SellButton() => gridManager?.Sell();

    /// <summary>
    /// Shows the selected object's panel in place of the tabs, slots and description, or hides it.
    /// The grid calls it every frame; the labels are written only when what they show changes.
    /// </summary>
    public void UnitSelectPanelCtrl(bool On, int GridIndex, int UnitIndex, int UnitLv)
    {
        if (UnitSelect == null || DefensePanel == null) return;
        UnitSelect.SetActive(On);
        for (int i = 0; i < 3 && i < DefensePanel.ChildCount; i++) DefensePanel.GetChild(i).SetActive(!On);
        if (!On) { shownSelection = (false, 0, 0, 0); return; }
        bool mercenary = GridManager.IsMercenary(UnitIndex);
        // The upgrade button reads as locked when there is no level left or not gold enough.
        bool open = UpgradeCheck(UnitIndex, UnitLv);
        if (upgradeControl != null && open != shownUpgradeOpen) { upgradeControl.Interactable = open; shownUpgradeOpen = open; }
        if (upgradePrice != null && open == upgradeDimmed)
        {
            upgradeDimmed = !open;
            upgradePrice.Color = Dimmed(upgradePrice.Color, upgradeDimmed);
        }
        var key = (On, GridIndex, UnitIndex, UnitLv);
        if (key == shownSelection || database == null || UnitIndex < 0 || UnitIndex >= database.DefenseList.Count) return;
        shownSelection = key;

        var entry = database.DefenseList[UnitIndex];
        if (selectTitle != null) selectTitle.Value = entry.Title + LevelOpen + (UnitLv + 1).ToString(CultureInfo.InvariantCulture) + LevelClose;
        int p = entry.Price;
        SetNumber(upgradePrice, p);
        SetNumber(sellPrice, p / 2);
        if (mercenary)
        {
            int value = LevelValue(UnitIndex, UnitLv);
            if (upgradePrice != null)
                upgradePrice.Value = UnitLv < MaxLevel(UnitIndex) ? LevelValue(UnitIndex, UnitLv + 1).ToString(CultureInfo.InvariantCulture) : MaxCaption;
            SetNumber(sellPrice, value / 2);
            upgradeButton?.SetActive(true);
            SetChildren(statDescription, true);
            if (damageCaption != null) damageCaption.Value = "DMG";
            var gun = UnitIndex < database.Gun.Count ? database.Gun[UnitIndex] : null;
            if (gun != null)
            {
                SetNumber(damageValue, EnemyCtrl.Nearest(gun.Damage * MathF.Pow(DamageGrowth, UnitLv)));
                SetNumber(rpmValue, EnemyCtrl.Nearest(gun.FireSpeed * RpmPerFireSpeed * MathF.Pow(RpmGrowth, UnitLv)));
                SetNumber(ammoValue, gun.MaxMagazine / 2);
            }
            SetNumber(rangeValue, EnemyCtrl.Nearest(gridManager != null ? gridManager.RangeOf(UnitIndex) * RangeShown : 0f));
            return;
        }
        upgradeButton?.SetActive(false);
        SetChildren(statDescription, false);
        if (BuildingStats.TryGetValue(UnitIndex, out var stat) && statDescription != null && statDescription.ChildCount > 0)
        {
            statDescription.GetChild(0).SetActive(true);
            if (damageCaption != null) damageCaption.Value = stat.Caption;
            SetNumber(damageValue, stat.Value);
        }
    }

    static void SetNumber(Text? label, int value) { if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture); }

    static void SetChildren(SceneObject? o, bool on) { if (o != null) for (int i = 0; i < o.ChildCount; i++) o.GetChild(i).SetActive(on); }

    /// <summary>The none-mode button is shown while the grid is placing or has a selection.</summary>
    public void NoneModeButtonOn(bool On) => NoneModeButton?.SetActive(On);

    /// <summary>The population labels against the grid's limits: "3/16".</summary>
    public void PopCtrl(int UnitCount, int BuildingCount)
    {
        int unitMax = gridManager?.UnitMaxCount ?? 0, buildingMax = gridManager?.BuildingMaxCount ?? 0;
        if (UnitPopText != null && (UnitCount != shownUnits || unitMax != shownUnitMax))
        {
            shownUnits = UnitCount; shownUnitMax = unitMax;
            UnitPopText.Value = UnitCount.ToString(CultureInfo.InvariantCulture) + "/" + unitMax.ToString(CultureInfo.InvariantCulture);
        }
        if (BuildingPoptText != null && (BuildingCount != shownBuildings || buildingMax != shownBuildingMax))
        {
            shownBuildings = BuildingCount; shownBuildingMax = buildingMax;
            BuildingPoptText.Value = BuildingCount.ToString(CultureInfo.InvariantCulture) + "/" + buildingMax.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens (true) or closes the menu; the grid leaves any mode either way.</summary>
    public void DefensePanelOpenCtrl(bool On)
    {
        DefenseSound(SoundManager.DefenseSoundType.Slot);
        gridManager?.NoneMode();
        Grid?.SetActive(On);
        DefensePanel?.SetActive(On);
        DefenseOpenButton?.SetActive(!On);
        DefenseCloseButton?.SetActive(On);
    }

    void DefenseSound(SoundManager.DefenseSoundType type) => sound?.DefenseSound((int)type);
}

/// <summary>The description's widgets, kept together at each choice.</summary>
public sealed class DefenseDescription
{
    // The description panel may lack any of them; each is null then.
    public Image? image;
    public Text? Title;
    public Text? Price;
    public Text? Delay;

    public DefenseDescription(Image? _image, Text? _Title, Text? _Price, Text? _Delay)
    {
        image = _image; Title = _Title; Price = _Price; Delay = _Delay;
    }
}
