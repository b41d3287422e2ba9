using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Core;

public class UnitsRegistryTests
{
    [Fact]
    public void InitTwiceGivesTheSameCatalogue()
    {
        UnitsRegistry.Init();
        UnitsRegistry.Init();
        Assert.Equal(60, UnitsRegistry.UnitsInfo.Count);
        Assert.Equal(16, UnitsRegistry.RandomUnits.Length);
    }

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
        Assert.Equal((path, cost, time), (info.resourcePath, info.cost, info.buildTime));
    }

    [Theory]
    [InlineData(UnitKind.Random)]
    [InlineData(UnitKind.Skeleton)]
    [InlineData(UnitKind.ShieldKnightLight)]
    public void KindsWithoutAnEntryFailTheLookupWithALoggedError(UnitKind kind)
    {
        UnitsRegistry.Init();
        Assert.False(UnitsRegistry.UnitsInfo.ContainsKey(kind));
        using var log = Log.Capture();
        Assert.Null(UnitsRegistry.Lookup(kind));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void RandomDrawsCoverThePoolWithDoubledEntriesTwiceAsOften()
    {
        UnitsRegistry.Init();
        Rng.Seed(7);
        var counts = new Dictionary<UnitKind, int>();
        for (int i = 0; i < 16000; i++)
        {
            var k = UnitsRegistry.GetRandomUnit();
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        Assert.Equal(14, counts.Count);
        Assert.DoesNotContain(UnitKind.GoldMiner, counts.Keys);
        Assert.InRange(counts[UnitKind.CircleEnemy], 1700, 2300);
        Assert.InRange(counts[UnitKind.Giant], 800, 1200);
    }
}
