namespace Gravemarch.Game;

/// <summary>
/// The rocket power's panel: a magazine of rockets shown as icons, a shoot button that launches one
/// rocket from the launch point, and a timed reload shown on a slider. A state machine whose state
/// is the per-frame callback: loaded, empty or reloading.
/// </summary>
public class RocketModeController : MagazineController
{
    /// <summary>Seconds of game time a reload takes; it ends in the first frame past this.</summary>
    public const float ReloadSeconds = 0.99f;

    public Slider _reloadSlider;
    public SceneObject _rocketPrefab;
    public Transform _rocketPos;

    float reloadProgress;
    Action frameAction;

    public bool IsLoaded => frameAction == (Action)IdleState;
    public bool IsEmpty => frameAction == (Action)EmptyState;
    public bool IsReloading => frameAction == (Action)ReloadingState;

    protected override void OnStart() => SetLoaded();

    protected override void OnFrame() => frameAction?.Invoke();

    protected override void Discharge()
    {
        Sounds()?.PlayRocketLaunch();
        Launch();
    }

    protected override void OnEmptied() => SetNeedsReload();

    void Launch()
    {
        if (!Alive(_rocketPrefab) || !Alive(_rocketPos))
        {
            Log.Error($"Rocket panel '{Owner.Name}' has no rocket template or launch point; the rocket is not launched.");
            return;
        }
        // Aimed now, not by the last frame's late pass: the panel may have opened in this very frame.
        if (_rocketPos.Owner.GetComponent<RocketLaunchAim>() is { } aim && aim.IsActiveAndEnabled) aim.Place();
        SceneObject.Instantiate(_rocketPrefab, _rocketPos.Position, _rocketPos.WorldRotation);
    }

    public void OnButtonReload() => StartReload();

    public void SetLoaded()
    {
        Refill();
        if (Alive(_reloadSlider)) _reloadSlider.Owner.SetActive(false);
        frameAction = IdleState;
    }

    public void SetNeedsReload()
    {
        frameAction = EmptyState;
        ShowReloadButton();
    }

    public void StartReload()
    {
        Sounds()?.PlayReload();
        frameAction = ReloadingState;
        reloadProgress = 0f;
        if (Alive(_reloadSlider))
        {
            _reloadSlider.Owner.SetActive(true);
            _reloadSlider.Value = 0f;
        }
        SetShown(_buttonReload, false);
        SetShown(_buttonShoot, false);
    }

    public void IdleState() { }

    public void EmptyState() { }

    public void ReloadingState()
    {
        reloadProgress += Time.DeltaTime;
        if (Alive(_reloadSlider)) _reloadSlider.Value = reloadProgress;
        if (reloadProgress > ReloadSeconds) SetLoaded();
    }
}
