using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>
/// One hit zone of a unit, the head or the body. Bullets and blasts find the unit through it, and it
/// reacts to the fixtures the unit walks into. Each zone acts on its own: a trap that both zones touch
/// acts twice.
/// </summary>
public sealed class EnemyBodyColider : Behaviour
{
    public enum BodyType { Head = 0, Body = 1 }

    /// <summary>The unit: the nearest controller on this zone or above it.</summary>
    public EnemyCtrl? ec;
    /// <summary>Set on the template; nothing reads it.</summary>
    public float Variabe;
    public BodyType bodyType;

    protected override void OnCreate()
    {
        ec ??= UnitLookup.UnitOf(Object);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (ec == null || other?.Object == null) return;
        var fixture = other.Object;
        switch (fixture.Tag)
        {
            case GameTags.Wall:
                // Only close fighters stop at a wall and take it on; a longer gun ignores it.
                if (ec.Range <= 3f)
                {
                    ec.Target = fixture;
                    ec.rayCast?.LayerChange();
                }
                break;
            case GameTags.Wire:
                ec.MovingSpeed = ec.DefaultSpeed * 0.5f;
                break;
            case GameTags.Spike:
                ec.DamageHitFrom(DamageSource.Spike, 20f, 2, 0, RecapKind.Caltrops);
                break;
            case GameTags.Mine:
                fixture.GetComponent<MineCtrl>()?.Explosion();
                break;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        if (ec == null || other?.Object == null) return;
        // Leaving the wire with either zone gives back the full pace.
        if (other.Object.CompareTag(GameTags.Wire)) ec.MovingSpeed = ec.DefaultSpeed;
    }
}
