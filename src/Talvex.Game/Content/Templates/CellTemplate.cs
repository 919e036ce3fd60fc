using Talvex.Platform;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// One placement cell: a faint one-unit tile on "Supply" (the grid lifts it to "UI" while placing),
/// a one-unit zone on the layer "Grid" for the pointer test, and as its first child the free-cell
/// marker, hidden until the grid shows the free cells.
/// </summary>
public static class CellTemplate
{
    public const string MarkerName = "Empty";

    public static SceneObject Build()
    {
        var cell = new SceneObject("Grid");
        cell.Layer = GameLayers.Grid;
        Sprite(cell, "Field/Cell", Supply, 2);
        Box(cell, 1f, 1f);
        var marker = Child(cell, MarkerName);
        Sprite(marker, "Field/FreeMarker", UiLayer, 8);
        marker.SetActive(false);
        cell.AddComponent<Grid>();
        return cell;
    }
}
