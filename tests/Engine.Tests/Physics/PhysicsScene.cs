/*
 * Creates objects with a collider, and on request a body or a trigger log, so that tests state
 * only the sizes and positions that matter. Box makes a collider without a body; passing it to
 * Body adds one to the same object, which is how the tests turn scenery into something that moves.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// Builders for the small physics scenes the tests run.
static class PhysicsScene
{
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static RigidBody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        var body = collider.GameObject.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        body.Mass = mass;
        return body;
    }

    /// A kinematic capsule standing upright, as the game's carriers do.
    public static CapsuleCollider Carrier(Scene scene, string name, Vector3 position)
    {
        // The position is the capsule's middle, so y = 0.9, half the height of 1.8, stands it on
        // ground at y = 0.
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return capsule;
    }

    public static TriggerLog Log(Collider collider) => collider.GameObject.AddComponent<TriggerLog>();
}
