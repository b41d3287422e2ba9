using System.Numerics;

namespace Gravemarch.Platform;

public enum EmitterShape { Point, Sphere, Cone, Box }

public enum StopAction { None, Destroy, Disable }

public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// A CPU particle effect drawn as camera-facing quads. Emission can be switched off while the
/// effect keeps playing, so live particles fade out (trails, blood).
///
/// Shapes, in the emitter's local space: a point; a ball of <see cref="ShapeRadius"/> shooting
/// outwards; a cone opening around the local up axis (+y) by <see cref="ConeAngle"/> from a disc of
/// <see cref="ShapeRadius"/>, so an effect placed upright sprays upwards and one turned sprays where
/// its up axis points; a box of half size <see cref="ShapeRadius"/> shooting along +y.
/// The effect steps in the presentation phase by the scaled frame time, so it freezes while the
/// time scale is 0. Nothing is allocated per frame once the particle store exists.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IQuadSource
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

    [NoClone] Particle[] particles;
    [NoClone] int count;
    [NoClone] bool emitting;
    [NoClone] float cycleTime;
    [NoClone] float rateCarry;
    /// <summary>Set once the effect has shown something, so its stop action runs when it has fully ended.</summary>
    [NoClone] bool armed;
    [NoClone] bool hasStarted;
    [NoClone] bool stoppedByCall;
    [NoClone] internal bool registered;
    // The simulation's bookkeeping: whether it steps this emitter, and the order it was enabled in.
    [NoClone] internal bool awake;
    [NoClone] internal long enabledOrder;
    [NoClone] internal ParticleSimulation simulation;

    /// <summary>Nothing to step: not emitting, no live particle, no stop action due.</summary>
    internal bool Idle => !emitting && count == 0 && !armed;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(particles, 0, count);

    /// <summary>Starts emitting from the beginning of the duration; an effect that emits already goes on.
    /// Effects on hidden children take the state and show it when they are shown.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var e in Descendants()) e.PlaySelf();
    }

    /// <summary>Stops emitting; live particles go on to the end of their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) foreach (var e in Descendants()) e.StopSelf(clear);
    }

    /// <summary>Spawns particles at once, also while the effect is stopped.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureStore();
        for (int i = 0; i < count && this.count < particles.Length; i++) Spawn();
        if (this.count > 0) armed = true;
        if (registered) simulation?.Wake(this);
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) foreach (var e in Descendants()) e.count = 0;
    }

    /// <summary>
    /// True while the effect emits, and after an effect that does not loop has run its duration,
    /// until its last particle has died. After <see cref="Stop"/> it is false at once (the
    /// particles still fade out, see <see cref="IsAlive"/>), so an effect stopped a moment ago
    /// can be played again straight away.
    /// </summary>
    public bool IsPlaying => emitting || (count > 0 && !stoppedByCall);

    /// <summary>True while the effect emits or any of its particles is still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>True from Play until Stop or, for an effect that does not loop, the end of its duration.</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    List<ParticleEmitter> Descendants()
    {
        var all = GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        all.Remove(this);
        return all;
    }

    void PlaySelf()
    {
        armed = true;
        stoppedByCall = false;
        if (registered) simulation?.Wake(this);
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        // Bursts at time 0 belong to the first step, which emits [0, dt).
    }

    void StopSelf(bool clear)
    {
        stoppedByCall = true;
        emitting = false;
        if (clear) count = 0;
    }

    void EnsureStore()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles is null) particles = new Particle[max];
        else if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
        }
    }

    // ---- Simulation ----------------------------------------------------------------------------

    internal void Simulate(float dt)
    {
        // Stopped and cleared since the last step: only the stop action is left.
        if (!emitting && count == 0)
        {
            if (armed)
            {
                armed = false;
                Finish();
            }
            return;
        }
        EnsureStore();
        Age(dt);
        if (emitting) EmitFor(dt);
        RefreshLooks();
        if (armed && !emitting && count == 0)
        {
            armed = false;
            Finish();
        }
    }

    void Age(float dt)
    {
        var gravity = Physics.Gravity * GravityScale;
        if (!WorldSpace && GravityScale != 0f) gravity = Transform.InverseTransformDirection(gravity);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += gravity * dt;
            p.simPosition += p.velocity * dt;
        }
    }

    void EmitFor(float dt)
    {
        float duration = Duration > 0f && float.IsFinite(Duration) ? Duration : 1f;
        float from = cycleTime, to = cycleTime + dt;
        if (EmissionEnabled)
        {
            if (RateOverTime > 0f)
            {
                rateCarry += RateOverTime * dt;
                int n = (int)rateCarry;
                rateCarry -= n;
                SpawnMany(n);
            }
            BurstsBetween(from, Math.Min(to, duration));
        }
        if (to < duration) { cycleTime = to; return; }
        if (!Looping)
        {
            emitting = false;
            cycleTime = duration;
            return;
        }
        // A frame may run through more than one short cycle; bursts fire once per cycle passed.
        int cycles = 0;
        to -= duration;
        while (to >= duration && cycles++ < 8)
        {
            if (EmissionEnabled) BurstsBetween(0f, duration);
            to -= duration;
        }
        if (to >= duration) to %= duration;
        if (EmissionEnabled) BurstsBetween(0f, to);
        cycleTime = to;
    }

    /// <summary>Bursts whose time lies in [from, to) of the current cycle.</summary>
    void BurstsBetween(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to) SpawnMany(b.Count);
        }
    }

    void SpawnMany(int n)
    {
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    void Spawn()
    {
        ShapePoint(out var position, out var direction);
        var speed = Rng.Range(StartSpeed.X, StartSpeed.Y);
        var velocity = direction * speed;
        if (WorldSpace)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        ref var p = ref particles[count++];
        p.simPosition = position;
        p.velocity = velocity;
        p.age = 0f;
        p.lifetime = Rng.Range(Lifetime.X, Lifetime.Y);
        p.startSize = Rng.Range(StartSize.X, StartSize.Y);
        p.Position = WorldSpace ? position : Transform.TransformPoint(position);
        p.Size = p.startSize;
        p.Color = StartColor;
    }

    void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        float r = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var v = Rng.InsideUnitSphere();
                position = v * r;
                direction = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : RandomDirection();
                break;
            }
            case EmitterShape.Cone:
            {
                // Uniform over the cap of directions within the cone angle of +y.
                float half = MathX.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad;
                float cos = MathX.LerpUnclamped(1f, MathF.Cos(half), Rng.Value);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float phi = Rng.Range(0f, MathF.PI * 2f);
                direction = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
                float d = r * MathF.Sqrt(Rng.Value);
                float psi = Rng.Range(0f, MathF.PI * 2f);
                position = new Vector3(d * MathF.Cos(psi), 0f, d * MathF.Sin(psi));
                break;
            }
            case EmitterShape.Box:
                position = new Vector3(Rng.Range(-r, r), Rng.Range(-r, r), Rng.Range(-r, r));
                direction = Rotation.Up;
                break;
            default:
                position = Vector3.Zero;
                direction = RandomDirection();
                break;
        }
    }

    static Vector3 RandomDirection()
    {
        float y = Rng.Range(-1f, 1f);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float phi = Rng.Range(0f, MathF.PI * 2f);
        return new Vector3(s * MathF.Cos(phi), y, s * MathF.Sin(phi));
    }

    void RefreshLooks()
    {
        bool local = !WorldSpace;
        Matrix4x4 toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.lifetime > 0f ? MathX.Clamp01(p.age / p.lifetime) : 1f;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = p.startSize * MathX.LerpUnclamped(1f, EndSizeFactor, t);
            p.Position = local ? Vector3.Transform(p.simPosition, toWorld) : p.simPosition;
        }
    }

    void Finish()
    {
        switch (StopAction)
        {
            case StopAction.Destroy:
                SceneObject.Destroy(Owner);
                break;
            case StopAction.Disable:
                Owner.SetActive(false);
                break;
        }
    }

    // ---- Drawing -------------------------------------------------------------------------------

    /// <summary>The material the quads are drawn with; null lets the renderer pick its particle default.</summary>
    public Material QuadMaterial => Material;

    /// <summary>Each live particle as a camera-facing square of its size and colour.</summary>
    public void CollectQuads(List<WorldQuad> into)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            if (!(p.Size > 0f) || p.Color.A <= 0f) continue;
            float half = p.Size * 0.5f;
            into.Add(new WorldQuad { Centre = p.Position, HalfSize = new Vector2(half, half), Color = p.Color, FaceCamera = true });
        }
    }

    // ---- Lifecycle -----------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        var w = World.Current;
        ParticleSimulation.Of(w).Register(this);
        RenderRegistry.Of(w).Others.Add(this);
        // Shown again after being hidden: an effect that plays by itself starts over.
        if (hasStarted && PlayOnStart) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        var w = World.Current;
        ParticleSimulation.Of(w)?.Unregister(this);
        w?.GetSystem<RenderRegistry>().Others.Remove(this);
        // Particles of a hidden effect would reappear stale; they end with it.
        count = 0;
        emitting = false;
        armed = false;
    }

    protected internal override void OnStart()
    {
        hasStarted = true;
        if (PlayOnStart) PlaySelf();
    }
}
