/*
 * Plays a running battle through its buttons, keys and drags, and checks what the powers, orders
 * and camera controls do to panels, view and units. Each test starts from Battling, which deploys
 * an army and presses Play, and only then looks up controls, cameras and controllers, because
 * those static lookups read the world the new Player has just loaded. Tests take a value before
 * acting, act through the Player, wait some game time and compare. Those that need a campaign
 * location call CampaignRegistry.Init before GetLevel and pass the location in.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>The powers and orders of a running battle, pressed on their buttons.</summary>
public sealed class PowersTests
{
    /// <summary>
    /// Without a location the order buttons stay hidden, so tests that need them pass one.
    /// </summary>
    static Player Battling(LocationInfo location = null, int mission = 1, bool touchControls = false)
    {
        var p = Player.InBattle(level: 1, location, mission, touchControls);
        // The slots are tapped before Play, while the battle is still in deployment. Take(8)
        // accepts fewer slots without failing.
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(8)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        p.Wait(0.5f);
        return p;
    }

    /// <summary>
    /// Names such as "Back button" and "Shoot button" occur in more than one panel, and a tap by
    /// bare name takes the first shown match. The pair holds only names and is looked up at each
    /// Find or IsShown, so it can be made while the button is still hidden.
    /// </summary>
    static Player.PanelButton Inside(string panel, string button) => new(panel, button);

    [Theory]
    [InlineData("Sniper button", "Sniper UI")]
    [InlineData("Rocket button", "Rocket UI")]
    [InlineData("Healing button", "Healing Tutorial")]
    public void APowerButtonOpensItsModeAndBackReturnsToTheBattleView(string power, string panel)
    {
        using var p = Battling();
        var view = Camera.Main.Transform;
        // The pose is kept as values before the mode opens, because view itself goes on moving.
        var pose = (view.LocalPosition, view.LocalEulerAngles);
        Assert.True(Player.IsShown("Premium Buttons"));

        // Nothing else of the battle display lies over the button.
        var button = Player.Shown(power);
        // The raycast must return the button itself, so a covered button fails here and is not
        // mistaken for one that opens nothing.
        Assert.Same(button, EventSystem.Current.RaycastAt(button.GetComponent<UiRect>().ScreenRect.Center)?.Owner);
        p.Tap(button);
        Assert.True(Player.IsShown(panel));
        p.Wait(0.5f);

        p.Tap(Inside(panel, "Back button").Find());
        Assert.False(Player.IsShown(panel));
        Assert.True(Player.IsShown("Pause button"));
        Assert.True(Player.IsShown("Premium Buttons"));
        Assert.False(GameModel.PremiumModeActive);
        // Height and depth must match to two decimals; the sideways position is not compared.
        Assert.Equal(pose.LocalPosition.Y, view.LocalPosition.Y, 2);
        Assert.Equal(pose.LocalPosition.Z, view.LocalPosition.Z, 2);
    }

    [Theory]
    [InlineData("Sniper button", "Sniper UI", true)]
    [InlineData("Rocket button", "Rocket UI", true)]
    [InlineData("Healing button", "Healing Tutorial", false)]
    public void SniperAndRocketTakeTheWholeViewWhileHealingKeepsTheBattleControls(string power, string panel, bool wholeView)
    {
        CampaignRegistry.Init();
        // Level (1, 3) has unit actions enabled; without it "Attack button" in the list below
        // would not be shown.
        using var p = Battling(CampaignRegistry.GetLevel(1, 3), mission: 3);
        string[] battle = { "Character panel", "Gold", "Objectives button", "Surrender button", "Attack button", OptionsContent.ButtonName };
        Assert.All(battle, b => Assert.True(Player.IsShown(b), b));
        // The rig and the camera turn separately, so the state of both is kept and both are
        // checked after Back.
        var rig = Inertia.Instance.refObject;
        var view = Camera.Main.Transform;
        var (rigTurn, rigHeight, viewTurn) = (rig.LocalRotation, rig.LocalPosition.Y, view.LocalRotation);

        p.Tap(power);
        p.Wait(0.3f);
        // With wholeView true each control must be hidden, with false each must be shown: the two
        // values must always differ.
        foreach (var b in battle) Assert.True(Player.IsShown(b) != wholeView, $"'{b}' in the {panel}");
        // Aiming lowers and tilts the view.
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // The pointer goes 200 pixels down the screen in steps of 20. The height must change for
        // the aiming powers, or the check after Back would prove nothing about restoring it.
        p.Drag(mid, mid - new Vector2(0f, 200f), 10);
        p.Wait(0.2f);
        if (wholeView) Assert.NotEqual(rigHeight, rig.LocalPosition.Y);

        p.Tap(Inside(panel, "Back button").Find());
        p.Wait(0.1f);
        Assert.All(battle, b => Assert.True(Player.IsShown(b), b));
        // The battle view comes back level at its height, not pointed at the ground.
        Assert.Equal(rigHeight, rig.LocalPosition.Y, 2);
        // The dot of two equal rotations is 1; 0.9999 leaves room for about 1.6 degrees of
        // difference.
        Assert.True(Quaternion.Dot(rigTurn, rig.LocalRotation) > 0.9999f, "the view stays tilted");
        Assert.True(Quaternion.Dot(viewTurn, view.LocalRotation) > 0.9999f, "the camera stays turned");
    }

    [Fact]
    public void ASwipeOnTheTouchScreenPansTheBattleViewWithoutTurningIt()
    {
        using var p = Battling(touchControls: true);
        Assert.True(Player.IsShown(Mobile.ObjectName));
        var view = Camera.Main.Transform;
        var (x0, facing) = (view.Position.X, view.Forward);
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // Pulling the field 200 pixels to the left, 50 a frame, must carry the view to the right,
        // so X has to grow.
        p.Drag(mid, mid - new Vector2(200f, 0f), 4);
        p.Wait(0.5f);
        Assert.True(view.Position.X > x0 + 5f, $"the swipe did not pan ({x0} → {view.Position.X})");
        // The angle between the old and new facing, in degrees. Rounding can lift the dot just
        // above 1, where Acos gives NaN, hence the clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, view.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned < 3f, $"the swipe turned the view by {turned:0.#}°");
    }

    [Fact]
    public void BetweenTheCastlesAReleasedDragEasesOutOverAFewUnits()
    {
        using var p = Battling();
        var view = Camera.Main.Transform;
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // 30 pixels a frame: 3 units of view a frame.
        p.Drag(mid, mid - new Vector2(300f, 0f), 10);
        // Drag ends with a frame in which the button is up, so only movement after the release
        // counts as glide.
        float released = view.Position.X;
        p.Wait(3f);
        float glide = view.Position.X - released;
        // The lower bound demands some easing out; the upper one equals two frames of dragging at
        // 3 units each.
        Assert.InRange(glide, 0.01f, 6f);
    }

    [Fact]
    public void TheSniperKicksOnEveryShotAndSwapsShootForReloadAfterTheLastBullet()
    {
        using var p = Battling();
        p.Tap("Sniper button");
        p.Wait(0.3f);
        var sniper = SceneObject.FindFirst<SniperModeController>();
        // The magazine size is read from the controller, so the test follows a change of it.
        int rounds = sniper.MagazineSize;
        Assert.True(rounds > 0);
        var shoot = Inside("Sniper UI", "Shoot button");
        var reload = Inside("Sniper UI", "Reload button");
        Assert.False(reload.IsShown);

        var view = Inertia.Instance.refObject;
        float height = view.Position.Y;
        // At the start the scope's centre rests on the ground in front of the army: the shot chips a rock there.
        bool ground = Gravemarch.Platform.Physics.Raycast(Camera.Main.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f)), out var aim, SniperModeController.Range)
            && aim.Point.Y < BattlefieldHeights.ShotGroundLimit;
        // Rocks already lying there are counted first, so the shot has to add one. The aim was
        // also taken before the shot, since the kick moves the view.
        int rockHits = SceneObject.FindAll<Transform>().Count(t => t.Owner.Name.StartsWith("GroundRockHit", StringComparison.Ordinal));
        p.Tap(shoot.Find());
        // Checked before the rock count, so a scope that starts off the ground is reported as that
        // and not as a missing rock.
        Assert.True(ground, "the scope does not start on the ground");
        Assert.True(SceneObject.FindAll<Transform>().Count(t => t.Owner.Name.StartsWith("GroundRockHit", StringComparison.Ordinal)) > rockHits, "no rock hit");
        p.Wait(0.1f);
        float kicked = view.Position.Y;
        Assert.True(kicked > height + 0.05f, $"the shot did not kick the view up ({height} → {kicked})");
        p.Wait(1.5f);
        Assert.True(view.Position.Y < kicked, "the view did not settle after the kick");

        // Starts at 1 because one bullet is already spent: a magazine of 5 leaves four taps. The
        // button must still be up before each of them, so the swap cannot come early.
        for (int i = 1; i < rounds; i++)
        {
            Assert.True(shoot.IsShown);
            p.Tap(shoot.Find());
            p.Wait(0.3f);
        }
        Assert.Equal(0, sniper.Ammo);
        Assert.False(shoot.IsShown);
        Assert.True(reload.IsShown);
        p.Tap(reload.Find());
        // The magazine is full straight after the tap, with no wait, unlike the rocket launcher's
        // timed reload.
        Assert.Equal(rounds, sniper.Ammo);
        Assert.True(shoot.IsShown);
    }

    [Fact]
    public void ARocketFliesStraightAndTheLauncherReloadsInAboutASecond()
    {
        using var p = Battling();
        p.Tap("Rocket button");
        p.Wait(0.3f);
        var launcher = SceneObject.FindFirst<RocketModeController>();
        var shoot = Inside("Rocket UI", "Shoot button");
        p.Tap(shoot.Find());
        var rocket = SceneObject.FindFirst<FPSRocket>();
        Assert.NotNull(rocket);
        // Start and heading are kept before the rocket moves on, as the flight is measured against
        // them.
        var from = rocket.Transform.Position;
        var heading = rocket.Transform.Forward;
        p.Runner.Step(10);
        // The rocket may have hit something within the ten frames; its flight is then not checked.
        if (rocket.Exists)
        {
            var moved = rocket.Transform.Position - from;
            Assert.True(moved.Length() > 1f, "the rocket did not fly");
            // Both vectors have length 1, so the dot is the cosine of the angle between them, and
            // 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), heading) > 0.99f, "the rocket did not fly straight");
        }

        for (int i = 1; i < launcher.MagazineSize; i++) p.Tap(shoot.Find());
        Assert.True(launcher.IsEmpty);
        p.Tap(Inside("Rocket UI", "Reload button").Find());
        Assert.True(launcher.IsReloading);
        Assert.True(Player.IsShown("Reload slider"));
        // The two waits bracket the reload: still running after 0.8 seconds, done after 1.1.
        p.Wait(0.8f);
        Assert.True(launcher.IsReloading);
        p.Wait(0.3f);
        Assert.True(launcher.IsLoaded);
        Assert.True(shoot.IsShown);
    }

    [Fact]
    public void AHealingTapNearOwnUnitsRaisesTheirHealthAndTheBarRefills()
    {
        using var p = Battling();
        var units = GameModel.PlayerTroopObjects.Select(UnitDamage.Of).ToList();
        // Damage of Lives - 5 is meant to leave each unit 5 lives: one with 100 takes 95. More
        // than 5 later therefore means healing.
        foreach (var u in units) u.TakeDamage(u.Lives - 5f);
        p.Tap("Healing button");
        Assert.True(Player.IsShown("Health Bar Glow"));
        p.Runner.Step();
        // A tap on the healing banner is a press on the interface, not on the field.
        p.Tap("Healing Tutorial");
        Assert.True(Player.IsShown("Health Bar Glow"), "a tap on the banner spent the charge");

        // The mean position of the army, so two units at X 0 and 4 give 2. It needs at least one
        // deployed unit, as the sum is divided by the count.
        var centre = units.Aggregate(Vector3.Zero, (s, u) => s + u.Transform.Position) / units.Count;
        p.TapWorld(centre);
        // One healed unit is enough, since others may stand too far from the centre.
        Assert.Contains(units, u => u.Lives > 5f);
        Assert.False(Player.IsShown("Health Bar Glow"));
        var charge = Player.Shown("Healing charge").GetComponent<Slider>();
        p.Runner.Step();
        Assert.True(charge.Value < 0.1f);
        // The glow marks a full charge. It must be absent after 3.0 seconds and back after 3.4,
        // which pins the refill time between them.
        p.Wait(3.0f);
        Assert.False(Player.IsShown("Health Bar Glow"));
        p.Wait(0.4f);
        Assert.True(Player.IsShown("Health Bar Glow"));
    }

    [Fact]
    public void AtALocationWithUnitActionsTheOrderButtonsOrderTheArmyAndShowTheStandingOrder()
    {
        CampaignRegistry.Init();
        var location = CampaignRegistry.GetLevel(1, 3);
        Assert.True(location.IsUnitActionsEnabled());
        using var p = Battling(location, mission: 3);
        var orders = SceneObject.FindFirst<UnitActionsButtons>();
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.True(orders._circleAttack.ActiveSelf);
        // The button of the standing order cannot be pressed; it has to open up again after Defend
        // for the later tap on Attack to work.
        Assert.False(Player.Shown("Attack button").GetComponent<Button>().IsInteractable);

        p.Tap("Defend button");
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);
        Assert.True(orders._circleDefense.ActiveSelf);
        Assert.False(orders._circleAttack.ActiveSelf);
        p.Tap("Attack button");
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.True(orders._circleAttack.ActiveSelf);

        // They step aside while a power aims, and come back with the battle view.
        p.Tap("Sniper button");
        Assert.False(Player.IsShown("Defend button"));
        p.Tap(Inside("Sniper UI", "Back button").Find());
        Assert.True(Player.IsShown("Defend button"));
    }

    [Fact]
    public void ABattleOpenedWithoutALocationShowsNoOrderButtons()
    {
        using var p = Battling();
        Assert.False(Player.IsShown("Attack button"));
        Assert.False(Player.IsShown("Defend button"));
    }

    /// <summary>
    /// Feeds a fresh copy of the same input for each frame until the time is used up, then one
    /// empty frame that lets go. With a frame time of 0.25, half a second makes two held frames.
    /// </summary>
    static void Hold(Player p, InputFrame frame, float seconds)
    {
        for (float t = 0f; t < seconds; t += p.Runner.FrameTime) p.Runner.StepWith(frame.Copy());
        p.Runner.StepWith(new InputFrame());
    }

    [Fact]
    public void TheFreeCameraMovesWithTheKeysAndDolliesWithTheWheel()
    {
        using var p = Battling();
        var view = Camera.Main.Transform;
        var at = view.Position;
        Hold(p, new InputFrame().WithKeys("d"), 0.5f);
        // The dot with the view's own right keeps only the sideways part of the move, whichever
        // way the camera faces.
        Assert.True(Vector3.Dot(view.Position - at, view.Right) > 1f, "D did not move the view to the right");
        // Measured anew, so the move made with the key does not count for the wheel.
        at = view.Position;
        Hold(p, new InputFrame { Wheel = 1f }, 0.2f);
        Assert.True(Vector3.Dot(view.Position - at, view.Forward) > 0.1f, "the wheel did not dolly the view");
    }

    [Fact]
    public void TheOnScreenCameraButtonsMoveTheViewWhileHeldUntilDeployModeBlocksThem()
    {
        using var p = Battling(touchControls: true);
        var view = Camera.Main.Transform;
        // The centre is kept as a screen point and pressed again in deploy mode, so both holds are
        // the same input.
        var right = Player.Shown("Camera right button").GetComponent<UiRect>().ScreenRect.Center;
        var at = view.Position;
        Hold(p, InputFrame.AtPointer(right, primaryHeld: true), 0.5f);
        var moved = view.Position;
        Assert.True(Vector3.Distance(moved, at) > 0.5f, "holding the button did not move the view");
        // Up to 0.3 units of easing out is allowed after the release.
        p.Wait(0.3f);
        Assert.True(Vector3.Distance(view.Position, moved) < 0.3f, "the view kept moving after the release");

        p.Tap(Mobile.DeployButtonName);
        Assert.Equal(Color.Red, Player.Shown(Mobile.DeployButtonName).GetComponent<Image>().Color);
        at = view.Position;
        Hold(p, InputFrame.AtPointer(right, primaryHeld: true), 0.5f);
        // The same hold moved the view by more than 0.5 before; now it must stay under 0.3.
        Assert.True(Vector3.Distance(view.Position, at) < 0.3f, "deploy mode did not block the camera buttons");
    }
}
