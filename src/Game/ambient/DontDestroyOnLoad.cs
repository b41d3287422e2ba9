namespace Gravemarch.Game;

/// <summary>Keeps its object (with the hierarchy it heads) alive through scene loads.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    protected override void OnAttach() => Owner.MarkPersistent();
}
