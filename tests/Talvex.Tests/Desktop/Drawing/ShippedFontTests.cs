using System.Text;
using Talvex.Desktop;
using Talvex.Game.Content;
using Talvex.Game.Screens;
using Talvex.Game.UI;
using Talvex.Platform;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Placement;
using Talvex.Tests.Game.UI;

namespace Talvex.Tests.Desktop;

/// <summary>
/// The game draws its text with the faces it ships (Inter, in fonts/ beside the program), so the
/// look does not depend on the machine's fonts, and every character it shows has a glyph there and
/// in the faces it rasterises: none is drawn as "?" or as an empty box.
/// </summary>
public sealed class ShippedFontTests
{
    public static readonly FontCmap Regular = new(File.ReadAllBytes(Fonts.ShippedRegular));
    public static readonly FontCmap Bold = new(File.ReadAllBytes(Fonts.ShippedBold));

    [Fact]
    public void The_window_and_the_headless_metrics_use_the_shipped_faces()
    {
        Assert.True(File.Exists(Fonts.ShippedRegular), Fonts.ShippedRegular);
        Assert.True(File.Exists(Fonts.ShippedBold), Fonts.ShippedBold);
        Assert.True(File.Exists(Path.Combine(Fonts.ShippedDirectory, "OFL.txt")), "the font's licence is shipped beside it");
        Assert.Equal(Fonts.ShippedRegular, Fonts.FindRegular());
        Assert.Equal(Fonts.ShippedBold, Fonts.FindBold(Fonts.ShippedRegular));
        Assert.Equal(Fonts.ShippedRegular, FontMetrics.Load()?.Path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shipped_face_comes_first_and_the_system_font_stands_in_without_it(bool shipped)
    {
        var dir = Directory.CreateTempSubdirectory("talvex-fonts").FullName;
        try
        {
            if (shipped) File.Copy(Fonts.ShippedRegular, Path.Combine(dir, Fonts.ShippedRegularName));
            var found = Fonts.FindRegular(dir);
            if (shipped) Assert.Equal(Path.Combine(dir, Fonts.ShippedRegularName), found);
            else
            {
                Assert.False(found?.StartsWith(dir, StringComparison.Ordinal) ?? false);
                // The system search as it always was: DejaVu Sans on Debian, or nothing at all.
                const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
                if (File.Exists(DejaVu)) Assert.Equal(DejaVu, found);
                else Assert.True(found == null || File.Exists(found));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("Game speed ×3 (F)", null)]
    [InlineData("DAYS 11 – 20", null)]
    [InlineData("Reloading…", null)]
    [InlineData("−30", null)] // the minus of gold spent
    [InlineData("a ≈ b", "U+2248 '≈' is drawn as \"?\"")] // in Inter, but no face is rasterised with it
    [InlineData("홈", "U+D648 '홈' is drawn as \"?\"")]
    public void A_character_outside_the_rasterised_set_or_the_font_is_told(string text, string? fault)
    {
        var found = Unshown(text, Fonts.Codepoints(24), bold: false).ToArray();
        if (fault == null) Assert.Empty(found);
        else Assert.StartsWith(fault, Assert.Single(found), StringComparison.Ordinal);
        Assert.True(Regular.Has('A') && Regular.Has(0x2212) && Regular.Has(0x2248) && !Regular.Has(0xD648) && !Regular.Has(0x1F600));
    }

    /// <summary>The character sets of the faces below title size and of the title faces.</summary>
    public static readonly TheoryData<int, bool> RasterisedSets = new()
    {
        { 24, false }, { 24, true }, { Fonts.DrawSize(float.MaxValue), false }, { Fonts.DrawSize(float.MaxValue), true },
    };

    [Theory]
    [MemberData(nameof(RasterisedSets))]
    public void Every_character_a_face_is_rasterised_with_is_in_the_shipped_font(int size, bool bold)
    {
        var cmap = bold ? Bold : Regular;
        var missing = Fonts.Codepoints(size).Where(c => !cmap.Has(c)).Select(c => $"U+{c:X4}").ToArray();
        Assert.True(missing.Length == 0, "not in the shipped font: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_text_of_the_built_scenes_and_their_tooltips_has_glyphs_in_the_shipped_font()
    {
        var texts = new List<string>();
        var loading = new HeadlessHost(1280, 720, 1f / 60f);
        loading.Engine.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        loading.Engine.LoadSceneNow(LoadingScene.Name);
        loading.Step();
        Collect(loading.Engine, texts);
        using (var m = new MenuWorld(won: Enumerable.Repeat(3, 49).ToArray(), gems: 99))
        {
            Collect(m.Engine, texts);
            m.Click("TitleView/Play");
            Collect(m.Engine, texts);
        }
        using (var p = new PlayStage(day: 1, tutorial: true))
        {
            p.Host.Step(2);
            Collect(p.Engine, texts);
        }
        using (var p = new PlayStage(day: 2))
        {
            p.Host.Step(2);
            Collect(p.Engine, texts);
        }
        // Captions set while playing, which the scenes do not start with.
        for (int speed = 1; speed <= 3; speed++) texts.Add(UIManager.SpeedCaption(speed));

        Assert.Contains(texts, t => t.Contains('–', StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains('×', StringComparison.Ordinal));
        var faults = texts.Distinct().SelectMany(t => Unshown(t, Fonts.Codepoints(24), bold: false).Concat(Unshown(t, Fonts.Codepoints(24), bold: true))).Distinct().ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    static void Collect(Talvex.Platform.Engine engine, List<string> into)
    {
        var labels = new List<Text>();
        engine.FindAll(labels, includeInactive: true);
        into.AddRange(labels.Select(l => l.PlainText));
        var tips = new List<Tooltip>();
        engine.FindAll(tips, includeInactive: true);
        into.AddRange(tips.Select(t => t.Text));
    }

    /// <summary>Each character of <paramref name="text"/> that would not be drawn with its own glyph, told with the text.</summary>
    public static IEnumerable<string> Unshown(string text, int[] rasterised, bool bold)
    {
        var cmap = bold ? Bold : Regular;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue; // line breaks and tabs are laid out, not drawn
            if (Array.IndexOf(rasterised, rune.Value) < 0) yield return $"U+{rune.Value:X4} '{rune}' is drawn as \"?\" (not rasterised) in \"{text}\"";
            else if (!cmap.Has(rune.Value)) yield return $"U+{rune.Value:X4} '{rune}' has no glyph in the shipped {(bold ? "bold" : "regular")} face, in \"{text}\"";
        }
    }
}
