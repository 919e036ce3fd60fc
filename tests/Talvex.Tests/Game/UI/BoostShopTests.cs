/*
 * Drives the boost panel of the main menu through clicks and checks what it shows against the
 * player's data. Each test makes a MenuWorld, opens the map and clicks a day's slot, which brings
 * up the panel; only then are its boost slots, preview and bonus button read. Purchases and the
 * bonus are checked both on the panel and in the database, and the bonus in the save file too.
 * Some expected texts are written out, while others are built from GameRules, so a changed rule
 * can fail the first kind and not the second.
 */
using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Tests.Game.UI;

public class BoostShopTests
{
    /// <summary>
    /// SavePath may be null, so a world without a save file stops here with a clear message instead
    /// of failing inside the file read.
    /// </summary>
    static string SaveOf(PlayerDatabase db) => db.SavePath ?? throw new InvalidOperationException("the database has no save file");

    /// <summary>
    /// At 20 gems a boost, 19 buys nothing and 40 buys two. Clicking boost 4 twice with 40 gems
    /// must leave 20, since the second click may not charge again.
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
            var (buy, bought) = (slots[b].BoostButton, slots[b].BoostCompleat);
            Assert.NotNull(buy);
            Assert.NotNull(bought);
            var target = buy.ActiveSelf ? buy : bought;
            w.Click(target);
        }
        Assert.Equal(left, w.Db.player.info.Dia);
        Assert.Equal(left.ToString("N0", CultureInfo.InvariantCulture), w.Find("BoostGrid/BottomBar/DiaPanel/Text").Get<Text>().Value);
        for (int i = 0; i < 5; i++)
        {
            // Button and mark must be opposites in every slot, including those never clicked.
            // ActiveInHierarchy also requires the panel around them to be still open.
            Assert.Equal(marks[i], w.Db.player.consumAble.BoostPurchase[i]);
            var slot = slots[i];
            Assert.NotNull(slot.BoostCompleat);
            Assert.Equal(marks[i], slot.BoostCompleat.ActiveInHierarchy);
            Assert.NotNull(slot.BoostButton);
            Assert.Equal(!marks[i], slot.BoostButton.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// NEW marks a weapon on the day it first appears: both on day 1, neither on day 4, and only
    /// the rifle on day 5.
    /// </summary>
    [Theory]
    [InlineData(1, "ENEMY WEAPONS:  PISTOL 6 NEW  ·  SWORD 3 NEW")]
    [InlineData(4, "ENEMY WEAPONS:  PISTOL 6  ·  SWORD 3")]
    [InlineData(5, "ENEMY WEAPONS:  PISTOL 6  ·  RIFLE 9 NEW  ·  SWORD 3")]
    public void The_boost_panel_previews_the_days_enemy_weapons_beside_the_reach_of_your_guns(int day, string enemies)
    {
        // Each earlier day is entered as won before the day's own slot is clicked: four entries
        // for day 5, none for day 1.
        using var w = new MenuWorld(won: Enumerable.Repeat(3, day - 1).ToArray());
        w.OpenMap();
        w.Click(w.Slots[day - 1].Object);
        Assert.True(w.Shown("BoostGrid/Preview"));
        Assert.Equal(day, w.Db.Day);
        var line = w.Find("BoostGrid/Preview/Enemies").Get<Text>();
        // PlainText leaves out the colour tags that Value keeps, so the wording is compared here
        // and the colour separately below.
        Assert.Equal(enemies, line.PlainText);
        // "NEW" stands out in gold.
        Assert.Equal(enemies.Contains("NEW"), line.Value.Contains("<color=#ffcf4a> NEW</color>", StringComparison.Ordinal));
        // This line is the same for each day tested, with the guns in order of rising range.
        Assert.Equal("YOUR GUNS' RANGE:  FIRE THROWER 4  ·  SHOTGUN 4.5  ·  PISTOL 6  ·  VECTOR 6  ·  RIFLE 9  ·  MINIGUN 9  ·  BAZOOKA 11  ·  LASER LAUNCHER 13  ·  SNIPER 16  ·  FROZEN SNIPER 16",
            w.Find("BoostGrid/Preview/Guns").Get<Text>().Value);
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
            var slot = slots[i];
            Assert.NotNull(slot.Title);
            Assert.Equal(titles[i], slot.Title.Value);
            Assert.NotNull(slot.Variable);
            Assert.Equal(effects[i], slot.Variable.Value);
            Assert.NotNull(slot.Price);
            Assert.Equal("20", slot.Price.Value);
            Assert.NotNull(slot.Image);
            // Same passes when both sides are null, so the check that follows is what proves there
            // is a picture.
            Assert.Same(w.Db.UpgradeList[i].sprite, slot.Image.Sprite);
            Assert.NotNull(slot.Image.Sprite);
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
        // The file is read before the extra step below, so the claim must already be saved by the
        // time the click returns.
        Assert.Contains("\"RewardADwatch\":true", File.ReadAllText(SaveOf(w.Db)));
        w.Host.Step();
        Assert.False(w.Shown("BoostGrid/BottomBar/RewardButton"));
        Assert.True(w.Shown("BoostGrid/BottomBar/RewardButtonCheck"));
    }
    /// <summary>
    /// Yields an object's own text first and then its children's, depth first. It does not look at
    /// whether an object is active, so hidden labels are found as well.
    /// </summary>
    static IEnumerable<string> TextsUnder(SceneObject o)
    {
        if (o.GetComponent<Text>() is { } t) yield return t.Value;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var s in TextsUnder(o.GetChild(i))) yield return s;
    }

    [Fact]
    public void The_panels_prices_bonus_and_limit_effects_are_written_from_the_games_rules()
    {
        // Gems for exactly one boost, so the purchase at the end must bring the count to 0.
        using var w = new MenuWorld(gems: GameRules.BoostPrice);
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        string price = GameRules.BoostPrice.ToString(CultureInfo.InvariantCulture);
        string bonus = "+" + GameRules.BonusGold.ToString("N0", CultureInfo.InvariantCulture) + " GOLD";

        Assert.Contains(TextsUnder(w.Find("BoostGrid")), t => t.Contains("costs " + price + " gems", StringComparison.Ordinal));
        Assert.Contains(TextsUnder(w.Find("BoostGrid/BottomBar/RewardButton")), t => t.EndsWith(bonus, StringComparison.Ordinal));
        // The claimed mark is still hidden at this point, as the bonus has not been taken, but its
        // text must already be right.
        Assert.Contains(TextsUnder(w.Find("BoostGrid/BottomBar/RewardButtonCheck")), t => t.EndsWith(bonus, StringComparison.Ordinal));

        var slots = w.Menu.BoostSlotCom;
        Assert.Equal(GameRules.BoostCount, slots.Count);
        Assert.All(slots, slot => Assert.Equal(price, slot.Price?.Value));
        Assert.Equal("+ " + GameRules.StatBoostPercent + "%", slots[0].Variable?.Value);
        // The limit boosts show the gain and not the new limit: boosted minus normal, which is the
        // "+ 10" of slot 3 and the "+ 20" of slot 4.
        Assert.Equal("+ " + (GameRules.UnitLimitBoosted - GameRules.UnitLimit), slots[3].Variable?.Value);
        Assert.Equal("+ " + (GameRules.BuildingLimitBoosted - GameRules.BuildingLimit), slots[4].Variable?.Value);

        // The price shown is the price taken.
        w.Click(slots[0].BoostButton ?? throw new InvalidOperationException("no buy button"));
        Assert.Equal(0, w.Db.player.info.Dia);
        Assert.True(w.Db.player.consumAble.BoostPurchase[0]);
    }
}
