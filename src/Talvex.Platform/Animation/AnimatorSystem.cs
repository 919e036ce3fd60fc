namespace Talvex.Platform.Animation;

/// <summary>
/// Ticks the live animators of one engine after each frame's behaviours and routines, with the
/// frame's scaled time. Animators that come alive during the pass (made by an event) get their
/// pose in the same pass.
/// </summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    // Holes (null) are left by removals during the tick and closed up after it.
    readonly List<Animator?> live = new();
    bool iterating;
    int holes;

    public static AnimatorSystem Of(Engine engine)
    {
        return engine.GetOrAddSystem(static _ => new AnimatorSystem());
    }

    public int Count => live.Count - holes;

    public void Add(Animator a)
    {
        if (a.owner == this && a.systemIndex >= 0) return;
        a.owner = this;
        a.systemIndex = live.Count;
        live.Add(a);
    }

    public void Remove(Animator a)
    {
        int i = a.systemIndex;
        if (a.owner != this || i < 0) return;
        a.systemIndex = -1;
        a.owner = null;
        if (iterating) { live[i] = null; holes++; return; }
        int last = live.Count - 1;
        if (i != last)
        {
            var moved = live[last];
            live[i] = moved;
            if (moved != null) moved.systemIndex = i;
        }
        live.RemoveAt(last);
    }

    public void AfterFrame(Engine engine)
    {
        float dt = engine.Clock.DeltaTime;
        iterating = true;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                var a = live[i];
                if (a == null) continue;
                try { a.Tick(dt); }
                catch (Exception e) { Engine.Fault(a, "animation", e); }
            }
        }
        finally { iterating = false; }
        if (holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            if (a == null) continue;
            a.systemIndex = w;
            live[w++] = a;
        }
        live.RemoveRange(w, live.Count - w);
        holes = 0;
    }
}
