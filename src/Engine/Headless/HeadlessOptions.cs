using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Headless;

/// How a headless run is set up. Anything left out gets the default a test wants: a phone-shaped
/// screen, a log, settings and analytics kept in memory, and behaviour exceptions thrown.
public sealed class HeadlessOptions
{
    /// Registers the build list; the first step of every start, so a failure is cleaned up too.
    public required Action<SceneManager> RegisterScenes { get; init; }

    /// The scene to start in; null starts the first scene of the build list.
    public string? Scene { get; init; }

    /// Seeds the run's random generator before anything is built, so a run repeats.
    public int? Seed { get; init; }

    public int ScreenWidth { get; init; } = HeadlessRunner.PhoneWidth;
    public int ScreenHeight { get; init; } = HeadlessRunner.PhoneHeight;

    /// Where the synthetic pointer rests before the first frame, as a mouse would.
    public Vector2 PointerAt { get; init; }

    public Log? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public AnalyticsKit? Analytics { get; init; }

    /// Runs after the runtime exists and before the scene is built (to put values in settings, say).
    public Action<Runtime>? BeforeLoad { get; init; }

    /// Frames stepped right after the scene is built: 1 runs its first frame (its starts).
    public int FirstFrames { get; init; } = 1;

    public bool RethrowBehaviourExceptions { get; init; } = true;
}
