/*
 * Drives an Animator through headless frames and checks its state, its normalised time and the
 * pose or events that result. Each test builds a fixture, gives its Unit the state machine from
 * AddAnimator, sets parameters or calls Play, then steps the runner. Frames last 1/16 s, so
 * expected values follow from counting frames and dividing by the clip length.
 */
namespace Gravemarch.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds Idle and Attack, which follow the Attacking bool both ways, plus Flinch, which the
    /// Hurt trigger enters through a transition without a From state and which leaves at exit time
    /// 1. Empty has neither a clip nor a transition out that names it. The given events go on the
    /// Attack clip only.
    /// </summary>
    static Animator AddAnimator(AnimationFixture f, params AnimationEvent[] attackEvents)
    {
        var a = f.Unit.AddComponent<Animator>();
        a.Controller = new AnimatorController
        {
            Parameters = { ["Attacking"] = AnimatorParameterKind.Bool, ["Hurt"] = AnimatorParameterKind.Trigger },
            States =
            {
                new AnimatorState { Name = "Idle", Clip = AnimationFixture.Slide("Idle", 0.5f) },
                new AnimatorState { Name = "Attack", Clip = AnimationFixture.Slide("Attack", 0.5f, events: attackEvents) },
                new AnimatorState { Name = "Flinch", Clip = AnimationFixture.Slide("Flinch", 0.25f, WrapMode.Once) },
                new AnimatorState { Name = "Empty" },
            },
            Transitions =
            {
                new AnimatorTransition { From = "Idle", To = "Attack", Conditions = { new AnimatorCondition { Parameter = "Attacking", Mode = ConditionMode.If } } },
                new AnimatorTransition { From = "Attack", To = "Idle", Conditions = { new AnimatorCondition { Parameter = "Attacking", Mode = ConditionMode.IfNot } } },
                new AnimatorTransition { To = "Flinch", Conditions = { new AnimatorCondition { Parameter = "Hurt", Mode = ConditionMode.If } } },
                new AnimatorTransition { From = "Flinch", To = "Idle", ExitTime = 1f },
            },
            DefaultState = "Idle",
        };
        return a;
    }

    [Fact]
    public void NormalisedTimeKeepsGrowingWhileTheStateLoops()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);

        // 28 frames are 1.75 s, or 3.5 passes of the 0.5 s Idle clip. The whole passes stay in the
        // normalised time, while Body shows only the half pass.
        f.Runner.Step(28);

        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(3.5f, a.NormalizedTime, 4);
        Assert.Equal(0.5f, f.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void BoolParameterMovesBetweenStates()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);
        f.Runner.Step(3);

        a.SetBool("Attacking", true);
        f.Runner.Step();
        Assert.True(a.IsInState("Attack"));
        // The frame that switches also advances the new state: 1/16 s of a 0.5 s clip is 0.125.
        Assert.Equal(0.125f, a.NormalizedTime, 4);

        f.Runner.Step(5);
        Assert.True(a.IsInState("Attack"));

        a.SetBool("Attacking", false);
        f.Runner.Step();
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void TriggerIsUsedUpByTheTransitionItFires()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);
        f.Runner.Step();

        a.SetTrigger("Hurt");
        f.Runner.Step();
        Assert.True(a.IsInState("Flinch"));

        // Flinch lasts 4 frames, then leaves by its exit time and must not come back.
        f.Runner.Step(6);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalisedTime()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);
        f.Runner.Step();

        a.Play("Attack", 0, 0.5f);

        Assert.True(a.IsInState("Attack"));
        Assert.Equal(0.5f, a.NormalizedTime, 4);
    }

    [Fact]
    public void StateWithoutAClipCountsTimeOverOneSecond()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);
        a.Play("Empty");

        // 24 frames are 1.5 s, so with no clip length to divide by, one second counts as one pass.
        f.Runner.Step(24);

        Assert.Equal(1.5f, a.NormalizedTime, 4);
    }

    [Fact]
    public void EventsOfTheStatesClipFireOnEachLoop()
    {
        var f = new AnimationFixture();
        var counter = f.Unit.AddComponent<HitCounter>();
        var a = AddAnimator(f, new AnimationEvent(0.25f, nameof(HitCounter.Hit)));
        a.Play("Attack");
        // Without this the IfNot transition would take Attack back to Idle. The 16 frames then
        // cover two passes of 0.5 s, each passing the event at 0.25 s once.
        a.SetBool("Attacking", true);

        f.Runner.Step(16);

        Assert.Equal(2, counter.Hits);
    }

    [Fact]
    public void TransitionWithADurationBlendsIntoTheNewState()
    {
        var f = new AnimationFixture();
        var a = AddAnimator(f);
        // Index 0 is the Idle to Attack transition, so this relies on the order in AddAnimator.
        a.Controller.Transitions[0].Duration = 0.25f;
        f.Body.LocalPosition = new Vector3(2, 0, 0);
        // Set before the first frame, so the switch comes before Idle has moved Body and the blend
        // starts from 2.
        a.SetBool("Attacking", true);

        f.Runner.Step(2);

        // Half the blend from the pose at the switch (2) to the attack clip at 1/8 s (0.25).
        Assert.True(a.IsInState("Attack"));
        Assert.Equal((2f + 0.25f) / 2f, f.Body.LocalPosition.X, 4);
    }
}
