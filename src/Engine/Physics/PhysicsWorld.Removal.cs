using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// Still bodies taken out of the Jitter world per pass, at the most. Taking one out costs
    /// about as much as putting one in, and a level change lets go of thousands at once; until
    /// its turn comes a let-go body stays in the world marked as such, and nothing meets it: no
    /// cast, no contact.
    public const int StaticRemovalsPerPass = 256;

    /// Marks a let-go body while it waits to be taken out.
    static readonly object LetGo = new();

    readonly Queue<JitterBody> letGoStatics = new();
    readonly List<Jitter2.Dynamics.Arbiter> scratchArbiters = new();

    /// Still bodies let go and not yet taken out of the Jitter world.
    public int StaticsAwaitingRemoval => letGoStatics.Count;

    void LetGoStatic(JitterBody body)
    {
        body.Tag = LetGo;
        // What rests on it now falls at once, as if it had gone; new contacts are never made.
        scratchArbiters.Clear();
        foreach (var arbiter in body.Contacts) scratchArbiters.Add(arbiter);
        foreach (var arbiter in scratchArbiters)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            jitter.Remove(arbiter);
            if (other.MotionType == Jitter2.Dynamics.MotionType.Dynamic) other.SetActivationState(true);
        }
        scratchArbiters.Clear();
        letGoStatics.Enqueue(body);
    }

    void RemoveLetGoStatics()
    {
        for (int i = 0; i < StaticRemovalsPerPass && letGoStatics.TryDequeue(out var body); i++) jitter.Remove(body);
    }

    static bool IsLetGo(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: var tag } && IsLetGoTag(tag);

    internal static bool IsLetGoTag(object? tag) => ReferenceEquals(tag, LetGo);
}
