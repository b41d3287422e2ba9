/*
 * Copies an object tree in two passes and then joins the copy to the world. CopyTree first creates
 * an empty counterpart for the objects and components it keeps and records each pair in a map.
 * CopyFields then fills the components through CopyValue, which looks references up in that map,
 * so a field may point forwards or backwards in the tree. Place comes last and starts activation,
 * so callbacks find the fields filled. The field lists per type are cached in a table shared by
 * all threads; the map belongs to one call.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gravemarch.Platform;

/// <summary>
/// Instantiation: a deep copy of an object tree with its components and their field values.
/// References to objects and components inside the original are remapped to their copies;
/// references outside it (other templates, scene objects) and assets are shared; lists, arrays,
/// dictionaries and plain records are copied per instance. Values with <see cref="ISerializationHooks"/>
/// are stored before and restored after the copy; fields marked <see cref="NoCloneAttribute"/> and
/// delegates keep their defaults.
/// </summary>
public static class Cloner
{
    /// <summary>
    /// Without a parent, a missing position or rotation falls back to the original's world pose, or
    /// for a template to the pose stored in it. With a parent, position and rotation are used only
    /// when worldPose is true; otherwise the copy keeps the original's local pose under the new
    /// parent.
    /// </summary>
    internal static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform parent, bool worldPose)
    {
        if (original is null || original.destroyed)
            throw new ArgumentNullException(nameof(original), "Cannot create an object from nothing: the template is missing or destroyed.");
        var world = World.Require();
        if (parent is not null) parent.ThrowIfDestroyed();

        // Keys compare by reference, so two separate records that happen to be equal still get two
        // copies. Copying fields adds lists and records to the map, which is why the loop below
        // walks a snapshot of it.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);

        world.BeginBatch();
        try
        {
            // Copy field values once every object and component of the tree has its counterpart.
            foreach (var (src, dst) in map.ToArray())
                if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, map);

            Place(copy, world, original, position, rotation, parent, worldPose);
        }
        finally { world.EndBatch(); }
        return copy;
    }

    /// <summary>
    /// Depth first, parent before children, keeping the order of components and children. Values
    /// other than name, tag, layer, active flag and pose wait for the second pass.
    /// </summary>
    static SceneObject CopyTree(SceneObject src, SceneObject dstParent, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.Name, false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.activeSelf = src.activeSelf;
        dst.Transform.CopyPoseFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (dstParent is not null)
        {
            dst.Transform.parent = dstParent.Transform;
            dstParent.Transform.children.Add(dst.Transform);
        }
        foreach (var c in src.components)
        {
            // The new object already has its own transform. A destroyed component gets no map
            // entry, so a reference to it stays on the original.
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            RunConstructor(nc);
            nc.owner = dst;
            // The info field is marked to be skipped by the copy, so it is set here.
            if (nc is Behaviour nb) nb.info = TypeInfoCache.For(nc.GetType());
            dst.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.Transform.children) CopyTree(child.Owner, dst, map);
        return dst;
    }

    /// <summary>
    /// Without a parameterless constructor nothing runs, and fields the copy skips stay zero or
    /// null.
    /// </summary>
    static void RunConstructor(object o)
    {
        // Run the parameterless constructor so fields that the copy skips keep their code defaults.
        var ctor = o.GetType().GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        ctor?.Invoke(o, null);
    }

    static void Place(SceneObject copy, World world, SceneObject original, Vector3? position, Quaternion? rotation, Transform parent, bool worldPose)
    {
        copy.world = world;
        // Every object knows its world before activation begins.
        foreach (var o in copy.SelfAndDescendants()) { o.world = world; world.OnObjectCreated(o); }
        if (parent is null)
        {
            world.AddRoot(copy);
            // A root's local pose is its world pose. An unrotated, unscaled parent at x = 5 with
            // the original at local x = 1 puts the copy at x = 6.
            if (position.HasValue) copy.Transform.LocalPosition = position.Value;
            else if (!original.isTemplate) copy.Transform.LocalPosition = original.Transform.Position;
            if (rotation.HasValue) copy.Transform.LocalRotation = rotation.Value;
            else if (!original.isTemplate) copy.Transform.LocalRotation = original.Transform.WorldRotation;
        }
        else
        {
            copy.Transform.parent = parent;
            parent.children.Add(copy.Transform);
            // The link was made by writing the fields directly, so the transform is invalidated by
            // hand, before the world pose is set against the new parent.
            copy.Transform.Invalidate();
            if (worldPose)
            {
                if (position.HasValue) copy.Transform.Position = position.Value;
                if (rotation.HasValue) copy.Transform.WorldRotation = rotation.Value;
            }
        }
        // Clears the flag through the whole tree so that RefreshActivation starts from inactive
        // objects; activeSelf keeps the copied value.
        MarkInactive(copy);
        world.RefreshActivation(copy);
    }

    static void MarkInactive(SceneObject o)
    {
        o.activeInHierarchy = false;
        foreach (var c in o.Transform.children) MarkInactive(c.Owner);
    }

    // ---- Field copy ----------------------------------------------------------------------------

    sealed class Plan
    {
        public FieldInfo[] Fields;
    }

    static readonly Dictionary<Type, Plan> plans = new();

    static Plan PlanFor(Type t)
    {
        lock (plans)
        {
            if (plans.TryGetValue(t, out var p)) return p;
            var fields = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is read by itself. The walk stops before EngineObject, whose own fields
            // are therefore not copied.
            for (var x = t; x is not null && x != typeof(object) && x != typeof(EngineObject); x = x.BaseType)
            {
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NoCloneAttribute), false)) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    fields.Add(f);
                }
            }
            p = new Plan { Fields = fields.ToArray() };
            plans[t] = p;
            return p;
        }
    }

    /// <summary>
    /// Both objects must be of the same type. Values are written straight to the fields, so
    /// property setters such as Behaviour.Enabled do not run. The store hook runs on the original
    /// itself.
    /// </summary>
    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        if (src is ISerializationHooks hs) hs.OnBeforeSerialize();
        foreach (var f in PlanFor(src.GetType()).Fields)
        {
            var v = f.GetValue(src);
            f.SetValue(dst, CopyValue(v, f.FieldType, map));
        }
        if (dst is ISerializationHooks hd) hd.OnAfterDeserialize();
    }

    /// <summary>
    /// Values with nothing inside that needs remapping or its own copy; they are handed over as
    /// they are.
    /// </summary>
    static bool IsPlainValue(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3) ||
        t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Matrix4x4) || t == typeof(Type);

    static object CopyValue(object v, Type declared, Dictionary<object, object> map)
    {
        if (v is null) return null;
        var t = v.GetType();
        if (IsPlainValue(t)) return v;
        // A field pointing at a child of the original gets the child's copy; one pointing at an
        // object outside the tree finds no entry and keeps it.
        if (v is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        if (v is IAsset || v is Delegate || v is MemberInfo) return v;
        // Two fields holding the same list end up sharing one new list.
        if (map.TryGetValue(v, out var already) && !t.IsValueType) return already;

        if (t.IsArray)
        {
            var a = (Array)v;
            var et = t.GetElementType()!;
            var na = Array.CreateInstance(et, a.Length);
            // Recorded before the elements are copied, so an array that contains itself ends at
            // the lookup above instead of recursing forever. The other containers do the same.
            if (!t.IsValueType) map[v] = na;
            for (int i = 0; i < a.Length; i++) na.SetValue(CopyValue(a.GetValue(i), et, map), i);
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)v;
            var nl = (IList)Activator.CreateInstance(t, list.Count)!;
            map[v] = nl;
            var et = t.GetGenericArguments()[0];
            foreach (var item in list) nl.Add(CopyValue(item, et, map));
            return nl;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var d = (IDictionary)v;
            var nd = (IDictionary)Activator.CreateInstance(t)!;
            map[v] = nd;
            var args = t.GetGenericArguments();
            // Keys are copied too, so a table keyed by objects of the tree is keyed by their
            // copies.
            foreach (DictionaryEntry e in d) nd[CopyValue(e.Key, args[0], map)!] = CopyValue(e.Value, args[1], map);
            return nd;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var nh = Activator.CreateInstance(t)!;
            map[v] = nh;
            // HashSet has no untyped Add, so it is called by reflection.
            var add = t.GetMethod("Add")!;
            var et = t.GetGenericArguments()[0];
            foreach (var item in (IEnumerable)v) add.Invoke(nh, new[] { CopyValue(item, et, map) });
            return nh;
        }
        // A plain record or struct: copy member-wise.
        object copy = t.IsValueType ? Activator.CreateInstance(t)! : RuntimeHelpers.GetUninitializedObject(t);
        if (!t.IsValueType)
        {
            map[v] = copy;
            RunConstructor(copy);
        }
        if (v is ISerializationHooks hs) hs.OnBeforeSerialize();
        // A struct stays boxed in the object variable here; unboxing it first would send the
        // writes to a temporary.
        foreach (var f in PlanFor(t).Fields) f.SetValue(copy, CopyValue(f.GetValue(v), f.FieldType, map));
        if (copy is ISerializationHooks hd) hd.OnAfterDeserialize();
        return copy;
    }
}
