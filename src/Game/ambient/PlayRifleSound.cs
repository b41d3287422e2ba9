namespace Gravemarch.Game;

/// <summary>Plays a rifle shot each time its effect object is switched on, at most once per 0.3 s.</summary>
public sealed class PlayRifleSound : Behaviour
{
    float lastPlayTime;

    protected override void OnEnable()
    {
        if (Time.SinceSceneLoad <= lastPlayTime + 0.3f) return;
        var board = GameSounds.Instance;
        if (Alive(board)) board.PlayRifleSound();
        lastPlayTime = Time.SinceSceneLoad;
    }
}
