using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Grows a sprite from <see cref="StartScale"/> to <see cref="EndScale"/> over <see cref="Duration"/>
/// seconds and fades it out over the last part of that time. It starts over each time its object
/// comes back into play, which is what a pooled blast needs: the same copy bursts again and again.
/// </summary>
public sealed class BlastBloom : Behaviour
{
    public float Duration = 0.5f;
    public float StartScale = 0.3f;
    public float EndScale = 1f;
    /// <summary>Fraction of the duration after which the fade begins.</summary>
    public float FadeFrom = 0.3f;
    public float Alpha = 1f;

    SpriteRenderer? sprite;
    float t;

    protected override void OnCreate() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnEnabled()
    {
        t = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (t > Duration) return;
        t += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float u = Duration > 0 ? Math.Clamp(t / Duration, 0f, 1f) : 1f;
        // Ease out: a blast opens fast and slows as it spreads.
        float e = 1f - (1f - u) * (1f - u);
        float s = StartScale + (EndScale - StartScale) * e;
        Object.LocalScale = new Vector3(s, s, 1f);
        if (sprite == null) return;
        float fade = u <= FadeFrom ? 1f : 1f - (u - FadeFrom) / MathF.Max(1e-4f, 1f - FadeFrom);
        sprite.Color = sprite.Color.WithAlpha(Alpha * Math.Clamp(fade, 0f, 1f));
    }
}
