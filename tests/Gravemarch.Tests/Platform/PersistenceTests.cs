/*
 * Checks which objects outlive a scene change. Scene A builds roots that are flagged, unflagged,
 * or flagged and then moved, and the test asks for B and then A before it takes one step.
 */
namespace Gravemarch.Tests.Platform;

public class PersistenceTests
{
    sealed class Watch : Behaviour
    {
        public static int Disabled;
        protected internal override void OnDisable() => Disabled++;
    }

    [Fact]
    public void OnlyFlaggedRootsSurviveALoadAndUnloadRunsDisableSteps()
    {
        SceneObject keptRoot = null, keptChild = null, flaggedUnderNormal = null, detached = null;
        SceneRegistry.Register("A", () =>
        {
            keptRoot = new SceneObject("kept");
            keptChild = new SceneObject("kept child", keptRoot.Transform);
            keptRoot.MarkPersistent();
            var normal = new SceneObject("normal");
            normal.AddComponent<Watch>();
            flaggedUnderNormal = new SceneObject("music under normal");
            flaggedUnderNormal.MarkPersistent();
            // The flag counts only on a root, so under an ordinary parent this object goes down
            // with it.
            flaggedUnderNormal.Transform.SetParent(normal.Transform);
            detached = new SceneObject("music detached");
            detached.MarkPersistent();
            detached.Transform.SetParent(normal.Transform);
            // Back at the root, the flag set earlier applies again.
            detached.Transform.SetParent(null);
        });
        SceneRegistry.Register("B", () => { });
        var r = new HeadlessRunner().Load("A");
        // Reset after loading, so only the unload is counted.
        Watch.Disabled = 0;
        r.World.LoadScene("B");
        r.World.LoadScene("A");
        r.Step();
        // Both loads were asked for before the step, and the first request wins.
        Assert.Equal("B", r.World.SceneName);
        Assert.True(keptRoot.Exists && keptChild.Exists && detached.Exists);
        Assert.False(flaggedUnderNormal.Exists);
        Assert.Equal(1, Watch.Disabled);
        Assert.Same(detached, SceneObject.Find("music detached"));
    }
}
