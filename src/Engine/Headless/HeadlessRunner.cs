using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Headless;

/// A scene run without a window: started from a build list, stepped frame by frame at a chosen
/// delta time and fed synthetic input. Tests, benchmarks and tools all run scenes through it.
public sealed class HeadlessRunner : IDisposable
{
    public const float Frame = Time.FrameLength;
    public const int PhoneWidth = 540;
    public const int PhoneHeight = 960;

    bool disposed;

    HeadlessRunner(Runtime runtime, SyntheticInput input)
    {
        Runtime = runtime;
        Input = input;
    }

    public Runtime Runtime { get; }

    /// The pointer, keys and gamepad of the next frame, until another source is set on
    /// <c>Runtime.Input.Source</c>.
    public SyntheticInput Input { get; }

    public Scene Scene => Runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is active");

    /// Frames stepped since the start, the first frames included.
    public int FrameCount { get; private set; }

    /// Builds the runtime and the scene, and makes the runtime ambient on the caller's flow, so
    /// static names (a manager's instance, the random generator) read this run's between steps.
    /// Should anything fail on the way, the half-built scene is destroyed before the error goes on.
    public static HeadlessRunner Start(HeadlessOptions options)
    {
        var log = options.Log ?? new Log();
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Settings = options.Settings ?? SettingsStore.InMemory(log),
            Analytics = options.Analytics ?? AnalyticsKit.InMemory(),
        })
        { RethrowBehaviourExceptions = options.RethrowBehaviourExceptions };
        if (options.Seed is int seed) runtime.Seed(seed);
        runtime.MakeAmbient();
        runtime.Screen.Width = options.ScreenWidth;
        runtime.Screen.Height = options.ScreenHeight;
        var input = new SyntheticInput();
        input.MoveTo(options.PointerAt.X, options.PointerAt.Y);
        runtime.Input.Source = input;

        var runner = new HeadlessRunner(runtime, input);
        try
        {
            using var current = runtime.Enter();
            options.RegisterScenes(runtime.Scenes);
            options.BeforeLoad?.Invoke(runtime);
            if (options.Scene is { } name) runtime.Scenes.LoadNow(name);
            else runtime.Scenes.LoadNow(0);
            runner.Step(options.FirstFrames);
            return runner;
        }
        catch
        {
            // A scene that failed half-way may throw again while it is torn down; the first
            // error is the one worth seeing, and every object must still be destroyed.
            runtime.RethrowBehaviourExceptions = false;
            runner.Dispose();
            throw;
        }
    }

    public void Step(int frames = 1, float deltaTime = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(deltaTime);
            FrameCount++;
        }
    }

    /// Steps until the condition holds, at most <paramref name="maxFrames"/> frames; false if it never did.
    /// The condition reads this run's state, whichever runtime is ambient.
    public bool StepUntil(Func<bool> condition, int maxFrames, float deltaTime = Frame)
    {
        using var current = Runtime.Enter();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, deltaTime);
        }
        return condition();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Dispose();
    }
}
