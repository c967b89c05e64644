using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tweening;

/// One running change of a value over time, made by the extension methods of
/// <see cref="TweenExtensions"/> and owned by the runtime's <see cref="TweenManager"/>.
/// Settings are chained at creation: <c>t.TweenMove(end, 1f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
///
/// A tween waits out its delay, then reads its start value from the target, then runs its cycles
/// and completes: it takes its final value and calls its completion callback. It goes on while its
/// object is inactive, and ends quietly (no callback) once its object is destroyed. Tweens are pooled:
/// a reference is good while <see cref="IsActive"/> is true; once a tween has ended, the manager
/// reuses the object for a later tween, so drop the reference then.
public sealed partial class Tween
{
    readonly TweenManager manager;
    Runtime? runtime;
    Action? onComplete;
    Ease ease;
    float duration;
    float delayLeft;
    int loops;
    LoopType loopType;
    double elapsed;
    bool started;
    bool snapping;

    internal Tween(TweenManager manager) => this.manager = manager;

    /// True from creation until the tween completes, is killed, or its target is destroyed.
    public bool IsActive { get; private set; }

    /// The identifier that <see cref="TweenManager.Kill(string, bool)"/> matches; null when unset.
    public string? Id { get; private set; }

    /// Runs on unscaled time, so it plays on while <see cref="Time.TimeScale"/> is 0.
    public bool IsIndependentUpdate { get; private set; }

    /// True when the tween repeats without end.
    public bool IsEndless => loops < 0;

    /// Order of creation; a kill by identifier leaves alone the tweens created while it runs.
    internal long Serial { get; private set; }

    public Tween SetEase(Ease value)
    {
        ease = value == Ease.Unset ? Easing.DefaultEase : value;
        return this;
    }

    /// Seconds to wait before the tween reads its start value and begins. Negative counts as 0;
    /// once the tween has begun, a new delay has no effect.
    public Tween SetDelay(float seconds)
    {
        if (!started) delayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// Number of cycles, -1 (or any negative number) for endless; 0 counts as one cycle.
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
        return this;
    }

    public Tween SetId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (string.Equals(Id, id, StringComparison.Ordinal)) return this;
        string? previous = Id;
        Id = id;
        if (IsActive) manager.Named(this, previous);
        return this;
    }

    /// Replaces the callback run once when the tween completes, by itself or through a completing kill.
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    public Tween SetIndependentUpdate(bool independent)
    {
        IsIndependentUpdate = independent;
        return this;
    }

    /// Rounds the written values to whole numbers (positions, scales and plain values).
    public Tween SetSnapping(bool snap)
    {
        snapping = snap;
        return this;
    }

    /// Stops the tween. With <paramref name="complete"/> it first takes its final value and runs its
    /// callback, unless it repeats without end, in which case it is only removed.
    public void Kill(bool complete = false)
    {
        if (IsActive) manager.KillOne(this, complete);
    }

    /// Same as <c>Kill(complete: true)</c>.
    public void Complete() => Kill(complete: true);

    internal void Reset(long serial, TweenProperty kind, Runtime? owningRuntime, float seconds)
    {
        Serial = serial;
        property = kind;
        runtime = owningRuntime;
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        ease = Easing.DefaultEase;
        delayLeft = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        elapsed = 0;
        started = false;
        snapping = false;
        onComplete = null;
        Id = null;
        IsIndependentUpdate = false;
        IsActive = true;
    }

    /// Advances by one frame's time.
    internal void Advance(float deltaTime)
    {
        if (!TargetAlive()) { End(); return; }
        if (!started)
        {
            delayLeft -= deltaTime;
            if (delayLeft > 0f) return;
            deltaTime = -delayLeft;
            delayLeft = 0f;
            Begin();
        }
        elapsed += deltaTime;
        if (!IsEndless && elapsed >= (double)loops * duration)
        {
            Finish();
            return;
        }
        if (duration <= 0f)
        {
            Apply(0, 1f);
            return;
        }
        // Endless loops that never add up only need the time within a pair of cycles.
        if (IsEndless && loopType != LoopType.Incremental && elapsed >= 2.0 * duration)
            elapsed %= 2.0 * duration;
        int cycle = (int)(elapsed / duration);
        Apply(cycle, (float)((elapsed - (double)cycle * duration) / duration));
    }

    /// Ends the tween at once, completing it when asked and when it has an end.
    internal void Stop(bool complete)
    {
        if (!IsActive) return;
        if (!TargetAlive()) { End(); return; }
        if (complete && !IsEndless)
        {
            if (!started) Begin();
            Finish();
            return;
        }
        End();
    }

    /// Ends without the final value or callback.
    internal void End()
    {
        if (!IsActive) return;
        IsActive = false;
        onComplete = null;
        ReleaseTarget();
        manager.Ended();
    }

    void Begin()
    {
        started = true;
        CaptureStart();
    }

    void Finish()
    {
        Apply(loops - 1, 1f);
        var callback = onComplete;
        End();
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (runtime is not null && !runtime.RethrowBehaviourExceptions)
        {
            runtime.Log.Error($"tween{(Id is null ? "" : $" '{Id}'")} completion callback: {e}");
        }
    }
}
