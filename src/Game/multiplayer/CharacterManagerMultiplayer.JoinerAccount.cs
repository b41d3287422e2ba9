namespace Gravemarch.Game;

/// <summary>
/// What the host knows of the joiner, on the host's copy of the joiner's panel: the host never takes
/// the joiner's word for its gold or its bomb. It keeps its own ledger of the joiner's gold, earned as
/// the joiner earns it from the same template values, and accepts a deploy when the ledger plus one
/// income step covers the price (the joiner's own clock can run a step ahead, so an honest joiner is
/// never refused); it also holds the joiner to its own half of the field, to the field itself and to
/// the unit cap, and accepts a bomb only once a full charge could have built up since the joiner
/// arrived or last dropped one.
/// </summary>
public partial class CharacterManagerMultiplayer
{
    /// <summary>Slack on the bomb's charge time, for the two devices' clocks.</summary>
    public const float BombTimeSlack = 0.1f;

    [NoClone] float ledger;
    [NoClone] bool accountOpen;
    [NoClone] float joinerArrived;
    [NoClone] float lastJoinerBomb = float.NegativeInfinity;
    [NoClone] readonly HashSet<string> refusals = new();

    /// <summary>The host's account of the joiner's gold.</summary>
    public float LedgerGold => ledger;

    void OpenJoinerAccount()
    {
        accountOpen = true;
        ledger = gold;
        joinerArrived = Time.SinceSceneLoad;
        if (addGoldTime > 0f) CallRepeating(LedgerIncome, 1f, addGoldTime);
    }

    /// <summary>The joiner's income step as the host counts it: the same amount, while both players are there, up to the cap.</summary>
    void LedgerIncome()
    {
        if (!TwoPlayers) return;
        if (ledger < maxGold) ledger = MathF.Min(ledger + addGold, maxGold);
    }

    /// <summary>A deploy the joiner asked for: spawned only when the host's own account allows it.</summary>
    void TakeDeployFromJoiner(Vector3 position, uint troopIndex)
    {
        if (troopIndex >= (uint)troops.Count || troops[(int)troopIndex]?.deployableTroops is null)
        {
            Refuse("troop", $"Refused a deploy from the joiner: it has no troop {troopIndex}.");
            return;
        }
        if (!OnField(position) || !OnGround(position))
        {
            Refuse("ground", "Refused a deploy from the joiner: the point is not on the field.");
            return;
        }
        if (!OnOwnHalf(ownHalfOnly, Transform.Position.X, position.X))
        {
            Refuse("half", "Refused a deploy from the joiner: the point is not on its own half.");
            return;
        }
        int cost = troops[(int)troopIndex].troopCosts;
        if (accountOpen && ledger + addGold < cost)
        {
            Refuse("gold", "Refused a deploy from the joiner: by the host's account it cannot pay for it.");
            return;
        }
        if (LivingUnits >= MaxUnits)
        {
            Refuse("cap", $"Refused a deploy from the joiner: it already has {MaxUnits} units.");
            return;
        }
        if (accountOpen) ledger -= cost;
        CmdSpawnUnit(position, (int)troopIndex);
    }

    /// <summary>A bomb the joiner dropped: taken only once it can have charged since its arrival or its last bomb.</summary>
    void TakeBombFromJoiner(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        float now = Time.SinceSceneLoad;
        float since = now - MathF.Max(joinerArrived, lastJoinerBomb);
        float needed = bombLoadingSpeed > 0f ? 1f / bombLoadingSpeed - BombTimeSlack : float.PositiveInfinity;
        if (since < needed)
        {
            Refuse("bomb", "Refused a bomb from the joiner: its bomb cannot have charged yet.");
            return;
        }
        lastJoinerBomb = now;
        CmdSpawnExplosion(position);
    }

    /// <summary>Whether straight below (or just above) the point lies the "Battle ground".</summary>
    static bool OnGround(Vector3 p)
    {
        foreach (var hit in Physics.RaycastAll(new Ray(p + new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 0f)), 10f))
            if (hit.Owner is { } o && o.Tag == GroundTag) return true;
        return false;
    }

    /// <summary>Drops a request with a warning, once per kind of refusal for this panel.</summary>
    void Refuse(string kind, string text)
    {
        if (refusals.Add(kind)) Log.Warning(text + " Further requests like it are refused without a word.");
    }
}
