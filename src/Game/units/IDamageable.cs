namespace Gravemarch.Game;

/// <summary>
/// A unit as every damage source sees it, whichever of the two unit behaviours drives it: melee
/// strikes, arrows and their splash, energy balls, explosions, the sniper, the rocket and the healing
/// touch all reach a unit through this. A hit only lowers the lives; the unit dies in its own next
/// frame step once they are below 1, by its own <see cref="Death"/>.
/// </summary>
public interface IDamageable
{
    /// <summary>The unit's hit points (the behaviour's own <c>lives</c>).</summary>
    float Lives { get; }
    float MaxLives { get; }
    bool IsDead { get; }
    bool IsEnemy();
    Transform Transform { get; }
    /// <summary>The health bar's object; its position stands for the unit's head. May be absent.</summary>
    SceneObject HealthBarObject { get; }
    /// <summary>The unit's own blood effect, or null for the default one.</summary>
    SceneObject BloodPrefab { get; }
    void TakeDamage(float amount);
    void RestoreHealth();
    void Death();
}

/// <summary>The one entry for damaging whatever unit a scene object is.</summary>
public static class UnitDamage
{
    /// <summary>The living unit behaviour on the object, or null (no object, or none that takes damage).</summary>
    public static IDamageable Of(SceneObject unit)
    {
        if (!EngineObject.Alive(unit)) return null;
        var d = unit.GetComponent<IDamageable>();
        return d is EngineObject e && EngineObject.Alive(e) ? d : null;
    }

    public static IDamageable Of(Transform unit) => EngineObject.Alive(unit) ? Of(unit.Owner) : null;

    /// <summary>Takes <paramref name="amount"/> lives from the unit; false when the object is no unit.</summary>
    public static bool Hit(SceneObject unit, float amount)
    {
        var d = Of(unit);
        if (d is null) return false;
        d.TakeDamage(amount);
        return true;
    }
}
