/*
 * Checks how label text becomes coloured, styled runs and how those runs are laid out and drawn.
 * The markup tests call TextMarkup directly and need no world. The layout tests put a label into a
 * UiWorld and read LaidRuns, UsedFontSize or the draw commands, with widths that follow from
 * simple per-character measurers so that each break can be worked out by hand. Run offsets are in
 * canvas units from the box's upper-left corner with y growing downwards, whereas drawn positions
 * are screen pixels with y growing upwards.
 */
using System.Numerics;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Tests.Platform.UI;

public class TextMarkupTests
{
    /// <summary>
    /// The colour of unmarked text; the cases write it as "base". Its alpha of 1 leaves the alpha
    /// of marked colours as written.
    /// </summary>
    static readonly Color Base = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>
    /// Each entry holds the markup and the expected runs as text and colour. Nested tags return to
    /// the outer colour when the inner one closes, and an opening tag without its closing partner
    /// stays literal, as "&lt;b&gt;" does inside the red run.
    /// </summary>
    public static IEnumerable<object[]> Cases => new List<object[]>
    {
        new object[] { "plain", new[] { ("plain", "base") } },
        new object[] { "Rifle<color=#00ff00>   Lv2</color>", new[] { ("Rifle", "base"), ("   Lv2", "#00ff00ff") } },
        new object[] { "a<color=#ff000080>b</color>c", new[] { ("a", "base"), ("b", "#ff000080"), ("c", "base") } },
        new object[] { "<color=#ff0000>r<color=#0000ff>b</color>r</color>", new[] { ("r", "#ff0000ff"), ("b", "#0000ffff"), ("r", "#ff0000ff") } },
        new object[] { "<COLOR=\"#00FF00\">x</color>", new[] { ("x", "#00ff00ff") } },
        new object[] { "<color=red>x</color>", new[] { ("x", "#ff0000ff") } },
        // Malformed or unmatched tags stay as text, in the colour in force where they stand.
        new object[] { "<color=#00ff00>open", new[] { ("<color=#00ff00>open", "base") } },
        new object[] { "stray</color>", new[] { ("stray</color>", "base") } },
        new object[] { "<color=#12345>x</color>", new[] { ("<color=#12345>x</color>", "base") } },
        new object[] { "<color=#gg0000>x</color>", new[] { ("<color=#gg0000>x</color>", "base") } },
        new object[] { "<color=#ff0000>a<b>b</color>", new[] { ("a<b>b", "#ff0000ff") } },
        new object[] { "1 < 2 > 0", new[] { ("1 < 2 > 0", "base") } },
        new object[] { "<<color=#ff0000>x</color>", new[] { ("<", "base"), ("x", "#ff0000ff") } },
        new object[] { "<unknown>x</unknown>", new[] { ("<unknown>x</unknown>", "base") } },
        new object[] { "", Array.Empty<(string, string)>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_coloured_runs(string text, (string text, string color)[] expected)
    {
        var runs = TextMarkup.Parse(text, Base);
        Assert.Equal(expected.Select(e => e.text), runs.Select(r => r.Text));
        // Resolves "base" and compares colours as 8-bit hex, which keeps float rounding out of the
        // result.
        Assert.Equal(expected.Select(e => e.color == "base" ? Base.ToColor32().ToHex() : e.color), runs.Select(r => r.Color.ToColor32().ToHex()));
    }

    [Fact]
    public void Bold_and_italic_are_styles_not_text()
    {
        var runs = TextMarkup.Parse("<b>DAY</b> <i>1</i>", Base);
        // The space between the tags is a run of its own, because its style differs from both
        // neighbours.
        Assert.Equal(new[] { ("DAY", true, false), (" ", false, false), ("1", false, true) }, runs.Select(r => (r.Text, r.Bold, r.Italic)));
    }

    [Fact]
    public void A_marked_colour_keeps_the_labels_alpha_so_fading_a_label_fades_it_all()
    {
        var runs = TextMarkup.Parse("<color=#ffffff80>x</color>", new Color(0, 0, 0, 0.5f));
        // The two alphas multiply: 128/255 is about 0.502, times 0.5 gives 0.251, which equals
        // 0.25 to two decimals.
        Assert.Equal(0.25f, runs[0].Color.A, 2);
        Assert.Equal("Rifle   Lv2", TextMarkup.StripTags("Rifle<color=#00ff00>   Lv2</color>"));
    }
}

public class TextLayoutTests
{
    // The headless measurer: each character is half the font size wide; at size 20 that is 10 units.
    static Text Label(UiWorld f, string value, Vector2 box, TextAnchor align = TextAnchor.UpperLeft, int size = 20)
        => UiBuild.Label(f.Root, "Label", value, size, new Vector2(300, 300), box, align, anchor: Vector2.Zero);

    [Fact]
    public void Lines_break_at_spaces_and_a_word_wider_than_the_box_is_cut()
    {
        var f = new UiWorld();
        var t = Label(f, "aaa bbb cc\ndddddddd", new Vector2(65, 200));
        var runs = t.LaidRuns;
        // Six characters of 10 units fit in 65. "aaa bbb" needs 70, so it breaks and the space
        // vanishes; "bbb cc" needs 60 and stays. The newline forces the next break, and the eight
        // d's are cut after six.
        Assert.Equal(new[] { "aaa", "bbb cc", "dddddd", "dd" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { 0f, 23f, 46f, 69f }, runs.Select(r => r.Offset.Y));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 50f, 38.5f)]
    [InlineData(TextAnchor.LowerRight, 100f, 77f)]
    public void Alignment_places_the_block_inside_the_box(TextAnchor align, float x, float y)
    {
        var f = new UiWorld();
        var t = Label(f, "0123456789", new Vector2(200, 100), align);   // 100 wide, 23 high
        var r = Assert.Single(t.LaidRuns);
        // The offset is the free space, 200 - 100 by 100 - 23, taken not at all, by half or in
        // full.
        Assert.Equal(new Vector2(x, y), r.Offset);
    }

    // 'i' a fifth of the width of any other character: one measurer reads strings only (layout falls
    // back to making them), the other reads characters where they lie. Both must lay text out alike.
    sealed class NarrowIStrings : ITextMeasurer
    {
        public float MeasureWidth(string text, float size) => text.Sum(c => c == 'i' ? 0.1f : 0.5f) * size;
        /// <summary>
        /// Differs from the 23 units of the headless measurer at size 20, so the line offsets also
        /// show which measurer layout asked.
        /// </summary>
        public float LineHeight(float size) => size;
    }

    sealed class NarrowISpans : ITextMeasurer
    {
        public float MeasureWidth(string text, float size) => MeasureWidth(text.AsSpan(), size, false);
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) { float w = 0; foreach (var c in text) w += c == 'i' ? 0.1f : 0.5f; return w * size; }
        public float LineHeight(float size) => size;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layout_measures_with_the_windows_measurer_whichever_way_it_reads_text(bool spans)
    {
        var f = new UiWorld();
        // Set before the label is made, so that its layout already uses the replacement.
        f.Ui.TextMeasurer = spans ? new NarrowISpans() : new NarrowIStrings();
        // At size 20: 'i' 2 units, anything else 10. "iiiii mmm" is 50 wide and " iii" would make it 66.
        var t = Label(f, "iiiii mmm <color=#00ff00>iii mm</color>", new Vector2(65, 200));
        var runs = t.LaidRuns;
        // The break falls at the space just before the tag, so width must be carried across runs:
        // 50 + 10 + 6 passes 65 only when both colours are counted together.
        Assert.Equal(new[] { "iiiii mmm", "iii mm" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { 50f, 36f }, runs.Select(r => r.Width));
        Assert.Equal(new[] { 0f, 20f }, runs.Select(r => r.Offset.Y));
        Assert.Equal(new Color(0, 1, 0), runs[1].Color);

        // A new value is laid out afresh; a word alone wider than the box is still cut.
        t.Value = "mmmmmmmmi";
        // Six m's take 60 and a seventh would make 70, so the rest moves down: two m's and the i.
        Assert.Equal(new[] { "mmmmmm", "mmi" }, t.LaidRuns.Select(r => r.Text));
    }

    [Fact]
    public void Best_fit_chooses_the_largest_size_that_fits()
    {
        var f = new UiWorld();
        var t = Label(f, "abcdefghij", new Vector2(50, 100), size: 40);
        t.BestFit = true;
        t.BestFitMinSize = 4;
        // Size 20 would fit by height if the word were cut into two lines of 46 in all, so a size
        // that cuts a word does not count as fitting.
        Assert.Equal(10f, t.UsedFontSize);   // ten characters of 5 units fill the 50 of width
        t.Value = "abcde";
        // Five characters at half the size each fill 50 at size 20; the new value must discard the
        // size found before.
        Assert.Equal(20f, t.UsedFontSize);
    }

    [Fact]
    public void Coloured_runs_are_drawn_side_by_side_at_the_canvas_scale()
    {
        var f = new UiWorld(2560, 1440);
        var t = Label(f, "ab<color=#00ff00>cd</color>", new Vector2(200, 50));
        var list = f.Draw().For(t);
        Assert.Equal(new[] { "ab", "cd" }, list.Select(c => c.Text));
        Assert.Equal(40f, list[0].FontSize);                     // size 20 at scale 2
        Assert.Equal(list[0].P0 + new Vector2(40, 0), list[1].P0); // "ab" is 20 units, 40 pixels
        // For text P0 is the upper-left corner: at scale 2 the box is 400 x 100 around (600, 600),
        // giving x 600 - 200 and y 600 + 50.
        Assert.Equal(new Color(0, 1, 0, 1), list[1].Color);
        // The upper-left corner of the 200 x 50 box centred at (300, 300) reference pixels.
        Assert.Equal(new Vector2(400, 650), list[0].P0);
    }
}
