using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Real templates fighting in the real battle scene.</summary>
public class BattleSceneTests
{
    static readonly GameEvent[] Events =
    {
        GameModel.PlayerOrderChanged, GameModel.PlayerAttackOrdered, GameModel.PlayerDefendOrdered, GameModel.PlayerWon,
        GameModel.EnemyOrderChanged, GameModel.EnemyAttackOrdered, GameModel.EnemyDefendOrdered, GameModel.EnemyWon,
        GameModel.BattleWon,
    };

    static HeadlessRunner Battle(string player, string enemy, int count)
    {
        foreach (var e in Events) e.Clear();
        GameBoot.Register();
        var r = new HeadlessRunner();
        // A profile that has chosen its colour, so the battle scene does not send it to the colour screen.
        GameModel.SetPlayerColorChosen(true);
        r.Load(GameSceneContent.SceneName);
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
}
