namespace Gravemarch.Game;

/// <summary>Follows the game's events with the music's volume, gliding to each new level instead of jumping.</summary>
public class GameMusic : Behaviour
{
    public AudioSource _audio;
    public float targetVolume = 1f;

    /// <summary>Volume units per second of scaled frame time.</summary>
    public const float GlideRate = 0.8f;

    protected override void OnEnable()
    {
        GameModel.SubscribeBattleWon(OnBattleWon);
        GameModel.SubscribeGameLaunched(OnGameLaunched);
        GameModel.SubscribeBattleStarted(OnBattleStarted);
    }

    protected override void OnDisable()
    {
        GameModel.UnsubscribeBattleWon(OnBattleWon);
        GameModel.UnsubscribeGameLaunched(OnGameLaunched);
        GameModel.UnsubscribeBattleStarted(OnBattleStarted);
    }

    public void OnBattleWon() => targetVolume = 0.3f;
    public void OnGameLaunched() => targetVolume = 0.3f;
    public void OnBattleStarted() => targetVolume = 1f;

    protected override void OnFrame()
    {
        if (!Alive(_audio)) return;
        _audio.Volume = MathX.MoveTowards(_audio.Volume, targetVolume, Time.DeltaTime * GlideRate);
    }
}
