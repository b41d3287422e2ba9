/*
 * Compares world poses after many mixed writes and after a change of parent. Reading a world pose
 * can fill a cache that a later write to the part or to a parent above it must make stale, so the
 * tests place reads between the writes on purpose.
 */
namespace Gravemarch.Tests.Platform;

/// <summary>Cached world poses of nested parts stay right however writes and reads interleave.</summary>
public class TransformCacheTests
{
    public TransformCacheTests()
    {
        SceneRegistry.Register("Empty", () => { });
        new HeadlessRunner().Load("Empty");
    }

    /// <summary>
    /// Each part is the child of the one before, so a write at level 0 changes the world pose of
    /// the whole chain.
    /// </summary>
    static Transform[] Chain(string name, int depth)
    {
        var chain = new Transform[depth];
        for (int i = 0; i < depth; i++)
        {
            chain[i] = new SceneObject($"{name}{i}").Transform;
            if (i > 0) chain[i].SetParent(chain[i - 1], keepWorldPose: false);
        }
        return chain;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void APartReadOftenAgreesWithATwinReadOnlyAtTheEnd(int seed)
    {
        // Both chains get the same writes; only the first is read between them, so any stale cache shows.
        var read = Chain("read", 5);
        var twin = Chain("twin", 5);
        // A fixed seed makes a failing order of writes repeatable.
        var rng = new Random(seed);
        for (int step = 0; step < 400; step++)
        {
            int at = rng.Next(5);
            var p = new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(-5, 6));
            var r = Rotation.Euler(rng.Next(360), rng.Next(360), rng.Next(360));
            // The scale is 0.5, 1, 1.5 or 2 and never zero, which would flatten the parts below.
            // The random values are drawn before the inner loop so that both chains receive the
            // same ones.
            float k = 0.5f + rng.Next(4) * 0.5f;
            foreach (var chain in new[] { read, twin })
            {
                switch (step % 3)
                {
                    case 0: chain[at].LocalPosition = p; break;
                    case 1: chain[at].LocalRotation = r; break;
                    default: chain[at].LocalScale = new Vector3(k, 1f, k); break;
                }
            }
            // The value is discarded, as only the read matters: it refreshes some levels and
            // leaves others as they were.
            _ = read[rng.Next(5)].Position;
        }
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Vector3.Distance(twin[i].Position, read[i].Position) < 1e-3f, $"level {i}: {read[i].Position} against {twin[i].Position}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(twin[i].WorldRotation, read[i].WorldRotation)) > 0.9999f, $"level {i} is turned differently");
        }
    }

    [Fact]
    public void APartMovedToAnotherParentFollowsItsNewParent()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var part = new SceneObject("part").Transform;
        a.Position = new Vector3(10, 0, 0);
        b.Position = new Vector3(0, 0, 10);
        part.SetParent(a, keepWorldPose: false);
        part.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(11, 0, 0), part.Position);
        part.SetParent(b, keepWorldPose: false);
        // The local position (1, 0, 0) is kept and now counts from b, giving (1, 0, 10), so the
        // cached (11, 0, 0) must go.
        Assert.Equal(new Vector3(1, 0, 10), part.Position);
        b.Position = new Vector3(0, 5, 10);
        Assert.Equal(new Vector3(1, 5, 10), part.Position);
        // The former parent moves last, and the part must no longer react to it.
        a.Position = Vector3.Zero;
        Assert.Equal(new Vector3(1, 5, 10), part.Position);
    }
}
