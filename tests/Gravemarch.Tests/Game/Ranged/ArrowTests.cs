/*
 * Drives arrows by hand: a test builds a unit world, shoots an arrow from a template and passes
 * contacts to it through RangedFixture.Touch instead of waiting for it to fly into something.
 * Shoot sets the side and the owner before the world's first step. Results are read from the
 * units' lives, the arrow's parent and the scene's roots, and a destroyed object is looked for
 * after a further step. The cases cover splash damage, sticking, ignored contacts, the lifetime of
 * an arrow that meets nothing, and the trail that outlives its arrow.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

public class ArrowTests
{
    /// <summary>
    /// Side and owner are written straight after instantiation, so they are in place before the
    /// first step and before any contact. A null owner stands for an arrow with no known shooter.
    /// </summary>
    static Arrow Shoot(SceneObject template, Vector3 at, bool enemySide, SceneObject owner = null)
    {
        var a = SceneObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Arrow>();
        a.IsEnemy = enemySide;
        a.arrowOwner = owner;
        return a;
    }

    static SceneObject Ground() => SceneObject.Find("Ground");

    [Theory]
    // A player's arrow hurts enemies strictly within 20 of the landing point, never the player's own.
    [InlineData(false, 19.9f, 80f, 100f)]
    [InlineData(false, 20f, 100f, 100f)]
    [InlineData(true, 19.9f, 100f, 80f)]
    [InlineData(true, 20f, 100f, 100f)]
    public void TheSplashHurtsOnlyTheOtherArmyStrictlyWithinTwenty(bool enemyArrow, float distance, float enemyLives, float playerLives)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.UnitTemplate("Unit");
        var enemy = UnitWorld.Enemy(unit, new Vector3(distance, 0f, 0f));
        // Both units stand equally far from the landing point on different axes, so one number
        // tests the limit for both armies. At 19.9 the opposing unit drops from 100 to 80 lives;
        // at exactly 20 neither loses anything.
        var player = UnitWorld.Player(unit, new Vector3(0f, 0f, -distance));
        var arrow = Shoot(RangedFixture.ArrowTemplate(splash: true), Vector3.Zero, enemyArrow);
        w.Step();

        RangedFixture.Touch(arrow, Ground());

        Assert.Equal(enemyLives, enemy.lives);
        Assert.Equal(playerLives, player.lives);
        w.Step();
        Assert.False(arrow.Owner.Exists);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArrowSticksInAUnitOfTheArmyItWasShotAtAndIsSpent(bool enemyArrow)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.UnitTemplate("Unit");
        // The two targets are about 1 and 3.2 units from the arrow, both well inside the splash
        // radius, so a single splash must bring each from 100 to 80. A second splash would show as
        // 60.
        var struck = enemyArrow ? UnitWorld.Player(unit, new Vector3(0f, 0f, 1f)) : UnitWorld.Enemy(unit, new Vector3(0f, 0f, 1f));
        var other = enemyArrow ? UnitWorld.Player(unit, new Vector3(3f, 0f, 1f)) : UnitWorld.Enemy(unit, new Vector3(3f, 0f, 1f));
        struck.Owner.Tag = enemyArrow ? "Knight" : "Enemy";
        other.Owner.Tag = struck.Owner.Tag;
        var arrow = Shoot(RangedFixture.ArrowTemplate(splash: true), Vector3.Zero, enemyArrow);
        var body = arrow.GetComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 20f);
        // Kept before the contact, because the trail leaves the arrow on a hit and is examined on
        // its own afterwards.
        var trail = arrow._detachableParticles;
        w.Step();

        RangedFixture.Touch(arrow, struck.Owner);
        RangedFixture.Touch(arrow, other.Owner);
        w.Step();

        Assert.True(arrow.hasHit);
        Assert.Same(struck.Transform, arrow.Transform.Parent);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // One splash only: the second contact of a spent arrow changes nothing.
        Assert.Equal(80f, struck.lives);
        Assert.Equal(80f, other.lives);
        Assert.Single(w.Runner.World.Roots, o => o.Name == "Hit");
        Assert.Null(trail.Transform.Parent);
        Assert.NotNull(trail.GetComponent<DestroyAfterTime>());
        Assert.False(trail.GetComponent<ParticleEmitter>().EmissionEnabled);
    }

    [Fact]
    public void ContactsWithTheShooterAndItsOwnArmyAreIgnored()
    {
        var w = new UnitWorld();
        var unit = UnitWorld.UnitTemplate("Unit");
        var shooter = UnitWorld.Player(unit, Vector3.Zero);
        shooter.Owner.Tag = "Knight";
        var friend = UnitWorld.Player(unit, new Vector3(1f, 0f, 0f));
        friend.Owner.Tag = "Knight";
        var arrow = Shoot(RangedFixture.ArrowTemplate(splash: true), Vector3.Zero, false, shooter.Owner);
        w.Step();

        RangedFixture.Touch(arrow, shooter.Owner);
        RangedFixture.Touch(arrow, friend.Owner);
        // The castle has no unit behaviour here, so its tag is what marks it as belonging to the
        // player's side.
        var castle = new SceneObject("Castle") { Tag = "Player Castle" };
        RangedFixture.Touch(arrow, castle);
        w.Step();

        Assert.False(arrow.hasHit);
        Assert.Null(arrow.Transform.Parent);
        Assert.False(arrow.GetComponent<Rigidbody>().IsKinematic);
        Assert.NotNull(arrow._detachableParticles);
    }

    [Fact]
    public void AnArrowWithoutAHitEffectIsNeverSpent()
    {
        var w = new UnitWorld();
        var unit = UnitWorld.UnitTemplate("Unit");
        var first = UnitWorld.Enemy(unit, new Vector3(0f, 0f, 1f));
        var second = UnitWorld.Enemy(unit, new Vector3(0f, 0f, 2f));
        first.Owner.Tag = second.Owner.Tag = "Enemy";
        var arrow = Shoot(RangedFixture.ArrowTemplate(withHitFx: false, splash: true), Vector3.Zero, false);
        w.Step();

        RangedFixture.Touch(arrow, first.Owner);
        // Nothing stops the second contact from counting: both units are inside both splashes, so
        // each ends at 100 - 20 - 20 = 60, and the arrow is parented to the unit it touched last.
        RangedFixture.Touch(arrow, second.Owner);

        Assert.False(arrow.hasHit);
        Assert.Same(second.Transform, arrow.Transform.Parent);
        Assert.Equal(60f, first.lives);
        Assert.Equal(60f, second.lives);
    }

    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)]
    public void AnArrowThatTouchesNothingIsGoneAfterOneAndAHalfSeconds(float after, bool exists)
    {
        var w = new UnitWorld();
        var arrow = Shoot(RangedFixture.ArrowTemplate(), Vector3.Zero, false);
        // The two times lie 0.05 seconds either side of the limit of 1.5, which leaves room for
        // frame rounding.
        w.Run(after);
        Assert.Equal(exists, arrow.Owner.Exists);
    }

    [Fact]
    public void ABulletThatIsDestroyedOnAHitLeavesItsTrailBehind()
    {
        var w = new UnitWorld();
        var enemy = UnitWorld.Enemy(UnitWorld.UnitTemplate("Unit"), new Vector3(0f, 0f, 1f));
        enemy.Owner.Tag = "Enemy";
        var t = RangedFixture.ArrowTemplate();
        // Set on the template before shooting, so that the bullet is created with it.
        t.GetComponent<Arrow>()._destroyOnEnemyCollision = true;
        var bullet = Shoot(t, Vector3.Zero, false);
        var trail = bullet._detachableParticles;
        w.Step();

        RangedFixture.Touch(bullet, enemy.Owner);
        w.Step();

        Assert.False(bullet.Owner.Exists);
        Assert.True(trail.Exists);
        // The trail is still there one step after the bullet is gone, and has to clean itself up
        // within the next 5.1 seconds.
        w.Run(5.1f);
        Assert.False(trail.Exists);
    }
}
