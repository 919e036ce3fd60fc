using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>A piece of laid-out text: its runs' text and style at an offset from the box's upper-left corner (x right, y down).</summary>
public readonly struct LaidRun
{
    public readonly string Text;
    public readonly Vector2 Offset;
    public readonly float Width;
    public readonly Color Color;
    public readonly bool Bold;

    public LaidRun(string text, Vector2 offset, float width, Color color, bool bold)
    {
        Text = text; Offset = offset; Width = width; Color = color; Bold = bold;
    }
}

/// <summary>
/// Breaks styled runs into lines that fit a box and places them by an alignment. Lines break at
/// spaces, and inside a word only when the word alone is wider than the box. Line breaks in the text
/// always start a new line.
/// </summary>
public sealed class TextLayout
{
    // The runs' characters end to end, measured where they lie: a change of a label's text makes
    // no string per word tried, only the pieces that end up drawn (and none when a piece is a whole run).
    char[] chars = new char[32];
    int charCount;
    readonly List<int> styleOf = new();
    readonly List<TextRun> styles = new();
    readonly List<(int Start, int End)> lines = new();

    public List<LaidRun> Runs { get; } = new();
    public float FontSize { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Extent { get; private set; }
    public int LineCount => lines.Count;
    /// <summary>True when a word had to be cut because it was wider than the box.</summary>
    public bool CutWord { get; private set; }

    /// <summary>Lays out <paramref name="runs"/> at <paramref name="fontSize"/> in a box of <paramref name="box"/> units.</summary>
    public void Build(List<TextRun> runs, float fontSize, Vector2 box, TextAnchor align, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        Flatten(runs);
        FontSize = fontSize;
        Break(fontSize, wrap ? box.X : float.PositiveInfinity, m);
        Place(fontSize, box, align, lineSpacing, m);
    }

    /// <summary>
    /// The largest whole font size from <paramref name="max"/> down to <paramref name="min"/> at which
    /// the text fits the box (without cutting a word); <paramref name="min"/> when none does.
    /// </summary>
    public int BestFit(List<TextRun> runs, int min, int max, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        Flatten(runs);
        if (max < min) max = min;
        int lo = min, hi = max, best = min;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, box, wrap, lineSpacing, m)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    bool Fits(float size, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        Break(size, wrap ? box.X : float.PositiveInfinity, m);
        if (CutWord) return false;
        float widest = 0;
        foreach (var (s, e) in lines) widest = MathF.Max(widest, Width(s, Trim(s, e), size, m));
        float height = lines.Count * m.LineHeight(size) * lineSpacing;
        return widest <= box.X + 0.01f && height <= box.Y + 0.01f;
    }

    void Flatten(List<TextRun> runs)
    {
        charCount = 0; styleOf.Clear(); styles.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            styles.Add(runs[r]);
            var t = runs[r].Text;
            if (chars.Length < charCount + t.Length) Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + t.Length));
            foreach (char c in t)
            {
                if (c == '\r') continue;
                chars[charCount++] = c;
                styleOf.Add(r);
            }
        }
    }

    /// <summary>Width of chars [s, e), measured run by run.</summary>
    float Width(int s, int e, float size, ITextMeasurer m)
    {
        float w = 0;
        int i = s;
        while (i < e)
        {
            int st = styleOf[i];
            int j = i;
            while (j < e && styleOf[j] == st) j++;
            w += m.MeasureWidth(chars.AsSpan(i, j - i), size, styles[st].Bold);
            i = j;
        }
        return w;
    }

    int Trim(int s, int e)
    {
        while (e > s && chars[e - 1] == ' ') e--;
        return e;
    }

    void Break(float size, float maxWidth, ITextMeasurer m)
    {
        lines.Clear();
        CutWord = false;
        int n = charCount;
        int paraStart = 0;
        while (paraStart <= n)
        {
            int paraEnd = paraStart;
            while (paraEnd < n && chars[paraEnd] != '\n') paraEnd++;
            BreakParagraph(paraStart, paraEnd, size, maxWidth, m);
            paraStart = paraEnd + 1;
        }
    }

    void BreakParagraph(int start, int end, float size, float maxWidth, ITextMeasurer m)
    {
        int lineStart = start;
        bool lineHasWord = false;
        int i = start;
        while (i < end)
        {
            if (chars[i] == ' ') { i++; continue; }
            int wordEnd = i;
            while (wordEnd < end && chars[wordEnd] != ' ') wordEnd++;
            if (Width(lineStart, wordEnd, size, m) <= maxWidth + 0.01f)
            {
                lineHasWord = true;
                i = wordEnd;
                continue;
            }
            if (lineHasWord)
            {
                // The word goes to the next line; the spaces before it end this one.
                lines.Add((lineStart, i));
                lineStart = i;
                lineHasWord = false;
                continue;
            }
            // Alone and still too wide: cut it where it stops fitting (at least one character per line).
            CutWord = true;
            int cut = i + 1;
            while (cut < wordEnd && Width(lineStart, cut + 1, size, m) <= maxWidth + 0.01f) cut++;
            lines.Add((lineStart, cut));
            lineStart = cut;
            i = cut;
        }
        lines.Add((lineStart, end));
    }

    void Place(float size, Vector2 box, TextAnchor align, float lineSpacing, ITextMeasurer m)
    {
        Runs.Clear();
        float lh = m.LineHeight(size) * lineSpacing;
        float blockH = lines.Count * lh;
        float widest = 0;
        float top = (box.Y - blockH) * align.VerticalFromTop();
        float h = align.Horizontal();
        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e) = lines[li];
            e = Trim(s, e);
            float lineW = Width(s, e, size, m);
            widest = MathF.Max(widest, lineW);
            float x = (box.X - lineW) * h;
            float y = top + li * lh;
            int i = s;
            while (i < e)
            {
                int st = styleOf[i];
                int j = i;
                while (j < e && styleOf[j] == st) j++;
                var style = styles[st];
                var piece = chars.AsSpan(i, j - i);
                string t = piece.SequenceEqual(style.Text) ? style.Text : piece.ToString();
                float w = m.MeasureWidth(piece, size, style.Bold);
                Runs.Add(new LaidRun(t, new Vector2(x, y), w, style.Color, style.Bold));
                x += w;
                i = j;
            }
        }
        Extent = new Vector2(widest, blockH);
    }
}
