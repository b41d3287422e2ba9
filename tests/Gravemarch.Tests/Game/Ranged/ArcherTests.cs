/*
 * Tests the archer component: the force given to its arrows, the side they take, how often it
 * shoots and what makes it stop. Each test spawns a unit from an archer template, steps once so
 * that it starts, then sets IsAttacking or calls ShootVisualArrow and inspects the current arrow.
 * A shot makes the arrow first and gives it its force later, so the tests read the force still
 * pending on the arrow. Shooting is paced either by animation clips, where shots are counted over
 * time, or by an Animator's cycle.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

public class ArcherTests
{
    /// <summary>
    /// The targets are 20, 10 and 10 away, height included. In the last case the direction is
    /// (-0.6, 0, -0.8), so a forward force of 550 becomes -330 along x and -440 along z, with 120
    /// upwards.
    /// </summary>
    [Theory]
    // Target 20 away on level ground, straight along x.
    [InlineData(20f, 0f, 0f, 1100f, 240f, 0f)]
    // 10 away in a straight line and 2 higher: (0, 210, 550) in the archer's axes, along z.
    [InlineData(0f, 2f, 9.797959f, 0f, 210f, 550f)]
    // Behind and to the left: the archer turns first, the force follows its new heading.
    [InlineData(-6f, 0f, -8f, -330f, 120f, -440f)]
    public void AShotIsThrownWithTheFixedArcForceTowardsTheTarget(float tx, float ty, float tz, float fx, float fy, float fz)
    {
        var w = new UnitWorld();
        var a = UnitWorld.Player(RangedFixture.ArcherTemplate(), Vector3.Zero).GetComponent<archer>();
        var target = UnitWorld.Enemy(UnitWorld.UnitTemplate("Target"), new Vector3(tx, ty, tz));
        w.Step();
        // Set after the first step, so that the archer has started and the next step takes it
        // through a whole shot: turn, arrow and launch.
        a._character.currentTarget = target.Transform;
        a._character.IsAttacking = true;
        w.Step();

        Assert.NotNull(a.currentArrow);
        Assert.False(a.launchPending);
        RangedFixture.AssertClose(new Vector3(fx, fy, fz), RangedFixture.PendingForce(a.currentArrow));
        Assert.Equal(MathF.Sqrt(tx * tx + ty * ty + tz * tz), a.targetDistance, 3);
        // The archer turns about the vertical axis only; even the target 2 higher must not tilt
        // it.
        Assert.Equal(0f, a.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, a.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void AShotWithoutATargetKeepsTheHeadingAndAimsAtTheCastlePosition()
    {
        var w = new UnitWorld();
        var c = UnitWorld.Player(RangedFixture.ArcherTemplate(), Vector3.Zero);
        c.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var a = c.GetComponent<archer>();
        w.Step();
        // The castle lies along -z while the archer faces +x. Only its distance and height enter
        // the force; the direction stays the archer's heading.
        c.castleAttackPosition = new Vector3(0f, 0f, -10f);
        c.IsAttacking = true;
        w.Step();

        Assert.Equal(90f, c.Transform.EulerAngles.Y, 2);
        // d = 10, h = 0: (0, 120, 550) in the archer's axes, its forward being world +x.
        RangedFixture.AssertClose(new Vector3(550f, 120f, 0f), RangedFixture.PendingForce(a.currentArrow));
    }

    [Fact]
    public void TwoShotsInOneFrameLaunchOnlyTheSecondAndALostTargetLeavesTheCastleAsAim()
    {
        var w = new UnitWorld();
        var c = UnitWorld.Player(RangedFixture.ArcherTemplate(), Vector3.Zero);
        var a = c.GetComponent<archer>();
        var target = UnitWorld.Enemy(UnitWorld.UnitTemplate("Target"), new Vector3(10f, 0f, 0f));
        w.Step();
        c.currentTarget = target.Transform;
        c.castleAttackPosition = new Vector3(0f, 0f, 20f);
        // There is no step between the two calls, so the second shot takes over the launch still
        // waiting from the first, whose arrow never gets a force.
        a.ShootVisualArrow();
        var first = a.currentArrow;
        a.ShootVisualArrow();
        var second = a.currentArrow;
        // Dropped after the turn but before the launch. The archer keeps facing +x, but the
        // distance is now the castle's 20 and not the target's 10, hence 1100 forward and not 550.
        c.currentTarget = null;
        w.Step();

        Assert.Equal(Vector3.Zero, RangedFixture.PendingForce(first));
        // Turned to the lost target (+x), measured to the castle position 20 away on level ground.
        RangedFixture.AssertClose(new Vector3(1100f, 240f, 0f), RangedFixture.PendingForce(second));
    }

    /// <summary>
    /// The arguments are distance d and height h. The cases agree with 55d forward and 12d + 45h
    /// up: for (10, 2) that is 550 and 120 + 90 = 210.
    /// </summary>
    [Fact]
    public void TheLaunchForceIsTheArcherLocalFormula()
    {
        Assert.Equal(new Vector3(0f, 240f, 1100f), archer.LaunchForce(20f, 0f));
        Assert.Equal(new Vector3(0f, 210f, 550f), archer.LaunchForce(10f, 2f));
        // One third has no exact float, so this case needs a tolerance.
        Assert.Equal(new Vector3(0f, 75f, 275f), archer.LaunchForce(5f, 0.3333333f), new ApproxVector(1e-3f));
    }

    /// <summary>
    /// The arrow template's own side is set both ways to show that the shooter's side replaces it,
    /// whether the arrow comes from the attack routine or from a direct call.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AnArrowTakesItsSideFromTheShooterOnBothPaths(bool enemyShooter, bool templateSide)
    {
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate(RangedFixture.ArrowTemplate(templateSide: templateSide));
        var c = enemyShooter ? UnitWorld.Enemy(t, Vector3.Zero) : UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        w.Step();

        c.IsAttacking = true;
        w.Step();
        var routineArrow = a.currentArrow.GetComponent<Arrow>();
        a.ShootVisualArrow();
        var eventArrow = a.currentArrow.GetComponent<Arrow>();

        Assert.NotSame(routineArrow, eventArrow);
        Assert.Equal(enemyShooter, routineArrow.IsEnemy);
        Assert.Equal(enemyShooter, eventArrow.IsEnemy);
        Assert.Same(c.Owner, routineArrow.arrowOwner);
        Assert.Same(c.Owner, eventArrow.arrowOwner);
    }

    [Theory]
    // A 1 s clip: each shot animation makes one arrow through the routine, one more through its event.
    [InlineData(true, 0.6f, 5.8f, 12)]
    [InlineData(true, null, 5.8f, 6)]
    [InlineData(false, 0.6f, 5.8f, 6)]
    public void ClipModeShootsOnceForEachAnimationAndOnceForEachShootingEvent(bool overrideOn, float? eventAt, float seconds, int arrows)
    {
        // In 5.8 s a 1 s clip starts six times, at about 0 to 5 s, and its event at 0.6 also fires
        // six times, the last at about 5.6. That gives 12 arrows with both sources and 6 with one.
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate(clipLength: 1f, shootEventAt: eventAt);
        t.GetComponent<archer>()._activateShootOverride = overrideOn;
        var c = UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        w.Step();
        c.IsAttacking = true;

        Assert.Equal(arrows, RangedFixture.CountShots(w, a, seconds));
    }

    [Fact]
    public void ABareArcherTakesTheUnitBehaviourAndClipPlayerOfItsUnit()
    {
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate(clipLength: 0.5f);
        var bare = t.GetComponent<archer>();
        // Cleared on the template, so the spawned archer has to find both on its own unit when it
        // starts.
        bare._character = null;
        bare._animation = null;
        var c = UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        w.Step();
        Assert.Same(c, a._character);
        Assert.Same(c._animation, a._animation);
        c.IsAttacking = true;
        // A 0.5 s clip starts at about 0, 0.5, 1 and 1.5 s; 1.9 s ends just before a fifth shot.
        Assert.Equal(4, RangedFixture.CountShots(w, a, 1.9f));
    }

    [Fact]
    public void AnArcherThatStopsAttackingReturnsToIdle()
    {
        var w = new UnitWorld();
        var c = UnitWorld.Player(RangedFixture.ArcherTemplate(clipLength: 0.3f), Vector3.Zero);
        var a = c.GetComponent<archer>();
        w.Step();
        c.IsAttacking = true;
        w.Step();
        Assert.Same(a.WatchShotAnimationState, a.animationStep);

        c.IsAttacking = false;
        // The archer leaves the watching state only when its clip ends, so the wait has to be
        // longer than the 0.3 s clip.
        w.Run(0.4f);
        Assert.Same(a.WaitForAttackState, a.animationStep);
        Assert.Equal(0, RangedFixture.CountShots(w, a, 2f));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Dying")]
    public void ADeadArcherStopsShooting(string deathClip)
    {
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate(clipLength: 0.5f);
        t.GetComponent<Character>().DEATH = deathClip;
        var c = UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        w.Step();
        c.IsAttacking = true;
        // Proves that the archer was shooting before it died; otherwise finding no shots
        // afterwards would mean nothing.
        Assert.True(RangedFixture.CountShots(w, a, 1.2f) >= 2);

        c.lives = 0f;
        w.Step(2);
        Assert.False(c.Exists);
        // The unit behaviour is gone in both cases, but whether the archer's object outlives it
        // depends on the death clip, so shots are counted only where the object remains.
        Assert.Equal(deathClip != "", a.Owner.Exists);
        if (a.Owner.Exists) Assert.Equal(0, RangedFixture.CountShots(w, a, 3f));
    }

    [Fact]
    public void TheBattleWonTakesTheArcherAwayAndItsEffectsOff()
    {
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate(clipLength: 0.5f);
        var flash = new SceneObject("Flash", t.Transform);
        t.GetComponent<archer>()._muzzleFlash = flash;
        var c = UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        // This is the spawned copy's flash, not the template's, and it is kept in a variable
        // because the archer is gone by the time it is checked.
        var shown = a._muzzleFlash;
        w.Step();
        c.IsAttacking = true;
        w.Step();
        Assert.True(shown.ActiveSelf);

        GameModel.NotifyBattleWon();
        w.Step();
        Assert.False(a.Exists);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(0, RangedFixture.CountShots(w, a, 2f));
    }

    /// <summary>
    /// The fraction of the normalized time is the place within the loop: at 0.5 the hand arrow
    /// shows, at 0.97 it is hidden and the shot is made, and at 0.1 neither happens.
    /// </summary>
    [Theory]
    [InlineData(3.5f, true, false)]
    [InlineData(3.97f, false, true)]
    [InlineData(0.1f, false, false)]
    public void InAnimatorModeTheHandArrowAndTheShotFollowTheCycle(float normalizedTime, bool handArrowShown, bool shoots)
    {
        var w = new UnitWorld();
        var t = RangedFixture.ArcherTemplate();
        var controller = new AnimatorController { Name = "Archer", DefaultState = "Shoot" };
        controller.Parameters["Attacking"] = AnimatorParameterKind.Bool;
        controller.States.Add(new AnimatorState { Name = "Shoot", Clip = new AnimationClip { Name = "Shoot", Length = 1f, Wrap = WrapMode.Loop } });
        // The Animator is on the template before the unit is spawned, so the archer finds it at
        // its start and chooses the animator step.
        t.AddComponent<Animator>().Controller = controller;
        var hand = new SceneObject("HandArrow", t.Transform);
        t.GetComponent<archer>().animationArrow = hand;
        var c = UnitWorld.Player(t, Vector3.Zero);
        var a = c.GetComponent<archer>();
        var animator = c.GetComponent<Animator>();
        w.Step();
        Assert.Same(a.AnimatorStepState, a.updateStep);

        animator.SetBool("Attacking", true);
        animator.Play("Shoot", 0, normalizedTime);
        // Called directly, because a step of the world would also advance the animation and move
        // it off the time being tested.
        a.AnimatorStep();

        Assert.Equal(handArrowShown, a.animationArrow.ActiveSelf);
        Assert.Equal(shoots, a.isShooting);
        Assert.Equal(shoots, a.currentArrow is not null);
    }
}
