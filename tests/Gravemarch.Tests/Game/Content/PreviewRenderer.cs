/*
 * Projects mesh triangles onto a pixel grid on the CPU and encodes the result as a PNG. The
 * constructor paints the sky and fixes the camera matrix, Draw shades triangles and passes them
 * through Project and Tri into the shared colour and depth buffers, and Save writes the colours
 * out. Draw may be called repeatedly before Save, since depth carries over between calls.
 */
using System.IO.Compression;

namespace Gravemarch.Tests.Game.Content;

/// <summary>
/// A tiny software renderer for looking at content without a window: flat-shaded, z-buffered
/// triangles of every mesh renderer, written as a PNG. Used only when a preview folder is asked for.
/// </summary>
internal sealed class PreviewRenderer
{
    readonly int w, h;
    readonly float[] depth;
    readonly byte[] rgb;
    readonly Matrix4x4 viewProj;

    public PreviewRenderer(int width, int height, Vector3 eye, Quaternion rotation, float fovDegrees, Color sky)
    {
        w = width; h = height;
        // Starting at the largest float lets the first triangle to reach a pixel win over the sky.
        depth = Enumerable.Repeat(float.MaxValue, w * h).ToArray();
        rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the top of the picture, so the given sky colour is at the top and the
                // pale one near the bottom.
                float t = y / (float)h;
                Put(x, y, Color.Lerp(sky, new Color(0.85f, 0.9f, 0.97f), t));
            }
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        // The view matrix is the inverse of the camera's placement: rotation first, then
        // translation, in row-vector order.
        Matrix4x4.Invert(world, out var view);
        // Dividing by 360 rather than 180 gives half the field of view in radians. For 50 degrees,
        // f is 1 / tan(25°), about 2.14.
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f), a = w / (float)h, n = 0.3f, far = 1000f;
        // The 1 in the third row copies view-space z into W, so the camera looks along +z and W is
        // the distance ahead of it.
        var proj = new Matrix4x4(f / a, 0, 0, 0, 0, f, 0, 0, 0, 0, far / (far - n), 1, 0, 0, -n * far / (far - n), 0);
        viewProj = view * proj;
    }

    void Put(int x, int y, Color c)
    {
        int i = (y * w + x) * 3;
        rgb[i] = (byte)Math.Clamp(c.R * 255, 0, 255); rgb[i + 1] = (byte)Math.Clamp(c.G * 255, 0, 255); rgb[i + 2] = (byte)Math.Clamp(c.B * 255, 0, 255);
    }

    public void Draw(IEnumerable<MeshRenderer> renderers)
    {
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));
        foreach (var r in renderers)
        {
            // Inactive objects are skipped, except templates, which are drawn although they are
            // not active in a scene.
            if (r.Mesh is null || !r.Owner.ActiveInHierarchy && !r.Owner.IsTemplate) continue;
            var m = r.Transform.LocalToWorld;
            var mesh = r.Mesh;
            var baseColor = r.SharedMaterial?.Color ?? Color.White;
            var emission = r.SharedMaterial?.Emission ?? Color.Black;
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                int ia = mesh.Indices[i], ib = mesh.Indices[i + 1], ic = mesh.Indices[i + 2];
                var a = Vector3.Transform(mesh.Vertices[ia], m);
                var b = Vector3.Transform(mesh.Vertices[ib], m);
                var c = Vector3.Transform(mesh.Vertices[ic], m);
                var nrm = Vector3.Cross(b - a, c - a);
                // Triangles with almost no area are dropped before Normalize, which would divide
                // by a length near zero.
                if (nrm.LengthSquared() < 1e-12f) continue;
                nrm = Vector3.Normalize(nrm);
                // The absolute value lights both sides alike, so winding order does not affect
                // shading.
                float lambert = MathF.Abs(Vector3.Dot(nrm, light));
                var col = baseColor;
                // One colour serves the whole face, taken from its first vertex.
                if (mesh.Colors is { } vc) col = col * vc[ia];
                // Brightness runs from 0.45 for a face edge-on to the light up to 1.05 for one
                // facing it; Put clamps any overflow.
                float k = 0.45f + 0.6f * lambert;
                var shaded = new Color(col.R * k + emission.R, col.G * k + emission.G, col.B * k + emission.B);
                Tri(a, b, c, shaded);
            }
        }
    }

    bool Project(Vector3 p, out Vector3 s)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
        s = default;
        // Points nearer than the near distance, or behind the camera, are refused, which also
        // keeps the divisions below away from zero.
        if (clip.W < 0.3f) return false;
        // Maps -1..1 to pixels and flips y, because rows count downwards. A clip point with x and
        // y of 0 lands at (w / 2, h / 2). Z keeps the distance for the depth test.
        s = new Vector3((clip.X / clip.W * 0.5f + 0.5f) * w, (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * h, clip.W);
        return true;
    }

    void Tri(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        // There is no clipping: one refused corner drops the whole triangle.
        if (!Project(a, out var p0) || !Project(b, out var p1) || !Project(c, out var p2)) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        // Twice the signed area. Dividing by it makes the weights positive inside the triangle for
        // either winding.
        float area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                // Samples at the pixel's centre.
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((p1.X - px) * (p2.Y - py) - (p2.X - px) * (p1.Y - py)) / area;
                float w1 = ((p2.X - px) * (p0.Y - py) - (p0.X - px) * (p2.Y - py)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int i = y * w + x;
                // Smaller is nearer; at equal depth the triangle drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                Put(x, y, col);
            }
    }

    public void Save(string path)
    {
        using var fs = File.Create(path);
        fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        // Width and height come first, then 8 bits per channel and colour type 2, which is RGB
        // without alpha. The remaining bytes stay 0.
        BE(ihdr, 0, w); BE(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 2;
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // Each row begins with filter byte 0, meaning unfiltered. The inner using closes the
        // compressor before raw is read, so its last bytes are flushed into the IDAT data.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
            for (int y = 0; y < h; y++) { z.WriteByte(0); z.Write(rgb, y * w * 3, w * 3); }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// Writes the highest byte first, as PNG requires: 1500 becomes 0, 0, 5, 220.
    /// </summary>
    static void BE(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers the type and the data.
        var len = new byte[4]; BE(len, 0, data.Length); s.Write(len);
        var td = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(td);
        var crc = new byte[4]; BE(crc, 0, (int)Crc(td)); s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32, lowest bit first: starts from all ones, folds in each byte over eight
    /// shifts, and inverts the result.
    /// </summary>
    static uint Crc(byte[] d)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in d)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
