using System.Numerics;
using Talvex.Desktop;
using Talvex.Platform;
using Talvex.Platform.Audio;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Audio;
using N = Talvex.Game.Screens.MainMenu.MainMenuNames;

namespace Talvex.Tests.Game.UI;

/// <summary>The settings panel's volume sliders: the mix's gains, kept in the window's settings file beside the save.</summary>
public sealed class VolumeSliderTests
{
    static AudioMix MixOf(MenuWorld w) => AudioSystem.Of(w.Engine).Mix;

    /// <summary>Presses the slider's track at a fraction of its length, as the pointer would, and lets go on the next frame.</summary>
    static void Press(MenuWorld w, string slider, float at)
    {
        var r = w.Find(slider + "/" + N.Slider.Track).Get<UiRect>().GetScreenRect();
        w.Host.Tap(new Vector2(r.X + at * r.Width, r.Y + r.Height / 2));
        w.Host.Step(2);
    }

    static string Shown(MenuWorld w, string slider) => w.Find(slider + "/" + N.Slider.Value).Get<Text>().Value;

    /// <summary>What the desktop's window does with the file: the mix's volumes written once they have stood a moment.</summary>
    static void KeepSettings(MenuWorld w)
    {
        var file = new WindowSettingsFile(w.DataDir);
        var keeper = new WindowSettingsKeeper(file.Load()) { Mix = MixOf(w) };
        var size = new WindowSize(1280, 720);
        Assert.Null(keeper.Observe(size, false, 0));
        var write = keeper.Observe(size, false, WindowSettingsKeeper.SettleSeconds + 0.1);
        Assert.NotNull(write);
        Assert.True(file.Save(write));
    }

    /// <summary>A new start on the same settings file: the host restores the volumes before the menu loads.</summary>
    static MenuWorld Restart(string settingsText, RecordingBackend device) => new(beforeLoad: (engine, dir) =>
    {
        File.WriteAllText(Path.Combine(dir, WindowSettingsFile.FileName), settingsText);
        AudioSystem.Of(engine).Backend = device;
        WindowSettings.Restore(new WindowSettingsFile(dir).Load(), AudioSystem.Of(engine).Mix);
    });

    [Fact]
    public void The_sliders_set_the_mixs_gains_and_the_music_plays_at_its_gain_with_its_fade_unchanged()
    {
        var device = new RecordingBackend();
        using var w = new MenuWorld(beforeLoad: (engine, _) => AudioSystem.Of(engine).Backend = device);
        w.Click(N.SettingsButton);
        Assert.Equal("100%", Shown(w, N.MusicSlider));
        Press(w, N.MusicSlider, 0.2f);
        Press(w, N.EffectsSlider, 0.6f);
        Assert.Equal(0.2f, MixOf(w).MusicGain, 3);
        Assert.Equal(0.6f, MixOf(w).EffectsGain, 3);
        Assert.Equal("20%", Shown(w, N.MusicSlider));
        Assert.Equal("60%", Shown(w, N.EffectsSlider));
        // The music, playing since the menu opened, is heard at its own 0.45 times the player's 0.2.
        Assert.Contains("volume music 0.09", device.Calls);
        // The effects slider lets the player hear the new level: the click sounds as it is let go.
        Assert.Contains(device.Calls, c => c.StartsWith("start button 0.6", StringComparison.Ordinal));

        // The fade goes at its own pace, 0.0005 of the music's volume a frame, under any gain.
        var music = w.Sound.BGMSource!;
        w.Sound.BGMFadeOut();
        w.Host.Step(100);
        Assert.Equal(0.45f - 100 * 0.0005f, music.Volume, 3);
        Assert.Contains("volume music 0.08", device.Calls);
        // Nor does the switch change: it still mutes every source.
        w.Click(N.SoundOn);
        Assert.All(w.Sound.TotalSource, s => Assert.True(s.Mute));
    }

    [Fact]
    public void The_volumes_survive_a_restart_through_the_settings_file_and_never_reach_the_save()
    {
        string text;
        using (var w = new MenuWorld())
        {
            w.Click(N.SettingsButton);
            Press(w, N.MusicSlider, 0.25f);
            Press(w, N.EffectsSlider, 0.7f);
            KeepSettings(w);
            text = File.ReadAllText(Path.Combine(w.DataDir, WindowSettingsFile.FileName));
            w.Db.PlayerSave();
            Assert.DoesNotContain("Volume", File.ReadAllText(Path.Combine(w.DataDir, "SaveFolder", "TalvexSave.txt")));
        }
        var device = new RecordingBackend();
        using var again = Restart(text, device);
        Assert.Equal(0.25f, MixOf(again).MusicGain, 3);
        Assert.Equal(0.7f, MixOf(again).EffectsGain, 3);
        // The music starts at the kept level, and the sliders show it when the panel opens.
        Assert.Contains(device.Calls, c => c.StartsWith("start music 0.11", StringComparison.Ordinal));
        again.Click(N.SettingsButton);
        Assert.Equal("25%", Shown(again, N.MusicSlider));
        Assert.Equal("70%", Shown(again, N.EffectsSlider));
    }

    public static TheoryData<string, float, float, bool> Files => new()
    {
        // the settings file, the music and effects gains the start plays at, whether a warning says so
        { "{\"Width\":1280,\"Height\":720,\"Fullscreen\":false}", 1f, 1f, false },
        { "not json at all", 1f, 1f, true },
        { "{\"Width\":1280,\"Height\":720,\"MusicVolume\":0.4,\"Effe", 1f, 1f, true },
        { "{\"Width\":1280,\"Height\":720,\"MusicVolume\":\"loud\",\"EffectsVolume\":0.5}", 1f, 1f, true },
        { "{\"Width\":1280,\"Height\":720,\"MusicVolume\":7,\"EffectsVolume\":0.5}", 1f, 0.5f, true },
        { "{\"Width\":1280,\"Height\":720,\"MusicVolume\":0.3,\"EffectsVolume\":-2}", 0.3f, 1f, true },
        { "{\"Width\":0,\"Height\":0,\"MusicVolume\":0.3,\"EffectsVolume\":0.3}", 1f, 1f, true },
    };

    [Theory, MemberData(nameof(Files))]
    public void A_damaged_or_old_settings_file_plays_at_the_default_volumes_and_the_menu_opens(string text, float music, float effects, bool warned)
    {
        var device = new RecordingBackend();
        using var w = Restart(text, device);
        Assert.Equal(music, MixOf(w).MusicGain, 3);
        Assert.Equal(effects, MixOf(w).EffectsGain, 3);
        Assert.Equal(warned, w.Lines.Any(l => l.Contains(WindowSettingsFile.FileName, StringComparison.Ordinal)));
        w.Click(N.SettingsButton);
        Assert.Equal(VolumeSlider.Percent(music), Shown(w, N.MusicSlider));
        Assert.True(w.Sound.BGMSource!.IsPlaying);
    }
}
