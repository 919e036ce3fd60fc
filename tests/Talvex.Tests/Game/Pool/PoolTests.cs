using System.Numerics;
using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Game.Stage;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Pool;

public sealed class Counter : Behaviour
{
    public int Created;
    protected override void OnCreate() => Created++;
}

public class MemoryPoolTests
{
    static (HeadlessHost host, MemoryPoolManager manager, MemoryPoolKind kind) PoolOf(int size)
    {
        var host = World.Empty();
        var manager = host.Engine.CreateObject("pools").AddComponent<MemoryPoolManager>();
        var template = new SceneObject("thing");
        template.AddComponent<Counter>();
        var kind = manager.MemoryPoolKindDefault(template, size, host.Engine.CreateObject("parent"));
        return (host, manager, kind);
    }

    [Fact]
    public void Copies_are_made_once_created_before_they_are_switched_off_and_wait_inactive()
    {
        var (_, _, kind) = PoolOf(3);
        var copies = new List<SceneObject>();
        for (int i = 0; i < 3; i++) copies.Add(Assert.IsType<SceneObject>(kind.Take()));
        Assert.All(copies, c => Assert.Equal(1, c.Get<Counter>().Created));
        Assert.All(copies, c => Assert.Equal("parent", c.Parent?.Name));
    }

    [Fact]
    public void A_full_pool_drops_the_request_and_a_returned_slot_is_reused_with_the_same_copy()
    {
        var (host, manager, kind) = PoolOf(3);
        var a = kind.Take(); var b = kind.Take(); var c = kind.Take();
        Assert.Equal(new[] { a, b, c }, kind.targetArray);
        Assert.Null(kind.Take());

        Assert.NotNull(b);
        b.Tag = GameTags.Remove;
        manager.MemoryPoolRespawn(kind);
        Assert.False(b.ActiveSelf);
        Assert.Null(kind.targetArray[1]);
        var again = kind.Take();
        Assert.Same(b, again);
        Assert.Same(b, kind.targetArray[1]);
        Assert.NotNull(again);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void The_return_step_leaves_objects_never_taken_and_remove_item_ignores_strangers()
    {
        var (_, manager, kind) = PoolOf(2);
        var stranger = new SceneObject("stranger") { Tag = GameTags.Remove };
        Assert.NotNull(kind.memoryPool);
        kind.memoryPool.RemoveItem(stranger);
        var a = kind.Take();
        manager.MemoryPoolRespawn(kind);
        Assert.Same(a, kind.targetArray[0]);
        Assert.NotNull(a);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new[] { a }, kind.memoryPool.ToArray());
    }

    [Fact]
    public void A_pool_of_size_zero_hands_out_nothing()
    {
        var (_, _, kind) = PoolOf(0);
        Assert.Null(kind.Take());
    }
}

public class SpawnerTests
{
    [Fact]
    public void An_enemy_is_spawned_a_tenth_beyond_the_right_edge_in_the_middle_band_then_lifted_by_point_six()
    {
        using var w = new StageWorld(1);
        w.Host.Engine.ScreenWidth = 100;
        w.Host.Engine.ScreenHeight = 370;
        w.Host.Step();
        var cam = Lookups.MainCamera;
        for (int i = 0; i < 20; i++)
        {
            w.Pools.UnitGenerator(new UnitDataBae(45, 0, 0, 0, 9), 0);
        }
        var enemies = new List<SceneObject>();
        w.Engine.FindWithTag(GameTags.Enemy, enemies);
        Assert.Equal(20, enemies.Count);
        foreach (var e in enemies)
        {
            var s = cam.WorldToScreenPoint(e.Position - new Vector3(0, 0.6f, 0));
            Assert.Equal(110f, s.X, 2);
            Assert.InRange(s.Y, 370 / 3.7f - 0.01f, 370 - 370 / 3.7f + 0.01f);
            Assert.Equal(0f, e.Rotation);
        }
    }

    [Fact]
    public void A_mercenary_stands_point_eight_above_its_cell_mirrored_and_its_cell_remembers_it()
    {
        using var w = new StageWorld(1);
        w.Host.Step();
        w.Pools.MercenaryGenerator(83, new UnitDataBae(120, 0, 0, 0, 0), 0);
        var unit = w.Grid.gridData[83].GridObject;
        Assert.NotNull(unit);
        var cell = w.Grid.ReturnGridPos(83);
        Assert.Equal(cell.X, unit.Position.X, 4);
        Assert.Equal(cell.Y + 0.8f, unit.Position.Y, 4);
        Assert.Equal(-1f, unit.LocalScale.X);
        Assert.Equal(GameTags.Player, unit.Tag);
        Assert.Equal(83, unit.Get<EnemyCtrl>().UnitGridIndex);
    }

    [Fact]
    public void Enemies_and_mercenaries_share_one_pool()
    {
        using var w = new StageWorld(1);
        w.Host.Step();
        for (int i = 0; i < Talvex.Game.Content.StageScene.UnitPoolSize; i++)
            w.Pools.MercenaryGenerator(i % 184, new UnitDataBae(120, 0, 0, 0, 0), 0);
        int before = w.Info.EnemyNowCount;
        w.Pools.UnitGenerator(new UnitDataBae(45, 0, 0, 0, 9), 0);
        Assert.Equal(before, w.Info.EnemyNowCount);
        Assert.Equal(0, w.Alive(GameTags.Enemy));
    }

    [Fact]
    public void A_bullet_takes_the_muzzles_place_and_turn()
    {
        using var w = new StageWorld(1);
        w.Host.Step();
        var muzzle = w.Engine.CreateObject("muzzle");
        muzzle.Position = new Vector3(1, 2, 0);
        muzzle.Rotation = 37;
        w.Pools.BulletFire(0, 1, muzzle, 0, 10, 40, 0, false, 1);
        var bullets = new List<SceneObject>();
        w.Engine.FindWithTag(GameTags.Bullet, bullets);
        var b = Assert.Single(bullets);
        Assert.Equal(1f, b.Position.X, 4);
        Assert.Equal(2f, b.Position.Y, 4);
        Assert.Equal(37f, b.Rotation, 3);
    }
}
