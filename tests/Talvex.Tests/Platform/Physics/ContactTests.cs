/*
 * Checks when trigger zones report that a contact begins or ends, to whom, and in what order.
 * Zones made by the Box and Circle helpers carry a ContactLog that writes lines such as "a begin
 * b" into a shared Journal, once for each side that hears it. The tests move, switch off, copy or
 * destroy zones, run steps, and compare the lines. Journal.Take also empties the journal, so each
 * check sees only what happened since the last one, and a Take with its result dropped clears the
 * setup's begins.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Physics;

public class ContactTests
{
    public enum Pair { MovedIntoMoved, MovedIntoStaticWall, WallPlacedOnStandingUnit, CircleIntoBox }

    /// <summary>
    /// Every kind of body the game pairs up: zones that code moves each frame, walls and traps that
    /// never move, and zones placed once. A moves into B, stays, then leaves.
    /// </summary>
    [Theory]
    [InlineData(Pair.MovedIntoMoved)]
    [InlineData(Pair.MovedIntoStaticWall)]
    [InlineData(Pair.WallPlacedOnStandingUnit)]
    [InlineData(Pair.CircleIntoBox)]
    public void Zones_that_come_together_begin_on_both_sides_and_end_when_apart(Pair pair)
    {
        var host = World.Empty();
        var j = new Journal();
        Collider a = pair == Pair.CircleIntoBox
            ? host.Circle("a", new Vector2(-3, 0), 0.25f, j)
            : host.Box("a", new Vector2(-3, 0), new Vector2(0.5f, 1), j);
        var b = host.Box("b", new Vector2(0, 0), new Vector2(0.5f, 1), j, layer: PhysicsKit.WallLayer);
        host.Step(2);
        Assert.Empty(j.Take());

        // The wall is put on a unit that stands still at x = -3, so the contact has to be found
        // although only the wall moved.
        if (pair == Pair.WallPlacedOnStandingUnit) b.MoveTo(-2.9f, 0.2f);
        else a.MoveTo(-0.3f, 0);
        // Here both zones move before the same step, and the pair must still be reported just once
        // a side.
        if (pair == Pair.MovedIntoMoved) b.MoveTo(0.1f, 0.1f);
        host.Step();
        Assert.Equal(new[] { "a begin b", "b begin a" }, j.Take());

        host.Step(5);
        // Both shift but stay overlapped, their centres 0.25 apart, so moving within a contact
        // must neither end it nor begin it again.
        if (pair == Pair.MovedIntoMoved) { a.MoveTo(-0.2f, 0.05f); b.MoveTo(0.05f, 0); host.Step(); }
        Assert.Empty(j.Take());

        // Far from either place b may be in by now, near 0 or at -2.9.
        a.MoveTo(-5, 0);
        host.Step();
        Assert.Equal(new[] { "a end b", "b end a" }, j.Take());
    }

    [Fact]
    public void Blast_placed_once_touches_every_unit_under_it_at_its_first_step_and_ends_when_switched_off()
    {
        var host = World.Empty();
        var j = new Journal();
        host.Box("u1", new Vector2(0, 0), new Vector2(0.3f, 1), j);
        host.Box("u2", new Vector2(0.8f, 0.2f), new Vector2(0.3f, 1), j);
        host.Box("far", new Vector2(5, 0), new Vector2(0.3f, 1), j);
        // The template stays out of the scene, so the step before Instantiate runs with the units
        // alone and writes nothing.
        var template = new SceneObject("blast") { Layer = PhysicsKit.BlastLayer };
        var zone = template.AddComponent<CircleCollider>();
        zone.Radius = 1; zone.IsTrigger = true;
        var log = template.AddComponent<ContactLog>();
        log.Journal = j; log.Label = "blast";
        host.Step();

        // With radius 1 around x = 0.4 the zone spans -0.6 to 1.4: it covers the units at 0 and
        // 0.8 and misses the one at 5.
        var blast = host.Engine.Instantiate(template, new Vector3(0.4f, 0, 0), 0);
        var co = blast.Get<CircleCollider>();
        host.Step();
        // Both sides are sorted, so this test fixes which contacts are heard and not their order.
        Assert.Equal(new[] { "blast begin u1", "u1 begin blast", "blast begin u2", "u2 begin blast" }.Order(), j.Take().Order());

        // The journal is not read after these steps, so a contact begun again or ended early would
        // show up in the comparison below.
        host.Step(5);
        co.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "blast end u1", "u1 end blast", "blast end u2", "u2 end blast" }.Order(), j.Take().Order());
    }

    /// <summary>
    /// The ways a touching zone can go. The first two switch off only a collider, so both objects
    /// still hear the end; in the other three the unit's object is inactive or gone, and only the
    /// wire hears it.
    /// </summary>
    public enum Away { DisableZone, DisableOtherZone, DeactivateObject, DeactivateParent, DestroyObject }

    /// <summary>A zone that goes away ends its contacts once, on the side that is still there to hear it.</summary>
    [Theory]
    [InlineData(Away.DisableZone, new[] { "unit end wire", "wire end unit" })]
    [InlineData(Away.DisableOtherZone, new[] { "unit end wire", "wire end unit" })]
    [InlineData(Away.DeactivateObject, new[] { "wire end unit" })]
    [InlineData(Away.DeactivateParent, new[] { "wire end unit" })]
    [InlineData(Away.DestroyObject, new[] { "wire end unit" })]
    public void ZoneGoingAway_EndsItsContactsExactlyOnce(Away how, string[] expected)
    {
        var host = World.Empty();
        var j = new Journal();
        var root = host.Engine.CreateObject("root");
        // Placed under root, so that switching root off takes the unit with it in the
        // DeactivateParent case.
        var unit = host.Box("unit", Vector2.Zero, new Vector2(0.3f, 1), j, parent: root);
        var wire = host.Box("wire", new Vector2(0.1f, 0), new Vector2(1, 0.3f), j, layer: PhysicsKit.WallLayer);
        host.Step();
        Assert.Equal(2, j.Take().Length);

        switch (how)
        {
            case Away.DisableZone: unit.Enabled = false; break;
            case Away.DisableOtherZone: wire.Enabled = false; break;
            case Away.DeactivateObject: unit.Object.SetActive(false); break;
            case Away.DeactivateParent: root.SetActive(false); break;
            case Away.DestroyObject: host.Engine.Destroy(unit.Object); break;
        }
        // Three steps instead of one, so an end reported a second time would be caught.
        host.Step(3);
        Assert.Equal(expected.Order(), j.Take().Order());
        Assert.Equal(0, host.Engine.Physics.TouchingPairCount);

        // A destroyed object cannot be brought back. For the other cases all four switches are
        // turned on again, whichever was off, and the pair must begin as if new.
        if (how == Away.DestroyObject) return;
        // Back again, it begins anew.
        unit.Enabled = true; wire.Enabled = true; unit.Object.SetActive(true); root.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());
    }

    [Fact]
    public void Zone_switched_off_while_paused_still_ends_its_contact_before_the_frame_is_over()
    {
        var host = World.Empty();
        var j = new Journal();
        var unit = host.Box("unit", Vector2.Zero, new Vector2(0.3f, 1), j);
        host.Box("wire", Vector2.Zero, new Vector2(1, 0.3f), j, layer: PhysicsKit.WallLayer);
        host.Step();
        j.Take();
        // With the time scale at 0 no game time passes in the next frame, so the end must not wait
        // for time to run again.
        Time.TimeScale = 0;
        unit.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "unit end wire", "wire end unit" }, j.Take());
    }

    [Fact]
    public void Only_live_behaviours_hear_contacts()
    {
        var host = World.Empty();
        var j = new Journal();
        var unit = host.Box("unit", Vector2.Zero, new Vector2(0.3f, 1), j);
        var second = unit.Object.AddComponent<ContactLog>();
        second.Journal = j; second.Label = "second";
        // Both logs sit on the same object and share the journal, so if the disabled one were
        // called, a line labelled "second" would appear.
        second.Enabled = false;
        host.Box("wire", Vector2.Zero, new Vector2(1, 0.3f), j, layer: PhysicsKit.WallLayer);
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());
    }

    [Fact]
    public void Handler_that_switches_its_zone_off_silences_the_rest_of_that_step_and_still_gets_its_end()
    {
        // A bullet that is not penetrating stops at the first zone it meets: the nearer of two it
        // reaches in the same step is handled first, and the farther one never hears of it.
        var host = World.Empty();
        var j = new Journal();
        host.Box("near", new Vector2(0.25f, 0), new Vector2(0.1f, 1), j);
        host.Box("far", new Vector2(0.5f, 0), new Vector2(0.1f, 1), j);
        var bullet = host.Circle("bullet", new Vector2(-0.3f, 0), 0.1f, j);
        // Runs inside the contact callback, while the farther box reached in the same step is
        // still to be handled; that one must be dropped once the collider is off.
        bullet.Object.Get<ContactLog>().OnBegin = (log, other) => log.Get<CircleCollider>().Enabled = false;
        bullet.Object.AddComponent<Mover>().Velocity = new Vector2(40, 0);
        host.Step(2);
        // No line names "far". The near pair still gets its end on both sides, so a begin is
        // matched by an end even when the handler itself broke the contact.
        Assert.Equal(new[] { "near begin bullet", "bullet begin near", "near end bullet", "bullet end near" }, j.Take());
    }

    [Fact]
    public void Contacts_of_one_step_come_in_the_order_they_happened_every_run_alike()
    {
        // Builds a new world and journal each time, so the two runs share nothing the test made
        // and must agree line by line.
        string[] Run()
        {
            var host = World.Empty();
            var j = new Journal();
            // Made far-first, so creation order and distance along the way disagree.
            host.Box("z3", new Vector2(0.55f, 0), new Vector2(0.1f, 1), j);
            host.Box("z2", new Vector2(0.35f, 0), new Vector2(0.1f, 1), j);
            host.Box("z1", new Vector2(0.15f, 0), new Vector2(0.1f, 1), j);
            // Without a journal the bullet's side writes nothing, which leaves one line for each
            // box, in the order of contact.
            var bullet = host.Circle("bullet", new Vector2(-0.1f, 0), 0.05f, null);
            bullet.Object.AddComponent<Mover>().Velocity = new Vector2(48, 0);
            host.Step();
            return j.Take();
        }
        var first = Run();
        // Ordered by distance along the path: z1 at 0.15 comes first although it was made last.
        Assert.Equal(new[] { "z1 begin bullet", "z2 begin bullet", "z3 begin bullet" }, first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Zones_copied_from_a_template_each_keep_their_own_contacts()
    {
        var host = World.Empty();
        var j = new Journal();
        var template = new SceneObject("unit") { Layer = PhysicsKit.UnitLayer };
        template.AddComponent<BoxCollider>().IsTrigger = true;
        var log = template.AddComponent<ContactLog>();
        log.Journal = j; log.Label = "unit";
        host.Box("wire", Vector2.Zero, new Vector2(1, 0.3f), j, layer: PhysicsKit.WallLayer);

        // No step has run yet when the copy is made, and the copy is placed ten units off, so only
        // the first unit may begin a contact with the wire.
        var first = host.Engine.Instantiate(template, Vector3.Zero, 0);
        var second = host.Engine.Instantiate(first, new Vector3(10, 0, 0), 0); // a copy of a live, touching zone
        host.Step();
        // The wire was made first, so it hears of each pair first.
        Assert.Equal(new[] { "wire begin unit", "unit begin wire" }, j.Take());

        // The two units trade places within one step: the second comes onto the wire as the first
        // leaves it.
        second.Position = new Vector3(0.2f, 0, 0);
        first.Position = new Vector3(10, 0, 0);
        host.Step();
        // Ends are reported before begins. Both units carry the same label, so the lines cannot
        // tell them apart; the count of 1 below shows that the old pair was let go and not kept
        // beside the new one.
        Assert.Equal(new[] { "wire end unit", "unit end wire", "wire begin unit", "unit begin wire" }, j.Take());
        Assert.Equal(1, host.Engine.Physics.TouchingPairCount);
    }

    [Fact]
    public void Scene_load_ends_contacts_of_kept_zones_with_the_zones_of_the_old_scene()
    {
        var host = World.Empty();
        var j = new Journal();
        var kept = host.Box("kept", Vector2.Zero, new Vector2(1, 1), j);
        // Kept objects live through LoadScene while "old" goes with its scene, so only the kept
        // side is left to hear the end.
        host.Engine.KeepAcrossScenes(kept.Object);
        host.Box("old", Vector2.Zero, new Vector2(1, 1), j, layer: PhysicsKit.WallLayer);
        host.Step();
        j.Take();
        host.Engine.LoadScene("Empty");
        host.Step();
        Assert.Equal(new[] { "kept end old" }, j.Take());
    }

    [Fact]
    public void Handler_that_throws_is_logged_and_the_other_side_still_hears_the_contact()
    {
        var host = World.Empty();
        var j = new Journal();
        var lines = new List<string>();
        // The listener is static, so it is cleared in the finally block even when an assert fails;
        // otherwise later tests would go on writing into this list.
        Log.Listener = lines.Add;
        try
        {
            var unit = host.Box("unit", Vector2.Zero, new Vector2(1, 1), j);
            unit.Object.Get<ContactLog>().OnBegin = (_, _) => throw new InvalidOperationException("boom");
            host.Box("wire", Vector2.Zero, new Vector2(1, 1), j, layer: PhysicsKit.WallLayer);
            host.Step();
            // The unit's own line is expected too, so its log must be written although OnBegin
            // throws, and the wire's turn comes after that failure.
            Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());
            Assert.Contains(lines, l => l.Contains("contact begin failed") && l.Contains("boom"));
        }
        finally { Log.Listener = null; }
    }
}
