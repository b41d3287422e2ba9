namespace Gravemarch.Game;

/// <summary>
/// Casts a homing energy ball every 2 s for as long as its unit lives, whatever the unit is doing.
/// The ball takes its side from the tag of the unit's object.
/// </summary>
public class ShootEnergyBall : Behaviour
{
    public const float Interval = 2f;
    public const string Folder = "Game/";

    public float timer;
    public Character _character;
    public string _name;

    public ShootEnergyBall()
    {
        _name = "EnergyBall";
    }

    protected override void OnFrame()
    {
        // A dead caster may linger for its death clip; it casts no more.
        if (!Alive(_character) || _character.IsDead) return;

        timer += Time.DeltaTime;
        if (!(timer > Interval)) return;
        timer = 0f;

        string path = Folder + _name;
        if (!Templates.Contains(path))
        {
            Log.WarningOnce("energyball-missing:" + path, $"Caster '{Owner.Name}' casts '{path}', which does not exist; it casts nothing.");
            return;
        }
        var made = PrefabSpawner.Spawn(path, Transform.Position);
        if (!Alive(made)) return;
        var ball = made.GetComponent<EnergyBall>();
        if (_character.Owner.Tag == "Enemy" && Alive(ball)) ball.SetIsEnemy();
    }
}
