using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A spinning thrown weapon of either side. It flies level toward the other side and explodes
/// on the first object whose tag is on its list; a mercenary's bullet can also end an enemy's one.
/// </summary>
public sealed class EnemySubWeapon : Behaviour
{
    MemoryPoolManager? mm;
    /// <summary>
    /// The spinning visual, the weapon's first child. The name hides <see cref="Component.Object"/>
    /// inside this class; the weapon's own scene object is <see cref="Self"/>.
    /// </summary>
    public new SceneObject? Object;
    public float MovingSpeed;
    public bool hit;
    public List<string> HitString = new();
    public bool isPlayer;
    public float Damage;
    public float axis;

    /// <summary>The weapon's own scene object.</summary>
    public SceneObject Self => base.Object;

    // The frame it exploded in; see TagOf.
    int endedFrame = -1;

    /// <summary>
    /// The tag to judge a contact with <paramref name="o"/> by. A thrown weapon that explodes tags
    /// itself "REMOVE" at once, and the two sides of one contact are told one after the other: without
    /// this, whichever of two meeting weapons (or a bullet and a weapon) heard first would hide itself
    /// from the other. So in the frame it exploded, a weapon still shows the tag it flew under.
    /// </summary>
    public static string TagOf(SceneObject o)
    {
        string tag = o.Tag;
        if (tag != GameTags.Remove) return tag;
        var w = o.GetComponent<EnemySubWeapon>();
        if (w != null && w.hit && w.endedFrame == Time.FrameCount) return w.isPlayer ? GameTags.Grenade : GameTags.EnemySubWeapon;
        return tag;
    }

    protected override void OnCreate()
    {
        mm = FindSingle<MemoryPoolManager>();
        Object = Self.ChildCount > 0 ? Self.GetChild(0) : null;
    }

    /// <summary>Arms the weapon for the thrower's side.</summary>
    public void Default(bool _isPlayer, float _Damage, float _Speed)
    {
        HitString.Clear();
        Damage = _Damage;
        MovingSpeed = _Speed;
        isPlayer = _isPlayer;
        hit = false;
        if (isPlayer)
        {
            Self.Tag = GameTags.Grenade;
            Self.Layer = GameLayers.Grenade;
            HitString.Add(GameTags.EnemyBody);
            HitString.Add(GameTags.EnemySubWeapon);
            axis = -1;
        }
        else
        {
            Self.Tag = GameTags.EnemySubWeapon;
            Self.Layer = GameLayers.EnemySubWeapon;
            HitString.Add(GameTags.PlayerBody);
            HitString.Add(GameTags.Bullet);
            HitString.Add(GameTags.Grenade);
            HitString.Add(GameTags.Wall);
            axis = 1;
        }
    }

    protected override void OnPhysicsStep()
    {
        // Once it has exploded or left the view its flight is over.
        if (Self.Tag == GameTags.Remove) return;
        float dt = Time.DeltaTime;
        if (Object != null) Object.LocalRotation += -500f * axis * dt;
        OwnAxis.Move(Self, 1, 0, -axis * MovingSpeed * dt);
    }

    protected override void OnFrame()
    {
        if (!Viewport.TryGet(Self, out var v)) return;
        // The right edge is not tested: enemies' weapons come in from there.
        if (v.Y > 1.25f || v.X < -0.25f || v.Y < -0.25f) Self.Tag = GameTags.Remove;
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other == null) return;
        string tag = TagOf(other.Object);
        for (int i = 0; i < HitString.Count; i++)
        {
            if (HitString[i] != tag) continue;
            if (!hit) SubWeaponEnd();
            return;
        }
    }

    /// <summary>Explodes now, on the thrower's side, and tags the weapon "REMOVE".</summary>
    public void SubWeaponEnd()
    {
        mm?.ExplosionFire(isPlayer, Damage, 1f, Self);
        hit = true;
        endedFrame = Time.FrameCount;
        Self.Tag = GameTags.Remove;
    }
}
