using System.Numerics;
using Talvex.Game.Data;
using Talvex.Game.Pool;
using Talvex.Game.Unit;

namespace Talvex.Testing;

/// <summary>
/// Units taken from the unit pool and set up through <see cref="EnemyCtrl.MemoryPoolDefault"/> as
/// the spawners do, but at the place a test or a benchmark asks for.
/// </summary>
public static class PooledUnits
{
    /// <summary>A unit at <paramref name="at"/>, mirrored when it is a mercenary; null when the pool is out of copies.</summary>
    public static EnemyCtrl? Place(MemoryPoolManager pools, bool enemy, Vector3 at, int weapon, UnitDataBae stats, int cell)
    {
        var unit = pools.Units.Take();
        if (unit == null) return null;
        unit.LocalScale = enemy ? Vector3.One : new Vector3(-1, 1, 1);
        unit.Position = at;
        unit.Rotation = 0;
        var ctrl = unit.Get<EnemyCtrl>();
        ctrl.MemoryPoolDefault(stats, cell, enemy, weapon, at.X);
        return ctrl;
    }
}
