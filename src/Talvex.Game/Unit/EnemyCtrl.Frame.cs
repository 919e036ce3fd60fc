using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Unit;

/// <summary>What a unit does each frame: the view check, the target, facing, walking and aiming.</summary>
public sealed partial class EnemyCtrl
{
    // The animator layer that holds the walk; its weight is 1 exactly while the unit walks.
    const int WalkLayer = 1;

    protected override void OnFrame()
    {
        // A copy that was never given a life has nothing to do.
        if (enemyStat == null || enemyBool == null || enemyWeapon == null) return;

        CamerOUtCtrl();
        HpBarCtrl();
        if (enemyBool.Frozing) bodyColor?.FrozenColor();
        if (enemyStat.hp <= 0)
        {
            Die();
            return;
        }
        FindTarget();
        if (enemyBool.Frozing)
        {
            ReloadingStop();
            GunFireStop();
            if (ani != null) ani.Speed = 0f;
            return;
        }
        if (ani != null) ani.Speed = 1f;
        Move();

        float step = MovingSpeed * Time.DeltaTime;
        var target = Target;
        if (enemyWeapon.WeaponType == SwordType)
        {
            if (target != null)
            {
                if (CameraOut || DistanceTo(target) >= Range / 1.5f)
                {
                    GunFireStop();
                    SetWalking(1f);
                    WalkTowards(target, step);
                }
                else
                {
                    GunFire();
                    SetWalking(0f);
                }
            }
            else
            {
                GunFireStop();
                WalkLeft(step);
                SetWalking(1f);
            }
            return;
        }

        if (target != null)
        {
            if (EnemyClass)
            {
                if (CameraOut || DistanceTo(target) >= Range / 1.5f)
                {
                    SetWalking(1f);
                    WalkTowards(target, step);
                }
                else SetWalking(0f);
            }
            ArmRotation();
        }
        else if (EnemyClass)
        {
            WalkLeft(step);
            SetWalking(1f);
        }
        else SetWalking(0f);

        if (enemyWeapon.BulletCount <= 0)
        {
            GunFireStop();
            if (!enemyBool.Reloading) reloadingC = StartRoutine(ReloadingC());
        }
    }

    void SetWalking(float weight) => ani?.SetLayerWeight(WalkLayer, weight);

    float DistanceTo(SceneObject target) => Vector3.Distance(Object.Position, target.Position);

    /// <summary>Walks straight at the target in x and y, never past it; the depth stays.</summary>
    void WalkTowards(SceneObject target, float maxStep)
    {
        var p = Object.Position;
        var t = target.Position;
        float dx = t.X - p.X, dy = t.Y - p.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        if (length <= maxStep || length <= 0f) Object.Position = new Vector3(t.X, t.Y, p.Z);
        else Object.Position = new Vector3(p.X + dx / length * maxStep, p.Y + dy / length * maxStep, p.Z);
    }

    /// <summary>Walks towards the left edge, facing it.</summary>
    void WalkLeft(float step)
    {
        var p = Object.Position;
        Object.Position = new Vector3(p.X - step, p.Y, p.Z);
        SetFacing(1f);
    }

    // Only a real change of facing touches the placement, so a standing unit does not make its
    // whole tree count as moved every frame.
    void SetFacing(float x)
    {
        var s = Object.LocalScale;
        if (s.X != x || s.Y != 1f || s.Z != 1f) Object.LocalScale = new Vector3(x, 1f, 1f);
    }

    /// <summary>
    /// Where the unit is in the camera's view. Past the left edge it loses the day; above, right of or
    /// below the view it can neither be hit nor see.
    /// </summary>
    public void CamerOUtCtrl()
    {
        var cam = Camera.Main;
        bool outside = false;
        if (cam != null)
        {
            var v = cam.WorldToViewportPoint(Object.Position);
            if (v.X < StageRecap.LineX && database != null)
            {
                if (!database.stageInfo.EnemyCameraOut && enemyWeapon != null) recap?.Broke(GridRow(), enemyWeapon.WeaponType);
                database.stageInfo.EnemyCameraOut = true;
            }
            if (EnemyClass && enemyBool != null && !enemyBool.DieBool) recap?.Near(v.X);
            outside = v.Y > 1f || v.X > 1f || v.Y < -0.1f;
        }
        else Log.WarnOnce("unit:camera", "no main camera: every unit counts as inside the view");

        for (int i = 0; i < 2 && i < colider.Count; i++) colider[i].Enabled = !outside;
        if (rayCast != null) rayCast.MaxDistance = outside ? 0f : Range;
        CameraOut = outside;
    }

    /// <summary>
    /// The grid row (1 to 8 from the bottom) this unit walks in: the row whose mercenaries would
    /// stand at its height. 0 without a grid.
    /// </summary>
    public int GridRow()
    {
        if (grid == null || grid.GridList.Count < GridManager.Rows) return 0;
        float y = Object.Position.Y - MemoryPoolManager.MercenaryLift;
        int best = 0;
        float bestGap = float.PositiveInfinity;
        for (int row = 0; row < GridManager.Rows; row++)
        {
            float gap = MathF.Abs(grid.ReturnGridPos(row).Y - y);
            if (gap < bestGap) { bestGap = gap; best = row; }
        }
        return best + 1;
    }

    /// <summary>Keeps a living target, drops a dead or returned one, or searches when there is none.</summary>
    public void FindTarget()
    {
        if (!SceneObject.Exists(Target))
        {
            Target = null;
            candidates.Clear();
            SceneEngine.FindWithTag(TargetName, candidates);
            if (candidates.Count > 0) TargetKind(candidates);
            candidates.Clear();
        }
        else if (Target.CompareTag(GameTags.Dead) || Target.CompareTag(GameTags.Remove))
        {
            // The search waits for the next frame.
            Target = null;
        }
    }

    /// <summary>
    /// Chooses among <paramref name="changeTarget"/>: a confused unit takes the first one that is not
    /// itself, any other the nearest, the earlier one on a tie. The sight ray then looks for the hunted zones.
    /// </summary>
    public void TargetKind(List<SceneObject> changeTarget)
    {
        SceneObject? choice = null;
        if (enemyBool != null && enemyBool.Chaosing)
        {
            for (int i = 0; i < changeTarget.Count; i++)
            {
                if (changeTarget[i] == Object) continue;
                choice = changeTarget[i];
                break;
            }
            if (choice == null) return;
        }
        else
        {
            var here = Object.Position;
            float best = float.PositiveInfinity;
            for (int i = 0; i < changeTarget.Count; i++)
            {
                float d = Vector3.Distance(here, changeTarget[i].Position);
                if (d < best) { best = d; choice = changeTarget[i]; }
            }
        }
        Target = choice;
        rayCast?.SetTarget(TargetBody);
    }

    /// <summary>Faces the target; the art looks left at scale x +1.</summary>
    public void Move()
    {
        if (Target == null) return;
        yaxis = Target.Position.X < Object.Position.X ? 1f : -1f;
        SetFacing(yaxis);
    }

    /// <summary>Turns the arm, and with it the weapon, the firing point and the sight ray, to the target.</summary>
    public void ArmRotation()
    {
        if (Target == null || ArmCom == null) return;
        var t = Target.Position;
        var a = ArmCom.Position;
        float degrees = MathF.Atan2(t.Y - a.Y, t.X - a.X) * 57.29578f;
        ArmCom.Rotation = yaxis < 0 ? degrees : degrees + 180f;
    }
}
