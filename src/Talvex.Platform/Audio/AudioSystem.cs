namespace Talvex.Platform.Audio;

/// <summary>
/// The audio of one engine: after each frame's routines it moves every live source's playback on by
/// the frame's unscaled time, ends the clips that have run out and passes starts, stops and volume
/// changes to the <see cref="Backend"/>. Sounds run on unscaled time, so music and clicks go on at
/// time scale 0 (the pause panel, the tutorial) just as they do on a device.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly List<AudioSource> sources = new();
    IAudioBackend backend = NullAudioBackend.Instance;
    int mixSent;

    AudioSystem() { }

    /// <summary>The audio of an engine, made on first use.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static _ => new AudioSystem());
    }

    /// <summary>Where sound goes; null means silence. Voices already playing stay with the backend that started them.</summary>
    public IAudioBackend Backend { get => backend; set => backend = value ?? NullAudioBackend.Instance; }

    /// <summary>The player's gains for the music and the effects.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>Live sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) { if (s.systemIndex < 0) { s.systemIndex = sources.Count; sources.Add(s); } }

    internal void Remove(AudioSource s)
    {
        int i = s.systemIndex;
        if (i < 0) return;
        int last = sources.Count - 1;
        if (i != last) { sources[i] = sources[last]; sources[i].systemIndex = i; }
        sources.RemoveAt(last);
        s.systemIndex = -1;
    }

    public void AfterFrame(Engine engine)
    {
        double dt = engine.Clock.UnscaledDeltaTime;
        int frame = engine.Clock.FrameCount;
        // A gain moved (a slider dragged): every voice playing hears it this frame.
        bool mixChanged = Mix.Version != mixSent;
        mixSent = Mix.Version;
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].Advance(dt, frame, backend, mixChanged); }
            catch (Exception e) { Log.Error($"audio source on {sources[i].Object?.Path} failed: {e}"); }
        }
        try { backend.Update(); }
        catch (Exception e) { Log.WarnOnce("audio:update", $"the audio backend failed: {e.Message}"); }
    }
}
