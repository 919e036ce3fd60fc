using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>The state of one placement cell; −1 in the index fields means nothing stands there.</summary>
public class GridData
{
    public int UnitIndex;
    public int UnitLv;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SceneObject? GridObject;
    public bool BluePrintDone;
}
