using System.Collections;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A chaos field: for its first half second it confuses every enemy whose zone enters it,
/// then it lingers harmlessly and removes itself five seconds after it appeared.
/// </summary>
public sealed class ChaosCtrl : Behaviour
{
    Collider? co;

    protected override void OnCreate() => co = GetComponent<Collider>();

    protected override void OnFirstFrame()
    {
        Destroy(Object, 5f);
        StartRoutine(CoEnableC());
    }

    IEnumerator CoEnableC()
    {
        yield return new WaitSeconds(0.5f);
        if (co != null) co.Enabled = false;
    }

    protected override void OnContactBegin(Collider other)
    {
        // The unit itself ignores mercenaries and enemies that are already confused.
        if (other != null && other.Object.Tag == GameTags.EnemyBody) UnitLookup.UnitOf(other.Object)?.HitChaosAttack();
    }
}
