namespace Gravemarch.Desktop.Interface;

/// <summary>
/// Cuts an interface picture into the pieces drawn for it: the whole picture, the nine parts of a
/// sliced one (corners keep their size, edges and middle stretch), the visible part of a horizontal or
/// vertical fill, or the triangles of a radial fill. Everything is in the rectangle's own space
/// (x right, y up); <c>frame</c> is the sprite's part of its texture as fractions (x, y from the top left, width, height).
/// </summary>
public static class ImagePieces
{
    /// <summary>The pieces of a drawn image item. <paramref name="unitsPerSpritePixel"/> sizes the borders of a sliced picture.</summary>
    public static void Build(UiDrawItem item, Vector4 frame, float unitsPerSpritePixel, List<UiQuad> into)
    {
        var r = item.Rect;
        if (!(r.Width > 0f) || !(r.Height > 0f)) return;
        switch (item.ImageKind)
        {
            case ImageKind.Sliced when item.Sprite is { } sprite && sprite.Border != Vector4.Zero:
                Sliced(r, sprite.Border, new Vector2(sprite.PixelWidth, sprite.PixelHeight), unitsPerSpritePixel, frame, into);
                return;
            case ImageKind.Filled when item.FillMethod == FillMethod.Radial360:
                Radial(r, item.FillAmount, item.FillOrigin, item.FillClockwise, frame, into);
                return;
            case ImageKind.Filled:
            {
                var v = item.VisibleRect;
                if (!(v.Width > 0f) || !(v.Height > 0f)) return;
                var uv = item.Uv;
                into.Add(Mapped(v.X, v.Y, v.XMax, v.YMax, uv.X, uv.W, uv.Z, uv.Y, frame));
                return;
            }
            default:
                into.Add(Mapped(r.X, r.Y, r.XMax, r.YMax, 0f, 1f, 1f, 0f, frame));
                return;
        }
    }

    /// <summary>Nine pieces. Borders are (left, bottom, right, top) in sprite pixels; when the rectangle is
    /// too small for two opposite borders they shrink in proportion, so the corners never overlap.</summary>
    public static void Sliced(PixelRect r, Vector4 border, Vector2 spritePixels, float unitsPerSpritePixel, Vector4 frame, List<UiQuad> into)
    {
        float pw = MathF.Max(1f, spritePixels.X), ph = MathF.Max(1f, spritePixels.Y);
        float k = float.IsFinite(unitsPerSpritePixel) && unitsPerSpritePixel > 0f ? unitsPerSpritePixel : 1f;
        float l = MathF.Max(0f, border.X) * k, b = MathF.Max(0f, border.Y) * k, rt = MathF.Max(0f, border.Z) * k, t = MathF.Max(0f, border.W) * k;
        if (l + rt > r.Width && l + rt > 0f) { float s = r.Width / (l + rt); l *= s; rt *= s; }
        if (b + t > r.Height && b + t > 0f) { float s = r.Height / (b + t); b *= s; t *= s; }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { 0f, MathF.Max(0f, border.X) / pw, 1f - MathF.Max(0f, border.Z) / pw, 1f };
        // v counts from the top of the sprite, y from the bottom of the rectangle.
        Span<float> vs = stackalloc float[] { 1f, 1f - MathF.Max(0f, border.Y) / ph, MathF.Max(0f, border.W) / ph, 0f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                into.Add(Mapped(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], frame));
            }
    }

    /// <summary>
    /// A pie of <paramref name="amount"/> of a full turn about the centre, starting at the middle of the edge
    /// named by <paramref name="origin"/> (0 bottom, 1 left, 2 top, 3 right) and turning clockwise or not as
    /// seen on the screen.
    /// </summary>
    public static void Radial(PixelRect r, float amount, int origin, bool clockwise, Vector4 frame, List<UiQuad> into)
    {
        float f = MathX.Clamp01(float.IsNaN(amount) ? 0f : amount);
        if (f <= 0f) return;
        if (f >= 1f)
        {
            into.Add(Mapped(r.X, r.Y, r.XMax, r.YMax, 0f, 1f, 1f, 0f, frame));
            return;
        }
        float start = (origin & 3) switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
        float sweep = f * 360f * (clockwise ? -1f : 1f);
        float end = start + sweep;
        var points = new List<float> { start };
        // The rectangle's corners sit at the odd multiples of 45 degrees; each one passed bends the outline.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (corner == start) corner += step;
        for (; clockwise ? corner > end : corner < end; corner += step) points.Add(corner);
        points.Add(end);

        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = OnSquare(points[i]);
            var b = OnSquare(points[i + 1]);
            into.Add(MappedTriangle(r, centre, a, b, frame));
        }
    }

    /// <summary>Where a ray from the centre at an angle (degrees, 0 = right, counter-clockwise) leaves the unit square, in [0, 1]².</summary>
    static Vector2 OnSquare(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + 0.5f * c / m, 0.5f + 0.5f * s / m);
    }

    static UiQuad MappedTriangle(PixelRect r, Vector2 a, Vector2 b, Vector2 c, Vector4 frame)
    {
        Vector2 P(Vector2 n) => new(r.X + n.X * r.Width, r.Y + n.Y * r.Height);
        Vector2 T(Vector2 n) => new(frame.X + n.X * frame.Z, frame.Y + (1f - n.Y) * frame.W);
        return UiQuad.Triangle(P(a), P(b), P(c), T(a), T(b), T(c));
    }

    /// <summary>A rectangle showing the sprite part (u0, vBottom)-(u1, vTop), placed in the texture by <paramref name="frame"/>.</summary>
    static UiQuad Mapped(float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop, Vector4 frame) =>
        UiQuad.Rect(x0, y0, x1, y1,
            frame.X + u0 * frame.Z, frame.Y + vBottom * frame.W,
            frame.X + u1 * frame.Z, frame.Y + vTop * frame.W);

    /// <summary>The sprite's part of a texture of the given pixel size, as fractions; the whole texture without a rectangle.</summary>
    public static Vector4 FrameOf(Sprite sprite, int textureWidth, int textureHeight)
    {
        if (sprite is null || sprite.Rect.W <= 0 || sprite.Rect.H <= 0 || textureWidth <= 0 || textureHeight <= 0) return new Vector4(0, 0, 1, 1);
        return new Vector4(sprite.Rect.X / (float)textureWidth, sprite.Rect.Y / (float)textureHeight,
            sprite.Rect.W / (float)textureWidth, sprite.Rect.H / (float)textureHeight);
    }
}
