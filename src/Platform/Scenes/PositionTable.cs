using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// The world positions of a list of objects in one flat array, in the list's order, for scans that
/// compare many of them every frame: reading the array costs a fraction of a walk over the objects.
/// The objects' own pose writes keep it current. An object with a parent (whose world position also
/// moves with its ancestors), or one another table already follows, is read from its transform
/// instead; <see cref="IsLive"/> tells which.
/// </summary>
public sealed class PositionTable
{
    SceneObject[] objects = new SceneObject[16];
    Vector3[] positions = new Vector3[16];
    bool[] live = new bool[16];

    public int Count { get; private set; }

    /// <summary>The object in a place of the table; read <see cref="Position"/> only while it is alive.</summary>
    public SceneObject this[int i] => objects[i];

    /// <summary>The world position of the object in a place, as its transform gives it now.</summary>
    public Vector3 Position(int i) => live[i] ? objects[i].Transform.Position : positions[i];

    /// <summary>The object in this place is read from its transform (it has a parent, is followed by another table, or is gone).</summary>
    public bool IsLive(int i) => live[i];

    /// <summary>Follows the given objects from now on, in their order, and lets go of the ones before.</summary>
    public void Fill(List<SceneObject> from)
    {
        Clear();
        int n = from.Count;
        if (objects.Length < n)
        {
            int size = Math.Max(n, objects.Length * 2);
            objects = new SceneObject[size];
            positions = new Vector3[size];
            live = new bool[size];
        }
        for (int i = 0; i < n; i++)
        {
            var o = from[i];
            objects[i] = o;
            var t = EngineObject.Alive(o) ? o.Transform : null;
            if (t is null || t.positionTable is not null)
            {
                live[i] = true;
                continue;
            }
            live[i] = false;
            t.positionTable = this;
            t.positionSlot = i;
            Moved(t);
        }
        Count = n;
    }

    /// <summary>Lets go of every object.</summary>
    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            var t = objects[i]?.Transform;
            if (t is not null && ReferenceEquals(t.positionTable, this)) t.positionTable = null;
            objects[i] = null;
        }
        Count = 0;
    }

    /// <summary>A followed transform's pose was written: a root's world position is its own.</summary>
    internal void Moved(Transform t)
    {
        int i = t.positionSlot;
        if (t.parent is null && !live[i]) positions[i] = t.LocalPosition;
        else live[i] = true;
    }
}
