/*
 * Tests the sniper power: the shot, its recoil, its damage and the magazine. Most tests attach a
 * bare controller to a PowersWorld and call its button methods; two others tap the real battle
 * display. A shot goes through the centre of the main camera's view, so the damage tests aim the
 * camera first, and where the ray lands decides between hurting enemies and leaving a mark on the
 * ground. The recoil is a component added by the shot, and its lift is the static
 * SniperRecoil.AddedHeight, which must return to zero however the recoil ends.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Powers;

public class SniperTests
{
    /// <summary>
    /// The number of icons sets the magazine size. Both buttons are handed back so that tests can
    /// watch them swap, and reload starts hidden as it would with a full magazine.
    /// </summary>
    static SniperModeController Sniper(int bullets, out SceneObject shoot, out SceneObject reload)
    {
        var o = new SceneObject("Sniper Mode");
        var s = o.AddComponent<SniperModeController>();
        s._bulletIcons = Enumerable.Range(0, bullets).Select(i => new SceneObject("Bullet " + i)).ToArray();
        shoot = s._buttonShoot = new SceneObject("Shoot");
        reload = s._buttonReload = new SceneObject("Reload");
        reload.SetActive(false);
        return s;
    }

    [Fact]
    public void AShotKicksTheAimingViewUpAndLetsItSettle()
    {
        var w = new PowersWorld();
        var cam = w.Camera.Transform;
        cam.Position = new Vector3(0f, 20f, -20f);
        // The recoil moves the view through this panning component, so the camera needs one here.
        // The limits of -100 and 100 along x are wide enough to leave the test alone.
        var pan = cam.Owner.AddComponent<Inertia>();
        pan._minXPos = new SceneObject("Min") { Transform = { Position = new Vector3(-100f, 0f, 0f) } }.Transform;
        pan._maxXPos = new SceneObject("Max") { Transform = { Position = new Vector3(100f, 0f, 0f) } }.Transform;
        pan.refObject = cam;
        var sniper = Sniper(5, out _, out _);
        w.Step();
        GameModel.PremiumModeActive = true;
        // A start before the clock's zero, together with the half second run next, puts the shot
        // well after the mode began.
        GameModel.PremiumModeStartTime = -1f;
        w.Run(0.5f);

        float before = cam.Position.Y;
        sniper.OnButtonShoot();
        Assert.Equal(Time.SinceSceneLoad, GameModel.LastSniperShotTime);
        w.Step(3);
        // The sign tells which way the view is moving, not how high it is: positive while it
        // rises, then negative while it settles, although the camera is still above where it
        // began.
        Assert.True(SniperRecoil.AddedHeight > 0f);
        w.Run(0.12f);
        Assert.True(SniperRecoil.AddedHeight < 0f, "the settle lowers the lift");
        float top = cam.Position.Y;
        Assert.True(top > before + 0.1f, $"the view rose from {before} to {top}");

        w.Run(0.7f);
        Assert.Equal(0f, SniperRecoil.AddedHeight);
        Assert.Null(sniper.Owner.GetComponent<SniperRecoil>());
        // The view is compared with its own resting height, not with the height before the shot:
        // once the recoil is gone, nothing may go on moving it.
        float rest = cam.Position.Y;
        w.Run(0.3f);
        Assert.Equal(rest, cam.Position.Y, 4);
    }

    /// <summary>
    /// The ways a recoil can end early: its object is switched off, its component is destroyed, or
    /// the power mode ends.
    /// </summary>
    public enum CutShort { ObjectHidden, RecoilRemoved, ModeLeft }

    [Theory]
    [InlineData(CutShort.ObjectHidden)]
    [InlineData(CutShort.RecoilRemoved)]
    [InlineData(CutShort.ModeLeft)]
    public void ARecoilCutShortTakesItsLiftWithIt(CutShort how)
    {
        var w = new PowersWorld();
        var sniper = Sniper(5, out _, out _);
        GameModel.PremiumModeActive = true;
        w.Step();
        sniper.OnButtonShoot();
        // Three steps leave the recoil in its rising part, so there is a lift to take back when it
        // is interrupted.
        w.Step(3);
        Assert.True(SniperRecoil.AddedHeight > 0f);

        switch (how)
        {
            case CutShort.ObjectHidden: sniper.Owner.SetActive(false); break;
            case CutShort.RecoilRemoved: SceneObject.Destroy(sniper.Owner.GetComponent<SniperRecoil>()); break;
            case CutShort.ModeLeft: GameModel.PremiumModeActive = false; break;
        }
        // The interruption is given two steps to take effect before the lift is read.
        w.Step(2);
        Assert.Equal(0f, SniperRecoil.AddedHeight);

        // Coming back finds no recoil left to resume.
        GameModel.PremiumModeActive = true;
        sniper.Owner.SetActive(true);
        // One second is longer than a whole recoil, so one that had survived would have shown
        // itself or ended by now.
        w.Run(1f);
        Assert.Equal(0f, SniperRecoil.AddedHeight);
        Assert.Null(sniper.Owner.GetComponent<SniperRecoil>());
    }

    [Fact]
    public void AShotAmongTheUnitsHurtsThoseWithinFiveAndMoreNearTheHead()
    {
        var w = new PowersWorld();
        // The centre of the screen meets a block's top face at height 4, above the ground limit.
        PowersWorld.Block(new Vector3(0f, 3.5f, 0f), new Vector3(1f, 1f, 1f));
        // The camera is set back by 0.01 because a view straight down would be parallel to the up
        // axis and leave LookAt without a defined heading.
        w.Aim(new Vector3(0f, 30f, -0.01f), new Vector3(0f, 4f, 0f));
        // The shot lands at (0, 4, 0). The head enemy's health bar is 0.5 from it. The near enemy
        // is 4.5 away across the ground, but its bar is about 5.4 away, and it is still hurt. The
        // far enemy, at exactly 5, is not.
        var head = PowersWorld.Enemy(new Vector3(0.5f, 0f, 0f), healthBarHeight: 4f);
        var near = PowersWorld.Enemy(new Vector3(-4.5f, 0f, 0f), healthBarHeight: 1f);
        var far = PowersWorld.Enemy(new Vector3(0f, 0f, 5f));
        var player = PowersWorld.Player(new Vector3(1f, 0f, 1f));
        var sniper = Sniper(5, out _, out _);
        w.Step();
        int blood = PowersWorld.CountNamed("BloodRedDarker");

        sniper.OnButtonShoot();

        float headLoss = 1000f - head.lives, nearLoss = 1000f - near.lives;
        // The two ranges overlap, so each loss is checked against its own bounds and the two are
        // not compared.
        Assert.InRange(headLoss, 70f, 198f);
        Assert.InRange(nearLoss, 50f, 149f);
        Assert.Equal(1000f, far.lives);
        Assert.Equal(100f, player.lives);
        w.Step();
        // One blood effect for each of the two enemies hurt, and none for the far enemy or the
        // player's unit.
        Assert.Equal(blood + 2, PowersWorld.CountNamed("BloodRedDarker"));
    }

    [Fact]
    public void AShotIntoTheGroundLeavesARockHitAndHurtsNoOne()
    {
        var w = new PowersWorld();
        w.Aim(new Vector3(0f, 20f, -20f), new Vector3(3f, 0f, 0f));
        // Only 0.5 from the aim point, well within the range that hurts in the test above. It is
        // spared because the ray ends on the ground and not above the height limit.
        var next = PowersWorld.Enemy(new Vector3(3.5f, 0f, 0f));
        var sniper = Sniper(5, out _, out _);
        w.Step();

        sniper.OnButtonShoot();

        Assert.Equal(1000f, next.lives);
        var rock = SceneObject.FindAll<ParticleEmitter>().Select(e => e.Owner).First(o => o.Name.StartsWith("GroundRockHit", StringComparison.Ordinal));
        Assert.Equal(BattlefieldHeights.EffectHeight, rock.Transform.Position.Y, 3);
        Assert.Equal(3f, rock.Transform.Position.X, 1);
        // Laid flat: its forward, along which the chips fly, points up.
        Assert.True(rock.Transform.Forward.Y > 0.99f);
    }

    [Fact]
    public void TheLastBulletSwapsShootForReloadAndAnEmptyMagazineOnlyClicks()
    {
        var w = new PowersWorld();
        GameModel.PremiumModeActive = true;
        var sniper = Sniper(3, out var shoot, out var reload);
        w.Step();
        Assert.Equal(3, sniper.Ammo);

        sniper.OnButtonShoot();
        sniper.OnButtonShoot();
        Assert.True(shoot.ActiveSelf);
        // Icons go out from the end of the array: with two of three bullets spent, only the first
        // is still lit.
        Assert.Equal(new[] { true, false, false }, sniper._bulletIcons.Select(i => i.ActiveSelf));
        sniper.OnButtonShoot();
        Assert.False(shoot.ActiveSelf);
        Assert.True(reload.ActiveSelf);
        Assert.All(sniper._bulletIcons, i => Assert.False(i.ActiveSelf));

        // The wait moves the clock on, so a wrongly recorded shot would change the time, and it
        // lets the last real recoil finish, so one found below could only come from the empty
        // press.
        w.Run(1f);
        float shotAt = GameModel.LastSniperShotTime;
        sniper.OnButtonShoot();
        Assert.Equal(shotAt, GameModel.LastSniperShotTime);
        Assert.Null(sniper.Owner.GetComponent<SniperRecoil>());

        // Unlike the rocket's, this reload is complete when the call returns, with no step needed.
        sniper.OnButtonReload();
        Assert.Equal(3, sniper.Ammo);
        Assert.True(shoot.ActiveSelf);
        Assert.False(reload.ActiveSelf);
        Assert.All(sniper._bulletIcons, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void WithNoBulletIconsEveryShotOnlyClicksAndAReloadBringsBackAnEmptyShootButton()
    {
        var w = new PowersWorld();
        GameModel.PremiumModeActive = true;
        var sniper = Sniper(0, out var shoot, out var reload);
        w.Step();

        // With no bullets the press still swaps the buttons, so the player is offered a reload
        // instead of a dead shoot button.
        sniper.OnButtonShoot();
        Assert.Null(sniper.Owner.GetComponent<SniperRecoil>());
        Assert.False(shoot.ActiveSelf);
        Assert.True(reload.ActiveSelf);

        // The reload refills to the number of icons, here 0, so the next press leads straight back
        // to the reload button.
        sniper.OnButtonReload();
        Assert.Equal(0, sniper.Ammo);
        Assert.True(shoot.ActiveSelf);
        Assert.False(reload.ActiveSelf);
        sniper.OnButtonShoot();
        Assert.Null(sniper.Owner.GetComponent<SniperRecoil>());
        Assert.True(reload.ActiveSelf);
    }

    [Fact]
    public void InTheBattleTheSniperButtonsWorkByTouch()
    {
        var w = new PowersWorld(display: true);
        w.StartBattle();
        w.TouchTap(w.Display.SniperButton);
        Assert.True(w.Ui.SniperPanel.ActiveInHierarchy);
        Assert.True(w.Ui.SniperMode.ActiveSelf);
        Assert.True(GameModel.PremiumModeActive);

        // Tapping once for each bullet empties the magazine exactly; the last tap hides the button
        // being tapped.
        for (int i = 0; i < PowersContent.SniperMagazine; i++) w.TouchTap(w.Ui.SniperShootButton);
        Assert.Equal(0, w.Ui.Sniper.Ammo);
        Assert.False(w.Ui.SniperShootButton.Owner.ActiveSelf);
        Assert.True(w.Ui.SniperReloadButton.Owner.ActiveInHierarchy);

        w.TouchTap(w.Ui.SniperReloadButton);
        Assert.Equal(PowersContent.SniperMagazine, w.Ui.Sniper.Ammo);

        w.TouchTap(w.Display.SniperBackButton);
        Assert.False(GameModel.PremiumModeActive);
        Assert.False(w.Ui.SniperMode.ActiveSelf);
        Assert.False(w.Ui.SniperPanel.ActiveInHierarchy);
        // Leaving the mode must also clear any lift that the shots left.
        Assert.Equal(0f, SniperRecoil.AddedHeight);
    }

    [Fact]
    public void ResumingAfterAPauseInTheSniperModeLeavesAUsableBattleView()
    {
        var w = new PowersWorld(display: true);
        w.StartBattle();
        w.TouchTap(w.Display.SniperButton);
        w.TouchTap(w.Ui.SniperShootButton);
        // The sniper panel hides the pause button; the pause comes from outside the panel.
        w.Controller.OnButtonPause();
        w.Step();
        Assert.False(w.Ui.SniperPanel.ActiveInHierarchy);

        // Resuming goes back to the battle view and not to the sniper view, so the mode, its
        // object and its lift must all be cleared on the way.
        w.TouchTap(w.Display.ResumeButton);
        Assert.False(GameModel.PremiumModeActive);
        Assert.False(w.Ui.SniperMode.ActiveSelf);
        Assert.True(w.Display.BattlePanel.ActiveInHierarchy);
        Assert.True(w.Display.PowerButtons.ActiveInHierarchy);
        Assert.Equal(0f, SniperRecoil.AddedHeight);

        // The power is there to be used again, with the magazine it was left with.
        w.TouchTap(w.Display.SniperButton);
        Assert.True(w.Ui.SniperPanel.ActiveInHierarchy);
        Assert.Equal(PowersContent.SniperMagazine - 1, w.Ui.Sniper.Ammo);
    }

    [Fact]
    public void AimedAtOneOfTheGamesOwnEnemyUnitsTheShotHurtsIt()
    {
        var w = new PowersWorld();
        // The content and the unit registry must be ready before the template can be looked up and
        // loaded.
        GameBoot.Register();
        UnitsRegistry.Init();
        var template = Templates.Load(UnitsRegistry.Lookup(UnitKind.UnarmedKnightEnemy).resourcePath);
        var o = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var unit = o.GetComponent<Character>();
        // The unit is made by hand here, so it must be marked as an enemy and added to the model's
        // enemy troops before the shot.
        unit.SetIsEnemy();
        o.Transform.LocalScale *= 2f;
        GameModel.AddEnemyTroop(o.Transform);
        w.Aim(new Vector3(0f, 20f, -20f), new Vector3(0f, 2f, 0f));
        var sniper = Sniper(1, out _, out _);
        w.Step();
        // Read after the step and just before the shot, because this unit brings its own number of
        // lives.
        float lives = unit.lives;

        sniper.OnButtonShoot();

        Assert.InRange(lives - unit.lives, 50f, 198f);
    }
}
