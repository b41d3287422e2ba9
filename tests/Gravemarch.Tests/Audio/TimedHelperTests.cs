/*
 * Exercises small components that act after a delay, on an overlap, across a scene load or along
 * with a particle emitter. AudioFixture.Start returns a runner with a set frame time, so most
 * tests count frames to land just before and just after a limit. Objects are made either in the
 * Start callback or after it, and their state is read between steps.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Sound;

public class TimedHelperTests
{
    [Fact]
    public void DestroyAfterTimeRemovesItsObjectInTheFirstFrameItsCountExceedsTheLimit()
    {
        var r = AudioFixture.Start(frameTime: 0.1f);
        var o = new SceneObject("corpse");
        o.AddComponent<DestroyAfterTime>().TimerMax = 0.25f;
        // Two frames count 0.2 s, below the limit of 0.25 s; the third brings 0.3 s and removes
        // the object.
        r.Step(2);
        Assert.True(o.Exists);
        r.Step();
        Assert.False(o.Exists);
    }

    [Theory]
    [InlineData(1f, 4.9f, 5.2f)]
    [InlineData(0.5f, 9.9f, 10.2f)]
    public void DestroyAfterTimeByDefaultCountsFiveSecondsOfGameTime(float timeScale, float stillThere, float gone)
    {
        // TimerMax keeps its default here. At a time scale of 0.5, five seconds of game time take
        // ten seconds of running, hence 9.9 and 10.2; the gaps on either side leave room for whole
        // frames.
        var r = AudioFixture.Start();
        Time.TimeScale = timeScale;
        var o = new SceneObject("corpse");
        o.AddComponent<DestroyAfterTime>();
        r.RunSeconds(stillThere);
        Assert.True(o.Exists);
        r.RunSeconds(gone - stillThere);
        Assert.False(o.Exists);
    }

    [Fact]
    public void DeactivateAfterTimeSwitchesOffAndCountsAnewWhenEnabledAgain()
    {
        SceneObject flash = null;
        var r = AudioFixture.Start(() => flash = new SceneObject("flash"), 0.03f);
        // No limit is set, so this pins the default: three frames of 0.03 s (0.09 s) leave the
        // object on and the fourth (0.12 s) switches it off.
        flash.AddComponent<DeactivateAfterTime>();
        r.Step(3);
        Assert.True(flash.ActiveSelf);
        r.Step();
        Assert.False(flash.ActiveSelf);
        // The second round needs the same four frames, so the count must restart from zero; a
        // count carried over would switch the object off in the first frame.
        flash.SetActive(true);
        r.Step(3);
        Assert.True(flash.ActiveSelf);
        r.Step();
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void ActivateAfterTimeHidesItsObjectUntilTheDelayEnds()
    {
        SceneObject banner = null;
        var r = AudioFixture.Start(() =>
        {
            banner = new SceneObject("banner");
            new SceneObject("switch").AddComponent<ActivateAfterTime>()._objectToActivate = banner;
        }, 0.02f);
        r.Step();
        Assert.False(banner.ActiveSelf);
        r.Step(2);
        Assert.False(banner.ActiveSelf);
        r.Step(2);
        Assert.True(banner.ActiveSelf);
    }

    [Fact]
    public void OverlapRemovesTaggedItemsAnywhereAndWallsOnlyAhead()
    {
        DestroyOverlapping trigger = null;
        var r = AudioFixture.Start(() => trigger = new SceneObject("clearer").AddComponent<DestroyOverlapping>());
        SphereCollider Thing(string tag, float x)
        {
            var o = new SceneObject(tag) { Tag = tag };
            o.Transform.Position = new Vector3(x, 0, 0);
            return o.AddComponent<SphereCollider>();
        }
        var item = Thing("RoadItem", -5f);
        var wallBehind = Thing("Wall", 0f);
        var wallAhead = Thing("Wall", 3f);
        // The trigger keeps its starting place at the origin. The item at x = -5 goes although it
        // lies behind, the wall at x = 0 is level with the trigger and stays, and the wall at x =
        // 3 goes.
        trigger.HandleOverlap(item);
        trigger.HandleOverlap(wallBehind);
        trigger.HandleOverlap(wallAhead);
        r.Step();
        Assert.False(item.Owner.Exists);
        Assert.True(wallBehind.Owner.Exists);
        Assert.False(wallAhead.Owner.Exists);
    }

    [Fact]
    public void KeptObjectSurvivesASceneLoadAndEffectsVanishOnTime()
    {
        SceneObject kept = null, effect = null;
        var r = AudioFixture.Start(() =>
        {
            kept = new SceneObject("Music holder");
            kept.AddComponent<DontDestroyOnLoad>();
            effect = new SceneObject("sparks");
            effect.AddComponent<DeleteParticles>().lifetime = 0.5f;
        }, 0.1f);
        // Four frames make 0.4 s and six make 0.6 s. The fifth would land right on the lifetime of
        // 0.5 s, where float rounding could decide, so nothing is checked there.
        r.Step(4);
        Assert.True(effect.Exists);
        r.Step(2);
        Assert.False(effect.Exists);
        r.World.LoadSceneNow(AudioFixture.SceneName);
        Assert.True(kept.Exists);
        // Loading the scene runs the callback again, which points kept at a second holder. The
        // count of two is what shows that the first one lived through the load.
        Assert.Equal(2, SceneObject.FindAll<DontDestroyOnLoad>().Count);
    }

    [Fact]
    public void EmittingEffectFadesItsLoopInOverASecondAndOutWhenItStops()
    {
        ParticleEmitter fire = null;
        AudioSource crackle = null;
        var r = AudioFixture.Start(() =>
        {
            var o = new SceneObject("fire");
            fire = o.AddComponent<ParticleEmitter>();
            crackle = o.AddComponent<AudioSource>();
            crackle.Clip = AudioFixture.Clip(1f);
            crackle.Loop = true;
            crackle.PlayOnStart = true;
            var fade = o.AddComponent<SoundsWhenParticlesEmitting>();
            fade._particleSystem = fire;
            fade._audioSource = crackle;
        }, 0.1f);
        // The first frame leaves the volume at 0 and each later one adds 0.1, so five more give
        // 0.5. Another six would reach 1.1, which shows the cap at 1.
        r.Step();
        Assert.Equal(0f, crackle.Volume);
        r.Step(5);
        Assert.Equal(0.5f, crackle.Volume, 3);
        r.Step(6);
        Assert.Equal(1f, crackle.Volume);
        fire.EmissionEnabled = false;
        // Four frames take off only 0.3, because one of them moves nothing, as at the start of the
        // fade in. The loop must still be playing while it fades.
        r.Step(4);
        Assert.Equal(0.7f, crackle.Volume, 3);
        Assert.True(crackle.IsPlaying);
    }
}
