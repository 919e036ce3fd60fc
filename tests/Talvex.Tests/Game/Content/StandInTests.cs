using Talvex.Game.Content;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Game.Content;

/// <summary>
/// What a process that shows nothing gets instead of the pictures and sounds: the same names, and
/// clips as long as the real ones, so its play goes the same way.
/// </summary>
public class StandInTests
{
    [Fact]
    public void The_stand_in_pictures_carry_every_name_the_painted_ones_do_and_nothing_is_painted()
    {
        var standIns = GameArt.Paint(standIns: true);
        // Both key sets are sorted because only the names matter, not their order in the
        // dictionary.
        Assert.Equal(GameArt.Names.Order(StringComparer.Ordinal), standIns.Keys.Order(StringComparer.Ordinal));
        // One texture shared by all the sprites shows that no picture got its own painting.
        Assert.Single(standIns.Values.Select(s => s.Texture).Distinct());
    }

    /// <summary>
    /// A clip takes part in the comparison only if it is yielded here, so a new sound must be
    /// added.
    /// </summary>
    static IEnumerable<(string name, AudioClip clip)> Clips(GameSounds s)
    {
        yield return ("music", s.Music);
        yield return ("button", s.Button);
        yield return ("win", s.Win);
        yield return ("body hit", s.BodyHit);
        yield return ("head hit", s.HeadHit);
        yield return ("gunfire", s.Gunfire);
        for (int i = 0; i < s.DeathCries.Count; i++) yield return ("cry " + i, s.DeathCries[i]);
        for (int i = 0; i < s.DefenseSounds.Count; i++) yield return ("defense " + i, s.DefenseSounds[i]);
    }

    [Fact]
    public void The_silent_clips_last_exactly_as_long_as_the_real_ones_and_hold_only_silence()
    {
        var real = Clips(Sounds.All).ToList();
        var silent = Clips(Sounds.Make(silent: true)).ToList();
        Assert.Equal(real.Select(c => (c.name, c.clip.Samples.Length)), silent.Select(c => (c.name, c.clip.Samples.Length)));
        Assert.All(silent, c => Assert.All(c.clip.Samples, v => Assert.Equal(0f, v)));
        // Guards the comparison: two silent sets would also match in length.
        Assert.Contains(real, c => c.clip.Samples.Any(v => v != 0f));
    }

    [Fact]
    public void A_silent_scope_ends_with_its_thread_making_real_sounds_again()
    {
        using (Synth.Silently())
            Assert.Equal(0f, Synth.Tone(Wave.Sine, 440, 0.01f).Peak);
        Assert.True(Synth.Tone(Wave.Sine, 440, 0.01f).Peak > 0.5f);
        // Passing false leaves sound on, so a caller can hand over a flag without branching.
        using (Synth.Silently(false))
            Assert.True(Synth.Tone(Wave.Sine, 440, 0.01f).Peak > 0.5f);
    }
}
