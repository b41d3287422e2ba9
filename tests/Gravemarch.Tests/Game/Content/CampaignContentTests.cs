/*
 * Loads the battle scene for campaign locations and checks what the location adds: the castle
 * mission and an enemy commander whose strength grows along the campaign. Battle sets the level,
 * location and mission in GameModel and then loads the scene and steps once, so that Manager and
 * the commander can be inspected. Another test leaves the location out, and the last checks the
 * kinds that spawn points can place.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>The battle scene as each location of the campaign builds it.</summary>
public class CampaignContentTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test. The location is static and would otherwise turn later
    /// battles in other tests into campaign battles.
    /// </summary>
    public void Dispose() => GameModel.LocationInfo = null;

    static HeadlessRunner Battle(LocationInfo location, int zone, int mission)
    {
        GameBoot.Register();
        var r = new HeadlessRunner(strict: false);
        GameModel.SetPlayerColorChosen(true);
        GameModel.SetLevel(zone);
        // These values have to be in place before the load, because the scene is built from them.
        GameModel.LocationInfo = location;
        GameModel.MissionIndex = mission;
        r.Load(GameSceneContent.SceneName);
        r.Step();
        return r;
    }

    [Fact]
    public void EveryLocationIsACastleMissionAgainstACommanderThatGrowsThroughTheCampaign()
    {
        CampaignRegistry.Init();
        var commanders = new List<(int Zone, EnemySpawner Commander)>();
        for (int zone = 0; zone < CampaignRegistry.ZoneCount; zone++)
            for (int i = 0; i < CampaignRegistry.GetLevelCount(zone); i++)
            {
                Battle(CampaignRegistry.GetLevel(zone, i), zone, i);
                Assert.True(Manager.Instance.destroyCastle, $"{zone}_{i} is no castle mission");
                var commander = SceneObject.FindFirst<EnemySpawner>();
                Assert.True(commander is not null, $"{zone}_{i} has no enemy commander");
                Assert.NotEmpty(commander._unitTypes);
                Assert.All(commander._unitTypes, k => Assert.NotNull(Templates.Load(UnitsRegistry.UnitsInfo[k].resourcePath)));
                // The commander is kept past its own battle, since the next pass loads a new world
                // and the comparisons below need the whole campaign.
                commanders.Add((zone, commander));
            }

        // Each commander starts richer than the one before; the first zone's are the weakest of all.
        var gold = commanders.Select(c => c.Commander._startGold).ToList();
        // Zipping the list with itself shifted by one gives neighbouring pairs: 100, 150, 200
        // becomes (100, 150) and (150, 200). The rise is strict and also holds from the last
        // location of one zone to the first of the next.
        Assert.All(gold.Zip(gold.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        Assert.True(commanders.Where(c => c.Zone == 0).Max(c => c.Commander._startGold) < commanders.Where(c => c.Zone > 0).Min(c => c.Commander._startGold));
        Assert.All(commanders.Where(c => c.Zone > 0), c => Assert.True(c.Commander._timerBuildAddMin < commanders[0].Commander._timerBuildAddMin));
    }

    [Fact]
    public void ABattleOpenedWithoutALocationIsTheLadderWithNeitherCommanderNorCastleMission()
    {
        // The level and mission are still set here, so only the missing location can make this a
        // ladder battle.
        Battle(null, 3, 1);
        Assert.False(Manager.Instance.destroyCastle);
        Assert.Null(SceneObject.FindFirst<EnemySpawner>());
    }

    [Fact]
    public void EveryKindAnArmysSpawnPointCanPlaceRunsTheFirstBehaviourThatSpawnPointsMark()
    {
        GameBoot.Register();
        UnitsRegistry.Init();
        var kinds = Enumerable.Range(0, EnemyArmies.Count).SelectMany(EnemyArmies.PointsOf).Select(p => p.Kind)
            .Concat(UnitsRegistry.RandomUnits).Where(k => k != UnitKind.Random).Distinct();
        // GetComponent looks at the template's root alone, so a Character further down in its
        // children would not do.
        Assert.All(kinds, k => Assert.True(Templates.Load(UnitsRegistry.UnitsInfo[k].resourcePath).GetComponent<Character>() is not null, $"{k} cannot be placed by a spawn point"));
    }
}
