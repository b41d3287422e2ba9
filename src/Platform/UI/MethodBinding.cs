using System.Reflection;

namespace Gravemarch.Platform;

/// <summary>
/// A handler set up in content: a method of a target behaviour, found by name, called with a
/// constant argument (int, float, bool, string or enum), with the event's own value, or with
/// nothing. Copied with its control, the target following the copy when it lies inside it.
/// </summary>
public sealed class MethodBinding
{
    public Behaviour Target;
    public string Method;
    public object Argument;
    public bool HasArgument;

    [NoClone] MethodInfo resolved;
    [NoClone] Type resolvedFor;
    [NoClone] Type resolvedValueType;
    [NoClone] bool reported;

    public override string ToString() =>
        $"{Target?.GetType().Name ?? "(none)"}.{Method}({(HasArgument ? Convert.ToString(Argument, System.Globalization.CultureInfo.InvariantCulture) : "")})";

    /// <summary>Finds the method a call would use, or null. <paramref name="valueType"/> is the event's value type, if it has one.</summary>
    internal MethodInfo Resolve(Type valueType)
    {
        if (!EngineObject.Alive(Target) || string.IsNullOrEmpty(Method)) return null;
        var type = Target.GetType();
        if (resolved is not null && resolvedFor == type && resolvedValueType == valueType) return resolved;
        resolvedFor = type;
        resolvedValueType = valueType;
        resolved = null;
        var candidates = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == Method && !m.IsGenericMethodDefinition) candidates.Add(m);
        if (HasArgument)
            resolved = candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && TryConvert(Argument, m.GetParameters()[0].ParameterType, out _));
        else
        {
            resolved = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (valueType is not null)
                resolved = candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType.IsAssignableFrom(valueType)) ?? resolved;
        }
        return resolved;
    }

    /// <summary>Calls the method through the world, so a failing handler is isolated like any callback.</summary>
    internal void Invoke(object value, Type valueType, string what)
    {
        if (!EngineObject.Alive(Target)) return;
        var m = Resolve(valueType);
        if (m is null)
        {
            if (!reported)
            {
                reported = true;
                Log.Error($"{what}: {Target.GetType().Name} on '{Target.Name}' has no method '{Method}' that fits {(HasArgument ? "the argument " + Argument : "the event")}; the handler is skipped.");
            }
            return;
        }
        var ps = m.GetParameters();
        object[] args = ps.Length == 0 ? Array.Empty<object>()
            : new[] { HasArgument ? (TryConvert(Argument, ps[0].ParameterType, out var a) ? a : null) : value };
        var target = Target;
        UiEvent.Run(target, () => m.Invoke(target, args), what);
    }

    internal static bool TryConvert(object value, Type to, out object result)
    {
        result = null;
        if (value is null) return !to.IsValueType;
        var from = value.GetType();
        if (to.IsAssignableFrom(from)) { result = value; return true; }
        try
        {
            if (to.IsEnum && (from == typeof(int) || from.IsEnum)) { result = Enum.ToObject(to, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); return true; }
            if (to.IsEnum && value is string s && Enum.TryParse(to, s, out var e)) { result = e; return true; }
            if ((to == typeof(int) || to == typeof(float) || to == typeof(double)) && (from.IsPrimitive || from.IsEnum) && from != typeof(bool) && from != typeof(char))
            {
                result = Convert.ChangeType(from.IsEnum ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : value, to, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception) { }
        return false;
    }
}
