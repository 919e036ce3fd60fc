using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>Slides its object along its own x axis at a steady speed.</summary>
public sealed class MovingBool : Behaviour
{
    /// <summary>Units per second along local x; a template value.</summary>
    public float mxis;

    protected override void OnFrame() => OwnAxis.Move(Object, 1, 0, mxis * Time.DeltaTime);
}
