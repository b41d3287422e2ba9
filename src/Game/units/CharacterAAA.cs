/*
 * Drives one melee unit as a state machine: frameAction holds the current state's tick, and
 * OnFrame runs it before checking for death. OnStart subscribes to the side's attack and defend
 * orders and picks the first state; afterwards an order, or a tick that has reached its goal,
 * swaps in another bound tick. AttackTick chases and strikes currentTarget or falls through to the
 * castle approach, while the defend ticks walk to a post and watch from it. A wizard also runs a
 * summoning routine beside the ticks, coordinated through isSummoning and agent.IsStopped. The
 * side must be set before OnStart, which chooses the subscriptions by it.
 */
namespace Gravemarch.Game;

/// <summary>
/// The second unit behaviour, complete in itself: it takes up its side's standing order at
/// creation (or goes mining when it is a gold collector), fights the nearest opposing unit within
/// reach, marches on the opposing castle when none is near, defends a point near its own castle,
/// summons skeletons when it is a wizard, and dies in the frame its lives fall below 1.
/// </summary>
public partial class CharacterAAA : Behaviour, IDamageable
{
    public enum AnimationState { Running, Attacking, Idle }

    public float lives;
    /// <summary>
    /// Lives taken per second, since it is multiplied by the frame time: 10 at a frame of 0.02 s
    /// takes 0.2 lives.
    /// </summary>
    public float damage;
    /// <summary>
    /// Radius inside which AttackTick leaves the castle and chases currentTarget. Blows land only
    /// at the agent's stopping distance, so this has to be the larger of the two for a chase to
    /// happen.
    /// </summary>
    public float minAttackDistance;
    /// <summary>
    /// Tripled once in OnStart and then added to the castle's size: a value of 2 against a castle
    /// of size 5 gives a reach of 11.
    /// </summary>
    public float castleStoppingDistance;
    public string attackCastleTag = "Enemy Castle";
    public SceneObject dieParticles;
    public Transform currentTarget;
    public Vector3 castleAttackPosition;
    public bool wizard;
    public ParticleEmitter spawnEffect;
    public SceneObject skeleton;
    public int skeletonAmount;
    public float newSkeletonsWaitTime = 1f;
    public NavAgent agent;
    [NoClone] public SceneObject healthRoot;
    [NoClone] public SceneObject healthBar;
    [NoClone] public float maxLives;
    [NoClone] public float defaultStoppingDistance;
    [NoClone] public SceneObject targetCastle;
    /// <summary>
    /// True during a summoning round. The attack code then leaves agent.IsStopped alone, so the
    /// wizard stands still until the round ends.
    /// </summary>
    [NoClone] public bool isSummoning;
    [NoClone] public Animator[] animators;
    [NoClone] public ParticleEmitter dustParticles;
    [NoClone] public Action frameAction;
    /// <summary>
    /// The animation last started through the Start...Animation helpers. The ticks compare it
    /// first, so an animation is started on a change and not again in every frame.
    /// </summary>
    [NoClone] public AnimationState animationState;
    [NoClone] public Vector3 defendPoint;
    /// <summary>Set by whoever puts the unit on a deployment slot, before its creation step: it waits there for the battle.</summary>
    [NoClone] public bool holdsDeploymentSlot;
    public bool _goldCollector;
    /// <summary>
    /// Load carried by a miner, from 0 to 1; it outlives a change of gold resource and is emptied
    /// on delivery.
    /// </summary>
    [NoClone] public float bucketFill;
    public ResourceBucketVisuals _resourceBucket;
    [NoClone] public bool isEnemy;
    public SoundsGroup _goldMiningSounds;
    public ClipPlayer _animation;
    public float defendSpread = 50f;
    [NoClone] public Transform resourceGatePosition;
    public GoldResource _targetGoldResource;
    /// <summary>
    /// Seconds since the last search, shared by AttackTick and DefendHoldTick. A change of state
    /// does not reset it, so the first search in the new state can come sooner than a full
    /// searchInterval.
    /// </summary>
    [NoClone] public float searchTimer;
    public float searchInterval = 0.444f;

    /// <summary>
    /// Ticks are assigned to frameAction through these fields, not as method names. A method name
    /// would create a new delegate, and the ReferenceEquals test in FindTargetOrClear would then
    /// fail to recognise the hold state.
    /// </summary>
    [Step(nameof(AttackTick))] public readonly Action AttackTickState;
    [Step(nameof(DefendMoveTick))] public readonly Action DefendMoveTickState;
    [Step(nameof(DefendHoldTick))] public readonly Action DefendHoldTickState;
    [Step(nameof(GoldMineTick))] public readonly Action GoldMineTickState;
    [Step(nameof(MineTick))] public readonly Action MineTickState;
    [Step(nameof(DeliverGoldTick))] public readonly Action DeliverGoldTickState;
    [Step(nameof(AwaitBattleTick))] public readonly Action AwaitBattleTickState;
    /// <summary>
    /// The side at the time of subscribing. OnDisable goes by this copy, because isEnemy can still
    /// change afterwards and the handlers would then be removed from the wrong side's events.
    /// </summary>
    [NoClone] bool subscribedAsEnemy;
    [NoClone] bool subscribed;
    [NoClone] bool dead;

    /// <summary>
    /// The Step fields have no initialiser and rely on this call, which must come before any state
    /// is entered.
    /// </summary>
    public CharacterAAA() => Steps.Bind(this);

    /// <summary>
    /// Turns the unit to the enemy side and points its castle search at the player's castle. Call
    /// it before OnStart: a later call changes the targets but not the order events already
    /// subscribed to.
    /// </summary>
    public void SetIsEnemy()
    {
        isEnemy = true;
        attackCastleTag = "Player Castle";
    }

    public bool IsEnemy() => isEnemy;

    public bool IsDead => dead;
    float IDamageable.Lives => lives;
    float IDamageable.MaxLives => maxLives;
    SceneObject IDamageable.HealthBarObject => healthBar;
    /// <summary>This behaviour bleeds through its death effect only; a hit shows the default blood.</summary>
    public SceneObject BloodPrefab => null;

    /// <summary>Lowers the lives; the unit dies in its own next frame step when they fall below 1.</summary>
    public void TakeDamage(float amount) => lives -= amount;

    /// <summary>Heals as the first behaviour does: at least doubles the lives and adds 10, up to the maximum.</summary>
    public void RestoreHealth()
    {
        // The random share is drawn between the current lives and the maximum. With 30 of 100
        // lives it is at least 30, so the unit ends with 70 or more, capped at 100.
        float r = Rng.Range(lives, maxLives);
        lives = MathF.Min(maxLives, lives + r + 10f);
        var slider = healthBar?.GetComponent<Slider>();
        if (slider is not null) slider.Value = lives;
    }

    // ---- Creation, frame, disable ---------------------------------------------------------------

    protected override void OnStart()
    {
        StartRunAnimation();
        subscribedAsEnemy = isEnemy;
        subscribed = true;
        if (isEnemy)
        {
            GameModel.SubscribeEnemyAttackOrdered(OnAttackOrder);
            GameModel.SubscribeEnemyDefendOrdered(OnDefendOrder);
        }
        else
        {
            GameModel.SubscribePlayerAttackOrdered(OnAttackOrder);
            GameModel.SubscribePlayerDefendOrdered(OnDefendOrder);
        }

        // A collector skips the standing order here and takes it up in StopGoldMining, once its
        // mining ends.
        if (_goldCollector) StartGoldMining();
        else TakeUpStandingOrder();

        castleStoppingDistance *= 3f;
        if (!Alive(agent)) agent = GetComponent<NavAgent>();
        animators = Owner.GetComponentsInChildren<Animator>().ToArray();
        if (Alive(agent))
        {
            if (agent.StoppingDistance < 0.1f) agent.StoppingDistance = 2.5f;
            defaultStoppingDistance = agent.StoppingDistance;
        }

        healthRoot = Transform.Find("Health")?.Owner;
        healthBar = healthRoot?.Transform.Find("Healthbar")?.Owner;
        if (Alive(healthRoot)) healthRoot.SetActive(false);
        var marker = Transform.Find("selected object")?.Owner;
        if (Alive(marker)) marker.SetActive(false);
        var slider = healthBar?.GetComponent<Slider>();
        // The lives set before creation define the maximum, for the slider as well as for
        // RestoreHealth and the damage test in AttackTick.
        if (slider is not null) slider.MaxValue = lives;
        maxLives = lives;

        FindNearestCastle();
        var dust = Transform.Find("dust")?.Owner;
        if (Alive(dust)) dustParticles = dust.GetComponent<ParticleEmitter>();
        if (wizard) SummonSkeletons();
    }

    protected override void OnFrame()
    {
        // The state's tick comes before the death check, so a unit whose lives have already run
        // out still acts once more in this frame.
        frameAction?.Invoke();
        if (lives < 1f) Death();
        if (Alive(dustParticles))
        {
            // Dust follows the first animator's Attacking switch: it plays whenever that is off,
            // even for a unit standing still. DefendMoveTick therefore hides the whole dust object
            // on arrival, and OnAttackStart shows it again.
            bool attacking = FirstAnimatorBool("Attacking");
            if (!attacking && !dustParticles.IsPlaying) dustParticles.Play();
            if (dustParticles.IsPlaying && attacking) dustParticles.Stop();
        }
    }

    protected override void OnDisable()
    {
        // Does nothing if OnStart never ran or the handlers are already gone, so repeated
        // disabling is harmless.
        if (!subscribed) return;
        subscribed = false;
        if (subscribedAsEnemy)
        {
            GameModel.UnsubscribeEnemyAttackOrdered(OnAttackOrder);
            GameModel.UnsubscribeEnemyDefendOrdered(OnDefendOrder);
        }
        else
        {
            GameModel.UnsubscribePlayerAttackOrdered(OnAttackOrder);
            GameModel.UnsubscribePlayerDefendOrdered(OnDefendOrder);
        }
    }

    /// <summary>A unit without an animator reads every animator switch as off.</summary>
    bool FirstAnimatorBool(string name) => animators is { Length: > 0 } && Alive(animators[0]) && animators[0].GetBool(name);

    void SetFirstAnimatorBool(string name, bool value)
    {
        if (animators is { Length: > 0 } && Alive(animators[0])) animators[0].SetBool(name, value);
    }

    public void Death()
    {
        // A second call must not count the kill or spawn the effect again.
        if (dead) return;
        dead = true;
        var manager = SceneObject.Find("Manager");
        if (Alive(dieParticles))
        {
            var fx = Instantiate(dieParticles, Transform.Position + new Vector3(0, 4, 0), Transform.WorldRotation);
            // The effect hangs under the manager object, not under the unit, which is destroyed
            // below.
            if (Alive(manager)) fx.Transform.SetParent(manager.Transform);
        }
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlaySplatSounds(Transform.Position);
        if (isEnemy) Manager.enemiesKilled += 1;
        // A dead unit leaves its army's lists, or that army could never be wiped out.
        if (isEnemy) GameModel.RemoveEnemyTroop(Transform);
        else GameModel.RemovePlayerTroop(Transform);
        GameModel.PlayerGoldMiners.Remove(Transform);
        Destroy(Owner);
    }

    // ---- Orders ----------------------------------------------------------------------------------

    /// <summary>The player's battle has not begun: its units are being placed and PLAY is still to come.</summary>
    static bool BattleNotBegun => GameController.Instance is { } c && Alive(c) && c.IsPreBattle;

    /// <summary>
    /// Takes up the side's standing order. A player's unit put on a deployment slot before the battle
    /// begins stays there until an order comes (PLAY gives the attack), so the deployment stands as the
    /// player laid it; one trained out of the gate walks to its post as any other.
    /// </summary>
    public void TakeUpStandingOrder()
    {
        // Three conditions must hold together for waiting. An enemy unit, or a player's unit
        // without a slot, goes straight to its side's current order even before the battle.
        if (holdsDeploymentSlot && !isEnemy && BattleNotBegun) AwaitBattle();
        else if ((isEnemy ? GameModel.EnemyOrder : GameModel.PlayerOrder) == ArmyOrder.Attack) OnAttackStart();
        else StartDefend();
    }

    void AwaitBattle()
    {
        // StartDefend releases this stop itself; after an attack order it is AttackTick, by its
        // chase or its castle approach, that lets the agent walk again.
        if (Alive(agent)) agent.IsStopped = true;
        frameAction = AwaitBattleTickState;
    }

    /// <summary>Stands idle on the spot; the order events move the unit on.</summary>
    public void AwaitBattleTick()
    {
        if (animationState != AnimationState.Idle) StartIdleAnimation();
    }

    public void OnAttackOrder()
    {
        // Collectors ignore orders while they mine. The order is not lost, because StopGoldMining
        // reads the side's standing order afterwards.
        if (!_goldCollector) OnAttackStart();
    }

    public void OnDefendOrder()
    {
        if (!_goldCollector) StartDefend();
    }

    /// <summary>
    /// Enters the attack state from any other one. It neither picks a foe nor releases the agent:
    /// AttackTick does both, and keeps an earlier currentTarget until a search replaces it.
    /// </summary>
    public void OnAttackStart()
    {
        frameAction = AttackTickState;
        UpdateCastleTarget();
        Log.Info("agent = " + (Alive(agent) ? agent.ToString() : ""));
        if (!Alive(agent)) agent = GetComponent<NavAgent>();
        // The stopping distance doubles as melee reach in AttackTick, so a default of 2.5 lets the
        // unit strike from 4.5.
        if (Alive(agent)) agent.StoppingDistance = defaultStoppingDistance + 2f;
        if (Alive(dustParticles)) SetDustActive(true);
        PlayAnimation("Running");
        SetIsAttacking(false);
    }

    public void AttackTick()
    {
        searchTimer += Time.DeltaTime;
        // Scanning foes and castles is limited to once per searchInterval, about twice a second;
        // the chase and the blows below run in every frame.
        if (searchTimer > searchInterval)
        {
            FindNearestEnemy();
            UpdateCastleTarget();
            // The health bar stays hidden until the unit has lost lives, and this is where its
            // slider follows the damage.
            if (lives != maxLives && Alive(healthRoot))
            {
                healthRoot.SetActive(true);
                var cam = Camera.Main;
                // The point looked at is the camera mirrored through the unit: with the unit at x
                // = 10 and the camera at x = 4 it lies at x = 16. The bar thus points away from
                // the camera along the line of sight.
                if (cam is not null) healthRoot.Transform.LookAt(2f * Transform.Position - cam.Transform.Position);
                var slider = healthBar?.GetComponent<Slider>();
                if (slider is not null) slider.Value = lives;
            }
            searchTimer = 0f;
        }

        if (Alive(currentTarget))
        {
            float d = Vector3.Distance(Transform.Position, currentTarget.Position);
            if (d < minAttackDistance)
            {
                if (Alive(agent))
                {
                    // A summoning wizard gets its new destination but stays stopped, so it sets
                    // off towards the foe once the round is over.
                    if (!isSummoning) agent.IsStopped = false;
                    agent.SetDestination(currentTarget.Position);
                }
                float stop = Alive(agent) ? agent.StoppingDistance : 0f;
                if (d <= stop)
                {
                    var at = currentTarget.Position;
                    // The target's height is replaced by the unit's own, so the unit turns without
                    // tilting up or down on uneven ground.
                    Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
                    if (animationState != AnimationState.Attacking) StartAttackAnimation();
                    Strike(currentTarget.Owner, Time.DeltaTime * damage);
                }
                // With a foe inside minAttackDistance the method ends here either way, so the
                // castle is approached only when no live target is that near.
                if (d <= stop || isSummoning) return;
                if (animationState != AnimationState.Running) StartRunAnimation();
                return;
            }
        }
        CastleApproach();
    }

    /// <summary>Melee damage lands on whichever unit behaviour the target carries.</summary>
    static void Strike(SceneObject target, float amount) => UnitDamage.Hit(target, amount);

    /// <summary>Walks the opposing units, offering each one nearer than all before it to
    /// <paramref name="onNearer"/>; returns the nearest distance (infinite when none is alive).</summary>
    float ScanOpposing(Action<CharacterAAA, Transform> onNearer)
    {
        // Calls onNearer for each new best, so the last call names the nearest foe: distances 9,
        // 12 and 4 give calls for 9 and 4, and 4 is returned. The unit is passed as an argument
        // because the callers' static lambdas cannot capture it.
        float best = float.PositiveInfinity;
        var p = Transform.Position;
        var foes = TroopPositions.Of(enemy: !isEnemy);
        for (int i = 0; i < foes.Count; i++)
        {
            // The nearer-than-all-before test goes first: only a foe that passes it is looked at itself.
            if (foes.IsLive(i) && !Alive(foes[i])) continue;
            float d = Vector3.Distance(p, foes.Position(i));
            if (d < best && Alive(foes[i]))
            {
                best = d;
                onNearer(this, foes[i].Transform);
            }
        }
        return best;
    }

    /// <summary>
    /// Keeps a live target within 2 units, so a unit in close combat does not switch between
    /// neighbours. The test is repeated for each foe offered: once one within 2 is taken, a still
    /// nearer one no longer replaces it. Without live foes currentTarget stays as it was.
    /// </summary>
    public void FindNearestEnemy() => ScanOpposing(static (self, o) =>
    {
        if (Alive(self.currentTarget) && Vector3.Distance(self.Transform.Position, self.currentTarget.Position) <= 2f) return;
        self.currentTarget = o;
    });

    /// <summary>
    /// Decides for a defender between holding and attacking. Here the scan fills currentTarget only
    /// if it is empty; the choice of the nearest foe is left to FindNearestEnemy once the attack
    /// runs.
    /// </summary>
    public void FindTargetOrClear()
    {
        float best = ScanOpposing(static (self, o) =>
        {
            if (!Alive(self.currentTarget)) self.currentTarget = o;
        });
        // A nearest foe at 30 clears the target and the unit holds on; one at 20 sends it to
        // attack. With no foe alive the distance is infinite, which also means holding.
        if (best > 25f && ReferenceEquals(frameAction, DefendHoldTickState)) currentTarget = null;
        else OnAttackStart();
    }

    /// <summary>The own side's defence marker, or the unit's own position when the castle has none.</summary>
    Vector3 OwnDefenceMarker()
    {
        if (isEnemy)
        {
            var v = EnemyCastleVisuals.Instance;
            if (Alive(v) && Alive(v.DefensePosOpponent)) return v.DefensePosOpponent.Position;
        }
        else
        {
            var v = PlayerCastleVisuals.Instance;
            if (Alive(v) && Alive(v.DefensePosPlayer)) return v.DefensePosPlayer.Position;
        }
        return Transform.Position;
    }

    /// <summary>
    /// Gives a holding unit something to face; null means that it keeps the direction it arrived
    /// in.
    /// </summary>
    Vector3? OpposingDefenceMarker()
    {
        if (isEnemy)
        {
            var v = PlayerCastleVisuals.Instance;
            if (Alive(v) && Alive(v.DefensePosPlayer)) return v.DefensePosPlayer.Position;
        }
        else
        {
            var v = EnemyCastleVisuals.Instance;
            if (Alive(v) && Alive(v.DefensePosOpponent)) return v.DefensePosOpponent.Position;
        }
        return null;
    }

    /// <summary>
    /// Picks a fresh random post around the marker at each call, so that units under the same order
    /// spread out instead of crowding one point.
    /// </summary>
    public void StartDefend()
    {
        defendPoint = OwnDefenceMarker();
        float r1 = Rng.Value;
        // With the default spread of 50, a random value of 0 shifts the post by +25, 0.5 by
        // nothing and 1 by -25; Z is drawn separately.
        defendPoint.X += defendSpread * 0.5f - r1 * defendSpread;
        float r2 = Rng.Value;
        defendPoint.Z += defendSpread * 0.5f - r2 * defendSpread;
        SetIsAttacking(false);
        if (Alive(agent)) agent.IsStopped = false;
        frameAction = DefendMoveTickState;
    }

    /// <summary>
    /// Walks to defendPoint and hands over to DefendHoldTick on arrival. It makes no search for
    /// foes, so a unit on its way to the post does not turn aside to fight.
    /// </summary>
    public void DefendMoveTick()
    {
        if (Alive(agent)) agent.SetDestination(defendPoint);
        float stop = Alive(agent) ? agent.StoppingDistance : 0f;
        // The agent may halt at its stopping distance, short of the point. The extra 1 counts that
        // as arrival: with a distance of 2.5 the unit has arrived below 3.5.
        if (Vector3.Distance(defendPoint, Transform.Position) < stop + 1f)
        {
            if (OpposingDefenceMarker() is { } marker)
            {
                Transform.LookAt(marker);
                var e = Transform.EulerAngles;
                // Keeps only the turn around the vertical axis, so a marker at another height does
                // not leave the unit leaning.
                Transform.EulerAngles = new Vector3(0f, e.Y, 0f);
            }
            if (Alive(dustParticles)) SetDustActive(false);
            frameAction = DefendHoldTickState;
            if (Alive(agent)) agent.IsStopped = true;
            StartIdleAnimation();
        }
    }

    /// <summary>
    /// Stands at the post and checks for foes once per searchInterval; FindTargetOrClear changes
    /// the state when one is near enough.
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

    // ---- Animation ---------------------------------------------------------------------------------

    bool HasAnimators => animators is { Length: > 0 };

    /// <summary>
    /// Plays by name on all live animators; the clip player is used only by units that have none.
    /// It leaves animationState alone, so callers that need it changed go through the
    /// Start...Animation helpers.
    /// </summary>
    public void PlayAnimation(string name)
    {
        if (HasAnimators)
        {
            foreach (var a in animators) if (Alive(a)) a.Play(name, 0, 0f);
        }
        else if (Alive(_animation)) _animation.Play(name);
    }

    /// <summary>
    /// Besides choosing the animation, this switch is read back from the first animator by the dust
    /// in OnFrame and by the summoning routine, which starts no round while it is on.
    /// </summary>
    public void SetIsAttacking(bool value)
    {
        if (animators is null) return;
        foreach (var a in animators) if (Alive(a)) a.SetBool("Attacking", value);
    }

    void StartRunAnimation()
    {
        animationState = AnimationState.Running;
        if (HasAnimators) SetIsAttacking(false);
        else if (Alive(_animation)) _animation.Play("Running");
    }

    void StartAttackAnimation()
    {
        animationState = AnimationState.Attacking;
        if (HasAnimators) SetIsAttacking(true);
        else if (Alive(_animation)) _animation.Play("Attacking");
    }

    void StartIdleAnimation()
    {
        animationState = AnimationState.Idle;
        if (HasAnimators)
        {
            SetIsAttacking(false);
            // Running and attacking are chosen by the switch alone, but idle has to be played by
            // name, since the switch has no value for it.
            PlayAnimation("Idle");
        }
        else if (Alive(_animation)) _animation.Play("Idle");
    }

    public void SetDustActive(bool shown)
    {
        if (Alive(dustParticles)) dustParticles.Owner.SetActive(shown);
    }

    public void OnSwordAttackSound()
    {
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlaySwordSounds(Transform.Position);
    }

    // ---- Summoning -------------------------------------------------------------------------------

    public void SummonSkeletons() => StartRoutine(SummonSkeletonsRoutine());

    /// <summary>
    /// Repeats for the wizard's whole life, beside whichever tick is active. With the default wait
    /// a full round takes about 6 seconds: 0.5 to begin, 4 for the skeletons, 0.5 to end and 1 of
    /// pause.
    /// </summary>
    System.Collections.IEnumerator SummonSkeletonsRoutine()
    {
        if (Alive(spawnEffect)) spawnEffect.Stop();
        while (true)
        {
            bool targetFar = !Alive(currentTarget) || Vector3.Distance(Transform.Position, currentTarget.Position) >= minAttackDistance;
            // A round needs a frame rate above 14, a wizard that is not attacking and no live
            // target within minAttackDistance. Otherwise the test is repeated after the wait;
            // without that yield the loop would never give the frame back.
            if (!(HUDFPS.fps > 14f && !FirstAnimatorBool("Attacking") && targetFar))
            {
                yield return Wait.Seconds(newSkeletonsWaitTime);
                continue;
            }
            // Set together with the stop, since the attack code would otherwise release the agent
            // in the next frame.
            isSummoning = true;
            if (Alive(agent)) agent.IsStopped = true;
            SetFirstAnimatorBool("Spawning", true);
            yield return Wait.Seconds(0.5f);
            if (Alive(spawnEffect)) spawnEffect.Play();
            for (int i = 0; i < skeletonAmount; i++)
            {
                SpawnSkeleton();
                // Spreads the skeletons over 4 seconds whatever their number: 8 of them come 0.5 s
                // apart. An amount of 0 skips the loop, so there is no division by zero.
                yield return Wait.Seconds(4f / skeletonAmount);
            }
            if (Alive(spawnEffect)) spawnEffect.Stop();
            yield return Wait.Seconds(0.5f);
            isSummoning = false;
            SetFirstAnimatorBool("Spawning", false);
            yield return Wait.Seconds(newSkeletonsWaitTime);
        }
    }

    /// <summary>A skeleton beside the wizard; it joins the wizard's side and army and goes to attack.</summary>
    public void SpawnSkeleton()
    {
        float u = Rng.Range(1f, 2f);
        float w = Rng.Range(-0.5f, 0.5f);
        if (!Alive(skeleton))
        {
            Log.WarningOnce("aaa-no-skeleton:" + Owner.Name, $"Wizard '{Owner.Name}' has no skeleton template; it summons nothing.");
            return;
        }
        var made = Instantiate(skeleton, Transform.Position + new Vector3(u, 0f, w), Quaternion.Identity);
        made.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        // The skeleton must be in its army's list, or opposing units would not find it and the
        // wiped-out check would miss it.
        if (isEnemy) GameModel.AddEnemyTroop(made.Transform);
        else GameModel.AddPlayerTroop(made.Transform);
        var c = made.GetComponent<Character>();
        if (Alive(c))
        {
            if (isEnemy) c.SetIsEnemy();
            c.DelayedAttackStart();
        }
        // A skeleton with this behaviour needs only its side; its own OnStart takes up the
        // standing order.
        var aaa = made.GetComponent<CharacterAAA>();
        if (Alive(aaa) && isEnemy) aaa.SetIsEnemy();
        if (isEnemy)
        {
            var colors = made.GetComponent<UnitColors>();
            if (Alive(colors)) colors.IsEnemy = true;
        }
    }
}
