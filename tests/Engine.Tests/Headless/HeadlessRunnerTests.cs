/*
 * Checks the runner that starts a game without a window: its screen, seed, frame counting and
 * clean-up. SlotHolder puts itself in a static field on Awake and leaves it on OnDestroy, so the
 * field tells whether the scene was really torn down, both after a failed start and after Dispose.
 * Its static fields and the global random generator outlive a single run, so each test must leave
 * them as it found them.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Tests.Core;

namespace Ferngrove.Engine.Tests.Headless;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which the shared random generator needs
/// for the seed check to be repeatable.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class HeadlessRunnerTests
{
    /// A manager that claims a static slot while it lives, as the game's managers do.
    sealed class SlotHolder : Behaviour
    {
        public static SlotHolder? Instance;
        public static bool FailOnStart;

        protected internal override void Awake() => Instance = this;

        protected internal override void Start()
        {
            if (FailOnStart) throw new InvalidOperationException("start failed");
        }

        protected internal override void OnDestroy()
        {
            // Clears the slot only if it is still this object's, so destroying an older holder
            // cannot wipe a newer one.
            if (Instance == this) Instance = null;
        }
    }

    static HeadlessOptions Options(bool throwInBuild = false) => new()
    {
        RegisterScenes = scenes => scenes.Register(new SceneDefinition("yard", scene =>
        {
            // Added before the build may throw, so that a failed build has something to clean up.
            scene.CreateObject("manager").AddComponent<SlotHolder>();
            if (throwInBuild) throw new InvalidOperationException("build failed");
        })),
        ScreenWidth = 400,
        Seed = 7,
    };

    [Theory]
    [InlineData(true, false, "build failed")]
    [InlineData(false, true, "start failed")]
    public void A_start_that_fails_throws_its_own_error_and_gives_the_static_slots_back(bool throwInBuild, bool failOnStart, string message)
    {
        SlotHolder.FailOnStart = failOnStart;
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => HeadlessRunner.Start(Options(throwInBuild)));
            Assert.Equal(message, error.Message);
            Assert.Null(SlotHolder.Instance);
        }
        finally
        {
            // Must be reset even when an assertion fails, or the next run's Start would throw too.
            SlotHolder.FailOnStart = false;
        }
    }

    [Fact]
    public void A_run_starts_seeded_on_its_screen_with_its_first_frame_and_steps_at_the_given_delta()
    {
        using var runner = HeadlessRunner.Start(Options());
        float first = RandomGenerator.Value;
        Assert.Same(runner.Input, runner.Runtime.Input.Source);
        Assert.Equal((400, HeadlessRunner.PhoneHeight), (runner.Runtime.Screen.Width, runner.Runtime.Screen.Height));
        Assert.Equal(1, runner.FrameCount);
        Assert.NotNull(SlotHolder.Instance);

        runner.Step(3, 0.02f);
        Assert.Equal(HeadlessRunner.Frame + 0.06f, runner.Runtime.Time.TimeSinceStart, 4);
        Assert.False(runner.StepUntil(() => false, maxFrames: 5));
        // One frame from the start, three from Step and five from StepUntil, whose condition never
        // holds.
        Assert.Equal(9, runner.FrameCount);

        runner.Dispose();
        Assert.Null(SlotHolder.Instance);
        using var again = HeadlessRunner.Start(Options());
        // The same seed must give the same first value in a second run.
        Assert.Equal(first, RandomGenerator.Value);
    }
}
