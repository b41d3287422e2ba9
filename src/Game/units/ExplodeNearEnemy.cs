namespace Gravemarch.Game;

/// <summary>
/// Blows its unit up once the unit's target comes within reach: an explosion effect, 25 hit
/// points off every player unit nearby, and the carrier's own ordinary death.
/// </summary>
public class ExplodeNearEnemy : Behaviour
{
    public const float Radius = 6f;
    public const float ExplosionDamage = 25f;

    public Character _character;
    public SceneObject _explosion;

    [NoClone] bool exploded;

    protected override void OnFrame()
    {
        // Once the unit behaviour is gone (death, end of battle) the charge is inert.
        if (exploded || !Alive(_character)) return;
        var target = _character.currentTarget;
        if (Alive(target) && Vector3.Distance(Transform.Position, target.Position) < Radius) Explode();
    }

    void Explode()
    {
        exploded = true;
        var position = Transform.Position;
        if (Alive(_explosion)) Instantiate(_explosion, position, Quaternion.Identity);
        else Log.WarningOnce("explosion-missing:" + Owner.Name, $"Exploding unit '{Owner.Name}' has no explosion effect.");

        // The blast hurts the player's army only, whichever side the carrier is on.
        var troops = GameModel.PlayerTroops;
        for (int i = troops.Count - 1; i >= 0; i--)
        {
            var node = troops[i];
            if (!Alive(node) || Vector3.Distance(node.Position, position) >= Radius) continue;
            UnitDamage.Hit(node.Owner, ExplosionDamage);
        }

        _character.Death();
    }
}
