using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game;

// Placeholders: the lead replaces these with the grid and placed objects.
public sealed class GridManager : Behaviour
{
    public enum GridMode { None = 0, DisPose = 1, Select = 2 }
    public GridMode gridMode;
    public void NoneMode() { }
    public void UnitDeleat(int GridIndex) { }
    public Vector3 ReturnGridPos(int GridIndex) => default;
}
public sealed class FieldUnit : Behaviour
{
    public void MarkCtrl(bool on) { }
    public void UnitDelat() { }
}
