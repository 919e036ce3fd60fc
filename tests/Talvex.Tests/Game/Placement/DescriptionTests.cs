/*
 * Checks that the description panel follows the player's own choice of slot and the tab on show,
 * and not purchases made by a StagePlan. The two assertion helpers define an empty and a filled
 * description, and the tests apply them after planned placements and after changes of tab. The
 * choice is kept in SelectDefenseSlotIndex, which outlives a change of tab although the
 * description does not.
 */
using Talvex.Platform;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>The build menu's description goes with what the player chose and with the tab shown.</summary>
public class DescriptionTests
{
    const int Pistol = 0, Bazooka = 5, Sandbag = 10;
    const string Description = "DefensePanel/Description";

    /// <summary>
    /// A plan lists defense@cell pairs split by commas: "0@83,10@92" puts a pistol on cell 83 and a
    /// sandbag on 92. If parsing fails, the parser's error becomes the test's message.
    /// </summary>
    static StagePlan Plan(string place)
    {
        Assert.True(StagePlan.TryParse(place, null, out var plan, out var error), error);
        return plan;
    }

    /// <summary>
    /// Looks at the children's own flags, so a hidden parent cannot make a filled description pass
    /// as empty.
    /// </summary>
    static void AssertEmpty(PlayStage p)
    {
        var d = p.Ui(Description);
        for (int i = 0; i < d.ChildCount; i++) Assert.False(d.GetChild(i).ActiveSelf, d.GetChild(i).Path + " shows");
    }

    static void AssertDescribes(PlayStage p, int index)
    {
        var entry = p.Db.DefenseList[index];
        // ActiveInHierarchy also needs the parents to be active, so the button must really be on
        // show.
        Assert.True(p.Ui(Description + "/BuyButton").ActiveInHierarchy);
        Assert.Equal(entry.Title, p.Label(Description + "/Title").Value);
        Assert.Equal(IsMercenary(index) ? "RECRUIT" : "BUY", p.Label(Description + "/BuyButton/Text").Value);
        Assert.Equal(entry.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Label(Description + "/Price").Value);
    }

    [Fact]
    public void Planned_placements_with_no_slot_chosen_leave_the_description_empty()
    {
        using var p = new PlayStage(plan: Plan("0@83,10@92"));
        p.Host.Step();
        Assert.True(p.Grid.GridList[83].In);
        Assert.True(p.Grid.GridList[92].In);
        // -1 means that no slot is chosen; planned placements must not set it.
        Assert.Equal(-1, p.Menu.SelectDefenseSlotIndex);
        AssertEmpty(p);
    }

    [Fact]
    public void A_planned_purchase_leaves_the_players_choice_described_and_bought()
    {
        using var p = new PlayStage(plan: Plan("5@83")); // more than the day's gold: it waits
        Assert.False(p.Grid.GridList[83].In);
        p.ChooseSlot(Sandbag);
        // The plan's bazooka waits until its 900 can be paid. Raising the gold lets it be bought
        // in the next steps, while the sandbag is the player's choice.
        p.Gold = 2000;
        p.Host.Step(2);
        Assert.Equal(Bazooka, p.Grid.gridData[83].UnitIndex);
        AssertDescribes(p, Sandbag);
        p.Click(Description + "/BuyButton");
        p.TapCell(92);
        Assert.Equal(Sandbag, p.Grid.gridData[92].UnitIndex);
        // Both purchases are paid once: 2000 - 900 - 50 = 1050.
        Assert.Equal(2000 - 900 - 50, p.Gold);
    }

    [Theory]
    [InlineData(Pistol, false)]
    [InlineData(Pistol, true)]
    [InlineData(Sandbag, false)]
    [InlineData(Sandbag, true)]
    public void On_the_other_tab_the_choice_is_neither_described_nor_bought_and_it_comes_back_with_its_tab(int chosen, bool byKey)
    {
        using var p = new PlayStage(gold: 1000);
        // Switches to whichever tab is not shown, by key or by click, so calling it twice returns
        // to the first tab.
        void OtherTab()
        {
            if (byKey) p.Press(Key.Tab);
            else p.Click((p.Menu.BuildingTabShown ? p.Menu.SelectPanelButton0 : p.Menu.SelectPanelButton1).Present("tab"));
        }
        p.Choose(chosen);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);

        OtherTab();
        Assert.Equal(IsMercenary(chosen), p.Menu.BuildingTabShown);
        Assert.Equal(GridMode.None, p.Grid.gridMode); // placing what is not shown ends
        AssertEmpty(p);
        int lines = p.Log.Count;
        p.Heard();
        // Calling the handler directly shows that it refuses a choice from the hidden tab by
        // itself, without a sound or a log line.
        p.Menu.DefenseDisPose(); // the buy button's handler, with the button hidden
        p.TapCell(60);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Grid.GridList[60].In);
        Assert.Equal(1000, p.Gold);
        Assert.Empty(p.Heard());
        Assert.Equal(lines, p.Log.Count);

        OtherTab(); // back: the choice stayed
        Assert.Equal(chosen, p.Menu.SelectDefenseSlotIndex);
        AssertDescribes(p, chosen);
        p.Click(Description + "/BuyButton");
        p.TapCell(60);
        Assert.Equal(chosen, p.Grid.gridData[60].UnitIndex);
    }
}
