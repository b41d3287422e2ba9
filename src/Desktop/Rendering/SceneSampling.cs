using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at the quality level's sampling: at the window's resolution for the first level,
/// larger for the others into an off-screen picture that is then smoothed down onto the window, which
/// evens out the stairs along edges at the cost of drawing more pixels. The interface is drawn over it
/// at the window's own resolution.
/// </summary>
public sealed class SceneSampling : IDisposable
{
    /// <summary>The largest off-screen picture tried; beyond it the view is drawn directly.</summary>
    const int MaxSide = 8192;

    RenderTexture2D target;
    bool hasTarget;
    (int W, int H) failed;

    /// <summary>How many times larger than the window each side of the view is drawn at a quality level.</summary>
    public static float ScaleFor(int level) => level switch { <= 0 => 1f, 1 => 1.5f, _ => 2f };

    public void Render(SceneRenderer renderer, World world, int width, int height)
    {
        float s = ScaleFor(QualitySettings.Level);
        int w = (int)MathF.Round(width * s), h = (int)MathF.Round(height * s);
        if (s <= 1f || w > MaxSide || h > MaxSide || !Ensure(w, h))
        {
            renderer.Render(world, width, height);
            return;
        }
        Raylib.BeginTextureMode(target);
        renderer.Render(world, w, h);
        Raylib.EndTextureMode();
        // Render targets are stored bottom up: the source rectangle is flipped.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    bool Ensure(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return true;
        if (failed == (w, h)) return false;
        Release();
        target = Raylib.LoadRenderTexture(w, h);
        hasTarget = target.Id != 0;
        if (!hasTarget)
        {
            failed = (w, h);
            Log.Warning($"The 3D view could not be drawn at {w}x{h}; it is drawn at the window's resolution.");
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    void Release()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    public void Dispose() => Release();
}
