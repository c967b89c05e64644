using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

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
        feel.crashPunch = moments.lose.crashPunch;

        Fault = BuildFault(root, runner);
        BuildPathGuide(root, runner);
        var crowns = root.AddComponent<CrownFade>();
        crowns.runner = runner;
        crowns.cam = rig.cam;
        Badge(root, runner.leftCharacter, CrewSide.Left);
        Badge(root, runner.rightCharacter, CrewSide.Right);
        return root;
    }

    /// What tells which carrier a loss is down to, made by <see cref="Build"/>.
    public CrashFault Fault { get; private set; } = null!;

    /// The ring under the carrier at fault (the badge's warning colour round a white middle), the
    /// splash of a fall into the water and the steel of a broken saw.
    CrashFault BuildFault(GameObject root, Player runner)
    {
        var lose = moments.lose;
        var warn = Color.FromHex(moments.badge.warnColor);
        var ring = Parts.Child(root, "Fault Ring", Vector3.Zero);
        Parts.Mesh(ring, "Rim", PrimitiveMesh.Cylinder, new Material("fault-rim", warn), Vector3.Zero, new Vector3(1f, 0.03f, 1f));
        Parts.Mesh(ring, "Middle", PrimitiveMesh.Cylinder, new Material("fault-middle", Color.White), new Vector3(0, 0.01f, 0), new Vector3(0.62f, 0.03f, 0.62f));
        var fault = root.AddComponent<CrashFault>();
        fault.runner = runner;
        fault.ring = ring.Transform;
        fault.ringSize = lose.markSize;
        fault.waterDrop = lose.waterDrop;
        fault.splash = Effect("Splash Effect", 34, Color.White, palette["water"].Color.WithAlpha(0f), 8f, 0.9f, 40f, 0.3f, ParticleShape.Sphere);
        fault.shards = Effect("Saw Shards", 40, palette["steel"].Color, palette["steelDark"].Color, 11f, 0.9f, 110f, 0.28f, ParticleShape.Cube);
        return fault;
    }

    /// Steps in each carrier's shirt colour, laid ahead of it on bridge paths, and the warning
    /// colour's marks where its line would leave the path.
    void BuildPathGuide(GameObject root, Player runner)
    {
        const int Steps = 8;
        var guide = root.AddComponent<PathGuide>();
        guide.runner = runner;
        // Unlit, so a step reads in the same colour in the sun and in the crowns' shade.
        guide.leftMark = new Material("path-step-left", Color.FromHex(runner.crew.leftColor)) { Unlit = true };
        guide.rightMark = new Material("path-step-right", Color.FromHex(runner.crew.rightColor)) { Unlit = true };
        // Neither carrier's colour: a caution yellow that stands out on the water, in greyscale too.
        guide.waterMark = new Material("path-step-water", palette["stepWater"].Color) { Unlit = true };
        guide.leftSteps = StepsFor(root, "Left", guide.leftMark, Steps);
        guide.rightSteps = StepsFor(root, "Right", guide.rightMark, Steps);
    }

    static MeshRenderer[] StepsFor(GameObject root, string side, Material material, int count)
    {
        var steps = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var step = Parts.Child(root, side + " Step", Vector3.Zero);
            steps[i] = Parts.ShapedMesh(step, PrimitiveMesh.Cylinder, material, Vector3.Zero, new Vector3(0.7f, 0.03f, 0.9f));
            step.SetActive(false);
        }
        return steps;
    }

    static GameObject Effect(string name, int count, Color start, Color end, float speed, float lifetime, float spread, float size, ParticleShape shape)
    {
        var obj = new GameObject(name);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = lifetime;
        burst.SpeedMin = speed * 0.45f;
        burst.SpeedMax = speed;
        burst.Spread = spread;
        burst.Gravity = 14f;
        burst.StartSize = size;
        burst.EndSize = size * 0.3f;
        burst.StartColor = start;
        burst.EndColor = end;
        burst.Shape = shape;
        burst.DestroyWhenDone = true;
        return obj;
    }

    /// The hand hints on the in-game screen: a drawn hand in the hand marker's white,
    /// below the crew where a finger would drag, with an arrow for the way to go and a line of words.
    public TutorialHints BuildHints(GameMenu gameMenu)
    {
        var screen = (RectTransform)gameMenu.Transform;
        var area = UiKit.Rect(screen, "Tutorial Hints", new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(10, 10));
        var ink = UiKit.Ink;
        var ring = UiKit.Rect(area, "Press Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        var ringImage = UiKit.Panel(ring, Color.White.WithAlpha(0.25f), 75);
        ringImage.Outline = new UiOutline(Color.White.WithAlpha(0.9f), 8);
        // The hint shows the drag; it must never take the press that makes it.
        ringImage.RaycastTarget = false;

        // Pivot at the fingertip, so the hand presses where the ring is.
        var hand = UiKit.Rect(area, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 360), new Vector2(0.42f, 0.95f));
        Piece(hand, "Thumb", new Vector2(-70, -200), new Vector2(62, 140), 31, 38f, ink);
        Piece(hand, "Palm", new Vector2(20, -250), new Vector2(190, 180), 70, 0f, ink);
        Piece(hand, "Finger", new Vector2(-8, -85), new Vector2(70, 200), 35, 0f, ink);
        for (int i = 0; i < 3; i++)
            Piece(hand, "Knuckle", new Vector2(48 + 40 * i, -175 + 6 * i), new Vector2(52, 96), 26, 0f, ink);

        var arrow = UiKit.Rect(area, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        Piece(arrow, "Upper", new Vector2(0, 22), new Vector2(90, 30), 15, -40f, UiKit.Accent.WithAlpha(1f), outlined: false);
        Piece(arrow, "Lower", new Vector2(0, -22), new Vector2(90, 30), 15, 40f, UiKit.Accent.WithAlpha(1f), outlined: false);

        var caption = UiKit.Label(area, "Caption", "", new Vector2(0.5f, 0.5f), new Vector2(0, -430), new Vector2(1000, 90), 58, Color.White);
        caption.Outline = new UiOutline(ink.WithAlpha(0.6f), 8);
        caption.RaycastTarget = false;
        foreach (var part in new RectTransform[] { ring, hand, arrow, (RectTransform)caption.Transform }) part.GameObject.SetActive(false);

        var hints = area.GameObject.AddComponent<TutorialHints>();
        hints.hand = hand;
        hints.ring = ring;
        hints.arrow = arrow;
        hints.caption = caption;
        hints.steps = moments.hints.Select(h => new HandHintStep
        {
            gesture = h.gesture,
            anchor = h.anchor,
            index = h.index,
            lead = h.lead,
            caption = h.caption,
            level = h.level,
        }).ToArray();
        return hints;
    }

    /// One rounded, white, ink-edged piece of the drawn hand.
    void Piece(RectTransform parent, string name, Vector2 position, Vector2 size, float radius, float turn, Color edge, bool outlined = true)
    {
        var rect = UiKit.Rect(parent, name, new Vector2(0.5f, 1f), position, size);
        rect.EulerAngles = new Vector3(0, 0, turn);
        var image = UiKit.Panel(rect, outlined ? palette["hand"].Color : edge, radius);
        image.RaycastTarget = false;
        if (outlined) image.Outline = new UiOutline(edge, 7);
    }

    void Badge(GameObject root, Character carrier, CrewSide side)
    {
        var data = moments.badge;
        var holder = Parts.Child(root, carrier.GameObject.Name + " Badge", Vector3.Zero);
        var label = Parts.Child(holder, "Count", Vector3.Zero).AddComponent<TextLabel>();
        label.Size = data.size;
        label.OutlineColor = WoodBadge.Disc;
        label.OutlineWidth = data.edge;
        label.MinPixelHeight = data.minPixels;
        label.GameObject.SetActive(false);
        var badge = holder.AddComponent<WoodBadge>();
        badge.carrier = carrier;
        badge.label = label;
        badge.height = data.height;
        badge.warnCount = data.warnCount;
        badge.popScale = data.popScale;
        badge.popTime = data.popTime;
        badge.pulseRate = data.pulseRate;
        badge.color = Color.FromHex(data.color);
        badge.warnColor = Color.FromHex(data.warnColor);
        badge.endRowFade = data.endRowFade;
        badge.fault = Fault;
        badge.side = side;
        badge.warnDisc = data.warnDisc;
    }
}
