namespace Gravemarch.Game;

/// <summary>Swaps a weapon's mesh for a bloody one once its unit has struck; every weapon starts clean.</summary>
public class BloodyMesh : Behaviour
{
    public MeshRenderer _meshFilter;
    public Mesh _mesh;
    public Mesh _meshBloody;

    protected override void OnStart()
    {
        if (Alive(_meshFilter)) _meshFilter.Mesh = _mesh;
    }

    public void SetBloody()
    {
        if (Alive(_meshFilter)) _meshFilter.Mesh = _meshBloody;
    }
}
