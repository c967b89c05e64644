using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// The loading scene: the game's name and a blinking label while the game scene loads.
public sealed class LoadingSceneBuilder
{
    /// Long enough to read the game's name as it opens, short enough not to keep a player waiting: the
    /// game scene is built while it runs.
    public const float WaitSeconds = 0.1f;
    const int LoadingFrameRate = 60;

    public void Build(Scene scene)
    {
        // The loading screen keeps the game's frame cap; uncapped, its pause would spin the CPU.
        scene.Runtime.TargetFrameRate = LoadingFrameRate;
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
