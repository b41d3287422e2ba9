namespace Gravemarch.Game.Content.Economy;

/// <summary>
/// The enemy commander of every campaign battle: it builds miners first, then the zone's own
/// fighters, at the enemy castle's gate, and sends its army in waves. It grows with the campaign:
/// each location's commander starts with more gold, builds faster and fields stronger kinds than the
/// one before, and the first zone's stay gentle. The level ladder (a battle opened without a
/// location) has none.
/// </summary>
public static class CommanderContent
{
    public static readonly Vector3 SpawnAt = new(52f, 0f, -4f);

    /// <summary>One commander: its kinds, gold to start with, least miners, build delays and wave interval.</summary>
    public sealed record Settings(UnitKind[] Kinds, float Gold, int Miners, float BuildMin, float BuildMax, int AttackInterval);

    // The fighters of each zone, weakest first; a location draws from the first ones early in its
    // zone and from all of them at its end. The first two hold a raider that breaks castles, so every
    // commander sends some against the player's castle.
    static readonly UnitKind[][] ZoneUnits =
    {
        new[] { UnitKind.UnarmedKnightEnemy, UnitKind.MuscleGiant, UnitKind.EnemyViking, UnitKind.KnightGrey, UnitKind.BadKnight },
        new[] { UnitKind.Goblin, UnitKind.MuscleGiant, UnitKind.EnemyViking, UnitKind.EnemyRifleman, UnitKind.Giant, UnitKind.GoblinCavalry },
        new[] { UnitKind.GoblinAlien, UnitKind.CircleEnemy, UnitKind.CircleEnemyB, UnitKind.GiantAlien },
        new[] { UnitKind.Zombie0, UnitKind.MuscleZombie, UnitKind.Zombie1, UnitKind.SpikyZombie, UnitKind.GiantZombie },
    };

    /// <summary>The commander of a location, by its zone, its place in the zone (0 first) and its place in the campaign.</summary>
    public static Settings For(int zone, int index, int zoneSize, int rank)
    {
        zone = Math.Clamp(zone, 0, ZoneUnits.Length - 1);
        float t = zoneSize > 1 ? index / (float)(zoneSize - 1) : 0f;
        var pool = ZoneUnits[zone];
        int kinds = Math.Clamp(2 + (int)MathF.Round(t * (pool.Length - 2)), 1, pool.Length);
        // Gold grows with every location of the campaign; the build pace with every zone.
        float gold = 400f + 30f * Math.Max(rank, 0);
        float buildMin = 8f - 0.5f * zone;
        return new Settings(pool.Take(kinds).ToArray(), gold, 0, buildMin, buildMin + 6f, 25);
    }

    public static void Build()
    {
        var loc = CampaignBattle.Location;
        if (loc is null) return;
        int zone = CampaignBattle.ZoneOf(loc);
        int index = int.TryParse(loc.Id.AsSpan(loc.Id.IndexOf('_') + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : 0;
        var s = For(zone, index, CampaignRegistry.GetLevelCount(zone), CampaignBattle.RankOf(loc));

        var spawn = new SceneObject("Enemy spawn position") { Tag = "Enemy spawn position" };
        spawn.Transform.Position = SpawnAt;
        spawn.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);

        var commander = new SceneObject("Enemy commander").AddComponent<EnemySpawner>();
        commander._unitTypes = s.Kinds;
        commander._spawnPos = spawn;
        commander._startGold = s.Gold;
        commander._minGoldMiners = s.Miners;
        commander._timerBuildAddMin = s.BuildMin;
        commander._timerBuildAddMax = s.BuildMax;
        commander._attackInterval = s.AttackInterval;
    }
}
