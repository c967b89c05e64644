/*
 * Builds a camera with a plain background, a canvas with one round dot, and the PointerMarker that
 * moves the dot.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Desktop.TestScenes;

/// A plain screen with a dot at the pointer, for checking the window's input end to end.
public static class PointerTestScene
{
    public const string Name = "pointer-test";

    public static SceneDefinition Definition => new(Name, Build);

    static void Build(Scene scene)
    {
        scene.Runtime.TargetFrameRate = 60;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>().Background = new Color(0.15f, 0.17f, 0.22f);

        var canvas = Ui.CreateCanvas(scene);
        var dot = Ui.CreateImage("Dot", canvas.Transform, PointerMarker.UpColor, PointerMarker.DotSize);
        // Anchoring to the canvas's zero corner lets PointerMarker use the pointer's position as
        // the offset.
        dot.RectTransform!.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Half of the 40-unit side, which makes the square a circle.
        dot.CornerRadius = PointerMarker.DotSize.X / 2f;
        // The dot is under the pointer all the time and must not catch its hits.
        dot.RaycastTarget = false;

        var marker = scene.CreateObject("Pointer Marker").AddComponent<PointerMarker>();
        marker.Dot = dot;
    }
}
