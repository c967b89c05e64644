using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// The game's build list: the loading scene first, then the game scene.
public static class GameScenes
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";
    public const string InputDemoScene = "input-demo";
    public const string UiDemoScene = "ui-demo";
    public const string FxTestScene = "fx-test";
    public const string UiTestScene = "ui-test";

    /// Reads the designer data and registers every scene. A broken content file stops here with
    /// a <see cref="ContentException"/> that names the file and the field.
    public static void Register(SceneManager scenes, string? contentFolder = null)
    {
        string folder = contentFolder ?? ContentLoader.DefaultFolder;
        var content = GameContent.Load(folder);
        var palette = new Palette(ContentLoader.Load<Dictionary<string, SurfaceData>>(folder, "palette.json"));
        var sounds = SoundBank.Load(folder);
        var courses = CourseTable.Load(folder);
        scenes.Register(new SceneDefinition(LoadingScene, scene => new LoadingSceneBuilder().Build(scene)));
        scenes.Register(new SceneDefinition(GameScene, scene =>
        {
            // First, so the scene's objects stand in one order whether it is built ahead or on load.
            GameMoments.Of(scene);
            CourseSeeder.AddTo(scene, courses);
            new GameSceneBuilder(content, palette).Build(scene);
            var sound = new GameObject("Sound");
            var audio = sound.AddComponent<GameAudio>();
            audio.bank = sounds;
            audio.loseHornDelay = content.Moments.lose.hornDelay;
            scene.Add(sound);
        }));
        scenes.Register(new SceneDefinition(InputDemoScene, scene => new InputDemoSceneBuilder(content, palette).Build(scene)));
        scenes.Register(new SceneDefinition(UiDemoScene, scene => new UiDemoSceneBuilder().Build(scene)));
        scenes.Register(new SceneDefinition(FxTestScene, scene => new FxTestSceneBuilder(content, palette).Build(scene)));
        scenes.Register(new SceneDefinition(UiTestScene, scene => new UiTestSceneBuilder().Build(scene)));
    }
}
