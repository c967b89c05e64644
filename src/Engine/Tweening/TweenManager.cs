using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tweening;

/// Runs every live tween once per frame, in its own pass after the timed routines, in the order
/// the tweens were made. Ended tweens go back to a pool, so a steady stream of tweens allocates
/// nothing once the pool has grown.
///
/// Completion callbacks may make and kill tweens at any point, also from inside a kill: tweens
/// that end are only marked during a pass and removed when the outermost pass is over, and tweens
/// made during a pass first run in the next frame.
public sealed class TweenManager
{
    // Both sized for a busy stretch of play from the start (a stand felled with a crate's shower
    // landing), so that steady frames never grow them.
    readonly List<Tween> tweens = new(512);
    // First in, first out: an ended tween is reused as late as possible, which makes a forgotten
    // handle to it less likely to reach a newer tween.
    readonly Queue<Tween> pool = new(512);
    // Live tweens by identifier, so a kill by identifier costs what it kills, not every live tween.
    readonly Dictionary<string, List<Tween>> byId = new(StringComparer.Ordinal);
    readonly Stack<List<Tween>> spareLists = new(Enumerable.Range(0, 64).Select(_ => new List<Tween>(2)));
    long nextSerial;
    int passDepth;
    int endedInList;

    /// Tweens that have not ended yet.
    public int ActiveCount { get; private set; }

    /// Kills every tween whose identifier is <paramref name="id"/>. With <paramref name="complete"/>
    /// each one first takes its final value and runs its callback, except endless tweens, which are
    /// only removed. Tweens made by those callbacks are left running, even with the same identifier.
    /// Returns the number of tweens killed.
    public int Kill(string id, bool complete = false)
    {
        if (!byId.TryGetValue(id, out var named)) return 0;
        long madeBefore = nextSerial;
        int killed = 0;
        passDepth++;
        try
        {
            // Entries leave the list only when the outermost pass ends, so indices hold while callbacks run.
            for (int i = 0; i < named.Count; i++)
            {
                var tween = named[i];
                if (!tween.IsActive || tween.Serial >= madeBefore) continue;
                killed++;
                tween.Stop(complete);
            }
        }
        finally
        {
            LeavePass();
        }
        return killed;
    }

    /// True while a tween with identifier <paramref name="id"/> has not ended and its target is
    /// still there.
    public bool IsTweening(string id)
    {
        if (!byId.TryGetValue(id, out var named)) return false;
        for (int i = 0; i < named.Count; i++)
            if (named[i].IsLive) return true;
        return false;
    }

    internal void Named(Tween tween, string? previous)
    {
        if (previous is not null) Unname(tween, previous);
        if (!byId.TryGetValue(tween.Id!, out var named))
        {
            named = spareLists.Count > 0 ? spareLists.Pop() : new List<Tween>(2);
            byId[tween.Id!] = named;
        }
        named.Add(tween);
    }

    void Unname(Tween tween, string id)
    {
        if (!byId.TryGetValue(id, out var named)) return;
        named.Remove(tween);
        if (named.Count > 0) return;
        byId.Remove(id);
        spareLists.Push(named);
    }

    /// Ends, quietly, every tween on <paramref name="root"/> or anything under it, as its
    /// destruction would: for an object put aside to be used again.
    internal int KillOwnedBy(GameObject root)
    {
        int killed = 0;
        passDepth++;
        try
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                var owner = tween.Owner switch
                {
                    GameObject obj => obj,
                    Component component => component.GameObject,
                    _ => null,
                };
                if (!tween.IsActive || owner is null || !owner.Transform.IsChildOf(root.Transform)) continue;
                killed++;
                tween.Stop(complete: false);
            }
        }
        finally
        {
            LeavePass();
        }
        return killed;
    }

    /// Kills every tween, completing each one (as <see cref="Kill(string, bool)"/> does) when asked.
    public int KillAll(bool complete = false)
    {
        long madeBefore = nextSerial;
        int killed = 0;
        passDepth++;
        try
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsActive || tween.Serial >= madeBefore) continue;
                killed++;
                tween.Stop(complete);
            }
        }
        finally
        {
            LeavePass();
        }
        return killed;
    }

    internal Tween Create(TweenProperty property, Runtime? runtime, float duration)
    {
        var tween = pool.Count > 0 ? pool.Dequeue() : new Tween(this);
        tween.Reset(nextSerial++, property, runtime, duration);
        tweens.Add(tween);
        ActiveCount++;
        return tween;
    }

    internal void Update(Time time)
    {
        passDepth++;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsActive || (time.Paused && !tween.IsIndependentUpdate)) continue;
                tween.Advance(tween.IsIndependentUpdate ? time.UnscaledDeltaTime : time.DeltaTime);
            }
        }
        finally
        {
            LeavePass();
        }
    }

    internal void KillOne(Tween tween, bool complete)
    {
        passDepth++;
        try
        {
            tween.Stop(complete);
        }
        finally
        {
            LeavePass();
        }
    }

    /// Called by a tween as it ends.
    internal void Ended()
    {
        ActiveCount--;
        endedInList++;
    }

    /// Drops every tween at once, without callbacks; used when the runtime shuts down.
    internal void Clear()
    {
        passDepth++;
        try
        {
            for (int i = 0; i < tweens.Count; i++) tweens[i].End();
        }
        finally
        {
            LeavePass();
        }
    }

    void LeavePass()
    {
        if (--passDepth > 0 || endedInList == 0) return;
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive)
            {
                tweens[write++] = tween;
                continue;
            }
            if (tween.Id is { } id) Unname(tween, id);
            pool.Enqueue(tween);
        }
        tweens.RemoveRange(write, tweens.Count - write);
        endedInList = 0;
    }
}
