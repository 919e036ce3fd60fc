namespace Talvex.Platform.UI;

/// <summary>
/// Measures text for layout. Widths must grow in proportion to the font size, since labels are laid
/// out in reference pixels and drawn at the canvas's scale.
/// </summary>
[ShareOnCopy]
public interface ITextMeasurer
{
    /// <summary>The advance of a single line of plain text at this font size.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The advance in the heavy face, where the measurer has one (a bold line is wider).</summary>
    float MeasureWidth(string text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>
    /// The same for a stretch of characters. Layout measures every word it tries on a line; a
    /// measurer that reads the characters where they lie lets a label change its text without
    /// making a string for each of them.
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text.ToString(), fontSize, bold);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// True when text is drawn at whole pixel sizes only, each with widths of its own (a face
    /// rasterised per size): a label is then measured at the size it will be drawn at, since 13
    /// units drawn at 19.5 pixels are drawn at 20, and not quite 1.5 times as wide as at 13.
    /// </summary>
    bool WholePixelSizes => false;

    /// <summary>The size text asked for at <paramref name="pixelSize"/> pixels is drawn at.</summary>
    float DrawnSize(float pixelSize) => pixelSize;
}

/// <summary>
/// Measures in a label's units what is drawn at <see cref="Scale"/> pixels per unit: at the pixel
/// size it is drawn at, brought back to units. Made once per label and pointed at its measurer.
/// </summary>
sealed class DrawnSizeMeasurer : ITextMeasurer
{
    public ITextMeasurer Inner = ApproxTextMeasurer.Instance;
    public float Scale = 1f;

    public float MeasureWidth(string text, float fontSize) => Inner.MeasureWidth(text, Inner.DrawnSize(fontSize * Scale)) / Scale;

    public float MeasureWidth(string text, float fontSize, bool bold) => Inner.MeasureWidth(text, Inner.DrawnSize(fontSize * Scale), bold) / Scale;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Inner.MeasureWidth(text, Inner.DrawnSize(fontSize * Scale), bold) / Scale;

    public float LineHeight(float fontSize) => Inner.LineHeight(fontSize);
}

/// <summary>
/// A measurer without a font, for headless runs: every character half a font size wide and lines
/// 1.15 font sizes apart, which is close to a sans-serif face and, above all, the same on every machine.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();

    public const float CharWidth = 0.5f;
    public const float LineFactor = 1.15f;

    public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : text.Length * CharWidth * fontSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * CharWidth * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
