using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// The input the game reads: touches, the primary button and pointer, mouse buttons and axes, keys
/// and the back key. Every position is in pixels with the origin at the BOTTOM LEFT, y upwards,
/// the same as <see cref="Camera"/> screen points.
///
/// The host feeds one raw frame at the start of each game frame, before <see cref="World.Step"/>
/// (so even the physics phase sees this frame's input): <c>Input.BeginFrame(frame); world.Step(dt);</c>.
/// A frame stepped without a new raw frame keeps the held state and has no edges, so a test that
/// steps several frames after one press sees the press once.
/// </summary>
public static class Input
{
    /// <summary>Axis units per pixel of mouse movement ("Mouse X", "Mouse Y").</summary>
    public const float MouseAxisScale = 0.1f;
    /// <summary>Axis units per wheel notch ("Mouse ScrollWheel").</summary>
    public const float ScrollWheelScale = 0.1f;

    // The running world's input; the names below read and write its fields, so the code reads as if
    // they were the class's own.
    sealed class PerWorld
    {
        public World world;
        public long validFrame;
        public InputFrame lastRaw;
        public readonly bool[] buttonsHeld = new bool[3], buttonsDown = new bool[3], buttonsUp = new bool[3];
        public readonly HashSet<string> keysHeld = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> keysDown = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> keysUp = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> warned = new(StringComparer.OrdinalIgnoreCase);
        public readonly List<Touch> touches = new();
        public Dictionary<int, Vector2> fingerPositions = new();
        public bool hadMouse;
        public Vector2 mousePosition, mouseDelta, pointerPosition;
        public float wheel;
        public string typed = "";
        public bool primaryHeld, primaryDown, primaryUp;
        public Vector2 pressPosition;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    static World world { get => My.world; set => My.world = value; }
    static long validFrame { get => My.validFrame; set => My.validFrame = value; }
    static InputFrame lastRaw { get => My.lastRaw; set => My.lastRaw = value; }
    static bool[] buttonsHeld => My.buttonsHeld;
    static bool[] buttonsDown => My.buttonsDown;
    static bool[] buttonsUp => My.buttonsUp;
    static HashSet<string> keysHeld => My.keysHeld;
    static HashSet<string> keysDown => My.keysDown;
    static HashSet<string> keysUp => My.keysUp;
    static HashSet<string> warned => My.warned;
    static List<Touch> touches => My.touches;
    static Dictionary<int, Vector2> fingerPositions { get => My.fingerPositions; set => My.fingerPositions = value; }
    static bool hadMouse { get => My.hadMouse; set => My.hadMouse = value; }
    static Vector2 mousePosition { get => My.mousePosition; set => My.mousePosition = value; }
    static Vector2 mouseDelta { get => My.mouseDelta; set => My.mouseDelta = value; }
    static Vector2 pointerPosition { get => My.pointerPosition; set => My.pointerPosition = value; }
    static float wheel { get => My.wheel; set => My.wheel = value; }
    static string typed { get => My.typed; set => My.typed = value; }
    static bool primaryHeld { get => My.primaryHeld; set => My.primaryHeld = value; }
    static bool primaryDown { get => My.primaryDown; set => My.primaryDown = value; }
    static bool primaryUp { get => My.primaryUp; set => My.primaryUp = value; }
    static Vector2 pressPosition { get => My.pressPosition; set => My.pressPosition = value; }

    // ---- Feeding -------------------------------------------------------------------------------

    /// <summary>Takes this frame's raw input; call once per frame before stepping the world.</summary>
    public static void BeginFrame(InputFrame frame)
    {
        Sync();
        var w = World.Current;
        lastRaw = frame ?? new InputFrame();
        Apply(lastRaw, repeat: false);
        validFrame = (w?.Clock.FrameCount ?? 0) + 1;
        // Pointer presses need the event system even in scenes without a canvas.
        w?.GetSystem<EventSystem>();
    }

    public static void BeginFrame(IInputSource source) => BeginFrame(source?.NextFrame());

    /// <summary>Forgets every held button, key and finger.</summary>
    public static void Reset()
    {
        lastRaw = null;
        Array.Clear(buttonsHeld); Array.Clear(buttonsDown); Array.Clear(buttonsUp);
        keysHeld.Clear(); keysDown.Clear(); keysUp.Clear();
        touches.Clear();
        fingerPositions = new Dictionary<int, Vector2>();
        hadMouse = false;
        mousePosition = mouseDelta = pointerPosition = Vector2.Zero;
        wheel = 0f;
        typed = "";
        primaryHeld = primaryDown = primaryUp = false;
        pressPosition = Vector2.Zero;
    }

    /// <summary>Drops input left over from another world, and the edges of a frame already stepped past.</summary>
    static void Sync()
    {
        var w = World.Current;
        if (!ReferenceEquals(w, world))
        {
            world = w;
            Reset();
            validFrame = (w?.Clock.FrameCount ?? 0) + 1;
            return;
        }
        if (w is not null && lastRaw is not null && w.Clock.FrameCount > validFrame)
        {
            Apply(lastRaw, repeat: true);
            validFrame = w.Clock.FrameCount;
        }
    }

    static Vector2 FromWindow(Vector2 p) => new(p.X, Screen.Height - p.Y);

    static void Apply(InputFrame f, bool repeat)
    {
        // Mouse.
        var pos = f.HasMouse ? FromWindow(f.MouseWindowPosition) : mousePosition;
        mouseDelta = f.HasMouse && hadMouse ? pos - mousePosition : Vector2.Zero;
        mousePosition = pos;
        hadMouse = f.HasMouse;
        wheel = repeat || float.IsNaN(f.Wheel) ? 0f : f.Wheel;
        typed = repeat ? "" : f.Typed ?? "";
        for (int i = 0; i < 3; i++)
        {
            bool now = f.HasMouse && f.MouseButtons[i];
            buttonsDown[i] = now && !buttonsHeld[i];
            buttonsUp[i] = !now && buttonsHeld[i];
            buttonsHeld[i] = now;
        }

        // Keys.
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in f.Keys) if (!keysHeld.Contains(k)) keysDown.Add(k);
        foreach (var k in keysHeld) if (!f.Keys.Contains(k)) keysUp.Add(k);
        keysHeld.Clear();
        keysHeld.UnionWith(f.Keys);

        // Fingers: phases and movement come from comparing with the last frame's fingers.
        touches.Clear();
        var now2 = new Dictionary<int, Vector2>();
        foreach (var raw in f.Touches)
        {
            if (now2.ContainsKey(raw.FingerId)) continue;
            var p = FromWindow(raw.WindowPosition);
            now2[raw.FingerId] = p;
            if (fingerPositions.TryGetValue(raw.FingerId, out var before))
            {
                var d = p - before;
                touches.Add(new Touch(raw.FingerId, p, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else touches.Add(new Touch(raw.FingerId, p, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, p) in fingerPositions)
            if (!now2.ContainsKey(id)) touches.Add(new Touch(id, p, Vector2.Zero, TouchPhase.Ended));
        fingerPositions = now2;

        // Primary button and pointer: the left mouse button where there is a mouse, else the first finger.
        bool primary;
        if (f.HasMouse)
        {
            primary = buttonsHeld[0];
            pointerPosition = mousePosition;
        }
        else
        {
            primary = now2.Count > 0;
            if (touches.Count > 0) pointerPosition = touches[0].Position;
            // On a touch screen the mouse axes follow the first finger.
            mouseDelta = touches.Count > 0 ? touches[0].DeltaPosition : Vector2.Zero;
            mousePosition = pointerPosition;
        }
        primaryDown = primary && !primaryHeld;
        if (primaryDown) pressPosition = pointerPosition;
        primaryUp = !primary && primaryHeld;
        primaryHeld = primary;
    }

    // ---- Reading -------------------------------------------------------------------------------

    /// <summary>Fingers of this frame, including those lifted in this frame (phase Ended).</summary>
    public static int TouchCount { get { Sync(); return touches.Count; } }

    public static Touch GetTouch(int index)
    {
        Sync();
        if (index < 0 || index >= touches.Count)
        {
            Log.Error($"Touch {index} was asked for but only {touches.Count} finger(s) are down.");
            return default;
        }
        return touches[index];
    }

    public static IReadOnlyList<Touch> Touches { get { Sync(); return touches; } }

    /// <summary>The left mouse button or the first finger went down in this frame.</summary>
    public static bool PrimaryDown { get { Sync(); return primaryDown; } }
    public static bool PrimaryUp { get { Sync(); return primaryUp; } }
    public static bool PrimaryHeld { get { Sync(); return primaryHeld; } }

    /// <summary>The mouse, or the first finger on a touch screen; pixels from the bottom left.</summary>
    public static Vector2 PointerPosition { get { Sync(); return pointerPosition; } }

    /// <summary>Where the pointer was when the primary button last went down.</summary>
    public static Vector2 PrimaryPressPosition { get { Sync(); return pressPosition; } }

    public static Vector2 MousePosition { get { Sync(); return mousePosition; } }

    /// <summary>Mouse movement of this frame in pixels, y upwards.</summary>
    public static Vector2 MouseDelta { get { Sync(); return mouseDelta; } }

    public static bool GetMouseButton(int button) { Sync(); return InRange(button) && buttonsHeld[button]; }
    public static bool GetMouseButtonDown(int button) { Sync(); return InRange(button) && buttonsDown[button]; }
    public static bool GetMouseButtonUp(int button) { Sync(); return InRange(button) && buttonsUp[button]; }

    static bool InRange(int button) => button >= 0 && button < 3;

    /// <summary>"Mouse X", "Mouse Y" (movement of this frame, up positive), "Mouse ScrollWheel",
    /// and the key axes "Horizontal" (a/d, arrows) and "Vertical" (s/w, arrows).</summary>
    public static float GetAxis(string name)
    {
        Sync();
        switch (name)
        {
            case "Mouse X": return mouseDelta.X * MouseAxisScale;
            case "Mouse Y": return mouseDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel": return wheel * ScrollWheelScale;
            case "Horizontal": return KeyAxis("d", "right") - KeyAxis("a", "left");
            case "Vertical": return KeyAxis("w", "up") - KeyAxis("s", "down");
        }
        if (warned.Add("axis:" + name)) Log.Error($"There is no input axis '{name}'; it reads as 0.");
        return 0f;
    }

    static float KeyAxis(string a, string b) => keysHeld.Contains(a) || keysHeld.Contains(b) ? 1f : 0f;

    public static bool GetKey(string name) { Sync(); Check(name); return name is not null && keysHeld.Contains(name); }
    public static bool GetKeyDown(string name) { Sync(); Check(name); return name is not null && keysDown.Contains(name); }
    public static bool GetKeyUp(string name) { Sync(); Check(name); return name is not null && keysUp.Contains(name); }

    /// <summary>The characters typed in this frame (empty in frames stepped without new input).</summary>
    public static string InputString { get { Sync(); return typed; } }

    /// <summary>The back key (Escape on a desktop) went down in this frame.</summary>
    public static bool BackKeyDown => GetKeyDown(KeyNames.Escape);

    static void Check(string name)
    {
        if (!KeyNames.IsKnown(name) && warned.Add("key:" + name)) Log.Warning($"'{name}' is not a key name the host reports.");
    }
}
