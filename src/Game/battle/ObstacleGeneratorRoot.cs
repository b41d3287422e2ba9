namespace Gravemarch.Game;

/// <summary>
/// The root of the obstacles object. It refreshes every generator below it, and keeps the
/// surviving obstacles out of scenes other than the battle (they are neither drawn nor collided
/// with on the map), switching them back on before the battle scene's objects are created.
/// </summary>
public class ObstacleGeneratorRoot : Behaviour
{
    public string _battleSceneName = "Game";

    [NoClone] World subscribedTo;

    protected override void OnAttach()
    {
        subscribedTo = World.Current;
        subscribedTo.SceneLoading += OnSceneLoading;
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null) subscribedTo.SceneLoading -= OnSceneLoading;
    }

    void OnSceneLoading(string scene)
    {
        if (!Alive(this)) return;
        Owner.SetActive(scene == _battleSceneName);
    }

    public void Init()
    {
        foreach (var g in Owner.GetComponentsInChildren<ObstaclesGenerator>())
            if (g.IsActiveAndEnabled) g.Init();
    }
}
