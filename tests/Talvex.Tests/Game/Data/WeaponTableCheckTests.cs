/*
 * Checks that the weapon table's validator accepts a sound table and turns a fault into a
 * PackagingException with an exact message. The tests start from the ten rows in Good: WithCell
 * swaps in one bad cell, while Table and small edits of the header or row list produce faults of
 * the table as a whole. Two member-data methods feed these texts, with the message expected for
 * each, to the theories. The last two tests cover spare rows and the Validate overload that takes
 * rows already parsed by CSVReader.
 */
using Talvex.Game.Data;

namespace Talvex.Tests.Game.Data;

public class WeaponTableCheckTests
{
    /// <summary>
    /// The resource name has no extension, yet messages and the fault's File are expected to carry
    /// ".csv" after it.
    /// </summary>
    const string Name = "CSV/Quenbo_Weapon";
    const string Header = "SpriteName,WeaponName,WeaponPrice,Damage,FireSpeed,Magazine,WeaponType,BulletType";

    /// <summary>
    /// One row per weapon template, in Header's column order. The faults below count on ten valid
    /// rows, so that the altered cell is the only thing to report.
    /// </summary>
    static readonly string[] Good =
    {
        "Pistol,PISTOL,30,12,15,24,0,0",
        "Rifle,RIFLE,150,14,35,60,1,0",
        "Vector,VECTOR,200,9,75,80,2,0",
        "Sniper,SNIPER,450,50,8,12,3,3",
        "ShotGun,SHOTGUN,400,20,12,20,4,0",
        "Bazooka,BAZOOKA,900,35,5,10,5,4",
        "MiniGun,MINIGUN,1200,6,150,300,6,0",
        "FrozenSniper,FROZEN SNIPER,2000,60,9,16,7,1",
        "FireThrower,FIRE THROWER,2500,7,100,200,8,2",
        "LaserLauncher,LASER LAUNCHER,5000,70,15,30,9,5",
    };

    /// <summary>The good table with one cell of data row <paramref name="row"/> (1-based) replaced.
    /// A blank line after the header pushes every data row one line down, so rows and lines differ.</summary>
    static string WithCell(int row, string column, string value)
    {
        // Split makes new arrays on each call, so writing the bad cell does not alter Good for the
        // other cases.
        var lines = Good.Select(l => l.Split(',')).ToArray();
        // A column name that is not in Header gives -1, and the next line then throws instead of
        // yielding a table without a fault.
        int col = Array.IndexOf(Header.Split(','), column);
        lines[row - 1][col] = value;
        return Header + "\n\n" + string.Join("\n", lines.Select(l => string.Join(",", l)));
    }

    static string Table(params string[] rows) => Header + "\n" + string.Join("\n", rows);

    public static IEnumerable<object[]> CellFaults()
    {
        object[] Case(int row, string column, string value, string problem) =>
            new object[] { WithCell(row, column, value), row, column,
                $"CSV/Quenbo_Weapon.csv: row {row} (line {row + 2}), column \"{column}\": {problem}" };

        yield return Case(3, "Damage", "abc", "expected a number, found \"abc\"");
        yield return Case(1, "FireSpeed", "fast", "expected a number, found \"fast\"");
        yield return Case(2, "WeaponPrice", "12.5", "expected a whole number, found \"12.5\"");
        yield return Case(4, "Magazine", "full", "expected a whole number, found \"full\"");
        yield return Case(5, "WeaponType", "rifle", "expected a whole number, found \"rifle\"");
        // "2.0" equals a whole number but is still refused, so the check goes by how the cell is
        // written.
        yield return Case(6, "BulletType", "2.0", "expected a whole number, found \"2.0\"");
        yield return Case(7, "WeaponName", "1911", "expected text, found the number \"1911\"");
        yield return Case(8, "SpriteName", "7.5", "expected text, found the number \"7.5\"");
        // Values of the right kind that the game cannot use.
        yield return Case(9, "WeaponType", "11", "expected a whole number from 0 to 10 (a weapon type), found \"11\"");
        yield return Case(10, "BulletType", "6", "expected a whole number from 0 to 5 (a bullet type), found \"6\"");
        // 1 is the largest whole number below the minimum of 2, so this case pins the limit
        // itself.
        yield return Case(1, "Magazine", "1", "expected a whole number of at least 2, found \"1\"");
        yield return Case(2, "WeaponPrice", "-5", "expected a whole number of at least 0, found \"-5\"");
        // Fire speed must be strictly above 0, whereas the Damage case below allows 0 and refuses
        // only negatives.
        yield return Case(3, "FireSpeed", "0", "expected a number above 0, found \"0\"");
        yield return Case(4, "Damage", "-1.5", "expected a number of at least 0, found \"-1.5\"");
        // 1e39 is past the largest float, about 3.4e38, and is expected to be reported like text
        // that is no number.
        yield return Case(5, "Damage", "1e39", "expected a number, found \"1e39\"");
    }

    [Theory]
    [MemberData(nameof(CellFaults))]
    public void A_bad_cell_names_file_row_line_and_column(string text, int row, string column, string message)
    {
        var fault = Assert.Throws<PackagingException>(() => WeaponTableCheck.Validate(Name, text, 10));
        Assert.Equal(message, fault.Message);
        Assert.Equal(row, fault.Row);
        Assert.Equal(column, fault.Column);
        Assert.DoesNotContain('\n', fault.Message);
    }

    public static IEnumerable<object?[]> TableFaults()
    {
        yield return new object?[] { null, 10,
            "CSV/Quenbo_Weapon.csv: not found; the text resource \"CSV/Quenbo_Weapon\" must ship with the game" };
        yield return new object[] { Table(Good.Take(9).ToArray()), 10,
            "CSV/Quenbo_Weapon.csv: 9 data rows, but there are 10 weapon templates; expected at least one row per template" };
        // The table is complete here; the template count is too low. Rows must cover the
        // templates, and the templates must number at least ten.
        yield return new object[] { Table(Good), 9,
            "CSV/Quenbo_Weapon.csv: only 9 guns are read (one per weapon template); expected at least 10" };
        // Only the header loses the name; the rows keep eight fields. The missing column must be
        // reported rather than a fault in the shifted cells.
        yield return new object[] { Header.Replace(",Damage", "") + "\n" + string.Join("\n", Good), 10,
            "CSV/Quenbo_Weapon.csv: line 1, column \"Damage\": missing from the header" };
        yield return new object[] { Header.Replace("Damage", "\"Damage\"") + "\n" + string.Join("\n", Good), 10,
            "CSV/Quenbo_Weapon.csv: line 1, column \"Damage\": missing from the header (found \"\"Damage\"\"; column names are matched exactly, quotes and blanks included)" };
        yield return new object[] { "\uFEFF" + Table(Good), 10,
            "CSV/Quenbo_Weapon.csv: line 1, column \"SpriteName\": missing from the header (found \"\\uFEFFSpriteName\"; column names are matched exactly, quotes and blanks included)" };
        yield return new object[] { Table(Good.Take(6).Append("Vector,VECTOR,200").Concat(Good.Skip(7)).ToArray()), 10,
            "CSV/Quenbo_Weapon.csv: row 7 (line 8), column \"Damage\": missing (the line has fewer fields than the header)" };
        yield return new object[] { "", 10,
            "CSV/Quenbo_Weapon.csv: line 1, column \"SpriteName\": missing from the header" };
    }

    [Theory]
    [MemberData(nameof(TableFaults))]
    public void A_table_fault_is_one_line_naming_the_file(string text, int templates, string message)
    {
        var fault = Assert.Throws<PackagingException>(() => WeaponTableCheck.Validate(Name, text, templates));
        Assert.Equal(message, fault.Message);
        Assert.Equal("CSV/Quenbo_Weapon.csv", fault.File);
    }

    /// <summary>
    /// There is no assertion: the test passes when Validate returns without throwing on eleven rows
    /// and ten templates.
    /// </summary>
    [Fact]
    public void Rows_beyond_the_templates_are_not_checked()
    {
        // Only as many rows are read as there are templates, so a spare row may hold anything.
        WeaponTableCheck.Validate(Name, Table(Good.Append("spare,SPARE,x,y,z,w,v,u").ToArray()), 10);
    }

    [Fact]
    public void Checking_read_rows_names_the_data_row()
    {
        var rows = CSVReader.Parse(WithCell(3, "Damage", "abc"));
        var fault = Assert.Throws<PackagingException>(() => WeaponTableCheck.Validate(Name, rows, 10));
        Assert.Equal("CSV/Quenbo_Weapon.csv: row 3, column \"Damage\": expected a number, found \"abc\"", fault.Message);
    }
}
