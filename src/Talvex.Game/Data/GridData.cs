using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>The state of one placement cell; −1 in the index fields means nothing stands there.</summary>
public class GridData
{
    public int UnitIndex;
    public int UnitLv;
    public SceneObject? GridObject;
    public bool BluePrintDone;
}
