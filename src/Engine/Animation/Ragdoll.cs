using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Animation;

/// Switches a figure between animation and physics. The ragdoll is every collider and rigid body on
/// a root bone and its active descendants, found afresh at each call so that bones added or
/// deactivated since are counted as they stand.
public static class Ragdoll
{
    [ThreadStatic] static List<Collider>? colliderScratch;
    [ThreadStatic] static List<RigidBody>? bodyScratch;

    /// Adds the colliders on <paramref name="root"/> and its active descendants, depth first.
    public static void CollectColliders(Transform root, List<Collider> into) =>
        root.GameObject.GetComponentsInChildren(into);

    /// Adds the rigid bodies on <paramref name="root"/> and its active descendants, depth first.
    public static void CollectBodies(Transform root, List<RigidBody> into) =>
        root.GameObject.GetComponentsInChildren(into);

    /// Physics takes the bones: the animator stops, then the colliders switch on, then the bodies are simulated.
    public static void TurnOn(Animator? animator, Transform root)
    {
        if (animator is not null) animator.Enabled = false;
        SetCollidersEnabled(root, true);
        SetBodiesKinematic(root, false);
    }

    /// Animation takes the bones back: the animator runs, then the colliders switch off, then the bodies follow their bones.
    public static void TurnOff(Animator? animator, Transform root)
    {
        if (animator is not null) animator.Enabled = true;
        SetCollidersEnabled(root, false);
        SetBodiesKinematic(root, true);
    }

    /// An instant push of <paramref name="impulse"/> on every body of the ragdoll.
    public static void Push(Transform root, Vector3 impulse)
    {
        var bodies = Bodies(root);
        foreach (var body in bodies) body.AddForce(impulse, ForceMode.Impulse);
        bodies.Clear();
    }

    public static void SetCollidersEnabled(Transform root, bool enabled)
    {
        var colliders = colliderScratch ??= new List<Collider>();
        CollectColliders(root, colliders);
        foreach (var collider in colliders) collider.Enabled = enabled;
        colliders.Clear();
    }

    public static void SetBodiesKinematic(Transform root, bool kinematic)
    {
        var bodies = Bodies(root);
        foreach (var body in bodies) body.IsKinematic = kinematic;
        bodies.Clear();
    }

    static List<RigidBody> Bodies(Transform root)
    {
        var bodies = bodyScratch ??= new List<RigidBody>();
        CollectBodies(root, bodies);
        return bodies;
    }
}
