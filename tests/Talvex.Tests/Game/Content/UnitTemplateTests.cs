/*
 * Checks the soldier template part by part: the paths other code looks up, the behaviours on the
 * root, the hit zones, the limbs and how light the tinted parts are painted. These tests read one
 * shared template that is never put into a scene. The last test makes two copies in a host,
 * changes them and confirms that neither the other copy nor the template follows.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Content;

public class UnitTemplateTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so a test must not change it; anything
    /// that needs changing is done on an instantiated copy.
    /// </summary>
    static readonly SceneObject template = UnitTemplate.Build();

    /// <summary>Every part the unit, its colouring, its burning and the grid look up by path.</summary>
    public static TheoryData<string> LookedUpPaths => new()
    {
        "Head", "BodyCom", "BodyCom/ArmCom", "BodyCom/ArmCom/FirePos", "HeadShot",
        "BodyCom/ArmCom/HighArm/LowArm/WeaponPos/Hand", "Floor", "Shadow", "UnitCanvas",
        "UnitCanvas/HpBar", "UnitCanvas/HpBar/HpBarLeft", "UnitCanvas/HpBar/HpBarRight", "UnitCanvas/Mark", "Circle",
        "BodyCom/HighBody", "BodyCom/LowBody", "BodyCom/HighFoot", "BodyCom/HighFoot (1)", "BodyCom/ArmCom/HighArm",
        "BodyCom/HighFoot/LowFoot", "BodyCom/HighFoot (1)/LowFoot", "BodyCom/ArmCom/HighArm (1)",
        "BodyCom/ArmCom/HighArm (1)/LowArm", "BodyCom/ArmCom/HighArm/LowArm", UnitPaths.SideMark,
    };

    [Theory]
    [MemberData(nameof(LookedUpPaths))]
    public void Every_looked_up_part_is_there(string path) => Assert.NotNull(template.FindQuiet(path));

    [Fact]
    public void Root_carries_the_unit_behaviours_and_a_kinematic_body()
    {
        Assert.NotNull(template.GetComponent<EnemyCtrl>());
        Assert.NotNull(template.GetComponent<EnemyBodyColor>());
        Assert.NotNull(template.GetComponent<FieldUnit>());
        // Same, not Equal: the template must use the one shared controller, which is also the one
        // the animation tests examine.
        Assert.Same(UnitAnimations.Controller, template.Get<Animator>().Controller);
        Assert.True(template.Get<Rigidbody>().IsKinematic);
        // The ?. turns a missing mark into null, so this fails both when the mark is absent and
        // when it lacks its behaviour.
        Assert.NotNull(template.Get<EnemyCtrl>().ChaosMark?.Get<ChaosMarkCtrl>());
        Assert.NotNull(template.GetComponentInChildren<RayCast>());
        Assert.NotNull(template.Child("UnitCanvas/HpBar/HpBarLeft").Get<Image>());
        Assert.NotNull(template.Child("UnitCanvas/HpBar/HpBarRight").Get<Image>());
    }

    [Theory]
    [InlineData("Head", EnemyBodyColider.BodyType.Head)]
    [InlineData("BodyCom", EnemyBodyColider.BodyType.Body)]
    public void The_two_hit_zones_are_triggers_of_their_kind(string path, EnemyBodyColider.BodyType kind)
    {
        var zone = template.Child(path);
        Assert.Equal(kind, zone.Get<EnemyBodyColider>().bodyType);
        Assert.True(zone.Get<Collider>().IsTrigger);
        // Counted over the whole tree, so a third hit zone added anywhere on the soldier fails
        // here.
        var all = new List<EnemyBodyColider>();
        template.GetComponentsInChildren(all);
        Assert.Equal(2, all.Count);
    }

    [Fact]
    public void Limbs_are_the_tagged_children_of_body_and_arm_with_idle_solid_colliders_and_kinematic_bodies()
    {
        // Only direct children of the body and the arm are looked at, so a lower limb such as
        // LowFoot is not collected even if it carries the tag.
        var limbs = new List<SceneObject>();
        foreach (var parent in new[] { template.Child("BodyCom"), template.Child("BodyCom/ArmCom") })
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).CompareTag(GameTags.BodyChild)) limbs.Add(parent.GetChild(i));
        // The comparison is ordered: first the four children of BodyCom, then the two of ArmCom,
        // each in sibling order. Reordering the parts in the template breaks it.
        Assert.Equal(new[] { "HighFoot", "LowBody", "HighFoot (1)", "HighBody", "HighArm (1)", "HighArm" }, limbs.Select(l => l.Name));
        foreach (var limb in limbs)
        {
            var c = limb.Get<Collider>();
            Assert.False(c.IsTrigger);
            Assert.False(c.Enabled);
            var rb = limb.Get<Rigidbody>();
            Assert.True(rb.IsKinematic);
            Assert.Equal(UnitTemplate.LimbMass, rb.Mass);
        }
        // The floor that catches them is solid, on "Default", and out until the unit dies.
        var floor = template.Child("Floor");
        Assert.False(floor.Get<Collider>().IsTrigger);
        Assert.Equal(GameLayers.Default, floor.Layer);
        Assert.False(floor.ActiveSelf);
    }

    /// <summary>The parts the side colour tints must be painted light, or a tint of any colour comes out dark.</summary>
    [Fact]
    public void Tinted_parts_are_painted_light()
    {
        var body = template.Child("BodyCom");
        var parts = new List<SceneObject>();
        // ArmCom is skipped here and its limbs are named one by one below. Any other child of
        // BodyCom is taken as a tinted part and so needs a sprite.
        for (int i = 0; i < body.ChildCount; i++) if (body.GetChild(i).Name != "ArmCom") parts.Add(body.GetChild(i));
        foreach (var p in new[] { "HighFoot/LowFoot", "HighFoot (1)/LowFoot", "ArmCom/HighArm (1)", "ArmCom/HighArm", "ArmCom/HighArm (1)/LowArm", "ArmCom/HighArm/LowArm" })
            parts.Add(body.Child(p));
        parts.Add(template.Child(UnitPaths.SideMark));
        foreach (var part in parts)
        {
            var sprite = part.Get<SpriteRenderer>().Sprite;
            Assert.NotNull(sprite);
            // The mark is 0.55 of full brightness, and the measured value is put in the message to
            // help whoever repaints the part.
            Assert.True(Brightness(sprite) > 0.55f, $"{part.Name} is painted too dark to take a tint ({Brightness(sprite):0.00})");
        }
    }

    /// <summary>Mean brightness of the solid pixels that are not ink lines or straps, 0 to 1.</summary>
    static float Brightness(Sprite s)
    {
        // A pixel of 200, 180, 160 has brightness 540 / 765, about 0.71, and counts; one of 40,
        // 40, 40 has about 0.16 and is passed over as ink.
        double sum = 0; int n = 0;
        for (int y = 0; y < s.H; y++)
            for (int x = 0; x < s.W; x++)
            {
                // The sprite is a rectangle within its texture, so its own corner is added to each
                // coordinate.
                var c = s.Texture.Get(s.X + x, s.Y + y);
                // Pixels below alpha 200, such as soft edges and empty ground, would distort the
                // mean.
                if (c.A < 200) continue;
                double v = (c.R + c.G + c.B) / (3 * 255.0);
                if (v < 0.25) continue;
                sum += v;
                n++;
            }
        // With no pixel counted the result is 0, which avoids a division by zero and makes an
        // empty sprite fail the brightness check.
        return n == 0 ? 0 : (float)(sum / n);
    }

    [Fact]
    public void Two_copies_are_independent_and_the_template_is_untouched()
    {
        var host = World.Empty();
        GameLayers.Define();
        var a = host.Engine.Instantiate(template);
        var b = host.Engine.Instantiate(template);
        // The sides are set before the first step, and the helmets are read after it, once the
        // colour has been applied.
        a.Get<EnemyCtrl>().EnemyClass = true;
        b.Get<EnemyCtrl>().EnemyClass = false;
        host.Step();

        Color Helmet(SceneObject u) => u.Child(UnitPaths.SideMark).Get<SpriteRenderer>().Color;
        Assert.Equal(Palette.EnemySide, Helmet(a));
        Assert.Equal(Palette.MercenarySide, Helmet(b));
        // White is the untinted colour; any other here would mean that a copy shares its renderer
        // with the template.
        Assert.Equal(Color.White, Helmet(template));

        // Only the first copy is changed, in colour and in position, and then the second is read.
        a.Child("BodyCom/HighBody").Get<SpriteRenderer>().Color = Color.Black;
        a.Child("BodyCom/HighFoot").LocalPosition += new Vector3(1, 0, 0);
        Assert.Equal(Color.White, b.Child("BodyCom/HighBody").Get<SpriteRenderer>().Color);
        Assert.Equal(new Vector3(SoldierRig.BackHip, 0), b.Child("BodyCom/HighFoot").LocalPosition);

        // Each copy's sight and zones answer to its own controller.
        Assert.Same(a.Get<EnemyCtrl>(), a.GetInChildren<RayCast>().EA);
        Assert.Same(b.Get<EnemyCtrl>(), b.GetInChildren<RayCast>().EA);
        // Copying must not draw the template itself into the host's scene.
        Assert.Null(template.Scene);
    }
}
