/*
 * Forwards static properties and methods to one state object per world, looked up through
 * WorldState on every access, so callers need no instance. ResetBattleState swaps in empty lists
 * and works out the starting gold from the stored level; units then join and leave through the
 * troop methods, which keep two lists per army in step and advance a change counter. The order
 * methods store the new order before raising a general and then a specific event, while the notify
 * methods only raise. Level, colour and flags go through Prefs instead of the state object, so a
 * battle reset leaves them alone.
 */
namespace Gravemarch.Game;

/// <summary>
/// The running world's game state that outlives every scene object: gold, both armies' unit lists,
/// standing orders, gold deposits, the chosen location and mission, the enemy colour, the power
/// modes' state, the game's events and typed accessors of the stored progress.
/// Loading a scene does not clear it; the battle controller resets the battle state at each start.
/// A new world starts with the initial values, and two worlds never share any of it.
/// </summary>
public static class GameModel
{
    /// <summary>
    /// The events are readonly because subscribers are attached to these very objects: a battle
    /// reset replaces the lists but keeps the events with their callbacks, so a listener that
    /// should not outlive a battle has to unsubscribe.
    /// </summary>
    sealed class PerWorld
    {
        public readonly GameEvent PlayerOrderChanged = new();
        public readonly GameEvent PlayerAttackOrdered = new();
        public readonly GameEvent PlayerDefendOrdered = new();
        public readonly GameEvent PlayerWon = new();
        public readonly GameEvent EnemyOrderChanged = new();
        public readonly GameEvent EnemyAttackOrdered = new();
        public readonly GameEvent EnemyDefendOrdered = new();
        public readonly GameEvent EnemyWon = new();
        public readonly GameEvent LocationPressed = new();
        public readonly GameEvent BattleWon = new();
        public readonly GameEvent GameLaunched = new();
        public readonly GameEvent BattleStarted = new();
        public int Gold;
        public ArmyOrder PlayerOrder = ArmyOrder.Defend;
        public ArmyOrder EnemyOrder = ArmyOrder.Defend;
        public List<GoldResource> GoldResources = new();
        public List<Transform> PlayerGoldMiners = new();
        public List<Transform> PlayerTroops = new();
        public List<SceneObject> PlayerTroopObjects = new();
        public List<Transform> EnemyGoldMiners = new();
        public List<Transform> EnemyTroops = new();
        public List<SceneObject> EnemyTroopObjects = new();
        public int TroopListChanges;
        public LocationInfo LocationInfo;
        public Sprite EnemyHouseSprite;
        public bool MapScreenVisited;
        public int MissionIndex;
        public int EnemyColor;
        public bool PremiumModeActive;
        public float LastSniperShotTime;
        public float PremiumModeStartTime;
        /// <summary>
        /// Both thresholds are left out of ResetBattleState, so a value set during one battle still
        /// holds in the next one of the same world.
        /// </summary>
        public int LowTroopsThreshold = 3;
        public int NoTroopsThreshold = 1;
    }

    /// <summary>
    /// Looked up anew on each use and not kept in a static field, since a kept reference would go
    /// on pointing at the old world after the current one changes.
    /// </summary>
    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>
    /// A plain store with no lower bound and no event: code that spends gold has to check the
    /// amount first, and code that shows it has to read it again.
    /// </summary>
    public static int Gold { get => My.Gold; set => My.Gold = value; }
    /// <summary>
    /// Assigning an order here changes the value silently. Listeners hear of it only through
    /// OrderPlayerAttack and OrderPlayerDefend.
    /// </summary>
    public static ArmyOrder PlayerOrder { get => My.PlayerOrder; set => My.PlayerOrder = value; }
    public static ArmyOrder EnemyOrder { get => My.EnemyOrder; set => My.EnemyOrder = value; }

    public static GameEvent PlayerOrderChanged => My.PlayerOrderChanged;
    public static GameEvent PlayerAttackOrdered => My.PlayerAttackOrdered;
    public static GameEvent PlayerDefendOrdered => My.PlayerDefendOrdered;
    public static GameEvent PlayerWon => My.PlayerWon;
    public static GameEvent EnemyOrderChanged => My.EnemyOrderChanged;
    public static GameEvent EnemyAttackOrdered => My.EnemyAttackOrdered;
    public static GameEvent EnemyDefendOrdered => My.EnemyDefendOrdered;
    public static GameEvent EnemyWon => My.EnemyWon;
    public static GameEvent LocationPressed => My.LocationPressed;
    public static GameEvent BattleWon => My.BattleWon;
    public static GameEvent GameLaunched => My.GameLaunched;
    public static GameEvent BattleStarted => My.BattleStarted;

    // The lists exist from the world's start, so nothing that registers or reads before the first
    // battle reset meets a missing list.
    public static List<GoldResource> GoldResources { get => My.GoldResources; set => My.GoldResources = value; }
    /// <summary>
    /// Miners have no add or remove methods in this class, so callers edit these lists directly,
    /// and doing so does not advance TroopListChanges.
    /// </summary>
    public static List<Transform> PlayerGoldMiners { get => My.PlayerGoldMiners; set => My.PlayerGoldMiners = value; }
    public static List<Transform> PlayerTroops { get => My.PlayerTroops; set => My.PlayerTroops = value; }
    public static List<SceneObject> PlayerTroopObjects { get => My.PlayerTroopObjects; set => My.PlayerTroopObjects = value; }
    public static List<Transform> EnemyGoldMiners { get => My.EnemyGoldMiners; set => My.EnemyGoldMiners = value; }
    public static List<Transform> EnemyTroops { get => My.EnemyTroops; set => My.EnemyTroops = value; }
    /// <summary>Counts the units added to and removed from the troop lists.</summary>
    public static int TroopListChanges => My.TroopListChanges;
    public static List<SceneObject> EnemyTroopObjects { get => My.EnemyTroopObjects; set => My.EnemyTroopObjects = value; }

    public static LocationInfo LocationInfo { get => My.LocationInfo; set => My.LocationInfo = value; }
    public static Sprite EnemyHouseSprite { get => My.EnemyHouseSprite; set => My.EnemyHouseSprite = value; }
    public static bool MapScreenVisited { get => My.MapScreenVisited; set => My.MapScreenVisited = value; }
    public static int MissionIndex { get => My.MissionIndex; set => My.MissionIndex = value; }
    public const int LevelCap = 22;
    public static int EnemyColor { get => My.EnemyColor; set => My.EnemyColor = value; }
    public static bool PremiumModeActive { get => My.PremiumModeActive; set => My.PremiumModeActive = value; }
    public static float LastSniperShotTime { get => My.LastSniperShotTime; set => My.LastSniperShotTime = value; }
    public static float PremiumModeStartTime { get => My.PremiumModeStartTime; set => My.PremiumModeStartTime = value; }
    public static int LowTroopsThreshold { get => My.LowTroopsThreshold; set => My.LowTroopsThreshold = value; }
    public static int NoTroopsThreshold { get => My.NoTroopsThreshold; set => My.NoTroopsThreshold = value; }

    // ---- Battle reset and gold --------------------------------------------------------------

    public static void ResetBattleState()
    {
        // Uses the level stored at this moment, so a new level must be saved before the reset to
        // count. Level 1 gives 44 + 200 = 244 gold, level 0 gives 200, and level 21 or higher
        // gives 924 + 200 = 1124.
        ResetGold();
        PremiumModeActive = false;
        LastSniperShotTime = 0f;
        PremiumModeStartTime = 0f;
        // Set directly and not through OrderPlayerDefend, so no callback runs while the lists
        // still hold the previous battle's units.
        PlayerOrder = ArmyOrder.Defend;
        // New lists are assigned instead of clearing the old ones. A loop still running over an
        // old list is not disturbed, but code that kept a reference to one sees none of the new
        // units and must fetch the list from the property again.
        GoldResources = new List<GoldResource>();
        PlayerGoldMiners = new List<Transform>();
        PlayerTroops = new List<Transform>();
        EnemyGoldMiners = new List<Transform>();
        EnemyTroops = new List<Transform>();
        PlayerTroopObjects = new List<SceneObject>();
        EnemyTroopObjects = new List<SceneObject>();
    }

    /// <summary>Gold = 44 × min(level, 21) + 200.</summary>
    public static void ResetGold() => Gold = 44 * Math.Min(GetLevel(), 21) + 200;

    /// <summary>The initial values are set at class load; nothing more is needed.</summary>
    public static void EnsureInitialized() { }

    // ---- Troop registration --------------------------------------------------------------------

    public static void AddPlayerTroop(Transform unit)
    {
        // The transform and its owner go into paired lists, so both must change together; adding
        // to one list directly would break the pairing. Duplicates are not checked: a unit added
        // twice is listed twice and needs two removals.
        PlayerTroops.Add(unit);
        PlayerTroopObjects.Add(unit.Owner);
        My.TroopListChanges++;
    }

    /// <summary>
    /// Takes out the first match from each list and leaves a list alone when the unit is absent.
    /// The counter advances even then, so a changed count means the lists may have changed, not
    /// that they did.
    /// </summary>
    public static void RemovePlayerTroop(Transform unit)
    {
        PlayerTroops.Remove(unit);
        PlayerTroopObjects.Remove(unit.Owner);
        My.TroopListChanges++;
    }

    /// <summary>
    /// Works like AddPlayerTroop on the enemy's pair of lists. Both armies share one counter, so
    /// its change does not tell which side was affected.
    /// </summary>
    public static void AddEnemyTroop(Transform unit)
    {
        EnemyTroops.Add(unit);
        EnemyTroopObjects.Add(unit.Owner);
        My.TroopListChanges++;
    }

    public static void RemoveEnemyTroop(Transform unit)
    {
        EnemyTroops.Remove(unit);
        EnemyTroopObjects.Remove(unit.Owner);
        My.TroopListChanges++;
    }

    // ---- Orders and notifications -------------------------------------------------------------

    public static void OrderPlayerAttack()
    {
        // The order is stored first so that callbacks of both events already read the new value.
        // Both events are raised even when the order was Attack before.
        PlayerOrder = ArmyOrder.Attack;
        PlayerOrderChanged.Raise();
        // Still raised if a PlayerOrderChanged callback gave another order. If one calls
        // OrderPlayerDefend, PlayerDefendOrdered fires first, then this event fires while
        // PlayerOrder is already Defend, so a listener that depends on the order should read the
        // property.
        PlayerAttackOrdered.Raise();
    }

    public static void OrderPlayerDefend()
    {
        PlayerOrder = ArmyOrder.Defend;
        PlayerOrderChanged.Raise();
        PlayerDefendOrdered.Raise();
    }

    public static void OrderEnemyAttack()
    {
        EnemyOrder = ArmyOrder.Attack;
        EnemyOrderChanged.Raise();
        EnemyAttackOrdered.Raise();
    }

    public static void OrderEnemyDefend()
    {
        EnemyOrder = ArmyOrder.Defend;
        EnemyOrderChanged.Raise();
        EnemyDefendOrdered.Raise();
    }

    public static void NotifyPlayerWon()
    {
        // PlayerOrder is not changed here: listeners of the order event run once more with the
        // order as it stands, before the PlayerWon callbacks. BattleWon is separate and needs its
        // own NotifyBattleWon call.
        PlayerOrderChanged.Raise();
        PlayerWon.Raise();
    }

    public static void NotifyEnemyWon()
    {
        EnemyOrderChanged.Raise();
        EnemyWon.Raise();
    }

    public static void NotifyBattleWon() => BattleWon.Raise();
    public static void NotifyGameLaunched() => GameLaunched.Raise();
    public static void NotifyBattleStarted() => BattleStarted.Raise();
    public static void NotifyLocationPressed() => LocationPressed.Raise();

    /// <summary>
    /// Each subscribe and unsubscribe pair acts on the current world's event, so both calls must be
    /// made under the same world. Unsubscribing needs an equal delegate: pass the same method or a
    /// kept variable, as a lambda written out again does not match. A null callback is ignored.
    /// </summary>
    public static void SubscribePlayerOrderChanged(Action c) => PlayerOrderChanged.Subscribe(c);
    public static void UnsubscribePlayerOrderChanged(Action c) => PlayerOrderChanged.Unsubscribe(c);
    public static void SubscribePlayerAttackOrdered(Action c) => PlayerAttackOrdered.Subscribe(c);
    public static void UnsubscribePlayerAttackOrdered(Action c) => PlayerAttackOrdered.Unsubscribe(c);
    public static void SubscribePlayerDefendOrdered(Action c) => PlayerDefendOrdered.Subscribe(c);
    public static void UnsubscribePlayerDefendOrdered(Action c) => PlayerDefendOrdered.Unsubscribe(c);
    public static void SubscribePlayerWon(Action c) => PlayerWon.Subscribe(c);
    public static void UnsubscribePlayerWon(Action c) => PlayerWon.Unsubscribe(c);
    public static void SubscribeEnemyOrderChanged(Action c) => EnemyOrderChanged.Subscribe(c);
    public static void UnsubscribeEnemyOrderChanged(Action c) => EnemyOrderChanged.Unsubscribe(c);
    public static void SubscribeEnemyAttackOrdered(Action c) => EnemyAttackOrdered.Subscribe(c);
    public static void UnsubscribeEnemyAttackOrdered(Action c) => EnemyAttackOrdered.Unsubscribe(c);
    public static void SubscribeEnemyDefendOrdered(Action c) => EnemyDefendOrdered.Subscribe(c);
    public static void UnsubscribeEnemyDefendOrdered(Action c) => EnemyDefendOrdered.Unsubscribe(c);
    public static void SubscribeEnemyWon(Action c) => EnemyWon.Subscribe(c);
    public static void UnsubscribeEnemyWon(Action c) => EnemyWon.Unsubscribe(c);
    public static void SubscribeLocationPressed(Action c) => LocationPressed.Subscribe(c);
    public static void UnsubscribeLocationPressed(Action c) => LocationPressed.Unsubscribe(c);
    public static void SubscribeBattleWon(Action c) => BattleWon.Subscribe(c);
    public static void UnsubscribeBattleWon(Action c) => BattleWon.Unsubscribe(c);
    public static void SubscribeGameLaunched(Action c) => GameLaunched.Subscribe(c);
    public static void UnsubscribeGameLaunched(Action c) => GameLaunched.Unsubscribe(c);
    public static void SubscribeBattleStarted(Action c) => BattleStarted.Subscribe(c);
    public static void UnsubscribeBattleStarted(Action c) => BattleStarted.Unsubscribe(c);

    // ---- Stored progress ------------------------------------------------------------------------

    public const string LevelKey = "LEVEL";
    /// <summary>
    /// These names are the keys of saved progress. Renaming one makes existing saves read as if the
    /// value had never been stored.
    /// </summary>
    public const string PlayerColorKey = "PLAYER_COLOR";
    public const string PlayerColorSetKey = "PLAYER_COLOR_SET";
    public const string FirstLaunchKey = "FIRST_LAUNCH";
    public const string FirstMissionPressedKey = "FIRST_MISSION_PRESSED";
    public const string TutorialFinishedKey = "TUTORIAL_FINISHED";
    public const string TabShownKey = "TAB_SHOWN";

    /// <summary>
    /// The key's presence is checked first so that a flag can default to true: with no key the
    /// default is returned, while a stored 0 gives false. Only 1 counts as true; a stored 2 reads
    /// as false.
    /// </summary>
    static bool GetFlag(string key, bool defaultValue) => Prefs.HasKey(key) ? Prefs.GetInt(key, 0) == 1 : defaultValue;
    static void SetFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The stored level, read as 0 or more: a damaged or edited file must not start a battle with
    /// negative gold or a negative label.</summary>
    public static int GetLevel() => Math.Max(0, Prefs.GetInt(LevelKey, 1));
    /// <summary>
    /// Stores the value unchecked; the lower bound is applied on reading, so a stored -5 comes back
    /// from GetLevel as 0.
    /// </summary>
    public static void SetLevel(int value) => Prefs.SetInt(LevelKey, value);

    /// <summary>Stores the level after a victory, one more than now but never past the largest level
    /// (one more would wrap to the most negative one); returns it.</summary>
    public static int RaiseLevel()
    {
        // Starts from the corrected level: with nothing stored, 1 becomes 2, and a stored -5 is
        // read as 0 and saved as 1.
        int level = GetLevel();
        if (level < int.MaxValue) level++;
        SetLevel(level);
        return level;
    }

    /// <summary>
    /// Returns 0 both for a stored 0 and for no choice at all; IsPlayerColorChosen tells the two
    /// apart. SetPlayerColor does not set that flag, so a caller recording a choice has to call
    /// SetPlayerColorChosen too.
    /// </summary>
    public static int GetPlayerColor() => Prefs.GetInt(PlayerColorKey, 0);
    public static void SetPlayerColor(int value) => Prefs.SetInt(PlayerColorKey, value);

    public static bool IsPlayerColorChosen() => GetFlag(PlayerColorSetKey, false);
    public static void SetPlayerColorChosen(bool value) => SetFlag(PlayerColorSetKey, value);

    /// <summary>
    /// True until SetFirstLaunch(false) is called, because a missing key counts as a first launch.
    /// </summary>
    public static bool IsFirstLaunch() => GetFlag(FirstLaunchKey, true);
    public static void SetFirstLaunch(bool value) => SetFlag(FirstLaunchKey, value);

    public static void SetFirstMissionPressed(bool value) => SetFlag(FirstMissionPressedKey, value);

    public static bool IsTutorialFinished() => GetFlag(TutorialFinishedKey, false);
    public static void SetTutorialFinished(bool value) => SetFlag(TutorialFinishedKey, value);

    /// <summary>
    /// Gives each tab its own key, so tab 3 is stored under "TAB_SHOWN3". The invariant culture
    /// keeps the key the same when the system's language settings change.
    /// </summary>
    static string TabKey(int tab) => TabShownKey + tab.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static bool IsTabShown(int tab) => GetFlag(TabKey(tab), false);
    public static void SetTabShown(int tab) => SetFlag(TabKey(tab), true);
}
