namespace Talvex.Platform.Audio;

/// <summary>
/// Sample generators behind <see cref="Synth"/>. Phases accumulate per sample, so sweeps and vibrato
/// stay continuous; square and saw use polyBLEP corners so high notes do not alias into whine.
/// </summary>
static class Oscillator
{
    public static void Render(Span<float> output, Wave wave, float f0, float f1, SweepCurve curve, int sampleRate,
        float duty, float vibratoHz, float vibratoSemitones, int seed)
    {
        int n = output.Length;
        if (n == 0) return;
        bool exponential = curve == SweepCurve.Exponential && f0 > 0f && f1 > 0f && f0 != f1;
        double ratio = exponential ? Math.Log(f1 / (double)f0) : 0;
        double dtSample = 1.0 / sampleRate;
        double span = Math.Max(n - 1, 1);
        duty = Math.Clamp(duty, 0.01f, 0.99f);
        double phase = 0, halfCycles = 0;
        var random = new SeededRandom(seed);
        float held = random.NextSigned();
        for (int i = 0; i < n; i++)
        {
            double u = i / span;
            double f = exponential ? f0 * Math.Exp(ratio * u) : f0 + (f1 - f0) * u;
            if (vibratoSemitones != 0f && vibratoHz > 0f)
                f *= Math.Pow(2, vibratoSemitones / 12.0 * Math.Sin(2 * Math.PI * vibratoHz * i * dtSample));
            double dt = Math.Clamp(f * dtSample, 0, 0.5);
            double t = phase;
            float v;
            switch (wave)
            {
                case Wave.Sine:
                    v = (float)Math.Sin(2 * Math.PI * t);
                    break;
                case Wave.Square:
                    v = (t < duty ? 1f : -1f) + Blep(t, dt) - Blep(Frac(t + 1 - duty), dt);
                    break;
                case Wave.Saw:
                    // Shifted half a cycle so the wave starts from zero like the others.
                    double s = Frac(t + 0.5);
                    v = (float)(2 * s - 1) - Blep(s, dt);
                    break;
                case Wave.Triangle:
                    v = (float)(1 - 4 * Math.Abs(Frac(t + 0.25) - 0.5));
                    break;
                default:
                    // Redraw at each half cycle, so the held value changes at twice the frequency.
                    double next = halfCycles + 2 * dt;
                    if (Math.Floor(next) != Math.Floor(halfCycles)) held = random.NextSigned();
                    halfCycles = next;
                    v = held;
                    break;
            }
            output[i] = v;
            phase += dt;
            if (phase >= 1) phase -= 1;
        }
    }

    public static void Noise(Span<float> output, NoiseColor color, int seed)
    {
        var random = new SeededRandom(seed);
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        float peak = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            double white = random.NextSigned();
            double v;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's filter bank: a sum of one-pole lows that approximates -3 dB per octave.
                    b0 = 0.99886 * b0 + white * 0.0555179;
                    b1 = 0.99332 * b1 + white * 0.0750759;
                    b2 = 0.96900 * b2 + white * 0.1538520;
                    b3 = 0.86650 * b3 + white * 0.3104856;
                    b4 = 0.55000 * b4 + white * 0.5329522;
                    b5 = -0.7616 * b5 - white * 0.0168980;
                    v = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
                    b6 = white * 0.115926;
                    break;
                case NoiseColor.Brown:
                    // A leaky integrator: like a random walk, but it cannot drift off to a DC offset.
                    brown = (brown + 0.02 * white) / 1.02;
                    v = brown;
                    break;
                default:
                    v = white;
                    break;
            }
            output[i] = (float)v;
            peak = MathF.Max(peak, MathF.Abs((float)v));
        }
        // Every colour comes out at full scale so a layer's volume means the same whatever its colour.
        if (peak > 0f)
            for (int i = 0; i < output.Length; i++) output[i] /= peak;
    }

    static double Frac(double x) => x - Math.Floor(x);

    /// <summary>The polyBLEP residual that rounds off a unit step at phase 0 over one sample.</summary>
    static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0f;
    }
}

/// <summary>SplitMix64: tiny, fast, and the same sequence for the same seed on every machine.</summary>
struct SeededRandom
{
    ulong state;

    // The seed is scrambled first: SplitMix steps by a constant, so seeds used as the start directly
    // would give neighbouring seeds the same stream one step apart.
    public SeededRandom(int seed) => state = Finish((ulong)(uint)seed ^ 0x632BE59BD9B4E019UL);

    public ulong Next() => Finish(state += 0x9E3779B97F4A7C15UL);

    static ulong Finish(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (Next() >> 40) * (2f / 16777216f) - 1f;
}
