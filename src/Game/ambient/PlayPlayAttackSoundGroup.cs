namespace Gravemarch.Game;

/// <summary>Plays an attack sound group at a random pitch each time its object is switched on, at most once per 0.2 s.</summary>
public sealed class PlayPlayAttackSoundGroup : Behaviour
{
    float lastPlayTime;
    /// <summary>Attack-sound index on the sound board.</summary>
    public int _soundsGroup;
    public float _pitchMin = 0.8f;
    public float _pitchAddRandomMultiplier = 0.4f;

    protected override void OnEnable()
    {
        if (Time.SinceSceneLoad <= lastPlayTime + 0.2f) return;
        var board = GameSounds.Instance;
        if (Alive(board)) board.PlayAttackSound(_soundsGroup, _pitchMin + Rng.Value * _pitchAddRandomMultiplier);
        lastPlayTime = Time.SinceSceneLoad;
    }
}
