using System.Runtime.CompilerServices;

namespace Talvex.Platform;

/// <summary>
/// What happens to the program as a whole: the window losing the focus (the player switched away),
/// getting it back, and the program closing. The desktop host raises these; the headless host never
/// pauses. Handlers belong to the calling thread's engine, so tests that run side by side do not hear
/// each other's events.
/// </summary>
public static class Application
{
    sealed class Hooks
    {
        public Action? Paused, Resumed, Quitting;
        public bool IsPaused;
    }

    static readonly ConditionalWeakTable<Engine, Hooks> hooks = new();

    static Hooks Of(Engine? e) => hooks.GetOrCreateValue(e ?? Engine.Current);

    /// <summary>The program went to the background (the window lost the focus or was minimised).</summary>
    public static event Action Paused { add => Of(null).Paused += value; remove => Of(null).Paused -= value; }

    /// <summary>The program came back after <see cref="Paused"/>.</summary>
    public static event Action Resumed { add => Of(null).Resumed += value; remove => Of(null).Resumed -= value; }

    /// <summary>The program is about to close: the window was closed, or the run's frame count is used up.</summary>
    public static event Action Quitting { add => Of(null).Quitting += value; remove => Of(null).Quitting -= value; }

    /// <summary>True between a pause and the next resume.</summary>
    public static bool IsPaused => Of(null).IsPaused;

    /// <summary>Asks the host to close the program after this frame.</summary>
    public static void Quit() => Engine.Current.QuitRequested = true;

    /// <summary>Raised by a host; a second pause without a resume in between is not reported again.</summary>
    public static void RaisePaused(Engine? engine = null)
    {
        var h = Of(engine);
        if (h.IsPaused) return;
        h.IsPaused = true;
        Raise(h.Paused, "pause");
    }

    /// <summary>Raised by a host; a resume without a pause before it is not reported.</summary>
    public static void RaiseResumed(Engine? engine = null)
    {
        var h = Of(engine);
        if (!h.IsPaused) return;
        h.IsPaused = false;
        Raise(h.Resumed, "resume");
    }

    public static void RaiseQuitting(Engine? engine = null) => Raise(Of(engine).Quitting, "quit");

    static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        // One failing handler must not keep the others (the save among them) from running.
        foreach (Action a in handlers.GetInvocationList())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"{what} handler failed: {e}"); }
        }
    }
}
