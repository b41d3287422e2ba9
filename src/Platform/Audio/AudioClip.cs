namespace Gravemarch.Platform;

/// <summary>A sound: mono or stereo float samples made in code, or a file the host loads.</summary>
public sealed class AudioClip : IAsset
{
    public string Name { get; init; } = "clip";
    public int SampleRate { get; init; } = 44100;
    public int Channels { get; init; } = 1;
    /// <summary>Interleaved samples in [-1, 1].</summary>
    public float[] Samples { get; init; } = Array.Empty<float>();
    public string FilePath { get; init; }
    public float FileLength { get; init; }

    public float Length => FilePath is not null && Samples.Length == 0 ? FileLength : Samples.Length / (float)(SampleRate * Math.Max(1, Channels));

    public override string ToString() => Name;
}
