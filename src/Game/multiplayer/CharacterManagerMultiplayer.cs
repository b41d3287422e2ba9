using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The per-player army panel of the two-player match, on each player's object beside the match
/// manager. This part holds what the two-player classes share: the <see cref="host"/> flag, the
/// selection switch and move marker, the kill counts, and the kill feed, which reports every unit
/// death found on the host to both devices, counts it on the host's player object and shows the
/// player who made the kill a label naming the dead unit. It also spawns units and bombs for the
/// deploying player (the host's own directly, the joiner's through its commands).
/// </summary>
public partial class CharacterManagerMultiplayer : NetworkBehaviour
{
    public const string Player1UnitTag = "Player 1 unit";
    public const string Player2UnitTag = "Player 2 unit";
    public const string KillsListName = "Kills list";
    /// <summary>Labels the feed keeps; older ones go first.</summary>
    public const int MaxKillLabels = 8;

    public SceneObject newUnitEffect;
    /// <summary>Diameter of the bomb's kill circle in world units.</summary>
    public float BombRange;
    public SceneObject bombExplosion;
    public SceneObject killLabel;
    public List<troop> troops = new();
    public SceneObject killsList;
    /// <summary>This is the hosting device's own player object (set by the match manager's local-player set-up).</summary>
    public bool host;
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

    /// <summary>The unit-selection mode is on on this device; a new match does not reset it.</summary>
    public static bool selectionMode { get => S.selectionMode; set => S.selectionMode = value; }

    /// <summary>The move marker "target".</summary>
    public static SceneObject target { get => S.target; set => S.target = value; }

    protected override void OnStart()
    {
        killsList = SceneObject.Find(KillsListName);
    }

    // ---- Kill feed --------------------------------------------------------------------------

    /// <summary>A unit died on the host: tells both devices, through the host's own player object.</summary>
    public void enemyUnitKilled(string deadUnitTag, string unitName)
    {
        if (host) CallRpcEnemyUnitKilled(deadUnitTag, unitName);
        else CallCmdEnemyUnitKilled(deadUnitTag, unitName);
    }

    public void CmdEnemyUnitKilled(string deadUnitTag, string unitName) => CallRpcEnemyUnitKilled(deadUnitTag, unitName);

    /// <summary>Counts the kill for the side that made it; the killer's device shows the label.</summary>
    public void RpcEnemyUnitKilled(string deadUnitTag, string unitName)
    {
        if (deadUnitTag == Player1UnitTag)
        {
            if (!host) ShowKillLabel(unitName);
            player2kills++;
        }
        else if (deadUnitTag == Player2UnitTag)
        {
            if (host) ShowKillLabel(unitName);
            player1kills++;
        }
    }

    /// <summary>Adds "ENEMY NAME KILLED" to the feed; the label removes itself after a while.</summary>
    public void ShowKillLabel(string unitName)
    {
        if (killLabel is null || !Alive(killsList)) return;
        var label = Instantiate(killLabel, killsList.Transform);
        var text = label.GetComponentInChildren<Text>(true);
        if (text is not null) text.Content = "ENEMY " + (unitName ?? "").ToUpperInvariant() + " KILLED";
        // Only the newest labels stay, so a burst of kills never buries the field.
        int extra = LiveLabels() - MaxKillLabels;
        foreach (Transform child in killsList.Transform.Children)
        {
            if (extra <= 0) break;
            if (child.Owner.ActiveSelf && Alive(child.Owner) && !ReferenceEquals(child.Owner, label))
            {
                child.Owner.SetActive(false);
                Destroy(child.Owner);
                extra--;
            }
        }
    }

    int LiveLabels()
    {
        int n = 0;
        foreach (var child in killsList.Transform.Children)
            if (child.Owner.ActiveSelf) n++;
        return n;
    }

    // ---- Spawning for a player --------------------------------------------------------------

    /// <summary>Server: a clone of the troop's unit at the point, spawned with the deploying player's authority, tagged for its side, with the new-unit effect.</summary>
    public void CmdSpawnUnit(Vector3 position, int troopIndex) =>
        SpawnUnit(position, troopIndex, Identity?.OwnerConnection, Player2UnitTag, Player1UnitTag, GameManagerMultiplayer.Player1CastleTag, GameManagerMultiplayer.Player2Color);

    /// <summary>The host deploys for itself.</summary>
    public void SpawnOwnUnit(Vector3 position, int troopIndex) =>
        SpawnUnit(position, troopIndex, Network.Session?.LocalConnection, Player1UnitTag, Player2UnitTag, GameManagerMultiplayer.Player2CastleTag, GameManagerMultiplayer.Player1Color);

    void SpawnUnit(Vector3 position, int troopIndex, NetworkConnection owner, string tag, string attackTag, string castleTag, Color color)
    {
        // Compared as unsigned, so a huge index from the wire cannot wrap to a negative one.
        if ((uint)troopIndex >= (uint)troops.Count || troops[troopIndex]?.deployableTroops is null) return;
        var template = troops[troopIndex].deployableTroops;
        var unit = Instantiate(template, position, template.Transform.LocalRotation);
        Network.Spawn(unit, owner);
        CallRpcAddTags(unit, tag, attackTag, castleTag, color);
        if (newUnitEffect is not null) Network.Spawn(Instantiate(newUnitEffect, position, Quaternion.Identity));
    }

    /// <summary>Server: the joiner's bomb kills every "Player 1 unit" within half the range of the point.</summary>
    public void CmdSpawnExplosion(Vector3 position) => Explode(position, Player1UnitTag);

    /// <summary>The host's own bomb, on "Player 2 unit".</summary>
    public void ExplodeOwnBomb(Vector3 position) => Explode(position, Player2UnitTag);

    void Explode(Vector3 position, string victims)
    {
        if (bombExplosion is not null) Network.Spawn(Instantiate(bombExplosion, position, Quaternion.Identity));
        float reach = BombRange * 0.5f;
        foreach (var o in SceneObject.FindAllWithTag(victims))
        {
            if (Vector3.Distance(o.Transform.Position, position) > reach) continue;
            var unit = o.GetComponentInChildren<CharacterMultiplayer>(true);
            if (unit is not null) unit.lives = 0f;
        }
    }

    /// <summary>Client: gives a spawned unit its side (tag, whom it attacks) and colours its health bar.</summary>
    public void RpcAddTags(SceneObject unit, string unitTag, string attackTag, string attackCastleTag, Color color)
    {
        if (!Alive(unit) || !IsKnownTag(unitTag) || !IsKnownTag(attackTag) || !IsKnownTag(attackCastleTag)) return;
        unit.Tag = unitTag;
        var c = unit.GetComponentInChildren<CharacterMultiplayer>(true);
        if (c is null) return;
        c.attackTag = attackTag;
        c.attackCastleTag = attackCastleTag;
        var fill = Alive(c.healthBarFill) ? c.healthBarFill.GetComponent<Image>() : null;
        if (fill is not null) fill.Color = color;
    }

    static bool IsKnownTag(string tag) =>
        tag is Player1UnitTag or Player2UnitTag or GameManagerMultiplayer.Player1CastleTag or GameManagerMultiplayer.Player2CastleTag;

    /// <summary>"12.5", "100": a number as the buttons and the gold text show it.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
