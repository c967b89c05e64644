using System.Collections;

namespace Ferngrove.Engine.Core;

/// Runs the timed routines of one scene. Routines resume once per frame, after the updates,
/// in the order they were started. While the game is paused only waits on real time go on.
public sealed class RoutineScheduler
{
    readonly Time time;
    // Sized for a busy frame from the start, so that steady frames never grow it.
    readonly List<Routine?> routines = new(256);
    int holes;

    internal RoutineScheduler(Time time) => this.time = time;

    /// Routines that have not finished or been stopped.
    public int Count => routines.Count - holes;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsPendingDestroy)
        {
            // A routine cannot start on an inactive object.
            routine.IsRunning = false;
            return routine;
        }
        owner.runningRoutines++;
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        routine.owner.runningRoutines--;
        int index = routines.IndexOf(routine);
        if (index >= 0) { routines[index] = null; holes++; }
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.runningRoutines == 0) return;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r is not null && r.owner == owner) Stop(r);
        }
    }

    /// Resumes every routine whose wait is over. Routines started during this pass first
    /// resume in the next frame.
    internal void Resume()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine is null || !routine.IsRunning) continue;
            if (routine.yieldedFrame == time.FrameCount) continue;
            if (time.Paused && routine.waitingOn is not YieldInstruction { OnRealTime: true }) continue;
            bool waiting;
            try
            {
                waiting = IsWaiting(routine);
            }
            catch (Exception e) when (Fail(routine, e))
            {
                continue;
            }
            if (!waiting) Advance(routine);
        }
        if (holes > 0 && holes * 2 >= routines.Count) Compact();
    }

    bool IsWaiting(Routine routine) => routine.waitingOn switch
    {
        null => false,
        YieldInstruction instruction => instruction.KeepWaiting(time, routine.resumeAt),
        Routine other => other.IsRunning,
        _ => false,
    };

    void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var body = routine.frames.Peek();
            bool more;
            try
            {
                more = body.MoveNext();
            }
            catch (Exception e) when (Fail(routine, e))
            {
                return;
            }
            if (!routine.IsRunning) return;
            if (!more)
            {
                routine.frames.Pop();
                if (routine.frames.Count == 0) { Stop(routine); return; }
                continue;
            }
            var yielded = body.Current;
            if (yielded is IEnumerator nested)
            {
                routine.frames.Push(nested);
                continue;
            }
            routine.waitingOn = yielded;
            routine.yieldedFrame = time.FrameCount;
            if (yielded is YieldInstruction instruction) instruction.Begin(time, ref routine.resumeAt);
            return;
        }
    }

    /// Stops a routine whose body or wait condition threw. Like a failing Update, it is logged and
    /// the frame goes on; false (rethrow) when the runtime asks to see behaviour exceptions.
    bool Fail(Routine routine, Exception e)
    {
        Stop(routine);
        var runtime = routine.owner.Scene?.Runtime;
        if (runtime is null || runtime.RethrowBehaviourExceptions) return false;
        runtime.Log.Error($"routine of {routine.owner.GetType().Name} on '{routine.owner.GameObject.Name}': {e}");
        return true;
    }

    void Compact()
    {
        routines.RemoveAll(r => r is null);
        holes = 0;
    }

    internal void Clear()
    {
        foreach (var r in routines)
            if (r is not null) { r.IsRunning = false; r.owner.runningRoutines = 0; }
        routines.Clear();
        holes = 0;
    }
}
