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

    /// <summary>Kinds that are never placed through the catalogue.</summary>
    public static bool HasEntry(UnitKind kind) => kind is not (UnitKind.Random or UnitKind.Skeleton or UnitKind.ShieldKnightLight);

    public static void Init()
    {
        var map = new Dictionary<UnitKind, UnitInfo>();
        UnitsInfo = map;
        for (int v = 0; v <= 59; v++)
        {
            var kind = (UnitKind)v;
            if (!HasEntry(kind)) continue;
            map.Add(kind, Make(kind));
        }
        // The last kind is listed before the two riflemen it follows in number.
        map.Add(UnitKind.UnarmedKnightEnemy3, Make(UnitKind.UnarmedKnightEnemy3));
        map.Add(UnitKind.EnemyRifleman, Make(UnitKind.EnemyRifleman));
        map.Add(UnitKind.EnemyRiflemanAk47, Make(UnitKind.EnemyRiflemanAk47));

        RandomUnits = new[]
        {
            UnitKind.Giant, UnitKind.Knight, UnitKind.CircleEnemy, UnitKind.CircleEnemyD, UnitKind.BadKnight,
            UnitKind.GiantB, UnitKind.GiantC, UnitKind.KnightGrey, UnitKind.GiantNinja, UnitKind.CircleEnemy,
            UnitKind.CircleEnemyB, UnitKind.CircleEnemyD, UnitKind.GiantY, UnitKind.UnarmedKnightEnemy,
            UnitKind.UnarmedKnightEnemy2, UnitKind.UnarmedKnightEnemy3,
        };
    }

    static UnitInfo Make(UnitKind kind)
    {
        var (cost, time) = Price(kind);
        return new UnitInfo(PathOf(kind), cost, time);
    }

    static string PathOf(UnitKind kind) => kind switch
    {
        // These two kinds have no template of their own.
        UnitKind.CircleEnemyE or UnitKind.CircleEnemyF => "Units/CircleEnemyD",
        _ => "Units/" + kind,
    };

    static (int Cost, int BuildTime) Price(UnitKind kind)
    {
        int v = (int)kind;
        if (v >= 44) return (30, 6);
        if (v >= 17) return (120, 7);
        return kind switch
        {
            UnitKind.GoldMiner => (45, 6),
            UnitKind.UnarmedKnight => (30, 6),
            UnitKind.Archer => (70, 7),
            UnitKind.Giant => (120, 7),
            UnitKind.Goblin => (20, 8),
            UnitKind.Bot => (300, 9),
            UnitKind.Wizard => (100, 11),
            UnitKind.ShieldKnight => (80, 12),
            UnitKind.Cavalry => (150, 9),
            UnitKind.GoblinCavalry => (180, 11),
            UnitKind.EnemyViking => (30, 6),
            UnitKind.GoldMinerAlien => (45, 6),
            UnitKind.BotAlien => (300, 9),
            UnitKind.GoblinAlien => (20, 8),
            UnitKind.GiantAlien => (120, 7),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no catalogue entry"),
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
