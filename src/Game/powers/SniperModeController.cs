namespace Gravemarch.Game;

/// <summary>
/// The sniper power: a magazine shown as bullet icons, single shots along the line of sight through
/// the centre of the screen that hurt the enemy units around the impact, and a reload that refills
/// at once. Lives on the sniper-mode object, which the battle controller shows while the mode is on;
/// the magazine survives leaving and re-entering the mode within one battle.
/// </summary>
public class SniperModeController : Behaviour
{
    public const float Range = 100f;
    public const float HitRadius = 5f;

    public SceneObject[] _bulletIcons = Array.Empty<SceneObject>();
    public SceneObject _buttonReload;
    public SceneObject _buttonShoot;

    int ammo;

    public int Ammo => ammo;
    public int MagazineSize => _bulletIcons?.Length ?? 0;

    protected override void OnStart() => ammo = MagazineSize;

    public void OnButtonShoot()
    {
        if (ammo <= 0)
        {
            Sounds()?.PlayDryFireSound();
        }
        else
        {
            ammo--;
            Owner.AddComponent<SniperRecoil>();
            Sounds()?.PlaySniperRifleSound();
            RefreshAmmoIcons();
            Fire();
        }
        if (ammo == 0)
        {
            SetShown(_buttonReload, true);
            SetShown(_buttonShoot, false);
        }
    }

    void Fire()
    {
        var cam = Camera.Main;
        if (!Alive(cam)) return;
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        if (!Physics.Raycast(ray, out var hit, Range) || !Alive(hit.Collider)) return;
        if (hit.Point.Y < BattlefieldHeights.ShotGroundLimit)
        {
            PowerEffects.SpawnOnGround(PowerEffects.GroundRockHit, hit.Point);
            return;
        }
        PowerEffects.DamageEnemiesAround(hit.Point, HitRadius);
    }

    public void OnButtonReload()
    {
        ammo = MagazineSize;
        SetShown(_buttonReload, false);
        RefreshAmmoIcons();
        Sounds()?.PlayReload();
        SetShown(_buttonShoot, true);
    }

    public void OnButtonBack()
    {
        var controller = GameController.Instance;
        if (Alive(controller)) controller.OnButtonBackToSpectatorMode();
        else Log.Warning("Sniper back pressed with no battle controller in the scene.");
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
