namespace Gravemarch.Game.Content;

/// <summary>
/// The steps every particle template repeats: a one-shot burst or a steady stream, how its
/// particles live and look, where they leave from and what draws them. Each step sets only its own
/// fields, so a template can still set anything unusual on the emitter it gets back.
/// </summary>
public static class EffectBuilder
{
    /// <summary>A one-shot emitter: no steady rate, <paramref name="count"/> particles at
    /// <paramref name="delay"/> seconds into a run of <paramref name="duration"/> seconds.</summary>
    public static ParticleEmitter Burst(SceneObject owner, float duration, int count, float delay = 0f)
    {
        var e = owner.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = duration;
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(delay, count));
        return e;
    }

    /// <summary>A looping emitter giving <paramref name="rate"/> particles a second (trails, glows).</summary>
    public static ParticleEmitter Stream(SceneObject owner, float rate)
    {
        var e = owner.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.RateOverTime = rate;
        return e;
    }

    /// <summary>Lifetime, speed and size ranges, the colour a particle fades between, how far it
    /// grows by its end and how strongly gravity pulls it (negative rises).</summary>
    public static ParticleEmitter Particles(this ParticleEmitter e, Vector2 lifetime, Vector2 speed, Vector2 size,
        Color start, Color end, float endSize = 1f, float gravity = 0f)
    {
        e.Lifetime = lifetime;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColor = start;
        e.EndColor = end;
        e.EndSizeFactor = endSize;
        e.GravityScale = gravity;
        return e;
    }

    public static ParticleEmitter FromSphere(this ParticleEmitter e, float radius)
    {
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = radius;
        return e;
    }

    public static ParticleEmitter FromCone(this ParticleEmitter e, float angle)
    {
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = angle;
        return e;
    }

    public static ParticleEmitter FromPoint(this ParticleEmitter e)
    {
        e.Shape = EmitterShape.Point;
        return e;
    }

    /// <summary>Sets the material; a one-shot template passes <paramref name="destroyWhenDone"/> so
    /// the spawned effect removes itself once its last particle has died.</summary>
    public static ParticleEmitter Drawn(this ParticleEmitter e, Material material, bool destroyWhenDone = false)
    {
        e.Material = material;
        if (destroyWhenDone) e.StopAction = StopAction.Destroy;
        return e;
    }
}
