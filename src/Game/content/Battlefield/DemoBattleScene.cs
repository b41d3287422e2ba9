namespace Gravemarch.Game.Content;

/// <summary>
/// A development scene, "Demo battle": the battlefield with two hand-placed armies of mixed kinds
/// that are ordered to attack a moment after they stand, to look at figures, colours and fights.
/// </summary>
public static class DemoBattleScene
{
    public const string SceneName = "Demo battle";

    static readonly string[] PlayerKinds = { "Knight", "Giant", "Archer", "Cavalry", "Wizard", "ShieldKnight", "Bot", "Rifleman", "GoblinCavalry", "Pyro" };
    static readonly string[] EnemyKinds = { "EnemyViking", "Zombie0", "Goblin", "Spider", "LandShark", "GiantRed", "CircleEnemy", "Golem", "BadKnight", "MuscleZombie" };

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    /// <summary>The field with the first location's scenery and castles, and no battle controllers.</summary>
    public static Camera BuildBattlefield()
    {
        var camera = GameSceneContent.BuildField();
        GameSceneContent.Spawn(BackgroundTemplates.Background0);
        GameSceneContent.Spawn(CastleTemplates.EnemyCastle0);
        GameSceneContent.Spawn(CastleTemplates.PlayerCastle0);
        return camera;
    }

    static void Build()
    {
        var camera = BuildBattlefield();
        GameModel.ResetBattleState();
        // Without the battle controller nobody picks the enemy's colour; take one unlike the player's.
        GameModel.EnemyColor = (GameModel.GetPlayerColor() + 1) % TeamColors.Count;
        const int perSide = 20;
        for (int i = 0; i < perSide; i++)
        {
            var at = new Vector3(-34f + (i / 10) * 5f, 0, -12f + (i % 10) * 2.6f);
            Place(UnitTemplates.PlayerPrefix + PlayerKinds[i % PlayerKinds.Length], at, 90f, enemy: false);
            Place(UnitTemplates.EnemyPrefix + EnemyKinds[i % EnemyKinds.Length], new Vector3(-at.X, 0, at.Z), 270f, enemy: true);
        }
        new SceneObject("Demo battle starter").AddComponent<DemoBattleStarter>();
        // Frame the field left of the middle and drift slowly across it, over the armies' meeting.
        camera.Transform.Position = new Vector3(-18f, 15f, -34f);
        camera.Owner.AddComponent<CameraControl>().cameraMoveSpeed_x = 0.6f;
    }

    static void Place(string path, Vector3 at, float yaw, bool enemy)
    {
        var t = Templates.Load(path);
        if (t is null) return;
        var kind = UnitKinds.ByName(t.Name);
        var o = SceneObject.Instantiate(t, at, Rotation.Euler(0, yaw, 0));
        float k = kind is not null && kind.Look.Mount != MountKind.None ? UnitTemplates.PlacedScaleMounted : UnitTemplates.PlacedScale;
        o.Transform.LocalScale *= k;
        var c = o.GetComponent<Character>();
        if (enemy)
        {
            c?.SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        else GameModel.AddPlayerTroop(o.Transform);
    }
}

/// <summary>Orders both demo armies to attack once they have been created (orders before that go unheard).</summary>
public sealed class DemoBattleStarter : Behaviour
{
    public float Delay = 1f;

    protected override void OnStart() => CallLater(Charge, Delay);

    void Charge()
    {
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
    }
}
