/*
 * Holds the burning-effect template that units copy, and the signatures for spawning; those
 * methods have empty bodies, so calling them spawns nothing.
 */
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game;

// Placeholder: the lead is writing the pool manager and its spawners.
public sealed class MemoryPoolManager : Behaviour
{
    /// <summary>
    /// Read while a unit is created, so it must be set before then; if null, the unit logs one
    /// warning and gets no flames.
    /// </summary>
    public SceneObject FireEffect;
    public void BulletFire(int BulletType, float yAxis, SceneObject Pos, int hitType, float Damage, float BulletSpeed, int BulletIndex, bool chaosing, int target) { }
    public void ExplosionFire(bool isPlayer, float Damage, float Scale, SceneObject Pos) { }
    public void FrozenExplosionFire(bool isPlayer, float Damage, float Scale, SceneObject Pos) { }
    public void SelectOut(int GridIndex) { }
    public void UnitGenerator(UnitDataBae enemyBase, int WeaponIndex) { }
    public void MercenaryGenerator(int GridIndex, UnitDataBae unitBase, int WeaponIndex) { }
    public void MakeScore(SceneObject Pos, float Score) { }
}
