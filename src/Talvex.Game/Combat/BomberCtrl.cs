using System.Collections;
using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A bomber crossing the screen along its own up axis. From two seconds on it moves its fire
/// point every 0.3 s between local x −4 and −3; what the fire point carries is template content.
/// It removes itself once it has passed the right edge of the view.
/// </summary>
public sealed class BomberCtrl : Behaviour
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    MemoryPoolManager mm = null!;
    public SceneObject? FirePos;

    protected override void OnCreate()
    {
        mm = Parts.Need(FindSingle<MemoryPoolManager>(), this);
        FirePos = Object.ChildCount > 0 ? Object.GetChild(0) : null;
    }

    protected override void OnFirstFrame() => StartRoutine(MissileC());

    IEnumerator MissileC()
    {
        yield return new WaitSeconds(2f);
        var beat = new WaitSeconds(0.3f);
        while (true)
        {
            MissileFire();
            yield return beat;
        }
    }

    /// <summary>Moves the fire point to local x −4 or −3, drawn at random.</summary>
    public void MissileFire()
    {
        if (FirePos == null) return;
        int n = GameRandom.Range(-1, 1);
        FirePos.LocalPosition = new Vector3(n - 3, 0, 0);
    }

    protected override void OnFrame()
    {
        OwnAxis.Move(Object, 0, 1, 3f * Time.DeltaTime);
        if (Viewport.TryGet(Object, out var v) && v.X > 1f) Destroy(Object);
    }
}
