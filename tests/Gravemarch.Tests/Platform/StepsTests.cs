/*
 * The nested behaviours declare Action fields marked with a method name, and Steps.Bind, called
 * from their constructors, fills those fields with delegates to the named methods of that
 * instance. The tests then clone, derive or misname such behaviours and check which object each
 * delegate acts on.
 */
namespace Gravemarch.Tests.Platform;

/// <summary>Stored steps: each instance, clones included, runs its own steps; a misnamed step fails at once.</summary>
public class StepsTests
{
    public class Counter : Behaviour
    {
        /// <summary>
        /// Nothing here assigns this field, so it stays null unless the constructor calls Bind.
        /// </summary>
        [Step(nameof(Count))] public readonly Action CountState;
        [Step(nameof(Rest))] public readonly Action RestState;
        public Action step;
        public int counted;
        public Counter() => Steps.Bind(this);
        void Count() => counted++;
        void Rest() { }
    }

    public sealed class Derived : Counter
    {
        [Step(nameof(Twice))] public readonly Action TwiceState;
        /// <summary>
        /// The base constructor has already called Bind on this same object, so binding twice must
        /// leave the inherited steps working.
        /// </summary>
        public Derived() => Steps.Bind(this);
        void Twice() => counted += 2;
    }

    public sealed class Misnamed : Behaviour
    {
        [Step("Missing")] public readonly Action MissingState;
        public Misnamed() => Steps.Bind(this);
    }

    public sealed class WithArgument : Behaviour
    {
        [Step(nameof(Take))] public readonly Action TakeState;
        public WithArgument() => Steps.Bind(this);
        /// <summary>
        /// The int parameter keeps this method from fitting an Action, so finding the name alone is
        /// not enough.
        /// </summary>
        void Take(int n) { }
    }

    [Fact]
    public void ACloneRunsItsOwnStepsNotItsTemplates()
    {
        new HeadlessRunner();
        var t = SceneObject.CreateTemplate("counter");
        var original = t.AddComponent<Counter>();
        original.step = original.CountState;

        var copy = SceneObject.Instantiate(t).GetComponent<Counter>();
        // The current step is not carried over, since the template's delegate would raise the
        // template's count instead of the clone's.
        Assert.Null(copy.step);
        Assert.NotSame(original.CountState, copy.CountState);
        copy.step = copy.CountState;
        copy.step();
        Assert.Equal((0, 1), (original.counted, copy.counted));
        // Each stored step is one delegate object, so code can compare references to tell which
        // step is current.
        Assert.Same(copy.CountState, copy.step);
        Assert.NotSame(copy.RestState, copy.step);
    }

    [Fact]
    public void StepsOfABaseAndADerivedBehaviourAreAllBound()
    {
        var d = new Derived();
        d.CountState();
        d.TwiceState();
        Assert.Equal(3, d.counted);
        Assert.NotNull(d.RestState);
    }

    [Theory]
    [InlineData(typeof(Misnamed), "Missing")]
    [InlineData(typeof(WithArgument), "Take")]
    public void AStepNamingNoParameterlessMethodFailsWhenMade(Type type, string name)
    {
        // Activator wraps an exception thrown by a constructor, so the binding error is found as
        // the inner exception.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => Activator.CreateInstance(type));
        Assert.Contains(name, Assert.IsType<InvalidOperationException>(e.InnerException).Message);
    }
}
