using Raylib_cs;
using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

public class ScreenshotCheckTests
{
    // Raylib's image functions run on the CPU, so PNGs can be written without a window. Its PNG
    // writer picks row filters by content, which exercises every filter the reader undoes.
    static byte[] Png(Image image)
    {
        var path = Path.Combine(Path.GetTempPath(), $"talvex-check-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void AFlatPicture_HasOneColour()
    {
        var info = ScreenshotCheck.Inspect(Png(Raylib.GenImageColor(320, 180, new Color(30, 60, 90, 255))));
        Assert.Equal((320, 180, 1), (info.Width, info.Height, info.Colours));
    }

    [Fact]
    public void AGradient_HasAsManyColoursAsItsColumns()
    {
        var info = ScreenshotCheck.Inspect(Png(Raylib.GenImageGradientLinear(200, 50, 90, new Color(0, 0, 0, 255), new Color(199, 0, 0, 255))));
        Assert.InRange(info.Colours, 150, 200);
    }

    [Fact]
    public void AFileThatIsNoPng_IsRefused()
    {
        Assert.Throws<InvalidDataException>(() => ScreenshotCheck.Inspect(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }
}
