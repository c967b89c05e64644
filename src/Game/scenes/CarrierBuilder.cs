/*
 * Assembles one carrier in code, bone by bone, with all offsets fixed here except the trigger's
 * size, which comes from the crew data. Build calls BuildFigure for the body and then adds the
 * behaviour components that drive it; a caller that wants only the body calls BuildFigure
 * directly. Inside it, the bones are laid from the hips outwards, because each bone hangs from its
 * parent and each joint needs both bodies to exist. The figure is returned without being added to
 * a scene, so placing it is the caller's task.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// Builds a carrier: a figure of primitives on a bone hierarchy (hips, spine, head, arms, legs),
/// a ragdoll of seven bodies joined at the hips, shoulders, neck and thighs, an animator, and
/// the trigger that touches the world.
public sealed class CarrierBuilder(Palette palette, GameContent content)
{
    /// <summary>
    /// The null-forgiving lookups below rely on BuildFigure having put an Animator and a
    /// CapsuleCollider on the root object. If either moved to a bone, the compiler would not warn
    /// and the character could be left with a null field.
    /// </summary>
    public Character Build(string name, string shirtColor, AnimatorController controller)
    {
        var figure = BuildFigure(name, shirtColor, controller, out var hips, out var handLeft, out var handRight, out var wood);
        var character = figure.AddComponent<Character>();
        character.anim = figure.GetComponent<Animator>()!;
        character.hips = hips;
        character.collid = figure.GetComponent<CapsuleCollider>()!;
        character.handLeft = handLeft;
        character.handRight = handRight;
        character.woodContainer = wood;
        figure.AddComponent<CarrierPose>().character = character;
        return character;
    }

    /// The figure alone: bones, meshes, ragdoll, animator and trigger, without the carrier's behaviour.
    public GameObject BuildFigure(string name, string shirtColor, AnimatorController controller,
        out Transform hipsBone, out Transform leftHand, out Transform rightHand, out Transform woodContainer)
    {
        var layers = content.Layers;
        // One shirt material serves the torso and both upper arms, so the crew side's colour shows
        // on all three.
        var shirt = palette.Variant("skin", m => m.Color = Color.FromHex(shirtColor));
        var carrier = new GameObject(name) { Tag = "Player", Layer = layers.crew };
        var trigger = carrier.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = content.Crew.carrierColliderRadius;
        trigger.Height = content.Crew.carrierHeight;
        // Raising the centre by half the height puts the capsule's lower end at the root's origin:
        // a height of 2 gives a centre at y = 1. The root's origin is therefore at the feet.
        trigger.Center = new Vector3(0, content.Crew.carrierHeight / 2f, 0);
        var body = carrier.AddComponent<RigidBody>();
        // Kinematic, so gravity and contacts do not push the root. This body is separate from the
        // seven ragdoll bodies and has no joint to them.
        body.IsKinematic = true;

        // Offsets are relative to the parent bone, so 0.95 must match the leg length: 0.95 - 0.08
        // - 0.44 - 0.42 leaves the foot bone at y = 0.01. Lengthening a leg without raising the
        // hips sinks the feet.
        var hips = Bone(carrier, "Hips", new Vector3(0, 0.95f, 0));
        Parts.ShapedMesh(hips.GameObject, PrimitiveMesh.Box, palette["trousers"], Vector3.Zero, new Vector3(0.42f, 0.26f, 0.27f));
        var hipsBody = RagdollBody(hips, 3f, new BoxShape(Vector3.Zero, new Vector3(0.42f, 0.26f, 0.27f)));

        var spine = Bone(hips.GameObject, "Spine", new Vector3(0, 0.12f, 0));
        Parts.ShapedMesh(spine.GameObject, PrimitiveMesh.Box, shirt, new Vector3(0, 0.25f, 0), new Vector3(0.48f, 0.5f, 0.3f));
        Parts.Mesh(spine.GameObject, "Belt", PrimitiveMesh.Box, palette["boots"], new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.07f, 0.32f));
        var spineBody = RagdollBody(spine, 4f, new BoxShape(new Vector3(0, 0.25f, 0), new Vector3(0.48f, 0.5f, 0.3f)));
        Joint(spineBody, hipsBody, spine.Position, 25f);

        Parts.Mesh(spine.GameObject, "Neck", PrimitiveMesh.Cylinder, palette["skin"], new Vector3(0, 0.55f, 0), new Vector3(0.17f, 0.12f, 0.17f));
        var head = Bone(spine.GameObject, "Head", new Vector3(0, 0.56f, 0));
        Parts.ShapedMesh(head.GameObject, PrimitiveMesh.Sphere, palette["skin"], new Vector3(0, 0.18f, 0), new Vector3(0.38f));
        Parts.Mesh(head.GameObject, "Hair", PrimitiveMesh.Sphere, palette["hair"], new Vector3(0, 0.26f, -0.03f), new Vector3(0.4f, 0.26f, 0.38f));
        // The eyes lie towards +Z, which makes that the figure's front; the wood container goes on
        // the -Z side.
        foreach (float side in new[] { -0.07f, 0.07f })
            Parts.Mesh(head.GameObject, "Eye", PrimitiveMesh.Sphere, palette["boots"], new Vector3(side, 0.2f, 0.175f), new Vector3(0.05f, 0.06f, 0.03f));
        var headBody = RagdollBody(head, 1.5f, new BoxShape(new Vector3(0, 0.18f, 0), new Vector3(0.34f)));
        Joint(headBody, spineBody, head.Position, 35f);

        // The torso is 0.3 deep, so -0.3 leaves the container 0.15 clear of its back. The half
        // turn points the container's own +Z away from the back.
        var wood = Parts.Child(spine.GameObject, "Wood Container", new Vector3(0, 0.12f, -0.3f), new Vector3(0, 180, 0));
        // A long level stacks a thousand pieces here, and the spine moves every frame.
        wood.Transform.PosesChildrenOnDemand = true;

        // The sign of x picks the side, negative being left. Arm returns the upper arm's body too,
        // because the shoulder joint is made here, where the spine's body is known.
        var (handLeft, armLeftBody) = Arm(spine, "Left", -0.3f, shirt);
        var (handRight, armRightBody) = Arm(spine, "Right", 0.3f, shirt);
        Joint(armLeftBody, spineBody, armLeftBody.Transform.Position, 80f);
        Joint(armRightBody, spineBody, armRightBody.Transform.Position, 80f);

        var legLeft = Leg(hips, "Left", -0.12f);
        var legRight = Leg(hips, "Right", 0.12f);
        Joint(legLeft, hipsBody, legLeft.Transform.Position, 60f);
        Joint(legRight, hipsBody, legRight.Transform.Position, 60f);

        carrier.AddComponent<Animator>().Controller = controller;
        // On the hips, so that the shadow stays under a figure that has collapsed.
        var shadow = hips.GameObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Opacity = 0.42f;
        shadow.FadeHeight = 5f;
        hipsBone = hips;
        leftHand = handLeft;
        rightHand = handRight;
        woodContainer = wood.Transform;
        return carrier;
    }

    (Transform Hand, RigidBody UpperArm) Arm(Transform spine, string side, float x, Material shirt)
    {
        // Only the upper arm gets a body. The forearm and hand are plain child bones, so in a
        // collapse they follow it without bending under physics of their own.
        var upper = Bone(spine.GameObject, "Arm " + side, new Vector3(x, 0.45f, 0));
        Parts.ShapedMesh(upper.GameObject, PrimitiveMesh.Capsule, shirt, new Vector3(0, -0.16f, 0), new Vector3(0.3f, 0.44f, 0.3f));
        var body = RagdollBody(upper, 1f, new BoxShape(new Vector3(0, -0.16f, 0), new Vector3(0.13f, 0.34f, 0.13f)));
        var fore = Bone(upper.GameObject, "Forearm " + side, new Vector3(0, -0.32f, 0));
        Parts.ShapedMesh(fore.GameObject, PrimitiveMesh.Capsule, palette["skin"], new Vector3(0, -0.14f, 0), new Vector3(0.24f, 0.38f, 0.24f));
        var hand = Bone(fore.GameObject, "Hand " + side, new Vector3(0, -0.3f, 0));
        Parts.ShapedMesh(hand.GameObject, PrimitiveMesh.Sphere, palette["skin"], Vector3.Zero, new Vector3(0.13f));
        return (hand, body);
    }

    /// <summary>
    /// Returns the thigh's body for the caller to join to the hips; as with the arm, the shin and
    /// foot have none and follow the thigh.
    /// </summary>
    RigidBody Leg(Transform hips, string side, float x)
    {
        var thigh = Bone(hips.GameObject, "Leg " + side, new Vector3(x, -0.08f, 0));
        Parts.ShapedMesh(thigh.GameObject, PrimitiveMesh.Capsule, palette["trousers"], new Vector3(0, -0.22f, 0), new Vector3(0.36f, 0.56f, 0.36f));
        var body = RagdollBody(thigh, 2f, new BoxShape(new Vector3(0, -0.22f, 0), new Vector3(0.17f, 0.46f, 0.17f)));
        var shin = Bone(thigh.GameObject, "Shin " + side, new Vector3(0, -0.44f, 0));
        Parts.ShapedMesh(shin.GameObject, PrimitiveMesh.Capsule, palette["trousers"], new Vector3(0, -0.2f, 0), new Vector3(0.3f, 0.5f, 0.3f));
        var foot = Bone(shin.GameObject, "Foot " + side, new Vector3(0, -0.42f, 0.05f));
        Parts.ShapedMesh(foot.GameObject, PrimitiveMesh.Box, palette["boots"], Vector3.Zero, new Vector3(0.15f, 0.1f, 0.27f));
        return body;
    }

    static Transform Bone(GameObject parent, string name, Vector3 position) => Parts.Child(parent, name, position).Transform;

    /// A ragdoll part: a kinematic body that follows the animation, with a collider that is off
    /// until the figure collapses.
    static RigidBody RagdollBody(Transform bone, float mass, BoxShape shape)
    {
        var body = bone.GameObject.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = true;
        var collider = bone.GameObject.AddComponent<BoxCollider>();
        collider.Center = shape.Center;
        collider.Size = shape.Size;
        // The collapse has to undo both states: a body freed while its collider is still off would
        // fall without touching the ground.
        collider.Enabled = false;
        return body;
    }

    /// <summary>
    /// Ties a child body to its parent's, with the component on the child. The hips are never
    /// passed as the child, so they are the free root that the other six bodies hang from, directly
    /// or through the spine.
    /// </summary>
    static void Joint(RigidBody child, RigidBody parent, Vector3 anchor, float coneDegrees)
    {
        var joint = child.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = parent;
        // The anchor arrives in world space and is stored in the child's space. Callers pass the
        // child bone's own position, so the spine's (0, 1.07, 0) becomes (0, 0, 0) and each part
        // swings about its bone's origin.
        joint.Anchor = child.Transform.InverseTransformPoint(anchor);
        joint.ConeLimit = coneDegrees;
    }

    /// <summary>
    /// Centre and size in the bone's own space. They are given apart from the mesh's scale, so
    /// resizing a mesh leaves its collider as it was.
    /// </summary>
    readonly record struct BoxShape(Vector3 Center, Vector3 Size)
    {
        public BoxShape(Vector3 center, float size) : this(center, new Vector3(size)) { }
    }
}
