namespace Gravemarch.Game.Content.Economy;

/// <summary>
/// The enemy commander of the campaign's battles beyond the first zone: it builds miners first,
/// then the zone's own fighters, at the enemy castle's gate. Only battles started from the map
/// (a location of the campaign) have one; the level ladder of the battle scene has none.
/// </summary>
public static class CommanderContent
{
    static readonly UnitKind[][] ZoneUnits =
    {
        new[] { UnitKind.EnemyViking, UnitKind.UnarmedKnightEnemy, UnitKind.BadKnight, UnitKind.KnightGrey },
        new[] { UnitKind.Goblin, UnitKind.GoblinCavalry, UnitKind.Giant, UnitKind.EnemyRifleman },
        new[] { UnitKind.GoblinAlien, UnitKind.GiantAlien, UnitKind.BotAlien, UnitKind.CircleEnemy },
        new[] { UnitKind.Zombie0, UnitKind.Zombie1, UnitKind.GiantZombie, UnitKind.SpikyZombie },
    };

    public static void Build()
    {
        var loc = GameModel.LocationInfo;
        if (loc is null || !CampaignRegistry.AllLocations.Contains(loc)) return;
        int zone = loc.Id.Length > 0 && char.IsDigit(loc.Id[0]) ? loc.Id[0] - '0' : 0;
        if (zone < 1) return;
        zone = Math.Clamp(zone, 0, ZoneUnits.Length - 1);

        var spawn = new SceneObject("Enemy spawn position") { Tag = "Enemy spawn position" };
        spawn.Transform.Position = new Vector3(52f, 0f, -4f);
        spawn.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);

        var commander = new SceneObject("Enemy commander").AddComponent<EnemySpawner>();
        commander._unitTypes = ZoneUnits[zone];
        commander._spawnPos = spawn;
        commander._minGoldMiners = 2;
        commander._attackInterval = 25;
    }
}
