/*
 * Starts the registered scenes headless, steps them at 60 frames a second until the loading scene
 * hands over, and checks the label's fade, the length of the wait and that the game scene's
 * managers are in place one frame later.
 */
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Spine;

/// The loading scene at index 0 of the build list.
public class LoadingSceneTests
{
    [Fact]
    public void The_loading_scene_blinks_its_label_and_gives_way_to_the_game_scene_after_its_wait()
    {
        // With no first frames run, the label's starting alpha can be recorded before anything has
        // moved.
        using var runner = HeadlessRunner.Start(new HeadlessOptions { RegisterScenes = scenes => GameScenes.Register(scenes), FirstFrames = 0 });
        var runtime = runner.Runtime;
        var loading = runner.Scene;
        Assert.Equal(GameScenes.LoadingScene, loading.Name);
        var manager = loading.FindComponent<LoadingScreenManager>()!;
        var label = manager.loadingText;

        var alphas = new List<float> { label.Alpha };
        int frames = 0;
        // The cap of 600 frames, ten seconds, ends the loop if the scene never changes.
        while (runtime.Scenes.ActiveScene == loading && frames < 600)
        {
            runtime.Step(1f / 60f);
            frames++;
            if (runtime.Scenes.ActiveScene == loading) alphas.Add(label.Alpha);
        }

        var game = runtime.Scenes.ActiveScene!;
        Assert.Equal((GameScenes.GameScene, 1), (game.Name, game.BuildIndex));
        // The change may come up to three frames after the wait, but not before it.
        Assert.InRange(frames / 60f, manager.waitTime, manager.waitTime + 3f / 60f);
        // Fading out all the way through, loading included.
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] < alphas[i - 1], $"label alpha {alphas[i]} after {alphas[i - 1]} at frame {i}");

        runtime.Step(1f / 60f);
        Assert.True(GameManager.instance.Scene == game);
        Assert.True(MenuManager.instance.mainMenu.GameObject.ActiveInHierarchy);
    }
}
