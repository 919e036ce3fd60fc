using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>
/// The unit's sight: each frame one ray along the weapon, against the one layer of the zones it
/// hunts. Whether the first thing hit carries the hunted tag starts or stops the unit's fire.
/// </summary>
public sealed class RayCast : Behaviour
{
    /// <summary>The unit: the nearest controller on this object or above it.</summary>
    public EnemyCtrl? EA;
    /// <summary>The result of the last cast.</summary>
    public RayHit hit;
    /// <summary>Set on the template; not used.</summary>
    public int layer;
    /// <summary>The one layer the ray can hit, as a bit mask.</summary>
    public int layerMask;
    /// <summary>Length of the ray; the unit sets it each frame (its range in view, 0 outside).</summary>
    public float MaxDistance;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    /// <summary>The tag that counts as seen.</summary>
    public string Target = null!;

    protected override void OnCreate()
    {
        EA ??= UnitLookup.UnitOf(Object);
    }

    /// <summary>Looks for hit zones tagged <paramref name="targetName"/> on their side's body layer.</summary>
    public void SetTarget(string targetName)
    {
        Target = targetName;
        layerMask = MaskOf(targetName == GameTags.PlayerBody ? GameLayers.Names.PlayerBody : GameLayers.Names.EnemyBody);
    }

    /// <summary>Looks for walls instead of units.</summary>
    public void LayerChange()
    {
        layerMask = MaskOf(GameLayers.Names.PlayerWall);
        Target = GameTags.Wall;
    }

    static int MaskOf(string layerName)
    {
        int l = Layers.NameToLayer(layerName);
        if (l >= 0) return 1 << l;
        Log.WarnOnce("ray:layer:" + layerName, $"unknown layer \"{layerName}\": the sight ray sees nothing");
        return 0;
    }

    protected override void OnFrame()
    {
        if (EA == null) return;
        bool seen = false;
        hit = default;
        if (MaxDistance > 0f && layerMask != 0)
        {
            var p = Object.Position;
            // The art looks along its local left axis; the arm's turn and the unit's facing carry it into the world.
            var dir = Object.TransformDirection(new Vector2(-1f, 0f));
            float len = dir.Length();
            if (len > 0f)
            {
                dir /= len;
                // A confused enemy hunts its own side's layer, and a sight that starts inside its own
                // body would see itself first. Its zones step off the layer for the length of the cast;
                // rays read layers when they run, so nothing else notices.
                int own = LiftOwnZones();
                hit = SceneEngine.Physics.RayCast(new Vector2(p.X, p.Y), dir, MaxDistance, layerMask);
                RestoreOwnZones(own);
                seen = hit.Hit && hit.Object?.CompareTag(Target) == true;
            }
        }
        EA.TargetCheck(seen);
    }

    // Layers of the unit's two zones while they are lifted; -1 when nothing was lifted.
    int liftedHead = -1, liftedBody = -1;

    int LiftOwnZones()
    {
        if (EA == null) return 0;
        var head = EA.Head;
        var body = EA.BodyCom;
        int n = 0;
        if (head != null && (layerMask & (1 << head.Layer)) != 0) { liftedHead = head.Layer; head.Layer = 0; n++; }
        if (body != null && (layerMask & (1 << body.Layer)) != 0) { liftedBody = body.Layer; body.Layer = 0; n++; }
        return n;
    }

    void RestoreOwnZones(int lifted)
    {
        if (lifted == 0 || EA == null) return;
        if (liftedHead >= 0) { if (EA.Head != null) EA.Head.Layer = liftedHead; liftedHead = -1; }
        if (liftedBody >= 0) { if (EA.BodyCom != null) EA.BodyCom.Layer = liftedBody; liftedBody = -1; }
    }
}
