using System.Collections.Concurrent;
using System.Reflection;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// The design-time methods a component may have, found by name: the edit hook `OnValidate()`
/// and the gizmo drawing `OnDrawGizmosSelected(IGizmoDrawer)`. Lookups are cached per type,
/// for every runtime of the process.
static class DesignHooks
{
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<Type, MethodInfo?> validators = new();
    static readonly ConcurrentDictionary<Type, MethodInfo?> gizmoDrawers = new();

    public static MethodInfo? Validator(Type type) => Find(validators, type, "OnValidate", Type.EmptyTypes);

    public static MethodInfo? GizmoDrawer(Type type) => Find(gizmoDrawers, type, "OnDrawGizmosSelected", [typeof(IGizmoDrawer)]);

    static MethodInfo? Find(ConcurrentDictionary<Type, MethodInfo?> cache, Type type, string name, Type[] parameters)
    {
        if (cache.TryGetValue(type, out var method)) return method;
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, null, parameters, null);
        cache[type] = method;
        return method;
    }
}
