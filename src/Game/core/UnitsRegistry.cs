using Gravemarch.Game.Content;

namespace Gravemarch.Game;

/// <summary>
/// The unit catalogue: every placeable kind's record, and the pool random enemies are drawn from.
/// Rebuilt at the start of every battle; absent until the first <see cref="Init"/>.
/// </summary>
public static class UnitsRegistry
{
    sealed class PerWorld
    {
        public Dictionary<UnitKind, UnitInfo> UnitsInfo;
        public UnitKind[] RandomUnits;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static Dictionary<UnitKind, UnitInfo> UnitsInfo { get => My.UnitsInfo; set => My.UnitsInfo = value; }
    public static UnitKind[] RandomUnits { get => My.RandomUnits; set => My.RandomUnits = value; }

    /// <summary>
    /// Builds the catalogue afresh from the unit table: a record per row that has a price, in the
    /// table's order, each followed by the kinds that place the row's template without one of their own.
    /// </summary>
    public static void Init()
    {
        var map = new Dictionary<UnitKind, UnitInfo>();
        UnitsInfo = map;
        foreach (var row in UnitKinds.All)
        {
            if (row.Price is not { } price) continue;
            string path = "Units/" + row.Name;
            map.Add(row.Kind, new UnitInfo(path, price.Cost, price.BuildTime));
            foreach (var alias in row.PlacedAlsoAs) map.Add(alias, new UnitInfo(path, price.Cost, price.BuildTime));
        }

        RandomUnits = new[]
        {
            UnitKind.Giant, UnitKind.Knight, UnitKind.CircleEnemy, UnitKind.CircleEnemyD, UnitKind.BadKnight,
            UnitKind.GiantB, UnitKind.GiantC, UnitKind.KnightGrey, UnitKind.GiantNinja, UnitKind.CircleEnemy,
            UnitKind.CircleEnemyB, UnitKind.CircleEnemyD, UnitKind.GiantY, UnitKind.UnarmedKnightEnemy,
            UnitKind.UnarmedKnightEnemy2, UnitKind.UnarmedKnightEnemy3,
        };
    }

    /// <summary>
    /// The record of a kind, or null when the catalogue is not built or has no entry for it;
    /// the failure is logged and the caller's operation ends without placing anything.
    /// </summary>
    public static UnitInfo Lookup(UnitKind kind)
    {
        if (UnitsInfo is null)
        {
            Log.Error($"The unit catalogue was read before it was built (looking up {kind}).");
            return null;
        }
        if (!UnitsInfo.TryGetValue(kind, out var info))
        {
            Log.Error($"The unit catalogue has no entry for {kind}.");
            return null;
        }
        return info;
    }

    /// <summary>A kind drawn uniformly from the random pool, or <see cref="UnitKind.Random"/> (logged) before <see cref="Init"/>.</summary>
    public static UnitKind GetRandomUnit()
    {
        if (RandomUnits is null)
        {
            Log.Error("A random unit was drawn before the unit catalogue was built.");
            return UnitKind.Random;
        }
        return RandomUnits[Rng.Range(0, RandomUnits.Length)];
    }
}
