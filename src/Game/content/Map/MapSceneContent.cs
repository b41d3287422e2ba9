/*
 * Builds the campaign map scene in code and wires it to its controller. Register files Build under
 * the scene's name; Build then makes the camera and the controller, and passes the controller to
 * helpers that create parts of the screen and store them in its fields, while other helpers return
 * a part for Build to store. Most of the screen shares one canvas, where later pieces lie over
 * earlier ones, so the order of the calls matters. The notification and the fade have canvases of
 * their own.
 */
using static Gravemarch.Game.Content.UiParts;
using static Gravemarch.Game.Content.MapUi;

namespace Gravemarch.Game.Content;

/// <summary>
/// The campaign map scene "Map": the map camera, the zone bar with name and stars, paging arrows,
/// the locked-zone overlay, the selection circle, the objective pop-ups, the zone announcement,
/// the privacy screens and the fade to black. The zone views themselves come from their templates.
/// </summary>
public static class MapSceneContent
{
    /// <summary>
    /// Taken from the controller so that both use one name; GameBoot in turn opens the game with
    /// this constant.
    /// </summary>
    public const string SceneName = MapScreenController.SceneName;

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Set back along z so that the map's plane lies in front of the camera.
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.05f, 0.05f, 0.07f);
        cam.AddComponent<AudioListener>();

        var controller = new SceneObject("MapScreenController").AddComponent<MapScreenController>();
        // The helpers below only fill in the controller's fields. A field missed here shows up
        // when the controller first uses it, not while the scene is built.
        controller._mapCamera = camera;
        controller._selectZoneAudio = Sound("Select zone audio", SoundSynth.Click());
        controller._zoneUnlockedAudio = Sound("Zone unlocked audio", SoundSynth.Victory());

        new SceneObject("CreateMusic").AddComponent<CreateMusic>();
        var hud = new SceneObject("Map UI");
        NewCanvas(hud, 10);
        // Built first so that the zone bar and the paging arrows lie above the overlay: the player
        // can still read the zone's name and page away from a locked zone.
        ZoneLocked(hud, controller);
        ZoneBar(hud, controller);
        Paging(hud, controller);
        TwoPlayers(hud);
        controller.SelectCircle = SelectCircle(hud);
        controller._locationObjectivesUIOnMap = ObjectivePopups.Untitled(hud, controller);
        controller._locationObjectivesUIOnMapNew = ObjectivePopups.Titled(hud, controller);
        // The review prompt and the store button; the privacy screens are built after them and lie on top.
        MapShellContent.Build(hud);
        controller._privacyPolicy = PrivacyScreens.Build(hud);
        controller._notificationWindow = Notification();
        controller._fadeToBlack = FadeToBlack();
    }

    /// <summary>
    /// Each sound has its own object and clip, so the controller can play one without changing the
    /// clip of the other.
    /// </summary>
    static AudioSource Sound(string name, AudioClip clip)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    static void ZoneLocked(SceneObject hud, MapScreenController controller)
    {
        var overlay = Fill(hud, "Zone locked");
        // The dimming picture keeps its default raycast setting, while the plate and lock on it
        // are switched off as targets and leave clicks to what lies beneath them.
        Picture(overlay, null, new Color(0f, 0f, 0f, 0.45f));
        Box(overlay, "Plate", Centre, new Vector2(980f, 330f), new Vector2(0f, 10f), new Color(0.06f, 0.05f, 0.04f, 0.8f)).RaycastTarget = false;
        var lockIcon = Node(overlay, "Lock", Centre, new Vector2(170f, 170f), new Vector2(0f, 70f));
        Picture(lockIcon, MapIcons.Lock, Color.White).RaycastTarget = false;
        // The text starts empty and is handed to the controller, as are the zone name and star
        // count, because it depends on the zone shown.
        controller._textZoneLocked = Label(overlay, "Zone locked text", "", 40, Centre, new Vector2(900f, 110f), new Vector2(0f, -70f));
        controller._zoneLockedUI = overlay;
    }

    static void ZoneBar(SceneObject hud, MapScreenController controller)
    {
        var bar = Box(hud, "Zone bar", new Vector2(0.5f, 1f), new Vector2(560f, 84f), new Vector2(0f, -12f)).Owner;
        controller._textZoneName = Label(bar, "Zone name", "", 40, new Vector2(0f, 0.5f), new Vector2(360f, 70f), new Vector2(24f, 0f), TextAlign.MiddleLeft, GoldColor);
        // The count takes 100 units and stands 16 from the right edge, 116 in all, so an offset of
        // -118 places the star just left of it.
        var star = Node(bar, "Star", new Vector2(1f, 0.5f), new Vector2(52f, 52f), new Vector2(-118f, 0f));
        Picture(star, MapIcons.SmallStar, Color.White).RaycastTarget = false;
        controller._textCollectedStars = Label(bar, "Collected stars", "", 38, new Vector2(1f, 0.5f), new Vector2(100f, 70f), new Vector2(-16f, 0f), TextAlign.MiddleRight);
    }

    static void Paging(SceneObject hud, MapScreenController controller)
    {
        var previous = IconButton(hud, "Previous zone button", MapIcons.ChevronLeft, new Vector2(0f, 0.5f), 96f, new Vector2(18f, 0f), ButtonColor);
        // The handler is bound by name. nameof lets the compiler catch a renamed or removed
        // method, which a plain string would not.
        previous.Bind(controller, nameof(MapScreenController.OnButtonPreviousZone));
        var next = IconButton(hud, "Next zone button", MapIcons.ChevronRight, new Vector2(1f, 0.5f), 96f, new Vector2(-18f, 0f), ButtonColor);
        next.Bind(controller, nameof(MapScreenController.OnButtonNextZone));
    }

    static void TwoPlayers(SceneObject hud)
    {
        var button = TextButton(hud, TwoPlayersButton.ButtonName, "2 PLAYERS", new Vector2(0f, 1f), new Vector2(210f, 72f), new Vector2(18f, -18f), ButtonColor, fontSize: 30);
        // The component sits on the button's own object and handles the press itself, so this
        // button needs nothing from the map controller.
        button.Bind(button.Owner.AddComponent<TwoPlayersButton>(), nameof(TwoPlayersButton.OnPress));
    }

    static Transform SelectCircle(SceneObject hud)
    {
        // The ring is 30 units larger than a location button, which leaves 15 showing on each
        // side.
        var circle = Node(hud, "Select circle", Centre, new Vector2(ZoneTemplates.ButtonSize + 30f, ZoneTemplates.ButtonSize + 30f));
        // The circle lies over the chosen location, so it must not catch the clicks meant for the
        // button under it.
        Picture(circle, BattleIcons.Ring, GoldColor).RaycastTarget = false;
        circle.AddComponent<MapMarkerPlacement>();
        // Parks the circle far out of view, so none is seen before a location has been selected.
        circle.Transform.Position = new Vector3(1000f, 1000f, 1000f);
        return circle.Transform;
    }

    static NotificationWindow Notification()
    {
        var o = new SceneObject("NotificationWindow");
        // The canvas numbers rise from 10 for the map's UI through 30 here to 100 for the fade;
        // fit any new canvas into that order.
        NewCanvas(o, 30);
        var notification = o.AddComponent<NotificationWindow>();
        var window = Fill(o, "Window");
        Picture(window, null, new Color(0f, 0f, 0f, 0.5f));
        var box = Box(window, "Box", Centre, new Vector2(680f, 280f), default, new Color(0.12f, 0.1f, 0.07f, 0.97f)).Owner;
        var star = Node(box, "Star", new Vector2(0.5f, 1f), new Vector2(70f, 70f), new Vector2(0f, -14f));
        Picture(star, MapIcons.SmallStar, Color.White).RaycastTarget = false;
        notification._notificationText = Label(box, "Text", "", 40, Centre, new Vector2(620f, 90f), new Vector2(0f, 10f), color: GoldColor);
        var ok = TextButton(box, "OK button", "OK", new Vector2(0.5f, 0f), new Vector2(200f, 72f), new Vector2(0f, 22f), GoButtonColor, fontSize: 34);
        ok.Bind(notification, nameof(NotificationWindow.OnButtonOk));
        // The component is on the outer object and the window is its child, so the window can be
        // hidden while the component stays active.
        notification._window = window;
        return notification;
    }

    static Animator FadeToBlack()
    {
        var o = new SceneObject("Fade");
        NewCanvas(o, 100);
        var black = Fill(o, "Fade to black");
        Picture(black, null, Color.Black);
        var group = black.AddComponent<CanvasGroup>();
        // Fully transparent at the start; otherwise the black picture would cover the map before
        // any fade has played.
        group.Alpha = 0f;
        // Each state here needs a curve of the same name in the Fade call below, so add or rename
        // states in both.
        var animator = TimedStates(black, "Fade to black", ("Clear", 1f), (MapScreenController.PagingFadeState, 0.4f), (MapScreenController.MissionFadeState, 1f));
        // Clear holds the alpha at 0. The paging fade is black from 0.25 to 0.5, which hides the
        // change of zone, and returns to 0 at 1. The mission fade reaches black at 0.8 and has no
        // key back, so the screen stays dark while the next scene takes over.
        Fade(black, animator, group,
            ("Clear", new[] { 0f }, new[] { 0f }),
            (MapScreenController.PagingFadeState, new[] { 0f, 0.25f, 0.5f, 1f }, new[] { 0f, 1f, 1f, 0f }),
            (MapScreenController.MissionFadeState, new[] { 0f, 0.8f }, new[] { 0f, 1f }));
        return animator;
    }
}
