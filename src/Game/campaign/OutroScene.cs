namespace Gravemarch.Game;

/// <summary>A closing scene after the campaign: shows its pictures, then a fade, then the next scene.</summary>
public class OutroScene : Behaviour
{
    public SceneObject _fade;
    public float _startFadeTime = 2.5f;
    public float _startNextSceneTime = 7f;
    public string _nextSceneName = "Outro1";

    protected override void OnStart()
    {
        if (Alive(_fade)) _fade.SetActive(false);
        CallLater(StartFade, _startFadeTime);
        CallLater(LoadNextScene, _startNextSceneTime);
    }

    public void StartFade()
    {
        if (Alive(_fade)) _fade.SetActive(true);
    }

    public void LoadNextScene() => World.Current.LoadScene(_nextSceneName);
}
