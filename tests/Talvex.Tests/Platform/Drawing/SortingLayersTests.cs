/*
 * Checks how layer names rank renderers, and that SortingLayers.Define swaps the ranking under
 * renderers that are already live. The list is shared by the whole process, so a test that
 * redefines it must put the six layers back in a finally block.
 */
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Drawing;

/// <summary>The sorting-layer list is one for the whole program; tests that change it run alone.</summary>
[CollectionDefinition("Sorting layer list", DisableParallelization = true)]
public sealed class SortingLayerListCollection { }

[Collection("Sorting layer list")]
public class SortingLayersTests
{
    [Fact]
    public void Unknown_layer_draws_as_default_and_redefining_the_list_reorders_live_renderers()
    {
        var host = World.Empty();
        RenderListTests.Sprite(host, "typo", "Unitt", 0);
        RenderListTests.Sprite(host, "back", "Back", 0);
        RenderListTests.Sprite(host, "ui", "UI", 0);
        Assert.Equal(new[] { "typo", "back", "ui" }, RenderListTests.Order(host));
        try
        {
            // "Unitt" follows Default wherever that goes: first under the old list, second under
            // this one.
            SortingLayers.Define("UI", "Default", "Back");
            Assert.Equal(new[] { "ui", "typo", "back" }, RenderListTests.Order(host));
            Assert.Equal(0, SortingLayers.Order("UI"));
        }
        finally { SortingLayers.Define("Default", "Back", "Supply", "Unit", "Effect", "UI"); }
    }

    [Fact]
    public void Defining_a_layer_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SortingLayers.Define("Back", "Unit", "Back"));
        // The refused list has "Back" at 0 and 2, so a rank of 1 shows the earlier list is
        // untouched.
        Assert.Equal(1, SortingLayers.Order("Back"));
    }
}
