namespace Gravemarch.Platform;

/// <summary>Plays a clip at its object's position; one voice per source.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip Clip;
    float volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnStart;
    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    /// <summary>Volume, always kept within [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public void Play() { }
    public void Stop() { }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
    public bool IsPlaying => false;
    public float Time => 0f;
}

/// <summary>Where sound is heard from; carries the master volume.</summary>
public sealed class AudioListener : Behaviour
{
    static float master = 1f;

    public static float MasterVolume
    {
        get => master;
        set => master = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
