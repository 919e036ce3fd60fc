/*
 * Run loads a scene of spinning objects, steps it once, then starts the routines on one further
 * object and times whole steps of the host. The routines never end, so the engine's counts printed
 * afterwards still include them.
 */
using System.Collections;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>2,000 active objects with a per-frame behaviour each and 500 running routines.</summary>
public sealed class EngineBench : IBenchmark
{
    public string Name => "engine";

    sealed class Spinner : Behaviour
    {
        public float Angle;
        /// <summary>
        /// One subtraction is enough to wrap while a frame adds less than 360 degrees, that is,
        /// lasts under 4 s.
        /// </summary>
        protected override void OnFrame() { Angle += Time.DeltaTime * 90f; if (Angle > 360) Angle -= 360; }
    }

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        public IEnumerator Loop(int kind)
        {
            while (true)
            {
                Ticks++;
                // Even kinds resume every frame; odd ones wait 0.1 to 0.7 s, so kind 9 waits 0.1 x
                // (2 + 1) = 0.3 s.
                if (kind % 2 == 0) yield return null;
                else yield return Wait.Seconds(0.1f * (kind % 7 + 1));
            }
        }
    }

    public void Run()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        host.Engine.RegisterScene("Bench", s =>
        {
            for (int i = 0; i < 2000; i++) s.CreateObject("o" + i).AddComponent<Spinner>();
        });
        host.Engine.LoadSceneNow("Bench");
        host.Step();
        var tickers = host.Engine.CreateObject("tickers");
        for (int i = 0; i < 500; i++)
        {
            var t = tickers.AddComponent<Ticker>();
            t.StartRoutine(t.Loop(i));
        }
        var (ms, bytes) = Measure.Frames(host.Step, 600, 3000);
        Console.WriteLine($"objects 2000, per-frame behaviours {host.Engine.FrameBehaviourCount}, routines {host.Engine.RunningRoutineCount}");
        Console.WriteLine($"frame median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame");
    }
}
