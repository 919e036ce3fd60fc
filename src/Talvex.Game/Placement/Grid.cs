using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>One placement cell: its index, what stands on it, and its free-cell marker.</summary>
public sealed class Grid : Behaviour
{
    public bool In;
    public int Index;
    public int UnitIndex = -1;
    public SceneObject empty;

    /// <summary>The cell's own picture, found once: the grid restyles every cell every frame.</summary>
    internal SpriteRenderer Sprite => sprite ??= Object.GetComponent<SpriteRenderer>();
    SpriteRenderer sprite;

    protected override void OnCreate()
    {
        empty = Object.ChildCount > 0 ? Object.GetChild(0) : null;
    }

    public void Default(int _Index)
    {
        Object.LayerName = GameLayers.Names.Grid;
        Index = _Index;
    }

    public void EmptyCtrl(bool on) { if (empty != null && empty.ActiveSelf != on) empty.SetActive(on); }

    public void ObjectIn(int _UnitIndex) { UnitIndex = _UnitIndex; In = true; }

    public void ObjectOut() { UnitIndex = -1; In = false; }

    public bool ReturnIn() => In;
}
