/*
 * Checks the templates behind the build menu and the grid cell they are placed on. The placement
 * tests read one shared list whose index is the defense's number, while the cell test makes a host
 * of its own and asks the physics what lies under a point.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Content;

public class PlacementTemplateTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, which only read it; changing a template in
    /// one test would leak into the others. Entries may be null for defenses without a template.
    /// </summary>
    static readonly List<SceneObject?> placed = BuildingTemplates.Build();

    [Theory]
    [InlineData(10, GameTags.Wall, GameLayers.PlayerWall, 300f)]
    [InlineData(11, GameTags.Wall, GameLayers.PlayerWall, 1500f)]
    [InlineData(12, GameTags.Wire, GameLayers.Trap, 0f)]
    [InlineData(13, GameTags.Spike, GameLayers.Trap, 0f)]
    [InlineData(14, GameTags.Mine, GameLayers.Trap, 0f)]
    [InlineData(15, GameTags.Mine, GameLayers.Trap, 0f)]
    public void Building_has_its_build_parts_and_a_working_piece_that_the_game_recognises(int index, string tag, int layer, float hp)
    {
        var t = placed[index];
        Assert.NotNull(t);
        CommonParts(t);
        Assert.NotNull(t.Child("BluePrint").Get<SpriteRenderer>().Sprite);
        var stage = t.Child("StageObject");
        Assert.Equal(tag, stage.Tag);
        Assert.Equal(layer, stage.Layer);
        Assert.True(stage.Get<Collider>().IsTrigger);
        Assert.NotNull(stage.Get<SpriteRenderer>().Sprite);
        // Only wall rows use the health column; traps carry 0 there and are checked by their own
        // component instead.
        if (tag == GameTags.Wall) Assert.Equal(hp, stage.Get<PlayerWallCtrl>().Hp);
        if (tag == GameTags.Wire) Assert.NotNull(stage.GetComponent<WireCtrl>());
        if (tag == GameTags.Mine)
            Assert.Equal(index == 14 ? MineCtrl.MineType.Normal : MineCtrl.MineType.Frozen, stage.Get<MineCtrl>().mineType);
    }

    [Theory]
    [InlineData(0), InlineData(3), InlineData(9)]
    public void Mercenary_placement_is_a_blueprint_figure_with_an_animator_that_takes_the_class(int index)
    {
        var t = placed[index];
        Assert.NotNull(t);
        CommonParts(t);
        Assert.NotNull(t.Child("BodyCom").Get<SpriteRenderer>().Sprite);
        var c = t.Get<Animator>().Controller;
        Assert.NotNull(c);
        // The class is chosen through an integer parameter, so both its name and its type have to
        // match.
        Assert.Equal(AnimatorParameterType.Int, c.Parameters[c.ParameterIndex("Class")].Type);
    }

    /// <summary>
    /// Parts shared by mercenaries and buildings. The working piece and the mark must start hidden,
    /// since a placement begins as a blueprint with a delay bar.
    /// </summary>
    static void CommonParts(SceneObject t)
    {
        Assert.NotNull(t.GetComponent<FieldUnit>());
        Assert.NotNull(t.Child("UnitCanvas/Delay/DelayBar").Get<Image>());
        Assert.False(t.Child("UnitCanvas/Mark").ActiveSelf);
        Assert.False(t.Child("StageObject").ActiveSelf);
    }

    [Fact]
    public void Menu_offers_only_defenses_that_have_a_template()
    {
        Assert.Equal(BuildingTemplates.Count, placed.Count);
        // Indices 0 to 15 must be filled; later entries of the list are left unchecked here.
        for (int i = 0; i <= 15; i++) Assert.NotNull(placed[i]);
    }

    [Fact]
    public void Cell_is_hit_by_a_pointer_test_over_it_and_starts_with_its_marker_hidden()
    {
        var host = World.Empty();
        GameLayers.Define();
        var template = CellTemplate.Build();
        Assert.NotNull(template.GetComponent<Grid>());
        Assert.Equal(CellTemplate.MarkerName, template.GetChild(0).Name);
        Assert.False(template.GetChild(0).ActiveSelf);
        var cell = host.Engine.Instantiate(template);
        cell.Position = new Vector3(3f, 1f, 0f);
        host.Step();
        // The mask has only the Grid layer's bit set, so nothing on another layer can answer the
        // test.
        int mask = 1 << GameLayers.Grid;
        // With the centre at (3, 1), a point 0.4 away on both axes hits and one 0.6 to the right
        // misses, as fits a cell about one unit wide.
        Assert.Same(cell, Talvex.Platform.Physics.OverlapPoint(new Vector2(3.4f, 1.4f), mask)?.Object);
        Assert.Null(Talvex.Platform.Physics.OverlapPoint(new Vector2(3.6f, 1f), mask));
    }
}
