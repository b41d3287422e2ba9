using Gravemarch.Desktop;
using Raylib_cs;

namespace Gravemarch.Tests.Desktop;

public class ScreenshotCheckTests
{
    [Fact]
    public void APictureOfOneColourFailsAndARealOnePasses()
    {
        var folder = Directory.CreateTempSubdirectory("gravemarch-shot").FullName;
        try
        {
            var flat = Path.Combine(folder, "flat.png");
            var image = Raylib.GenImageColor(32, 16, new Raylib_cs.Color(10, 20, 30, 255));
            Assert.True((bool)Raylib.ExportImage(image, flat));
            Raylib.ImageDrawPixel(ref image, 5, 5, new Raylib_cs.Color(200, 20, 30, 255));
            var real = Path.Combine(folder, "real.png");
            Assert.True((bool)Raylib.ExportImage(image, real));
            Raylib.UnloadImage(image);

            Assert.Equal(1, ScreenshotCheck.Run(flat));
            Assert.Equal(0, ScreenshotCheck.Run(real));
            Assert.Equal(1, ScreenshotCheck.Run(Path.Combine(folder, "missing.png")));
        }
        finally { Directory.Delete(folder, true); }
    }
}
