using Talvex.Game.Content;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Game.Audio;

/// <summary>The clips the sound manager is given: all audible, and the music a seamless loop.</summary>
public class SoundManagerSoundsTests
{
    [Fact]
    public void Every_clip_is_audible_and_within_full_scale()
    {
        var s = Sounds.All;
        var clips = new[] { s.Music, s.Button, s.Win, s.BodyHit, s.HeadHit, s.Gunfire }.Concat(s.DeathCries).Concat(s.DefenseSounds).ToList();
        Assert.Equal(8, s.DefenseSounds.Count);
        Assert.True(s.DeathCries.Count >= 2);
        Assert.All(clips, c =>
        {
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
            // Battle and menu sounds are short; only the music is long.
            if (c != s.Music) Assert.InRange(c.Length, 0.02f, 2.5f);
        });
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        AudioClip music = Sounds.All.Music;
        Assert.InRange(music.Length, 20f, 40f);
        // Going from the last sample back to the first must be a step like the music's ordinary
        // ones (within the largest hundredth of them), or the loop point would click every half minute.
        var x = music.Samples;
        float seam = MathF.Abs(x[0] - x[^1]);
        var steps = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        float p99 = steps[(int)(steps.Length * 0.99)];
        Assert.True(seam <= p99, $"seam step {seam} above the 99th percentile step {p99}");
        // And the end is not silence: the loop carries on rather than stopping and restarting.
        Assert.True(x.Skip(x.Length - 4410).Max(MathF.Abs) > 0.01f);
    }
}
