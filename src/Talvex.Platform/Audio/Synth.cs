namespace Talvex.Platform.Audio;

/// <summary>
/// A mono sample buffer with the tools to make sound effects and music in code. Static methods make
/// layers (tones, sweeps, noise, note sequences); instance methods shape a layer in place and return
/// it, so a sound is one chain that ends in <see cref="Clip"/>. Everything is deterministic: noise
/// takes a seed, and the same code makes the same samples on every machine.
/// </summary>
/// <example>
/// <code>
/// // Gunshot: a bright noise crack over a falling low thump.
/// var crack = Synth.Noise(NoiseColor.White, 0.15f, seed: 1).HighPass(1000).Decay(0.08f);
/// var thump = Synth.Sweep(Wave.Sine, 180, 50, 0.15f).Decay(0.15f).Gain(0.8f);
/// AudioClip shot = Synth.Mix(crack, thump).Drive(2f).Normalize(0.9f).Clip("gunshot");
///
/// // Explosion: brown rumble whose filter closes, with a deep drop underneath.
/// var rumble = Synth.Noise(NoiseColor.Brown, 1.2f, seed: 2).LowPass(1500, 120).Decay(1.2f);
/// var drop = Synth.Sweep(Wave.Sine, 90, 28, 0.7f).Decay(0.7f);
/// AudioClip boom = Synth.Mix(rumble, drop).Drive(1.5f).Normalize(0.95f).Clip("explosion");
///
/// // Hit thud and interface click.
/// AudioClip hit = Synth.Mix(Synth.Sweep(Wave.Sine, 160, 60, 0.12f).Decay(0.12f),
///                           Synth.Noise(NoiseColor.Pink, 0.05f, seed: 3).LowPass(900).Decay(0.05f).Gain(0.5f))
///                      .Normalize(0.8f).Clip("hit");
/// AudioClip click = Synth.Tone(Wave.Square, 1800, 0.025f).HighPass(400).Decay(0.025f).Normalize(0.5f).Clip("click");
///
/// // A cry: a falling, wavering saw softened by a low-pass.
/// AudioClip cry = Synth.Sweep(Wave.Saw, 620, 260, 0.5f, vibratoHz: 9, vibratoSemitones: 0.6f)
///                      .LowPass(2200).Envelope(new Adsr(0.02f, 0.1f, 0.7f, 0.15f)).Normalize(0.7f).Clip("cry");
///
/// // A 25.7 s music loop: three passes of a four-bar pattern, bass, lead and hats.
/// float step = 60f / 112 / 2, pass = 32 * step;   // eighth notes at 112 beats a minute
/// var bass = Note.Parse("A2 - A2 - C3 - A2 - | G2 - G2 - E2 - G2 - | F2 - F2 - A2 - F2 - | E2 - E2 - G#2 - E2 -", step, Wave.Triangle);
/// var lead = Note.Parse("A4 . C5 E5 D5 . C5 B4 | G4 - - . E4 G4 B4 . | A4 . F4 A4 C5 . A4 F4 | E4 - - - G#4 - B4 -", step, Wave.Square, 0.3f);
/// var hats = Note.Parse("C8 C8 C8 C8 C8 C8 C8 C8", step, Wave.Noise, 0.15f);
/// AudioClip music = Synth.Sequence(Note.Repeat(bass, pass, 3), Adsr.Pluck, 3 * pass, loop: true)
///     .Add(Synth.Sequence(Note.Repeat(lead, pass, 3), new Adsr(0.01f, 0.1f, 0.6f, 0.1f), 3 * pass, loop: true).LowPass(3000))
///     .Add(Synth.Sequence(Note.Repeat(hats, 8 * step, 12), new Adsr(0.001f, 0.03f, 0f, 0.02f), 3 * pass, loop: true))
///     .Normalize(0.8f).Clip("music");
/// </code>
/// </example>
public sealed class Synth
{
    public int SampleRate { get; }

    [ThreadStatic] static bool silent;

    /// <summary>
    /// While the scope lasts (on this thread), sounds are made at their true lengths but silent: no
    /// sample is computed. For a process that plays nothing yet needs to know how long each sound
    /// would keep its source busy.
    /// </summary>
    public static SilentScope Silently(bool on = true)
    {
        var scope = new SilentScope(silent);
        silent = on || silent;
        return scope;
    }

    /// <summary>Ends a <see cref="Silently"/> scope: the thread makes sounds as it did before.</summary>
    public readonly struct SilentScope : IDisposable
    {
        readonly bool was;
        internal SilentScope(bool was) => this.was = was;
        public void Dispose() => silent = was;
    }

    /// <summary>The samples, open for effects this class does not have; they are not clamped until <see cref="Clip"/>.</summary>
    public float[] Samples { get; private set; }

    public int SampleCount => Samples.Length;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>Silence of the given length.</summary>
    public Synth(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        SampleRate = sampleRate;
        Samples = new float[SamplesFor(seconds, sampleRate)];
    }

    /// <summary>The number of samples a length takes, rounded to the nearest.</summary>
    public static int SamplesFor(float seconds, int sampleRate)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sound's length must be zero or more seconds");
        return (int)Math.Round(seconds * (double)sampleRate);
    }

    public static Synth Silence(float seconds, int sampleRate = AudioClip.DefaultSampleRate) => new(seconds, sampleRate);

    /// <summary>A steady tone at full scale. Duty sets the square wave's pulse width; vibrato wobbles the pitch by ± semitones.</summary>
    public static Synth Tone(Wave wave, float frequency, float seconds, float duty = 0.5f,
        float vibratoHz = 0f, float vibratoSemitones = 0f, int seed = 0, int sampleRate = AudioClip.DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, SweepCurve.Linear, duty, vibratoHz, vibratoSemitones, seed, sampleRate);

    /// <summary>A tone whose pitch moves from one frequency at the first sample to the other at the last.</summary>
    public static Synth Sweep(Wave wave, float fromHz, float toHz, float seconds, SweepCurve curve = SweepCurve.Exponential,
        float duty = 0.5f, float vibratoHz = 0f, float vibratoSemitones = 0f, int seed = 0, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var s = new Synth(seconds, sampleRate);
        if (!silent) Oscillator.Render(s.Samples, wave, fromHz, toHz, curve, sampleRate, duty, vibratoHz, vibratoSemitones, seed);
        return s;
    }

    /// <summary>Noise at full scale; the same seed gives the same noise.</summary>
    public static Synth Noise(NoiseColor color, float seconds, int seed = 0, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var s = new Synth(seconds, sampleRate);
        if (!silent) Oscillator.Noise(s.Samples, color, seed);
        return s;
    }

    /// <summary>
    /// Plays the notes through one envelope. Without a length the buffer ends when the last release
    /// does. With loop set the buffer is exactly the length given and any sound running past the end
    /// wraps to the start, so the clip repeats without a gap or a cut.
    /// </summary>
    public static Synth Sequence(IEnumerable<Note> notes, Adsr envelope, float length = 0f, bool loop = false,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var list = notes as IList<Note> ?? notes.ToList();
        float release = MathF.Max(envelope.Release, Adsr.MinimumEdge);
        if (loop && !(length > 0f)) throw new ArgumentException("a looping sequence needs its length");
        if (length <= 0f)
            foreach (var n in list) length = MathF.Max(length, n.Start + MathF.Max(n.Duration, 0f) + release);
        return new Synth(length, sampleRate).Play(list, envelope, loop);
    }

    /// <summary>
    /// Plays the notes through one envelope into this buffer, over what it holds; with loop set,
    /// sound running past the end wraps to the start. Used with <see cref="Silence()"/> it lets
    /// one buffer render layer after layer of a long piece, instead of a new one per layer.
    /// </summary>
    public Synth Play(IEnumerable<Note> notes, Adsr envelope, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var list = notes as IList<Note> ?? notes.ToList();
        if (silent) return this;
        float release = MathF.Max(envelope.Release, Adsr.MinimumEdge);
        // Notes of one length share a voice buffer: the tone overwrites every sample of it, and a
        // long piece has thousands of notes but only a few lengths.
        var voices = new Dictionary<int, Synth>();
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.Duration <= 0f || n.Volume == 0f) continue;
            float seconds = n.Duration + release;
            int count = SamplesFor(seconds, SampleRate);
            if (!voices.TryGetValue(count, out var voice)) voices[count] = voice = new Synth(seconds, SampleRate);
            Oscillator.Render(voice.Samples, n.Wave, n.Frequency, n.Frequency, SweepCurve.Linear, SampleRate, 0.5f, 0f, 0f, i);
            voice.ApplyEnvelope(envelope, n.Duration);
            Add(voice, n.Start, n.Volume, loop);
        }
        return this;
    }

    /// <summary>Makes every sample silent again, keeping the length.</summary>
    public Synth Silence()
    {
        Array.Clear(Samples);
        return this;
    }

    /// <summary>Layers mixed from their starts; the result is as long as the longest.</summary>
    public static Synth Mix(params Synth[] layers)
    {
        if (layers == null || layers.Length == 0) throw new ArgumentException("nothing to mix");
        int rate = layers[0].SampleRate, length = 0;
        foreach (var l in layers) length = Math.Max(length, l.SampleCount);
        var bus = new Synth(0f, rate) { Samples = new float[length] };
        foreach (var l in layers) bus.Add(l);
        return bus;
    }

    /// <summary>
    /// Mixes another layer in, starting at the given time. Sound past the end is dropped, or with wrap
    /// set, continues from the start (for loops).
    /// </summary>
    /// <exception cref="ArgumentException">The layers have different sample rates.</exception>
    public Synth Add(Synth other, float at = 0f, float volume = 1f, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"cannot mix a {other.SampleRate} Hz layer into a {SampleRate} Hz one");
        return AddAt(other, (long)Math.Round(at * (double)SampleRate), volume, wrap);
    }

    Synth AddAt(Synth other, long offset, float volume, bool wrap)
    {
        if (silent) return this;
        int n = Samples.Length;
        var src = other.Samples;
        if (n == 0 || src.Length == 0) return this;
        // Mixed in runs that stop at the buffer's end, so the inner loop has no index arithmetic.
        long start = wrap ? ((offset % n) + n) % n : offset;
        int i = 0;
        if (start < 0)
        {
            if (-start >= src.Length) return this;
            i = (int)-start;
            start = 0;
        }
        int j = (int)Math.Min(start, n);
        while (i < src.Length && j < n)
        {
            int run = Math.Min(src.Length - i, n - j);
            var to = Samples.AsSpan(j, run);
            var from = src.AsSpan(i, run);
            for (int k = 0; k < run; k++) to[k] += from[k] * volume;
            i += run;
            j += run;
            if (wrap && j == n) j = 0;
        }
        return this;
    }

    /// <summary>Puts the other layer after this one, making the buffer longer.</summary>
    public Synth Append(Synth other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"cannot append a {other.SampleRate} Hz layer to a {SampleRate} Hz one");
        int start = Samples.Length;
        var longer = new float[start + other.SampleCount];
        Array.Copy(Samples, longer, start);
        Samples = longer;
        return AddAt(other, start, 1f, false);
    }

    /// <summary>Adds silence at the end, room for an echo or a release to ring out.</summary>
    public Synth Extend(float seconds)
    {
        var longer = new float[Samples.Length + SamplesFor(seconds, SampleRate)];
        Array.Copy(Samples, longer, Samples.Length);
        Samples = longer;
        return this;
    }

    public Synth Gain(float gain)
    {
        if (silent) return this;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>
    /// Shapes the whole buffer with the envelope, releasing so that the level reaches zero exactly at
    /// the last sample. Attack and release below a millisecond are stretched to it, so the layer starts
    /// and ends on silence.
    /// </summary>
    public Synth Envelope(Adsr envelope)
    {
        float release = MathF.Max(envelope.Release, Adsr.MinimumEdge);
        float end = (Samples.Length - 1) / (float)SampleRate;
        return ApplyEnvelope(envelope, MathF.Max(end - release, 0f));
    }

    Synth ApplyEnvelope(Adsr envelope, float held)
    {
        if (silent) return this;
        float release = MathF.Max(envelope.Release, Adsr.MinimumEdge);
        int last = Samples.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            // The last sample is forced to the end of the release so rounding cannot leave a tail step.
            float t = i == last ? held + release : i / (float)SampleRate;
            Samples[i] *= envelope.Level(t, held);
        }
        return this;
    }

    /// <summary>
    /// Exponential fade that is 60 dB down (a thousandth) after the given time, the way struck things
    /// die away. The last 5 ms also ramp to zero, so a buffer cut before the sound has died does not click.
    /// </summary>
    public Synth Decay(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a decay needs a positive time");
        if (silent) return this;
        double k = Math.Log(1000) / (seconds * SampleRate);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= (float)Math.Exp(-k * i);
        return FadeOut(0.005f);
    }

    /// <summary>Linear ramp from silence over the first seconds.</summary>
    public Synth FadeIn(float seconds)
    {
        if (silent) return this;
        int n = Math.Min(SamplesFor(seconds, SampleRate), Samples.Length);
        for (int i = 0; i < n; i++) Samples[i] *= i / (float)n;
        return this;
    }

    /// <summary>Linear ramp to silence over the last seconds, ending at zero on the last sample.</summary>
    public Synth FadeOut(float seconds)
    {
        if (silent) return this;
        int n = Math.Min(SamplesFor(seconds, SampleRate), Samples.Length);
        int last = Samples.Length - 1;
        for (int i = 0; i < n; i++) Samples[last - i] *= i / (float)n;
        return this;
    }

    /// <summary>One-pole low-pass: keeps what is below the cutoff, softens what is above (6 dB per octave).</summary>
    public Synth LowPass(float cutoffHz) => LowPass(cutoffHz, cutoffHz);

    /// <summary>Low-pass whose cutoff glides (exponentially) from one frequency to the other over the buffer.</summary>
    public Synth LowPass(float fromHz, float toHz)
    {
        if (silent) return this;
        float y = 0f, a = LowPassCoefficient(fromHz);
        bool glide = fromHz != toHz;
        for (int i = 0; i < Samples.Length; i++)
        {
            if (glide) a = LowPassCoefficient(CutoffAt(fromHz, toHz, i));
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    float LowPassCoefficient(double hz) => (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(hz, 1) / SampleRate));

    float HighPassCoefficient(double hz) => (float)(1 / (1 + 2 * Math.PI * Math.Max(hz, 1) / SampleRate));

    /// <summary>One-pole high-pass: removes rumble and body below the cutoff, leaving the bite.</summary>
    public Synth HighPass(float cutoffHz) => HighPass(cutoffHz, cutoffHz);

    public Synth HighPass(float fromHz, float toHz)
    {
        if (silent) return this;
        float y = 0f, previous = 0f, a = HighPassCoefficient(fromHz);
        bool glide = fromHz != toHz;
        for (int i = 0; i < Samples.Length; i++)
        {
            if (glide) a = HighPassCoefficient(CutoffAt(fromHz, toHz, i));
            float x = Samples[i];
            y = a * (y + x - previous);
            previous = x;
            Samples[i] = y;
        }
        return this;
    }

    double CutoffAt(float fromHz, float toHz, int i)
    {
        double f0 = Math.Max(fromHz, 1f), f1 = Math.Max(toHz, 1f);
        if (f0 == f1 || Samples.Length < 2) return f0;
        return f0 * Math.Pow(f1 / f0, i / (double)(Samples.Length - 1));
    }

    /// <summary>Soft saturation (tanh) that adds grit and loudness; the level at full scale stays full scale.</summary>
    public Synth Drive(float amount)
    {
        if (silent) return this;
        if (amount <= 0f) return this;
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * amount) * norm;
        return this;
    }

    /// <summary>Feedback echo inside the buffer: each repeat comes delay seconds later, feedback (0..0.95) times as loud.</summary>
    public Synth Echo(float delay, float feedback)
    {
        if (silent) return this;
        int d = SamplesFor(MathF.Max(delay, 0f), SampleRate);
        if (d == 0) return this;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (int i = d; i < Samples.Length; i++) Samples[i] += Samples[i - d] * feedback;
        return this;
    }

    /// <summary>Scales the buffer so its peak is the given level; silence stays silence.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        if (silent) return this;
        float current = Peak;
        return current > 0f ? Gain(peak / current) : this;
    }

    /// <summary>
    /// Keeps every sample within the ceiling: up to 80 % of it samples pass unchanged, above that they
    /// bend smoothly towards the ceiling instead of clipping flat at once, which would crackle.
    /// </summary>
    public Synth Limit(float ceiling = 1f)
    {
        if (!(ceiling > 0f)) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "the ceiling must be positive");
        if (silent) return this;
        float knee = ceiling * 0.8f, room = ceiling - knee;
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i], ax = MathF.Abs(x);
            if (ax <= knee) continue;
            Samples[i] = MathF.CopySign(knee + room * MathF.Tanh((ax - knee) / room), x);
        }
        return this;
    }

    /// <summary>The finished clip: a copy of the samples, clamped to -1..1 (anything not a number becomes 0).</summary>
    public AudioClip Clip(string name)
    {
        var copy = new float[Samples.Length];
        ClampInto(Samples, copy);
        return new AudioClip(name, copy, SampleRate);
    }

    /// <summary>
    /// The finished clip made of this buffer's own samples, clamped as <see cref="Clip"/> does,
    /// without a copy; the synth is left empty. For long pieces, where the copy is megabytes.
    /// </summary>
    public AudioClip TakeClip(string name)
    {
        var own = Samples;
        ClampInto(own, own);
        Samples = Array.Empty<float>();
        return new AudioClip(name, own, SampleRate);
    }

    static void ClampInto(float[] from, float[] to)
    {
        if (silent) return;
        for (int i = 0; i < to.Length; i++)
        {
            float s = from[i];
            to[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }
}
