namespace Gravemarch.Game;

/// <summary>Drifts the clouds steadily along their own x and z axes, in units per second of game time.</summary>
public class CloudsControl : Behaviour
{
    public float cloudsMoveSpeed_x;
    public float cloudsMoveSpeed_z;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(cloudsMoveSpeed_x * dt, 0f, cloudsMoveSpeed_z * dt), Space.Self);
    }
}
