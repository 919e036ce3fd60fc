/*
 * Holds the table of controls to three things: its own rules, the README and the running screens.
 * The first tests look for missing rows, clashing keys and keys without an action. For the README,
 * RepoRoot finds the file, KeysOfCell turns the first cell of each row into keys, and the
 * resulting set is compared with the table in both directions. The last tests press second keys in
 * a PlayStage or MenuWorld and check that they act like the main ones. A key newly named in the
 * README also needs an entry in ReadmeNames.
 */
using System.Text.RegularExpressions;
using Talvex.Platform;
using Talvex.Tests.Game.Placement;
using Talvex.Tests.Game.UI;
using static Talvex.Game.Placement.GridManager;
using T = Talvex.Game.Screens.Tutorial.TutorialNames;

namespace Talvex.Tests.Game.UI;

/// <summary>The controls table: complete, without clashes, held to the README, and its second keys heard by the real screens.</summary>
public class ControlsTests
{
    [Fact]
    public void Every_action_has_its_own_row_a_key_and_a_caption()
    {
        var actions = Enum.GetValues<GameAction>();
        // The count catches a surplus row, which looking up one row for each action would not
        // reveal.
        Assert.Equal(actions.Length, Controls.All.Count);
        foreach (var a in actions)
        {
            var c = Controls.Of(a);
            Assert.Equal(a, c.Action);
            Assert.NotEqual(Key.None, c.Key);
            // Key may not be None but Alternate may, so this also holds for actions without a
            // second key.
            Assert.NotEqual(c.Key, c.Alternate);
            Assert.False(string.IsNullOrWhiteSpace(c.Caption), a + " has no caption");
            // Contexts are flags, and zero would mean an action heard nowhere.
            Assert.NotEqual((ControlContext)0, c.Context);
        }
    }

    [Theory]
    [InlineData(ControlContext.Menu)]
    [InlineData(ControlContext.Stage)]
    [InlineData(ControlContext.Tutorial)]
    [InlineData(ControlContext.StageEnd)]
    [InlineData(ControlContext.Advertisement)]
    public void No_two_actions_heard_in_one_context_share_a_key(ControlContext context)
    {
        // A row may belong to several contexts. Two actions may share a key as long as no single
        // context hears both.
        var shared = Controls.All.Where(c => c.Context.HasFlag(context))
            .SelectMany(c => new[] { (c.Key, c.Action), (Key: c.Alternate, c.Action) })
            .Where(k => k.Key != Key.None)
            .GroupBy(k => k.Key)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(k => k.Action)));
        Assert.Empty(shared);
    }

    [Fact]
    public void Every_key_the_engine_feeds_gives_some_action()
    {
        var read = Controls.All.SelectMany(c => new[] { c.Key, c.Alternate }).ToHashSet();
        // A member added to Key without a row in the table fails here and is named in the list.
        var unread = Enum.GetValues<Key>().Where(k => k != Key.None && !read.Contains(k)).ToList();
        Assert.Empty(unread);
    }

    [Fact]
    public void There_is_a_slot_action_for_each_slot_of_a_page_and_no_more()
    {
        Assert.Equal(StageMenuManager.PageSize, Controls.SlotCount);
        // Slots are counted from zero, so the last index, 4, gives Slot5. One step outside either
        // end must throw.
        Assert.Equal(GameAction.Slot5, Controls.Slot(Controls.SlotCount - 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Controls.Slot(Controls.SlotCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => Controls.Slot(-1));
    }

    // ------------------------------------------------------------------ the README's controls

    static readonly Dictionary<string, Key> ReadmeNames = new()
    {
        ["Esc"] = Key.Escape, ["Enter"] = Key.Enter, ["Space"] = Key.Space, ["←"] = Key.Left, ["→"] = Key.Right,
        ["Tab"] = Key.Tab, ["U"] = Key.U, ["F"] = Key.F, ["F11"] = Key.F11, ["Delete"] = Key.Delete, ["Backspace"] = Key.Backspace,
        ["1"] = Key.Digit1, ["2"] = Key.Digit2, ["3"] = Key.Digit3, ["4"] = Key.Digit4, ["5"] = Key.Digit5,
    };

    /// <summary>
    /// Keys with a twin on the keypad. KeysOfCell adds the twin only where the cell carries the
    /// keypad note.
    /// </summary>
    static readonly Dictionary<Key, Key> OnTheKeypad = new()
    {
        [Key.Enter] = Key.KeypadEnter, [Key.Digit1] = Key.Keypad1, [Key.Digit2] = Key.Keypad2, [Key.Digit3] = Key.Keypad3,
        [Key.Digit4] = Key.Keypad4, [Key.Digit5] = Key.Keypad5,
    };

    /// <summary>
    /// A part of a cell that equals one of these gives no key. Anything else must consist of names
    /// in ReadmeNames.
    /// </summary>
    static readonly string[] PointerInputs = { "left click", "right click", "mouse wheel" };

    /// <summary>The keys of one first cell of the README's table: "Delete or Backspace", "1 to 5 (also on the keypad)", "mouse wheel, ← →".</summary>
    public static IEnumerable<Key> KeysOfCell(string cell)
    {
        const string Keypad = "(also on the keypad)";
        bool keypad = cell.Contains(Keypad);
        var keys = new List<Key>();
        // The keypad note is taken out before the split, or its words would be looked up as key
        // names.
        foreach (var part in Regex.Split(cell.Replace(Keypad, ""), ",| or "))
        {
            var text = part.Trim();
            if (text.Length == 0 || PointerInputs.Contains(text)) continue;
            var range = Regex.Match(text, @"^(\d) to (\d)$");
            // The range runs over character codes: "1 to 3" starts at '1' (49) and counts 51 - 49
            // + 1 = 3, giving "1", "2", "3". Other parts are split at spaces, so "← →" gives two
            // names.
            var names = range.Success
                ? Enumerable.Range(range.Groups[1].Value[0], range.Groups[2].Value[0] - range.Groups[1].Value[0] + 1).Select(d => ((char)d).ToString())
                : text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var name in names)
            {
                // An unknown name fails at once instead of being skipped, so a misspelt key in the
                // README cannot pass unseen.
                Assert.True(ReadmeNames.TryGetValue(name, out var key), $"the README's controls name a key the game does not read: \"{name}\" in \"{cell}\"");
                keys.Add(key);
                if (keypad && OnTheKeypad.TryGetValue(key, out var other)) keys.Add(other);
            }
        }
        return keys;
    }

    [Theory]
    [InlineData("Delete or Backspace", new[] { Key.Delete, Key.Backspace })]
    [InlineData("1 to 3 (also on the keypad)", new[] { Key.Digit1, Key.Keypad1, Key.Digit2, Key.Keypad2, Key.Digit3, Key.Keypad3 })]
    [InlineData("mouse wheel, ← →", new[] { Key.Left, Key.Right })]
    [InlineData("right click", new Key[0])]
    public void The_readme_cells_read_as_their_keys(string cell, Key[] keys) => Assert.Equal(keys, KeysOfCell(cell));

    [Fact]
    public void A_key_the_game_does_not_read_in_the_readme_is_reported() =>
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => KeysOfCell("P").ToList());

    [Fact]
    public void The_readme_lists_exactly_the_keys_of_the_table()
    {
        var readme = File.ReadAllLines(Path.Combine(RepoRoot(), "README.md"));
        int start = Array.FindIndex(readme, l => l.Trim() == "### Controls");
        Assert.True(start >= 0, "README.md has no ### Controls section");
        // Takes the first unbroken run of table lines after the heading; a blank line ends it.
        var rows = readme.Skip(start + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'))
            .Skip(2) // the header and its rule
            .Select(l => l.Split('|')[1].Trim()).ToList();
        Assert.NotEmpty(rows);
        var listed = rows.SelectMany(KeysOfCell).ToHashSet();
        var table = Controls.All.SelectMany(c => new[] { c.Key, c.Alternate }).Where(k => k != Key.None).ToHashSet();
        // Two one-way differences, so that a failure tells keys the README lacks from keys only
        // the README has.
        Assert.Empty(table.Except(listed));
        Assert.Empty(listed.Except(table));
    }

    static string RepoRoot()
    {
        // Walks up from the folder of the test binaries to the one with the solution file, so the
        // depth of the output folder does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Talvex.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Talvex.slnx above " + AppContext.BaseDirectory);
    }

    // ------------------------------------------------------------------ the second keys, on the real screens

    [Theory]
    [InlineData(Key.Keypad1, 0)]
    [InlineData(Key.Keypad3, 2)]
    public void A_keypad_digit_chooses_its_slot_as_the_digit_does(Key key, int chosen)
    {
        using var p = new PlayStage(gold: 5000);
        p.Press(key);
        Assert.Equal(chosen, p.Menu.SelectDefenseSlotIndex);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
    }

    [Fact]
    public void Backspace_sells_the_selection_as_delete_does()
    {
        using var p = new PlayStage(gold: 1000);
        // The cell is built on and then tapped, because the key sells what is selected. The same
        // cell must be empty afterwards.
        p.Build(0, 83);
        p.TapCell(83);
        p.Press(Key.Backspace);
        Assert.False(p.Grid.GridList[83].In);
    }

    [Fact]
    public void Keypad_enter_goes_on_from_the_title_and_the_map()
    {
        using var w = new MenuWorld();
        w.Key(Key.KeypadEnter);
        Assert.True(w.Shown("CampainPanel"));
        w.Key(Key.KeypadEnter);
        Assert.True(w.Shown("BoostGrid"));
    }

    [Fact]
    public void Keypad_enter_answers_a_tutorial_prompt()
    {
        using var p = new PlayStage(day: 1, tutorial: true);
        var panel = p.Menu.TutorialPanel;
        Assert.NotNull(panel);
        // The opening prompt must be up first, or its absence after the key would prove nothing.
        Assert.True(panel.Child(T.Opening).ActiveInHierarchy);
        p.Press(Key.KeypadEnter);
        Assert.False(panel.Child(T.Opening).ActiveInHierarchy);
        Assert.True(panel.Child(T.ReCruit).ActiveInHierarchy);
    }
}
