using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The mission manager of a location battle: builds the location's scenery and castles, fades the
/// start panel, pays passive gold, shows both sides' castle strength, decides defeat (the player's
/// castles are gone, or surrender) and victory (the mission rules, or a decisive enemy piece), marks
/// the location complete and returns to the map or to the outro.
/// </summary>
[ExecutionOrder(-900)]
public class Manager : Behaviour
{
    sealed class PerWorld
    {
        public bool gameOver;
        public bool victory;
        public int enemiesKilled;
        public SceneObject StartMenu;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The battle is lost; set by the defeat rule and by surrender, cleared by each set-up.</summary>
    public static bool gameOver { get => My.gameOver; set => My.gameOver = value; }
    /// <summary>The battle is won; latches until the next set-up.</summary>
    public static bool victory { get => My.victory; set => My.victory = value; }
    /// <summary>Enemy units that died since the world started; never reset, not even by a new battle.</summary>
    public static int enemiesKilled { get => My.enemiesKilled; set => My.enemiesKilled = value; }
    /// <summary>The current battle's start panel, stored by the set-up.</summary>
    public static SceneObject StartMenu { get => My.StartMenu; set => My.StartMenu = value; }

    public static Manager Instance { get => WorldSingleton<Manager>.Instance; set => WorldSingleton<Manager>.Instance = value; }

    public bool destroyCastle;
    public int killEnemies;
    public int timeSeconds;
    public float fadespeed;
    public SceneObject Minimap;
    public GuiStyle minimap;

    [NoClone] public SceneObject characterPanel, showHideUnitsButton, showHideMinimapButton, unitsLabel, playerStrengthText,
        enemyStrengthText, playerStrengthBar, enemyStrengthBar, gameOverPanel, victoryPanel, gamePanel, missionPanel;
    [NoClone] public bool fading;
    [NoClone] public float fadeAlpha;
    [NoClone] public bool minimapShown;
    [NoClone] public float initialPlayerCastleStrength, initialEnemyCastleStrength;
    [NoClone] public float playerCastleStrength, enemyCastleStrength;
    [NoClone] public float battleTime;
    [NoClone] public float incomeTimer = 30f;
    [NoClone] public bool victoryHandled;
    [NoClone] public bool startPanelClosed;
    /// <summary>The world's kill counter when this battle began; the kill rules count from here.</summary>
    [NoClone] public int killsAtSetUp;

    /// <summary>Whether a mission rule can win this battle (its castle, a kill count or a battle time); with none,
    /// the battle controller's rule of the empty enemy army ends it.</summary>
    public bool HasMissionRule => destroyCastle || killEnemies >= 1 || timeSeconds >= 1;

    static bool IsTutorialBattle => GameModel.MissionIndex == 0 && GameModel.GetLevel() == 0;

    protected override void OnAttach()
    {
        Instance = this;
        UnitsRegistry.Init();
        GameModel.EnsureInitialized();
        GameModel.LocationInfo ??= new LocationInfo("0_1", 0, 0, 0, 0, "Default", 6, 600, false);
        var loc = GameModel.LocationInfo;
        Log.Info("GameModel.LocationInfo.BackgroundIndex = " + loc.GetBackgroundIndex().ToString(CultureInfo.InvariantCulture));
        SpawnIfPresent("Backgrounds/Background" + loc.GetBackgroundIndex().ToString(CultureInfo.InvariantCulture));
        SpawnIfPresent("EnemyCastles/EnemyCastle" + loc.GetEnemyCastleIndex().ToString(CultureInfo.InvariantCulture));
        SpawnIfPresent("PlayerCastles/PlayerCastle" + loc.GetPlayerCastleIndex().ToString(CultureInfo.InvariantCulture));

        characterPanel = SceneObject.Find("Character panel");
        showHideUnitsButton = SceneObject.Find("Show/hide units");
        showHideMinimapButton = SceneObject.Find("Show/hide minimap");
        unitsLabel = SceneObject.Find("Amount of units label");
        playerStrengthText = SceneObject.Find("Player castle strength text");
        enemyStrengthText = SceneObject.Find("Enemy castle strength text");
        playerStrengthBar = SceneObject.Find("Player castle strength bar");
        enemyStrengthBar = SceneObject.Find("Enemy castle strength bar");
        Time.TimeScale = 0f;
        StartMenu = SceneObject.Find("Start panel");
        gameOverPanel = SceneObject.Find("Game over panel");
        victoryPanel = SceneObject.Find("Victory panel");
        gamePanel = SceneObject.Find("Game panel");
        missionPanel = SceneObject.Find("Mission");

        SetShown(StartMenu, true);
        SetShown(gameOverPanel, false);
        SetShown(victoryPanel, false);
        SetShown(gamePanel, false);
        gameOver = false;
        victory = false;
        killsAtSetUp = enemiesKilled;

        var startImage = StartMenu?.GetComponent<Image>();
        fadeAlpha = startImage is not null ? startImage.Color.A : 0f;

        SumCastleStrength();
        initialPlayerCastleStrength = playerCastleStrength;
        initialEnemyCastleStrength = enemyCastleStrength;

        var missionText = missionPanel?.Transform.Find("Mission text")?.Owner.GetComponent<Text>();
        if (missionText is not null) missionText.Content = MissionText();
        SetShown(missionPanel, false);

        battleTime = 0f;
        startGame();
    }

    static void SpawnIfPresent(string path)
    {
        // A missing template is a content error: it is logged and the rest of the set-up goes on.
        if (Templates.Load(path) is null) return;
        PrefabSpawner.Spawn(path, Vector3.Zero);
    }

    static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }

    static bool IsShown(SceneObject o) => Alive(o) && o.ActiveSelf;

    string MissionText()
    {
        string k = killEnemies.ToString(CultureInfo.InvariantCulture), t = timeSeconds.ToString(CultureInfo.InvariantCulture);
        if (destroyCastle) return "Destroy castle of the opponent";
        if (killEnemies >= 1 && timeSeconds >= 1) return "- Kill " + k + " enemies. \n- Battle at least " + t + " seconds.";
        if (killEnemies >= 1) return "Kill " + k + " enemies.";
        if (timeSeconds >= 1) return "Battle at least " + t + " seconds.";
        return "No mission";
    }

    public void startGame()
    {
        if (Alive(StartMenu))
            foreach (var child in StartMenu.Transform.Children) child.Owner.SetActive(false);
        Time.TimeScale = 1f;
        fading = true;
    }

    public void surrender()
    {
        Time.TimeScale = 0f;
        gameOver = true;
    }

    public void endGame() => Application.Quit();

    public void showHideMinimap()
    {
        minimapShown = !minimapShown;
        SetChildText(showHideMinimapButton, minimapShown ? "-" : "+");
    }

    public void showHideUnits()
    {
        if (!Alive(characterPanel)) return;
        characterPanel.SetActive(!characterPanel.ActiveSelf);
        SetChildText(showHideUnitsButton, characterPanel.ActiveSelf ? "-" : "+");
    }

    public void openMissionPanel() => SetShown(missionPanel, true);

    static void SetChildText(SceneObject o, string text)
    {
        var t = o?.GetComponentInChildren<Text>(true);
        if (t is not null) t.Content = text;
    }

    public void LoadOutro() => World.Current.LoadScene("Outro0");

    public void ReturnToMap() => World.Current.LoadScene("Map");

    public void SumCastleStrength()
    {
        enemyCastleStrength = 0f;
        playerCastleStrength = 0f;
        foreach (var o in SceneObject.FindAllWithTag("Enemy Castle"))
        {
            var c = o.GetComponent<Castle>();
            if (c is not null && c.lives > 0f) enemyCastleStrength += c.lives;
        }
        foreach (var o in SceneObject.FindAllWithTag("Player Castle"))
        {
            var c = o.GetComponent<Castle>();
            if (c is not null && c.lives > 0f) playerCastleStrength += c.lives;
        }
    }

    /// <summary>A strength bar's fill; a side that had no castle at set-up shows 0, never NaN.</summary>
    static float Fill(float now, float initial) => initial > 0f ? now / initial : 0f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;

        incomeTimer -= dt;
        if (incomeTimer < 0f && GameModel.PlayerGoldMiners.Count == 0)
        {
            var panel = CharacterManager.Instance;
            if (Alive(panel)) panel.AddGold(Rng.Range(5, 10), false);
            incomeTimer = Rng.Range(5, 11);
        }

        SumCastleStrength();
        SetText(playerStrengthText, ((int)playerCastleStrength).ToString(CultureInfo.InvariantCulture));
        SetText(enemyStrengthText, ((int)enemyCastleStrength).ToString(CultureInfo.InvariantCulture));
        SetFill(enemyStrengthBar, Fill(enemyCastleStrength, initialEnemyCastleStrength));
        SetFill(playerStrengthBar, Fill(playerCastleStrength, initialPlayerCastleStrength));

        battleTime += dt;

        if (playerCastleStrength <= 0f) gameOver = true;

        int kills = enemiesKilled - killsAtSetUp;
        if (destroyCastle && enemyCastleStrength <= 0f) victory = true;
        if (killEnemies >= 1 && timeSeconds >= 1 && kills >= killEnemies && battleTime > timeSeconds) victory = true;
        if (timeSeconds >= 1 && killEnemies <= 0 && battleTime > timeSeconds) victory = true;
        if (killEnemies >= 1 && timeSeconds <= 0 && kills >= killEnemies) victory = true;

        // The development win takes the ending this battle would have: the mission's when it has a rule,
        // else the battle controller's, so one V never shows both victory panels.
        if (Application.IsEditor && Input.GetKeyDown("v") && HasMissionRule) victory = true;

        if (gameOver && Alive(gameOverPanel) && !gameOverPanel.ActiveSelf)
        {
            SetShown(gamePanel, false);
            gameOverPanel.SetActive(true);
            // A surrender froze the game; the return still comes 3 s later on the real clock.
            if (Time.TimeScale == 0f) StartRoutine(ReturnToMapAfterRealSeconds(3f));
            else CallLater(ReturnToMap, 3f);
        }

        if (victory && Alive(victoryPanel) && !victoryPanel.ActiveSelf && !victoryHandled)
        {
            victoryHandled = true;
            if (IsTutorialBattle) GameModel.SetTutorialFinished(true);
            CallLater(VictorySequence, 1.4f);
        }

        if (fading && fadeAlpha > 0f)
        {
            fadeAlpha -= dt * fadespeed;
            var img = StartMenu?.GetComponent<Image>();
            if (img is not null) img.Color = img.Color with { A = fadeAlpha };
        }
        else if (fadeAlpha <= 0f && !startPanelClosed)
        {
            fading = false;
            SetShown(StartMenu, false);
            if (!IsTutorialBattle) SetShown(gamePanel, true);
            startPanelClosed = true;
        }

        if (Alive(Minimap))
            Minimap.SetActive(minimapShown && !IsShown(StartMenu) && !Settings.IsMenuShown && !IsShown(gameOverPanel) && !IsShown(victoryPanel));

        if (Alive(unitsLabel))
        {
            int p = 0, s = 0;
            foreach (var o in SceneObject.FindAllWithTag("Knight"))
            {
                p++;
                // Units whose behaviour is gone (dead bodies, units after a victory) are counted but never selected.
                var c = o.GetComponent<Character>();
                if (c is not null && c.selected) s++;
            }
            int e = World.Current.CountWithTag("Enemy");
            SetChildText(unitsLabel, "Player Units: " + p.ToString(CultureInfo.InvariantCulture) + "  |  Enemy Units: " + e.ToString(CultureInfo.InvariantCulture) + "  |  Selected Units: " + s.ToString(CultureInfo.InvariantCulture));
        }
    }

    System.Collections.IEnumerator ReturnToMapAfterRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        ReturnToMap();
    }

    static void SetText(SceneObject o, string text)
    {
        var t = o?.GetComponent<Text>();
        if (t is not null) t.Content = text;
    }

    static void SetFill(SceneObject o, float fill)
    {
        var img = o?.GetComponent<Image>();
        if (img is not null) img.FillAmount = fill;
    }

    public void VictorySequence()
    {
        SetShown(gamePanel, false);
        SetShown(victoryPanel, true);
        GameModel.LocationInfo.SetComplete(true);
        GameModel.LocationInfo.LogComplete();
        if (Alive(GameSounds.Instance)) GameSounds.Instance.PlayVictorySound();
        if (GameModel.MissionIndex >= 5 && GameModel.GetLevel() == 3) CallLater(LoadOutro, 4f);
        else CallLater(ReturnToMap, 4f);
    }
}
