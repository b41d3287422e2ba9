namespace Gravemarch.Platform;

/// <summary>Fades and locks a whole branch of the interface: its alpha multiplies every graphic below it,
/// and it can turn off interaction and pointer hits below it. Nested groups multiply.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stops the groups above this one from applying below it.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Kept within [0, 1]; NaN reads as 0.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
