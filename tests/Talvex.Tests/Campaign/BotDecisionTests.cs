/*
 * Tests what the campaign's automatic players decide, without running a fight. ShippedArmory
 * starts one real stage and takes prices and weapons from it; xUnit shares that fixture across the
 * class, while each case gets a fresh BotDecisionTests holding the same armory. A case writes its
 * grid as a short text, Field turns it into a Situation, and a strategy's Next returns one action,
 * which is compared as text or as a value. No action is applied back to the field.
 */
using System.Globalization;
using Talvex.Desktop.Campaign;
using Talvex.Tests.Stage;

namespace Talvex.Tests.Campaign;

/// <summary>The menu's prices and the weapon table, read once from a real stage.</summary>
public sealed class ShippedArmory
{
    public readonly Armory Armory;

    public ShippedArmory()
    {
        // The stage is disposed when this constructor returns, while the tests go on using the
        // armory, so nothing in it may depend on a running stage.
        using var world = new StageWorld(2);
        // The name is both the field and its type here; the right-hand side is the type's static
        // method, the left-hand side the field.
        Armory = Armory.From(world.Db);
    }
}

/// <summary>The campaign's players on small fixed fields: gold, day and grid in, the next action out.</summary>
public sealed class BotDecisionTests : IClassFixture<ShippedArmory>
{
    readonly Armory armory;

    public BotDecisionTests(ShippedArmory shipped) => armory = shipped.Armory;

    const int Pistol = 0, Sniper = 3;
    static int C(int column, int row) => Situation.CellOf(column, row);

    /// <summary>Grid in a few words: "0@44" a finished pistol, "0@44+2" at level 2, "0@44?" still a blueprint; "line6" walls on the six line rows of column 6, "traps6" caltrops in column 7, "pistols16" sixteen finished pistols at level 2.</summary>
    static Situation Field(int day, int gold, string grid, int mercLimit = 16)
    {
        // Sending time grows with the day: 225 on day 1, 415 on day 20. Cells that no word of the
        // grid names stay as a new Situation leaves them.
        var s = new Situation { Day = day, Gold = gold, MercenaryLimit = mercLimit, SendingTime = 10 * day + 215 };
        foreach (var item in grid.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item == "line6") { foreach (int r in Formation.LineRows) s[Formation.WallColumn, r] = new CellView(Armory.Sandbag, 0, true); continue; }
            if (item == "traps6") { foreach (int r in Formation.LineRows) s[Formation.CaltropColumn, r] = new CellView(Armory.Caltrops, 0, true); continue; }
            if (item == "pistols16")
            {
                // The count runs on across columns, so the filling ends at exactly sixteen even if
                // that falls inside a column.
                int n = 0;
                for (int col = 1; col <= 5 && n < 16; col++)
                    foreach (int r in Formation.Rows) if (n++ < 16) s[col, r] = new CellView(Pistol, 2, true);
                continue;
            }
            // Marks come off from the right, since each number must be bare before it is parsed:
            // "3@12+2?" loses "?" and counts as unfinished, then "+2" gives level 2, and "3@12"
            // leaves defense 3 in cell 12. Without a "+" the level is 0. A misspelt word throws
            // instead of being skipped, and a later word for the same cell replaces the earlier
            // one.
            bool built = !item.EndsWith('?');
            var text = item.TrimEnd('?');
            int level = 0;
            int plus = text.IndexOf('+');
            if (plus > 0) { level = int.Parse(text[(plus + 1)..], CultureInfo.InvariantCulture); text = text[..plus]; }
            var parts = text.Split('@');
            s.Grid[int.Parse(parts[1], CultureInfo.InvariantCulture)] = new CellView(int.Parse(parts[0], CultureInfo.InvariantCulture), level, built);
        }
        return s;
    }

    // Sixteen level-0 pistols in columns 1 and 2, finished or (with "?") still arriving.
    static string Sixteen(string mark) => string.Join(' ', Enumerable.Range(0, 16).Select(i => $"0@{C(1 + i / 8, Formation.Rows[i % 8])}{mark}"));

    /// <summary>
    /// Neighbouring rows change little at a time, to show what tips the choice: the sniper field
    /// gives a placement at 900 gold and a wait at 300, and the same 300 goes on an upgrade once a
    /// sniper stands in place of one pistol.
    /// </summary>
    public static TheoryData<string, int, int, string, string> BotCases => new()
    {
        // what, day, gold, grid, expected
        { "an empty field gets the pistol at the front of the middle row", 1, 300, "", $"place 0@{C(5, 4)}" },
        { "too poor for any gun", 1, 20, "", "wait" },
        { "two men stand: a sandbag in front of the middle row", 1, 300, $"0@{C(5, 4)} 0@{C(5, 3)}", $"place 10@{C(6, 4)}" },
        { "from day 8 with plenty of gold the wall is iron", 8, 1200, $"0@{C(5, 4)} 0@{C(5, 3)}", $"place 11@{C(6, 4)}" },
        { "a dead man's cell is filled first", 1, 40, $"0@{C(5, 3)} 0@{C(5, 5)} 10@{C(6, 4)} 10@{C(6, 3)}", $"place 0@{C(5, 4)}" },
        { "enemy snipers out of reach: a sniper at the back", 20, 900, $"0@{C(5, 4)} 0@{C(5, 3)} 0@{C(5, 5)} 0@{C(5, 2)} 0@{C(5, 6)} 0@{C(5, 1)} line6 traps6", $"place 3@{C(1, 4)}" },
        { "enemy snipers out of reach, too poor: save for the sniper", 20, 300, $"0@{C(5, 4)} 0@{C(5, 3)} 0@{C(5, 5)} 0@{C(5, 2)} 0@{C(5, 6)} 0@{C(5, 1)} line6 traps6", "wait" },
        { "a sniper standing answers them: the gold goes on firepower again", 20, 300, $"3@{C(1, 4)} 0@{C(5, 4)} 0@{C(5, 3)} 0@{C(5, 5)} 0@{C(5, 2)} 0@{C(5, 6)} line6 traps6", "upgrade" },
        { "a full line of level-0 pistols is raised a level", 1, 45, Sixteen("") + " line6 traps6", "upgrade" },
        { "sixteen pistols still arriving cannot be upgraded yet", 1, 45, Sixteen("?") + " line6 traps6", "wait" },
        { "a full line at the last level makes way for a stronger gun", 20, 5000, "pistols16 line6 traps6", "sell" },
        { "with the population boost the line grows past sixteen", 20, 5000, "pistols16 line6 traps6", "place" },
    };

    [Theory]
    [MemberData(nameof(BotCases))]
    public void The_bot_chooses_its_next_action(string what, int day, int gold, string grid, string expected)
    {
        // The limit hangs on the wording of the case: the last two rows have the same field and
        // gold, and only this phrase turns "sell" into "place". Rewording that row would drop it
        // back to 16.
        int limit = what.Contains("population boost") ? 26 : 16;
        var action = new BotStrategy(armory).Next(Field(day, gold, grid, limit));
        // Only the start of the text is compared, so "upgrade" and "sell" leave the chosen cell
        // open.
        Assert.True(action.ToString().StartsWith(expected, StringComparison.Ordinal), $"{what}: {action}");
        if (action.Kind == ActionKind.Place) Assert.True(action.Defense is >= 0 and < Armory.Offered, what);
    }

    [Fact]
    public void Idle_makes_the_opening_and_then_nothing()
    {
        // One instance must serve all three calls, because the strategy remembers that it has
        // waited.
        var idle = new IdleStrategy(armory);
        var s = Field(1, 300, "");
        var first = idle.Next(s);
        Assert.Equal(PlayerAction.Place(Pistol, C(5, 4)), first);
        // The bot's opening goes on while the gold lasts, then it waits once and stays put for good.
        s.Gold = 0;
        Assert.Equal(PlayerAction.Wait, idle.Next(s));
        s.Gold = 5000;
        // The grid is still empty and the gold ample, so this wait can only come from memory.
        Assert.Equal(PlayerAction.Wait, idle.Next(s));
    }

    /// <summary>
    /// The 30 and 29 gold rows sit on either side of the pistol's price, which comes from the real
    /// stage; a new price there moves this boundary. In the last row the default limit of 16 is
    /// full, so gold no longer matters.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "", "place 0@44")]
    [InlineData(30, 5000, "0@44 0@43", "place 0@45")]
    [InlineData(30, 29, "", "wait")]
    [InlineData(30, 5000, "pistols16", "wait")]
    public void Pistols_buys_only_pistols_while_there_is_room(int day, int gold, string grid, string expected)
    {
        var action = new PistolStrategy(armory).Next(Field(day, gold, grid));
        Assert.Equal(expected, action.ToString());
    }
}
