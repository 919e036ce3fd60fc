/*
 * Checks the templates for shots, blasts and fields, first as bare objects and then in play. The
 * template tests read components and children straight from what BulletTemplates and
 * BlastTemplates return. The play tests open a ContentWorld, fire through its pool, pick the live
 * object out of the pool's array and step the host before they read position, scale or colour.
 * Each play test disposes its own world, so pooled objects do not carry over from one test to the
 * next.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Looks;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Content;

public class ShotTemplateTests
{
    /// <summary>
    /// Each number serves both as index into BulletTemplates.Build() and as BulletType value, so
    /// the built list must keep the order of the enum.
    /// </summary>
    public static TheoryData<int> Kinds => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bullet_template_of_each_pool_carries_its_kind_a_small_zone_and_its_look(int kind)
    {
        var t = BulletTemplates.Build()[kind];
        Assert.Equal((BulletCtrl.BulletType)kind, t.Get<BulletCtrl>().bulletType);
        var zone = t.Get<CircleCollider>();
        Assert.True(zone.IsTrigger);
        Assert.InRange(zone.Radius, 0.08f, 0.15f);
        Assert.Same(t.Child("Body"), t.Get<BulletLook>().Body);
        // Kinds 0 to 3 must have a "Trail" child; 4 and 5 take the other branch below.
        bool plain = kind <= 3;
        var trail = t.FindQuiet("Trail")?.GetComponent<TrailRenderer>();
        if (plain) Assert.NotNull(trail);
        // Shell and laser show their flight through effect children, which must not be called "Trail".
        if (!plain)
            Assert.Contains(Enumerable.Range(0, t.ChildCount).Select(t.GetChild), c => !c.Name.Contains("Trail") && c.GetComponentInChildren<SpriteRenderer>() != null);
    }

    /// <summary>A mercenary's shot flies along the tail of its picture, so the picture is turned round; an ended shot hides it.</summary>
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(0, 1f)]
    [InlineData(4, -1f)]
    [InlineData(5, 1f)]
    public void Flying_bullet_faces_its_way_and_its_picture_goes_when_it_ends(int kind, float yAxis)
    {
        using var f = new ContentWorld();
        var muzzle = f.Scene.CreateObject("Muzzle");
        muzzle.Position = new Vector3(0f, 5.5f, 0f);
        f.Pool.BulletFire(kind, yAxis, muzzle, 0, 10f, 40f, 0, false, yAxis < 0 ? 1 : 0);
        // OfType drops empty slots and Exists drops dead objects; First throws if the shot never
        // came out of the pool.
        var bullet = f.Pool.BulletMemory[kind].targetArray.OfType<SceneObject>().First(SceneObject.Exists);
        var body = bullet.Child("Body");
        float x0 = bullet.Position.X;
        f.Host.Step(3);
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal(MathF.Sign(yAxis), MathF.Sign(body.LocalScale.X));
        // Flight runs against the sign of yAxis: with 1 the bullet moves towards negative X and
        // its picture keeps a positive scale, with -1 both are reversed.
        Assert.Equal(-MathF.Sign(yAxis), MathF.Sign(bullet.Position.X - x0));
        // The hit is called directly, so the test needs no target in the way.
        bullet.Get<BulletCtrl>().FireBulletHit();
        f.Host.Step(2);
        Assert.False(body.ActiveInHierarchy);
    }

    [Fact]
    public void A_reused_blast_bursts_again_from_small()
    {
        using var f = new ContentWorld();
        var at = f.Scene.CreateObject("At");
        f.Pool.ExplosionFire(true, 10f, 1.5f, at);
        var blast = f.Pool.Explosions.targetArray.OfType<SceneObject>().First(SceneObject.Exists);
        var fire = blast.Child("Fire");
        var bloom = fire.Get<BlastBloom>();
        f.Host.Step(2);
        // The size after two steps is the yardstick for both growth and the restart below.
        float early = fire.LocalScale.X;
        f.Seconds(0.5f);
        Assert.True(fire.LocalScale.X > early);
        Assert.True(fire.Get<SpriteRenderer>().Color.A < 0.2f, "the fireball should have faded");
        // The blast tags itself for return after 1.1 s; the pool takes it back and hands it out again.
        f.Seconds(1f);
        // About 1.5 s have passed, beyond the 1.1 s life. The variable fire still points into the
        // first blast, so the checks below pass only if the pool hands out that same object.
        f.Pool.ExplosionFire(true, 10f, 1f, at);
        f.Host.Step();
        // One step into the new life the fireball may be hardly larger than it was after two steps
        // of the first.
        Assert.InRange(fire.LocalScale.X, bloom.StartScale, early + 0.05f);
        Assert.True(fire.Get<SpriteRenderer>().Color.A > 0.9f);
    }

    [Fact]
    public void Blasts_and_fields_carry_their_behaviour_and_a_round_zone()
    {
        Assert.Equal(BlastTemplates.BlastRadius, BlastTemplates.Explosion().Get<CircleCollider>().Radius);
        Assert.NotNull(BlastTemplates.Explosion().GetComponent<ExplosionCtrl>());
        Assert.Equal(BlastTemplates.BlastRadius, BlastTemplates.FrozenExplosion().Get<CircleCollider>().Radius);
        Assert.NotNull(BlastTemplates.FrozenExplosion().GetComponent<FrozenExplosionCtrl>());
        Assert.True(BlastTemplates.ChaosField().Get<CircleCollider>().IsTrigger);
        Assert.NotNull(BlastTemplates.ChaosField().GetComponent<ChaosCtrl>());
        Assert.True(BlastTemplates.Nuke().Get<CircleCollider>().IsTrigger);
        Assert.NotNull(BlastTemplates.Nuke().GetComponent<NukeCtrl>());
        Assert.NotNull(BlastTemplates.ChaosMark().GetComponent<ChaosMarkCtrl>());
        var score = BlastTemplates.ScoreText();
        Assert.NotNull(score.GetComponent<ScoreCtrl>());
        Assert.NotNull(score.GetComponent<Talvex.Platform.UI.Text>());
        Assert.NotNull(score.GetChild(0).GetComponent<Talvex.Platform.UI.Image>());
    }
}
