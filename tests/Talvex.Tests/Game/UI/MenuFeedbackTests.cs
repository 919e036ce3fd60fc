/*
 * Clicks through the real main menu in a MenuWorld and checks what the player sees, hears and
 * pays. A test writes its save through the constructor's won days and gems, opens the map, then
 * clicks day slots and boosts. HeardClips returns just the clips since its last call, so it is
 * called once before the click under test to drop earlier sounds.
 */
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Tests.Game.UI;

/// <summary>What the main menu refuses says why and sounds so, and a boost that cannot be bought looks it.</summary>
public class MenuFeedbackTests
{
    public enum Refused { LockedDay, BoughtBoost, TooFewGems }

    [Theory]
    [InlineData(Refused.LockedDay, 0, "Day 4 is locked: win day 3 first")]
    [InlineData(Refused.LockedDay, 40, "Day 10 is locked: win day 9 first")]
    [InlineData(Refused.BoughtBoost, 40, "Bought already for the next day")]
    [InlineData(Refused.TooFewGems, 19, "Not enough gems: 20 needed")]
    public void A_refused_click_says_why_sounds_so_and_spends_nothing(Refused what, int gems, string reason)
    {
        // Two won days leave day 3 as the last open one, so day 4 is the first locked slot.
        using var w = new MenuWorld(won: new[] { 3, 2 }, gems: gems);
        w.OpenMap();
        var slot = w.Menu.BoostSlotCom[1];
        if (what == Refused.LockedDay)
        {
            // The gem count only tells the two locked cases apart here: 0 picks day 4, 40 picks
            // day 10.
            int day = gems == 0 ? 4 : 10;
            w.HeardClips();
            w.Click(w.Slots[day - 1].Object);
            Assert.False(w.Shown("BoostGrid"));
        }
        else
        {
            w.Click(w.Slots[0].Object);
            // At 20 gems a boost, 40 leave 20 after this purchase, so the second click is refused
            // for being bought and not for want of gems.
            if (what == Refused.BoughtBoost) w.Click(slot.BoostButton.Present("buy button"));
            w.HeardClips();
            // Gems and purchases are copied after the setup purchase, so only what the refused
            // click changes can show.
            int left = w.Db.player.info.Dia;
            var bought = w.Db.player.consumAble.BoostPurchase.ToList();
            // A bought boost shows its mark where the button was; the click lands on it.
            var buy = slot.BoostButton.Present("buy button");
            w.Click(buy.ActiveSelf ? buy : slot.BoostCompleat.Present("bought mark"));
            Assert.Equal(left, w.Db.player.info.Dia);
            Assert.Equal(bought, w.Db.player.consumAble.BoostPurchase);
        }
        Assert.Equal(reason, w.Refusal);
        Assert.Contains("refuse", w.HeardClips());
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_boost_the_gems_do_not_reach_looks_locked_and_one_bought_does_too(int gems, bool buyable)
    {
        using var w = new MenuWorld(gems: gems);
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        var slot = w.Menu.BoostSlotCom[0];
        var buy = slot.BoostButton.Present("buy button").Get<Button>();
        Assert.Equal(buyable, buy.Interactable);
        Assert.Equal(buyable, slot.Image.Present("picture").Color.A >= 1f);
        if (!buyable) return;
        // Buying with exactly 20 gems leaves none.
        w.Click(buy.Object);
        Assert.True(w.Db.player.consumAble.BoostPurchase[0]);
        Assert.True(slot.Image.Present("picture").Color.A < 1f);
        // The gems are gone: every other boost is out of reach now, and looks it.
        Assert.All(w.Menu.BoostSlotCom.Skip(1), s => Assert.False(s.BoostButton.Present("buy button").Get<Button>().Interactable));
    }

    [Fact]
    public void An_open_day_is_chosen_without_a_refusal()
    {
        using var w = new MenuWorld(won: new[] { 3 });
        w.OpenMap();
        w.HeardClips();
        w.Click(w.Slots[1].Object);
        Assert.True(w.Shown("BoostGrid"));
        Assert.Null(w.Refusal);
        Assert.DoesNotContain("refuse", w.HeardClips());
    }
}
