/*
 * Opens the audio backend and takes one voice from start to stop, with the same calls whether or
 * not the machine has a sound device, and requires that nothing is logged as a warning or an
 * error.
 */
using Talvex.Desktop;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Tests.Desktop;

public class RaylibAudioTests
{
    [Fact]
    public void Opening_the_device_never_fails_or_complains_and_a_silent_backend_takes_every_call()
    {
        var lines = new List<string>();
        Log.Listener = lines.Add;
        var audio = RaylibAudio.TryOpen();
        try
        {
            var clip = new AudioClip("tick", new float[441]);
            int voice = audio.Start(clip, 0.5f, loop: false);
            // With a device the voice plays; without one (these machines) the backend is silent and hands out no handle.
            Assert.Equal(audio.IsReady, voice != 0);
            audio.SetVolume(voice, 0.2f);
            audio.Update();
            audio.Stop(voice);
            audio.Stop(12345);
            Assert.Equal(0, audio.VoiceCount);
        }
        finally
        {
            // Closed before the listener goes, so a warning logged while closing is caught too.
            audio.Close();
            Log.Listener = null;
        }
        Assert.DoesNotContain(lines, l => l.StartsWith("[warn]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
