using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// The layout rectangle of an interface object, relative to its parent's rectangle (or the
/// canvas). Units are canvas units, y upwards. The anchors are fractions of the parent rectangle;
/// when both anchors of an axis are equal the size on that axis is <see cref="SizeDelta"/>, otherwise
/// the size stretches with the parent and <see cref="SizeDelta"/> is added to it. The pivot is the
/// point of this rectangle (fractions of its own size) that <see cref="AnchoredPosition"/> places,
/// measured from the anchor reference point. The object's local scale (x, y) scales the rectangle
/// about its pivot. An interface object without one fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);
    public Vector2 AnchoredPosition;

    /// <summary>The rectangle inside a parent rectangle, in the same units.</summary>
    public PixelRect Place(PixelRect parent)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ax1 = parent.X + parent.Width * AnchorMax.X;
        float ay0 = parent.Y + parent.Height * AnchorMin.Y, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = ax1 - ax0 + SizeDelta.X;
        float h = ay1 - ay0 + SizeDelta.Y;
        // The reference point is where the pivot would sit between the anchors.
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        var s = Owner.Transform.LocalScale;
        float sx = float.IsFinite(s.X) ? s.X : 1f, sy = float.IsFinite(s.Y) ? s.Y : 1f;
        w *= sx;
        h *= sy;
        return new PixelRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>Fixed size anchored at one point of the parent.</summary>
    public UiRect Set(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the parent with insets (left, bottom, right, top) in canvas units.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
        return this;
    }

    /// <summary>The rectangle in screen pixels (origin bottom left) for screen canvases, or in canvas units
    /// on the canvas plane for world canvases; worked out now, layout groups included.</summary>
    public PixelRect ScreenRect => UiLayout.RectOf(Owner);
}
