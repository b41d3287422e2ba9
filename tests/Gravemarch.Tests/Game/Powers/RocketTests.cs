/*
 * Tests the rocket power from the button press to the blast. Most tests build a bare panel by hand
 * in a PowersWorld and call its button methods directly; the last one goes through the real battle
 * display by touch. A press creates a rocket at the launch point, and the world's steps then fly
 * it until it meets something. Ammunition and reloading are followed through the panel's state,
 * icons, buttons and slider.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Powers;

public class RocketTests
{
    /// <summary>
    /// The number of icons is the magazine size, so Panel(2) gives two shots. A PowersWorld must
    /// exist first, because it registers the rocket template loaded here. Without a launch point
    /// the rockets leave from a new object that nothing has moved.
    /// </summary>
    static RocketModeController Panel(int rockets, Transform launch = null)
    {
        var o = new SceneObject("Rocket Mode");
        var r = o.AddComponent<RocketModeController>();
        r._bulletIcons = Enumerable.Range(0, rockets).Select(i => new SceneObject("Rocket " + i)).ToArray();
        r._buttonShoot = new SceneObject("Shoot");
        r._buttonReload = new SceneObject("Reload");
        var bar = new SceneObject("Reload slider");
        r._reloadSlider = bar.AddComponent<Slider>();
        r._rocketPrefab = Templates.Load(PowerTemplates.Rocket);
        r._rocketPos = launch ?? new SceneObject("Launch").Transform;
        return r;
    }

    /// <summary>
    /// Fails when there is no rocket as well as when there are two, so it also proves that one
    /// press made one rocket.
    /// </summary>
    static FPSRocket OnlyRocket() => Assert.Single(SceneObject.FindAll<FPSRocket>());

    [Fact]
    public void ALaunchedRocketFliesStraightAlongTheLaunchDirection()
    {
        var w = new PowersWorld();
        var launch = new SceneObject("Launch").Transform;
        launch.Position = new Vector3(0f, 30f, 0f);
        launch.LocalEulerAngles = new Vector3(10f, 60f, 0f);
        var panel = Panel(3, launch);
        GameModel.PremiumModeActive = true;
        // Half a second moves the scene clock off its start, so the shot time compared below is
        // not just the starting value.
        w.Run(0.5f);

        panel.OnButtonShoot();
        Assert.Equal(Time.SinceSceneLoad, GameModel.LastSniperShotTime);
        Assert.NotNull(panel.Owner.GetComponent<SniperRecoil>());
        var rocket = OnlyRocket();
        var start = rocket.Transform.Position;
        // Taken before the launch point is turned, because the flight is compared with the heading
        // at the moment of launch.
        var direction = launch.Forward;
        // Turning the launch point afterwards does not steer the rocket.
        launch.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        w.Run(1f);

        var travelled = rocket.Transform.Position - start;
        // With no decimals kept, this accepts a flight of about 10 in one second, give or take a
        // half.
        Assert.Equal(10f, travelled.Length(), 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), direction) > 0.9999f);
        Assert.False(rocket.HasExploded);
    }

    [Fact]
    public void ARocketBlastsTheEnemyClusterWithinFifteenOnce()
    {
        var w = new PowersWorld();
        // Measured from the aim point (20, 0, 0), these stand 0, 5 and about 12.8 away, all inside
        // the blast. The outside enemy is exactly 15 away and must not be hurt, and neither must
        // the player's unit 1 away.
        var cluster = new[]
        {
            PowersWorld.Enemy(new Vector3(20f, 0f, 0f)),
            PowersWorld.Enemy(new Vector3(24f, 0f, 3f)),
            PowersWorld.Enemy(new Vector3(10f, 0f, -8f)),
        };
        var outside = PowersWorld.Enemy(new Vector3(20f, 0f, 15f));
        var player = PowersWorld.Player(new Vector3(21f, 0f, 0f));
        var launch = new SceneObject("Launch").Transform;
        // Aimed down at (20, 0, 0), 10 away: enemies left standing for 2 s give up by themselves.
        launch.Position = new Vector3(12f, 6f, 0f);
        launch.LookAt(new Vector3(20f, 0f, 0f));
        var panel = Panel(1, launch);
        w.Step();
        // Counted beforehand because objects with this name may already exist; only the increase
        // of one shows a single blast.
        int explosions = PowersWorld.CountNamed("Explosion 2");

        panel.OnButtonShoot();
        // The path is 10 long and the rocket covers about 10 a second, so 1.5 s is enough for it
        // to arrive and be removed.
        Assert.True(w.Runner.RunUntil(() => SceneObject.FindAll<FPSRocket>().Count == 0, 1.5f));

        Assert.All(cluster, c => Assert.InRange(1000f - c.lives, 50f, 198f));
        Assert.Equal(1000f, outside.lives);
        Assert.Equal(100f, player.lives);
        Assert.Equal(explosions + 1, PowersWorld.CountNamed("Explosion 2"));
    }

    [Fact]
    public void ARocketMeetingSomethingAheadExplodesWhileStillHigh()
    {
        var w = new PowersWorld();
        // The block is 1 deep around z = 10, so its near face is at 9.5. The rocket must stop
        // around there, still at height 20, which shows that it does not need the ground to
        // explode.
        PowersWorld.Block(new Vector3(0f, 20f, 10f), new Vector3(4f, 4f, 1f));
        var launch = new SceneObject("Launch").Transform;
        launch.Position = new Vector3(0f, 20f, 0f);
        var panel = Panel(1, launch);
        w.Step();

        panel.OnButtonShoot();
        var rocket = OnlyRocket();
        Assert.True(w.Runner.RunUntil(() => rocket.HasExploded, 2f));
        Assert.InRange(rocket.Transform.Position.Z, 8f, 9.6f);
        Assert.Equal(20f, rocket.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheLastRocketAsksForAReloadThatFillsItsSliderInAboutASecond()
    {
        var w = new PowersWorld();
        var panel = Panel(2);
        w.Step();
        Assert.True(panel.IsLoaded);
        Assert.False(panel._reloadSlider.Owner.ActiveSelf);

        // Both shots come in the same frame: no step is needed between them, and the panel changes
        // to empty within the second press.
        panel.OnButtonShoot();
        Assert.True(panel.IsLoaded);
        panel.OnButtonShoot();
        Assert.True(panel.IsEmpty);
        Assert.True(panel._buttonReload.ActiveSelf);
        Assert.False(panel._buttonShoot.ActiveSelf);
        Assert.All(panel._bulletIcons, i => Assert.False(i.ActiveSelf));

        panel.OnButtonReload();
        Assert.True(panel.IsReloading);
        Assert.True(panel._reloadSlider.Owner.ActiveSelf);
        Assert.False(panel._buttonReload.ActiveSelf);
        // The slider runs from 0 to 1 in about a second, so half a second must show about 0.5. The
        // shoot button stays hidden until the reload ends.
        w.Run(0.5f);
        Assert.InRange(panel._reloadSlider.Value, 0.45f, 0.55f);
        Assert.False(panel._buttonShoot.ActiveSelf);
        w.Run(0.5f);

        Assert.True(panel.IsLoaded);
        Assert.Equal(2, panel.Ammo);
        Assert.True(panel._buttonShoot.ActiveSelf);
        Assert.False(panel._reloadSlider.Owner.ActiveSelf);
        Assert.All(panel._bulletIcons, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void WithNoRocketIconsTheFirstPressOnlyClicksAndEmptiesThePanel()
    {
        var w = new PowersWorld();
        var panel = Panel(0);
        w.Step();
        // The magazine is empty from the start, yet the panel notices only on the press, which
        // makes neither a rocket nor a recoil.
        panel.OnButtonShoot();
        Assert.True(panel.IsEmpty);
        Assert.Empty(SceneObject.FindAll<FPSRocket>());
        Assert.Null(panel.Owner.GetComponent<SniperRecoil>());
    }

    [Fact]
    public void InTheBattleTheRocketLeavesFromTheCameraByTouch()
    {
        var w = new PowersWorld(display: true);
        // The controller takes power presses only once the battle loop runs, so this has to come
        // before the first tap.
        w.StartBattle();
        w.TouchTap(w.Display.RocketButton);
        Assert.True(w.Ui.RocketPanel.ActiveInHierarchy);

        w.TouchTap(w.Ui.RocketShootButton);
        var rocket = OnlyRocket();
        // The launch point hangs from the camera, so the rocket must start close to it and point
        // the same way.
        Assert.True(Vector3.Distance(rocket.Transform.Position, w.Camera.Transform.Position) < 3f);
        Assert.True(Vector3.Dot(rocket.Transform.Forward, w.Camera.Transform.Forward) > 0.99f);
        Assert.Equal(PowersContent.RocketMagazine - 1, w.Ui.Rocket.Ammo);

        // Back to the battle view: the rocket flies on, the rocket-mode object stays.
        w.TouchTap(w.Display.RocketBackButton);
        Assert.False(w.Ui.RocketPanel.ActiveInHierarchy);
        Assert.True(w.Ui.RocketMode.ActiveSelf);
        Assert.True(EngineObject.Alive(rocket));
    }
}
