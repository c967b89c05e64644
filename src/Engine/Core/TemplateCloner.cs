using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    static readonly ConcurrentDictionary<Type, ValueKind> kindCache = new();
    static readonly ConcurrentDictionary<Type, FieldCopier> copierCache = new();
    static readonly ConcurrentDictionary<Type, Func<object>> factoryCache = new();
    static readonly ConcurrentDictionary<Type, Func<object, object>> plainListCopiers = new();

    // The map of originals to copies is reused from one copy to the next; a copy made from inside
    // another (a component's constructor instantiating) takes a fresh one.
    [ThreadStatic] static Dictionary<EngineObject, EngineObject>? spareMap;

    public static GameObject Clone(GameObject source) => Clone(source, source, out _);

    /// Copies the tree of <paramref name="source"/> and returns the copy of <paramref name="wanted"/>,
    /// an object or component of that tree, with the copy's root.
    public static T Clone<T>(GameObject source, T wanted, out GameObject root) where T : EngineObject
    {
        var map = spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        try
        {
            root = CloneObjects(source, map);
            CopyFields(source, map);
            return (T)map[wanted];
        }
        finally
        {
            map.Clear();
            spareMap = map;
        }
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
        var sourceTransform = source.Transform;
        for (int i = 0; i < sourceTransform.ChildCount; i++)
        {
            var child = sourceTransform.GetChild(i).GameObject;
            if (child.IsPendingDestroy) continue;
            transform.AttachClonedChild(CloneObjects(child, map).Transform);
        }
        return copy;
    }

    static void CopyFields(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            CopierFor(c.GetType())(c, map[c], map);
        }
        var transform = source.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.IsPendingDestroy) CopyFields(child, map);
        }
        ((Transform)map[transform]).CopyLocalPoseFrom(transform);
    }

    static Component Create(Type type) => (Component)factoryCache.GetOrAdd(type, BuildFactory)();

    static Func<object> BuildFactory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied");
        return Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }

    /// Builds the code that makes and fills copies of a component type, and of the records and
    /// lists its fields hold, without copying anything. Safe on any thread.
    public static void Prepare(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) return;
        factoryCache.GetOrAdd(type, BuildFactory);
        PrepareFields(type, depth: 0);
    }

    static void PrepareFields(Type type, int depth)
    {
        CopierFor(type);
        // Records inside records are rare and shallow; a few levels cover them.
        if (depth > 3) return;
        foreach (var field in FieldsOf(type))
        {
            var fieldType = field.FieldType;
            var element = fieldType.IsArray ? fieldType.GetElementType()! : fieldType;
            switch (KindOf(fieldType))
            {
                case ValueKind.PlainList:
                    plainListCopiers.GetOrAdd(fieldType, BuildPlainListCopier);
                    break;
                case ValueKind.Record:
                    PrepareFields(fieldType, depth + 1);
                    break;
                case ValueKind.Array or ValueKind.List:
                    if (fieldType.IsGenericType) element = fieldType.GetGenericArguments()[0];
                    if (KindOf(element) == ValueKind.Record) PrepareFields(element, depth + 1);
                    break;
            }
        }
    }

    static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        if (value is null) return null;
        var type = value.GetType();
        switch (KindOf(type))
        {
            case ValueKind.Kept:
                return value;
            case ValueKind.EngineObject:
                return Remap((EngineObject)value, map);
            case ValueKind.Dropped:
                return null;
            case ValueKind.PlainArray:
                return ((Array)value).Clone();
            case ValueKind.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
                return copy;
            }
            case ValueKind.PlainList:
                return plainListCopiers.GetOrAdd(type, BuildPlainListCopier)(value);
            case ValueKind.List:
            {
                var source = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, source.Count)!;
                for (int i = 0; i < source.Count; i++) copy.Add(CloneValue(source[i], map));
                return copy;
            }
            case ValueKind.Record:
            {
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                CopierFor(type)(value, copy, map);
                return copy;
            }
            case ValueKind.Struct:
            default:
            {
                // A struct holding references: copied through its box.
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                foreach (var field in FieldsOf(type))
                    field.SetValue(copy, CloneValue(field.GetValue(value), map));
                return copy;
            }
        }
    }

    static EngineObject? Remap(EngineObject? value, Dictionary<EngineObject, EngineObject> map) =>
        value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;

    /// How a value found in a field is copied, by its type at run time.
    enum ValueKind { Kept, EngineObject, Dropped, PlainArray, Array, PlainList, List, Record, Struct }

    static ValueKind KindOf(Type type) => kindCache.GetOrAdd(type, static t =>
    {
        if (typeof(EngineObject).IsAssignableFrom(t)) return ValueKind.EngineObject;
        if (typeof(Delegate).IsAssignableFrom(t)) return ValueKind.Dropped;
        if (t == typeof(string) || IsPlain(t)) return ValueKind.Kept;
        if (t.IsArray)
            return t.GetArrayRank() > 1 || IsPlain(t.GetElementType()!) ? ValueKind.PlainArray : ValueKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return IsPlain(t.GetGenericArguments()[0]) || t.GetGenericArguments()[0] == typeof(string) ? ValueKind.PlainList : ValueKind.List;
        if (t.IsValueType) return ValueKind.Struct;
        // Plain records marked [Serializable] are copied; shared data (materials, meshes, fonts,
        // curves) and everything else is pointed to by the copy.
        return t.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(ISharedAsset).IsAssignableFrom(t) ? ValueKind.Record : ValueKind.Kept;
    });

    static Func<object, object> BuildPlainListCopier(Type listType)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var constructor = listType.GetConstructor([typeof(IEnumerable<>).MakeGenericType(listType.GetGenericArguments()[0])])!;
        var body = Expression.Convert(Expression.New(constructor, Expression.Convert(source, listType)), typeof(object));
        return Expression.Lambda<Func<object, object>>(body, source).Compile();
    }

    /// Copies every copied field of one class from a source to a target, compiled once per type
    /// so that a copy costs no reflection and no boxing of plain values.
    delegate void FieldCopier(object source, object target, Dictionary<EngineObject, EngineObject> map);

    static FieldCopier CopierFor(Type type) => copierCache.GetOrAdd(type, BuildCopier);

    static FieldCopier BuildCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in FieldsOf(type))
        {
            if (field.IsInitOnly)
            {
                // Read-only fields cannot be assigned in an expression; reflection still can.
                steps.Add(Expression.Call(CopyByReflectionMethod, Expression.Constant(field), source, target, map));
                continue;
            }
            var fieldType = field.FieldType;
            Expression value = Expression.Field(typedSource, field);
            if (typeof(EngineObject).IsAssignableFrom(fieldType))
                value = Expression.Convert(Expression.Call(RemapMethod, value, map), fieldType);
            else if (fieldType != typeof(string) && !IsPlain(fieldType))
                value = Expression.Convert(Expression.Call(CloneValueMethod, Expression.Convert(value, typeof(object)), map), fieldType);
            steps.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        steps.Add(Expression.Empty());
        var body = Expression.Block([typedSource, typedTarget], steps);
        return Expression.Lambda<FieldCopier>(body, source, target, map).Compile();
    }

    static void CopyByReflection(FieldInfo field, object source, object target, Dictionary<EngineObject, EngineObject> map) =>
        field.SetValue(target, CloneValue(field.GetValue(source), map));

    static readonly MethodInfo RemapMethod = typeof(TemplateCloner).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo CloneValueMethod = typeof(TemplateCloner).GetMethod(nameof(CloneValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyByReflectionMethod = typeof(TemplateCloner).GetMethod(nameof(CopyByReflection), BindingFlags.Static | BindingFlags.NonPublic)!;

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
