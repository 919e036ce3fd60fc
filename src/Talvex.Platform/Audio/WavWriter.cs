using System.Text;

namespace Talvex.Platform.Audio;

/// <summary>
/// Writes clips as 16-bit PCM WAV: for listening to a synthesised sound while tuning it, and for
/// handing a clip to an audio library that loads waves from memory.
/// </summary>
public static class WavWriter
{
    const int HeaderSize = 44;

    public static byte[] ToBytes(AudioClip clip)
    {
        using var stream = new MemoryStream(HeaderSize + clip.Samples.Length * 2);
        Write(clip, stream);
        return stream.ToArray();
    }

    public static void Save(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        const short bitsPerSample = 16;
        short channels = (short)clip.Channels;
        short blockAlign = (short)(channels * bitsPerSample / 8);
        long dataBytes = (long)clip.Samples.Length * blockAlign;
        if (dataBytes > int.MaxValue - HeaderSize) throw new ArgumentException($"clip \"{clip.Name}\" is too long for a WAV file");

        // BinaryWriter writes little-endian on every platform, which is what RIFF wants.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write((int)(HeaderSize - 8 + dataBytes));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                      // size of the PCM format chunk
        w.Write((short)1);                // PCM
        w.Write(channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * blockAlign);
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write((int)dataBytes);
        foreach (float s in clip.Samples) w.Write(ToPcm16(s));
    }

    /// <summary>Full scale maps to ±32767 (symmetric, so a sine does not pick up a bias); out-of-range values clamp.</summary>
    internal static short ToPcm16(float s)
    {
        if (float.IsNaN(s)) return 0;
        return (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
    }
}
