/*
 * Loads unit templates by path and checks that each carries the parts its behaviour reads.
 * CheckUnit does the shared work and splits on the unit's behaviour: it returns the Character for
 * units that run it, and null for those that run CharacterAAA. The tests add what depends on the
 * side or the catalogue, such as tag, colours and unit type. GameBoot.Register comes before the
 * first template load in each test.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Every unit template is a complete unit: behaviour values, children, clips, ragdoll and colours.</summary>
public class UnitTemplateTests
{
    public static IEnumerable<object[]> CataloguePaths()
    {
        // The registry is filled here because the test data is enumerated before a test body runs.
        UnitsRegistry.Init();
        return UnitsRegistry.UnitsInfo.OrderBy(kv => kv.Key).Select(kv => new object[] { kv.Key, kv.Value.resourcePath });
    }

    [Theory]
    [MemberData(nameof(CataloguePaths))]
    public void EveryCataloguePathIsACompleteEnemyUnit(UnitKind kind, string path)
    {
        GameBoot.Register();
        // Capture starts before the load, so that errors logged while the template is built reach
        // the check at the end.
        using var log = Log.Capture();
        var t = Templates.Load(path);
        Assert.NotNull(t);
        Assert.Equal("Enemy", t.Tag);
        var c = CheckUnit(t, path);
        // E and F stand in for D and place its template.
        var expected = path == "Units/CircleEnemyD" ? UnitKind.CircleEnemyD : kind;
        // Units of the second behaviour yield no Character to read a type from, so the template's
        // name is compared instead.
        if (c is not null) Assert.Equal(expected, c.UnitType);
        else Assert.Equal(expected.ToString(), t.Name);
        Assert.True(t.GetComponent<UnitColors>().IsEnemy);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void EveryTableRowHasAPlayerTemplateTaggedKnight()
    {
        GameBoot.Register();
        // The return value is ignored here: either behaviour is accepted for the player's side.
        foreach (var kind in UnitKinds.All)
        {
            var t = Templates.Load(UnitTemplates.PlayerPrefix + kind.Name);
            Assert.Equal("Knight", t.Tag);
            CheckUnit(t, kind.Name);
            Assert.False(t.GetComponent<UnitColors>().IsEnemy);
        }
    }

    [Theory]
    [InlineData(UnitTemplates.EnemyPrefix + "Wizard", "Enemy")]
    [InlineData(UnitTemplates.PlayerPrefix + "Wizard", "Knight")]
    public void WizardsSummonSkeletonsOfTheirOwnSide(string path, string tag)
    {
        GameBoot.Register();
        var c = Templates.Load(path).GetComponent<Character>();
        Assert.True(c.wizard);
        Assert.True(c.skeletonAmount > 0);
        Assert.NotNull(c.spawnEffect);
        Assert.NotNull(c._skeletonSpawnPos);
        // The summoned skeleton must carry the wizard's own side tag; otherwise it would be
        // counted with the other army.
        Assert.Equal(tag, c.skeleton.Tag);
        CheckUnit(c.skeleton, "skeleton");
        Assert.Equal(UnitKind.Skeleton, c.skeleton.GetComponent<Character>().UnitType);
        var animator = c.Owner.GetComponent<Animator>();
        Assert.True(animator.Controller.Parameters.ContainsKey("Attacking"));
        Assert.True(animator.Controller.Parameters.ContainsKey("Spawning"));
    }

    /// <summary>Checks a unit template; units of the second unit behaviour (miners, the player's melee fighters, the enemy's raiders) give null.</summary>
    static Character CheckUnit(SceneObject t, string what)
    {
        // This component decides which set of checks applies.
        var second = t.GetComponent<CharacterAAA>();
        if (second is not null)
        {
            // A unit runs one behaviour or the other, never both.
            Assert.Null(t.GetComponent<Character>());
            // Only the player's fighters, the enemy's raiders and the miners of either side run it; the
            // fighters and raiders break the other side's castle.
            bool fighter = t.Tag == "Knight" && second.attackCastleTag == Castle.EnemyTag;
            // Raiders are recognised by name against the EnemyRaiders list, so an enemy given this
            // behaviour must be listed there or be a gold collector.
            bool raider = t.Tag == "Enemy" && second.attackCastleTag == Castle.PlayerTag && SecondBehaviourUnits.EnemyRaiders.Any(k => k.ToString() == t.Name);
            Assert.True(second._goldCollector || fighter || raider, $"{what}: runs the second behaviour");
            Assert.True(second.lives >= 1f && second.damage > 0f && second.minAttackDistance > 0f, $"{what}: numbers");
            Assert.NotNull(second.agent);
            Assert.NotNull(second.dieParticles);
            // Only collectors need a bucket.
            if (second._goldCollector) Assert.NotNull(second._resourceBucket);
            // A missing Health or Healthbar child ends the chain in null, so the assertion fails
            // instead of the lookup throwing.
            Assert.NotNull(t.Transform.Find("Health")?.Find("Healthbar")?.Owner.GetComponent<Slider>());
            return null;
        }
        var c = t.GetComponent<Character>();
        Assert.NotNull(c);
        Assert.True(c.lives >= 1f, $"{what}: lives");
        Assert.True(c.damage > 0f, $"{what}: damage");
        Assert.True(c.minAttackDistance > 25f, $"{what}: minAttackDistance");
        var agent = t.GetComponent<NavAgent>();
        Assert.True(agent.StoppingDistance >= 0.1f, $"{what}: reach");
        // The agent must stop inside the engage distance: with an engage distance of 30, stopping
        // at 30 fails. Otherwise the unit could halt before it is near enough to engage.
        Assert.True(agent.StoppingDistance < c.minAttackDistance, $"{what}: reach beyond the engage distance");

        var health = t.Transform.Find("Health");
        Assert.NotNull(health);
        var bar = health.Find("Healthbar");
        Assert.NotNull(bar?.Owner.GetComponent<Slider>()?.FillImage);
        Assert.NotNull(t.Transform.Find("selected object"));

        // Clips come from one of two sources. With an Animator, each named state must exist and
        // hold a clip; without one, the unit's own clip player must have clips of those names.
        var animator = t.GetComponent<Animator>();
        if (animator is not null)
            foreach (var state in new[] { c.RUNNING, c.ATTACKING, c.IDLE })
                Assert.Contains(animator.Controller.States, s => s.Name == state && s.Clip is not null);
        else
            foreach (var clip in new[] { c.RUNNING, c.ATTACKING, c.IDLE })
                Assert.NotNull(c._animation?.GetClip(clip));

        Assert.NotNull(c._ragdollPrefab);
        // Fewer than three rigid bodies would not count as a ragdoll that falls apart in pieces.
        Assert.True(c._ragdollPrefab.GetComponentsInChildren<Rigidbody>(true).Count >= 3, $"{what}: ragdoll parts");
        Assert.NotNull(c._bloodPrefab);
        Assert.NotEmpty(c._renderers);
        Assert.NotNull(c._enemyMaterial);
        Assert.NotEmpty(t.GetComponent<UnitColors>()._renderers);
        Assert.NotNull(t.GetComponent<CapsuleCollider>());
        return c;
    }
}
