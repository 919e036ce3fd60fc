using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// The build menu's keys and the right button, as desktop players expect them: number keys 1 to 5
/// choose the shown page's slots (and start placing when the defense is affordable), Tab switches
/// tabs, U upgrades and Delete sells the selection, and right-click or Esc leaves placing or the
/// selection. Each goes through the same handler as the control it stands for, so it sounds and
/// counts the same; nothing answers while the grid is paused or the menu is closed.
/// </summary>
public sealed class BuildMenuShortcuts : Behaviour
{
    StageMenuManager? menu;
    GridManager? grid;
    UIManager? hud;
    Func<bool>? leave;

    protected override void OnCreate()
    {
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        grid = FindSingle<GridManager>();
    }

    // Esc goes through the HUD's chain, which asks this first and opens the pause panel only when
    // there was nothing to leave; the HUD is made after the menu, so it is looked up here.
    protected override void OnFirstFrame()
    {
        hud = FindSingle<UIManager>();
        if (hud == null) return;
        leave = Leave;
        hud.Escape.Add(leave, EscapeChain.Placement);
    }

    protected override void OnDestroyed() { if (hud != null && leave != null) hud.Escape.Remove(leave); }

    /// <summary>True while the shortcuts answer: the grid takes input, the menu is open and the first day's tutorial is not leading.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(menu), nameof(grid))]
    bool Live => menu != null && grid != null && !grid.Pause && menu.IsOpen && !grid.TutorialMode;

    protected override void OnFrame()
    {
        if (!Live) return;
        if (Input.SecondaryPressed || (hud == null && Controls.Pressed(GameAction.Back))) Leave();
        for (int k = 0; k < Controls.SlotCount; k++)
            if (Controls.Pressed(Controls.Slot(k))) ChooseShown(k);
        if (Controls.Pressed(GameAction.SwitchTab)) Click(menu.BuildingTabShown ? menu.SelectPanelButton0 : menu.SelectPanelButton1, force: true);
        if (grid.gridMode == GridManager.GridMode.Select)
        {
            // A locked or absent upgrade button (no gold, the last level, a building) says why.
            if (Controls.Pressed(GameAction.Upgrade) && !Click(menu.UnitSelect?.FindQuiet(BuildMenuNames.UpgradeButton))) menu.RefuseUpgrade();
            if (Controls.Pressed(GameAction.Sell)) Click(menu.UnitSelect?.FindQuiet(BuildMenuNames.SellButton));
        }
    }

    /// <summary>
    /// Leaves placing or the selection as the none-mode button does; false when there was nothing
    /// to leave, so that Esc can go on to whatever comes next (the pause panel).
    /// </summary>
    public bool Leave()
    {
        if (!Live || grid.gridMode == GridManager.GridMode.None) return false;
        var button = menu.NoneModeButton?.GetComponent<Button>();
        if (button == null || !button.Click()) grid.NoneMode();
        return true;
    }

    /// <summary>The k-th slot of the page or tab shown: chosen, and placing starts when it can be paid for.</summary>
    void ChooseShown(int k)
    {
        if (menu == null) return;
        int index = menu.ShownFirstSlot + k;
        if (!GridManager.IsOffered(index) || index >= menu.DefenseSlotCom.Count) return;
        menu.DefenseSlotCom[index].GetComponent<DefenseSlot>()?.SlotDown();
        menu.DefenseDisPose();
    }

    /// <summary>Clicks a control as a tap would: only when it is on screen and not locked; true when it did.</summary>
    static bool Click(SceneObject? control, bool force = false)
    {
        var b = control?.GetComponent<Button>();
        if (b == null) return false;
        // The tabs are hidden behind the selection panel; switching tabs there still makes sense.
        if (force && !b.IsLive)
        {
            if (!b.Interactable) return false;
            b.OnClick.Invoke();
            return true;
        }
        return b.Click();
    }
}
