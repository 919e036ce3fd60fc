namespace Talvex.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays the source's own <see cref="Clip"/> from
/// the start (cutting itself off if it was already playing); <see cref="PlayOneShot"/> plays another
/// clip over whatever is playing, and several one-shots overlap. <see cref="IsPlaying"/> is true while
/// the own clip or any one-shot still has time left on the clock; the clock runs on unscaled time, so
/// it follows the clip's length the same way with or without a sound device.
/// <para>
/// A source plays only while it is live: switching it or its object off stops it. A muted source
/// keeps playing in silence (its clock runs) and stays muted when restarted. With
/// <see cref="PlayOnCreate"/> the own clip starts when the source's creation step runs.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    struct Voice
    {
        public AudioClip Clip;
        public double Position;
        public float Scale;
        public int StartFrame;
        public int Handle;
        public bool Sent;
    }

    AudioClip? clip;
    float volume = 1f;
    bool mute;
    AudioBus bus;
    bool loop;
    bool pendingCreatePlay;
    bool volumeDirty;

    bool mainPlaying;
    Voice main;
    List<Voice> shots = new();

    internal int systemIndex = -1;
    internal AudioSystem? owner;

    /// <summary>The source's own clip. Changing it stops the own clip if it was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (mainPlaying) StopMain();
            clip = value;
        }
    }

    /// <summary>Loudness 0 to 1; one-shots are scaled by it too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            volumeDirty = true;
        }
    }

    public bool Mute { get => mute; set { if (mute != value) { mute = value; volumeDirty = true; } } }

    /// <summary>Which of the mix's gains (<see cref="AudioMix"/>) the source is heard through; the effects' by default.</summary>
    public AudioBus Bus { get => bus; set { if (bus != value) { bus = value; volumeDirty = true; } } }

    /// <summary>The own clip starts again from the beginning each time it ends (one-shots never loop).</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Start the own clip when the source is created (on its object's first activation in a scene).</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>True while the own clip or a one-shot is playing.</summary>
    public bool IsPlaying => mainPlaying || shots.Count > 0;

    /// <summary>Seconds into the own clip; 0 when it is not playing.</summary>
    public float Time => mainPlaying ? (float)main.Position : 0f;

    /// <summary>One-shots still playing.</summary>
    public int OneShotCount => shots.Count;

    /// <summary>Plays the own clip from the beginning. Does nothing without a clip or while the source is not live.</summary>
    public void Play()
    {
        if (!IsLive) return;
        if (mainPlaying) StopMain();
        if (clip == null || clip.Samples.Length == 0) return;
        main = new Voice { Clip = clip, Scale = 1f, StartFrame = FrameNow() };
        mainPlaying = true;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsLive || oneShot == null || oneShot.Samples.Length == 0) return;
        shots.Add(new Voice { Clip = oneShot, Scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), StartFrame = FrameNow() });
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var b = owner?.Backend;
        for (int i = 0; i < shots.Count; i++) if (shots[i].Sent) b?.Stop(shots[i].Handle);
        shots.Clear();
    }

    void StopMain()
    {
        if (mainPlaying && main.Sent) owner?.Backend.Stop(main.Handle);
        mainPlaying = false;
        main = default;
    }

    int FrameNow() => Engine?.Clock.FrameCount ?? 0;

    // The source's own loudness, then the player's gain for its bus.
    float Loudness(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f) * (owner?.Mix.Gain(bus) ?? 1f);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds; voices started during this frame start from 0.
    /// With <paramref name="mixChanged"/> the loudness of every voice is sent again.</summary>
    internal void Advance(double dt, int frame, IAudioBackend backend, bool mixChanged = false)
    {
        if (mixChanged) volumeDirty = true;
        if (mainPlaying)
        {
            if (!Step(ref main, dt, frame, backend, loop))
            {
                mainPlaying = false;
                main = default;
            }
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var v = shots[i];
            if (Step(ref v, dt, frame, backend, false)) shots[i] = v;
            else shots.RemoveAt(i);
        }
        volumeDirty = false;
    }

    /// <summary>One voice's frame; false when it has run out.</summary>
    bool Step(ref Voice v, double dt, int frame, IAudioBackend backend, bool looping)
    {
        if (!v.Sent)
        {
            v.Handle = backend.Start(v.Clip, Loudness(v.Scale), looping);
            v.Sent = true;
        }
        else if (volumeDirty) backend.SetVolume(v.Handle, Loudness(v.Scale));
        if (v.StartFrame == frame) return true;
        v.Position += dt;
        double length = v.Clip.Length;
        if (v.Position < length - 1e-6) return true;
        if (looping && length > 0)
        {
            v.Position %= length;
            return true;
        }
        backend.Stop(v.Handle);
        return false;
    }

    internal override void OnCreatedInternal() => pendingCreatePlay = PlayOnCreate;

    internal override void OnLiveInternal()
    {
        owner = AudioSystem.Of(SceneEngine);
        owner.Add(this);
        if (pendingCreatePlay)
        {
            pendingCreatePlay = false;
            Play();
        }
    }

    internal override void OnNotLiveInternal()
    {
        Stop();
        owner?.Remove(this);
    }

    internal override void OnClonedInternal()
    {
        owner = null;
        systemIndex = -1;
        mainPlaying = false;
        main = default;
        shots = new List<Voice>();
        pendingCreatePlay = false;
        volumeDirty = false;
    }
}
