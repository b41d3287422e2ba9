namespace Gravemarch.Desktop.Interface;

/// <summary>
/// A textured four-cornered piece of an interface picture, in the space of the rectangle it was cut
/// from (x right, y up). Corners go round from the bottom left: bottom left, bottom right, top right,
/// top left; a triangle repeats its last corner. Texture coordinates are fractions of the texture with v
/// from its top row.
/// </summary>
public readonly record struct UiQuad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3)
{
    /// <summary>An upright rectangle showing the texture part (u0, vTop) to (u1, vBottom).</summary>
    public static UiQuad Rect(float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop) =>
        new(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1),
            new(u0, vBottom), new(u1, vBottom), new(u1, vTop), new(u0, vTop));

    public static UiQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc) => new(a, b, c, c, ta, tb, tc, tc);
}
