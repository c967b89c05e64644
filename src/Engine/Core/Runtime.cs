using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Core;

/// The engine as a whole: time, scenes, input, tweens and the platform services, stepped one
/// frame at a time by the desktop host or, headless, by a test.
///
/// State that code reaches by a static name (a manager's instance slot, <see cref="RandomGenerator"/>)
/// belongs to one runtime, kept in <see cref="Slots"/>: the runtime that is current. A runtime is
/// current on the thread that steps it, builds its scenes or tears it down, for as long as that
/// lasts; outside its steps, the ambient runtime of the caller's flow is (see <see cref="MakeAmbient"/>).
/// So runtimes in one process, on one thread or on many, never see each other's state.
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? stepping;
    static readonly AsyncLocal<Runtime?> ambient = new();
    Runtime? ambientBefore;
    bool disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? Log.ToStandardError();
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Analytics = options.Analytics ?? AnalyticsKit.Discarding();
        Haptics = new HapticsFacility(this);
        Audio = new AudioFacility(this);
        Input = new InputSystem(this);
        Tweens = new TweenManager();
        Scenes = new SceneManager(this);
    }

    /// The runtime stepping on this thread, else the ambient runtime of this flow, else null.
    public static Runtime? Current => stepping ?? ambient.Value;

    /// Makes this runtime current on this thread until the scope is disposed (nested scopes
    /// put back the one before). Steps, scene loads and disposal enter it themselves.
    public RuntimeScope Enter()
    {
        var previous = stepping;
        stepping = this;
        return new RuntimeScope(previous);
    }

    internal static void Leave(Runtime? previous) => stepping = previous;

    /// Makes this the runtime static names read on this flow of work (this thread and what it
    /// awaits) between its steps: the headless runner and the host make their runtime ambient, so
    /// a test reads the slots of its own run. Disposal gives it back.
    public void MakeAmbient()
    {
        if (ambient.Value == this) return;
        ambientBefore = ambient.Value;
        ambient.Value = this;
    }

    /// State kept for static names, one value per type (see <see cref="PerRuntime{T}"/>).
    public RuntimeSlots Slots { get; } = new();

    internal RuntimeRandom Random { get; } = new();

    /// Seeds this runtime's random streams, play's and looks', as <see cref="RandomGenerator.Seed"/> does for the current one.
    public void Seed(int seed) => Random.Seed(seed);

    public Time Time { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    public TweenManager Tweens { get; }
    public SettingsStore Settings { get; }
    public AnalyticsKit Analytics { get; }
    public HapticsFacility Haptics { get; }
    public AudioFacility Audio { get; }

    /// Frames per second the host holds the loop to; 0 means as fast as it can.
    public int TargetFrameRate { get; set; }

    /// When false (the default) an exception in a behaviour is logged as an error and the
    /// frame goes on; tests turn this on to see the exception itself.
    public bool RethrowBehaviourExceptions { get; set; }

    /// True once a behaviour asked the program to end.
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// The running sums a recorded run needs to start again from this moment.
    internal Replay.EngineClock CaptureClock() =>
        new(Time.TimeSinceStartAsDouble, Time.UnscaledTimeSinceStartAsDouble, Scenes.ActiveScene?.Physics.Carry ?? 0f, Time.DeltaTime, Time.Paused);

    internal void RestoreClock(Replay.EngineClock clock)
    {
        Time.Restore(clock.GameTime, clock.UnscaledTime, clock.DeltaTime, clock.Paused);
        if (Scenes.ActiveScene is { } scene) scene.Physics.Carry = clock.PhysicsCarry;
    }

    /// One whole frame, for headless runs: <see cref="Update"/> then <see cref="EndFrame"/>.
    public void Step(float deltaTime)
    {
        Update(deltaTime);
        EndFrame();
    }

    /// How long each stage of the last frame took.
    public StageTimings Timings { get; } = new();

    /// The frame up to drawing, in the order every behaviour can rely on.
    public void Update(float deltaTime)
    {
        using var current = Enter();
        Timings.Begin();
        Time.Advance(deltaTime);
        Input.Update();                    // devices read; action notifications arrive before any update
        Timings.End(FrameStage.Input);
        var scene = Scenes.ActiveScene;
        if (scene is not null)
        {
            scene.Ui.Process();            // pointer, clicks, navigation
            Timings.End(FrameStage.Ui);
            scene.Physics.Step(Time);      // kinematic bodies follow transforms; trigger enters are sent
            Timings.End(FrameStage.Physics);
            scene.Lifecycle.RunStarts();
            Timings.End(FrameStage.Starts);
            scene.Lifecycle.RunUpdates();
            Timings.End(FrameStage.Updates);
            scene.Routines.Resume();
            Timings.End(FrameStage.Routines);
        }
        Tweens.Update(Time);
        Timings.End(FrameStage.Tweens);
        scene?.Lifecycle.RunLateUpdates();
        Timings.End(FrameStage.LateUpdates);
        scene?.RenderIndex.Update();       // renderers that moved leave the culling grid, still ones return
        Timings.End(FrameStage.RenderIndex);
        Haptics.Update(Time);
        Timings.End(FrameStage.Haptics);
        Audio.Update();
        Timings.End(FrameStage.Audio);
    }

    /// After drawing: destruction takes effect, then any scene load.
    public void EndFrame()
    {
        using var current = Enter();
        Timings.Begin();
        Scenes.ActiveScene?.FlushDestroyed();
        Timings.End(FrameStage.Destruction);
        Scenes.ApplyPending();
        Timings.End(FrameStage.SceneLoad);
    }

    public void Dispose()
    {
        disposed = true;
        using (Enter())
        {
            Scenes.ActiveScene?.Dispose();
            Scenes.DiscardPrepared();
            Tweens.Clear();
        }
        if (ambient.Value == this) ambient.Value = ambientBefore is { disposed: false } before ? before : null;
    }
}
