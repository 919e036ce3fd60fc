using System.Collections;
using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Unit;

/// <summary>
/// All the colouring of a unit's body: its side's colour, the red flash of a hit, the ice tint
/// while frozen and the fading head-shot marker.
/// </summary>
public sealed class EnemyBodyColor : Behaviour
{
    /// <summary>The sprite parts that are tinted.</summary>
    public List<SceneObject> BodyObjects = new();
    public Color defaultColor;
    /// <summary>The colour a hit flash returns to: the side colour, or the ice tint while frozen.</summary>
    public Color normalColor;
    public Color frozenColor;
    public Color hitColor;
    public SceneObject? BodyCom;
    public PlayerDatabase? database;
    public EnemyCtrl? ec;
    /// <summary>A hit flash is showing.</summary>
    public bool Hitting;

    // The renderers of BodyObjects, found once: a frozen unit is repainted every frame.
    SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();

    static readonly string[] ExtraParts =
    {
        UnitPaths.BackShin, UnitPaths.FrontShin, UnitPaths.BackArm, UnitPaths.FrontArm,
        UnitPaths.BackForearm, UnitPaths.FrontForearm,
    };

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        ec = Object.GetComponent<EnemyCtrl>();
        BodyCom = Object.Find(UnitPaths.BodyCom);
        BodyObjects.Clear();
        if (BodyCom != null)
        {
            for (int i = 0; i < BodyCom.ChildCount; i++)
            {
                var c = BodyCom.GetChild(i);
                if (!UnitPaths.IsArm(c)) BodyObjects.Add(c);
            }
            foreach (var path in ExtraParts)
            {
                var part = Object.Find(path);
                if (part != null) BodyObjects.Add(part);
            }
        }
        var found = new List<SpriteRenderer>(BodyObjects.Count);
        foreach (var o in BodyObjects)
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r != null) found.Add(r);
        }
        renderers = found.ToArray();
        hitColor = new Color(217f / 255f, 40f / 255f, 40f / 255f, 1f);
        frozenColor = new Color(192f / 255f, 1f, 1f, 1f);
    }

    /// <summary>The side's colour for a new life: a random one for an enemy, dark grey for a mercenary.</summary>
    public void DeFault(bool IsEnemy)
    {
        StopAllRoutines();
        Hitting = false;
        int r = GameRandom.Range(0, 255);
        int g = GameRandom.Range(0, 255);
        int b = GameRandom.Range(0, 255);
        var color = IsEnemy ? new Color(r / 255f, g / 255f, b / 255f, 1f) : new Color(30f / 255f, 30f / 255f, 30f / 255f, 1f);
        defaultColor = normalColor = color;
        Paint(color);
    }

    public void DefaultColor()
    {
        normalColor = defaultColor;
        Paint(normalColor);
    }

    public void FrozenColor()
    {
        normalColor = frozenColor;
        Paint(normalColor);
    }

    /// <summary>Flashes red, unless a flash is showing already.</summary>
    public void HitColor()
    {
        if (!Hitting) StartRoutine(HitColorC());
    }

    /// <summary>The red flash: red for 0.05 s, then back to the normal colour.</summary>
    public IEnumerator HitColorC()
    {
        // One flash runs at a time (see HitColor), and a unit flashes at nearly every hit, so the
        // flash is one steps object per unit, wound back for each flash, not a new iterator per hit.
        flash ??= new FlashSteps(this);
        return flash.Rewind();
    }

    FlashSteps? flash;

    sealed class FlashSteps : RoutineSteps
    {
        readonly EnemyBodyColor owner;
        public FlashSteps(EnemyBodyColor owner) => this.owner = owner;

        protected override bool Step(int index, out object? wait)
        {
            var o = owner;
            wait = null;
            switch (index)
            {
                case 0:
                    o.Hitting = true;
                    o.Paint(o.hitColor);
                    wait = Wait.Seconds(0.05f);
                    return true;
                case 1:
                    o.Paint(o.normalColor);
                    o.Hitting = false;
                    break;
            }
            return false;
        }
    }

    /// <summary>Starts the fade of a head-shot marker. Nothing in the game calls it.</summary>
    public void HeadShotColorCtrl(SceneObject targeObject) => StartRoutine(HeadShotColor(targeObject));

    /// <summary>The head-shot marker fades out over one second while it drifts up and aside.</summary>
    public IEnumerator HeadShotColor(SceneObject HeadShot)
    {
        // Every head shot starts a fade, also while the last one still runs, so the fades are a
        // pool of steps objects, each wound back for its next head shot.
        fades ??= new RoutineStepsPool<FadeSteps>();
        var fade = fades.Free() ?? fades.Add(new FadeSteps());
        fade.HeadShot = HeadShot;
        return fade.Rewind();
    }

    RoutineStepsPool<FadeSteps>? fades;

    sealed class FadeSteps : RoutineSteps
    {
        public SceneObject HeadShot = null!;
        SpriteRenderer? sprite;
        Color c;
        float t;

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0)
            {
                sprite = HeadShot.GetComponent<SpriteRenderer>();
                if (sprite == null) Log.WarnOnce("unit:headshot", $"head-shot marker {HeadShot.Path} has no sprite");
                c = sprite != null ? sprite.Color : Color.White;
                t = 0f;
            }
            t += Time.DeltaTime;
            float alpha = 0.5f + (0f - 0.5f) * Math.Clamp(t, 0f, 1f);
            if (sprite != null) sprite.Color = new Color(c.R, c.G, c.B, alpha);
            var p = HeadShot.LocalPosition;
            HeadShot.LocalPosition = new Vector3(p.X + t / 80f, p.Y + t / 100f, 0f);
            return alpha > 0f;
        }
    }

    void Paint(Color color)
    {
        for (int i = 0; i < renderers.Length; i++) renderers[i].Color = color;
    }
}
