using System.Globalization;
using static Gravemarch.Game.UnitKind;

namespace Gravemarch.Game.Content;

/// <summary>One spawn point of an army: its kind, its place on the enemy half, its heading and its
/// start delay as a fraction of the spawn points' largest delay (which fixes the placing order).</summary>
public readonly record struct ArmyPoint(UnitKind Kind, float X, float Z, float Yaw, float Delay);

/// <summary>
/// The enemy armies "EnemyArmies/EnemyArmyLevel0" to "EnemyArmyLevel25", one list of spawn
/// points each. Play places an army at the world origin unrotated, so the points' positions are
/// world positions: the enemy half is +x (the enemy castle stands at about x = 62, its defenders
/// gather near x = 38) and every point faces the player at −x.
/// </summary>
public static class EnemyArmies
{
    public const string PathPrefix = GameController.EnemyArmyPath;
    public const int Count = 26;

    /// <summary>Facing −x, towards the player's castle.</summary>
    public const float FacePlayer = 270f;

    // Lines of the formation, front to back.
    const float Front = 26f, Second = 31f, Third = 36f, Back = 41f;
    const float Spacing = 5f;

    /// <summary>A line of <paramref name="count"/> units of one kind across the field at <paramref name="x"/>, centred on z = 0.</summary>
    static (UnitKind Kind, int Count, float X) Line(UnitKind kind, int count, float x) => (kind, count, x);

    // Strength follows the player's gold for the level (44 per level from 200, 1124 from level 21):
    // the armies' catalogue value grows from about half the player's gold to nearly all of it.
    // Army 0 is the first battle's gentle opponent; 22 to 25 are end-game armies with a few
    // random points on top of a fixed core.
    static readonly (UnitKind Kind, int Count, float X)[][] Table =
    {
        /* 0 */ new[] { Line(UnarmedKnightEnemy, 3, Front) },
        /* 1 */ new[] { Line(UnarmedKnightEnemy, 4, Front) },
        /* 2 */ new[] { Line(UnarmedKnightEnemy, 3, Front), Line(Knight, 2, Second) },
        /* 3 */ new[] { Line(UnarmedKnightEnemy, 4, Front), Line(Knight, 2, Second) },
        /* 4 */ new[] { Line(Knight, 5, Front), Line(UnarmedKnightEnemy2, 2, Second) },
        /* 5 */ new[] { Line(Knight, 4, Front), Line(Giant, 1, Third) },
        /* 6 */ new[] { Line(KnightGrey, 5, Front), Line(Giant, 1, Third) },
        /* 7 */ new[] { Line(BadKnight, 4, Front), Line(Giant, 1, Second), Line(Archer, 1, Back) },
        /* 8 */ new[] { Line(Knight, 4, Front), Line(Giant, 2, Third) },
        /* 9 */ new[] { Line(KnightGrey, 4, Front), Line(Giant, 1, Second), Line(Cavalry, 1, Third) },
        /* 10 */ new[] { Line(BadKnight, 5, Front), Line(Cavalry, 2, Third) },
        /* 11 */ new[] { Line(Zombie0, 3, Front), Line(UnarmedKnightEnemy3, 4, Second), Line(Goblin, 1, Third) },
        /* 12 */ new[] { Line(Zombie0, 2, Front), Line(Knight, 2, Second), Line(Spider, 1, Second), Line(GiantZombie, 1, Third) },
        /* 13 */ new[] { Line(Knight, 4, Front), Line(Giant, 2, Second), Line(Cavalry, 1, Third), Line(Wizard, 1, Back) },
        /* 14 */ new[] { Line(KnightGrey, 4, Front), Line(Giant, 2, Second), Line(Cavalry, 2, Third) },
        /* 15 */ new[] { Line(CircleEnemy, 3, Front), Line(GiantZombie, 2, Second), Line(Golem, 2, Third), Line(Archer, 2, Back) },
        /* 16 */ new[] { Line(BadKnight, 4, Front), Line(Giant, 3, Second), Line(Cavalry, 2, Third) },
        /* 17 */ new[] { Line(Knight, 2, Front), Line(ShieldKnight, 2, Front), Line(GiantNinja, 2, Second), Line(GoblinCavalry, 2, Third) },
        /* 18 */ new[] { Line(UnarmedKnightEnemy3, 3, Front), Line(GiantZombie, 3, Second), Line(Spider, 2, Third), Line(Wizard, 2, Back) },
        /* 19 */ new[] { Line(Knight, 4, Front), Line(Giant, 2, Second), Line(Cavalry, 2, Third), Line(Bot, 1, Back) },
        /* 20 */ new[] { Line(KnightGrey, 3, Front), Line(Goblin, 1, Front), Line(Golem, 2, Second), Line(GiantNinja, 2, Third), Line(Archer, 2, Back), Line(Bot, 1, Back) },
        /* 21 */ new[] { Line(BadKnight, 4, Front), Line(ShieldKnight, 1, Second), Line(Cavalry, 2, Third), Line(Bot, 2, Back) },
        /* 22 */ new[] { Line(Knight, 2, Front), Line(UnitKind.Random, 3, Front), Line(GiantZombie, 2, Second), Line(Spider, 1, Third), Line(Bot, 2, Back) },
        /* 23 */ new[] { Line(KnightGrey, 4, Front), Line(UnitKind.Random, 4, Second), Line(Giant, 3, Third), Line(Cavalry, 2, Third), Line(Archer, 2, Back), Line(Wizard, 1, Back) },
        /* 24 */ new[] { Line(BadKnight, 2, Front), Line(ShieldKnight, 2, Front), Line(UnitKind.Random, 3, Second), Line(GiantNinja, 2, Second), Line(Golem, 2, Third), Line(GoblinCavalry, 2, Back) },
        /* 25 */ new[] { Line(UnitKind.Random, 4, Front), Line(GiantZombie, 2, Second), Line(Cavalry, 2, Third), Line(Wizard, 2, Back), Line(Bot, 1, Back) },
    };

    public static string PathOf(int army) => PathPrefix + army.ToString(CultureInfo.InvariantCulture);

    /// <summary>The spawn points of an army in placing order. Lines sharing an x are offset across z so they never overlap.</summary>
    public static List<ArmyPoint> PointsOf(int army)
    {
        var points = new List<ArmyPoint>();
        var usedAtX = new Dictionary<float, int>();
        foreach (var (kind, count, x) in Table[army])
        {
            usedAtX.TryGetValue(x, out int before);
            usedAtX[x] = before + count;
            for (int i = 0; i < count; i++) points.Add(new ArmyPoint(kind, x, 0f, FacePlayer, 0f));
        }
        // Centre each line across the field, then spread the delays in table order.
        var placed = new Dictionary<float, int>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            int total = usedAtX[p.X];
            placed.TryGetValue(p.X, out int k);
            placed[p.X] = k + 1;
            float z = (k - (total - 1) * 0.5f) * Spacing;
            float delay = points.Count == 1 ? 0f : i / (float)(points.Count - 1);
            points[i] = p with { Z = z, Delay = delay };
        }
        return points;
    }

    public static void Register()
    {
        for (int army = 0; army < Count; army++)
        {
            int n = army;
            Templates.Register(PathOf(n), () => Build(n));
        }
    }

    static SceneObject Build(int army)
    {
        var root = SceneObject.CreateTemplate("EnemyArmyLevel" + army.ToString(CultureInfo.InvariantCulture));
        var points = PointsOf(army);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var o = new SceneObject("SpawnPoint" + i.ToString(CultureInfo.InvariantCulture) + " " + p.Kind, root.Transform);
            o.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
            o.Transform.LocalEulerAngles = new Vector3(0f, p.Yaw, 0f);
            var s = o.AddComponent<EnemySpawnPoint>();
            s._unitType = p.Kind;
            s._delay = p.Delay;
        }
        return root;
    }
}
