using System.Collections;

namespace Ferngrove.Engine.Core;

/// A running timed routine: the handle that <see cref="Behaviour.StartRoutine"/> returns.
/// Yielding another routine or an enumerator waits until it has finished.
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> frames = new(2);
    internal object? waitingOn;
    internal double resumeAt;
    internal int yieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        frames.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;
    public Behaviour Owner => owner;
}
