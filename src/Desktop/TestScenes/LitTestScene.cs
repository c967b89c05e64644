/*
 * Builds a fixed scene of camera, sun, primitives, water, labels and a UI banner, with each place,
 * size and colour written out so that nothing in it is left to chance. Definition carries Build,
 * which sets the runtime and render settings, then the camera and sun, then the objects, and ends
 * with the canvas. Shape returns the object it makes so that Shadowed can hang a blob shadow on
 * it, and Material fills in gloss and rim where a caller gives none. The public position and
 * colours are the very values the scene is built from, so changing one changes the picture.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Desktop.TestScenes;

/// A still scene that shows every primitive under the sun, fog and a see-through water strip, for
/// checking the renderer by eye and in screenshot tests. The red box at x = +2 must show on the
/// right of the screen.
public static class LitTestScene
{
    public const string Name = "lit-test";
    /// <summary>
    /// The height of 0.5 is half of the box's one-unit size, so it stands on the ground at y = 0.
    /// </summary>
    public static readonly Vector3 RedBoxPosition = new(2f, 0.5f, 4f);
    public static readonly Color GroundColor = new(0.36f, 0.6f, 0.3f);
    public static readonly Color RedBoxColor = new(0.9f, 0.1f, 0.08f);
    public static readonly Color BannerColor = new(1f, 0.8f, 0.1f);

    /// The banner's height as a share of the screen, from the top.
    public const float BannerScreenShare = 0.1f;

    /// <summary>
    /// Each read makes a new definition, with Build handed over as a delegate.
    /// </summary>
    public static SceneDefinition Definition => new(Name, Build);

    static void Build(Scene scene)
    {
        scene.Runtime.TargetFrameRate = 60;
        scene.RenderSettings.Ambient = new Color(0.4f, 0.45f, 0.55f);
        scene.RenderSettings.FogColor = new Color(0.72f, 0.85f, 0.95f);
        // The shapes up to the board at z = 13.5 are less than 18 units from the camera and stay
        // clear of the fog; the rows behind them are about 20 to 52 units away, inside the fog's
        // range.
        scene.RenderSettings.FogStart = 18f;
        scene.RenderSettings.FogEnd = 60f;

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -2.5f);
        cameraObject.Transform.EulerAngles = new Vector3(38f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Must equal FogColor above: distant shapes then fade into the background instead of
        // standing out as fog-coloured outlines.
        camera.Background = new Color(0.72f, 0.85f, 0.95f);

        var sun = scene.CreateObject("Sun");
        // Only the turn is set, since a directional light shines the same way everywhere and its
        // position has no effect.
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;

        Shape(scene, "Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 20), new Vector3(14, 1, 60), Vector3.Zero, Material("Grass", GroundColor, gloss: 0f, rim: 0f));
        // The alpha of 0.75 is what lets the grass show through the strip.
        var water = Material("Water", new Color(0.2f, 0.55f, 0.85f, 0.75f), gloss: 0.8f, rim: 0.3f);
        water.WaveStrength = 1f;
        // Raised 0.01 above the ground plane, because two surfaces at the same height would
        // flicker through each other.
        Shape(scene, "Water", PrimitiveMesh.Plane, new Vector3(0, 0.01f, 12), new Vector3(14, 1, 3), Vector3.Zero, water);

        // These materials are shared by several shapes below, so an edit to wood also changes the
        // log and the far trunks.
        var wood = Material("Wood", new Color(0.62f, 0.42f, 0.25f));
        var leaves = Material("Leaves", new Color(0.2f, 0.55f, 0.25f), gloss: 0.05f, rim: 0.35f);
        var stone = Material("Stone", new Color(0.55f, 0.56f, 0.6f), gloss: 0.3f);
        var sand = Material("Sand", new Color(0.93f, 0.8f, 0.52f));

        // The radius reaches a little past the footprint: a one-unit box has its corners about
        // 0.71 from the centre, and its shadow gets 0.8.
        Shadowed(Shape(scene, "Red Box", PrimitiveMesh.Box, RedBoxPosition, Vector3.One, new Vector3(0, 20, 0), Material("Red", RedBoxColor, gloss: 0.35f)), 0.8f);
        Shadowed(Shape(scene, "Crate", PrimitiveMesh.Box, new Vector3(-2.5f, 0.4f, 5f), new Vector3(0.8f), new Vector3(0, -15, 0), sand), 0.7f);
        Shadowed(Shape(scene, "Trunk", PrimitiveMesh.Cylinder, new Vector3(-1.2f, 0.75f, 8f), new Vector3(0.5f, 1.5f, 0.5f), Vector3.Zero, wood), 0.5f);
        // The cone is 2 high around y = 2.3, so it starts at 1.3 and hides the trunk's top at 1.5.
        Shape(scene, "Crown", PrimitiveMesh.Cone, new Vector3(-1.2f, 2.3f, 8f), new Vector3(1.6f, 2f, 1.6f), Vector3.Zero, leaves);
        Shadowed(Shape(scene, "Rock", PrimitiveMesh.Sphere, new Vector3(0.2f, 0.45f, 6f), new Vector3(1.1f, 0.9f, 1f), Vector3.Zero, stone), 0.6f);
        Shadowed(Shape(scene, "Carrier", PrimitiveMesh.Capsule, new Vector3(1f, 0.9f, 2.5f), new Vector3(1.8f), Vector3.Zero, Material("Blue", new Color(0.2f, 0.45f, 0.9f), gloss: 0.5f)), 0.5f);
        // A quarter turn about z lays the cylinder's length of 2 along x, hanging at a height of
        // 1.6.
        Shadowed(Shape(scene, "Log", PrimitiveMesh.Cylinder, new Vector3(3f, 1.6f, 9f), new Vector3(0.4f, 2f, 0.4f), new Vector3(0, 0, 90), wood), 0.6f);
        Shape(scene, "Glow", PrimitiveMesh.Sphere, new Vector3(-3.2f, 0.6f, 10f), new Vector3(0.5f), Vector3.Zero, Emissive());
        for (int i = 0; i < 6; i++)
        {
            // Trunks stand at z = 16, 22 and on to 46, with a box 3 behind each, turned 20 degrees
            // further every time, from 0 to 100.
            float z = 16f + i * 6f;
            Shape(scene, "Far Trunk", PrimitiveMesh.Cylinder, new Vector3(-4f, 0.75f, z), new Vector3(0.5f, 1.5f, 0.5f), Vector3.Zero, wood);
            Shape(scene, "Far Crown", PrimitiveMesh.Cone, new Vector3(-4f, 2.3f, z), new Vector3(1.6f, 2f, 1.6f), Vector3.Zero, leaves);
            Shape(scene, "Far Box", PrimitiveMesh.Box, new Vector3(4f, 0.5f, z + 3f), Vector3.One, new Vector3(0, i * 20f, 0), sand);
        }

        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = new Vector3(0f, 2.6f, 9f);
        var label = sign.AddComponent<TextLabel>();
        label.Text = "x5";
        label.Size = 1.2f;
        label.Color = new Color(1f, 0.9f, 0.3f);
        label.OutlineWidth = 0.08f;

        Shape(scene, "Board", PrimitiveMesh.Box, new Vector3(-2.6f, 1.4f, 13.5f), new Vector3(1.8f, 0.8f, 0.1f), Vector3.Zero, Material("Board", new Color(0.95f, 0.95f, 0.92f)));
        var board = scene.CreateObject("Board Label");
        // The board is 0.1 thick around z = 13.5, so its near face is at 13.45; the label sits
        // 0.01 in front of that, or the board would cover it.
        board.Transform.Position = new Vector3(-2.6f, 1.4f, 13.44f);
        var boardLabel = board.AddComponent<TextLabel>();
        boardLabel.Text = "FINISH";
        boardLabel.Size = 0.5f;
        boardLabel.Color = new Color(0.15f, 0.2f, 0.3f);
        // Keeps the text flat against the board rather than turning it towards the camera.
        boardLabel.FaceCamera = false;

        Banner(scene);
    }

    /// A rounded banner with a title across the top, for checking that the UI is drawn.
    static void Banner(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "Canvas");
        var banner = Ui.CreateImage("Banner", canvas.Transform, BannerColor, new Vector2(0f, 120f));
        var rect = banner.RectTransform!;
        // Anchored to both top corners, so the banner's width follows the canvas.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -40f);
        // With the anchors a full width apart, x is a difference from that width: -80 leaves 40
        // free at each side, matching the 40 left above by AnchoredPosition.
        rect.SizeDelta = new Vector2(-80f, 120f);
        banner.CornerRadius = 40f;
        banner.Outline = new UiOutline(new Color(0.45f, 0.3f, 0f), 4f);
        var title = Ui.CreateText("Title", banner.Transform, "Lit test", 64f, Vector2.Zero);
        // The title is created with zero size and takes the banner's rectangle here.
        title.RectTransform!.Stretch();
        title.Bold = true;
        title.Color = new Color(0.3f, 0.18f, 0f);
    }

    static Material Material(string name, Color color, float gloss = 0.15f, float rim = 0.2f) => new(name, color) { Gloss = gloss, Rim = rim };

    static Material Emissive() => new("Glow", new Color(1f, 0.8f, 0.3f)) { Emission = new Color(0.5f, 0.35f, 0.1f), Gloss = 0.6f };

    /// <summary>
    /// The scale is the shape's size in world units, as no parent is set, and euler is in degrees.
    /// </summary>
    static GameObject Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Vector3 euler, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    static void Shadowed(GameObject obj, float radius) => obj.AddComponent<BlobShadow>().Radius = radius;
}
