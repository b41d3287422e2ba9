using System.Reflection;

namespace Gravemarch.Platform;

/// <summary>
/// Marks a field that holds one step of a behaviour whose state is the step it runs: an
/// <see cref="Action"/> field bound by <see cref="Steps.Bind"/> to the behaviour's own parameterless
/// method of the given name. Make the field public: the compiler does not see the binding and
/// warns of a never-assigned field otherwise.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StepAttribute : Attribute
{
    public string Method { get; }
    public StepAttribute(string method) { Method = method; }
}

/// <summary>
/// The "state is a stored step" idiom: a behaviour keeps its state in an <see cref="Action"/> field
/// that it calls each frame, and sets it to one of its steps to change state. The cloner leaves
/// delegates at their defaults (a copied delegate would still act on the template), so each instance
/// makes its own steps, once, when it is constructed; "is it in this state" is then a test of
/// identity, and changing state allocates nothing. A clone starts with no current step: the
/// behaviour sets its first one itself.
/// </summary>
public static class Steps
{
    static readonly Dictionary<Type, (FieldInfo Field, MethodInfo Method)[]> plans = new();

    /// <summary>Sets every <see cref="StepAttribute"/> field of the behaviour to a delegate of its named method; call it first in the constructor.</summary>
    public static void Bind(object behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        foreach (var (field, method) in PlanFor(behaviour.GetType()))
            field.SetValue(behaviour, Delegate.CreateDelegate(typeof(Action), behaviour, method));
    }

    static (FieldInfo, MethodInfo)[] PlanFor(Type type)
    {
        lock (plans)
        {
            if (plans.TryGetValue(type, out var plan)) return plan;
            const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var list = new List<(FieldInfo, MethodInfo)>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Own))
                {
                    var step = f.GetCustomAttribute<StepAttribute>();
                    if (step is null) continue;
                    if (f.FieldType != typeof(Action))
                        throw new InvalidOperationException($"{t.Name}.{f.Name} is marked as a step but is not an Action.");
                    var m = t.GetMethod(step.Method, Own, Type.EmptyTypes);
                    if (m is null || m.ReturnType != typeof(void))
                        throw new InvalidOperationException($"{t.Name}.{f.Name} names the step '{step.Method}', which is no parameterless void method of {t.Name}.");
                    list.Add((f, m));
                }
            }
            plan = list.ToArray();
            plans[type] = plan;
            return plan;
        }
    }
}
