using Ferngrove.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// One collider's shape where it stands now and how far it came in this pass.
    struct Placed
    {
        public RigidBodyShape Shape;
        public JVector Position;
        public JQuaternion Orientation;
        public JVector Travel;
    }

    readonly record struct Contact(Collider First, Collider Second);

    static readonly Comparison<Contact> ByCreation = static (a, b) =>
    {
        int first = a.First.InstanceId.CompareTo(b.First.InstanceId);
        return first != 0 ? first : a.Second.InstanceId.CompareTo(b.Second.InstanceId);
    };

    // Sized for a crowded moment (a crate's shower under the saw) from the start, so that steady
    // frames never grow them.
    HashSet<long> previousPairs = new(256);
    HashSet<long> currentPairs = new(256);
    readonly List<Contact> entered = new(64);
    readonly List<IDynamicTreeProxy> candidates = new(1024);
    readonly List<long> scratchKeys = new(256);
    readonly Action<Behaviour> sendTriggerEnter;
    Collider? dispatchOther;

    /// Finds the overlaps that involve a trigger and at least one body. Only colliders on bodies
    /// move in the pass, so each of them looks for what it touches: any collider on a body
    /// against the triggers, and a trigger on a body against the solids as well.
    void FindContacts()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        entered.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                var c = rb.colliders[k];
                if (!c.Participates || !Place(c, out var placed)) continue;
                var box = SweptBox(placed);
                candidates.Clear();
                triggerTree.Query(candidates, box);
                if (c.registeredAsTrigger) jitter.DynamicTree.Query(candidates, box);
                for (int n = 0; n < candidates.Count; n++)
                {
                    var other = OwnerOf(candidates[n]);
                    if (other is null || other == c || other.body == rb || !other.Participates) continue;
                    long key = PairKey(c, other);
                    if (currentPairs.Contains(key) || !Place(other, out var otherPlaced) || !Touching(placed, otherPlaced)) continue;
                    currentPairs.Add(key);
                    if (!previousPairs.Contains(key)) entered.Add(new Contact(c, other));
                }
            }
        }
        candidates.Clear();
    }

    /// Sends OnTriggerEnter to both sides of every new overlap. A behaviour may destroy, disable or
    /// move colliders from inside the call: each call first checks that its receiver still takes
    /// part and that the other collider is still enabled.
    void DispatchEnters()
    {
        // The broad phase finds pairs in an order that depends on the world's history; enters go
        // out in the order their colliders were made, so a run plays the same however it began.
        if (entered.Count > 1) entered.Sort(ByCreation);
        for (int i = 0; i < entered.Count; i++)
        {
            var (first, second) = entered[i];
            Send(first, second);
            Send(second, first);
        }
        entered.Clear();
        dispatchOther = null;
    }

    void Send(Collider receiver, Collider other)
    {
        var components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!receiver.Participates || other.world != this || !other.IsActiveAndEnabled) return;
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            dispatchOther = other;
            scene.Lifecycle.Call(behaviour, sendTriggerEnter);
        }
    }

    /// A disabled or removed collider's overlaps end at once, so enabling it again reports anew.
    void EndContactsOf(Collider c)
    {
        scratchKeys.Clear();
        foreach (long key in currentPairs)
            if ((int)(key >> 32) == c.InstanceId || (int)key == c.InstanceId) scratchKeys.Add(key);
        foreach (long key in scratchKeys) currentPairs.Remove(key);
        scratchKeys.Clear();
    }

    static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        TriggerProxy t => t.Owner,
        IColliderShape s => s.Owner,
        _ => null,
    };

    static bool Place(Collider c, out Placed placed)
    {
        placed = default;
        if (c.trigger is { } proxy)
        {
            placed.Shape = proxy.Shape;
            placed.Position = proxy.Position;
            placed.Orientation = proxy.Orientation;
            if (c.body is { teleported: false }) placed.Travel = proxy.Position - proxy.PassPosition;
            return true;
        }
        if (c.solidShape is not { RigidBody: { } jb } shape) return false;
        placed.Shape = shape;
        placed.Position = jb.Position;
        placed.Orientation = jb.Orientation;
        if (c.body is { teleported: false } rb) placed.Travel = jb.Position - rb.passPosition;
        return true;
    }

    static JBoundingBox SweptBox(in Placed p)
    {
        p.Shape.CalculateBoundingBox(p.Orientation, p.Position, out var now);
        if (p.Travel.LengthSquared() == 0f) return now;
        var before = new JBoundingBox(now.Min - p.Travel, now.Max - p.Travel);
        return new JBoundingBox(JVector.Min(now.Min, before.Min), JVector.Max(now.Max, before.Max));
    }

    /// Overlap at the current poses, or, for shapes that moved, a touch anywhere along the
    /// straight path from their poses at the start of the pass.
    static bool Touching(in Placed a, in Placed b)
    {
        if (NarrowPhase.Overlap(a.Shape, b.Shape, a.Orientation, b.Orientation, a.Position, b.Position)) return true;
        var relative = a.Travel - b.Travel;
        if (relative.LengthSquared() < 1e-10f) return false;
        var startA = a.Position - a.Travel;
        var startB = b.Position - b.Travel;
        return NarrowPhase.Sweep(a.Shape, b.Shape, a.Orientation, b.Orientation, startA, startB, a.Travel, b.Travel,
            out _, out _, out _, out float lambda) && lambda <= 1f;
    }
}
