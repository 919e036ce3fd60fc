using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A placed land mine. A unit's zone that touches it (tag "MINE") sets it off: a plain mine
/// leaves a player's explosion, a frozen one a player's frozen blast, and either way the
/// placement is removed from its cell. Every zone contact sets it off, so a unit whose head and
/// body both meet it in one frame sets it off twice: its object only goes at the end of the frame.
/// </summary>
public sealed class MineCtrl : Behaviour
{
    public enum MineType { Normal = 0, Frozen = 1 }

    MemoryPoolManager? mm;
    public MineType mineType;
    FieldUnit? fu;

    protected override void OnCreate()
    {
        mm = FindSingle<MemoryPoolManager>();
        fu = UnitLookup.Nearest<FieldUnit>(Object);
    }

    /// <summary>Sets the mine off; called by the hit zone of the unit that stepped on it.</summary>
    public void Explosion()
    {
        if (mineType == MineType.Normal) mm?.ExplosionFire(true, 100, 1.5f, Object, RecapKind.Mine);
        else if (mineType == MineType.Frozen) mm?.FrozenExplosionFire(true, 0, 0.5f, Object, RecapKind.Mine);
        if (fu != null) fu.UnitDelat();
        else Destroy(Object);
    }
}
