/*
 * Pins down when routines run within a frame, how long each kind of wait lasts, and what stops
 * them. Most tests get a game and a Host from Start, run a routine that writes its name and the
 * frame number into Host.Log, step the game and compare the log. The count is 0 before the first
 * Step and goes up by one with each, so the numbers in the expected logs are the steps made so
 * far. The last test turns to routines and conditions that throw.
 */
using System.Collections;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Flag;

        protected internal override void Update() => Log.Add($"update {Time.FrameCount}");
        protected internal override void LateUpdate() => Log.Add($"late {Time.FrameCount}");

        /// <summary>
        /// Writes a line before each wait and a "done" line after the last. The index goes to the
        /// wait function, so one routine can wait for something different each time.
        /// </summary>
        public IEnumerator Steps(string name, Func<int, object?> wait, int count = 3)
        {
            for (int i = 0; i < count; i++)
            {
                Log.Add($"{name} {Time.FrameCount}");
                yield return wait(i);
            }
            Log.Add($"{name} done {Time.FrameCount}");
        }

        public IEnumerator Frames(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
        }
    }

    /// <summary>
    /// No frame has run yet, so a routine started right away takes its first step in frame 0. The
    /// caller has to dispose the game.
    /// </summary>
    static (HeadlessGame Game, Host Host) Start()
    {
        var game = new HeadlessGame();
        return (game, game.Spawn<Host>("host"));
    }

    [Fact]
    public void A_frame_wait_resumes_once_per_frame_after_the_updates_and_before_the_late_updates()
    {
        var (game, host) = Start();
        using var _ = game;
        game.Step();
        // Started between frames 1 and 2, and its first step runs within this call. That is why "r
        // 1" stands after "late 1", while the later steps stand between the update and the late
        // update.
        var routine = host.StartRoutine(host.Steps("r", _ => null, count: 2));
        Assert.True(routine.IsRunning);
        game.Step(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(["update 1", "late 1", "r 1", "update 2", "r 2", "late 2", "update 3", "r done 3", "late 3", "update 4", "late 4"], host.Log);
    }

    /// <summary>
    /// At 0.05 s a frame, 0.5 s is 10 frames, or 20 at half speed. The -1 marks a wait that must
    /// not end.
    /// </summary>
    public static TheoryData<string, float, Func<YieldInstruction>, int> Waits => new()
    {
        // name, time scale, wait, frame of the second step when the first runs in frame 0 at 20 frames a second
        { "game seconds", 1f, () => new WaitForSeconds(0.5f), 10 },
        { "game seconds at half speed", 0.5f, () => new WaitForSeconds(0.5f), 20 },
        { "game seconds while paused never end", 0f, () => new WaitForSeconds(0.05f), -1 },
        { "zero seconds still wait a frame", 1f, () => new WaitForSeconds(0f), 1 },
        { "real seconds ignore the time scale", 0f, () => new WaitForSecondsRealtime(0.5f), 10 },
    };

    [Theory, MemberData(nameof(Waits))]
    public void Second_waits_resume_when_their_clock_reaches_the_time(string name, float timeScale, Func<YieldInstruction> wait, int expectedFrame)
    {
        var (game, host) = Start();
        using var _ = game;
        game.Runtime.Time.TimeScale = timeScale;
        host.StartRoutine(host.Steps("r", _ => wait(), count: 1));
        // Twice as many frames as the longest wait that ends, so one that is merely late still
        // shows up with its wrong frame.
        game.Step(40, deltaTime: 0.05f);
        // Null when the routine never got past its wait, which is what the paused case expects.
        var resumed = host.Log.FirstOrDefault(l => l.StartsWith("r done"));
        Assert.Equal(expectedFrame < 0 ? null : $"r done {expectedFrame}", resumed);
    }

    [Fact]
    public void Wait_until_resumes_in_the_frame_its_condition_holds_and_nested_waits_run_in_line()
    {
        var (game, host) = Start();
        using var _ = game;
        // Started in frame 0 with five frames to wait, so it ends in frame 5.
        var inner = host.StartRoutine(host.Frames(5));
        // The flag goes up after frame 2, so the condition holds in frame 3. Two nested frames
        // lead to frame 5. By then the inner routine has run out, and waiting on it takes one
        // frame more, to 6.
        host.StartRoutine(host.Steps("r", i => i switch
        {
            0 => new WaitUntil(() => host.Flag),
            1 => host.Frames(2),
            _ => inner,
        }));
        game.Step(2);
        host.Flag = true;
        game.Step(6);
        Assert.Equal(["r 0", "r 3", "r 5", "r done 6"], host.Log.Where(l => l.StartsWith('r')));
    }

    [Fact]
    public void Routines_stop_by_handle_and_all_at_once()
    {
        var (game, host) = Start();
        using var _ = game;
        var a = host.StartRoutine(host.Steps("a", _ => null, count: 10));
        var b = host.StartRoutine(host.Steps("b", _ => null, count: 10));
        var c = host.StartRoutine(host.Steps("c", _ => null, count: 10));
        game.Step();
        host.StopRoutine(b);
        // Stopping the same handle again, or passing null, must neither throw nor touch the other
        // routines.
        host.StopRoutine(b);
        host.StopRoutine(null);
        game.Step();
        Assert.True(a.IsRunning);
        Assert.False(b.IsRunning);
        // The scene's scheduler holds a and c only: the stopped routine is gone from it, not just
        // marked as ended.
        Assert.Equal(2, game.Scene.Routines.Count);
        host.StopAllRoutines();
        game.Step();
        Assert.Equal(0, game.Scene.Routines.Count);
        // Its last line comes from frame 2. StopAllRoutines came before frame 3, so no step runs
        // there.
        Assert.Equal(["a 0", "a 1", "a 2"], host.Log.Where(l => l.StartsWith('a')));
        Assert.Equal(["b 0", "b 1"], host.Log.Where(l => l.StartsWith('b')));
        Assert.False(c.IsRunning);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("destroyed")]
    [InlineData("parent destroyed")]
    public void Routines_stop_with_their_object_and_do_not_come_back(string how)
    {
        using var game = new HeadlessGame();
        var parent = game.Scene.CreateObject("parent");
        var host = game.Spawn<Host>("host", parent.Transform);
        var routine = host.StartRoutine(host.Steps("r", _ => null, count: 10));
        game.Step();
        // Acts on the host's own object or on its parent. Either way the routine on the host has
        // to stop.
        var target = how.StartsWith("parent") ? parent : host.GameObject;
        if (how.EndsWith("destroyed")) target.Destroy();
        else target.SetActive(false);

        // Checked before another frame runs: the routine ends with the call itself, even for a
        // destruction.
        Assert.False(routine.IsRunning);
        game.Step(3);
        if (!how.EndsWith("destroyed")) target.SetActive(true);
        game.Step(3);
        Assert.Equal(["r 0", "r 1"], host.Log.Where(l => l.StartsWith('r')));
        // After switching the object on again a new routine can start, though the old one stays
        // stopped. On a destroyed object the new one must not start either.
        Assert.Equal(!how.EndsWith("destroyed"), host.StartRoutine(host.Steps("again", _ => null)).IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (game, host) = Start();
        using var _ = game;
        host.GameObject.SetActive(false);
        var routine = host.StartRoutine(host.Steps("r", _ => null));
        Assert.False(routine.IsRunning);
        // An empty log shows that even the first step, which otherwise runs at once, was held
        // back.
        Assert.Empty(host.Log);
    }

    /// <summary>
    /// Gets through its first wait and then throws, so the failure comes while the scheduler
    /// resumes it and not inside StartRoutine. The flag it raises first makes the condition in
    /// FailingWait throw as well.
    /// </summary>
    static IEnumerator Failing(Host host)
    {
        yield return null;
        host.Flag = true;
        throw new InvalidOperationException("broken routine");
    }

    static IEnumerator FailingWait(Host host)
    {
        yield return new WaitUntil(() => host.Flag ? throw new InvalidOperationException("broken condition") : false);
    }

    [Fact]
    public void A_failing_routine_or_wait_condition_is_logged_and_stopped_while_the_frame_goes_on()
    {
        var (game, host) = Start();
        using var _ = game;
        // Lets the errors go to the log. Otherwise the exception would come out of Step and end
        // the test before the frame could go on.
        game.Runtime.RethrowBehaviourExceptions = false;
        var failingWait = host.StartRoutine(FailingWait(host));
        var failing = host.StartRoutine(Failing(host));
        var healthy = host.StartRoutine(host.Steps("r", _ => null, count: 10));
        // The flag goes up in frame 1 and the condition throws by frame 2 at the latest, so the
        // third frame shows the game still running after both failures.
        game.Step(3);
        Assert.True(host.Flag);
        Assert.False(failing.IsRunning);
        Assert.False(failingWait.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Contains("late 3", host.Log);
        Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken routine"));
        Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken condition"));
    }
}
