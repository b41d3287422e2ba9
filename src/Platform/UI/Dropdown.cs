namespace Gravemarch.Platform;

/// <summary>
/// A choice among texts. A click opens the list under the control; a click on an entry chooses it
/// and closes the list, a click anywhere else closes it. Setting <see cref="Value"/> from code raises
/// <see cref="OnValueChanged"/> only when the index actually changes.
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> Options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Text CaptionText;
    public UiEvent<int> OnValueChanged = new();
    /// <summary>Height of one entry of the open list in canvas units; 0 uses the control's own height.</summary>
    public float OptionHeight;
    public Color ListColor = new(0.95f, 0.95f, 0.95f);
    public Color ListTextColor = Color.Black;
    public int ListFontSize = 20;
    /// <summary>Picture behind the whole open list (nine-sliced), tinted <see cref="ListColor"/>; a plain rectangle when null.</summary>
    public Sprite ListSprite;
    /// <summary>Behind the entry that is the current choice; fully clear leaves it unmarked.</summary>
    public Color ChosenColor = new(0f, 0f, 0f, 0f);
    /// <summary>Canvas units between an entry's left edge and its text.</summary>
    public float ListTextInset = 8f;
    int value;

    [NoClone] bool expanded;

    public bool IsExpanded { get => expanded; private set => expanded = value; }

    public int Value
    {
        get => value;
        set
        {
            int v = Clamp(value);
            if (v == this.value) { ShowCaption(); return; }
            this.value = v;
            ShowCaption();
            OnValueChanged.Raise(v, $"The change of drop-down '{(Owner is null ? "?" : Name)}'");
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        value = Clamp(v);
        ShowCaption();
    }

    int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    public void Show() => IsExpanded = Options.Count > 0;
    public void Hide() => IsExpanded = false;

    protected internal override void OnEnable() => ShowCaption();
    protected internal override void OnDisable() => IsExpanded = false;

    void ShowCaption()
    {
        if (EngineObject.Alive(CaptionText)) CaptionText.Content = value >= 0 && value < Options.Count ? Options[value] ?? "" : "";
    }

    /// <summary>Rectangles of the open list's entries, below the control, in the control's pixel space.</summary>
    public List<PixelRect> OptionRects()
    {
        var list = new List<PixelRect>();
        if (!IsExpanded) return list;
        var r = UiLayout.RectOf(Owner);
        var canvas = UiLayout.CanvasOf(Owner);
        float h = OptionHeight > 0f ? OptionHeight * (canvas?.CurrentScale ?? 1f) : r.Height;
        for (int i = 0; i < Options.Count; i++) list.Add(new PixelRect(r.X, r.Y - h * (i + 1), r.Width, h));
        return list;
    }

    internal override void Clicked()
    {
        if (IsExpanded) Hide(); else Show();
    }

    internal void Choose(int index)
    {
        IsExpanded = false;
        Value = index;
    }
}
