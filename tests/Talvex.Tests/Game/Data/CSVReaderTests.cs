using System.Globalization;
using Talvex.Game.Data;

namespace Talvex.Tests.Game.Data;

public class CSVReaderTests
{
    /// <summary>Rows as one line each ("|" between rows), keys sorted, values tagged i: int, f: float, s: text.</summary>
    static string Show(List<Dictionary<string, object>> rows)
    {
        return string.Join(" | ", rows.Select(row => string.Join(";", row.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value switch
        {
            int n => "i:" + n.ToString(CultureInfo.InvariantCulture),
            float f => "f:" + f.ToString("R", CultureInfo.InvariantCulture),
            string s => "s:" + s,
            var other => "?:" + other,
        }))));
    }

    [Theory]
    // The worked examples of the table format.
    [InlineData("A,B\n1,x", "A=i:1;B=s:x")]
    [InlineData("A,B\r\n\r\n,5\r\n2.5,\"q,r\"", "A=f:2.5;B=s:q,r")]
    [InlineData("A\n\"\"x\"\"", "A=s:x")]
    [InlineData("A\na\\b", "A=s:ab")]
    [InlineData("A\n 7", "A=i:7")]
    [InlineData("A\n x", "A=s: x")]
    [InlineData("\"Damage\"\n5", "\"Damage\"=i:5")]
    [InlineData("A,B", "")]
    [InlineData("A,B,C\n1,2", "A=i:1;B=i:2")]
    [InlineData("A,B\n\"\",5", "A=s:;B=i:5")]
    // A blank first field is not empty, so the line stays.
    [InlineData("A,B\n ,5", "A=s: ;B=i:5")]
    // A trailing line break leaves an empty last line, which is skipped.
    [InlineData("A,B\n1,2\n", "A=i:1;B=i:2")]
    [InlineData("", "")]
    // Surplus fields are ignored; the later of two same-named columns wins.
    [InlineData("A\n1,2,3", "A=i:1")]
    [InlineData("A,A\n1,2", "A=i:2")]
    // Quotes are stripped at the ends only; doubled quotes inside stay doubled.
    [InlineData("A\n\"a\"\"b\"", "A=s:a\"\"b")]
    [InlineData("A,B,C\na,\"b,c\",d", "A=s:a;B=s:b,c;C=s:d")]
    // A comma followed by an odd number of quotes stays in the field, quote and all.
    [InlineData("A,B\nx,\"y", "A=s:x,\"y")]
    // Typing: int first, then a finite float (exponent, group marks), else text.
    [InlineData("A,B,C\n-12,+3, 4 ", "A=i:-12;B=i:3;C=i:4")]
    [InlineData("A,B,C\n1.5e3,\"2,500\",.5", "A=f:1500;B=f:2500;C=f:0.5")]
    [InlineData("A\n99999999999", "A=f:1E+11")]
    [InlineData("A,B,C\n1e39,NaN,Infinity", "A=s:1e39;B=s:NaN;C=s:Infinity")]
    [InlineData("A,B\nabc,1x", "A=s:abc;B=s:1x")]
    public void Parse_follows_the_table_rules(string text, string expected)
    {
        Assert.Equal(expected, Show(CSVReader.Parse(text)));
    }

    [Fact]
    public void Parse_of_null_gives_no_rows()
    {
        Assert.Empty(CSVReader.Parse(null));
    }

    [Theory]
    // LF CR is one line break, CR LF CR LF leaves one empty line, lone CR and LF each break once.
    [InlineData("A\n\r1\r\n\r\n2", new[] { 2, 4 })]
    [InlineData("A\r1\n2\r\n3", new[] { 2, 3, 4 })]
    [InlineData("A\n\n1\r\r2", new[] { 3, 5 })]
    public void Line_breaks_are_cut_in_the_given_order(string text, int[] expectedLines)
    {
        var lines = new List<int>();
        CSVReader.Parse(text, lines);
        Assert.Equal(expectedLines, lines);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_machine_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // In German '.' groups digits and ',' marks decimals; the table is written the other way round.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("A=f:2.5;B=f:1000.5", Show(CSVReader.Parse("A,B\n2.5,\"1,000.5\"")));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Constants_hold_the_patterns_the_reader_uses()
    {
        Assert.Equal(new[] { "a", "b", "", "c", "d" }, System.Text.RegularExpressions.Regex.Split("a\r\nb\r\n\r\nc\n\rd", CSVReader.LINE_SPLIT_RE));
        Assert.Equal(new[] { "1", "\"x,y\"", "2" }, System.Text.RegularExpressions.Regex.Split("1,\"x,y\",2", CSVReader.SPLIT_RE));
        Assert.Equal(new[] { '"' }, CSVReader.TRIM_CHARS);
    }

    [Fact]
    public void Read_of_a_missing_resource_gives_no_rows()
    {
        Assert.Empty(CSVReader.Read("CSV/No_Such_Table"));
    }
}
