using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Tests.Uianim;

/// Counts how often its object was switched off, to see effects that are undone in the same frame.
sealed class ActivationRecorder : Behaviour
{
    public int Disables;

    protected override void OnDisable() => Disables++;
}
