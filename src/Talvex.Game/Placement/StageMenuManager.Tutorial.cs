using System.Collections;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;
using T = Talvex.Game.Screens.Tutorial.TutorialNames;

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
    /// <summary>The line under the prompts that says a step was left out for want of gold.</summary>
    public SceneObject? TutorialNotice;

    /// <summary>How long the notice stays, seconds of real time (the game's clock stands still behind the prompts).</summary>
    public const float NoticeSeconds = 4f;
    public const string NoGoldGunner = "Not enough gold to recruit the gunner: on without him.";
    public const string NoGoldSandbags = "Not enough gold for sandbags: on without them.";
    public const string NoGoldMoreSandbags = "Not enough gold for more sandbags: on with what stands.";
    public const string NoGoldUpgrade = "Not enough gold to upgrade him: on to the battle.";

    static readonly int[] SandbagCells = { T.Sandbag0, T.Sandbag1, T.Sandbag2 };
    double noticeUntil;
    bool tutorialEscapeAdded;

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
        TutorialNotice = F(T.Notice);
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
        bool skip = Talvex.Game.Stage.StageLaunch.Of(SceneEngine).SkipTutorial;
        if (database != null && database.Day == 1 && !skip && TutorialPanel != null)
        {
            if (gridManager != null) gridManager.TutorialMode = true;
            TutorialPanel.SetActive(true);
            Time.TimeScale = 0;
            tutorialHold = true;
            // Esc cancels placing while the tutorial leads; with nothing to cancel it goes on to the pause panel.
            ui ??= FindSingle<UIManager>();
            if (ui != null && !tutorialEscapeAdded) { ui.Escape.Add(TutorialCancel, EscapeChain.Placement - 1); tutorialEscapeAdded = true; }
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

    /// <summary>Step 2: placing mode for the pistol, the pointer over its cell; without the gold for him, on to the buildings.</summary>
    public void TutorialReCruitButton()
    {
        if (!BuyCheck())
        {
            DefenseSound(SoundManager.DefenseSoundType.Slot);
            SkipGunner();
            return;
        }
        Show(TutorialGrid);
        DefenseDisPose();
        PlaceOver(TutorialGrid, T.MercenaryCell);
    }

    void SkipGunner()
    {
        TutorialGrid?.SetActive(false);
        ShowNotice(NoGoldGunner);
        TutorialNoneButton();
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

    /// <summary>
    /// Step 7: placing mode for the sandbags, the pointer over the first cell still to take one
    /// (after a cancel, some may stand already); without the gold for one, on to the battle.
    /// </summary>
    public void TutorialBuyButton()
    {
        int next = gridManager?.TutorialGridValue ?? 0;
        if (!BuyCheck())
        {
            DefenseSound(SoundManager.DefenseSoundType.Slot);
            SkipSandbags(next);
            return;
        }
        var pointer = SandbagPointer(next);
        Show(pointer);
        DefenseDisPose();
        if (next < SandbagCells.Length) PlaceOver(pointer, SandbagCells[next]);
    }

    SceneObject? SandbagPointer(int k) => k switch { 0 => TutorialGridBuilding0, 1 => TutorialGridBuilding1, 2 => TutorialGridBuilding2, _ => null };

    // The sandbags not yet placed are left out: placing ends and the battle's prompt comes.
    void SkipSandbags(int placed)
    {
        for (int k = 0; k < SandbagCells.Length; k++) SandbagPointer(k)?.SetActive(false);
        ShowNotice(placed == 0 ? NoGoldSandbags : NoGoldMoreSandbags);
        gridManager?.NoneMode();
        Show(TutorialNoneAfter);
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

    /// <summary>
    /// Step 14: one upgrade of the gunner; at his second the closing prompt comes. An upgrade the
    /// gold does not reach is not made, and the closing prompt comes at once.
    /// </summary>
    public void TutorialUpgradeButton()
    {
        var g = gridManager;
        if (g == null) return;
        int before = g.gridData[T.MercenaryCell].UnitLv;
        g.Upgrade();
        int level = g.gridData[T.MercenaryCell].UnitLv;
        if (level == 2 || level == before)
        {
            if (level == before && before >= 0 && database != null && database.StageGold < UpgradePrice(T.Pistol, before))
                ShowNotice(NoGoldUpgrade);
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
    /// step's defense is taken, each once and in order, without the population test; each placement
    /// tests the gold and is charged, as any purchase. Where the gold does not reach, that build
    /// and the rest of its kind are left out and the tutorial goes on to its next step.
    /// </summary>
    public void TutorialDispose(Grid cell, int index)
    {
        var g = gridManager;
        if (g == null || cell == null || g.TutorialDispose.Count < 4) return;
        if (index == T.MercenaryCell && SelectDefenseSlotIndex == T.Pistol && !g.TutorialDispose[0])
        {
            if (!BuyCheck()) { g.NoneMode(); SkipGunner(); return; }
            TutorialGridCtrl();
            if (!Place(cell, index)) return;
            g.TutorialDispose[0] = true;
            return;
        }
        if (SelectDefenseSlotIndex != T.Sandbag) return;
        int k = g.TutorialGridValue;
        if (k >= SandbagCells.Length || index != SandbagCells[k] || g.TutorialDispose[k + 1]) return;
        if (!BuyCheck()) { SkipSandbags(k); return; }
        if (k == 0) TutorialBuildingGrid0Ctrl();
        else if (k == 1) TutorialBuildingGrid1Ctrl();
        else TutorialBuildingGrid2Ctrl();
        if (Place(cell, index)) { g.TutorialDispose[k + 1] = true; g.TutorialGridValue = k + 1; }
    }

    bool Place(Grid cell, int index)
    {
        var g = gridManager;
        if (g == null || !BuyCheck()) return false;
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
        TutorialSelecting = true;
        // No finished gunner to select (he was left out for want of gold): straight to the closing prompt.
        if (gridManager == null || !gridManager.gridData[T.MercenaryCell].BluePrintDone || !GridManager.IsMercenary(gridManager.gridData[T.MercenaryCell].UnitIndex))
        {
            Show(TutorialBG);
            TutorialFinish();
            return;
        }
        Show(TutorialUnitGrid);
        PlaceOver(TutorialUnitGrid, T.MercenaryCell);
        if (gridManager != null) gridManager.TutorialUnitSelectMode = true;
    }

    void TutorialFinish() => Show(TutorialNoneFinal);

    /// <summary>Shows the notice with a sentence for a few seconds of real time.</summary>
    void ShowNotice(string sentence)
    {
        if (TutorialNotice == null) return;
        var text = TutorialNotice.FindQuiet(T.Text)?.GetComponent<Text>();
        if (text != null) text.Value = sentence;
        TutorialNotice.SetActive(true);
        noticeUntil = SceneEngine.Clock.UnscaledTime + NoticeSeconds;
    }

    /// <summary>The none-mode button's passage while the tutorial leads: it cancels as Esc does.</summary>
    public void TutorialCancelButton() => TutorialCancel();

    /// <summary>
    /// Cancel while the tutorial leads (the none-mode button or Esc). Placing ends, and a step that
    /// waited for a tap on a cell goes back to the prompt that started placing; nothing placed is
    /// undone and nothing is charged. With the gunner selected for his upgrades, the selection ends
    /// and the pointer asks for him again. False when there was nothing to cancel.
    /// </summary>
    public bool TutorialCancel()
    {
        var g = gridManager;
        if (!TutorialRunning || g == null || g.Pause) return false;
        if (g.gridMode == GridManager.GridMode.None) return false;
        var button = NoneModeButton?.GetComponent<Button>();
        bool selecting = g.gridMode == GridManager.GridMode.Select;
        if (button == null || !button.Click()) g.NoneMode();
        if (selecting)
        {
            if (TutorialUpgrade != null && TutorialUpgrade.ActiveSelf)
            {
                TutorialUpgrade.SetActive(false);
                TutorialBG?.SetActive(false);
                Show(TutorialUnitGrid);
                PlaceOver(TutorialUnitGrid, T.MercenaryCell);
            }
            return true;
        }
        if (TutorialGrid != null && TutorialGrid.ActiveSelf)
        {
            TutorialGrid.SetActive(false);
            Show(TutorialReCruit);
        }
        for (int k = 0; k < SandbagCells.Length; k++)
        {
            var pointer = SandbagPointer(k);
            if (pointer == null || !pointer.ActiveSelf) continue;
            pointer.SetActive(false);
            Show(TutorialBuy);
        }
        return true;
    }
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

    /// <summary>
    /// Enter and Space press the button of the prompt shown, as a click on it would, and so does the
    /// key of the control that prompt frames (Tab for the tab, U for the upgrade, the slot's number);
    /// the clock stays stopped while the tutorial waits. No key answers while the pause panel is open.
    /// </summary>
    void TutorialKeys()
    {
        if (TutorialNotice != null && TutorialNotice.ActiveSelf && SceneEngine.Clock.UnscaledTime >= noticeUntil) TutorialNotice.SetActive(false);
        if (!TutorialRunning || TutorialPanel == null || !TutorialPanel.ActiveInHierarchy) return;
        bool paused = gridManager?.Pause ?? false;
        if (tutorialHold && !paused && Time.TimeScale != 0) Time.TimeScale = 0;
        if (paused) return;
        bool answer = Controls.Pressed(GameAction.Confirm) || Controls.Pressed(GameAction.Continue);
        // The latest step's prompt is the one to answer: go backwards through them.
        for (int i = tutorialPrompts.Count - 1; i >= 0; i--)
        {
            var p = tutorialPrompts[i];
            if (!p.ActiveInHierarchy) continue;
            if (answer || FramedKeyPressed(p)) p.FindQuiet(T.Button)?.GetComponent<Button>()?.Click();
            return;
        }
    }

    // The key of the control a prompt frames went down this frame; only while that control is on screen.
    bool FramedKeyPressed(SceneObject prompt)
    {
        var frame = prompt.GetComponentInChildren<TutorialPointer>();
        if (frame == null) return false;
        var key = frame.Shortcut;
        if (frame.Slot >= 0)
        {
            int k = frame.Slot - ShownFirstSlot;
            if (k < 0 || k >= PageSize || frame.Slot >= DefenseSlotCom.Count || !DefenseSlotCom[frame.Slot].ActiveInHierarchy) return false;
            key = Controls.Slot(k);
        }
        if (key is not GameAction action || !Controls.Pressed(action)) return false;
        var hit = frame.Hit;
        return hit == null || hit.SizeDelta != Vector2.Zero;
    }
}
