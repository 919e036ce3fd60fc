using System.Numerics;
using System.Runtime.CompilerServices;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Platform;

/// <summary>
/// A 64-bit fingerprint of everything a frame would put on the screen: the window's size, the main
/// camera's view and background, every live sprite (its picture and that picture's version, its
/// place, turn, scale, mirroring, tint and drawing order), every trail's ribbon as it would be drawn
/// now, and every step of the interface's draw list. Two frames with the same fingerprint would
/// paint the same pixels, so a host that has shown the first need not paint the second. It is
/// made from what the engine already holds, so nothing a screen animates can slip past it: a
/// tooltip fading in, a bar filling, a countdown's digits or a pulsing title all change it.
/// </summary>
public sealed class ScreenSignature
{
    readonly List<TrailVertex> strip = new();

    /// <summary>
    /// The fingerprint of the frame <paramref name="engine"/> would draw now into a window of the given
    /// size, with <paramref name="ui"/> the interface's draw list built for this frame.
    /// </summary>
    public ulong Of(Engine engine, UiDrawList ui, int width, int height)
    {
        var h = new Mix();
        h.Add(width); h.Add(height);
        var list = RenderList.Of(engine);
        var cam = list.MainCamera;
        if (cam != null)
        {
            h.Add(cam.Object.WorldMatrix);
            h.Add(cam.OrthographicSize); h.Add(cam.FitWidth); h.Add(cam.WideAnchor);
            h.Add(cam.BackgroundColor);
            h.Add(list.Renderers.Count);
            // The live list is in no fixed order (a removal fills its gap from the end), and its
            // drawing order is decided by each renderer's layer, order and age, which go into its
            // own hash: an order-free sum of the renderers' hashes is then enough.
            ulong world = 0;
            var renderers = list.Renderers;
            for (int i = 0; i < renderers.Count; i++) world += OfRenderer(renderers[i], engine.Clock.GameTime);
            h.Add(world);
        }
        h.Add(ui.Count);
        var steps = ui.AsSpan();
        for (int i = 0; i < steps.Length; i++) Add(ref h, steps[i]);
        return h.Value;
    }

    ulong OfRenderer(Renderer r, double now)
    {
        var h = new Mix();
        h.Add(r.SortingLayerOrder); h.Add(r.SortingOrder); h.Add(r.CreationSequence);
        switch (r)
        {
            case SpriteRenderer s:
                h.Add(s.Object.WorldMatrix);
                h.Add(s.Color);
                h.Add(s.FlipX ? 1 : 0); h.Add(s.FlipY ? 2 : 0);
                if (s.Sprite is { } sprite)
                {
                    h.Add(RuntimeHelpers.GetHashCode(sprite));
                    h.Add(sprite.Version);
                }
                break;
            case TrailRenderer t:
                int n = t.BuildStrip(strip, now);
                h.Add(n);
                for (int i = 0; i < n; i++) { h.Add(strip[i].Left); h.Add(strip[i].Right); h.Add(strip[i].Color); }
                break;
        }
        return h.Value;
    }

    static void Add(ref Mix h, in UiDrawCommand c)
    {
        h.Add((int)c.Kind);
        h.Add(c.P0); h.Add(c.P1); h.Add(c.P2); h.Add(c.P3);
        h.Add(c.Color);
        if (c.Kind == UiCommandKind.Quad)
        {
            h.Add(c.T0); h.Add(c.T1); h.Add(c.T2); h.Add(c.T3);
            if (c.Texture is { } tex) { h.Add(RuntimeHelpers.GetHashCode(tex)); h.Add(tex.Version); }
        }
        else
        {
            h.Add(c.Text is null ? 0 : string.GetHashCode(c.Text.AsSpan(), StringComparison.Ordinal));
            h.Add(c.FontSize); h.Add(c.Rotation); h.Add(c.Bold ? 1 : 0);
        }
    }

    /// <summary>A running 64-bit hash (a multiply-and-rotate mix, strong enough to tell frames apart).</summary>
    struct Mix
    {
        ulong v;

        public readonly ulong Value => v ^ (v >> 29);

        public void Add(ulong x)
        {
            v = BitOperations.RotateLeft((v ^ x) * 0x9E3779B97F4A7C15UL, 27) * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
        }

        public void Add(long x) => Add((ulong)x);
        public void Add(int x) => Add((ulong)(uint)x);
        public void Add(float x) => Add((ulong)BitConverter.SingleToUInt32Bits(x));
        public void Add(Vector2 p) => Add(((ulong)BitConverter.SingleToUInt32Bits(p.X) << 32) | BitConverter.SingleToUInt32Bits(p.Y));
        public void Add(Color c) { Add(new Vector2(c.R, c.G)); Add(new Vector2(c.B, c.A)); }
        public void Add(Matrix3x2 m) { Add(new Vector2(m.M11, m.M12)); Add(new Vector2(m.M21, m.M22)); Add(new Vector2(m.M31, m.M32)); }
    }
}
