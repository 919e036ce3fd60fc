using Talvex.Platform;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.MainMenu.MainMenuNames;

namespace Talvex.Tests.Game.UI;

/// <summary>The rules said where a player meets them: the page of the rules on the title view, and the boost panel's line.</summary>
public class HowToPlayTests
{
    static IEnumerable<string> Texts(SceneObject o)
    {
        var list = new List<Text>();
        Collect(o, list);
        return list.Select(t => t.Value);
    }

    static void Collect(SceneObject o, List<Text> into)
    {
        var t = o.GetComponent<Text>();
        if (t != null) into.Add(t);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    public static TheoryData<string, bool> Closings => new()
    {
        // how the page is closed, and whether that is its button (else the key)
        { "click", true },
        { "Esc", false },
    };

    [Theory, MemberData(nameof(Closings))]
    public void The_page_opens_from_its_button_on_the_title_view_and_its_button_or_Esc_closes_it(string how, bool button)
    {
        using var w = new MenuWorld();
        Assert.False(w.Shown(N.HowToPlayPanel));
        w.Click(N.HowToPlayButton);
        Assert.True(w.Shown(N.HowToPlayPanel));
        // Enter on the page neither opens the map behind it nor closes it.
        w.Key(Key.Enter);
        Assert.True(w.Shown(N.HowToPlayPanel));
        Assert.False(w.Shown(N.CampainPanel));

        if (button) w.Click(N.HowToPlayClose); else w.Key(Key.Escape);
        Assert.False(w.Shown(N.HowToPlayPanel));
        // Closed by Esc, the page took that Esc: the quit question did not come with it.
        Assert.False(w.Shown(N.QuitPanel));
        Assert.True(w.Shown(N.TitleView));
        w.Key(Key.Enter);
        Assert.True(w.Shown(N.CampainPanel), how + " left the title view without its keys");
    }

    [Fact]
    public void The_page_says_the_goal_the_stars_gold_and_gems_with_the_games_own_numbers()
    {
        using var w = new MenuWorld();
        w.Click(N.HowToPlayButton);
        string all = string.Join("\n", Texts(w.Find(N.HowToPlayPanel)));
        Assert.Contains("until the last soldier has come and gone", all);
        Assert.Contains("walks off the left edge loses it", all);
        Assert.Contains("3 stars for 0–2 lost, 2 for 3–5, 1 for 6 or more", all);
        Assert.Contains("the first win of a day pays 10", all);
        Assert.Contains("a boost for one day costs 20", all);
        Assert.Contains("2,000 starting gold", all);
    }

    [Fact]
    public void The_pages_keys_are_the_controls_tables_captions_each_with_what_it_does()
    {
        using var w = new MenuWorld();
        w.Click(N.HowToPlayButton);
        var keys = w.Find(N.HowToPlayPanel + "/Dialog/Body/Controls");
        var rows = new List<(string Key, string What)>();
        for (int i = 0; i < keys.ChildCount; i++)
        {
            var row = keys.GetChild(i);
            if (row.Find("Key") is { } k && row.Find("What") is { } what) rows.Add((k.Get<Text>().Value, what.Get<Text>().Value));
        }
        // Every key of the table is on the page (by name, or inside a range of them), with the words the table gives its action.
        foreach (var c in Controls.All)
            Assert.Contains(rows, r => r.What == Controls.What(c.Action) && (r.Key.Contains(c.Caption, StringComparison.Ordinal) || r.Key.Contains('–')));
        // The five slots and the two page keys share a row each.
        Assert.Contains(rows, r => r.Key == "1–5");
        Assert.Contains(rows, r => r.Key == "← / →");
        Assert.Contains(rows, r => r.Key == "Click");
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.What)));
    }

    [Fact]
    public void The_boost_panel_says_what_winning_a_day_means_and_what_the_first_win_pays()
    {
        using var w = new MenuWorld();
        w.OpenMap();
        w.Click(w.Slots[0].Object);
        Assert.True(w.Shown(N.WinRule));
        Assert.Equal("Win the day by holding the line until its last soldier has come and gone. The first win of a day pays 10 gems.",
            w.Find(N.WinRule).Get<Text>().Value);
    }
}
