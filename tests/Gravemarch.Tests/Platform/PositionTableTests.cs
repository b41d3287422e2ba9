/*
 * Checks that a PositionTable, once filled from a list of scene objects, gives each object's
 * current world position under its list index, however the object is moved afterwards. The
 * constructor loads an empty scene, so the objects a test makes have a world to belong to. Both
 * tests fill first, move second and compare last, so stale positions in a table show as a
 * mismatch.
 */
namespace Gravemarch.Tests.Platform;

public class PositionTableTests
{
    public PositionTableTests()
    {
        SceneRegistry.Register("Empty", () => { });
        new HeadlessRunner().Load("Empty");
    }

    public enum Write { Position, LocalPosition, PositionAndRotation, LocalPositionAndRotation, ParentedAndParentMoved, ParentedAndUnparented }

    [Theory]
    [InlineData(Write.Position)]
    [InlineData(Write.LocalPosition)]
    [InlineData(Write.PositionAndRotation)]
    [InlineData(Write.LocalPositionAndRotation)]
    [InlineData(Write.ParentedAndParentMoved)]
    [InlineData(Write.ParentedAndUnparented)]
    public void ATableGivesWhereItsObjectsStandAfterEveryKindOfMove(Write write)
    {
        var units = new List<SceneObject> { new("a"), new("b"), new("c") };
        for (int i = 0; i < units.Count; i++) units[i].Transform.Position = new Vector3(i, 0, 0);
        var table = new PositionTable();
        // Filled before the move and not again, so the table must pick up the later write by
        // itself.
        table.Fill(units);
        var t = units[1].Transform;
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(0, 0, 5);
        var to = new Vector3(7, 1, -3);
        switch (write)
        {
            case Write.Position: t.Position = to; break;
            case Write.LocalPosition: t.LocalPosition = to; break;
            case Write.PositionAndRotation: t.SetPositionAndRotation(to, Quaternion.CreateFromYawPitchRoll(1, 0, 0)); break;
            case Write.LocalPositionAndRotation: t.SetLocalPositionAndRotation(to, Quaternion.CreateFromYawPitchRoll(1, 0, 0)); break;
            case Write.ParentedAndParentMoved:
                t.SetParent(holder.Transform);
                // Only the parent is written here, so the table has to follow a move that never
                // touches the unit's own transform.
                holder.Transform.Position += to;
                break;
            case Write.ParentedAndUnparented:
                t.SetParent(holder.Transform);
                holder.Transform.Position += to;
                t.SetParent(null);
                // One more write after unparenting shows that the unit is still followed once it
                // has left its parent.
                t.Position += Vector3.UnitY;
                break;
        }
        // The unmoved neighbours are compared too, so a write landing under the wrong index is
        // caught.
        for (int i = 0; i < units.Count; i++) Assert.Equal(units[i].Transform.Position, table.Position(i));
        Assert.Same(units[1], table[1]);
    }

    [Fact]
    public void AnObjectFollowedByTwoTablesOrRefilledIsStillGivenRightInEach()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var first = new PositionTable();
        var second = new PositionTable();
        first.Fill(new List<SceneObject> { a, b });
        second.Fill(new List<SceneObject> { b });
        // The first table lets go of b; the second, which took b while the first held it, still gives it.
        first.Fill(new List<SceneObject> { a });
        // b had index 1 in the first table and has index 0 in the second, so its move must reach
        // the second table's own index.
        b.Transform.Position = new Vector3(3, 0, 0);
        a.Transform.Position = new Vector3(0, 0, 4);
        Assert.Equal(new Vector3(3, 0, 0), second.Position(0));
        Assert.Equal(new Vector3(0, 0, 4), first.Position(0));
        Assert.Equal(1, first.Count);
    }
}
