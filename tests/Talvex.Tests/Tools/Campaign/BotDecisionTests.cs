using System.Globalization;
using Talvex.Campaign;
using Talvex.Tests.Game.Stage;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>The menu's prices and the weapon table, read once from a real stage.</summary>
public sealed class ShippedArmory
{
    public readonly Armory Armory;

    public ShippedArmory()
    {
        using var world = new StageWorld(2);
        Armory = Armory.From(world.Db);
    }
}

/// <summary>The campaign's players on small fixed fields: gold, day and grid in, the next action out.</summary>
public sealed class BotDecisionTests : IClassFixture<ShippedArmory>
{
    readonly Armory armory;

    public BotDecisionTests(ShippedArmory shipped) => armory = shipped.Armory;

    const int Pistol = 0;
    static int C(int column, int row) => Situation.CellOf(column, row);

    /// <summary>
    /// Grid in a few words: "0@44" a finished pistol, "0@44+2" at level 2, "0@44?" still a blueprint;
    /// "line6" sandbags on the six line rows of column 6; "16x3+2" sixteen finished snipers at level 2,
    /// filling the formation's rows column by column from column 1.
    /// </summary>
    static Situation Field(int day, int gold, string grid, int mercLimit = 16)
    {
        var s = new Situation { Day = day, Gold = gold, MercenaryLimit = mercLimit, SendingTime = 10 * day + 215 };
        foreach (var item in grid.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool built = !item.EndsWith('?');
            var text = item.TrimEnd('?');
            int level = 0;
            int plus = text.IndexOf('+');
            if (plus > 0) { level = int.Parse(text[(plus + 1)..], CultureInfo.InvariantCulture); text = text[..plus]; }
            if (text == "line6") { foreach (int r in Formation.LineRows) s[Formation.WallColumn, r] = new CellView(DefenseIndex.Sandbag, 0, true); continue; }
            int times = text.IndexOf('x');
            if (times > 0)
            {
                int n = int.Parse(text[..times], CultureInfo.InvariantCulture), gun = int.Parse(text[(times + 1)..], CultureInfo.InvariantCulture);
                for (int i = 0; i < n; i++) s[1 + i / Formation.Rows.Length, Formation.Rows[i % Formation.Rows.Length]] = new CellView(gun, level, built);
                continue;
            }
            var parts = text.Split('@');
            s.Grid[int.Parse(parts[1], CultureInfo.InvariantCulture)] = new CellView(int.Parse(parts[0], CultureInfo.InvariantCulture), level, built);
        }
        return s;
    }

    public static TheoryData<string, int, int, string, string> BotCases => new()
    {
        // what, day, gold, grid, expected
        { "pistol day, empty field: a pistol at the front of the middle row", 1, 300, "", $"place 0@{C(5, 4)}" },
        { "too poor for any gun", 1, 20, "", "wait" },
        { "a dead man's cell is filled first", 1, 40, $"0@{C(5, 3)} 0@{C(5, 5)}", $"place 0@{C(5, 4)}" },
        { "a full line of level-0 pistols is raised a level", 1, 45, "16x0", "upgrade" },
        { "sixteen pistols still arriving cannot be upgraded yet", 1, 45, "16x0?", "wait" },
        { "pistol day, the line full and raised: a wall two columns clear of the front", 1, 100, "16x0+2", $"place 10@{C(4, 4)}" },
        { "long-gun day, empty field: the sniper at the back", 5, 500, "", $"place 3@{C(1, 4)}" },
        { "short of a second sniper: a rifle holds the line", 5, 300, $"3@{C(1, 4)}", $"place 1@{C(4, 4)}" },
        { "short of a rifle too: a pistol holds the line", 5, 100, $"3@{C(1, 4)}", $"place 0@{C(5, 4)}" },
        { "four stopgaps are enough: save for the sniper", 5, 300, $"3@{C(1, 4)} 1@{C(4, 4)} 1@{C(4, 3)} 1@{C(4, 5)} 1@{C(4, 2)}", "wait" },
        { "three snipers stand: a sandbag four columns ahead of them", 20, 300, "3x3", $"place 10@{C(6, 4)}" },
        { "walls up and short of a sniper: save", 20, 300, "3x3 line6", "wait" },
        { "a sniper as soon as it can be paid, before walls", 20, 450, "3x3", $"place 3@{C(1, 2)}" },
        { "full line: the rifle makes way for a sniper", 20, 400, $"15x3 1@{C(4, 4)} line6", $"sell @{C(4, 4)}" },
        { "full line of snipers: the cheapest level", 20, 800, $"15x3+1 3@{C(2, 0)} line6", $"upgrade @{C(2, 0)}" },
        { "full line of snipers, short of a level: save", 20, 700, "16x3 line6", "wait" },
        { "a full line at the last level makes way for a much stronger gun", 30, 4500, "16x3+2 line6", "sell" },
        { "a line at the last level with a free place takes the stronger gun", 30, 5000, "15x3+2 line6", $"place 9@{C(2, 0)}" },
        { "with the population boost the line grows past sixteen", 20, 1000, "16x3+2 line6", $"place 3@{C(3, 4)}" },
        { "sniper day, the opening gold: a pistol at the enemies' edge", 35, 800, "", $"place 0@{C(22, 4)}" },
        { "sniper day: a screen pistol is raised before anything else", 35, 800, $"0@{C(22, 4)}", $"upgrade @{C(22, 4)}" },
        { "sniper day, a screen pistol still arriving: the gold waits for the screen", 35, 800, $"0@{C(22, 4)}? 0@{C(22, 3)}+2 0@{C(22, 5)}+2 0@{C(22, 2)}+2 0@{C(22, 6)}+2 0@{C(22, 1)}+2", "wait" },
        // Every man standing is at his last level, so the rule of the much stronger gun comes first.
        { "sniper day, the screen whole and raised: a much stronger gun at the front", 35, 450, $"0@{C(22, 4)}+2 0@{C(22, 3)}+2 0@{C(22, 5)}+2 0@{C(22, 2)}+2 0@{C(22, 6)}+2 0@{C(22, 1)}+2", $"place 2@{C(5, 4)}" },
        { "sniper day, the screen whole and a vector beside it: the sniper at the back", 35, 450, $"0@{C(22, 4)}+2 0@{C(22, 3)}+2 0@{C(22, 5)}+2 0@{C(22, 2)}+2 0@{C(22, 6)}+2 0@{C(22, 1)}+2 2@{C(5, 4)}", $"place 3@{C(1, 4)}" },
        { "sniper day with gold for three snipers: no screen", 35, 1400, "", $"place 3@{C(1, 4)}" },
        { "sniper day, three snipers stand: the screen is sold", 35, 100, $"3x3 0@{C(22, 4)}+2", $"sell @{C(22, 4)}" },
    };

    [Theory]
    [MemberData(nameof(BotCases))]
    public void The_bot_chooses_its_next_action(string what, int day, int gold, string grid, string expected)
    {
        int limit = what.Contains("population boost") ? 26 : 16;
        var action = new BotStrategy(armory).Next(Field(day, gold, grid, limit));
        Assert.True(action.ToString().StartsWith(expected, StringComparison.Ordinal), $"{what}: {action}");
        if (action.Kind == ActionKind.Place) Assert.True(action.Defense is >= 0 and < Armory.Offered, what);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 3)]
    [InlineData(15, 3)]
    [InlineData(50, 3)]
    public void The_main_gun_outreaches_the_days_enemy_guns(int day, int gun)
        => Assert.Equal(gun, new BotStrategy(armory).MainGun(day));

    [Fact]
    public void Idle_makes_the_opening_and_then_nothing()
    {
        var idle = new IdleStrategy(armory);
        var s = Field(1, 300, "");
        var first = idle.Next(s);
        Assert.Equal(PlayerAction.Place(Pistol, C(5, 4)), first);
        // The bot's opening goes on while the gold lasts, then it waits once and stays put for good.
        s.Gold = 0;
        Assert.Equal(PlayerAction.Wait, idle.Next(s));
        s.Gold = 5000;
        Assert.Equal(PlayerAction.Wait, idle.Next(s));
    }

    [Theory]
    [InlineData(1, 30, "", "place 0@44")]
    [InlineData(30, 5000, "0@44 0@43", "place 0@45")]
    [InlineData(30, 29, "", "wait")]
    [InlineData(30, 5000, "16x0", "wait")]
    public void Pistols_buys_only_pistols_while_there_is_room(int day, int gold, string grid, string expected)
    {
        var action = new PistolStrategy(armory).Next(Field(day, gold, grid));
        Assert.Equal(expected, action.ToString());
    }
}
