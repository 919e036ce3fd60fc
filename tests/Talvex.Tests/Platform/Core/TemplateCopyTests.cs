/*
 * Checks how Engine.Instantiate copies a template: what a copy owns, what it shares, and where its
 * references point. Kit and Shelf are behaviours whose fields cover the different cases, and
 * Template() fills a Kit with known values that the tests compare with the copy's. References to
 * objects inside the template must lead to their counterparts in the copy, while references to
 * outside objects stay as they are. The last test uses a Journal to record the order of the copy
 * hook and the creation step.
 */
using System.Collections;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Core;

/// <summary>A plain record a behaviour keeps: copies get their own.</summary>
public sealed class Tally
{
    public int Count;
    /// <summary>
    /// Points back at the behaviour holding this record, so copying meets a cycle: kit, tally, kit.
    /// The copy's Back must be the copied kit.
    /// </summary>
    public Kit? Back;
    public SceneObject? Where;
}

/// <summary>A table every copy reads: its type says copies share it.</summary>
[ShareOnCopy]
public sealed class Table
{
    public readonly List<int> Rows = new();
}

public struct Link
{
    public SceneObject? Target;
    public int Weight;
}

/// <summary>A behaviour with one field of each kind the copier tells apart.</summary>
public sealed class Kit : Behaviour
{
    public Tally? Tally;
    public Tally? SameTally;
    public readonly Tally Fixed = new();
    /// <summary>
    /// Tally as a type is copied, so here the attribute on the field alone decides that the object
    /// is shared.
    /// </summary>
    [ShareOnCopy] public Tally? SharedTally;
    public Table? Table;
    public Sprite? Picture;
    public Action? Callback;
    public string? Label;
    public Link Link;
    public readonly Dictionary<SceneObject, SceneObject> Rack = new();
    public readonly HashSet<SceneObject> Seen = new();
    public Journal? Journal;

    /// <summary>
    /// Logs the label, count and routine number as they stand when the hook runs, which shows
    /// whether the fields were filled by then. Without a Journal nothing is logged.
    /// </summary>
    protected override void OnCopied() => Journal?.Add($"copied {Label}, tally {Tally?.Count}, routines {RunningRoutines}");
    protected override void OnCreate() => Journal?.Add($"create {Label}");

    public int RunningRoutines => routines.Count;

    /// <summary>
    /// Never finishes, so a started routine stays counted in RunningRoutines for the rest of the
    /// test.
    /// </summary>
    public IEnumerator Forever() { while (true) yield return null; }
}

/// <summary>Lists of every sort a template keeps: of plain values, of shared things, and of the tree's own objects.</summary>
public sealed class Shelf : Behaviour
{
    public List<int> Numbers = new();
    public List<string> Names = new();
    public List<SceneObject> Parts = new();
}

public class TemplateCopyTests
{
    public static TheoryData<int[]> ListContents => new() { Array.Empty<int>(), new[] { 4 }, new[] { 1, 2, 3, 5, 8 } };

    [Theory]
    [MemberData(nameof(ListContents))]
    public void A_copied_list_is_its_own_with_the_same_items_and_room(int[] items)
    {
        var host = World.Empty();
        var template = new SceneObject("shelf");
        var part = new SceneObject("Part");
        part.SetParent(template, false);
        var shelf = template.AddComponent<Shelf>();
        // Room for more than the items: a copy has room for its items only, as one filled item by item would.
        shelf.Numbers = new List<int>(items.Length + 3);
        // Fits in the room reserved above, so the source keeps a capacity of items.Length + 3.
        shelf.Numbers.AddRange(items);
        shelf.Names.AddRange(items.Select(i => "n" + i));
        // Adds the same child once per item, so a repeated reference must lead to the one copied
        // child at each place in the list.
        foreach (var _ in items) shelf.Parts.Add(part);

        var copy = host.Engine.Instantiate(template);
        var copied = copy.Get<Shelf>();
        Assert.NotSame(shelf.Numbers, copied.Numbers);
        Assert.NotSame(shelf.Names, copied.Names);
        Assert.Equal(items, copied.Numbers);
        Assert.Equal(shelf.Names, copied.Names);
        // For five items the source has room for 8 and the copy for 5; for none, 3 against 0.
        Assert.Equal(items.Length, copied.Numbers.Capacity);
        Assert.All(copied.Parts, p => Assert.Same(copy.Find("Part"), p));
        copied.Numbers.Add(99);
        Assert.Equal(items, shelf.Numbers);
    }

    static (HeadlessHost host, SceneObject template, Kit kit, SceneObject hand, SceneObject outside) Template()
    {
        var host = World.Empty();
        var outside = host.Engine.CreateObject("outside");
        var template = new SceneObject("unit");
        var hand = new SceneObject("Hand");
        hand.SetParent(template, false);
        var kit = template.AddComponent<Kit>();
        kit.Label = "unit";
        // Back closes a cycle inside the template, while Where leads to an object that is not part
        // of it. The two need opposite treatment: the first is redirected, the second kept.
        kit.Tally = new Tally { Count = 5, Back = kit, Where = outside };
        kit.SameTally = kit.Tally;
        kit.Fixed.Count = 7;
        kit.SharedTally = new Tally();
        kit.Table = new Table();
        kit.Picture = new Sprite("dot", new PixelBuffer(2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        kit.Callback = () => { };
        kit.Link = new Link { Target = hand, Weight = 3 };
        // The hand is both key and value, so the copier must redirect both sides of the entry.
        kit.Rack[hand] = hand;
        kit.Seen.Add(hand);
        return (host, template, kit, hand, outside);
    }

    [Fact]
    public void A_copy_gets_its_own_objects_and_their_references_point_into_the_copy()
    {
        var (host, template, kit, hand, outside) = Template();
        var copy = host.Engine.Instantiate(template);
        var ck = copy.Get<Kit>();
        var copyHand = copy.Child("Hand");

        Assert.NotSame(kit.Tally, ck.Tally);
        Assert.NotNull(ck.Tally);
        Assert.Equal(5, ck.Tally.Count);
        Assert.Same(ck, ck.Tally.Back);
        Assert.Same(outside, ck.Tally.Where);
        // Two fields that shared one record share its one copy.
        Assert.Same(ck.Tally, ck.SameTally);
        // Read-only fields are copied like the others.
        Assert.NotSame(kit.Fixed, ck.Fixed);
        Assert.Equal(7, ck.Fixed.Count);
        Assert.Same(copyHand, ck.Link.Target);
        Assert.Equal(3, ck.Link.Weight);
        // The lookup itself throws if the key still is the template's hand or was stored under a
        // stale hash.
        Assert.Same(copyHand, ck.Rack[copyHand]);
        Assert.Equal(new[] { copyHand }, ck.Seen);

        // Changing the copy and then reading the template shows that neither the record nor the
        // dictionary is shared.
        ck.Tally.Count = 9;
        ck.Rack.Clear();
        Assert.NotNull(kit.Tally);
        Assert.Equal(5, kit.Tally.Count);
        Assert.Same(hand, kit.Rack[hand]);
        Assert.Same(kit, kit.Tally.Back);
    }

    [Theory]
    [InlineData(nameof(Kit.SharedTally))] // the field says so
    [InlineData(nameof(Kit.Table))]       // its type says so
    [InlineData(nameof(Kit.Picture))]     // an engine asset
    [InlineData(nameof(Kit.Callback))]    // a delegate
    [InlineData(nameof(Kit.Label))]       // a string
    public void What_copies_share_stays_the_same_object(string field)
    {
        var (host, template, kit, _, _) = Template();
        var copy = host.Engine.Instantiate(template).GetComponent<Kit>();
        var f = typeof(Kit).GetField(field)!;
        // Two nulls would also count as the same object, so the template's field must hold
        // something first.
        Assert.NotNull(f.GetValue(kit));
        Assert.Same(f.GetValue(kit), f.GetValue(copy));
    }

    [Fact]
    public void The_copy_hook_runs_on_the_copy_after_its_fields_are_copied_and_before_its_creation_step()
    {
        var (host, template, kit, _, _) = Template();
        var journal = new Journal();
        kit.Journal = journal;
        kit.Label = "template";
        var live = host.Engine.Instantiate(template).Get<Kit>();
        live.StartRoutine(live.Forever());
        // Drops the lines logged while live was made, leaving those of the second copy.
        journal.Lines.Clear();

        // A copy of a live object: its routines stay with the original.
        var second = host.Engine.Instantiate(live.Object).Get<Kit>();
        // The lines reach this journal through the copy's own field. Count 5 and zero routines
        // show that the hook saw copied fields but not the running routine of live.
        Assert.Equal(new[] { "copied template, tally 5, routines 0", "create template" }, journal.Lines);
        Assert.Equal(1, live.RunningRoutines);
        Assert.Equal(0, second.RunningRoutines);
    }
}
