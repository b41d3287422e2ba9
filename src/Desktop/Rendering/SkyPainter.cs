using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient from the zenith colour at the top of the screen to
/// the horizon colour at the camera's horizon line, and the horizon colour below it.
/// </summary>
public static class SkyPainter
{
    public static void Paint(Gravemarch.Platform.Camera camera, int width, int height)
    {
        var top = RaylibSpace.ToRaylib(RenderSettings.SkyTop.WithAlpha(1f));
        var horizon = RaylibSpace.ToRaylib(RenderSettings.SkyHorizon.WithAlpha(1f));
        float horizonY = HorizonRow(camera, height);
        int h = (int)MathF.Ceiling(Math.Clamp(horizonY, 0f, height));
        if (h > 0)
        {
            // The gradient spans from the top row to the horizon even when the horizon is off screen.
            float span = MathF.Max(horizonY, 1f);
            var bottomColor = h >= span ? horizon : Lerp(top, horizon, h / span);
            Raylib.DrawRectangleGradientV(0, 0, width, h, top, bottomColor);
        }
        if (h < height) Raylib.DrawRectangle(0, h, width, height - h, horizon);
    }

    /// <summary>Screen row (from the top) where the horizon lies; past the bottom when the camera looks up.</summary>
    static float HorizonRow(Gravemarch.Platform.Camera camera, int height)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0 ? 0f : height;
        var far = t.Position + Vector3.Normalize(flat) * MathF.Max(camera.Far * 0.5f, 1f);
        var screen = camera.WorldToScreenPoint(far);
        if (float.IsNaN(screen.Y) || screen.Z <= 0f) return forward.Y < 0 ? 0f : height;
        // The camera measures in window pixels; the view may be drawn larger than the window.
        float k = Screen.Height > 0 ? height / (float)Screen.Height : 1f;
        return height - screen.Y * k;
    }

    static Raylib_cs.Color Lerp(Raylib_cs.Color a, Raylib_cs.Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
