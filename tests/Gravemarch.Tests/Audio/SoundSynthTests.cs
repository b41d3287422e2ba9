/*
 * Checks the sounds that SoundLibrary registers as clips: their level and length, the seams of the
 * looping ones, reuse of loaded clips, the music template, and a full SoundBoard playing in a
 * headless scene. Tests that load by path call SoundLibrary.Register first, because Templates.Load
 * finds the sounds through that registration; repeating the call is fine.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Sound;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because Templates and
/// SoundLibrary are static and one test releases unused content.
/// </summary>
[Collection(SharedContentCollection.Name)]
public class SoundSynthTests
{
    /// <summary>
    /// xUnit calls this to list the test cases before a test body runs, so it has to register the
    /// sounds itself. A newly registered sound gets its own case without a change here.
    /// </summary>
    public static IEnumerable<object[]> Paths()
    {
        SoundLibrary.Register();
        return SoundLibrary.Paths.Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EverySoundIsAudibleFiniteAndOfSaneLength(string path)
    {
        SoundLibrary.Register();
        var clip = Templates.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.03f, 30f);
        double sum = 0;
        float peak = 0;
        foreach (var v in clip.Samples)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            // Summed in double, because a long clip adds up very many small squares and a float
            // total would lose them.
            sum += v * (double)v;
        }
        float rms = (float)Math.Sqrt(sum / clip.Samples.Length);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.01f, $"{path} is nearly silent (rms {rms})");
    }

    [Theory]
    [InlineData("Sounds/SpikeWhirr")]
    [InlineData("Sounds/Music")]
    public void LoopsJoinWithoutAJump(string path)
    {
        SoundLibrary.Register();
        var s = Templates.Load<AudioClip>(path).Samples;
        double step = 0;
        // The mean difference between neighbouring samples tells how steep the sound normally is.
        // The jump from the last sample back to the first may be up to six times that, plus 0.01
        // so that a very smooth sound is not held to almost nothing.
        for (int i = 1; i < s.Length; i++) step += Math.Abs(s[i] - s[i - 1]);
        step /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) < 6 * step + 0.01, $"seam {Math.Abs(s[0] - s[^1])} against a mean step of {step}");
    }

    [Fact]
    public void SameSoundIsTheSameClipEveryTime()
    {
        SoundLibrary.Register();
        var first = Templates.Load<AudioClip>("Sounds/SwordHit2");
        // The clip is still held by the test here, so the second load must return the same object
        // and not build an equal one.
        Templates.ReleaseUnused();
        Assert.Same(first, Templates.Load<AudioClip>("Sounds/SwordHit2"));
        // Compares the sample values, so two variants of a sound must really differ in content.
        Assert.NotEqual(first.Samples, Templates.Load<AudioClip>("Sounds/SwordHit1").Samples);
    }

    [Fact]
    public void MusicTemplateLoopsItsClipByItself()
    {
        SoundLibrary.Register();
        var template = Templates.Load(SoundLibrary.MusicTemplate);
        var source = template.GetComponent<AudioSource>();
        Assert.True(source.Loop);
        Assert.True(source.PlayOnStart);
        Assert.Same(Templates.Load<AudioClip>("Sounds/Music"), source.Clip);
    }

    [Fact]
    public void SoundBoardPlaysThroughItsGroups()
    {
        SceneObject root = null;
        var r = AudioFixture.Start(() => root = SoundBoard.Create());
        // The board sets GameSounds.Instance when it starts, so a frame has to pass before it is
        // read.
        r.Step();
        var board = GameSounds.Instance;
        Assert.Same(root.GetComponent<GameSounds>(), board);
        board.PlaySwordSounds(new Vector3(3, 0, 4));
        board.PlayAttackSound(SoundBoard.CryAttack, 1.1f);
        board.PlayButtonSound();
        // Some source of the group must play at the requested place; which one is left to the
        // group.
        Assert.Contains(board._swordSounds._audioSource, s => s.IsPlaying && s.Transform.Position == new Vector3(3, 0, 4));
        Assert.Contains(board._attackSounds[SoundBoard.CryAttack]._audioSource, s => s.IsPlaying && s.Pitch == 1.1f);
        Assert.True(board._buttonSound.IsPlaying);
        Assert.Contains(AudioFixture.Device.Played, c => c.Name == "Click");
    }
}
