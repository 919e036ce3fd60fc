using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// The mark that floats on a confused unit. It follows the unit in front of it and goes away
/// as soon as the unit's health is gone or its confusion has ended.
/// </summary>
public sealed class ChaosMarkCtrl : Behaviour
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SceneObject Target = null!;
    public EnemyCtrl? Owner;

    /// <summary>Attaches this new mark to the unit <paramref name="target"/>.</summary>
    public void Default(SceneObject target)
    {
        Target = target;
        Owner = target?.GetComponent<EnemyCtrl>();
    }

    protected override void OnFrame()
    {
        // A mark whose unit is gone has nothing left to show.
        if (Owner == null || !SceneObject.Exists(Target)) { Destroy(Object); return; }
        var p = Target.Position;
        Object.Position = new Vector3(p.X, p.Y, 1);
        if (Owner.enemyStat == null || Owner.enemyStat.hp <= 0) Destroy(Object);
        if (!Owner.MarkOn) Destroy(Object);
    }
}
