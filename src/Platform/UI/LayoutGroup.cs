using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Places the active children of its object in a row or a column, each at its own size, with
/// padding inside the rectangle and spacing between children; the run as a whole sits in the
/// rectangle by <see cref="ChildAlignment"/>. Inactive children take no room, so copies made at
/// run time line up instead of piling on one another. It rewrites the children's anchors and
/// positions (their sizes stay) every time the interface is laid out.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectPadding Padding;
    public float Spacing;
    public TextAlign ChildAlignment = TextAlign.UpperLeft;

    protected abstract bool Horizontal { get; }

    /// <summary>Lays out the children inside this object's rectangle (in canvas units).</summary>
    internal void Arrange(PixelRect own)
    {
        var kids = new List<UiRect>();
        foreach (var t in Transform.Children)
        {
            var o = t.Owner;
            if (!o.ActiveSelf || !EngineObject.Alive(o)) continue;
            var r = o.GetComponent<UiRect>();
            if (r is not null) kids.Add(r);
        }
        if (kids.Count == 0) return;

        Vector2 Size(UiRect r)
        {
            var s = r.Owner.Transform.LocalScale;
            return new Vector2(r.SizeDelta.X * (float.IsFinite(s.X) ? s.X : 1f), r.SizeDelta.Y * (float.IsFinite(s.Y) ? s.Y : 1f));
        }

        float innerW = own.Width - Padding.Horizontal, innerH = own.Height - Padding.Vertical;
        float along = Spacing * (kids.Count - 1);
        foreach (var k in kids) along += Horizontal ? Size(k).X : Size(k).Y;

        int col = (int)ChildAlignment % 3;          // 0 left, 1 centre, 2 right
        int row = (int)ChildAlignment / 3;          // 0 upper, 1 middle, 2 lower
        float fx = col * 0.5f, fy = row * 0.5f;     // fraction of the free room before the run

        // Offsets from the inner rectangle's top left, x rightwards and y downwards.
        float cursor = Horizontal ? (innerW - along) * fx : (innerH - along) * fy;
        foreach (var k in kids)
        {
            var s = Size(k);
            float left, top;
            if (Horizontal)
            {
                left = cursor;
                top = (innerH - s.Y) * fy;
                cursor += s.X + Spacing;
            }
            else
            {
                top = cursor;
                left = (innerW - s.X) * fx;
                cursor += s.Y + Spacing;
            }
            left += Padding.Left;
            top += Padding.Top;
            // Anchor at the parent's top left; canvas y grows upwards, so downwards offsets are negative.
            k.AnchorMin = k.AnchorMax = new Vector2(0f, 1f);
            k.AnchoredPosition = new Vector2(left + k.Pivot.X * s.X, -(top + (1f - k.Pivot.Y) * s.Y));
        }
    }
}
