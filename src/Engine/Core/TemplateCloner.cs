using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ferngrove.Engine.Core;

/// Copies object trees. Every component is copied field by field: references to objects and
/// components inside the copied tree are remapped to their copies, references outside it are
/// kept, lists and arrays are copied, and plain [Serializable] records are copied deeply.
/// Fields marked [NonSerialized] and delegates start fresh, as in a newly made component.
static class TemplateCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> plainCache = new();

    public static GameObject Clone(GameObject source) => Clone(source, out _);

    public static GameObject Clone(GameObject source, out Dictionary<EngineObject, EngineObject> map)
    {
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CloneObjects(source, map);
        CopyFields(source, map);
        return root;
    }

    static GameObject CloneObjects(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var transform = (Transform)Create(source.Transform.GetType());
        var copy = new GameObject(source.Name, transform) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        transform.CopyLocalPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = transform;
        var components = source.Components;
        for (int i = 1; i < components.Count; i++)
        {
            var c = Create(components[i].GetType());
            copy.AddClonedComponent(c);
            map[components[i]] = c;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsPendingDestroy) continue;
            var childCopy = CloneObjects(child.GameObject, map);
            transform.AttachClonedChild(childCopy.Transform);
        }
        return copy;
    }

    static void CopyFields(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var c in source.Components)
        {
            var target = map[c];
            foreach (var field in FieldsOf(c.GetType()))
                field.SetValue(target, CloneValue(field.GetValue(c), map));
        }
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsPendingDestroy) CopyFields(child.GameObject, map);
        if (source.Transform is { } t) ((Transform)map[t]).CopyLocalPoseFrom(t);
    }

    static Component Create(Type type) =>
        (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied"));

    static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate:
                return null;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                if (IsPlain(elementType)) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
                return copy;
            }
        }

        var type = value.GetType();
        if (IsPlain(type)) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(ISharedAsset).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in FieldsOf(type))
                field.SetValue(copy, CloneValue(field.GetValue(value), map));
            return copy;
        }
        // Shared data (materials, meshes, fonts, curves): the copy points to the same asset.
        return value;
    }

    /// Types copied bit for bit: primitives, enums and structs made only of such fields.
    static bool IsPlain(Type type) => plainCache.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(decimal)) return true;
        if (!t.IsValueType) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlain(f.FieldType)) return false;
        return true;
    });

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(EngineObject) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
