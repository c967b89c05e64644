/*
 * Sets up a small stand-alone scene for trying out drag input: camera, sun, ground, input manager,
 * one figure and a canvas. Build gives the figure a DemoCharacter and hands it the animator, the
 * speeds and the two marker images, then adds the figure and the canvas once those links are set.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// A small scene that shows the input manager at work: a figure that walks where the finger
/// drags, with markers at the press and at the finger.
public sealed class InputDemoSceneBuilder(GameContent content, Palette palette)
{
    public void Build(Scene scene)
    {
        SceneStaging.AddCamera(scene, new Vector3(0, 14, -12), new Vector3(50, 0, 0), SceneStaging.Sky);
        SceneStaging.AddSun(scene);

        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at height zero.
        Parts.Mesh(ground, "Grass", PrimitiveMesh.Box, palette["grass"], new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        scene.Add(ground);

        scene.Add(new GameObject("Input Manager")).AddComponent<InputManager>();

        var figure = new CarrierBuilder(palette, content).BuildFigure("Demo Figure", content.Crew.leftColor,
            CarrierAnimations.Controller(), out _, out _, out _, out _);

        var rootRect = SceneStaging.NewCanvas();
        UiKit.Label(rootRect, "Hint", "Hold and drag to walk, tap to log", new Vector2(0.5f, 1f), new Vector2(0, -140),
            new Vector2(1000, 90), 52, Color.White);
        var refHand = Marker(rootRect, "Press Marker", UiKit.Accent);
        var currentHand = Marker(rootRect, "Finger Marker", Color.White);

        var demo = figure.AddComponent<DemoCharacter>();
        // Relies on BuildFigure putting an Animator on the figure's root object; otherwise null is
        // passed on here.
        demo.animator = figure.GetComponent<Ferngrove.Engine.Animation.Animator>()!;
        demo.speedRot = 8f;
        demo.speedMove = 4f;
        demo.refInputHand = refHand;
        demo.currentInputHand = currentHand;
        scene.Add(figure);
        scene.Add(rootRect.GameObject);
    }

    static Image Marker(RectTransform root, string name, Color color)
    {
        var holder = UiKit.Rect(root, name, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // The corner radius of 45 below is half of this 90 size, which makes the panel a circle;
        // change both together.
        var dot = UiKit.Rect(holder, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var image = UiKit.Panel(dot, color.WithAlpha(0.85f), 45);
        // The dot sits where the finger is, so it must not catch the press. It also starts hidden,
        // until its image is enabled.
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
