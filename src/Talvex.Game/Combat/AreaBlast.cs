using System.Collections;
using System.Numerics;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A pooled blast: for a tenth of a second its zone hurts every hit zone of the other side that
/// enters it, once per zone, then it lets its visual effect play out for a second and tags
/// itself "REMOVE". The plain and the frozen blast differ only in the status they pass on.
/// </summary>
public abstract class AreaBlast : Behaviour
{
    /// <summary>Damage dealt to each zone it touches; walls read it from enemies' blasts.</summary>
    public float Damage;
    protected Collider? co;
    public string? TargetName;
    /// <summary>The weapon or trap behind the blast (<see cref="RecapKind"/>), for the day's recap; set by the spawner.</summary>
    public int Kind = RecapKind.Other;

    // Zones already hurt by this blast; a zone that slips out and back in within the window is not hurt again.
    readonly List<Collider> struck = new();
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    WaitSeconds window = null!;
    WaitSeconds linger = null!;

    /// <summary>The status passed with the damage: 0 none, 2 frozen.</summary>
    protected abstract int HitType { get; }

    protected override void OnCreate()
    {
        co = GetComponent<Collider>();
        window = new WaitSeconds(0.1f);
        linger = new WaitSeconds(1f);
    }

    protected void Fire(bool isplayer, float damage, float scale)
    {
        StopAllRoutines();
        struck.Clear();
        Kind = RecapKind.Other;
        if (co != null) co.Enabled = true;
        Object.LocalScale = new Vector3(scale, scale, 1);
        Damage = damage;
        if (isplayer)
        {
            Object.Tag = GameTags.Untagged;
            TargetName = GameTags.EnemyBody;
            Object.Layer = GameLayers.Explosion;
        }
        else
        {
            // The tag tells the player's walls that this blast wears them down.
            Object.Tag = GameTags.Explosion;
            TargetName = GameTags.PlayerBody;
            Object.Layer = GameLayers.EnemyExplosion;
        }
        StartRoutine(Delay());
    }

    // One blast runs one delay at a time (a new fire stops the last), so its steps are one object
    // wound back for every blast instead of a new iterator per shell.
    RoutineSteps Delay() => (delay ??= new DelaySteps(this)).Rewind();

    DelaySteps? delay;

    sealed class DelaySteps : RoutineSteps
    {
        readonly AreaBlast blast;
        public DelaySteps(AreaBlast blast) => this.blast = blast;

        protected override bool Step(int index, out object? wait)
        {
            var b = blast;
            wait = null;
            switch (index)
            {
                case 0:
                    wait = b.window;
                    return true;
                case 1:
                    if (b.co != null) b.co.Enabled = false;
                    wait = b.linger;
                    return true;
                case 2:
                    b.Object.Tag = GameTags.Remove;
                    break;
            }
            return false;
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other == null || TargetName == null || other.Object.Tag != TargetName) return;
        if (struck.Contains(other)) return;
        struck.Add(other);
        UnitLookup.UnitOf(other.Object)?.DamageHitFrom(DamageSource.Explosion, Damage, 2, HitType, Kind);
    }
}
