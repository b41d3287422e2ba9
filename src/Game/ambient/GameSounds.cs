/*
 * Turns requests from game code into playback on the scene's audio sources and sound groups. The
 * board publishes itself through Instance when it starts, and callers such as the rifle effect
 * fetch it there and check that it is alive. A named effect held as a group goes through Has and
 * then plays a random clip on a free source; one held as a single source goes through
 * PlayFromStart. Attack sounds are chosen by index instead and do their own checks. A missing
 * sound is logged and skipped, so callers need not handle it.
 */
namespace Gravemarch.Game;

/// <summary>The scene's sound board: one operation per sound effect, reached through <see cref="Instance"/>.</summary>
public sealed class GameSounds : Behaviour
{
    /// <summary>The board of the latest scene that started one; left pointing at a destroyed board until the next.</summary>
    public static GameSounds Instance { get => WorldSingleton<GameSounds>.Instance; private set => WorldSingleton<GameSounds>.Instance = value; }

    public AudioSource _buttonSound;
    public AudioSource _robotReadySound;
    public SoundsGroup _soldierReadySound;
    public AudioSource _goblinReadySound;
    public AudioSource _wizardReadySound;
    public SoundsGroup _winSounds;
    public SoundsGroup _swordSounds;
    public SoundsGroup _splatSounds;
    public SoundsGroup _battleStartSound;
    public SoundsGroup _rifleSounds;
    public SoundsGroup _lazerRifleounds;
    /// <summary>One group per attack-sound index that the units pass.</summary>
    public SoundsGroup[] _attackSounds = Array.Empty<SoundsGroup>();
    public SoundsGroup _sniperRifleTime;
    public SoundsGroup _dryFire;
    public SoundsGroup _reload;
    public SoundsGroup _explosion;
    public SoundsGroup _rocketLaunch;
    public SoundsGroup _healing;

    protected override void OnStart() => Instance = this;

    /// <summary>
    /// The index selects a group in _attackSounds: with three groups, 0 to 2 can play and 3 is
    /// refused. Unlike a missing named effect, a refused index is warned about on every call.
    /// </summary>
    public void PlayAttackSound(int index, float pitch)
    {
        // -1 asks for no sound, so it leaves without the warning that other negative indexes get.
        if (index == -1) return;
        if (_attackSounds is null || index < 0 || index >= _attackSounds.Length || !Alive(_attackSounds[index]))
        {
            Log.Warning($"Attack sound group {index} does not exist; nothing was played.");
            return;
        }
        _attackSounds[index].PlayRandomSound(pitch);
    }

    public void BattleStartSound(float pitch) { if (Has(_battleStartSound, nameof(_battleStartSound))) _battleStartSound.PlayRandomSound(pitch); }
    /// <summary>
    /// The position moves the source the group picked for this sound; when all its sources are
    /// busy, nothing plays and nothing moves.
    /// </summary>
    public void PlaySwordSounds(Vector3 position) { if (Has(_swordSounds, nameof(_swordSounds))) _swordSounds.PlayRandomSound(position); }
    public void PlaySplatSounds(Vector3 position) { if (Has(_splatSounds, nameof(_splatSounds))) _splatSounds.PlayRandomSound(position); }
    public void PlayRocketLaunch() { if (Has(_rocketLaunch, nameof(_rocketLaunch))) _rocketLaunch.PlayRandomSound(); }
    public void PlayDryFireSound() { if (Has(_dryFire, nameof(_dryFire))) _dryFire.PlayRandomSound(); }
    public void PlaySniperRifleSound() { if (Has(_sniperRifleTime, nameof(_sniperRifleTime))) _sniperRifleTime.PlayRandomSound(); }
    public void PlayReload() { if (Has(_reload, nameof(_reload))) _reload.PlayRandomSound(); }
    public void PlayExplosion() { if (Has(_explosion, nameof(_explosion))) _explosion.PlayRandomSound(); }
    public void PlayHealing() { if (Has(_healing, nameof(_healing))) _healing.PlayRandomSound(); }

    /// <summary>
    /// Varies the pitch from shot to shot: a draw of 0.5 gives 0.7 + 0.25 = 0.95.
    /// </summary>
    public void PlayRifleSound() { if (Has(_rifleSounds, nameof(_rifleSounds))) _rifleSounds.PlayRandomSound(0.7f + Rng.Value * 0.5f); }
    public void PlayLazerRifleSound() { if (Has(_lazerRifleounds, nameof(_lazerRifleounds))) _lazerRifleounds.PlayRandomSound(0.7f + Rng.Value * 0.5f); }

    public void PlaySoldierReadySound(float pitch) { if (Has(_soldierReadySound, nameof(_soldierReadySound))) _soldierReadySound.PlayRandomSound(pitch); }

    public void PlayWizardReadySound() => PlayFromStart(_wizardReadySound, nameof(_wizardReadySound));
    public void PlayRobotReadySound() => PlayFromStart(_robotReadySound, nameof(_robotReadySound));
    public void PlayGoblinReadySound() => PlayFromStart(_goblinReadySound, nameof(_goblinReadySound));
    public void PlayButtonSound() => PlayFromStart(_buttonSound, nameof(_buttonSound));

    /// <summary>Victory has no sound of its own: the music and the panels carry it.</summary>
    public void PlayVictorySound() { }

    /// <summary>
    /// Calls Play even while the source is still playing, whereas a group skips its busy sources.
    /// </summary>
    void PlayFromStart(AudioSource source, string field)
    {
        if (!Alive(source)) { MissingOnce(field); return; }
        source.Play();
    }

    /// <summary>
    /// Guards the group effects; the field name becomes part of the log key, so each missing sound
    /// gets its own single warning.
    /// </summary>
    bool Has(SoundsGroup group, string field)
    {
        if (Alive(group)) return true;
        MissingOnce(field);
        return false;
    }

    // A board without one of its sounds is a content fault; it is told once, not at every hit.
    void MissingOnce(string field) =>
        Log.WarningOnce("gamesounds-missing:" + field, $"The sound board has no {field}; that sound is not played.");
}
