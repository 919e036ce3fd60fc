using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>Removes its object a fixed time after its first frame; 0 keeps it.</summary>
public sealed class SelfDestruct : Behaviour
{
    /// <summary>Lifetime in seconds.</summary>
    public float selfdestruct_in = 4;

    protected override void OnFirstFrame()
    {
        if (selfdestruct_in != 0) Destroy(Object, selfdestruct_in);
    }
}
