/*
 * Tests that state held per runtime stays apart when several headless runtimes live in one
 * process. Start builds a runner whose scene holds one Keeper, which records on each update a
 * random draw and whether the slot still held itself. The tests interleave runners, run them on
 * several threads, nest them or await between steps, then look at what each Keeper noted or at
 * what the static slot reads.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;

namespace Ferngrove.Engine.Tests.Core;

/// Static names backed by the current runtime: what a manager's `instance` slot and the random
/// generator read when several runtimes share the process.
public class RuntimeSlotsTests
{
    /// Files itself in a per-runtime slot on waking, as the game's managers do, and notes each
    /// frame what the slot and the random generator gave it.
    sealed class Keeper : Behaviour
    {
        public static Keeper? instance { get => PerRuntime<Keeper>.Value; set => PerRuntime<Keeper>.Value = value; }

        public readonly List<float> draws = new();
        /// <summary>
        /// And-ed with each frame's check, so a single wrong read leaves it false for good.
        /// </summary>
        public bool sawOnlyItself = true;

        protected internal override void Awake() => instance = this;

        protected internal override void Update()
        {
            sawOnlyItself &= instance == this;
            draws.Add(RandomGenerator.Value);
        }

        protected internal override void OnDestroy()
        {
            // Clears the slot only while it still holds this keeper, so a late destroy cannot wipe
            // a successor.
            if (instance == this) instance = null;
        }
    }

    static HeadlessRunner Start(int seed) => HeadlessRunner.Start(new HeadlessOptions
    {
        RegisterScenes = scenes => scenes.Register(new SceneDefinition("main", scene => scene.CreateObject("keeper").AddComponent<Keeper>())),
        Seed = seed,
    });

    /// <summary>
    /// Goes through the runner's own slots instead of Keeper.instance, so the answer does not
    /// depend on which runtime is ambient.
    /// </summary>
    static Keeper KeeperOf(HeadlessRunner runner) => runner.Runtime.Slots.Get<Keeper>()!;

    /// <summary>
    /// Gives the reference draws for a seed. The list stays readable after the runner is disposed,
    /// since it is an ordinary object.
    /// </summary>
    static List<float> Alone(int seed, int frames)
    {
        using var runner = Start(seed);
        runner.Step(frames);
        return KeeperOf(runner).draws;
    }

    [Fact]
    public void Two_runtimes_stepped_in_turn_on_one_thread_each_see_their_own_slot_and_draw_as_if_alone()
    {
        using var first = Start(seed: 3);
        using var second = Start(seed: 4);
        Assert.NotSame(KeeperOf(first), KeeperOf(second));
        for (int i = 0; i < 50; i++)
        {
            first.Step();
            // The uneven pace, 50 frames against 100, means that a generator shared by both would
            // give neither runner its solo sequence.
            second.Step();
            second.Step();
        }

        Assert.True(KeeperOf(first).sawOnlyItself && KeeperOf(second).sawOnlyItself);
        Assert.Equal(Alone(3, 50), KeeperOf(first).draws);
        Assert.Equal(Alone(4, 100), KeeperOf(second).draws);
    }

    [Fact]
    public async Task Runtimes_stepped_at_once_on_many_threads_never_see_each_others_state()
    {
        const int Frames = 400;
        var expected = Alone(9, Frames);
        // LongRunning asks the scheduler for threads outside the pool's usual workers, so the
        // eight runs can overlap. All use seed 9, so one expected list serves them all.
        var runs = Enumerable.Range(0, 8).Select(_ => Task.Factory.StartNew(() =>
        {
            using var runner = Start(seed: 9);
            runner.Step(Frames);
            var keeper = KeeperOf(runner);
            // The ambient slot is read before `using` disposes the runner, while its runtime is
            // still in place.
            return (keeper.sawOnlyItself, keeper.draws, Keeper.instance == keeper);
        }, TaskCreationOptions.LongRunning)).ToArray();

        foreach (var (sawOnlyItself, draws, ambientIsOwn) in await Task.WhenAll(runs))
        {
            Assert.True(sawOnlyItself && ambientIsOwn);
            Assert.Equal(expected, draws);
        }
    }

    [Fact]
    public void Between_steps_the_ambient_runtime_is_read_and_disposing_it_gives_back_the_one_before()
    {
        Assert.Null(Keeper.instance);
        using var outer = Start(seed: 1);
        Assert.Same(KeeperOf(outer), Keeper.instance);
        using (var inner = Start(seed: 2))
        {
            Assert.Same(KeeperOf(inner), Keeper.instance);
            // Entering a runtime reads it, whichever is ambient.
            using (outer.Runtime.Enter()) Assert.Same(KeeperOf(outer), Keeper.instance);
            Assert.Same(KeeperOf(inner), Keeper.instance);
        }
        Assert.Same(KeeperOf(outer), Keeper.instance);
        // The `using` disposes outer again at the end of the test, so a second Dispose has to be
        // harmless.
        outer.Dispose();
        Assert.Null(Keeper.instance);
        Assert.Null(Runtime.Current);
    }

    [Fact]
    public async Task The_ambient_runtime_follows_the_test_across_an_await_onto_another_thread()
    {
        using var runner = Start(seed: 5);
        int before = Environment.CurrentManagedThreadId;
        // The wait lets the test resume on a pool thread. A change of thread is not certain, so
        // the ids only go into the failure message.
        await Task.Run(() => Thread.Sleep(20));
        await Task.Yield();
        Assert.Same(KeeperOf(runner), Keeper.instance);
        runner.Step();
        Assert.True(KeeperOf(runner).sawOnlyItself, $"thread {before} then {Environment.CurrentManagedThreadId}");
    }

    [Fact]
    public void Without_a_current_runtime_a_slot_reads_null_and_refuses_a_value_it_cannot_place()
    {
        Assert.Null(Runtime.Current);
        Assert.Null(PerRuntime<List<int>>.Value);
        PerRuntime<List<int>>.Value = null;
        Assert.Throws<InvalidOperationException>(() => PerRuntime<List<int>>.Value = new List<int>());
    }
}
