namespace Gravemarch.Game;

/// <summary>A slow constant drift along the object's own axes, in units per game second.</summary>
public class CameraControl : Behaviour
{
    public float cameraMoveSpeed_x;
    public float cameraMoveSpeed_y;
    public float cameraMoveSpeed_z;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(cameraMoveSpeed_x * dt, cameraMoveSpeed_y * dt, cameraMoveSpeed_z * dt), Space.Self);
    }
}
