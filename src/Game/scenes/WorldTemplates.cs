using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// The templates of the world's pieces: road, bridge pieces, planks, wood, trees, rocks, crates,
/// end trees and saw segments. Each carries the colliders, layers and tags its behaviour expects.
public sealed class WorldTemplates(Palette palette, GameContent content)
{
    /// The name of a laid plank's copy, by which the records count the planks a run laid.
    public const string PlankName = "Plank";

    /// Width of an end tree's trunk at the template's unit width.
    const float EndTrunkWidth = 0.55f;

    readonly LayerData layers = content.Layers;

    /// A road piece: a grass slab whose top is at y = 0, extending forward from its position over
    /// its z scale and centred across x; width, thickness and length come from its scale.
    public GameObject Road()
    {
        var road = new GameObject("Road") { Layer = layers.ground };
        road.Transform.LocalScale = new Vector3(content.Level.roadWidth, 1, content.Level.roadLength);
        var collider = road.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, -0.5f, 0.5f);
        collider.Size = Vector3.One;
        Parts.Mesh(road, "Grass", PrimitiveMesh.Box, palette["grass"], new Vector3(0, -0.12f, 0.5f), new Vector3(1, 0.24f, 1));
        Parts.Mesh(road, "Earth", PrimitiveMesh.Box, palette["dirt"], new Vector3(0, -0.62f, 0.5f), new Vector3(0.985f, 0.76f, 0.995f));
        Parts.Mesh(road, "Shore", PrimitiveMesh.Box, palette["sand"], new Vector3(0, -0.55f, 0.5f), new Vector3(1.03f, 0.1f, 1.004f));
        RoadEdges(road);
        return road;
    }

    /// A darker verge along both edges, as part of the piece's own meshes, and the flowers and
    /// stones scattered on it once the piece is sized.
    void RoadEdges(GameObject road)
    {
        var verge = content.Moments.verge;
        if (verge.share <= 0f) return;
        foreach (float side in new[] { -1f, 1f })
            Parts.Mesh(road, "Verge", PrimitiveMesh.Box, palette["grassEdge"], new Vector3(side * (0.5f - verge.share / 2f), -0.005f, 0.5f), new Vector3(verge.share, 0.02f, 1f));
        var scatter = road.AddComponent<RoadVerge>();
        scatter.share = verge.share;
        scatter.flowersPer100 = verge.flowersPer100;
        scatter.stonesPer100 = verge.stonesPer100;
        scatter.flowerMaterials = [palette["flowerWhite"], palette["end3"], palette["end1"]];
        scatter.stoneMaterial = palette["rockDark"];
    }

    /// One piece of a bridge path: a plank with two rails, facing along the path. Wide enough that
    /// a carrier at its widest reach still stands on the outermost bend of a wandering path, and
    /// long enough that pieces about a unit apart overlap on the sharpest bends.
    public GameObject BridgePiece()
    {
        const float Width = 2.6f, Length = 1.6f;
        var piece = new GameObject("Bridge Piece") { Layer = layers.ground };
        var collider = piece.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, -0.1f, 0);
        collider.Size = new Vector3(Width, 0.2f, Length);
        Parts.Mesh(piece, "Plank", PrimitiveMesh.Box, palette["plank"], new Vector3(0, -0.08f, 0), new Vector3(Width, 0.16f, Length - 0.08f));
        // Low kerbs rather than posts and rails: a path has dozens of pieces, and each mesh is a draw call.
        foreach (float side in new[] { -0.5f * Width + 0.06f, 0.5f * Width - 0.06f })
            Parts.Mesh(piece, "Kerb", PrimitiveMesh.Box, palette["plankDark"], new Vector3(side, 0.06f, 0), new Vector3(0.12f, 0.2f, Length));
        return piece;
    }

    /// A plank a carrier lays over water: one 2 x 2 cell of the grid, its top at y = 0.
    public GameObject WoodBridge()
    {
        var plank = new GameObject(PlankName) { Layer = layers.ground };
        var collider = plank.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, -0.1f, 0);
        collider.Size = new Vector3(2f, 0.2f, 2f);
        // One board per cell: a crossing lays dozens, and the small gaps between cells draw the grid.
        Parts.Mesh(plank, "Board", PrimitiveMesh.Box, palette["plank"], new Vector3(0, -0.1f, 0), new Vector3(1.9f, 0.16f, 1.9f));
        return plank;
    }

    /// A wood piece: a short log.
    public GameObject WoodPiece()
    {
        var piece = new GameObject("Wood");
        Parts.Mesh(piece, "Log", PrimitiveMesh.Cylinder, palette["bark"], Vector3.Zero, new Vector3(0.36f, 0.9f, 0.36f));
        return piece;
    }

    /// A tree: a trunk 8.1 units tall above the upper trunk's pivot at full scale 3, a stump that
    /// the cut reveals, and a pine crown; a trigger collider on the world layer.
    public Collectible Tree()
    {
        var tree = new GameObject("Tree") { Layer = layers.world };
        var collider = tree.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, 4f, 0);
        collider.Size = new Vector3(0.7f, 8f, 0.7f);
        Parts.Mesh(tree, "Base", PrimitiveMesh.Cylinder, palette["barkDark"], new Vector3(0, 0.6f, 0), new Vector3(0.85f, 1.2f, 0.85f));

        var stump = Parts.Child(tree, "Stump", new Vector3(0, 1.2f, 0));
        Parts.Mesh(stump, "Wood", PrimitiveMesh.Cylinder, palette["bark"], new Vector3(0, 1.15f, 0), new Vector3(0.7f, 2.3f, 0.7f));
        Parts.Mesh(stump, "Cut", PrimitiveMesh.Cylinder, palette["cutWood"], new Vector3(0, 2.3f, 0), new Vector3(0.62f, 0.02f, 0.62f));
        stump.SetActive(false);

        var trunk = Parts.Child(tree, "Trunk", new Vector3(0, 1.2f, 0), scale: new Vector3(1, 3, 1));
        Parts.Mesh(trunk, "Wood", PrimitiveMesh.Cylinder, palette["bark"], new Vector3(0, 1.15f, 0), new Vector3(0.62f, 2.3f, 0.62f));
        var crown = Parts.Child(trunk, "Crown", new Vector3(0, 1.3f, 0), scale: new Vector3(1, 1f / 3f, 1));
        // Two cones, not three: a level stands hundreds of trees, and every mesh is a draw call.
        Parts.Mesh(crown, "Low", PrimitiveMesh.Cone, palette["leaves"], new Vector3(0, 0.9f, 0), new Vector3(2.7f, 3.6f, 2.7f));
        Parts.Mesh(crown, "Top", PrimitiveMesh.Cone, palette["leavesLight"], new Vector3(0, 3.1f, 0), new Vector3(1.9f, 3.0f, 1.9f));

        var collectible = tree.AddComponent<Collectible>();
        collectible.collid = collider;
        collectible.leaves = crown.Transform;
        collectible.trunckDown = stump.Transform;
        collectible.trunckUp = trunk.Transform;
        return collectible;
    }

    /// A rock: a cluster of grey boulders with a trigger.
    public Obstacle Rock()
    {
        var rock = new GameObject("Rock") { Layer = layers.world };
        var collider = rock.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, 0.4f, 0);
        collider.Radius = 0.95f;
        Parts.Mesh(rock, "Boulder", PrimitiveMesh.Sphere, palette["rock"], new Vector3(0, 0.45f, 0), new Vector3(1.8f, 1.3f, 1.6f), new Vector3(0, 20, 8));
        Parts.Mesh(rock, "Side", PrimitiveMesh.Sphere, palette["rockDark"], new Vector3(0.55f, 0.2f, -0.35f), new Vector3(0.9f, 0.7f, 0.9f));
        Parts.Mesh(rock, "Pebble", PrimitiveMesh.Sphere, palette["rockDark"], new Vector3(-0.6f, 0.1f, 0.3f), new Vector3(0.6f, 0.45f, 0.6f));
        var obstacle = rock.AddComponent<Obstacle>();
        obstacle.collid = collider;
        return obstacle;
    }

    /// A bonus crate: its display spins and carries the trigger, so hiding it ends further contacts.
    /// The trigger is generous: crates stand up to 6.5 from the centre line, and a carrier at its
    /// widest reach (5.1, radius 0.3) must be able to brush every one of them.
    public Pickup Crate()
    {
        var crate = new GameObject("Crate") { Layer = layers.world };
        var display = Parts.Child(crate, "Display", new Vector3(0, 1.1f, 0));
        var collider = display.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(2.8f, 1.6f, 2.8f);
        Parts.Mesh(display, "Box", PrimitiveMesh.Box, palette["crate"], Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f));
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Parts.Mesh(display, "Edge", PrimitiveMesh.Box, palette["crateEdge"], new Vector3(0.68f * x, 0, 0.68f * z), new Vector3(0.14f, 1.46f, 0.14f));
        Parts.Mesh(display, "Band", PrimitiveMesh.Box, palette["crateEdge"], Vector3.Zero, new Vector3(1.44f, 0.18f, 1.44f));
        var pickup = crate.AddComponent<Pickup>();
        pickup.rotaionCenter = display.Transform;
        pickup.collid = collider;
        display.AddComponent<PartContact>().owner = pickup;
        return pickup;
    }

    /// An end tree: a trunk and a crown, each with a capsule trigger and a renderer, and a multiplier label.
    public EndTree EndTree()
    {
        var tree = new GameObject("End Tree") { Layer = layers.world };
        tree.Transform.LocalScale = content.Level.endTreeScale;
        var down = Parts.Child(tree, "Trunk", new Vector3(0, 1.6f, 0));
        var downCollider = down.AddComponent<CapsuleCollider>();
        downCollider.IsTrigger = true;
        downCollider.Radius = 0.5f;
        downCollider.Height = 3.2f;
        Parts.ShapedMesh(down, PrimitiveMesh.Cylinder, palette["end1"], Vector3.Zero, new Vector3(EndTrunkWidth, 3.2f, EndTrunkWidth));
        var up = Parts.Child(tree, "Crown", new Vector3(0, 4.6f, 0));
        var upCollider = up.AddComponent<CapsuleCollider>();
        upCollider.IsTrigger = true;
        upCollider.Radius = 0.9f;
        upCollider.Height = 2.8f;
        Parts.ShapedMesh(up, PrimitiveMesh.Sphere, palette["end1"], Vector3.Zero, new Vector3(1.8f, 2.8f, 1.8f));

        var endTree = tree.AddComponent<EndTree>();
        var label = EndTreeSign(tree, endTree);

        endTree.cylinderDown = downCollider;
        endTree.cylinderUp = upCollider;
        endTree.scoreText = label;
        down.AddComponent<PartContact>().owner = endTree;
        up.AddComponent<PartContact>().owner = endTree;
        return endTree;
    }

    /// The multiplier's board on a post, in front of the tree; it keeps its size whatever the tree's width.
    TextLabel EndTreeSign(GameObject tree, EndTree endTree)
    {
        var data = content.Moments.signs;
        var sign = Parts.Child(tree, "Sign", Vector3.Zero);
        // Tipped back to face the camera, which looks down on the road.
        Parts.Mesh(sign, "Board", PrimitiveMesh.Box, palette["plank"], Vector3.Zero, new Vector3(2.3f, 1.25f, 0.12f), new Vector3(40, 0, 0));
        Parts.Mesh(sign, "Post", PrimitiveMesh.Box, palette["plankDark"], new Vector3(0, -0.5f * data.height, 0.1f), new Vector3(0.18f, data.height, 0.18f));
        var label = Parts.Child(sign, "Label", new Vector3(0, 0, -0.1f)).AddComponent<TextLabel>();
        label.Size = data.textSize;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.3f, 0.17f, 0.06f);
        label.OutlineWidth = 0.12f;
        var behaviour = sign.AddComponent<EndTreeSign>();
        behaviour.tree = endTree;
        behaviour.label = label;
        behaviour.ahead = data.ahead;
        behaviour.aside = data.aside;
        behaviour.trunkRadius = EndTrunkWidth / 2f;
        behaviour.height = data.height;
        behaviour.popScale = data.popScale;
        behaviour.popTime = data.popTime;
        behaviour.cutColor = Color.FromHex(data.cutColor);
        return label;
    }

    public Material[] EndMaterials() =>
        [palette["end1"], palette["end2"], palette["end3"], palette["end4"], palette["end5"], palette["end6"]];

    /// One 0.2-unit segment of the saw: a flat steel blade with a tooth pointing forward.
    public GameObject SawSegment()
    {
        var segment = new GameObject("Saw Segment");
        Parts.Mesh(segment, "Blade", PrimitiveMesh.Box, palette["steel"], Vector3.Zero, new Vector3(0.205f, 0.05f, 0.3f));
        Parts.Mesh(segment, "Tooth", PrimitiveMesh.Box, palette["steelDark"], new Vector3(0, 0, 0.16f), new Vector3(0.13f, 0.045f, 0.13f), new Vector3(0, 45, 0));
        return segment;
    }

    /// The floating label over a cut tree.
    public TextLabel ScoreLabel()
    {
        var obj = new GameObject("Score Label");
        var label = obj.AddComponent<TextLabel>();
        label.Text = "+1";
        // Narrower than the one-unit lane spacing even at the top of its swell, so a stand felled
        // in one frame reads as separate labels.
        label.Size = 0.6f;
        label.Color = new Color(1f, 0.95f, 0.4f);
        label.OutlineColor = new Color(0.35f, 0.2f, 0.05f);
        label.OutlineWidth = 0.12f;
        return label;
    }

    /// Chips and leaves where the saw cuts a tree.
    public GameObject CutEffect() => Burst("Cut Effect", 18, palette["cutWood"].Color, palette["bark"].Color, 5.5f, 0.8f);

    /// Sparks and dust where the saw hits a rock.
    public GameObject RockEffect() => Burst("Rock Effect", 26, new Color(1f, 0.85f, 0.3f), palette["rock"].Color, 6f, 0.7f);

    /// Confetti for a won level.
    /// Confetti for a won level: three colour pairs thrown high and wide, falling slowly.
    public GameObject WinEffect()
    {
        var confetti = new GameObject("Win Effect");
        foreach (var (from, to) in new[] { ("end1", "end6"), ("end3", "end2"), ("end5", "end4") })
        {
            var colours = Burst("Confetti", 22, palette[from].Color, palette[to].Color, 9f, 1.6f);
            var burst = colours.GetComponent<ParticleBurst>()!;
            burst.Spread = 55f;
            burst.Gravity = 7f;
            burst.StartSize = 0.3f;
            burst.EndSize = 0.2f;
            colours.Transform.SetParent(confetti.Transform, keepWorldPose: false);
        }
        return confetti;
    }

    static GameObject Burst(string name, int count, Color start, Color end, float speed, float lifetime)
    {
        var obj = new GameObject(name);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = lifetime;
        burst.SpeedMin = speed * 0.5f;
        burst.SpeedMax = speed;
        burst.Spread = 70f;
        burst.Gravity = 12f;
        burst.StartSize = 0.22f;
        burst.EndSize = 0.05f;
        burst.StartColor = start;
        burst.EndColor = end;
        return obj;
    }
}
