using System.Numerics;

namespace Gravemarch.Platform;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view in screen pixels, laid out in canvas units.</summary>
    ScreenSpace,
    /// <summary>A flat panel in the 3D world: its rectangle is in world units on the object's x-y plane,
    /// readable from behind it (looking along its +z), such as a unit's health bar.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas is the reference resolution, stretched to the screen by width, height or a blend.</summary>
    ScaleWithScreenSize,
    /// <summary>The screen's shorter side matches the reference's shorter side, so a wide window gains room at the
    /// sides and a tall one at the top and bottom while everything keeps its size; the canvas never gets smaller
    /// than <see cref="Canvas.MinimumSize"/>, which shrinks it instead on a window too narrow or too low.</summary>
    ShorterSide,
}

/// <summary>
/// The root of an interface: every interface object below it is laid out and drawn with it.
/// Screen canvases draw in ascending <see cref="SortOrder"/>, then in scene hierarchy order; within
/// one canvas objects draw in hierarchy order (later ones on top). A canvas below another canvas is
/// part of its parent's drawing.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasMode Mode = CanvasMode.ScreenSpace;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>0 follows the screen width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight;
    public float ScaleFactor = 1f;
    /// <summary>The smallest canvas, in canvas units, that <see cref="CanvasScaleMode.ShorterSide"/> keeps; zero on an axis sets no limit there.</summary>
    public Vector2 MinimumSize;
    public int SortOrder;

    protected internal override void OnEnable() => EventSystem.Of(Owner.world ?? World.Current)?.Register(this);
    protected internal override void OnDisable() => EventSystem.Of(Owner.world ?? World.Current)?.Unregister(this);

    /// <summary>Pixels per canvas unit now (1 for world canvases, whose units are world units).</summary>
    public float CurrentScale
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace) return 1f;
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
            float rw = ReferenceResolution.X, rh = ReferenceResolution.Y;
            if (!(rw > 0f) || !(rh > 0f) || Screen.Width <= 0 || Screen.Height <= 0) return 1f;
            if (ScaleMode == CanvasScaleMode.ShorterSide) return ShorterSideScale(rw, rh);
            // Blend in log space, so a screen twice as wide and half as high stays at scale 1 with match 0.5.
            float m = MathX.Clamp01(float.IsNaN(MatchWidthOrHeight) ? 0f : MatchWidthOrHeight);
            float lw = MathF.Log2(Screen.Width / rw), lh = MathF.Log2(Screen.Height / rh);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    float ShorterSideScale(float rw, float rh)
    {
        float k = MathF.Min(Screen.Width, Screen.Height) / MathF.Min(rw, rh);
        if (MinimumSize.X > 0f && float.IsFinite(MinimumSize.X)) k = MathF.Min(k, Screen.Width / MinimumSize.X);
        if (MinimumSize.Y > 0f && float.IsFinite(MinimumSize.Y)) k = MathF.Min(k, Screen.Height / MinimumSize.Y);
        return k;
    }

    /// <summary>The canvas's own rectangle in canvas units: the screen for screen canvases (origin bottom left),
    /// the object's <see cref="UiRect"/> about its pivot for world canvases.</summary>
    public PixelRect RootRect
    {
        get
        {
            if (Mode == CanvasMode.ScreenSpace)
            {
                float k = CurrentScale;
                return new PixelRect(0f, 0f, Screen.Width / k, Screen.Height / k);
            }
            var r = GetComponent<UiRect>();
            var size = r?.SizeDelta ?? Vector2.One;
            var pivot = r?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new PixelRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether this canvas is drawn on its own, not as part of a parent canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.Owner.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return false;
            }
            return true;
        }
    }
}
