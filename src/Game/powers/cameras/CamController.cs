namespace Gravemarch.Game;

/// <summary>
/// A free-flying camera: W/A/S/D, middle-drag look and wheel dolly on a desktop; one-finger look and
/// two-finger pinch on a touch screen. The touch set applies whenever the scene shows on-screen
/// controls (an active "Mobile" or "Mobile multiplayer"). The speeds belong to the running world and stay 0
/// until an options screen has copied the stored camera options into them.
/// </summary>
public class CamController : Behaviour
{
    public const string MobileName = "Mobile";
    public const string MobileMultiplayerName = "Mobile multiplayer";
    /// <summary>Touch screens turn this much slower for the same sensitivity.</summary>
    public const float TouchTurnFactor = 0.2f;
    const float PinchFactor = -0.005f;

    public bool multiplayer;

    sealed class PerWorld
    {
        public float movespeed;
        public float zoomSpeed;
        public float mouseSensitivity;
        public float clampAngle;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static float movespeed { get => My.movespeed; set => My.movespeed = value; }
    public static float zoomSpeed { get => My.zoomSpeed; set => My.zoomSpeed = value; }
    public static float mouseSensitivity { get => My.mouseSensitivity; set => My.mouseSensitivity = value; }
    public static float clampAngle { get => My.clampAngle; set => My.clampAngle = value; }

    float yaw;
    float pitch;

    public float Yaw => yaw;
    public float Pitch => pitch;

    protected override void OnStart()
    {
        var e = Transform.LocalEulerAngles;
        yaw = e.Y;
        // Kept as read: a camera tilted slightly upwards reports a pitch near 360, and its first
        // rotation then clamps it to +clampAngle.
        pitch = e.X;
        if (multiplayer && Transform.Position.X < 0f) yaw += 180f;
    }

    protected override void OnFrame()
    {
        var mobile = SceneObject.Find(MobileName);
        var mobileMultiplayer = SceneObject.Find(MobileMultiplayerName);
        if (!Alive(mobile) && !Alive(mobileMultiplayer))
        {
            DesktopInput();
            return;
        }
        if ((Alive(mobile) && Mobile.camEnabled) || (Alive(mobileMultiplayer) && MobileMultiplayer.camEnabled))
            TouchInput();
    }

    static bool TouchControlsShown() => Alive(SceneObject.Find(MobileName)) || Alive(SceneObject.Find(MobileMultiplayerName));

    public void DesktopInput()
    {
        float step = movespeed * Time.DeltaTime;
        if (Input.GetKey("a")) Transform.Translate(new Vector3(-step, 0f, 0f));
        if (Input.GetKey("d")) Transform.Translate(new Vector3(step, 0f, 0f));
        // Up along the camera's own up axis, not forward.
        if (Input.GetKey("w")) Transform.Translate(new Vector3(0f, step, 0f));
        if (Input.GetKey("s")) Transform.Translate(new Vector3(0f, -step, 0f));
        if (Input.GetMouseButton(2)) Rotate(Input.GetAxis("Mouse X"), -Input.GetAxis("Mouse Y"));
        Transform.Translate(new Vector3(0f, 0f, Input.GetAxis("Mouse ScrollWheel") * Time.DeltaTime * zoomSpeed));
    }

    public void TouchInput()
    {
        var touches = Input.Touches;
        if (touches.Count == 1)
        {
            var d = touches[0].DeltaPosition;
            Rotate(d.X, -d.Y);
        }
        else if (touches.Count == 2)
        {
            var t0 = touches[0];
            var t1 = touches[1];
            float before = ((t0.Position - t0.DeltaPosition) - (t1.Position - t1.DeltaPosition)).Length();
            float now = (t0.Position - t1.Position).Length();
            // Spreading the fingers moves the camera forward.
            Transform.Translate(new Vector3(0f, 0f, (before - now) * PinchFactor * zoomSpeed));
        }
    }

    public void Rotate(float dx, float dy)
    {
        float k = TouchControlsShown() ? TouchTurnFactor : 1f;
        float dt = Time.DeltaTime;
        yaw += mouseSensitivity * dx * dt * k;
        pitch += mouseSensitivity * dy * dt * k;
        pitch = MathX.Clamp(pitch, -clampAngle, clampAngle);
        Transform.WorldRotation = Rotation.Euler(pitch, yaw, 0f);
    }
}
