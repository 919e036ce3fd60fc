using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>Pulses a sprite's alpha: the armed light of a mine.</summary>
public sealed class Blink : Behaviour
{
    public float Period = 1.2f;
    public float Low = 0.15f;

    SpriteRenderer? sprite;
    float t;

    protected override void OnCreate() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (sprite == null) return;
        t += Time.DeltaTime;
        float u = t % Period / Period;
        // A short bright blink, then a long dim rest.
        float a = u < 0.15f ? 1f : Low;
        if (sprite.Color.A != a) sprite.Color = sprite.Color.WithAlpha(a);
    }
}
