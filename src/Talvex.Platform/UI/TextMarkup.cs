using System.Text;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>A stretch of label text in one style.</summary>
public readonly struct TextRun : IEquatable<TextRun>
{
    public readonly string Text;
    public readonly Color Color;
    public readonly bool Bold;
    public readonly bool Italic;

    public TextRun(string text, Color color, bool bold = false, bool italic = false)
    {
        Text = text; Color = color; Bold = bold; Italic = italic;
    }

    public bool Equals(TextRun o) => Text == o.Text && Color == o.Color && Bold == o.Bold && Italic == o.Italic;
    public override bool Equals(object? obj) => obj is TextRun r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Text, Color, Bold, Italic);
    public static bool operator ==(TextRun a, TextRun b) => a.Equals(b);
    public static bool operator !=(TextRun a, TextRun b) => !a.Equals(b);
    public override string ToString() => $"\"{Text}\" {Color}{(Bold ? " bold" : "")}{(Italic ? " italic" : "")}";
}

/// <summary>
/// Reads the label mark-up: <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c> (or a colour name)
/// closed by <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> with their closing tags. Tags nest.
/// A tag left open, a closing tag with nothing to close, and anything that only looks like a tag
/// are shown as the plain text they are; nothing here throws.
/// A marked colour replaces the label's colour but keeps the label's alpha, so fading a label fades
/// its coloured parts too.
/// </summary>
public static class TextMarkup
{
    enum TagKind { Color, Bold, Italic }

    struct Tag
    {
        public int Start, End;      // the tag's characters [Start, End)
        public TagKind Kind;
        public bool Closing;
        public Color Color;
        public bool Matched;
    }

    static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"), ["white"] = Color.FromHex("#ffffff"),
        ["red"] = Color.FromHex("#ff0000"), ["green"] = Color.FromHex("#008000"),
        ["lime"] = Color.FromHex("#00ff00"), ["blue"] = Color.FromHex("#0000ff"),
        ["yellow"] = Color.FromHex("#ffff00"), ["cyan"] = Color.FromHex("#00ffff"),
        ["magenta"] = Color.FromHex("#ff00ff"), ["orange"] = Color.FromHex("#ffa500"),
        ["grey"] = Color.FromHex("#808080"), ["gray"] = Color.FromHex("#808080"),
        ["silver"] = Color.FromHex("#c0c0c0"), ["brown"] = Color.FromHex("#a52a2a"),
        ["purple"] = Color.FromHex("#800080"), ["navy"] = Color.FromHex("#000080"),
    };

    /// <summary>The runs of <paramref name="text"/> with <paramref name="baseColor"/> where no colour is marked.</summary>
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>; neighbouring runs of one style are merged.</summary>
    public static void Parse(string text, Color baseColor, List<TextRun> runs)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Every tag starts with '<': text without one is a single run of itself. Most labels (gold,
        // counts, the clock) are such text, and they are read again each time their number changes.
        if (text.IndexOf('<') < 0) { AddRun(runs, text, baseColor, false, false); return; }
        var tags = FindTags(text);
        Pair(tags);

        var colors = new List<Color>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();
        Color current = baseColor;
        bool curBold = false, curItalic = false;
        int pos = 0;

        void Flush()
        {
            if (sb.Length == 0) return;
            string s = sb.ToString();
            sb.Clear();
            AddRun(runs, s, current, curBold, curItalic);
        }

        foreach (var t in tags)
        {
            sb.Append(text, pos, t.Start - pos);
            pos = t.Start;
            if (!t.Matched) continue; // shown as text: it stays in the next stretch
            Flush();
            switch (t.Kind)
            {
                case TagKind.Color:
                    if (t.Closing) colors.RemoveAt(colors.Count - 1); else colors.Add(t.Color);
                    break;
                case TagKind.Bold: bold += t.Closing ? -1 : 1; break;
                case TagKind.Italic: italic += t.Closing ? -1 : 1; break;
            }
            current = colors.Count == 0 ? baseColor : colors[^1].WithAlpha(colors[^1].A * baseColor.A);
            curBold = bold > 0;
            curItalic = italic > 0;
            pos = t.End;
        }
        sb.Append(text, pos, text.Length - pos);
        Flush();
    }

    static void AddRun(List<TextRun> runs, string s, Color color, bool bold, bool italic)
    {
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Color == color && last.Bold == bold && last.Italic == italic)
            {
                runs[^1] = new TextRun(last.Text + s, color, bold, italic);
                return;
            }
        }
        runs.Add(new TextRun(s, color, bold, italic));
    }

    /// <summary>The text as it reads on screen, without its mark-up.</summary>
    public static string StripTags(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var r in Parse(text, Color.White)) sb.Append(r.Text);
        return sb.ToString();
    }

    static List<Tag> FindTags(string s)
    {
        var tags = new List<Tag>();
        int i = 0;
        while ((i = s.IndexOf('<', i)) >= 0)
        {
            int close = s.IndexOf('>', i + 1);
            if (close < 0) break;
            int nextOpen = s.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < close) { i = nextOpen; continue; }
            if (TryReadTag(s.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.Start = i;
                tag.End = close + 1;
                tags.Add(tag);
            }
            i = close + 1;
        }
        return tags;
    }

    static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            tag.Closing = true;
            var name = body[1..];
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Color; return true; }
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Bold; return true; }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Italic; return true; }
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Bold; return true; }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Italic; return true; }
        const string prefix = "color=";
        if (body.Length <= prefix.Length || !body[..prefix.Length].Equals(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[prefix.Length..];
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (!TryColor(value, out var color)) return false;
        tag.Kind = TagKind.Color;
        tag.Color = color;
        return true;
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            // Only the full forms: a three-digit colour would be read as something else by the parser below.
            if (value.Length != 7 && value.Length != 9) return false;
            if (!Color32.TryParseHex(value.ToString(), out var c32)) return false;
            color = c32;
            return true;
        }
        return names.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// Pairs each closing tag with the nearest open tag of its kind. Tags opened inside that pair and
    /// never closed before it stay plain text, as do closing tags with nothing open to close.
    /// </summary>
    static void Pair(List<Tag> tags)
    {
        var open = new List<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            if (!t.Closing) { open.Add(i); continue; }
            int k = open.Count - 1;
            while (k >= 0 && tags[open[k]].Kind != t.Kind) k--;
            if (k < 0) continue;
            int o = open[k];
            open.RemoveRange(k, open.Count - k);
            var ot = tags[o]; ot.Matched = true; tags[o] = ot;
            t.Matched = true; tags[i] = t;
        }
    }
}
