namespace Gravemarch.Platform;

/// <summary>A value between a minimum and a maximum, shown by a fill image.</summary>
public sealed class Slider : Behaviour
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    float value;
    /// <summary>The image of the fill area, tinted by game code (health bars).</summary>
    public Image FillImage;

    public event Action<float> ValueChanged;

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
        }
    }

    public float NormalizedValue => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
}
