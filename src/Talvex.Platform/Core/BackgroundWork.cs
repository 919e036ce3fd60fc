using System.Diagnostics.CodeAnalysis;
namespace Talvex.Platform;

/// <summary>
/// What a scene needs made before it can be built (pictures painted, sounds synthesised), done on
/// worker threads while the main thread keeps drawing. A background load of the scene reports this
/// progress and builds the scene only once the preparation is done.
/// </summary>
public interface IScenePreparation
{
    /// <summary>0 to 1; only ever grows.</summary>
    float Progress { get; }
    bool IsDone { get; }
}

/// <summary>
/// A set of jobs run on the thread pool, each with a weight (its share of the bar) and optionally a
/// progress of its own, so a long job moves the bar while it runs. A job that throws is logged and
/// counts as done: a failed preparation must never leave a loading screen waiting for ever; the
/// scene then makes what is missing itself, on first use.
/// </summary>
public sealed class BackgroundWork : IScenePreparation
{
    sealed class Job
    {
        public required string Name;
        public float Weight;
        public required Action Run;
        public Func<float>? Progress;
        public volatile bool Done;
    }

    readonly List<Job> jobs = new();
    readonly List<string> failures = new();
    Task? all;
    float reported;
    Action? last;

    /// <summary>Runs once every job has finished, before the work counts as done (tidying up after it).</summary>
    public BackgroundWork Then(Action action)
    {
        if (all != null) throw new InvalidOperationException("the work has already started");
        last = action;
        return this;
    }

    /// <summary>Adds a job; <paramref name="progress"/> (0 to 1, read from any thread) may report how far it is.</summary>
    public BackgroundWork Add(string name, float weight, Action run, Func<float>? progress = null)
    {
        if (all != null) throw new InvalidOperationException("the work has already started");
        ArgumentNullException.ThrowIfNull(run);
        jobs.Add(new Job { Name = name, Weight = MathF.Max(0f, weight), Run = run, Progress = progress });
        return this;
    }

    /// <summary>Starts every job at once on the thread pool. Calling it again does nothing.</summary>
    [MemberNotNull(nameof(all))]
    public BackgroundWork Start()
    {
        if (all != null) return this;
        var tasks = new Task[jobs.Count];
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            tasks[i] = Task.Run(() =>
            {
                try { job.Run(); }
                catch (Exception e)
                {
                    lock (failures) failures.Add(job.Name);
                    Log.Error($"preparing {job.Name} failed: {e}");
                }
                finally { job.Done = true; }
            });
        }
        var tail = last;
        all = tail == null ? Task.WhenAll(tasks) : Task.WhenAll(tasks).ContinueWith(_ =>
        {
            try { tail(); }
            catch (Exception e) { Log.Error($"finishing the preparation failed: {e}"); }
        }, TaskScheduler.Default);
        return this;
    }

    public bool IsStarted => all != null;
    public bool IsDone => all != null && all.IsCompleted;

    /// <summary>Names of the jobs that threw.</summary>
    public IReadOnlyList<string> Failures { get { lock (failures) return failures.ToArray(); } }

    public float Progress
    {
        get
        {
            if (all == null) return 0f;
            if (all.IsCompleted) return reported = 1f;
            float total = 0f, done = 0f;
            foreach (var j in jobs)
            {
                total += j.Weight;
                if (j.Done) done += j.Weight;
                else if (j.Progress != null)
                {
                    float p = 0f;
                    try { p = j.Progress(); } catch { }
                    done += j.Weight * Math.Clamp(float.IsNaN(p) ? 0f : p, 0f, 0.999f);
                }
            }
            float now = total <= 0f ? 0f : done / total;
            // Jobs report from other threads; never let the bar step back.
            if (now > reported) reported = now;
            return reported;
        }
    }

    /// <summary>Blocks until every job has finished (tools and tests that need the result now).</summary>
    public void Wait() { Start(); all.Wait(); }
}
