namespace Gravemarch.Game;

/// <summary>Gives its holder one melee weapon picked at random from a list of weapon templates.</summary>
public class AddRandomMeleeWeaponPrefabs : Behaviour
{
    public float _scaleMultiplier = 1f;
    public List<SceneObject> _prefabs = new();

    protected override void OnStart()
    {
        if (_prefabs.Count == 0) return;
        var template = _prefabs[Rng.Range(0, _prefabs.Count)];
        if (!Alive(template)) return;
        var copy = Instantiate(template, Transform.Position, Quaternion.Identity);
        copy.Transform.SetParent(Transform, true);
        copy.Transform.LocalScale *= _scaleMultiplier;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
