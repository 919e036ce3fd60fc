/*
 * Checks the table that says which pairs of layers may touch, and that contacts follow it as it
 * changes. Tests place overlapping boxes, then change the table or a box's layer and step the
 * host, so only the layers can explain a begin or an end. Changing the table or a layer writes no
 * lines by itself here; the journal is read after the next step.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Engine;
using static Talvex.Tests.Physics2D.PhysicsKit;

namespace Talvex.Tests.Physics2D;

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
        // A first value of -1 leaves the table as it starts. Otherwise one pair is switched off,
        // in the order given, which the reversed case uses to test symmetry.
        if (offA >= 0) Platform.Physics.SetLayerContact(offA, offB, false);
        host.Box("a", Vector2.Zero, Vector2.One, j, layer: layerA);
        host.Box("b", new Vector2(0.5f, 0), Vector2.One, j, layer: layerB);
        host.Step();
        // Two lines mean one begin on each side. The boxes are 1 wide and 0.5 apart, so they
        // overlap and only the table can keep them from touching.
        Assert.Equal(touches ? 2 : 0, j.Take().Length);
        Assert.Equal(touches, Platform.Physics.GetLayerContact(layerA, layerB));
    }

    [Fact]
    public void UnitChangingLayerWhileInsideAZone_EndsTheContact_AndBeginsAgainWhenItChangesBack()
    {
        var host = World.Empty();
        var j = new Journal();
        // This has no effect while the unit is on its usual layer; it matters only once the unit
        // changes to DeadLayer.
        Platform.Physics.SetLayerContact(DeadLayer, WallLayer, false);
        var unit = host.Box("unit", Vector2.Zero, new Vector2(0.3f, 1), j);
        host.Box("wire", Vector2.Zero, new Vector2(2, 0.3f), j, layer: WallLayer);
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());

        // Nothing moves and no collider is switched off, so the layer alone must end the contact.
        // Both objects stay live, so both sides hear it.
        unit.Object.Layer = DeadLayer; // the unit died where it stood
        host.Step();
        Assert.Equal(new[] { "unit end wire", "wire end unit" }, j.Take());
        // The zones still overlap, and the extra steps show that the contact does not come back by
        // itself.
        host.Step(3);
        Assert.Empty(j.Take());

        unit.Object.Layer = UnitLayer; // reused from the pool on the same spot
        host.Step();
        Assert.Equal(new[] { "unit begin wire", "wire begin unit" }, j.Take());
    }

    [Fact]
    public void SwitchingAPairOffInTheTable_EndsContactsAlreadyMade()
    {
        var host = World.Empty();
        var j = new Journal();
        host.Box("unit", Vector2.Zero, Vector2.One, j);
        host.Box("wire", Vector2.Zero, Vector2.One, j, layer: WallLayer);
        host.Step();
        j.Take();
        // The contact already exists at this point, so the table must be applied to standing pairs
        // and not just to new ones.
        Platform.Physics.SetLayerContact(UnitLayer, WallLayer, false);
        host.Step();
        Assert.Equal(new[] { "unit end wire", "wire end unit" }, j.Take());
    }

    [Fact]
    public void LayersOutsideTheTable_AreRefused()
    {
        var host = World.Empty();
        // Setting a pair with layer 32 throws, while asking about layer -1 below just answers
        // false.
        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Physics.SetLayerContact(32, 0, false));
        Assert.False(host.Engine.Physics.Contacts.CanTouch(-1, 0));
    }
}
