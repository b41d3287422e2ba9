namespace Gravemarch.Game;

/// <summary>Turns the sun steadily about its own x and y axes, in degrees per second of game time.</summary>
public class SunControl : Behaviour
{
    public float sunRotationSpeed_x;
    public float sunRotationSpeed_y;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(sunRotationSpeed_x * dt, sunRotationSpeed_y * dt, 0f), Space.Self);
    }
}
