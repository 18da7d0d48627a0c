/*
 * Duplicates a scene object tree by reflection in two passes. The first builds an empty
 * counterpart for each object, transform and component and records every original-to-copy pair in
 * a map; the second fills in the fields, sending each value through CopyValue, which uses that map
 * to redirect references. Each call to CopyHierarchy uses a new copier, so pairs from one copy do
 * not leak into the next, while the reflected field lists are shared across copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pinloom.Engine;

/// <summary>
/// Copies an object hierarchy. Fields of components are copied; references into the copied hierarchy
/// (also inside arrays, lists and maps) point at the copies; references outside it and to assets stay shared;
/// arrays, lists and maps are new instances; [Serializable] plain classes are copied member by member.
/// </summary>
public sealed class ObjectCopier
{
    /// <summary>
    /// Keyed by type alone, not by stopAt, so a given type must be requested with the same stopAt
    /// each time; otherwise the first caller's list is returned.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Compares by reference, so two distinct instances that override Equals to be equal still get
    /// separate copies.
    /// </summary>
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies a hierarchy into a new dormant hierarchy.</summary>
    public static SceneObject CopyHierarchy(SceneObject template) => new ObjectCopier().Copy(template);

    SceneObject Copy(SceneObject template)
    {
        // All shells must exist before any field is copied, or a reference to a later sibling
        // would miss the map and keep pointing at the original.
        var root = CreateShells(template);
        // Iterates a snapshot because CopyFields can add [Serializable] instances to the map;
        // CopyValue fills those itself.
        foreach (var (original, copy) in map.ToArray())
        {
            if (original is Component oc) CopyFields(oc, copy, typeof(Component));
            else if (original is Transform ot) CopyFields(ot, copy, typeof(Transform));
        }
        return root;
    }

    SceneObject CreateShells(SceneObject source)
    {
        // Keeps the runtime subclass of the transform; the type needs a parameterless constructor,
        // which may be non-public.
        var t = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = new SceneObject(source.Name, t) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        source.Transform.CopyPoseTo(t);
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var c in source.Components)
        {
            // A skipped component gets no map entry, so copied fields that refer to it still hold
            // the original.
            if (c.IsDestroying) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.SetEnabledSilently(c.Enabled);
            copy.AddComponentSilently(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CreateShells(child.Object);
            t.AttachChildSilently(childCopy.Transform);
        }
        return copy;
    }

    void CopyFields(object source, object target, Type stopAt)
    {
        foreach (var f in FieldsOf(source.GetType(), stopAt))
            f.SetValue(target, CopyValue(f.GetValue(source)));
    }

    /// <summary>The copy of a value: mapped references, new collections, shared assets.</summary>
    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or IAsset or Type:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // Tested before the value-type case so that a struct can redirect its own references;
        // other structs are returned whole, with inner references unchanged.
        if (value is ICopyable copyable) return copyable.CopyWith(this);
        if (type.IsValueType) return value;
        if (value is Array array) return CopyArray(array);
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>)) return CopyCollection((IEnumerable)value, type);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray)
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            // Registered before its fields are copied, so a cycle ends: with A.Next = B and B.Next
            // = A, copying B finds A's copy here. Arrays and collections are not registered, so
            // two fields sharing one list receive two lists.
            map[value] = copy;
            CopyFields(value, copy, typeof(object));
            return copy;
        }
        return value;
    }

    Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
        return copy;
    }

    object CopyCollection(IEnumerable source, Type type)
    {
        var items = new List<object?>();
        foreach (var item in source) items.Add(CopyValue(item));
        var copy = Activator.CreateInstance(type)!;
        // Queue<> has no public Add method, so it falls through to Enqueue.
        var add = type.GetMethod("Add") ?? type.GetMethod("Enqueue")!;
        foreach (var item in items) add.Invoke(copy, [item]);
        return copy;
    }

    object CopyDictionary(IDictionary source, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        foreach (DictionaryEntry e in source) copy[CopyValue(e.Key)!] = CopyValue(e.Value);
        return copy;
    }

    static FieldInfo[] FieldsOf(Type type, Type stopAt) => fieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection on a derived type omits private base fields.
        // Stopping before Component leaves its lifecycle flags and owner as the shell set them.
        for (var cur = t; cur != null && cur != stopAt && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // Event handlers belong to whoever subscribed to the original.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && IsEventField(cur, f)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// A field-like event's backing field bears the event's name; plain delegate fields do not
    /// match and are copied by reference.
    /// </summary>
    static bool IsEventField(Type declaring, FieldInfo f) => declaring.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
