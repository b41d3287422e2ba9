namespace Gravemarch.Game;

/// <summary>Where a tutorial arrow stands beside the control it points at.</summary>
public enum ArrowSide
{
    /// <summary>Above, pointing down; never lower than the top of the guide's ceiling, so it covers nothing under it.</summary>
    Above,
    /// <summary>On the left, pointing right.</summary>
    LeftOf,
    /// <summary>On the right, pointing left.</summary>
    RightOf,
}

/// <summary>
/// Keeps a tutorial arrow pointing at the control to press next, and a frame around that control. For
/// a roster entry that is the tab holding the entry's unit button while that button is hidden, then
/// the button until its unit is the chosen one, then the train button. Without a roster entry it
/// points at its one target. Each kind of target has its side, chosen so the arrow lies on the field
/// rather than over other controls. The arrow and frame hide while the control they want is not on screen.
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
    /// <summary>The child holding the arrow's picture; its tip is the middle of the edge facing the control.</summary>
    public SceneObject _picture;
    /// <summary>A frame laid around the control pointed at; may be absent.</summary>
    public SceneObject _frame;
    /// <summary>Pictures of the arrow for each side: pointing down, right and left.</summary>
    public Sprite _pointDown, _pointRight, _pointLeft;
    public ArrowSide targetSide = ArrowSide.Above, tabSide = ArrowSide.Above, trainSide = ArrowSide.Above;
    /// <summary>An arrow above a control keeps its tip over the top of this object (the unit bar's tab row over the unit buttons).</summary>
    public SceneObject _ceiling;
    /// <summary>Canvas units between the arrow's tip and the control.</summary>
    public float gap = 4f;
    /// <summary>Length of the arrow along its direction and its width across it, in canvas units.</summary>
    public float length = 104f, width = 84f;
    /// <summary>How far the picture bobs away from the control and back, in canvas units, and how often, per second.</summary>
    public float bobHeight = 8f;
    public float bobRate = 1.6f;
    /// <summary>Canvas units the frame stands out around the control.</summary>
    public float framePadding = 6f;

    /// <summary>The control the arrow points at now, or null when none is on screen.</summary>
    public SceneObject CurrentTarget { get; private set; }
    public ArrowSide CurrentSide { get; private set; }

    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        (CurrentTarget, CurrentSide) = ChooseTarget();
        bool shown = CurrentTarget is not null;
        if (Alive(_picture)) _picture.SetActive(shown);
        if (Alive(_frame)) _frame.SetActive(shown);
        if (!shown) return;

        var rect = GetComponent<UiRect>();
        var canvas = UiLayout.CanvasOf(Owner);
        var parent = Owner.Parent;
        if (rect is null || canvas is null || parent is null) return;
        float k = canvas.CurrentScale;
        if (!(k > 0f)) return;
        var room = UiLayout.RectOf(parent);
        var at = UiLayout.RectOf(CurrentTarget);
        // Canvas units inside the arrow's parent.
        float left = (at.X - room.X) / k, right = (at.XMax - room.X) / k, bottom = (at.Y - room.Y) / k, top = (at.YMax - room.Y) / k;
        float midX = (left + right) * 0.5f, midY = (bottom + top) * 0.5f;

        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        switch (CurrentSide)
        {
            case ArrowSide.LeftOf:
                rect.Pivot = new Vector2(1f, 0.5f);
                rect.SizeDelta = new Vector2(length, width);
                rect.AnchoredPosition = new Vector2(left - gap, midY);
                break;
            case ArrowSide.RightOf:
                rect.Pivot = new Vector2(0f, 0.5f);
                rect.SizeDelta = new Vector2(length, width);
                rect.AnchoredPosition = new Vector2(right + gap, midY);
                break;
            default:
                float floor = top;
                if (Alive(_ceiling) && _ceiling.ActiveInHierarchy && !ReferenceEquals(CurrentTarget, _ceiling))
                {
                    var c = UiLayout.RectOf(_ceiling);
                    // Only a ceiling over the control counts.
                    if (c.X < at.XMax && c.XMax > at.X && c.YMax >= at.YMax) floor = MathF.Max(floor, (c.YMax - room.Y) / k);
                }
                rect.Pivot = new Vector2(0.5f, 0f);
                rect.SizeDelta = new Vector2(width, length);
                rect.AnchoredPosition = new Vector2(midX, floor + gap);
                break;
        }
        var image = Alive(_picture) ? _picture.GetComponent<Image>() : null;
        var sprite = CurrentSide switch { ArrowSide.LeftOf => _pointRight, ArrowSide.RightOf => _pointLeft, _ => _pointDown };
        if (image is not null && sprite is not null) image.Sprite = sprite;
        Bob();
        Frame(new Vector2(left, bottom), new Vector2(right - left, top - bottom));
    }

    // The picture hops away from the control and back, so the eye finds it; the tip never comes closer than the gap.
    void Bob()
    {
        var r = Alive(_picture) ? _picture.GetComponent<UiRect>() : null;
        if (r is null) return;
        float phase = Time.SinceSceneLoad * bobRate * MathF.PI;
        float lift = bobHeight * MathF.Abs(MathF.Sin(phase));
        switch (CurrentSide)
        {
            case ArrowSide.LeftOf: r.Stretch(-lift, 0f, lift, 0f); break;
            case ArrowSide.RightOf: r.Stretch(lift, 0f, -lift, 0f); break;
            default: r.Stretch(0f, lift, 0f, -lift); break;
        }
    }

    /// <summary>Lays the frame around the control; the frame is a child of the arrow, so it is placed against the arrow's rectangle.</summary>
    void Frame(Vector2 controlMin, Vector2 controlSize)
    {
        var r = Alive(_frame) ? _frame.GetComponent<UiRect>() : null;
        var own = GetComponent<UiRect>();
        if (r is null || own is null) return;
        var ownMin = own.AnchoredPosition - new Vector2(own.SizeDelta.X * own.Pivot.X, own.SizeDelta.Y * own.Pivot.Y);
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = controlSize + new Vector2(framePadding * 2f, framePadding * 2f);
        r.AnchoredPosition = controlMin - ownMin - new Vector2(framePadding, framePadding);
    }

    (SceneObject, ArrowSide) ChooseTarget()
    {
        bool targetShown = OnScreen(_target);
        if (rosterIndex < 0) return targetShown ? (_target, targetSide) : (null, targetSide);
        if (!targetShown) return OnScreen(_targetTab) ? (_targetTab, tabSide) : (null, tabSide);
        var panel = CharacterManager.Instance;
        bool chosen = Alive(panel) && panel.SelectedUnit == rosterIndex;
        if (chosen && OnScreen(_trainButton)) return (_trainButton, trainSide);
        return (_target, targetSide);
    }

    static bool OnScreen(SceneObject o) => Alive(o) && o.ActiveInHierarchy;
}
