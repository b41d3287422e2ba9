/*
 * Sets up everything a battle needs and then loads the scene, in an order that matters: the stored
 * level and colour first, then the templates, then the scene recipes, and the load last, because
 * loading reads all of them. The recipe for the battle scene runs again at each reload and builds
 * new objects, whereas the registered templates and the values in GameModel carry over. Tests move
 * time on with Step and Run, and reach the current controller and window through static
 * properties. Since the registries are static, each world should be disposed.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Battle;

/// <summary>
/// A small battle scene "Game" built in code: the battle controller with its power objects and
/// camera pan, the notification window, a walkable ground, and enemy armies of test units.
/// Disposing puts the game's own enemy armies and unit templates back.
/// </summary>
sealed class BattleWorld : IDisposable
{
    public const string PlayerTemplateName = "TestKnight";


    public HeadlessRunner Runner { get; }
    public int Loads { get; private set; }
    public SceneObject PlayerTemplate { get; }

    /// <summary>
    /// Looked up at each use, because a reload builds a new controller and a new notification
    /// window.
    /// </summary>
    public static GameController Controller => GameController.Instance;
    public static NotificationUI Notification => NotificationUI.Instance;

    /// <param name="armySize">Enemy units in each test army, by army number.</param>
    /// <param name="realArmies">Play the game's own armies of the game's own units instead of test ones.</param>
    public BattleWorld(int level = 1, int playerColor = 0, bool colorChosen = true, Func<int, int> armySize = null,
        Action extraScene = null, bool realArmies = false)
    {
        Runner = new HeadlessRunner();
        GameModel.SetLevel(level);
        GameModel.SetPlayerColor(playerColor);
        GameModel.SetPlayerColorChosen(colorChosen);

        PlayerTemplate = UnitWorld.UnitTemplate(PlayerTemplateName);
        PlayerTemplate.Tag = "Knight";
        if (realArmies)
        {
            EnemyArmies.Register();
            UnitTemplates.Register();
        }
        else
        {
            Templates.Register("Units/UnarmedKnightEnemy", () => UnitWorld.UnitTemplate("UnarmedKnightEnemy", kind: UnitKind.UnarmedKnightEnemy));
            armySize ??= _ => 1;
            for (int n = 0; n < EnemyArmies.Count; n++)
            {
                // Copies made for the lambda below: a for loop has one variable for all its
                // rounds, so using n directly would make each army read its final value. The size
                // is also fixed here, not when the template is built.
                int army = n, size = armySize(n);
                Templates.Register(EnemyArmies.PathOf(army), () => TestArmy(army, size));
            }
        }

        // An empty scene is enough, as tests only check that the controller switched to it by
        // name.
        SceneRegistry.Register("ColorSelect", () => { });
        SceneRegistry.Register(GameController.SceneName, () =>
        {
            // Runs before the rest of the scene exists, so test objects are in place when the
            // controller starts. It runs again at each reload too.
            extraScene?.Invoke();
            var ground = new SceneObject("Ground") { Tag = "Battle ground" };
            ground.AddComponent<NavSurface>().Size = new Vector2(400f, 400f);

            var cam = new SceneObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(-40f, 20f, -40f);
            var inertia = cam.AddComponent<Inertia>();
            inertia._minXPos = new SceneObject("CameraMinX") { Transform = { Position = new Vector3(-50f, 0f, 0f) } }.Transform;
            inertia._maxXPos = new SceneObject("CameraMaxX") { Transform = { Position = new Vector3(50f, 0f, 0f) } }.Transform;
            inertia.refObject = cam.Transform;
            inertia.edgeBrakeDistance = 0f;
            // The camera pan starts switched off, so a test can see that starting the battle turns
            // it on.
            inertia.Enabled = false;
            var mover = cam.AddComponent<MoveCamera>();
            mover.inertia = inertia;
            mover.Enabled = false;

            var controller = new SceneObject("GameController").AddComponent<GameController>();
            controller._inertia = inertia;
            controller._moveCamera = mover;
            controller._sniperMode = new SceneObject("Sniper mode");
            controller._rocketMode = new SceneObject("Rocket mode");

            var n = new SceneObject("Notification");
            var window = new SceneObject("Window", n.Transform);
            var notification = n.AddComponent<NotificationUI>();
            notification._window = window;
            notification._text = new SceneObject("Text", window.Transform).AddComponent<Text>();
        });
        // Attached before the first load, so Loads is already 1 when the constructor returns and a
        // reload makes it 2.
        Runner.World.SceneLoaded += _ => Loads++;
        Runner.Load(GameController.SceneName);
    }

    static SceneObject TestArmy(int army, int size)
    {
        // The army number in the root's name is what ArmyInScene searches for, so the two must
        // change together. A size of 0 still gives a root, which makes an army that can be found
        // but has no units.
        var root = SceneObject.CreateTemplate("TestArmy" + army);
        for (int i = 0; i < size; i++)
        {
            var p = new SceneObject("Point" + i, root.Transform);
            // Points stand 4 units apart along Z on the enemy side: three units get Z 0, 4 and 8.
            p.Transform.LocalPosition = new Vector3(30f, 0f, i * 4f);
            p.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
            var s = p.AddComponent<EnemySpawnPoint>();
            s._unitType = UnitKind.UnarmedKnightEnemy;
            // No delay, so all units arrive together and tests can count them shortly after play.
            s._delay = 0f;
        }
        return root;
    }

    /// <summary>A player unit registered the way the army panel does it.</summary>
    public Character DeployPlayer(Vector3 at) => UnitWorld.Player(PlayerTemplate, at);

    /// <summary>The number of the test army in the scene, or −1.</summary>
    public static int ArmyInScene()
    {
        for (int n = 0; n < EnemyArmies.Count; n++)
            if (SceneObject.Find("TestArmy" + n) is not null) return n;
        return -1;
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void Run(float seconds) => Runner.RunSeconds(seconds);

    public void Dispose()
    {
        // Registers under the same paths as the test versions and so replaces them for later
        // tests.
        EnemyArmies.Register();
        UnitTemplates.Register();
    }
}
