namespace Gravemarch.Game;

/// <summary>
/// The behaviour of every unit of the two-player match. Its decisions are taken on the host, which
/// announces each to both copies with a client call; the host keeps three synchronised fields
/// (the move order's point, the target's position, whether a move order runs) that reach the joiner
/// with the object's state.
/// </summary>
public partial class CharacterMultiplayer : NetworkBehaviour
{
    public const string Untagged = "Untagged";
    public const string AttackingParameter = "Attacking";

    public float lives;
    public float damage;
    public float minAttackDistance;
    public float castleStoppingDistance;
    public SceneObject dieParticles;
    public string unitType = "";
    public SceneObject healthBarFill;
    public string attackTag = Untagged;
    public string attackCastleTag = Untagged;
    public bool selected;
    public Transform currentTarget;
    public Vector3 castleAttackPosition;
    public NavAgent agent;
    public SceneObject targetCastle;
    public Animator animator;
    public float defaultStoppingDistance;
    /// <summary>Movement code: 0 no order yet, 1 attack the target, 2 march on the castle, 3 follow a move order, 4 attack the castle.</summary>
    public int destination;

    [NoClone] Vector3 clickedPositionValue, currentTargetPositionValue;
    [NoClone] bool goingToClickedPosValue;

    /// <summary>Point of the last move order (synchronised, bit 1).</summary>
    public Vector3 clickedPosition { get => clickedPositionValue; set => SetSyncField(ref clickedPositionValue, value, 1u); }

    /// <summary>The host's position of the current target (synchronised, bit 2).</summary>
    public Vector3 currentTargetPosition { get => currentTargetPositionValue; set => SetSyncField(ref currentTargetPositionValue, value, 2u); }

    /// <summary>A move order is being followed (synchronised, bit 4).</summary>
    public bool goingToClickedPos { get => goingToClickedPosValue; set => SetSyncField(ref goingToClickedPosValue, value, 4u); }

    protected override void OnAttach()
    {
        animator = GetComponentInChildren<Animator>(true);
        agent = GetComponent<NavAgent>();
        if (agent is not null) defaultStoppingDistance = agent.StoppingDistance;
    }

    bool Attacking => animator is not null && animator.GetBool(AttackingParameter);

    // ---- Message bodies ---------------------------------------------------------------------

    /// <summary>Server: the unit follows a move order to the point.</summary>
    public void CmdGoToClickedPosition(Vector3 point)
    {
        goingToClickedPos = true;
        clickedPosition = point;
        CallRpcChangeDestination(3);
        if (GetComponent<archer>() is not null && agent is not null) agent.StoppingDistance = 2f;
        if (Attacking) CallRpcSetAnimation(AttackingParameter, false);
    }

    /// <summary>Client: the castle the unit marches on, by its number among the enemy's castles.</summary>
    public void RpcSetClosestCastle(Vector3 position, int castleNumber)
    {
        castleAttackPosition = position;
        string castles = Tag == CharacterManagerMultiplayer.Player1UnitTag ? GameManagerMultiplayer.Player2CastleTag
            : Tag == CharacterManagerMultiplayer.Player2UnitTag ? GameManagerMultiplayer.Player1CastleTag : null;
        if (castles is null) return;
        string name = castleNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var castle in SceneObject.FindAllWithTag(castles))
            if (castle.Name == name) targetCastle = castle;
    }

    /// <summary>Client: this device's copy of the target, when it has one; otherwise the target stays.</summary>
    public void RpcSetCurrentTarget(SceneObject target)
    {
        if (Alive(target)) currentTarget = target.Transform;
    }

    public void RpcChangeDestination(int code)
    {
        if (code != 0) destination = code;
        if (agent is not null) agent.IsStopped = false;
    }

    public void RpcSetAnimation(string parameter, bool value)
    {
        if (string.IsNullOrEmpty(parameter) || animator is null) return;
        animator.SetBool(parameter, value);
    }

    public void RpcResumeAgent()
    {
        goingToClickedPos = false;
        if (agent is null) return;
        agent.StoppingDistance = defaultStoppingDistance;
        agent.IsStopped = false;
    }

    // ---- Synchronised fields ----------------------------------------------------------------

    public override bool OnSerialize(NetWriter writer, bool initialState)
    {
        if (initialState)
        {
            writer.WriteVector3(clickedPositionValue);
            writer.WriteVector3(currentTargetPositionValue);
            writer.WriteBool(goingToClickedPosValue);
            return true;
        }
        uint mask = SyncDirtyBits;
        bool wroteMask = false;
        void Mask()
        {
            if (wroteMask) return;
            writer.WritePackedUInt32(mask);
            wroteMask = true;
        }
        if ((mask & 1u) != 0) { Mask(); writer.WriteVector3(clickedPositionValue); }
        if ((mask & 2u) != 0) { Mask(); writer.WriteVector3(currentTargetPositionValue); }
        if ((mask & 4u) != 0) { Mask(); writer.WriteBool(goingToClickedPosValue); }
        if (!wroteMask)
        {
            writer.WritePackedUInt32(mask);
            return false;
        }
        return true;
    }

    public override void OnDeserialize(NetReader reader, bool initialState)
    {
        if (initialState)
        {
            clickedPositionValue = reader.ReadVector3();
            currentTargetPositionValue = reader.ReadVector3();
            goingToClickedPosValue = reader.ReadBool();
            return;
        }
        uint mask = reader.ReadPackedUInt32();
        if ((mask & 1u) != 0) clickedPositionValue = reader.ReadVector3();
        if ((mask & 2u) != 0) currentTargetPositionValue = reader.ReadVector3();
        if ((mask & 4u) != 0) goingToClickedPosValue = reader.ReadBool();
    }
}
