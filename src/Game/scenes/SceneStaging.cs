using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Scenes;

/// The pieces every small scene starts with: a camera, the sun and a screen canvas.
public static class SceneStaging
{
    public static readonly Color Sky = Color.FromHex("#5fb7e8");

    public static Camera AddCamera(Scene scene, Vector3 position, Vector3 euler, Color background)
    {
        var obj = new GameObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Background = background;
        scene.Add(obj);
        return camera;
    }

    public static DirectionalLight AddSun(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52, -35, 0);
        var light = sun.AddComponent<DirectionalLight>();
        scene.Add(sun);
        return light;
    }

    /// A detached canvas root for a screen layout; add it to the scene once its children are built.
    public static RectTransform NewCanvas()
    {
        var root = new GameObject("UI", new RectTransform());
        root.AddComponent<Canvas>();
        return (RectTransform)root.Transform;
    }
}
