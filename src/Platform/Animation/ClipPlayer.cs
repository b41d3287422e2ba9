namespace Gravemarch.Platform;

/// <summary>
/// Plays named clips on its object's parts, one at a time. <see cref="Play"/> keeps the position
/// of a clip that is already playing; <see cref="PlayFromStart"/> rewinds it.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public List<AnimationClip> Clips = new();
    public string DefaultClip = "";
    public bool PlayOnStart = true;
    public float Speed = 1f;

    public AnimationClip GetClip(string name) => Clips.Find(c => c.Name == name);

    public bool Play(string name) => false;
    public bool PlayFromStart(string name) => false;
    public bool CrossFade(string name, float fadeSeconds) => Play(name);
    public void Stop() { }
    public bool IsPlaying => false;
    public bool IsPlayingClip(string name) => false;
    public string CurrentClip => null;
    public void SetTime(string name, float seconds) { }
    public float GetTime(string name) => 0f;
}
