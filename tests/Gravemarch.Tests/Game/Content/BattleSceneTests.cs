/*
 * Lets units built from the real templates fight, summon, die and fall on a battlefield without
 * controllers, so that nothing but the units decides the outcome. Runner registers the content and
 * that field, and Battle fills it with two facing rows and orders both to attack. The troop lists
 * and orders are static in GameModel, so the tests reset them after loading and before adding
 * units. Most waiting is done with RunUntil, which takes a condition and a time limit in seconds.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Real templates fighting in the real battle scene.</summary>
public class BattleSceneTests
{

    /// <summary>The battle scene's field and castles without its controllers, which would end the battle their own way.</summary>
    const string Battlefield = "Battlefield test";

    static HeadlessRunner Runner()
    {
        GameBoot.Register();
        SceneRegistry.Register(Battlefield, () => DemoBattleScene.BuildBattlefield());
        return new HeadlessRunner();
    }

    /// <summary>
    /// Builds two rows 40 units apart that face each other, spaced 1.8 along z from -8, so ten a
    /// side end at z 8.2 and thirty at 44.2. A kind's placed size is divided by its own scale
    /// because the result multiplies the scale the template already has. Names that UnitKinds does
    /// not know get a factor of 2.
    /// </summary>
    static HeadlessRunner Battle(string player, string enemy, int count)
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        // Placed at the size their spawners give them (riders a little smaller).
        float Placed(string kind) => UnitKinds.ByName(kind) is { } k ? UnitTemplates.PlacedSize(k) / k.Scale : 2f;
        for (int i = 0; i < count; i++)
        {
            var p = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + player), new Vector3(-20, 0, -8 + i * 1.8f), Rotation.Euler(0, 90, 0));
            p.Transform.LocalScale *= Placed(player);
            GameModel.AddPlayerTroop(p.Transform);
            var o = SceneObject.Instantiate(Templates.Load(UnitTemplates.EnemyPrefix + enemy), new Vector3(20, 0, -8 + i * 1.8f), Rotation.Euler(0, 270, 0));
            o.Transform.LocalScale *= Placed(enemy);
            // The template does not decide the side: a Goblin, for one, is loaded for either army.
            // The unit has to be told before its first frame runs.
            o.GetComponent<Character>().SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        r.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
        return r;
    }

    [Theory]
    [InlineData("Goblin", 2f)]
    [InlineData("Knight", 2f)]
    [InlineData("Giant", 2f)]
    [InlineData("GoblinCavalry", 1.7f)]
    [InlineData("Bot", 2f)]
    public void AFighterOfThePlayersArmyComesWithinReachOfEveryPieceOfTheEnemyCastle(string kind, float scale)
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        // The order is given before the fighter exists, so it also has to reach troops that join
        // later.
        GameModel.OrderPlayerAttack();
        // Weak pieces, so that the one fighter goes from each to the next: a piece it cannot reach stays up.
        var pieces = SceneObject.FindAllWithTag(Castle.EnemyTag).Select(o => o.GetComponent<Castle>()).ToList();
        foreach (var c in pieces) c.lives = 20f;
        var u = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + kind), new Vector3(30, 0, 0), Rotation.Euler(0, 90, 0));
        u.Transform.LocalScale *= scale;
        GameModel.AddPlayerTroop(u.Transform);

        // The limit is 120 seconds. If it runs out, the message names the pieces still standing
        // and where the fighter got stuck.
        bool fallen = r.RunUntil(() => pieces.All(c => !c.Exists), 120f);
        Assert.True(fallen, $"{kind} left {string.Join(", ", pieces.Where(c => c.Exists).Select(c => c.Name))} standing at {u.Transform.Position}");
    }

    [Theory]
    [InlineData("Knight", "EnemyViking")]
    [InlineData("Giant", "Zombie0")]
    [InlineData("Archer", "Goblin")]
    public void TwoArmiesOfRealTemplatesFightUntilOneIsGone(string player, string enemy)
    {
        var r = Battle(player, enemy, 10);
        // Capturing starts after the setup, so the check below covers errors logged during the
        // fight only.
        using var log = Log.Capture();
        bool over = r.RunUntil(() => GameModel.PlayerTroops.Count == 0 || GameModel.EnemyTroops.Count == 0, 120f);
        Assert.True(over, $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        Assert.Empty(log.Errors);
        // At least one body must still be lying there when the fight ends, which shows that deaths
        // leave ragdolls that carry team colours.
        Assert.Contains(SceneObject.FindAll<UnitColors>(), u => u.Owner.Name.Contains("ragdoll"));
    }

    [Fact]
    public void AWizardInTheBattleSceneSummonsSkeletonsOfItsSide()
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        var w = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + "Wizard"), new Vector3(-20, 0, 0), Rotation.Euler(0, 90, 0));
        w.Transform.LocalScale *= 2f;
        GameModel.AddPlayerTroop(w.Transform);
        using var log = Log.Capture();
        Assert.True(r.RunUntil(() => GameModel.PlayerTroops.Count > 1, 30f), "no skeleton was summoned");
        // The wizard was added first and holds index 0, so the first summoned unit is at index 1.
        var skeleton = GameModel.PlayerTroopObjects[1];
        Assert.Equal("Knight", skeleton.Tag);
        Assert.Equal(UnitKind.Skeleton, skeleton.GetComponent<Character>().UnitType);
        Assert.Equal(1.7f, skeleton.Transform.LocalScale.X, 3);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("Knight")]
    [InlineData("Cavalry")]
    [InlineData("Spider")]
    public void ADeadUnitFallsAsARagdollThatLiesOnTheGround(string kind)
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        var u = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + kind), new Vector3(-20, 0, 0), Rotation.Euler(0, 90, 0));
        u.Transform.LocalScale *= 2f;
        GameModel.AddPlayerTroop(u.Transform);
        r.Step();
        // The fall's random pushes must not depend on what else the scene drew from the generator.
        Rng.Seed(11);
        // Far more damage than a unit can bear, so it dies at once and the next frame has its
        // ragdoll.
        UnitDamage.Of(u).TakeDamage(10000f);
        r.Step();
        var ragdoll = SceneObject.FindFirst<Ragdoll>();
        Assert.NotNull(ragdoll);
        // Taken one frame after death, while the body is still upright, as the measure for the
        // fall. If the highest part starts at 2.0, it must be below 1.5 three seconds later.
        float standing = ragdoll.Parts.Max(p => p.Transform.Position.Y);
        r.RunSeconds(3f);
        var parts = ragdoll.Parts;
        Assert.True(parts.Count >= 3);
        // The small allowance below zero lets parts sink slightly into the ground, but not fall
        // through it.
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, -0.2f, standing));
        Assert.True(parts.Max(p => p.Transform.Position.Y) < standing * 0.75f, "the body still stands");
        Assert.All(parts, p => Assert.True(Vector3.Distance(p.Transform.Position, new Vector3(-20, 0, 0)) < 10f, $"{p.Name} flew off"));
    }

    /// <summary>The longest time, in seconds, that one pair of living units stood with their centres
    /// nearer than 0.8 × the sum of their bodies' radii, until the battle is decided.</summary>
    static float LongestCrowding(HeadlessRunner r, float timeout, out bool over)
    {
        // Radii are worked out once per unit, from the collider's radius and the larger of the two
        // horizontal scales, and then reused in each frame.
        var radius = new Dictionary<Transform, float>();
        float Radius(Transform t)
        {
            if (radius.TryGetValue(t, out var v)) return v;
            var s = t.LossyScale;
            return radius[t] = t.Owner.GetComponent<CapsuleCollider>().Radius * MathF.Max(s.X, s.Z);
        }
        var streaks = new Dictionary<(Transform, Transform), float>();
        float longest = 0f, dt = r.FrameTime;
        over = r.RunUntil(() =>
        {
            // A troop list may still hold a unit that is already destroyed, so those are dropped
            // before positions are read.
            var living = GameModel.PlayerTroops.Concat(GameModel.EnemyTroops).Where(t => EngineObject.Alive(t)).ToList();
            // Only pairs that are close in this frame are written here, so a pair that parts for a
            // single frame starts again from zero. A pair's key follows the list order, player
            // units first, and is found again as long as that order holds.
            var next = new Dictionary<(Transform, Transform), float>();
            for (int i = 0; i < living.Count; i++)
                for (int j = i + 1; j < living.Count; j++)
                {
                    Vector3 a = living[i].Position, b = living[j].Position;
                    // Height is ignored, so units count as crowded by their distance over the
                    // ground alone.
                    float d = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                    // Two bodies of radius 0.5 count as crowded when their centres are less than
                    // 0.8 apart, so slight contact in a line is allowed.
                    if (d >= 0.8f * (Radius(living[i]) + Radius(living[j]))) continue;
                    float t = streaks.GetValueOrDefault((living[i], living[j])) + dt;
                    next[(living[i], living[j])] = t;
                    longest = MathF.Max(longest, t);
                }
            streaks = next;
            return GameModel.PlayerTroops.Count == 0 || GameModel.EnemyTroops.Count == 0;
        }, timeout);
        return longest;
    }

    [Theory]
    [InlineData("Knight", "EnemyViking", 30)]
    [InlineData("Cavalry", "Zombie0", 12)]
    public void FightersMeetInLinesInsteadOfPilingIntoEachOther(string player, string enemy, int count)
    {
        var r = Battle(player, enemy, count);
        float longest = LongestCrowding(r, 120f, out bool over);
        Assert.True(over, $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        // Brief overlaps are tolerated. Only one pair staying crowded for more than half a second
        // without a break fails the test.
        Assert.True(longest <= 0.5f, $"two units stood inside each other for {longest:0.00} s");
    }

    [Fact]
    public void ACorpseComesToRestAndStaysAtRestWhileOthersFallAroundIt()
    {
        var r = Runner();
        r.Load(Battlefield);
        GameModel.ResetBattleState();
        IDamageable Unit(float z)
        {
            var u = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + "Knight"), new Vector3(-20, 0, z), Rotation.Euler(0, 90, 0));
            u.Transform.LocalScale *= 2f;
            GameModel.AddPlayerTroop(u.Transform);
            return UnitDamage.Of(u);
        }
        var first = Unit(0f);
        // ToList places the four others now, 3 to 12 units along z. A lazy query would create them
        // only in the loop below, after the first unit had died.
        var others = Enumerable.Range(1, 4).Select(i => Unit(3f * i)).ToList();
        r.Step();
        Rng.Seed(5);
        // Damage equal to the remaining lives is enough to kill.
        first.TakeDamage(first.Lives);
        r.Step();
        // Fetched while there is only one ragdoll. After the others fall, FindFirst could return a
        // different body.
        var corpse = SceneObject.FindFirst<Ragdoll>();
        Assert.True(r.RunUntil(() => corpse.Parts.All(p => p.IsSleeping), 4f), "the corpse did not come to rest");
        foreach (var other in others)
        {
            other.TakeDamage(other.Lives);
            r.RunSeconds(0.2f);
            Assert.All(corpse.Parts, p => Assert.True(p.IsSleeping, $"{p.Name} woke when another unit fell"));
        }
    }
}
