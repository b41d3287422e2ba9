/*
 * Pins the unit catalogue filled by UnitsRegistry.Init and the pool that random units are drawn
 * from. The whole catalogue is compared as text with a table kept here, a few records are also
 * checked field by field, and kinds without a record must fail the lookup. Each test calls Init
 * itself, so none depends on another having run first; this needs a repeated Init to leave the
 * catalogue unchanged.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Core;

public class UnitsRegistryTests
{
    [Fact]
    public void InitTwiceGivesTheSameCatalogue()
    {
        UnitsRegistry.Init();
        // A second call that appended instead of replacing or returning early would make the pool
        // longer than 16.
        UnitsRegistry.Init();
        Assert.Equal(60, UnitsRegistry.UnitsInfo.Count);
        Assert.Equal(16, UnitsRegistry.RandomUnits.Length);
    }

    /// <summary>
    /// The sample includes CircleEnemyE and CircleEnemyF, which have records of their own but use
    /// the template path of CircleEnemyD, so a change to that template reaches three kinds.
    /// </summary>
    [Theory]
    [InlineData(UnitKind.GoldMiner, "Units/GoldMiner", 45, 6)]
    [InlineData(UnitKind.GoldMinerAlien, "Units/GoldMinerAlien", 45, 6)]
    [InlineData(UnitKind.Bot, "Units/Bot", 300, 9)]
    [InlineData(UnitKind.ShieldKnight, "Units/ShieldKnight", 80, 12)]
    [InlineData(UnitKind.Zombie0, "Units/Zombie0", 120, 7)]
    [InlineData(UnitKind.ShieldKnightRed, "Units/ShieldKnightRed", 120, 7)]
    [InlineData(UnitKind.CircleEnemyE, "Units/CircleEnemyD", 30, 6)]
    [InlineData(UnitKind.CircleEnemyF, "Units/CircleEnemyD", 30, 6)]
    [InlineData(UnitKind.UnarmedKnightEnemy3, "Units/UnarmedKnightEnemy3", 30, 6)]
    public void CatalogueRecords(UnitKind kind, string path, int cost, int time)
    {
        UnitsRegistry.Init();
        var info = UnitsRegistry.UnitsInfo[kind];
        // Comparing tuples puts all three fields into one failure message.
        Assert.Equal((path, cost, time), (info.resourcePath, info.cost, info.buildTime));
    }

    /// <summary>Every record of the catalogue: kind, template path, cost, build time.</summary>
    const string Catalogue = """
        GoldMiner Units/GoldMiner 45 6
        UnarmedKnight Units/UnarmedKnight 30 6
        Archer Units/Archer 70 7
        Giant Units/Giant 120 7
        Goblin Units/Goblin 20 8
        Bot Units/Bot 300 9
        Wizard Units/Wizard 100 11
        ShieldKnight Units/ShieldKnight 80 12
        Cavalry Units/Cavalry 150 9
        GoblinCavalry Units/GoblinCavalry 180 11
        EnemyViking Units/EnemyViking 30 6
        GoldMinerAlien Units/GoldMinerAlien 45 6
        BotAlien Units/BotAlien 300 9
        GoblinAlien Units/GoblinAlien 20 8
        GiantAlien Units/GiantAlien 120 7
        Zombie0 Units/Zombie0 120 7
        Zombie1 Units/Zombie1 120 7
        ZombieShield Units/ZombieShield 120 7
        ZombieShieldFast Units/ZombieShieldFast 120 7
        Spider Units/Spider 120 7
        GiantZombie Units/GiantZombie 120 7
        GiantZombieWeapon Units/GiantZombieWeapon 120 7
        Zombie0Weapon Units/Zombie0Weapon 120 7
        Zombie1Weapon Units/Zombie1Weapon 120 7
        SpikyZombie Units/SpikyZombie 120 7
        GiantSpikyZombie Units/GiantSpikyZombie 120 7
        MuscleZombie Units/MuscleZombie 120 7
        MuscleZombieArmored Units/MuscleZombieArmored 120 7
        MuscleZombieArmoredWeapon Units/MuscleZombieArmoredWeapon 120 7
        Pyro Units/Pyro 120 7
        Rifleman Units/Rifleman 120 7
        ScifiRifleman Units/ScifiRifleman 120 7
        LandShark Units/LandShark 120 7
        GiantArmorZombie Units/GiantArmorZombie 120 7
        LandSharkArmored Units/LandSharkArmored 120 7
        Golem Units/Golem 120 7
        FastRed Units/FastRed 120 7
        GiantRed Units/GiantRed 120 7
        IkkoIkki Units/IkkoIkki 120 7
        GiantNinja Units/GiantNinja 120 7
        ShieldKnightRed Units/ShieldKnightRed 120 7
        Knight Units/Knight 30 6
        MuscleGiant Units/MuscleGiant 30 6
        GiantNinjaV2 Units/GiantNinjaV2 30 6
        CircleEnemy Units/CircleEnemy 30 6
        CircleEnemyB Units/CircleEnemyB 30 6
        CircleEnemyC Units/CircleEnemyC 30 6
        CircleEnemyD Units/CircleEnemyD 30 6
        CircleEnemyE Units/CircleEnemyD 30 6
        CircleEnemyF Units/CircleEnemyD 30 6
        BadKnight Units/BadKnight 30 6
        GiantB Units/GiantB 30 6
        GiantC Units/GiantC 30 6
        KnightGrey Units/KnightGrey 30 6
        GiantY Units/GiantY 30 6
        UnarmedKnightEnemy Units/UnarmedKnightEnemy 30 6
        UnarmedKnightEnemy2 Units/UnarmedKnightEnemy2 30 6
        EnemyRifleman Units/EnemyRifleman 30 6
        EnemyRiflemanAk47 Units/EnemyRiflemanAk47 30 6
        UnarmedKnightEnemy3 Units/UnarmedKnightEnemy3 30 6
        """;

    /// <summary>
    /// The comparison works in both directions: a missing, an extra or a changed record fails. A
    /// new unit therefore needs a line in the table above and a higher count in the test of Init.
    /// </summary>
    [Fact]
    public void CatalogueHoldsExactlyTheRecordsOfItsTable()
    {
        UnitsRegistry.Init();
        // Trimming drops stray spaces and carriage returns, and sorting both sides ordinally makes
        // the order of the table's lines irrelevant.
        var expected = Catalogue.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order(StringComparer.Ordinal);
        // Each record is written in the form of a table line, such as "Bot Units/Bot 300 9", with
        // single spaces between the fields. A change to the columns has to be made in both places.
        var actual = UnitsRegistry.UnitsInfo.Select(kv => $"{kv.Key} {kv.Value.resourcePath} {kv.Value.cost} {kv.Value.buildTime}").Order(StringComparer.Ordinal);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// These are valid enum members without a record. Lookup answers them with null and one logged
    /// error, where indexing the dictionary would throw.
    /// </summary>
    [Theory]
    [InlineData(UnitKind.Random)]
    [InlineData(UnitKind.Skeleton)]
    [InlineData(UnitKind.ShieldKnightLight)]
    public void KindsWithoutAnEntryFailTheLookupWithALoggedError(UnitKind kind)
    {
        UnitsRegistry.Init();
        Assert.False(UnitsRegistry.UnitsInfo.ContainsKey(kind));
        // Capture starts after Init, so only messages logged by the lookup are counted.
        using var log = Log.Capture();
        Assert.Null(UnitsRegistry.Lookup(kind));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void RandomDrawsCoverThePoolWithDoubledEntriesTwiceAsOften()
    {
        UnitsRegistry.Init();
        // The fixed seed makes the draws repeatable, so the ranges below cannot fail by chance
        // from one run to the next.
        Rng.Seed(7);
        var counts = new Dictionary<UnitKind, int>();
        // With 16 slots in the pool, 16000 draws give about 1000 for each slot.
        for (int i = 0; i < 16000; i++)
        {
            var k = UnitsRegistry.GetRandomUnit();
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        // Fourteen kinds fill the sixteen slots, so some kinds hold more than one.
        Assert.Equal(14, counts.Count);
        Assert.DoesNotContain(UnitKind.GoldMiner, counts.Keys);
        // CircleEnemy holds two slots, so about 2000 draws are expected, against about 1000 for
        // Giant with its single slot. Both ranges are several standard deviations wide.
        Assert.InRange(counts[UnitKind.CircleEnemy], 1700, 2300);
        Assert.InRange(counts[UnitKind.Giant], 800, 1200);
    }
}
