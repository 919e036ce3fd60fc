using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Pool;

/// <summary>The six operations that bring pooled objects into play.</summary>
public sealed partial class MemoryPoolManager
{
    /// <summary>
    /// An enemy a tenth of the screen beyond the right edge, in the middle band of the field's height. The
    /// free slot is found before the height is drawn, so a full pool draws nothing and a seeded day
    /// keeps the same sequence of draws whether or not its sends were dropped.
    /// </summary>
    public void UnitGenerator(UnitDataBae enemyBase, int WeaponIndex)
    {
        if (UnitMemory == null) return;
        int slot = UnitMemory.FirstEmptySlot();
        if (slot < 0) return;
        int w = Screen.Width, h = Screen.Height;
        float x = w + (w * 10) / 100;
        float y = GameRandom.Range(h / 3.7f, h - h / 3.7f);
        var cam = Camera.Main;
        if (cam == null) { Log.WarnOnce("spawn:camera", "no main camera: enemies cannot be placed"); return; }
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, 1));
        // The band is a share of the field's height, the view's at 16:9, not of the window's: a
        // narrow window's taller view shows more sky and earth, and enemies must still come in on the field.
        float fieldY = cam.ViewCenter.Y + (y / h - 0.5f) * (2f * cam.OrthographicSize);
        var copy = UnitMemory.TakeInto(slot);
        if (copy == null) return;
        // The copy keeps its screen depth; the stage's camera stands at depth 0, so that depth is
        // its own z and every life of a copy stays at the depth it was made at.
        float z = cam.WorldToScreenPoint(copy.Position).Z;
        copy.Position = new Vector3(world.X, fieldY + 0.6f, z);
        copy.Rotation = 0;
        copy.GetComponent<EnemyCtrl>()?.MemoryPoolDefault(enemyBase, 0, true, WeaponIndex, x);
    }

    /// <summary>How far above his cell a mercenary stands.</summary>
    public const float MercenaryLift = 0.8f;

    /// <summary>A recruited mercenary, mirrored, 0.8 above its cell; the cell remembers it.</summary>
    public void MercenaryGenerator(int GridIndex, UnitDataBae unitBase, int WeaponIndex)
    {
        if (UnitMemory == null) return;
        var grid = stageGrid != null && GridIndex >= 0 && GridIndex < stageGrid.gridData.Count ? stageGrid : null;
        int slot = UnitMemory.FirstEmptySlot();
        if (slot < 0) return;
        var p = grid != null ? grid.ReturnGridPos(GridIndex) : Vector3.Zero;
        var copy = UnitMemory.TakeInto(slot);
        if (copy == null) return;
        var cam = Camera.Main;
        float z = cam != null ? cam.WorldToScreenPoint(copy.Position).Z : copy.Position.Z;
        copy.LocalScale = new Vector3(-1, 1, 1);
        copy.Position = new Vector3(p.X, p.Y + MercenaryLift, z);
        copy.Rotation = 0;
        copy.GetComponent<EnemyCtrl>()?.MemoryPoolDefault(unitBase, GridIndex, false, WeaponIndex, p.X);
        if (grid != null) grid.gridData[GridIndex].GridObject = copy;
    }

    /// <summary>A shot from <paramref name="Pos"/>; <paramref name="kind"/> is the weapon that fired it, for the day's recap.</summary>
    public void BulletFire(int BulletType, float yAxis, SceneObject Pos, int hitType, float Damage, float BulletSpeed, int BulletIndex, bool chaosing, int target, int kind = RecapKind.Other)
    {
        if (BulletType < 0 || BulletType >= BulletMemory.Count)
        {
            Log.WarnOnce("bullet:" + BulletType, $"no bullet pool for kind {BulletType}");
            return;
        }
        var copy = BulletMemory[BulletType].Take();
        if (copy == null) return;
        copy.Position = Pos.Position;
        copy.Rotation = Pos.Rotation;
        var bullet = copy.GetComponent<BulletCtrl>();
        if (bullet == null) return;
        bullet.Default(BulletType, yAxis, hitType, Damage, BulletSpeed, chaosing, (BulletCtrl.BulletTarget)target);
        bullet.Kind = kind;
    }

    /// <summary>A blast at <paramref name="Pos"/>; <paramref name="kind"/> is the weapon or trap behind it, for the day's recap.</summary>
    public void ExplosionFire(bool isPlayer, float Damage, float Scale, SceneObject Pos, int kind = RecapKind.Other)
    {
        var copy = ExplosionMemory?.Take();
        if (copy == null) return;
        copy.Position = Pos.Position;
        var blast = copy.GetComponent<ExplosionCtrl>();
        if (blast == null) return;
        blast.Default(isPlayer, Damage, Scale);
        blast.Kind = kind;
    }

    public void FrozenExplosionFire(bool isPlayer, float Damage, float Scale, SceneObject Pos, int kind = RecapKind.Other)
    {
        var copy = FrozenExplosionMemory?.Take();
        if (copy == null) return;
        copy.Position = Pos.Position;
        var blast = copy.GetComponent<FrozenExplosionCtrl>();
        if (blast == null) return;
        blast.Default(isPlayer, Damage, Scale);
        blast.Kind = kind;
    }

    public void MakeScore(SceneObject Pos, float Score)
    {
        var copy = ScoreMemory?.Take();
        if (copy == null) return;
        copy.Position = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        copy.GetComponent<ScoreCtrl>()?.Default(Pos, Score);
    }

    /// <summary>
    /// Floats gold the player spent (negative) or got back (positive) over <paramref name="Pos"/>, as
    /// a kill floats its gold, from the same pool: when it is full, nothing floats.
    /// </summary>
    public void MakeGoldChange(SceneObject Pos, int change)
    {
        var copy = ScoreMemory?.Take();
        if (copy == null) return;
        copy.Position = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        copy.GetComponent<ScoreCtrl>()?.GoldChange(Pos, change);
    }
}
