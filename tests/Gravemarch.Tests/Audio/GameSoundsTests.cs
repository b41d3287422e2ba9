/*
 * Checks the game's sound board: how it registers itself, picks attack groups by index, restarts
 * the button sound and limits how often the rifle sounds. Board builds a minimal GameSounds inside
 * the scene callback, and most tests step one frame so that it has started before they reach it
 * through the static GameSounds.Instance. Results are read from the sources' playing state, time
 * and pitch, and from the captured log.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Sound;

public class GameSoundsTests
{
    /// <summary>
    /// Fills in one attack group, at index 0, and the button sound; a test that needs another group
    /// sets it itself. The out parameters hand back the parts whose sources the tests inspect.
    /// Callers run it while the scene is being built.
    /// </summary>
    static GameSounds Board(out SoundsGroup attack, out AudioSource button)
    {
        var o = new SceneObject("Sounds");
        var board = o.AddComponent<GameSounds>();
        var g = new SceneObject("attack 0").AddComponent<SoundsGroup>();
        g._soundClips = new[] { AudioFixture.Clip(1f) };
        g._audioSource = new[] { AudioFixture.Source("attack source") };
        board._attackSounds = new[] { g };
        board._buttonSound = AudioFixture.Source("click", AudioFixture.Clip(0.1f));
        attack = g;
        button = board._buttonSound;
        return board;
    }

    [Fact]
    public void BoardRegistersItselfWhenItStarts()
    {
        GameSounds board = null;
        var r = AudioFixture.Start(() => board = Board(out _, out _));
        r.Step();
        Assert.Same(board, GameSounds.Instance);
    }

    /// <summary>
    /// With a single group, 1 is just past the end. -2 is the first invalid negative index, as -1
    /// is accepted and means no sound.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-2)]
    public void InvalidAttackGroupLogsAndPlaysNothing(int index)
    {
        SoundsGroup attack = null;
        var r = AudioFixture.Start(() => Board(out attack, out _));
        r.Step();
        using var log = Log.Capture();
        GameSounds.Instance.PlayAttackSound(index, 1f);
        Assert.Contains($"Attack sound group {index} does not exist; nothing was played.", log.Lines);
        Assert.False(attack._audioSource[0].IsPlaying);
    }

    [Fact]
    public void AttackGroupMinusOnePlaysNothingQuietlyAndAValidOnePlaysAtThePitch()
    {
        SoundsGroup attack = null;
        var r = AudioFixture.Start(() => Board(out attack, out _));
        r.Step();
        using var log = Log.Capture();
        GameSounds.Instance.PlayAttackSound(-1, 1f);
        // Unlike other indices without a group, -1 must leave the log empty.
        Assert.Empty(log.Lines);
        Assert.False(attack._audioSource[0].IsPlaying);

        GameSounds.Instance.PlayAttackSound(0, 0.9f);
        Assert.True(attack._audioSource[0].IsPlaying);
        Assert.Equal(0.9f, attack._audioSource[0].Pitch);
    }

    [Fact]
    public void ButtonSoundRestartsFromTheBeginning()
    {
        AudioSource button = null;
        var r = AudioFixture.Start(() => Board(out _, out button), frameTime: 0.01f);
        r.Step();
        GameSounds.Instance.PlayButtonSound();
        r.RunSeconds(0.05f);
        // Shows that the sound has moved on from its start, so the zero after the second press
        // proves a restart. At 0.05 s the 0.1 s clip is still running.
        Assert.True(button.Time > 0.03f);
        GameSounds.Instance.PlayButtonSound();
        Assert.Equal(0f, button.Time);
        Assert.True(button.IsPlaying);
    }

    [Fact]
    public void RifleComponentPlaysOnlyAfterItsGuardTime()
    {
        SoundsGroup rifle = null;
        SceneObject effect = null;
        var r = AudioFixture.Start(() =>
        {
            var board = Board(out _, out _);
            rifle = new SceneObject("rifle").AddComponent<SoundsGroup>();
            rifle._soundClips = new[] { AudioFixture.Clip(0.05f) };
            rifle._audioSource = new[] { AudioFixture.Source("r1"), AudioFixture.Source("r2") };
            board._rifleSounds = rifle;
            effect = new SceneObject("muzzle");
            // Switched off before the component is added, so the sound is not asked for until the
            // test activates the object.
            effect.SetActive(false);
            effect.AddComponent<PlayRifleSound>();
        });
        r.Step();
        effect.SetActive(true);
        Assert.False(rifle._audioSource[0].IsPlaying);   // within 0.3 s of the scene load

        effect.SetActive(false);
        // Gets past the 0.3 s guard that follows the scene load. The object is switched off first
        // because the request comes from activating it.
        r.RunSeconds(0.4f);
        effect.SetActive(true);
        Assert.True(rifle._audioSource[0].IsPlaying);
        // The pitch is checked as a range, since the test does not fix its exact value.
        Assert.InRange(rifle._audioSource[0].Pitch, 0.7f, 1.2f);

        effect.SetActive(false);
        // 0.1 s outlasts the 0.05 s clip even at the lowest pitch (about 0.07 s) but is shorter
        // than the guard, so this activation comes after the first sound has ended and still too
        // early for another.
        r.RunSeconds(0.1f);
        effect.SetActive(true);
        Assert.False(rifle._audioSource[1].IsPlaying);   // twice within 0.3 s plays once
    }
}
