/*
 * Checks how ranged content is put together and then how it behaves in real flight. Boot registers
 * the game's content and the ranged content, after which projectile templates can be loaded by
 * path and unit templates built and decorated. The first tests inspect those templates without
 * running a world. Range then sets up an archer on solid ground whose arrows travel and collide by
 * themselves, and the last test loads the battle scene and lets two mixed armies fight until one
 * list of troops is empty.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

/// <summary>The projectile templates, the decorator over the real unit templates, and arrows in flight.</summary>
public class RangedContentTests
{
    /// <summary>
    /// Registers the game's content first and the ranged content on top of it. Tests call this
    /// before loading a projectile or building a unit.
    /// </summary>
    static void Boot()
    {
        GameBoot.Register();
        RangedContent.Register();
    }

    /// <summary>
    /// Builds the plain unit by name and then adds the ranged parts to the same template, which is
    /// changed in place and returned.
    /// </summary>
    static SceneObject Decorated(string name, bool enemy)
    {
        var look = UnitKinds.ByName(name);
        var t = UnitTemplates.Build(look, enemy);
        RangedContent.Decorate(look.Kind, t, enemy);
        return t;
    }

    [Theory]
    [InlineData(Projectiles.ArrowPath, false, false)]
    [InlineData(Projectiles.BulletPath, true, false)]
    [InlineData(Projectiles.LaserBoltPath, true, false)]
    [InlineData(Projectiles.FlameBoltPath, true, true)]
    public void ProjectileTemplatesHaveABodyATriggerATrailAndAHitEffect(string path, bool vanishes, bool splash)
    {
        Boot();
        // Capturing starts before the load, so errors logged while the template is being built are
        // caught too.
        using var log = Log.Capture();
        var t = Templates.Load(path);
        Assert.NotNull(t.GetComponent<Rigidbody>());
        Assert.True(t.GetComponent<Collider>().IsTrigger);
        var a = t.GetComponent<Arrow>();
        Assert.NotNull(a._hitFx);
        Assert.NotNull(a._hitFx.GetComponent<ParticleEmitter>());
        // The trail has to be a child of the projectile: it travels along with it and can be cut
        // loose on a hit.
        Assert.Same(t.Transform, a._detachableParticles.Transform.Parent);
        Assert.NotNull(a._detachableParticles.GetComponent<ParticleEmitter>());
        Assert.Equal(vanishes, a._destroyOnEnemyCollision);
        Assert.Equal(splash, a._splashDamage);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheEnergyBallGlowsAndCarriesItsParticlesOnAChild()
    {
        Boot();
        var t = Templates.Load("Game/EnergyBall");
        Assert.NotNull(t.GetComponent<EnergyBall>());
        Assert.Contains(t.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterial.Shader == ShaderKind.Additive);
        // Emitters must not sit on the ball itself. The ball is destroyed when it dissolves, while
        // objects below it can be detached and left to fade.
        Assert.All(t.GetComponentsInChildren<ParticleEmitter>(true), p => Assert.NotSame(t, p.Owner));
        // Needed beside the check above, which would also pass if there were no emitters.
        Assert.NotEmpty(t.GetComponentsInChildren<ParticleEmitter>(true));
    }

    /// <summary>
    /// Feeds the theory with the name of each registered kind, so a newly added kind is tested
    /// without changing this file.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var d = new TheoryData<string>();
        foreach (var k in UnitKinds.All) d.Add(k.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindIsDecoratedWithWhatFitsItAndOnlyOnce(string name)
    {
        Boot();
        using var log = Log.Capture();
        var look = UnitKinds.ByName(name);
        var t = UnitTemplates.Build(look, enemy: true);
        RangedContent.Decorate(look.Kind, t, true);
        // The second call must add nothing. The checks for exactly one component below would fail
        // if decorating twice doubled a part.
        RangedContent.Decorate(look.Kind, t, true);
        Assert.Empty(log.Errors);
        var c = t.GetComponent<Character>();
        if (c is null)
        {
            // Gold miners run the second unit behaviour; they carry no ranged add-ons.
            Assert.NotNull(t.GetComponent<CharacterAAA>());
            Assert.Empty(t.GetComponentsInChildren<archer>(true));
            return;
        }

        var a = t.GetComponents<archer>();
        if (RangedContent.IsShooter(look.Kind))
        {
            var shooter = Assert.Single(a);
            // Unit and shooter must refer to each other, and the shooter must use the unit's own
            // clip player.
            Assert.Same(shooter, c._archer);
            Assert.Same(c, shooter._character);
            Assert.NotNull(shooter.arrow);
            Assert.NotNull(shooter.arrowSpawner);
            Assert.True(shooter.arrowSpawner.IsChildOf(t.Transform));
            Assert.Same(c._animation, shooter._animation);
            // The animation event component may sit anywhere in the hierarchy, but there has to be
            // exactly one and it has to lead back to this shooter.
            Assert.Same(shooter, Assert.Single(t.GetComponentsInChildren<ShootArrowAnimationEvent>(true))._archer);
            Assert.Equal(RangedContent.Reach, t.GetComponent<NavAgent>().StoppingDistance);
            // The agent stops at Reach, so the attack distance must be larger. If it were not, a
            // shooter could halt at its stopping distance and still be too far away to attack.
            Assert.True(c.minAttackDistance > RangedContent.Reach);
        }
        else Assert.Empty(a);

        var casters = t.GetComponentsInChildren<ShootEnergyBall>(true);
        // The exact count covers both directions: casters carry one component and other kinds
        // carry none. The spikes below follow the same rule.
        Assert.Equal(RangedContent.IsCaster(look.Kind) ? 1 : 0, casters.Count);
        Assert.All(casters, s => Assert.Same(c, s._character));

        var spikes = t.GetComponentsInChildren<SpikesRotateOnAttack>(true);
        Assert.Equal(RangedContent.IsSpiked(look.Kind) ? 1 : 0, spikes.Count);
        Assert.All(spikes, s => Assert.Same(c, s._character));

        var bloody = t.GetComponentsInChildren<BloodyMesh>(true);
        // The Character's own list must hold as many entries as there are components in the
        // hierarchy, so none is left out of it.
        Assert.Equal(bloody.Count, c._bloodyMeleeMeshes.Count);
        // The "or" parts belong to the pattern after "is", so the humanoid condition applies to
        // all four weapons. Other units may have bloody meshes or not.
        if (look.Look.Plan == BodyPlan.Humanoid && look.Look.Weapon is WeaponKind.Sword or WeaponKind.Axe or WeaponKind.Spear or WeaponKind.Club) Assert.NotEmpty(bloody);
        Assert.All(bloody, b => Assert.NotSame(b._mesh, b._meshBloody));

        var faces = t.GetComponentsInChildren<HeadRandomExpressions>(true);
        Assert.Equal(look.Look.PictureFace ? 1 : 0, faces.Count);
        Assert.All(faces, f => Assert.NotEmpty(f._spriteExpressions));
        // Head mirroring comes with a picture face: units without one get neither component.
        Assert.Equal(faces.Count, t.GetComponentsInChildren<HeadLook>(true).Count);
    }

    [Fact]
    public void TemplatesLackingPartsAreLoggedOnceAndKeepTheRest()
    {
        using var log = Log.Capture();
        var bare = SceneObject.CreateTemplate("Bare");
        RangedContent.Decorate(UnitKind.Archer, bare, false);
        // Repeated on purpose: the same problem with the same kind must still give a single line
        // in the log.
        RangedContent.Decorate(UnitKind.Archer, bare, false);
        RangedContent.Decorate(UnitKind.SpikyZombie, bare, true);
        // A missing template must be logged and passed over without an exception.
        RangedContent.Decorate(UnitKind.BotAlien, null, true);

        Assert.Single(log.Lines, l => l.Contains("Archer") && l.Contains("no unit behaviour"));
        Assert.Single(log.Lines, l => l.Contains("SpikyZombie") && l.Contains("no unit behaviour"));
        Assert.Single(log.Lines, l => l.Contains("BotAlien") && l.Contains("no template"));
        Assert.Empty(bare.GetComponents<archer>());

        // A unit without clips, weapon tip or agent still gets a working shooter.
        var plain = SceneObject.CreateTemplate("Plain");
        plain.AddComponent<Character>().UnitType = UnitKind.Rifleman;
        // Registered just before this decoration, which has to find a projectile for the rifleman.
        RangedContent.Register();
        RangedContent.Decorate(UnitKind.Rifleman, plain, false);
        var a = plain.GetComponent<archer>();
        Assert.NotNull(a.arrow);
        // With no weapon tip to use, the decorator supplies a spawn point of its own under a fixed
        // name.
        Assert.Equal(RangedContent.ArrowSpawnerName, a.arrowSpawner.Owner.Name);
        Assert.NotNull(a._muzzleFlash);
        Assert.Contains(log.Lines, l => l.Contains("Rifleman") && l.Contains("no clip player"));
        Assert.Contains(log.Lines, l => l.Contains("Rifleman") && l.Contains("no navigation agent"));
    }

    // ---- In flight ------------------------------------------------------------------------------

    static (UnitWorld w, archer a) Range(Action scene = null)
    {
        var w = new UnitWorld(() =>
        {
            // The ground gets a collider while the scene is being set up, so that arrows in flight
            // can land on it.
            SceneObject.Find("Ground").AddComponent<GroundCollider>();
            scene?.Invoke();
        });
        Boot();
        var t = RangedFixture.ArcherTemplate(Templates.Load(Projectiles.ArrowPath));
        var a = UnitWorld.Player(t, Vector3.Zero).GetComponent<archer>();
        return (w, a);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void AnArrowArcsOverTwentyUnitsAndSticksInTheEnemy(float frameTime)
    {
        var (w, a) = Range();
        // Set before the first step, so the whole flight runs at the tested frame rate.
        w.Runner.FrameTime = frameTime;
        var target = UnitWorld.UnitTemplate("Target");
        // These arrows meet their target through the physics and not through a simulated touch, so
        // the enemy needs a real shape. The tag is set on the template as well, so the copy has it
        // from the start.
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.6f;
        target.Tag = "Enemy";
        var enemy = UnitWorld.Enemy(target, new Vector3(0f, 0f, RangedContent.Reach));
        w.Step();
        a._character.currentTarget = enemy.Transform;
        a._character.IsAttacking = true;
        w.Step();
        // The step above released an arrow. Attack and target are cleared straight away so that no
        // second arrow confuses the lookups by name below.
        var arrow = a.currentArrow;
        a._character.IsAttacking = false;
        a._character.currentTarget = null;

        float top = arrow.Transform.Position.Y;
        bool stuck = w.Runner.RunUntil(() =>
        {
            // Ends the run when the arrow is stuck or gone; until then each frame updates the
            // highest point reached.
            if (!arrow.Exists || arrow.Transform.Parent is not null) return true;
            top = MathF.Max(top, arrow.Transform.Position.Y);
            return false;
        }, 1.5f);

        Assert.True(stuck);
        // The run also ends if the arrow vanishes, so its existence is checked separately to tell
        // a hit from a loss.
        Assert.True(arrow.Exists);
        Assert.Same(enemy.Transform, arrow.Transform.Parent);
        // The height limit separates an arc from a flat shot that would reach the enemy as well.
        Assert.True(top > 2.5f, $"the arrow rose only to {top}");
        Assert.True(arrow.GetComponent<Arrow>().hasHit);
        Assert.NotNull(SceneObject.Find("ArrowHit"));
        var trail = SceneObject.Find(Projectiles.TrailName);
        Assert.Null(trail.Transform.Parent);
    }

    [Fact]
    public void AnArrowWithNothingInItsWayLandsOnTheGroundNearTheAimPoint()
    {
        var (w, a) = Range();
        w.Step();
        // There is no current target here, so the archer aims at this position.
        a._character.castleAttackPosition = new Vector3(0f, 0f, RangedContent.Reach);
        a._character.IsAttacking = true;
        w.Step();
        var arrow = a.currentArrow;
        a._character.IsAttacking = false;

        Vector3 last = arrow.Transform.Position;
        w.Runner.RunUntil(() =>
        {
            if (!arrow.Exists) return true;
            // The position is saved while the arrow exists. Once it has gone, this holds the place
            // of the last frame before landing.
            last = arrow.Transform.Position;
            return false;
        }, 1.6f);

        // An arrow also disappears after 1.5 seconds without a contact, so this alone does not
        // prove a landing. The low height and the hit effect checked below do.
        Assert.False(arrow.Exists);
        Assert.InRange(last.Z, RangedContent.Reach - 3f, RangedContent.Reach + 5f);
        Assert.InRange(last.Y, -0.5f, 1f);
        Assert.NotNull(SceneObject.Find("ArrowHit"));
    }

    // ---- A battle -------------------------------------------------------------------------------

    [Fact]
    public void AMixedBattleOfShootersCastersAndExplodersRunsToItsEnd()
    {
        Boot();
        // These events are static and outlive a test, so handlers left by earlier tests are
        // removed before the battle scene subscribes its own.
        foreach (var e in new[] { GameModel.PlayerAttackOrdered, GameModel.EnemyAttackOrdered, GameModel.PlayerWon, GameModel.EnemyWon, GameModel.BattleWon,
                                  GameModel.PlayerDefendOrdered, GameModel.EnemyDefendOrdered }) e.Clear();
        var r = new HeadlessRunner();
        // A profile that has chosen its colour, so the battle scene stays; no campaign location, so no commander.
        GameModel.SetPlayerColorChosen(true);
        GameModel.LocationInfo = null;
        r.Load(GameSceneContent.SceneName);
        // Done after loading and before the troops are added, so the lists the end condition reads
        // hold just this battle's units.
        GameModel.ResetBattleState();
        var player = new[] { "Archer", "Archer", "Archer", "Rifleman", "ScifiRifleman", "Pyro", "BotAlien", "Knight", "Knight" };
        var enemy = new[] { "EnemyViking", "EnemyViking", "EnemyViking", "Zombie1", "Zombie1", "GiantSpikyZombie", "SpikyZombie", "EnemyRifleman", "GiantAlien" };
        var templates = new Dictionary<string, SceneObject>();
        // Builds a template once per name and side, under keys such as "ZombieTrue", so the three
        // archers share one.
        SceneObject T(string name, bool isEnemy) =>
            templates.TryGetValue(name + isEnemy, out var t) ? t : templates[name + isEnemy] = Decorated(name, isEnemy);
        // One index serves both arrays, so they must be equally long. With nine units a side the
        // rows run from Z -12 to 12 in steps of 3, at X -30 and 30, facing each other.
        for (int i = 0; i < player.Length; i++)
        {
            var p = SceneObject.Instantiate(T(player[i], false), new Vector3(-30, 0, -12 + i * 3f), Rotation.Euler(0, 90, 0));
            p.Transform.LocalScale *= 2f;
            GameModel.AddPlayerTroop(p.Transform);
            var o = SceneObject.Instantiate(T(enemy[i], true), new Vector3(30, 0, -12 + i * 3f), Rotation.Euler(0, 270, 0));
            o.Transform.LocalScale *= 2f;
            o.GetComponent<Character>().SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        // The troops go through one step before either side is ordered to attack.
        r.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();

        using var log = Log.Capture();
        int arrowsSeen = 0, ballsSeen = 0;
        bool over = r.RunUntil(() =>
        {
            // Projectiles are short-lived, so the largest number seen in any frame is kept;
            // counting at the end could find none.
            arrowsSeen = Math.Max(arrowsSeen, SceneObject.FindAll<Arrow>().Count);
            ballsSeen = Math.Max(ballsSeen, SceneObject.FindAll<EnergyBall>().Count);
            // The battle is over when either army has no troops left, whichever side wins. If that
            // takes more than 150 seconds the test fails and reports the numbers still fighting.
            return GameModel.PlayerTroops.Count == 0 || GameModel.EnemyTroops.Count == 0;
        }, 150f);

        Assert.True(over, $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        Assert.Empty(log.Errors);
        Assert.True(arrowsSeen > 0);
        Assert.True(ballsSeen > 0);
    }
}
