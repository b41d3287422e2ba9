namespace Gravemarch.Game;

/// <summary>Marks the scene's visual root; carries no data of its own.</summary>
public class SceneVisuals : Behaviour
{
    public static SceneVisuals Instance { get => WorldSingleton<SceneVisuals>.Instance; set => WorldSingleton<SceneVisuals>.Instance = value; }

    protected override void OnStart() => Instance = this;
}
