using System.Numerics;
using Raylib_cs;
using Talvex.Platform.UI;

namespace Talvex.Desktop;

/// <summary>
/// The text faces of the window: a TrueType font found on the system (DejaVu Sans on Debian),
/// loaded at a few pixel sizes in a regular and a bold weight, or Raylib's small built-in font when
/// none is found. Text of any size is drawn from the nearest loaded size at or above it, scaled down,
/// which stays sharp. Load after the window opens and unload before it closes.
/// </summary>
public static class Fonts
{
    static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    // Sizes in pixels; the interface mostly draws between 18 and 60.
    static readonly int[] Sizes = { 16, 24, 36, 54, 80 };

    static readonly List<(int size, Font font)> regular = new();
    // Guards the start of the preparation.
    static readonly object prepareGate = new();
    static readonly List<(int size, Font font)> bold = new();
    static bool loaded;

    /// <summary>The font file in use, or null when the built-in font stands in.</summary>
    public static string RegularPath { get; private set; }
    public static string BoldPath { get; private set; }
    public static bool HasSystemFont => RegularPath != null;

    /// <summary>Measures with the loaded faces, for laying out the interface as it will be drawn.</summary>
    public static ITextMeasurer Measurer { get; } = new FontMeasurer();

    // Glyphs rasterised and packed on a worker thread before the window opens; only the upload of
    // each atlas to the GPU must wait for the window. Rasterising ten faces costs about as much as
    // opening the window, so doing it alongside takes it off the way to the first frame.
    sealed unsafe class Prepared
    {
        public int Size;
        public bool Bold;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image Atlas;
    }

    const int GlyphPadding = 4;
    static Task<List<Prepared>> preparing;

    /// <summary>Finds the font files and rasterises every face, on a worker thread. Safe before the window opens.</summary>
    public static void Prepare()
    {
        lock (prepareGate) preparing ??= Task.Run(Rasterise);
    }

    static unsafe List<Prepared> Rasterise()
    {
        var list = new List<Prepared>();
        RegularPath = FindRegular();
        BoldPath = RegularPath == null ? null : FindBold(RegularPath);
        if (RegularPath == null) return list;
        var codepoints = Codepoints();
        byte[] regularData = File.ReadAllBytes(RegularPath);
        byte[] boldData = BoldPath != null ? File.ReadAllBytes(BoldPath) : null;
        foreach (int size in Sizes)
        {
            list.Add(Rasterise(regularData, size, codepoints, bold: false));
            if (boldData != null) list.Add(Rasterise(boldData, size, codepoints, bold: true));
        }
        // The big title lettering: capitals and figures only, large enough to stay sharp on a big window.
        var display = DisplayCodepoints();
        list.Add(Rasterise(boldData ?? regularData, DisplaySize, display, bold: true));
        return list;
    }

    static unsafe Prepared Rasterise(byte[] data, int size, int[] codepoints, bool bold)
    {
        var p = new Prepared { Size = size, Bold = bold, Count = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            p.Glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (p.Glyphs == null) { p.Count = 0; return p; }
        Rectangle* recs = null;
        p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, size, GlyphPadding, 0);
        p.Recs = recs;
        return p;
    }

    public static unsafe void Load()
    {
        if (loaded) return;
        loaded = true;
        Prepare();
        var faces = preparing.Result;
        if (RegularPath == null) return;
        foreach (var p in faces)
        {
            if (p.Count == 0) { if (!p.Bold && p.Size != DisplaySize) { RegularPath = null; break; } continue; }
            var f = new Font
            {
                BaseSize = p.Size,
                GlyphCount = p.Count,
                GlyphPadding = GlyphPadding,
                Recs = p.Recs,
                Glyphs = p.Glyphs,
                Texture = Raylib.LoadTextureFromImage(p.Atlas),
            };
            Raylib.UnloadImage(p.Atlas);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            if (p.Size == DisplaySize) displayFace = (f, true);
            else (p.Bold ? bold : regular).Add((p.Size, f));
        }
        if (RegularPath == null || regular.Count == 0) { RegularPath = null; UnloadFaces(); }
    }

    // The title lettering's face, and which letters it has.
    const int DisplaySize = 160;
    static (Font font, bool ok) displayFace;
    static readonly HashSet<char> displayChars = new(DisplayCodepoints().Select(c => (char)c));

    static int[] DisplayCodepoints()
    {
        var list = new List<int> { ' ' };
        for (int c = 'A'; c <= 'Z'; c++) list.Add(c);
        for (int c = '0'; c <= '9'; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Bold capitals larger than the biggest face come from the title face when it has every letter.</summary>
    static bool UseDisplay(string text, float pixelSize, bool isBold)
    {
        if (!displayFace.ok || !isBold || pixelSize <= Sizes[^1] * 1.05f || string.IsNullOrEmpty(text)) return false;
        foreach (char c in text) if (!displayChars.Contains(c)) return false;
        return true;
    }

    public static void Unload()
    {
        UnloadFaces();
        loaded = false;
        // The prepared glyphs now belong to the faces just unloaded; a later load rasterises afresh.
        lock (prepareGate) preparing = null;
    }

    static void UnloadFaces()
    {
        foreach (var (_, f) in regular) Raylib.UnloadFont(f);
        foreach (var (_, f) in bold) Raylib.UnloadFont(f);
        if (displayFace.ok) Raylib.UnloadFont(displayFace.font);
        displayFace = default;
        regular.Clear();
        bold.Clear();
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> with.</summary>
    public static Font Get(float pixelSize, bool isBold = false)
    {
        var list = isBold && bold.Count > 0 ? bold : regular;
        if (list.Count == 0) return Raylib.GetFontDefault();
        foreach (var (size, font) in list)
            if (size >= pixelSize * 0.95f) return font;
        return list[^1].font;
    }

    /// <summary>Extra space between letters: the built-in font needs some, a TrueType face none.</summary>
    public static float Spacing(float pixelSize) => HasSystemFont ? 0f : pixelSize / 10f;

    public static Vector2 Measure(string text, float pixelSize, bool isBold = false) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, pixelSize) : Raylib.MeasureTextEx(Face(text, pixelSize, isBold), text, pixelSize, Spacing(pixelSize));

    static Font Face(string text, float pixelSize, bool isBold) => UseDisplay(text, pixelSize, isBold) ? displayFace.font : Get(pixelSize, isBold);

    /// <summary>Draws one line with its upper-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public static void Draw(string text, Vector2 topLeft, float pixelSize, Color color, bool isBold = false) =>
        Raylib.DrawTextEx(Face(text, pixelSize, isBold), text, topLeft, pixelSize, Spacing(pixelSize), color);

    static string FindRegular()
    {
        foreach (var p in RegularCandidates) if (File.Exists(p)) return p;
        // Distributions put fonts in many places under /usr/share/fonts; look for DejaVu Sans anywhere there.
        try
        {
            if (Directory.Exists("/usr/share/fonts"))
                foreach (var f in Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories)) return f;
        }
        catch (Exception) { }
        return null;
    }

    static string FindBold(string regularPath)
    {
        var dir = Path.GetDirectoryName(regularPath) ?? "";
        var name = Path.GetFileNameWithoutExtension(regularPath);
        string[] guesses =
        {
            name + "-Bold.ttf",
            name.Replace("-Regular", "-Bold") + ".ttf",
            name + "Bold.ttf",
            name.Replace("arial", "arialbd") + ".ttf",
        };
        foreach (var g in guesses)
        {
            var p = Path.Combine(dir, g);
            if (p != regularPath && File.Exists(p)) return p;
        }
        return null;
    }

    static int[] Codepoints()
    {
        // Printable ASCII, Latin-1, and the few signs the interface uses.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x20AC, 0x00D7 });
        return list.Distinct().ToArray();
    }

    sealed class FontMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : Measure(text, fontSize).X;
        public float LineHeight(float fontSize) => fontSize * ApproxTextMeasurer.LineFactor;
    }
}
