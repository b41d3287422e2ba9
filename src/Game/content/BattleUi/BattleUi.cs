namespace Gravemarch.Game.Content;

/// <summary>The objects of the battle display that controllers and other content refer to.</summary>
public sealed class BattleUi
{
    public GameUI Display;

    /// <summary>Deployment panel: gold and level, play, clear and restart.</summary>
    public SceneObject GamePanel;
    public Text GoldText, LevelText;
    public Button PlayButton, ClearButton, RestartButton;

    /// <summary>Battle panel: pause, the order buttons and the healing charge bar.</summary>
    public SceneObject BattlePanel;
    public Button PauseButton;
    public UnitActionsButtons OrderButtons;
    public Button AttackButton, DefendButton;
    public Slider HealthSlider;
    public SceneObject HealthBarGlow;

    public SceneObject PausePanel;
    public Button ResumeButton, PauseRestartButton;

    public SceneObject VictoryPanel, DefeatPanel;

    /// <summary>Full-screen containers for the sniper and rocket controls, each with its back button.</summary>
    public SceneObject SniperPanel, RocketPanel;
    /// <summary>The way back from the sniper and rocket modes to the battle view.</summary>
    public Button SniperBackButton, RocketBackButton;

    /// <summary>The row of power-mode buttons and its three buttons.</summary>
    public SceneObject PowerButtons;
    public PremiumModeButton SniperButton, RocketButton, HealingButton;
    public SceneObject HealingTutorial;

    /// <summary>The strip at the bottom for the unit buttons, and the row inside it that lays them out.</summary>
    public SceneObject UnitBar, UnitButtonRow;

    /// <summary>Cover shown on restart, and the short one shown when play is pressed.</summary>
    public SceneObject BlackLoadingOverlay, BlackLoadingTemp;
}
