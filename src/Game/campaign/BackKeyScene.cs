namespace Gravemarch.Game;

/// <summary>The back key leaves this screen for another scene (the colour screen goes back to the map).</summary>
public class BackKeyScene : Behaviour
{
    public string _sceneName = "Map";

    protected override void OnFrame()
    {
        if (Input.BackKeyDown && !string.IsNullOrEmpty(_sceneName)) World.Current.LoadScene(_sceneName);
    }
}
