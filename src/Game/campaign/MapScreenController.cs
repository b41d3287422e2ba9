/*
 * Runs the map from its start to the start of a battle. OnStart prepares the session and the
 * campaign registry, turns the stored level into a zone, shows it and may move on to a newly
 * opened one. ShowZone rebuilds the view for the zone it is given, while the paging buttons only
 * change currentZone and leave the redraw to a delayed call. Location buttons report their presses
 * here, which records the selection and opens a pop-up; starting a mission copies that selection
 * into GameModel before the battle scene loads.
 */
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The campaign map: one zone at a time with its star count and lock state, paging with a short
/// fade, the announcement of a newly opened zone, the location pop-ups and the mission start.
/// On the map the stored level is read as the zone to show.
/// </summary>
public class MapScreenController : Behaviour
{
    public const string SceneName = "Map";
    public const string BattleScene = "Game";
    public const string OutroScene = "Outro0";
    public const string ZoneTemplatePrefix = "MenuMap/ZonesNewUI/MapZone";
    public const string PagingFadeState = "FadeInBlack";
    public const string MissionFadeState = "FadeBlack";
    /// <summary>
    /// The clamp of the stored level and the paging wrap both keep to this range. ShowZone builds a
    /// template path from the number and indexes ZoneNames with it, so a wider range needs a
    /// matching template and name.
    /// </summary>
    public const int FirstZone = 0, LastZone = 3;

    public LocationObjectivesUIOnMap _locationObjectivesUIOnMap;
    public LocationObjectivesUIOnMapNew _locationObjectivesUIOnMapNew;
    public Text _textCollectedStars;
    public Text _textZoneName;
    public Animator _fadeToBlack;
    public Camera _mapCamera;
    public Text _textZoneLocked;
    public SceneObject _zoneLockedUI;
    public NotificationWindow _notificationWindow;
    public AudioSource _selectZoneAudio;
    public AudioSource _zoneUnlockedAudio;
    public PrivacyPolicy _privacyPolicy;
    public Transform SelectCircle;

    public static MapScreenController Instance { get => WorldSingleton<MapScreenController>.Instance; set => WorldSingleton<MapScreenController>.Instance = value; }

    /// <summary>
    /// Paging changes this at once but the view follows 0.1 seconds later, so for that moment it
    /// names the coming zone, not the one on screen.
    /// </summary>
    [NoClone] int currentZone;
    [NoClone] SceneObject zoneObject;
    /// <summary>
    /// Set only by OnPressLocationButtonNewUI, and null before the first such press.
    /// </summary>
    [NoClone] LocationInfo selectedLocation;
    [NoClone] int selectedMissionIndex;

    public int CurrentZone => currentZone;
    public SceneObject ZoneObject => zoneObject;
    public LocationInfo SelectedLocation => selectedLocation;
    public int SelectedMissionIndex => selectedMissionIndex;

    // Started after every creation step of the scene, so the notification window has hidden itself
    // before an announcement shows it.
    protected override void OnStart()
    {
        // Read before SetLanguage replaces it, so the test below sees the language the scene was
        // opened in. Start-up goes on only when that was already EN.
        string language = Localization.CurrentLanguage;
        Localization.SetLanguage("EN");
        if (language != "EN")
        {
            // The reload opens the map again in English; anything shown or stored now would be lost unseen.
            World.Current.LoadScene(World.Current.SceneName);
            return;
        }

        Templates.ReleaseUnused();
        GC.Collect();
        EventLog.Init();
        // Must come before ShowZone: the location buttons of the spawned view look up Instance
        // when they attach and send their presses to it.
        Instance = this;
        AudioListener.MasterVolume = Application.IsEditor ? 0.25f : 0.5f;
        if (GameModel.IsFirstLaunch())
        {
            EventLog.LogEvent("First Launch!");
            GameModel.SetFirstLaunch(false);
        }
        EventLog.LogEvent("Loaded Map Screen");
        Application.TargetFrameRate = 60;
        QualitySettings.Level = 0;
        Time.TimeScale = 1f;
        // Lock states, star counts and zone names below all come from the registry, and a location
        // button hides itself if the registry is not initialized.
        CampaignRegistry.Init();

        currentZone = ZoneOfLevel(GameModel.GetLevel());
        ShowZone(currentZone);
        AnnounceNextZone();

        if (Alive(_fadeToBlack)) _fadeToBlack.Owner.SetActive(false);
    }

    /// <summary>The battle adds one to the level after every win, so the stored value can name no zone;
    /// the map shows the nearest zone and leaves the stored value alone.</summary>
    static int ZoneOfLevel(int level)
    {
        // A stored level of 4 or 7 gives zone 3, and a negative one gives zone 0.
        int zone = Math.Clamp(level, FirstZone, LastZone);
        if (zone != level) Log.Info($"The stored level {level} names no zone; the map shows zone {zone}.");
        return zone;
    }

    /// <summary>
    /// Looks one zone ahead of the current one and, if that is open and not yet announced,
    /// announces it and moves the map there. With zone 1 showing and zone 2 newly open, zone 2 is
    /// stored as the level and shown.
    /// </summary>
    void AnnounceNextZone()
    {
        int next = currentZone + 1;
        // Keeps next a valid index into ZoneNames; with four names, zone 3 stops here.
        if (currentZone >= CampaignRegistry.ZoneNames.Length - 1) return;
        if (CampaignRegistry.IsZoneLocked(next) || CampaignRegistry.WasZoneUnlockedNotificationShown(next)) return;
        if (Alive(_notificationWindow))
            _notificationWindow.ShowNotification(Localization.Get("UNLOCKED_A") + " " + CampaignRegistry.ZoneNames[next] + " !");
        // Marked even when no notification window is alive, so a later visit does not move the map
        // to this zone again.
        CampaignRegistry.MarkZoneUnlockedNotificationShown(next);
        GameModel.SetLevel(next);
        ShowZone(next);
        if (Alive(_zoneUnlockedAudio)) _zoneUnlockedAudio.Play();
    }

    protected override void OnFrame()
    {
        if (Input.BackKeyDown) Application.Quit();
    }

    /// <summary>
    /// Also used to redraw the current zone. The old view is destroyed first, so at most one is
    /// held, and the lock state decides both whether the location buttons show and whether the hint
    /// appears.
    /// </summary>
    public void ShowZone(int zone)
    {
        if (Alive(zoneObject)) SceneObject.Destroy(zoneObject);
        zoneObject = null;
        bool locked = CampaignRegistry.IsZoneLocked(zone);
        currentZone = zone;
        // Parks the marker far from the buttons, since nothing in the new view is chosen yet; a
        // press on a LocationButton moves it onto that button.
        if (Alive(SelectCircle)) SelectCircle.Position = new Vector3(1000f, 1000f, 1000f);

        string path = ZoneTemplatePrefix + zone.ToString(CultureInfo.InvariantCulture);
        if (Templates.Contains(path))
        {
            zoneObject = PrefabSpawner.Spawn(path, Vector3.Zero);
            var view = zoneObject.GetComponent<MapZoneUI>();
            if (view is not null) view.Init(_mapCamera, locked);
            else Log.Error($"The zone view '{path}' has no MapZoneUI; its buttons stay as the template has them.");
        }
        else Log.Error($"The zone view '{path}' does not exist; the map shows no locations.");

        // Each completed level counts as one star, so three completed out of eight reads "3/8".
        int stars = CampaignRegistry.CountCompletedLevels(currentZone);
        Log.Info("starsCollected = " + stars.ToString(CultureInfo.InvariantCulture));
        if (Alive(_textCollectedStars))
            _textCollectedStars.Content = stars.ToString(CultureInfo.InvariantCulture) + "/" + CampaignRegistry.GetLevelCount(currentZone).ToString(CultureInfo.InvariantCulture);
        if (Alive(_textZoneName)) _textZoneName.Content = CampaignRegistry.ZoneNames[currentZone];
        CloseObjectivesUI();

        if (Alive(_zoneLockedUI)) _zoneLockedUI.SetActive(false);
        if (!locked) return;
        if (Alive(_zoneLockedUI)) _zoneLockedUI.SetActive(true);
        if (Alive(_textZoneLocked)) _textZoneLocked.Content = LockedZoneHint(currentZone);
    }

    /// <summary>
    /// The zone must be 1 or higher, because the name of the zone before it is looked up. If that
    /// earlier zone is locked too, the hint gives no number and only sends the player there first;
    /// otherwise it states the required stars, with the singular wording for exactly 1.
    /// </summary>
    static string LockedZoneHint(int zone)
    {
        int previous = zone - 1;
        string previousName = CampaignRegistry.ZoneNames[previous];
        if (CampaignRegistry.IsZoneLocked(previous))
            return string.Join(" ", Localization.Get("GET_MORE_STARS_IN"), previousName, Localization.Get("FIRST"));
        int needed = CampaignRegistry.GetZoneUnlockRequirement(zone);
        return string.Join(" ", Localization.Get("GET"), needed.ToString(CultureInfo.InvariantCulture),
            Localization.Get(needed == 1 ? "MORE_STAR_IN" : "MORE_STARS_IN"), previousName, Localization.Get("FIRST"));
    }

    public void ShowCurrentZone() => ShowZone(currentZone);

    public void HideFade()
    {
        if (Alive(_fadeToBlack)) _fadeToBlack.Owner.SetActive(false);
    }

    public void OnButtonPreviousZone()
    {
        // Wraps around: going back from zone 0 leads to zone 3, as going forward from zone 3 leads
        // to zone 0.
        currentZone = currentZone - 1 < FirstZone ? LastZone : currentZone - 1;
        PageFade();
    }

    public void OnButtonNextZone()
    {
        currentZone = currentZone + 1 > LastZone ? FirstZone : currentZone + 1;
        PageFade();
    }

    void PageFade()
    {
        PlayFade(PagingFadeState);
        // The view is swapped 0.1 seconds into the fade, and the fade object is hidden at 0.4. The
        // delayed call reads currentZone when it runs, so two quick presses both draw the last
        // zone chosen.
        CallLater(ShowCurrentZone, 0.1f);
        CallLater(HideFade, 0.4f);
        if (Alive(_selectZoneAudio)) _selectZoneAudio.Play();
    }

    void PlayFade(string state)
    {
        if (!Alive(_fadeToBlack)) return;
        // The fade object is inactive between fades, so it is switched on before its animation
        // starts from the beginning.
        _fadeToBlack.Owner.SetActive(true);
        _fadeToBlack.Play(state, 0, 0f);
    }

    /// <summary>A press on a location of the titled pop-up's kind.</summary>
    public void OnPressLocationButtonNewUI(int zone, int index, Sprite icon)
    {
        // The selection is recorded even for a locked location. That case opens the untitled
        // pop-up, because its panel is the one that asks for more stars.
        bool locked = CampaignRegistry.IsLevelLocked(zone, index);
        selectedLocation = CampaignRegistry.GetLevel(zone, index);
        selectedMissionIndex = index;
        if (locked)
        {
            if (Alive(_locationObjectivesUIOnMap)) _locationObjectivesUIOnMap.SetNeedMoreStars();
        }
        else
        {
            if (Alive(_locationObjectivesUIOnMapNew)) _locationObjectivesUIOnMapNew.SetObjectives(selectedLocation, icon);
            if (Alive(_privacyPolicy)) _privacyPolicy.ClosePolicyBannerGUI();
        }
        if (Alive(_selectZoneAudio)) _selectZoneAudio.Play();
    }

    /// <summary>A press on a location of the untitled pop-up's kind; the chosen record stays as it was.</summary>
    public void OnPressLocationButton(int zone, int index)
    {
        bool locked = CampaignRegistry.IsLevelLocked(zone, index);
        selectedMissionIndex = index;
        if (Alive(_locationObjectivesUIOnMap))
        {
            if (locked) _locationObjectivesUIOnMap.SetNeedMoreStars();
            else _locationObjectivesUIOnMap.SetObjectives();
        }
        if (!locked && Alive(_privacyPolicy)) _privacyPolicy.ClosePolicyBannerGUI();
        if (Alive(_selectZoneAudio)) _selectZoneAudio.Play();
    }

    public void OnButtonStartMission()
    {
        // The battle's inputs are written to GameModel before the scene changes. The level stored
        // here is the zone number, matching how OnStart reads it back.
        GameModel.LocationInfo = selectedLocation;
        GameModel.SetLevel(currentZone);
        GameModel.MissionIndex = selectedMissionIndex;
        Log.Info("MapScreenController OnButtonStartMission");
        PlayFade(MissionFadeState);
        if (Alive(_selectZoneAudio)) _selectZoneAudio.Play();
        // Waits one second so the mission fade can play before the scene is replaced.
        CallLater(LoadBattle, 1f);
    }

    public void LoadBattle() => World.Current.LoadScene(BattleScene);

    public void CloseObjectivesUI()
    {
        if (Alive(_locationObjectivesUIOnMap)) _locationObjectivesUIOnMap.CloseObjectives();
    }

    public void LoadOutro() => World.Current.LoadScene(OutroScene);
}
