/*
 * Spawns soldiers into a ContentWorld and follows them through fitting, death, reuse and overlap.
 * Each test steps the host after a spawn or a new life and only then reads the parts, since
 * weapon, colour and drawing order are checked as they stand in a running scene. A second life is
 * started by calling MemoryPoolDefault on the same unit, so references to its parts taken in the
 * first life remain usable.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Looks;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Content;

/// <summary>The soldier template living real lives: fitted with each painted weapon, killed, reused.</summary>
public class UnitLifeTests
{
    [Theory]
    [InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    [InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9), InlineData(100)]
    public void Fitted_weapon_sits_in_the_hand_and_the_firing_point_moves_to_its_muzzle(int weapon)
    {
        using var f = new ContentWorld();
        var unit = f.Spawn(enemy: true, 2f, 0f, weapon);
        f.Host.Step(2);
        var hand = unit.Object.Child(UnitPaths.Hand);
        // Exactly one child means one weapon model, with nothing else left in the hand.
        Assert.Equal(1, hand.ChildCount);
        var model = hand.GetChild(0);
        // The muzzle flash has to be the first child of the model; its name is checked next.
        var flash = model.GetChild(0);
        Assert.Equal("Effect", flash.Name);
        Assert.False(flash.ActiveSelf);
        Assert.Same(flash, unit.Effect);
        var fire = unit.Object.Child("BodyCom/ArmCom/FirePos");
        Assert.Same(unit.Object.Child("BodyCom/ArmCom"), fire.Parent);
        // The two have different parents, so they are compared in world space. The firing point
        // stays a child of the arm and is only moved to the muzzle.
        Assert.True(Vector3.Distance(fire.Position, flash.Position) < 1e-3f, $"firing point {fire.Position} is not at the muzzle {flash.Position}");
        Assert.DoesNotContain(f.LogLines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_killed_soldier_is_thrown_apart_onto_his_floor_and_whole_again_in_his_next_life()
    {
        using var f = new ContentWorld();
        var unit = f.Spawn(enemy: true, 0f, 0f, 0);
        f.Host.Step(2);
        var root = unit.Object;
        // The arrays below follow this order, so one index names the same limb in all of them.
        var names = new[] { "BodyCom/HighBody", "BodyCom/LowBody", "BodyCom/HighFoot", "BodyCom/HighFoot (1)", "BodyCom/ArmCom/HighArm", "BodyCom/ArmCom/HighArm (1)" };
        // Local positions are kept to judge the return to the body, world positions to judge the
        // throw.
        var rest = names.Select(n => root.Child(n).LocalPosition).ToArray();
        var start = names.Select(n => root.Child(n).Position).ToArray();

        unit.DamageHit(1000, 2, 0);
        f.Seconds(1.2f);
        // The floor height is relative to the root, so it follows the row the soldier stands in. A
        // limb may end up to 0.3 below it before it counts as having fallen through.
        float floorTop = root.Position.Y + UnitTemplate.FloorY;
        for (int i = 0; i < names.Length; i++)
        {
            var p = root.Child(names[i]).Position;
            // Enemies are thrown to the right, away from the fight.
            Assert.True(p.X - start[i].X > 0.5f, $"{names[i]} was not thrown ({start[i]} -> {p})");
            Assert.True(p.Y > floorTop - 0.3f, $"{names[i]} fell through the floor ({p.Y} below {floorTop})");
        }

        unit.MemoryPoolDefault(new Talvex.Game.Data.UnitDataBae(100, 0, 0, 0, 5), 0, true, 0, 0f);
        // The rest positions were also read two steps into a life, so both readings are taken at
        // the same age.
        f.Host.Step(2);
        for (int i = 0; i < names.Length; i++)
            Assert.True(Vector3.Distance(rest[i], root.Child(names[i]).LocalPosition) < 0.02f, $"{names[i]} did not come back to its place");
    }

    [Fact]
    public void Nearer_soldier_is_drawn_wholly_over_a_farther_one()
    {
        using var f = new ContentWorld();
        // The lower Y is the nearer one, 0.6 against 1.0, and the X values differ by just 0.2 so
        // that the two overlap.
        var far = f.Spawn(enemy: true, 3f, 1.0f, 1);
        var near = f.Spawn(enemy: true, 3.2f, 0.6f, 1);
        f.Host.Step(3);
        int Max(SceneObject u) => Renderers(u).Max(r => r.SortingOrder);
        int Min(SceneObject u) => Renderers(u).Min(r => r.SortingOrder);
        // The lowest order of the near soldier must beat the highest of the far one; comparing
        // single parts would miss limbs that interleave.
        Assert.True(Min(near.Object) > Max(far.Object), "the limbs of two overlapping soldiers mix");
        // The gun is in the band of its holder, between his torso and his front arm.
        var gun = near.Object.Child(UnitPaths.Hand).GetChild(0).Get<SpriteRenderer>();
        var torso = near.Object.Child("BodyCom/HighBody").Get<SpriteRenderer>();
        var arm = near.Object.Child("BodyCom/ArmCom/HighArm").Get<SpriteRenderer>();
        // InRange includes its ends, so the added and subtracted 1 keep the gun strictly between
        // the two.
        Assert.InRange(gun.SortingOrder, torso.SortingOrder + 1, arm.SortingOrder - 1);
    }

    /// <summary>
    /// Renderers on other sorting layers are left out, because their order numbers cannot be
    /// compared with these.
    /// </summary>
    static IEnumerable<SpriteRenderer> Renderers(SceneObject u)
    {
        var all = new List<SpriteRenderer>();
        u.GetComponentsInChildren(all);
        return all.Where(r => r.SortingLayer == DepthSort.SortingLayer);
    }

    [Fact]
    public void Helmet_takes_the_side_of_each_life()
    {
        using var f = new ContentWorld();
        var unit = f.Spawn(enemy: false, -8f, 0f, 0, hp: 120);
        f.Host.Step();
        var helmet = unit.Object.Child(UnitPaths.SideMark).Get<SpriteRenderer>();
        Assert.Equal(Palette.MercenarySide, helmet.Color);
        // The same object changes from mercenary to enemy, so a colour left over from the first
        // life would show here.
        unit.MemoryPoolDefault(new Talvex.Game.Data.UnitDataBae(100, 0, 0, 0, 5), 0, true, 0, 0f);
        f.Host.Step();
        Assert.Equal(Palette.EnemySide, helmet.Color);
    }
}
