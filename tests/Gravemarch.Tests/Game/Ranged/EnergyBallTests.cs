/*
 * Checks the energy ball from both ends: casters that produce one every two seconds, and balls
 * placed directly in the world to watch targeting, flight, damage and dissolving. World registers
 * the ranged content before a ball template is loaded by path, and Foe puts units in the enemy
 * list from which a player's ball picks its target. Balls finds the live ones by scanning the
 * scene's roots after a step. Timing tests run at several frame rates, so their bounds allow for a
 * few frames of overshoot.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

public class EnergyBallTests
{
    static UnitWorld World(float frameTime = 1f / 60f)
    {
        var w = new UnitWorld(frameTime: frameTime);
        RangedContent.Register();
        return w;
    }

    static SceneObject CasterTemplate()
    {
        // The caster component is wired to the Character of the same template. Tests that change
        // the tag or the death clip do so on this template before Caster instantiates it.
        var t = UnitWorld.UnitTemplate("Caster", kind: UnitKind.BotAlien);
        t.AddComponent<ShootEnergyBall>()._character = t.GetComponent<Character>();
        return t;
    }

    /// <summary>A unit in the enemy's list that is not marked as an enemy, so it is not removed for standing still.</summary>
    static Character Foe(SceneObject template, Vector3 at)
    {
        var o = SceneObject.Instantiate(template, at, Quaternion.Identity);
        GameModel.AddEnemyTroop(o.Transform);
        return o.GetComponent<Character>();
    }

    static Character Caster(SceneObject template) =>
        SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Character>();

    /// <summary>
    /// Scans root objects, so a ball parented to something else would be missed. Roots without the
    /// component and balls already destroyed are filtered out.
    /// </summary>
    static List<EnergyBall> Balls(UnitWorld w) =>
        w.Runner.World.Roots.Select(o => o.GetComponent<EnergyBall>()).Where(b => b is not null && b.Exists).ToList();

    static EnergyBall Ball(Vector3 at, bool enemy = false)
    {
        var o = SceneObject.Instantiate(Templates.Load(Projectiles.EnergyBallPath), at, Quaternion.Identity);
        var b = o.GetComponent<EnergyBall>();
        // The side is switched before the first step, in which the ball chooses its target.
        if (enemy) b.SetIsEnemy();
        return b;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void ACasterMakesABallInTheFirstFrameAfterEachTwoSeconds(float frameTime)
    {
        var w = World(frameTime);
        Caster(CasterTemplate());
        var made = new List<float>();
        // A ball may be visible in more than one frame, so the set makes sure that the time of its
        // first appearance is what gets recorded.
        var seen = new HashSet<EnergyBall>();
        float t = 0f;
        // Stops at 6.5 seconds, after the third cast is due at 6 and well before a fourth at 8.
        while (t < 6.5f)
        {
            w.Step();
            t += frameTime;
            foreach (var b in Balls(w))
                if (seen.Add(b)) made.Add(t);
        }
        Assert.Equal(3, made.Count);
        // Each interval can overshoot by a frame, so the slack grows with the index. For the third
        // ball at 30 frames a second the window is 6 to 6 + 4/30, about 6.13 seconds.
        for (int i = 0; i < 3; i++)
            Assert.InRange(made[i], 2f * (i + 1), 2f * (i + 1) + (i + 2) * frameTime + 1e-3f);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Knight", false)]
    [InlineData("Untagged", false)]
    public void TheBallHuntsTheArmyOpposingTheCastersTag(string tag, bool huntsPlayers)
    {
        var w = World();
        var t = CasterTemplate();
        t.Tag = tag;
        Caster(t);
        // One candidate from each army stands 5 units away on either side, so distance cannot
        // decide and the choice shows which army the ball hunts.
        var player = UnitWorld.Player(UnitWorld.UnitTemplate("P"), new Vector3(5f, 0f, 0f));
        var enemy = Foe(UnitWorld.UnitTemplate("E"), new Vector3(-5f, 0f, 0f));
        // Just past the first cast at 2 seconds; a ball at 10 units a second is then still on its
        // way.
        w.Run(2.05f);

        var ball = Assert.Single(Balls(w));
        Assert.Equal(huntsPlayers, ball._isEnemy);
        Assert.Same(huntsPlayers ? player.Transform : enemy.Transform, ball.target);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void ABallFliesAtTenUnitsASecondAndHitsTwoAboveItsTarget(float frameTime)
    {
        var w = World(frameTime);
        var target = Foe(UnitWorld.UnitTemplate("E", kind: UnitKind.Knight), new Vector3(0f, 0f, 30f));
        // The ball starts at height 2, the height it aims for above the target, so the path is
        // level and 30 units long: 3 seconds at 10 units a second. After 2.9 seconds it is about
        // one unit short, and by 3.05 it has hit.
        var ball = Ball(new Vector3(0f, 2f, 0f));
        w.Run(2.9f);
        Assert.True(ball.Owner.Exists);
        Assert.Equal(100f, target.lives);
        w.Run(0.15f);
        Assert.False(ball.Owner.Exists);
        Assert.InRange(target.lives, 100f - 14f, 100f - 7f);
    }

    [Theory]
    [InlineData(UnitKind.Skeleton, 0, 0)]
    [InlineData(UnitKind.Bot, 14, 28)]
    [InlineData(UnitKind.BotAlien, 14, 28)]
    [InlineData(UnitKind.Knight, 7, 14)]
    public void HitDamageIsSevenToFourteenTwiceOverOnBotsAndNothingOnSkeletons(UnitKind kind, int min, int max)
    {
        // A fixed seed makes the sample repeatable, and 400 draws are enough for both ends of the
        // range to turn up, which the Min and Max checks require.
        Rng.Seed(7);
        var draws = Enumerable.Range(0, 400).Select(_ => EnergyBall.HitDamage(kind)).ToList();
        Assert.All(draws, d => Assert.InRange(d, min, max));
        Assert.Equal(min, draws.Min());
        Assert.Equal(max, draws.Max());
    }

    [Theory]
    [InlineData(10f, 5f, 1)]
    [InlineData(1.5f, 1f, 0)]
    [InlineData(5f, 10f, 0)]
    public void TheNearestCandidateWinsUnlessTheFirstLiesWithinTwo(float first, float second, int chosen)
    {
        var w = World();
        var t = UnitWorld.UnitTemplate("E");
        // The order of these two calls matters, because the first unit in the list has priority
        // when it is closer than 2. With 1.5 and 1 the first is kept although the second is
        // nearer; with 10 and 5 the nearer second wins.
        var a = Foe(t, new Vector3(first, 0f, 0f));
        var b = Foe(t, new Vector3(0f, 0f, second));
        var ball = Ball(Vector3.Zero);
        w.Step();
        Assert.Same(chosen == 0 ? a.Transform : b.Transform, ball.target);
    }

    [Fact]
    public void ABallWithNoTargetDissolvesAndLeavesItsParticlesToFade()
    {
        var w = World();
        var ball = Ball(new Vector3(1f, 2f, 3f));
        // Collected before the step, since the ball is gone after it and its children could no
        // longer be found through it.
        var sparks = ball.Owner.GetComponentsInChildren<ParticleEmitter>(true).Select(p => p.Owner).ToList();
        w.Step();

        Assert.False(ball.Owner.Exists);
        Assert.NotEmpty(sparks);
        Assert.All(sparks, s =>
        {
            Assert.True(s.Exists);
            Assert.Null(s.Transform.Parent);
            Assert.False(s.GetComponent<ParticleEmitter>().EmissionEnabled);
            Assert.Single(s.GetComponents<DestroyAfterTime>());
        });
        w.Run(5.1f);
        Assert.All(sparks, s => Assert.False(s.Exists));
    }

    [Fact]
    public void ABallDissolvesAfterTwentySecondsAndASkeletonTakesNoDamage()
    {
        var w = World();
        // At 500 units the flight would take 50 seconds, so the limit of 20 ends it long before a
        // hit and the target keeps its 100 lives.
        var far = Foe(UnitWorld.UnitTemplate("Runner"), new Vector3(0f, 0f, 500f));
        var ball = Ball(Vector3.Zero);
        w.Run(19.9f);
        Assert.True(ball.Owner.Exists);
        w.Run(0.2f);
        Assert.False(ball.Owner.Exists);
        Assert.Equal(100f, far.lives);

        // The far unit is still first in the list, but at 3 units the skeleton is nearer and is
        // reached in about 0.3 seconds. The ball is used up by the hit while the lives stay at
        // 100.
        var skeleton = Foe(UnitWorld.UnitTemplate("Skeleton", kind: UnitKind.Skeleton), new Vector3(0f, 0f, 3f));
        var second = Ball(new Vector3(0f, 2f, 0f));
        second.target = null;
        w.Run(1f);
        Assert.False(second.Owner.Exists);
        Assert.Equal(100f, skeleton.lives);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Dying")]
    public void ADeadCasterCastsNoMore(string deathClip)
    {
        var w = World();
        var t = CasterTemplate();
        t.GetComponent<Character>().DEATH = deathClip;
        var caster = Caster(t);
        // A far target keeps any ball that is made in flight, so it would be seen.
        Foe(UnitWorld.UnitTemplate("Far"), new Vector3(0f, 0f, 500f));
        // The caster dies one second before its first cast is due. The 4 seconds that follow would
        // cover casts at 2 and 4 seconds.
        w.Run(1f);
        caster.lives = 0f;
        w.Run(4f);
        Assert.Empty(Balls(w));
    }
}
