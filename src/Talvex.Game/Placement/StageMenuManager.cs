using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game.Placement;

/// <summary>
/// The build menu as far as the grid needs it today: the chosen defense and the gold it costs.
/// Its panels, tabs and upgrade and sale prices come with the build menu itself.
/// </summary>
public sealed class StageMenuManager : Behaviour
{
    public int SelectDefenseSlotIndex = -1;
    PlayerDatabase database;

    protected override void OnCreate() => database = FindSingle<PlayerDatabase>();

    int PriceOf(int index) => database != null && index >= 0 && index < database.DefenseList.Count ? database.DefenseList[index].Price : int.MaxValue;

    public bool BuyCheck() => database != null && SelectDefenseSlotIndex >= 0 && database.StageGold >= PriceOf(SelectDefenseSlotIndex);

    public void BuySucceses(int UnitIndex) { if (database != null) database.StageGold -= PriceOf(UnitIndex); }

    public bool UpgradeCheck(int UnitIndex, int UnitLv) => false;
    public void UpgradeSucceses(int GridIndex, int UnitIndex, int UnitLv) { }
    public void SellSucceses(int GridIndex, int UnitIndex, int UnitLv) { }
    public void UnitSelectPanelCtrl(bool On, int GridIndex, int UnitIndex, int UnitLv) { }
    public void NoneModeButtonOn(bool On) { }
    public void PopCtrl(int UnitCount, int BuildingCount) { }
    public void TutorialUnitSelectCtrl() { }
    public void TutorialDispose(Grid cell, int index) { }
}
