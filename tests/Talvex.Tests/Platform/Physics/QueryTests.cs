/*
 * Checks the ray, point and circle queries against zones at known places. Lane puts a wall and two
 * unit zones in a row along x, and Cells builds a grid of indexed cells under one parent; both
 * return a host whose world the static Physics2D calls then search. Most expected numbers follow
 * from those layouts, so moving or resizing a box there means working out the distances again.
 * Several tests query without stepping the host first, because a query must see the present state
 * of the scene.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Tests.Platform.Core;
using static Talvex.Tests.Platform.Physics.PhysicsKit;

using Physics2D = Talvex.Platform.Physics;

namespace Talvex.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>A wall in front, then two hit zones of the side the ray looks for.</summary>
    static HeadlessHost Lane()
    {
        var host = World.Empty();
        // Boxes are 0.5 wide, so a ray coming from the left meets the near faces at x = 1.75, 3.75
        // and 5.75. The wall is solid and the other two are triggers, and rays must find both
        // kinds.
        host.Box("wall", new Vector2(2, 0), new Vector2(0.5f, 2), layer: WallLayer, trigger: false);
        host.Box("first", new Vector2(4, 0), new Vector2(0.5f, 2));
        host.Box("second", new Vector2(6, 0), new Vector2(0.5f, 2));
        return host;
    }

    /// <summary>
    /// A mask holds one bit per layer, so the third row accepts walls and units together and the
    /// nearer wall wins, while the last row names a layer nothing in the lane uses.
    /// </summary>
    [Theory]
    [InlineData(1 << UnitLayer, "first", 3.75f)]
    [InlineData(1 << WallLayer, "wall", 1.75f)]
    [InlineData((1 << WallLayer) | (1 << UnitLayer), "wall", 1.75f)]
    [InlineData(1 << BulletLayer, null, 0f)]
    public void Ray_reports_the_first_zone_on_its_mask_and_looks_through_other_layers(int mask, string? expected, float distance)
    {
        Lane();
        var hit = Physics2D.RayCast(new Vector2(0, 0.3f), new Vector2(1, 0), 10, mask);
        Assert.Equal(expected, hit.Collider?.Object.Name);
        Assert.Equal(expected != null, hit.Hit);
        // The miss row ends here; its distance of 0 is only a filler.
        if (expected == null) return;
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector2(distance, 0.3f), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
    }

    [Fact]
    public void Ray_is_bound_by_its_length_and_its_direction_need_not_be_unit()
    {
        Lane();
        int mask = 1 << UnitLayer;
        // The near face of "first" is at 3.75, so a length of 3.7 falls just short and 3.8 just
        // reaches.
        Assert.False(Physics2D.RayCast(Vector2.Zero, new Vector2(1, 0), 3.7f, mask).Hit);
        // The direction is five long, yet length and distance stay in world units: the hit is at
        // 3.75, not 0.75.
        var hit = Physics2D.RayCast(Vector2.Zero, new Vector2(5, 0), 3.8f, mask);
        Assert.Equal("first", hit.Object?.Name);
        Assert.Equal(3.75f, hit.Distance, 4);
        // Backwards from beyond the lane the second zone is first.
        Assert.Equal("second", Physics2D.RayCast(new Vector2(9, 0), new Vector2(-1, 0), 10, mask).Object?.Name);
    }

    [Fact]
    public void Ray_skips_zones_switched_off_and_sees_a_layer_change_at_once()
    {
        var host = Lane();
        int mask = 1 << UnitLayer;
        var first = host.Engine.Child("first");
        first.Get<BoxCollider>().Enabled = false;
        Assert.Equal("second", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, 10, mask).Object?.Name);
        first.Get<BoxCollider>().Enabled = true;
        // "second" leaves the unit layer as well, or the ray would pass "first" and still hit it.
        host.Engine.Child("second").Layer = DeadLayer;
        first.Layer = DeadLayer; // a dead unit drops out of the sight rays at once
        Assert.False(Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, 10, mask).Hit);
    }

    [Fact]
    public void Ray_sees_a_zone_moved_this_frame()
    {
        var host = Lane();
        host.Step();
        // At y = 5 the zone spans 4 to 6, clear of the ray along y = 0. No step follows the move,
        // so the query itself has to notice it.
        host.Engine.Child("first").Position = new Vector3(4, 5, 0);
        Assert.Equal("second", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, 10, 1 << UnitLayer).Object?.Name);
    }

    /// <summary>
    /// Turned by 45°, the box is a diamond reaching about 0.71 from (3, 0). The first ray meets its
    /// slanted left side near x = 2.49, the second meets the upper right face head on near (3.10,
    /// 0.60), and the third meets the circle at (0, 2.5).
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.2f, 1f, 0f)]    // into a slanted face of the turned box
    [InlineData(4f, 1.5f, -1f, -1f)]   // diagonally, square onto a face
    [InlineData(0f, -3f, 0f, 1f)]      // up into the round zone
    public void Ray_finds_rotated_and_round_zones_with_their_normals(float ox, float oy, float dx, float dy)
    {
        var host = World.Empty();
        var box = host.Box("box", new Vector2(3, 0), new Vector2(1, 1));
        box.Object.LocalRotation = 45;
        var round = host.Circle("round", new Vector2(0, 3), 0.5f, layer: UnitLayer);
        var hit = Physics2D.RayCast(new Vector2(ox, oy), new Vector2(dx, dy), 20);
        Assert.True(hit.Hit);
        // The hit point lies on the zone's border and the normal points back out of it.
        Assert.True(Vector2.Dot(hit.Normal, new Vector2(dx, dy)) < 0);
        // The second row's direction is longer than one, so this also shows that the normal does
        // not take on the ray's length.
        Assert.Equal(1, hit.Normal.Length(), 4);
        var inside = hit.Point - hit.Normal * 0.01f;
        var outside = hit.Point + hit.Normal * 0.01f;
        Assert.Same(hit.Collider, Physics2D.OverlapPoint(inside));
        Assert.Null(Physics2D.OverlapPoint(outside));
        Assert.True(hit.Collider == box || hit.Collider == round);
    }

    [Fact]
    public void Ray_starting_inside_a_zone_hits_it_at_the_origin()
    {
        Lane();
        // The origin x = 4.1 lies within "first", which spans 3.75 to 4.25.
        var hit = Physics2D.RayCast(new Vector2(4.1f, 0), Vector2.UnitX, 5, 1 << UnitLayer);
        Assert.Equal("first", hit.Object?.Name);
        Assert.Equal(0, hit.Distance);
        Assert.Equal(new Vector2(4.1f, 0), hit.Point);
    }

    /// <summary>The placement grid's cells, laid out and then moved into place the way the grid does it.</summary>
    sealed class Cell : Behaviour { public int Index; }

    static HeadlessHost Cells()
    {
        var host = World.Empty();
        var parent = host.Engine.CreateObject("Grid");
        for (int col = 0; col < 23; col++)
            for (int row = 0; row < 8; row++)
            {
                var cell = host.Engine.CreateObject("cell");
                cell.Layer = GridLayer;
                cell.AddComponent<BoxCollider>().IsTrigger = true;
                // Numbers the cells column by column, eight to a column, from 0 to 183.
                cell.AddComponent<Cell>().Index = 8 * col + row;
                cell.Position = new Vector3(col, row - 4, 0);
                cell.SetParent(parent, keepWorld: true);
            }
        // A hit zone lying over the cells must not get in the way of the pointer.
        host.Box("unit", new Vector2(-10.5f, 0.2f), new Vector2(2, 2));
        // Shifts all the cells at once through their parent. Cell (col, row) ends up centred on
        // (col - 12.5, row - 3.8), which the tests below count on.
        parent.Position = new Vector3(-12.5f, 0.2f, 1);
        return host;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 7, 7)]
    [InlineData(1, 0, 8)]
    [InlineData(11, 3, 91)]
    [InlineData(22, 7, 183)]
    public void PointTest_FindsTheCellUnderThePointer(int col, int row, int index)
    {
        Cells();
        // Aims 0.3 right of and 0.2 below the cell's centre, so that a hit does not depend on
        // exact centring. For column 11, row 3 the point is (-1.2, -1), the centre is (-1.5, -0.8)
        // and the index is 8 * 11 + 3 = 91.
        var world = new Vector2(-12.5f + col + 0.3f, 0.2f + row - 4 - 0.2f);
        var cell = Physics2D.OverlapPoint(world, 1 << GridLayer);
        Assert.Equal(index, cell?.Object.Get<Cell>().Index);
        // The grid's own pointer ray: zero direction, length 100.
        Assert.Same(cell, Physics2D.RayCast(world, Vector2.Zero, 100, 1 << GridLayer).Collider);
    }

    /// <summary>
    /// Cell centres run from -12.5 to 9.5 in x and from -3.8 to 3.2 in y, so these points lie left
    /// of, above and right of the grid.
    /// </summary>
    [Theory]
    [InlineData(-14f, 0f)]
    [InlineData(0f, 5f)]
    [InlineData(11f, 0f)]
    public void Point_test_off_the_grid_finds_nothing(float x, float y)
    {
        Cells();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(x, y), 1 << GridLayer));
        Assert.False(Physics2D.RayCast(new Vector2(x, y), Vector2.Zero, 100, 1 << GridLayer).Hit);
    }

    [Fact]
    public void Overlap_circle_lists_the_zones_it_covers_in_the_order_they_were_made()
    {
        Lane();
        var found = new List<Collider>();
        // The circle reaches from x = 3.1 to 6.9. It covers parts of both unit zones, whose
        // nearest faces are 0.75 away on either side, and stops short of the wall, which ends at
        // 2.25.
        int n = Physics2D.OverlapCircleAll(new Vector2(5, 0), 1.9f, found);
        Assert.Equal(new[] { "first", "second" }, found.Select(c => c.Object.Name));
        Assert.Equal(2, n);
        // Both unit zones are equally near, and the one made first is returned.
        Assert.Equal("first", Physics2D.OverlapCircle(new Vector2(5, 0), 1.9f)?.Object.Name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5, 0), 0.5f));
        // The wall's face is 2.75 away, so radius 3 reaches it, and the mask leaves out the nearer
        // units.
        Assert.Equal("wall", Physics2D.OverlapCircle(new Vector2(5, 0), 3f, 1 << WallLayer)?.Object.Name);
    }
}
