namespace Gravemarch.Game;

/// <summary>
/// Lets the gold pop-up rise and fade while it shows, so the eye follows the coins into the gold box.
/// Each new amount starts the rise again from the pop-up's place; game time drives it, like the
/// routine that shows and hides the pop-up.
/// </summary>
public class GoldAddedRise : Behaviour
{
    /// <summary>Canvas units the pop-up climbs over <see cref="duration"/>.</summary>
    public float rise = 40f;
    public float duration = 0.7f;
    /// <summary>Fades the text and its shadow together; may be absent.</summary>
    public CanvasGroup _group;

    [NoClone] Vector2 home;
    [NoClone] bool homeKnown;
    [NoClone] float shown;
    [NoClone] string lastText;

    protected override void OnEnable() => Restart();

    protected override void OnLateFrame()
    {
        var text = GetComponent<Text>();
        if (Alive(text) && text.Content != lastText) Restart();
        shown += Time.DeltaTime;
        Apply();
    }

    void Restart()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        if (!homeKnown)
        {
            home = rect.AnchoredPosition;
            homeKnown = true;
        }
        var text = GetComponent<Text>();
        lastText = Alive(text) ? text.Content : null;
        shown = 0f;
        Apply();
    }

    void Apply()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || !homeKnown) return;
        float t = duration > 0f ? MathX.Clamp01(shown / duration) : 1f;
        // Quick at first, easing towards the box; the fade holds until the last third.
        float eased = 1f - (1f - t) * (1f - t);
        rect.AnchoredPosition = home + new Vector2(0f, rise * eased);
        if (Alive(_group)) _group.Alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
    }
}
