using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;

namespace Ferngrove.Desktop.Hosting;

/// The scenes a session starts with, built off the window's thread while the window opens: the
/// build list, the first scene (the loading screen, or the one asked for by name) and, for the
/// loading screen, the scene it loads next, so that its first frames only have to be drawn.
static class FirstScenes
{
    /// Call before anything else uses the runtime; an unknown scene name builds nothing, for the
    /// caller to report.
    public static void Build(Runtime runtime, string? sceneName)
    {
        HostScenes.Register(runtime.Scenes);
        int index = sceneName is null ? 0 : runtime.Scenes.IndexOf(sceneName);
        if (index < 0) return;
        var scene = runtime.Scenes.LoadNow(index);
        scene.FindComponent<NextScenePreparer>()?.PrepareNow();
    }
}
