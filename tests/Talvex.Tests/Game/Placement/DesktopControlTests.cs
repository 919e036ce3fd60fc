/*
 * Plays the build menu with keyboard, right button and hover through PlayStage, and checks the
 * outcome on the grid, the menu and the gold. Number keys pick among the slots on show and go
 * straight on to placing, which a click on a slot does not do. Other tests cover leaving a mode,
 * upgrading and selling by key, the effect of a pause, and the two hover aids, PlacementPreview
 * and SlotTooltip.
 */
using System.Numerics;
using Talvex.Platform;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>The keys, the right button and the pointer's hover, as a desktop player uses them.</summary>
public class DesktopControlTests
{
    const int Pistol = 0, Bazooka = 5, Sandbag = 10;
    const string Select = "DefensePanel/UnitSelect/";

    /// <summary>
    /// A digit counts from the first slot on show, so on the building tab 1 gives 10 and 5 gives
    /// 14. Tab switches back and forth: pressed twice, it returns to the mercenaries, where 3 gives
    /// index 2.
    /// </summary>
    [Theory]
    [InlineData(new Key[] { Key.Digit1 }, Pistol)]
    [InlineData(new Key[] { Key.Tab, Key.Digit1 }, Sandbag)]
    [InlineData(new Key[] { Key.Tab, Key.Digit5 }, 14)]
    [InlineData(new Key[] { Key.Tab, Key.Tab, Key.Digit3 }, 2)]
    public void Number_keys_choose_the_shown_slots_and_start_placing(Key[] keys, int chosen)
    {
        using var p = new PlayStage(gold: 5000);
        foreach (var k in keys) p.Press(k);
        Assert.Equal(chosen, p.Menu.SelectDefenseSlotIndex);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
        p.TapCell(60);
        Assert.Equal(chosen, p.Grid.gridData[60].UnitIndex);
    }

    /// <summary>
    /// The second page starts at index 5, so key 1 means the bazooka there. The choice is kept even
    /// though placing does not start.
    /// </summary>
    [Fact]
    public void A_number_key_on_the_second_page_chooses_from_it_and_without_gold_only_chooses()
    {
        using var p = new PlayStage(gold: 100);
        Assert.NotNull(p.Menu.UnitSelectButtonRight);
        p.Click(p.Menu.UnitSelectButtonRight);
        p.Press(Key.Digit1);
        Assert.Equal(Bazooka, p.Menu.SelectDefenseSlotIndex);
        Assert.Equal(GridMode.None, p.Grid.gridMode); // 900 is more than there is
    }

    [Fact]
    public void Right_click_and_esc_leave_placing_and_the_selection()
    {
        using var p = new PlayStage(gold: 1000);
        var shortcuts = p.Engine.Single<BuildMenuShortcuts>();
        p.Press(Key.Digit1);
        // The pointer is over a free cell in placing mode, so this also shows that the right
        // button does not place anything.
        p.RightClick(p.CellOnScreen(50));
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Grid.GridList[50].In);
        p.Build(Pistol, 50);
        p.TapCell(50);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        p.Press(Key.Escape);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(shortcuts.Leave()); // nothing left to leave: Esc may go on to the pause panel
    }

    /// <summary>
    /// The upgrades cost 30 × 1.5 = 45 and 45 × 1.5 = 67.5, charged as 68. The sale returns half of
    /// the last one, 34, which leaves 891.
    /// </summary>
    [Fact]
    public void U_upgrades_and_delete_sells_the_selection()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83);
        p.Press(Key.U); // nothing selected: nothing happens
        Assert.Equal(0, p.Grid.gridData[83].UnitLv);
        p.TapCell(83);
        p.Press(Key.U);
        p.Press(Key.U);
        p.Press(Key.U); // past the last level: nothing
        Assert.Equal(2, p.Grid.gridData[83].UnitLv);
        Assert.Equal(1000 - 30 - 45 - 68, p.Gold);
        Assert.Equal("MAX", p.Label(Select + "ButtonGrid/UpgradeButton/Price").Value);
        p.Press(Key.Delete);
        Assert.Equal(1000 - 30 - 45 - 68 + 34, p.Gold);
        Assert.False(p.Grid.GridList[83].In);
    }

    /// <summary>
    /// The tab and number keys work during a selection, and the digit takes the grid from Select to
    /// DisPose without a separate step to leave.
    /// </summary>
    [Fact]
    public void A_number_key_while_something_is_selected_deselects_it_and_describes_the_defense()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83);
        p.TapCell(83);
        Assert.True(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        p.Press(Key.Tab);
        p.Press(Key.Digit1);
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        Assert.Equal("SANDBAG", p.Label("DefensePanel/Description/Title").Value);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
    }

    [Fact]
    public void While_paused_keys_and_the_right_button_do_nothing_and_log_nothing()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83);
        p.TapCell(83);
        // Paused with an object selected, so that upgrade, sale and leaving would all have
        // something to act on.
        p.Grid.Pause = true;
        int lines = p.Log.Count;
        foreach (var k in new[] { Key.U, Key.Delete, Key.Digit2, Key.Tab, Key.Escape }) p.Press(k);
        p.RightClick(p.CellOnScreen(83));
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(0, p.Grid.gridData[83].UnitLv);
        // Only the pistol's price of 30 is gone: no upgrade was charged and no refund paid.
        Assert.Equal(970, p.Gold);
        Assert.False(p.Menu.BuildingTabShown);
        Assert.Equal(lines, p.Log.Count);
    }

    [Fact]
    public void While_placing_the_cell_under_the_pointer_is_lit_with_the_mercenarys_range_around_it()
    {
        using var p = new PlayStage(gold: 1000);
        var preview = p.Engine.Single<PlacementPreview>();
        p.Hover(p.CellOnScreen(83));
        Assert.Equal(-1, preview.Cell); // not placing
        p.Press(Key.Digit1);
        // The pointer is moved again after the key, so the preview is read after a hover made in
        // placing mode.
        p.Hover(p.CellOnScreen(83));
        Assert.Equal(83, preview.Cell);
        Assert.NotNull(preview.Highlight);
        Assert.True(preview.Highlight.ActiveSelf);
        Assert.Equal(p.Grid.GridList[83].Object.Position.X, preview.Highlight.Position.X, 4);
        Assert.NotNull(preview.Circle);
        Assert.True(preview.Circle.ActiveSelf);
        // The circle is scaled by the weapon's range divided by RangeCircleUnit, so its size
        // follows the range in the Db.
        Assert.Equal(p.Db.WeaponRange[Pistol] / RangeCircleUnit, preview.Circle.LocalScale.X, 4);
        p.TapCell(83);
        p.Hover(p.CellOnScreen(83)); // taken now
        Assert.False(preview.Highlight.ActiveSelf);
        // Tab ends the pistol's placing, and the digit then starts placing a sandbag from the
        // building tab.
        p.Press(Key.Tab);
        p.Press(Key.Digit1);
        p.Hover(p.CellOnScreen(84));
        Assert.True(preview.Highlight.ActiveSelf);
        Assert.False(preview.Circle.ActiveSelf); // a sandbag has no reach
        p.Hover(p.OnScreen(p.Ui("DefensePanel"))); // over the menu
        Assert.False(preview.Highlight.ActiveSelf);
    }

    /// <summary>
    /// The listed strings are fragments that must occur in the tooltip, in no fixed order. Both
    /// defenses show key 1, since keys are counted within the tab.
    /// </summary>
    [Theory]
    [InlineData(Pistol, new[] { "PISTOL", "30 gold", "2.0 /s", "DMG 12", "RPM 90", "Range 60", "Ammo 12", "Key [1]" })]
    [InlineData(Sandbag, new[] { "SANDBAG", "50 gold", "5.0 /s", "Key [1]" })]
    public void Hovering_a_slot_shows_its_tooltip_with_title_price_build_time_values_and_key(int index, string[] says)
    {
        using var p = new PlayStage();
        var tip = p.Engine.Single<SlotTooltip>();
        // A building's slot is hidden on the first tab, so its tab must be shown before the
        // pointer can hover over it.
        if (index >= 10) p.Press(Key.Tab);
        var slot = p.Menu.DefenseSlotCom[index];
        p.Hover(p.OnScreen(slot));
        Assert.NotNull(tip.Panel);
        Assert.True(tip.Panel.ActiveSelf);
        Assert.NotNull(tip.Label);
        var text = tip.Label.PlainText;
        foreach (var s in says) Assert.Contains(s, text);
        if (index >= 10) Assert.DoesNotContain("DMG", text);
        // Above the slot, and inside the window.
        var r = tip.Panel.Get<Talvex.Platform.UI.UiRect>().GetScreenRect();
        // Screen Y grows upwards here, so the tooltip's lower edge must be at or above the slot's
        // upper edge.
        Assert.True(r.Y >= slot.Get<Talvex.Platform.UI.UiRect>().GetScreenRect().YMax);
        Assert.True(r.X >= 0 && r.XMax <= 1280 && r.YMax <= 720);
        p.Hover(p.CellOnScreen(100));
        Assert.False(tip.Panel.ActiveSelf);
    }
}
