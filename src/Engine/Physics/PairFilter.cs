using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

/// Keeps jointed bodies from colliding with each other, and everything from a still body that
/// has been let go and waits to be taken out of the world.
sealed class PairFilter : IBroadPhaseFilter
{
    readonly Dictionary<(ulong, ulong), int> ignored = new();

    public void Ignore(JitterBody a, JitterBody b)
    {
        var key = Key(a, b);
        ignored[key] = ignored.GetValueOrDefault(key) + 1;
    }

    public void Restore(JitterBody a, JitterBody b)
    {
        var key = Key(a, b);
        if (!ignored.TryGetValue(key, out int count)) return;
        // After two Ignore calls, the first Restore leaves a count of 1, so the pair stays
        // ignored.
        if (count <= 1) ignored.Remove(key);
        else ignored[key] = count - 1;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !LetGo(proxyA) && !LetGo(proxyB) && (ignored.Count == 0
        || proxyA is not RigidBodyShape { RigidBody: { } a }
        || proxyB is not RigidBodyShape { RigidBody: { } b }
        || !ignored.ContainsKey(Key(a, b)));

    static bool LetGo(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: var tag } && PhysicsWorld.IsLetGoTag(tag);

    /// <summary>
    /// Lower id first, so (7, 3) and (3, 7) share one entry.
    /// </summary>
    static (ulong, ulong) Key(JitterBody a, JitterBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
