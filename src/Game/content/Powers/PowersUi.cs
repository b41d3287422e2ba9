namespace Gravemarch.Game.Content;

/// <summary>The objects of the power panels and on-screen controls that the battle controller and other content refer to.</summary>
public sealed class PowersUi
{
    /// <summary>The battle controller's sniper-mode and rocket-mode objects (its <c>_sniperMode</c> and <c>_rocketMode</c>).</summary>
    public SceneObject SniperMode, RocketMode;
    public SniperModeController Sniper;
    public RocketModeController Rocket;

    public SceneObject SniperPanel, RocketPanel;
    public SceneObject[] SniperBullets, RocketRounds;
    public Button SniperShootButton, SniperReloadButton, RocketShootButton, RocketReloadButton;
    /// <summary>Back buttons made here when the panels had none of their own; null otherwise.</summary>
    public Button SniperBackButton, RocketBackButton;
    public Slider RocketReloadSlider;
    /// <summary>The way back from the healing mode, on the display's healing hint; bound by <see cref="PowersContent.BindController"/>.</summary>
    public Button HealingBackButton;
    public Transform RocketLaunchPoint;

    public CamController FreeCamera;

    /// <summary>The on-screen control group "Mobile", when built.</summary>
    public Mobile Mobile;
    public SceneObject MobileButtons;
    public PressTrigger CameraLeft, CameraRight, CameraUp, CameraDown;
    public Button DeployButton, SelectionModeButton;
}
