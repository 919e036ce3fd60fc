using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Content.Looks;

/// <summary>Floats its object up and down about where the template put it (the confusion mark, the selection arrow).</summary>
public sealed class Bob : Behaviour
{
    public float Height = 0.05f;
    public float Speed = 5f;

    Vector3 rest;
    float t;

    protected override void OnCreate() => rest = Object.LocalPosition;

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        Object.LocalPosition = rest + new Vector3(0f, Height * MathF.Sin(t * Speed), 0f);
    }
}
