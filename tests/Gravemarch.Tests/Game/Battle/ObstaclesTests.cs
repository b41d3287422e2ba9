/*
 * Checks that generated obstacles come back unchanged on the same level, change with a new level
 * and can be cleared. `MakeGeneratorTemplate` builds a root with one strip that generates rocks,
 * and `Start` registers a "Game" scene that either calls `Init` on a generator already present or
 * creates one. `Positions` lists the strip's children in order, which lets two layouts be compared
 * exactly.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game;

[Collection(SharedContentCollection.Name)]
public class ObstaclesTests
{
    static SceneObject MakeGeneratorTemplate(int count, bool sink = false)
    {
        var rock = SceneObject.CreateTemplate("Rock");
        var root = SceneObject.CreateTemplate("ObstaclesGenerator");
        root.AddComponent<ObstacleGeneratorRoot>();
        var strip = new SceneObject("strip", root.Transform);
        // The offset of -100 has to be taken off again when a test measures distance along the
        // strip.
        strip.Transform.LocalPosition = new Vector3(-100, 0, 20);
        var g = strip.AddComponent<ObstaclesGenerator>();
        g.Count = count;
        g._obstaclesPrefabs = new[] { rock };
        g._translateRandomY = sink;
        return root;
    }

    static HeadlessRunner Start(SceneObject template)
    {
        // An in-memory store keeps the test away from saved preferences, and the runner is given
        // the same one.
        Prefs.Store = new MemoryPrefsStore();
        SceneRegistry.Register("Game", () =>
        {
            // The lookup goes by name, so the new instance below has to be given exactly this name
            // to be found on the next load.
            if (SceneObject.Find("ObstaclesGenerator") is { } existing) existing.GetComponent<ObstacleGeneratorRoot>().Init();
            else SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).Name = "ObstaclesGenerator";
        });
        SceneRegistry.Register("Map", () => { });
        return new HeadlessRunner(prefs: Prefs.Store).Load("Game");
    }

    static List<Vector3> Positions() =>
        SceneObject.Find("strip").Transform.Children.Select(c => c.Position).ToList();

    [Fact]
    public void SameLevelKeepsTheObstaclesAndANewLevelReplacesThem()
    {
        var r = Start(MakeGeneratorTemplate(60));
        r.Step();
        var first = Positions();
        Assert.Equal(60, first.Count);
        // Subtracting -100 gives the distance from the strip's start. The 60th obstacle comes
        // after 59 gaps, and 236 to 826 is 59 times 4 to 14.
        Assert.InRange(first[59].X - -100, 236f, 826f);
        Assert.All(first, p => Assert.Equal(0f, p.Y));

        r.World.LoadScene("Map");
        r.Step();
        // On the map the generator cannot be found by name, yet the same layout must be there when
        // the battle loads again.
        Assert.Null(SceneObject.Find("ObstaclesGenerator"));
        r.World.LoadScene("Game");
        r.Step();
        Assert.Equal(first, Positions());

        GameModel.SetLevel(5);
        r.World.LoadScene("Game");
        // The count of 60 after these steps shows that the old obstacles are gone and not added
        // to, which would give 120.
        r.Step(2);
        var second = Positions();
        Assert.Equal(60, second.Count);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void ZeroCountRemovesTheOldObstaclesAndSinkingLowersThem()
    {
        var r = Start(MakeGeneratorTemplate(5, sink: true));
        r.Step();
        // Sinking lowers each obstacle by 2 to 4, where the test above expects Y to stay exactly
        // 0.
        Assert.All(Positions(), p => Assert.InRange(p.Y, -4f, -2f));
        var g = SceneObject.Find("strip").GetComponent<ObstaclesGenerator>();
        // With a count of zero nothing new is made, but `Generate` must still remove the five old
        // obstacles. They are checked after a step, so that the removal has taken effect.
        g.Count = 0;
        g.Generate();
        r.Step();
        Assert.Empty(Positions());
    }
}
