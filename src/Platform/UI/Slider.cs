namespace Gravemarch.Platform;

/// <summary>A value between a minimum and a maximum, shown by a fill image. Left to right; the pointer
/// drags it while <see cref="Selectable.IsInteractable"/>.</summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    float value;
    /// <summary>The image of the fill area, tinted by game code (health bars). A filled image shows the
    /// value by its fill amount; any other image is stretched from the left to the value.</summary>
    public Image FillImage;

    public event Action<float> ValueChanged;
    /// <summary>The same change for handlers bound in content; raised after <see cref="ValueChanged"/>.</summary>
    public UiEvent<float> OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? MinValue : Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
            // A bar that code fills every frame has nobody listening: it neither names itself nor copies empty lists.
            if (OnValueChanged.ListenerCount > 0 || OnValueChanged.Bindings.Count > 0)
                OnValueChanged.Raise(v, $"The change of slider '{(Owner is null ? "?" : Name)}'");
        }
    }

    public MethodBinding Bind(Behaviour target, string method) => OnValueChanged.Bind(target, method);

    public float NormalizedValue => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);

    /// <summary>Brings the fill image in line with the value; the layout does this before every drawing.</summary>
    internal void UpdateFill()
    {
        if (!EngineObject.Alive(FillImage)) return;
        float n = MathX.Clamp01(float.IsFinite(NormalizedValue) ? NormalizedValue : 0f);
        if (FillImage.Kind == ImageKind.Filled) { FillImage.FillAmount = n; return; }
        var r = FillImage.GetComponent<UiRect>();
        if (r is null) return;
        r.AnchorMin = new System.Numerics.Vector2(0f, r.AnchorMin.Y);
        r.AnchorMax = new System.Numerics.Vector2(n, r.AnchorMax.Y);
    }

    internal override void PointerPressed(PointerEvent p) => PointerDragged(p);

    internal override void PointerDragged(PointerEvent p)
    {
        var rect = UiLayout.RectOf(Owner);
        if (!(rect.Width > 0f)) return;
        float t = MathX.Clamp01((p.Position.X - rect.X) / rect.Width);
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
