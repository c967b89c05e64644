/*
 * Checks when the scene manager swaps scenes and which lifecycle calls that causes. A game is
 * built with two scenes, whose single objects, "loader" and "manager", carry a CallLog that writes
 * into one shared list, so the order across both scenes can be compared. A test requests a load,
 * steps frames and compares the list with the live scene. The list is filled from the first frame
 * on, so a test that wants only the later calls must clear it first.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class SceneLoadingTests
{
    readonly List<string> calls = new();

    void Build(Scene scene, string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<CallLog>().Calls = calls;
        scene.Add(obj);
    }

    HeadlessGame Game() => new(scene => Build(scene, "loader"), ("game", scene => Build(scene, "manager")));

    [Fact]
    public void Reloading_by_name_destroys_everything_at_the_end_of_the_frame_and_wakes_it_again()
    {
        using var game = Game();
        // LoadNow swaps at once, so the reload below starts from "game" itself, not from the
        // opening scene.
        game.Runtime.Scenes.LoadNow("game");
        game.Step();
        var first = game.Scene;
        var extra = game.Scene.CreateObject("level piece");
        calls.Clear();

        game.Runtime.Scenes.LoadScene("game");
        // Update and EndFrame are called apart here, to look between them: the old scene must
        // outlive the update, and the swap belongs to the frame's end.
        game.Runtime.Update(HeadlessGame.FrameTime);
        Assert.Same(first, game.Scene);
        game.Runtime.EndFrame();

        Assert.NotSame(first, game.Scene);
        Assert.Equal("game", game.Scene.Name);
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.False(extra.Exists());
        Assert.Null(game.Scene.Find("level piece"));
        Assert.Equal(["manager.Update", "manager.LateUpdate", "manager.OnDisable", "manager.OnDestroy", "manager.Awake", "manager.OnEnable"], calls);
        game.Step();
        // The six entries of the reload frame are skipped. Start comes only with the new object's
        // first full frame.
        Assert.Equal(["manager.Start", "manager.Update", "manager.LateUpdate"], calls.Skip(6));
    }

    [Fact]
    public void An_asynchronous_load_reports_its_progress_and_then_replaces_the_scene()
    {
        using var game = Game();
        game.Step();
        var operation = game.Runtime.Scenes.LoadSceneAsync(1);
        var seen = new List<(float Progress, bool Done, string Scene)>();
        for (int i = 0; i < 4; i++)
        {
            // Sampled before each step, so the first entry is the state right after the request,
            // and the swap made by the second step shows in the third.
            seen.Add((operation.Progress, operation.IsDone, game.Scene.Name));
            game.Step();
        }

        Assert.Equal([(0f, false, "main"), (0.9f, false, "main"), (1f, true, "game"), (1f, true, "game")], seen);
        Assert.Contains("loader.OnDestroy", calls);
        // Nothing cleared the list, so this counts over the whole run: the scene was built once.
        Assert.Equal(1, calls.Count(c => c == "manager.Awake"));
        Assert.Null(game.Scene.Find("loader"));
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_list_is_refused_at_once()
    {
        using var game = Game();
        Assert.Throws<ArgumentException>(() => game.Runtime.Scenes.LoadScene("missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Runtime.Scenes.LoadScene(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Runtime.Scenes.LoadSceneAsync(-1));
        game.Step();
        Assert.Equal("main", game.Scene.Name);
    }
}
