namespace Gravemarch.Platform;

/// <summary>An alert asked for: a title, a message and two button titles.</summary>
public sealed record AlertRequest(string Title, string Message, string Positive, string Negative)
{
    /// <summary>Set for the platform's own prompts (the review prompt): their answers are not alert answers.</summary>
    internal Action<string> OwnAnswer { get; init; }
}

/// <summary>
/// Native alerts: a modal box drawn in the window above everything, with two buttons. The game
/// keeps running underneath; the pressed button's title is reported through <see cref="AlertButtonClicked"/>.
/// The alert closes only through its buttons, so the back key that opened it cannot also close it.
/// </summary>
public static class NativeDialogs
{
    sealed class PerWorld
    {
        public Action<string> AlertButtonClicked;
        public Action AlertDismissed;
        public AlertRequest Current;
        public readonly List<AlertRequest> History = new();
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static event Action<string> AlertButtonClicked
    {
        add => My.AlertButtonClicked += value;
        remove => My.AlertButtonClicked -= value;
    }

    /// <summary>Raised when an alert goes away without a button (its window closed).</summary>
    public static event Action AlertDismissed
    {
        add => My.AlertDismissed += value;
        remove => My.AlertDismissed -= value;
    }

    public static AlertRequest Current => My.Current;
    public static List<AlertRequest> History => My.History;

    public static void ShowAlert(string title, string message, string positive, string negative)
    {
        var s = My;
        s.Current = new AlertRequest(title ?? "", message ?? "", positive ?? "Ok", negative ?? "Cancel");
        s.History.Add(s.Current);
        Log.Info($"Alert shown: {s.Current.Title} | {s.Current.Message}");
        AlertOverlay.Ensure();
    }

    /// <summary>Shows one of the platform's own prompts in the same overlay; its answer goes only to <paramref name="answer"/>.</summary>
    internal static void ShowPrompt(string title, string message, string positive, string negative, Action<string> answer)
    {
        My.Current = new AlertRequest(title ?? "", message ?? "", positive, negative) { OwnAnswer = answer };
        AlertOverlay.Ensure();
    }

    /// <summary>Answers the open alert with a button title (the overlay's buttons, or a test).</summary>
    public static void Press(string buttonTitle)
    {
        var s = My;
        var a = s.Current;
        if (a is null) return;
        s.Current = null;
        if (a.OwnAnswer is not null) a.OwnAnswer(buttonTitle);
        else s.AlertButtonClicked?.Invoke(buttonTitle);
    }

    public static void Dismiss()
    {
        var s = My;
        if (s.Current is null) return;
        s.Current = null;
        s.AlertDismissed?.Invoke();
    }

    public static void Reset() => WorldState<PerWorld>.Reset();
}

/// <summary>Draws the open alert with the immediate-mode interface and turns its button presses into answers.</summary>
[ExecutionOrder(int.MaxValue)]
public sealed class AlertOverlay : Behaviour
{
    static readonly GuiStyle Dim = new() { Background = new Color(0f, 0f, 0f, 0.55f) };
    static readonly GuiStyle Panel = new() { Background = new Color(0.14f, 0.16f, 0.2f, 0.97f), FrameWidth = 2f, FrameColor = new Color(0.9f, 0.75f, 0.3f) };
    static readonly GuiStyle Title = new() { TextColor = new Color(1f, 0.85f, 0.4f), FontSize = 28, Alignment = TextAlign.MiddleCenter };
    static readonly GuiStyle Message = new() { TextColor = Color.White, FontSize = 20, Alignment = TextAlign.MiddleCenter };
    static readonly GuiStyle ButtonStyle = new()
    {
        Background = new Color(0.28f, 0.32f, 0.4f, 1f), HoverBackground = new Color(0.38f, 0.44f, 0.55f, 1f),
        ActiveBackground = new Color(0.2f, 0.22f, 0.28f, 1f), TextColor = Color.White, FontSize = 20, Alignment = TextAlign.MiddleCenter,
        FrameWidth = 1f, FrameColor = new Color(0.9f, 0.75f, 0.3f),
    };

    internal static void Ensure()
    {
        var w = World.Current;
        if (w is null) return;
        EventSystem.OverlayCovers = _ => NativeDialogs.Current is not null;
        foreach (var r in w.Roots)
            if (r.GetComponent<AlertOverlay>() is not null) return;
        var o = new SceneObject("Alert overlay");
        o.MarkPersistent();
        o.AddComponent<AlertOverlay>();
    }

    /// <summary>Pixels per layout unit: the alert keeps its size against the window's shorter side, as the screens do
    /// (720 pixels high is one to one), and always fits the window.</summary>
    static float Scale => MathF.Max(0.5f, MathF.Min(MathF.Min(Screen.Width, Screen.Height) / 720f, (Screen.Width - 40f) / 560f));

    static GuiStyle Sized(GuiStyle style, float k)
    {
        var s = style.Clone();
        s.FontSize = Math.Max(10, (int)MathF.Round(style.FontSize * k));
        return s;
    }

    protected internal override void OnGui()
    {
        var a = NativeDialogs.Current;
        if (a is null) return;
        float k = Scale;
        Gui.Box(new PixelRect(0, 0, Screen.Width, Screen.Height), Dim);
        float pw = 560f * k, ph = 220f * k;
        var p = new PixelRect((Screen.Width - pw) / 2f, (Screen.Height - ph) / 2f, pw, ph);
        Gui.Box(p, Panel);
        Gui.Label(new PixelRect(p.X, p.Y + 14 * k, p.Width, 40 * k), a.Title, Sized(Title, k));
        Gui.Label(new PixelRect(p.X + 20 * k, p.Y + 60 * k, p.Width - 40 * k, 70 * k), a.Message, Sized(Message, k));
        float bw = 160f * k, bh = 48f * k, gap = 30f * k, by = p.Y + p.Height - bh - 20f * k;
        float bx = p.X + (p.Width - (2 * bw + gap)) / 2f;
        var button = Sized(ButtonStyle, k);
        if (Gui.Button(new PixelRect(bx, by, bw, bh), a.Positive, button)) NativeDialogs.Press(a.Positive);
        else if (Gui.Button(new PixelRect(bx + bw + gap, by, bw, bh), a.Negative, button)) NativeDialogs.Press(a.Negative);
    }
}
