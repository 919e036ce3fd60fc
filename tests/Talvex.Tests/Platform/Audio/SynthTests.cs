/*
 * Checks synthesised sound by rendering short clips and measuring their samples against figures
 * worked out by hand. Three helpers do the measuring: sign changes stand in for pitch, root mean
 * square for loudness, and the correlation of neighbouring samples for smoothness. Times in
 * seconds become sample indexes by multiplying by Rate, so those tests rely on the synth rendering
 * at the default rate. Later tests cover note names, patterns and sequences, then whole effect
 * chains. The tests share no mutable state, so their order does not matter.
 */
using Talvex.Platform.Audio;

namespace Talvex.Tests.Platform.Audio;

public class SynthTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Sign changes, with exact zeros carrying the sign before them.</summary>
    static int ZeroCrossings(float[] s)
    {
        // A sign of 0 means no sound has been seen yet, so leading zeros and the first real sample
        // count nothing. For 0, 0.5, 0, -0.5 the result is 1. Math.Sign throws on NaN, so a broken
        // sample fails the test here.
        int count = 0, sign = 0;
        foreach (float v in s)
        {
            int sv = Math.Sign(v);
            if (sv == 0) continue;
            if (sign != 0 && sv != sign) count++;
            sign = sv;
        }
        return count;
    }

    /// <summary>
    /// Root mean square from the given index to the end. Callers pass a start index to leave out
    /// the samples where a filter is still settling; it must be below the length, or the division
    /// is 0 / 0.
    /// </summary>
    static double Rms(float[] s, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < s.Length; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / (s.Length - from));
    }

    /// <summary>
    /// Correlation of each sample with the one before it, around the mean: near 0 for unrelated
    /// neighbours, near 1 for a slowly moving signal. For 1, -1, 1, -1 the mean is 0, den is 4 and
    /// num is -3, giving -0.75. A constant signal has den 0 and gives NaN.
    /// </summary>
    static double Lag1Correlation(float[] s)
    {
        double mean = s.Average(v => (double)v), num = 0, den = 0;
        for (int i = 0; i < s.Length; i++)
        {
            den += (s[i] - mean) * (s[i] - mean);
            if (i > 0) num += (s[i] - mean) * (s[i - 1] - mean);
        }
        return num / den;
    }

    /// <summary>
    /// The expected count is seconds times rate as a whole number: 0.15 * 44100 = 6615, while
    /// 0.0001 * 44100 = 4.41 gives 4. Zero seconds is allowed and gives an empty clip.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 44100, 6615)]
    [InlineData(1f, 22050, 22050)]
    [InlineData(0.5f, 48000, 24000)]
    [InlineData(0.0001f, 44100, 4)]
    [InlineData(0f, 44100, 0)]
    public void ClipHasTheSamplesItsLengthAsksFor(float seconds, int rate, int samples)
    {
        var clip = Synth.Tone(Wave.Sine, 440, seconds, sampleRate: rate).Clip("t");
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(samples / (float)rate, clip.Length, 6);
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordered comparison, so a plain test for less
    /// than zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Negative_or_endless_length_is_refused(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Silence(seconds));
    }

    /// <summary>
    /// The square wave is the hard case: it stands at full level from its start, so only the
    /// envelope can bring the first sample to zero. The zero attack and release must therefore be
    /// stretched to Adsr.MinimumEdge.
    /// </summary>
    [Theory]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Noise)]
    public void EnvelopeStartsAndEndsOnSilenceEvenWithZeroAttackAndRelease(Wave wave)
    {
        var s = Synth.Tone(wave, 1500, 0.2f, seed: 5).Envelope(new Adsr(0f, 0.05f, 0.6f, 0f)).Samples;
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // Within the shortest edge the level can only ramp, one millisecond from silence to full.
        float perSample = 1f / (Adsr.MinimumEdge * Rate);
        // Sample i may be no louder than i steps of the ramp. At 44100 samples a second a
        // one-millisecond edge is 44.1 samples, so 44 stay inside it and sample 22 may reach about
        // 0.5. The second check walks the same ramp backwards from the end.
        for (int i = 0; i < 44; i++)
        {
            Assert.True(MathF.Abs(s[i]) <= i * perSample + 1e-4f, $"sample {i} jumps to {s[i]}");
            Assert.True(MathF.Abs(s[^(i + 1)]) <= i * perSample + 1e-4f, $"sample {i} from the end jumps to {s[^(i + 1)]}");
        }
    }

    /// <summary>
    /// The envelope peaks at 0.02 s, reaches its sustain of 0.6 at 0.06 s and is let go at 0.52 s.
    /// At 0.04 s the decay is half done: 1 - 0.5 * 0.4 = 0.8. At 0.57 s half the release has gone:
    /// 0.6 * 0.5 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.02f, 1f)]
    [InlineData(0.04f, 0.8f)]
    [InlineData(0.06f, 0.6f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.57f, 0.3f)]
    [InlineData(0.62f, 0f)]
    [InlineData(0.7f, 0f)]
    public void AdsrRisesDecaysHoldsAndReleases(float t, float level)
    {
        var env = new Adsr(0.02f, 0.04f, 0.6f, 0.1f);
        Assert.Equal(level, env.Level(t, held: 0.52f), 3);
    }

    /// <summary>
    /// Let go at 0.05 s, halfway up a 0.1 s attack, the level is 0.5. Half a release later it must
    /// be 0.25; a release that started from the sustain level of 1 would give 0.5 there.
    /// </summary>
    [Fact]
    public void Release_before_the_attack_ends_falls_from_where_it_was()
    {
        var env = new Adsr(0.1f, 0f, 1f, 0.1f);
        Assert.Equal(0.5f, env.Level(0.05f, 0.05f), 3);
        Assert.Equal(0.25f, env.Level(0.1f, 0.05f), 3);
    }

    [Fact]
    public void Decay_is_sixty_decibels_down_at_its_time_and_ends_at_zero()
    {
        // A square wave sits at full level in both halves of its cycle, so the size of each sample
        // shows the decay curve itself. Sixty decibels down is a factor of 0.001, and the 0.0011
        // bound leaves a little room.
        var s = Synth.Tone(Wave.Square, 200, 0.3f).Decay(0.1f).Samples;
        int at = (int)(0.1f * Rate);
        for (int i = at; i < at + 300; i++) Assert.True(MathF.Abs(s[i]) <= 0.0011f, $"{s[i]} at {i}");
        Assert.True(s.Take(20).Max(MathF.Abs) > 0.9f);
        // An exponential curve only approaches zero, so an exact zero on the last sample has to be
        // asked for separately.
        Assert.Equal(0f, s[^1]);
    }

    /// <summary>
    /// Rows of wave, start frequency, end frequency, curve and expected sign changes. Each cycle
    /// changes sign twice and the test renders one second, so a steady 440 Hz gives 880.
    /// </summary>
    public static IEnumerable<object[]> Sweeps()
    {
        yield return new object[] { Wave.Sine, 440f, 440f, SweepCurve.Linear, 880.0 };
        yield return new object[] { Wave.Square, 440f, 440f, SweepCurve.Linear, 880.0 };
        yield return new object[] { Wave.Saw, 440f, 440f, SweepCurve.Linear, 880.0 };
        yield return new object[] { Wave.Triangle, 440f, 440f, SweepCurve.Linear, 880.0 };
        // A linear sweep averages its two frequencies.
        yield return new object[] { Wave.Sine, 200f, 800f, SweepCurve.Linear, 2 * 500.0 };
        // An exponential one spends longer low: cycles = T (f1 - f0) / ln(f1 / f0).
        yield return new object[] { Wave.Sine, 200f, 800f, SweepCurve.Exponential, 2 * 600 / Math.Log(4) };
        // A falling sweep uses the same formula, as both the difference and the logarithm turn
        // negative: 900 / ln 10 is about 390.9 cycles, or 781.7 sign changes.
        yield return new object[] { Wave.Square, 1000f, 100f, SweepCurve.Exponential, 2 * 900 / Math.Log(10) };
    }

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void Sweep_plays_the_cycles_its_frequencies_add_up_to(Wave wave, float f0, float f1, SweepCurve curve, double crossings)
    {
        var s = Synth.Sweep(wave, f0, f1, 1f, curve).Samples;
        // The margin of 3 covers changes lost or gained at the two ends. It is still narrow enough
        // to tell the curves apart: 200 to 800 Hz gives 1000 changes when linear and about 866
        // when exponential.
        Assert.InRange(ZeroCrossings(s), crossings - 3, crossings + 3);
    }

    /// <summary>
    /// Six whole wobbles fit in the second, so the rises and falls in pitch nearly cancel and the
    /// count stays near 2 * 500. The final inequality is needed because a vibrato that did nothing
    /// would pass the count too.
    /// </summary>
    [Fact]
    public void Vibrato_wobbles_the_pitch_but_keeps_its_centre()
    {
        var plain = Synth.Tone(Wave.Sine, 500, 1f).Samples;
        var wobbly = Synth.Tone(Wave.Sine, 500, 1f, vibratoHz: 6, vibratoSemitones: 1).Samples;
        Assert.InRange(ZeroCrossings(wobbly), 990, 1010);
        Assert.NotEqual(plain, wobbly);
    }

    /// <summary>
    /// The arrays are compared sample by sample with no tolerance. The second line checks the
    /// seeded noise wave of Tone, which is reached by a different call.
    /// </summary>
    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_the_same_for_the_same_seed(NoiseColor color)
    {
        Assert.Equal(Synth.Noise(color, 0.5f, seed: 1).Samples, Synth.Noise(color, 0.5f, seed: 1).Samples);
        Assert.Equal(Synth.Tone(Wave.Noise, 3000, 0.2f, seed: 4).Samples, Synth.Tone(Wave.Noise, 3000, 0.2f, seed: 4).Samples);
    }

    [Fact]
    public void Neighbouring_seeds_give_unrelated_noise()
    {
        var a = Synth.Noise(NoiseColor.White, 0.5f, seed: 1).Samples;
        var b = Synth.Noise(NoiseColor.White, 0.5f, seed: 2).Samples;
        // Not even the same stream shifted by a sample or two.
        for (int shift = -2; shift <= 2; shift++)
        {
            double dot = 0;
            // The mean product of two unrelated signals is near zero, while a stream matched with
            // itself would give its mean square. Starting at 2 and stopping 2 short keeps i +
            // shift inside b for every shift from -2 to 2.
            for (int i = 2; i < a.Length - 2; i++) dot += a[i] * b[i + shift];
            Assert.InRange(dot / a.Length, -0.02, 0.02);
        }
    }

    /// <summary>
    /// The ranges do not overlap beyond a shared end point, so passing all three also proves the
    /// order white, pink, brown from roughest to smoothest. Each colour must also peak at 1,
    /// whatever its filtering does to the level.
    /// </summary>
    [Theory]
    [InlineData(NoiseColor.White, -0.05, 0.05)]
    [InlineData(NoiseColor.Pink, 0.6, 0.95)]
    [InlineData(NoiseColor.Brown, 0.95, 1.0)]
    public void Noise_colours_differ_in_how_smooth_they_are(NoiseColor color, double low, double high)
    {
        var s = Synth.Noise(color, 1f, seed: 9).Samples;
        Assert.InRange(Lag1Correlation(s), low, high);
        Assert.Equal(1f, s.Max(MathF.Abs), 4);
    }

    /// <summary>
    /// A one-pole low pass keeps 1 / sqrt(1 + (f / cutoff)^2) of a tone. With a 500 Hz cutoff that
    /// is about 0.98 at 100 Hz and 0.05 at 10000 Hz; the high pass keeps about 0.2 and 1.0.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 0.95, 1.01)]
    [InlineData(true, 10000f, 0.0, 0.1)]
    [InlineData(false, 100f, 0.0, 0.25)]
    [InlineData(false, 10000f, 0.95, 1.01)]
    public void One_pole_filters_pass_one_side_of_the_cutoff(bool lowPass, float toneHz, double low, double high)
    {
        var tone = Synth.Tone(Wave.Sine, toneHz, 0.5f);
        // The level is taken before filtering, so the ratio holds even if the filter works in the
        // tone's own buffer. Both measurements skip the first 2205 samples, where the filter is
        // still settling.
        double before = Rms(tone.Samples, 2205);
        var filtered = lowPass ? tone.LowPass(500) : tone.HighPass(500);
        Assert.InRange(Rms(filtered.Samples, 2205) / before, low, high);
    }

    [Fact]
    public void Filter_cutoff_can_glide()
    {
        // White noise has power at all frequencies, so a wider low pass lets more through.
        // Comparing the first and last 4410 samples shows the cutoff moving from 100 towards 10000
        // Hz as a rise in loudness.
        var opening = Synth.Noise(NoiseColor.White, 1f, seed: 4).LowPass(100, 10000).Samples;
        double start = Rms(opening[..4410]), end = Rms(opening[^4410..]);
        Assert.True(end > start * 3, $"start {start:0.000}, end {end:0.000}");
    }

    [Fact]
    public void Add_places_a_layer_at_its_offset()
    {
        var bus = Synth.Silence(1f).Add(Synth.Tone(Wave.Square, 300, 0.1f), at: 0.25f, volume: 0.5f);
        int start = Array.FindIndex(bus.Samples, v => v != 0f);
        // One sample of slack allows for a layer whose own first sample is zero. The layer ends at
        // 0.35 s, so the silence check further down starts just after it, at 0.36 s.
        Assert.InRange(start, (int)(0.25f * Rate), (int)(0.25f * Rate) + 1);
        Assert.Equal(0.5f, bus.Samples.Max(MathF.Abs), 2);
        Assert.All(bus.Samples.Skip((int)(0.36f * Rate)), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Add_with_wrap_carries_the_tail_to_the_start()
    {
        // The half-second tone starts at 0.75 s in a one-second loop, so its last 0.25 s lands at
        // the start. Loop time 0.1 s is therefore tone time 1.1 - 0.75 = 0.35 s, and loop time 0.8
        // s is tone time 0.05 s.
        var tone = Synth.Tone(Wave.Sine, 50, 0.5f);
        var loop = Synth.Silence(1f).Add(tone, at: 0.75f, wrap: true);
        Assert.Equal(tone.Samples[(int)(0.35f * Rate)], loop.Samples[(int)(0.1f * Rate)], 5);
        Assert.Equal(tone.Samples[(int)(0.05f * Rate)], loop.Samples[(int)(0.8f * Rate)], 5);
    }

    [Fact]
    public void Add_starting_before_the_buffer_drops_the_layers_head()
    {
        // Starting at -0.1 s puts tone time 0.1 s on the first sample of the bus. The remaining
        // 0.4 s of tone is followed by silence, checked from 0.41 s.
        var tone = Synth.Tone(Wave.Sine, 50, 0.5f);
        var bus = Synth.Silence(1f).Add(tone, at: -0.1f);
        Assert.Equal(tone.Samples[(int)(0.1f * Rate)], bus.Samples[0], 5);
        Assert.All(bus.Samples.Skip((int)(0.41f * Rate)), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Mix_is_as_long_as_its_longest_layer()
    {
        var mix = Synth.Mix(Synth.Tone(Wave.Sine, 200, 0.1f), Synth.Noise(NoiseColor.Pink, 0.3f));
        Assert.Equal(SynthSamples(0.3f), mix.SampleCount);
        var appended = Synth.Tone(Wave.Sine, 200, 0.1f).Append(Synth.Tone(Wave.Sine, 300, 0.2f));
        // Each part is turned into samples by itself before adding, as rounding the summed time of
        // 0.3 s could give a different count.
        Assert.Equal(SynthSamples(0.1f) + SynthSamples(0.2f), appended.SampleCount);
    }

    /// <summary>
    /// Asks the synth for its own rounding, so the tests that use it check how lengths combine. The
    /// rounding is pinned by the literal counts in ClipHasTheSamplesItsLengthAsksFor.
    /// </summary>
    static int SynthSamples(float seconds) => Synth.SamplesFor(seconds, Rate);

    [Fact]
    public void Layers_of_different_rates_are_not_mixed()
    {
        Assert.Throws<ArgumentException>(() => Synth.Silence(1f).Add(Synth.Silence(1f, 22050)));
        Assert.Throws<ArgumentException>(() => Synth.Mix(Synth.Silence(1f), Synth.Silence(1f, 22050)));
    }

    [Fact]
    public void Sequence_plays_each_note_at_its_time_from_silence()
    {
        // MIDI 69 is 440 Hz and 57 is an octave lower, 220 Hz. The second note ends at 0.7 s, so
        // the sequence must last that long plus the release.
        var notes = new[] { Note.Midi(69, 0.1f, 0.2f, Wave.Square), Note.Midi(57, 0.5f, 0.2f, Wave.Square) };
        var s = Synth.Sequence(notes, Adsr.Organ).Samples;
        Assert.Equal(SynthSamples(0.7f + Adsr.Organ.Release), s.Length);
        foreach (var n in notes)
        {
            int at = (int)Math.Round(n.Start * Rate);
            Assert.Equal(0f, s[at - 1]);
            Assert.True(MathF.Abs(s[at + 1]) < 0.05f);
            // The window from 0.02 to 0.18 s lies inside the 0.2 s hold, clear of the attack and
            // the release. Its 0.16 s should hold about 140.8 sign changes at 440 Hz and 70.4 at
            // 220 Hz.
            var held = s[(at + (int)(0.02f * Rate))..(at + (int)(0.18f * Rate))];
            Assert.InRange(ZeroCrossings(held), 2 * n.Frequency * 0.16 - 3, 2 * n.Frequency * 0.16 + 3);
        }
        Assert.All(s[(int)(0.39f * Rate)..(int)(0.5f * Rate)], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Looping_sequence_wraps_a_note_over_the_end_without_a_seam()
    {
        // The note is held until 1.2 s in a one-second loop, so 0.2 s of it and its release must
        // sound at the start. Sample 100 is read to prove that the tail is there.
        var s = Synth.Sequence(new[] { new Note(110f, 0.9f, 0.3f, Wave.Sine) }, Adsr.Organ, length: 1f, loop: true).Samples;
        Assert.Equal(Rate, s.Length);
        Assert.True(MathF.Abs(s[100]) > 0.01f);
        // A full-level sine moves at most 2 * pi * f / Rate between samples, about 0.0157 for 110
        // Hz at 44100. A larger step from the last sample to the first would be heard as a click.
        float maxStep = 2 * MathF.PI * 110f / Rate + 0.001f;
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep, $"seam {s[^1]} -> {s[0]}");
    }

    [Fact]
    public void Looping_sequence_needs_its_length()
    {
        Assert.Throws<ArgumentException>(() => Synth.Sequence(new[] { Note.Midi(60, 0, 1) }, Adsr.Organ, loop: true));
    }

    /// <summary>
    /// A name gives 12 * (octave + 1) plus the semitones above C: F#3 is 48 + 6 = 54 and Bb2 is 36
    /// + 10 = 46. Lower case is accepted, the minus in c-1 belongs to the octave, and a bare number
    /// stands for itself.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("72", 72)]
    public void NoteNamesGiveMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Note.ParseName(name));
    }

    /// <summary>
    /// Some of these are well formed but fall outside 0 to 127: C10 would be 132, G#9 would be 128
    /// and Cb-1 would be -1.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C10")]
    [InlineData("C#")]
    [InlineData("Cb-1")]
    [InlineData("G#9")]
    [InlineData("")]
    [InlineData("128")]
    public void NotNoteNamesAreRefused(string name)
    {
        Assert.Throws<FormatException>(() => Note.ParseName(name));
    }

    /// <summary>
    /// The pitch is 440 * 2^((midi - 69) / 12), so twelve steps up double it and nine steps down
    /// give 261.626.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.626f)]
    public void Midi_numbers_have_equal_tempered_pitches(int midi, float hz)
    {
        Assert.Equal(hz, Note.MidiToFrequency(midi), 2);
    }

    [Fact]
    public void Pattern_holds_rests_and_ignores_bar_lines()
    {
        // Each token but the bar line takes one 0.25 s step. G4 is token 4, so it starts at 1 + 4
        // * 0.25 = 2 and its two holds make it 0.75 long. The hold after the rest lengthens
        // nothing but still takes its step, which puts the last E4 at 3.25.
        var notes = Note.Parse("C4 - E4 . | G4 - - . - E4", 0.25f, Wave.Triangle, 0.5f, start: 1f);
        Assert.Equal(new[] { 60, 64, 67, 64 }, notes.Select(n => (int)Math.Round(69 + 12 * Math.Log2(n.Frequency / 440))));
        Assert.Equal(new[] { 1f, 1.5f, 2f, 3.25f }, notes.Select(n => n.Start));
        Assert.Equal(new[] { 0.5f, 0.25f, 0.75f, 0.25f }, notes.Select(n => n.Duration));
        Assert.All(notes, n => Assert.Equal((Wave.Triangle, 0.5f), (n.Wave, n.Volume)));
    }

    [Fact]
    public void Pattern_with_a_bad_token_is_refused()
    {
        // Nothing reads the returned notes, so the bad token must be found during the call itself
        // and not when the result is enumerated.
        Assert.Throws<FormatException>(() => Note.Parse("C4 X4 E4", 0.1f));
    }

    [Fact]
    public void Repeat_shifts_each_pass()
    {
        var pass = Note.Parse("C4 E4", 0.5f);
        var three = Note.Repeat(pass, 1f, 3);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.5f }, three.Select(n => n.Start));
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        // Silence has a peak of 0, so scaling it by target over peak would fill it with NaN; it
        // must come back as zeros.
        Assert.Equal(0.7f, Synth.Tone(Wave.Triangle, 100, 0.1f).Gain(0.2f).Normalize(0.7f).Peak, 4);
        Assert.All(Synth.Silence(0.1f).Normalize().Samples, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Limit_keeps_every_sample_within_the_ceiling_and_quiet_ones_as_they_were()
    {
        // Three full-level layers can add up to 3, well past the ceiling. The samples are cloned
        // first so that the comparison holds even if Limit changes them in place.
        var loud = Synth.Mix(Synth.Tone(Wave.Sine, 100, 0.2f), Synth.Tone(Wave.Square, 330, 0.2f), Synth.Noise(NoiseColor.White, 0.2f));
        var before = (float[])loud.Samples.Clone();
        var after = loud.Limit(0.9f).Samples;
        for (int i = 0; i < before.Length; i++)
        {
            Assert.True(MathF.Abs(after[i]) <= 0.9f);
            // Samples up to 0.72, which is 0.8 of the ceiling, must come through exactly. Above
            // that the curve may bend, but the next check says a rising input never gives a
            // falling output.
            if (MathF.Abs(before[i]) <= 0.72f) Assert.Equal(before[i], after[i]);
            if (i > 0 && before[i] > before[i - 1]) Assert.True(after[i] >= after[i - 1]);
        }
    }

    [Fact]
    public void Clip_is_a_clamped_copy()
    {
        var synth = Synth.Tone(Wave.Square, 100, 0.05f).Gain(3f);
        synth.Samples[10] = float.NaN;
        var clip = synth.Clip("loud");
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(0f, clip.Samples[10]);
        // Silencing the synth after the clip is made shows that the clip has its own samples: it
        // must still hold full-level ones.
        synth.Gain(0f);
        Assert.Contains(clip.Samples, v => v == 1f);
    }

    [Fact]
    public void Take_clip_clamps_like_clip_and_leaves_the_synth_empty()
    {
        // Builds the same samples at each call, so one synth can be emptied by TakeClip while
        // another gives the expected result through Clip.
        Synth Loud()
        {
            var s = Synth.Tone(Wave.Square, 100, 0.05f).Gain(3f);
            s.Samples[10] = float.NaN;
            return s;
        }
        var taken = Loud();
        var clip = taken.TakeClip("loud");
        Assert.Equal(Loud().Clip("loud").Samples, clip.Samples);
        Assert.Equal(0, taken.SampleCount);
    }

    [Fact]
    public void One_buffer_renders_layer_after_layer_as_fresh_sequences_do()
    {
        var notes = new[] { new Note(220f, 0.1f, 0.3f, Wave.Square), new Note(330f, 0.8f, 0.4f, Wave.Triangle) };
        var other = new[] { new Note(110f, 0.5f, 0.2f, Wave.Saw, 0.5f) };
        var scratch = new Synth(1f);
        // A layer left in the buffer before is wiped, and looping wraps as a fresh sequence does.
        scratch.Play(other, Adsr.Organ, loop: true);
        // Compared exactly, so a reused buffer must give the very samples a fresh one does. Play
        // is given no length: the loop is the buffer's own second, and the note from 0.8 to 1.2 s
        // wraps round it.
        Assert.Equal(Synth.Sequence(notes, Adsr.Organ, length: 1f, loop: true).Samples,
            scratch.Silence().Play(notes, Adsr.Organ, loop: true).Samples);
        // Without wiping, the notes are mixed over what is there.
        var both = Synth.Sequence(other, Adsr.Organ, length: 1f).Play(notes, Adsr.Organ).Samples;
        var apart = Synth.Mix(Synth.Sequence(other, Adsr.Organ, length: 1f), Synth.Sequence(notes, Adsr.Organ, length: 1f)).Samples;
        // Here a tolerance is needed, as adding the same floats in a different order can round
        // differently.
        for (int i = 0; i < both.Length; i++) Assert.Equal(apart[i], both[i], 5);
    }

    /// <summary>
    /// Each recipe is passed as a function, so its sound is rendered inside the test that names it.
    /// The order within a chain matters: Drive changes the level, so Normalize comes after it to
    /// set the final peak.
    /// </summary>
    public static IEnumerable<object[]> Recipes()
    {
        yield return new object[] { "gunshot", (Func<Synth>)(() => Synth.Mix(
            Synth.Noise(NoiseColor.White, 0.15f, seed: 1).HighPass(1000).Decay(0.08f),
            Synth.Sweep(Wave.Sine, 180, 50, 0.15f).Decay(0.15f).Gain(0.8f)).Drive(2f).Normalize(0.9f)) };
        yield return new object[] { "explosion", (Func<Synth>)(() => Synth.Mix(
            Synth.Noise(NoiseColor.Brown, 1.2f, seed: 2).LowPass(1500, 120).Decay(1.2f),
            Synth.Sweep(Wave.Sine, 90, 28, 0.7f).Decay(0.7f)).Drive(1.5f).Normalize(0.95f)) };
        yield return new object[] { "cry", (Func<Synth>)(() => Synth.Sweep(Wave.Saw, 620, 260, 0.5f, vibratoHz: 9, vibratoSemitones: 0.6f)
            .LowPass(2200).Envelope(new Adsr(0.02f, 0.1f, 0.7f, 0.15f)).Normalize(0.7f)) };
        // The click lasts 0.025 s, less than the 0.08 s echo delay, so the buffer is extended
        // before Echo is applied and faded out after it.
        yield return new object[] { "echoing click", (Func<Synth>)(() => Synth.Tone(Wave.Square, 1800, 0.025f).Decay(0.025f)
            .Extend(0.3f).Echo(0.08f, 0.5f).FadeOut(0.05f).Limit(0.8f)) };
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Effect_chains_end_on_silence_within_full_scale(string name, Func<Synth> make)
    {
        var clip = make().Clip(name);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        Assert.Equal(0f, clip.Samples[^1]);
        // Clip turns NaN into zero, so a chain that broke down into NaN would pass the checks
        // above as silence and is caught by this one.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{name} is nearly silent");
    }
}
