namespace Gravemarch.Game;

/// <summary>
/// What the sniper shot, the rocket blast and the healing touch share: effects created from
/// resource paths, laid flat (−90° about x) and optionally dropped to the ground, and the damage of
/// one hit on the enemy units around a point.
/// </summary>
public static class PowerEffects
{
    public const string GroundRockHit = "Game/GroundRockHit";
    public const string BloodRedDarker = "Game/BloodRedDarker";
    public const string Explosion = "Game/Explosion 2";
    public const string HealingBuff = "Game/HealingBuff";

    static readonly Quaternion Flat = Rotation.Euler(-90f, 0f, 0f);

    /// <summary>Creates the template at a point, or logs and returns null when the path has none.</summary>
    public static SceneObject Spawn(string path, Vector3 position)
    {
        if (!Templates.Contains(path))
        {
            Log.Error($"Effect template '{path}' is missing; the effect is left out.");
            return null;
        }
        return PrefabSpawner.Spawn(path, position, Quaternion.Identity);
    }

    /// <summary>An effect lying flat on the battlefield at <see cref="BattlefieldHeights.EffectHeight"/>.</summary>
    public static SceneObject SpawnOnGround(string path, Vector3 position)
    {
        var o = Spawn(path, position);
        if (o is null) return null;
        o.Transform.WorldRotation = Flat;
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, BattlefieldHeights.EffectHeight, p.Z);
        return o;
    }

    /// <summary>
    /// Damages every enemy unit whose position lies closer than <paramref name="radius"/> to the
    /// impact point lowered to height 0, with an extra for a hit within 2 of the unit's health bar,
    /// and splashes blood at the impact height. Returns the number of units hit.
    /// </summary>
    public static int DamageEnemiesAround(Vector3 impact, float radius)
    {
        var ground = new Vector3(impact.X, 0f, impact.Z);
        int hit = 0;
        // A dying unit leaves the list in its own frame step, not during this walk; copy anyway so a
        // blood effect that registers or removes units cannot break the walk.
        foreach (var entry in GameModel.EnemyTroopObjects.ToArray())
        {
            if (!EngineObject.Alive(entry)) continue;
            var position = entry.Transform.Position;
            if (Vector3.Distance(ground, position) >= radius) continue;
            var unit = UnitDamage.Of(entry);
            if (unit is null) continue;

            unit.TakeDamage(Rng.Range(50, 150));
            var head = unit.HealthBarObject;
            if (EngineObject.Alive(head) && Vector3.Distance(impact, head.Transform.Position) < 2f)
                unit.TakeDamage(Rng.Range(20, 50));
            hit++;

            var at = new Vector3(position.X, impact.Y, position.Z);
            var blood = EngineObject.Alive(unit.BloodPrefab)
                ? SceneObject.Instantiate(unit.BloodPrefab, at, Quaternion.Identity)
                : Spawn(BloodRedDarker, at);
            if (blood is not null) blood.Transform.WorldRotation = Flat;
        }
        return hit;
    }
}
