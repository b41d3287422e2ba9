namespace Gravemarch.Game;

/// <summary>The campaign map's way into the two-player battle.</summary>
public sealed class TwoPlayersButton : Behaviour
{
    public const string ButtonName = "Two players button";

    public void OnPress() => World.Current?.LoadScene(MultiplayerSceneController.SceneName);
}
