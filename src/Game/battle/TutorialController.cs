namespace Gravemarch.Game;

/// <summary>
/// The first-battle tutorial: swipe the camera to the enemy castle and back, train two gold miners,
/// train three soldiers, then attack. It runs only in the tutorial battle (mission 0 while the stored
/// level is 0); anywhere else it stays idle and shows nothing. The current step is a stored
/// operation run every frame; the pauses between steps are delayed calls in game time.
/// </summary>
public class TutorialController : Behaviour
{
    public const string SwipeText = "Swipe!";
    public const string GoldMinersText = "Train 2 Gold Miners";
    public const string SoldiersText = "Train 3 Soldiers";

    public const int GoldMinerIndex = 0;
    public const int SoldierIndex = 1;
    public const float UnitActionsDelay = 26f;
    public const float AttackDelay = 27f;

    sealed class PerWorld
    {
        public int TrainedGoldMiners;
        public int TrainedSoldiers;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>Gold miners ordered in the tutorial battle; counted from the controller's creation.</summary>
    public static int TrainedGoldMiners { get => My.TrainedGoldMiners; set => My.TrainedGoldMiners = value; }
    /// <summary>Soldiers ordered in the tutorial battle; counted from the controller's creation.</summary>
    public static int TrainedSoldiers { get => My.TrainedSoldiers; set => My.TrainedSoldiers = value; }

    public Text _tutorialText;
    public SceneObject _tutorialTextPanel;
    public SceneObject _castleIcons;
    public SceneObject _arrowSwipeR;
    public SceneObject _arrowSwipeL;
    public SceneObject _arrowGoldMiner;
    public SceneObject _arrowSoldier;
    public SceneObject _arrowAttack;
    /// <summary>The part of the battle display hidden while the swipe step runs.</summary>
    public SceneObject _gameUI;
    /// <summary>The order buttons, hidden until late in the tutorial.</summary>
    public SceneObject _unitActions;
    /// <summary>The battle camera's swipe pan; a scene that keeps it off until play has it switched on for the swipe step.</summary>
    public Inertia _cameraPan;

    public Action _tutorialAction;
    public bool reachedEnemyCastle;

    [Step(nameof(Idle))] public readonly Action IdleStep;
    [Step(nameof(SwipeStep))] public readonly Action SwipeStepAction;
    [Step(nameof(GoldMinersStep))] public readonly Action GoldMinersStepAction;
    [Step(nameof(SoldiersStep))] public readonly Action SoldiersStepAction;
    [Step(nameof(Finished))] public readonly Action FinishedStep;
    [NoClone] bool subscribed;
    [NoClone] bool soldiersDone;

    public TutorialController()
    {
        Steps.Bind(this);
        _tutorialAction = IdleStep;
    }

    /// <summary>The battle the tutorial runs in: the first mission while the stored level is 0.</summary>
    public static bool IsTutorialBattle => GameModel.MissionIndex == 0 && GameModel.GetLevel() == 0;

    public bool IsIdle => _tutorialAction == IdleStep;
    public bool IsSwiping => _tutorialAction == SwipeStepAction;
    public bool IsTrainingGoldMiners => _tutorialAction == GoldMinersStepAction;
    public bool IsTrainingSoldiers => _tutorialAction == SoldiersStepAction;
    public bool IsFinished => _tutorialAction == FinishedStep;

    // ---- Lifecycle -------------------------------------------------------------------------------

    protected override void OnAttach()
    {
        TrainedGoldMiners = 0;
        TrainedSoldiers = 0;
        ResetTutorial();
        if (!IsTutorialBattle) return;
        CallLater(HideGameUI, 0.1f);
        CallLater(HideGameUI, 1.6f);
        CallLater(BeginSwipe, 1.5f);
        SetShown(_unitActions, false);
    }

    protected override void OnEnable()
    {
        if (!IsTutorialBattle || subscribed) return;
        GameModel.PlayerAttackOrdered.Subscribe(OnAttackOrder);
        GameModel.BattleStarted.Subscribe(OnBattleStarted);
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        GameModel.PlayerAttackOrdered.Unsubscribe(OnAttackOrder);
        GameModel.BattleStarted.Unsubscribe(OnBattleStarted);
        subscribed = false;
    }

    protected override void OnFrame() => _tutorialAction?.Invoke();

    // ---- Hints -----------------------------------------------------------------------------------

    public void ShowText(string text)
    {
        if (Alive(_tutorialText)) _tutorialText.Content = text;
        SetShown(_tutorialTextPanel, true);
    }

    public void HideText() => SetShown(_tutorialTextPanel, false);

    public void HideAllHints()
    {
        HideText();
        SetShown(_castleIcons, false);
        SetShown(_arrowSoldier, false);
        SetShown(_arrowGoldMiner, false);
        SetShown(_arrowSwipeR, false);
        SetShown(_arrowSwipeL, false);
        SetShown(_arrowAttack, false);
    }

    public void ResetTutorial()
    {
        _tutorialAction = IdleStep;
        HideAllHints();
    }

    public void HideGameUI() => SetShown(_gameUI, false);

    public void ShowUnitActions() => SetShown(_unitActions, true);

    // ---- Steps -----------------------------------------------------------------------------------

    public void Idle() { }

    /// <summary>The last step: the attack arrow shows until the player's army is ordered to attack.</summary>
    public void Finished() { }

    public void BeginSwipe()
    {
        // Before play the scene may hold the pan switched off; there would be nothing to swipe with.
        if (Alive(_cameraPan) && !_cameraPan.Enabled) _cameraPan.Enabled = true;
        SetShown(_arrowSwipeR, true);
        SetShown(_arrowSwipeL, false);
        ShowText(SwipeText);
        SetShown(_castleIcons, true);
        _tutorialAction = SwipeStepAction;
    }

    public void SwipeStep()
    {
        // The pan publishes itself when it starts; until then there is no camera to ask.
        var pan = Inertia.Instance;
        if (!Alive(pan)) return;
        if (!reachedEnemyCastle)
        {
            if (!pan.CameraNearEnemyCastle()) return;
            reachedEnemyCastle = true;
            if (!IsShown(_arrowSwipeL))
            {
                SetShown(_arrowSwipeR, false);
                SetShown(_arrowSwipeL, true);
                ShowText(SwipeText);
            }
            return;
        }
        if (!pan.CameraNearPlayerCastle()) return;
        ResetTutorial();
        CallLater(BeginGoldMiners, 1f);
    }

    public void BeginGoldMiners()
    {
        SetShown(_arrowGoldMiner, true);
        SetShown(_gameUI, true);
        ShowText(GoldMinersText);
        _tutorialAction = GoldMinersStepAction;
    }

    public void GoldMinersStep()
    {
        if (TrainedGoldMiners <= 1) return;
        ResetTutorial();
        CallLater(BeginSoldiers, 1f);
    }

    public void BeginSoldiers()
    {
        SetShown(_arrowSoldier, true);
        SetShown(_gameUI, true);
        ShowText(SoldiersText);
        _tutorialAction = SoldiersStepAction;
    }

    public void SoldiersStep()
    {
        if (TrainedSoldiers <= 2) return;
        soldiersDone = true;
        ResetTutorial();
        CallLater(ShowUnitActions, UnitActionsDelay);
        CallLater(BeginAttack, AttackDelay);
    }

    public void BeginAttack()
    {
        _tutorialAction = FinishedStep;
        SetShown(_arrowAttack, true);
    }

    /// <summary>Any attack order of the player's army (the battle's start included) ends the tutorial once its last step shows.</summary>
    public void OnAttackOrder()
    {
        if (IsFinished) ResetTutorial();
    }

    /// <summary>
    /// A player who starts the battle before the lessons asked of the deployment are done has skipped
    /// them: their prompt would otherwise wait through the whole battle for a swipe or an order that
    /// may never come. The lessons end and every control they held back is given at once.
    /// </summary>
    public void OnBattleStarted()
    {
        bool teaching = IsSwiping || IsTrainingGoldMiners || IsTrainingSoldiers || (IsIdle && HasPendingLesson);
        if (!teaching) return;
        CancelCalls(BeginSwipe);
        CancelCalls(BeginGoldMiners);
        CancelCalls(BeginSoldiers);
        CancelCalls(HideGameUI);
        ResetTutorial();
        SetShown(_gameUI, true);
        SetShown(_unitActions, true);
    }

    // Between the lessons before play the step is idle while the next one waits to begin.
    bool HasPendingLesson => !soldiersDone;

    static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }

    static bool IsShown(SceneObject o) => Alive(o) && o.ActiveSelf;
}
