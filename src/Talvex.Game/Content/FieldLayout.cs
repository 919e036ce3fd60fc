namespace Talvex.Game.Content;

/// <summary>
/// Where the battlefield lies in the world. The camera looks at the origin and shows
/// <see cref="ViewHeight"/> units top to bottom; the grid's row 4 sits 0.2 above the middle of the
/// view, so its rows span y -4.3 to 3.7 and the field is painted to hold them with room for the
/// enemies, who may walk up to about 4 units above the middle.
/// </summary>
public static class FieldLayout
{
    public const float ViewHeight = 15f;
    public const float HalfHeight = ViewHeight / 2f;

    /// <summary>Painted width of the backdrop: more than a 21:9 window shows.</summary>
    public const float Width = 36f;

    public const float GroundTop = 4.3f;
    public const float GroundBottom = -4.9f;
    public const float SkyHeight = HalfHeight - GroundTop + 0.6f;

    /// <summary>The lower edge of the grid's first row when the camera looks at y = 0.</summary>
    public const float FirstRowBottom = -4.3f;

    /// <summary>Columns of the grid stand from one unit right of the view's left edge; the rampart fills the gap.</summary>
    public const float GridLeftOffset = 1f;
}
