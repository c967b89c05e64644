using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Input;

/// The input devices and the action sets that read them.
public sealed class InputSystem
{
    readonly Runtime runtime;

    internal InputSystem(Runtime runtime) => this.runtime = runtime;

    internal void Update() { _ = runtime; }
}
