/*
 * Checks thrown weapons, bombers, meteors, shields, walls and timed removal on the real engine and
 * physics, without a window. A test builds its own EffectsWorld, places objects through that
 * world's helpers, advances whole frames with Step or Run, and then reads tags, hit flags,
 * positions and the active blasts. Expected numbers rest on 60 frames per game second and on a
 * view reaching from x -15 to 15 and y -7.5 to 7.5. An ended object is recognised either by its
 * Remove tag or by IsDestroyed, depending on its kind.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using static Talvex.Tests.Game.Combat.EffectsWorld;

namespace Talvex.Tests.Game.Combat;

public class StrikeAndFixtureTests
{
    /// <summary>
    /// Builds a weapon in steps: a 0.3-unit trigger zone, a child for the visual, then Default,
    /// which sets side, damage 40 and speed. The zone starts as "Untagged"; the side's own tag is
    /// present only after Default has run.
    /// </summary>
    static EnemySubWeapon Thrown(EffectsWorld f, bool isPlayer, Vector2 at, float speed, float rotation = 0)
    {
        var (o, w) = f.Thing<EnemySubWeapon>("Untagged", at, new Vector2(0.3f, 0.3f));
        var spin = f.Engine.Scene.CreateObject("Spin", o);
        spin.LocalPosition = Vector3.Zero;
        // The first child is the spinning visual; it was added after creation, so look it up again.
        w.Object = spin;
        o.Rotation = rotation;
        w.Default(isPlayer, 40, speed);
        return w;
    }

    /// <summary>
    /// Columns are the thrower's side, the tag of the obstacle and whether the weapon must explode.
    /// Obstacles sit on their tag's layer, so a false row holds whether the contact table keeps the
    /// pair apart or the weapon ignores the tag.
    /// </summary>
    public static IEnumerable<object[]> ThrownContacts => new[]
    {
        new object[] { true, GameTags.EnemyBody, true },
        new object[] { true, GameTags.EnemySubWeapon, true },
        new object[] { true, GameTags.PlayerBody, false },
        new object[] { true, GameTags.Bullet, false },
        new object[] { true, GameTags.Wall, false },
        new object[] { false, GameTags.PlayerBody, true },
        new object[] { false, GameTags.Bullet, true },
        new object[] { false, GameTags.Grenade, true },
        new object[] { false, GameTags.Wall, true },
        new object[] { false, GameTags.EnemyBody, false },
        new object[] { false, GameTags.EnemyBullet, false },
    };

    [Theory]
    [MemberData(nameof(ThrownContacts))]
    public void Thrown_weapon_explodes_on_the_tags_of_its_side(bool isPlayer, string tag, bool explodes)
    {
        var f = new EffectsWorld();
        // Speed 0 keeps the weapon inside the obstacle placed on the same spot, so the overlap
        // alone has to cause the contact.
        var weapon = Thrown(f, isPlayer, Vector2.Zero, 0);
        Assert.Equal(isPlayer ? GameTags.Grenade : GameTags.EnemySubWeapon, weapon.Self.Tag);
        f.Obstacle(tag, Vector2.Zero, new Vector2(0.5f, 0.5f));
        f.Step(2);

        Assert.Equal(explodes, weapon.hit);
        // The tag doubles as the weapon's state: it names the side while in flight and becomes
        // Remove once the weapon has exploded.
        Assert.Equal(explodes ? GameTags.Remove : isPlayer ? GameTags.Grenade : GameTags.EnemySubWeapon, weapon.Self.Tag);
        var blasts = f.Explosions;
        Assert.Equal(explodes ? 1 : 0, blasts.Count);
        if (explodes)
        {
            Assert.Equal(isPlayer ? "Untagged" : GameTags.Explosion, blasts[0].Object.Tag);
            Assert.Equal(40f, blasts[0].Damage);
            Assert.Equal(Vector3.One, blasts[0].Object.LocalScale);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_thrown_weapons_of_opposite_sides_end_each_other_whichever_hears_of_the_contact_first(bool grenadeFirst)
    {
        var f = new EffectsWorld();
        // The older zone is told of a contact first.
        EnemySubWeapon? grenade = null;
        EnemySubWeapon enemys;
        if (grenadeFirst) grenade = Thrown(f, true, new Vector2(0, 0), 10);
        enemys = Thrown(f, false, new Vector2(4, 0), 10);
        grenade ??= Thrown(f, true, new Vector2(0, 0), 10);
        // The weapons start 4 units apart and close at 10 + 10 units a second, so their 0.3-wide
        // zones meet after about 3.7 / 20 = 0.19 s, well inside this half second.
        f.Run(0.5f);

        Assert.True(grenade.hit);
        Assert.True(enemys.hit);
        // Sorting keeps the check independent of which weapon's blast took the earlier pool slot.
        var tags = f.Explosions.Select(b => b.Object.Tag).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { GameTags.Explosion, "Untagged" }, tags);
    }

    [Fact]
    public void Thrown_weapon_flies_toward_the_other_side_spinning_its_own_way()
    {
        var f = new EffectsWorld();
        var grenade = Thrown(f, true, new Vector2(0, 3), 6);
        var enemys = Thrown(f, false, new Vector2(0, -3), 6);
        f.Run(0.5f);

        // 6 units a second for 0.5 s gives 3 units. The weapons fly at y 3 and -3, so they pass
        // without touching.
        Assert.Equal(3f, grenade.Self.Position.X, 2);
        Assert.Equal(-3f, enemys.Self.Position.X, 2);
        Assert.NotNull(grenade.Object);
        Assert.NotNull(enemys.Object);
        // 250 degrees in half a second is 500 a second. The angle is compared unwrapped: the other
        // weapon must read -250, not the equal direction 110.
        Assert.Equal(250f, grenade.Object.LocalRotation, 1);   // counter-clockwise
        Assert.Equal(-250f, enemys.Object.LocalRotation, 1);   // clockwise
    }

    [Theory]
    [InlineData(true, 14f, 0f, 0f, false)]    // out on the right: not tested
    [InlineData(false, -14f, 0f, 0f, true)]   // out on the left
    [InlineData(true, 0f, 8f, 90f, true)]     // out at the top
    [InlineData(true, 0f, -8f, -90f, true)]   // out at the bottom
    public void Thrown_weapon_is_marked_for_removal_outside_the_view_except_on_the_right(bool isPlayer, float x, float y, float rotation, bool removed)
    {
        var f = new EffectsWorld();
        var w = Thrown(f, isPlayer, new Vector2(x, y), 10, rotation);
        // 10 units a second for 1.5 s is 15 units, so the first row ends at x 29, far beyond the
        // right edge at 15, and must still carry its side's tag.
        f.Run(1.5f);
        Assert.Equal(removed, w.Self.Tag == GameTags.Remove);
    }

    [Fact]
    public void Bomber_moves_its_fire_point_only_to_minus_four_or_minus_three_from_two_seconds_on()
    {
        var f = new EffectsWorld();
        var bomber = f.Engine.CreateObject("Bomber");
        // The bomber stays inactive until its FirePos child exists and the component is on it, so
        // nothing runs on a half-built object.
        bomber.SetActive(false);
        bomber.Rotation = 90; // its up axis points left, away from the edge that ends it
        var firePos = f.Engine.Scene.CreateObject("FirePos", bomber);
        // 7 is neither of the two allowed values, so an untouched fire point can be told from a
        // moved one.
        firePos.LocalPosition = new Vector3(7, 0, 0);
        bomber.AddComponent<BomberCtrl>();
        bomber.SetActive(true);

        // Its first frame is frame 1; two seconds later is frame 121.
        f.Step(120);
        Assert.Equal(7f, firePos.LocalPosition.X);
        // Ten seconds of frames are collected. The set must end up with exactly two values, so the
        // fire point has to leave 7 on the very next frame and take both places at some time.
        var seen = new HashSet<float>();
        for (int i = 0; i < 600; i++)
        {
            f.Step();
            seen.Add(firePos.LocalPosition.X);
            Assert.Equal(0f, firePos.LocalPosition.Y);
        }
        Assert.Equal(new[] { -4f, -3f }, seen.OrderBy(x => x).ToArray());
    }

    [Fact]
    public void Bomber_flies_along_its_up_axis_and_goes_once_past_the_right_edge()
    {
        var f = new EffectsWorld();
        var bomber = f.Engine.CreateObject("Bomber");
        bomber.Position = new Vector3(14, 0, 0);
        bomber.Rotation = -90;
        bomber.AddComponent<BomberCtrl>();
        f.Run(0.3f);
        // 0.9 units in 0.3 s means 3 units a second. At 14.9 the bomber is still inside the edge
        // at 15; six frames later it would be at 15.2 and must be gone.
        Assert.Equal(14.9f, bomber.Position.X, 2);
        Assert.False(bomber.IsDestroyed);
        f.Run(0.1f);
        Assert.True(bomber.IsDestroyed);
    }

    [Fact]
    public void Meteor_explodes_once_at_or_below_its_height()
    {
        var f = new EffectsWorld();
        var (o, meteor) = f.Thing<Meteo>("Untagged", new Vector2(0, 7), new Vector2(0.4f, 0.4f));
        o.Rotation = -90; // its x axis points down
        meteor.Default(false, true);
        Assert.Equal(GameTags.Bullet, o.Tag);
        Assert.InRange(meteor.RandomY, 0.3f, 0.7f);
        // Pins the drawn height so the crossing is known: 0.3 of the view is y = 0.3 × 15 - 7.5 =
        // -3, reached from a start at y 7.
        meteor.RandomY = 0.3f;

        // Height as a share of the view, 0 at the bottom edge and 1 at the top.
        float Height() => (o.Position.Y + 7.5f) / 15f;
        float last = Height();
        // Together the checks in this loop demand that the meteor is marked in the first frame
        // that ends at or below 0.3, neither earlier nor later. The frame limit stops the loop if
        // it is never marked.
        while (o.Tag != GameTags.Remove)
        {
            Assert.True(last > 0.3f);
            f.Step();
            Assert.True(o.Tag == GameTags.Remove || Height() > 0.3f);
            last = Height();
            Assert.True(f.Host.Frame < 200);
        }
        Assert.True(last <= 0.3f);
        // A second end after the explosion must add nothing, which the single blast below proves.
        meteor.MissileEnd();
        f.Step(5);

        var blast = Assert.Single(f.Explosions);
        Assert.Equal("Untagged", blast.Object.Tag);
        Assert.Equal(100f, blast.Damage);
        Assert.Equal(new Vector3(2, 2, 1), blast.Object.LocalScale);
    }

    [Fact]
    public void Shield_follows_its_unit_and_turns_for_its_lifetime()
    {
        var f = new EffectsWorld();
        var unit = f.Unit(false, new Vector2(1, 1));
        var (o, shield) = f.Thing<ShieldCtrl>(GameTags.Shield, Vector2.Zero, new Vector2(1, 1));
        shield.Default(1f, unit.Object);
        // The unit moves after the shield was bound to it, so equal positions show that the shield
        // keeps following instead of copying the place once.
        unit.Object.Position = new Vector3(2, -1, 0);
        f.Run(0.5f);
        Assert.Equal(unit.Object.Position, o.Position);
        Assert.Equal(-50f, o.LocalRotation, 1);
        // Brings the total to 1.05 s, just past the lifetime of 1 s.
        f.Run(0.55f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Player_wall_is_worn_down_by_enemy_bullets_and_removed_at_no_health()
    {
        var f = new EffectsWorld();
        var (o, wall) = f.Thing<PlayerWallCtrl>(GameTags.Wall, new Vector2(3, 0), new Vector2(0.5f, 2), setup: w => w.Hp = 50);
        var behind = f.Unit(false, new Vector2(0, 0));
        var first = f.EnemyShot(0, new Vector2(8, 0), 30);
        // At 40 units a second the bullet could cover 12 units in this time, enough to reach the
        // unit behind the wall if nothing stopped it.
        f.Run(0.3f);
        Assert.Equal(20f, wall.Hp);
        Assert.False(first.movingBool);
        Assert.False(o.IsDestroyed);

        f.EnemyShot(0, new Vector2(8, 0), 30);
        f.Run(0.3f);
        // Health is not clamped: 50 - 30 - 30 = -10. The bullet that breaks the wall is used up as
        // well, since the unit behind loses nothing.
        Assert.Equal(-10f, wall.Hp);
        Assert.True(o.IsDestroyed);
        Assert.Equal(0f, Lost(behind));
    }

    [Theory]
    [InlineData(true, 50f)]   // the player's blast leaves walls alone
    [InlineData(false, 15f)]  // the enemies' blast wears them down
    public void Player_wall_loses_the_damage_of_enemies_blasts_only(bool isPlayer, float hp)
    {
        var f = new EffectsWorld();
        var wall = f.Thing<PlayerWallCtrl>(GameTags.Wall, Vector2.Zero, new Vector2(0.5f, 2), setup: w => w.Hp = 50).behaviour;
        f.Blast<ExplosionCtrl>(Vector2.Zero, isPlayer, 35);
        f.Step(3);
        Assert.Equal(hp, wall.Hp);
    }

    [Fact]
    public void Player_wall_stops_a_mercenary_bullet_without_losing_health()
    {
        var f = new EffectsWorld();
        var wall = f.Thing<PlayerWallCtrl>(GameTags.Wall, new Vector2(3, 0), new Vector2(0.5f, 2), setup: w => w.Hp = 50).behaviour;
        var shot = f.MercenaryShot(0, Vector2.Zero, 30);
        f.Run(0.3f);
        Assert.Equal(50f, wall.Hp);
        Assert.False(shot.movingBool);
    }

    /// <summary>
    /// The first row looks at 3.95 s and 4.05 s, so removal must fall within 0.05 s of the
    /// lifetime. A lifetime of 0 means no removal, here watched for ten seconds.
    /// </summary>
    [Theory]
    [InlineData(4f, 4.05f, true)]
    [InlineData(0f, 10f, false)]
    public void Self_destruct_removes_its_object_after_its_lifetime(float lifetime, float after, bool gone)
    {
        var f = new EffectsWorld();
        var o = f.Engine.CreateObject("Puff");
        o.SetActive(false);
        o.AddComponent<SelfDestruct>().selfdestruct_in = lifetime;
        o.SetActive(true);
        f.Run(after - 0.1f);
        Assert.False(o.IsDestroyed);
        f.Run(0.1f);
        Assert.Equal(gone, o.IsDestroyed);
    }
}
