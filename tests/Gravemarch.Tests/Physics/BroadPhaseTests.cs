namespace Gravemarch.Tests.Physics;

/// <summary>
/// The broad phase keeps its items from step to step and moves only those that leave their cells;
/// whatever it went through, a query narrowed by the exact bounds must find what a look at every
/// item finds, in item order.
/// </summary>
public class BroadPhaseTests
{
    struct Box
    {
        public Vector3 Min, Max;
    }

    static bool Meets(in Box b, Vector3 min, Vector3 max) =>
        b.Min.X <= max.X && b.Max.X >= min.X && b.Min.Y <= max.Y && b.Max.Y >= min.Y && b.Min.Z <= max.Z && b.Max.Z >= min.Z;

    /// <param name="step">How far an item may move in one step: a hair (feet on a cell boundary), a walk, or jumps across the field.</param>
    /// <param name="churn">Chance per step that an item leaves, its number taken over by the last one, and a new one comes.</param>
    [Theory]
    [InlineData(1, 0.01f, 0f)]
    [InlineData(2, 0.3f, 0f)]
    [InlineData(3, 6f, 0f)]
    [InlineData(4, 0.3f, 0.3f)]
    [InlineData(5, 2f, 0.8f)]
    public void AQueryFindsWhatALookAtEveryItemFinds(int seed, float step, float churn)
    {
        var rng = new System.Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // Sizes around the cell size, on a field a few cells wide, a few of them too big for cells
        // (or endless, like the ground).
        Box Make()
        {
            var c = new Vector3(R(-10f, 10f), R(-1f, 3f), R(-10f, 10f));
            var half = rng.Next(12) == 0 ? new Vector3(R(10f, 30f)) : new Vector3(R(0.05f, 2.5f), R(0.05f, 1.5f), R(0.05f, 2.5f));
            if (rng.Next(40) == 0) return new Box { Min = new Vector3(float.NegativeInfinity), Max = new Vector3(float.PositiveInfinity) };
            return new Box { Min = c - half, Max = c + half };
        }

        var items = new List<Box>();
        for (int i = 0; i < 80; i++) items.Add(Make());
        var grid = new SpatialGrid();
        for (int i = 0; i < items.Count; i++) grid.Update(i, items[i].Min, items[i].Max);
        var found = new List<int>();
        var expected = new List<int>();
        void Check()
        {
            for (int q = 0; q < 12; q++)
            {
                var c = new Vector3(R(-12f, 12f), R(-2f, 4f), R(-12f, 12f));
                var half = new Vector3(R(0.1f, 3f), R(0.1f, 2f), R(0.1f, 3f));
                Vector3 min = c - half, max = c + half;
                found.Clear();
                grid.Query(min, max, found);
                found.RemoveAll(i => !Meets(items[i], min, max));
                expected.Clear();
                for (int i = 0; i < items.Count; i++) if (Meets(items[i], min, max)) expected.Add(i);
                Assert.Equal(expected, found);
            }
        }
        for (int frame = 0; frame < 150; frame++)
        {
            if (churn > 0f && rng.NextDouble() < churn)
            {
                int gone = rng.Next(items.Count), last = items.Count - 1;
                grid.Remove(gone);
                grid.Renumber(last, gone);
                items[gone] = items[last];
                items.RemoveAt(last);
                Check();
                items.Add(Make());
            }
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (float.IsFinite(b.Min.X))
                {
                    var d = new Vector3(R(-step, step), R(-step, step) * 0.3f, R(-step, step));
                    b.Min += d;
                    b.Max += d;
                    items[i] = b;
                }
                grid.Update(i, b.Min, b.Max);
            }
            Check();
        }
        Assert.Equal(items.Count, grid.Count);
    }
}
