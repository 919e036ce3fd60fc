namespace Talvex.Platform.Audio;

/// <summary>
/// What actually makes sound. The <see cref="AudioSystem"/> keeps every source's clock itself and only
/// tells the backend what to start, stop and how loud; so whether a source is playing is the same
/// with a sound device, without one, and in tests.
/// </summary>
[ShareOnCopy]
public interface IAudioBackend
{
    /// <summary>Starts a clip from its beginning; returns a handle for the other calls, or 0 when nothing plays.</summary>
    int Start(AudioClip clip, float volume, bool loop);

    /// <summary>Changes the loudness (0 to 1) of a started voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice and lets its handle go; unknown handles (and 0) are ignored.</summary>
    void Stop(int voice);

    /// <summary>Called once a frame after the sources have been advanced.</summary>
    void Update();
}

/// <summary>The backend of headless runs and of machines without a sound device: silence.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public int Start(AudioClip clip, float volume, bool loop) => 0;
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public void Update() { }
}
