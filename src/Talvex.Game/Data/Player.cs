namespace Talvex.Game.Data;

/// <summary>
/// The saved progress record, written whole to the save file as JSON in field order.
/// The constructor makes a fresh record.
/// </summary>
public class Player
{
    public int SaveFileVersion;
    public PlayerInfoData info;
    public PlayerConsumableData consumAble;

    public Player()
    {
        SaveFileVersion = 0;
        info = new PlayerInfoData();
        consumAble = new PlayerConsumableData();
    }
}
