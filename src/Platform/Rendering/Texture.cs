namespace Gravemarch.Platform;

/// <summary>
/// An image asset: either pixels made in code (RGBA, row 0 at the top) or a file the desktop
/// host loads. The host uploads it once and caches the upload.
/// </summary>
public sealed class Texture : IAsset
{
    public string Name { get; init; } = "texture";
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>RGBA bytes, Width × Height × 4, top row first; null for file textures.</summary>
    public byte[] Pixels { get; init; }

    /// <summary>Path of an image file relative to the game's asset folder; null for code textures.</summary>
    public string FilePath { get; init; }

    public bool Filtered { get; init; } = true;

    /// <summary>Bumped when <see cref="Pixels"/> were changed after creation, so the host re-uploads.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    public static Texture FromPixels(string name, int width, int height, Func<int, int, Color> pixel, bool filtered = true)
    {
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                data[i] = ToByte(c.R); data[i + 1] = ToByte(c.G); data[i + 2] = ToByte(c.B); data[i + 3] = ToByte(c.A);
            }
        return new Texture { Name = name, Width = width, Height = height, Pixels = data, Filtered = filtered };
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Texture FromFile(string name, string path, int width = 0, int height = 0) =>
        new() { Name = name, FilePath = path, Width = width, Height = height };

    public override string ToString() => Name;
}
