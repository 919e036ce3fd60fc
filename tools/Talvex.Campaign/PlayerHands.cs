namespace Talvex.Campaign;

/// <summary>What one grid cell shows the player: the defense on it (-1 for none), its level, whether its build is done.</summary>
public readonly record struct CellView(int Defense, int Level, bool Built)
{
    public static readonly CellView Free = new(-1, -1, false);
    public bool IsFree => Defense < 0;
}

/// <summary>
/// A player's hands and eyes on a running day: what he can read off the screen (gold, the clock, the
/// grid, the limits) and the three things he can do on the grid (place, upgrade, sell). The campaign's
/// players act only through this, so they play by the grid's and the build menu's own rules.
/// </summary>
public interface IPlayerHands
{
    int Day { get; }
    int Gold { get; }
    /// <summary>Seconds of the day's sending time gone, and the whole of it.</summary>
    float Clock { get; }
    float SendingTime { get; }
    int MercenaryLimit { get; }
    int BuildingLimit { get; }
    CellView Cell(int index);
    /// <summary>Puts defense <paramref name="defense"/> on a free cell as the build menu and the grid allow; true when it stands there.</summary>
    bool Place(int defense, int cell);
    /// <summary>Raises the finished object on <paramref name="cell"/> a level; true when it was paid for.</summary>
    bool Upgrade(int cell);
    /// <summary>Sells the finished object on <paramref name="cell"/>; true when the cell is free again.</summary>
    bool Sell(int cell);
}

public enum ActionKind { Wait, Place, Upgrade, Sell }

/// <summary>One thing a player does next: wait, or place, upgrade or sell on a cell.</summary>
public readonly record struct PlayerAction(ActionKind Kind, int Cell = -1, int Defense = -1)
{
    public static readonly PlayerAction Wait = new(ActionKind.Wait);
    public static PlayerAction Place(int defense, int cell) => new(ActionKind.Place, cell, defense);
    public static PlayerAction Upgrade(int cell) => new(ActionKind.Upgrade, cell);
    public static PlayerAction Sell(int cell) => new(ActionKind.Sell, cell);

    public override string ToString() => Kind switch
    {
        ActionKind.Place => $"place {Defense}@{Cell}",
        ActionKind.Upgrade => $"upgrade @{Cell}",
        ActionKind.Sell => $"sell @{Cell}",
        _ => "wait",
    };
}

/// <summary>
/// Everything a player decides on at one moment, copied off the screen: a plain value that tests
/// can write by hand.
/// </summary>
public sealed class Situation
{
    public const int Columns = GridManager.Columns, Rows = GridManager.Rows, Cells = Columns * Rows;

    public int Day;
    public int Gold;
    public float Clock;
    public float SendingTime;
    public int MercenaryLimit = GameRules.UnitLimit;
    public int BuildingLimit = GameRules.BuildingLimit;
    public readonly CellView[] Grid = new CellView[Cells];

    public Situation() { Array.Fill(Grid, CellView.Free); }

    public static int CellOf(int column, int row) => Rows * column + row;

    public CellView this[int column, int row]
    {
        get => Grid[CellOf(column, row)];
        set => Grid[CellOf(column, row)] = value;
    }

    public int Mercenaries => Count(true);
    public int Buildings => Count(false);

    int Count(bool mercenaries)
    {
        int n = 0;
        foreach (var c in Grid)
            if (!c.IsFree && (c.Defense <= DefenseIndex.LastMercenary) == mercenaries) n++;
        return n;
    }

    /// <summary>Copies what <paramref name="hands"/> show now into <paramref name="into"/> (reused from tick to tick).</summary>
    public static Situation Read(IPlayerHands hands, Situation? into = null)
    {
        var s = into ?? new Situation();
        s.Day = hands.Day;
        s.Gold = hands.Gold;
        s.Clock = hands.Clock;
        s.SendingTime = hands.SendingTime;
        s.MercenaryLimit = hands.MercenaryLimit;
        s.BuildingLimit = hands.BuildingLimit;
        for (int i = 0; i < Cells; i++) s.Grid[i] = hands.Cell(i);
        return s;
    }
}
