using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>How a camera clears before drawing, in the platform's numbering.</summary>
public enum CameraClear { Skybox = 1, SolidColor = 2, DepthOnly = 3, Nothing = 4 }

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are in pixels with the
/// origin at the bottom left, as the game's input is.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public CameraClear Clear = CameraClear.Skybox;
    public Color Background = new(0.2f, 0.3f, 0.45f);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth;
    /// <summary>Marks the main camera; the first enabled one is <see cref="Main"/>.</summary>
    public bool IsMain = true;

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Cameras.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Cameras.Remove(this);

    /// <summary>The first enabled camera marked main in the current world, or null.</summary>
    public static Camera Main
    {
        get
        {
            var w = World.Current;
            if (w is null) return null;
            var reg = w.FindSystem<RenderRegistry>();
            if (reg is null) return null;
            foreach (var c in reg.Cameras) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public float Aspect => Screen.Aspect;

    /// <summary>View-projection in a left-handed clip space (x right, y up, z into the screen, 0..1 depth).</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var view = Transform.WorldToLocal;
            // The camera's local frame is already x right, y up, z forward.
            float f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
            float a = Aspect;
            var proj = new Matrix4x4(
                f / a, 0, 0, 0,
                0, f, 0, 0,
                0, 0, Far / (Far - Near), 1,
                0, 0, -Near * Far / (Far - Near), 0);
            return view * proj;
        }
    }

    /// <summary>World point to screen pixels (origin bottom left) and the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(float.NaN, float.NaN, 0f);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * Screen.Width;
        float y = (clip.Y / clip.W * 0.5f + 0.5f) * Screen.Height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>A ray from the camera through a screen point in pixels (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float nx = (screen.X / Math.Max(1, Screen.Width)) * 2f - 1f;
        float ny = (screen.Y / Math.Max(1, Screen.Height)) * 2f - 1f;
        var local = new Vector3(nx * f * Aspect, ny * f, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Depth is measured along the view axis, as WorldToScreenPoint reports it.
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(cos > 1e-6f ? screen.Z / cos : screen.Z);
    }
}
