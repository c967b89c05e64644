/*
 * Runs random operations on routines for 400 frames and compares the frames in which their steps
 * ran with a model worked out beforehand. The Driver acts during Update: it starts routines, stops
 * them, and switches off or destroys their owners. On each start it writes down the frames
 * expected, and before each stop it cuts that list short, while the routine itself records the
 * real frames. The two lists are compared only at the end.
 */
using System.Collections;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

/// Random starts, stops, deactivations and destructions against a model that says, for every
/// routine, in which frame each of its steps runs.
public class RoutineFuzzTests
{
    // An exact binary fraction below the largest frame time, so second waits land on whole frames.
    const float FrameTime = 1f / 32f;
    const int Frames = 400;

    /// <summary>
    /// Does nothing of its own: it is there to have routines started on it and to be switched off
    /// or destroyed.
    /// </summary>
    sealed class Owner : Behaviour;

    sealed class Driver : Behaviour
    {
        public Action? Act;
        protected internal override void Update() => Act?.Invoke();
    }

    /// What a routine waits on after one of its steps: frames yielded one by one, a nested
    /// enumerator of frames (0 means none), or seconds of game time.
    readonly record struct Wait(int Frames, bool Nested, int Ticks);

    /// <summary>
    /// Pairs a routine with its two lists of frames. With steps expected in frames 10, 10 and 13, a
    /// stop in frame 10, where it started, keeps both tens and drops 13. A stop during the update
    /// of frame 13 drops 13 too, because routines resume only after the updates.
    /// </summary>
    sealed class Modelled(Routine handle, int startFrame, List<int> expected, List<int> actual)
    {
        public Routine Handle { get; } = handle;
        public int StartFrame { get; } = startFrame;
        public List<int> Expected { get; } = expected;
        public List<int> Actual { get; } = actual;

        /// Stopped during an update of <paramref name="frame"/>: steps of later frames never run, nor
        /// steps of this frame unless they ran when the routine started.
        public void StopAt(int frame) =>
            Expected.RemoveAll(f => f > frame || f == frame && StartFrame != frame);
    }

    /// <summary>
    /// Frames from one step to the next. A wait of 0 ticks still takes 1 frame and one of 4 takes
    /// 4, but an empty nested enumerator takes 0, so the next step runs in the same frame. Negative
    /// ticks mean that it is no wait in seconds.
    /// </summary>
    static int Delay(Wait wait) =>
        wait.Ticks >= 0 ? Math.Max(1, wait.Ticks) : wait.Nested ? wait.Frames : 1;

    static IEnumerator NestedFrames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    /// <summary>
    /// Records the frame before each wait and once more at the end, so an undisturbed routine with
    /// n waits leaves n + 1 entries, just as many as the model lists.
    /// </summary>
    static IEnumerator Body(Wait[] waits, List<int> actual, Time time)
    {
        foreach (var wait in waits)
        {
            actual.Add(time.FrameCount);
            if (wait.Ticks >= 0) yield return new WaitForSeconds(wait.Ticks * FrameTime);
            else if (wait.Nested) yield return NestedFrames(wait.Frames);
            else yield return null;
        }
        actual.Add(time.FrameCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_scheduler_runs_every_step_in_the_frame_the_model_predicts(int seed)
    {
        var random = new Random(seed);
        using var game = new HeadlessGame();
        var driver = game.Spawn<Driver>("driver");
        var owners = new List<Owner>();
        var routines = new List<Modelled>();
        var time = game.Runtime.Time;

        // Also called when an owner is destroyed, so there are always four to choose from.
        Owner NewOwner() { var o = game.Spawn<Owner>("owner"); owners.Add(o); return o; }
        for (int i = 0; i < 4; i++) NewOwner();

        // Must run before the owner is switched off or destroyed: afterwards the handles no longer
        // count as running, and the model would keep steps that never come.
        void StopRoutinesOf(Owner owner, int frame)
        {
            foreach (var r in routines)
                if (r.Handle.Owner == owner && r.Handle.IsRunning) r.StopAt(frame);
        }

        driver.Act = () =>
        {
            int frame = time.FrameCount;
            // Up to three operations in one frame, so a routine can be started and stopped within
            // the same update.
            for (int op = random.Next(4); op > 0; op--)
            {
                var owner = owners[random.Next(owners.Count)];
                // Of ten equal chances, five start a routine, two stop one, one switches an owner
                // on or off, one destroys an owner and one does nothing.
                switch (random.Next(10))
                {
                    case < 5:
                        var waits = new Wait[random.Next(5)];
                        for (int i = 0; i < waits.Length; i++)
                            waits[i] = random.Next(3) switch
                            {
                                0 => new Wait(1, false, -1),
                                1 => new Wait(random.Next(4), true, -1),
                                _ => new Wait(0, false, random.Next(5)),
                            };
                        var expected = new List<int>();
                        // On an inactive or dying owner the routine must not start, so the model
                        // expects no step, not even the first.
                        if (owner.GameObject.ActiveInHierarchy && !owner.GameObject.IsPendingDestroy)
                        {
                            // The first step runs inside StartRoutine, hence in the current frame.
                            expected.Add(frame);
                            // Adds up the delays. Started in frame 10 with an empty nested wait, a
                            // wait of 3 ticks and a plain yield, the steps fall in frames 10, 10,
                            // 13 and 14.
                            foreach (var w in waits) expected.Add(expected[^1] + Delay(w));
                        }
                        var actual = new List<int>();
                        var handle = owner.StartRoutine(Body(waits, actual, time));
                        routines.Add(new Modelled(handle, frame, expected, actual));
                        break;
                    case 5:
                    case 6:
                        var running = routines.Where(r => r.Handle.IsRunning).ToList();
                        if (running.Count == 0) break;
                        var victim = running[random.Next(running.Count)];
                        // The model is cut before the routine is stopped, the same order as in the
                        // cases below.
                        victim.StopAt(frame);
                        victim.Handle.Owner.StopRoutine(victim.Handle);
                        break;
                    case 7:
                        // Only switching off ends routines. An owner that is already inactive has
                        // none running, and switching it on brings none back.
                        if (owner.GameObject.ActiveSelf) StopRoutinesOf(owner, frame);
                        owner.GameObject.SetActive(!owner.GameObject.ActiveSelf);
                        break;
                    case 8:
                        if (owner.GameObject.IsPendingDestroy) break;
                        StopRoutinesOf(owner, frame);
                        owner.GameObject.Destroy();
                        // Taken off the list at once, so no later operation picks an owner that is
                        // about to go.
                        owners.Remove(owner);
                        NewOwner();
                        break;
                    default:
                        break;
                }
            }
        };

        game.Step(Frames, FrameTime);

        // Guards against a run too quiet to prove anything. About 1.5 operations a frame, half of
        // them starts, give some 300 routines in 400 frames.
        Assert.True(routines.Count > 200);
        // The model also lists steps that would fall after the last frame run, so these are left
        // out before comparing.
        foreach (var r in routines)
            Assert.Equal(r.Expected.Where(f => f <= Frames), r.Actual);
    }
}
