using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Real templates fighting in the real battle scene.</summary>
public class BattleSceneTests
{

    /// <summary>The battle scene's field and castles without its controllers, which would end the battle their own way.</summary>
    const string Battlefield = "Battlefield test";

    static HeadlessRunner Runner()
    {
        GameBoot.Register();
        SceneRegistry.Register(Battlefield, () => DemoBattleScene.BuildBattlefield());
        return new HeadlessRunner();
    }

    static HeadlessRunner Battle(string player, string enemy, int count)
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        for (int i = 0; i < count; i++)
        {
            var p = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + player), new Vector3(-20, 0, -8 + i * 1.8f), Rotation.Euler(0, 90, 0));
            p.Transform.LocalScale *= 2f;
            GameModel.AddPlayerTroop(p.Transform);
            var o = SceneObject.Instantiate(Templates.Load(UnitTemplates.EnemyPrefix + enemy), new Vector3(20, 0, -8 + i * 1.8f), Rotation.Euler(0, 270, 0));
            o.Transform.LocalScale *= 2f;
            o.GetComponent<Character>().SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        r.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
        return r;
    }

    [Theory]
    [InlineData("Knight", "EnemyViking")]
    [InlineData("Giant", "Zombie0")]
    [InlineData("Archer", "Goblin")]
    public void TwoArmiesOfRealTemplatesFightUntilOneIsGone(string player, string enemy)
    {
        var r = Battle(player, enemy, 10);
        using var log = Log.Capture();
        bool over = r.RunUntil(() => GameModel.PlayerTroops.Count == 0 || GameModel.EnemyTroops.Count == 0, 120f);
        Assert.True(over, $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        Assert.Empty(log.Errors);
        Assert.Contains(SceneObject.FindAll<UnitColors>(), u => u.Owner.Name.Contains("ragdoll"));
    }

    [Fact]
    public void AWizardInTheBattleSceneSummonsSkeletonsOfItsSide()
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        var w = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + "Wizard"), new Vector3(-20, 0, 0), Rotation.Euler(0, 90, 0));
        w.Transform.LocalScale *= 2f;
        GameModel.AddPlayerTroop(w.Transform);
        using var log = Log.Capture();
        Assert.True(r.RunUntil(() => GameModel.PlayerTroops.Count > 1, 30f), "no skeleton was summoned");
        var skeleton = GameModel.PlayerTroopObjects[1];
        Assert.Equal("Knight", skeleton.Tag);
        Assert.Equal(UnitKind.Skeleton, skeleton.GetComponent<Character>().UnitType);
        Assert.Equal(1.7f, skeleton.Transform.LocalScale.X, 3);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("Knight")]
    [InlineData("Cavalry")]
    [InlineData("Spider")]
    public void ADeadUnitFallsAsARagdollThatLiesOnTheGround(string kind)
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        var u = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + kind), new Vector3(-20, 0, 0), Rotation.Euler(0, 90, 0));
        u.Transform.LocalScale *= 2f;
        GameModel.AddPlayerTroop(u.Transform);
        r.Step();
        // The fall's random pushes must not depend on what else the scene drew from the generator.
        Rng.Seed(11);
        u.GetComponent<Character>().lives = 0f;
        r.Step();
        var ragdoll = SceneObject.FindFirst<Ragdoll>();
        Assert.NotNull(ragdoll);
        float standing = ragdoll.Parts.Max(p => p.Transform.Position.Y);
        r.RunSeconds(3f);
        var parts = ragdoll.Parts;
        Assert.True(parts.Count >= 3);
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, -0.2f, standing));
        Assert.True(parts.Max(p => p.Transform.Position.Y) < standing * 0.75f, "the body still stands");
        Assert.All(parts, p => Assert.True(Vector3.Distance(p.Transform.Position, new Vector3(-20, 0, 0)) < 10f, $"{p.Name} flew off"));
    }
}
