/*
 * Decodes an image file with raylib and counts its distinct colours, reporting on the console; the
 * result is 0 for two or more colours and 1 for a missing, unreadable or single-coloured file.
 */
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>Tells whether a PNG holds a real picture: it loads, and not every pixel has the same colour.</summary>
public static class ScreenshotCheck
{
    public static unsafe int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Screenshot check: {path} does not exist.");
            return 1;
        }
        RaylibLog.Install();
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine($"Screenshot check: {path} is not a readable image.");
            return 1;
        }
        var pixels = Raylib.LoadImageColors(image);
        int count = image.Width * image.Height;
        var colours = new HashSet<int>();
        // Stops at 64 distinct colours, since two already settle the result; a single-coloured
        // image is read to its last pixel.
        for (int i = 0; i < count && colours.Count < 64; i++)
        {
            var c = pixels[i];
            // Packs red, green and blue into one int, so (1, 2, 3) becomes 66051; pixels that
            // differ only in alpha count as one colour.
            colours.Add(c.R << 16 | c.G << 8 | c.B);
        }
        Raylib.UnloadImageColors(pixels);
        Raylib.UnloadImage(image);
        if (colours.Count < 2)
        {
            Console.Error.WriteLine($"Screenshot check: {path} ({image.Width}×{image.Height}) is a single colour.");
            return 1;
        }
        Console.WriteLine($"Screenshot check: {path} ({image.Width}×{image.Height}) has {(colours.Count >= 64 ? "64 or more" : colours.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))} colours.");
        return 0;
    }
}
