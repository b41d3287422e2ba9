namespace Gravemarch.Game;

/// <summary>
/// The healing power: a charge that refills over time, shown on the battle screen's charge bar, and
/// spent by a short tap that heals the player's units around the tapped point. The battle controller
/// adds it for the healing mode and removes it on pause and on return; the charge goes with it.
/// Screen points are pixels from the bottom left.
/// </summary>
public class HealingBuffController : Behaviour
{
    public const float RefillRate = 0.3f;
    public const float ReadyLevel = 0.99f;
    public const float TapTime = 0.2f;
    public const float ScreenLimit = 0.8f;
    public const float Range = 100f;
    public const float HealRadius = 10f;

    float charge = 1f;
    float pressTime;
    [NoClone] long createdFrame = -1;

    public float Charge => charge;
    public bool IsReady => charge > ReadyLevel;

    protected override void OnAttach()
    {
        createdFrame = Time.FrameCount;
        ShowGlow(true);
    }

    protected override void OnFrame()
    {
        // Added by the press of the healing button; that press is not a heal tap.
        if (Time.FrameCount == createdFrame) return;
        float dt = Time.DeltaTime;
        if (charge < 1f)
        {
            charge += RefillRate * dt;
            if (charge > ReadyLevel) ShowGlow(true);
        }
        var ui = GameUI.Instance;
        if (Alive(ui) && Alive(ui.HealthSlider)) ui.HealthSlider.Value = charge;

        pressTime += dt;
        if (Input.PrimaryDown) pressTime = 0f;

        if (!Input.PrimaryUp || pressTime >= TapTime || charge <= ReadyLevel) return;
        var pointer = Input.PointerPosition;
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        if (pointer.X / Screen.Width >= ScreenLimit || pointer.Y / Screen.Height >= ScreenLimit) return;
        // A tap on the banner, its Back button or any other control is not aimed at the field.
        if (EventSystem.IsPointerOverUI()) return;
        Heal(pointer);
    }

    void Heal(Vector2 pointer)
    {
        pressTime = 0f;
        charge = 0f;
        ShowGlow(false);
        var cam = Camera.Main;
        if (Alive(GameSounds.Instance)) GameSounds.Instance.PlayHealing();
        if (!Alive(cam)) return;
        var ray = cam.ScreenPointToRay(pointer);
        if (!Physics.Raycast(ray, out var hit, Range) || !Alive(hit.Collider)) return;

        var centreEffect = PowerEffects.SpawnOnGround(PowerEffects.HealingBuff, hit.Point);
        var centre = centreEffect is not null
            ? centreEffect.Transform.Position
            : new Vector3(hit.Point.X, BattlefieldHeights.EffectHeight, hit.Point.Z);
        foreach (var entry in GameModel.PlayerTroopObjects.ToArray())
        {
            if (!Alive(entry)) continue;
            var position = entry.Transform.Position;
            if (Vector3.Distance(position, centre) >= HealRadius) continue;
            UnitDamage.Of(entry)?.RestoreHealth();
            PowerEffects.SpawnOnGround(PowerEffects.HealingBuff, position);
        }
    }

    static void ShowGlow(bool shown)
    {
        var ui = GameUI.Instance;
        if (Alive(ui) && Alive(ui.HealthBarGlow)) ui.HealthBarGlow.SetActive(shown);
    }
}
