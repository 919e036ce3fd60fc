using Raylib_cs;
using Talvex.Platform.UI;

namespace Talvex.Desktop;

/// <summary>
/// The widths the window's text has, without a window: the glyph advances of the same font files
/// <see cref="Fonts"/> finds (the shipped faces, or the system's when those are missing), read at the same whole pixel sizes and with the same characters, and
/// summed as Raylib sums them when it measures and draws a line. Rasterising only (no GPU), so
/// headless runs can lay labels out, and check that they fit, exactly as the window will.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    readonly byte[] regular;
    readonly byte[]? boldData;
    readonly Dictionary<(int Size, bool Bold), Dictionary<int, float>> faces = new();
    readonly object gate = new();

    FontMetrics(string path, byte[] regular, byte[]? bold)
    {
        Path = path; this.regular = regular; boldData = bold;
    }

    /// <summary>The regular face's file.</summary>
    public string Path { get; }

    /// <summary>The metrics of the font the window would use on this machine; null when it would use the built-in font.</summary>
    public static FontMetrics? Load()
    {
        var path = Fonts.FindRegular();
        if (path == null) return null;
        var boldPath = Fonts.FindBold(path);
        return new FontMetrics(path, File.ReadAllBytes(path), boldPath != null ? File.ReadAllBytes(boldPath) : null);
    }

    /// <summary>
    /// The metrics of the faces shipped with the game, whatever the machine has: what a player's
    /// window draws with. Throws when they are not beside the program.
    /// </summary>
    public static FontMetrics Shipped()
    {
        foreach (var f in new[] { Fonts.ShippedRegular, Fonts.ShippedBold })
            if (!File.Exists(f)) throw new FileNotFoundException("the game's font is not beside the program", f);
        return new FontMetrics(Fonts.ShippedRegular, File.ReadAllBytes(Fonts.ShippedRegular), File.ReadAllBytes(Fonts.ShippedBold));
    }

    /// <summary>The width in pixels of one line drawn at whole pixel size <paramref name="size"/>, as the window draws it.</summary>
    public float DrawnWidth(ReadOnlySpan<char> text, int size, bool isBold)
    {
        var advances = Face(size, isBold && boldData != null);
        float w = 0;
        foreach (char c in text)
            w += advances.TryGetValue(c, out float a) ? a : advances.GetValueOrDefault('?');
        return w;
    }

    // As Fonts.Measure: the face of the drawn size, scaled to the exact size asked for.
    public float MeasureWidth(string text, float fontSize) => MeasureWidth(text.AsSpan(), fontSize, false);

    public float MeasureWidth(string text, float fontSize, bool bold) => MeasureWidth(text.AsSpan(), fontSize, bold);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        int size = Fonts.DrawSize(fontSize);
        return DrawnWidth(text, size, bold) * (fontSize / size);
    }

    public float LineHeight(float fontSize) => fontSize * ApproxTextMeasurer.LineFactor;

    public bool WholePixelSizes => true;

    public float DrawnSize(float pixelSize) => Fonts.DrawSize(pixelSize);

    unsafe Dictionary<int, float> Face(int size, bool isBold)
    {
        lock (gate)
        {
            if (faces.TryGetValue((size, isBold), out var known)) return known;
            var data = isBold ? boldData! : regular;
            var cps = Fonts.Codepoints(size);
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* c = cps)
                glyphs = Raylib.LoadFontData(d, data.Length, size, c, cps.Length, FontType.Default);
            var advances = new Dictionary<int, float>(cps.Length);
            if (glyphs != null)
            {
                // Raylib advances by a glyph's advance, or by its bitmap's width when it has none.
                for (int i = 0; i < cps.Length; i++)
                    advances[glyphs[i].Value] = glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
            faces[(size, isBold)] = advances;
            return advances;
        }
    }
}
