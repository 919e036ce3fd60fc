namespace Talvex.Game.Content;

/// <summary>
/// Where the battlefield lies in the world. The camera looks at the origin and shows
/// <see cref="ViewHeight"/> units top to bottom on a 16:9 window; the grid's row 4 sits 0.2 above
/// the middle of the view, so its rows span y -4.3 to 3.7 and the field is painted to hold them with
/// room for the enemies, who may walk up to about 4 units above the middle.
/// <para>
/// The view never shows less than <see cref="ViewWidth"/>: a window narrower than 16:9 shows that
/// width and more sky and earth above and below, and a wider one keeps the height and shows more of
/// the field on the right. Its left edge, the wall's side, stays at x = -<see cref="ViewWidth"/>/2
/// whatever the window, so the grid, the rampart and the line an enemy must not cross never move
/// when the window does.
/// </para>
/// </summary>
public static class FieldLayout
{
    public const float ViewHeight = 15f;
    public const float HalfHeight = ViewHeight / 2f;

    /// <summary>The width the view always holds: the rampart, the 23 columns and the enemies' way in, as a 16:9 window shows them.</summary>
    public const float ViewWidth = ViewHeight * 16f / 9f;

    /// <summary>The left edge of the view, where the rampart stands.</summary>
    public const float ViewLeft = -ViewWidth / 2f;

    /// <summary>
    /// The painted backdrop runs from <see cref="ArtLeft"/> to <see cref="ArtRight"/>: a little past
    /// the wall's side, and on the right as far as a 32:9 window shows. A still wider window sees the
    /// sky's colour beyond it.
    /// </summary>
    public const float ArtLeft = -18f, ArtRight = 42f;
    public const float Width = ArtRight - ArtLeft;

    public const float GroundTop = 4.3f;
    public const float GroundBottom = -4.9f;
    public const float SkyHeight = HalfHeight - GroundTop + 0.6f;

    /// <summary>The earth bank runs down from just under the field to here: the foot of the view on a square window.</summary>
    public const float BankFoot = -14f;

    /// <summary>The lower edge of the grid's first row when the camera looks at y = 0.</summary>
    public const float FirstRowBottom = -4.3f;

    /// <summary>Columns of the grid stand from one unit right of the view's left edge; the rampart fills the gap.</summary>
    public const float GridLeftOffset = 1f;
}
