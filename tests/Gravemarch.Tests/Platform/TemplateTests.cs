/*
 * Covers making templates, cloning them into the scene, and finding objects by name or component.
 * A template is built outside the scene. Instantiate copies it and redirects references within it
 * to the matching parts of the copy, while references to outside objects and to assets stay
 * shared.
 */
namespace Gravemarch.Tests.Platform;

[Collection(SharedContentCollection.Name)]
public class TemplateTests
{
    /// <summary>
    /// Holds a field for each kind of reference a clone must treat differently, plus a list and a
    /// plain data object that need copies of their own.
    /// </summary>
    sealed class Pointing : Behaviour
    {
        public SceneObject Inner;
        public Transform InnerTransform;
        public Pointing Self;
        public SceneObject Outside;
        public Material Shared;
        public List<string> Names = new();
        public Record Data = new();
        /// <summary>
        /// Marked to be skipped by cloning, so a clone starts from the default value.
        /// </summary>
        [NoClone] public int Runtime;
    }

    sealed class Record { public int Value; public List<SceneObject> Refs = new(); }

    public TemplateTests()
    {
        SceneRegistry.Register("Empty", () => { });
        new HeadlessRunner().Load("Empty");
    }

    [Fact]
    public void CloneRemapsInnerReferencesSharesAssetsAndCopiesLists()
    {
        var outside = new SceneObject("scene object");
        var t = SceneObject.CreateTemplate("unit");
        var child = new SceneObject("Health", t.Transform);
        var p = t.AddComponent<Pointing>();
        p.Inner = child;
        p.InnerTransform = child.Transform;
        p.Self = p;
        p.Outside = outside;
        p.Shared = new Material("m", Color.Red);
        p.Names.Add("Attacking");
        p.Data.Value = 7;
        // This reference sits in a list inside a plain object, so redirecting only the behaviour's
        // direct fields would miss it.
        p.Data.Refs.Add(child);
        p.Runtime = 99;

        var copy = SceneObject.Instantiate(t, new Vector3(1, 0, 0), Quaternion.Identity);
        var cp = copy.GetComponent<Pointing>();
        var cchild = copy.Transform.Find("Health").Owner;
        Assert.Same(cchild, cp.Inner);
        Assert.Same(cchild.Transform, cp.InnerTransform);
        Assert.Same(cp, cp.Self);
        // The outside object is not part of the template, so there is no copy to point to.
        Assert.Same(outside, cp.Outside);
        Assert.Same(p.Shared, cp.Shared);
        Assert.NotSame(p.Names, cp.Names);
        Assert.Equal(p.Names, cp.Names);
        Assert.NotSame(p.Data, cp.Data);
        Assert.Equal(7, cp.Data.Value);
        Assert.Same(cchild, cp.Data.Refs[0]);
        // The template holds 99, so a zero here shows that the value was not copied.
        Assert.Equal(0, cp.Runtime);
        Assert.False(copy.IsTemplate);
        Assert.True(t.IsTemplate);
    }

    [Fact]
    public void MissingPathLogsAClearErrorAndReturnsNothing()
    {
        using var log = Log.Capture();
        Assert.Null(Templates.Load("Units/DoesNotExist"));
        Assert.Contains(log.Errors, e => e.Contains("Units/DoesNotExist"));
    }

    [Fact]
    public void TemplatesAreBuiltOnceAndNeverEnterTheScene()
    {
        int builds = 0;
        // The builder counts its own runs, which shows whether the second Load reuses the first
        // result.
        Templates.Register("Test/Box", () => { builds++; return SceneObject.CreateTemplate("Box"); });
        var a = Templates.Load("Test/Box");
        var b = Templates.Load("Test/Box");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        // The template keeps the name Box but must not be found by a scene search. Only the clone
        // made below is.
        Assert.Null(SceneObject.Find("Box"));
        SceneObject.Instantiate(a);
        Assert.NotNull(SceneObject.Find("Box"));
    }

    [Fact]
    public void InactiveChildrenAreFoundOnlyWhenAsked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<Pointing>();
        hidden.SetActive(false);
        // The only Pointing is on the switched-off child, so the default search has nothing to
        // return.
        Assert.Null(root.GetComponentInChildren<Pointing>());
        Assert.NotNull(root.GetComponentInChildren<Pointing>(includeInactive: true));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.True(hidden.ActiveSelf == false && !hidden.ActiveInHierarchy);
    }
}
