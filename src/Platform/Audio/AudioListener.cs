namespace Gravemarch.Platform;

/// <summary>Where sound is heard from (usually on the main camera); carries the master volume.</summary>
public sealed class AudioListener : Behaviour
{
    sealed class PerWorld { public float Master = 1f; }

    /// <summary>Scales every sound of the current world; kept within [0, 1].</summary>
    public static float MasterVolume
    {
        get => WorldState<PerWorld>.Current.Master;
        set => WorldState<PerWorld>.Current.Master = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    protected internal override void OnEnable() => AudioSystem.Of(World.Current)?.AddListener(this);
    protected internal override void OnDisable() => AudioSystem.Of(World.Current)?.RemoveListener(this);
}
