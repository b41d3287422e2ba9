namespace Gravemarch.Game;

/// <summary>Shows one mesh picked at random from a list.</summary>
public class SetRandomMesh : Behaviour
{
    public MeshRenderer _meshFilter;
    public List<Mesh> _meshes = new();

    protected override void OnStart()
    {
        if (_meshes.Count == 0 || !Alive(_meshFilter)) return;
        _meshFilter.Mesh = _meshes[Rng.Range(0, _meshes.Count)];
    }
}
