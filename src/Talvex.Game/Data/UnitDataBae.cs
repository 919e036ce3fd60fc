namespace Talvex.Game.Data;

/// <summary>The base stats handed to a unit when it is taken out of the pool.</summary>
public class UnitDataBae
{
    public float Hp;
    public float Aim;
    public int RecoilDegree;
    public int Score;
    public int Gold;

    public UnitDataBae(float hp, float aim, int degree, int score, int gold)
    {
        Hp = hp;
        Aim = aim;
        RecoilDegree = degree;
        Score = score;
        Gold = gold;
    }
}
