namespace Talvex.Game.Data;

/// <summary>The stats of one life of a unit. A fresh record is made at every reset, never cleared.</summary>
public class EnemyStat
{
    /// <summary>Health now; the unit dies once it is no longer above 0.</summary>
    public float hp;
    /// <summary>Health at full; the health bar shows hp / maxHp.</summary>
    public float maxHp;
    /// <summary>Spread of each shot, in whole degrees either side of the arm's line.</summary>
    public int Degree;
    /// <summary>Carried over from the unit's base record; nothing reads it.</summary>
    public float Aim;
    /// <summary>Carried over from the unit's base record; a kill scores by the day instead.</summary>
    public int Score;
    /// <summary>Stage gold paid when this enemy dies.</summary>
    public int Gold;

    public EnemyStat(float _hp, int degree, float _aim, int score, int gold)
    {
        hp = _hp;
        maxHp = _hp;
        Degree = degree;
        Aim = _aim;
        Score = score;
        Gold = gold;
    }
}
