using System.Numerics;

namespace Gravemarch.Platform;

public enum EmitterShape { Point, Sphere, Cone, Box }

public enum StopAction { None, Destroy, Disable }

public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// A CPU particle effect drawn as camera-facing quads. Emission can be switched off while the
/// effect keeps playing, so live particles fade out (trails, blood).
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public bool PlayOnStart = true;
    public bool Looping = true;
    public float Duration = 1f;
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
    public Vector2 Lifetime = new(1f, 1f);
    public Vector2 StartSpeed = new(1f, 2f);
    public Vector2 StartSize = new(0.2f, 0.3f);
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float EndSizeFactor = 1f;
    /// <summary>Multiplier of world gravity.</summary>
    public float GravityScale;
    public bool WorldSpace = true;
    public EmitterShape Shape = EmitterShape.Cone;
    public float ShapeRadius = 0.1f;
    public float ConeAngle = 25f;
    public int MaxParticles = 300;
    public Material Material;
    public StopAction StopAction;

    public bool EmissionEnabled { get; set; } = true;

    public void Play(bool withChildren = true) { }
    public void Stop(bool withChildren = true, bool clear = false) { }
    public void Emit(int count) { }
    public void Clear(bool withChildren = true) { }
    public bool IsPlaying => false;
    public int ParticleCount => 0;
}
