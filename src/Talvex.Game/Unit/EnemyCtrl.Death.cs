using System.Collections;
using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>Death: the day's counters, the rag doll, and the way back to the pool.</summary>
public sealed partial class EnemyCtrl
{
    /// <summary>Dies once per life; called by the unit's own step when its health is gone.</summary>
    public void Die()
    {
        if (enemyBool == null || enemyBool.DieBool) return;
        enemyBool.DieBool = true;
        recap?.Died(EnemyClass, lastHitKind);

        var info = database?.stageInfo;
        if (EnemyClass)
        {
            if (info != null)
            {
                info.EnemyDeathCount += 1;
                info.EnemyNowCount -= 1;
            }
            // A kill scores by the day, not by the unit's own score value.
            if (database != null) UI?.ScoreCtrl(database.Day * 10);
            if (database != null) database.StageGold += enemyStat.Gold;
            UI?.GoldUiCtrl(Object, enemyStat.Gold);
        }
        else
        {
            if (info != null) info.DeathPlayerUnit += 1;
            mm?.SelectOut(UnitGridIndex);
            // He no longer counts against the limit; his cell stays taken until he has fallen.
            grid?.PopCtrl();
        }

        if (ani != null)
        {
            ani.SetLayerWeight(WalkLayer, 0f);
            ani.SetBool(UnitAnimator.Attack, false);
            ani.SetTrigger(UnitAnimator.Death);
        }
        SetSideTags(GameTags.Dead, GameTags.Dead);
        ChangeLayer(Object, GameLayers.Names.DeadBody, true);
        Target = null;
        BodyDie(true);
        BodyImpact();
        sound?.UnitDieSound();

        // Burning and freezing run on; the attack, the reload and the confusion end with the unit.
        if (enemyBool.Reloading) StopRoutine(reloadingC);
        if (enemyBool.Firing) StopRoutine(fireC);
        if (enemyBool.Chaosing) StopRoutine(chaosingC);
        StartRoutine(DieC());
    }

    /// <summary>Animated body (false) or rag doll (true).</summary>
    /// <remarks>
    /// A limb is made dynamic before its collider comes on, and its collider goes off before it is
    /// made kinematic again: a solid collider on a kinematic body is a fixed solid to the physics,
    /// and one coming or going makes the bodies around it look again, which would wake the limbs
    /// of every other fallen unit nearby at each death.
    /// </remarks>
    public void BodyDie(bool on)
    {
        if (ani != null) ani.Enabled = !on;
        for (int i = 0; i < bodys.Count; i++)
        {
            var body = limbBodies[i];
            var collider = limbColliders[i];
            if (on)
            {
                if (body != null) body.IsKinematic = false;
                if (collider != null) collider.Enabled = true;
                continue;
            }
            if (collider != null) collider.Enabled = false;
            // Back to life, the limbs hang where the template put them, not where the last fall left them.
            limbRest[i].Apply(bodys[i]);
            if (body != null)
            {
                body.Velocity = Vector2.Zero;
                body.IsKinematic = true;
            }
        }
    }

    /// <summary>Flings every limb away from the fight: enemies to the right, mercenaries to the left.</summary>
    public void BodyImpact()
    {
        for (int i = 0; i < bodys.Count; i++)
        {
            int a = GameRandom.Range(25, 40);
            int b = GameRandom.Range(5, 10);
            limbBodies[i]?.AddImpulse(new Vector2(a * DestroyDirection, b));
        }
    }

    public IEnumerator DieC()
    {
        Floor?.SetActive(true);
        Shadow?.SetActive(false);
        yield return Wait.Seconds(1.5f);
        if (EnemyClass) Object.Tag = GameTags.Remove;
        // A mercenary leaves through its cell, which frees the cell and then hands the unit back.
        else if (grid != null) grid.UnitDeleat(UnitGridIndex);
        else ForceDelat();
    }

    /// <summary>Hands the unit back to its pool; called by the grid when it clears the unit's cell.</summary>
    public void ForceDelat() => Object.Tag = GameTags.Remove;
}
