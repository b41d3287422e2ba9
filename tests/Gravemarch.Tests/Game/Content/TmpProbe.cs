/*
 * Records how a Knight and an EnemyViking close in on each other on the bare battlefield. Both are
 * placed, listed in GameModel and ordered to attack, then 200 steps are logged to a text file. It
 * asserts nothing; the log is its result.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
namespace Gravemarch.Tests.Game.Content;
public class TmpProbe
{
    [Fact]
    public void Probe()
    {
        GameBoot.Register();
        SceneRegistry.Register("probe field", () => DemoBattleScene.BuildBattlefield());
        var r = new HeadlessRunner();
        r.Load("probe field");
        GameModel.ResetBattleState();
        var p = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + "Knight"), new Vector3(-10, 0, 0), Rotation.Euler(0, 90, 0));
        p.Transform.LocalScale *= 2f;
        GameModel.AddPlayerTroop(p.Transform);
        // The units start about 20 apart and face each other, with a sideways offset of 0.3.
        var o = SceneObject.Instantiate(Templates.Load(UnitTemplates.EnemyPrefix + "EnemyViking"), new Vector3(10, 0, 0.3f), Rotation.Euler(0, 270, 0));
        o.Transform.LocalScale *= 2f;
        o.GetComponent<Character>().SetIsEnemy();
        GameModel.AddEnemyTroop(o.Transform);
        r.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
        var sb = new System.Text.StringBuilder();
        for (int f = 0; f < 200; f++)
        {
            r.Step();
            // Each line holds the step index, the distance after that step and both agents' own
            // text.
            sb.AppendLine($"{f} {Vector3.Distance(p.Transform.Position, o.Transform.Position):0.000} {p.GetComponent<NavAgent>()} {o.GetComponent<NavAgent>()}");
        }
        System.IO.File.WriteAllText("/tmp/scale/probe.txt", sb.ToString());
    }
}
