using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// The health of a player's wall. Enemy bullets and enemies' blasts that touch it wear it down
/// (melee units subtract from <see cref="Hp"/> directly); at no health the placement is removed.
/// </summary>
public sealed class PlayerWallCtrl : Behaviour
{
    /// <summary>Remaining health; the template sets the starting value.</summary>
    public float Hp;
    FieldUnit? fu;
    DamageLedger? ledger;

    protected override void OnCreate()
    {
        fu = UnitLookup.Nearest<FieldUnit>(Object);
        ledger = DamageLedger.Of(SceneEngine);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other == null) return;
        var o = other.Object;
        if (o.Tag == GameTags.EnemyBullet)
        {
            var bullet = o.GetComponent<BulletCtrl>();
            if (bullet == null) return;
            ledger?.AddLost(DamageVictim.Walls, DamageSource.Bullet, bullet.Damage, Hp);
            Hp -= bullet.Damage;
            // Even a penetrating shot stops here, or at its next stopping contact if it has
            // already handled this one.
            bullet.IsPene = false;
        }
        else if (o.Tag == GameTags.Explosion)
        {
            var blast = o.GetComponent<AreaBlast>();
            if (blast != null)
            {
                ledger?.AddLost(DamageVictim.Walls, DamageSource.Explosion, blast.Damage, Hp);
                Hp -= blast.Damage;
            }
        }
    }

    protected override void OnFrame()
    {
        if (Hp > 0) return;
        // The grid ignores a second removal of a cell it has already freed.
        if (fu != null) fu.UnitDelat();
        else Destroy(Object);
    }
}
