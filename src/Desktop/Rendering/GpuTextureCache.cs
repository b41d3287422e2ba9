/*
 * Maps engine textures to GPU textures, loading each on its first request and again when its
 * revision changes. Get answers from the cache, overwrites the pixels in place when the size is
 * unchanged, or unloads and calls Load. Load starts from the shared white texture and replaces it
 * only on success, so a failure is cached too and stays white until the revision changes. Entries
 * are not evicted by age; they last until Dispose.
 */
using Raylib_cs;
using EngineTexture = Gravemarch.Platform.Texture;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Engine textures uploaded once: pixels made in code, or image files under the assets folder.
/// A texture that cannot be loaded is logged once and drawn white.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Revision;
        /// <summary>
        /// False when Gpu is the shared white texture, which must not be unloaded through an entry.
        /// </summary>
        public bool Owned;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly string assetRoot;
    Texture2D white;

    public GpuTextureCache(string assetRoot)
    {
        this.assetRoot = assetRoot;
    }

    /// <summary>A 1×1 white texture, used where a material has none.</summary>
    public Texture2D White
    {
        get
        {
            // Created on first use, since it needs a running graphics context; id 0 means not yet
            // made.
            if (white.Id == 0)
            {
                var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            return white;
        }
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (texture is null) return White;
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Revision == texture.Revision) return e.Gpu;
            // Overwriting keeps the texture id, so copies of the handle already given out stay
            // valid.
            if (e.Owned && texture.Pixels is not null && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Revision = texture.Revision;
                return e.Gpu;
            }
            if (e.Owned) Raylib.UnloadTexture(e.Gpu);
            entries.Remove(texture);
        }
        e = Load(texture);
        entries[texture] = e;
        return e.Gpu;
    }

    Entry Load(EngineTexture texture)
    {
        // Taking the revision here lets Get treat even a failed load as current, which is what
        // limits the log to one line.
        var e = new Entry { Revision = texture.Revision, Gpu = White };
        if (texture.Pixels is not null)
        {
            // Four bytes per pixel are required: 64×64 needs at least 16384.
            if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
            {
                Log.Error($"Texture '{texture.Name}' has {texture.Pixels.Length} bytes for {texture.Width}×{texture.Height} pixels; it is drawn white.");
                return e;
            }
            fixed (byte* p = texture.Pixels)
            {
                // The image only borrows the pinned array, so it is not passed to UnloadImage; the
                // upload finishes before the pin ends.
                var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (!string.IsNullOrEmpty(texture.FilePath))
        {
            var path = Path.Combine(assetRoot, texture.FilePath);
            if (!File.Exists(path))
            {
                Log.Error($"Texture '{texture.Name}': the file {path} does not exist; it is drawn white.");
                return e;
            }
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id == 0)
            {
                Log.Error($"Texture '{texture.Name}': {path} could not be read; it is drawn white.");
                return e;
            }
            e.Gpu = loaded;
        }
        else return e;

        // Reached only after a successful load, so the filter and wrap settings below never touch
        // the shared white texture.
        e.Owned = true;
        Raylib.SetTextureFilter(e.Gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Gpu, TextureWrap.Repeat);
        return e;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.Owned) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        // Resetting the handle keeps a second Dispose from unloading it again.
        white = default;
    }
}
