namespace Gravemarch.Tests;

/// <summary>
/// Tests that replace or clear content every world shares (scenes, templates and texts registered by
/// name) run alone, after the others, so no test beside them loads what they swapped in. Every other
/// test class runs beside the rest: each builds its own world, and worlds share nothing else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedContentCollection
{
    public const string Name = "Shared content";
}
