namespace Gravemarch.Game;

/// <summary>Marks the scene's visual root; carries no data of its own.</summary>
public class SceneVisuals : Behaviour
{
    public static SceneVisuals Instance;

    protected override void OnStart() => Instance = this;
}
