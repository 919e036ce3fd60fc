namespace Talvex.Game.Combat;

/// <summary>A pooled frozen blast: its damage comes with the frozen status.</summary>
public sealed class FrozenExplosionCtrl : AreaBlast
{
    protected override int HitType => 2;

    /// <summary>Resets and fires the blast; the spawner has already placed it.</summary>
    public void Default(bool isplayer, float _Damage, float Scale) => Fire(isplayer, _Damage, Scale);
}
