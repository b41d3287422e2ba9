using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The behaviour of every unit of the two-player match. Each unit exists on both devices; its
/// decisions (whom to attack, which castle to march on, when to switch between walking, fighting a
/// unit and storming a castle, when a move order is done, when it dies) are taken on the host, which
/// announces each to both copies with a client call. Every device then steers its own copy, plays its
/// attack and takes the damage off its own copy of the target. The host keeps three synchronised
/// fields: the point of the last move order, the target's position and whether a move order runs.
/// </summary>
public partial class CharacterMultiplayer : NetworkBehaviour
{
    public const string Untagged = "Untagged";
    public const string AttackingParameter = "Attacking";
    public const string HealthName = "Health";
    public const string HealthBarName = "Healthbar";
    public const string SelectionMarkerName = "selected object";
    /// <summary>How far above a dead unit its death effect appears.</summary>
    public const float DeathEffectHeight = 2f;
    /// <summary>A move order of a unit the host does not own ends once it has stood still this long.</summary>
    public const float StandStillToEnd = 0.5f;
    /// <summary>The stopping distance of an archer walking a move order.</summary>
    public const float ArcherMoveStoppingDistance = 2f;

    public float lives;
    /// <summary>Damage per second to the current target unit or target castle.</summary>
    public float damage;
    /// <summary>The unit turns on its current target once that target is nearer than this.</summary>
    public float minAttackDistance;
    /// <summary>Castle reach, added to the castle's size.</summary>
    public float castleStoppingDistance;
    public SceneObject dieParticles;
    /// <summary>The kind of unit as the kill feed names it.</summary>
    public string unitType = "";
    public SceneObject healthBarFill;
    public string attackTag = Untagged;
    public string attackCastleTag = Untagged;
    public bool selected;
    public Transform currentTarget;
    public Vector3 castleAttackPosition;
    public NavAgent agent;
    /// <summary>The result of the host's last search for enemy units.</summary>
    public List<CharacterMultiplayer> enemies = new();
    public SceneObject healthRoot;
    public SceneObject healthBar;
    public SceneObject selectionMarker;
    public float defaultStoppingDistance;
    public SceneObject targetCastle;
    public Animator animator;
    /// <summary>Movement code: 0 no order yet, 1 attack the target, 2 march on the castle, 3 follow a move order, 4 attack the castle.</summary>
    public int destination;

    [NoClone] Vector3 clickedPositionValue, currentTargetPositionValue;
    [NoClone] bool goingToClickedPosValue;
    // The host's watch on a move order: the frame it was given and how long the unit has stood still since.
    [NoClone] long moveOrderFrame = -1;
    [NoClone] float stoodStill;
    [NoClone] Slider healthSlider;
    [NoClone] bool isArcher;

    /// <summary>Point of the last move order (synchronised, bit 1).</summary>
    public Vector3 clickedPosition { get => clickedPositionValue; set => SetSyncField(ref clickedPositionValue, value, 1u); }

    /// <summary>The host's position of the current target (synchronised, bit 2).</summary>
    public Vector3 currentTargetPosition { get => currentTargetPositionValue; set => SetSyncField(ref currentTargetPositionValue, value, 2u); }

    /// <summary>A move order is being followed (synchronised, bit 4).</summary>
    public bool goingToClickedPos { get => goingToClickedPosValue; set => SetSyncField(ref goingToClickedPosValue, value, 4u); }

    /// <summary>The units of this world by their object, and this frame's lists of them by tag.</summary>
    sealed class Shared
    {
        public readonly Dictionary<SceneObject, CharacterMultiplayer> byOwner = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, (long Frame, List<CharacterMultiplayer> Units)> byTag = new();
        public readonly List<SceneObject> found = new();
        public long cameraFrame = -1;
        public Camera camera;
    }

    static Shared S => WorldState<Shared>.Current;

    /// <summary>The main camera, looked up once a frame for all the units.</summary>
    static Camera MainCamera
    {
        get
        {
            var s = S;
            if (s.cameraFrame != Time.FrameCount || !Alive(s.camera))
            {
                s.camera = Camera.Main;
                s.cameraFrame = Time.FrameCount;
            }
            return s.camera;
        }
    }

    // The castle behaviour of the target castle, found again only when the target castle changes.
    [NoClone] SceneObject castleOf;
    [NoClone] Castle castle;

    Castle TargetCastle
    {
        get
        {
            if (!Alive(targetCastle)) return null;
            if (!ReferenceEquals(castleOf, targetCastle))
            {
                castleOf = targetCastle;
                castle = targetCastle.GetComponent<Castle>();
            }
            return castle;
        }
    }

    /// <summary>The unit behaviour of an object, if it is a unit of the match.</summary>
    public static CharacterMultiplayer Of(SceneObject o) => o is not null && S.byOwner.TryGetValue(o, out var c) && Alive(c) ? c : null;

    /// <summary>This frame's units carrying the tag, in the order a search by tag finds them; built once a frame per tag.</summary>
    static List<CharacterMultiplayer> UnitsTagged(string tag)
    {
        var s = S;
        long frame = Time.FrameCount;
        if (s.byTag.TryGetValue(tag, out var entry) && entry.Frame == frame) return entry.Units;
        var units = entry.Units ?? new List<CharacterMultiplayer>();
        units.Clear();
        SceneObject.FindAllWithTag(tag, s.found);
        foreach (var o in s.found)
            if (s.byOwner.TryGetValue(o, out var c) && Alive(c)) units.Add(c);
        s.byTag[tag] = (frame, units);
        return units;
    }

    protected override void OnEnable() => S.byOwner[Owner] = this;

    protected override void OnDisable()
    {
        if (S.byOwner.TryGetValue(Owner, out var c) && ReferenceEquals(c, this)) S.byOwner.Remove(Owner);
    }

    /// <summary>Creation, on each device, before the host's state of the unit is read in.</summary>
    protected override void OnAttach()
    {
        animator = GetComponentInChildren<Animator>(true);
        selected = false;
        goingToClickedPosValue = false;
        agent = GetComponent<NavAgent>();
        healthRoot = Transform.Find(HealthName)?.Owner;
        healthBar = healthRoot?.Transform.Find(HealthBarName)?.Owner;
        selectionMarker = Transform.Find(SelectionMarkerName)?.Owner;
        if (Alive(selectionMarker)) selectionMarker.SetActive(false);
        healthSlider = healthBar?.GetComponent<Slider>();
        if (healthSlider is not null) healthSlider.MaxValue = lives;
        if (agent is not null) defaultStoppingDistance = agent.StoppingDistance;
        isArcher = GetComponent<archer>() is not null || GetComponent<ArcherMultiplayer>() is not null;
    }

    bool Attacking => animator is not null && animator.GetBool(AttackingParameter);

    void SetAttacking(bool value)
    {
        if (animator is not null && animator.GetBool(AttackingParameter) != value) animator.SetBool(AttackingParameter, value);
    }

    // ---- Every frame, on every device -------------------------------------------------------

    protected override void OnFrame()
    {
        ShowHealth();
        if (Alive(selectionMarker) && selectionMarker.ActiveSelf != selected) selectionMarker.SetActive(selected);
        Move();
        HandleMoveClick();
        if (!Network.ServerActive) return;
        // Until its side arrives the unit has no enemies: a search for "Untagged" would lock it onto any object.
        if (attackTag == Untagged || attackCastleTag == Untagged) return;
        SearchTarget();
        if (Alive(currentTarget)) currentTargetPosition = currentTarget.Position;
        if (TargetCastle is null) SearchCastle();
        Decide();
        if (lives < 1f) Die();
    }

    /// <summary>The bar shows once the unit has been hurt (on this device), turned to the camera.</summary>
    void ShowHealth()
    {
        if (!Alive(healthRoot) || healthSlider is null) return;
        if (!healthRoot.ActiveSelf)
        {
            if (lives >= healthSlider.MaxValue) return;
            healthRoot.SetActive(true);
        }
        healthSlider.Value = lives;
        var cam = MainCamera;
        if (Alive(cam)) healthRoot.Transform.LookAt(2f * Transform.Position - cam.Transform.Position);
    }

    // The goal last given to the agent: giving it again every frame costs a walk over the grid for nothing.
    [NoClone] Vector3 goal = new(float.NaN);

    void WalkTo(Vector3 point)
    {
        if (agent is null || Vector3.DistanceSquared(point, goal) < 0.01f) return;
        goal = point;
        agent.SetDestination(point);
    }

    void Move()
    {
        switch (destination)
        {
            case 1:
                if (!Alive(currentTarget) || goingToClickedPos) break;
                WalkTo(currentTargetPosition);
                if (agent is not null && Vector3.Distance(currentTargetPosition, Transform.Position) <= agent.StoppingDistance)
                {
                    Face(currentTarget.Position);
                    SetAttacking(true);
                    var enemy = Of(currentTarget.Owner);
                    if (enemy is not null) enemy.lives -= Time.DeltaTime * damage;
                }
                break;
            case 4:
                var castle = TargetCastle;
                if (castle is null) break;
                if (Vector3.Distance(Transform.Position, castleAttackPosition) <= castleStoppingDistance + castle.size)
                {
                    if (agent is not null) agent.IsStopped = true;
                    SetAttacking(true);
                }
                Face(targetCastle.Transform.Position);
                castle.lives -= Time.DeltaTime * damage;
                break;
            case 3:
                WalkTo(clickedPosition);
                SetAttacking(false);
                break;
            case 2:
                WalkTo(castleAttackPosition);
                if (agent is not null) agent.IsStopped = false;
                SetAttacking(false);
                break;
        }
    }

    /// <summary>Turns to a point at the unit's own height.</summary>
    void Face(Vector3 point)
    {
        var own = Transform.Position;
        var at = new Vector3(point.X, own.Y, point.Z);
        if (Vector3.DistanceSquared(at, own) > 1e-6f) Transform.LookAt(at);
    }

    /// <summary>A selected unit sends itself where the player clicked on the ground (right button, or a tap in the move mode of the on-screen controls).</summary>
    void HandleMoveClick()
    {
        if (!selected) return;
        bool right = Input.GetMouseButtonDown(1), primary = Input.PrimaryDown;
        if (!right && !primary) return;
        bool mobile = Alive(SceneObject.Find(Mobile.ObjectName));
        bool order = (right && !mobile)
            || (primary && mobile && Mobile.selectionModeMove)
            || (primary && MobileMultiplayer.selectionModeMove && Alive(SceneObject.Find(MobileMultiplayer.ObjectName)));
        if (!order) return;
        var cam = MainCamera;
        if (!Alive(cam) || !Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        if (hit.Owner is null || hit.Owner.Tag != CharacterManagerMultiplayer.GroundTag) return;
        var marker = CharacterManagerMultiplayer.target;
        if (Alive(marker))
        {
            marker.Transform.Position = hit.Point;
            marker.SetActive(true);
        }
        CallCmdGoToClickedPosition(hit.Point);
    }

    // ---- The host's decisions ---------------------------------------------------------------

    /// <summary>
    /// While the unit has no target, every enemy nearer than all before it is announced; the host's
    /// own copy takes its target only when its call arrives, so the last (the nearest) is the one both
    /// copies end with. A unit keeps its target until it dies.
    /// </summary>
    void SearchTarget()
    {
        if (Alive(currentTarget)) return;
        var units = UnitsTagged(attackTag);
        enemies.Clear();
        enemies.AddRange(units);
        var own = Transform.Position;
        float best = float.PositiveInfinity;
        foreach (var e in units)
        {
            if (!Alive(e)) continue;
            float d = Vector3.Distance(own, e.Transform.Position);
            if (d >= best) continue;
            best = d;
            CallRpcSetCurrentTarget(e.NetId);
        }
    }

    /// <summary>The nearest enemy castle (a tie goes to the first found); only pieces with a castle and a number for a name count.</summary>
    void SearchCastle()
    {
        var own = Transform.Position;
        float best = float.PositiveInfinity;
        SceneObject nearest = null;
        int number = 0;
        foreach (var o in SceneObject.FindAllWithTag(attackCastleTag))
        {
            if (o.GetComponent<Castle>() is null || !int.TryParse(o.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            float d = Vector3.Distance(own, o.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = o;
            number = n;
        }
        if (nearest is null) return;
        targetCastle = nearest;
        CallRpcSetClosestCastle(nearest.Transform.Position, number);
    }

    void Decide()
    {
        if (goingToClickedPos)
        {
            if (MoveOrderDone()) CallRpcResumeAgent();
            return;
        }
        bool near = Alive(currentTarget) && Vector3.Distance(currentTarget.Position, Transform.Position) < minAttackDistance;
        if (near && destination != 4)
        {
            if (destination != 1) CallRpcChangeDestination(1);
            if (agent is not null && Vector3.Distance(currentTarget.Position, Transform.Position) > agent.StoppingDistance && Attacking)
                CallRpcSetAnimation(AttackingParameter, false);
            return;
        }
        int wanted = 2;
        if (TargetCastle is { } castle && Vector3.Distance(Transform.Position, castleAttackPosition) <= castleStoppingDistance + castle.size)
            wanted = 4;
        if (destination != wanted) CallRpcChangeDestination(wanted);
    }

    /// <summary>
    /// Whether the move order is done. Never in the frame it was given nor while its path is being
    /// found. The host's own units stop once they stand still near the point, or anywhere once the
    /// host has left the selection mode; the joiner's stop near the point, or once they have stood
    /// still for a moment (the host's selection mode is not theirs to follow).
    /// </summary>
    bool MoveOrderDone()
    {
        if (agent is null) return true;
        if (Time.FrameCount == moveOrderFrame || agent.PathPending)
        {
            stoodStill = 0f;
            return false;
        }
        bool still = agent.Velocity == Vector3.Zero;
        stoodStill = still ? stoodStill + Time.DeltaTime : 0f;
        bool near = Vector3.Distance(Transform.Position, clickedPosition) < agent.StoppingDistance + 1f;
        bool hostsOwn = Identity?.OwnerConnection?.IsLocal ?? false;
        if (hostsOwn) return still && (near || !CharacterManagerMultiplayer.selectionMode);
        return (still && near) || stoodStill >= StandStillToEnd;
    }

    /// <summary>The death effect on both devices, the kill reported through the host's own panel, and the unit removed everywhere.</summary>
    void Die()
    {
        if (dieParticles is not null)
            Network.Spawn(Instantiate(dieParticles, Transform.Position + new Vector3(0f, DeathEffectHeight, 0f), Transform.WorldRotation));
        foreach (var panel in CharacterManagerMultiplayer.Live)
        {
            var cam = panel.Transform.Find("Camera");
            if (cam is not null && cam.Owner.ActiveSelf) panel.enemyUnitKilled(Tag, unitType);
        }
        Network.Destroy(Owner);
    }

    // ---- Message bodies ---------------------------------------------------------------------

    /// <summary>Server: the unit follows a move order to the point.</summary>
    public void CmdGoToClickedPosition(Vector3 point)
    {
        goingToClickedPos = true;
        clickedPosition = point;
        moveOrderFrame = Time.FrameCount;
        stoodStill = 0f;
        CallRpcChangeDestination(3);
        if (isArcher && agent is not null) agent.StoppingDistance = ArcherMoveStoppingDistance;
        if (Attacking) CallRpcSetAnimation(AttackingParameter, false);
    }

    /// <summary>Client: the castle the unit marches on, by its number among the enemy's castles.</summary>
    public void RpcSetClosestCastle(Vector3 position, int castleNumber)
    {
        castleAttackPosition = position;
        string castles = Tag == CharacterManagerMultiplayer.Player1UnitTag ? GameManagerMultiplayer.Player2CastleTag
            : Tag == CharacterManagerMultiplayer.Player2UnitTag ? GameManagerMultiplayer.Player1CastleTag : null;
        if (castles is null) return;
        string name = castleNumber.ToString(CultureInfo.InvariantCulture);
        foreach (var castle in SceneObject.FindAllWithTag(castles))
            if (castle.Name == name && castle.GetComponent<Castle>() is not null) targetCastle = castle;
    }

    /// <summary>Client: this device's copy of the target, when it has one and it is a unit; otherwise the target stays.</summary>
    public void RpcSetCurrentTarget(SceneObject target)
    {
        if (Of(target) is not null) currentTarget = target.Transform;
    }

    /// <summary>Client: what the unit walks to (codes 1 to 4; 0 only resumes the agent, a higher code does nothing).</summary>
    public void RpcChangeDestination(int code)
    {
        if (code > 4) return;
        if (code != 0) destination = code;
        if (code == 3 && isArcher && agent is not null) agent.StoppingDistance = ArcherMoveStoppingDistance;
        if (agent is not null) agent.IsStopped = false;
    }

    public void RpcSetAnimation(string parameter, bool value)
    {
        if (string.IsNullOrEmpty(parameter) || animator?.Controller is not { } controller) return;
        // Only a parameter the unit's animator has: an unknown name would be looked up and reported anew each time.
        if (!controller.Parameters.TryGetValue(parameter, out var kind) || kind != AnimatorParameterKind.Bool) return;
        animator.SetBool(parameter, value);
    }

    /// <summary>Client: the move order is over; the unit takes up its own decisions again.</summary>
    public void RpcResumeAgent()
    {
        goingToClickedPos = false;
        if (agent is null) return;
        agent.StoppingDistance = defaultStoppingDistance;
        agent.IsStopped = false;
    }
}
