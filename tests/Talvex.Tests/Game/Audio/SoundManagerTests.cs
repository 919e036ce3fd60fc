/*
 * Drives SoundManager on a headless host and checks which of its AudioSource components play, at
 * what volume and from what time. The constructor registers a Menu scene whose Build makes one
 * manager with silent clips of known length, loads it and keeps the manager found there. Tests
 * then mix requests to the manager with host.Step, because clips run out and the fade goes on as
 * frames pass. Interface, build-menu and music sounds have one source apiece, while the four
 * battle sounds share out pools of SFXLimitCount sources.
 */
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Game.Audio;

public class SoundManagerTests
{
    // The headless host runs 1/60 s frames; a 0.1 s clip plays for six of them after its first.
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    readonly HeadlessHost host = new();
    readonly SoundManager sound;

    public SoundManagerTests()
    {
        host.Engine.RegisterScene("Menu", scene => Build(scene, 3));
        host.Engine.LoadSceneNow("Menu");
        sound = host.Engine.Single<SoundManager>();
    }

    /// <summary>
    /// Builds the manager switched off, fills in its clips and limit, and switches it on last. The
    /// pools are sized from SFXLimitCount during set-up, so the limit has to be in place before the
    /// object becomes active: 3 gives 3 + 4 * 3 = 15 sources, 0 gives 3.
    /// </summary>
    static void Build(Scene scene, int limit)
    {
        var obj = scene.CreateObject("SoundManager");
        obj.SetActive(false);
        var s = obj.AddComponent<SoundManager>();
        s.BGMClip = Clip("music", 2f);
        s.ButtonClip = Clip("button", 0.05f);
        s.WinClip = Clip("win", 1f);
        s.BodyHitCilp = Clip("body", 0.1f);
        s.HeadHitCilp = Clip("head", 0.1f);
        s.FireClip = Clip("fire", 0.1f);
        s.DieClip.AddRange(new[] { Clip("cry a", 0.1f), Clip("cry b", 0.1f) });
        for (int i = 0; i < 7; i++) s.DefenseClip.Add(Clip("defense " + i, 0.1f));
        s.SFXLimitCount = limit;
        obj.SetActive(true);
    }

    /// <summary>
    /// Shows a pool as one digit per source in pool order, so "011" means source 0 is idle while 1
    /// and 2 play.
    /// </summary>
    static string Playing(List<AudioSource> pool) => string.Concat(pool.Select(s => s.IsPlaying ? '1' : '0'));

    [Fact]
    public void Set_up_makes_every_source_once_in_order_with_its_volume_and_none_playing()
    {
        var sources = new List<AudioSource>();
        sound.Object.GetComponents(sources);
        Assert.Equal(3 + 4 * 3, sources.Count);
        Assert.Equal(sources.Count, sound.TotalSource.Count);
        Assert.Same(sound.UISource, sound.TotalSource[0]);
        Assert.Same(sound.DefenseSource, sound.TotalSource[1]);
        Assert.Same(sound.BGMSource, sound.TotalSource[2]);
        Assert.Same(sound.UnitFireSource[2], sound.TotalSource[^1]);
        // Volumes line up with TotalSource by index: 1, 0.5 and 0.45 are those of the interface,
        // defence and music sources, with battle sources after them.
        Assert.Equal(new[] { 1f, 0.5f, 0.45f, 0.5f, 0.5f, 0.6f, 1f }, sound.OriginVolume.Take(7));
        Assert.NotNull(sound.BGMSource);
        Assert.True(sound.BGMSource.Loop);
        Assert.All(sound.TotalSource, s => Assert.False(s.IsPlaying));
        Assert.Equal(new[] { false, false, true }, sound.TotalSource.Take(3).Select(s => s.Loop));
        // Living in the engine's kept scene is what carries the manager over a scene load; the
        // test with a second manager depends on it.
        Assert.Same(host.Engine.Kept, sound.Object.Scene);
    }

    [Fact]
    public void A_saturated_pool_drops_the_request_and_the_next_one_plays_on_the_first_source_to_finish()
    {
        // The first hit starts three frames before the other two so that it runs out alone: after
        // the later four steps it has had seven frames, past the end of its 0.1 s clip, and the
        // others have had four.
        sound.UnitHitSound();
        host.Step(3);
        sound.UnitHitSound();
        sound.UnitHitSound();
        Assert.Equal("111", Playing(sound.UnitHitSource));

        sound.UnitHitSound(); // a fourth is silent and cuts nobody off
        Assert.Equal("111", Playing(sound.UnitHitSource));
        // The other pools are unaffected by a saturated body-hit pool.
        sound.UnitHeadHitSound();
        sound.UnitDieSound();
        sound.UnitFireSound();
        Assert.Equal("100", Playing(sound.UnitHeadHitSource));
        Assert.Equal("100", Playing(sound.UnitDieSource));
        Assert.Equal("100", Playing(sound.UnitFireSource));

        host.Step(4); // the first body hit has run out, the other two have not
        Assert.Equal("011", Playing(sound.UnitHitSource));
        sound.UnitHitSound();
        Assert.Equal("111", Playing(sound.UnitHitSource));
        Assert.Equal(0f, sound.UnitHitSource[0].Time);
    }

    [Theory]
    [InlineData("110", "111")]
    [InlineData("010", "110")]
    [InlineData("101", "111")]
    [InlineData("000", "100")]
    public void The_lowest_idle_source_is_the_one_that_plays(string busy, string after)
    {
        // Sources are started directly, past the manager, to set up patterns with gaps. In 010 the
        // request must take source 0, not the one after the busy source.
        for (int i = 0; i < 3; i++) if (busy[i] == '1') sound.UnitFireSource[i].Play();
        sound.UnitFireSound();
        Assert.Equal(after, Playing(sound.UnitFireSource));
    }

    [Fact]
    public void Death_cries_come_from_the_list_and_saturate_like_the_rest()
    {
        // Five requests meet three sources, so three play and two are dropped. A count of one per
        // source shows that no cry was laid over another.
        for (int i = 0; i < 5; i++) sound.UnitDieSound();
        Assert.Equal("111", Playing(sound.UnitDieSource));
        Assert.All(sound.UnitDieSource, s => Assert.Equal(1, s.OneShotCount));
    }

    [Fact]
    public void The_fade_lowers_the_music_one_step_a_frame_and_a_second_request_changes_nothing()
    {
        sound.BGMSound();
        sound.BGMFadeOut();
        Assert.True(sound.CRunning);
        Assert.NotNull(sound.BGMSource);
        // The fade takes its first step inside the call, before any frame has run: 0.45 - 0.0005 =
        // 0.4495.
        Assert.Equal(0.45f - 0.0005f, sound.BGMSource.Volume, 5);
        host.Step(10);
        float before = sound.BGMSource.Volume;
        sound.BGMFadeOut();
        Assert.Equal(before, sound.BGMSource.Volume);
        host.Step();
        Assert.Equal(before - 0.0005f, sound.BGMSource.Volume, 5);

        // Frames, not seconds: the paused game's music fades just the same.
        Time.TimeScale = 0;
        // Counting starts at 11 for the frames already stepped. The whole fade needs 0.45 / 0.0005
        // = 900 steps, give or take one for float rounding, and the limit of 2000 ends the loop if
        // the fade never finishes.
        int frames = 11;
        while (sound.CRunning && frames < 2000) { host.Step(); frames++; }
        Assert.InRange(frames, 899, 901);
        Assert.False(sound.BGMSource.IsPlaying);
        Assert.Equal(0f, sound.BGMSource.Volume);

        // A new fade on the silent source ends at its first step; the music comes back at 0.45.
        sound.BGMFadeOut();
        Assert.False(sound.CRunning);
        sound.BGMSound();
        Assert.Equal(0.45f, sound.BGMSource.Volume);
        Assert.True(sound.BGMSource.IsPlaying);
    }

    [Fact]
    public void Restarting_the_music_during_a_fade_cancels_it_and_starts_the_track_over()
    {
        sound.BGMSound();
        host.Step(20);
        sound.BGMFadeOut();
        host.Step(20);
        Assert.NotNull(sound.BGMSource);
        // Forty frames are about 0.67 s into a 2 s track, so the time of 0 checked below comes
        // from the restart and not from the loop wrapping round.
        Assert.True(sound.BGMSource.Time > 0.3f);

        sound.BGMSound();
        Assert.False(sound.CRunning);
        Assert.Equal(0.45f, sound.BGMSource.Volume);
        Assert.Equal(0f, sound.BGMSource.Time);
        host.Step(5);
        Assert.Equal(0.45f, sound.BGMSource.Volume);
    }

    [Fact]
    public void Stopping_everything_during_a_fade_ends_it()
    {
        sound.BGMSound();
        sound.BGMFadeOut();
        sound.UnitHitSound();
        sound.ButtonSound();
        sound.SoundAllStop();
        host.Step(3);
        Assert.False(sound.CRunning);
        Assert.All(sound.TotalSource, s => Assert.False(s.IsPlaying));
        Assert.NotNull(sound.BGMSource);
        Assert.True(sound.BGMSource.Volume < 0.45f); // stopped where it was, not restored
    }

    [Fact]
    public void Mute_keeps_sources_playing_silently_also_when_restarted()
    {
        // Muting comes before the requests, so the test fails if starting a source clears its
        // mute.
        sound.SourceSoundCtrl(true);
        sound.BGMSound();
        sound.UnitFireSound();
        Assert.All(sound.TotalSource, s => Assert.True(s.Mute));
        Assert.NotNull(sound.BGMSource);
        Assert.True(sound.BGMSource.IsPlaying);
        Assert.True(sound.UnitFireSource[0].IsPlaying);

        sound.SourceSoundCtrl(false);
        Assert.All(sound.TotalSource, s => Assert.False(s.Mute));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void Build_menu_sounds_play_by_index_and_outside_the_list_play_nothing(int index, int shots)
    {
        sound.DefenseSound(index);
        Assert.NotNull(sound.DefenseSource);
        Assert.Equal(shots, sound.DefenseSource.OneShotCount);
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_the_first_keeps_its_sources_mute_and_music()
    {
        sound.SourceSoundCtrl(true);
        sound.BGMSound();
        var sources = sound.TotalSource.ToList();
        // Loading Menu again runs Build a second time and so makes a second manager. The search
        // below includes inactive objects, so a duplicate that was merely switched off would still
        // be found.
        host.Engine.LoadSceneNow("Menu");
        host.Step(2);

        var all = new List<SoundManager>();
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { sound }, all);
        Assert.Same(sound, SoundManager.instance);
        Assert.Equal(sources, sound.TotalSource);
        Assert.NotNull(sound.BGMSource);
        Assert.True(sound.BGMSource.IsPlaying);
        Assert.True(sound.BGMSource.Mute);
    }

    [Fact]
    public void Without_battle_sources_every_battle_request_is_silent()
    {
        // The constructor's manager has pools of three, so this test needs its own host with a
        // limit of 0. Requests then meet empty pools and must return without an error.
        var other = new HeadlessHost();
        other.Engine.RegisterScene("Quiet", scene => Build(scene, 0));
        other.Engine.LoadSceneNow("Quiet");
        var quiet = other.Engine.Single<SoundManager>();
        quiet.UnitHitSound();
        quiet.UnitHeadHitSound();
        quiet.UnitDieSound();
        quiet.UnitFireSound();
        Assert.Equal(3, quiet.TotalSource.Count);
        Assert.All(quiet.TotalSource, s => Assert.False(s.IsPlaying));
    }
}
