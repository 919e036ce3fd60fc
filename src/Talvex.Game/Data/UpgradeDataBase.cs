using Talvex.Platform.Drawing;

namespace Talvex.Game.Data;

/// <summary>One gem-bought boost of the boost shop; its index is also its bought flag's index.</summary>
public class UpgradeDataBase
{
    public enum UpgradeType
    {
        HpUp = 0,
        DamageUp = 1,
        Magazine = 2,
        UnitPopulation = 3,
        BuildingPopulation = 4,
    }

    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public string Title = null!;
    public string Description = null!;
    public Sprite? sprite;
    public int Index;
    public int Price;
    public UpgradeType upgradeType;
}
