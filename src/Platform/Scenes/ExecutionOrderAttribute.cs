namespace Gravemarch.Platform;

/// <summary>
/// Orders a behaviour type within a batch of creations and within each per-frame pass:
/// lower values run first, ties keep hierarchy and creation order. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public int Order { get; }
    public ExecutionOrderAttribute(int order) { Order = order; }
}

/// <summary>A field that instantiation leaves at its default instead of copying from the template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute { }

/// <summary>Hooks of a value that the engine stores in templates and scenes (see <see cref="Cloner"/>).</summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}

/// <summary>Marks a shared asset (mesh, material, sprite, clip...): instantiation shares it, never copies it.</summary>
public interface IAsset { }
