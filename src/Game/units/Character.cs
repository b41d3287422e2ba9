/*
 * Moves, fights, defends, summons and dies for one unit. OnStart collects the unit's parts,
 * subscribes to its side's orders and puts both slots at rest, so the side must be set before it.
 * OnFrame then runs frameAction, animationAction and the death check, in that order. An attack
 * order leads to AttackTick, which searches for a foe, steers the agent, calls Strike and picks
 * the run or attack animation. A defend order leads to DefendMoveTick and then DefendHoldTick,
 * which goes over to the attack when a foe is near. A wizard's summoning routine runs beside the
 * slots and shares isSummoning, currentTarget and the agent with them.
 */
using System.Collections;
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The behaviour of an ordinary unit on either side: hit points, side, target and navigation
/// agent, run by two swappable per-frame slots (what the unit does, and how it animates).
/// Whoever creates a unit registers it in its army's troop lists; its death takes it out again.
/// </summary>
public class Character : Behaviour, IDamageable
{
    /// <summary>The animator parameter that carries "is swinging"; fixed, whatever clip name
    /// <see cref="ATTACKING"/> holds at the moment.</summary>
    public const string AttackingParameter = "Attacking";
    /// <summary>
    /// Set on the first animator only, unlike the attacking parameter, which goes to the whole
    /// list.
    /// </summary>
    public const string SpawningParameter = "Spawning";

    // ---- Template and run-time data ------------------------------------------------------------

    public UnitKind UnitType;
    /// <summary>
    /// Read once as the full amount in OnStart, so a creator that changes it must do so before
    /// then.
    /// </summary>
    public float lives;
    public float damage;
    /// <summary>
    /// Not the striking range of a unit with an agent: that is the agent's StoppingDistance. Inside
    /// this distance AttackTick restarts a stopped agent and a wizard does not begin to summon; a
    /// unit without an agent strikes from here.
    /// </summary>
    public float minAttackDistance;
    public float castleStoppingDistance;
    public bool selected;
    /// <summary>
    /// May point to a unit that has since been destroyed, so test it with Alive before use. The
    /// next search then replaces it.
    /// </summary>
    public Transform currentTarget;
    public Vector3 castleAttackPosition;
    public bool wizard;
    public ParticleEmitter spawnEffect;
    public SceneObject skeleton;
    public int skeletonAmount;
    public float newSkeletonsWaitTime;
    public NavAgent agent;
    public SceneObject healthRoot;
    public SceneObject healthbar;
    public SceneObject selectionMarker;
    public float maxLives;
    public float defaultStoppingDistance;
    public bool isSummoning;
    public List<Animator> animators;
    public ParticleEmitter dustParticles;
    /// <summary>
    /// The two slots OnFrame runs. Assign the prepared ...State fields below, because the code
    /// compares the slots with those fields to tell which state is on.
    /// </summary>
    public Action frameAction;
    public Action animationAction;
    public Vector3 defendPoint;
    public string RUNNING;
    public string ATTACKING;
    public string IDLE;
    public string DEATH;
    public List<string> _attackingAnimNames = new();
    public bool _goldCollector;
    public Material _enemyMaterial;
    public List<MeshRenderer> _renderers = new();
    public bool _isEnemy;
    public SoundsGroup _goldMiningSounds;
    public Transform _skeletonSpawnPos;
    public bool _useEnemyMaterials;
    public ClipPlayer _animation;
    public bool _debug;
    public archer _archer;
    public List<ParticleEmitter> _particles = new();
    /// <summary>
    /// Delay in seconds between the start of a swing and its particles.
    /// </summary>
    public float _particlesDelay;
    public SceneObject _ragdollPrefab;
    public SceneObject _bloodPrefab;
    public UnitDamageFactorDictionary _unitDamageFactors;
    public int _attackSoundsGroupA;
    public float _attackSoundsPitch;
    public RandomSprite _randomMeleeWeapon;
    public List<BloodyMesh> _bloodyMeleeMeshes = new();
    public Vector3 rememberedPosition;
    /// <summary>
    /// Shared by AttackTick and DefendHoldTick, so time gathered in one state counts towards the
    /// first search in the other.
    /// </summary>
    public float searchTimer;
    public float searchInterval;
    public bool IsAttacking;
    public int attackCount;
    public float defendSpread;
    public Transform resourceGatePosition;

    // Carried with the template for other unit behaviours; this one does not read them.
    public int addGold;
    public string attackTag;
    public string attackCastleTag;
    public SceneObject dieParticles;
    public ResourceBucketVisuals _resourceBucket;
    public GoldResource _targetGoldResource;

    /// <summary>
    /// One fixed delegate per state. Tests such as animationAction != RunAnimationState keep an
    /// animation from being restarted every frame; a fresh lambda put in a slot would not equal its
    /// field and would defeat them.
    /// </summary>
    [Step(nameof(Idle))] public readonly Action IdleState;
    [Step(nameof(AttackTick))] public readonly Action AttackTickState;
    [Step(nameof(DefendMoveTick))] public readonly Action DefendMoveTickState;
    [Step(nameof(DefendHoldTick))] public readonly Action DefendHoldTickState;
    [Step(nameof(NoAnimation))] public readonly Action NoAnimationState;
    [Step(nameof(RunAnimation))] public readonly Action RunAnimationState;
    [Step(nameof(AttackAnimationTick))] public readonly Action AttackAnimationTickState;

    // A unit dies once: a second death in the same frame (explosion, own step, unmoved check)
    // would count a second kill and spawn a second ragdoll.
    [NoClone] bool dead;
    /// <summary>
    /// The side at the time of subscribing, kept so that Unsubscribe takes the handlers out of the
    /// same events they were added to.
    /// </summary>
    [NoClone] bool subscribedAsEnemy;
    [NoClone] bool subscribed;

    public Character()
    {
        RUNNING = "Running";
        ATTACKING = "Attacking";
        IDLE = "Idle";
        DEATH = "";
        _useEnemyMaterials = true;
        _unitDamageFactors = SerializableDictionary<UnitKind, float>.Create<UnitDamageFactorDictionary>();
        _attackSoundsPitch = 1f;
        searchInterval = 0.444f;
        defendSpread = 50f;

        Steps.Bind(this);
    }

    public bool IsDead => dead;

    public SceneObject BloodPrefab => _bloodPrefab;

    float IDamageable.Lives => lives;
    float IDamageable.MaxLives => maxLives;
    SceneObject IDamageable.HealthBarObject => healthbar;

    /// <summary>Lowers the lives; the unit dies in its own next frame step when they fall below 1.</summary>
    public void TakeDamage(float amount) => lives -= amount;

    /// <summary>
    /// Call it before OnStart: the order events, the enemy material and the stuck check are all
    /// chosen there from _isEnemy and not chosen again.
    /// </summary>
    public void SetIsEnemy()
    {
        _isEnemy = true;
        attackCastleTag = "Player Castle";
    }

    public bool IsEnemy() => _isEnemy;

    public void SetResourceGatePosition(Transform gate) => resourceGatePosition = gate;

    // ---- Creation, frame and disable steps -------------------------------------------------------

    protected override void OnStart()
    {
        // Both slots are at rest from here on. A state put into frameAction before this step is
        // overwritten by IdleState, which is why a newly spawned unit gets its attack start
        // through DelayedAttackStart.
        SetParticlesEmission(false);
        animationAction = NoAnimationState;
        Subscribe();
        frameAction = IdleState;

        if (_isEnemy && _useEnemyMaterials && _renderers is not null)
            foreach (var r in _renderers)
                if (Alive(r)) r.SharedMaterial = _enemyMaterial;

        selected = false;
        castleStoppingDistance = 3f * castleStoppingDistance;

        if (!Alive(agent)) agent = GetComponent<NavAgent>();
        if (!Alive(agent)) Log.Warning($"Unit '{Owner.Name}' has no navigation agent; it cannot walk.");

        // Wizards read their first animator to know when to summon, so the unit collects them.
        animators = GetComponentsInChildren<Animator>(false);

        if (Alive(agent))
        {
            // AttackTick strikes only within the stopping distance, so a value near zero would
            // make the unit stand almost inside its foe before it could hit. Anything under 0.1
            // becomes 2.5.
            if (agent.StoppingDistance < 0.1f) agent.StoppingDistance = 2.5f;
            defaultStoppingDistance = agent.StoppingDistance;
        }

        var health = Transform.Find("Health");
        healthRoot = health?.Owner;
        healthbar = health?.Find("Healthbar")?.Owner;
        if (Alive(healthRoot)) healthRoot.SetActive(false);
        else Log.Warning($"Unit '{Owner.Name}' has no child \"Health\"; its health bar is not shown.");

        selectionMarker = Transform.Find("selected object")?.Owner;
        if (Alive(selectionMarker)) selectionMarker.SetActive(false);

        var slider = HealthSlider();
        // The lives at creation become the full bar and the cap for healing, replacing whatever
        // maxLives the template carried.
        if (Alive(slider)) slider.MaxValue = lives;
        maxLives = lives;

        dustParticles = Transform.Find("dust")?.Owner.GetComponent<ParticleEmitter>();

        // Comes after the animators are collected: the routine reads the first one and ends for
        // good if it finds none.
        if (wizard) SummonSkeletons();

        SetIsAttacking(false);
        PlayAnimation(IDLE);

        if (Alive(dustParticles)) SetDustActive(false);

        // Removes enemies that are stuck. The position is noted at 0.3 s and compared at 2 s, and
        // an enemy found on the same spot dies through the ordinary Death, so it also counts as a
        // kill.
        if (_isEnemy)
        {
            CallLater(RememberPosition, 0.3f);
            CallLater(KillIfNotMoved, 2f);
        }
    }

    protected override void OnFrame()
    {
        frameAction?.Invoke();
        animationAction?.Invoke();
        // Checked after both slots, so a unit still acts in the frame it dies. The limit is 1, not
        // 0: a unit with 0.5 lives left is dead.
        if (lives < 1f) Death();
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// A unit hears only its own side's orders and victory. Player units also listen for the won
    /// battle, which strips their behaviour through RemoveAI.
    /// </summary>
    void Subscribe()
    {
        subscribed = true;
        subscribedAsEnemy = _isEnemy;
        if (_isEnemy)
        {
            GameModel.SubscribeEnemyAttackOrdered(OnAttackOrder);
            GameModel.SubscribeEnemyDefendOrdered(OnDefendOrder);
            GameModel.SubscribeEnemyWon(HoldIdle);
        }
        else
        {
            GameModel.SubscribePlayerAttackOrdered(OnAttackOrder);
            GameModel.SubscribePlayerDefendOrdered(OnDefendOrder);
            GameModel.SubscribePlayerWon(HoldIdle);
            GameModel.SubscribeBattleWon(RemoveAI);
        }
    }

    void Unsubscribe()
    {
        // The side never changes after creation, but a disable before the creation step has
        // nothing to take away.
        if (!subscribed) return;
        subscribed = false;
        if (subscribedAsEnemy)
        {
            GameModel.UnsubscribeEnemyAttackOrdered(OnAttackOrder);
            GameModel.UnsubscribeEnemyDefendOrdered(OnDefendOrder);
            GameModel.UnsubscribeEnemyWon(HoldIdle);
        }
        else
        {
            GameModel.UnsubscribePlayerAttackOrdered(OnAttackOrder);
            GameModel.UnsubscribePlayerDefendOrdered(OnDefendOrder);
            GameModel.UnsubscribePlayerWon(HoldIdle);
            GameModel.UnsubscribeBattleWon(RemoveAI);
        }
    }

    // ---- Behaviour states ------------------------------------------------------------------------

    public void Idle() { }

    /// <summary>
    /// Sets the frame slot and starts the running clip, but leaves animationAction alone;
    /// AttackTick changes that once it has a target and knows the distance.
    /// </summary>
    public void OnAttackStart()
    {
        frameAction = AttackTickState;
        if (Alive(dustParticles)) SetDustActive(true);
        PlayAnimation(RUNNING);
        SetIsAttacking(false);
    }

    /// <summary>
    /// The wait lets OnStart run first, since it would put the unit back to IdleState.
    /// </summary>
    public void DelayedAttackStart() => CallLater(OnAttackStart, 0.1f);

    /// <summary>
    /// Searches for a foe at intervals but steers and strikes every frame. The distance decides:
    /// beyond minAttackDistance the unit only runs, inside it the agent is set going again, and
    /// within the stopping distance it strikes. Without a living target it does nothing more than
    /// the search.
    /// </summary>
    public void AttackTick()
    {
        searchTimer += Time.DeltaTime;
        FaceHealthBarAwayFromCamera();

        if (searchTimer > searchInterval)
        {
            FindNearestEnemy();
            // The bar stays hidden until the unit has lost lives. It is refreshed with the search,
            // so it can lag behind the damage by up to one searchInterval.
            if (lives != maxLives)
            {
                if (Alive(healthRoot) && !healthRoot.ActiveSelf)
                {
                    healthRoot.SetActive(true);
                    FaceHealthBarAwayFromCamera();
                }
                UpdateHealthBar();
            }
            searchTimer = 0f;
        }

        if (!Alive(currentTarget)) return;

        var position = Transform.Position;
        float distance = Vector3.Distance(currentTarget.Position, position);
        if (distance < minAttackDistance)
        {
            // Without an agent the unit cannot come closer, so minAttackDistance itself serves as
            // its reach.
            if (!Alive(agent))
            {
                Strike();
                return;
            }
            // A summoning wizard must stay where the routine stopped it, so only other units are
            // released here.
            if (!isSummoning) agent.IsStopped = false;
            agent.SetDestination(currentTarget.Position);
            if (distance <= agent.StoppingDistance) Strike();
            if (distance > agent.StoppingDistance && !isSummoning && animationAction != RunAnimationState)
                StartRunAnimation();
            return;
        }

        if (animationAction != RunAnimationState) StartRunAnimation();
        // Far away the agent only gets a new destination; a stopped agent stays stopped.
        if (Alive(agent) && agent.IsOnNavMesh) agent.SetDestination(currentTarget.Position);
    }

    /// <summary>
    /// Waits at the defended place and looks for foes once per searchInterval; the search itself
    /// decides whether to leave this state.
    /// </summary>
    public void DefendHoldTick()
    {
        searchTimer += Time.DeltaTime;
        if (searchTimer > searchInterval)
        {
            FindTargetOrClear();
            searchTimer = 0f;
        }
    }

    PositionTable OpposingPositions() => TroopPositions.Of(enemy: !_isEnemy);

    public void FindTargetOrClear()
    {
        float nearest = float.PositiveInfinity;
        var position = Transform.Position;
        var foes = OpposingPositions();
        for (int i = 0; i < foes.Count; i++)
        {
            // The nearer-than-all-before test goes first: only a foe that passes it is looked at itself.
            if (foes.IsLive(i) && !Alive(foes[i])) continue;
            float d = Vector3.Distance(foes.Position(i), position);
            if (d >= nearest || !Alive(foes[i])) continue;
            nearest = d;
            if (!Alive(currentTarget)) currentTarget = foes[i].Transform;
        }
        // A holding unit ignores foes farther than 25 and forgets its target. With no foes at all,
        // nearest is still infinite, so it keeps holding. Called from a different state, the
        // method starts the attack whatever the distance.
        if (nearest > 25f && frameAction == DefendHoldTickState) currentTarget = null;
        else OnAttackStart();
    }

    public void FindNearestEnemy()
    {
        // Squared distances order the same as distances, without a root per foe.
        float nearest = float.PositiveInfinity;
        var position = Transform.Position;
        var foes = OpposingPositions();
        for (int i = 0; i < foes.Count; i++)
        {
            if (foes.IsLive(i) && !Alive(foes[i])) continue;
            float d = Vector3.DistanceSquared(foes.Position(i), position);
            if (d >= nearest || !Alive(foes[i])) continue;
            // Lowered even when the current target is kept below, so later foes are still measured
            // against the nearest one seen. The 4 in the next test is a squared distance, meaning
            // 2 units.
            nearest = d;
            // A foe already at arm's length is not dropped for one a little nearer.
            if (Alive(currentTarget) && Vector3.DistanceSquared(currentTarget.Position, position) <= 4f) continue;
            currentTarget = foes[i].Transform;
        }
    }

    void FaceHealthBarAwayFromCamera()
    {
        // A hidden bar's facing is seen by no one; it is turned again in the frame it is shown.
        if (!Alive(healthRoot) || !healthRoot.ActiveSelf) return;
        var camera = Camera.Main;
        if (!Alive(camera)) return;
        // Looks at the camera's mirror image through the unit: with the unit at x = 10 and the
        // camera at x = 4, the point is at 2 * 10 - 4 = 16. The forward axis thus points away from
        // the camera.
        healthRoot.Transform.LookAt(2f * Transform.Position - camera.Transform.Position);
    }

    // ---- Melee -----------------------------------------------------------------------------------

    void Strike()
    {
        var target = currentTarget;
        var own = Transform.Position;
        var at = target.Position;
        // The target's height is replaced by the unit's own, so the unit turns without tilting up
        // or down a slope.
        Transform.LookAt(new Vector3(at.X, own.Y, at.Z));

        // A unit of either behaviour takes the strike; only units of this one have a kind to look up.
        var victim = UnitDamage.Of(target);
        // Stays 1 for a victim that is not a Character and for a kind missing from the table.
        float f = 1f;
        if (victim is Character typed && _unitDamageFactors?.dictionary is { } factors && factors.TryGetValue(typed.UnitType, out var kind))
            f = kind;
        f = ApplyBalance(f, _isEnemy, GameModel.PlayerTroops.Count, GameModel.EnemyTroops.Count);

        // At factor 1 and damage 10, a frame of 0.02 s takes 0.2 lives. A target without a
        // damageable behaviour takes nothing, yet the swing is still shown.
        victim?.TakeDamage(f * (Time.DeltaTime * damage));

        if (animationAction != AttackAnimationTickState) StartAttackAnimation();
    }

    /// <summary>
    /// The troop-count balance: a small player army hits much harder and is hit much more softly.
    /// Every condition is tested against the same counts, in this order.
    /// </summary>
    public static float ApplyBalance(float f, bool enemyAttacker, int playerCount, int enemyCount)
    {
        int p = playerCount, e = enemyCount;
        int low = GameModel.LowTroopsThreshold, none = GameModel.NoTroopsThreshold;
        // The factors multiply, since several conditions can hold at once. With 2 player units,
        // both thresholds above 2 and 5 enemies, an enemy's hit gets 0.3 * 0.15 * 0.5 = 0.0225,
        // and a player's hit gets 3.5 * 4 * 3.5 * 1.5 = 73.5.
        if (enemyAttacker)
        {
            if (p < low) f *= 0.3f;
            if (p < none) f *= 0.15f;
            if (p > 4 && e < 3) f *= 3f;
            if (p >= 9) f *= 1.2f;
            if (p < 3) f *= 0.5f;
        }
        else
        {
            if (p < low) f *= 3.5f;
            if (p < none) f *= 4f;
            // Exactly one of these three factors applies: 0.5 for four or more player units,
            // otherwise 0.5 against fewer than four enemies and 3.5 against more.
            if (p > 3) f *= 0.5f;
            else f *= e < 4 ? 0.5f : 3.5f;
            if (p >= 9) f *= 0.8f;
            if (p < 3) f *= 1.5f;
        }
        return f;
    }

    /// <summary>
    /// Called on the change into attacking, not for each swing. Clip-driven units get their later
    /// swings from AttackAnimationTick, and an archer is allowed to shoot from here.
    /// </summary>
    public void StartAttackAnimation()
    {
        animationAction = AttackAnimationTickState;
        if (Alive(_archer)) _archer.ArcherCanShoot = true;
        // Must precede Play below, because it may put a newly drawn clip name into ATTACKING.
        PlayAttackEffects();
        if (animators is { Count: > 0 })
        {
            foreach (var a in animators)
                if (Alive(a)) a.SetBool(AttackingParameter, true);
        }
        else if (Alive(_animation)) _animation.Play(ATTACKING);
        IsAttacking = true;
        if (Alive(dustParticles) && dustParticles.IsPlaying) dustParticles.Stop();
        CallLater(ParticlesOn, _particlesDelay);
    }

    public void PlayAttackEffects()
    {
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlayAttackSound(_attackSoundsGroupA, _attackSoundsPitch);

        // The first swing is made with a clean weapon; blood shows from the second one on.
        if (attackCount > 0)
        {
            if (Alive(_randomMeleeWeapon)) _randomMeleeWeapon.SetBloody();
            if (_bloodyMeleeMeshes is not null)
                foreach (var mesh in _bloodyMeleeMeshes)
                    if (Alive(mesh)) mesh.SetBloody();
        }

        if (_attackingAnimNames is { Count: > 0 })
            ATTACKING = _attackingAnimNames[Rng.Range(0, _attackingAnimNames.Count)];

        attackCount++;
    }

    public void AttackAnimationTick()
    {
        if (_debug)
            Log.Info("AttackAnimationAction" + Time.SinceSceneLoad.ToString(CultureInfo.InvariantCulture));

        // A melee unit swings again whenever its previous clip has ended.
        if (animators is not { Count: > 0 } && Alive(_animation) && !_animation.IsPlaying && !Alive(_archer))
        {
            PlayAttackEffects();
            _animation.Play(ATTACKING);
            CallLater(ParticlesOn, _particlesDelay);
        }
    }

    public void ParticlesOn() => SetParticlesEmission(true);

    Slider HealthSlider() => Alive(healthbar) ? healthbar.GetComponent<Slider>() : null;

    /// <summary>
    /// Does nothing until OnStart has found the bar, or when the unit has none. The fill is red for
    /// enemies and cyan for the player's units.
    /// </summary>
    public void UpdateHealthBar()
    {
        var slider = HealthSlider();
        if (!Alive(slider)) return;
        slider.Value = lives;
        if (Alive(slider.FillImage))
            slider.FillImage.Color = _isEnemy ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 1f, 1f);
    }

    // ---- Death -----------------------------------------------------------------------------------

    public void Death()
    {
        // Reached from OnFrame and from KillIfNotMoved, so the flag must be set before anything is
        // counted or spawned.
        if (dead) return;
        dead = true;

        var position = Transform.Position;
        var bloodAt = position + new Vector3(0f, 2f, 0f);
        if (_isEnemy) SpawnEffect("Game/BloodGreen", bloodAt);
        else if (Alive(_bloodPrefab)) Instantiate(_bloodPrefab, bloodAt, Transform.WorldRotation);
        else SpawnEffect("Game/BloodRedDarker", bloodAt);

        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlaySplatSounds(position);

        // Leaving the troop list also lowers the count that ApplyBalance uses, so each death
        // shifts the strength of later hits on both sides.
        if (_isEnemy)
        {
            Manager.enemiesKilled += 1;
            GameModel.RemoveEnemyTroop(Transform);
        }
        else GameModel.RemovePlayerTroop(Transform);

        if (Alive(_ragdollPrefab))
        {
            var ragdoll = Instantiate(_ragdollPrefab, position, Transform.WorldRotation);
            var colors = ragdoll.GetComponent<UnitColors>();
            if (Alive(colors)) colors.IsEnemy = _isEnemy;
        }

        // Without a death clip the object goes at once, and the ragdoll, if there is one, stands
        // in for it. With a clip only this behaviour is destroyed, and the body stays to play it
        // until DestroyAfterTime removes it.
        if (string.IsNullOrEmpty(DEATH))
        {
            Destroy(Owner);
            return;
        }
        if (Alive(agent)) agent.IsStopped = true;
        if (Alive(_animation)) _animation.Play(DEATH);
        Owner.AddComponent<DestroyAfterTime>();
        Destroy(this);
    }

    /// <summary>An effect by resource path; a missing template is logged by the loader and skipped.</summary>
    static void SpawnEffect(string path, Vector3 position)
    {
        var template = Templates.Load(path);
        if (template is not null) Instantiate(template, position, Quaternion.Identity);
    }

    public void RememberPosition() => rememberedPosition = Transform.Position;

    public void KillIfNotMoved()
    {
        // The limit is squared: 1e-10 means a shift of less than 0.00001 units, so even slow
        // walking saves the unit.
        if (Vector3.DistanceSquared(Transform.Position, rememberedPosition) < 1e-10f) Death();
    }

    // ---- Orders ----------------------------------------------------------------------------------

    public void OnAttackOrder() => OnAttackStart();

    /// <summary>
    /// Gold collectors keep to what they are doing when the army is told to defend.
    /// </summary>
    public void OnDefendOrder()
    {
        if (!_goldCollector) StartDefend();
    }

    /// <summary>
    /// With Rng.Value between 0 and 1 and a spread of 50, each axis shifts by -25 to 25; a value of
    /// 0.25 gives 25 - 12.5 = 12.5. This keeps units with the same point from crowding on one spot.
    /// </summary>
    public void StartDefend()
    {
        // Each order moves the point again from where the previous one left it.
        defendPoint.X += defendSpread * 0.5f - Rng.Value * defendSpread;
        defendPoint.Z += defendSpread * 0.5f - Rng.Value * defendSpread;
        SetIsAttacking(false);
        if (Alive(agent)) agent.IsStopped = false;
        frameAction = DefendMoveTickState;
    }

    public void DefendMoveTick()
    {
        float stopping = 0f;
        if (Alive(agent))
        {
            agent.SetDestination(defendPoint);
            stopping = agent.StoppingDistance;
        }
        // The agent halts at its stopping distance, so the unit could never reach the point
        // itself. With a stopping distance of 2.5 it has arrived within 3.5; without an agent the
        // margin is 1.
        if (Vector3.Distance(defendPoint, Transform.Position) >= stopping + 1f) return;

        // A defender faces the opposing castle's defence marker. If that castle is absent, the
        // unit keeps the direction it arrived in.
        var marker = _isEnemy
            ? (Alive(PlayerCastleVisuals.Instance) ? PlayerCastleVisuals.Instance.DefensePosPlayer : null)
            : (Alive(EnemyCastleVisuals.Instance) ? EnemyCastleVisuals.Instance.DefensePosOpponent : null);
        if (Alive(marker))
        {
            Transform.LookAt(marker.Position);
            // Keeps only the turn around the vertical axis, so a marker at another height does not
            // leave the unit leaning.
            Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        }

        if (Alive(dustParticles)) SetDustActive(false);
        frameAction = DefendHoldTickState;
        if (Alive(agent)) agent.IsStopped = true;
        SetIsAttacking(false);
        PlayAnimation(IDLE);
    }

    public void HoldIdle()
    {
        SetIsAttacking(false);
        PlayAnimation(IDLE);
        if (Alive(agent)) agent.IsStopped = true;
    }

    /// <summary>
    /// Ends the unit's part in the battle but leaves its object standing in the idle pose. The pose
    /// is set first, because destroying this behaviour ends its frame steps; the archer is told to
    /// stop shooting before it is removed.
    /// </summary>
    public void RemoveAI()
    {
        SetParticlesEmission(false);
        StartIdleAnimationAction();
        SetIsAttacking(false);
        PlayAnimation(IDLE);
        if (Alive(agent)) agent.IsStopped = true;
        frameAction = IdleState;
        if (Alive(_archer))
        {
            _archer.ForceStopShooting();
            Destroy(_archer);
        }
        Destroy(this);
    }

    // ---- Summoning -------------------------------------------------------------------------------

    public void SummonSkeletons() => StartRoutine(SummonSkeletonsRoutine());

    /// <summary>
    /// One round is half a second of preparation, about four seconds of spawning, half a second of
    /// winding down and then newSkeletonsWaitTime. The same wait separates the checks while the
    /// wizard is not ready.
    /// </summary>
    IEnumerator SummonSkeletonsRoutine()
    {
        StopSpawnEffect();
        while (true)
        {
            while (!ReadyToSummon(out bool giveUp))
            {
                if (giveUp) yield break;
                yield return Wait.Seconds(newSkeletonsWaitTime);
            }

            // Set before the agent is stopped and cleared after the last spawn; while it is on,
            // AttackTick neither releases the agent nor starts the run animation.
            isSummoning = true;
            if (Alive(agent)) agent.IsStopped = true;
            SetSpawning(true);
            yield return Wait.Seconds(0.5f);

            if (Alive(spawnEffect)) spawnEffect.Play();
            for (int spawnIndex = 0; spawnIndex < skeletonAmount; spawnIndex++)
            {
                SpawnSkeleton();
                // Spreads the spawns over four seconds in total: 8 skeletons come 0.5 s apart.
                // With an amount of zero the loop is skipped, so nothing is divided by zero.
                yield return Wait.Seconds(4f / skeletonAmount);
            }

            StopSpawnEffect();
            yield return Wait.Seconds(0.5f);

            isSummoning = false;
            SetSpawning(false);
            yield return Wait.Seconds(newSkeletonsWaitTime);
        }
    }

    /// <summary>
    /// False with giveUp unset means try again later; giveUp ends the routine for good.
    /// </summary>
    bool ReadyToSummon(out bool giveUp)
    {
        giveUp = false;
        // No summoning at 14 frames per second or fewer, which keeps a slow scene from filling
        // with more units. Written as a negation so that a NaN rate also counts as too slow.
        if (!(HUDFPS.fps > 14f)) return false;
        var first = FirstAnimator();
        if (first is null)
        {
            // Summoning is driven through the animator; a wizard without one never summons.
            Log.WarningOnce("wizard-no-animator:" + Owner.Name, $"Wizard '{Owner.Name}' has no animator; it summons nothing.");
            giveUp = true;
            return false;
        }
        // A wizard that is swinging, or has a living target within minAttackDistance, fights
        // instead of summoning.
        if (first.GetBool(AttackingParameter)) return false;
        return !Alive(currentTarget) || Vector3.Distance(currentTarget.Position, Transform.Position) >= minAttackDistance;
    }

    Animator FirstAnimator() => animators is { Count: > 0 } && Alive(animators[0]) ? animators[0] : null;

    void SetSpawning(bool value) => FirstAnimator()?.SetBool(SpawningParameter, value);

    void StopSpawnEffect()
    {
        if (Alive(spawnEffect)) spawnEffect.Stop();
    }

    public void SpawnSkeleton()
    {
        if (!Alive(skeleton) || !Alive(_skeletonSpawnPos))
        {
            Log.WarningOnce("wizard-no-skeleton:" + Owner.Name,
                $"Wizard '{Owner.Name}' has no skeleton template or spawn point; it summons nothing.");
            return;
        }
        var made = Instantiate(skeleton, _skeletonSpawnPos.Position, Quaternion.Identity);
        made.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        // Entering the troop list makes the skeleton count for its army's size; its own Death
        // takes it out again.
        if (_isEnemy) GameModel.AddEnemyTroop(made.Transform);
        else GameModel.AddPlayerTroop(made.Transform);

        var unit = made.GetComponent<Character>();
        if (Alive(unit))
        {
            unit.DelayedAttackStart();
            // Still ahead of the delayed attack start, and needed before the skeleton's OnStart
            // picks its events and material.
            if (_isEnemy) unit.SetIsEnemy();
        }
        if (_isEnemy)
        {
            var colors = made.GetComponent<UnitColors>();
            if (Alive(colors)) colors.IsEnemy = true;
        }
    }

    // ---- Healing and animation events --------------------------------------------------------------

    public void RestoreHealth()
    {
        // The gain is at least the present lives plus 10, so a healthier unit recovers more. With
        // 20 of 100 lives and a draw of 20 the result is 50; with 40 and a draw of 60 it is capped
        // at 100.
        float r = Rng.Range(lives, maxLives);
        lives = MathF.Min(maxLives, lives + r + 10f);
        UpdateHealthBar();
    }

    public void OnSwordAttackSound()
    {
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlaySwordSounds(Transform.Position);
    }

    public void OnGoldMinerAttack()
    {
        if (Alive(_goldMiningSounds)) _goldMiningSounds.PlayRandomSound();
    }

    // ---- Animation -------------------------------------------------------------------------------

    public void NoAnimation() { }

    public void RunAnimation() { }

    /// <summary>
    /// Animators take precedence over the clip player, which is used only when the unit has none.
    /// The other animation methods choose in the same way.
    /// </summary>
    public void PlayAnimation(string name)
    {
        if (animators is { Count: > 0 })
        {
            foreach (var a in animators)
                if (Alive(a)) a.Play(name, 0, 0f);
        }
        else if (Alive(_animation)) _animation.Play(name);
    }

    public void SetIsAttacking(bool value)
    {
        // The list is collected in OnStart; before that there may be nothing to set.
        if (animators is null) return;
        foreach (var a in animators)
            if (Alive(a)) a.SetBool(AttackingParameter, value);
    }

    /// <summary>
    /// Also ends an attack: it clears the swinging flag, stops the weapon particles and brings the
    /// dust back. Callers test the slot first, or the clip would jump to a new random time every
    /// frame.
    /// </summary>
    public void StartRunAnimation()
    {
        animationAction = RunAnimationState;
        if (animators is { Count: > 0 })
        {
            foreach (var a in animators)
                if (Alive(a)) a.SetBool(AttackingParameter, false);
        }
        else if (Alive(_animation))
        {
            // Units that start running together should not run in step.
            _animation.Play(RUNNING);
            _animation.SetTime(RUNNING, Rng.Range(0f, 1f));
        }
        SetParticlesEmission(false);
        IsAttacking = false;
        if (Alive(dustParticles) && !dustParticles.IsPlaying) dustParticles.Play();
    }

    public void StartIdleAnimationAction()
    {
        SetParticlesEmission(false);
        animationAction = NoAnimationState;
        if (animators is { Count: > 0 })
        {
            SetIsAttacking(false);
            PlayAnimation(IDLE);
        }
        else if (Alive(_animation)) _animation.Play(IDLE);
        if (Alive(dustParticles) && dustParticles.IsPlaying) dustParticles.Stop();
        IsAttacking = false;
    }

    /// <summary>
    /// Switches the whole dust object on or off, whereas the run and attack animations start and
    /// stop the emitter on it.
    /// </summary>
    public void SetDustActive(bool shown)
    {
        if (Alive(dustParticles)) dustParticles.Owner.SetActive(shown);
    }

    public void SetParticlesEmission(bool enabled)
    {
        if (_particles is null) return;
        foreach (var p in _particles)
        {
            if (!Alive(p)) continue;
            p.EmissionEnabled = enabled;
            // Called for both values, so EmissionEnabled alone decides whether new particles
            // appear.
            p.Play();
        }
    }
}
