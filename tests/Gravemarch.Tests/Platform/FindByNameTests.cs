/*
 * Creates, renames, copies and destroys objects in an empty scene and checks what SceneObject.Find
 * returns after each change. xUnit makes a new instance of the class for each test, so the
 * constructor gives each one a freshly loaded runner.
 */
namespace Gravemarch.Tests.Platform;

/// <summary>Finding objects by name through renames, copies, destruction and inactive branches.</summary>
public class FindByNameTests
{
    readonly HeadlessRunner runner;

    public FindByNameTests()
    {
        SceneRegistry.Register("Empty", () => { });
        runner = new HeadlessRunner().Load("Empty");
    }

    [Fact]
    public void ARenamedObjectIsFoundByItsNewNameOnly()
    {
        var o = new SceneObject("before");
        o.Name = "after";
        Assert.Null(SceneObject.Find("before"));
        Assert.Same(o, SceneObject.Find("after"));
    }

    [Fact]
    public void OneOfTwoNamesakesDestroyedLeavesTheOtherFindable()
    {
        var first = new SceneObject("twin");
        var second = new SceneObject("holder");
        // The second twin hangs under a holder, so the parent's name tells which twin was found.
        new SceneObject("twin", second.Transform);
        Assert.Same(first, SceneObject.Find("twin"));
        SceneObject.Destroy(first);
        // Destruction is carried out during the step, so the lookup is checked only afterwards.
        runner.Step();
        Assert.Equal("holder", SceneObject.Find("twin")?.Transform.Parent?.Owner.Name);
        SceneObject.Destroy(second);
        runner.Step();
        // Destroying the holder must remove its child from the lookup too.
        Assert.Null(SceneObject.Find("twin"));
    }

    [Fact]
    public void PartsOfACopyAreFoundAndAnInactiveBranchOnlyWhenAskedFor()
    {
        var template = SceneObject.CreateTemplate("unit");
        new SceneObject("arm", template.Transform);
        // Parts of a template are not in the scene, so only the copy's arm can be found.
        Assert.Null(SceneObject.Find("arm"));
        var copy = SceneObject.Instantiate(template);
        Assert.Same(copy, SceneObject.Find("arm")?.Transform.Parent?.Owner);
        copy.SetActive(false);
        Assert.Null(SceneObject.Find("arm"));
        Assert.NotNull(SceneObject.Find("arm", includeInactive: true));
        Assert.Null(SceneObject.Find(null));
    }
}
