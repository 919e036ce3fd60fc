namespace Talvex.Game.Data;

/// <summary>
/// The live counters of the running stage. One instance lives with the database and is reset,
/// not replaced, at every stage start, so everyone holding it keeps seeing the current stage.
/// </summary>
public class StageInfo
{
    public int MaximumEnemyCount;
    public int EnemyNowCount;
    public int EnemyDeathCount;
    public int DeathPlayerUnit;
    public float StageNowTime;
    public float StageEndTime;
    public bool EnemyCameraOut;
    public int Score;
}
