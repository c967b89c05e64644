using System.Collections.Concurrent;
using System.Reflection;

namespace Ferngrove.Engine.Core;

/// Which of the per-frame calls a behaviour type overrides, found once per type so that
/// behaviours without an Update cost nothing per frame.
sealed class LifecycleHooks
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> cache = new();

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    LifecycleHooks(Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static LifecycleHooks For(Type type) => cache.GetOrAdd(type, t => new LifecycleHooks(t));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
