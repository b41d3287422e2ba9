/*
 * Checks how a particle emitter spawns, ages, stops, restarts and removes its object, in frames of
 * 1/16 s. Effect loads an empty scene into a fresh runner, puts one emitter in it and applies the
 * test's settings before the first step; the test then steps the runner and reads counts,
 * positions or colours. The expected numbers follow from rate, lifetime and frame time together,
 * so a change to one means working out the others again.
 */
namespace Gravemarch.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// 1/16 is exact in binary, so summed frames carry no rounding: 16 of them are exactly the
    /// one-second lifetime set in Effect.
    /// </summary>
    const float Frame = 1f / 16f;

    static (HeadlessRunner runner, ParticleEmitter emitter) Effect(Action<ParticleEmitter> setup)
    {
        SceneRegistry.Register("ParticleTest", () => { });
        var runner = new HeadlessRunner(Frame).Load("ParticleTest");
        var e = new SceneObject("Blood").AddComponent<ParticleEmitter>();
        // Without a steady rate, particles come only from what a test adds, and each lives 16
        // frames. The setup runs last so that it can override both values.
        e.RateOverTime = 0f;
        e.Lifetime = new Vector2(1f, 1f);
        setup(e);
        return (runner, e);
    }

    [Theory]
    [InlineData(300, 30)]
    [InlineData(20, 20)]
    public void BurstSpawnsItsCountUpToTheLimit(int max, int expected)
    {
        var (runner, e) = Effect(e =>
        {
            e.Looping = false;
            e.Bursts.Add(new ParticleBurst(0f, 30));
            e.MaxParticles = max;
        });

        runner.Step();
        Assert.Equal(expected, e.ParticleCount);
        // Five frames are 5/16 s, well inside the lifetime, so a changed count would mean an early
        // death or a second burst.
        runner.Step(4);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void SwitchingEmissionOffLetsLiveParticlesFadeOut()
    {
        var (runner, e) = Effect(e =>
        {
            e.RateOverTime = 32f;
            e.StartColor = Color.Red;
            e.EndColor = Color.Red.WithAlpha(0f);
        });
        runner.Step(8);
        int live = e.ParticleCount;
        // 32 a second over 8 frames of 1/16 s makes 16; the bound leaves room for one fewer.
        Assert.True(live >= 15);

        e.EmissionEnabled = false;
        float alphaBefore = e.Particles[0].Color.A;
        runner.Step();
        // The oldest particle is at most 9/16 s old, so none has died yet, and an equal count
        // shows that none was added either.
        Assert.Equal(live, e.ParticleCount);
        Assert.True(e.Particles[0].Color.A < alphaBefore);
        Assert.True(e.IsPlaying);

        // One more full lifetime outlasts even the particle spawned last.
        runner.Step(16);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void StoppedEffectCanPlayAgainWhileItsParticlesFade()
    {
        var (runner, e) = Effect(e => e.RateOverTime = 32f);
        runner.Step(8);

        e.Stop();
        runner.Step();
        int live = e.ParticleCount;
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        Assert.True(live > 0);

        e.Play();
        // At most 11/16 s have passed since the first spawn, so the old particles still count and
        // the new ones, two a frame, come on top.
        runner.Step(2);
        Assert.True(e.IsPlaying);
        Assert.True(e.ParticleCount > live);
    }

    [Fact]
    public void StopActionDestroyRemovesTheObjectAfterItsLastParticle()
    {
        var (runner, e) = Effect(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            // Emission ends after 4 frames but particles live 8 to 12, so the object has to
            // outlast the effect's duration.
            e.Lifetime = new Vector2(0.5f, 0.75f);
            e.StopAction = StopAction.Destroy;
        });
        var obj = e.Owner;

        runner.Step(8);
        Assert.True(obj.Exists);

        while (e.ParticleCount > 0 && obj.Exists) runner.Step();
        // The loop also ends if the object goes first, so an early removal fails here instead of
        // looping on.
        Assert.True(obj.Exists, "destroyed while particles were alive");
        runner.Step();
        Assert.False(obj.Exists);
    }

    [Fact]
    public void NothingMovesWhileTheTimeScaleIsZero()
    {
        var (runner, e) = Effect(e => e.RateOverTime = 16f);
        var player = e.Owner.AddComponent<ClipPlayer>();
        player.Clips.Add(new AnimationClip { Name = "Sway", Length = 1f });
        player.DefaultClip = "Sway";
        runner.Step(8);
        int count = e.ParticleCount;
        var first = e.Particles[0].Position;
        float clipTime = player.GetTime("Sway");

        Time.TimeScale = 0f;
        // 32 frames would be two seconds at normal speed, long enough for all the particles
        // counted above to die and others to replace them.
        runner.Step(32);

        Assert.Equal(count, e.ParticleCount);
        Assert.Equal(first, e.Particles[0].Position);
        Assert.Equal(clipTime, player.GetTime("Sway"));
    }

    [Fact]
    public void LocalSpaceParticlesFollowTheirEmitter()
    {
        var (runner, e) = Effect(e =>
        {
            e.WorldSpace = false;
            e.StartSpeed = Vector2.Zero;
            e.Shape = EmitterShape.Point;
            // Only the particle from Emit may exist, and with no speed and a point shape nothing
            // but the emitter's move can shift it, which is why the position can be compared
            // exactly.
            e.PlayOnStart = false;
        });
        runner.Step();
        e.Emit(1);
        e.Transform.Position = new Vector3(5, 0, 0);

        runner.Step();

        Assert.Equal(new Vector3(5, 0, 0), e.Particles[0].Position);
    }

    [Fact]
    public void EffectIsDrawableWhileEnabled()
    {
        var (runner, e) = Effect(_ => { });
        Assert.Contains(e, RenderRegistry.Of(runner.World).Others);

        e.Owner.SetActive(false);

        Assert.DoesNotContain(e, RenderRegistry.Of(runner.World).Others);
    }

    public enum Restart { Play, Emit, PlayWhileHidden, StopAndClear }

    /// <summary>An effect that has lain idle (its burst long dead) is stepped again however it is started:
    /// particles come, age and die, and a stop action still runs.</summary>
    [Theory]
    [InlineData(Restart.Play)]
    [InlineData(Restart.Emit)]
    [InlineData(Restart.PlayWhileHidden)]
    [InlineData(Restart.StopAndClear)]
    public void AnEffectThatLayIdleIsSteppedAgainWhenStarted(Restart how)
    {
        var (runner, e) = Effect(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Lifetime = new Vector2(0.5f, 0.5f);
            e.StartSpeed = new Vector2(1f, 1f);
        });
        // Two seconds are far beyond the 0.25 s duration and the 0.5 s lifetime, so the effect is
        // idle before it is started again.
        runner.Step(32);
        Assert.False(e.IsAlive);

        var obj = e.Owner;
        switch (how)
        {
            case Restart.Play: e.Play(); break;
            case Restart.Emit: e.Emit(3); break;
            case Restart.PlayWhileHidden:
                obj.SetActive(false);
                runner.Step(4);
                e.Play();
                runner.Step(4);
                // Play on a hidden object spawns nothing yet; the burst must come once the object
                // is active again.
                Assert.Equal(0, e.ParticleCount);
                obj.SetActive(true);
                break;
            case Restart.StopAndClear:
                e.Play();
                runner.Step();
                // Set only now, because the effect has already run out once during the idle steps
                // and would have taken its object with it.
                e.StopAction = StopAction.Destroy;
                e.Stop(clear: true);
                // The stop action is taken in the next step; the object goes in the sweep after it.
                runner.Step(2);
                Assert.False(obj.Exists);
                return;
        }
        runner.Step();
        Assert.True(e.ParticleCount > 0);
        var at = e.Particles[0].Position;
        runner.Step();
        Assert.NotEqual(at, e.Particles[0].Position);
        // With the two steps above this makes 14 frames, past the 8 that a particle lives.
        runner.Step(12);
        Assert.Equal(0, e.ParticleCount);
    }
}
