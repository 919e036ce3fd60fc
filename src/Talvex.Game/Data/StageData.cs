namespace Talvex.Game.Data;

/// <summary>A day's parameters, made once per stage from the day number.</summary>
public class StageData
{
    public float StageEndTime;
    public int MaximumCount;
    public int DropGold;
    public int Score;
    public float Hp;
    public float Aim;
    public int Degree;

    // The arguments come in a different order from the fields; callers rely on this order.
    public StageData(float stageEndTime, int dropGold, int score, int maximumCount, float hp, float aim, int degree)
    {
        StageEndTime = stageEndTime;
        DropGold = dropGold;
        Score = score;
        MaximumCount = maximumCount;
        Hp = hp;
        Aim = aim;
        Degree = degree;
    }
}
