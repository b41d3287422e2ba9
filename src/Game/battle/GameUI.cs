using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The battle scene's display: switches the screen panels as the battle controller changes phase,
/// writes the gold and level labels and reveals the unit bar shortly after the scene starts; the
/// sniper and rocket take the whole view, so the battle's controls go while they aim. Gold and
/// level are read from <see cref="GameModel"/>; the display keeps no game state of its own.
/// </summary>
public class GameUI : Behaviour
{
    public const string LevelPrefix = "Level ";
    /// <summary>From this level on the level label stays empty.</summary>
    public const int FirstUnlabelledLevel = 22;
    public const float UnitButtonsDelay = 0.01f;

    public SceneObject _gameUI;
    public Text _goldText;
    public SceneObject _victoryUI;
    public SceneObject _youLostUI;
    public SceneObject _battleUI;
    public SceneObject _pauseUI;
    public SceneObject _blackLoadingOverlay;
    public static GameUI Instance { get => WorldSingleton<GameUI>.Instance; set => WorldSingleton<GameUI>.Instance = value; }
    public Text _levelText;
    public SceneObject _blackLoadingTemp;
    public SceneObject _allUnitButtons;
    public SceneObject _sniperUI;
    public SceneObject _rocketUI;
    public SceneObject _premiumButtons;
    public SceneObject _healingTutorial;
    public Slider HealthSlider;
    public SceneObject HealthBarGlow;
    /// <summary>The battle's own controls (gold, unit bar, orders, mission tools): hidden while a power aims through
    /// the camera, which uses none of them and needs the whole view.</summary>
    public SceneObject _battleHud;

    protected override void OnAttach()
    {
        Show(_blackLoadingTemp, false);
        Show(_premiumButtons, false);
        Show(_healingTutorial, false);
        Show(_sniperUI, false);
        Show(_battleUI, false);
        Instance = this;

        int level = GameModel.GetLevel();
        if (Alive(_levelText))
            _levelText.Content = level < FirstUnlabelledLevel ? LevelPrefix + level.ToString(CultureInfo.InvariantCulture) : "";

        CallLater(ShowAllUnitButtons, UnitButtonsDelay);
    }

    // Runs on every enabling, the first one included, so the bar only appears through the delayed call.
    protected override void OnEnable() => Show(_allUnitButtons, false);

    public void HideAllPanels()
    {
        Show(_gameUI, false);
        Show(_battleUI, false);
        Show(_pauseUI, false);
        Show(_sniperUI, false);
        Show(_rocketUI, false);
    }

    /// <summary>The running battle: the battle panel, and the power-mode row with it, so the powers can be
    /// reached from the start of the battle and again after a pause.</summary>
    public void SetBattleUI()
    {
        HideAllPanels();
        Show(_gameUI, false);
        Show(_battleUI, true);
        Show(_premiumButtons, true);
        Show(_battleHud, true);
    }

    public void SetPausedUI()
    {
        HideAllPanels();
        Show(_pauseUI, true);
        Show(_healingTutorial, false);
        // Power buttons under the pause panel would start a power the paused battle cannot run.
        Show(_premiumButtons, false);
    }

    public void SetVictoryUI()
    {
        HideAllPanels();
        Show(_victoryUI, true);
    }

    public void SetYouLostUI()
    {
        HideAllPanels();
        Show(_youLostUI, true);
    }

    public void SetSniperMode()
    {
        Show(_battleUI, false);
        Show(_premiumButtons, false);
        Show(_battleHud, false);
        Show(_sniperUI, true);
    }

    public void SetRocketMode()
    {
        Show(_battleUI, false);
        Show(_premiumButtons, false);
        Show(_battleHud, false);
        Show(_rocketUI, true);
    }

    public void SetHealingBuffMode()
    {
        Show(_premiumButtons, false);
        Show(_healingTutorial, true);
        Show(HealthBarGlow, true);
    }

    public void HideHealingBuffMode()
    {
        Show(_healingTutorial, false);
        Show(HealthBarGlow, false);
    }

    public void ActivatePremiumButtons() => Show(_premiumButtons, true);

    public void SetBlackOverlay() => Show(_blackLoadingOverlay, true);

    public void SetBlackLoadingTemp() => Show(_blackLoadingTemp, true);

    // Gold is spent at the gate and mined all through the battle, so the label follows it whenever it shows,
    // not only while the deployment phase refreshes it.
    protected override void OnLateFrame()
    {
        if (Alive(_goldText) && _goldText.Owner.ActiveInHierarchy) UpdateGold();
    }

    public void UpdateGold()
    {
        if (Alive(_goldText)) _goldText.Content = GameModel.Gold.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowAllUnitButtons() => Show(_allUnitButtons, true);

    // Panels are content; one left out of a scene is simply not switched.
    static void Show(SceneObject panel, bool visible)
    {
        if (Alive(panel)) panel.SetActive(visible);
    }
}
