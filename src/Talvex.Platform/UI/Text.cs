using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// A label. <see cref="Value"/> may carry colour mark-up (see <see cref="TextMarkup"/>). The text is laid
/// out in the rectangle's units at <see cref="FontSize"/>, wrapped at the rectangle's width when
/// <see cref="WordWrap"/> is on, placed by <see cref="Alignment"/>, and with <see cref="BestFit"/> shrunk
/// (or grown up to <see cref="BestFitMaxSize"/>) until it fits. Text that does not fit spills over the
/// rectangle rather than being cut off. The layout is kept until the text, its settings or the
/// rectangle's size change, so a label set to the same words every frame costs a string comparison.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    TextLayout layout = new();
    readonly List<TextRun> runs = new();
    // What the kept layout was made from.
    string? laidValue;
    Color laidColor;
    Vector2 laidBox;
    int laidKey = int.MinValue;
    ITextMeasurer? laidMeasurer;
    float laidScale;
    // Pixels per unit the label was last drawn at; 1 until it is drawn.
    float drawScale = 1f;
    DrawnSizeMeasurer? drawnSize;

    /// <summary>The label's text, mark-up included; null reads back as "".</summary>
    public string Value { get => value; set => this.value = value ?? ""; }

    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public bool BestFit { get; set; }
    public int BestFitMinSize { get; set; } = 10;
    /// <summary>The largest size best fit may choose; 0 means <see cref="FontSize"/>.</summary>
    public int BestFitMaxSize { get; set; }
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>When false the mark-up is shown as it is written.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Drawn in the heavy face where the desktop has one (otherwise thickened).</summary>
    public bool Bold { get; set; }

    /// <summary>The text as it reads on screen, without mark-up.</summary>
    public string PlainText => RichText ? TextMarkup.StripTags(value) : value;

    /// <summary>The font size the label is drawn at after best fit.</summary>
    public float UsedFontSize { get { Layout(); return layout.FontSize; } }

    /// <summary>Width the text takes on one line (or the widest of its lines), in rectangle units.</summary>
    public float PreferredWidth
    {
        get
        {
            var tmp = new TextLayout();
            var m = Measurer;
            tmp.Build(Runs(), FontSize, new Vector2(float.PositiveInfinity, float.PositiveInfinity), TextAnchor.UpperLeft, false, LineSpacing, AtDrawnSize(m, DrawScale(m)));
            return tmp.Extent.X;
        }
    }

    /// <summary>Height of the laid-out lines in the current rectangle, in rectangle units.</summary>
    public float PreferredHeight { get { Layout(); return layout.Extent.Y; } }

    /// <summary>The lines as laid out now (offsets from the rectangle's upper-left corner, y down).</summary>
    public IReadOnlyList<LaidRun> LaidRuns { get { Layout(); return layout.Runs; } }

    float DrawScale(ITextMeasurer m) => m.WholePixelSizes && drawScale > 0f && float.IsFinite(drawScale) ? drawScale : 1f;

    ITextMeasurer AtDrawnSize(ITextMeasurer m, float scale)
    {
        if (!m.WholePixelSizes) return m;
        drawnSize ??= new DrawnSizeMeasurer();
        drawnSize.Inner = m;
        drawnSize.Scale = scale;
        return drawnSize;
    }

    ITextMeasurer Measurer => (Engine is { } e ? UiSystem.Of(e).TextMeasurer : null) ?? ApproxTextMeasurer.Instance;

    List<TextRun> Runs()
    {
        var list = new List<TextRun>();
        if (RichText) TextMarkup.Parse(value, Color.White, list);
        else if (value.Length > 0) list.Add(new TextRun(value, Color.White));
        if (Bold)
            for (int i = 0; i < list.Count; i++) list[i] = new TextRun(list[i].Text, list[i].Color, true, list[i].Italic);
        return list;
    }

    int SettingsKey() => HashCode.Combine(FontSize, Alignment, WordWrap, BestFit, BestFitMinSize, BestFitMaxSize, LineSpacing, (RichText, Bold));

    void Layout()
    {
        var m = Measurer;
        var box = Rect.Size;
        int key = SettingsKey();
        var color = Color.WithAlpha(1f);
        // A measurer of whole pixel sizes measures at the size the label is drawn at, so what fits
        // here fits on the screen at every window size; the layout is redone when that scale changes.
        float scale = DrawScale(m);
        if (ReferenceEquals(m, laidMeasurer) && scale == laidScale && key == laidKey && box == laidBox && color == laidColor && string.Equals(value, laidValue, StringComparison.Ordinal)) return;
        laidMeasurer = m; laidScale = scale; laidKey = key; laidBox = box; laidColor = color; laidValue = value;
        m = AtDrawnSize(m, scale);

        runs.Clear();
        // Runs carry the label's colour with full alpha; the alpha of the moment is applied when drawing,
        // so a fading label does not lay itself out again every frame.
        if (RichText) TextMarkup.Parse(value, color, runs);
        else if (value.Length > 0) runs.Add(new TextRun(value, color));
        // A bold label is measured in the face it is drawn with.
        if (Bold)
            for (int i = 0; i < runs.Count; i++)
                if (!runs[i].Bold) runs[i] = new TextRun(runs[i].Text, runs[i].Color, true, runs[i].Italic);
        float size = FontSize;
        if (BestFit)
        {
            int max = BestFitMaxSize > 0 ? BestFitMaxSize : FontSize;
            size = layout.BestFit(runs, Math.Min(BestFitMinSize, max), max, box, WordWrap, LineSpacing, m);
        }
        layout.Build(runs, size, box, Alignment, WordWrap, LineSpacing, m);
    }

    internal override void Emit(UiDrawList list, in UiFrame frame, UiSystem ui)
    {
        if (value.Length == 0) return;
        var tint = DrawColor;
        if (tint.A <= 0f) return;
        drawScale = frame.VerticalScale;
        Layout();
        if (layout.Runs.Count == 0) return;
        float px = layout.FontSize * frame.VerticalScale;
        if (px < 0.5f || float.IsNaN(px)) return;
        float rot = frame.RotationDegrees;
        var topLeft = new Vector2(frame.Min.X, frame.Min.Y + frame.Size.Y);

        Span<EffectCopy> copies = stackalloc EffectCopy[MaxEffectCopies];
        int n = CollectEffects(frame, copies);
        for (int k = 0; k < n; k++)
            foreach (var r in layout.Runs) list.Add(Command(frame, topLeft, r, px, rot, copies[k].Color, copies[k].Offset, true));
        // Mark-up colours keep their own hue; the state tint and the label's alpha still apply.
        var stateAndAlpha = stateTint.WithAlpha(stateTint.A * Color.A);
        foreach (var r in layout.Runs) list.Add(Command(frame, topLeft, r, px, rot, r.Color * stateAndAlpha, Vector2.Zero, false));
    }

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        // The copy has a layout of its own; it lays it out afresh the first time it is drawn.
        laidValue = null;
        laidKey = int.MinValue;
        laidMeasurer = null;
        drawnSize = null;
    }

    UiDrawCommand Command(in UiFrame frame, Vector2 topLeft, in LaidRun r, float px, float rot, Color color, Vector2 offset, bool effect) => new()
    {
        Kind = UiCommandKind.Text,
        Text = r.Text,
        P0 = frame.Point(topLeft.X + r.Offset.X, topLeft.Y - r.Offset.Y) + offset,
        FontSize = px,
        Rotation = rot,
        Color = color,
        Bold = Bold || r.Bold,
        IsEffect = effect,
        Source = this,
    };
}
