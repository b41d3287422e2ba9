namespace Gravemarch.Platform;

public enum AnimatorParameterKind { Bool, Float, Int, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionMode Mode;
    public float Threshold;
}

public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip Clip;
    public float Speed = 1f;
}

public sealed class AnimatorTransition
{
    /// <summary>Source state name; null means any state.</summary>
    public string From;
    public string To = "";
    public List<AnimatorCondition> Conditions = new();
    /// <summary>Normalised time the source must reach first; negative for none.</summary>
    public float ExitTime = -1f;
    public float Duration;
}

/// <summary>States, parameters and transitions of an animator, shared by every animator that uses them.</summary>
public sealed class AnimatorController : IAsset
{
    public string Name { get; init; } = "controller";
    public Dictionary<string, AnimatorParameterKind> Parameters { get; init; } = new();
    public List<AnimatorState> States { get; init; } = new();
    public List<AnimatorTransition> Transitions { get; init; } = new();
    public string DefaultState { get; init; } = "";
}
