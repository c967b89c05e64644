namespace Ferngrove.Engine.Core;

/// While it lives, a runtime is current on this thread; disposing it puts back the one before.
public readonly struct RuntimeScope : IDisposable
{
    readonly Runtime? previous;
    readonly bool entered;

    internal RuntimeScope(Runtime? previous)
    {
        this.previous = previous;
        entered = true;
    }

    public void Dispose()
    {
        if (entered) Runtime.Leave(previous);
    }
}
