/*
 * Checks that the music object is created once and reused by later scenes, and that its volume
 * glides to the target set by a battle event. Scene prepares both tests, with frames of 0.1 s.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Ambient;

public class MusicTests
{
    static HeadlessRunner Scene()
    {
        // These events are static, so handlers left by an earlier test would otherwise still be
        // called.
        foreach (var e in new[] { GameModel.BattleWon, GameModel.GameLaunched, GameModel.BattleStarted }) e.Clear();
        SoundLibrary.Register();
        SceneRegistry.Register("Music test", () => new SceneObject("CreateMusic").AddComponent<CreateMusic>());
        SceneRegistry.Register("Other", () => { });
        return new HeadlessRunner(0.1f).Load("Music test");
    }

    [Fact]
    public void TheSceneCreatesTheMusicOnceAndASecondSceneTakesTheSurvivor()
    {
        var r = Scene();
        using var log = Log.Capture();
        r.Step();
        var music = SceneObject.Find("Music");
        Assert.NotNull(music);
        Assert.Equal("CreateMusic", music.Parent.Name);
        Assert.Contains("music == null = True", log.Lines);
        // Taken out of its holder the music is a kept top-level object again, as before a battle reload.
        music.Transform.SetParent(null);
        r.World.LoadScene("Music test");
        r.Step(2);
        Assert.Same(music, SceneObject.Find("Music"));
        Assert.Contains("music == null = False", log.Lines);
    }

    [Fact]
    public void VolumeGlidesToTheEventsTargetAndHoldsWhileFrozen()
    {
        var r = Scene();
        r.Step();
        var music = SceneObject.Find("Music");
        var source = music.GetComponent<AudioSource>();
        GameModel.NotifyBattleStarted();
        // The win sets a target of 0.3, approached at 0.8 a second. Five frames bring the volume
        // from 1 to 0.6; the frozen frames add nothing; the last 0.3 then needs 0.375 s, so ten
        // more frames reach the target and must not overshoot it.
        GameModel.NotifyBattleWon();
        r.Step(5);
        Assert.Equal(1f - 0.8f * 0.5f, source.Volume, 3);
        Time.TimeScale = 0f;
        r.Step(10);
        Assert.Equal(0.6f, source.Volume, 3);
        Time.TimeScale = 1f;
        r.Step(10);
        Assert.Equal(0.3f, source.Volume, 3);
    }
}
