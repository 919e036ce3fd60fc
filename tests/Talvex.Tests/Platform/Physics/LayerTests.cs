/*
 * Checks how the layer contact table decides which zones hear of each other, for fresh overlaps
 * and for ones already under way. A test builds an empty world, places overlapping boxes that
 * write to one shared journal, steps the host and compares the lines. Take empties the journal as
 * it reads, so a check sees only what happened since the one before it.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;
using static Talvex.Tests.Platform.Physics.PhysicsKit;

using Physics2D = Talvex.Platform.Physics;

namespace Talvex.Tests.Platform.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(UnitLayer, WallLayer, -1, -1, true)]               // every pair touches by default
    [InlineData(UnitLayer, WallLayer, UnitLayer, WallLayer, false)]
    [InlineData(UnitLayer, WallLayer, WallLayer, UnitLayer, false)] // the table is symmetric
    [InlineData(UnitLayer, WallLayer, UnitLayer, BulletLayer, true)]
    [InlineData(UnitLayer, UnitLayer, UnitLayer, UnitLayer, false)]
    public void ContactTable_DecidesWhichLayersTouch(int layerA, int layerB, int offA, int offB, bool touches)
    {
        var host = World.Empty();
        var j = new Journal();
        // An offA of -1 means no pair is switched off, so that row runs on the table's defaults.
        if (offA >= 0) Physics2D.SetLayerContact(offA, offB, false);
        host.Box("a", Vector2.Zero, Vector2.One, j, layer: layerA);
        host.Box("b", new Vector2(0.5f, 0), Vector2.One, j, layer: layerB);
        host.Step();
        // Both boxes carry a log, so one overlap writes two lines: a begins b, and b begins a.
        Assert.Equal(touches ? 2 : 0, j.Take().Length);
        Assert.Equal(touches, Physics2D.GetLayerContact(layerA, layerB));
    }

    [Fact]
    public void Unit_changing_layer_while_inside_a_zone_ends_the_contact_and_begins_again_when_it_changes_back()
    {
        var host = World.Empty();
        var j = new Journal();
        Physics2D.SetLayerContact(DeadLayer, WallLayer, false);
        var unit = host.Box("unit", Vector2.Zero, new Vector2(0.3f, 1), j);
        host.Box("wire", Vector2.Zero, new Vector2(2, 0.3f), j, layer: WallLayer);
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());

        unit.Object.Layer = DeadLayer; // the unit died where it stood
        host.Step();
        Assert.Equal(new[] { "unit end wire", "wire end unit" }, j.Take());
        // The boxes still overlap during these steps; the end must not be reported again.
        host.Step(3);
        Assert.Empty(j.Take());

        unit.Object.Layer = UnitLayer; // reused from the pool on the same spot
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());
    }

    [Fact]
    public void Switching_a_pair_off_in_the_table_ends_contacts_already_made()
    {
        var host = World.Empty();
        var j = new Journal();
        host.Box("unit", Vector2.Zero, Vector2.One, j);
        host.Box("wire", Vector2.Zero, Vector2.One, j, layer: WallLayer);
        host.Step();
        // Drops the begin lines, so the last check sees only what the table change causes.
        j.Take();
        Physics2D.SetLayerContact(UnitLayer, WallLayer, false);
        host.Step();
        Assert.Equal(new[] { "unit end wire", "wire end unit" }, j.Take());
    }

    [Fact]
    public void Layers_outside_the_table_are_refused()
    {
        var host = World.Empty();
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.SetLayerContact(32, 0, false));
        // Asking about a layer below the range answers false, while setting one beyond it throws.
        Assert.False(host.Engine.Physics.Contacts.CanTouch(-1, 0));
    }
}
