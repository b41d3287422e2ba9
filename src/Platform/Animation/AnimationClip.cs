using System.Numerics;

namespace Gravemarch.Platform;

public enum WrapMode
{
    /// <summary>Repeats for ever.</summary>
    Loop,
    /// <summary>Plays once, holds the last pose and stops playing.</summary>
    Once,
    /// <summary>Plays once, holds the last pose and keeps reporting that it plays.</summary>
    ClampForever,
}

/// <summary>What a curve animates on a part.</summary>
public enum AnimatedProperty { LocalPosition, LocalRotation, LocalScale }

/// <summary>Keyframes of one property of one part, found by its path below the animated object ("Body/ArmL").</summary>
public sealed class AnimationCurve
{
    public string Path = "";
    public AnimatedProperty Property;
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times = Array.Empty<float>();
    /// <summary>Positions and scales as (x, y, z, 0); rotations as Euler angles (x, y, z, 0) in degrees.</summary>
    public Vector4[] Values = Array.Empty<Vector4>();
}

/// <summary>A method named at a time of a clip; the animator or clip player calls it on the object's behaviours.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);

/// <summary>A keyframed animation of rigid parts.</summary>
public sealed class AnimationClip : IAsset
{
    public string Name { get; init; } = "clip";
    public float Length { get; init; } = 1f;
    public WrapMode Wrap { get; init; } = WrapMode.Loop;
    public List<AnimationCurve> Curves { get; init; } = new();
    public List<AnimationEvent> Events { get; init; } = new();

    public override string ToString() => Name;
}
