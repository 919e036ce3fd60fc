using System.Collections;
using System.Globalization;
using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// The 23 × 8 placement grid in front of the wall: its cells and their records, the tap that
/// selects or places, blueprints turning into buildings or mercenaries, the population limits.
/// </summary>
public sealed class GridManager : Behaviour
{
    public enum GridMode { None = 0, DisPose = 1, Select = 2 }

    /// <summary>How a placement by <see cref="ChooseAndPlace"/> went: not affordable (nothing done), placed, or refused by the grid.</summary>
    public enum PlaceOutcome { NoGold, Placed, Refused }

    public const int Columns = 23, Rows = 8;

    /// <summary>A placed mercenary (blueprint or soldier) stands this far above his cell, where his waist is.</summary>
    public const float MercenaryLift = 0.8f;
    /// <summary>Health of a recruited mercenary.</summary>
    public const float MercenaryHp = 120f;
    /// <summary>The population warning stays this long at full strength, then fades out over the second time.</summary>
    public const float WarningShowSeconds = 5f, WarningFadeSeconds = 1.5f;
    /// <summary>A range circle of scale 1 shows this reach.</summary>
    public const float RangeCircleUnit = 2.5f;

    /// <summary>True for a mercenary's defense index, false for a building's.</summary>
    public static bool IsMercenary(int index) => index <= DefenseIndex.LastMercenary;

    /// <summary>True for the defense indices the build menu offers and the grid places.</summary>
    public static bool IsOffered(int index) => index >= 0 && index <= DefenseIndex.LastOffered;

    public StageMenuManager? mm;
    public MemoryPoolManager? memory;
    public PlayerDatabase? database;
    public SoundManager? sound;
    public Text? WarningText;
    public List<GridData> gridData = new();
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SelectData selectData = null!;
    public List<Grid> GridList = new();
    public List<SceneObject?> Target = new();
    public SceneObject? Grid;
    public SceneObject? ParentGrid;
    public SceneObject? ObjectParent;
    public bool warningCorutineC;
    public GridMode gridMode;
    public bool Pause;
    public int UnitMaxCount = GameRules.UnitLimit;
    public int BuildingMaxCount = GameRules.BuildingLimit;
    public int UnitTotalCount;
    public int BuildingTotalCount;
    public bool TutorialMode;
    public List<bool> TutorialDispose = new();
    public int TutorialGridValue;
    public bool TutorialUnitSelectMode;
    public int GridCount;

    readonly List<SceneObject> pointerHits = new(1);

    protected override void OnCreate()
    {
        mm = FindSingle<StageMenuManager>(includeInactive: true);
        memory = FindSingle<MemoryPoolManager>();
        database = FindSingle<PlayerDatabase>();
        sound = FindSingle<SoundManager>();
        ObjectParent = SceneEngine.Find(StagePaths.ObjectParent);
        ParentGrid = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        var warning = SceneEngine.Find(StagePaths.WarningPanel);
        if (warning != null && warning.ChildCount > 0)
        {
            var label = warning.GetChild(0);
            WarningText = label.GetComponent<Text>();
            label.SetActive(false);
        }
        selectData = new SelectData { BeforeGridIndex = -1, SelectGridIndex = -1, SelectFieldUnitIndex = -1 };
        GridDefault();
        for (int i = 0; i < 4; i++) TutorialDispose.Add(false);
    }

    void GridDefault()
    {
        if (ParentGrid == null) { Log.Warn($"{Object.Path} has no child to hold the cells"); return; }
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                var cellObject = Grid != null ? SceneEngine.Instantiate(Grid) : SceneEngine.CreateObject("Cell");
                var cell = cellObject.GetComponent<Grid>() ?? cellObject.AddComponent<Grid>();
                cell.Default(8 * column + row);
                GridList.Add(cell);
                cellObject.Position = new Vector3(column, row - 4, 0);
                cellObject.SetParent(ParentGrid, keepWorld: true);
            }
        }
        ParentGrid.Position = Vector3.Zero;
        var cam = Camera.Main;
        var left = cam != null ? cam.ScreenToWorldPoint(new Vector3(0, Screen.Height / 2, 1)) : Vector3.Zero;
        ParentGrid.Position = new Vector3(left.X + 1, left.Y + 0.2f, 1);
        GridCount = Columns * Rows;
        for (int i = 0; i < GridCount; i++)
            gridData.Add(new GridData { UnitIndex = -1, UnitLv = -1, GridObject = null, BluePrintDone = false });
    }

    protected override void OnFirstFrame()
    {
        NoneMode();
        BoostCtrl();
        PopCtrl();
    }

    void BoostCtrl()
    {
        var bought = database?.player?.consumAble?.BoostPurchase;
        UnitMaxCount = Bought(bought, UpgradeDataBase.UpgradeType.UnitPopulation) ? GameRules.UnitLimitBoosted : GameRules.UnitLimit;
        BuildingMaxCount = Bought(bought, UpgradeDataBase.UpgradeType.BuildingPopulation) ? GameRules.BuildingLimitBoosted : GameRules.BuildingLimit;
    }

    static bool Bought(List<bool>? bought, UpgradeDataBase.UpgradeType boost)
    {
        int i = (int)boost;
        return bought != null && i < bought.Count && bought[i];
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed && !UiInput.PointerOverUi)
        {
            if (Tap()) return;
        }
        if (mm != null)
        {
            if (gridMode == GridMode.Select)
                mm.UnitSelectPanelCtrl(true, selectData.BeforeGridIndex, selectData.SelectFieldUnitIndex, gridData[selectData.BeforeGridIndex].UnitLv);
            else mm.UnitSelectPanelCtrl(false, 0, 0, 0);
        }
        EmptyCtrl(gridMode == GridMode.DisPose);
    }

    /// <summary>Handles a tap; true when the frame's work ends with it.</summary>
    bool Tap()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var pointer = Input.PointerPosition;
        // A press reported outside the window (a drag that left it, a host's stray event) is no tap.
        if (pointer.X < 0 || pointer.Y < 0 || pointer.X >= Screen.Width || pointer.Y >= Screen.Height) return false;
        var p = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 1));
        var point = new Vector2(p.X, p.Y);
        var hit = Physics.OverlapPoint(point, 1 << Layers.NameToLayer(GameLayers.Names.Grid));
        if (Pause) return true;
        var c = hit?.Object?.GetComponent<Grid>();
        // A man is drawn mostly over the cell above his own: outside placing, a click on his figure
        // there picks him, as a click on his own cell does. A cell that holds something of its own
        // answers for itself, and while placing a free cell above him is still a place to build.
        // The first day's tutorial asks for the gunner on his own cell, and keeps to it.
        if (gridMode != GridMode.DisPose && !TutorialMode && (c == null || !c.In))
        {
            int man = FigureAt(point);
            if (man >= 0)
            {
                if (gridMode == GridMode.Select) NoneMode();
                SelectMode(man, gridData[man].UnitIndex);
                return true;
            }
        }
        if (c == null) return false;
        int i = c.Index;
        switch (gridMode)
        {
            case GridMode.Select:
                if (TutorialMode) return true;
                // A fallen man's cell is still taken, but there is nobody there to select: the
                // selection stays as it is, as it does for a tap on a free cell.
                if (c.In && !Fallen(i)) { NoneMode(); SelectTapped(i, c.UnitIndex); return true; }
                return false;
            case GridMode.DisPose:
                if (TutorialMode) { mm?.TutorialDispose(c, i); return true; }
                if (c.In) { Refuse(CellTaken); return true; }
                if (!TryPlace(c, i)) RefusePlacing();
                return true;
            default:
                if (TutorialMode)
                {
                    if (i == 83 && TutorialUnitSelectMode) { NoneMode(); SelectMode(83, c.UnitIndex); mm?.TutorialUnitSelectCtrl(); }
                    return true;
                }
                if (c.In) { SelectTapped(i, c.UnitIndex); return true; }
                return false;
        }
    }

    readonly List<Collider> figureHits = new(4);

    /// <summary>
    /// The cell of the standing mercenary whose drawn figure (his body and head zones) covers
    /// <paramref name="point"/>, or −1.
    /// </summary>
    public int FigureAt(Vector2 point)
    {
        figureHits.Clear();
        Physics.OverlapCircleAll(point, 0.001f, figureHits, 1 << GameLayers.PlayerBody);
        for (int k = 0; k < figureHits.Count; k++)
        {
            var zone = figureHits[k].Object;
            var unit = zone.GetComponent<EnemyCtrl>() ?? zone.Parent?.GetComponent<EnemyCtrl>();
            if (unit == null || unit.EnemyClass) continue;
            int g = unit.UnitGridIndex;
            if (Selectable(g) && IsMercenary(gridData[g].UnitIndex) && ReferenceEquals(gridData[g].GridObject, unit.Object)) return g;
        }
        return -1;
    }

    // A tap that selects: a blueprint cannot be selected yet, and the player is told so.
    void SelectTapped(int gridIndex, int unitIndex)
    {
        SelectMode(gridIndex, unitIndex);
        if (gridMode != GridMode.Select && GridList[gridIndex].In && !gridData[gridIndex].BluePrintDone) Refuse(StillBuilding);
    }

    // ------------------------------------------------------------------ refusals the player hears

    public const string CellTaken = "Cell taken", StillBuilding = "Still being built";

    /// <summary>"Not enough gold: 30 needed".</summary>
    public static string GoldNeeded(int price) => "Not enough gold: " + price.ToString("N0", CultureInfo.InvariantCulture) + " needed";

    /// <summary>"16 of 16 mercenaries", "30 of 30 buildings".</summary>
    public static string PopulationFull(bool mercenaries, int count, int limit)
        => count.ToString(CultureInfo.InvariantCulture) + " of " + limit.ToString(CultureInfo.InvariantCulture) + (mercenaries ? " mercenaries" : " buildings");

    void Refuse(string reason) => RefusalNote.Refuse(this, reason);

    // Why a tap on a free cell placed nothing: the gold, or the population.
    void RefusePlacing()
    {
        if (mm == null) return;
        int index = mm.SelectDefenseSlotIndex;
        if (!IsOffered(index) || database == null) return;
        if (!mm.BuyCheck()) { Refuse(GoldNeeded(database.DefenseList[index].Price)); return; }
        bool unit = IsMercenary(index);
        int count = unit ? UnitTotalCount : BuildingTotalCount, limit = unit ? UnitMaxCount : BuildingMaxCount;
        if (count >= limit) Refuse(PopulationFull(unit, count, limit));
    }

    /// <summary>Floats the gold a purchase, upgrade or sale on cell <paramref name="cell"/> moved, from the cell.</summary>
    void FloatGold(int cell, int change)
    {
        if (change != 0 && cell >= 0 && cell < GridList.Count) memory?.MakeGoldChange(GridList[cell].Object, change);
    }

    /// <summary>
    /// The placing step of a tap in placing mode: the chosen defense goes on the free cell when
    /// it is affordable and its population has room; at the limit the warning shows instead.
    /// </summary>
    public bool TryPlace(Grid c, int i)
    {
        if (c.In || mm == null) return false;
        int index = mm.SelectDefenseSlotIndex;
        // Only what the menu offers has a placed object; anything else would be charged for nothing.
        if (!IsOffered(index) || !mm.BuyCheck()) return false;
        bool unit = IsMercenary(index);
        int count = unit ? UnitTotalCount : BuildingTotalCount;
        int limit = unit ? UnitMaxCount : BuildingMaxCount;
        if (count < limit)
        {
            gridData[i].UnitLv = 0;
            if (!UnitInstantiate(c.Object.Position, i, index)) { gridData[i].UnitLv = -1; return false; }
            int before = GoldNow;
            mm.BuySucceses(index);
            FloatGold(i, GoldNow - before);
            PopCtrl();
            return true;
        }
        if (!warningCorutineC) StartRoutine(PopWarlingC());
        return false;
    }

    /// <summary>
    /// A placement as the player's hands make one: the defense's slot chosen, the gold checked, placing
    /// mode entered and the cell tapped. Whatever plays the stage without a pointer (a plan, a bot)
    /// places this way, so the menu's and the grid's own tests decide. The slot stays chosen and the
    /// grid in placing mode afterwards, as after a player's tap; the caller leaves them as it needs.
    /// </summary>
    public PlaceOutcome ChooseAndPlace(int defense, int cell)
    {
        if (mm == null) return PlaceOutcome.NoGold;
        mm.SelectDefenseSlotIndex = defense;
        if (!mm.BuyCheck()) return PlaceOutcome.NoGold;
        DisPosingMode();
        return TryPlace(GridList[cell], cell) ? PlaceOutcome.Placed : PlaceOutcome.Refused;
    }

    /// <summary>Where cell <paramref name="cell"/> is on the screen through the main camera, pixels from the bottom-left; null without a camera.</summary>
    public Vector2? CellOnScreen(int cell)
    {
        var cam = Camera.Main;
        if (cam == null || cell < 0 || cell >= GridList.Count) return null;
        var p = cam.WorldToScreenPoint(GridList[cell].Object.Position);
        return new Vector2(p.X, p.Y);
    }

    public void EmptyCtrl(bool on)
    {
        for (int i = 0; i < GridList.Count; i++)
        {
            var cell = GridList[i];
            cell.EmptyCtrl(on && !cell.In);
            var sr = cell.Sprite;
            if (sr == null) continue;
            if (on) { sr.SortingLayer = "UI"; sr.SortingOrder = 7; }
            else { sr.SortingLayer = "Supply"; sr.SortingOrder = 2; }
        }
    }

    public void SelectMode(int gridIndex, int unitIndex)
    {
        if (!Selectable(gridIndex)) return;
        sound?.DefenseSound((int)SoundManager.DefenseSoundType.UnitSelect);
        gridMode = GridMode.Select;
        selectData.BeforeGridIndex = selectData.SelectGridIndex = gridIndex;
        selectData.SelectFieldUnitIndex = unitIndex;
        FieldMarkCtrl(gridIndex, unitIndex);
        mm?.NoneModeButtonOn(true);
    }

    void FieldMarkCtrl(int gridIndex, int unitIndex)
    {
        var obj = gridData[gridIndex].GridObject;
        if (!SceneObject.Exists(obj)) return;
        obj.GetComponent<FieldUnit>()?.MarkCtrl(true);
        if (IsMercenary(unitIndex)) ShowRange(obj, RangeOf(unitIndex));
    }

    /// <summary>Reach of the gun of mercenary <paramref name="unitIndex"/>, world units.</summary>
    public float RangeOf(int unitIndex)
        => database != null && unitIndex >= 0 && unitIndex < database.WeaponRange.Count ? database.WeaponRange[unitIndex] : 0f;

    static void ShowRange(SceneObject obj, float r)
    {
        var circle = obj.FindQuiet(UnitPaths.Circle);
        if (circle == null) return;
        circle.SetActive(true);
        circle.LocalScale = new Vector3(r / RangeCircleUnit, r / RangeCircleUnit, 1);
    }

    public void NoneMode()
    {
        gridMode = GridMode.None;
        selectData.BeforeGridIndex = selectData.SelectGridIndex = selectData.SelectFieldUnitIndex = -1;
        for (int i = 0; i < gridData.Count; i++)
        {
            var obj = gridData[i].GridObject;
            if (!SceneObject.Exists(obj)) continue;
            obj.GetComponent<FieldUnit>()?.MarkCtrl(false);
            obj.FindQuiet(UnitPaths.Circle)?.SetActive(false);
        }
        PopCtrl();
        mm?.NoneModeButtonOn(false);
    }

    public void DisPosingMode()
    {
        gridMode = GridMode.DisPose;
        mm?.NoneModeButtonOn(true);
    }

    public void SelectOut(int GridIndex) { if (gridMode == GridMode.Select) NoneMode(); }

    /// <summary>Puts the blueprint of defense <paramref name="UnitIndex"/> on the cell; false (and one log line) when it has no template.</summary>
    public bool UnitInstantiate(Vector3 pos, int GridIndex, int UnitIndex)
    {
        var template = UnitIndex >= 0 && UnitIndex < Target.Count ? Target[UnitIndex] : null;
        if (template == null)
        {
            Log.WarnOnce("place:" + UnitIndex, $"no placed-object template for defense {UnitIndex}");
            return false;
        }
        var obj = SceneEngine.Instantiate(template, pos, 0);
        if (ObjectParent != null) obj.SetParent(ObjectParent, keepWorld: true);
        if (IsMercenary(UnitIndex)) obj.Position = new Vector3(pos.X, pos.Y + MercenaryLift, 1);
        gridData[GridIndex].GridObject = obj;
        obj.GetComponent<FieldUnit>()?.BluePrintInstantiate(GridIndex, UnitIndex);
        GridList[GridIndex].ObjectIn(UnitIndex);
        gridData[GridIndex].UnitIndex = UnitIndex;
        return true;
    }

    public void BluePrintDoneCtrl(int GridIndex, int UnitIndex)
    {
        gridData[GridIndex].BluePrintDone = true;
        if (!IsMercenary(UnitIndex)) return;
        var placed = gridData[GridIndex].GridObject;
        if (placed != null) Destroy(placed);
        gridData[GridIndex].GridObject = null;
        UnitInstanTiateMemoryPool(GridIndex, UnitIndex);
    }

    void UnitInstanTiateMemoryPool(int GridIndex, int UnitIndex)
    {
        var unitBase = new UnitDataBae(MercenaryHp, 0, 0, 0, 0);
        memory?.MercenaryGenerator(GridIndex, unitBase, UnitIndex);
    }

    /// <summary>
    /// Recounts what stands on the grid, blueprints included, and shows it. A killed mercenary no
    /// longer counts, although his cell stays taken until he has fallen.
    /// </summary>
    public void PopCtrl()
    {
        int units = 0, buildings = 0;
        for (int i = 0; i < gridData.Count; i++)
        {
            int u = gridData[i].UnitIndex;
            if (u == -1) continue;
            if (!IsMercenary(u)) buildings++;
            else if (!Fallen(i)) units++;
        }
        UnitTotalCount = units;
        BuildingTotalCount = buildings;
        mm?.PopCtrl(units, buildings);
    }

    /// <summary>Upgrades the selected object.</summary>
    public void Upgrade() => UpgradeAt(selectData.SelectGridIndex, selectData.SelectFieldUnitIndex);

    /// <summary>
    /// Raises the level of the finished object on cell <paramref name="g"/> (of defense <paramref name="u"/>)
    /// when the menu's test passes, and has the menu charge it; true when it did.
    /// </summary>
    public bool UpgradeAt(int g, int u)
    {
        // Only a finished object that is still there, and is the one asked for, goes up a level.
        if (mm == null || !Selectable(g) || gridData[g].UnitIndex != u) return false;
        int level = gridData[g].UnitLv;
        if (!mm.UpgradeCheck(u, level)) return false;
        if (IsMercenary(u))
        {
            if (database != null && level == database.Gun[u].WeaponMaxLv) return false;
            gridData[g].UnitLv++;
            gridData[g].GridObject?.GetComponent<EnemyCtrl>()?.PlayerUnitUpgrade(gridData[g].UnitLv);
        }
        else gridData[g].UnitLv++;
        int before = GoldNow;
        mm.UpgradeSucceses(g, u, gridData[g].UnitLv);
        FloatGold(g, GoldNow - before);
        return true;
    }

    public void Sell()
    {
        int g = selectData.BeforeGridIndex;
        // Nothing is refunded for an object that is gone (a wall broken, a mine set off, a man
        // killed) or that is not the one selected.
        if (gridMode != GridMode.Select || !Selectable(g) || gridData[g].UnitIndex != selectData.SelectFieldUnitIndex) return;
        int before = GoldNow;
        mm?.SellSucceses(g, selectData.SelectFieldUnitIndex, gridData[g].UnitLv);
        FloatGold(g, GoldNow - before);
        UnitDeleat(g);
        NoneMode();
        PopCtrl();
    }

    public void UnitDeleat(int GridIndex)
    {
        if (GridIndex < 0 || GridIndex >= gridData.Count) return;
        var data = gridData[GridIndex];
        if (!GridList[GridIndex].In || !data.BluePrintDone) return;
        GridList[GridIndex].ObjectOut();
        var obj = data.GridObject;
        if (SceneObject.Exists(obj))
        {
            var unit = obj.GetComponent<EnemyCtrl>();
            if (unit != null) unit.ForceDelat(); else Destroy(obj);
        }
        data.GridObject = null;
        data.BluePrintDone = false;
        data.UnitLv = -1;
        data.UnitIndex = -1;
        // What was selected here is gone: its panel closes and its buttons with it. Either way the
        // place it took in the population is free at once.
        if (gridMode == GridMode.Select && selectData.SelectGridIndex == GridIndex) NoneMode();
        else PopCtrl();
    }

    /// <summary>
    /// True when cell <paramref name="gridIndex"/> holds a finished object that is there to be
    /// selected, upgraded or sold: not a blueprint, and not a mercenary who has been killed.
    /// </summary>
    public bool Selectable(int gridIndex)
        => gridIndex >= 0 && gridIndex < gridData.Count && gridIndex < GridList.Count
           && GridList[gridIndex].In && gridData[gridIndex].BluePrintDone && !Fallen(gridIndex);

    /// <summary>
    /// True while cell <paramref name="gridIndex"/> holds a mercenary who has been killed and is
    /// falling: his cell is freed when he is down, but he is no longer one of the player's men.
    /// </summary>
    public bool Fallen(int gridIndex)
    {
        if (gridIndex < 0 || gridIndex >= gridData.Count) return false;
        var d = gridData[gridIndex];
        if (d.UnitIndex < 0 || !IsMercenary(d.UnitIndex) || !d.BluePrintDone || !SceneObject.Exists(d.GridObject)) return false;
        return d.GridObject.GetComponent<EnemyCtrl>()?.enemyBool?.DieBool == true;
    }

    int GoldNow => database?.StageGold ?? 0;

    public Vector3 ReturnGridPos(int GridIndex) => GridList[GridIndex].Object.Position;

    /// <summary>
    /// True when the tutorial's builds on cells 83, 90, 91 and 92 are all done. A cell the tutorial
    /// left empty (a build it could not pay for) has nothing to wait for.
    /// </summary>
    public bool CheckTutorialUnitCount()
        => TutorialBuildDone(83) && TutorialBuildDone(90) && TutorialBuildDone(91) && TutorialBuildDone(92);

    bool TutorialBuildDone(int cell) => gridData[cell].BluePrintDone || !GridList[cell].In;

    IEnumerator PopWarlingC()
    {
        warningCorutineC = true;
        var label = WarningText?.Object;
        if (WarningText != null && label != null)
        {
            label.SetActive(true);
            WarningText.Color = new Color(1, 1, 1, 1);
        }
        yield return Wait.Seconds(WarningShowSeconds);
        while (WarningText != null && WarningText.Color.A > 0)
        {
            var c = WarningText.Color;
            c.A -= Time.DeltaTime / WarningFadeSeconds;
            WarningText.Color = c;
            yield return null;
        }
        warningCorutineC = false;
        label?.SetActive(false);
    }
}
