/*
 * Checks whether a change to a shared material is seen by one world or by all. Two runners supply
 * the worlds, and MakeCurrent selects the one through which the following reads and writes go, so
 * the order of those calls decides what each assertion sees.
 */
namespace Gravemarch.Tests.Platform;

public class MaterialTests
{
    [Fact]
    public void AMaterialChangedPerWorldShowsTheChangeOnlyInTheWorldThatMadeIt()
    {
        var shared = new Material("terrain", Color.White) { MainTexture = new Texture { Name = "grass" } };
        // Must be set before the changes, or they would go to the asset itself and show in the
        // other world.
        shared.ChangesPerWorld = true;
        var a = new HeadlessRunner();
        var b = new HeadlessRunner();

        a.World.MakeCurrent();
        shared.Color = Color.Red;
        shared.SetColor("_TintColor", Color.Red);
        shared.SetTexture("_MainTex", new Texture { Name = "autumn" });
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal("autumn", shared.MainTexture.Name);

        b.World.MakeCurrent();
        Assert.Equal(Color.White, shared.Color);
        // The colour was added only in the first world, so here the property must be absent, not
        // merely white.
        Assert.False(shared.HasColor("_TintColor"));
        Assert.Equal("grass", shared.MainTexture.Name);

        a.World.MakeCurrent();
        Assert.Equal(Color.Red, shared.GetColor("_TintColor"));
        // A private copy starts from what its world sees.
        Assert.Equal(Color.Red, shared.Copy().Color);
    }

    [Fact]
    public void AnOrdinaryMaterialIsOneAssetForEveryWorld()
    {
        var shared = new Material("stone", Color.White);
        var a = new HeadlessRunner();
        var b = new HeadlessRunner();
        a.World.MakeCurrent();
        shared.Color = Color.Black;
        b.World.MakeCurrent();
        Assert.Equal(Color.Black, shared.Color);
    }
}
