/*
 * Registers builders for two castles and a heap of stones, and assembles them from simple shapes.
 * Build makes either castle in one local frame whose +x points at the field, so a half turn is all
 * that separates the two layouts. Its local function Piece creates each part that has lives, then
 * Tower, Wall, Gate or Keep hangs the visible shapes on that part's transform. The parts are
 * finally listed on CastleVisuals, and marker nodes go to a component that differs by side.
 */
using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The two castles of a location battle. Each template is placed at the origin; its castle stands
/// at its own side of the battlefield (the player's at negative x, facing +x; the enemy's at
/// positive x, facing −x), with its pieces, markers and flags.
/// </summary>
public static class CastleTemplates
{
    public const string PlayerCastle0 = "PlayerCastles/PlayerCastle0";
    public const string EnemyCastle0 = "EnemyCastles/EnemyCastle0";
    public const string Rubble = "Castles/Rubble";

    /// <summary>Distance of each castle's centre from the middle of the field.</summary>
    public const float CastleX = 62f;

    public static void Register()
    {
        Templates.Register(Rubble, BuildRubble);
        Templates.Register(PlayerCastle0, () => Build(false));
        Templates.Register(EnemyCastle0, () => Build(true));
    }

    /// <summary>A piece of the castle: its lives, its reach bonus and its footprint.</summary>
    sealed record PieceSpec(string Name, float Lives, float Size, Vector3 Center, Vector3 Footprint);

    static SceneObject Build(bool enemy)
    {
        var root = SceneObject.CreateTemplate(enemy ? "EnemyCastle0" : "PlayerCastle0");
        // The castle is built facing +x, then the enemy's is turned to face the player across the field.
        var castle = Node(root.Transform, "Castle", new Vector3(enemy ? CastleX : -CastleX, 0, 0), new Vector3(0, enemy ? 180f : 0f, 0));
        string tag = enemy ? Castle.EnemyTag : Castle.PlayerTag;
        var stone = Palette.Of(enemy ? new Color(0.55f, 0.5f, 0.5f) : Palette.Stone);
        var dark = Palette.Of(enemy ? new Color(0.38f, 0.33f, 0.33f) : Palette.DarkStone);
        var roof = Palette.Of(enemy ? new Color(0.35f, 0.12f, 0.1f) : new Color(0.2f, 0.25f, 0.45f));
        var flag = enemy ? TeamColors.Enemy : TeamColors.Default;
        // Loaded by path while a castle is being built, so the rubble must be registered by then.
        // All six pieces share this one template as their fracture.
        var rubble = Templates.Load(Rubble);

        var pieces = new List<Castle>();
        // Creates one piece under the castle node and appends it to the list, so the order of the
        // calls below becomes CastleDestructionOrder, with the keep last. The node sits at ground
        // level, hence the collider's lift by half its height: a 14-high tower gets y = 7 and
        // spans 0 to 14.
        Castle Piece(PieceSpec p)
        {
            var t = Node(castle, p.Name, p.Center);
            t.Owner.Tag = tag;
            var c = t.Owner.AddComponent<Castle>();
            c.lives = p.Lives;
            c.size = p.Size;
            c.fracture = rubble;
            var blocker = t.Owner.AddComponent<NavBlocker>();
            blocker.Size = p.Footprint;
            var col = t.Owner.AddComponent<BoxCollider>();
            col.Size = p.Footprint;
            col.Center = new Vector3(0, p.Footprint.Y * 0.5f, 0);
            pieces.Add(c);
            return c;
        }

        // Piece "1": the tower on the far side (+z, away from the camera).
        Tower(Piece(new PieceSpec("1", 300, 3.5f, new Vector3(4, 0, 15), new Vector3(7, 14, 7))).Transform, stone, dark, roof, flag);
        // Piece "2": the near tower.
        Tower(Piece(new PieceSpec("2", 300, 3.5f, new Vector3(4, 0, -15), new Vector3(7, 14, 7))).Transform, stone, dark, roof, flag);
        // The footprints close the front along z without a gap: the gate covers −4 to 4, this wall
        // 4 to 12, and the tower centred at 15 starts at 11.5. Moving or resizing one means
        // adjusting its neighbours.
        Wall(Piece(new PieceSpec("3", 200, 2f, new Vector3(4, 0, 8), new Vector3(2.6f, 8, 8))).Transform, stone, dark, 8f);
        Wall(Piece(new PieceSpec("4", 200, 2f, new Vector3(4, 0, -8), new Vector3(2.6f, 8, 8))).Transform, stone, dark, 8f);
        Gate(Piece(new PieceSpec("Castle gate", 250, 4f, new Vector3(4.5f, 0, 0), new Vector3(4f, 11, 8))).Transform, stone, dark, roof, flag);
        // Stands behind the front: its footprint ends at x = −2.5, while the walls begin at 2.7.
        var keep = Piece(new PieceSpec("5", 500, 6f, new Vector3(-8, 0, 0), new Vector3(11, 18, 13)));
        Keep(keep.Transform, stone, dark, roof, flag);
        // Bringing down the enemy keep ends the battle.
        if (enemy) keep._victoryOnDestroy = true;

        var order = root.AddComponent<CastleVisuals>();
        order.CastleDestructionOrder = pieces.ToArray();

        // Markers, in the castle's own frame: +x is the field.
        var defense = Node(castle, enemy ? "DefensePosOpponent" : "DefensePosPlayer", new Vector3(24, 0, 0));
        // The half turn mirrors the markers as well: local x = 10 becomes −62 + 10 = −52 in the
        // world for the player and 62 − 10 = 52 for the enemy.
        var gate = Node(castle, enemy ? "GatePosEnemy" : "GatePosPlayer", new Vector3(10, 0, 0));
        var cameraBound = Node(castle, enemy ? "CameraMaxX" : "CameraMinX", new Vector3(6, 0, 0));
        if (enemy)
        {
            var v = root.AddComponent<EnemyCastleVisuals>();
            v.DefensePosOpponent = defense;
            v.GatePosEnemy = gate;
            v.CameraMaxX = cameraBound;
        }
        else
        {
            var v = root.AddComponent<PlayerCastleVisuals>();
            v.DefensePosPlayer = defense;
            v.GatePosPlayer = gate;
            v.CameraMinX = cameraBound;
        }
        return root;
    }

    static void Tower(Transform t, Material stone, Material dark, Material roof, Material flag)
    {
        Tube(t, "TowerBody", stone, new Vector3(0, 6, 0), new Vector3(7, 12, 7));
        Tube(t, "TowerTop", dark, new Vector3(0, 12.5f, 0), new Vector3(8, 1.2f, 8));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // The yaw is negated because a positive turn about y swings +x towards −z, while the
            // angle here grows towards +z. For i = 1 the block stands at about 2.55 in both x and
            // z, turned −45° so that one face looks straight outward.
            Box(t, "Merlon" + i, stone, new Vector3(MathF.Cos(a) * 3.6f, 13.6f, MathF.Sin(a) * 3.6f), new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0, -a * MathX.Rad2Deg, 0));
        }
        Spike(t, "Roof", roof, new Vector3(0, 16, 0), new Vector3(7.6f, 5f, 7.6f));
        Box(t, "Window", Palette.Of(Palette.Black), new Vector3(3.45f, 8, 0), new Vector3(0.2f, 1.6f, 0.7f));
        Flag(t, flag, new Vector3(0, 18.5f, 0));
    }

    static void Wall(Transform t, Material stone, Material dark, float length)
    {
        Box(t, "WallBody", stone, new Vector3(0, 3.5f, 0), new Vector3(2.6f, 7, length));
        Box(t, "Walkway", dark, new Vector3(0, 7.1f, 0), new Vector3(2.8f, 0.3f, length));
        // Only whole steps of 1.6 get a merlon. Length 8 gives 5, at z = −3.2, −1.6, 0, 1.6 and
        // 3.2; a length that is not a multiple leaves the remainder bare at the +z end.
        int n = (int)(length / 1.6f);
        for (int i = 0; i < n; i++)
            Box(t, "Merlon" + i, stone, new Vector3(0.9f, 7.8f, -length / 2f + 0.8f + i * 1.6f), new Vector3(0.8f, 1.1f, 0.9f));
    }

    static void Gate(Transform t, Material stone, Material dark, Material roof, Material flag)
    {
        Box(t, "GateHouse", stone, new Vector3(0, 5, 0), new Vector3(4, 10, 8));
        // The gatehouse's front is at x = 2. The door, bars and banner reach slightly past it,
        // since faces in the same plane would flicker.
        Box(t, "Door", Palette.Of(Palette.DarkWood), new Vector3(2.02f, 2.6f, 0), new Vector3(0.1f, 5.2f, 3.6f));
        // The quarter turn about z lays the tube's axis along x, so it shows as a disc 3.6 wide.
        // It is centred on the door's top edge at y = 5.2, and its upper half forms the arch.
        Tube(t, "Arch", Palette.Of(Palette.DarkWood), new Vector3(2.02f, 5.2f, 0), new Vector3(3.6f, 0.1f, 3.6f), new Vector3(0, 0, 90));
        for (int i = 0; i < 3; i++)
            Box(t, "Bar" + i, Palette.Of(Palette.DarkSteel), new Vector3(2.1f, 2.6f, -1.2f + i * 1.2f), new Vector3(0.1f, 5.2f, 0.15f));
        for (int i = 0; i < 4; i++)
            Box(t, "Merlon" + i, stone, new Vector3(1.5f, 10.6f, -3f + i * 2f), new Vector3(1f, 1.2f, 1f));
        Box(t, "Banner", flag, new Vector3(2.05f, 7.6f, 0), new Vector3(0.08f, 2.6f, 1.6f));
        Flag(t, flag, new Vector3(0, 10, 0));
    }

    static void Keep(Transform t, Material stone, Material dark, Material roof, Material flag)
    {
        Box(t, "KeepBody", stone, new Vector3(0, 8, 0), new Vector3(10, 16, 12));
        Box(t, "KeepBand", dark, new Vector3(0, 16.2f, 0), new Vector3(10.6f, 0.6f, 12.6f));
        Spike(t, "KeepRoof", roof, new Vector3(0, 19.5f, 0), new Vector3(11, 6.5f, 13));
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3; i++)
                Box(t, $"Window{row}{i}", Palette.Of(Palette.Black), new Vector3(5.02f, 6 + row * 5, -4 + i * 4), new Vector3(0.1f, 1.8f, 0.9f));
        Flag(t, flag, new Vector3(0, 22.5f, 0));
    }

    /// <summary>A pole with a team-coloured cloth.</summary>
    static void Flag(Transform parent, Material cloth, Vector3 at)
    {
        // The position given is the pole's foot. The cloth is 2.4 wide and centred 1.2 away, so it
        // starts at the pole, and its top at 3.3 + 0.7 = 4 is level with the pole's.
        var f = Node(parent, "Flag", at);
        Tube(f, "Pole", Palette.Of(Palette.DarkWood), new Vector3(0, 2, 0), new Vector3(0.18f, 4, 0.18f));
        Box(f, "Cloth", cloth, new Vector3(0, 3.3f, 1.2f), new Vector3(0.08f, 1.4f, 2.4f));
    }

    static SceneObject BuildRubble()
    {
        var root = SceneObject.CreateTemplate("Rubble");
        var stone = Palette.Of(Palette.DarkStone);
        var light = Palette.Of(Palette.Stone);
        // The fixed seed gives the same heap on each build; adding or reordering draws in the loop
        // rearranges the stones.
        var rng = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            float x = (float)(rng.NextDouble() * 6 - 3), z = (float)(rng.NextDouble() * 6 - 3);
            float s = 1f + (float)rng.NextDouble() * 1.6f;
            // The height is 0.7 of s and the centre half of that, so a stone rests on y = 0 before
            // it is tilted: s = 2 is 1.4 high, centred at 0.7.
            Box(root.Transform, "Stone" + i, i % 2 == 0 ? stone : light, new Vector3(x, s * 0.35f, z), new Vector3(s, s * 0.7f, s * 0.9f),
                new Vector3((float)rng.NextDouble() * 30, (float)rng.NextDouble() * 90, (float)rng.NextDouble() * 30));
        }
        return root;
    }
}
