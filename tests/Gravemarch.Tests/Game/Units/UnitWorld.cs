/*
 * Sets up the battlefield that the unit tests share and the helpers that fill it. The constructor
 * creates the runner, resets the static battle state in GameModel and loads a scene with a ground.
 * A test then builds a template with UnitTemplate, places copies through Player or Enemy, and
 * moves time on with Step or Run. Because GameModel is static, a new UnitWorld has to be made
 * before a test sets colours, orders or armies.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

/// <summary>
/// A headless battlefield for unit tests: a walkable ground, unit templates built in code, and
/// units registered in the army lists the way their creators do it.
/// </summary>
sealed class UnitWorld
{
    public HeadlessRunner Runner { get; }

    /// <param name="prepare">Runs in the new world before the scene is built (stored progress, the catalogue).</param>
    public UnitWorld(Action scene = null, float frameTime = 1f / 60f, Action prepare = null)
    {
        Runner = new HeadlessRunner(frameTime);
        // Runs after the runner exists but before the battle reset and the scene load, so what it
        // stores is already there when scene objects start.
        prepare?.Invoke();
        GameModel.ResetBattleState();
        GameModel.EnemyOrder = ArmyOrder.Defend;
        // The ground and the caller's extra objects are made inside the scene callback, so they
        // belong to the loaded scene. The surface measures 400 by 400, so positions up to 200 from
        // the origin lie on it.
        var sceneName = TestScene.Register("UnitsTest", () =>
        {
            var ground = new SceneObject("Ground") { Tag = "Battle ground" };
            ground.AddComponent<NavSurface>().Size = new Vector2(400f, 400f);
            scene?.Invoke();
        });
        Runner.Load(sceneName);
    }

    public static SceneObject UnitTemplate(string name, float lives = 100f, float damage = 20f,
        float minAttackDistance = 8f, float stoppingDistance = 1.5f, UnitKind kind = UnitKind.Knight)
    {
        var t = SceneObject.CreateTemplate(name);
        var agent = t.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        var c = t.AddComponent<Character>();
        c.UnitType = kind;
        c.lives = lives;
        c.damage = damage;
        c.minAttackDistance = minAttackDistance;
        // Builds the child objects a Character expects under its root: a health bar with a fill
        // image, and a selection marker. The names are part of that contract, so keep them as they
        // are.
        var health = new SceneObject("Health", t.Transform);
        var bar = new SceneObject("Healthbar", health.Transform);
        var slider = bar.AddComponent<Slider>();
        slider.FillImage = new SceneObject("Fill", bar.Transform).AddComponent<Image>();
        new SceneObject("selected object", t.Transform);
        return t;
    }

    public static Character Player(SceneObject template, Vector3 at)
    {
        var o = SceneObject.Instantiate(template, at, Quaternion.Identity);
        GameModel.AddPlayerTroop(o.Transform);
        return o.GetComponent<Character>();
    }

    public static Character Enemy(SceneObject template, Vector3 at)
    {
        var o = SceneObject.Instantiate(template, at, Quaternion.Identity);
        var c = o.GetComponent<Character>();
        // The side is set before the unit joins the enemy list, so it is never listed there while
        // still counting as a player unit.
        c.SetIsEnemy();
        GameModel.AddEnemyTroop(o.Transform);
        return c;
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void Run(float seconds) => Runner.RunSeconds(seconds);
}
