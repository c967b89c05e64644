using Ferngrove.Desktop.Hosting;
using Ferngrove.Desktop.TestScenes;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.Hosting;

/// The scenes the host builds on another thread while its window opens.
[Collection(GameInProcess.Name)]
public class FirstScenesTests
{
    public static TheoryData<string?, string?, string?> Starts => new()
    {
        // The loading screen, with the game scene it loads built and asleep behind it.
        { null, GameScenes.LoadingScene, GameScenes.GameScene },
        { LitTestScene.Name, LitTestScene.Name, null },
        // An unknown name builds nothing: the host reports it.
        { "no-such-scene", null, null },
    };

    [Theory, MemberData(nameof(Starts))]
    public void The_first_scene_is_shown_and_the_one_it_loads_is_built_unwoken(string? asked, string? shown, string? prepared)
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        var building = new Thread(() => FirstScenes.Build(runtime, asked));
        building.Start();
        building.Join();

        Assert.Equal(shown, runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(prepared, runtime.Scenes.PreparedScene?.Name);
        using (runtime.Enter()) Assert.False(EngineObject.IsAlive(GameManager.instance));
        if (prepared is null) return;

        // Shown after the loading screen's first frame, without being built again.
        var built = runtime.Scenes.PreparedScene;
        while (runtime.Scenes.ActiveScene?.Name == GameScenes.LoadingScene) runtime.Step(Time.FrameLength);
        Assert.Same(built, runtime.Scenes.ActiveScene);
    }
}
