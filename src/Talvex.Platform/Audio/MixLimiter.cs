namespace Talvex.Platform.Audio;

/// <summary>
/// The last stage of the mixed output: a fixed headroom gain and then a peak limiter, so that however
/// many voices sum at once (a full battle's gunfire, hits and cries over the music) the output stays
/// below full scale and never clips. The limiter's attack is immediate (a frame that would pass the
/// ceiling is brought down to it in that same frame, so no sample ever goes over) and its release is
/// slow enough that the gain does not flutter on each shot. Below the ceiling it leaves the mix alone
/// apart from the headroom.
/// <para>
/// It runs where the device mixes (on the sound library's own thread), on interleaved float frames;
/// it allocates nothing and keeps one number of state, its current gain.
/// </para>
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The whole mix is lowered by this much (−3 dB) before the limiter looks at it, so an ordinary moment never reaches it.</summary>
    public const float Headroom = 0.7079458f;
    /// <summary>The highest the output goes: −1 dBFS.</summary>
    public const float Ceiling = 0.8912509f;
    /// <summary>Seconds the gain takes to come most of the way (1 − 1/e) back after a loud moment.</summary>
    public const float ReleaseSeconds = 0.25f;

    readonly int channels;
    readonly float release;
    float gain = 1f;

    /// <param name="sampleRate">Frames a second of the output; the release is measured in them.</param>
    /// <param name="channels">Samples a frame, interleaved.</param>
    public MixLimiter(int sampleRate = 48000, int channels = 2)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a rate of frames a second above 0");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "one channel or more");
        this.channels = channels;
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The limiter's own gain now (1 when it is not holding anything down), headroom aside.</summary>
    public float Gain => gain;

    /// <summary>Lowers the mixed frames in place; a trailing part frame is treated as a whole one.</summary>
    public void Process(Span<float> samples)
    {
        for (int start = 0; start < samples.Length; start += channels)
        {
            var frame = samples.Slice(start, Math.Min(channels, samples.Length - start));
            float peak = 0f;
            for (int c = 0; c < frame.Length; c++)
            {
                float x = frame[c];
                // A broken voice must not become a burst of noise at full scale.
                if (!float.IsFinite(x)) frame[c] = x = 0f;
                float a = MathF.Abs(x) * Headroom;
                if (a > peak) peak = a;
            }
            float target = peak > Ceiling ? Ceiling / peak : 1f;
            // Down at once, up slowly; never above the target, so the frame stays under the ceiling.
            gain = target < gain ? target : gain + (target - gain) * release;
            float k = Headroom * gain;
            for (int c = 0; c < frame.Length; c++) frame[c] *= k;
        }
    }

    /// <summary>Forgets a loud moment: the next frame starts from gain 1.</summary>
    public void Reset() => gain = 1f;
}
