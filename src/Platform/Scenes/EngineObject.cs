namespace Gravemarch.Platform;

/// <summary>
/// Base of scene objects and components. A destroyed object "reads as absent": it compares equal
/// to null and <see cref="Exists"/> is false, although the C# reference itself stays non-null.
/// Note that <c>is null</c>, <c>?.</c> and <c>??</c> bypass the operators; use <see cref="Alive"/>.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True until the object has been destroyed (at the end of the frame of its destruction).</summary>
    public bool Exists => !destroyed;

    public static bool Alive(EngineObject o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => Alive(o);

    internal void ThrowIfDestroyed()
    {
        if (destroyed) throw new DestroyedObjectException(this);
    }

    public abstract string DisplayName { get; }
}

/// <summary>Raised when an engine member of a destroyed object is used.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(EngineObject o) : base($"The object '{o.DisplayName}' has been destroyed but is still being used.") { }
}
