using System.Collections;
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Combat;

/// <summary>
/// One pooled shot. It flies along its muzzle's left axis, hurts the first hit zone of the other
/// side it meets (penetrating kinds fly on), stops on walls, shields and thrown weapons, ends when
/// it leaves the view, and tags itself "REMOVE" so the pool takes it back. The only allocation of a
/// shot is the handle of its end routine: the waits and the routine's steps are made once per copy.
/// </summary>
public sealed class BulletCtrl : Behaviour
{
    public enum BulletType { Normal = 0, Frozen = 1, Fire = 2, Penetration = 3, BazooKa = 4, Laser = 5 }
    public enum BulletTarget { Player = 0, Enemy = 1 }

    MemoryPoolManager? mm;
    Collider? co;
    public float Damage;
    public float Speed;
    public bool IsPene;
    public bool PeneEnd;
    public bool movingBool;
    public bool corutineRunning;
    public BulletType bulletType;
    public BulletTarget bulletTarget;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public string TargetName = null!;
    public int HitType;
    public float yAxis;
    TrailRenderer? trail;
    public List<SceneObject> ActivceEffect = new();
    public float DelatTime;
    public bool BazooKa;
    public bool Laser;
    public bool Trailer;
    /// <summary>The weapon that fired the shot (<see cref="RecapKind"/>), for the day's recap; set by the spawner.</summary>
    public int Kind = RecapKind.Other;

    // Made per copy when it is created, so a shot's end never builds a wait or a routine body.
    WaitSeconds firstWait = null!;
    WaitSeconds lastWait = null!;
    EndSteps endSteps = null!;

    protected override void OnCreate()
    {
        mm = FindSingle<MemoryPoolManager>();
        co = GetComponent<Collider>();
        ActivceEffect.Clear();
        switch (bulletType)
        {
            case BulletType.Normal:
            case BulletType.Frozen:
            case BulletType.Fire:
                trail = Object.GetComponentInChildren<TrailRenderer>();
                DelatTime = 0.4f;
                Trailer = true;
                break;
            case BulletType.Penetration:
                trail = Object.GetComponentInChildren<TrailRenderer>();
                DelatTime = 0.4f;
                break;
            case BulletType.BazooKa:
                BazooKa = true;
                CollectEffects();
                DelatTime = 2.0f;
                break;
            case BulletType.Laser:
                Laser = true;
                DelatTime = 0.2f;
                CollectEffects();
                break;
        }
        firstWait = new WaitSeconds(DelatTime);
        lastWait = new WaitSeconds(0.5f);
        // Each copy its own: a copy made from a live bullet must not rewind the original's steps.
        endSteps = new EndSteps(this);
    }

    // The shell's flame and the laser's beam are children; the trail child keeps drawing on its own.
    void CollectEffects()
    {
        var o = Object;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.Name.Contains("Trail")) ActivceEffect.Add(child);
        }
    }

    /// <summary>Resets this copy for a new shot; the spawner has already placed it at the muzzle.</summary>
    public void Default(int BulletType, float _yAxis, int _hitType, float damage, float speed, bool chaosing, BulletTarget _bulletTarget)
    {
        StopAllRoutines();
        Kind = RecapKind.Other;
        yAxis = _yAxis;
        bulletTarget = _bulletTarget;
        if (_bulletTarget == BulletTarget.Player)
        {
            TargetName = GameTags.PlayerBody;
            Object.Tag = GameTags.EnemyBullet;
            Object.Layer = GameLayers.EnemyBullet;
        }
        // A confused enemy's shot flies as a player-side bullet, but keeps its own side in
        // bulletTarget, so a confused bazooka still leaves an enemies' blast.
        if (_bulletTarget == BulletTarget.Enemy || chaosing)
        {
            TargetName = GameTags.EnemyBody;
            Object.Tag = GameTags.Bullet;
            Object.Layer = GameLayers.Bullet;
        }
        HitType = _hitType;
        Damage = damage;
        Speed = speed;
        IsPene = false;
        PeneEnd = false;
        corutineRunning = false;
        movingBool = true;
        if (co != null) co.Enabled = true;
        if (BazooKa || Laser) SetEffects(true);
        if (BulletType == 1 || BulletType == 3 || BulletType == 5) IsPene = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!movingBool) return;
        // Along the muzzle's left axis, turned round by the shooter's facing. The physics sweeps
        // moves made here, so even a fast shot cannot step over a thin zone.
        OwnAxis.Move(Object, -1, 0, Speed * Time.DeltaTime * yAxis);
    }

    protected override void OnFrame()
    {
        // Only a flying shot can newly leave the view; an ended one is already on its way back.
        if (!movingBool || !Viewport.TryGet(Object, out var v)) return;
        if (v.X < -0.25f || v.X > 1.25f || v.Y < -0.25f || v.Y > 1.25f) FireBulletHit();
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other != null) BulletTriggerCtrl(other.Object);
    }

    /// <summary>Handles a contact of the bullet's zone with <paramref name="collision"/>.</summary>
    public void BulletTriggerCtrl(SceneObject collision)
    {
        if (collision == null) return;
        // Walls stop every bullet of either side that does not penetrate.
        if (collision.Tag == GameTags.Wall && !PeneEnd) BulletEndCtrl();
        if (PeneEnd) return;

        // A thrown weapon that exploded from this same contact still counts as what it was.
        string tag = EnemySubWeapon.TagOf(collision);
        if (TargetName == GameTags.PlayerBody)
        {
            if (tag == GameTags.PlayerBody) { Hit(collision); return; }
            if (tag == GameTags.Grenade || tag == GameTags.Shield) BulletEndCtrl();
            return;
        }
        if (TargetName == GameTags.EnemyBody)
        {
            if (tag == GameTags.EnemyBody) { Hit(collision); return; }
            if (tag == GameTags.EnemySubWeapon)
            {
                var weapon = collision.GetComponent<EnemySubWeapon>();
                if (weapon != null && collision.Tag != GameTags.Remove) weapon.SubWeaponEnd();
                BulletEndCtrl();
            }
        }
    }

    void Hit(SceneObject zone)
    {
        var unit = UnitLookup.UnitOf(zone);
        if (unit != null)
        {
            var part = zone.GetComponent<EnemyBodyColider>();
            int isHead = 1;
            if (part != null && part.bodyType != EnemyBodyColider.BodyType.Body)
            {
                unit.HeadShotCtrl(true);
                // Written into the bullet itself: a penetrating shot carries the doubling on.
                Damage *= 2;
                isHead = 0;
            }
            unit.DamageHitFrom(DamageSource.Bullet, Damage, isHead, HitType, Kind);
        }
        BulletEndCtrl();
    }

    /// <summary>Ends the bullet: stops it and starts its end routine unless that already runs.</summary>
    public void FireBulletHit()
    {
        if (corutineRunning || !Object.ActiveInHierarchy) return;
        StartRoutine(TrailOff());
    }

    /// <summary>
    /// The end routine: stop, leave the shell's explosion, wait <see cref="DelatTime"/>, clear the
    /// trail, wait half a second, then "REMOVE". Its steps live in one object per bullet that is
    /// rewound for every shot, so ending a shot costs the routine and nothing more.
    /// </summary>
    RoutineSteps TrailOff()
    {
        return endSteps.Rewind();
    }

    sealed class EndSteps : RoutineSteps
    {
        readonly BulletCtrl bullet;
        public EndSteps(BulletCtrl bullet) => this.bullet = bullet;

        protected override bool Step(int index, out object? wait)
        {
            var b = bullet;
            wait = null;
            switch (index)
            {
                case 0:
                    b.Stop();
                    wait = b.firstWait;
                    return true;
                case 1:
                    if (b.Trailer) b.trail?.Clear();
                    wait = b.lastWait;
                    return true;
                case 2:
                    b.corutineRunning = false;
                    b.Object.Tag = GameTags.Remove;
                    break;
            }
            return false;
        }
    }

    // First step of the end routine.
    void Stop()
    {
        corutineRunning = true;
        if (co != null) co.Enabled = false;
        movingBool = false;
        if (BazooKa)
        {
            mm?.ExplosionFire(bulletTarget == BulletTarget.Enemy, Damage, 1.5f, Object, Kind);
            SetEffects(false);
        }
        else if (Laser) SetEffects(false);
    }

    void SetEffects(bool on)
    {
        for (int i = 0; i < ActivceEffect.Count; i++) ActivceEffect[i]?.SetActive(on);
    }

    /// <summary>Ends the bullet now, like <see cref="FireBulletHit"/>.</summary>
    public void BulletEnd() => FireBulletHit();

    /// <summary>Counts a stopping contact: a bullet that does not penetrate takes it as its last.</summary>
    public void BulletEndCtrl()
    {
        PeneEnd = !IsPene;
        if (!IsPene) FireBulletHit();
    }

    /// <summary>True when the bullet does not penetrate.</summary>
    public bool Penetration() => !IsPene;
}
