using System.Globalization;

namespace Gravemarch.Tests;

/// <summary>
/// Scenes of a fixture, registered under a name of their own: fixtures build a different scene for
/// each test, and tests run beside each other, so a shared name would let one test load another's.
/// </summary>
static class TestScene
{
    static int count;

    /// <summary>Registers the scene and returns the name to load it by.</summary>
    public static string Register(string name, Action build)
    {
        var unique = name + " " + Interlocked.Increment(ref count).ToString(CultureInfo.InvariantCulture);
        SceneRegistry.Register(unique, build);
        return unique;
    }
}
