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
