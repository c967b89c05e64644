using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// The loading scene: the game's name and a blinking label while the game scene loads.
public sealed class LoadingSceneBuilder
{
    /// No pause: the game scene is built while the window opens, so the title can follow the
    /// loading screen's first frames at once, and a player waits for nothing but the build.
    public const float WaitSeconds = 0f;
    /// The cap a loading screen with a pause keeps; uncapped, the pause would spin the CPU.
    const int LoadingFrameRate = 60;

    public void Build(Scene scene)
    {
        // Without a pause the loading screen lasts two frames, which are not held to a frame slot each.
        scene.Runtime.TargetFrameRate = WaitSeconds > 0f ? LoadingFrameRate : 0;
        SceneStaging.AddCamera(scene, Vector3.Zero, Vector3.Zero, SceneStaging.Sky);
        var rect = SceneStaging.NewCanvas();
        var root = rect.GameObject;
        var title = UiKit.Label(rect, "Title", "FERNGROVE", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(1000, 200), 150, Color.White);
        title.Outline = new UiOutline(UiKit.Ink.WithAlpha(0.45f), 12);
        var label = UiKit.Label(rect, "Loading", "Loading...", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(800, 100), 64, Color.White);
        var manager = root.AddComponent<LoadingScreenManager>();
        manager.sceneIndex = 1;
        manager.waitTime = WaitSeconds;
        manager.loadingText = label;
        root.AddComponent<NextScenePreparer>();
        scene.Add(root);
    }
}
