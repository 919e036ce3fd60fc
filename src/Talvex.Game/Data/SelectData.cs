namespace Talvex.Game.Data;

/// <summary>The current selection on the grid; −1 means no selection.</summary>
public class SelectData
{
    public int BeforeGridIndex;
    public int SelectGridIndex;
    public int SelectFieldUnitIndex;
}
