namespace Talvex.Campaign;

/// <summary>
/// Where the campaign's players put things. Enemies walk in along the middle band of the field, so the
/// middle rows fill first. Mercenaries stand in columns 1 to 5 near the wall, long guns at the back and
/// short ones at the front; a line of walls in column 6 catches the shots meant for them, caltrops in
/// column 7 bite the swordsmen walking up to the walls, mines and wire lie further out in 8 and 9.
/// </summary>
public static class Formation
{
    public const int FirstMercenaryColumn = 1, FrontColumn = 5, WallColumn = 6, CaltropColumn = 7, MineColumn = 8, WireColumn = 9;
    /// <summary>A gun at least this long stands at the back; shorter than <see cref="ShortReach"/> at the front.</summary>
    public const float LongReach = 11f, ShortReach = 7f;

    /// <summary>Rows from the middle of the band outwards; the last two are hardly walked on.</summary>
    public static readonly int[] Rows = { 4, 3, 5, 2, 6, 1, 7, 0 };
    /// <summary>The rows a line of walls or traps covers.</summary>
    public static readonly int[] LineRows = { 4, 3, 5, 2, 6, 1 };

    static readonly int[] BackFirst = { 1, 2, 3, 4, 5 };
    static readonly int[] FrontFirst = { 5, 4, 3, 2, 1 };
    static readonly int[] MiddleFirst = { 4, 5, 3, 2, 1 };

    /// <summary>Columns a gun of this reach prefers, best first.</summary>
    public static int[] ColumnsFor(float reach) => reach >= LongReach ? BackFirst : reach < ShortReach ? FrontFirst : MiddleFirst;

    /// <summary>The first free mercenary cell for a gun of this reach, or -1 when the formation is full.</summary>
    public static int CellFor(Situation s, float reach)
    {
        foreach (int column in ColumnsFor(reach))
            foreach (int row in Rows)
                if (s[column, row].IsFree) return Situation.CellOf(column, row);
        return -1;
    }

    /// <summary>The first of the first <paramref name="wanted"/> line rows of <paramref name="column"/> that is free, or -1.</summary>
    public static int FreeInLine(Situation s, int column, int wanted)
    {
        for (int i = 0; i < wanted && i < LineRows.Length; i++)
            if (s[column, LineRows[i]].IsFree) return Situation.CellOf(column, LineRows[i]);
        return -1;
    }

    public static int ColumnOf(int cell) => cell / Situation.Rows;
}

/// <summary>
/// The day's enemies as a player learns them: half carry a sword, the others a gun drawn evenly from
/// the first (day div 5) + 1 of the table, the draw past the last gun giving the last one. Each stops
/// to shoot at two thirds of its gun's reach from the mercenary it hunts.
/// </summary>
public static class Threat
{
    public const float SwordShare = 0.5f, StopShare = 2f / 3f;

    /// <summary>Share of all the day's enemies carrying each gun 0 to 9.</summary>
    public static float[] GunShares(int day, int guns = DefenseIndex.LastMercenary + 1)
    {
        var share = new float[guns];
        int draws = day / 5 + 1;
        for (int r = 0; r < draws; r++) share[Math.Min(r, guns - 1)] += (1 - SwordShare) / draws;
        return share;
    }

    /// <summary>
    /// Share of the day's enemies a gun of <paramref name="reach"/> standing in <paramref name="column"/> can
    /// hit where they stop: every swordsman, and the gunmen whose stop lies within its reach of it when they
    /// hunt the front line.
    /// </summary>
    public static float Answered(Armory armory, int day, float reach, int column)
    {
        var share = GunShares(day);
        float behind = Formation.FrontColumn - column;
        float answered = SwordShare;
        for (int g = 0; g < share.Length; g++)
            if (armory.Range[g] * StopShare + behind <= reach) answered += share[g];
        return answered;
    }

    /// <summary>The longest stop distance among the day's enemy guns.</summary>
    public static float LongestStop(Armory armory, int day)
    {
        var share = GunShares(day);
        float longest = 0;
        for (int g = 0; g < share.Length; g++)
            if (share[g] > 0) longest = Math.Max(longest, armory.Range[g] * StopShare);
        return longest;
    }
}
