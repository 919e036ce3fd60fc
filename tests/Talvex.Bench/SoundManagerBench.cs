using System.Diagnostics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>
/// The sound manager under battle traffic: the cost of making the game's clips once, and of a frame
/// in which units ask for 200 battle sounds (most of them dropped by the saturated pools), which must
/// allocate nothing.
/// </summary>
public sealed class SoundManagerBench : IBenchmark
{
    public string Name => "sound-manager";

    public void Run()
    {
        Log.ToStandardError = false;
        var sw = Stopwatch.StartNew();
        _ = Sounds.All;
        Console.WriteLine($"game clips made in {sw.Elapsed.TotalMilliseconds:0} ms (once per run)");

        var host = new HeadlessHost();
        host.Engine.RegisterScene("Bench", scene => KeptControllers.Sound(scene));
        host.Engine.LoadSceneNow("Bench");
        var sound = host.Engine.Single<SoundManager>();
        sound.BGMSound();

        void BattleFrame()
        {
            for (int i = 0; i < 50; i++)
            {
                sound.UnitFireSound();
                sound.UnitHitSound();
                sound.UnitHeadHitSound();
                sound.UnitDieSound();
            }
            host.Step();
        }

        var (ms, bytes) = Measure.Frames(BattleFrame, 300, 3000);
        Console.WriteLine($"pools of {sound.SFXLimitCount}, {sound.TotalSource.Count} sources");
        Console.WriteLine($"frame with 200 requests: median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame");

        var (one, oneBytes) = Measure.Frames(sound.UnitHitSound, 1000, 100000);
        Console.WriteLine($"one request on a saturated pool: median {Measure.Median(one) * 1000:F3} us, allocated {oneBytes:F2} bytes/request");
    }
}
