/*
 * Builds the two pop-ups that stand on the bottom centre of a map canvas. Titled and Untitled each
 * create a root with their own component, then pass both to Frame, which adds the fade and two
 * stacked panels and returns them for the caller to store in the component's fields. Start goes to
 * the map controller, while the close buttons go to the pop-up itself. Handlers are bound by
 * method name, so the name given to Frame must belong to the component passed with it.
 */
using static Gravemarch.Game.Content.UiParts;
using static Gravemarch.Game.Content.MapUi;

namespace Gravemarch.Game.Content;

/// <summary>The two objective pop-ups at the bottom of the map, each with a start button and a panel that asks for more stars.</summary>
public static class ObjectivePopups
{
    public const string NeedMoreStarsText = "Earn more stars to open this location.";
    static readonly Vector2 PopupSize = new(920f, 172f);
    /// <summary>
    /// Offset from the bottom-centre anchor. Both pop-ups share it and the size, so they take up
    /// the same place on the map.
    /// </summary>
    static readonly Vector2 PopupPosition = new(0f, 8f);

    /// <summary>
    /// The icon starts without a picture and the label without text; the component receives both
    /// through its fields, because what they show depends on the objective.
    /// </summary>
    public static LocationObjectivesUIOnMapNew Titled(SceneObject canvas, MapScreenController map)
    {
        var root = Node(canvas, "Objectives pop-up", new Vector2(0.5f, 0f), PopupSize, PopupPosition);
        var popup = root.AddComponent<LocationObjectivesUIOnMapNew>();
        var (animator, objectives, needMore) = Frame(root, map, popup, nameof(LocationObjectivesUIOnMapNew.CloseObjectives));
        popup._UIAnimator = animator;
        popup._objectivesUI = objectives;
        popup._needMoreStarsUI = needMore;

        var icon = Node(objectives, "Objective icon", new Vector2(0f, 0.5f), new Vector2(140f, 140f), new Vector2(20f, 0f));
        popup._objectiveIcon = Picture(icon, null, Color.White);
        popup._objectiveIcon.RaycastTarget = false;
        popup._objectivesText = Label(objectives, "Objective", "", LocationObjectivesUIOnMapNew.ShortTitleSize,
            new Vector2(0.5f, 0.5f), new Vector2(520f, 164f), new Vector2(-50f, 0f));
        return popup;
    }

    /// <summary>
    /// The line of text is fixed here, so no reference to the label is kept, and the component gets
    /// just the animator and the two panels.
    /// </summary>
    public static LocationObjectivesUIOnMap Untitled(SceneObject canvas, MapScreenController map)
    {
        var root = Node(canvas, "Location pop-up", new Vector2(0.5f, 0f), PopupSize, PopupPosition);
        var popup = root.AddComponent<LocationObjectivesUIOnMap>();
        var (animator, objectives, needMore) = Frame(root, map, popup, nameof(LocationObjectivesUIOnMap.CloseObjectives));
        popup._UIAnimator = animator;
        popup._objectivesUI = objectives;
        popup._needMoreStarsUI = needMore;
        Label(objectives, "Objective", "Ready for battle", 52, new Vector2(0.5f, 0.5f), new Vector2(600f, 164f), new Vector2(-110f, 0f));
        return popup;
    }

    /// <summary>The parts both pop-ups share: the fade, the objectives panel with start and close, and the need-more-stars panel.</summary>
    static (Animator, SceneObject, SceneObject) Frame(SceneObject root, MapScreenController map, Behaviour popup, string close)
    {
        var group = root.AddComponent<CanvasGroup>();
        // Keeps the pop-up invisible from the moment it is built, in agreement with the alpha 0 of
        // the "Hidden" state.
        group.Alpha = 0f;
        // TimedStates makes the first state the default, so "Hidden" must stay first; with the
        // appear state in its place the pop-up would start by fading in.
        var animator = TimedStates(root, "Objectives pop-up", ("Hidden", 1f),
            (LocationObjectivesUIOnMap.AppearState, 0.2f), (LocationObjectivesUIOnMap.CloseState, 0.15f));
        // The curves are tied to the animator's states by name, so a state renamed above must be
        // renamed here too.
        var fade = Fade(root, animator, group,
            ("Hidden", new[] { 0f }, new[] { 0f }),
            (LocationObjectivesUIOnMap.AppearState, new[] { 0f, 1f }, new[] { 0f, 1f }),
            (LocationObjectivesUIOnMap.CloseState, new[] { 0f, 1f }, new[] { 1f, 0f }));
        // The root stays active while its alpha is 0, so its buttons still lie over the map; this
        // ties pressing them to being visible.
        fade._pressableOnlyWhenShown = true;

        var objectives = Fill(root, "Objectives");
        Picture(objectives, BattleIcons.Rounded, new Color(0.1f, 0.09f, 0.07f, 0.9f), sliced: true);
        var start = TextButton(objectives, "Start button", "START", new Vector2(1f, 0.5f), new Vector2(210f, 88f), new Vector2(-24f, -22f),
            GoButtonColor, BattleIcons.Play, 40);
        start.Bind(map, nameof(MapScreenController.OnButtonStartMission));
        var closeButton = IconButton(objectives, "Close button", BattleIcons.Clear, new Vector2(1f, 1f), 48f, new Vector2(-10f, -10f), WarnButtonColor);
        closeButton.Bind(popup, close);

        var needMore = Fill(root, "Need more stars");
        Picture(needMore, BattleIcons.Rounded, new Color(0.1f, 0.09f, 0.07f, 0.9f), sliced: true);
        var lockIcon = Node(needMore, "Lock", new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(30f, 0f));
        Picture(lockIcon, MapIcons.Lock, Color.White).RaycastTarget = false;
        Label(needMore, "Text", NeedMoreStarsText, 40, new Vector2(0.5f, 0.5f), new Vector2(680f, 160f), new Vector2(60f, 0f));
        var closeNeed = IconButton(needMore, "Close button", BattleIcons.Clear, new Vector2(1f, 1f), 48f, new Vector2(-10f, -10f), WarnButtonColor);
        closeNeed.Bind(popup, close);
        // Both panels fill the same root and this one comes later, so it starts inactive to leave
        // the objectives in view.
        needMore.SetActive(false);
        return (animator, objectives, needMore);
    }
}
