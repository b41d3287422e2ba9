namespace Gravemarch.Game;

/// <summary>Mirrors the object on x at start, half of the time.</summary>
public class RandomFlipX : Behaviour
{
    protected override void OnStart()
    {
        if (Rng.Value > 0.5f)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }
}
