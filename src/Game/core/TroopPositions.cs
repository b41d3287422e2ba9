namespace Gravemarch.Game;

/// <summary>
/// Where both armies' units stand, in the order of their troop lists, for the units' target scans:
/// each scan reads one flat table instead of visiting every foe. A table is filled again when its
/// list has changed (another list, a unit added or removed).
/// </summary>
public sealed class TroopPositions
{
    sealed class Followed
    {
        public List<SceneObject> List;
        public int Count = -1, Changes = -1;
        public readonly PositionTable Table = new();
    }

    readonly Followed players = new(), enemies = new();
    readonly List<SceneObject> none = new();

    /// <summary>The table of the enemy's units or of the player's, matching the troop list as it is now.</summary>
    public static PositionTable Of(bool enemy)
    {
        var all = WorldState<TroopPositions>.Current;
        var f = enemy ? all.enemies : all.players;
        var list = (enemy ? GameModel.EnemyTroopObjects : GameModel.PlayerTroopObjects) ?? all.none;
        if (!ReferenceEquals(f.List, list) || f.Count != list.Count || f.Changes != GameModel.TroopListChanges)
        {
            f.Table.Fill(list);
            f.List = list;
            f.Count = list.Count;
            f.Changes = GameModel.TroopListChanges;
        }
        return f.Table;
    }
}
