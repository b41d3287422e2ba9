using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The two castles of a location battle. Each template is placed at the origin; its castle stands
/// at its own side of the battlefield (the player's at negative x, facing +x; the enemy's at
/// positive x, facing −x), with its pieces, markers and flags.
/// </summary>
public static class CastleTemplates
{
    public const string PlayerCastlePrefix = "PlayerCastles/PlayerCastle";
    public const string EnemyCastlePrefix = "EnemyCastles/EnemyCastle";
    public const string PlayerCastle0 = PlayerCastlePrefix + "0";
    public const string EnemyCastle0 = EnemyCastlePrefix + "0";
    public const string Rubble = "Castles/Rubble";

    /// <summary>Castle indexes the campaign's locations use: player castles 0 to 4, enemy castles 0 to 30.</summary>
    public const int PlayerCastleCount = 5, EnemyCastleCount = 31;

    /// <summary>
    /// Every piece's lives are this many times its share of the base castle (1750 in all): an army of
    /// a dozen fighters takes a minute or so of striking to bring one down, a lone unit ten times longer.
    /// </summary>
    public const float StrengthScale = 4f;

    /// <summary>Distance of each castle's centre from the middle of the field.</summary>
    public const float CastleX = 62f;

    /// <summary>How far into the field from its castle's centre each camera bound marker stands.</summary>
    public const float CameraMarkerInset = 6f;

    public static void Register()
    {
        Templates.Register(Rubble, BuildRubble);
        for (int i = 0; i < PlayerCastleCount; i++)
        {
            int index = i;
            Templates.Register(PlayerCastlePrefix + index, () => Build(false, index, CastleStyles.Player(index)));
        }
        for (int i = 0; i < EnemyCastleCount; i++)
        {
            int index = i;
            Templates.Register(EnemyCastlePrefix + index, () => Build(true, index, CastleStyles.Enemy(index)));
        }
    }

    /// <summary>A piece of the castle: its lives, its reach bonus and its footprint.</summary>
    sealed record PieceLayout(string Name, float Lives, float Size, Vector3 Center, Vector3 Footprint);

    static SceneObject Build(bool enemy, int index, CastleStyle style)
    {
        var root = SceneObject.CreateTemplate((enemy ? "EnemyCastle" : "PlayerCastle") + index);
        // The castle is built facing +x, then the enemy's is turned to face the player across the field.
        var castle = Node(root.Transform, "Castle", new Vector3(enemy ? CastleX : -CastleX, 0, 0), new Vector3(0, enemy ? 180f : 0f, 0));
        string tag = enemy ? Castle.EnemyTag : Castle.PlayerTag;
        var stone = Palette.Of(style.Stone);
        var dark = Palette.Of(style.Trim);
        var roof = style.RoofGlow ? Palette.Glow("roof " + style.Roof, style.Roof) : Palette.Of(style.Roof);
        var flag = enemy ? TeamColors.Enemy : TeamColors.Default;
        var rubble = Templates.Load(Rubble);
        float k = style.Lives * StrengthScale;
        float th = style.TowerHeight;

        var pieces = new List<Castle>();
        Castle Piece(PieceLayout p)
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
        Tower(Piece(new PieceLayout("1", 300 * k, 3.5f, new Vector3(4, 0, 15), new Vector3(7, th + 2, 7))).Transform, stone, dark, roof, flag, style);
        // Piece "2": the near tower.
        Tower(Piece(new PieceLayout("2", 300 * k, 3.5f, new Vector3(4, 0, -15), new Vector3(7, th + 2, 7))).Transform, stone, dark, roof, flag, style);
        var wallFar = Piece(new PieceLayout("3", 200 * k, 2f, new Vector3(4, 0, 8), new Vector3(2.6f, 8, 8))).Transform;
        var wallNear = Piece(new PieceLayout("4", 200 * k, 2f, new Vector3(4, 0, -8), new Vector3(2.6f, 8, 8))).Transform;
        Wall(wallFar, stone, dark, 8f);
        Wall(wallNear, stone, dark, 8f);
        CastleFires.Braziers(castle);
        CastleGuards.OnWall(wallNear, enemy, pace: enemy ? 1.3f : 0.7f);
        Gate(Piece(new PieceLayout("Castle gate", 250 * k, 4f, new Vector3(4.5f, 0, 0), new Vector3(4f, 11, 8))).Transform, stone, dark, roof, flag);
        var keep = Piece(new PieceLayout("5", 500 * k, 6f, new Vector3(-8, 0, 0), new Vector3(11, style.KeepHeight + 2, 13)));
        Keep(keep.Transform, stone, dark, roof, flag, style);
        // Bringing down the enemy keep ends the battle.
        if (enemy)
        {
            keep._victoryOnDestroy = true;
            HouseBanner(keep.Transform, style);
        }

        // Flags and banners wear the side's team colour, like its units.
        var colors = root.AddComponent<UnitColors>();
        colors.IsEnemy = enemy;
        colors._renderers = root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Owner.Name is "Cloth" or "Banner").ToList();

        var order = root.AddComponent<CastleVisuals>();
        order.CastleDestructionOrder = pieces.ToArray();

        // Markers, in the castle's own frame: +x is the field.
        var defense = Node(castle, enemy ? "DefensePosOpponent" : "DefensePosPlayer", new Vector3(24, 0, 0));
        var gate = Node(castle, enemy ? "GatePosEnemy" : "GatePosPlayer", new Vector3(10, 0, 0));
        var cameraBound = Node(castle, enemy ? "CameraMaxX" : "CameraMinX", new Vector3(CameraMarkerInset, 0, 0));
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

    internal static void Tower(Transform t, Material stone, Material dark, Material roof, Material flag, CastleStyle style)
    {
        float h = style.TowerHeight;
        Tube(t, "TowerBody", stone, new Vector3(0, h / 2, 0), new Vector3(7, h, 7));
        Tube(t, "TowerTop", dark, new Vector3(0, h + 0.5f, 0), new Vector3(8, 1.2f, 8));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Box(t, "Merlon" + i, stone, new Vector3(MathF.Cos(a) * 3.6f, h + 1.6f, MathF.Sin(a) * 3.6f), new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0, -a * MathX.Rad2Deg, 0));
        }
        float top = Roof(t, roof, style.Roofs, new Vector3(0, h + 1.1f, 0), 7.6f, 7.6f);
        Box(t, "Window", Palette.Of(Palette.Black), new Vector3(3.45f, h * 0.66f, 0), new Vector3(0.2f, 1.6f, 0.7f));
        Flag(t, flag, new Vector3(0, top, 0));
    }

    /// <summary>A roof of the style's shape on a base of the given width; returns the height of its top.</summary>
    static float Roof(Transform t, Material roof, RoofShape shape, Vector3 at, float width, float depth)
    {
        switch (shape)
        {
            case RoofShape.Dome:
                Ball(t, "Roof", roof, at, new Vector3(width * 0.92f, width * 0.8f, depth * 0.92f));
                return at.Y + width * 0.4f;
            case RoofShape.Flat:
                Box(t, "Roof", roof, at + new Vector3(0, 0.3f, 0), new Vector3(width * 0.7f, 0.6f, depth * 0.7f));
                return at.Y + 0.6f;
            case RoofShape.Spire:
                Spike(t, "Roof", roof, at + new Vector3(0, 4f, 0), new Vector3(width * 0.6f, 8f, depth * 0.6f));
                return at.Y + 8f;
            default:
                Spike(t, "Roof", roof, at + new Vector3(0, 2.5f, 0), new Vector3(width, 5f, depth));
                return at.Y + 5f;
        }
    }

    static void Wall(Transform t, Material stone, Material dark, float length)
    {
        Box(t, "WallBody", stone, new Vector3(0, 3.5f, 0), new Vector3(2.6f, 7, length));
        Box(t, "Walkway", dark, new Vector3(0, 7.1f, 0), new Vector3(2.8f, 0.3f, length));
        int n = (int)(length / 1.6f);
        for (int i = 0; i < n; i++)
            Box(t, "Merlon" + i, stone, new Vector3(0.9f, 7.8f, -length / 2f + 0.8f + i * 1.6f), new Vector3(0.8f, 1.1f, 0.9f));
    }

    internal static void Gate(Transform t, Material stone, Material dark, Material roof, Material flag)
    {
        Box(t, "GateHouse", stone, new Vector3(0, 5, 0), new Vector3(4, 10, 8));
        Box(t, "Door", Palette.Of(Palette.DarkWood), new Vector3(2.02f, 2.6f, 0), new Vector3(0.1f, 5.2f, 3.6f));
        Tube(t, "Arch", Palette.Of(Palette.DarkWood), new Vector3(2.02f, 5.2f, 0), new Vector3(3.6f, 0.1f, 3.6f), new Vector3(0, 0, 90));
        for (int i = 0; i < 3; i++)
            Box(t, "Bar" + i, Palette.Of(Palette.DarkSteel), new Vector3(2.1f, 2.6f, -1.2f + i * 1.2f), new Vector3(0.1f, 5.2f, 0.15f));
        for (int i = 0; i < 4; i++)
            Box(t, "Merlon" + i, stone, new Vector3(1.5f, 10.6f, -3f + i * 2f), new Vector3(1f, 1.2f, 1f));
        Box(t, "Banner", flag, new Vector3(2.05f, 7.6f, 0), new Vector3(0.08f, 2.6f, 1.6f));
        Flag(t, flag, new Vector3(0, 10, 0));
    }

    internal static void Keep(Transform t, Material stone, Material dark, Material roof, Material flag, CastleStyle style)
    {
        float h = style.KeepHeight;
        Box(t, "KeepBody", stone, new Vector3(0, h / 2, 0), new Vector3(10, h, 12));
        Box(t, "KeepBand", dark, new Vector3(0, h + 0.2f, 0), new Vector3(10.6f, 0.6f, 12.6f));
        float top = Roof(t, roof, style.Roofs, new Vector3(0, h + 0.5f, 0), 11f, 13f);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3; i++)
                Box(t, $"Window{row}{i}", Palette.Of(Palette.Black), new Vector3(5.02f, h * 0.35f + row * h * 0.3f, -4 + i * 4), new Vector3(0.1f, 1.8f, 0.9f));
        // The keep's flag turns slowly on its pole, like a vane in the wind.
        Flag(t, flag, new Vector3(0, top, 0)).Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, 18f, 0f);
    }

    /// <summary>
    /// The enemy house's picture hung on the front of the keep: a crest of its own, replaced by the
    /// house of the location chosen on the map when there is one.
    /// </summary>
    static void HouseBanner(Transform keep, CastleStyle style)
    {
        var banner = Node(keep, "House banner", new Vector3(5.1f, style.KeepHeight * 0.62f, 0), new Vector3(0, -90f, 0));
        var sr = banner.Owner.AddComponent<SpriteRenderer>();
        sr.Sprite = Crest;
        sr.Shader = ShaderKind.Transparent;
        banner.Owner.AddComponent<SetEnemyHouseGameImage>()._spriteRenderer = sr;
    }

    static Sprite crest;

    /// <summary>A shield-shaped crest with a pale skull, drawn in code.</summary>
    static Sprite Crest => LazyInitializer.EnsureInitialized(ref crest, () => MakeCrest());

    static Sprite MakeCrest()
    {
        const int n = 64;
        var tex = Texture.FromPixels("Enemy crest", n, n, (x, y) =>
        {
            float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f; // v grows downwards
            // A shield: straight top, sides curving to a point at the bottom.
            float half = v < 0.1f ? 0.9f : 0.9f * MathF.Sqrt(MathF.Max(0f, 1f - (v - 0.1f) / 0.9f));
            if (v < -0.95f || MathF.Abs(u) > half) return Color.Clear;
            if (MathF.Abs(u) > half - 0.1f || v < -0.85f) return new Color(0.85f, 0.7f, 0.2f);
            float sx = u, sy = v + 0.15f;
            bool skull = sx * sx / 0.16f + sy * sy / 0.13f < 1f || (MathF.Abs(sx) < 0.22f && sy > 0.2f && sy < 0.45f);
            bool eye = (sx + 0.16f) * (sx + 0.16f) + (sy + 0.02f) * (sy + 0.02f) < 0.012f || (sx - 0.16f) * (sx - 0.16f) + (sy + 0.02f) * (sy + 0.02f) < 0.012f;
            if (skull && !eye) return new Color(0.92f, 0.9f, 0.82f);
            return new Color(0.35f, 0.06f, 0.06f);
        });
        return new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 12f };
    }

    /// <summary>A pole with a team-coloured cloth.</summary>
    static Transform Flag(Transform parent, Material cloth, Vector3 at)
    {
        var f = Node(parent, "Flag", at);
        Tube(f, "Pole", Palette.Of(Palette.DarkWood), new Vector3(0, 2, 0), new Vector3(0.18f, 4, 0.18f));
        Box(f, "Cloth", cloth, new Vector3(0, 3.3f, 1.2f), new Vector3(0.08f, 1.4f, 2.4f));
        return f;
    }

    static SceneObject BuildRubble()
    {
        var root = SceneObject.CreateTemplate("Rubble");
        var stone = Palette.Of(Palette.DarkStone);
        var light = Palette.Of(Palette.Stone);
        var rng = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            float x = (float)(rng.NextDouble() * 6 - 3), z = (float)(rng.NextDouble() * 6 - 3);
            float s = 1f + (float)rng.NextDouble() * 1.6f;
            // Each heap falls differently: every stone tumbles to its own lie when the piece comes down.
            Box(root.Transform, "Stone" + i, i % 2 == 0 ? stone : light, new Vector3(x, s * 0.35f, z), new Vector3(s, s * 0.7f, s * 0.9f),
                new Vector3((float)rng.NextDouble() * 30, (float)rng.NextDouble() * 90, (float)rng.NextDouble() * 30)).Owner.AddComponent<RotateOnStartB>();
        }
        return root;
    }
}
