namespace Gravemarch.Game;

/// <summary>
/// The sniper power: a magazine shown as bullet icons, single shots along the line of sight through
/// the centre of the screen that hurt the enemy units around the impact, and a reload that refills
/// at once. Lives on the sniper-mode object, which the battle controller shows while the mode is on;
/// the magazine survives leaving and re-entering the mode within one battle.
/// </summary>
public class SniperModeController : MagazineController
{
    public const float Range = 100f;
    public const float HitRadius = 5f;

    // Only the count: the icons and the buttons start as the scene shows them.
    protected override void OnStart() => ammo = MagazineSize;

    protected override void Discharge()
    {
        Sounds()?.PlaySniperRifleSound();
        Fire();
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
        Refill();
        Sounds()?.PlayReload();
    }
}
