namespace Gravemarch.Game;

/// <summary>
/// One destructible castle piece, tagged "Player Castle" or "Enemy Castle". Attacking units lower
/// its lives; once they reach 0 it is replaced by its ruin and an explosion.
/// </summary>
public class Castle : Behaviour
{
    public const string PlayerTag = "Player Castle";
    public const string EnemyTag = "Enemy Castle";

    public float lives;
    /// <summary>Reach bonus: attackers count as in reach this much farther away.</summary>
    public float size;
    /// <summary>The ruin that replaces the piece when it falls; may be empty.</summary>
    public SceneObject fracture;
    /// <summary>The fall of this piece wins the battle when it belongs to the enemy.</summary>
    public bool _victoryOnDestroy;


    protected override void OnFrame()
    {
        if (lives > 0f) return;
        Fall();
    }

    void Fall()
    {
        lives = 0f;
        var pos = Transform.Position;
        if (Alive(fracture))
        {
            // The gate and piece "1" are modelled upright in the ruin itself; other ruins follow the piece's heading.
            bool unturned = Owner.Name == "Castle gate" || Owner.Name == "1";
            var rot = unturned ? Quaternion.Identity : Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
            Instantiate(fracture, pos, rot);
        }
        // A missing effect template skips the effect; the piece still falls.
        var explosion = Templates.Load("Game/Explosion");
        if (explosion is not null) Instantiate(explosion, pos + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        if (_victoryOnDestroy && Owner.CompareTag(EnemyTag)) Manager.victory = true;
        Destroy(Owner);
    }
}
