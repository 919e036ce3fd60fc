/*
 * Plays the boost shop of the main menu through real clicks and compares three views of the
 * result: the player's data, the slots' objects and the texts on screen. A test opens the map and
 * clicks the first day, which brings up BoostGrid; the shop's controls can be clicked only after
 * that. Prices, the one-time rule and the stage bonus are checked this way, the bonus also in the
 * save file.
 */
using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Tests.Menus;

public class BoostShopTests
{
    /// <summary>
    /// Each boost costs 20 gems. With 40 gems, clicks on 1 and 3 leave 40 - 20 - 20 = 0; two clicks
    /// on 4 leave 20, as the second finds the boost already bought. With 19 gems the click changes
    /// nothing.
    /// </summary>
    public static TheoryData<int, int[], int, bool[]> Purchases => new()
    {
        // gems, boosts clicked in order, gems left, bought marks
        { 20, new[] { 0 }, 0, new[] { true, false, false, false, false } },
        { 19, new[] { 2 }, 19, new[] { false, false, false, false, false } },
        { 40, new[] { 1, 3 }, 0, new[] { false, true, false, true, false } },
        { 40, new[] { 4, 4 }, 20, new[] { false, false, false, false, true } },
    };

    [Theory, MemberData(nameof(Purchases))]
    public void Boosts_are_bought_once_with_twenty_gems_each_and_show_their_mark(int gems, int[] clicks, int left, bool[] marks)
    {
        using var w = new MenuWorld(gems: gems);
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        Assert.True(w.Shown("BoostGrid"));
        var slots = w.Menu.BoostSlotCom;
        foreach (int b in clicks)
        {
            // A bought boost has no buy button to click; the click lands on its bought mark.
            var target = slots[b].BoostButton.ActiveSelf ? slots[b].BoostButton : slots[b].BoostCompleat;
            w.Click(target);
        }
        Assert.Equal(left, w.Db.player.info.Dia);
        Assert.Equal(left.ToString("N0", CultureInfo.InvariantCulture), w.Find("BoostGrid/BottomBar/DiaPanel/Text").Get<Text>().Value);
        // Button and bought mark exclude each other, so slots that were not clicked are checked as
        // well.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(marks[i], w.Db.player.consumAble.BoostPurchase[i]);
            Assert.Equal(marks[i], slots[i].BoostCompleat.ActiveInHierarchy);
            Assert.Equal(!marks[i], slots[i].BoostButton.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_slots_show_the_catalogues_titles_effects_prices_and_pictures()
    {
        using var w = new MenuWorld();
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        string[] titles = { "HEALTH UP", "DAMAGE UP", "AMMO UP", "POPULATION LIMIT UP", "BUILDING LIMIT UP" };
        string[] effects = { "+ 50%", "+ 50%", "+ 50%", "+ 10", "+ 20" };
        var slots = w.Menu.BoostSlotCom;
        Assert.Equal(5, slots.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(titles[i], slots[i].Title.Value);
            Assert.Equal(effects[i], slots[i].Variable.Value);
            Assert.Equal("20", slots[i].Price.Value);
            Assert.Same(w.Db.UpgradeList[i].sprite, slots[i].Image.Sprite);
            Assert.NotNull(slots[i].Image.Sprite);
        }
    }

    [Fact]
    public void The_bonus_button_grants_the_stage_bonus_saves_it_and_gives_way_to_its_claimed_mark()
    {
        using var w = new MenuWorld();
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        Assert.True(w.Shown("BoostGrid/BottomBar/RewardButton"));
        Assert.False(w.Shown("BoostGrid/BottomBar/RewardButtonCheck"));
        w.Click("BoostGrid/BottomBar/RewardButton");
        Assert.True(w.Db.player.consumAble.RewardADwatch);
        Assert.Contains("\"RewardADwatch\":true", File.ReadAllText(w.Db.SavePath));
        // The click has already run the frame that grants and saves the bonus; one more frame
        // passes before the button and its mark are read.
        w.Host.Step();
        Assert.False(w.Shown("BoostGrid/BottomBar/RewardButton"));
        Assert.True(w.Shown("BoostGrid/BottomBar/RewardButtonCheck"));
    }
}
