namespace Gravemarch.Game;

/// <summary>
/// Keeps a tutorial arrow pointing down at the control to press next. For a roster entry that is the
/// tab holding the entry's unit button while that button is hidden, then the button until its unit
/// is the chosen one, then the train button. Without a roster entry it points at its one target.
/// The arrow's picture hides while the control it wants is not on screen.
/// </summary>
public class TutorialArrowGuide : Behaviour
{
    /// <summary>The control pointed at; for a roster entry, its unit button.</summary>
    public SceneObject _target;
    /// <summary>The tab that shows <see cref="_target"/>, pointed at while the target is hidden.</summary>
    public SceneObject _targetTab;
    /// <summary>Pointed at once the roster entry is the chosen unit.</summary>
    public SceneObject _trainButton;
    /// <summary>The roster entry to train; −1 when the arrow only points at its target.</summary>
    public int rosterIndex = -1;
    /// <summary>The child holding the arrow's picture, whose tip is its bottom centre.</summary>
    public SceneObject _picture;
    /// <summary>Canvas units between the arrow's tip and the top of the control.</summary>
    public float gap = 4f;
    /// <summary>How far the picture bobs up and down, in canvas units, and how often, per second.</summary>
    public float bobHeight = 8f;
    public float bobRate = 1.6f;

    /// <summary>The control the arrow points at now, or null when none is on screen.</summary>
    public SceneObject CurrentTarget { get; private set; }

    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        CurrentTarget = ChooseTarget();
        if (Alive(_picture)) _picture.SetActive(CurrentTarget is not null);
        if (CurrentTarget is null) return;
        Bob();

        var rect = GetComponent<UiRect>();
        var canvas = UiLayout.CanvasOf(Owner);
        var parent = Owner.Parent;
        if (rect is null || canvas is null || parent is null) return;
        float k = canvas.CurrentScale;
        if (!(k > 0f)) return;
        var at = UiLayout.RectOf(CurrentTarget);
        var room = UiLayout.RectOf(parent);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2((at.Center.X - room.X) / k, (at.YMax - room.Y) / k + gap);
    }

    // The picture hops away from the control and back, so the eye finds it; the tip never goes below the gap.
    void Bob()
    {
        var r = Alive(_picture) ? _picture.GetComponent<UiRect>() : null;
        if (r is null) return;
        float phase = Time.SinceSceneLoad * bobRate * MathF.PI;
        float lift = bobHeight * MathF.Abs(MathF.Sin(phase));
        r.Stretch(0f, lift, 0f, -lift);
    }

    SceneObject ChooseTarget()
    {
        bool targetShown = OnScreen(_target);
        if (rosterIndex < 0) return targetShown ? _target : null;
        if (!targetShown) return OnScreen(_targetTab) ? _targetTab : null;
        var panel = CharacterManager.Instance;
        bool chosen = Alive(panel) && panel.SelectedUnit == rosterIndex;
        if (chosen && OnScreen(_trainButton)) return _trainButton;
        return _target;
    }

    static bool OnScreen(SceneObject o) => Alive(o) && o.ActiveInHierarchy;
}
