using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// The real game scene without a window, at a chosen level and seed: what tests, benchmarks and
/// the level lab play.
public static class HeadlessGame
{
    /// The middle of the play area, away from every control: where the pointer rests.
    public static readonly Vector2 OpenView = new(270, 430);

    /// Builds the game scene and, unless told otherwise, runs its first frame, after which the
    /// title screen of <paramref name="level"/> is up. <paramref name="seed"/> is a lab seed, as
    /// --seed is: every level builds its course of that seed (<see cref="CourseSeed.For"/>), on
    /// every try; null plays the shipped courses. A broken content file throws a
    /// <see cref="ContentException"/>; nothing is left behind.
    public static HeadlessRunner Start(int level = 1, int? seed = 1, SettingsStore? settings = null,
        string? contentFolder = null, bool firstFrame = true, Log? log = null, bool rethrowBehaviourExceptions = true,
        AnalyticsKit? analytics = null)
    {
        log ??= new Log();
        return HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => GameScenes.Register(scenes, contentFolder),
            Scene = GameScenes.GameScene,
            Seed = seed,
            PointerAt = OpenView,
            Log = log,
            Settings = settings ?? SettingsStore.InMemory(log),
            Analytics = analytics,
            BeforeLoad = runtime =>
            {
                if (level != 1) PlayerSettings.Level.Write(runtime.Settings, level);
                CourseChoice.Of(runtime).LabSeed = seed;
            },
            FirstFrames = firstFrame ? 1 : 0,
            RethrowBehaviourExceptions = rethrowBehaviourExceptions,
        });
    }
}
