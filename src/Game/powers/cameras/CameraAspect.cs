namespace Gravemarch.Game;

/// <summary>
/// Puts the battle camera at its start position, one for screens wider than 3:2 and one for the
/// rest, and publishes the choice so the view can be brought back there after a power mode.
/// </summary>
public class CameraAspect : Behaviour
{
    sealed class PerWorld
    {
        public Vector3 CameraStartPos;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The local start position chosen last; zero until a camera has started.</summary>
    public static Vector3 CameraStartPos { get => My.CameraStartPos; set => My.CameraStartPos = value; }

    Vector3 widePosition;
    Vector3 narrowPosition;

    protected override void OnStart()
    {
        widePosition = new Vector3(-112.2f, -3.34f, -43.42f);
        narrowPosition = new Vector3(-111.9f, 2.07f, -46.85f);
        ApplyStartPosition();
    }

    /// <summary>Chosen once at start; a later change of window size does not move the camera.</summary>
    public void ApplyStartPosition()
    {
        float aspect = Screen.Height == 0 ? 0f : Screen.Width / (float)Screen.Height;
        // Exactly 3:2 counts as narrow.
        var chosen = aspect > 1.5f ? widePosition : narrowPosition;
        Transform.LocalPosition = chosen;
        CameraStartPos = chosen;
    }
}
