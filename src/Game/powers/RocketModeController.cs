namespace Gravemarch.Game;

/// <summary>
/// The rocket power's panel: a magazine of rockets shown as icons, a shoot button that launches one
/// rocket from the launch point, and a timed reload shown on a slider. A state machine whose state
/// is the per-frame callback: loaded, empty or reloading.
/// </summary>
public class RocketModeController : Behaviour
{
    /// <summary>Seconds of game time a reload takes; it ends in the first frame past this.</summary>
    public const float ReloadSeconds = 0.99f;

    public SceneObject[] _bulletIcons = Array.Empty<SceneObject>();
    public SceneObject _buttonReload;
    public Slider _reloadSlider;
    public SceneObject _buttonShoot;
    public SceneObject _rocketPrefab;
    public Transform _rocketPos;

    int ammo;
    float reloadProgress;
    Action frameAction;

    public int Ammo => ammo;
    public int MagazineSize => _bulletIcons?.Length ?? 0;
    public bool IsLoaded => frameAction == (Action)IdleState;
    public bool IsEmpty => frameAction == (Action)EmptyState;
    public bool IsReloading => frameAction == (Action)ReloadingState;

    protected override void OnStart() => SetLoaded();

    protected override void OnFrame() => frameAction?.Invoke();

    public void OnButtonShoot()
    {
        if (ammo > 0)
        {
            ammo--;
            Owner.AddComponent<SniperRecoil>();
            RefreshAmmoIcons();
            Sounds()?.PlayRocketLaunch();
            Launch();
        }
        else Sounds()?.PlayDryFireSound();
        if (ammo == 0) SetNeedsReload();
    }

    void Launch()
    {
        if (!Alive(_rocketPrefab) || !Alive(_rocketPos))
        {
            Log.Error($"Rocket panel '{Owner.Name}' has no rocket template or launch point; the rocket is not launched.");
            return;
        }
        SceneObject.Instantiate(_rocketPrefab, _rocketPos.Position, _rocketPos.WorldRotation);
    }

    public void OnButtonReload() => StartReload();

    public void OnButtonBack()
    {
        var controller = GameController.Instance;
        if (Alive(controller)) controller.OnButtonBackToSpectatorMode();
        else Log.Warning("Rocket back pressed with no battle controller in the scene.");
    }

    public void SetLoaded()
    {
        ammo = MagazineSize;
        SetShown(_buttonReload, false);
        if (Alive(_reloadSlider)) _reloadSlider.Owner.SetActive(false);
        SetShown(_buttonShoot, true);
        frameAction = IdleState;
        RefreshAmmoIcons();
    }

    public void SetNeedsReload()
    {
        frameAction = EmptyState;
        SetShown(_buttonReload, true);
        SetShown(_buttonShoot, false);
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

    public void RefreshAmmoIcons()
    {
        if (_bulletIcons is null) return;
        for (int i = 0; i < _bulletIcons.Length; i++) SetShown(_bulletIcons[i], i < ammo);
    }

    static GameSounds Sounds() => Alive(GameSounds.Instance) ? GameSounds.Instance : null;

    static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }
}
