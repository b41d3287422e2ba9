namespace Gravemarch.Game;

/// <summary>
/// What the options menu's controls do while the menu is open: each applies its value at once to what
/// it sets, so the player sees and hears the change behind the menu. Nothing is stored here; the
/// stored options stay as the options menu keeps them and are applied again when a battle opens.
/// </summary>
public class OptionsLiveEffects : Behaviour
{
    public void SetBrightness(float level) => AmbientBrightness.SetLevel(level);
    public void SetVolume(float volume) => AudioListener.MasterVolume = volume;
    public void SetMoveSpeed(float speed) => CamController.movespeed = speed;
    public void SetZoomSpeed(float speed) => CamController.zoomSpeed = speed;
    public void SetLookSpeed(float speed) => CamController.mouseSensitivity = speed;
    public void SetTiltLimit(float degrees) => CamController.clampAngle = degrees;
    public void SetQualityLevel(int level) => QualitySettings.Level = level;
    public void SetVSync(int count) => QualitySettings.VSyncCount = count;
}
