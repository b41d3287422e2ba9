using Gravemarch.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Gravemarch.Platform.Color;

namespace Gravemarch.Desktop.Interface;

/// <summary>
/// Sends interface pieces to Raylib's immediate batch: flat on the window (rectangle space y up, turned into
/// window pixels y down) or placed in the world by a canvas matrix inside a 3D pass. Back faces are not
/// culled while drawing, so pieces show whichever way round they were cut.
/// </summary>
public static class UiPainter
{
    public static void Flat(Texture2D texture, List<UiQuad> quads, EngineColor color, float screenHeight) =>
        Paint(texture, quads, color, screenHeight, null);

    public static void InWorld(Texture2D texture, List<UiQuad> quads, EngineColor color, in Matrix4x4 canvasToWorld) =>
        Paint(texture, quads, color, 0f, canvasToWorld);

    /// <summary>Flat on the window without a canvas matrix, placed in the world with one.</summary>
    static void Paint(Texture2D texture, List<UiQuad> quads, EngineColor color, float screenHeight, in Matrix4x4? canvasToWorld)
    {
        if (quads.Count == 0 || color.A <= 0f) return;
        var c = RaylibSpace.ToRaylib(color);
        Rlgl.SetTexture(texture.Id);
        foreach (var q in quads)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(q.P0, q.T0, screenHeight, canvasToWorld);
            Corner(q.P1, q.T1, screenHeight, canvasToWorld);
            Corner(q.P2, q.T2, screenHeight, canvasToWorld);
            Corner(q.P3, q.T3, screenHeight, canvasToWorld);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 p, Vector2 t, float screenHeight, in Matrix4x4? canvasToWorld)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        if (canvasToWorld is { } toWorld)
        {
            var w = RaylibSpace.Point(Vector3.Transform(new Vector3(p.X, p.Y, 0f), toWorld));
            Rlgl.Vertex3f(w.X, w.Y, w.Z);
        }
        else Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    /// <summary>The four bars of a frame of thickness (tx, ty) lying just outside a rectangle.</summary>
    public static void FrameAround(PixelRect r, Vector2 thickness, List<UiQuad> into)
    {
        float tx = MathF.Max(0f, thickness.X), ty = MathF.Max(0f, thickness.Y);
        if (tx <= 0f && ty <= 0f) return;
        AddSolid(r.X - tx, r.Y - ty, r.XMax + tx, r.Y, into);
        AddSolid(r.X - tx, r.YMax, r.XMax + tx, r.YMax + ty, into);
        AddSolid(r.X - tx, r.Y, r.X, r.YMax, into);
        AddSolid(r.XMax, r.Y, r.XMax + tx, r.YMax, into);
    }

    /// <summary>The four bars of a frame of a width lying just inside a rectangle.</summary>
    public static void FrameInside(PixelRect r, float width, List<UiQuad> into)
    {
        float w = MathF.Min(MathF.Max(0f, width), MathF.Min(r.Width, r.Height) * 0.5f);
        if (w <= 0f) return;
        AddSolid(r.X, r.Y, r.XMax, r.Y + w, into);
        AddSolid(r.X, r.YMax - w, r.XMax, r.YMax, into);
        AddSolid(r.X, r.Y + w, r.X + w, r.YMax - w, into);
        AddSolid(r.XMax - w, r.Y + w, r.XMax, r.YMax - w, into);
    }

    public static void AddSolid(float x0, float y0, float x1, float y1, List<UiQuad> into)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return;
        into.Add(UiQuad.Rect(x0, y0, x1, y1, 0f, 1f, 1f, 0f));
    }
}
