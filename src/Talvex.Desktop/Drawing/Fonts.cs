using Raylib_cs;
using System.Numerics;
using Talvex.Platform.UI;

namespace Talvex.Desktop;

/// <summary>
/// The text faces of the window, in a regular and a bold weight: Inter, shipped with the game in
/// the output's fonts folder, so text looks the same on every machine (its Medium weight stands for
/// regular: drawn unhinted at the interface's small sizes, Inter Regular's strokes come out thin and
/// grey on the dark panels, and tooltips were hard to read); when those files are missing,
/// a TrueType font found on the system (DejaVu Sans on Debian); and Raylib's small built-in font when
/// there is neither. Text is drawn
/// from a face rasterised at its own whole pixel size (made the first time that size is asked for,
/// and kept while it is used), so letters are never a scaled bitmap and stay crisp at every window
/// size. Load after the window opens and unload before it closes.
/// </summary>
public static class Fonts
{
    /// <summary>The folder of the game's own faces, copied beside the program at build time (see Fonts/Fonts.targets).</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "fonts");
    public const string ShippedRegularName = "Inter-Medium.ttf";
    public static string ShippedRegular => Path.Combine(ShippedDirectory, ShippedRegularName);
    public static string ShippedBold => Path.Combine(ShippedDirectory, "Inter-Bold.ttf");

    /// <summary>Where to look when the shipped faces are missing.</summary>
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

    /// <summary>The face loaded first, which proves the font file can be read; it is never evicted.</summary>
    const int MeasureSize = 24;
    /// <summary>Faces kept at once; the least recently used goes when a new size needs room (a window being resized asks for many).</summary>
    const int MaxFaces = 64;
    /// <summary>Sizes below this are drawn from the smallest face, scaled: too small to read either way.</summary>
    const int MinSize = 6;
    const int MaxSize = 200;

    sealed class Face { public Font Font; public long LastUsed; }

    static readonly Dictionary<(int Size, bool Bold), Face> faces = new();
    static int[] codepoints = Array.Empty<int>();
    static long useClock;
    static bool loaded;

    /// <summary>The font file in use, or null when the built-in font stands in.</summary>
    public static string? RegularPath { get; private set; }
    public static string? BoldPath { get; private set; }
    /// <summary>Whether text is drawn with a TrueType face (shipped or found on the system) rather than the built-in font.</summary>
    public static bool HasSystemFont => RegularPath != null;

    /// <summary>Measures with the loaded faces, for laying out the interface as it will be drawn.</summary>
    public static ITextMeasurer Measurer { get; } = new FontMeasurer();

    // Faces rasterised and packed on worker threads before they are drawn: the sizes the first
    // screens lay out at, started before the window opens, and the sizes they are drawn at in the
    // window that opened, started as soon as its size is known. Only the upload of each atlas to
    // the GPU must wait for the window. Rasterising a large face costs about as much as opening the
    // window, so doing it alongside keeps it off the first frame.
    sealed unsafe class Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image Atlas;
    }

    const int GlyphPadding = 4;
    static readonly object prepareGate = new();
    // One task a face, so the face the first frame needs never waits behind the others.
    static readonly Dictionary<(int Size, bool Bold), Task<Prepared?>> pending = new();
    static Task<(string? Regular, byte[]? RegularData, byte[]? BoldData)>? fontFiles;

    /// <summary>
    /// Finds the font files and rasterises the faces of the given sizes on worker threads; safe
    /// before the window opens and again after. <see cref="Load"/> and the first draws at those
    /// sizes take them from here.
    /// </summary>
    public static void Prepare(IEnumerable<(int Size, bool Bold)> sizes)
    {
        lock (prepareGate)
        {
            fontFiles ??= Task.Run(ReadFontFiles);
            var files = fontFiles;
            foreach ((int Size, bool Bold) key in sizes.Append((MeasureSize, false)).Append((MeasureSize, true)))
            {
                if (key.Size < MinSize || key.Size > MaxSize || pending.ContainsKey(key) || (loaded && faces.ContainsKey(key))) continue;
                pending[key] = Task.Run(() => Rasterise(files.Result, key.Size, key.Bold));
            }
        }
    }

    /// <summary>
    /// Prepares the faces the given layout sizes are drawn at in a window of <paramref name="width"/>
    /// × <paramref name="height"/>, for screens laid out at the canvases' usual reference size and
    /// scaled to fit inside the window.
    /// </summary>
    public static void PrepareForWindow(IEnumerable<(int Size, bool Bold)> sizes, int width, int height)
    {
        var reference = Canvas.DefaultReferenceResolution;
        float scale = MathF.Min(width / reference.X, height / reference.Y);
        if (scale <= 0f || float.IsNaN(scale)) return;
        Prepare(sizes.Select(k => (DrawSize(k.Size * scale), k.Bold)).ToArray());
    }

    static (string?, byte[]?, byte[]?) ReadFontFiles()
    {
        string? regular = FindRegular();
        if (regular == null) return (null, null, null);
        string? bold = FindBold(regular);
        return (regular, File.ReadAllBytes(regular), bold != null ? File.ReadAllBytes(bold) : null);
    }

    static unsafe Prepared? Rasterise((string? Regular, byte[]? RegularData, byte[]? BoldData) files, int size, bool isBold)
    {
        var data = isBold ? files.BoldData : files.RegularData;
        if (data == null) return null;
        var cps = Codepoints(size);
        var p = new Prepared { Count = cps.Length };
        fixed (byte* d = data)
        fixed (int* c = cps)
            p.Glyphs = Raylib.LoadFontData(d, data.Length, size, c, cps.Length, FontType.Default);
        if (p.Glyphs == null) return null;
        Rectangle* recs = null;
        p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, size, GlyphPadding, 0);
        p.Recs = recs;
        DropGlyphImages(p.Glyphs, p.Count);
        return p;
    }

    /// <summary>
    /// Frees each glyph's own bitmap once the glyphs are on the face's atlas: text is drawn from the
    /// atlas and measured by the glyphs' advances, so the bitmaps are never read again, and the
    /// faces of one screen hold megabytes of them. Unloading the face later frees nothing twice.
    /// </summary>
    static unsafe void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        if (glyphs == null) return;
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data == null) continue;
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    static unsafe Font? TakePrepared(int size, bool isBold)
    {
        Task<Prepared?>? task;
        lock (prepareGate) if (!pending.Remove((size, isBold), out task)) return null;
        Prepared? p;
        try { p = task.Result; }
        catch (AggregateException) { return null; }
        if (p == null) return null;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Recs = p.Recs,
            Glyphs = p.Glyphs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib.UnloadImage(p.Atlas);
        return font;
    }

    static unsafe void DropPrepared()
    {
        Task<Prepared?>[] left;
        lock (prepareGate) { left = pending.Values.ToArray(); pending.Clear(); }
        foreach (var t in left)
        {
            Prepared? p;
            try { p = t.Result; }
            catch (AggregateException) { continue; }
            if (p == null) continue;
            Raylib.UnloadImage(p.Atlas);
            Raylib.UnloadFontData(p.Glyphs, p.Count);
            Raylib.MemFree(p.Recs);
        }
    }

    public static void Load()
    {
        if (loaded) return;
        loaded = true;
        RegularPath = FindRegular();
        BoldPath = RegularPath == null ? null : FindBold(RegularPath);
        if (RegularPath == null) return;
        codepoints = Codepoints();
        // The measuring face proves the file loads; without it the built-in font stands in.
        if (FaceOf(MeasureSize, false) is not { } f || f.GlyphCount == 0) { RegularPath = null; BoldPath = null; UnloadFaces(); return; }
        if (BoldPath != null && FaceOf(MeasureSize, true) is not { GlyphCount: > 0 }) BoldPath = null;
    }

    /// <summary>The face at exactly <paramref name="size"/> pixels, loaded on first use; null when it cannot be loaded.</summary>
    static unsafe Font? FaceOf(int size, bool isBold)
    {
        var key = (size, isBold);
        if (faces.TryGetValue(key, out var face)) { face.LastUsed = ++useClock; return face.Font; }
        var path = isBold ? BoldPath : RegularPath;
        if (path == null) return null;
        // A size on its way somewhere (a title growing in) is drawn from a loaded face close to
        // it rather than made into a face of its own for the frame or two it lasts; a size asked
        // for over several frames in a row is made on a worker and used once it is ready.
        if (StandIn(size, isBold) is { } near)
        {
            if (!Settled(key) || !PreparedReady(key)) { near.LastUsed = ++useClock; return near.Font; }
        }
        return Keep(key, TakePrepared(size, isBold) ?? LoadFace(path, size));
    }

    /// <summary>Keeps a face just made under its size; null when it has no glyphs.</summary>
    static unsafe Font? Keep((int Size, bool Bold) key, Font font)
    {
        if (font.GlyphCount == 0) return null;
        if (faces.Count >= MaxFaces) Evict();
        DropGlyphImages(font.Glyphs, font.GlyphCount);
        // Drawn at its own size on whole pixels, the bitmap is read texel for texel either way;
        // smoothing serves a face standing in for a nearby size, and turned text.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        faces[key] = new Face { Font = font, LastUsed = ++useClock };
        misses.Remove(key);
        return font;
    }

    /// <summary>Frames in a row a size must be asked for before it gets a face of its own: a tenth of a second.</summary>
    const int SettleFrames = 6;
    static long frameNumber;
    static readonly Dictionary<(int Size, bool Bold), (long Frame, int Streak)> misses = new();

    /// <summary>Ends a frame of drawing: sizes asked for in the next count as asked again.</summary>
    public static void EndFrame() => frameNumber++;

    /// <summary>
    /// Whether a size without a face of its own has been asked for in enough frames in a row to be
    /// kept; once it has, its face is prepared on a worker.
    /// </summary>
    static bool Settled((int Size, bool Bold) key)
    {
        misses.TryGetValue(key, out var m);
        if (m.Frame != frameNumber) m = (frameNumber, m.Frame == frameNumber - 1 ? m.Streak + 1 : 1);
        misses[key] = m;
        if (m.Streak < SettleFrames) return false;
        if (m.Streak == SettleFrames) Prepare(new[] { key });
        return true;
    }

    static bool InReach(int face, int size) => face >= size * 0.88f && face <= size * 1.67f;

    static bool PreparedReady((int Size, bool Bold) key)
    {
        lock (prepareGate) return pending.TryGetValue(key, out var t) && t.IsCompleted;
    }

    /// <summary>
    /// A loaded face that can draw <paramref name="size"/> well enough for a few frames: one up to
    /// two thirds larger (drawn smaller), or a little smaller (drawn a little larger); null when
    /// there is none, or when the size has a face prepared ahead for it.
    /// </summary>
    static Face? StandIn(int size, bool isBold)
    {
        List<(int Size, bool Bold)>? ready = null;
        lock (prepareGate)
        {
            if (pending.ContainsKey((size, isBold)) && !misses.ContainsKey((size, isBold))) return null;
            // A face prepared ahead close to this size is made now, to stand in: it was wanted anyway.
            foreach (var (k, t) in pending)
                if (k.Bold == isBold && k.Size != size && InReach(k.Size, size) && t.IsCompleted) (ready ??= new()).Add(k);
        }
        if (ready != null)
            foreach (var k in ready)
                if (!faces.ContainsKey(k) && TakePrepared(k.Size, k.Bold) is { } made) Keep(k, made);
        Face? best = null;
        int bestSize = 0;
        foreach (var (k, f) in faces)
        {
            if (k.Bold != isBold || !InReach(k.Size, size)) continue;
            // The smallest larger face is the sharpest; a smaller one only when no larger one will do.
            bool better = best == null || (k.Size >= size ? bestSize < size || k.Size < bestSize : bestSize < size && k.Size > bestSize);
            if (better) { best = f; bestSize = k.Size; }
        }
        return best;
    }

    static Font LoadFace(string path, int size)
    {
        var cps = size < TitleSize ? codepoints : Codepoints(size);
        return Raylib.LoadFontEx(path, size, cps, cps.Length);
    }

    static void Evict()
    {
        (int, bool) oldest = default;
        long when = long.MaxValue;
        foreach (var (k, f) in faces)
            if (f.LastUsed < when && k.Item1 != MeasureSize) { when = f.LastUsed; oldest = k; }
        if (when == long.MaxValue) return;
        Raylib.UnloadFont(faces[oldest].Font);
        faces.Remove(oldest);
    }

    /// <summary>A mark of the faces' use so far: faces not used after it can be let go with <see cref="ReleaseUnusedSince"/>.</summary>
    public static long UseMark => useClock;

    /// <summary>
    /// Unloads every face not drawn or measured since <paramref name="mark"/> (but the measuring
    /// face), so the faces of a screen left behind, or of the sizes a title passed through as it
    /// grew (seven faces of a megapixel each for the title's entrance), do not stay for the whole
    /// run. A face asked for again later is made again, in a few milliseconds. Faces prepared ahead
    /// and not yet asked for stay. Returns the bytes of atlas let go.
    /// </summary>
    public static long ReleaseUnusedSince(long mark)
    {
        long bytes = 0;
        List<(int, bool)>? gone = null;
        foreach (var (k, f) in faces)
        {
            if (f.LastUsed > mark || k.Size == MeasureSize) continue;
            (gone ??= new()).Add(k);
            bytes += (long)f.Font.Texture.Width * f.Font.Texture.Height * 2;
        }
        if (gone != null)
            foreach (var k in gone)
            {
                Raylib.UnloadFont(faces[k].Font);
                faces.Remove(k);
            }
        return bytes;
    }

    public static void Unload()
    {
        UnloadFaces();
        DropPrepared();
        loaded = false;
    }

    static void UnloadFaces()
    {
        foreach (var f in faces.Values) Raylib.UnloadFont(f.Font);
        faces.Clear();
    }

    /// <summary>The whole pixel size text of <paramref name="pixelSize"/> is drawn at.</summary>
    public static int DrawSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    /// <summary>The face to draw text of <paramref name="pixelSize"/> with: rasterised at <see cref="DrawSize"/>.</summary>
    public static Font Get(float pixelSize, bool isBold = false)
    {
        if (RegularPath == null) return Raylib.GetFontDefault();
        int size = DrawSize(pixelSize);
        return FaceOf(size, isBold && BoldPath != null) ?? FaceOf(size, false) ?? Raylib.GetFontDefault();
    }

    /// <summary>Extra space between letters: the built-in font needs some, a TrueType face none.</summary>
    public static float Spacing(float pixelSize) => HasSystemFont ? 0f : pixelSize / 10f;

    /// <summary>
    /// The size of one line. The width comes from the face of the size asked for (rounded to whole
    /// pixels, as text is drawn) and is scaled to the exact size, so widths still grow in proportion
    /// to the size as the interface's layout wants, and at the reference window they are the drawn widths.
    /// </summary>
    public static Vector2 Measure(string text, float pixelSize, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, pixelSize);
        if (RegularPath == null) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, pixelSize, Spacing(pixelSize));
        int size = DrawSize(pixelSize);
        var face = FaceOf(size, isBold && BoldPath != null) ?? FaceOf(size, false) ?? Raylib.GetFontDefault();
        return Raylib.MeasureTextEx(face, text, size, 0) * (pixelSize / size);
    }

    /// <summary>
    /// <see cref="Measure(string, float, bool)"/> for characters where they lie: encoded on the stack
    /// for the library (long text through a pooled buffer), so laying a label out makes no garbage.
    /// </summary>
    public static unsafe Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, bool isBold = false)
    {
        if (text.IsEmpty) return new Vector2(0, pixelSize);
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = most > 1024 ? System.Buffers.ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> bytes = rented ?? stackalloc byte[1024];
        try
        {
            int n = System.Text.Encoding.UTF8.GetBytes(text, bytes);
            bytes[n] = 0;
            fixed (byte* p = bytes)
            {
                if (RegularPath == null) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, pixelSize, Spacing(pixelSize));
                int size = DrawSize(pixelSize);
                var face = FaceOf(size, isBold && BoldPath != null) ?? FaceOf(size, false) ?? Raylib.GetFontDefault();
                return Raylib.MeasureTextEx(face, (sbyte*)p, size, 0) * (pixelSize / size);
            }
        }
        finally
        {
            if (rented != null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Draws one line with its upper-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public static void Draw(string text, Vector2 topLeft, float pixelSize, Color color, bool isBold = false) =>
        Raylib.DrawTextEx(Get(pixelSize, isBold), text, topLeft, pixelSize, Spacing(pixelSize), color);

    /// <summary>The regular face text is drawn with: the shipped one, or the system's when it is missing.</summary>
    public static string? FindRegular() => FindRegular(ShippedDirectory);

    /// <summary>The regular face in <paramref name="shippedDirectory"/>, or when it is not there the system's; null when there is none.</summary>
    public static string? FindRegular(string shippedDirectory)
    {
        var shipped = Path.Combine(shippedDirectory, ShippedRegularName);
        if (File.Exists(shipped)) return shipped;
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

    /// <summary>The bold face beside a regular one (Inter-Bold beside the shipped Inter-Medium, DejaVuSans-Bold beside DejaVuSans); null when there is none.</summary>
    public static string? FindBold(string regularPath)
    {
        if (regularPath.EndsWith(ShippedRegularName, StringComparison.Ordinal))
        {
            var shippedBold = Path.Combine(Path.GetDirectoryName(regularPath) ?? "", "Inter-Bold.ttf");
            return File.Exists(shippedBold) ? shippedBold : null;
        }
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

    /// <summary>Dashes, quotes, bullet, ellipsis, arrows, stars, the euro and the times sign.</summary>
    static readonly int[] InterfaceSigns = { 0x2212, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x20AC, 0x00D7 };

    /// <summary>
    /// Faces this large set titles ("TALVEX", "VICTORY", day numbers), which are plain ASCII: they
    /// leave out the Latin-1 letters, which doubled their atlases to two thousand pixels square
    /// (eight megabytes for the loading screen's two title faces).
    /// </summary>
    const int TitleSize = 64;

    /// <summary>The characters a face of <paramref name="size"/> pixels is rasterised with; any other is drawn as "?".</summary>
    public static int[] Codepoints(int size = 0)
    {
        // Printable ASCII, Latin-1 (but for titles), and the few signs the interface uses.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        if (size < TitleSize) for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(InterfaceSigns);
        return list.Distinct().ToArray();
    }

    sealed class FontMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : Measure(text, fontSize).X;
        public float MeasureWidth(string text, float fontSize, bool bold) => string.IsNullOrEmpty(text) ? 0f : Measure(text, fontSize, bold).X;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.IsEmpty ? 0f : Measure(text, fontSize, bold).X;
        public float LineHeight(float fontSize) => fontSize * ApproxTextMeasurer.LineFactor;
        // Text is drawn at whole pixel sizes (DrawSize), so labels are measured at them.
        public bool WholePixelSizes => true;
        public float DrawnSize(float pixelSize) => DrawSize(pixelSize);
    }
}
