namespace Gravemarch.Game;

/// <summary>
/// What the sniper and the rocket panels share: a magazine shown as one icon per round, a shoot button
/// that spends a round and kicks the camera (<see cref="SniperRecoil"/>) or, with none left, only
/// clicks; the reload button in place of the shoot button once the magazine is empty; and the way back
/// to the battle view. What a round does when it goes is the power's own <see cref="Discharge"/>.
/// </summary>
public abstract class MagazineController : Behaviour
{
    public SceneObject[] _bulletIcons = Array.Empty<SceneObject>();
    public SceneObject _buttonReload;
    public SceneObject _buttonShoot;

    protected int ammo;

    public int Ammo => ammo;
    /// <summary>One round per icon, so a scene without icons has a magazine that is always empty.</summary>
    public int MagazineSize => _bulletIcons?.Length ?? 0;

    public void OnButtonShoot()
    {
        if (ammo > 0)
        {
            ammo--;
            Owner.AddComponent<SniperRecoil>();
            RefreshAmmoIcons();
            Discharge();
        }
        else Sounds()?.PlayDryFireSound();
        if (ammo == 0) OnEmptied();
    }

    /// <summary>The round just taken from the magazine: its sound, and what it hits or launches.</summary>
    protected abstract void Discharge();

    /// <summary>A press of the shoot button left the magazine empty.</summary>
    protected virtual void OnEmptied() => ShowReloadButton();

    /// <summary>The reload button takes the place of the shoot button.</summary>
    protected void ShowReloadButton()
    {
        SetShown(_buttonReload, true);
        SetShown(_buttonShoot, false);
    }

    /// <summary>A full magazine: every icon and the shoot button shown, the reload button hidden.</summary>
    protected void Refill()
    {
        ammo = MagazineSize;
        SetShown(_buttonReload, false);
        SetShown(_buttonShoot, true);
        RefreshAmmoIcons();
    }

    public void OnButtonBack()
    {
        var controller = GameController.Instance;
        if (Alive(controller)) controller.OnButtonBackToSpectatorMode();
        else Log.Warning($"Back pressed on '{Owner.Name}' with no battle controller in the scene.");
    }

    public void RefreshAmmoIcons()
    {
        if (_bulletIcons is null) return;
        for (int i = 0; i < _bulletIcons.Length; i++) SetShown(_bulletIcons[i], i < ammo);
    }

    protected static GameSounds Sounds() => Alive(GameSounds.Instance) ? GameSounds.Instance : null;

    protected static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }
}
