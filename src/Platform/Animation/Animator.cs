namespace Gravemarch.Platform;

/// <summary>
/// Drives its object's parts from a controller's states. The normalised time of the current
/// state grows past 1 while a looping state repeats (3.5 = halfway through the fourth loop).
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController Controller;
    public float Speed = 1f;

    public void SetBool(string name, bool value) { }
    public bool GetBool(string name) => false;
    public void SetFloat(string name, float value) { }
    public float GetFloat(string name) => 0f;
    public void SetInteger(string name, int value) { }
    public int GetInteger(string name) => 0;
    public void SetTrigger(string name) { }
    public void ResetTrigger(string name) { }

    /// <summary>Plays a state by name on layer 0 from a normalised time.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f) { }

    public float NormalizedTime => 0f;
    public string CurrentState => null;
    public bool IsInState(string name) => false;
}
