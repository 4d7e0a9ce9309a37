/*
 * Clones an entity with its components and descendants. CloneHierarchy first builds the whole tree
 * with unfilled components and records each source object beside its copy in a map keyed by
 * reference. ObjectCopier then fills the component fields by reflection, looking references up in
 * that map so that links inside the tree lead to the copies. Activation is held back during both
 * stages, and ActivateBuilt runs the creation hooks afterwards unless an outer build still holds
 * them back.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

public sealed partial class World
{
    internal Entity Instantiate(Entity source, Vector3? position, Quaternion? rotation, Transform? parent)
        => Instantiate(source, position, rotation, parent, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>
    /// The caller owns the map and can read it afterwards, which is how InstantiateComponent finds
    /// the copy of one particular component.
    /// </summary>
    Entity Instantiate(Entity source, Vector3? position, Quaternion? rotation, Transform? parent, Dictionary<object, object> map)
    {
        if (source is null || source.IsDestroyed) throw new ArgumentNullException(nameof(source), "Instantiate: the source object is none.");
        // While this holds, activation creates no components, so creation hooks never see a
        // half-copied tree. The matching resume sits in a finally block, since a constructor that
        // throws would otherwise leave activation held back.
        SuspendActivation();
        Entity root;
        try
        {
            root = CloneHierarchy(source, null, map);
            root.Name = source.Name + "(Clone)";
            // The copy adds lists and plain objects to the map as it goes, so walk a snapshot.
            var pairs = new List<(Component src, Component dst)>();
            foreach (var pair in map)
                if (pair.Key is Component src) pairs.Add((src, (Component)pair.Value));
            // Fields wait until the whole tree exists: a component on the root may refer to a
            // child that is cloned after it.
            foreach (var (src, dst) in pairs) ObjectCopier.CopyFields(src, dst, map);
            if (parent is not null) root.Transform.SetParent(parent, false);
            // The source's local pose is kept whatever the new parent is. A source at local
            // (1,0,0) under a parent at (10,0,0), cloned with no parent, ends up at (1,0,0). An
            // explicit position or rotation is applied last, because its result depends on the
            // parent already being set.
            root.Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation);
            root.Transform.LocalScale = source.Transform.LocalScale;
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally { ResumeActivation(); }
        // Inside a scene build the copy waits, so that the whole scene is created in scene order.
        if (suspendActivation == 0) ActivateBuilt(root);
        return root;
    }

    internal T InstantiateComponent<T>(T source, Vector3 position, Quaternion rotation, Transform? parent, bool posed) where T : Component
    {
        if (source is null || source.IsDestroyed) throw new ArgumentNullException(nameof(source), "Instantiate: the source component is none.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Without posed, the position and rotation arguments are ignored and the copy keeps the
        // source's local pose.
        if (posed) Instantiate(source.Entity, position, rotation, parent, map);
        else Instantiate(source.Entity, null, null, parent, map);
        return (T)map[source];
    }

    Entity CloneHierarchy(Entity src, Transform? parent, Dictionary<object, object> map)
    {
        var e = new Entity(src.Name, this, false);
        map[src] = e;
        // Registered by hand so that fields holding a Transform of the source tree are redirected
        // too.
        map[src.Transform] = e.Transform;
        e.Tag = src.Tag;
        e.Layer = src.Layer;
        if (!src.ActiveSelf) e.SetActive(false);
        if (parent is not null) e.Transform.SetParent(parent, false);
        e.Transform.SetLocalPose(src.Transform.LocalPosition, src.Transform.LocalRotation);
        e.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.components)
        {
            // A destroyed component stays in the list until its removal, so it has to be passed
            // over here.
            if (c.destroyed) continue;
            // Needs a parameterless constructor, private ones included, and throws without one.
            // Running it gives fields that are not copied their initial values.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.SetEnabledSilently(c.Enabled);
            e.AddComponentRaw(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.Children)
            if (!child.Entity.destroyed) CloneHierarchy(child.Entity, e.Transform, map);
        return e;
    }
}

/// <summary>
/// Copies component fields for <see cref="EngineObject.Instantiate(Entity)"/>: public fields and
/// fields marked <see cref="SerializedAttribute"/>. References into the copied hierarchy point at
/// the copies; other engine objects (assets, scene objects) are shared; plain values, lists,
/// arrays, dictionaries and plain classes are deep-copied; delegates are left at their initial value.
/// </summary>
internal static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> componentFields = new();
    /// <summary>
    /// Kept apart from componentFields because the two selection rules differ for the same kind of
    /// lookup.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> plainFields = new();

    public static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in ComponentFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    static FieldInfo[] ComponentFields(Type type)
    {
        lock (componentFields)
        {
            if (componentFields.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up one class at a time, since reflection on a derived type does not return the
            // private fields of its bases.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    // Tested before the inclusion rule, so this attribute wins even on a public or
                    // serialized field.
                    if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                    if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) list.Add(f);
                }
            }
            fs = list.ToArray();
            componentFields[type] = fs;
            return fs;
        }
    }

    /// <summary>
    /// Takes private and readonly fields as well, without consulting the copy attributes; only
    /// delegate fields are left out. The returned array is the cached one and must not be changed.
    /// </summary>
    static FieldInfo[] PlainFields(Type type)
    {
        lock (plainFields)
        {
            if (plainFields.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
            fs = list.ToArray();
            plainFields[type] = fs;
            return fs;
        }
    }

    static readonly Dictionary<Type, bool> holdsReferences = new();

    static bool TypeHoldsReferences(Type type)
    {
        lock (holdsReferences)
        {
            if (holdsReferences.TryGetValue(type, out var r)) return r;
            // The check is a generic method and the type is known only at run time, hence the
            // reflection call and the cache.
            r = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null) is true;
            holdsReferences[type] = r;
            return r;
        }
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        // Must come before the plain-object branch, or assets would be duplicated. A child inside
        // the cloned tree yields its copy; an asset, absent from the map, yields itself.
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        // Reached for delegates held in collections or object-typed fields: a list of three
        // callbacks becomes a list of three nulls.
        if (value is Delegate) return null;
        if (type.IsValueType)
        {
            // A struct of plain numbers is returned as it is, because storing it copies it anyway.
            if (!TypeHoldsReferences(type)) return value;
            // A struct holding lists or object references: copy it field by field into a new box.
            var box = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in PlainFields(type)) f.SetValue(box, CopyValue(f.GetValue(value), map));
            return box;
        }
        // Keeps sharing and ends cycles: two fields holding one list receive one copied list. This
        // relies on each branch below registering its copy before filling it.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && value is IList list && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            // Keys are copied too, so a dictionary keyed by a child entity ends up keyed by that
            // child's copy.
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry de in dict) copy[CopyValue(de.Key, map)!] = CopyValue(de.Value, map);
            return copy;
        }
        // Library types other than the collections above are shared, not copied.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return value;
        // The constructor runs when there is one, so fields that are not copied (delegates) keep
        // their initial values, as they do on components.
        var plain = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        // Registered before its fields are read, so an object that refers back to itself finds
        // this copy instead of recursing without end.
        map[value] = plain;
        foreach (var f in PlainFields(type)) f.SetValue(plain, CopyValue(f.GetValue(value), map));
        return plain;
    }
}
