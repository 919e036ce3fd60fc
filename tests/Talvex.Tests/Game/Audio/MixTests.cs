/*
 * Checks the two stages that set how loud the game is: the player's gain for each bus, applied to
 * the volume sent to the device, and the limiter that holds the summed output under its ceiling.
 * The limiter is fed sample arrays, which it changes in place, so tests measure the same array
 * before and after. The bus tests step a headless host and read the calls noted by a recording
 * device. Samples are interleaved stereo, two floats to a frame.
 */
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Audio;

using Talvex.Tests.Platform.Audio;

namespace Talvex.Tests.Game.Audio;

/// <summary>The mix: the player's gains per bus, and the limiter on the mixed output.</summary>
public class MixTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Takes the largest distance from zero, so negative swings count as much as positive ones; an
    /// empty span gives 0.
    /// </summary>
    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// What the device sums in a busy moment of a battle: every source of the sound manager at once,
    /// each at the volume the game gives it, as the real clips, a few milliseconds apart, in stereo.
    /// </summary>
    static float[] BusyBattle(float seconds)
    {
        var sounds = Sounds.All;
        var voices = new List<(AudioClip Clip, float Volume)> { (sounds.Music, 0.45f), (sounds.Win, 1f) };
        for (int k = 0; k < KeptControllers.SoundPoolSize; k++)
        {
            voices.Add((sounds.Gunfire, 1f));
            voices.Add((sounds.BodyHit, 0.5f));
            voices.Add((sounds.HeadHit, 0.5f));
            // The remainder goes round the list of cries again when the pool has more places than
            // there are cries.
            voices.Add((sounds.DeathCries[k % sounds.DeathCries.Count], 0.6f));
        }
        int frames = (int)(seconds * Rate);
        var mix = new float[frames * 2];
        for (int v = 0; v < voices.Count; v++)
        {
            var (clip, volume) = voices[v];
            // Voice 1 starts 97 frames in and voice 10 at 970 % 900 = 70, so the starts are spread
            // out but stay within the first 900 frames.
            int offset = (v * 97) % 900; // a shot every couple of milliseconds
            // Stops at the end of the clip or of the mix, whichever comes first. A clip has one
            // sample per frame, which goes to both channels.
            for (int i = 0; i + offset < frames && i < clip.Samples.Length; i++)
            {
                float x = clip.Samples[i] * volume;
                mix[2 * (i + offset)] += x;
                mix[2 * (i + offset) + 1] += x;
            }
        }
        return mix;
    }

    [Fact]
    public void A_busy_battle_that_would_clip_stays_below_full_scale_through_the_limiter()
    {
        var mix = BusyBattle(0.5f);
        float raw = Peak(mix);
        // Guards the fixture: if the sum did not overload, staying under the ceiling would prove
        // nothing about the limiter.
        Assert.True(raw > 1.5f, $"the fixture should overload the output; its sum peaks at {raw}");

        // One limiter serves all the pieces, because its gain has to carry over from one piece to
        // the next.
        var limiter = new MixLimiter(Rate);
        // In the pieces the device hands over, as it would.
        for (int at = 0; at < mix.Length; at += 1024) limiter.Process(mix.AsSpan(at, Math.Min(1024, mix.Length - at)));
        float peak = Peak(mix);
        Assert.True(peak <= MixLimiter.Ceiling + 1e-6f, $"peak {peak} ({20 * MathF.Log10(peak):0.00} dBFS) passes the ceiling");
        Assert.True(MixLimiter.Ceiling < 1f);
    }

    [Fact]
    public void A_quiet_mix_is_only_lowered_by_the_headroom()
    {
        var s = new float[2000];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 0.05f);
        // Process overwrites its input, so the copy is what the result is compared with.
        var before = (float[])s.Clone();
        var limiter = new MixLimiter(Rate);
        limiter.Process(s);
        Assert.Equal(1f, limiter.Gain);
        for (int i = 0; i < s.Length; i++) Assert.Equal(before[i] * MixLimiter.Headroom, s[i], 6);
    }

    [Fact]
    public void After_a_loud_moment_the_gain_comes_back_within_a_second_and_never_jumps_above_the_ceiling()
    {
        var limiter = new MixLimiter(Rate);
        // A tenth of a second in stereo. Below, i / 2 is the frame, so both channels swing
        // together between 4 and -4, 20 frames each.
        var loud = new float[2 * Rate / 10];
        for (int i = 0; i < loud.Length; i++) loud[i] = (i / 2) % 40 < 20 ? 4f : -4f;
        limiter.Process(loud);
        // A peak of 4 has to be brought under a ceiling below 1, which takes a gain far under one
        // half.
        Assert.True(limiter.Gain < 0.4f);
        Assert.True(Peak(loud) <= MixLimiter.Ceiling + 1e-6f);

        // One second of stereo at a steady level, the time the gain has to climb back above 0.98.
        var quiet = new float[2 * Rate];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.3f;
        limiter.Process(quiet);
        Assert.True(limiter.Gain > 0.98f, $"gain {limiter.Gain} a second after the loud moment");
        // Coming back is gradual: the first quiet frame was still held down.
        Assert.True(quiet[0] < 0.3f * MixLimiter.Headroom * 0.5f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_broken_sample_is_silenced_rather_than_sent_at_full_scale(float broken)
    {
        // Two stereo frames, with the broken value in the right channel of the first. Its
        // neighbours must keep their normal level and the gain must stay at 1, so one bad sample
        // cannot turn the rest down.
        var s = new[] { 0.2f, broken, 0.2f, 0.2f };
        var limiter = new MixLimiter(Rate);
        limiter.Process(s);
        Assert.Equal(0f, s[1]);
        Assert.Equal(1f, limiter.Gain);
        Assert.Equal(0.2f * MixLimiter.Headroom, s[0], 6);
    }

    /// <summary>
    /// A second of silence is enough here, since the device notes names and volumes, not sound.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[Rate]);

    [Fact]
    public void A_bus_gain_scales_its_sources_at_the_start_and_while_they_play_and_leaves_the_other_bus_alone()
    {
        var host = new HeadlessHost();
        var device = new RecordingBackend();
        var audio = AudioSystem.Of(host.Engine);
        audio.Backend = device;
        var o = host.Engine.CreateObject("SoundManager");
        var music = o.AddComponent<AudioSource>();
        // Keeps the source from starting by itself, so that it first plays after the gain has been
        // set.
        music.PlayOnCreate = false;
        music.Bus = AudioBus.Music;
        music.Clip = Clip("music");
        music.Volume = 0.45f;
        var shot = o.AddComponent<AudioSource>();
        shot.PlayOnCreate = false;
        shot.Clip = Clip("shot");
        shot.Volume = 0.5f;
        host.Step();

        // The device gets volume times gain: 0.45 * 0.4 = 0.18 for the music. The shot is not on
        // the music bus and starts at its own 0.5.
        audio.Mix.MusicGain = 0.4f;
        music.Play();
        shot.Play();
        host.Step();
        Assert.Contains("start music 0.18", device.Calls);
        Assert.Contains("start shot 0.5", device.Calls);

        device.Calls.Clear();
        // The shot falls to 0.5 * 0.2 = 0.1 while it plays. The music's volume is sent again too,
        // at the same 0.18.
        audio.Mix.EffectsGain = 0.2f;
        host.Step();
        Assert.Contains("volume shot 0.1", device.Calls);
        Assert.Contains("volume music 0.18", device.Calls);
        // The source's own volume is the game's: the player's gain never changes it.
        Assert.Equal(0.45f, music.Volume);
        Assert.Equal(0.5f, shot.Volume);

        device.Calls.Clear();
        // With no gain or volume changed, a frame must send the device nothing.
        host.Step();
        Assert.Empty(device.Calls);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN has no nearer end and gives the default.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, AudioMix.DefaultGain)]
    public void A_gain_is_kept_within_silence_and_full(float set, float kept)
    {
        var mix = new AudioMix { MusicGain = 0.5f, EffectsGain = 0.5f };
        mix.MusicGain = set;
        mix.EffectsGain = set;
        Assert.Equal(kept, mix.MusicGain);
        Assert.Equal(kept, mix.EffectsGain);
    }
}
