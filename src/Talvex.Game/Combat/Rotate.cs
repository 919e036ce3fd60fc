using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>Turns its object about z at a steady speed.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise; a template value.</summary>
    public float Power;

    protected override void OnFrame() => Object.LocalRotation += Power * Time.DeltaTime;
}
