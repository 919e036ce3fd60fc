/*
 * Plays the build menu through PlayStage, which clicks buttons by path, taps grid cells by index
 * and exposes gold, score, labels and sounds. Each test creates its own stage, so prices changed
 * in its Db stay within that test. Buying goes from choosing a slot, through the buy button, which
 * puts the grid in DisPose mode, to a tap on a cell; a tap on a finished object outside that mode
 * selects it for upgrade or sale. Heard returns the sounds since its previous call, so a bare call
 * to it discards earlier ones.
 */
using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.UI;
using static Talvex.Game.Audio.SoundManager.DefenseSoundType;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>The build menu played with the pointer on the real stage: prices, charges, refunds, panels and texts.</summary>
public class BuildMenuTests
{
    /// <summary>
    /// Indexes into DefenseList, which also number the menu's slots: 0 to 9 are mercenaries and 10
    /// to 14 buildings.
    /// </summary>
    const int Pistol = 0, Rifle = 1, Sniper = 3, Sandbag = 10, IronWall = 11, BarbedWire = 12, Caltrops = 13, LandMine = 14;
    /// <summary>
    /// Path prefix of the panel that appears while a placed object is selected; the rest of the
    /// path is appended to it.
    /// </summary>
    const string Select = "DefensePanel/UnitSelect/";

    /// <summary>
    /// An upgrade costs the last price times the factor: 100 × 1.5 = 150, then 150 × 1.5 = 225. A
    /// sale returns half of the latest price, not half of all that was spent.
    /// </summary>
    [Fact]
    public void A_mercenary_of_price_100_and_factor_one_and_a_half_upgrades_for_150_then_225_then_shows_max()
    {
        using var p = new PlayStage(gold: 1000);
        // Price and factor are set before the build, because the purchase and both upgrades are
        // worked out from them.
        p.Db.DefenseList[Rifle].Price = 100;
        p.Db.WeaponUpgradeVariable[Rifle] = 1.5f;
        p.Build(Rifle, 83);
        // Read after the build, so the score earned by the purchase itself stays out of the sums
        // below.
        int score = p.Db.stageInfo.Score;
        p.TapCell(83);
        Assert.Equal("RIFLE<color=#00ff00>   Lv1</color>", p.Label(Select + "Title").Value);
        Assert.Equal("RIFLE   Lv1", p.Label(Select + "Title").PlainText);
        // Upgrade label, sale label and gold at levels 0, 1 and 2. The sale values are 100 / 2,
        // 150 / 2 and 225 / 2, where 112.5 becomes 112. Gold runs 1000 - 100 = 900, then 900 - 150
        // = 750, then 750 - 225 = 525.
        var expected = new[] { ("150", "50", 900), ("225", "75", 750), ("MAX", "112", 525) };
        for (int level = 0; level < 3; level++)
        {
            Assert.Equal(expected[level].Item1, p.Label(Select + "ButtonGrid/UpgradeButton/Price").Value);
            Assert.Equal(expected[level].Item2, p.Label(Select + "ButtonGrid/SellButton/Price").Value);
            Assert.Equal(expected[level].Item3, p.Gold);
            Assert.Equal(level, p.Grid.gridData[83].UnitLv);
            // Two clicks reach the last level; the third round only reads the labels there.
            if (level < 2) p.Click(Select + "ButtonGrid/UpgradeButton");
        }
        // Upgrades score three times their cost: 150 × 3 + 225 × 3.
        Assert.Equal(score + 450 + 675, p.Db.stageInfo.Score);
        // The soldier himself fires at his level's rate: 1.2² times the gun's.
        var gun = p.Db.Gun[Rifle];
        Assert.Equal(EnemyCtrl.Nearest(gun.FireSpeed * 1.44f), p.Grid.gridData[83].GridObject.Present("defense on cell 83").Get<EnemyCtrl>().enemyWeapon.FireSpeed, 3);
        // Drops the sounds of building, selecting and upgrading, so that the sale's sound is the
        // only one compared below.
        p.Heard();
        p.Click(Select + "ButtonGrid/SellButton");
        Assert.Equal(525 + 112, p.Gold);
        Assert.Equal(score + 450 + 675, p.Db.stageInfo.Score); // a sale takes no score back
        Assert.Equal(new[] { ReSell }, p.Heard());
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
    }

    /// <summary>
    /// The limit is tested twice: through the locked button, which answers with a refusal sound,
    /// and by calling Upgrade directly, which must stay silent.
    /// </summary>
    [Fact]
    public void At_max_the_upgrade_button_is_locked_and_a_tap_on_it_changes_nothing_but_the_refusal_and_logs_nothing()
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Pistol, 40);
        p.TapCell(40);
        p.Click(Select + "ButtonGrid/UpgradeButton");
        p.Click(Select + "ButtonGrid/UpgradeButton");
        Assert.Equal(2, p.Grid.gridData[40].UnitLv);
        Assert.False(p.Ui(Select + "ButtonGrid/UpgradeButton").Get<Button>().Interactable);
        // Taken once the last level is reached, so that a change in gold, score or log after this
        // point must come from the refused attempts.
        int gold = p.Gold, score = p.Db.stageInfo.Score, lines = p.Log.Count;
        p.Heard();
        p.Click(Select + "ButtonGrid/UpgradeButton");
        Assert.Equal(new[] { Refuse }, p.Heard());
        // This call goes around the button, so Upgrade itself has to stop at level 2 and not rely
        // on the button being locked.
        p.Grid.Upgrade();
        Assert.Equal(2, p.Grid.gridData[40].UnitLv);
        Assert.Equal(gold, p.Gold);
        Assert.Equal(score, p.Db.stageInfo.Score);
        Assert.Equal(lines, p.Log.Count);
        Assert.Empty(p.Heard());
        // A refused upgrade must not close the selection either.
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
    }

    /// <summary>
    /// The score is price × 2.5 and the refund price / 2. For 45 these are 112.5 and 22.5, and both
    /// go down to the even whole number, 112 and 22; 50 and 70 come out whole.
    /// </summary>
    [Theory]
    [InlineData(45, 112, 22)]   // 112.5 goes to the even neighbour
    [InlineData(50, 125, 25)]
    [InlineData(70, 175, 35)]
    public void Buying_a_building_scores_its_price_times_two_and_a_half_and_selling_it_returns_half(int price, int score, int refund)
    {
        using var p = new PlayStage(gold: 1000);
        p.Db.DefenseList[Sandbag].Price = price;
        int before = p.Db.stageInfo.Score;
        p.Build(Sandbag, 92);
        Assert.Equal(before + score, p.Db.stageInfo.Score);
        Assert.Equal(1000 - price, p.Gold);
        p.TapCell(92);
        Assert.Equal(refund.ToString(CultureInfo.InvariantCulture), p.Label(Select + "ButtonGrid/SellButton/Price").Value);
        p.Click(Select + "ButtonGrid/SellButton");
        // For the first case this is 1000 - 45 + 22 = 977, so the refund paid must equal the one
        // shown on the button.
        Assert.Equal(1000 - price + refund, p.Gold);
    }

    /// <summary>
    /// Unlike the theory above, this one leaves the price in the Db alone, so it also pins the land
    /// mine's own price: 1000 - 70 = 930, and 930 + 35 = 965.
    /// </summary>
    [Fact]
    public void The_land_mine_returns_35_of_its_70()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(LandMine, 120);
        Assert.Equal(930, p.Gold);
        p.TapCell(120);
        p.Click(Select + "ButtonGrid/SellButton");
        Assert.Equal(965, p.Gold);
    }

    /// <summary>
    /// Pins the boundary for one mercenary and one building: gold equal to the price is enough, and
    /// gold may reach 0 but not go below it.
    /// </summary>
    [Theory]
    [InlineData(Pistol)]
    [InlineData(IronWall)]
    public void With_exactly_the_price_in_gold_the_buy_is_allowed_and_leaves_nothing(int index)
    {
        using var p = new PlayStage();
        // Gold is set from the table's price, so the test keeps meeting the boundary exactly if
        // that price changes.
        p.Gold = p.Db.DefenseList[index].Price;
        p.Choose(index);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
        p.TapCell(91);
        Assert.Equal(0, p.Gold);
        Assert.True(p.Grid.GridList[91].In);
        p.TapCell(92); // nothing left for a second one
        Assert.False(p.Grid.GridList[92].In);
        Assert.Equal(0, p.Gold);
    }

    [Fact]
    public void Without_the_gold_the_buy_button_clicks_and_refuses_and_the_grid_stays_as_it_was()
    {
        using var p = new PlayStage(gold: 20);
        // Choosing a slot costs nothing and is allowed without the gold; the price is checked when
        // the buy button is clicked.
        p.ChooseSlot(Pistol);
        p.Heard();
        p.Click("DefensePanel/Description/BuyButton");
        // Sorted, so the test fixes which two sounds are heard but not which comes first. The
        // expected pair has to stand in the enum's order.
        Assert.Equal(new[] { Slot, Refuse }, p.Heard().Order());
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        // Placing never started, so a tap on a free cell must leave it empty and the 20 gold
        // untouched.
        p.TapCell(50);
        Assert.False(p.Grid.GridList[50].In);
        Assert.Equal(20, p.Gold);
    }

    /// <summary>
    /// The caption depends on the kind of defense: mercenaries are recruited, buildings are bought.
    /// </summary>
    [Theory]
    [InlineData(Pistol, "PISTOL", "RECRUIT", "30", "2.0 /s")]
    [InlineData(Sniper, "SNIPER", "RECRUIT", "450", "6.0 /s")]
    [InlineData(IronWall, "IRON WALL", "BUY", "500", "5.0 /s")]
    public void Choosing_a_slot_describes_the_defense(int index, string title, string caption, string price, string time)
    {
        using var p = new PlayStage();
        // Until a slot is chosen there is nothing to buy, so the button must be hidden.
        Assert.False(p.Ui("DefensePanel/Description/BuyButton").ActiveSelf);
        p.ChooseSlot(index);
        Assert.Equal(title, p.Label("DefensePanel/Description/Title").Value);
        Assert.Equal(caption, p.Label("DefensePanel/Description/BuyButton/Text").Value);
        Assert.Equal(price, p.Label("DefensePanel/Description/Price").Value);
        Assert.Equal(time, p.Label("DefensePanel/Description/Time").Value);
        Assert.Same(p.Db.DefenseList[index].DefenseIcon, p.Ui("DefensePanel/Description/Sprite").Get<Image>().Sprite);
        Assert.Equal(index, p.Menu.SelectDefenseSlotIndex);
        // Goes through the slots of both tabs, hidden ones included, so a highlight left on
        // another page would be found too.
        for (int i = 0; i < p.Menu.DefenseSlotCom.Count; i++)
            Assert.Equal(i == index ? StageMenuManager.SlotChosen : StageMenuManager.SlotIdle, p.Menu.DefenseSlotCom[i].Get<Image>().Color);
    }

    [Fact]
    public void Choosing_a_slot_while_an_object_is_selected_deselects_it_and_shows_the_description()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83);
        p.TapCell(83);
        Assert.True(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        // The slots' panel is inactive during a selection, so a real click cannot reach a slot and
        // the handler is called directly further down.
        Assert.False(p.Ui("DefensePanel/GridPanel").ActiveSelf);
        p.Grid.NoneMode(); // the slots are hidden behind the selection panel; leaving it brings them back
        p.Host.Step();
        p.TapCell(83);
        p.Menu.DefenseSlotDow(Sandbag, Sandbag, null); // what a slot press does, while the panel shows
        p.Host.Step();
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        Assert.True(p.Ui("DefensePanel/Description").ActiveSelf);
        Assert.Equal("SANDBAG", p.Label("DefensePanel/Description/Title").Value);
    }

    [Fact]
    public void Tabs_and_pages_show_five_slots_and_the_building_tab_hides_the_page_buttons()
    {
        using var p = new PlayStage();
        // Gives the indexes of the slots whose own active flag is set. It does not look at their
        // parents.
        int[] Shown() => Enumerable.Range(0, p.Menu.DefenseSlotCom.Count).Where(i => p.Menu.DefenseSlotCom[i].ActiveSelf).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Shown());
        Assert.NotNull(p.Menu.UnitSelectButtonLeft);
        Assert.False(p.Menu.UnitSelectButtonLeft.ActiveSelf);
        p.Heard();
        Assert.NotNull(p.Menu.UnitSelectButtonRight);
        // Ten mercenaries fill two pages of five, so one click reaches the last page: the right
        // button disappears and the left one appears.
        p.Click(p.Menu.UnitSelectButtonRight);
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Shown());
        Assert.True(p.Menu.UnitSelectButtonLeft.ActiveSelf);
        Assert.False(p.Menu.UnitSelectButtonRight.ActiveSelf);
        p.Click(p.Menu.SelectPanelButton1.Present("building tab"));
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, Shown());
        Assert.False(p.Menu.UnitSelectButtonLeft.ActiveSelf);
        Assert.False(p.Menu.UnitSelectButtonRight.ActiveSelf);
        // The first child of a tab button is active only on the tab being shown, which marks it as
        // the current one.
        Assert.True(p.Menu.SelectPanelButton1.Present("building tab").GetChild(0).ActiveSelf);
        Assert.False(p.Menu.SelectPanelButton0.Present("unit tab").GetChild(0).ActiveSelf);
        Assert.Equal(StageMenuManager.TabOther, p.Menu.SelectPanelButton0.Present("unit tab").Child("Image").Get<Image>().Color);
        p.Click(p.Menu.SelectPanelButton0.Present("unit tab")); // back on the page last shown
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Shown());
        // Three clicks were made since the sounds were cleared, one on the page button and two on
        // the tabs, and each must sound exactly once.
        Assert.Equal(new[] { PanelSelect, PanelSelect, PanelSelect }, p.Heard());
    }

    /// <summary>
    /// Damage doubles with each level: 12, 24, 48. The rate grows by 1.2: 90, 108, then 129.6 shown
    /// as 130. Range and ammunition stay the same.
    /// </summary>
    [Theory]
    [InlineData(Pistol, 0, "12", "90", "60", "12")]
    [InlineData(Pistol, 1, "24", "108", "60", "12")]
    [InlineData(Pistol, 2, "48", "130", "60", "12")]
    [InlineData(Rifle, 0, "14", "210", "90", "30")]
    public void The_selected_mercenary_shows_damage_rate_range_and_ammunition_at_his_level(int index, int level, string dmg, string rpm, string range, string ammo)
    {
        using var p = new PlayStage(gold: 10000);
        p.Build(index, 83);
        p.TapCell(83);
        // Levels count from 0, so the number of clicks equals the level wanted. The large starting
        // gold keeps an upgrade from being refused.
        for (int i = 0; i < level; i++) p.Click(Select + "ButtonGrid/UpgradeButton");
        Assert.Equal("DMG", p.Label(Select + "Description/DamagePanel/Text").Value);
        Assert.Equal(dmg, p.Label(Select + "Description/DamagePanel/vaue").Value);
        Assert.Equal(rpm, p.Label(Select + "Description/RPMPanel/vaue").Value);
        Assert.Equal(range, p.Label(Select + "Description/RangePanel/vaue").Value);
        Assert.Equal(ammo, p.Label(Select + "Description/AmmoPanel/vaue").Value);
        Assert.True(p.Ui(Select + "ButtonGrid/UpgradeButton").ActiveSelf);
    }

    /// <summary>
    /// Walls show hit points and traps show damage. Barbed wire has neither, and null stands for no
    /// value at all.
    /// </summary>
    [Theory]
    [InlineData(Sandbag, "HP", "300")]
    [InlineData(IronWall, "HP", "1500")]
    [InlineData(Caltrops, "DMG", "20")]
    [InlineData(LandMine, "DMG", "100")]
    [InlineData(BarbedWire, null, null)]
    public void A_selected_building_shows_title_level_and_sale_at_most_one_value_and_no_upgrade(int index, string? caption, string? value)
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(index, 100);
        p.TapCell(100);
        var title = p.Db.DefenseList[index].Title;
        Assert.Equal(title + "   Lv1", p.Label(Select + "Title").PlainText);
        Assert.Equal((p.Db.DefenseList[index].Price / 2).ToString(CultureInfo.InvariantCulture), p.Label(Select + "ButtonGrid/SellButton/Price").Value);
        Assert.False(p.Ui(Select + "ButtonGrid/UpgradeButton").ActiveSelf);
        var stats = p.Ui(Select + "Description");
        // The first child is the only panel a building may use. DamagePanel serves for both kinds
        // of value, and its caption changes between HP and DMG.
        Assert.Equal(caption != null, stats.GetChild(0).ActiveSelf);
        for (int i = 1; i < stats.ChildCount; i++) Assert.False(stats.GetChild(i).ActiveSelf);
        // Without a value the panel is hidden, so there is no text left to compare.
        if (caption == null) return;
        Assert.Equal(caption, p.Label(Select + "Description/DamagePanel/Text").Value);
        Assert.Equal(value, p.Label(Select + "Description/DamagePanel/vaue").Value);
    }

    /// <summary>
    /// Mercenaries and buildings are counted apart, against limits of 16 and 30, and a sale must
    /// free the place it took.
    /// </summary>
    [Fact]
    public void The_labels_show_gold_with_separators_the_day_and_the_populations_against_their_limits()
    {
        using var p = new PlayStage(gold: 12345);
        p.Host.Step();
        Assert.Equal("12,345", p.Label("PopPanel/Gold/Text").Value);
        Assert.Equal("DAY 2", p.Label("Day").Value);
        Assert.Equal("0/16", p.Label("PopPanel/UnitPop/Text").Value);
        // Builds one pistol on each of the three cells, which makes the count 3.
        p.Build(Pistol, 1, 2, 3);
        p.Build(Sandbag, 10);
        Assert.Equal("3/16", p.Label("PopPanel/UnitPop/Text").Value);
        Assert.Equal("1/30", p.Label("PopPanel/BuildlingPop/Text").Value);
        p.TapCell(1);
        p.Click(Select + "ButtonGrid/SellButton");
        Assert.Equal("2/16", p.Label("PopPanel/UnitPop/Text").Value);
    }

    [Fact]
    public void Each_step_of_buying_sounds_in_the_order_the_player_acts()
    {
        using var p = new PlayStage(gold: 1000);
        p.ChooseSlot(Pistol);
        Assert.Equal(new[] { Slot }, p.Heard());
        // With enough gold the buy button gives the same click as a slot and no refusal.
        p.Click("DefensePanel/Description/BuyButton");
        Assert.Equal(new[] { Slot }, p.Heard());
        p.TapCell(70);
        Assert.Equal(new[] { ReCruit }, p.Heard());
        p.Click("DefensePanel/NoneModeButton");
        Assert.Equal(new[] { Slot }, p.Heard());
        p.Choose(Sandbag);
        p.Heard();
        p.TapCell(71);
        Assert.Equal(new[] { Building }, p.Heard());
        // The pistol is still under construction after its purchase. The test steps until its
        // blueprint is done before selecting it, and fails here if that does not happen within the
        // limit.
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[70].BluePrintDone, 200));
        p.Host.Step();
        // Placing has to end first: in DisPose mode a tap on cell 70 would be an attempt to place
        // there, not a selection.
        p.Click("DefensePanel/NoneModeButton");
        p.Heard();
        p.TapCell(70);
        Assert.Equal(new[] { UnitSelect }, p.Heard());
        p.Click(Select + "ButtonGrid/UpgradeButton");
        Assert.Equal(new[] { Upgrade }, p.Heard());
    }

    /// <summary>
    /// Closing has to end placing as well as hide things, or the chosen defense could still be
    /// placed with no menu in view.
    /// </summary>
    [Fact]
    public void Closing_the_menu_hides_the_grid_and_the_panel_and_leaves_any_mode_and_opening_brings_them_back()
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(Pistol);
        p.Click("DefenseCloseButton");
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Ui("DefensePanel").ActiveSelf);
        Assert.NotNull(p.Grid.ParentGrid);
        Assert.False(p.Grid.ParentGrid.ActiveSelf);
        Assert.True(p.Ui("DefensePanelOpen").ActiveSelf);
        Assert.False(p.Ui("DefenseCloseButton").ActiveSelf);
        p.TapCell(50); // the grid is hidden with the menu: a tap on the field places nothing
        Assert.False(p.Grid.GridList[50].In);
        p.Click("DefensePanelOpen");
        Assert.True(p.Ui("DefensePanel").ActiveSelf);
        Assert.True(p.Grid.ParentGrid.ActiveSelf);
        // Neither starting to place nor closing and reopening the menu may charge anything.
        Assert.Equal(1000, p.Gold);
    }
}
