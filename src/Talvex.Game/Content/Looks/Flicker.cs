using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Makes a flame live: swaps between its pictures and wobbles its height a little, each copy out
/// of step with the others so a row of burning soldiers does not flicker in unison.
/// </summary>
public sealed class Flicker : Behaviour
{
    public List<Sprite> Frames = new();
    public float FrameTime = 0.07f;
    public float Wobble = 0.12f;

    SpriteRenderer? sprite;
    Vector3 rest;
    float t;
    int frame;

    protected override void OnCreate()
    {
        sprite = GetComponent<SpriteRenderer>();
        rest = Object.LocalScale;
        t = (Object.GetHashCode() & 0x7fff) % 97 / 97f;
    }

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        if (Frames.Count > 0 && sprite != null)
        {
            int f = (int)(t / FrameTime) % Frames.Count;
            if (f != frame) { frame = f; sprite.Sprite = Frames[f]; }
        }
        float k = 1f + Wobble * MathF.Sin(t * 23f) * MathF.Sin(t * 7f);
        Object.LocalScale = new Vector3(rest.X * (2f - k), rest.Y * k, rest.Z);
    }
}
