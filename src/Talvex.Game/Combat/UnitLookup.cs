using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// Lookups shared by everything that hurts or changes units through their hit zones.
/// A zone sits on the unit's "Head" or "BodyCom" child, so the unit is found by walking up.
/// </summary>
internal static class UnitLookup
{
    /// <summary>The <see cref="EnemyCtrl"/> on the zone or its nearest ancestor; null when there is none.</summary>
    public static EnemyCtrl? UnitOf(SceneObject? zone) => Nearest<EnemyCtrl>(zone);

    /// <summary>The first <typeparamref name="T"/> on the object or its nearest ancestor.</summary>
    public static T? Nearest<T>(SceneObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
