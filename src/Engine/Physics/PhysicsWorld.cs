using Ferngrove.Engine.Core;
using Jitter2;
using Jitter2.Collision;

namespace Ferngrove.Engine.Physics;

/// The physics of one scene, over a single-threaded, deterministic Jitter world. Solid colliders
/// live in the Jitter world; triggers live in a tree of their own outside it, so that they push
/// nothing and thousands of still triggers cost nothing per frame.
///
/// One pass per frame, in this order (see <see cref="Step"/>):
/// 1. Sync: colliders and bodies take their transforms as they stand now.
/// 2. Simulate: fixed substeps of <see cref="Substep"/>; kinematic bodies are driven by velocity
///    towards their transforms; simulated bodies write their poses back to their transforms.
/// 3. Contacts: trigger overlaps are found at the new poses, with a sweep for fast movers.
/// 4. Dispatch: OnTriggerEnter for every overlap that started in this pass.
public sealed partial class PhysicsWorld : IDisposable
{
    /// Length of one simulation substep in seconds.
    public const float Substep = Time.FrameLength;

    /// The most substeps one frame runs; with the engine's frame cap this is never reached.
    const int MaximumSubsteps = 4;

    /// Smallest size of a shape in any direction, so that a collider scaled to zero stays valid.
    internal const float MinimumExtent = 1e-3f;

    /// Islands that may fall asleep in one step, at the least: a level's still bodies settle together.
    const int SleepingIslandsAtOnce = 4096;

    readonly Scene scene;
    readonly World jitter;
    readonly Stack<(Island, bool)>? sleepingIslands;
    readonly DynamicTree triggerTree = new(static (_, _) => false);
    readonly List<Collider> colliders = new();
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> scratchColliders = new();
    // Sized for a busy level from the start, so that steady frames never grow them.
    readonly List<Core.Transform> movedTransforms = new(4096);
    readonly List<Collider> queuedColliders = new(4096);
    // Colliders below a parent that poses its children on demand: its moves do not reach them, so
    // each sync looks at them all.
    readonly List<Collider> groupedColliders = new();
    readonly PairFilter pairFilter = new();
    float accumulator;
    int syncedStamp = -1;
    bool structureChanged = true;
    bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = pairFilter,
        };
        sleepingIslands = SleepingIslands(jitter);
        sleepingIslands?.EnsureCapacity(SleepingIslandsAtOnce);
        sendTriggerEnter = b => b.OnTriggerEnter(dispatchOther!);
        rayPre = AcceptSolid;
        triggerRayPre = AcceptTrigger;
        rayPost = static r => r.Normal.LengthSquared() > 0f;
        sweepPre = AcceptSolid;
        triggerSweepPre = AcceptTrigger;
        sweepPost = static r => r.Lambda > 0f;
    }

    /// A simulated body that falls below this height is frozen (made kinematic) so that nothing
    /// falls forever.
    public float KillHeight { get; set; } = -30f;

    /// Enabled rigid bodies.
    public int BodyCount => bodies.Count;

    /// Enabled colliders, triggers included.
    public int ColliderCount => colliders.Count;

    /// Enabled trigger colliders.
    public int TriggerCount { get; private set; }

    /// Frame time not yet stepped: the fixed steps of the next frame depend on it.
    internal float Carry
    {
        get => accumulator;
        set => accumulator = Math.Clamp(value, 0f, Substep);
    }

    /// The physics pass of one frame.
    internal void Step(Time time)
    {
        if (disposed || time.Paused) return;
        RemoveLetGoStatics();
        SyncAll(forPass: true);
        int substeps = TakeSubsteps(time.DeltaTime);
        UpdateJoints();
        PrepareBodies(substeps);
        for (int i = 0; i < substeps; i++) jitter.Step(Substep, multiThread: false);
        FinishBodies(substeps);
        SyncAll(forPass: true);
        FindContacts();
        EndPass();
        DispatchEnters();
    }

    int TakeSubsteps(float deltaTime)
    {
        // A little slack so that frames of exactly one substep never alternate between 0 and 2.
        const float slack = 1e-5f;
        accumulator += deltaTime;
        int substeps = 0;
        while (accumulator >= Substep - slack && substeps < MaximumSubsteps)
        {
            accumulator -= Substep;
            substeps++;
        }
        accumulator = Math.Clamp(accumulator, 0f, Substep);
        return substeps;
    }

    internal void MarkChanged() => structureChanged = true;

    /// Jitter grows the stack of islands going to sleep on demand, so the step in which a whole
    /// level settles grew it in the middle of play; it is given its working size up front and
    /// whenever bodies join. Should a later Jitter keep that stack elsewhere, this finds nothing
    /// and only the growth comes back.
    static Stack<(Island, bool)>? SleepingIslands(World world)
    {
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        return typeof(World).GetField("inactivateIslands", Private)?.GetValue(world) as Stack<(Island, bool)>;
    }

    /// Before a query: bring the world up to date if any transform or collider changed.
    void SyncIfNeeded()
    {
        if (!structureChanged && syncedStamp == scene.transformChanges) return;
        SyncAll(forPass: false);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders)
        {
            c.world = null;
            c.body = null;
            c.trigger = null;
            c.solidShape = null;
            c.staticBody = null;
        }
        foreach (var b in bodies)
        {
            b.world = null;
            b.jitter = null;
            b.colliders.Clear();
        }
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        jitter.Dispose();
    }
}
