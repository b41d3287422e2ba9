/*
 * Each test builds objects with renderers in an empty scene, changes their state, and reads the
 * lists of the current world's registry. A list may still hold a renderer that is switched off, so
 * its length and the number of live entries are checked separately.
 */
namespace Gravemarch.Tests.Platform;

/// <summary>The registry's renderer lists through enabling, disabling and destruction.</summary>
public class RenderRegistryTests
{
    readonly HeadlessRunner runner;

    public RenderRegistryTests()
    {
        SceneRegistry.Register("Empty", () => { });
        runner = new HeadlessRunner().Load("Empty");
    }

    /// <summary>
    /// Looked up through World.Current on each use, so that after a Load it belongs to the world
    /// that is then current.
    /// </summary>
    static RenderRegistry Registry => RenderRegistry.Of(World.Current);

    static int Live(IEnumerable<Behaviour> list) => list.Count(r => EngineObject.Alive(r) && r.IsActiveAndEnabled);

    [Fact]
    public void ARendererSwitchedOffAndOnWithinAFrameIsListedOnce()
    {
        var o = new SceneObject("o");
        var mesh = o.AddComponent<MeshRenderer>();
        var sprite = o.AddComponent<SpriteRenderer>();
        o.SetActive(false);
        o.SetActive(true);
        runner.Step();
        // Switching off and on must not leave the old entry beside a new one.
        Assert.Single(Registry.Meshes, m => ReferenceEquals(m, mesh));
        Assert.Single(Registry.Sprites, s => ReferenceEquals(s, sprite));
    }

    [Fact]
    public void ManyDestroyedRenderersLeaveTheListsAndTheRestKeepTheirOrder()
    {
        var kept = new List<MeshRenderer>();
        var gone = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject($"part{i}");
            var r = o.AddComponent<MeshRenderer>();
            o.AddComponent<SpriteRenderer>();
            if (i % 2 == 0) gone.Add(o); else kept.Add(r);
        }
        foreach (var o in gone) SceneObject.Destroy(o);
        runner.Step();
        // kept holds the odd-numbered parts in creation order, and the comparison is by sequence,
        // so a removal that reorders the survivors fails.
        Assert.Equal(kept, Registry.Meshes.Where(m => kept.Contains(m)));
        Assert.Equal(kept.Count, Registry.Meshes.Count);
        Assert.Equal(kept.Count, Registry.Sprites.Count);
        Assert.Equal(kept.Count, Live(Registry.Meshes));
    }

    [Fact]
    public void ASwitchedOffRendererIsNeitherDrawnNorKeptAcrossAScene()
    {
        var o = new SceneObject("o");
        o.AddComponent<MeshRenderer>();
        o.SetActive(false);
        // No step has run since switching off, so the renderer must already fail the live check.
        Assert.Equal(0, Live(Registry.Meshes));
        runner.Load("Empty");
        Assert.Empty(Registry.Meshes);
    }
}
