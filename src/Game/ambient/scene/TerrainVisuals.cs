namespace Gravemarch.Game;

/// <summary>
/// Tints the terrain and sets the fog colour by the stored level, from rows of a table: row k
/// holds from level <see cref="_colorLevelIndexes"/>[k] on. Past level 21 the tint is one of the
/// first eleven at random and the fog is left alone. From level 5 on the terrain and its further
/// pieces also turn, together, by a random whole angle about their own z axes.
/// </summary>
public class TerrainVisuals : Behaviour
{
    public const string TintColor = "_TintColor";
    /// <summary>Levels above this draw a random tint.</summary>
    public const int HighestTabledLevel = 21;
    /// <summary>Random tints are drawn from this many first rows.</summary>
    public const int RandomRows = 11;
    /// <summary>From this level on the terrain turns.</summary>
    public const int TurningLevel = 5;

    public Material _material;
    public List<int> _colorLevelIndexes = new();
    public List<Color> _colors = new();
    public List<Color> _fogColors = new();
    public List<Transform> _additionalTerrains = new();

    /// <summary>The tint and angle the last <see cref="NewValues"/> chose; they belong to the running world and outlive its scenes.</summary>
    public sealed class Chosen
    {
        public Color CurrentColor;
        public float TerrainAngle;
    }

    public static Color currentColor
    {
        get => WorldState<Chosen>.Current.CurrentColor;
        set => WorldState<Chosen>.Current.CurrentColor = value;
    }

    public static float terrainAngle
    {
        get => WorldState<Chosen>.Current.TerrainAngle;
        set => WorldState<Chosen>.Current.TerrainAngle = value;
    }

    protected override void OnStart()
    {
        if (_colorLevelIndexes.Count == 0 || _colors.Count == 0)
        {
            Log.Info($"TerrainVisuals on '{Owner.Name}' has no colour rows; the terrain is left as it is.");
            return;
        }
        NewValues();
        if (_material is not null)
        {
            _material.Color = currentColor;
            _material.SetColor(TintColor, currentColor);
        }
        if (GameModel.GetLevel() < TurningLevel) return;
        var turn = new Vector3(0f, 0f, terrainAngle);
        Transform.Rotate(turn, Space.Self);
        foreach (var t in _additionalTerrains)
            if (Alive(t)) t.Rotate(turn, Space.Self);
    }

    /// <summary>Chooses the tint, the fog colour and the turning angle for the stored level.</summary>
    public void NewValues()
    {
        int level = GameModel.GetLevel();
        if (level > HighestTabledLevel)
        {
            int rows = Math.Min(RandomRows, _colors.Count);
            if (rows > 0) currentColor = _colors[Rng.Range(0, rows)];
        }
        else
        {
            int row = RowFor(level, _colorLevelIndexes);
            if (row < _colors.Count) currentColor = _colors[row];
            if (row < _fogColors.Count) RenderSettings.FogColor = _fogColors[row];
            else Log.Info($"TerrainVisuals on '{Owner.Name}' has no fog colour for row {row}; the fog keeps its colour.");
        }
        terrainAngle = Rng.Range(0, 360);
    }

    /// <summary>
    /// The row for a level: the last row whose threshold the level reaches, searching down from the
    /// end and stopping at row 1 at the latest; a search that ends at row 1 or 0 gives row 0, so row 1
    /// is never used.
    /// </summary>
    public static int RowFor(int level, IReadOnlyList<int> thresholds)
    {
        int k = thresholds.Count - 1;
        while (k > 0 && level < thresholds[k]) k--;
        return k >= 2 ? k : 0;
    }
}
