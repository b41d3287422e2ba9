namespace Gravemarch.Game;

/// <summary>
/// Fills a strip of ground with obstacles drawn at random from its templates, once per level
/// number: the obstacles object outlives the battle scene, so a replayed level meets the same
/// obstacles. Its own position is the corner of the strip.
/// </summary>
public class ObstaclesGenerator : Behaviour
{
    public int Count = 60;
    public int ZDistMax = 60;
    public SceneObject[] _obstaclesPrefabs = Array.Empty<SceneObject>();
    public bool _translateRandomY;
    public bool _random90Degree;
    public int lastLevel = -1;

    protected override void OnAttach() => Owner.MarkPersistent();

    protected override void OnEnable() => Init();

    public void Init()
    {
        int level = GameModel.GetLevel();
        if (level == lastLevel) return;
        Generate();
        lastLevel = level;
    }

    public void Generate()
    {
        foreach (var child in Transform.Children.ToArray()) Destroy(child.Owner);
        if (Count > 0 && (_obstaclesPrefabs is null || _obstaclesPrefabs.Length == 0))
        {
            Log.Error($"Obstacle generator '{Name}' has no obstacle templates; no obstacles were placed.");
            return;
        }
        for (int i = 0; i < Count; i++)
        {
            var p = Transform.Position;
            int k = Rng.Range(0, _obstaclesPrefabs.Length);
            float u = Rng.Value;
            float w = Rng.Value;
            float y = p.Y;
            if (_translateRandomY)
            {
                float v = Rng.Value;
                y -= 2f * v + 2f;
            }
            var template = _obstaclesPrefabs[k];
            if (!Alive(template)) continue;
            var copy = Instantiate(template, new Vector3(p.X + 10f * i * u + 4f * i, y, p.Z + w * ZDistMax), Quaternion.Identity);
            if (_random90Degree && Rng.Value > 0.5f) copy.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
            copy.Transform.SetParent(Transform);
        }
    }
}
