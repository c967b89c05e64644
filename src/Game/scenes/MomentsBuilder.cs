using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Scenes;

/// Assembles what makes the moments of play felt beside the game's own objects: the view's
/// punch and crash framing, the wood badges over the carriers' stacks and the first level's hints.
public sealed class MomentsBuilder(MomentsData moments, Palette palette)
{
    /// Add the result to the scene after the camera rig: the view's offsets go on top of its pose.
    public GameObject Build(Player runner, CameraController rig)
    {
        var root = new GameObject("Moments");

        var cut = moments.cut;
        var feel = root.AddComponent<ViewFeel>();
        feel.cam = rig.cam;
        feel.punchPerTree = cut.punchPerTree;
        feel.punchMax = cut.punchMax;
        feel.punchDecay = cut.punchDecay;
        feel.reducedMotionScale = cut.reducedMotionScale;
        feel.closeIn = moments.lose.closeIn;
        feel.closeInTime = moments.lose.cardDelay;

        Badge(root, runner.leftCharacter);
        Badge(root, runner.rightCharacter);
        Hints(root);
        return root;
    }

    /// The hand takes the hand marker's white look, drawn as a pointing hand, with an arrow for the way to drag.
    void Hints(GameObject root)
    {
        var holder = Parts.Child(root, "Tutorial Hints", Vector3.Zero);
        var white = palette["hand"];
        var hand = Parts.Child(holder, "Hand", Vector3.Zero, new Vector3(-40, 0, 0), new Vector3(1.5f));
        Parts.Mesh(hand, "Palm", PrimitiveMesh.Sphere, white, Vector3.Zero, new Vector3(0.62f, 0.3f, 0.66f));
        Parts.Mesh(hand, "Finger", PrimitiveMesh.Capsule, white, new Vector3(0.12f, 0.02f, 0.55f), new Vector3(0.17f, 0.62f, 0.17f), new Vector3(90, 0, 0));
        Parts.Mesh(hand, "Knuckles", PrimitiveMesh.Capsule, white, new Vector3(-0.1f, -0.04f, 0.3f), new Vector3(0.2f, 0.42f, 0.2f), new Vector3(0, 0, 90));
        Parts.Mesh(hand, "Thumb", PrimitiveMesh.Capsule, white, new Vector3(0.33f, 0, 0.1f), new Vector3(0.14f, 0.34f, 0.14f), new Vector3(90, 35, 0));
        hand.SetActive(false);
        var arrow = Parts.Child(holder, "Arrow", Vector3.Zero);
        Parts.Mesh(arrow, "Head", PrimitiveMesh.Cone, palette["end3"], Vector3.Zero, new Vector3(0.7f, 0.9f, 0.7f));
        arrow.SetActive(false);
        var caption = Parts.Child(holder, "Caption", Vector3.Zero).AddComponent<TextLabel>();
        caption.Size = 0.75f;
        caption.OutlineColor = new Color(0.12f, 0.1f, 0.08f);
        caption.OutlineWidth = 0.14f;
        caption.GameObject.SetActive(false);
        var hints = holder.AddComponent<TutorialHints>();
        hints.hand = hand.Transform;
        hints.arrow = arrow.Transform;
        hints.caption = caption;
        hints.steps = moments.hints.Select(h => new HandHintStep
        {
            gesture = h.gesture,
            anchor = h.anchor,
            index = h.index,
            lead = h.lead,
            caption = h.caption,
        }).ToArray();
    }

    void Badge(GameObject root, Character carrier)
    {
        var data = moments.badge;
        var holder = Parts.Child(root, carrier.GameObject.Name + " Badge", Vector3.Zero);
        var label = Parts.Child(holder, "Count", Vector3.Zero).AddComponent<TextLabel>();
        label.Size = data.size;
        label.OutlineColor = new Color(0.12f, 0.1f, 0.08f);
        label.OutlineWidth = 0.14f;
        label.GameObject.SetActive(false);
        var badge = holder.AddComponent<WoodBadge>();
        badge.carrier = carrier;
        badge.label = label;
        badge.height = data.height;
        badge.warnCount = data.warnCount;
        badge.popScale = data.popScale;
        badge.popTime = data.popTime;
        badge.pulseRate = data.pulseRate;
        badge.color = ColorOf(data.color, "badge.color");
        badge.warnColor = ColorOf(data.warnColor, "badge.warnColor");
    }

    internal static Color ColorOf(string hex, string field)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException e)
        {
            throw new ContentException($"content file moments.json at field {field}: {e.Message}", e);
        }
    }
}
