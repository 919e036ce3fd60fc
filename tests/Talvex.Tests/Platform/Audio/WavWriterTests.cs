/*
 * Checks the WAV bytes made from a clip by reading them back at fixed offsets: a 44-byte header,
 * then two bytes a sample. ToBytes is tested directly, and Save only has to write the same bytes
 * to disk.
 */
using System.Buffers.Binary;
using System.Text;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Platform.Audio;

public class WavWriterTests
{
    /// <summary>
    /// These readers take a byte offset and fix the byte order as little-endian, so the result does
    /// not depend on the machine.
    /// </summary>
    static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    [Theory]
    [InlineData(1000, 44100)]
    [InlineData(3, 22050)]
    [InlineData(0, 48000)]
    public void Header_describes_mono_sixteen_bit_pcm(int samples, int rate)
    {
        var b = WavWriter.ToBytes(new AudioClip("c", new float[samples], rate));
        Assert.Equal(44 + 2 * samples, b.Length);
        Assert.Equal("RIFF", Tag(b, 0));
        // The RIFF size leaves out its own eight bytes of tag and size, hence 36 and not 44. An
        // empty clip still gets a full header.
        Assert.Equal(36 + 2 * samples, I32(b, 4));
        Assert.Equal("WAVE", Tag(b, 8));
        Assert.Equal("fmt ", Tag(b, 12));
        Assert.Equal(16, I32(b, 16));
        Assert.Equal(1, I16(b, 20));          // PCM
        Assert.Equal(1, I16(b, 22));          // channels
        Assert.Equal(rate, I32(b, 24));
        Assert.Equal(rate * 2, I32(b, 28));   // bytes per second
        Assert.Equal(2, I16(b, 32));          // block align
        Assert.Equal(16, I16(b, 34));         // bits per sample
        Assert.Equal("data", Tag(b, 36));
        Assert.Equal(2 * samples, I32(b, 40));
    }

    [Fact]
    public void Samples_are_scaled_symmetrically_and_clamped()
    {
        var b = WavWriter.ToBytes(new AudioClip("c", new[] { 0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN, -0.25f }));
        var pcm = Enumerable.Range(0, 8).Select(i => I16(b, 44 + 2 * i)).ToArray();
        // Scaling is by 32767 and rounds: 0.5 gives 16383.5 and so 16384, -0.25 gives -8191.75 and
        // so -8192. NaN becomes 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0, -8192 }, pcm);
    }

    [Fact]
    public void Save_writes_the_same_bytes()
    {
        var clip = Synth.Tone(Wave.Sine, 440, 0.01f).Clip("t");
        var path = Path.Combine(Path.GetTempPath(), $"talvex-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Save(clip, path);
            Assert.Equal(WavWriter.ToBytes(clip), File.ReadAllBytes(path));
        }
        finally { File.Delete(path); }
    }
}
