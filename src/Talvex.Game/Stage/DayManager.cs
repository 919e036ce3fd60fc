using System.Collections;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Stage;

/// <summary>
/// Runs one day: the day's parameters, the starting gold, the sending of enemies with its five
/// difficulty steps, and the watch for the win (sending over, nobody left) and the loss (an
/// enemy past the left edge).
/// </summary>
public sealed class DayManager : Behaviour
{
    public enum Difficulty { VeryEasy = 0, Easy = 1, Normal = 2, Hard = 3, VeryHard = 4 }

    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    PlayerDatabase database = null!;
    MemoryPoolManager? mm;
    SoundManager? sound;
    UIManager? UI;
    UnitDataBae enemyBase = null!;
    Routine mobC;
    public StageData stage = null!;
    /// <summary>
    /// Raised by the send routine and lowered only when the stage time runs out; the stage clock
    /// advances only while it is set.
    /// </summary>
    bool mobGenerating;
    bool stageEndCheck;
    bool GameEnd;
    List<float> GenDelay = new();
    float DelayStanDard;
    public Difficulty difficulty;

    /// <summary>True once the stage-end routine has started (the simulator watches it).</summary>
    public bool IsGameEnd => GameEnd;
    public bool IsSending => mobGenerating;
    public float StepLength => DelayStanDard;

    protected override void OnCreate()
    {
        database = Parts.Need(FindSingle<PlayerDatabase>(), this);
        mm = FindSingle<MemoryPoolManager>();
        UI = FindSingle<UIManager>();
        sound = FindSingle<SoundManager>();
        GenDelay.Clear();
        foreach (Difficulty _ in Enum.GetValues<Difficulty>()) GenDelay.Add(0);
        GenDelay[0] = 2f; GenDelay[1] = 1.6f; GenDelay[2] = 1.1f; GenDelay[3] = 0.7f; GenDelay[4] = 0.4f;
        sound?.BGMFadeOut();
    }

    protected override void OnFirstFrame()
    {
        StageDefault();
        // The one place the stage's gold is set at its start: the first-frame steps all run before
        // any per-frame step, so the build menu and a plan see this gold from their first frame on.
        database.StageGold = StageLaunch.Of(SceneEngine).StartingGold(database.Day, database.player.consumAble.RewardADwatch);
    }

    /// <summary>The gold a day opens with by the day's rule, before any bonus.</summary>
    public static int DayGold(int day) => Math.Min(50 * day + 250, 800);

    public static int DropGold(int StageLv) => 4 * StageLv + 5;
    public static int MaximumCount(int StageLv) => Math.Min(StageLv + 10, 40);
    /// <summary>
    /// Day 1 gives 45, day 2 gives 24 + 45 = 69, and from day 34 on it stays at 445.
    /// </summary>
    public static float Hp(int StageLv) => StageLv == 1 ? 45f : Math.Min(12 * StageLv, 400) + 45f;
    public static float Aim(int StageLv) => MathF.Max(4f - 0.1f * StageLv, 0.35f);
    public static int Degree(int StageLv) => Math.Max(49 - StageLv, 1);

    /// <summary>The day's parameters by the day's rules.</summary>
    public static StageData StageFor(int day)
        => new StageData(10 * day + 215, DropGold(day), (day / 5) * 100 + 100, MaximumCount(day), Hp(day), Aim(day), Degree(day));

    public void StageDefault()
    {
        var info = database.stageInfo;
        info.StageNowTime = 0; info.StageEndTime = 0; info.EnemyNowCount = 0; info.MaximumEnemyCount = 0;
        info.EnemyDeathCount = 0; info.DeathPlayerUnit = 0; info.Score = 0; info.EnemyCameraOut = false;
        stage = StageFor(database.Day);
        DelayStanDard = stage.StageEndTime / GenDelay.Count;
        info.StageEndTime = stage.StageEndTime;
        info.MaximumEnemyCount = stage.MaximumCount;
        MobGenCtrl();
    }

    public void MobGenCtrl()
    {
        if (mobGenerating) return;
        mobC = StartRoutine(MobGenerateTest());
    }

    /// <summary>
    /// The flag goes up before the 15-second wait, so that wait counts as stage time. The loop has
    /// no exit of its own: it runs until StopAllRoutines.
    /// </summary>
    IEnumerator MobGenerateTest()
    {
        mobGenerating = true;
        yield return Wait.Seconds(15f);
        var info = database.stageInfo;
        while (true)
        {
            if (info.EnemyNowCount < info.MaximumEnemyCount)
            {
                SendOne();
                yield return Wait.Seconds(GenDelay[(int)difficulty]);
                continue;
            }
            while (info.EnemyNowCount >= info.MaximumEnemyCount) yield return null;
            yield return Wait.Seconds(0.5f);
            SendOne();
            yield return Wait.Seconds(GenDelay[(int)difficulty]);
        }
    }

    void SendOne()
    {
        enemyBase = new UnitDataBae(stage.Hp, stage.Aim, stage.Degree, stage.Score, stage.DropGold);
        int weapon = GameRandom.Range(0, SendHalves) == 0 ? EnemyWeapon() : EnemyCtrl.RandomSwordIndex;
        mm?.UnitGenerator(enemyBase, weapon);
    }

    /// <summary>A send draws one of this many halves: the first arms the enemy with a gun, the other with a sword.</summary>
    public const int SendHalves = 2;

    /// <summary>The enemy's gun: one more opens every five days; a draw past the last gun takes the last.</summary>
    public int EnemyWeapon() => EnemyGunOf(GameRandom.Range(0, EnemyGunDraws(database.Day)), database.Gun.Count);

    /// <summary>How many gun draws day <paramref name="day"/> has: 0 to <paramref name="day"/> div 5.</summary>
    public static int EnemyGunDraws(int day) => day / 5 + 1;

    /// <summary>The gun index draw <paramref name="r"/> gives with <paramref name="guns"/> guns: a draw past the last takes the last.</summary>
    public static int EnemyGunOf(int r, int guns) => r < guns ? r : guns - 1;

    protected override void OnFrame()
    {
        var info = database.stageInfo;
        if (!GameEnd)
        {
            if (mobGenerating)
            {
                info.StageNowTime += Time.DeltaTime;
                if (info.StageNowTime >= 2 && info.StageNowTime >= info.StageEndTime && !stageEndCheck)
                {
                    mobGenerating = false;
                    stageEndCheck = true;
                    // Must come before the win routine is started below, or it would be stopped
                    // too.
                    StopAllRoutines();
                }
            }
            if (stageEndCheck && info.EnemyNowCount <= 0)
            {
                GameEnd = true;
                StartRoutine(StageEndC(true));
            }
            if (info.EnemyCameraOut)
            {
                GameEnd = true;
                StartRoutine(StageEndC(false));
                return;
            }
        }
        difficulty = DifficultyAt(info.StageNowTime, DelayStanDard, difficulty);
    }

    /// <summary>The difficulty step for stage time t with steps of length s; past the fifth step it stays.</summary>
    public static Difficulty DifficultyAt(float t, float s, Difficulty current)
    {
        // A boundary belongs to the lower step: with s = 45, t = 45 is VeryEasy and t = 46 is
        // Easy. The last frame can carry t past 225, where the current step is kept.
        if (t <= s) return Difficulty.VeryEasy;
        if (t <= 2 * s) return Difficulty.Easy;
        if (t <= 3 * s) return Difficulty.Normal;
        if (t <= 4 * s) return Difficulty.Hard;
        if (t <= 5 * s) return Difficulty.VeryHard;
        return current;
    }

    IEnumerator StageEndC(bool win)
    {
        GameEnd = true;
        if (win)
        {
            yield return Wait.Seconds(2f);
            UI?.GameEndCtrl(true);
        }
        else
        {
            UI?.GameEndCtrl(false);
            // On a loss the send loop may still be running; on a win OnFrame has already stopped
            // it.
            StopAllRoutines();
        }
    }
}
