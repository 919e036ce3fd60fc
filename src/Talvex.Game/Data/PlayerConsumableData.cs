namespace Talvex.Game.Data;

/// <summary>Extras chosen in the main menu for the next stage only; cleared when that stage ends.</summary>
public class PlayerConsumableData
{
    /// <summary>One bought flag per boost of the boost catalogue.</summary>
    public const int BoostEntries = GameRules.BoostCount;

    public List<bool> BoostPurchase;
    public bool RewardADwatch;

    public PlayerConsumableData()
    {
        BoostPurchase = new List<bool>(new bool[BoostEntries]);
        RewardADwatch = false;
    }
}
