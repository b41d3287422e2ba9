namespace Gravemarch.Platform;

/// <summary>
/// The current world's instance of a state holder. Before any world exists (program start-up) a
/// detached instance stands in, so early reads never fail; it is not carried into the first world.
/// </summary>
public static class WorldState<T> where T : class, new()
{
    static readonly T detached = new();

    public static T Current => World.Current?.State<T>() ?? detached;
}
