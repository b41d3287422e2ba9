namespace Gravemarch.Game;

/// <summary>Hides an object when the scene starts and shows it again after a short delay.</summary>
public sealed class ActivateAfterTime : Behaviour
{
    public float _time = 0.05f;
    public SceneObject _objectToActivate;

    protected override void OnStart()
    {
        if (Alive(_objectToActivate)) _objectToActivate.SetActive(false);
        CallLater(Activate, _time);
    }

    void Activate()
    {
        if (Alive(_objectToActivate)) _objectToActivate.SetActive(true);
    }
}
