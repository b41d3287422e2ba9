namespace Gravemarch.Game.Content;

/// <summary>The objects of the battle display that controllers and other content refer to.</summary>
public sealed class BattleUi
{
    public GameUI Display;

    /// <summary>
    /// The display's layers under its canvas, drawn in this order: the battle's controls, the power panels,
    /// the tutorial's hints, the modal panels (pause, results, options), the full covers, and the messages
    /// that must be read even over a cover. A modal panel dims and blocks everything of the layers under it.
    /// </summary>
    public SceneObject HudLayer, PowerLayer, HintLayer, PanelLayer, CoverLayer, MessageLayer;

    /// <summary>The player's gold and the level, shown through the whole battle; the gold pop-up rises beside it.</summary>
    public SceneObject GoldBox;
    public SceneObject GoldAdded;

    /// <summary>Deployment panel: play, clear and restart.</summary>
    public SceneObject GamePanel;
    public Text GoldText, LevelText;
    public Button PlayButton, ClearButton, RestartButton;

    /// <summary>Battle panel: pause; the order buttons stand beside it and the healing charge shows in the healing hint.</summary>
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
    /// <summary>The healing mode's hint, with the charge bar and the way back.</summary>
    public SceneObject HealingTutorial;
    public Button HealingBackButton;

    /// <summary>The strip at the bottom for the unit buttons, and the row inside it that lays them out.</summary>
    public SceneObject UnitBar, UnitButtonRow;

    /// <summary>Cover shown on restart, and the short one shown when play is pressed.</summary>
    public SceneObject BlackLoadingOverlay, BlackLoadingTemp;
}
