namespace Talvex.Game.Combat;

/// <summary>A pooled explosion: plain damage to the other side's zones inside it.</summary>
public sealed class ExplosionCtrl : AreaBlast
{
    protected override int HitType => 0;

    /// <summary>Resets and fires the blast; the spawner has already placed it.</summary>
    public void Default(bool isplayer, float damage, float scale) => Fire(isplayer, damage, scale);
}
