namespace Gravemarch.Game;

/// <summary>
/// The two-player scene around the match: Escape (or the map button) leaves for the campaign map,
/// the result's back button starts afresh, and the end of a connection is handled for the player.
/// When the other player leaves mid-match, the match stops and the scene starts again with the
/// connection screen saying so, ready to host or join anew; when the connection closes after the
/// result is shown (the host stops then), the result panel finishes its fade instead.
/// </summary>
public sealed class MultiplayerSceneController : Behaviour
{
    public const string SceneName = "Multiplayer";
    public const string MapScene = "Map";

    public SceneObject resultPanel;
    /// <summary>Shows the field while this device has no player camera of its own.</summary>
    public Camera fieldCamera;

    [NoClone] NetworkManager subscribed;
    [NoClone] bool finishingFade;

    /// <summary>The camera speeds until the player has stored options of their own (this scene shows no options menu).</summary>
    public float cameraMoveSpeed, cameraZoomSpeed, cameraLookSpeed, cameraTiltLimit;

    protected override void OnStart()
    {
        CameraSpeeds();
        subscribed = NetworkManager.singleton;
        if (subscribed is not null) subscribed.Changed += OnNetwork;
    }

    /// <summary>The free camera and the on-screen camera buttons move at the stored option speeds; a first run has none stored yet.</summary>
    void CameraSpeeds()
    {
        static float Stored(string key, float fallback) => Prefs.GetFloat(key) > 0f ? Prefs.GetFloat(key) : fallback;
        CamController.movespeed = Stored(Settings.CamMoveSpeedKey, cameraMoveSpeed);
        CamController.zoomSpeed = Stored(Settings.CamZoomSpeedKey, cameraZoomSpeed);
        CamController.mouseSensitivity = Stored(Settings.CamMouseSensitivityKey, cameraLookSpeed);
        CamController.clampAngle = Stored(Settings.CamClampAngleKey, cameraTiltLimit);
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null) subscribed.Changed -= OnNetwork;
    }

    protected override void OnFrame()
    {
        if (Input.BackKeyDown)
        {
            LeaveToMap();
            return;
        }
        if (finishingFade) FinishFade();
    }

    protected override void OnLateFrame()
    {
        if (Alive(fieldCamera)) fieldCamera.Enabled = Camera.Main is null;
    }

    void OnNetwork(NetworkEvent e)
    {
        if (e.Kind != NetworkEventKind.PeerLeft) return;
        var manager = NetworkManager.singleton;
        if (GameManagerMultiplayer.battleEnded)
        {
            manager?.ShowConnectionScreen(false);
            finishingFade = true;
            return;
        }
        // Without a restart the host would wait at a standstill with nothing to press, and a new
        // match would start from this one's leftovers.
        if (e.MatchWasRunning) manager?.Restart(manager.Status);
    }

    /// <summary>The result keeps fading in at the match's speed, on real time, since the game clock stands still by now.</summary>
    void FinishFade()
    {
        var group = Alive(resultPanel) ? resultPanel.GetComponent<CanvasGroup>() : null;
        if (group is null) { finishingFade = false; return; }
        float speed = NetworkManager.singleton?.playerPrefab?.GetComponent<GameManagerMultiplayer>()?.fadespeed ?? 0f;
        group.Alpha = speed > 0f ? group.Alpha + Time.UnscaledDeltaTime * speed : 1f;
        if (group.Alpha >= 1f)
        {
            finishingFade = false;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>The result's back button: this device's manager leaves the result; without one (the match is closed) the same is done here.</summary>
    public void OnBackButton()
    {
        var local = GameManagerMultiplayer.Local;
        if (local is not null) local.backToMenu();
        else GameManagerMultiplayer.ReturnToConnectionScreen();
    }

    public void LeaveToMap()
    {
        NetworkManager.singleton?.Stop();
        Time.TimeScale = 1f;
        World.Current?.LoadScene(MapScene);
    }
}
