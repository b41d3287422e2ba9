namespace Gravemarch.Game;

/// <summary>
/// The arrow at the first mission on the map. It goes for good once the player presses a location or
/// moves the map camera away, and removes itself at once on later visits.
/// </summary>
public class TutorialArrowFirstMission : Behaviour
{
    public const float DismissDistance = 10f;

    [NoClone] public Vector3 startCameraPosition;
    [NoClone] bool dismissed;

    protected override void OnEnable() => GameModel.SubscribeLocationPressed(Dismiss);
    protected override void OnDisable() => GameModel.UnsubscribeLocationPressed(Dismiss);

    protected override void OnAttach()
    {
        var camera = Camera.Main;
        startCameraPosition = Alive(camera) ? camera.Transform.Position : Vector3.Zero;
        if (GameModel.IsTutorialFinished()) Dismiss();
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (Alive(camera) && Vector3.Distance(camera.Transform.Position, startCameraPosition) > DismissDistance) Dismiss();
    }

    public void Dismiss()
    {
        GameModel.SetFirstMissionPressed(true);
        GameModel.SetTutorialFinished(true);
        if (dismissed) return;
        dismissed = true;
        SceneObject.Destroy(Owner);
    }
}
