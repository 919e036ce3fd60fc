using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A meteor: it falls along its own x axis (its rotation points that axis down) until it is
/// at a random height of the view, then leaves a player's explosion there, once.
/// </summary>
public sealed class Meteo : Behaviour
{
    MemoryPoolManager? MM;
    public float Damage;
    public int speed;
    public bool IsFire, IsFrozen;
    public bool movingBool;
    public float RandomY;
    bool armed;
    bool exploded;

    protected override void OnCreate() => MM = FindSingle<MemoryPoolManager>();

    /// <summary>Arms the meteor. The flags are kept; the explosion is the same for every kind.</summary>
    public void Default(bool isFire, bool isFrozen)
    {
        Object.Tag = GameTags.Bullet;
        Damage = 100;
        speed = 15;
        IsFire = isFire;
        IsFrozen = isFrozen;
        movingBool = true;
        RandomY = GameRandom.Range(0.3f, 0.7f);
        armed = true;
        exploded = false;
    }

    protected override void OnPhysicsStep()
    {
        if (movingBool) OwnAxis.Move(Object, 1, 0, speed * Time.DeltaTime);
    }

    protected override void OnFrame()
    {
        if (!armed || exploded || !Viewport.TryGet(Object, out var v)) return;
        if (v.Y <= RandomY) MissileEnd();
    }

    /// <summary>Explodes now: a player's explosion of scale 2 at the meteor, then "REMOVE".</summary>
    public void MissileEnd()
    {
        if (exploded) return;
        exploded = true;
        // It has reached its height: it stops there rather than falling on unseen.
        movingBool = false;
        MM?.ExplosionFire(true, Damage, 2f, Object);
        Object.Tag = GameTags.Remove;
    }
}
