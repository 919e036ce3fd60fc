using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game.UI;

/// <summary>
/// The stage HUD as far as the battle needs it: the score, the floating gold text over a kill,
/// and the end of the stage (boosts cleared, stars, best score, first-clear gems, the save).
/// The panels themselves come with the HUD.
/// </summary>
public sealed class UIManager : Behaviour
{
    PlayerDatabase database;
    MemoryPoolManager memoryPool;
    SoundManager sound;

    /// <summary>Null while the day runs; then whether it was won.</summary>
    public bool? Outcome { get; private set; }
    /// <summary>Stars of the finished day (0 for a loss).</summary>
    public int Stars { get; private set; }

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        memoryPool = FindSingle<MemoryPoolManager>();
        sound = FindSingle<SoundManager>();
    }

    public void ScoreCtrl(int score)
    {
        if (database != null) database.stageInfo.Score += score;
    }

    public void GoldUiCtrl(SceneObject targetPos, float Damage) => memoryPool?.MakeScore(targetPos, Damage);

    /// <summary>Stars by mercenaries lost: up to 2 lost gives 3, up to 5 gives 2, more gives 1.</summary>
    public static int StarsFor(int mercenariesLost) => mercenariesLost <= 2 ? 3 : mercenariesLost <= 5 ? 2 : 1;

    public void BoostOff()
    {
        var c = database?.player?.consumAble;
        if (c == null) return;
        for (int i = 0; i < 5 && i < c.BoostPurchase.Count; i++) c.BoostPurchase[i] = false;
        c.RewardADwatch = false;
    }

    public void GameEndCtrl(bool win)
    {
        BoostOff();
        sound?.SoundAllStop();
        Outcome = win;
        if (database == null) return;
        var info = database.stageInfo;
        var progress = database.player.info;
        if (!win)
        {
            if (info.Score >= progress.BestScore) progress.BestScore = info.Score;
            database.PlayerSave();
            Time.TimeScale = 0;
            return;
        }
        sound?.WinSound();
        Stars = StarsFor(info.DeathPlayerUnit);
        int day = database.Day;
        if (Stars > progress.Star[day]) progress.Star[day] = Stars;
        if (info.Score >= progress.BestScore) progress.BestScore = info.Score;
        if (!progress.DayClear[day])
        {
            progress.Dia += 10;
            progress.DayClear[day] = true;
        }
        database.PlayerSave();
    }
}
