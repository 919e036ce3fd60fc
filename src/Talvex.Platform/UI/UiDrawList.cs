using System.Numerics;
using System.Runtime.InteropServices;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

public enum UiCommandKind : byte
{
    /// <summary>A textured (or, without a texture, solid) four-cornered shape; a triangle repeats its last corner.</summary>
    Quad,
    /// <summary>One run of text in one colour.</summary>
    Text,
}

/// <summary>
/// One drawing step of the interface, in screen pixels from the bottom-left corner (y up).
/// A quad's corners run lower-left, lower-right, upper-right, upper-left of the picture; the texture
/// coordinates are fractions of the texture with v counted down from its top row, as uploads store it.
/// </summary>
public struct UiDrawCommand
{
    public UiCommandKind Kind;
    /// <summary>The pixels of a quad; null paints it in <see cref="Color"/> alone.</summary>
    public PixelBuffer? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    /// <summary>The final colour: the graphic's tint (and the button's state tint) or the run's mark-up colour.</summary>
    public Color Color;
    public string? Text;
    /// <summary>Text: font size in screen pixels; the run's upper-left corner is <see cref="P0"/>.</summary>
    public float FontSize;
    /// <summary>Text: turn of the run about <see cref="P0"/>, degrees counter-clockwise.</summary>
    public float Rotation;
    public bool Bold;
    /// <summary>True for the copies an outline or a shadow adds beneath its graphic.</summary>
    public bool IsEffect;
    /// <summary>The graphic this step draws.</summary>
    public Graphic? Source;
}

/// <summary>
/// The interface of one frame as a flat list of drawing steps, back to front. Headless code and tests
/// read it; the desktop turns each step into a call of the window library.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new();

    public int Count => commands.Count;

    /// <summary>The screen size the list was made for.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public ref readonly UiDrawCommand this[int index] => ref CollectionsMarshal.AsSpan(commands)[index];

    public ReadOnlySpan<UiDrawCommand> AsSpan() => CollectionsMarshal.AsSpan(commands);

    public void Clear() => commands.Clear();

    internal void Add(in UiDrawCommand c) => commands.Add(c);

    /// <summary>The steps that draw the given graphic itself (not its outline or shadow copies).</summary>
    public List<UiDrawCommand> For(Graphic g)
    {
        var found = new List<UiDrawCommand>();
        foreach (var c in commands) if (c.Source == g && !c.IsEffect) found.Add(c);
        return found;
    }
}
