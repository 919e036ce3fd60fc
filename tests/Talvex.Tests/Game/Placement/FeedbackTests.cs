using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>
/// How the stage answers the player, on the real stage through its input: what it refuses says why
/// and sounds so, prices out of reach are dimmed, spending floats from the cell, a man is picked by
/// his figure.
/// </summary>
public class FeedbackTests
{
    const int Pistol = 0, Sandbag = 10;
    const string Select = "DefensePanel/UnitSelect/";
    const string UpgradeButton = Select + "ButtonGrid/UpgradeButton";

    static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    public enum Refused { GoldOnCell, GoldOnBuyButton, GoldOnNumberKey, CellTaken, PopulationFull, UpgradeGold, UpgradeMaxClick, UpgradeMaxKey, BuildingUpgradeKey, Blueprint }

    /// <summary>Brings the stage to the refusal; returns the reason the player must read.</summary>
    static string Provoke(PlayStage p, Refused what)
    {
        int pistol = p.Db.DefenseList[Pistol].Price;
        switch (what)
        {
            case Refused.GoldOnCell:
                p.Choose(Pistol);
                p.Gold = pistol - 1;
                p.TapCell(83);
                return "Not enough gold: " + N0(pistol) + " needed";
            case Refused.GoldOnBuyButton:
                p.Gold = pistol - 1;
                p.Choose(Pistol);
                return "Not enough gold: " + N0(pistol) + " needed";
            case Refused.GoldOnNumberKey:
                p.Gold = pistol - 1;
                p.Press(Key.Digit1);
                return "Not enough gold: " + N0(pistol) + " needed";
            case Refused.CellTaken:
                p.Build(Sandbag, 92);
                p.Choose(Pistol);
                p.TapCell(92);
                return "Cell taken";
            case Refused.PopulationFull:
                p.Db.DefenseList[Pistol].Price = 1;
                p.Choose(Pistol);
                for (int c = 0; c < 16; c++) p.TapCell(8 * c);
                p.TapCell(1);
                return "16 of 16 mercenaries";
            case Refused.UpgradeGold:
                p.Build(Pistol, 83);
                p.TapCell(83);
                int price = p.Menu.UpgradePrice(Pistol, 0);
                p.Gold = price - 1;
                p.Host.Step();
                p.Click(UpgradeButton);
                return "Not enough gold: " + N0(price) + " needed";
            case Refused.UpgradeMaxClick:
            case Refused.UpgradeMaxKey:
                p.Build(Pistol, 83);
                p.TapCell(83);
                p.Click(UpgradeButton);
                p.Click(UpgradeButton);
                Assert.Equal(2, p.Grid.gridData[83].UnitLv);
                p.Heard();
                if (what == Refused.UpgradeMaxKey) p.Press(Key.U); else p.Click(UpgradeButton);
                return "Already at MAX level";
            case Refused.BuildingUpgradeKey:
                p.Build(Sandbag, 92);
                p.TapCell(92);
                p.Press(Key.U);
                return "Buildings have no upgrades";
            default:
                p.Choose(Pistol);
                p.TapCell(83);
                p.Click("DefensePanel/NoneModeButton");
                p.TapCell(83);
                return "Still being built";
        }
    }

    [Theory]
    [InlineData(Refused.GoldOnCell)]
    [InlineData(Refused.GoldOnBuyButton)]
    [InlineData(Refused.GoldOnNumberKey)]
    [InlineData(Refused.CellTaken)]
    [InlineData(Refused.PopulationFull)]
    [InlineData(Refused.UpgradeGold)]
    [InlineData(Refused.UpgradeMaxClick)]
    [InlineData(Refused.UpgradeMaxKey)]
    [InlineData(Refused.BuildingUpgradeKey)]
    [InlineData(Refused.Blueprint)]
    public void A_refused_click_or_key_says_why_sounds_so_and_charges_nothing(Refused what)
    {
        using var p = new PlayStage(gold: 5000);
        string reason = Provoke(p, what);
        Assert.Equal(reason, p.Refusal);
        Assert.Contains("refuse", p.HeardClips());
        // The steps that led there may have bought things; the refused step, taken again, moves nothing.
        var before = (p.Gold, p.Db.stageInfo.Score, Cells: p.Grid.gridData.Select(d => (d.UnitIndex, d.UnitLv)).ToList());
        Assert.Equal(reason, Provoke2(p, what));
        Assert.Equal(before.Gold, p.Gold);
        Assert.Equal(before.Score, p.Db.stageInfo.Score);
        Assert.Equal(before.Cells, p.Grid.gridData.Select(d => (d.UnitIndex, d.UnitLv)).ToList());
    }

    /// <summary>The refused step alone, once more, on the stage <see cref="Provoke"/> left.</summary>
    static string? Provoke2(PlayStage p, Refused what)
    {
        switch (what)
        {
            case Refused.GoldOnCell: p.TapCell(84); break;
            case Refused.GoldOnBuyButton: p.Click("DefensePanel/Description/BuyButton"); break;
            case Refused.GoldOnNumberKey: p.Press(Key.Digit1); break;
            case Refused.CellTaken: p.TapCell(92); break;
            case Refused.PopulationFull: p.TapCell(2); break;
            case Refused.UpgradeGold: case Refused.UpgradeMaxClick: p.Click(UpgradeButton); break;
            case Refused.UpgradeMaxKey: case Refused.BuildingUpgradeKey: p.Press(Key.U); break;
            default: p.TapCell(83); break;
        }
        Assert.Contains("refuse", p.HeardClips());
        return p.Refusal;
    }

    [Fact]
    public void The_note_stands_beside_the_pointer_gives_way_to_a_new_refusal_and_is_gone_within_a_second()
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Sandbag, 92);
        p.Choose(Pistol);
        p.TapCell(92);
        Assert.Equal("Cell taken", p.Refusal);
        var note = p.Engine.Child("RefusalCanvas/Note").Get<UiRect>().GetScreenRect();
        var at = p.CellOnScreen(92);
        Assert.InRange(Vector2.Distance(at, note.Center), 0f, 200f);
        p.Gold = 1;
        p.TapCell(93);
        Assert.StartsWith("Not enough gold", p.Refusal);
        // The field is never covered for long: the note fades and is gone within about a second.
        p.Seconds(0.4f);
        Assert.NotNull(p.Refusal);
        p.Seconds(0.8f);
        Assert.Null(p.Refusal);
    }

    [Fact]
    public void Nothing_is_refused_aloud_where_the_game_acts_a_placement_that_goes_through_is_silent_of_it()
    {
        using var p = new PlayStage(gold: 5000);
        p.Choose(Pistol);
        p.TapCell(83);
        Assert.True(p.Grid.GridList[83].In);
        Assert.DoesNotContain("refuse", p.HeardClips());
        Assert.Null(p.Refusal);
    }

    // ------------------------------------------------------------------ prices out of reach

    [Theory]
    [InlineData(Pistol, -1, true)]
    [InlineData(Pistol, 0, false)]
    [InlineData(Sandbag, -1, true)]
    [InlineData(Sandbag, 0, false)]
    public void A_slot_price_the_gold_does_not_reach_is_dimmed_and_comes_back_with_the_gold(int index, int offset, bool dimmed)
    {
        using var p = new PlayStage(gold: 5000);
        p.ChooseSlot(index);
        var slot = p.Menu.DefenseSlotCom[index];
        var cost = slot.Child(BuildMenuNames.SlotCost).Get<Text>();
        var price = p.Label("DefensePanel/Description/Price");
        int at = p.Db.DefenseList[index].Price;
        p.Gold = at + offset;
        p.Host.Step();
        Assert.Equal(dimmed, cost.Color.A < 1f);
        Assert.Equal(dimmed, price.Color.A < 1f);
        // A kill's gold (or any change) brings it back, without a click.
        p.Gold = at + 1000;
        p.Host.Step();
        Assert.Equal(1f, cost.Color.A);
        Assert.Equal(1f, price.Color.A);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_upgrade_price_is_dimmed_one_gold_short_of_it_and_not_at_it(int offset, bool dimmed)
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Pistol, 83);
        p.TapCell(83);
        p.Gold = p.Menu.UpgradePrice(Pistol, 0) + offset;
        p.Host.Step();
        Assert.Equal(dimmed, p.Label(UpgradeButton + "/Price").Color.A < 1f);
        Assert.Equal(!dimmed, p.Ui(UpgradeButton).Get<Button>().Interactable);
    }

    // ------------------------------------------------------------------ spending floats

    static List<Text> Floating(PlayStage p)
    {
        var all = new List<ScoreCtrl>();
        p.Engine.FindAll(all);
        return all.Where(s => s.Object.ActiveInHierarchy && s.Object.Tag != GameTags.Remove).Select(s => s.Get<Text>()).ToList();
    }

    [Fact]
    public void Buying_upgrading_and_selling_float_their_amount_from_the_cell_in_the_colours_of_loss_and_gain()
    {
        using var p = new PlayStage(gold: 5000);
        int price = p.Db.DefenseList[Pistol].Price;
        p.Choose(Pistol);
        p.TapCell(83);
        var bought = Assert.Single(Floating(p));
        Assert.Equal("\u2212" + N0(price), bought.Value);
        Assert.Equal(Talvex.Game.Screens.Theme.Palette.Bad, bought.Color.WithAlpha(1f));
        // It rises from the cell, as a kill's gold does from the fallen.
        Assert.InRange(bought.Get<UiRect>().GetScreenRect().Center.X - p.CellOnScreen(83).X, -5f, 5f);

        Assert.True(p.Host.StepUntil(() => Floating(p).Count == 0, 200));
        p.Click("DefensePanel/NoneModeButton");
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].BluePrintDone, 60 * 60));
        p.Host.Step();
        p.TapCell(83);
        int upgrade = p.Menu.UpgradePrice(Pistol, 0);
        p.Click(UpgradeButton);
        Assert.Equal("\u2212" + N0(upgrade), Assert.Single(Floating(p)).Value);

        Assert.True(p.Host.StepUntil(() => Floating(p).Count == 0, 200));
        int refund = p.Menu.SaleValue(Pistol, 1);
        p.Click(Select + "ButtonGrid/SellButton");
        var sold = Assert.Single(Floating(p));
        Assert.Equal("+" + N0(refund), sold.Value);
        Assert.Equal(Talvex.Game.Screens.Theme.Palette.Good, sold.Color.WithAlpha(1f));
    }

    [Fact]
    public void A_kill_after_a_purchase_floats_in_the_gold_of_a_kill_again()
    {
        using var p = new PlayStage(gold: 5000);
        p.Choose(Pistol);
        p.TapCell(83);
        var text = Assert.Single(Floating(p));
        var killColor = Talvex.Game.Screens.Theme.Floating.Color;
        Assert.True(p.Host.StepUntil(() => Floating(p).Count == 0, 200));
        p.Host.Step();
        // The same pooled text, taken again for a kill's gold.
        p.World.Pools.MakeScore(p.Grid.GridList[40].Object, 25);
        var kill = Assert.Single(Floating(p));
        Assert.Same(text, kill);
        Assert.Equal("25", kill.Value);
        Assert.Equal(killColor, kill.Color.WithAlpha(1f));
    }

    // ------------------------------------------------------------------ a man picked by his figure

    /// <summary>Where a point a little above the man's waist is on the screen: his chest, drawn over the cell above his own.</summary>
    static Vector2 Chest(PlayStage p, int cell)
    {
        var man = p.Grid.gridData[cell].GridObject.Present("the man on cell " + cell);
        var s = Lookups.MainCamera.WorldToScreenPoint(man.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_a_mans_figure_over_the_cell_above_selects_him(bool anotherSelected)
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Pistol, 83);
        if (anotherSelected) { p.Build(Sandbag, 120); p.TapCell(120); Assert.Equal(120, p.Grid.selectData.SelectGridIndex); }
        var chest = Chest(p, 83);
        Assert.Equal(84, CellAt(p, chest));
        p.TapScreen(chest);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(83, p.Grid.selectData.SelectGridIndex);
        Assert.True(p.Ui("DefensePanel/UnitSelect").ActiveInHierarchy);
    }

    [Fact]
    public void Placing_on_the_free_cell_above_a_man_still_places_there()
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Pistol, 83);
        p.Choose(Sandbag);
        p.TapScreen(Chest(p, 83));
        Assert.True(p.Grid.GridList[84].In);
        Assert.Equal(Sandbag, p.Grid.gridData[84].UnitIndex);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
    }

    [Fact]
    public void A_cell_above_a_man_that_holds_something_of_its_own_answers_for_itself()
    {
        using var p = new PlayStage(gold: 5000);
        p.Build(Pistol, 83);
        p.Build(Sandbag, 84);
        p.TapScreen(Chest(p, 83));
        Assert.Equal(84, p.Grid.selectData.SelectGridIndex);
    }

    static int CellAt(PlayStage p, Vector2 screen)
    {
        var w = Lookups.MainCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1));
        var hit = Physics.OverlapPoint(new Vector2(w.X, w.Y), 1 << GameLayers.Grid);
        return hit?.Object.GetComponent<Grid>()?.Index ?? -1;
    }
}
