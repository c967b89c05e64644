using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// Records the trigger enters its object receives, and can act on them.
sealed class TriggerLog : Behaviour
{
    public readonly List<string> Entered = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other.Name);
        OnEnter?.Invoke(other);
    }
}
