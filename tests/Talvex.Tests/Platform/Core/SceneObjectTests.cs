/*
 * Checks how scene objects are placed, found, switched off and copied from templates. The
 * placement tests set world or local values under a moved, turned or mirrored parent and compare
 * them with values worked out by hand. The lookup tests change tags and activity between queries,
 * since results must follow the current state. The template tests build a tree outside any scene,
 * instantiate it and check which references point into the copy and which are shared.
 */
using System.Numerics;
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

public class SceneObjectTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, because products of float transforms are rarely
    /// exact.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Mirrored_parent_places_children_on_the_other_side()
    {
        var host = World.Empty();
        var unit = host.Engine.CreateObject("unit");
        unit.LocalPosition = new Vector3(5, 2, 0);
        var arm = host.Engine.CreateObject("arm");
        // Passing false keeps the local values as they are, so the arm moves with its new parent
        // instead of holding its place in the world.
        arm.SetParent(unit, false);
        arm.LocalPosition = new Vector3(1, 0.5f, 0);
        Near(new Vector3(6, 2.5f, 0), arm.Position);

        unit.LocalScale = new Vector3(-1, 1, 1);
        // The mirror flips the child's offset: 5 - 1 = 4 on x, while y stays at 2 + 0.5.
        Near(new Vector3(4, 2.5f, 0), arm.Position);

        // A world position set under the mirror lands where it was asked for.
        arm.Position = new Vector3(3, 1, 0);
        Near(new Vector3(3, 1, 0), arm.Position);
        // Setting a world position solves for the local one: (3 - 5) / -1 = 2 on x and 1 - 2 = -1
        // on y.
        Near(new Vector3(2, -1, 0), arm.LocalPosition);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, 30f)]
    [InlineData(-1f, -60f)]
    public void World_rotation_set_under_either_facing_reads_back_and_steers_the_drawn_axis(float facing, float angle)
    {
        var host = World.Empty();
        var unit = host.Engine.CreateObject("unit");
        unit.LocalScale = new Vector3(facing, 1, 1);
        var arm = host.Engine.CreateObject("arm");
        arm.SetParent(unit, false);
        // Sets the world rotation, which has to read back unchanged even when the parent's
        // negative scale reverses the sense of turning.
        arm.Rotation = angle;
        Assert.Equal(angle, arm.Rotation, 3);
        // The drawn left axis (art points left) times the facing sign gives the way bullets fly.
        var drawnLeft = Vector2.Normalize(arm.TransformDirection(new Vector2(-1, 0)));
        float rad = angle * MathF.PI / 180f;
        // This is the vector (-1, 0) turned by the angle. For 30 degrees it is about (-0.87,
        // -0.5), and a facing of -1 turns that into (0.87, 0.5).
        var leftByRotation = new Vector2(-MathF.Cos(rad), -MathF.Sin(rad));
        Assert.True(Vector2.Distance(leftByRotation * facing, drawnLeft) < 1e-4f, $"{drawnLeft} vs {leftByRotation * facing}");
    }

    [Fact]
    public void Set_parent_keeps_world_placement_by_default()
    {
        var host = World.Empty();
        var a = host.Engine.CreateObject("a");
        a.LocalPosition = new Vector3(2, 3, 0); a.LocalRotation = 90; a.LocalScale = new Vector3(2, 2, 1);
        var b = host.Engine.CreateObject("b");
        b.LocalPosition = new Vector3(4, 3, 0);
        // Without a second argument the world placement is kept, so the local values are
        // recalculated against the parent.
        b.SetParent(a);
        Near(new Vector3(4, 3, 0), b.Position);
        Assert.Equal(0, b.Rotation, 3);
        // The world offset (2, 0) turned back by 90 degrees is (0, -2), and dividing by the scale
        // of 2 gives (0, -1).
        Near(new Vector3(0, -1, 0), b.LocalPosition);
    }

    [Fact]
    public void Find_by_path_walks_names_and_missing_paths_are_null_and_logged()
    {
        var host = World.Empty();
        var root = host.Engine.CreateObject("Unit");
        var body = new SceneObject("BodyCom"); body.SetParentFromTest(root);
        var arm = new SceneObject("ArmCom"); arm.SetParentFromTest(body);
        var fire = new SceneObject("FirePos"); fire.SetParentFromTest(arm);
        var lines = new List<string>();
        Log.Listener = lines.Add;
        try
        {
            // A search from an object starts at its children, so the path leaves out "Unit". The
            // engine's search starts at the roots and needs it.
            Assert.Same(fire, root.Find("BodyCom/ArmCom/FirePos"));
            Assert.Same(root, host.Engine.Find("Unit"));
            Assert.Same(arm, host.Engine.Find("Unit/BodyCom/ArmCom"));
            Assert.Null(root.Find("BodyCom/Nope/FirePos"));
            // The log holds the full path that was asked for, not just the part that was missing.
            Assert.Contains(lines, l => l.Contains("BodyCom/Nope/FirePos"));
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void Tag_and_type_lookups_follow_retagging_and_activity()
    {
        var host = World.Empty();
        var a = host.Engine.CreateObject("a"); a.Tag = "ENEMY";
        var b = host.Engine.CreateObject("b"); b.Tag = "ENEMY";
        var c = host.Engine.CreateObject("c"); c.Tag = "PLAYER";
        var found = new List<SceneObject>();
        host.Engine.FindWithTag("ENEMY", found);
        // Matches come back in creation order.
        Assert.Equal(new[] { a, b }, found);

        b.Tag = "DEAD";
        c.Tag = "ENEMY";
        // The object keeps its ENEMY tag but drops out of the lookup while it is inactive.
        a.SetActive(false);
        // The list is emptied here so that the next comparison holds only the second query's
        // matches.
        found.Clear();
        host.Engine.FindWithTag("ENEMY", found);
        Assert.Equal(new[] { c }, found);

        var probe = c.AddComponent<Probe>();
        Assert.Same(probe, host.Engine.FindSingle<Probe>());
        c.SetActive(false);
        Assert.Null(host.Engine.FindSingle<Probe>());
        // An inactive component still exists and is found when asked for explicitly.
        Assert.Same(probe, host.Engine.FindSingle<Probe>(includeInactive: true));
    }

    [Fact]
    public void Inactive_parent_silences_children()
    {
        var host = World.Empty();
        var parent = host.Engine.CreateObject("p");
        var child = host.Engine.CreateObject("c");
        child.SetParent(parent);
        var probe = child.AddComponent<Probe>();
        // One frame while active gives a count of 1, the number that must stay put once the parent
        // is off.
        host.Step();
        parent.SetActive(false);
        // The child's own switch is untouched. Only its state within the hierarchy changes, so it
        // can come back with its parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        host.Step(5);
        Assert.Equal(1, probe.Frames);
    }
}

/// <summary>
/// Carries one field for each kind of value that copying must handle: objects and components inside
/// the template, an object outside it, a list of references and a list of plain numbers.
/// </summary>
public sealed class Holder : Behaviour
{
    public SceneObject? Part;
    public Holder? Other;
    public SceneObject? Outside;
    public List<SceneObject> Parts = new();
    public List<float> Numbers = new() { 1, 2 };
}

public class TemplateTests
{
    [Fact]
    public void Copy_points_inner_references_at_the_copy_shares_outer_ones_and_copies_lists()
    {
        var host = World.Empty();
        var outside = host.Engine.CreateObject("outside");
        var template = new SceneObject("unit");
        template.Tag = "ENEMY";
        var head = new SceneObject("Head"); head.SetParentFromTest(template);
        var h = template.AddComponent<Holder>();
        var other = head.AddComponent<Holder>();
        // Part, Other and Parts point inside the template and must be redirected to the copy.
        // Outside points elsewhere and must stay as it is.
        h.Part = head; h.Other = other; h.Outside = outside; h.Parts.Add(head);

        var copy = host.Engine.Instantiate(template);
        var ch = copy.Get<Holder>();
        var copyHead = copy.Child("Head");
        Assert.NotSame(head, copyHead);
        Assert.Same(copyHead, ch.Part);
        Assert.Same(copyHead.Get<Holder>(), ch.Other);
        Assert.Same(outside, ch.Outside);
        Assert.Equal(new[] { copyHead }, ch.Parts);
        // The number list must be a separate list as well, or a change in one unit would show in
        // every other.
        Assert.NotSame(h.Numbers, ch.Numbers);
        ch.Parts.Add(copy);
        // Adding to the copy's list leaves the template's at one entry, so later copies are not
        // affected.
        Assert.Single(h.Parts);
        Assert.Equal("ENEMY", copy.Tag);
        // Instantiating puts only the copy into a scene. The template stays outside and can be
        // used again.
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Instantiate_under_parent_keeps_the_templates_local_placement()
    {
        var host = World.Empty();
        var parent = host.Engine.CreateObject("hand");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var template = new SceneObject("gun") { LocalPosition = new Vector3(1, 0, 0) };
        var copy = host.Engine.Instantiate(template, parent);
        Assert.Same(parent, copy.Parent);
        // The template's local x of 1 is added to the parent's 10. Keeping the world position
        // would have given 1.
        Assert.Equal(11, copy.Position.X, 4);
    }

    [Fact]
    public void Inactive_template_copy_is_created_when_first_activated()
    {
        var host = World.Empty();
        var journal = new Journal();
        var template = new SceneObject("t");
        var p = template.AddComponent<Probe>();
        p.Journal = journal;
        // Being inactive is copied too, which puts off the copy's OnCreate until it is switched
        // on.
        template.SetActive(false);
        var copy = host.Engine.Instantiate(template);
        Assert.Empty(journal.Lines);
        copy.SetActive(true);
        // Creation runs inside SetActive without a frame step, and the first-frame step has not
        // happened yet.
        Assert.Equal(new[] { "create probe" }, journal.Lines);
    }
}

static class TestTreeExtensions
{
    /// <summary>
    /// Attaches with local placement kept, so template parts hold the offsets they were given.
    /// </summary>
    public static void SetParentFromTest(this SceneObject child, SceneObject parent) => child.SetParent(parent, false);
}
