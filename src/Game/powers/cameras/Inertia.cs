namespace Gravemarch.Game;

/// <summary>
/// The battle camera's swipe pan. One finger drags the view along the battlefield (world x, the
/// player's castle at smaller x), the view glides on after release and never leaves the stretch
/// between two bound markers. While a power aims through the camera it becomes an aiming control
/// that follows the finger directly, also up and down within a band of heights.
/// Screen points are pixels from the bottom left.
/// </summary>
public class Inertia : Behaviour
{
    public static Inertia Instance { get => WorldSingleton<Inertia>.Instance; set => WorldSingleton<Inertia>.Instance = value; }

    /// <summary>Pan input of this frame: the finger's pixel movement while dragging, then the decaying glide.</summary>
    public Vector3 speed;
    /// <summary>Smoothed drag movement; becomes the glide when the finger lifts.</summary>
    public Vector3 avgSpeed;
    /// <summary>Decay rate of the glide on the editor's mouse path.</summary>
    public float lerpSpeed;
    public Transform refObject;
    public Transform _minXPos;
    public Transform _maxXPos;
    /// <summary>Closer than this to a bound marker, a drag builds up no glide.</summary>
    public float edgeBrakeDistance = 100f;

    bool isDragging;
    [NoClone] bool warnedMissingBounds;

    public bool IsDragging => isDragging;

    protected override void OnStart()
    {
        isDragging = false;
        Instance = this;
    }

    public bool CameraNearEnemyCastle() => Alive(_maxXPos) && Transform.Position.X > _maxXPos.Position.X - 7f;

    public bool CameraNearPlayerCastle() => Alive(_minXPos) && Transform.Position.X < _minXPos.Position.X + 10f;

    static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    protected override void OnFrame()
    {
        if (!Alive(_minXPos) || !Alive(_maxXPos))
        {
            if (!warnedMissingBounds) Log.Error($"Camera pan '{Owner.Name}' has no bound markers; the view cannot be panned.");
            warnedMissingBounds = true;
            return;
        }
        var target = Alive(refObject) ? refObject : Transform;
        float dt = Time.DeltaTime;
        float minX = _minXPos.Position.X, maxX = _maxXPos.Position.X;

        // The left tenth and the top 15 % of the screen hold other controls; they never start or carry a pan.
        var pointer = Input.PointerPosition;
        bool inZone = Screen.Width > 0 && Screen.Height > 0
            && pointer.X / Screen.Width > 0.1f && pointer.Y / Screen.Height < 0.85f;

        if (Application.IsEditor) ReadMouse(inZone, dt);
        else ReadTouch(inZone, dt, minX, maxX);

        var p = Transform.Position;
        if (Time.SinceSceneLoad < GameModel.PremiumModeStartTime + 0.2f)
        {
            speed = Vector3.Zero;
            avgSpeed = Vector3.Zero;
        }

        if (!GameModel.PremiumModeActive)
        {
            if (Application.IsEditor) PanWithMouse(target, p, minX, maxX);
            else PanWithTouch(target, p, minX, maxX);
        }
        else if (Application.IsEditor) AimWithMouse(target, p, dt, minX, maxX);
        else AimWithTouch(target, p, dt, minX, maxX);
    }

    // ---- Input ----------------------------------------------------------------------------------

    void ReadTouch(bool inZone, float dt, float minX, float maxX)
    {
        if (Input.PrimaryDown && inZone) isDragging = true;

        int fingers = 0;
        Touch first = default;
        foreach (var t in Input.Touches)
        {
            // A finger lifted in this frame no longer touches.
            if (t.Phase == TouchPhase.Ended) continue;
            if (fingers == 0) first = t;
            fingers++;
        }

        if (fingers == 1 && isDragging && inZone)
        {
            speed = new Vector3(first.DeltaPosition.X, first.DeltaPosition.Y, 0f);
            float x = Transform.Position.X;
            if (x < minX + edgeBrakeDistance || x > maxX - edgeBrakeDistance) avgSpeed = Vector3.Zero;
            avgSpeed = Lerp(avgSpeed, speed, dt);
            return;
        }
        // Two fingers pause the drag without ending it.
        if ((fingers == 0 || !inZone) && isDragging)
        {
            speed = avgSpeed;
            isDragging = false;
        }
        speed = Lerp(speed, Vector3.Zero, dt);
    }

    void ReadMouse(bool inZone, float dt)
    {
        if (Input.PrimaryUp || !inZone) isDragging = false;
        if (Input.PrimaryDown && inZone) isDragging = true;
        if (Input.PrimaryHeld && isDragging)
        {
            speed = new Vector3(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), 0f);
            avgSpeed = Lerp(avgSpeed, speed, 5f * dt);
        }
        else speed = Lerp(speed, Vector3.Zero, lerpSpeed * dt);
    }

    // ---- Normal pan -----------------------------------------------------------------------------

    void PanWithTouch(Transform target, Vector3 p, float minX, float maxX)
    {
        // One pixel of finger movement moves the view 0.1 units the other way.
        float predicted = p.X - 0.1f * speed.X;
        if (predicted > minX && predicted < maxX) target.Translate(new Vector3(-0.1f * speed.X, 0f, 0f), Space.Self);
        SnapToBounds(minX, maxX);
    }

    /// <summary>A view found beyond a bound while still moving outwards is put back on the bound and stopped.</summary>
    void SnapToBounds(float minX, float maxX)
    {
        var pos = Transform.Position;
        if (pos.X < minX && speed.X > 0f)
        {
            speed.X = 0f;
            avgSpeed = Vector3.Zero;
            Transform.Position = new Vector3(minX, pos.Y, pos.Z);
        }
        pos = Transform.Position;
        if (pos.X > maxX && speed.X < 0f)
        {
            speed.X = 0f;
            avgSpeed = Vector3.Zero;
            Transform.Position = new Vector3(maxX, pos.Y, pos.Z);
        }
    }

    void PanWithMouse(Transform target, Vector3 p, float minX, float maxX)
    {
        float predicted = p.X - 0.1f * speed.X;
        if (predicted > minX && predicted < maxX) target.Translate(new Vector3(-speed.X, 0f, 0f), Space.Self);
        var r = target.Position;
        if (predicted > maxX) target.Position = new Vector3(maxX, r.Y, r.Z);
        else if (predicted < minX) target.Position = new Vector3(minX, r.Y, r.Z);
    }

    // ---- Aiming ---------------------------------------------------------------------------------

    void SinkAfterShot(float dt)
    {
        if (Transform.Position.Y > 25f && Time.SinceSceneLoad > GameModel.LastSniperShotTime + 0.2f)
            Transform.Translate(new Vector3(0f, -30f * dt, 0f), Space.Self);
    }

    void AimWithTouch(Transform target, Vector3 p, float dt, float minX, float maxX)
    {
        SinkAfterShot(dt);
        // While aiming the view follows the finger in the same direction, 0.03 units per pixel.
        if ((speed.X > 0f && p.X < maxX) || (speed.X < 0f && p.X > minX))
            target.Translate(new Vector3(0.03f * speed.X, 0f, 0f), Space.Self);
        SnapToBounds(minX, maxX);

        float added = SniperRecoil.AddedHeight;
        float dy = 0.007f * speed.Y + added;
        if (speed.Y > 0f || added > 0f)
        {
            // The recoil may lift the view past the top of the band.
            if (p.Y + dy < 25f || added != 0f) target.Translate(new Vector3(0f, dy, 0f), Space.Self);
        }
        else if (speed.Y < 0f || added < 0f)
        {
            if (p.Y + dy > 17f) target.Translate(new Vector3(0f, dy, 0f), Space.Self);
        }
        Tilt(target, 17f, 25f);
    }

    void AimWithMouse(Transform target, Vector3 p, float dt, float minX, float maxX)
    {
        SinkAfterShot(dt);
        float predicted = p.X + speed.X;
        if ((speed.X > 0f && predicted < maxX) || (speed.X < 0f && predicted > minX))
            target.Translate(new Vector3(speed.X, 0f, 0f), Space.Self);

        float added = SniperRecoil.AddedHeight;
        float ny = p.Y + 2f * speed.Y;
        if (speed.Y > 0f || added > 0f)
        {
            if (ny < 22f || added != 0f) target.Translate(new Vector3(0f, speed.Y + added, 0f), Space.Self);
        }
        else if (speed.Y < 0f || added < 0f)
        {
            if (ny > 18f) target.Translate(new Vector3(0f, speed.Y + added, 0f), Space.Self);
        }
        Tilt(target, 18f, 22f);
    }

    /// <summary>The lower the view, the steeper it looks down: 50° at the floor height and below, easing to 10° higher up.</summary>
    static void Tilt(Transform target, float floor, float range)
    {
        float h = target.Position.Y;
        float t = 1f + 5f * (h - floor) / -range;
        target.LocalEulerAngles = new Vector3(Lerp(10f, 50f, t), 0f, 0f);
    }
}
