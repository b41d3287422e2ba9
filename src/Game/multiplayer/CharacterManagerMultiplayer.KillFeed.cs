namespace Gravemarch.Game;

/// <summary>
/// The kill feed: every unit death found on the host reaches both devices through the host's player
/// object, is counted there on both, and shows the player who made the kill a label naming the dead unit.
/// </summary>
public partial class CharacterManagerMultiplayer
{
    /// <summary>Labels the feed keeps; older ones go first.</summary>
    public const int MaxKillLabels = 8;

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
}
