/*
 * Holds the unit's castle attack and its gold mining. AttackTick calls CastleApproach when no foe
 * is near; that walks to the castle chosen by the two castle searches and wears it down. Mining is
 * a loop of states that swap frameAction: walk to the gold, fill the bucket, carry it to the gate,
 * start again. It needs resourceGatePosition, and ends in StopGoldMining when the gate or the gold
 * is gone, which returns the unit to its side's orders.
 */
namespace Gravemarch.Game;

// Castle attack and gold mining of the second unit behaviour.
public partial class CharacterAAA
{
    public void SetResourceGatePosition(Transform gate) => resourceGatePosition = gate;

    public void OnGoldMinerAttack()
    {
        if (Alive(_goldMiningSounds)) _goldMiningSounds.PlayRandomSound();
    }

    /// <summary>The castle pieces this unit attacks; pieces without a castle component are passed over.</summary>
    IEnumerable<SceneObject> Castles() => SceneObject.FindAllWithTag(attackCastleTag).Where(o => o.GetComponent<Castle>() is not null);

    /// <summary>
    /// Takes the strictly nearest castle, at attack start and at each search in AttackTick. If none
    /// is found, targetCastle and castleAttackPosition keep their values, so the unit goes on
    /// towards the last known place.
    /// </summary>
    public void UpdateCastleTarget()
    {
        float best = float.PositiveInfinity;
        foreach (var o in Castles())
        {
            float d = Vector3.Distance(Transform.Position, o.Transform.Position);
            if (d < best && Alive(o))
            {
                best = d;
                targetCastle = o;
            }
        }
        if (Alive(targetCastle)) castleAttackPosition = targetCastle.Transform.Position;
    }

    public void FindNearestCastle()
    {
        // Infinity minus 15 is still infinity, so the first live castle is accepted. With castles
        // at 40, 30 and 20 in that order, 30 is refused because it is not below 25, and 20
        // replaces the first.
        float best = float.PositiveInfinity;
        foreach (var o in Castles())
        {
            float d = Vector3.Distance(Transform.Position, o.Transform.Position);
            // Only a castle clearly nearer replaces the first one found.
            if (d < best - 15f && Alive(o))
            {
                best = d;
                targetCastle = o;
            }
        }
        if (Alive(targetCastle)) castleAttackPosition = targetCastle.Transform.Position;
    }

    void CastleApproach()
    {
        if (Alive(agent))
        {
            if (!isSummoning) agent.IsStopped = false;
            // Written to the agent itself, where the melee and defend ticks read it too;
            // OnAttackStart sets it back to the default plus 2.
            agent.StoppingDistance = 2f * defaultStoppingDistance;
            agent.SetDestination(castleAttackPosition);
        }
        var castle = Alive(targetCastle) ? targetCastle.GetComponent<Castle>() : null;
        // This test comes before the one for summoning, so a wizard already within reach goes on
        // damaging the castle during a round.
        if (castle is not null && Vector3.Distance(Transform.Position, castleAttackPosition) <= castleStoppingDistance + castle.size)
        {
            if (Alive(agent)) agent.IsStopped = true;
            if (animationState != AnimationState.Attacking) StartAttackAnimation();
            castle.lives -= Time.DeltaTime * damage;
            return;
        }
        if (isSummoning) return;
        if (Alive(agent)) agent.IsStopped = false;
        if (animationState != AnimationState.Running) StartRunAnimation();
    }

    /// <summary>
    /// Also the way back into the loop after a delivery or when a resource runs out. bucketFill is
    /// left alone, so a half-full bucket is filled further at the next resource.
    /// </summary>
    public void StartGoldMining()
    {
        frameAction = GoldMineTickState;
        if (Alive(agent)) agent.IsStopped = false;
        PlayAnimation("Running");
        SetIsAttacking(false);
        FindNearestGold();
    }

    public void FindNearestGold()
    {
        float best = float.PositiveInfinity;
        foreach (var g in GameModel.GoldResources)
        {
            if (!Alive(g)) continue;
            float d = Vector3.Distance(Transform.Position, g.Transform.Position);
            if (d < best)
            {
                best = d;
                _targetGoldResource = g;
            }
        }
    }

    /// <summary>
    /// Walks to the chosen gold and starts mining within 4 units. The destination is renewed in
    /// each frame.
    /// </summary>
    public void GoldMineTick()
    {
        if (Alive(agent) && Alive(_targetGoldResource))
        {
            agent.SetDestination(_targetGoldResource.Transform.Position);
            if (Vector3.Distance(Transform.Position, _targetGoldResource.Transform.Position) < 4f) StartMining();
        }
        else if (!Alive(_targetGoldResource))
        {
            // With the gold gone there are three ways on: look for another resource, bring in a
            // part load, or leave mining when the bucket is empty too.
            if (GameModel.GoldResources.Count > 0) FindNearestGold();
            else if (bucketFill > 0f) ReturnGold();
            else StopGoldMining();
        }
    }

    public void StartMining()
    {
        if (Alive(agent)) agent.IsStopped = true;
        frameAction = MineTickState;
        PlayAnimation("Attacking");
        SetIsAttacking(true);
    }

    public void MineTick()
    {
        if (!Alive(_targetGoldResource))
        {
            StartGoldMining();
            return;
        }
        _targetGoldResource.CollectResource();
        bucketFill += Time.DeltaTime * 0.1f;
        // At 0.1 per second the bucket counts as full after about 9.9 seconds. The clamp below
        // keeps an overshoot in a long frame out of the visuals.
        if (bucketFill >= 0.99f) ReturnGold();
        bucketFill = MathX.Clamp01(bucketFill);
        if (Alive(_resourceBucket)) _resourceBucket.SetFillPercent(bucketFill);
    }

    /// <summary>
    /// Heads for the gate with whatever has been collected; without a live gate there is nowhere to
    /// deliver, so mining ends.
    /// </summary>
    public void ReturnGold()
    {
        if (Alive(resourceGatePosition))
        {
            frameAction = DeliverGoldTickState;
            if (Alive(agent))
            {
                agent.SetDestination(resourceGatePosition.Position);
                agent.IsStopped = false;
            }
            PlayAnimation("Running");
            SetIsAttacking(false);
        }
        else StopGoldMining();
    }

    public void DeliverGoldTick()
    {
        if (!Alive(resourceGatePosition))
        {
            StopGoldMining();
            return;
        }
        if (Vector3.Distance(Transform.Position, resourceGatePosition.Position) >= 6f) return;
        // The pay is random and does not depend on bucketFill: a part load earns from the same
        // range as a full one.
        int n = Rng.Range(20, 35);
        if (isEnemy) EnemySpawner.Gold += n;
        else if (Alive(CharacterManager.Instance)) CharacterManager.Instance.AddGold(n, true);
        bucketFill = 0f;
        if (Alive(_resourceBucket)) _resourceBucket.SetFillPercent(0f);
        if (GameModel.GoldResources.Count >= 1) StartGoldMining();
        else StopGoldMining();
    }

    /// <summary>Leaves mining for good and takes up its own side's standing order.</summary>
    public void StopGoldMining()
    {
        // With the flag cleared, attack and defend orders reach the unit again.
        _goldCollector = false;
        GameModel.PlayerGoldMiners.Remove(Transform);
        TakeUpStandingOrder();
    }
}
