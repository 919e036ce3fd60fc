using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

public class WindowPlacementTests
{
    [Theory]
    // screen → the size a first window opens at
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1440, 900, 1280, 720)]   // nine tenths (1296 × 810) still hold 1280 × 720
    [InlineData(1366, 768, 1216, 684)]
    [InlineData(1280, 720, 1152, 648)]
    [InlineData(1024, 768, 912, 513)]    // a 4:3 screen: 16:9 across nine tenths of its width
    [InlineData(800, 600, 720, 405)]
    [InlineData(768, 1024, 688, 387)]    // a screen stood on its end
    [InlineData(300, 200, 320, 180)]     // never below the smallest window
    [InlineData(0, 0, 1280, 720)]        // a screen the library could not measure
    public void A_first_window_opens_at_1280_by_720_or_the_largest_16_by_9_in_nine_tenths_of_the_screen(int sw, int sh, int w, int h)
    {
        var size = WindowPlacement.Opening(new WindowSize(sw, sh));
        Assert.Equal(new WindowSize(w, h), size);
        Assert.Equal(16 * h, 9 * w);
    }

    [Theory]
    // saved size, screen → the size the window comes back at
    [InlineData(1500, 700, 1920, 1080, 1500, 700)]   // fits: as the player left it
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)] // as large as the screen still fits
    [InlineData(1500, 700, 1280, 720, 1152, 537)]    // too wide for a smaller screen: brought in, shape kept
    [InlineData(1000, 1000, 1024, 768, 691, 691)]    // too tall
    [InlineData(4000, 400, 1024, 768, 921, 180)]     // brought in, but never below the smallest height
    [InlineData(900, 600, 0, 0, 900, 600)]           // an unmeasured screen takes the saved size
    public void A_saved_size_comes_back_clamped_to_the_current_screen(int w, int h, int sw, int sh, int ew, int eh)
    {
        var saved = new WindowSettings(new WindowSize(w, h), fullscreen: false);
        Assert.Equal(new WindowSize(ew, eh), WindowPlacement.Restored(saved, new WindowSize(sw, sh)));
    }

    [Fact]
    public void Nothing_saved_opens_as_a_first_window_does_and_the_window_is_centred()
    {
        var screen = new WindowSize(1024, 768);
        Assert.Equal(WindowPlacement.Opening(screen), WindowPlacement.Restored(null, screen));
        Assert.Equal((1920 + 56, 127), WindowPlacement.Centred(new WindowSize(912, 513), 1920, 0, screen));
        Assert.Equal((0, 0), WindowPlacement.Centred(new WindowSize(2000, 1000), 0, 0, screen));
    }
}
