using System.Collections;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A nuke: for its first four seconds every enemy zone that enters it takes 500; the field
/// removes itself ten seconds after it appeared. Mercenaries are never hurt by it.
/// </summary>
public sealed class NukeCtrl : Behaviour
{
    Collider? co;
    public float Damage;

    protected override void OnCreate()
    {
        co = GetComponent<Collider>();
        Damage = 500;
    }

    protected override void OnFirstFrame()
    {
        Destroy(Object, 10f);
        StartRoutine(CoEnableC());
    }

    IEnumerator CoEnableC()
    {
        yield return new WaitSeconds(4f);
        if (co != null) co.Enabled = false;
    }

    protected override void OnContactBegin(Collider other)
    {
        // Passed as a body hit, so each victim plays the body-hit sound.
        if (other != null && other.Object.Tag == GameTags.EnemyBody) UnitLookup.UnitOf(other.Object)?.DamageHitFrom(DamageSource.Nuke, Damage, 1, 0);
    }
}
