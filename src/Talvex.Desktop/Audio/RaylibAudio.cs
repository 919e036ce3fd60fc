using Raylib_cs;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Talvex.Platform.Audio;

namespace Talvex.Desktop;

/// <summary>
/// Sound through Raylib. Each clip is turned into a Sound once (written as a WAV in memory and loaded
/// from there); each voice plays on an alias of that Sound, so one clip can overlap itself, and
/// finished aliases are kept per clip for the next voice. Looping voices are started again when the
/// device reports them done. Without a sound device (<see cref="IsReady"/> false) everything is a
/// silent no-op: the game's own audio clocks keep running, and nothing is logged.
/// <para>
/// Use: <c>var audio = RaylibAudio.TryOpen(); AudioSystem.Of(engine).Backend = audio;</c> … and
/// <c>audio.Close()</c> before the window closes. The engine's audio system calls <see cref="Update"/>
/// once a frame; calling it again does no harm.
/// </para>
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    struct Voice
    {
        public Sound Alias;
        public AudioClip Clip;
        public bool Loop;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> keys = new();
    int nextHandle;
    bool ownsDevice;
    bool limiting;

    // The device's mixed output passes through this on the sound library's thread. One device, one
    // limiter: the processor is a plain function the library calls, so its state is static.
    static readonly MixLimiter limiter = new();

    RaylibAudio() { }

    /// <summary>True when a sound device opened; false means silence.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Opens the sound device. Never fails: without a device the backend is silent. Raylib's own
    /// complaint about a missing device is held back (its log is muted while it tries), and its log
    /// level is set to <paramref name="logLevelAfter"/> afterwards.
    /// </summary>
    public static RaylibAudio TryOpen(TraceLogLevel logLevelAfter = TraceLogLevel.Warning)
    {
        var a = new RaylibAudio();
        try
        {
            if (Raylib.IsAudioDeviceReady()) a.IsReady = true;
            else
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                // The sound library below Raylib writes its own complaints straight to the
                // process's standard error when there is no card; hold that stream shut meanwhile.
                using (QuietStandardError.Begin())
                {
                    try { Raylib.InitAudioDevice(); }
                    finally { Raylib.SetTraceLogLevel(logLevelAfter); }
                }
                a.IsReady = Raylib.IsAudioDeviceReady();
                a.ownsDevice = a.IsReady;
            }
            if (a.IsReady) a.AttachLimiter();
        }
        catch (Exception)
        {
            // A missing native audio library is the same to the player as a missing device: silence.
            a.IsReady = false;
        }
        return a;
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady || clip == null || clip.Samples.Length == 0) return 0;
        if (!TrySound(clip, out var sound)) return 0;
        Sound alias;
        if (idle.TryGetValue(clip, out var stack) && stack.Count > 0) alias = stack.Pop();
        else alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        int handle = ++nextHandle;
        if (handle <= 0) handle = nextHandle = 1; // after a very long run, wrap without ever handing out 0
        voices[handle] = new Voice { Alias = alias, Clip = clip, Loop = loop };
        return handle;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        if (!idle.TryGetValue(v.Clip, out var stack)) idle[v.Clip] = stack = new Stack<Sound>();
        stack.Push(v.Alias);
    }

    /// <summary>Starts looping voices again that the device has played to the end.</summary>
    public void Update()
    {
        if (!IsReady || voices.Count == 0) return;
        keys.Clear();
        foreach (var (handle, v) in voices) if (v.Loop) keys.Add(handle);
        foreach (var h in keys)
        {
            var v = voices[h];
            if (!Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
    }

    bool TrySound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return sound.FrameCount > 0;
        var bytes = WavWriter.ToBytes(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        sound = wave.SampleCount > 0 ? Raylib.LoadSoundFromWave(wave) : default;
        if (wave.SampleCount > 0) Raylib.UnloadWave(wave);
        // A clip that cannot be loaded is remembered as such, so it is not tried again every shot.
        sounds[clip] = sound;
        return sound.FrameCount > 0;
    }

    unsafe void AttachLimiter()
    {
        limiter.Reset();
        Raylib.AttachAudioMixedProcessor(&LimitMixed);
        limiting = true;
    }

    /// <summary>Raylib mixes every voice into stereo float frames and hands them here before the device takes them.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void LimitMixed(void* buffer, uint frames)
    {
        // An exception must never unwind into the native mixer; a frame left as it was is the lesser harm.
        try { limiter.Process(new Span<float>(buffer, checked((int)frames * 2))); }
        catch (Exception) { }
    }

    /// <summary>Stops everything, lets every Sound go and closes the device if this backend opened it.</summary>
    public void Close()
    {
        if (!IsReady) return;
        if (limiting) { unsafe { Raylib.DetachAudioMixedProcessor(&LimitMixed); } limiting = false; }
        foreach (var v in voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        voices.Clear();
        foreach (var stack in idle.Values) foreach (var a in stack) Raylib.UnloadSoundAlias(a);
        idle.Clear();
        foreach (var s in sounds.Values) if (s.FrameCount > 0) Raylib.UnloadSound(s);
        sounds.Clear();
        if (ownsDevice) Raylib.CloseAudioDevice();
        IsReady = false;
    }

    public void Dispose() => Close();
}

/// <summary>Points the native standard error at /dev/null until disposed (Linux and macOS; elsewhere a no-op).</summary>
internal sealed partial class QuietStandardError : IDisposable
{
    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int fd, int fd2);
    // File names are bytes to the kernel; UTF-8 is what the rest of the system writes them in.
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);

    int saved = -1;

    public static QuietStandardError Begin()
    {
        var q = new QuietStandardError();
        if (OperatingSystem.IsWindows()) return q;
        try
        {
            Console.Error.Flush();
            int nul = open("/dev/null", 1 /* O_WRONLY */);
            if (nul < 0) return q;
            // Only a redirect that took is undone later; without a copy of the stream to go back to,
            // the stream is left where it was rather than lost for the rest of the run.
            int saved = dup(2);
            if (saved >= 0 && dup2(nul, 2) >= 0) q.saved = saved;
            else if (saved >= 0) _ = close(saved);
            _ = close(nul);
        }
        catch (Exception) { q.saved = -1; }
        return q;
    }

    public void Dispose()
    {
        if (saved < 0) return;
        // Should going back fail there is nothing left to try: the stream stays quiet.
        try { _ = dup2(saved, 2); _ = close(saved); } catch (Exception) { }
        saved = -1;
    }
}
