/*
 * Keeps a fixed set of copies for each template and moves them between waiting and play. OnCreate
 * builds the pools from the templates and counts, which must be set by then because the sizes do
 * not grow later. The spawning methods take a copy into a slot of its kind, and it holds that slot
 * until OnFrame finds it tagged GameTags.Remove, switches it off and empties the slot. An object
 * therefore leaves play by changing its tag, not by calling its pool.
 */
using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Pool;

/// <summary>
/// Owns the stage's pools (units, bullets by kind, score texts, explosions, frozen explosions),
/// returns every object that tagged itself "REMOVE", and brings pooled objects into play.
/// </summary>
public sealed partial class MemoryPoolManager : Behaviour
{
    PlayerDatabase database;
    GridManager stageGrid;
    SceneObject WeaponPack;
    SceneObject zombiePack;
    public SceneObject Unit;
    MemoryPoolKind UnitMemory;
    public int UnitMaxCount;
    public List<SceneObject> BulletList = new();
    /// <summary>
    /// Runs parallel to BulletList: the index here is the BulletType that BulletFire is given.
    /// </summary>
    public List<MemoryPoolKind> BulletMemory = new();
    public int BulletMaxCount;
    public SceneObject ScoreText;
    public MemoryPoolKind ScoreMemory = new();
    public int ScoreCount;
    public SceneObject Explosion;
    MemoryPoolKind ExplosionMemory;
    public int ExplosionCount;
    public SceneObject FrozenExplosion;
    MemoryPoolKind FrozenExplosionMemory;
    public int FrozenExplosionCount;
    public SceneObject FireEffect;
    public SceneObject PulseFireEffect;

    /// <summary>The unit pool, for tests and the simulator's counts.</summary>
    public MemoryPoolKind Units => UnitMemory;
    public MemoryPoolKind Explosions => ExplosionMemory;
    public MemoryPoolKind FrozenExplosions => FrozenExplosionMemory;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        stageGrid = FindSingle<GridManager>();
        zombiePack = Engine.Find(StagePaths.ZombiePack);
        WeaponPack = Engine.Find(StagePaths.WeaponPack);
        // The packs are looked up first because each copy is put under its pack as it is made.
        UnitMemory = MemoryPoolKindDefault(Unit, UnitMaxCount, zombiePack);
        BulletMemory.Clear();
        for (int i = 0; i < BulletList.Count; i++)
            BulletMemory.Add(MemoryPoolKindDefault(BulletList[i], BulletMaxCount, WeaponPack));
        ExplosionMemory = MemoryPoolKindDefault(Explosion, ExplosionCount, WeaponPack);
        FrozenExplosionMemory = MemoryPoolKindDefault(FrozenExplosion, FrozenExplosionCount, WeaponPack);
        ScoreMemory = MemoryPoolKindDefault(ScoreText, ScoreCount, Engine.Find(StagePaths.ScorePack));
    }

    /// <summary>
    /// Copies and slots get the same number, so a count of 5 gives 5 of each; a zero or negative
    /// count gives a kind whose Take returns null.
    /// </summary>
    public MemoryPoolKind MemoryPoolKindDefault(SceneObject targetObject, int count, SceneObject parent)
    {
        var kind = new MemoryPoolKind
        {
            targetObject = targetObject,
            targetMaxCount = count,
            memoryPool = new MemoryPool(),
            targetArray = new SceneObject[Math.Max(0, count)],
        };
        if (targetObject != null) kind.memoryPool.Create(targetObject, count, parent);
        else if (count > 0) Log.WarnOnce("pool:" + count, "a pool was given no template; it hands out nothing");
        return kind;
    }

    protected override void OnFrame()
    {
        MemoryPoolRespawn(UnitMemory);
        MemoryPoolRespawnList(BulletMemory);
        MemoryPoolRespawn(ScoreMemory);
        MemoryPoolRespawn(ExplosionMemory);
        MemoryPoolRespawn(FrozenExplosionMemory);
    }

    public void MemoryPoolRespawn(MemoryPoolKind kind)
    {
        if (kind?.targetArray == null) return;
        var slots = kind.targetArray;
        for (int i = 0; i < kind.targetMaxCount && i < slots.Length; i++)
        {
            var o = slots[i];
            // Existence is tested before the tag is read, which skips empty slots. The tag is not
            // changed here: a copy still carrying it when taken again would go back at the next
            // sweep.
            if (!SceneObject.Exists(o) || o.Tag != GameTags.Remove) continue;
            // Both steps are needed: RemoveItem frees the copy in the pool, and the null frees the
            // slot. A switched-off copy still exists, so FirstEmptySlot would go on counting its
            // slot as full.
            kind.memoryPool.RemoveItem(o);
            slots[i] = null;
        }
    }

    public void MemoryPoolRespawnList(List<MemoryPoolKind> kinds)
    {
        for (int i = 0; i < kinds.Count; i++) MemoryPoolRespawn(kinds[i]);
    }

    /// <summary>When a mercenary dies: a selection on the grid is ended, whichever cell it is on.</summary>
    public void SelectOut(int GridIndex)
    {
        if (stageGrid != null && stageGrid.gridMode == GridManager.GridMode.Select) stageGrid.NoneMode();
    }

    /// <summary>
    /// Without a grid manager this does nothing.
    /// </summary>
    public void ForcedDelat(int GridIndex) => stageGrid?.UnitDeleat(GridIndex);
}
