namespace Talvex.Platform.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1.</summary>
[ShareOnCopy]
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono, and the mixer places them.</summary>
    public int Channels => 1;

    public float[] Samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => $"AudioClip \"{Name}\" {Length:0.###} s";
}
