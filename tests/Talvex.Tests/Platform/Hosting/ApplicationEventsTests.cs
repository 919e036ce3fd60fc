/*
 * Checks the pause, resume and quit events that Application raises for an engine. A handler is
 * attached to the engine current at the time of subscribing, here the one made last, so each test
 * creates its engine before it adds handlers. The Raise calls then name the engine whose handlers
 * should run.
 */
using Talvex.Platform;

namespace Talvex.Tests.Platform.Hosting;

public class ApplicationEventsTests
{
    [Fact]
    public void Pause_and_resume_are_reported_once_per_change()
    {
        var engine = new Talvex.Platform.Engine();
        var seen = new List<string>();
        Application.Paused += () => seen.Add("pause");
        Application.Resumed += () => seen.Add("resume");
        Application.RaiseResumed(engine);   // no pause before it: nothing to report
        Application.RaisePaused(engine);
        Application.RaisePaused(engine);    // still paused
        Assert.True(Application.IsPaused);
        Application.RaiseResumed(engine);
        Assert.Equal(new[] { "pause", "resume" }, seen);
    }

    [Fact]
    public void Handlers_belong_to_their_engine()
    {
        var a = new Talvex.Platform.Engine();
        int heardByA = 0;
        // Must stay before b is made: after that line the handler would belong to b.
        Application.Quitting += () => heardByA++;
        var b = new Talvex.Platform.Engine();
        Application.RaiseQuitting(b);
        Assert.Equal(0, heardByA);
        Application.RaiseQuitting(a);
        Assert.Equal(1, heardByA);
    }

    [Fact]
    public void A_failing_handler_does_not_keep_the_others_from_running()
    {
        var engine = new Talvex.Platform.Engine();
        bool saved = false;
        var lines = new List<string>();
        // Added first on purpose, so the second handler runs only if the exception is caught for
        // each handler by itself.
        Application.Quitting += () => throw new InvalidOperationException("broken handler");
        Application.Quitting += () => saved = true;
        Log.Listener = line => lines.Add(line);
        try { Application.RaiseQuitting(engine); }
        finally { Log.Listener = null; }
        Assert.True(saved);
        Assert.Contains(lines, l => l.Contains("broken handler"));
    }
}
