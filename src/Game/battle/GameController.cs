using System.Collections;
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// Runs one battle in the scene "Game": prepares the scene, waits while the player deploys,
/// launches the enemy army and the attack on play, watches the two army lists and reloads the
/// scene after the result. Armies, gold, orders and level live in <see cref="GameModel"/>.
/// </summary>
// The battle reset recreates GameModel's registries, so it has to run before any other object of
// the scene attaches and registers itself there (gold deposits register at their creation).
[ExecutionOrder(-1000)]
public class GameController : Behaviour
{
    public const string SceneName = "Game";
    public const string ColorSceneName = "ColorSelect";
    public const string EnemyArmyPath = "EnemyArmies/EnemyArmyLevel";
    public const string ObstaclesName = "ObstaclesGenerator";
    public const string ObstaclesTemplate = "Game/ObstaclesGenerator";
    public const string NoUnitsTitle = "Pinlet";
    public const string NoUnitsText = "Please add more pinlets first! :)";

    /// <summary>How long the black cover stays after play, in real seconds, so a refused play under
    /// the frozen notification does not leave the screen black.</summary>
    public const float BlackCoverSeconds = 0.25f;

    sealed class PerWorld
    {
        public bool firstStartInProcess = true;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static GameController Instance { get => WorldSingleton<GameController>.Instance; set => WorldSingleton<GameController>.Instance = value; }
    /// <summary>True until the running world's first battle has started, when the game's launch is announced.</summary>
    public static bool firstStartInProcess { get => My.firstStartInProcess; set => My.firstStartInProcess = value; }

    public Action frameAction;
    public Inertia _inertia;
    public MoveCamera _moveCamera;
    public SceneObject _sniperMode;
    public SceneObject _rocketMode;
    public HealingBuffController healingBuff;
    public float battleClock;
    public bool oneSecondPassed;
    /// <summary>The battle camera's own rotation in the spectator view, given back on leaving a power mode; the scene
    /// sets the angle its camera rests at.</summary>
    public Vector3 spectatorCameraAngles = new(36.139f, 0f, 0f);

    [Step(nameof(UpdateGoldLoop))] public readonly Action UpdateGoldLoopState;
    [Step(nameof(BattleLoop))] public readonly Action BattleLoopState;
    [Step(nameof(AfterVictory))] public readonly Action AfterVictoryState;
    [Step(nameof(AfterDefeat))] public readonly Action AfterDefeatState;

    [NoClone] bool paused;
    // The pan's pivot as an aiming power found it: aiming tilts and lowers it, and the spectator view gets it back.
    [NoClone] bool aimPoseKept;
    [NoClone] Vector3 aimPivotPosition;
    [NoClone] Quaternion aimPivotRotation;

    public GameController() => Steps.Bind(this);

    public bool Game1SecPassed => oneSecondPassed;

    public bool IsPreBattle => frameAction == UpdateGoldLoopState;
    public bool IsInBattle => frameAction == BattleLoopState;

    // ---- Start ----------------------------------------------------------------------------------

    protected override void OnAttach()
    {
        if (Alive(_sniperMode)) _sniperMode.SetActive(false);
        if (Alive(_rocketMode)) _rocketMode.SetActive(false);
        Instance = this;

        // The colour accessor reads 0 when nothing was stored, so the flag is what tells a fresh
        // profile; the load happens at the end of the frame and the rest of the start still runs.
        if (GameModel.GetPlayerColor() == -1 || !GameModel.IsPlayerColorChosen())
            World.Current.LoadScene(ColorSceneName);

        Time.TimeScale = 1f;
        GameModel.ResetBattleState();
        EventLog.Init();
        UnitsRegistry.Init();
        frameAction = UpdateGoldLoopState;
        if (firstStartInProcess)
        {
            GameModel.NotifyGameLaunched();
            firstStartInProcess = false;
        }
        PrepareObstacles();
        CallLater(ChooseEnemyColor, 0.01f);
    }

    static void PrepareObstacles()
    {
        // The generator outlives scene loads; a surviving one only refreshes for the current level.
        var existing = SceneObject.Find(ObstaclesName, true);
        if (Alive(existing))
        {
            var root = existing.GetComponent<ObstacleGeneratorRoot>();
            if (Alive(root)) root.Init();
            else Log.Error($"'{ObstaclesName}' carries no {nameof(ObstacleGeneratorRoot)}; the obstacles were not refreshed.");
            return;
        }
        if (!Templates.Contains(ObstaclesTemplate))
        {
            Log.Error($"Template '{ObstaclesTemplate}' is missing; the battlefield has no obstacles.");
            return;
        }
        var made = PrefabSpawner.Spawn(ObstaclesTemplate, Vector3.Zero);
        if (Alive(made)) made.Name = ObstaclesName;
    }

    /// <summary>The enemy colour cycles with the level and skips the player's; from the level cap it is random.</summary>
    public void ChooseEnemyColor()
    {
        var settings = MaterialsSettings.Instance;
        int n = Alive(settings) && settings.Materials is not null ? settings.Materials.Count : 0;
        // Without colour materials there is nothing to choose from.
        if (n <= 0)
        {
            GameModel.EnemyColor = 0;
            return;
        }
        int p = GameModel.GetPlayerColor();
        int level = GameModel.GetLevel();
        int c = level < 0 ? 0 : level % n;
        if (c == p) c++;
        if (c > n - 1) c = 0;
        if (level >= GameModel.LevelCap)
        {
            c = Rng.Range(0, n);
            if (c == p) c++;
            if (c > n - 1) c = 0;
        }
        GameModel.EnemyColor = c;
    }

    // ---- Frame steps ----------------------------------------------------------------------------

    protected override void OnFrame() => frameAction?.Invoke();

    void UpdateGoldLoop()
    {
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.UpdateGold();
    }

    /// <summary>
    /// The scene's mission manager decides this battle by the enemy castle: beating the enemy's army
    /// leaves the castle standing, so an empty enemy list is no victory here, and the location, not a
    /// level counter, is what the win completes.
    /// </summary>
    static bool IsCastleMission => Alive(Manager.Instance) && Manager.Instance.destroyCastle;

    /// <summary>The mission manager has already won or lost this battle; its ending is under way.</summary>
    static bool MissionDecided => Alive(Manager.Instance) && (Manager.victory || Manager.gameOver);

    void BattleLoop()
    {
        battleClock += Time.DeltaTime;
        if (battleClock <= 1f) return;
        oneSecondPassed = true;

        // Losing the last units while the won location's panel shows must not reload the battle over it.
        if (MissionDecided)
        {
            frameAction = Manager.victory ? AfterVictoryState : AfterDefeatState;
            return;
        }

        // A frame in which both lists are empty is a victory; V wins at once in a development run unless a
        // mission rule decides the battle (then V is the mission manager's). In a castle mission both are
        // the mission manager's to judge.
        bool developmentWin = Application.IsEditor && Input.GetKeyDown("v") && !(Alive(Manager.Instance) && Manager.Instance.HasMissionRule);
        bool won = GameModel.EnemyTroops.Count == 0 || developmentWin;
        if (won && !IsCastleMission)
        {
            GameModel.NotifyBattleWon();
            CallLater(SetVictoryUI, 2f);
            GameModel.NotifyPlayerWon();
            CallLater(ReloadLevel, 5f);
            int level = GameModel.RaiseLevel();
            EventLog.LogEvent("Level " + level.ToString(CultureInfo.InvariantCulture));
            frameAction = AfterVictoryState;
        }
        else if (GameModel.PlayerTroops.Count == 0)
        {
            SetYouLost();
        }
    }

    void AfterVictory() { }
    void AfterDefeat() { }

    /// <summary>The army played at a level: the level itself up to 21, a random end-game army above.</summary>
    public static int ChooseEnemyArmy(int level)
    {
        if (level < 0) return 0;
        if (level < GameModel.LevelCap) return level;
        if (Rng.Value > 0.5f) return 23;
        if (Rng.Value > 0.5f) return 24;
        if (Rng.Value > 0.5f) return 25;
        return 22;
    }

    // ---- Controls -------------------------------------------------------------------------------

    public void OnBattlePlay()
    {
        // Once the battle runs, a second press would place a second army.
        if (!IsPreBattle)
        {
            Log.Info("Play ignored: the battle has already begun.");
            return;
        }
        ShowBlackCover();
        if (GameModel.PlayerTroops.Count == 0)
        {
            NotificationHelper.ShowNotification(NoUnitsTitle, NoUnitsText);
            return;
        }

        int army = ChooseEnemyArmy(GameModel.GetLevel());
        string path = EnemyArmyPath + army.ToString(CultureInfo.InvariantCulture);
        if (Templates.Contains(path)) PrefabSpawner.Spawn(path, Vector3.Zero);
        else Log.Error($"Enemy army template '{path}' is missing; the battle starts without an enemy army.");

        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetBattleUI();
        var grid = FormationButtonsVisuals.Instance;
        if (Alive(grid)) grid.HideButtons();

        // The army's spawn points order the enemy to defend as they start, which is before this
        // call, so the attack is the last order of both sides.
        CallLater(OrderBothArmiesAttack, 0.22f);
        SetCameraControls(true);
        frameAction = BattleLoopState;
        GameModel.NotifyBattleStarted();
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.BattleStartSound(1f);
    }

    void ShowBlackCover()
    {
        var ui = GameUI.Instance;
        if (!Alive(ui)) return;
        ui.SetBlackLoadingTemp();
        StartRoutine(HideBlackCoverLater(ui));
    }

    // Real time: a refused play freezes game time under the notification.
    static IEnumerator HideBlackCoverLater(GameUI ui)
    {
        yield return Wait.RealSeconds(BlackCoverSeconds);
        if (Alive(ui) && Alive(ui._blackLoadingTemp)) ui._blackLoadingTemp.SetActive(false);
    }

    public void OrderBothArmiesAttack()
    {
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
    }

    /// <summary>The defeat sequence; the stored level stays, so the same level is fought again.</summary>
    public void SetYouLost()
    {
        Time.TimeScale = 1f;
        CallLater(SetYouLostUI, 2f);
        CallLater(ReloadLevel, 2.5f);
        GameModel.NotifyEnemyWon();
        frameAction = AfterDefeatState;
    }

    public void SetVictoryUI()
    {
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetVictoryUI();
    }

    public void SetYouLostUI()
    {
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetYouLostUI();
    }

    public void ReloadLevel()
    {
        // The music persists across loads; the next scene attaches it again.
        var music = SceneObject.Find("Music", true);
        if (Alive(music)) music.Transform.SetParent(null);
        World.Current.LoadScene(SceneName);
    }

    public void OnRestart()
    {
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetBlackOverlay();
        // The cover is drawn once before the reload, on the real clock, so a restart from the pause panel works too.
        StartRoutine(ReloadAfterCoverShown());
    }

    System.Collections.IEnumerator ReloadAfterCoverShown()
    {
        yield return Wait.RealSeconds(0.05f);
        ReloadLevel();
    }

    public void OnButtonPause()
    {
        paused = true;
        Time.TimeScale = 0f;
        SetCameraControls(false);
        DestroyHealingBuff();
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetPausedUI();
    }

    /// <summary>A healing mode ended by the pause is not restored.</summary>
    public void OnButtonResume()
    {
        paused = false;
        Time.TimeScale = 1f;
        SetCameraControls(true);
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetBattleUI();
        // The pause hid the sniper or rocket panel with its back button; without this the view would
        // stay in aiming mode with no way out.
        if (GameModel.PremiumModeActive) OnButtonBackToSpectatorMode();
    }

    void SetCameraControls(bool on)
    {
        if (Alive(_inertia)) _inertia.Enabled = on;
        if (Alive(_moveCamera)) _moveCamera.Enabled = on;
    }

    // ---- Power modes ----------------------------------------------------------------------------

    public void OnButtonPremiumMode(PremiumMode mode)
    {
        if (!IsInBattle) return;
        // A power started under the pause would run its first 0.2 s hold and its displays behind the pause panel.
        if (paused)
        {
            Log.Info("OnButtonPremiumMode ignored while paused: " + mode);
            return;
        }
        Log.Info("OnButtonPremiumMode " + mode);
        var ui = GameUI.Instance;
        switch (mode)
        {
            case PremiumMode.RPGMode:
                KeepPivotPose();
                if (Alive(ui)) ui.SetRocketMode();
                if (Alive(_rocketMode)) _rocketMode.SetActive(true);
                GameModel.PremiumModeActive = true;
                GameModel.PremiumModeStartTime = Time.SinceSceneLoad;
                break;
            case PremiumMode.SniperMode:
                KeepPivotPose();
                if (Alive(ui)) ui.SetSniperMode();
                if (Alive(_sniperMode)) _sniperMode.SetActive(true);
                GameModel.PremiumModeActive = true;
                GameModel.PremiumModeStartTime = Time.SinceSceneLoad;
                break;
            case PremiumMode.HealingMode:
                if (Alive(ui)) ui.SetHealingBuffMode();
                // A second press must not leave an orphaned healer that nothing removes.
                if (!Alive(healingBuff)) healingBuff = Owner.AddComponent<HealingBuffController>();
                break;
        }
    }

    public void OnButtonBackToSpectatorMode()
    {
        GameModel.PremiumModeActive = false;
        var ui = GameUI.Instance;
        if (Alive(ui)) ui.SetBattleUI();
        if (Alive(_sniperMode)) _sniperMode.SetActive(false);
        if (Alive(ui))
        {
            ui.HideHealingBuffMode();
            ui.ActivatePremiumButtons();
        }
        RestorePivotPose();
        var cam = Camera.Main;
        if (Alive(cam))
        {
            var t = cam.Transform;
            t.LocalEulerAngles = spectatorCameraAngles;
            t.LocalPosition = new Vector3(t.LocalPosition.X, CameraAspect.CameraStartPos.Y, CameraAspect.CameraStartPos.Z);
        }
        DestroyHealingBuff();
    }

    /// <summary>The pivot the pan moves while aiming, when it is not the camera itself (the camera's own pose is set on return).</summary>
    Transform AimPivot()
    {
        var pivot = Alive(_inertia) ? _inertia.refObject : null;
        var cam = Camera.Main;
        return Alive(pivot) && !(Alive(cam) && ReferenceEquals(pivot, cam.Transform)) ? pivot : null;
    }

    void KeepPivotPose()
    {
        if (GameModel.PremiumModeActive || AimPivot() is not { } pivot) return;
        aimPivotPosition = pivot.LocalPosition;
        aimPivotRotation = pivot.LocalRotation;
        aimPoseKept = true;
    }

    // The view comes back level and at its height, where along the field the aiming left it.
    void RestorePivotPose()
    {
        if (!aimPoseKept) return;
        aimPoseKept = false;
        if (AimPivot() is not { } pivot) return;
        pivot.LocalRotation = aimPivotRotation;
        pivot.LocalPosition = new Vector3(pivot.LocalPosition.X, aimPivotPosition.Y, aimPivotPosition.Z);
    }

    void DestroyHealingBuff()
    {
        if (Alive(healingBuff)) SceneObject.Destroy(healingBuff);
        healingBuff = null;
    }

    // ---- Clearing -------------------------------------------------------------------------------

    /// <summary>Removes every deployed unit and gives the level's starting gold back. During a battle
    /// this empties the army, and the next battle step declares a defeat.</summary>
    public void ClearPlayerCharacters()
    {
        var troops = GameModel.PlayerTroops;
        for (int i = troops.Count - 1; i >= 0; i--)
        {
            var unit = troops[i];
            if (unit is null) { troops.RemoveAt(i); continue; }
            GameModel.RemovePlayerTroop(unit);
            if (Alive(unit)) SceneObject.Destroy(unit.Owner);
        }
        var grid = FormationButtonsVisuals.Instance;
        if (Alive(grid)) grid.RestartButtons();
        GameModel.ResetGold();
        Log.Info(" GameModel.PlayerTroops = " + GameModel.PlayerTroops.Count.ToString(CultureInfo.InvariantCulture));
    }
}
