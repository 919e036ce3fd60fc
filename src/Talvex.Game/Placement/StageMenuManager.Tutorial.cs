using System.Collections;
using Talvex.Platform;
using Talvex.Platform.UI;
using T = Talvex.Game.Placement.TutorialNames;

namespace Talvex.Game.Placement;

// The first day's guided tutorial: a chain of prompts and pointers over the stage that walks the
// player through recruiting a gunner, three sandbags, the first battle and two upgrades. The game is
// paused while the player places and upgrades, and runs while the builds complete.
public sealed partial class StageMenuManager
{
    public SceneObject? TutorialPanel;
    public SceneObject? TutorialGrid;
    public SceneObject? TutorialReCruit;
    public SceneObject? TutorialNone;
    public SceneObject? TutorialBuilding;
    public SceneObject? TutorialSandBags;
    public SceneObject? TutorialBuy;
    public SceneObject? TutorialGridBuilding0;
    public SceneObject? TutorialGridBuilding1;
    public SceneObject? TutorialGridBuilding2;
    public SceneObject? TutorialNoneAfter;
    public SceneObject? TutorialBG;
    public SceneObject? TutorialUnitGrid;
    public SceneObject? TutorialUpgrade;
    public SceneObject? TutorialNoneFinal;
    /// <summary>The opening prompt (part of the scene), whose button calls <see cref="TutorialPistol"/>.</summary>
    public SceneObject? TutorialOpening;

    // The prompts with a button, in the order they come: Enter and Space press the one shown.
    readonly List<SceneObject> tutorialPrompts = new();

    // True while the tutorial keeps the game stopped for the player (placing, then upgrading). The
    // pause panel and the speed control set the clock going when they close or change; while the
    // tutorial waits it is stopped again, or the builds would run on behind the prompts.
    bool tutorialHold;

    /// <summary>True once <see cref="CheckUnitC"/> has brought up the selection step (tests and the simulator watch it).</summary>
    public bool TutorialSelecting { get; private set; }

    void TutorialLookups()
    {
        TutorialPanel = SceneEngine.Find(BuildMenuNames.Canvas)?.FindQuiet(T.Panel);
        if (TutorialPanel == null) return;
        SceneObject? F(string name) => TutorialPanel?.FindQuiet(name);
        TutorialOpening = F(T.Opening);
        TutorialGrid = F(T.Grid);
        TutorialReCruit = F(T.ReCruit);
        TutorialNone = F(T.None);
        TutorialBuilding = F(T.Building);
        TutorialSandBags = F(T.SandBags);
        TutorialBuy = F(T.Buy);
        TutorialGridBuilding0 = F(T.GridBuilding0);
        TutorialGridBuilding1 = F(T.GridBuilding1);
        TutorialGridBuilding2 = F(T.GridBuilding2);
        TutorialNoneAfter = F(T.NoneAfter);
        TutorialBG = F(T.Background);
        TutorialUnitGrid = F(T.UnitGrid);
        TutorialUpgrade = F(T.Upgrade);
        TutorialNoneFinal = F(T.NoneFinal);
        foreach (var p in new[] { TutorialOpening, TutorialReCruit, TutorialNone, TutorialBuilding, TutorialSandBags, TutorialBuy, TutorialNoneAfter, TutorialUpgrade, TutorialNoneFinal })
            if (p != null) tutorialPrompts.Add(p);
    }

    /// <summary>
    /// The start, as the menu's first frame ends: on day 1 the grid is restricted to the tutorial's
    /// steps, the panel shown and the game paused; on any other day (or with the tutorial skipped) the
    /// panel goes and the game runs.
    /// </summary>
    public void TutorialCtrl()
    {
        bool skip = Talvex.Game.Stage.StageSession.Of(SceneEngine).SkipTutorial;
        if (database != null && database.Day == 1 && !skip && TutorialPanel != null)
        {
            if (gridManager != null) gridManager.TutorialMode = true;
            TutorialPanel.SetActive(true);
            Time.TimeScale = 0;
            tutorialHold = true;
        }
        else
        {
            TutorialPanel?.SetActive(false);
            Time.TimeScale = 1;
        }
    }

    /// <summary>True while the tutorial leads the stage.</summary>
    public bool TutorialRunning => gridManager != null && gridManager.TutorialMode;

    // ---- the prompts' buttons, in the order of the steps ----

    /// <summary>Step 1: the pistol is chosen as if its slot were pressed.</summary>
    public void TutorialPistol()
    {
        PressSlot(T.Pistol);
        Show(TutorialReCruit);
    }

    /// <summary>Step 2: placing mode for the pistol, the pointer over its cell.</summary>
    public void TutorialReCruitButton()
    {
        Show(TutorialGrid);
        DefenseDisPose();
        PlaceOver(TutorialGrid, T.MercenaryCell);
    }

    /// <summary>Step 4: out of placing mode, on to the buildings.</summary>
    public void TutorialNoneButton()
    {
        gridManager?.NoneMode();
        DefenseSound(SoundManager.DefenseSoundType.Slot);
        Show(TutorialBuilding);
    }

    /// <summary>Step 5: the building tab.</summary>
    public void TutorialBuildingButton()
    {
        TutorialBuilding?.SetActive(false);
        DefensePanelSelect(false);
        Show(TutorialSandBags);
    }

    /// <summary>Step 6: the sandbag is chosen as if its slot were pressed.</summary>
    public void TutorialSandBagsButton()
    {
        PressSlot(T.Sandbag);
        Show(TutorialBuy);
    }

    /// <summary>Step 7: placing mode for the sandbags, the pointer over the first of their cells.</summary>
    public void TutorialBuyButton()
    {
        Show(TutorialGridBuilding0);
        DefenseDisPose();
        PlaceOver(TutorialGridBuilding0, T.Sandbag0);
    }

    /// <summary>Step 11: the battle runs and the four builds go on; the selection step follows once they are done.</summary>
    public void TutorialNoneAfterButton()
    {
        gridManager?.NoneMode();
        DefenseSound(SoundManager.DefenseSoundType.Slot);
        Time.TimeScale = 1;
        tutorialHold = false;
        TutorialBG?.SetActive(false);
        StartRoutine(CheckUnitC());
    }

    /// <summary>Step 14: one upgrade of the gunner; at his second the closing prompt comes.</summary>
    public void TutorialUpgradeButton()
    {
        gridManager?.Upgrade();
        if (gridManager != null && gridManager.gridData[T.MercenaryCell].UnitLv == 2)
        {
            TutorialUpgrade?.SetActive(false);
            TutorialFinish();
        }
    }

    /// <summary>Step 15: the stage plays on freely.</summary>
    public void TutorialFinishButton()
    {
        tutorialHold = false;
        Time.TimeScale = 1;
        TutorialPanel?.SetActive(false);
        gridManager?.NoneMode();
        if (gridManager != null) gridManager.TutorialMode = false;
    }

    // ---- the grid's callbacks ----

    /// <summary>Step 3 done: the gunner is placed.</summary>
    public void TutorialGridCtrl()
    {
        TutorialGrid?.SetActive(false);
        Show(TutorialNone);
    }

    /// <summary>Step 8 done: the first sandbag; the pointer moves on.</summary>
    public void TutorialBuildingGrid0Ctrl()
    {
        TutorialGridBuilding0?.SetActive(false);
        Show(TutorialGridBuilding1);
        PlaceOver(TutorialGridBuilding1, T.Sandbag1);
    }

    /// <summary>Step 9 done: the second sandbag.</summary>
    public void TutorialBuildingGrid1Ctrl()
    {
        TutorialGridBuilding1?.SetActive(false);
        Show(TutorialGridBuilding2);
        PlaceOver(TutorialGridBuilding2, T.Sandbag2);
    }

    /// <summary>Step 10 done: the third sandbag; the battle can start.</summary>
    public void TutorialBuildingGrid2Ctrl()
    {
        TutorialGridBuilding2?.SetActive(false);
        Show(TutorialNoneAfter);
    }

    /// <summary>Step 13 done: the gunner is selected and his panel shows; the upgrade prompt comes up.</summary>
    public void TutorialUnitSelectCtrl()
    {
        Show(TutorialBG);
        Show(TutorialUpgrade);
        TutorialUnitGrid?.SetActive(false);
    }

    /// <summary>
    /// A tap on a free cell while the grid places in the tutorial: only the step's cell with the
    /// step's defense is taken, each once and in order, without the gold or population tests (the
    /// buy button tested the gold); each placement is charged.
    /// </summary>
    public void TutorialDispose(Grid cell, int index)
    {
        var g = gridManager;
        if (g == null || cell == null || g.TutorialDispose.Count < 4) return;
        if (index == T.MercenaryCell && SelectDefenseSlotIndex == T.Pistol && !g.TutorialDispose[0])
        {
            TutorialGridCtrl();
            if (!Place(cell, index)) return;
            g.TutorialDispose[0] = true;
            return;
        }
        if (SelectDefenseSlotIndex != T.Sandbag) return;
        if (index == T.Sandbag0 && !g.TutorialDispose[1] && g.TutorialGridValue == 0)
        {
            TutorialBuildingGrid0Ctrl();
            if (Place(cell, index)) { g.TutorialDispose[1] = true; g.TutorialGridValue = 1; }
        }
        else if (index == T.Sandbag1 && !g.TutorialDispose[2] && g.TutorialGridValue == 1)
        {
            TutorialBuildingGrid1Ctrl();
            if (Place(cell, index)) { g.TutorialDispose[2] = true; g.TutorialGridValue = 2; }
        }
        else if (index == T.Sandbag2 && !g.TutorialDispose[3] && g.TutorialGridValue == 2)
        {
            TutorialBuildingGrid2Ctrl();
            if (Place(cell, index)) { g.TutorialDispose[3] = true; g.TutorialGridValue = 3; }
        }
    }

    bool Place(Grid cell, int index)
    {
        var g = gridManager;
        if (g == null) return false;
        g.gridData[index].UnitLv = 0;
        if (!g.UnitInstantiate(cell.Object.Position, index, SelectDefenseSlotIndex)) { g.gridData[index].UnitLv = -1; return false; }
        BuySucceses(SelectDefenseSlotIndex);
        g.PopCtrl();
        return true;
    }

    // ---- internal ----

    /// <summary>Step 12: once the four builds are done, half a second of play, then the game pauses for the selection.</summary>
    IEnumerator CheckUnitC()
    {
        yield return null;
        while (gridManager != null && !gridManager.CheckTutorialUnitCount()) yield return null;
        yield return Wait.Seconds(0.5f);
        TutorialUnitSelectButton();
    }

    void TutorialUnitSelectButton()
    {
        Time.TimeScale = 0;
        tutorialHold = true;
        Show(TutorialUnitGrid);
        PlaceOver(TutorialUnitGrid, T.MercenaryCell);
        if (gridManager != null) gridManager.TutorialUnitSelectMode = true;
        TutorialSelecting = true;
    }

    void TutorialFinish() => Show(TutorialNoneFinal);

    void PressSlot(int index)
    {
        if (index < DefenseSlotCom.Count) DefenseSlotCom[index].GetComponent<DefenseSlot>()?.SlotDown();
    }

    static void Show(SceneObject? o) => o?.SetActive(true);

    /// <summary>Puts a pointer over a cell: at the screen point of the cell seen by the main camera (and keeps it there).</summary>
    void PlaceOver(SceneObject? pointer, int cellIndex)
    {
        if (pointer == null || gridManager == null || cellIndex >= gridManager.GridList.Count) return;
        var follow = pointer.GetComponent<TutorialPointer>();
        if (follow != null) { follow.Cell = cellIndex; follow.Place(); return; }
        var cam = Talvex.Platform.Drawing.Camera.Main;
        if (cam != null) pointer.Position = cam.WorldToScreenPoint(gridManager.GridList[cellIndex].Object.Position);
    }

    /// <summary>Enter and Space press the button of the prompt shown, as a click on it would; the clock stays stopped while the tutorial waits.</summary>
    void TutorialKeys()
    {
        if (!TutorialRunning || TutorialPanel == null || !TutorialPanel.ActiveInHierarchy) return;
        if (tutorialHold && !(gridManager?.Pause ?? false) && Time.TimeScale != 0) Time.TimeScale = 0;
        if (!Input.KeyPressed(Key.Enter) && !Input.KeyPressed(Key.Space)) return;
        // The latest step's prompt is the one to answer: go backwards through them.
        for (int i = tutorialPrompts.Count - 1; i >= 0; i--)
        {
            var p = tutorialPrompts[i];
            if (!p.ActiveInHierarchy) continue;
            p.FindQuiet(T.Button)?.GetComponent<Button>()?.Click();
            return;
        }
    }
}
