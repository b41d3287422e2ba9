/*
 * Covers two independent behaviours that run on timers. For the face, Face builds a head from a
 * template and Phases steps the world, turning each change of picture into a measured phase that
 * the tests compare with whole seconds. For the spikes, the Spiky rig puts a turning wheel on a
 * unit, and the tests switch IsAttacking on and off and watch volume, rotation and blood bursts.
 * Several cases repeat at different frame rates, so the tolerances are stated in frames.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

public class ExpressionAndSpikeTests
{
    static readonly Sprite Default = new() { Name = "default" };
    static readonly Sprite Grin = new() { Name = "grin" };
    static readonly Sprite Frown = new() { Name = "frown" };

    /// <summary>
    /// The two maxima are exclusive limits in whole seconds: 4 gives default phases of 1, 2 or 3
    /// seconds, and 2 leaves one second as the sole length of an expression.
    /// </summary>
    static HeadRandomExpressions Face(Sprite[] expressions, int normalMax = 4, int expressMax = 2)
    {
        var t = SceneObject.CreateTemplate("Face");
        var sr = t.AddComponent<SpriteRenderer>();
        var e = t.AddComponent<HeadRandomExpressions>();
        e._spriteRenderer = sr;
        e._spriteDefault = Default;
        e._spriteExpressions = expressions;
        e._timerNormalMax = normalMax;
        e._timerExpressMax = expressMax;
        return SceneObject.Instantiate(t).GetComponent<HeadRandomExpressions>();
    }

    /// <summary>The length of every completed phase, in order, with the picture it showed.</summary>
    static List<(string sprite, float length)> Phases(UnitWorld w, HeadRandomExpressions face, float seconds)
    {
        var phases = new List<(string, float)>();
        // One step lets the face show its first picture before measuring starts.
        w.Step();
        string shown = face._spriteRenderer.Sprite.Name;
        float since = 0f;
        // Rounded, because a division that lands slightly under a whole number would otherwise
        // lose a frame.
        int frames = (int)MathF.Round(seconds / w.Runner.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            since += w.Runner.FrameTime;
            var now = face._spriteRenderer.Sprite.Name;
            if (now == shown) continue;
            // A phase is stored when the picture changes, so the one still running at the end is
            // not reported. A face that never changes therefore gives an empty list, which the
            // tests below rely on.
            phases.Add((shown, since));
            shown = now;
            since = 0f;
        }
        return phases;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void TheFaceAlternatesWholeSecondsOfDefaultWithOneSecondExpressions(float frameTime)
    {
        var w = new UnitWorld(frameTime: frameTime);
        var phases = Phases(w, Face(new[] { Grin, Frown }), 40f);

        // The longest pair is 3 + 1 seconds plus two frames, so 40 seconds hold at least nine
        // pairs. Twelve phases is a cautious floor that keeps the loop below from passing on too
        // little data.
        Assert.True(phases.Count >= 12, $"only {phases.Count} phases");
        for (int i = 0; i < phases.Count; i++)
        {
            var (sprite, length) = phases[i];
            // The face begins with its default picture, so the even positions are default phases
            // and the odd ones expressions.
            Assert.Equal(i % 2 == 0, sprite == "default");
            if (sprite == "default")
            {
                // A phase ends in the first frame after its time is up and measures up to one
                // frame too long. Taking off half a frame centres that error before rounding: at
                // 30 frames a second, 2.033 becomes 2.017 and then 2.
                float whole = MathF.Round(length - frameTime / 2f);
                Assert.InRange(whole, 1f, 3f);
                Assert.InRange(length, whole - 1e-3f, whole + frameTime + 1e-3f);
            }
            else Assert.InRange(length, 1f - 1e-3f, 1f + frameTime + 1e-3f);
        }
        Assert.Contains(phases, p => p.sprite == "grin");
        Assert.Contains(phases, p => p.sprite == "frown");
        var defaults = phases.Where(p => p.sprite == "default").Select(p => MathF.Round(p.length - frameTime / 2f)).Distinct().Count();
        // Lengths of 1, 2 and 3 seconds must each have occurred, not merely stayed in range.
        Assert.Equal(3, defaults);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -5)]
    public void MaximaBelowTwoGiveOneSecondPhases(int normalMax, int expressMax)
    {
        var w = new UnitWorld();
        var phases = Phases(w, Face(new[] { Grin }, normalMax, expressMax), 10f);
        // Limits that leave no choice fall back to one second. Ten seconds then hold about nine
        // completed phases, so eight is a safe minimum.
        Assert.True(phases.Count >= 8);
        Assert.All(phases, p => Assert.InRange(p.length, 1f - 1e-3f, 1f + w.Runner.FrameTime + 1e-3f));
    }

    [Fact]
    public void WithoutExpressionsTheFaceStaysDefault()
    {
        var w = new UnitWorld();
        var face = Face(Array.Empty<Sprite>());
        Assert.Empty(Phases(w, face, 10f));
        Assert.Same(Default, face._spriteRenderer.Sprite);
    }

    [Fact]
    public void FrozenGameTimeHoldsTheFace()
    {
        var w = new UnitWorld();
        var face = Face(new[] { Grin });
        w.Step();
        Time.TimeScale = 0f;
        // The time scale is static and shared with other tests, so it is restored even when the
        // assertion fails. Frames go on being stepped for 10 seconds, yet no phase may end.
        try { Assert.Empty(Phases(w, face, 10f)); }
        finally { Time.TimeScale = 1f; }
    }

    // ---- Spikes ---------------------------------------------------------------------------------

    sealed class Spiky
    {
        public Character Unit;
        public SpikesRotateOnAttack Spikes;
        public AudioSource Sound;

        public Spiky(bool withSound, float maxVolume = 1f)
        {
            var t = UnitWorld.UnitTemplate("Spiky", kind: UnitKind.SpikyZombie);
            var wheel = new SceneObject("Wheel", t.Transform);
            wheel.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var s = wheel.AddComponent<SpikesRotateOnAttack>();
            s._direction = new Vector3(0f, 90f, 0f);
            s._character = t.GetComponent<Character>();
            s._maxVolme = maxVolume;
            if (withSound)
            {
                s._audioSource = wheel.AddComponent<AudioSource>();
                // Starts silent so that the fade to full volume can be measured.
                s._audioSource.Volume = 0f;
            }
            Unit = UnitWorld.Player(t, Vector3.Zero);
            // Wheel and sound are taken from the instantiated unit, not from the template. Without
            // sound, the Sound field is null.
            Spikes = Unit.Owner.GetComponentInChildren<SpikesRotateOnAttack>();
            Sound = Spikes._audioSource;
        }
    }

    static int BloodCount(UnitWorld w) => w.Runner.World.Roots.Count(o => o.Name == "Blood");

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void TheSoundFadesInOverHalfASecondAndTheFirstBurstComesOneSecondLater(float frameTime)
    {
        var w = new UnitWorld(frameTime: frameTime);
        var s = new Spiky(withSound: true);
        var victim = Bystander(new Vector3(1f, 0f, 0f));
        // The template's name is what BloodCount looks for among the scene's roots.
        victim._bloodPrefab = SceneObject.CreateTemplate("Blood");
        w.Step();
        s.Unit.currentTarget = victim.Transform;
        s.Unit.IsAttacking = true;
        w.Step();

        // Volume rises by 2 a second: 0.5 after 0.25 seconds and 1 by 0.5. The burst timer of one
        // second starts there, so a burst is due at about 1.5. The checks fall at 0.55 and 1.45
        // with no blood, and at 1.6 with one burst. The interval is then redrawn between 0.4 and
        // 0.9, too long for a second burst by that time.
        w.Run(0.25f);
        Assert.InRange(s.Sound.Volume, 0.5f - 2f * frameTime - 1e-3f, 0.5f + 2f * frameTime + 1e-3f);
        w.Run(0.3f);
        Assert.Equal(1f, s.Sound.Volume);
        Assert.Equal(0, BloodCount(w));
        w.Run(0.9f);
        Assert.Equal(0, BloodCount(w));
        w.Run(0.15f);
        Assert.Equal(1, BloodCount(w));
        Assert.InRange(s.Spikes.burstInterval, 0.4f, 0.9f);

        s.Unit.IsAttacking = false;
        // The fade out runs at the same rate, so a quarter of a second brings the volume from 1
        // back to half.
        w.Run(0.25f);
        Assert.InRange(s.Sound.Volume, 0.5f - 2f * frameTime - 1e-3f, 0.5f + 2f * frameTime + 1e-3f);
        Assert.Same(s.Spikes.WaitForAttackState, s.Spikes.frameAction);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void TheSpinRateDoesNotDependOnTheFrameRate(float frameTime)
    {
        var w = new UnitWorld(frameTime: frameTime);
        var s = new Spiky(withSound: false);
        w.Step();
        s.Unit.IsAttacking = true;
        w.Step();
        w.Run(1f);
        // The wheel turns 90 degrees a second about Y. The tolerance is one frame of rotation each
        // way, 3 degrees at 30 frames a second, plus half a degree.
        Assert.InRange(s.Spikes.Transform.LocalEulerAngles.Y, 90f - 90f * frameTime - 0.5f, 90f + 90f * frameTime + 0.5f);
    }

    [Theory]
    [InlineData(false, 1f, true, true, false, false)]
    [InlineData(true, 1.5f, true, true, false, false)]
    [InlineData(true, 1f, false, true, true, false)]
    [InlineData(true, 1f, true, false, true, false)]
    [InlineData(true, 1f, true, true, true, true)]
    public void BurstsNeedTheSoundAtFullVolumeAndBloodNeedsATargetWithBlood(bool withSound, float maxVolume, bool victimBleeds, bool hasTarget, bool bursts, bool bleeds)
    {
        var w = new UnitWorld();
        var s = new Spiky(withSound, maxVolume);
        var victim = Bystander(new Vector3(1f, 0f, 0f));
        if (victimBleeds) victim._bloodPrefab = SceneObject.CreateTemplate("Blood");
        w.Step();
        if (hasTarget) s.Unit.currentTarget = victim.Transform;
        s.Unit.IsAttacking = true;
        w.Run(3f);

        // The interval starts at 1 and a burst redraws it below that, so a changed value proves a
        // burst even when no blood appears. The 3 seconds run well past the first one at about
        // 1.5.
        Assert.Equal(bursts, s.Spikes.burstInterval != 1f);
        Assert.Equal(bleeds, BloodCount(w) > 0);
    }

    /// <summary>A unit outside both armies' rules: it stands still without being removed for it.</summary>
    static Character Bystander(Vector3 at) =>
        SceneObject.Instantiate(UnitWorld.UnitTemplate("Victim"), at, Quaternion.Identity).GetComponent<Character>();
}
