using System.Globalization;
using System.Runtime.InteropServices;

namespace Talvex.Platform.Drawing;

/// <summary>
/// An 8-bit colour with straight (not premultiplied) alpha. The field order R, G, B, A
/// matches the byte layout a texture upload expects, so a pixel array can be handed over as bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color32 Transparent => default;
    public static Color32 White => new(255, 255, 255);
    public static Color32 Black => new(0, 0, 0);

    /// <summary>Builds a colour from integers, clamping each to 0..255, for colours computed in code.</summary>
    public static Color32 Clamped(int r, int g, int b, int a = 255) =>
        new(ClampByte(r), ClampByte(g), ClampByte(b), ClampByte(a));

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' may be left out).</summary>
    /// <exception cref="FormatException">The text is not a colour in one of those forms.</exception>
    public static Color32 FromHex(string? hex)
    {
        if (TryParseHex(hex, out var c)) return c;
        throw new FormatException($"\"{hex}\" is not a colour; expected #rrggbb or #rrggbbaa");
    }

    public static bool TryParseHex(string? hex, out Color32 color)
    {
        color = default;
        if (hex == null) return false;
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Straight interpolation of all four channels; t is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Weights in 0..255 keep the sums non-negative, so rounding is the same in both directions
        // and t = 0 and t = 1 give the end colours exactly.
        int wb = (int)(Math.Clamp(t, 0f, 1f) * 255f + 0.5f), wa = 255 - wb;
        return new Color32(
            (byte)((a.R * wa + b.R * wb + 127) / 255),
            (byte)((a.G * wa + b.G * wb + 127) / 255),
            (byte)((a.B * wa + b.B * wb + 127) / 255),
            (byte)((a.A * wa + b.A * wb + 127) / 255));
    }

    public readonly Color32 WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>The colour moved towards black by t (0..1), alpha kept; handy for shading a base colour.</summary>
    public readonly Color32 Darker(float t) => Lerp(this, new Color32(0, 0, 0, A), t);

    /// <summary>The colour moved towards white by t (0..1), alpha kept; handy for highlights.</summary>
    public readonly Color32 Lighter(float t) => Lerp(this, new Color32(255, 255, 255, A), t);

    public readonly string ToHex() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
    public override readonly string ToString() => ToHex();

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    static byte ClampByte(int v) => (byte)Math.Clamp(v, 0, 255);
}

/// <summary>
/// A colour with float channels in 0..1, used for tints that multiply a sprite's pixels.
/// Channels are not clamped while doing arithmetic; conversion to <see cref="Color32"/> clamps.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <inheritdoc cref="Color32.FromHex"/>
    public static Color FromHex(string? hex) => Color32.FromHex(hex);

    public static Color FromColor32(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Every 8-bit colour has an exact float form, so this direction is implicit.</summary>
    public static implicit operator Color(Color32 c) => FromColor32(c);

    /// <summary>Float to 8-bit loses precision and clamps, so it has to be asked for.</summary>
    public static explicit operator Color32(Color c) => c.ToColor32();

    /// <summary>Channel-wise product, the way a tint combines with a pixel or another tint.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Interpolation of all four channels; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
