using Ferngrove.Desktop.TestScenes;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Hosting;

/// The build list the host runs: the game's scenes first (so index 0 is where a player starts),
/// then the host's own test scenes for the renderer and the input.
static class HostScenes
{
    public static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        RegisterTestScenes(scenes);
    }

    /// The host's own scenes, which need none of the game's data.
    public static void RegisterTestScenes(SceneManager scenes)
    {
        scenes.Register(LitTestScene.Definition);
        scenes.Register(PointerTestScene.Definition);
    }

    public static IEnumerable<string> Names(SceneManager scenes) => scenes.BuildList.Select(s => s.Name);
}
