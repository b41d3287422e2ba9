/*
 * Orbits the camera around target in two stages per late frame: input moves the wanted values
 * (xDeg, yDeg, desiredDistance), then the shown rotation and distance go a fraction of the way
 * towards them. OnEnable runs Init, which makes a target if there is none and takes the starting
 * angles and distance. OnLateFrame handles one of zoom drag, turn drag or idling, calls Ease in
 * the last two, and then places the camera from rotation and currentDistance.
 */
namespace Gravemarch.Game;

/// <summary>
/// Turns a camera around a target with the mouse (left-drag), zooms with the wheel or with
/// Alt+Ctrl+middle-drag, eases every change, and starts circling by itself after a while idle.
/// Its rates use a fixed step of 0.02 per frame, not the frame time.
/// </summary>
public class SmoothCameraOrbit : Behaviour
{
    const float Step = 0.02f;

    public Transform target;
    public Vector3 targetOffset;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float zoomDampening = 5f;
    /// <summary>
    /// Both the idle time before circling starts and its switch: zero or less turns circling off.
    /// Time is counted in steps of 0.02, so 1 means roughly fifty idle frames.
    /// </summary>
    public float autoRotate = 1f;

    float xDeg;
    float yDeg;
    float currentDistance;
    float desiredDistance;
    Quaternion currentRotation;
    Quaternion desiredRotation;
    Quaternion rotation;
    Vector3 position;
    float idleTimer;
    float autoRotateSpeed;

    public float XDeg => xDeg;
    public float YDeg => yDeg;
    public float CurrentDistance => currentDistance;
    public float DesiredDistance => desiredDistance;
    public float AutoRotateSpeed => autoRotateSpeed;

    protected override void OnEnable() => Init();

    public void Init()
    {
        if (!Alive(target))
        {
            var made = new SceneObject("Cam Target");
            made.Transform.Position = Transform.Position + Transform.Forward * distance;
            target = made.Transform;
        }
        currentDistance = desiredDistance = distance;
        position = Transform.Position;
        rotation = currentRotation = desiredRotation = Transform.WorldRotation;
        // Unsigned angles: a camera turned left or looking up starts with positive angles too.
        xDeg = MathX.Angle(Rotation.Right, Transform.Right);
        yDeg = MathX.Angle(Rotation.Up, Transform.Up);
        position = target.Position - (Vector3.Transform(Rotation.Forward, rotation) * currentDistance + targetOffset);
    }

    protected override void OnLateFrame()
    {
        if (!Alive(target)) return;
        if (Input.GetMouseButton(2) && Input.GetKey(KeyNames.LeftAlt) && Input.GetKey(KeyNames.LeftCtrl))
        {
            // The change is proportional to the distance: at zoomRate 40, one unit of mouse travel
            // changes it by 0.02 * 40 * 0.125 = 10 percent.
            desiredDistance += MathF.Abs(desiredDistance) * (Input.GetAxis("Mouse Y") * -Step * zoomRate * 0.125f);
        }
        else if (Input.GetMouseButton(0))
        {
            xDeg += Input.GetAxis("Mouse X") * xSpeed * Step;
            yDeg -= Input.GetAxis("Mouse Y") * ySpeed * Step;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            Ease(Step * zoomDampening);
            idleTimer = 0f;
            autoRotateSpeed = 0f;
        }
        else
        {
            idleTimer += Step;
            if (idleTimer > autoRotate && autoRotate > 0f)
            {
                // The added Step lets the speed leave zero, with a first gain of 0.02 * 0.005 =
                // 0.0001; the cap of 1 limits the turn to 0.2 degrees a frame at xSpeed 200.
                autoRotateSpeed = MathX.Clamp(autoRotateSpeed + (autoRotateSpeed + Step) * 0.005f, 0f, 1f);
                xDeg += autoRotateSpeed * xSpeed * 0.001f;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            Ease(Step * zoomDampening * 2f);
        }

        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * Step * zoomRate * MathF.Abs(desiredDistance);
        desiredDistance = MathX.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = MathX.Lerp(currentDistance, desiredDistance, Step * zoomDampening);

        position = target.Position - (Vector3.Transform(Rotation.Forward, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    void Ease(float t)
    {
        desiredRotation = Rotation.Euler(yDeg, xDeg, 0f);
        // Starts from the transform's actual rotation, so each call covers the fraction t of what
        // is left: 0.1 while dragging and 0.2 when idle, at zoomDampening 5.
        currentRotation = Transform.WorldRotation;
        rotation = Rotation.Lerp(currentRotation, desiredRotation, t);
        Transform.WorldRotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Takes off one full turn before clamping, so 370 becomes 10 instead of landing on the
        // upper limit.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }
}
