using System.Text;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Menus;

/// The loading scene at index 0 of the build list.
public class LoadingSceneTests
{
    [Fact]
    public void The_loading_scene_blinks_its_label_and_gives_way_to_the_game_scene_after_its_wait()
    {
        using var runner = HeadlessRunner.Start(new HeadlessOptions { RegisterScenes = scenes => GameScenes.Register(scenes), FirstFrames = 0 });
        var runtime = runner.Runtime;
        var loading = runner.Scene;
        Assert.Equal(GameScenes.LoadingScene, loading.Name);
        var manager = loading.FindComponent<LoadingScreenManager>()!;
        var label = manager.loadingText;

        var alphas = new List<float> { label.Alpha };
        int frames = 0;
        while (runtime.Scenes.ActiveScene == loading && frames < 600)
        {
            runtime.Step(Time.FrameLength);
            frames++;
            if (runtime.Scenes.ActiveScene == loading) alphas.Add(label.Alpha);
        }

        var game = runtime.Scenes.ActiveScene!;
        Assert.Equal((GameScenes.GameScene, 1), (game.Name, game.BuildIndex));
        Assert.InRange(frames / 60f, manager.waitTime, manager.waitTime + 3f / 60f);
        // Fading out all the way through, loading included.
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] < alphas[i - 1], $"label alpha {alphas[i]} after {alphas[i - 1]} at frame {i}");

        runtime.Step(Time.FrameLength);
        Assert.True(GameManager.instance.Scene == game);
        Assert.True(MenuManager.instance.mainMenu.GameObject.ActiveInHierarchy);
    }

    /// How the game scene gets built: ahead, as the host does while its window opens; by the
    /// loading screen's own preparer; or only when it is loaded.
    public enum Preparation { Ahead, InScene, Off }

    /// What the game scene shows, frame by frame from its first: every object's place, size, turn
    /// and whether it is shown, and every picture's and text's colour, as text lines.
    static List<string> GameFramesAfterLoading(Preparation preparation, int frames, out int preparedAtFrame, out bool awakeBeforeShown)
    {
        using var runner = HeadlessRunner.Start(new HeadlessOptions { RegisterScenes = scenes => GameScenes.Register(scenes), FirstFrames = 0 });
        var runtime = runner.Runtime;
        var loading = runner.Scene;
        var preparer = loading.FindComponent<NextScenePreparer>()!;
        if (preparation == Preparation.Ahead) preparer.PrepareNow();
        if (preparation == Preparation.Off) preparer.Enabled = false;
        preparedAtFrame = runtime.Scenes.PreparedScene is not null ? 0 : -1;
        awakeBeforeShown = EngineObject.IsAlive(GameManager.instance);
        int frame = 0;
        while (runtime.Scenes.ActiveScene == loading)
        {
            runtime.Step(Time.FrameLength);
            frame++;
            if (preparedAtFrame < 0 && runtime.Scenes.PreparedScene is not null) preparedAtFrame = frame;
            if (runtime.Scenes.ActiveScene == loading && EngineObject.IsAlive(GameManager.instance)) awakeBeforeShown = true;
        }
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Time.FrameLength);
            shown.Add($"frame {i}: hash {StateHash.Of(GameManager.instance)}");
            foreach (var root in runtime.Scenes.ActiveScene!.RootTransforms) Describe(root, "", shown);
        }
        return shown;
    }

    static void Describe(Transform transform, string path, List<string> into)
    {
        path += "/" + transform.Name;
        var line = new StringBuilder($"{path} {transform.GameObject.ActiveInHierarchy} {transform.LocalPosition} {transform.LocalRotation} {transform.LocalScale}");
        foreach (var component in transform.GameObject.Components)
            if (component is Graphic graphic) line.Append($" {graphic.Color} {graphic.Alpha}");
        into.Add(line.ToString());
        foreach (var child in transform.Children) Describe(child, path, into);
    }

    [Fact]
    public void The_game_scene_built_ahead_first_shows_exactly_what_a_build_at_its_load_shows()
    {
        const int Frames = 40;
        var ahead = GameFramesAfterLoading(Preparation.Ahead, Frames, out int preparedAt, out bool awakeEarly);
        var inScene = GameFramesAfterLoading(Preparation.InScene, Frames, out _, out bool awakeEarlyInScene);
        var builtAtLoad = GameFramesAfterLoading(Preparation.Off, Frames, out int never, out _);

        // Built before the loading screen's first frame, and nothing of it awake until shown.
        Assert.Equal(0, preparedAt);
        Assert.Equal(-1, never);
        Assert.False(awakeEarly || awakeEarlyInScene);
        // The title comes in from its first step, as before, and every frame after it matches.
        Assert.Equal(builtAtLoad.Count, ahead.Count);
        for (int i = 0; i < ahead.Count; i++)
        {
            Assert.Equal(builtAtLoad[i], ahead[i]);
            Assert.Equal(builtAtLoad[i], inScene[i]);
        }
    }
}
