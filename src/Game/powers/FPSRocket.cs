namespace Gravemarch.Game;

/// <summary>
/// A launched rocket: flies straight along the forward direction it was launched with, explodes
/// when it gets low or meets something just ahead, hurts the enemy units around the blast and
/// removes itself. A rocket that never gets low and never meets anything flies on until the scene
/// is unloaded.
/// </summary>
public class FPSRocket : Behaviour
{
    public const float Speed = 10f;
    public const float LookAhead = 1f;
    public const float BlastRadius = 15f;

    [NoClone] bool exploded;

    public bool HasExploded => exploded;

    protected override void OnFrame()
    {
        if (exploded) return;
        Transform.Translate(new Vector3(0f, 0f, Speed * Time.DeltaTime));
        if (Transform.Position.Y < BattlefieldHeights.RocketLowest)
        {
            Explode();
            return;
        }
        var ray = new Ray(Transform.Position, Transform.Forward);
        foreach (var hit in Physics.RaycastAll(ray, LookAhead))
        {
            if (!Alive(hit.Collider) || IsOwn(hit.Collider.Owner)) continue;
            Explode();
            return;
        }
    }

    bool IsOwn(SceneObject o) => Alive(o) && (o == Owner || o.Transform.IsChildOf(Transform));

    public void Explode()
    {
        // The destroy lands at the end of the frame; one rocket blasts once.
        if (exploded) return;
        exploded = true;
        var at = Transform.Position;
        PowerEffects.Spawn(PowerEffects.Explosion, at);
        if (Alive(GameSounds.Instance)) GameSounds.Instance.PlayExplosion();
        PowerEffects.DamageEnemiesAround(at, BlastRadius);
        SceneObject.Destroy(Owner);
    }
}
