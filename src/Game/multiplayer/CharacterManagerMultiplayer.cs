using System.Collections;
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The per-player army panel of the two-player match, on each player's object beside the match
/// manager, so each device holds two: its own and the other player's. Only the local player's copy
/// runs the panel: it builds a button per unit kind, earns gold while both players are there, deploys
/// the chosen unit where the player clicks on the own half of the ground, charges, arms and drops the
/// bomb, and keeps the gold display and the button tints current. The host spawns its own units and
/// bombs; the joiner asks the host with its commands, and the host checks each against what it knows
/// of the joiner (its own gold ledger, the joiner's half, the bomb's charge time, a unit cap).
/// Selection and move orders are in the selection part, the shared flags and the kill feed in theirs.
/// </summary>
public partial class CharacterManagerMultiplayer : NetworkBehaviour
{
    public const string Player1UnitTag = "Player 1 unit";
    public const string Player2UnitTag = "Player 2 unit";
    public const string GroundTag = "Battle ground";
    public const string KillsListName = "Kills list";
    public const string SelectionButtonName = "Character selection button";
    public const string TargetName = "target";
    public const string UnitButtonsRootName = "Character buttons";
    public const string GoldWarningName = "gold warning";
    public const string GoldBarName = "Gold bar";
    public const string GoldTextName = "Gold text";
    public const string LoadingBarName = "Loading bar";
    public const string BombButtonName = "Bomb button";
    public const string BombRangeName = "Bomb range";
    public const string DeployWarning1Name = "Unit deploy warning 1";
    public const string DeployWarning2Name = "Unit deploy warning 2";
    /// <summary>Height of the bomb range indicator's light above the point it marks.</summary>
    public const float BombRangeHeight = 75f;

    public static readonly Color AffordableTint = Color.White;
    public static readonly Color TooDearTint = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color ChargingColor = new(1f, 0f, 0f, 1f);
    public static readonly Color ChargedColor = new(0f, 1f, 1f, 1f);

    // ---- Set in the player template ---------------------------------------------------------

    public GuiStyle rectangleStyle;
    public SceneObject newUnitEffect;
    public Texture cursorTexture;
    public Texture cursorTexture1;
    public bool highlightSelectedButton;
    public Color buttonHighlight;
    /// <summary>Template of one unit button: an image with an outline, and a text among its children for the unit's figures.</summary>
    public SceneObject button;
    /// <summary>Bomb charge gained per second; the charge runs from 0 to 1.</summary>
    public float bombLoadingSpeed;
    /// <summary>Diameter of the bomb's kill circle in world units; also the spot angle, in degrees, of the range indicator's light.</summary>
    public float BombRange;
    public SceneObject bombExplosion;
    public SceneObject killLabel;
    public bool ownHalfOnly;
    public float maxGold;
    public float addGoldTime;
    public int addGold;
    public List<troop> troops = new();
    /// <summary>Current gold; the template's value is the starting gold.</summary>
    public float gold;

    // ---- Working state ----------------------------------------------------------------------

    public Vector2 dragStart, dragEnd;
    public bool drawSelectionBox, dragging;
    /// <summary>The local player's units, refreshed every frame.</summary>
    public List<SceneObject> ownUnits = new();
    /// <summary>Index in <see cref="troops"/> of the unit kind to deploy.</summary>
    public int selectedUnit;
    public SceneObject notEnoughGoldObject;
    public SceneObject unitButtonsRoot;
    public SceneObject selectionButton;
    public Image goldBar;
    public Text goldText;
    public SceneObject bombChargeBar;
    public SceneObject bombButton;
    public float bombCharge;
    public bool bombArmed;
    public SceneObject bombRangeIndicator;
    public SceneObject deployWarning1;
    public SceneObject deployWarning2;
    /// <summary>This is the hosting device's own player object (set by the match manager's local-player set-up).</summary>
    public bool host;
    public SceneObject killsList;
    /// <summary>Kills made by player 1: deaths of "Player 2 unit".</summary>
    public int player1kills;
    /// <summary>Kills made by player 2: deaths of "Player 1 unit".</summary>
    public int player2kills;

    sealed class Shared
    {
        public bool selectionMode;
        public SceneObject target;
    }

    static Shared S => WorldState<Shared>.Current;

    sealed class Panels { public readonly List<CharacterManagerMultiplayer> live = new(); }

    /// <summary>Every army panel of this world: one per player present.</summary>
    public static IReadOnlyList<CharacterManagerMultiplayer> Live => WorldState<Panels>.Current.live;

    protected override void OnEnable() => WorldState<Panels>.Current.live.Add(this);
    protected override void OnDisable() => WorldState<Panels>.Current.live.Remove(this);

    /// <summary>The unit-selection mode is on on this device; a new match does not reset it.</summary>
    public static bool selectionMode { get => S.selectionMode; set => S.selectionMode = value; }

    /// <summary>The move marker "target".</summary>
    public static SceneObject target { get => S.target; set => S.target = value; }

    static bool TwoPlayers => GameManagerMultiplayer.ManagerCount == 2;

    // ---- Set-up -----------------------------------------------------------------------------

    protected override void OnStart()
    {
        killsList = SceneObject.Find(KillsListName, true);
        // The host's copy of the joiner's panel keeps the host's own account of the joiner.
        if (IsServer && !IsLocalPlayer) OpenJoinerAccount();
        if (!IsLocalPlayer) return;

        selectionButton = SceneObject.Find(SelectionButtonName, true);
        target = SceneObject.Find(TargetName, true);
        if (Alive(target)) target.SetActive(false);
        Cursor.Set(cursorTexture, Vector2.Zero, CursorMode.Auto);
        unitButtonsRoot = SceneObject.Find(UnitButtonsRootName, true);
        CreateUnitButtons();
        notEnoughGoldObject = Hidden(GoldWarningName);
        if (addGoldTime > 0f) CallRepeating(AddGold, 1f, addGoldTime);
        bombChargeBar = SceneObject.Find(LoadingBarName, true);
        bombButton = SceneObject.Find(BombButtonName, true);
        bombRangeIndicator = Hidden(BombRangeName);
        bombArmed = false;
        goldBar = SceneObject.Find(GoldBarName, true)?.GetComponent<Image>();
        goldText = SceneObject.Find(GoldTextName, true)?.GetComponent<Text>();
        deployWarning1 = Hidden(DeployWarning1Name);
        deployWarning2 = Hidden(DeployWarning2Name);
        if (Alive(bombButton) && bombButton.GetComponent<Button>() is { } bomb) bomb.OnClick.AddListener(OnBombButton);
        if (Alive(selectionButton) && selectionButton.GetComponent<Button>() is { } select) select.OnClick.AddListener(OnSelectionButton);
    }

    static SceneObject Hidden(string name)
    {
        var o = SceneObject.Find(name, true);
        if (Alive(o)) o.SetActive(false);
        return o;
    }

    /// <summary>One button per troop, in order, under "Character buttons"; each shows the unit's price, damage and lives.</summary>
    public void CreateUnitButtons()
    {
        if (button is null || !Alive(unitButtonsRoot)) return;
        for (int i = 0; i < troops.Count; i++)
        {
            var entry = troops[i];
            if (entry is null) continue;
            var closure = new UnitButtonClosure { owner = this };
            var clone = Instantiate(button, unitButtonsRoot.Transform);
            closure.button = clone.GetComponent<Button>();
            var outline = clone.GetComponent<Outline>();
            if (outline is not null)
            {
                outline.EffectColor = buttonHighlight;
                outline.Enabled = i == 0 && highlightSelectedButton;
            }
            var image = clone.GetComponent<Image>();
            if (image is not null) image.Sprite = entry.buttonImage;
            clone.Name = i.ToString(CultureInfo.InvariantCulture);
            closure.button?.OnClick.AddListener(closure.OnClick);
            var stats = clone.GetComponentInChildren<Text>(true);
            var unit = entry.deployableTroops?.GetComponentInChildren<CharacterMultiplayer>(true);
            if (stats is not null)
                stats.Content = "Price: " + Number(entry.troopCosts) + "\n Damage: " + Number(unit?.damage ?? 0f) + "\n Lives: " + Number(unit?.lives ?? 0f);
            entry.button = closure.button;
        }
    }

    /// <summary>The listener of one unit button: its object's name is the troop index.</summary>
    public sealed class UnitButtonClosure
    {
        public Button button;
        public CharacterManagerMultiplayer owner;

        public void OnClick()
        {
            if (button is null || owner is null) return;
            if (int.TryParse(button.Owner.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) owner.selectUnit(index);
        }
    }

    /// <summary>Makes the troop the one to deploy; the outline moves to the button just pressed.</summary>
    public void selectUnit(int index)
    {
        if (highlightSelectedButton)
        {
            foreach (var entry in troops)
                if (Alive(entry?.button) && entry.button.GetComponent<Outline>() is { } o) o.Enabled = false;
            var pressed = EventSystem.SelectedObject;
            if (Alive(pressed) && pressed.GetComponent<Outline>() is { } own) own.Enabled = true;
        }
        selectedUnit = index;
    }

    // ---- Gold -------------------------------------------------------------------------------

    /// <summary>One income step, while both players are there; never past the cap.</summary>
    public void AddGold()
    {
        if (!IsLocalPlayer || !TwoPlayers) return;
        if (gold < maxGold) gold = MathF.Min(gold + addGold, maxGold);
    }

    // ---- Every frame ------------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (!IsLocalPlayer || !TwoPlayers) return;
        ChargeBomb();
        // The field under the pointer matters only for a press or to the armed bomb's indicator.
        if (Input.PrimaryDown || bombArmed)
        {
            var cam = Camera.Main;
            RaycastHit hit = default;
            bool hitSomething = Alive(cam) && Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out hit);
            bool overUi = EventSystem.IsPointerOverUI();
            if (hitSomething && Input.PrimaryDown)
            {
                DeployClick(hit, overUi);
                BombClick(hit, overUi);
            }
            if (hitSomething && bombArmed && !overUi) ShowBombRange(hit.Point);
        }
        SelectionSteps();
        ShowGold();
        TintButtons();
    }

    void ShowGold()
    {
        if (Alive(goldBar)) goldBar.FillAmount = maxGold > 0f ? gold / maxGold : 0f;
        if (Alive(goldText)) goldText.Content = Number(gold);
    }

    void TintButtons()
    {
        foreach (var entry in troops)
        {
            if (entry is null || !Alive(entry.button)) continue;
            var image = entry.button.GetComponent<Image>();
            if (image is not null) image.Color = gold >= entry.troopCosts ? AffordableTint : TooDearTint;
        }
    }

    // ---- Deploying --------------------------------------------------------------------------

    /// <summary>A press on the field: deploys the chosen troop where it hit the own half of the ground, or says why not.</summary>
    void DeployClick(RaycastHit hit, bool overUi)
    {
        if ((uint)selectedUnit >= (uint)troops.Count || troops[selectedUnit] is null) return;
        int cost = troops[selectedUnit].troopCosts;
        if (gold < cost && !overUi) ShowNotEnoughGold();
        if (hit.Owner is null || hit.Owner.Tag != GroundTag || !OnField(hit.Point)) return;
        if (selectionMode || bombArmed || overUi || gold < cost) return;
        if (Alive(SceneObject.Find(MobileMultiplayer.ObjectName)) && !MobileMultiplayer.deployMode) return;
        float ownX = Transform.Position.X;
        if (OnOwnHalf(ownHalfOnly, ownX, hit.Point.X))
        {
            if (host) SpawnOwnUnit(hit.Point, selectedUnit);
            else CallCmdSpawnUnit(hit.Point, selectedUnit);
            gold -= cost;
            return;
        }
        int warning = DeployWarningFor(ownX, hit.Point.X);
        if (warning != 0) ShowDeployWarning(warning);
    }

    /// <summary>
    /// The own-half rule: with it on, the host (at x &lt; 0) deploys only at x &lt; −2 and the joiner (at
    /// x &gt; 0) only at x &gt; 2; the strip between, and an own object at exactly 0, deploy nothing.
    /// </summary>
    public static bool OnOwnHalf(bool ownHalfOnly, float ownX, float pointX) =>
        !ownHalfOnly || (ownX < 0f && pointX < -2f) || (ownX > 0f && pointX > 2f);

    /// <summary>The warning a refused point on the wrong half shows: 2 for the −x side, 1 for the +x side, 0 for none.</summary>
    public static int DeployWarningFor(float ownX, float pointX) =>
        ownX < 0f && pointX > -2f ? 2 : ownX > 0f && pointX < 2f ? 1 : 0;

    /// <summary>
    /// The ground is an endless plane to the ray; units can walk only on the field, so the ground ends
    /// at the field's walkable edge. A unit put down beyond it would stand there for good.
    /// </summary>
    public static bool OnField(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && (NavigationSystem.Of(World.Current)?.IsOnSurface(p) ?? true);

    /// <summary>The host deploys for itself: its unit, tagged for player 1, with the new-unit effect.</summary>
    public void SpawnOwnUnit(Vector3 position, int troopIndex) =>
        SpawnUnit(position, troopIndex, Network.Session?.LocalConnection, Player1UnitTag, Player2UnitTag, GameManagerMultiplayer.Player2CastleTag, GameManagerMultiplayer.Player1Color);

    /// <summary>Server: the joiner's unit at the point, spawned with the joiner's authority and tagged for player 2.</summary>
    public void CmdSpawnUnit(Vector3 position, int troopIndex) =>
        SpawnUnit(position, troopIndex, Identity?.OwnerConnection, Player2UnitTag, Player1UnitTag, GameManagerMultiplayer.Player1CastleTag, GameManagerMultiplayer.Player2Color);

    // Living units this panel has spawned, so a side can be capped.
    [NoClone] readonly List<SceneObject> spawned = new();

    /// <summary>Living units a player may have at once; the joiner's copies of the match stay well within their object limit.</summary>
    public const int MaxUnits = 200;

    public int LivingUnits
    {
        get
        {
            spawned.RemoveAll(o => !Alive(o));
            return spawned.Count;
        }
    }

    void SpawnUnit(Vector3 position, int troopIndex, NetworkConnection owner, string tag, string attackTag, string castleTag, Color color)
    {
        // Compared as unsigned, so a huge index from the wire cannot wrap to a negative one.
        if ((uint)troopIndex >= (uint)troops.Count || troops[troopIndex]?.deployableTroops is null) return;
        if (LivingUnits >= MaxUnits)
        {
            Refuse("cap", $"A unit was not deployed: {tag} already has {MaxUnits} units.");
            return;
        }
        var template = troops[troopIndex].deployableTroops;
        var unit = Instantiate(template, position, template.Transform.LocalRotation);
        Network.Spawn(unit, owner);
        spawned.Add(unit);
        CallRpcAddTags(unit, tag, attackTag, castleTag, color);
        if (newUnitEffect is not null) Network.Spawn(Instantiate(newUnitEffect, position, Quaternion.Identity));
    }

    /// <summary>Client: gives a spawned unit its side (tag, whom it attacks) and colours its health bar.</summary>
    public void RpcAddTags(SceneObject unit, string unitTag, string attackTag, string attackCastleTag, Color color)
    {
        // Only a unit gets a side, and only the sides there are, each in its place.
        if (!Alive(unit) || !IsUnitTag(unitTag) || !IsUnitTag(attackTag) || !IsCastleTag(attackCastleTag)) return;
        var c = unit.GetComponentInChildren<CharacterMultiplayer>(true);
        if (c is null) return;
        unit.Tag = unitTag;
        c.attackTag = attackTag;
        c.attackCastleTag = attackCastleTag;
        var fill = Alive(c.healthBarFill) ? c.healthBarFill.GetComponent<Image>() : null;
        if (fill is not null) fill.Color = color;
    }

    public static bool IsUnitTag(string tag) => tag is Player1UnitTag or Player2UnitTag;

    public static bool IsCastleTag(string tag) => tag is GameManagerMultiplayer.Player1CastleTag or GameManagerMultiplayer.Player2CastleTag;

    // ---- Warnings ---------------------------------------------------------------------------

    public void ShowNotEnoughGold() => StartRoutine(new NotEnoughGoldRoutine { owner = this });

    public void ShowDeployWarning(int which) => StartRoutine(new DeployWarningRoutine { which = which, owner = this });

    /// <summary>Shows "gold warning" for 2 s; a warning already shown is not lengthened.</summary>
    public sealed class NotEnoughGoldRoutine : IEnumerator
    {
        public int state;
        public object current;
        public CharacterManagerMultiplayer owner;

        public object Current => current;

        public bool MoveNext()
        {
            var warning = owner?.notEnoughGoldObject;
            switch (state)
            {
                case 0:
                    if (!Alive(warning) || warning.ActiveSelf) return false;
                    warning.SetActive(true);
                    current = Wait.Seconds(2f);
                    state = 1;
                    return true;
                case 1:
                    if (Alive(warning)) warning.SetActive(false);
                    state = 2;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => state = 0;
    }

    /// <summary>Shows deploy warning 1 or 2 for 1 s; every refused click starts one, the first to end hides it.</summary>
    public sealed class DeployWarningRoutine : IEnumerator
    {
        public int state;
        public object current;
        public int which;
        public CharacterManagerMultiplayer owner;

        public object Current => current;

        SceneObject Warning => which switch { 1 => owner?.deployWarning1, 2 => owner?.deployWarning2, _ => null };

        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                    if (Alive(Warning)) Warning.SetActive(true);
                    current = Wait.Seconds(1f);
                    state = 1;
                    return true;
                case 1:
                    if (Alive(Warning)) Warning.SetActive(false);
                    state = 2;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => state = 0;
    }

    /// <summary>"12.5", "100": a number as the buttons and the gold text show it, whatever the culture.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
