/*
 * Checks how long audio sources play and what they ask of the sound device. Setup makes a host
 * with 0.02 s frames and puts a RecordingBackend in place of the device before creating the
 * source. Tests then start clips, step frames and compare the backend's text log, where order
 * matters. The backend never reports that a sound has ended, so play length comes from the clip's
 * length and the frames stepped.
 */
using Talvex.Platform;
using Talvex.Platform.Audio;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Audio;

/// <summary>Writes down what the audio system asks of the device.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Names are kept after a voice stops. A voice number that Start never returned throws on
    /// lookup, so a stray call fails the test.
    /// </summary>
    readonly Dictionary<int, string> names = new();
    int next;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        // Numbers start at 1 and are not reused, so a restarted clip gets a new voice.
        names[++next] = clip.Name;
        Calls.Add($"start {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
        return next;
    }

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {names[voice]} {volume:0.##}");
    public void Stop(int voice) => Calls.Add($"stop {names[voice]}");
    public void Update() { }
}

public class AudioSourceTests
{
    // Frames of 0.02 s; a clip of 0.1 s lasts exactly five of them.
    static (HeadlessHost host, AudioSource source, RecordingBackend device) Setup()
    {
        var host = World.Empty(frameTime: 0.02f);
        var device = new RecordingBackend();
        AudioSystem.Of(host.Engine).Backend = device;
        var source = host.Engine.CreateObject("SoundManager").AddComponent<AudioSource>();
        return (host, source, device);
    }

    /// <summary>
    /// At 1000 samples per second, 0.1 s is 100 samples. Rounding keeps a product just below a
    /// whole number from losing a sample.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    static int FramesUntilSilent(HeadlessHost host, AudioSource s)
    {
        int n = 0;
        // The limit of 1000 frames ends the wait for a source that never falls silent. A source
        // already silent gives 0.
        while (s.IsPlaying && n < 1000) { host.Step(); n++; }
        return n;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // sounds keep their time while the game is paused
    public void Is_playing_lasts_for_the_clips_length(float timeScale)
    {
        var (host, s, device) = Setup();
        Time.TimeScale = timeScale;
        s.Clip = Clip("hit", 0.1f);
        s.Volume = 0.5f;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(5, FramesUntilSilent(host, s));
        Assert.Equal(new[] { "start hit 0.5", "stop hit" }, device.Calls);
    }

    [Fact]
    public void One_shots_overlap_and_the_source_plays_until_the_longest_ends()
    {
        var (host, s, device) = Setup();
        s.Volume = 0.8f;
        s.PlayOneShot(Clip("cry", 0.1f));
        // The one-shot's own volume multiplies the source's: 0.8 x 0.5 = 0.4.
        s.PlayOneShot(Clip("click", 0.04f), 0.5f);
        Assert.Equal(2, s.OneShotCount);
        host.Step(2);
        Assert.Equal(1, s.OneShotCount);
        // The click ended after two frames and the cry needs five in all, so three remain.
        Assert.Equal(3, FramesUntilSilent(host, s));
        Assert.Contains("start click 0.4", device.Calls);
        Assert.Contains("start cry 0.8", device.Calls);
    }

    [Fact]
    public void Playing_again_starts_from_the_beginning()
    {
        var (host, s, device) = Setup();
        s.Clip = Clip("fire", 0.1f);
        s.Play();
        host.Step(3);
        s.Play();
        // A full five frames follow the second Play, where continuing would have left only two.
        Assert.Equal(5, FramesUntilSilent(host, s));
        Assert.Equal(new[] { "start fire 1", "stop fire", "start fire 1", "stop fire" }, device.Calls);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped_and_stop_ends_one_shots_too()
    {
        var (host, s, device) = Setup();
        s.Clip = Clip("music", 0.1f);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Clip("jingle", 1f));
        // 0.24 s is two whole plays plus 0.04 s, while the 1 s jingle is still running when Stop
        // comes.
        host.Step(12);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.039f, 0.041f);   // 12 frames of 0.02 s, less the start frame, wrapped at 0.1
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "start music 1 loop", "start jingle 1", "stop music", "stop jingle" }, device.Calls);
    }

    [Fact]
    public void A_muted_source_plays_in_silence_and_stays_muted_when_restarted()
    {
        var (host, s, device) = Setup();
        s.Clip = Clip("music", 1f);
        s.Volume = 0.45f;
        s.Play();
        host.Step();
        s.Mute = true;
        host.Step();
        Assert.True(s.IsPlaying);
        // Restarting while muted opens the new voice at volume 0, so the music is not heard even
        // briefly.
        s.Play();
        host.Step();
        s.Mute = false;
        host.Step();
        Assert.Equal(new[] { "start music 0.45", "volume music 0", "stop music", "start music 0", "volume music 0.45" }, device.Calls);
    }

    [Fact]
    public void A_source_switched_off_stops_and_cannot_play()
    {
        var (host, s, device) = Setup();
        s.Clip = Clip("hit", 1f);
        s.Play();
        host.Step();
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        // Play on an inactive object is ignored without reaching the device, so the log gains no
        // second start.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "start hit 1", "stop hit" }, device.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_create_starts_the_clip_when_a_copy_is_created(bool playOnCreate, bool playing)
    {
        var (host, _, _) = Setup();
        var template = new SceneObject("Blast");
        var s = template.AddComponent<AudioSource>();
        s.Clip = Clip("boom", 1f);
        s.PlayOnCreate = playOnCreate;
        // No frame is stepped, so the copy must already be playing when Instantiate returns.
        var copy = host.Engine.Instantiate(template).Get<AudioSource>();
        Assert.Equal(playing, copy.IsPlaying);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var (host, s, device) = Setup();
        s.Play();
        s.PlayOneShot(null);
        // A clip without samples is treated like a missing one and starts no voice.
        s.PlayOneShot(new AudioClip("empty", Array.Empty<float>()));
        host.Step();
        Assert.False(s.IsPlaying);
        Assert.Empty(device.Calls);
    }
}
